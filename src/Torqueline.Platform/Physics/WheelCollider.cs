using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Physics;

/// <summary>
/// A ray-cast wheel on a car body (the nearest <see cref="RigidBody"/> above it). Each physics
/// step it casts from its mount along the object's down axis over the suspension travel plus
/// its radius, pushes the body up with the spring and damper, and solves the tyre's grip and its
/// own spin together, so a wheel that grips holds still and a braked car stays where it stands.
/// </summary>
public sealed class WheelCollider : Component
{
    private const float MaxSpin = 600f;

    private float _radius = 0.35f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.2f;

    /// <summary>Mount point in the object's local frame: the wheel centre with the suspension fully compressed.</summary>
    public Vector3 Center { get; set; }

    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, 0.01f);
    }

    /// <summary>Mass of the wheel (kg); its spin inertia is that of a disc, ½·m·r².</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, 0.01f);
    }

    /// <summary>Rolling losses: a torque of this many N·m per rad/s against the spin.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Height above the contact patch where the tyre forces act; higher means less body roll.</summary>
    public float ForceAppPointDistance { get; set; }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque on the axle (N·m); negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque (N·m, never negative): stops the spin, up to what the tyre can hold.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steer angle in degrees about the object's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>
    /// Tilt of the visible wheel in degrees (looks only): positive leans its top towards the
    /// car's middle, on the left side as on the right.
    /// </summary>
    public float Camber { get; set; }

    /// <summary>Layers the wheel drives on.</summary>
    public int LayerMask { get; set; } = -1;

    public bool IsGrounded { get; private set; }

    /// <summary>Spin in revolutions per minute; positive rolls forwards.</summary>
    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    /// <summary>Spin in radians per second.</summary>
    public float AngularVelocity { get; private set; }

    /// <summary>Suspension compression, 0 = fully extended, 1 = fully compressed (the last step).</summary>
    public float Compression { get; private set; }

    public RigidBody? AttachedRigidBody { get; private set; }

    internal float SpinAngle { get; private set; }

    // Per-step working state.
    private WheelHit _hit;
    private Vector3 _applyPoint;
    private Vector3 _up;
    private float _extension;
    private float _load;
    private float _forwardInv;
    private float _sideMass;
    private float _spinInertia;
    private float _brakeImpulseMax;
    private float _brakeImpulse;
    private float _forwardImpulse;
    private float _sideImpulse;
    private float _forwardBudget;
    private float _sideBudget;
    private float _lastForwardSlip;
    private float _lastSideSlip;
    private Vector3 _gravityStep;
    private RigidBody? _groundBody;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the visible wheel goes: at the suspension's current length, steered, cambered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var up = Transform.Up;
        var mount = Transform.TransformPoint(Center);
        position = mount - up * _extensionForPose;
        // One turn about the forward axis leans the tops of both wheels the same way: the left
        // side turns the other way so the pair mirrors.
        var onLeft = AttachedRigidBody != null && AttachedRigidBody.Transform.InverseTransformPoint(mount).X < 0f;
        var camber = onLeft ? -Camber : Camber;
        rotation = Transform.Rotation *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitZ, camber * MathUtil.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
    }

    private float _extensionForPose = 0.2f;

    protected internal override void OnEnable()
    {
        AttachedRigidBody = GetComponentInParent<RigidBody>();
        _extensionForPose = _suspensionDistance;
        PhysicsWorld.For(Runtime).Wheels.Add(this);
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld.For(Runtime).Wheels.Remove(this);
        IsGrounded = false;
    }

    /// <summary>Ray cast, suspension push, drive torque; sets up the grip solve.</summary>
    internal void Prepare(PhysicsWorld world, float dt)
    {
        var rb = AttachedRigidBody;
        if (rb == null || rb.IsDestroyed || !rb.IsActiveAndEnabled) rb = AttachedRigidBody = GetComponentInParent<RigidBody>();
        IsGrounded = false;
        _groundBody = null;
        _spinInertia = 0.5f * _mass * _radius * _radius;
        var wasSlip = (_lastForwardSlip, _lastSideSlip);
        _lastForwardSlip = _lastSideSlip = 0f;

        // Drive and rolling losses act on the spin first; the brake is solved with the grip.
        AngularVelocity += SafeTorque(MotorTorque) * dt / _spinInertia;
        AngularVelocity /= 1f + Math.Max(0f, WheelDampingRate) * dt / _spinInertia;
        _brakeImpulseMax = Math.Max(0f, SafeTorque(BrakeTorque)) * dt;
        _brakeImpulse = 0f;
        _forwardImpulse = _sideImpulse = 0f;

        if (rb?.PhysicsBody is not { } pb || rb.IsKinematic)
        {
            BrakeInAir();
            _extension = _extensionForPose = _suspensionDistance;
            Compression = 0f;
            return;
        }

        _up = Transform.Up;
        var mount = Transform.TransformPoint(Center);
        // Cast from a radius above the mount, so a mount that sank into the ground still finds it.
        var lift = _radius;
        var length = lift + _suspensionDistance + _radius;
        if (!world.Raycast(mount + _up * lift, -_up, length, LayerMask, false, pb, out var ray))
        {
            BrakeInAir();
            _extension = _extensionForPose = _suspensionDistance;
            Compression = 0f;
            return;
        }

        IsGrounded = true;
        _extension = ray.Distance - lift - _radius;
        _extensionForPose = Math.Clamp(_extension, 0f, _suspensionDistance);
        Compression = _suspensionDistance > 0f ? 1f - _extensionForPose / _suspensionDistance : 1f;
        _groundBody = ray.RigidBody is { IsKinematic: false } g && g != rb ? g : null;

        var normal = ray.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(ray.Normal) : _up;
        var steer = Quaternion.CreateFromAxisAngle(_up, SteerAngle * MathUtil.Deg2Rad);
        var heading = Vector3.Transform(Transform.Forward, steer);
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Transform.Right, normal));
        var side = Vector3.Cross(normal, forward);
        _applyPoint = ray.Point + _up * ForceAppPointDistance;
        _gravityStep = rb.UseGravity ? world.Gravity * dt : Vector3.Zero;

        // Spring and damper along the suspension; it pushes, never pulls.
        var spring = SuspensionSpring;
        var compression = _suspensionDistance - _extension;
        var target = Math.Clamp(spring.TargetPosition, 0f, 1f) * _suspensionDistance;
        var closing = -Vector3.Dot(RelativeVelocity(rb, ray.Point), _up);
        var force = Math.Max(0f, spring.Spring * (compression - target) + spring.Damper * closing);
        if (!float.IsFinite(force)) force = 0f;
        var springImpulse = force * dt;
        // The ground pushes back along its normal; the rest of a slanted strut's push is carried
        // by the linkage, not the spring, so a pitched body does not roll off on its own.
        Push(rb, normal * springImpulse, ray.Point);

        // Past the end of the travel the wheel is a hard stop: no further closing, and back out gently.
        if (_extension < 0f)
        {
            var velocityUp = Vector3.Dot(RelativeVelocity(rb, ray.Point) + _gravityStep, normal);
            var wanted = Math.Min(-_extension * 10f, 2f);
            if (velocityUp < wanted)
            {
                var inv = rb.InverseEffectiveMass(ray.Point, normal);
                var stop = inv > 0f ? (wanted - velocityUp) / inv : 0f;
                Push(rb, normal * stop, ray.Point);
                springImpulse += stop;
            }
        }

        _load = springImpulse / dt;
        var invF = rb.InverseEffectiveMass(_applyPoint, forward);
        var invS = rb.InverseEffectiveMass(_applyPoint, side);
        _forwardInv = invF;
        _sideMass = invS > 0f ? 1f / invS : 0f;
        _forwardBudget = ForwardFriction.Limit(wasSlip.Item1) * _load * dt;
        _sideBudget = SidewaysFriction.Limit(wasSlip.Item2) * _load * dt;
        _hit = new WheelHit(ray.Point, normal, forward, side, _load, 0f, 0f, ray.Collider);
    }

    /// <summary>
    /// One pass of the grip solve. Tyre and brake are solved as a pair: while the brake can hold
    /// the wheel, the tyre works against a locked wheel and the car's contact point is brought to
    /// rest; past the brake's torque, the wheel turns and the tyre works against its spin. Both
    /// tyre directions then share one friction ellipse.
    /// </summary>
    internal void SolveGrip()
    {
        var rb = AttachedRigidBody;
        if (!IsGrounded || rb == null) return;

        var r = _radius;
        var inertia = _spinInertia;
        var v = RelativeVelocity(rb, _applyPoint) + _gravityStep;
        var vf = Vector3.Dot(v, _hit.ForwardDir);
        var slide = vf - AngularVelocity * r;
        var side = _sideImpulse - Vector3.Dot(v, _hit.SidewaysDir) * _sideMass;
        var spinning = _forwardInv + r * r / inertia;
        float forward;
        var dB = 0f;
        if (_brakeImpulseMax > 0f && _forwardInv > 0f)
        {
            // First as a locked wheel: stop the contact point, as far as the grip allows.
            (forward, var lockedSide) = Ellipse(_forwardImpulse - vf / _forwardInv, side);
            var need = (forward - _forwardImpulse) * r - AngularVelocity * inertia;
            if (MathF.Abs(_brakeImpulse + need) <= _brakeImpulseMax)
            {
                dB = need;
                side = lockedSide;
            }
            else
            {
                // The brake cannot hold it: it gives all it has and the wheel turns.
                dB = Math.Clamp(_brakeImpulse + need, -_brakeImpulseMax, _brakeImpulseMax) - _brakeImpulse;
                var dF = (dB * r / inertia - slide) / spinning;
                (forward, side) = Ellipse(_forwardImpulse + dF, side);
            }
        }
        else
        {
            (forward, side) = Ellipse(_forwardImpulse - slide / spinning, side);
        }
        if (!float.IsFinite(forward) || !float.IsFinite(side) || !float.IsFinite(dB)) return;
        var dForward = forward - _forwardImpulse;
        var dSide = side - _sideImpulse;
        _forwardImpulse = forward;
        _sideImpulse = side;
        _brakeImpulse += dB;
        Push(rb, _hit.ForwardDir * dForward + _hit.SidewaysDir * dSide, _applyPoint);
        AngularVelocity += (dB - dForward * r) / inertia;
    }

    /// <summary>Both directions share one grip budget: a locked or spinning tyre holds little sideways.</summary>
    private (float Forward, float Side) Ellipse(float forward, float side)
    {
        var ef = _forwardBudget > 1e-9f ? forward / _forwardBudget : (forward != 0f ? 1e9f : 0f);
        var es = _sideBudget > 1e-9f ? side / _sideBudget : (side != 0f ? 1e9f : 0f);
        var e = MathF.Sqrt(ef * ef + es * es);
        return e > 1f ? (forward / e, side / e) : (forward, side);
    }

    /// <summary>The slips left after the solve, for the next step's grip and for the game's skid and drift checks.</summary>
    internal void Finish(float dt)
    {
        if (!float.IsFinite(AngularVelocity)) AngularVelocity = 0f;
        AngularVelocity = Math.Clamp(AngularVelocity, -MaxSpin, MaxSpin);
        SpinAngle = MathUtil.Repeat(SpinAngle + AngularVelocity * dt, MathF.PI * 2f);
        var rb = AttachedRigidBody;
        if (!IsGrounded || rb == null) return;
        var v = RelativeVelocity(rb, _applyPoint) + _gravityStep;
        var vf = Vector3.Dot(v, _hit.ForwardDir);
        var vs = Vector3.Dot(v, _hit.SidewaysDir);
        var speed = MathF.Max(MathF.Sqrt(vf * vf + vs * vs), 1f);
        _lastForwardSlip = (AngularVelocity * _radius - vf) / MathF.Max(MathF.Abs(vf), 1f);
        _lastSideSlip = vs / speed;
        _hit = _hit with { ForwardSlip = _lastForwardSlip, SidewaysSlip = _lastSideSlip };
    }

    private void BrakeInAir()
    {
        var stop = _brakeImpulseMax / _spinInertia;
        AngularVelocity = MathF.Abs(AngularVelocity) <= stop ? 0f : AngularVelocity - MathF.CopySign(stop, AngularVelocity);
    }

    private Vector3 RelativeVelocity(RigidBody rb, Vector3 point)
    {
        var v = rb.GetPointVelocity(point);
        if (_groundBody != null) v -= _groundBody.GetPointVelocity(point);
        return v;
    }

    private void Push(RigidBody rb, Vector3 impulse, Vector3 point)
    {
        rb.ApplyImpulseNow(impulse, point);
        _groundBody?.ApplyImpulseNow(-impulse, point);
    }

    private static float SafeTorque(float t) => float.IsFinite(t) ? t : 0f;

    private static float Positive(float v, float min) => float.IsFinite(v) ? Math.Max(min, v) : min;
}
