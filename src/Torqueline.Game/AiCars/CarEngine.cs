/*
 * Turns a controller's steering, throttle and brake into wheel torques, steer angles and effects
 * for one car. Start copies the wheel references into arrays and tunes the colliders; until it has
 * run, GetInput and FixedUpdate return at once. GetInput steers, updates lights and skid effects,
 * and stores the throttle, which stays in force until the next call. FixedUpdate then blends that
 * throttle and, while the powertrain is live, sets grip, drag, motor torque and brake torque
 * before it reads engine speed and picks a gear. That speed and gear therefore shape the torque of
 * the following step. The formulas are in DrivetrainRules, while this class holds the state and
 * replaces non-finite values before they reach the physics.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.AiCars;

/// <summary>
/// The drivetrain of a computer car. Any controller (the computer driver, keyboard axes, a test)
/// hands it steering, throttle and brake once per physics step; it turns them into steer angles,
/// motor and brake torque on four driven wheels, air drag, an engine speed and an automatic gear,
/// and keeps the wheel meshes, lights, skid effects and cockpit in step with what it does.
/// </summary>
public sealed partial class CarEngine : Component
{
    public float _suspensionRange = 0.025f;
    public float _suspensionDamper = 350f;
    public float _suspensionTarget = 0.5f;
    public float _suspensionSpringFront = 9250f;
    public float _suspensionSpringRear = 2250f;

    /// <summary>Slip at which a tyre smokes; also scales sideways and brake grip.</summary>
    public float _slipfactor = 1f;

    public SceneObject? _FRWheel, _FLWheel, _RRWheel, _RLWheel;
    public WheelCollider? _wheelCollider_Fr, _wheelCollider_Fl, _wheelCollider_Rr, _wheelCollider_Rl;
    public WheelEffects? _wheelEffects_Fr, _wheelEffects_Fl, _wheelEffects_Rr, _wheelEffects_Rl;

    public int _maximumTurn = 30;
    public bool _tractionControl;
    public float _tractionControlStep = 0.05f;
    public float _tractionControlSlip = 0.3f;
    /// <summary>
    /// A null curve, or one without points, gives no motor torque, so the car coasts.
    /// </summary>
    public TorqueCurve? _engineTorqueCurve = DrivetrainRules.DefaultTorqueCurve();
    public float _transmissionEfficiency = 0.7f;
    /// <summary>
    /// Indexed by _currentGear from 0. A ratio multiplies wheel torque and also converts wheel
    /// speed to engine speed: 2.3 with the 3.42 differential makes 7.866 engine turns per wheel
    /// turn.
    /// </summary>
    public float[] _gearRatios = { 2.3f, 1.78f, 1.3f, 1.0f, 0.74f, 0.5f };
    /// <summary>
    /// Keep this well above _autoRPMChangeDown. Leaving first at 4500 drops the engine to 4500 *
    /// 1.78 / 2.3, about 3483 rpm; were the change-down limit above that, the box would shift
    /// straight back.
    /// </summary>
    public float _autoRPMChangeUp = 4500f;
    public float _autoRPMChangeDown = 2000f;
    public float _diffRatio = 3.42f;
    public float _frontalArea = 2f;
    public float _sideAreaMultiplier = 3f;
    public float _coefDrag = 0.25f;
    public float _coefRollingResistance = 0.01f;
    public float _coefEngineBraking = 0.54f;
    public float _brakeTorque = 1000f;

    /// <summary>Rolling resistance acts only while this is set (nothing in the game sets it).</summary>
    public bool _canDrive;

    public SceneObject? SpeedNeedle, RpmNeedle;
    /// <summary>
    /// X is the needle's z angle at zero and Y its angle at full scale, in degrees.
    /// </summary>
    public Vector2 SpeedNeedleRotateRange, RpmNeedleRotateRange;
    public float _NeedleSmoothing = 1f;
    public SceneObject? steeringWheel;
    public SceneObject? brakeEffects, reverseEffect;

    /// <summary>1 while the cockpit is shown: needles and steering wheel move.</summary>
    public int interiorActive;

    /// <summary>
    /// Start copies this choice into speedTypeMPH, which is what the speed needle reads, so
    /// changing it later leaves the needle's unit as it was.
    /// </summary>
    public SpeedType speedType = SpeedType.KPH;
    public SceneObject? _centerOfMass;

    /// <summary>The driver's cruising target in the car's speed unit; the car does not limit itself to it.</summary>
    public float _topSpeed = 180f;

    /// <summary>Powertrain live; false holds the car (no forces, torques or shifts; steering still works).</summary>
    public bool _start = true;

    /// <summary>Speed-sensitive steering lock, as a player's car has.</summary>
    public bool _isPlayer;

    /// <summary>
    /// ApplyFriction overwrites the Stiffness of this curve, the sideways curve and the brake curve
    /// on every powered step, so tune their grip through _cachedForwardsStiffness and _slipfactor
    /// instead.
    /// </summary>
    public WheelFrictionCurve _forwardsWFC = new(0.4f, 1f, 0.8f, 0.55f, 1f);
    public WheelFrictionCurve _sidewaysWFC = new(0.11f, 1f, 2.5f, 0.55f, 0.75f);
    public WheelFrictionCurve _brakeWFC = new(1.1f, 1.5f, 2f, 0.65f, 1f);
    public WheelFrictionCurve _hand_brakeWFC = new(0.4f, 1f, 0.8f, 0.55f, 0.2f);
    public WheelFrictionCurve _handbrakeFWFC = new(1f, 1f, 2f, 0.5f, 2.5f);

    public float _cachedForwardsStiffness = 1f;
    public float _controllerThrottle;
    public float _throttle;
    public float _steer;
    /// <summary>
    /// Seconds left of the blend after an up-shift. It keeps falling below zero, which
    /// BlendThrottle clamps to "no blend".
    /// </summary>
    public float _gearChange;
    /// <summary>
    /// Signed: it follows the rear left wheel and goes negative when that wheel turns backwards.
    /// </summary>
    public float _rpm = 1000f;
    public int _currentGear;
    public float _tractionScale = 1f;
    public float _forwardSlip;
    public float _sidewaysSlip;
    public bool speedTypeMPH;
    public bool isSlipping;

    /// <summary>
    /// The three arrays share one index order: 0 front right, 1 front left, 2 rear right, 3 rear
    /// left. Loops rely on w &lt; 2 meaning a front wheel, and entries may be null.
    /// </summary>
    private readonly SceneObject?[] _wheelMeshes = new SceneObject?[4];
    private readonly WheelCollider?[] _wheels = new WheelCollider?[4];
    private readonly WheelEffects?[] _effects = new WheelEffects?[4];
    /// <summary>
    /// A negative value means no override is waiting.
    /// </summary>
    private float _sidewaysStiffnessOverride = -1f;
    private RigidBody? _body;
    private Vector3 _speedNeedleEuler;
    private Vector3 _rpmNeedleEuler;
    private bool _ready;
    private SkidMarks? _skidMarks;

    /// <summary>Strips kept per computer car: a few slides' worth, then the oldest give way.</summary>
    private const int SkidMarkQuads = 192;
    private const string SkidMaterialPath = "Misc/SkidMat";

    /// <summary>Foot brake pressed, 0..1.</summary>
    public float BrakeInput { get; private set; }

    /// <summary>Speed in the car's speed unit, never negative.</summary>
    public float CurrentSpeed => Velocity.Length() * DrivetrainRules.SpeedUnitPerMps;

    /// <summary>
    /// Signed, unlike CurrentSpeed. In reverse it is below 5, which makes NextGear choose gear 0.
    /// </summary>
    public float GetCurrentMPH => GetCurrentMPS * DrivetrainRules.SpeedUnitPerMps;

    public float GetCurrentKPH => GetCurrentMPS * DrivetrainRules.KphPerMps;

    /// <summary>Signed speed along the car's nose, metres per second.</summary>
    public float GetCurrentMPS => Vector3.Dot(Velocity, Transform.Forward);

    /// <summary>
    /// With the powertrain held, the reading follows the pedal so the engine can be revved on the
    /// spot: half throttle shows 2250, and a negative throttle shows 0.
    /// </summary>
    public float GetCurrentRPM => _start ? _rpm : MathF.Max(_controllerThrottle, 0f) * 4500f;

    public int GetCurrentGear => _currentGear;

    public float GetTopSpeed => _topSpeed;

    /// <summary>Uses this sideways stiffness for the next physics step only (drift aids, tests).</summary>
    public void SetSidewaysStiffnessOverride(float value) => _sidewaysStiffnessOverride = value;

    /// <summary>
    /// A missing body or a non-finite velocity reads as standing still, which keeps bad values out
    /// of the speed, drag and gear calculations.
    /// </summary>
    private Vector3 Velocity
    {
        get
        {
            var v = _body?.Velocity ?? Vector3.Zero;
            return MathUtil.IsFinite(v) ? v : Vector3.Zero;
        }
    }

    protected override void Start()
    {
        _wheelMeshes[0] = _FRWheel;
        _wheelMeshes[1] = _FLWheel;
        _wheelMeshes[2] = _RRWheel;
        _wheelMeshes[3] = _RLWheel;
        _wheels[0] = _wheelCollider_Fr;
        _wheels[1] = _wheelCollider_Fl;
        _wheels[2] = _wheelCollider_Rr;
        _wheels[3] = _wheelCollider_Rl;
        _effects[0] = _wheelEffects_Fr;
        _effects[1] = _wheelEffects_Fl;
        _effects[2] = _wheelEffects_Rr;
        _effects[3] = _wheelEffects_Rl;
        if (SpeedNeedle != null) _speedNeedleEuler = NeedleStart(SpeedNeedle, SpeedNeedleRotateRange);
        if (RpmNeedle != null) _rpmNeedleEuler = NeedleStart(RpmNeedle, RpmNeedleRotateRange);
        reverseEffect?.SetActive(false);
        brakeEffects?.SetActive(false);
        _tractionScale = 1f;

        _body = GetComponent<RigidBody>();
        // The marker's world position is converted to the car's own frame, so the marker may sit
        // anywhere in the hierarchy.
        if (_body != null && _centerOfMass != null) _body.CenterOfMass = Transform.InverseTransformPoint(_centerOfMass.Transform.Position);

        _cachedForwardsStiffness = 1f;
        for (var w = 0; w < 4; w++)
        {
            var wheel = _wheels[w];
            if (wheel == null) continue;
            wheel.SuspensionDistance = _suspensionRange;
            wheel.SuspensionSpring = new JointSpring(w < 2 ? _suspensionSpringFront : _suspensionSpringRear, _suspensionDamper, _suspensionTarget);
            wheel.Mass = 150f;
            wheel.WheelDampingRate = 1.25f;
            wheel.ForceAppPointDistance = 0f;
            wheel.SidewaysFriction = _sidewaysWFC;
            wheel.ForwardFriction = _forwardsWFC;
        }
        speedTypeMPH = speedType == SpeedType.MPH;
        _ready = true;
    }

    /// <summary>The controller's input for this physics step; a negative foot brake value brakes.</summary>
    public void GetInput(float steering, float accel, float footbrake, float handbrake)
    {
        if (!_ready) return;
        SyncWheelMeshes();

        steering = float.IsFinite(steering) ? Math.Clamp(steering, -1f, 1f) : 0f;
        _controllerThrottle = float.IsFinite(accel) ? accel : 0f;
        // A foot brake of -0.6 becomes 0.6, and positive values become 0, so a controller can pass
        // the same axis as throttle and brake. Within this class the result only switches the
        // brake lights; the braking torque comes from a throttle that opposes the motion.
        BrakeInput = float.IsFinite(footbrake) ? -Math.Clamp(footbrake, -1f, 0f) : 0f;
        _ = Math.Clamp(handbrake, 0f, 1f);

        // With a 30 degree lock, a player's car at speed 60 gets 30 / 60 * 10 = 5 degrees; below
        // speed 10 the formula exceeds 30 and full lock applies.
        var limit = DrivetrainRules.SteerLimit(_maximumTurn, CurrentSpeed, _isPlayer);
        _steer = steering * limit;
        if (_wheels[0] != null) _wheels[0]!.SteerAngle = _steer;
        if (_wheels[1] != null) _wheels[1]!.SteerAngle = _steer;

        var frontRpm = _wheels[0]?.Rpm ?? 0f;
        if (BrakeInput == 0f) brakeEffects?.SetActive(false);
        else if (frontRpm > -0.01f) brakeEffects?.SetActive(true);
        reverseEffect?.SetActive(frontRpm < 0f);

        if (interiorActive == 1 && steeringWheel != null)
        {
            var e = steeringWheel.Transform.LocalEulerAngles;
            // Uses the raw steering rather than the limited _steer, so the cockpit wheel reaches
            // 30 * 1.5 = 45 degrees at full input whatever the speed.
            var goal = MathUtil.FromEulerDegrees(new Vector3(e.X, e.Y, steering * _maximumTurn * 1.5f));
            steeringWheel.Transform.LocalRotation = Quaternion.Slerp(steeringWheel.Transform.LocalRotation, goal, Math.Clamp(Time.DeltaTime * 2.5f, 0f, 1f));
        }

        UpdateSkidEffects();
    }

    protected override void Update()
    {
        _gearChange -= Time.DeltaTime;
    }

    protected override void FixedUpdate()
    {
        if (!_ready) return;
        var relVel = Transform.InverseTransformDirection(Velocity);
        // Each step blends from the previous step's result, so power returns faster than the timer
        // runs. After an up-shift at full input, a timer of 0.5 gives 0.5, and with 0.48 left the
        // next step gives 1 - 0.5 * 0.48 = 0.76.
        _throttle = DrivetrainRules.BlendThrottle(_controllerThrottle, _throttle, _gearChange);

        if (_start)
        {
            ApplyFriction(relVel);
            ApplyResistance(relVel);
            ApplyMotorTorque();
            ApplyBrakeTorque(relVel);
            // Must come before ChangeGear, which decides on this step's engine speed and front
            // wheel slip.
            ReadEngineSpeed();
            ChangeGear();
        }

        if (interiorActive == 1) MoveNeedles();
    }

    private void ApplyFriction(Vector3 relVel)
    {
        _sidewaysWFC = _sidewaysWFC with { Stiffness = _sidewaysStiffnessOverride >= 0f ? _sidewaysStiffnessOverride : _slipfactor * 2.5f };
        _brakeWFC = _brakeWFC with { Stiffness = _slipfactor * 2.5f };
        // Grip grows with the gear: with six ratios the lowest gear gets 0.25 + 0.75 / 6 = 0.375
        // of the cached stiffness, and the top gear all of it.
        _forwardsWFC = _forwardsWFC with { Stiffness = DrivetrainRules.ForwardStiffness(_cachedForwardsStiffness, _currentGear, _gearRatios.Length) };

        // Zero throttle counts as forwards, so coasting forwards keeps the normal curve while
        // coasting backwards takes the brake curve.
        var braking = DrivetrainRules.ThrottleOpposesMotion(_throttle, relVel.Z);
        foreach (var wheel in _wheels)
        {
            if (wheel == null) continue;
            wheel.SidewaysFriction = _sidewaysWFC;
            wheel.ForwardFriction = braking ? _brakeWFC : _forwardsWFC;
        }
        // Cleared once used, so an override lasts one powered step. One set while _start is false
        // waits until the powertrain runs.
        _sidewaysStiffnessOverride = -1f;
    }

    private void ApplyResistance(Vector3 relVel)
    {
        if (_body == null) return;
        // Drag grows with the square of speed. The default values give a factor of about 0.301, so
        // 20 m/s along the nose meets about 120 N, and the same speed sideways three times that.
        var drag = DrivetrainRules.Drag(relVel, _coefDrag, _frontalArea, _sideAreaMultiplier);
        var force = Transform.TransformDirection(drag);
        if (_canDrive)
        {
            var rolling = _coefRollingResistance * 9.81f * _body.Mass;
            // Below about 0.098 m/s rolling resistance is left out, because a constant force would
            // push a nearly still car back and forth.
            if (MathF.Abs(relVel.Z) >= _coefRollingResistance * 9.81f)
                force -= Transform.Forward * (DriverRules.SignNonNegative(relVel.Z) * rolling);
        }
        if (MathUtil.IsFinite(force)) _body.AddForce(force);
    }

    /// <summary>
    /// Sends the same torque to all four wheels; a negative throttle makes it negative, which is
    /// how the car reverses. Full throttle at 4000 rpm in the lowest gear gives 400 * 2.3 * 3.42 *
    /// 0.7, about 2202 N·m per wheel.
    /// </summary>
    private void ApplyMotorTorque()
    {
        var torque = DrivetrainRules.MotorTorque(_engineTorqueCurve, _rpm, _throttle, _tractionControl ? _tractionScale : 1f,
            Ratio(_currentGear), _diffRatio, _transmissionEfficiency);
        if (!float.IsFinite(torque)) torque = 0f;
        foreach (var wheel in _wheels)
        {
            if (wheel != null) wheel.MotorTorque = torque;
        }
        reverseEffect?.SetActive((_wheels[0]?.Rpm ?? 0f) < 0f);
    }

    /// <summary>
    /// Full reverse input while rolling forwards at 3000 rpm gives 1000 + 0.54 * 3000 / 60 = 1027
    /// per wheel. When the throttle agrees with the motion the result is 0, and writing that
    /// releases the brakes.
    /// </summary>
    private void ApplyBrakeTorque(Vector3 relVel)
    {
        var torque = DrivetrainRules.BrakeTorque(_brakeTorque, _throttle, relVel.Z, _coefEngineBraking, _rpm);
        if (!float.IsFinite(torque)) torque = 0f;
        foreach (var wheel in _wheels)
        {
            if (wheel != null) wheel.BrakeTorque = torque;
        }
    }

    private void ReadEngineSpeed()
    {
        // Engine speed is worked back from the rear left wheel: 400 wheel rpm in the lowest gear
        // reads about 3146. After a shift, _rpm keeps the old gear's value until the next step.
        var rpm = (_wheels[3]?.Rpm ?? 0f) * Ratio(_currentGear) * _diffRatio;
        _rpm = float.IsFinite(rpm) ? rpm : 0f;

        isSlipping = false;
        for (var w = 0; w < 4; w++)
        {
            // Front wheels are judged on forward slip and rear wheels on sideways slip. The loop
            // stops at the first wheel over its limit, so a spinning front wheel leaves
            // _sidewaysSlip at its earlier value.
            var hit = ContactSlip(w);
            if (w < 2)
            {
                _forwardSlip = hit.Forward;
                if (hit.Forward > 0.3f) { isSlipping = true; break; }
            }
            else
            {
                _sidewaysSlip = hit.Sideways;
                if (hit.Sideways > 0.15f) { isSlipping = true; break; }
            }
        }
    }

    private void ChangeGear()
    {
        // The drop to gear 0 below a reading of 5 reports no shift, so it leaves the timer and
        // throttle alone.
        _currentGear = DrivetrainRules.NextGear(_currentGear, GetCurrentMPH, _rpm, _autoRPMChangeDown, _autoRPMChangeUp,
            _gearRatios.Length, out var down, out var up);
        if (down) _gearChange = 0f;
        if (up)
        {
            _gearChange = 0.5f;
            // The cut throttle is the starting point of the blend and takes effect from the next
            // step, as this step's torque is already set.
            _throttle = 0f;
        }
        // Moves by one step per physics step, so with 0.05 a full cut from 1 to 0 takes 20 steps
        // of continued slip.
        if (_tractionControl)
            _tractionScale = DrivetrainRules.NextTractionScale(_tractionScale, _forwardSlip, _tractionControlSlip, _tractionControlStep);
    }

    private void MoveNeedles()
    {
        var dt = Time.DeltaTime;
        if (SpeedNeedle != null)
        {
            var speed = speedTypeMPH ? GetCurrentMPH : GetCurrentKPH;
            // Full scale is 400, so a reading of 100 aims a quarter of the way along the range.
            _speedNeedleEuler.Z = DrivetrainRules.NeedleStep(_speedNeedleEuler.Z, SpeedNeedleRotateRange, speed / 400f, _NeedleSmoothing, dt);
            SpeedNeedle.Transform.LocalEulerAngles = _speedNeedleEuler;
        }
        if (RpmNeedle != null)
        {
            // Full scale is 9000 rpm, so 4500 points to the middle. Half the smoothing rate makes
            // this needle slower than the speed needle.
            _rpmNeedleEuler.Z = DrivetrainRules.NeedleStep(_rpmNeedleEuler.Z, RpmNeedleRotateRange, GetCurrentRPM * 0.5f / 4500f, _NeedleSmoothing * 0.5f, dt);
            RpmNeedle.Transform.LocalEulerAngles = _rpmNeedleEuler;
        }
    }

    /// <summary>The needle's resting angles; its z angle is tracked here so a sweep never wraps round.</summary>
    private static Vector3 NeedleStart(SceneObject needle, Vector2 range)
    {
        var e = needle.Transform.LocalEulerAngles;
        e.Z = range.X;
        return e;
    }

    private void UpdateSkidEffects()
    {
        for (var w = 0; w < 4; w++)
        {
            var fx = _effects[w];
            if (fx == null) continue;
            var slip = ContactSlip(w);
            var most = MathF.Max(MathF.Abs(slip.Forward), MathF.Abs(slip.Sideways));
            if (most >= _slipfactor)
            {
                // Marks must be shared out before the effect below is emitted, so that the first
                // slide already has somewhere to draw.
                if (fx.skidMarks == null) ShareSkidMarks();
                // Just past the threshold a faint mark, twice the threshold a full one.
                fx.EmitTyreSmoke(Math.Clamp(0.35f + 0.65f * (most / MathF.Max(_slipfactor, 1e-3f) - 1f), 0.35f, 1f));
                // One skid sound plays per car, however many wheels slide. When the wheel playing
                // it grips again its sound stops, and another sliding wheel can take over.
                if (!AnySkidSoundPlaying()) fx.PlayAudio();
            }
            else
            {
                if (fx.PlayingAudio) fx.StopAudio();
                fx.EndSkidTrail();
            }
        }
    }

    /// <summary>
    /// One marks object for the car's four wheels, made at its first slide (a car that never slides
    /// costs nothing). It lives outside the car, as marks stay where they were laid.
    /// </summary>
    private void ShareSkidMarks()
    {
        if (_skidMarks == null)
        {
            _skidMarks = SkidMarks.CreateFor(Owner, SkidMarkQuads);
            if (Runtime.Resources.Exists(SkidMaterialPath)) _skidMarks.Material = Runtime.Resources.Load<Material>(SkidMaterialPath);
        }
        for (var w = 0; w < 4; w++)
        {
            if (_effects[w] is not { } fx) continue;
            // Marks and wheels already assigned to an effect are kept, but the index is rewritten
            // so that the four wheels sharing one object stay apart.
            fx.skidMarks ??= _skidMarks;
            fx.skidMarkIndex = w;
            fx.wheel ??= _wheels[w];
        }
    }

    protected override void OnDestroy()
    {
        // The marks are not part of the car, so they must be destroyed here or they would outlive
        // it; the check covers marks that have already gone.
        if (_skidMarks is { IsDestroyed: false }) _skidMarks.Owner.Destroy();
        _skidMarks = null;
    }

    private bool AnySkidSoundPlaying()
    {
        foreach (var fx in _effects)
        {
            if (fx != null && fx.PlayingAudio) return true;
        }
        return false;
    }

    /// <summary>A wheel off the ground (or missing) reads no slip.</summary>
    private (float Forward, float Sideways) ContactSlip(int w)
    {
        var wheel = _wheels[w];
        if (wheel == null || !wheel.GetGroundHit(out var hit)) return (0f, 0f);
        var f = float.IsFinite(hit.ForwardSlip) ? hit.ForwardSlip : 0f;
        var s = float.IsFinite(hit.SidewaysSlip) ? hit.SidewaysSlip : 0f;
        return (f, s);
    }

    private void SyncWheelMeshes()
    {
        for (var w = 0; w < 4; w++)
        {
            var mesh = _wheelMeshes[w];
            var wheel = _wheels[w];
            if (mesh == null || wheel == null) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            // A non-finite pose is skipped, leaving the mesh where it was last placed.
            if (MathUtil.IsFinite(position) && MathUtil.IsFinite(rotation)) mesh.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>The ratio of a gear; a short or empty table reads its last entry (or 1) instead of failing.</summary>
    private float Ratio(int gear)
    {
        if (_gearRatios.Length == 0) return 1f;
        return _gearRatios[Math.Clamp(gear, 0, _gearRatios.Length - 1)];
    }
}
