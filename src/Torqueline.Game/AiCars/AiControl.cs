using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.AiCars;

/// <summary>
/// Drives a computer car at a moving target (normally the one its progress tracker keeps ahead
/// on the route): a wanted speed that drops when caution is called for, throttle or brake from
/// the gap to it, steering from the target's bearing, slow random wander on both, and a short
/// swerve (and, for a car ahead, a slowdown) after touching another car, computer-driven or the player's.
/// </summary>
public sealed partial class AiControl : Component
{
    public BrakeCondition _brakeCondition = BrakeCondition.TargetDistance;
    public float _cautiousSpeedFactor = 0.05f;
    public float _cautiousMaxAngle = 50f;
    public float _cautiousMaxDistance = 100f;
    public float _cautiousAngularVelocityFactor = 30f;
    public float _steerSensitivity = 0.05f;
    public float _accelSensitivity = 0.04f;
    public float _brakeSensitivity = 1f;
    public float _lateralWanderDistance = 3f;
    public float _lateralWanderSpeed = 0.1f;
    public float _accelWanderAmount = 0.1f;
    public float _accelWanderSpeed = 0.1f;
    public bool _start;
    public SceneObject? _target;
    public bool _StopWhenTargetReached;
    public float _reachTargetThreshold = 2f;

    /// <summary>Per-car noise seed; different seeds make cars wander differently.</summary>
    public float _randomPerlin = SeededRandom.Shared.Range(0f, 100f);

    public float _avoidOtherCarTime;
    public float _avoidOtherCarSlowdown;
    public float _avoidPathOffset;

    private readonly List<SceneObject> _touching = new();
    private CarEngine? _carEngine;
    private RigidBody? _rigidbody;

    /// <summary>The throttle (positive) or brake (negative) sent in the last step, after wander.</summary>
    public float LastAccel { get; private set; }

    /// <summary>The speed the driver aimed at in the last step, in the car's speed unit.</summary>
    public float LastWantedSpeed { get; private set; }

    public CarEngine? Car => _carEngine;

    public void SetTarget(SceneObject? target)
    {
        _target = target;
        _start = true;
    }

    protected override void Awake()
    {
        _carEngine = GetComponent<CarEngine>();
        _rigidbody = GetComponent<RigidBody>();
    }

    protected override void FixedUpdate()
    {
        var car = _carEngine;
        if (car == null) return;
        if (_target == null || !_target.IsAlive || !_start)
        {
            LastAccel = 0f;
            car.GetInput(0f, 0f, 0f, 0f);
            return;
        }

        var time = (float)Time.FixedTime;
        RenewAvoidance(time);

        var position = Transform.Position;
        var velocity = _rigidbody?.Velocity ?? Vector3.Zero;
        var spinRate = _rigidbody?.AngularVelocity.Length() ?? 0f;
        var fwd = Transform.Forward;
        if (velocity.Length() > car._topSpeed * 0.1f) fwd = velocity;

        var targetPosition = _target.Transform.Position;
        var wanted = DriverRules.WantedSpeed(_brakeCondition, car._topSpeed, _cautiousSpeedFactor, _cautiousMaxAngle,
            _cautiousMaxDistance, spinRate * _cautiousAngularVelocityFactor, Vector3.Distance(targetPosition, position),
            MathUtil.Angle(_target.Transform.Forward, fwd));

        Vector3 aim;
        if (time < _avoidOtherCarTime)
        {
            wanted *= _avoidOtherCarSlowdown;
            aim = targetPosition + _target.Transform.Right * _avoidPathOffset;
        }
        else
        {
            var wander = DriverRules.LateralWander(Perlin.Noise(time * _lateralWanderSpeed, _randomPerlin), _lateralWanderDistance);
            aim = targetPosition + _target.Transform.Right * wander;
        }

        var accel = DriverRules.Accel(wanted, car.CurrentSpeed, _accelSensitivity, _brakeSensitivity);
        accel = DriverRules.AccelWander(accel, Perlin.Noise(time * _accelWanderSpeed, _randomPerlin), _accelWanderAmount);

        var local = Transform.InverseTransformPoint(aim);
        var steer = DriverRules.Steer(local, _steerSensitivity);

        LastWantedSpeed = wanted;
        LastAccel = accel;
        car.GetInput(steer, accel, accel, 0f);

        if (_StopWhenTargetReached && local.Length() < _reachTargetThreshold) _start = false;
    }

    protected override void OnCollisionEnter(Contact contact)
    {
        var other = OtherCar(contact.Other);
        if (other == null) return;
        if (!_touching.Contains(other)) _touching.Add(other);
        Avoid(other, (float)Time.FixedTime);
    }

    protected override void OnCollisionExit(Contact contact)
    {
        var other = OtherCar(contact.Other);
        if (other != null) _touching.Remove(other);
    }

    /// <summary>Every step of a lasting contact renews the one-second avoidance window.</summary>
    private void RenewAvoidance(float time)
    {
        for (var k = _touching.Count - 1; k >= 0; k--)
        {
            var other = _touching[k];
            if (!other.IsAlive || !other.ActiveInHierarchy) _touching.RemoveAt(k);
            else Avoid(other, time);
        }
    }

    private void Avoid(SceneObject other, float time)
    {
        var otherPosition = other.Transform.Position;
        _avoidOtherCarTime = time + 1f;
        _avoidOtherCarSlowdown = DriverRules.AvoidSlowdown(MathUtil.Angle(Transform.Forward, otherPosition - Transform.Position));
        _avoidPathOffset = DriverRules.AvoidPathOffset(Transform.InverseTransformPoint(otherPosition), _lateralWanderDistance);
    }

    /// <summary>
    /// The body object of another car behind a contact (a computer car or the player's), or null
    /// for anything else: a driver gets out of the player's way as it does out of another computer car's.
    /// </summary>
    private SceneObject? OtherCar(SceneObject? touched)
    {
        var body = touched?.GetComponentInParent<RigidBody>();
        if (body == null || body.Owner == Owner) return null;
        return body.GetComponent<CarEngine>() != null || body.GetComponent<VehicleController>() != null ? body.Owner : null;
    }
}
