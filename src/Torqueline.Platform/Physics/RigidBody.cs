using System.Numerics;
using Jitter2.Dynamics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Physics;

/// <summary>
/// Puts its object under the physics simulation: the colliders on it and below it move as one
/// body, and the body's pose is written back to the transform after every step. Setting the
/// transform from code teleports the body. Forces added between steps are applied as impulses
/// at the start of the next step, so they act in the step they were meant for.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _sleepingAllowed = true;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3? _centerOfMass;
    private Vector3? _inertia;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    public float Mass
    {
        get => _mass;
        set { _mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f; Refresh(); }
    }

    /// <summary>Linear drag per second (0 keeps a sliding body's speed, as a car body needs).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; ApplySettings(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; ApplySettings(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplySettings(); }
    }

    /// <summary>A kinematic body is moved by its transform (or <see cref="MovePosition"/>) and pushes others without being pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Refresh(); }
    }

    /// <summary>False keeps the body awake for ever (cars: a sleeping car would ignore its wheels).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set { _sleepingAllowed = value; ApplySettings(); }
    }

    /// <summary>Continuous collision against fast passes through thin geometry.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; ApplySettings(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplySettings(); }
    }

    /// <summary>Centre of mass in the object's frame; unless set, the volume centre of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => PhysicsBody?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero;
        set { _centerOfMass = MathUtil.IsFinite(value) ? value : Vector3.Zero; Refresh(); }
    }

    /// <summary>Goes back to the centre computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        Refresh();
    }

    /// <summary>Principal moments of inertia (kg·m²) about the body axes; unless set, taken from the colliders and the mass.</summary>
    public Vector3? InertiaTensor
    {
        get => _inertia;
        set { _inertia = value is { } v && MathUtil.IsFinite(v) && v.X > 0 && v.Y > 0 && v.Z > 0 ? v : null; Refresh(); }
    }

    public Vector3 WorldCenterOfMass => PhysicsBody is { } b ? b.Body.Position.ToN() : Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => PhysicsBody is { } b ? b.Body.Velocity.ToN() : _velocity;
        set
        {
            if (!MathUtil.IsFinite(value)) return;
            _velocity = value;
            if (PhysicsBody is { } b && !b.IsStatic) b.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => PhysicsBody is { } b ? b.Body.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            if (!MathUtil.IsFinite(value)) return;
            _angularVelocity = value;
            if (PhysicsBody is { } b && !b.IsStatic) b.Body.AngularVelocity = value.ToJ();
        }
    }

    public bool IsSleeping => PhysicsBody is { } b && !b.Body.IsActive;

    public void WakeUp() => PhysicsBody?.Body.SetActivationState(true);

    public void Sleep() => PhysicsBody?.Body.SetActivationState(false);

    internal PhysicsBody? PhysicsBody { get; set; }

    internal bool HasExplicitCenterOfMass => _centerOfMass.HasValue;

    internal Vector3 ExplicitCenterOfMass => _centerOfMass ?? Vector3.Zero;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingImpulse += force * Time.FixedDeltaTime; break;
            case ForceMode.Acceleration: _pendingVelocity += force * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: _pendingImpulse += force; break;
            case ForceMode.VelocityChange: _pendingVelocity += force; break;
        }
    }

    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAngularImpulse += torque * Time.FixedDeltaTime; break;
            case ForceMode.Acceleration: _pendingAngularVelocity += torque * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: _pendingAngularVelocity += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(localTorque), mode);

    /// <summary>A force at a world point: the push plus the turn it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(force) || !MathUtil.IsFinite(position)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at a point: the push falls off linearly to nothing at the radius (a radius of 0
    /// means no fall-off) and aims from a point lowered by the upwards modifier, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !MathUtil.IsFinite(position)) return;
        var center = WorldCenterOfMass;
        var delta = center - position;
        var distance = delta.Length();
        if (radius > 0f && distance > radius) return;
        var from = position - new Vector3(0f, upwardsModifier, 0f);
        var dir = center - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>For kinematic bodies: reach this position by the end of the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (MathUtil.IsFinite(position)) _movePosition = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (MathUtil.IsFinite(rotation)) _moveRotation = Quaternion.Normalize(rotation);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(Runtime).AddRigidBody(this);

    protected internal override void OnDisable()
    {
        if (PhysicsBody is { } b)
        {
            _velocity = b.Body.Velocity.ToN();
            _angularVelocity = b.Body.AngularVelocity.ToN();
        }
        PhysicsWorld.For(Runtime).RemoveRigidBody(this);
    }

    /// <summary>Library settings that need no shape rebuild.</summary>
    internal void ApplySettings()
    {
        if (PhysicsBody is not { } pb) return;
        var b = pb.Body;
        var dt = Math.Max(Time.FixedDeltaTime, 1e-4f);
        b.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
        b.AffectedByGravity = _useGravity;
        b.EnableCcd = _continuous;
        b.DeactivationTime = _sleepingAllowed ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        if (!_sleepingAllowed) b.SetActivationState(true);
        b.AllowedMotion = ToMotionAxes(_constraints);
    }

    /// <summary>Motion type, mass and shapes changed: the world rebuilds the body.</summary>
    private void Refresh()
    {
        if (PhysicsBody is { } b && IsActiveAndEnabled) PhysicsWorld.For(Runtime).RebuildBody(b);
    }

    /// <summary>Hands the forces gathered since the last step to the body (called just before the step).</summary>
    internal void FlushPending(float dt)
    {
        if (PhysicsBody is not { } pb) return;
        var b = pb.Body;
        if (_isKinematic)
        {
            ApplyKinematicMove(pb, dt);
            ClearPending();
            return;
        }
        if (_pendingImpulse != Vector3.Zero || _pendingVelocity != Vector3.Zero ||
            _pendingAngularImpulse != Vector3.Zero || _pendingAngularVelocity != Vector3.Zero)
        {
            var v = b.Velocity.ToN() + _pendingVelocity + _pendingImpulse / _mass;
            var w = b.AngularVelocity.ToN() + _pendingAngularVelocity +
                    JitterConvert.Transform(b.Data.InverseInertiaWorld, _pendingAngularImpulse);
            if (MathUtil.IsFinite(v)) b.Velocity = v.ToJ();
            if (MathUtil.IsFinite(w)) b.AngularVelocity = w.ToJ();
            b.SetActivationState(true);
        }
        ClearPending();
    }

    internal void ApplyRestoredVelocities()
    {
        if (PhysicsBody is not { } pb || _isKinematic) return;
        pb.Body.Velocity = _velocity.ToJ();
        pb.Body.AngularVelocity = _angularVelocity.ToJ();
    }

    private void ApplyKinematicMove(PhysicsBody pb, float dt)
    {
        var b = pb.Body;
        if (_movePosition is { } p)
        {
            var target = p + Vector3.Transform(pb.CenterOfMass, _moveRotation ?? b.Orientation.ToN());
            b.Velocity = ((target - b.Position.ToN()) / dt).ToJ();
        }
        else if (_movePosition == null && _moveRotation == null)
        {
            b.Velocity = _velocity.ToJ();
        }
        if (_moveRotation is { } r)
        {
            var q = r * Quaternion.Inverse(b.Orientation.ToN());
            if (q.W < 0) q = -q;
            var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
            var axis = new Vector3(q.X, q.Y, q.Z);
            var w = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
            b.AngularVelocity = w.ToJ();
        }
        _movePosition = null;
        _moveRotation = null;
    }

    private void ClearPending()
    {
        _pendingImpulse = _pendingAngularImpulse = _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
    }

    /// <summary>Applies an impulse at once (used inside the step by the wheels, which need the new velocity straight away).</summary>
    internal void ApplyImpulseNow(Vector3 impulse, Vector3 worldPoint)
    {
        if (PhysicsBody is not { } pb || _isKinematic || !MathUtil.IsFinite(impulse)) return;
        var b = pb.Body;
        var r = worldPoint - b.Position.ToN();
        var v = b.Velocity.ToN() + impulse / _mass;
        var w = b.AngularVelocity.ToN() + JitterConvert.Transform(b.Data.InverseInertiaWorld, Vector3.Cross(r, impulse));
        b.Velocity = v.ToJ();
        b.AngularVelocity = w.ToJ();
    }

    /// <summary>1 / (mass seen by an impulse along the direction at the point): 1/m + (r×n)·I⁻¹(r×n).</summary>
    internal float InverseEffectiveMass(Vector3 worldPoint, Vector3 direction)
    {
        if (PhysicsBody is not { } pb || _isKinematic) return 0f;
        var b = pb.Body;
        var rn = Vector3.Cross(worldPoint - b.Position.ToN(), direction);
        return 1f / _mass + Vector3.Dot(rn, JitterConvert.Transform(b.Data.InverseInertiaWorld, rn));
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
