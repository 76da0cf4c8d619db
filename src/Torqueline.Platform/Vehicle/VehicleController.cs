using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Platform.Vehicle;

/// <summary>
/// Drives a car: engine with a torque curve, automatic or manual gears, brakes with ABS, ESP and
/// traction control, steering with a speed-dependent lock and a steering assist, turbo and nitro,
/// drift detection, body damage and repair, and the engine, turbo, skid and nitro sounds. It
/// sits on the car's root next to its <see cref="RigidBody"/> and drives the
/// <see cref="VehicleWheel"/>s below it. The game's own rules (nitro use and refill, drift
/// friction, lights on a gear change) come in through the hooks.
/// </summary>
public sealed partial class VehicleController : Component
{
    private readonly List<VehicleWheel> _wheels = new();
    private float _gasInput;
    private float _brakeInput;
    private float _steerInput;
    private float _handbrakeInput;
    private float _boostInput = 1f;

    // Settings the game writes.

    /// <summary>Peak engine torque (N·m) before the gearbox.</summary>
    public float EngineTorque { get; set; } = 300f;

    /// <summary>Top speed in km/h: the drive eases off approaching it.</summary>
    public float MaxSpeed { get; set; } = 220f;

    public TorqueCurve TorqueCurve { get; set; } = TorqueCurve.Default;

    public float MinEngineRpm { get; set; } = 900f;

    public float MaxEngineRpm { get; set; } = 7000f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios { get; set; } = { 3.4f, 2.2f, 1.55f, 1.2f, 0.98f, 0.8f };

    public float ReverseGearRatio { get; set; } = 3.2f;

    public float FinalDrive { get; set; } = 3.6f;

    /// <summary>Seconds the drive is cut while a gear changes.</summary>
    public float GearShiftingDelay { get; set; } = 0.3f;

    /// <summary>Shift up above this share of the limiter, down below the other (automatic).</summary>
    public float ShiftUpRpmShare { get; set; } = 0.87f;

    public float ShiftDownRpmShare { get; set; } = 0.45f;

    /// <summary>Automatic shifting on; off leaves gear changes to <see cref="StartGearChange"/>.</summary>
    public bool AutomaticGear { get; set; } = true;

    public DrivenWheels DrivenWheels { get; set; } = DrivenWheels.All;

    /// <summary>Brake torque per wheel at full brake (N·m).</summary>
    public float BrakeTorque { get; set; } = 2500f;

    /// <summary>Brake torque of the hand brake on the rear wheels (N·m).</summary>
    public float HandbrakeTorque { get; set; } = 5000f;

    /// <summary>Steer lock at a standstill and at high speed, degrees.</summary>
    public float SteerAngle { get; set; } = 35f;

    public float HighSpeedSteerAngle { get; set; } = 10f;

    /// <summary>Speed (km/h) at which the lock has come down to <see cref="HighSpeedSteerAngle"/>.</summary>
    public float HighSpeedSteerAngleAtSpeed { get; set; } = 150f;

    /// <summary>0..1: how strongly the car's velocity is turned towards where it points while on the ground.</summary>
    public float SteerHelperLinearVelocityStrength { get; set; } = 0.1f;

    /// <summary>0..1: how strongly unwanted yaw is damped while on the ground.</summary>
    public float SteerHelperAngularVelocityStrength { get; set; } = 0.1f;

    public bool UseTurbo { get; set; }

    /// <summary>Extra torque share at full boost pressure.</summary>
    public float TurboMultiplier { get; set; } = 0.2f;

    public bool UseNos { get; set; }

    /// <summary>Nitro left, in the game's units.</summary>
    public float NosAmount { get; set; } = 100f;

    /// <summary>Nitro used per second of boost.</summary>
    public float NosConsumption { get; set; } = 25f;

    /// <summary>Refill setting: the amount grows by this / 50 per second while not boosting.</summary>
    public float NosRegenerateRate { get; set; } = 10f;

    /// <summary>Tank size for the built-in refill (the game's own rule may use its own).</summary>
    public float MaxNosAmount { get; set; } = 100f;

    /// <summary>Extra torque share while the nitro burns.</summary>
    public float NosTorqueMultiplier { get; set; } = 0.6f;

    public bool ABS { get; set; } = true;

    public bool ESP { get; set; } = true;

    public bool TCS { get; set; } = true;

    /// <summary>Forward slip beyond which ABS lets a locking wheel go, and TCS cuts a spinning one.</summary>
    public float AbsThreshold { get; set; } = 0.35f;

    public float TcsThreshold { get; set; } = 0.35f;

    /// <summary>Body slip angle (degrees) beyond which ESP brakes the outer front wheel.</summary>
    public float EspThreshold { get; set; } = 12f;

    public float EspStrength { get; set; } = 0.4f;

    /// <summary>Drag area Cd·A (m²) and downforce (N per (m/s)²).</summary>
    public float DragArea { get; set; } = 0.7f;

    public float Downforce { get; set; } = 1.5f;

    /// <summary>The driver's inputs count only while this is on.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Display factor for speeds: 1 for km/h, <see cref="SpeedUnits.MilesPerKilometre"/> for mph.</summary>
    public float MileMultiplier { get; set; } = 1f;

    /// <summary>Sideways slip of the rear wheels beyond which the car counts as drifting.</summary>
    public float DriftSlipThreshold { get; set; } = 0.2f;

    // Inputs.

    public float GasInput
    {
        get => _gasInput;
        set => _gasInput = Clean(value, 0f, 1f);
    }

    public float BrakeInput
    {
        get => _brakeInput;
        set => _brakeInput = Clean(value, 0f, 1f);
    }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float SteerInput
    {
        get => _steerInput;
        set => _steerInput = Clean(value, -1f, 1f);
    }

    public float HandbrakeInput
    {
        get => _handbrakeInput;
        set => _handbrakeInput = Clean(value, 0f, 1f);
    }

    /// <summary>1 = no boost; the nitro button sets it above 1.5.</summary>
    public float BoostInput
    {
        get => _boostInput;
        set => _boostInput = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : 1f;
    }

    // Hooks the game supplies.

    /// <summary>Chooses a wheel's friction when it re-applies its behaviour (the game's drift rule); none = the start friction.</summary>
    public Func<VehicleWheel, WheelBehaviour>? WheelBehaviourHook { get; set; }

    /// <summary>Replaces the built-in nitro use and refill each physics step while nitro is enabled (step length given).</summary>
    public Action<VehicleController, float>? NitroStepHook { get; set; }

    /// <summary>A gear change finished: the new gear (-1 reverse) and the driving direction (1 or -1).</summary>
    public event Action<int, int>? GearChanged;

    /// <summary>The body hit something: the contact and the damage it did (0..1 of the maximum).</summary>
    public event Action<Contact, float>? Collided;

    // State the game reads.

    public RigidBody? Body { get; private set; }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>Speed in km/h.</summary>
    public float Speed { get; private set; }

    /// <summary>Speed along the car's nose in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>1 in a forward gear, -1 in reverse.</summary>
    public int Direction => CurrentGear < 0 ? -1 : 1;

    /// <summary>0 = first gear; -1 = reverse.</summary>
    public int CurrentGear { get; private set; }

    public int NumberOfGears => GearRatios.Length;

    public bool ChangingGear { get; private set; }

    public float EngineRpm { get; private set; }

    public bool EngineRunning { get; private set; } = true;

    public bool IsDrifting { get; private set; }

    /// <summary>Angle between where the car points and where it goes, degrees (positive: sliding to its right).</summary>
    public float DriftAngle { get; private set; }

    public bool IsGrounded { get; private set; }

    public bool AllWheelsGrounded { get; private set; }

    /// <summary>The nitro burns this step (set by the built-in rule or the game's hook).</summary>
    public bool NitroActive { get; set; }

    /// <summary>Turbo boost pressure 0..1.</summary>
    public float TurboPressure { get; private set; }

    public float SpeedInUnits => Speed * MileMultiplier;

    public void StartEngine() => EngineRunning = true;

    public void KillEngine()
    {
        EngineRunning = false;
        EngineRpm = 0f;
    }

    /// <summary>Begins a change to the gear (-1 reverse); the drive is cut for the shifting delay.</summary>
    public void StartGearChange(int gear)
    {
        gear = Math.Clamp(gear, -1, NumberOfGears - 1);
        if (ChangingGear || gear == CurrentGear) return;
        ChangingGear = true;
        _targetGear = gear;
        _shiftTimer = Math.Max(0f, GearShiftingDelay);
        if (_shiftTimer <= 0f) FinishGearChange();
    }

    /// <summary>Re-collects the wheels below the car (after wheels were added or removed).</summary>
    public void RefreshWheels()
    {
        _wheels.Clear();
        _wheels.AddRange(GetComponentsInChildren<VehicleWheel>(includeInactive: true));
    }

    public VehicleWheel? FrontLeftWheel => _wheels.FirstOrDefault(w => w.IsFront && w.IsLeft);

    public VehicleWheel? FrontRightWheel => _wheels.FirstOrDefault(w => w.IsFront && !w.IsLeft);

    public VehicleWheel? RearLeftWheel => _wheels.FirstOrDefault(w => !w.IsFront && w.IsLeft);

    public VehicleWheel? RearRightWheel => _wheels.FirstOrDefault(w => !w.IsFront && !w.IsLeft);

    protected internal override void Awake()
    {
        Body = GetComponent<RigidBody>();
        RefreshWheels();
        CreateEffects();
    }

    protected internal override void Start()
    {
        Body ??= GetComponent<RigidBody>();
        if (_wheels.Count == 0) RefreshWheels();
    }

    protected internal override void OnDisable()
    {
        foreach (var w in _wheels)
        {
            w.Collider.MotorTorque = 0f;
        }
        SilenceSounds();
    }

    protected internal override void OnDestroy() => DestroyEffects();

    protected internal override void FixedUpdate()
    {
        var body = Body;
        if (body == null || body.IsDestroyed) return;
        var dt = Time.FixedDeltaTime;
        ReadMotion(body);
        var (gas, brake, steer) = EffectiveInputs();
        StepNitro(dt, gas);
        StepBurnout(gas);
        StepGears(dt, gas, brake);
        var driveShare = StepEngine(dt, gas, brake);
        ApplyWheelTorques(driveShare, gas, brake, steer);
        ApplySteering(steer);
        ApplyAero(body);
        ApplyAssists(body, dt);
        DetectDrift();
    }

    protected internal override void Update()
    {
        UpdateSounds();
        UpdateSkids();
        if (RepairRequested) RepairNow();
    }

    private (float Gas, float Brake, float Steer) EffectiveInputs()
    {
        if (!CanControl) return (0f, 0f, 0f);
        return (_gasInput, _brakeInput, _steerInput);
    }

    private void ReadMotion(RigidBody body)
    {
        var v = body.Velocity;
        Speed = SpeedUnits.ToKph(v.Length());
        var forward = Transform.Forward;
        ForwardSpeed = SpeedUnits.ToKph(Vector3.Dot(v, forward));
        var grounded = 0;
        foreach (var w in _wheels)
        {
            if (w.Collider.IsGrounded) grounded++;
        }
        IsGrounded = grounded > 0;
        AllWheelsGrounded = _wheels.Count > 0 && grounded == _wheels.Count;
        var flat = new Vector3(v.X, 0f, v.Z);
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        DriftAngle = flat.LengthSquared() > 1f && flatForward.LengthSquared() > 1e-6f
            ? MathUtil.SignedAngle(flatForward, ForwardSpeed >= 0f ? flat : -flat, Vector3.UnitY)
            : 0f;
    }

    private static float Clean(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
