/*
 * Physics contacts around the player's car become calls on the play controller and changes in the
 * scene. Trigger contacts first pass the overlap record, then the volume's tag picks the reaction:
 * pickups, props, boxes and explosives are used up, while boosters, shops, events and detail areas
 * have an enter half that the exit half undoes. Separately, the wheel count of each physics step
 * drives the grounded state. That state decides whether a solid contact marks the jump as touched,
 * and a landing clears the mark.
 */
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The player's car's link to the map: every tagged volume it drives into or out of becomes one
/// call on the play controller, and each physics step it tracks whether the car is on the ground
/// (all four wheels to land, all four up to take off), which the jump scoring relies on.
/// </summary>
public sealed class CarCollision : Component
{
    public const string PointBoxPath = "Misc/PointBoxRigidbody";
    public const string AntiBoxPath = "Misc/AntiBoxRigidbody";
    public const string SpeedBoosterPath = "Misc/SpeedBooster";
    public const string TntEffectPath = "Misc/TntEffect";
    public const int BoxPoints = 300;
    public const float BoxPush = -100000f;
    public const float BoosterFovRise = 7f;
    public const float TntForce = 1000000f;
    public const float BigTntForce = 3000000f;
    public const float TntRadius = 100f;
    public const float TntCrash = 50f;
    public const int CashPickup = 200;

    /// <summary>
    /// Both trigger callbacks ask this first and react only when it answers true, so the enter and
    /// exit reactions depend on it seeing both kinds of contact.
    /// </summary>
    private readonly VolumeOverlaps _overlaps = new();

    public MenuController? menuController;
    public VehicleController? vckController;
    public bool grounded;
    public bool firstTimeGrounded;
    /// <summary>
    /// Raised by a solid contact in the air or by a restart zone, and lowered at the next landing.
    /// </summary>
    public bool touched;
    public SceneObject? boosterObject;
    /// <summary>
    /// The latest broken prop, box body or booster spawned here; each new one overwrites it.
    /// </summary>
    public SceneObject? g;
    public Prefab? pointBoxRigidbody;
    public Prefab? antiBoxRigidbody;

    protected override void Start()
    {
        // A controller assigned beforehand wins, then the shared one, then one on this same
        // object.
        vckController ??= TheManager.vck_controller ?? GetComponent<VehicleController>();
    }

    protected override void FixedUpdate()
    {
        if (vckController is { IsDestroyed: false } c) TrackGround(WheelsDown(c));
    }

    /// <summary>One physics step of the ground state with this many wheels touching: landing needs all four, take-off all four up.</summary>
    public void TrackGround(int wheelsDown)
    {
        // One to three wheels down changes nothing either way: a grounded car tipped onto two
        // wheels stays grounded, and a flying car that touches with two is still in the air.
        if (!grounded && wheelsDown == 4)
        {
            grounded = true;
            firstTimeGrounded = true;
            touched = false;
            if (menuController != null)
            {
                // Landing is what ends a reset or restart; until then a restart zone ignores the
                // car.
                menuController.resetingCar = false;
                menuController.restartingCar = false;
            }
            if (TheManager.vck_camera != null) TheManager.vck_camera.IsCarGrounded = true;
        }
        // A landing step has four wheels down and so returns here; landing and take-off cannot
        // both happen in one step.
        if (!grounded || wheelsDown != 0) return;
        if (menuController != null) menuController.jumpedPoint = Transform.Position;
        grounded = false;
        if (TheManager.vck_camera != null) TheManager.vck_camera.IsCarGrounded = false;
        // Stops the spin the car had at the moment of take-off; its linear velocity is left alone.
        if (vckController?.Body is { } body) body.AngularVelocity = Vector3.Zero;
    }

    private static int WheelsDown(VehicleController c)
    {
        var n = 0;
        foreach (var w in new[] { c.FrontLeftWheel, c.FrontRightWheel, c.RearLeftWheel, c.RearRightWheel })
        {
            // A missing wheel counts as up, so the four needed for a landing are reached only when
            // all four exist.
            if (w != null && w.Collider.IsGrounded) n++;
        }
        return n;
    }

    protected override void OnCollisionEnter(Contact contact) => SolidContact(contact.Other);

    /// <summary>Anything solid met in the air spoils the jump; a prop knocked over does not.</summary>
    public void SolidContact(SceneObject other)
    {
        if (TheManager.menu || other.CompareTag(TriggerTags.DestructibleProp) || grounded) return;
        touched = true;
    }

    protected override void OnTriggerEnter(Contact contact)
    {
        if (_overlaps.Enter(contact.Other)) EnterVolume(contact.Other);
    }

    protected override void OnTriggerExit(Contact contact)
    {
        if (_overlaps.Exit(contact.Other)) ExitVolume(contact.Other);
    }

    /// <summary>The reactions to driving into a volume, each tag tested in turn.</summary>
    public void EnterVolume(SceneObject v)
    {
        var mc = menuController;
        // Read once, so a reaction that destroys the volume or calls out does not alter the tests
        // after it.
        var tag = v.Tag;
        if (tag == TriggerTags.EventInfo && v.Transform.Parent is { } infoParent) mc?.EventInfo(infoParent.Owner);
        if (tag == TriggerTags.Interactive && v.GetComponent<InteractiveTrigger>() is { } it) CallNamed(it.voidEnterName, v);
        if (tag == TriggerTags.DestructibleProp) BreakProp(v);
        if (tag == TriggerTags.PointBox) HitBox(v, ref pointBoxRigidbody, PointBoxPath, up: true);
        if (tag == TriggerTags.AntiBox) HitBox(v, ref antiBoxRigidbody, AntiBoxPath, up: false);
        if (tag == TriggerTags.Shop) mc?.ShopTrigger(v.Name, true);
        if (tag == TriggerTags.Event)
        {
            // Stored before the activation call, and set to null when the volume carries no
            // properties.
            if (mc != null) mc.eventProperties = v.GetComponent<EventProperties>();
            mc?.ActivateEventTriggerParent();
        }
        if (tag == TriggerTags.SpeedCamera) SpeedCameraVolume(v);
        if (tag == TriggerTags.Checkpoint) mc?.MoveCheckpointCollider();
        if (tag == TriggerTags.SpeedBoost) StartBooster();
        if (tag == TriggerTags.Tnt)
        {
            // Only the smaller charge reports a crash; the big one just pushes three times as
            // hard.
            mc?.CrashedCar(TntCrash);
            Explode(v, TntForce);
        }
        if (tag == TriggerTags.BigTnt) Explode(v, BigTntForce);
        if (tag == TriggerTags.RestartZone) RestartZoneVolume(v);
        if (tag == TriggerTags.Cash)
        {
            v.Destroy();
            mc?.GeneralCash(CashPickup);
        }
        if (tag == TriggerTags.Item && v.GetComponent<ItemProperties>() is { } item)
        {
            mc?.GeneralItem(item.itemType, item.itemID);
            v.Destroy();
        }
        if (tag == TriggerTags.Diamond && v.GetComponent<DiamondProperties>() is { } diamond)
        {
            mc?.DiamondCollect(diamond.diamondID);
            v.Destroy();
        }
        // Only the child is switched, not the volume, and the exit reaction switches the same
        // child off.
        if (tag == TriggerTags.DetailArea) FirstChild(v)?.SetActive(true);
        if (tag == TriggerTags.LockedMap && v.GetComponent<LockedMapKeeper>() is { } locked) mc?.LockedMapInfo(locked.mapName);
    }

    /// <summary>The reactions to driving out of a volume.</summary>
    public void ExitVolume(SceneObject v)
    {
        var mc = menuController;
        var tag = v.Tag;
        if (tag == TriggerTags.DetailArea) FirstChild(v)?.SetActive(false);
        if (tag == TriggerTags.Interactive && v.GetComponent<InteractiveTrigger>() is { } it) CallNamed(it.voidExitName, v);
        if (tag == TriggerTags.Shop) mc?.ShopTrigger(v.Name, false);
        if (tag == TriggerTags.Event) mc?.CancelEventTrigger();
        if (tag == TriggerTags.SpeedBoost) StopBooster();
        if (tag == TriggerTags.LockedMap) mc?.DisableLockedMapInfo();
    }

    /// <summary>The named operation, with the volume that named it at hand (a pickup hides itself through it).</summary>
    private void CallNamed(string name, SceneObject volume)
    {
        if (string.IsNullOrEmpty(name) || menuController == null) return;
        // Valid only during the call; the finally block clears it even if the operation throws.
        menuController.callingVolume = volume;
        try
        {
            menuController.Operations.Call(name);
        }
        finally
        {
            menuController.callingVolume = null;
        }
    }

    private static SceneObject? FirstChild(SceneObject v) => v.Transform.Children.Count > 0 ? v.Transform.Children[0].Owner : null;

    private void BreakProp(SceneObject v)
    {
        var prop = v.GetComponent<DestructibleProp>();
        // The broken version is optional: with no name or no such prefab the prop simply
        // disappears.
        if (prop != null && prop.objectToInstantiate.Length > 0 && LoadOnce(prop.objectToInstantiate) is { } broken)
        {
            g = broken.Instantiate(v.Transform.Position, v.Transform.Rotation);
            g.Transform.LocalScale = v.Transform.LocalScale;
        }
        v.Destroy();
    }

    private void HitBox(SceneObject box, ref Prefab? cached, string path, bool up)
    {
        // The ref parameter lets each kind of box keep its own loaded prefab; a failed load stays
        // null and is tried again at the next hit.
        cached ??= LoadOnce(path);
        var body = vckController?.Body;
        if (cached != null)
        {
            // Only the car's yaw is taken, so the spawned body stands upright even if the car is
            // pitched or rolled.
            var yaw = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
            g = cached.Instantiate(box.Transform.Position, MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)));
            if (g.Transform.Children.Count > 0 &&
                g.Transform.Children[0].Owner.GetComponent<Platform.Rendering.ParticleSystem>() is { } ps)
            {
                // A speed of 50 gives a multiplier of 20; without a controller it is 0.
                ps.VerticalVelocityMultiplier = (vckController?.Speed ?? 0f) / 2.5f;
            }
            g.Transform.LocalScale = box.Transform.LocalScale;
        }
        box.Destroy();
        // The force follows the car body's own axes, so the push along negative Z turns with the
        // car.
        body?.AddRelativeForce(new Vector3(0f, 0f, BoxPush));
        menuController?.PlayBoxImpact();
        if (up) menuController?.StreetShowPointUp(BoxPoints);
        else menuController?.StreetShowPointDown(BoxPoints);
    }

    private void SpeedCameraVolume(SceneObject v)
    {
        var mc = menuController;
        if (mc == null) return;
        var props = v.GetComponent<EventProperties>();
        // These fields are filled before SpeedCamera is called. A missing keeper or missing
        // properties give 0, while the stored rotation changes only if an icon is found.
        mc.eventProperties = props;
        var icon = v.GetComponentInChildren<EventIconRotator>(includeInactive: true);
        if (icon != null) mc.speedCameraRot = icon.Transform.Rotation;
        mc.requiredSpeed = v.GetComponent<SpeedCameraKeeper>()?.requiredSpeed ?? 0f;
        mc.currentReward = props?.cashReward ?? 0;
        mc.SpeedCamera();
    }

    private void StartBooster()
    {
        var prefab = LoadOnce(SpeedBoosterPath);
        if (prefab != null)
        {
            boosterObject = prefab.Instantiate();
            g = boosterObject;
            var booster = boosterObject.GetComponent<SpeedBooster>();
            if (booster != null) booster.carBody = vckController?.Body;
        }
        // Outside the prefab check on purpose of balance: leaving always subtracts the same 7
        // degrees, so entering must add them even when no booster could be spawned.
        ShiftFov(BoosterFovRise);
    }

    /// <summary>Leaving a booster volume removes whatever booster there is and always lowers the view again.</summary>
    private void StopBooster()
    {
        if (boosterObject is { IsAlive: true }) boosterObject.Destroy();
        boosterObject = null;
        ShiftFov(-BoosterFovRise);
    }

    private static void ShiftFov(float by)
    {
        var rig = TheManager.vck_camera;
        if (rig == null) return;
        // Moving both limits by the same amount keeps the span between them.
        rig.TPSMinimumFOV += by;
        rig.TPSMaximumFOV += by;
    }

    private void Explode(SceneObject v, float force)
    {
        // The volume's position feeds both the force and the effect, so it is destroyed last.
        vckController?.Body?.AddExplosionForce(force, v.Transform.Position, TntRadius);
        LoadOnce(TntEffectPath)?.Instantiate(v.Transform.Position, Quaternion.Identity);
        v.Destroy();
    }

    /// <summary>Only while no restart is running: the nearest of the zone's points, the first in the list on a tie.</summary>
    private void RestartZoneVolume(SceneObject v)
    {
        var mc = menuController;
        if (mc == null || mc.restartingCar) return;
        touched = true;
        mc.FinishedScore();
        var points = v.GetComponent<RestartCarPositions>()?.restartPositions;
        var nearest = NearestRestartPoint(points, Transform.Position);
        if (nearest == null)
        {
            Log.Once("restartzone:empty:" + v.Name, LogLevel.Error, $"The restart zone '{v.Name}' lists no restart point");
            return;
        }
        // Reached only with a point found, so an empty zone never raises the restarting flag,
        // which would shut out other zones until a landing.
        mc.RestartZone(nearest);
        mc.restartingCar = true;
    }

    public static Transform? NearestRestartPoint(IReadOnlyList<Transform>? points, Vector3 car)
    {
        if (points == null || points.Count == 0) return null;
        var best = points[0];
        // Strictly nearer is required: distances of 12, 8 and 8 pick the second point. If none
        // lies within 1000000, the first point stands.
        var bestDistance = 1000000f;
        foreach (var p in points)
        {
            var d = Vector3.Distance(p.Position, car);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Asks the resources on each call; keeping the result is up to the caller, as HitBox does.
    /// Null is an expected answer that callers must handle.
    /// </summary>
    private Prefab? LoadOnce(string path)
    {
        var p = Runtime.Resources.LoadPrefab(path);
        if (p == null) Log.Once("carcollision:" + path, LogLevel.Warning, $"The car's trigger handler found no resource '{path}'");
        return p;
    }
}
