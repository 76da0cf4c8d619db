using System.Collections;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The car's condition on the map: rear tires that wear and burn, a body that wears with crashes
/// until the engine smokes, pickups that put both right, the crash message, and the ways a stuck
/// or lost car is put back on the road.
/// </summary>
public sealed partial class MenuController
{
    public const string CrashHumanFolder = Sounds.PlaySoundPaths.CrashHumanFolder;
    public const string EngineCrashedSmokePath = "Misc/EngineCrashedSmoke";

    public bool burnedTires, crashedCar;
    public float remainingTireTime, remainingDurability;
    public float defaultForwardFriction, defaultSidewaysFriction;
    public SceneObject? rimSparkleObjectRL, rimSparkleObjectRR, rimOutRL, rimOutRR;
    public SceneObject? crashFinishedSmoke;
    public List<AudioClip> crashHumanClips = new();

    // Scene objects and sounds of the car's condition.
    public Prefab? rimSparkleParticleObject, rimOuter, tireExplodeParticle;
    public AudioClip? tireBlowClip, smallCrashClip;
    public SceneObject? tiresAttentionParent, crashedWarningParent, crashSmoke;
    public SceneObject? tireCollectedEffect, repairedEffect;

    /// <summary>The random source of the crash cries; a test may seed it.</summary>
    public Random conditionRandom = new();

    private bool _conditionReady;
    private float _hardSlipTime;
    private VehicleController? _crashWatched;
    private RoutineHandle? _lostDriftCo;

    /// <summary>Tire life and durability start full; the car's crashes are watched from now on.</summary>
    private void ReadyCondition()
    {
        _conditionReady = true;
        remainingTireTime = ConditionRules.MaxTireLife(TheManager.tireTime);
        remainingDurability = ConditionRules.MaxDurability(TheManager.durability);
        if (crashHumanClips.Count == 0) crashHumanClips.AddRange(Runtime.Resources.LoadAll<AudioClip>(CrashHumanFolder));
        WatchCrashes(vckController);
    }

    private void WatchCrashes(VehicleController? c)
    {
        if (_crashWatched == c) return;
        if (_crashWatched != null) _crashWatched.Collided -= OnCarCollided;
        _crashWatched = c;
        if (c != null) c.Collided += OnCarCollided;
    }

    /// <summary>A crash of the car's body: the crash message when it was real, and wear by its strength.</summary>
    private void OnCarCollided(Contact contact, float damage)
    {
        var mass = vckController?.Body?.Mass ?? 1f;
        var deltaV = contact.Impulse / MathF.Max(mass, 1f);
        if (deltaV >= ConditionRules.CrashMessageSpeed) CollidedCar();
        WearBody(ConditionRules.CrashDamage(deltaV));
    }

    /// <summary>Takes durability off the body; the warning shows when it runs low and the engine is wrecked when it is gone.</summary>
    public void WearBody(float amount)
    {
        if (amount <= 0f || crashedCar) return;
        var max = ConditionRules.MaxDurability(TheManager.durability);
        remainingDurability = MathF.Max(0f, remainingDurability - amount);
        if (ConditionRules.NeedsAttention(remainingDurability, max))
        {
            crashedWarningParent?.SetActive(true);
            crashSmoke?.SetActive(true);
        }
        if (remainingDurability <= 0f) CrashedCarFinished();
    }

    /// <summary>Each frame: the rear tires wear while they spin or slide hard for long.</summary>
    private void WearFrame()
    {
        if (!_conditionReady) ReadyCondition();
        var c = vckController;
        if (c == null || c.IsDestroyed || burnedTires || !c.Enabled) return;
        var wear = 0f;
        foreach (var w in new[] { c.RearLeftWheel, c.RearRightWheel })
        {
            if (w != null && w.Collider.GetGroundHit(out var hit)) wear = MathF.Max(wear, ConditionRules.SlipWear(hit.ForwardSlip, hit.SidewaysSlip));
        }
        WearTires(wear, Time.DeltaTime);
    }

    /// <summary>One step of tire wear at this hardness; the attention panel and then burned tires follow.</summary>
    public void WearTires(float wear, float dt)
    {
        if (burnedTires) return;
        (remainingTireTime, _hardSlipTime) = ConditionRules.WearTires(remainingTireTime, _hardSlipTime, wear, dt);
        if (ConditionRules.NeedsAttention(remainingTireTime, ConditionRules.MaxTireLife(TheManager.tireTime))) tiresAttentionParent?.SetActive(true);
        if (remainingTireTime <= 0f) BurnedTires();
    }

    /// <summary>
    /// The rear tires burn: sparks and bare rims on the rear wheels, the tires gone, half the grip.
    /// Tires that are already burned stay as they are, so the car's own grip is never forgotten.
    /// </summary>
    public void BurnedTires()
    {
        if (burnedTires) return;
        var c = vckController;
        var rl = c?.RearLeftWheel;
        var rr = c?.RearRightWheel;
        rimSparkleObjectRL = FitToWheel(rl, rimSparkleParticleObject, keepRotation: false);
        rimSparkleObjectRR = FitToWheel(rr, rimSparkleParticleObject, keepRotation: false);
        foreach (var w in new[] { rl, rr })
        {
            if (w != null && tireExplodeParticle != null) tireExplodeParticle.Instantiate(w.Transform.Position, Quaternion.Identity);
        }
        rimOutRL = FitToWheel(rl, rimOuter, keepRotation: true);
        rimOutRR = FitToWheel(rr, rimOuter, keepRotation: true);
        if (rimOutRL != null) rimOutRL.Transform.LocalRotation = Quaternion.Identity;
        TheManager.tires[2]?.SetActive(false);
        TheManager.tires[3]?.SetActive(false);
        TheManager.burnedTires = true;
        burnedTires = true;
        if (rl != null)
        {
            defaultForwardFriction = rl.forwardFrictionCurve.Stiffness;
            defaultSidewaysFriction = rl.sidewaysFrictionCurve.Stiffness;
        }
        SetRearStiffness(ConditionRules.BurnedStiffness, ConditionRules.BurnedStiffness);
        if (effectAudioSource != null && tireBlowClip != null) effectAudioSource.PlayOneShot(tireBlowClip);
    }

    private static SceneObject? FitToWheel(VehicleWheel? wheel, Prefab? prefab, bool keepRotation)
    {
        if (wheel == null || prefab == null) return null;
        var holder = wheel.Transform.ChildCount > 0 ? wheel.Transform.GetChild(0) : wheel.Transform;
        var o = prefab.Instantiate(wheel.Transform.Position, keepRotation ? wheel.Transform.Rotation : Quaternion.Identity, holder);
        o.Transform.LocalScale = Vector3.One;
        return o;
    }

    private void SetRearStiffness(float forward, float sideways)
    {
        var c = vckController;
        if (c == null) return;
        foreach (var w in new[] { c.RearLeftWheel, c.RearRightWheel })
        {
            if (w == null) continue;
            w.forwardFrictionCurve = w.forwardFrictionCurve with { Stiffness = forward };
            w.sidewaysFrictionCurve = w.sidewaysFrictionCurve with { Stiffness = sideways };
        }
    }

    /// <summary>A tire pickup: full tire life, and burned tires replaced with the car's own grip.</summary>
    public void TireTrigger(SceneObject? trigger)
    {
        remainingTireTime = ConditionRules.MaxTireLife(TheManager.tireTime);
        _hardSlipTime = 0f;
        tireCollectedEffect?.SetActive(true);
        TheManager.AlphaTweener(tireCollectedEffect);
        trigger?.SetActive(false);
        tiresAttentionParent?.SetActive(false);
        if (!burnedTires) return;
        foreach (var o in new[] { rimSparkleObjectRL, rimSparkleObjectRR, rimOutRL, rimOutRR }) o?.SetActive(false);
        TheManager.tires[2]?.SetActive(true);
        TheManager.tires[3]?.SetActive(true);
        TheManager.burnedTires = false;
        burnedTires = false;
        SetRearStiffness(defaultForwardFriction, defaultSidewaysFriction);
    }

    /// <summary>A repair pickup: full durability, the warnings and smoke gone, a wrecked engine mended.</summary>
    public void RepairCarTrigger(SceneObject? trigger)
    {
        remainingDurability = ConditionRules.MaxDurability(TheManager.durability);
        repairedEffect?.SetActive(true);
        TheManager.AlphaTweener(repairedEffect);
        trigger?.SetActive(false);
        crashedWarningParent?.SetActive(false);
        crashSmoke?.SetActive(false);
        if (!crashedCar) return;
        crashFinishedSmoke?.SetActive(false);
        crashedCar = false;
    }

    public void RepairCar() => TheManager.RepairCarBody();

    public void CrashedCar(float intensity) => PlayCrashHuman();

    public void PlayCrashHuman()
    {
        if (crashHumanClips.Count == 0 || effectAudioSource == null) return;
        effectAudioSource.PlayOneShot(crashHumanClips[conditionRandom.Next(crashHumanClips.Count)]);
    }

    /// <summary>The body is worn through: the engine smokes until a repair.</summary>
    public void CrashedCarFinished()
    {
        var car = TheManager.carObject;
        if (car == null || crashedCar) return;
        var smoke = Runtime.Resources.Exists(EngineCrashedSmokePath) ? Runtime.Resources.LoadPrefab(EngineCrashedSmokePath) : null;
        if (smoke == null) Log.Once("condition:smoke", LogLevel.Warning, $"No '{EngineCrashedSmokePath}': a wrecked engine shows no smoke");
        crashFinishedSmoke = smoke?.Instantiate(car.Transform.Position, car.Transform.Rotation, car.Transform);
        crashedCar = true;
    }

    /// <summary>A crash: the running jump or drift is lost and the pop-up says so for a second.</summary>
    public void CollidedCar()
    {
        if (effectAudioSource != null && smallCrashClip != null) effectAudioSource.PlayOneShot(smallCrashClip, 0.5f);
        if (scoreTypeLabel != null)
        {
            scoreTypeLabel.Text = ConditionRules.CrashMessage;
            scoreTypeLabel.Color = Color.Red;
        }
        if (scoreLabel != null) scoreLabel.Color = Color.Red;
        LostDrift();
    }

    public void LostDrift()
    {
        StopRoutine(_lostDriftCo);
        _lostDriftCo = StartRoutine(LostDriftRoutine());
    }

    private IEnumerator LostDriftRoutine()
    {
        scoreToShow = 0f;
        collidedDrifting = true;
        yield return new WaitSeconds(ConditionRules.CrashMessageSeconds);
        collidedDrifting = false;
        _lostDriftCo = null;
        scorePopupParent?.SetActive(false);
    }

    /// <summary>
    /// The reset button, R and the d-pad's up: a car on the ground or stuck after touching something
    /// is turned upright on its heading and lifted clear; one flying freely is left alone.
    /// </summary>
    /// <summary>Something running on the map that puts the car back its own way (a race sets it on the circuit); true when it did.</summary>
    public Func<bool>? resetElsewhere;

    public void ResetCar()
    {
        var cc = TheManager.carCollision;
        var car = TheManager.carObject;
        if (cc == null || car == null || paused || eventMenu) return;
        if (!cc.touched && !cc.grounded) return;
        resetingCar = true;
        if (resetElsewhere?.Invoke() == true)
        {
            cc.touched = false;
            return;
        }
        var t = car.Transform;
        t.SetPositionAndRotation(t.Position + new Vector3(0f, ConditionRules.ResetLift, 0f), ConditionRules.Upright(t.Rotation));
        if (vckController?.Body is { } body)
        {
            body.AngularVelocity = Vector3.Zero;
        }
        cc.touched = false;
    }

    /// <summary>A restart zone: the car fades out, is held a second without gravity, and comes back upright at the point.</summary>
    public void RestartZone(Transform restartTransform) => StartRoutine(RestartZoneCar(restartTransform));

    public IEnumerator RestartZoneCar(Transform restartTransformCar)
    {
        faderpanel?.SetActive(true);
        TheManager.AlphaTweener(faderpanel);
        var c = vckController;
        c?.KillEngine();
        if (c?.Body is { } body)
        {
            body.Velocity /= ConditionRules.RestartSlowDown;
            body.UseGravity = false;
        }
        yield return new WaitSeconds(ConditionRules.RestartHoldSeconds);
        if (c?.Body is { } b) b.UseGravity = true;
        UseTPSCamera();
        c?.StartEngine();
        if (TheManager.carObject is { IsDestroyed: false } car)
        {
            var at = restartTransformCar.Position + new Vector3(0f, ConditionRules.ResetLift, 0f);
            car.Transform.SetPositionAndRotation(at, restartTransformCar.Rotation);
            if (c?.Body is { } rb)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
        }
    }
}
