/*
 * Assembles a car from resource prefabs and stored profile values, and leaves the result in static
 * fields that the rest of the class shares. The driving route reads the configuration, makes the
 * camera, then the car, then effects, wheels and calipers, and finally applies performance,
 * rotation and suspension. The menu route reads the configuration, places a parts-only model and
 * shares the same body-part step. Order matters, because later steps read fields that earlier ones
 * fill. A prefab that cannot be loaded generally yields null, and the steps depending on it are
 * skipped.
 */
using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Profile;

/// <summary>Builds the player's car of a map from its stored configuration, and the parts-only car of a menu scene.</summary>
public static partial class TheManager
{
    /// <summary>
    /// Given to the parts anchor and everything below it at the end of InstantiateBodyParts.
    /// </summary>
    public const int CarPartsLayer = 9;
    /// <summary>
    /// How far ahead of and behind the parts anchor the two lens pivots sit, in the anchor's local
    /// units.
    /// </summary>
    public const float LensPivotDistance = 4.5f;

    /// <summary>The nitro rule of the play car, hooked into its controller by the build.</summary>
    public static PlayerNitro? playerNitro;

    /// <summary>The play car's trigger handler, through which the map reaches the play controller.</summary>
    public static Freeroam.CarCollision? carCollision;

    /// <summary>Builds the driveable car at the start placement; the caller enables its sounds afterwards.</summary>
    public static void CreateCarForGamePlay(Transform start)
    {
        // Colours come after the stored values are read, and both come before any model exists.
        GetMaterials();
        GetCurrentCarValues(true);
        SetPartColors();
        // The camera must exist before the car: InstantiateCar gives it its target and distance,
        // and HookController takes the nitro view angles from it. Made later, it would have no
        // target, and nitro would use the fallback angles 55 and 70.
        InstantiateVckCamera();
        InstantiateCar(start);
        // With no prefab for the current id there is nothing to fit, so the build ends here with
        // the camera already made.
        if (carObject == null) return;
        InstantiateBodyParts(false);
        SetCarPerformance();
        // The car is turned only after its parts are on. Until then its axes match the world's,
        // which lets earlier steps mix world coordinates of car and wheels; the children then turn
        // along with it.
        carObject.Transform.Rotation = start.Rotation;
        vck_camera?.SetRotation(start.Rotation);
        var wheels = PlayerWheels();
        // Taken before SetSuspension, so these record where the wheels stand ahead of camber and
        // ride height. A missing wheel leaves the earlier value in the field.
        if (wheels[1] != null) stockFrontPositionX = wheels[1]!.Transform.LocalPosition.X;
        if (wheels[3] != null) stockRearPositionX = wheels[3]!.Transform.LocalPosition.X;
        var p = PrefsStore.Current;
        // Both values read 0 for a car that was never tuned. Camber goes in as stored; the height
        // is clamped first, so a stored extreme cannot reach the suspension.
        SetSuspension(p.Read(ProfileKeys.CurrentCamberValue(currentCarID)),
            PerformanceModel.ClampRideHeight(p.Read(ProfileKeys.CurrentSuspensionHeightValue(currentCarID))));
        // Needs the parts anchor and car keeper found by the steps above, and returns without
        // doing anything when either is null.
        CreateLensPivots();
    }

    /// <summary>Builds the parts of the current car at a placement, for a menu scene.</summary>
    public static void CreateCarForMenu(Vector3 carPartsPosition, bool getCar)
    {
        // The id has to be current before the parts are loaded, since it is part of the resource
        // path.
        GetCurrentCarValues(getCar);
        InstantiateCarPartsSimple(carPartsPosition);
        InstantiateBodyParts(true);
    }

    public static void InstantiateVckCamera()
    {
        // A missing runtime, prefab or component gives null, and the later camera steps then skip
        // themselves.
        vck_camera = Runtime?.Resources.Instantiate("VCKCamera")?.GetComponent<CarCamera>();
    }

    public static void InstantiateCarPartsSimple(Vector3 position)
    {
        // Id "12" loads "CarPartsSimple/12_PartsSimple". If that fails, the keeper below becomes
        // null too, and InstantiateBodyParts returns at once.
        carPartsSimple = Runtime?.Resources.LoadPrefab("CarPartsSimple/" + currentCarID + "_PartsSimple")?.Instantiate(position, Quaternion.Identity);
        currentPartKeeperSimple = carPartsSimple?.GetComponent<PartKeeperSimple>();
    }

    /// <summary>The car model at the start position, unturned, its light groups set for driving off.</summary>
    public static void InstantiateCar(Transform start)
    {
        var res = Runtime?.Resources;
        carObject = res?.LoadPrefab("CarPrefabs/" + currentCarID + "_Car")?.Instantiate(start.Position, Quaternion.Identity);
        if (res == null || carObject == null) return;
        carKeeper = carObject.GetComponent<CarKeeper>();
        // Fills the same field as the menu route, which is how InstantiateBodyParts can serve both
        // kinds of car.
        currentPartKeeperSimple = carObject.GetComponent<PartKeeperSimple>();
        vck_controller = carObject.GetComponent<VehicleController>();
        carCollision = carObject.GetComponent<Freeroam.CarCollision>();
        if (carCollision != null) carCollision.Enabled = true;
        // Runs once controller and camera are both known, because it connects one to settings of
        // the other.
        HookController();
        // Follows the child named "c" when the model has one, otherwise the model's root.
        vck_camera?.SetTarget(carObject.Transform.Find("c") ?? carObject.Transform);
        var flares = carObject.GetComponent<LensFlaresArray>();
        if (flares != null)
        {
            LensFlaresArray.SetGroup(flares.brakelights, false);
            // The back lights are the one group switched on here; the other four start dark.
            LensFlaresArray.SetGroup(flares.backlights, true);
            LensFlaresArray.SetGroup(flares.reverselights, false);
            LensFlaresArray.SetGroup(flares.indicators, false);
            LensFlaresArray.SetGroup(flares.headlights, false);
            // Kept for later steps: AddDrivingEffects places the nitro flames at the brake lamps
            // and the head light at the first head lamp.
            brakeLensFlares = flares.brakelights;
            backLensFlares = flares.backlights;
            reverseLensFlares = flares.reverselights;
            indicatorLensFlares = flares.indicators;
            headLensFlares = flares.headlights;
        }
        // Holds the caller's transform itself, so it follows if that object is moved later.
        carStartTransform = start;
        PlaceChaseCamera();
        carKeeper?.hoodCameraTransform?.Owner.SetActive(true);
        carKeeper?.insideCameraTransform?.Owner.SetActive(true);

        var sound = res.LoadPrefab("Misc/OffroadSound")?.Instantiate(carObject.Transform.Position, Quaternion.Identity, carObject.Transform);
        offroadAudioSource = sound?.GetComponent<AudioSource>();
        // The sound object starts inactive, in keeping with the rule that the caller enables the
        // car's sounds afterwards.
        sound?.SetActive(false);

        // Wheel 2 is the rear left. Its height and Z joined with the car's X give the middle of
        // the rear axle: car X 10 and wheel (9.2, 0.3, 48.6) give (10, 0.3, 48.6). This holds
        // because the car is still unturned; without that wheel the car's own position is used.
        var rearLeft = PlayerWheels()[2]?.Transform.Position ?? carObject.Transform.Position;
        res.LoadPrefab("Misc/VCKWheelSandDefault")?.Instantiate(
            new Vector3(carObject.Transform.Position.X, rearLeft.Y, rearLeft.Z), Quaternion.Identity, carObject.Transform);
        skidMat = res.Load<Material>("Misc/SkidMat");
        if (vck_controller != null && skidMat != null) vck_controller.SkidMaterial = skidMat;
        // The prefab's pitch limit stays unless the keeper asks for an update and has a pitch for
        // the current engine level.
        if (vck_controller != null && carKeeper?.updateEnginePitch == true && carKeeper.EnginePitchAt(currentEngineLevel) is { } pitch)
        {
            vck_controller.MaxEngineSoundPitch = pitch;
        }
    }

    /// <summary>The game's rules inside the controller: drift friction, nitro, and the lamps on a gear change.</summary>
    private static void HookController()
    {
        var c = vck_controller;
        if (c == null) return;
        c.WheelBehaviourHook = DriftFriction.ForWheel;
        var rig = vck_camera;
        // A new nitro object per build, so no state carries over from the previous car. The angles
        // 55 and 70 apply only when there is no camera.
        playerNitro = new PlayerNitro(rig?.TPSMinimumFOV ?? 55f, rig?.TPSMaximumFOV ?? 70f);
        c.NitroStepHook = playerNitro.Step;
        // The speed is read when the gear changes, not now, because the lambda holds on to the
        // controller. The handler is added rather than assigned, so calling this twice on one
        // controller would run it twice.
        c.GearChanged += (_, direction) => GearDirectionChanged(direction, c.Speed);
    }

    /// <summary>The chase distance and height follow the car's stock view distance and the player's setting.</summary>
    private static void PlaceChaseCamera()
    {
        var rig = vck_camera;
        if (rig == null) return;
        // A profile that never ran its first-run set-up has no setting yet; its 0 would put the camera in front of the car.
        var key = ProfileKeys.CarViewDistanceMultiplier(currentPlayerName);
        var m = PrefsStore.Current.Contains(key.Name) ? PrefsStore.Current.Read(key) : 1f;
        var (distance, heightFactor) = PerformanceModel.CameraDistance(stockCarViewDistance(), m);
        rig.TPSDistance = distance;
        // The distance is replaced but the height is multiplied, so this must run once per new
        // camera. With a factor of 1.2, a height of 2 becomes 2.4, and a second run would make it
        // 2.88.
        rig.TPSHeight *= heightFactor;
    }

    /// <summary>Effects, LEDs, wheels and calipers on the car just created (menu: the parts-only car and its shadow).</summary>
    public static void InstantiateBodyParts(bool menu)
    {
        var res = Runtime?.Resources;
        var keeper = currentPartKeeperSimple;
        if (res == null || keeper == null || keeper.IsDestroyed) return;
        currentPartsPosition = keeper.partsParentPosition;
        // Rewrites all four slots, so a model with fewer wheel positions gets null there instead
        // of an anchor of the previous car.
        for (var i = 0; i < 4; i++) currentWheelPositions[i] = i < keeper.wheelPositions.Length ? keeper.wheelPositions[i] : null;
        var built = menu ? carPartsSimple : carObject;

        // Effects and fitted body parts are for the driven car; they attach to carObject, which
        // the menu route does not create.
        if (!menu)
        {
            AddDrivingEffects(res);
            BodyParts.Fit(carObject, currentCarID, currentSpoilerID, currentHoodID, currentRoofScoopID, currentWindowStickerID);
        }
        var c = currentCarID;
        if (PrefsStore.Current.Read(ProfileKeys.CarLedEnabled(c)) == 1) FitLeds();

        // Applied to the rim's Y and Z but not X: 1.1 gives a scale of (1, 1.1, 1.1), a larger
        // diameter at the same width. Tyres stay at scale 1 because their size is chosen through
        // the path.
        var stretch = CurrentRimSize(currentTireSizeID);
        for (var i = 0; i < 4; i++)
        {
            // A wheel that cannot be fitted leaves its slot empty rather than naming the last car's part.
            rims[i] = tires[i] = null;
            var anchor = currentWheelPositions[i];
            if (anchor == null || anchor.Owner.IsDestroyed) continue;
            rims[i] = FitWheelPart(res, "Wheels/Rims/" + currentRimID, anchor, i, new Vector3(1f, stretch, stretch));
            // Type "Sport" and size "18" load "Wheels/Tires/Sport/18_Tire".
            tires[i] = FitWheelPart(res, "Wheels/Tires/" + currentTireType + "/" + currentTireSizeID + "_Tire", anchor, i, Vector3.One);
        }

        // Only the calipers of the car just built: other cars of the scene carry their own.
        calipers = Runtime!.FindObjectsWithTag("caliper").Where(o => built != null && o.Transform.IsChildOf(built.Transform)).ToList();

        if (menu) LayMenuShadow(res, keeper);
        else GiveWheelsCalipers();

        // Comes after the fitting so that whatever already hangs below the anchor is included.
        // Objects attached later, such as the lens pivots, are not reached by this call.
        if (currentPartsPosition != null) SetLayer(currentPartsPosition, CarPartsLayer);
        ShareFrontLeftSpring();
        // Set last, so an early return above does not report a finished car.
        carInstantiated = true;
    }

    /// <summary>Each wheel carries its caliper (front left, front right, rear left, rear right); the right ones are mirrored.</summary>
    private static void GiveWheelsCalipers()
    {
        var wheels = CarWheels.VehicleWheelsOf(carObject);
        // Calipers are matched to wheels purely by their position in the list, so the order in
        // which they are found decides which wheel gets which. Anything past the fourth is
        // ignored.
        for (var i = 0; i < calipers.Count && i < 4; i++)
        {
            // Indices 0 and 2 are left, 1 and 3 right; a negative X scale turns the left-hand
            // shape into its mirror image.
            var left = i % 2 == 0;
            if (!left) calipers[i].Transform.LocalScale *= new Vector3(-1f, 1f, 1f);
            if (wheels[i] is not { } wheel) continue;
            wheel.Caliper = calipers[i].Transform;
            wheel.CaliperIsLeft = left;
            wheel.HasCaliper = true;
        }
    }

    private static void AddDrivingEffects(ResourceRegistry res)
    {
        var chassis = carObject?.Transform.Find("Chassis") ?? carObject?.Transform;
        if (chassis == null) return;
        // Cleared first, so a car without head lamps or wheel anchors does not keep pointing at
        // the previous car's objects.
        headLightsParent = cinematicCameraPositionsParent = null;
        headLight = null;
        nosLightEffectParent = new SceneObject(Runtime!, "NosLightEffectParent", chassis);
        // The flames hang below this inactive parent, so switching the one object shows or hides
        // them together.
        nosLightEffectParent.SetActive(false);
        nosLights = new List<ParticleSystem>();
        if (brakeLensFlares != null)
        {
            foreach (var lamp in brakeLensFlares.Transform.Children.ToArray())
            {
                var fx = res.LoadPrefab("Misc/NosLightEffect")?.Instantiate(lamp.Position, Quaternion.Identity, nosLightEffectParent.Transform);
                if (fx?.GetComponent<ParticleSystem>() is { } ps) nosLights.Add(ps);
            }
        }
        if (headLensFlares != null && headLensFlares.Transform.ChildCount > 0)
        {
            // One light serves both lamps: it is created at the first lamp, then moved to X 0, so
            // local (0.7, 0.6, 1.9) becomes (0, 0.6, 1.9).
            var lamp = headLensFlares.Transform.GetChild(0);
            headLightsParent = res.LoadPrefab("Misc/HeadLight")?.Instantiate(lamp.Position, Quaternion.Identity, chassis);
            if (headLightsParent != null)
            {
                headLightsParent.Name = "HeadLight";
                var t = headLightsParent.Transform;
                t.LocalPosition = t.LocalPosition with { X = 0f };
                var e = t.LocalEulerAngles;
                t.LocalEulerAngles = new Vector3(10f, e.Y, e.Z);
                // Inactive children are searched too, so a lamp that starts switched off is still
                // found.
                headLight = headLightsParent.GetComponentInChildren<Light>(includeInactive: true);
            }
        }
        var anchor = currentPartsPosition;
        var frontLeft = currentWheelPositions[0];
        if (anchor != null && frontLeft != null)
        {
            // Centred on the anchor, half a unit above the front left wheel: wheel height 0.3
            // gives 0.8.
            cinematicCameraPositionsParent = res.LoadPrefab("Misc/CinematicCameraPositions")?.Instantiate(
                new Vector3(anchor.Position.X, frontLeft.Position.Y + 0.5f, anchor.Position.Z), anchor.Rotation, anchor);
        }
    }

    /// <summary>The underglow replaces the shadow: a copy of its projector, a little lower and wider, in the LED paint.</summary>
    private static void FitLeds()
    {
        var shadow = carKeeper?.shadowProjector;
        // A shadow already marked for destruction counts as gone, so a repeated call before it
        // disappears does not fit a second glow.
        if (shadow == null || shadow.IsDestroyed || shadow.Owner.IsDestroyPending) return;
        // The glow is fitted while the shadow still exists; destroying the shadow first would take
        // away what is being copied.
        carKeeper!.FitLedProjector(shadow.Owner.Name, carLedMat);
        shadow.Owner.Destroy();
    }

    private static SceneObject? FitWheelPart(ResourceRegistry res, string path, Transform anchor, int index, Vector3 scale)
    {
        // Odd indices are the right-hand wheels. They get half a turn about the vertical axis, so
        // one model faces outwards on both sides without mirroring.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, index % 2 == 1 ? MathF.PI : 0f);
        var part = res.LoadPrefab(path)?.Instantiate(anchor);
        if (part == null) return null;
        // Resets whatever offset, turn and size the prefab brought, so the part sits exactly on
        // its anchor.
        part.Transform.LocalPosition = Vector3.Zero;
        part.Transform.LocalRotation = turn;
        part.Transform.LocalScale = scale;
        return part;
    }

    private static void LayMenuShadow(ResourceRegistry res, PartKeeperSimple keeper)
    {
        var shadow = res.LoadPrefab("CarShadows/" + currentCarID)?.Instantiate(keeper.Transform.Position, Quaternion.Identity, keeper.Transform);
        var settings = keeper.GetComponent<ShadowSettings>();
        if (shadow == null || settings == null) return;
        // The renderer lays shadows on every surface, so only the casting switch has anything to change.
        foreach (var r in shadow.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (settings.changeCastShadows) r.CastShadows = settings.castShadows;
        }
        // The settings are used once and then removed; the early return above leaves them in place
        // when no shadow was made.
        settings.Destroy();
    }

    private static void ShareFrontLeftSpring()
    {
        var wheels = PlayerWheels();
        if (wheels[0] == null) return;
        // The front left wheel is the pattern: its spring and target go to every wheel present,
        // itself included, while the middle value is always 3000. A spring of 35000 with target
        // 0.5 gives (35000, 3000, 0.5) throughout.
        var s = wheels[0]!.SuspensionSpring;
        foreach (var w in wheels)
        {
            if (w != null) w.SuspensionSpring = new JointSpring(s.Spring, 3000f, s.TargetPosition);
        }
    }

    private static void CreateLensPivots()
    {
        var anchor = currentPartsPosition;
        if (anchor == null || carKeeper == null) return;
        var head = new SceneObject(Runtime!, "HeadLensPivot", anchor);
        // One unit up and 4.5 forward; the rear pivot mirrors it at -4.5.
        head.Transform.LocalPosition = new Vector3(0f, 1f, LensPivotDistance);
        var rear = new SceneObject(Runtime!, "RearLensPivot", anchor);
        rear.Transform.LocalPosition = new Vector3(0f, 1f, -LensPivotDistance);
        carKeeper.headLensPivot = head.Transform;
        carKeeper.rearLensPivot = rear.Transform;
        // These two pivots are static, so they belong to the car built last, while the keeper's
        // copies stay with their own car.
        FrontLens.pivot = head.Transform;
        RearLensFlare.pivot = rear.Transform;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Owner.Layer = layer;
        // Recurses through the whole subtree, so nested parts end up on the same layer as their
        // root.
        foreach (var c in t.Children) SetLayer(c, layer);
    }
}
