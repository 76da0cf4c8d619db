using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Vehicle;

/// <summary>
/// The vehicle controller's part of one wheel: it sits beside a <see cref="WheelCollider"/>,
/// remembers the friction the wheel started with, switches between that and what the game's
/// behaviour hook asks for, and moves the visible wheel and its brake caliper.
/// </summary>
public sealed class VehicleWheel : Component
{
    private WheelCollider? _collider;
    private bool? _isFront;
    private bool? _isLeft;
    private bool _startCaptured;

    public WheelCollider Collider => _collider ??= GetComponent<WheelCollider>() ?? Owner.AddComponent(new WheelCollider());

    /// <summary>Front wheels steer; unless set, a wheel ahead of the car's centre is a front wheel.</summary>
    public bool IsFront
    {
        get => _isFront ?? LocalToCar().Z > 0f;
        set => _isFront = value;
    }

    public bool IsLeft
    {
        get => _isLeft ?? LocalToCar().X < 0f;
        set => _isLeft = value;
    }

    /// <summary>The visible wheel (rim and tyre), placed at the simulated wheel's pose after every frame.</summary>
    public Transform? WheelModel { get; set; }

    /// <summary>The brake caliper: follows the wheel and its steering but does not spin.</summary>
    public Transform? Caliper { get; set; }

    public bool HasCaliper { get; set; }

    public bool CaliperIsLeft { get; set; }

    /// <summary>Tyre smoke, skid trail and skid sound of this wheel; the controller makes them when none are given.</summary>
    public WheelEffects? Effects { get; set; }

    public float Camber
    {
        get => Collider.Camber;
        set => Collider.Camber = value;
    }

    // The game knows the next five by these names.
    public WheelFrictionCurve startForwardFrictionCurve { get; private set; }

    public WheelFrictionCurve startSidewaysFrictionCurve { get; private set; }

    public float startForceAppPointDistance { get; private set; }

    public WheelFrictionCurve forwardFrictionCurve
    {
        get => Collider.ForwardFriction;
        set => Collider.ForwardFriction = value;
    }

    public WheelFrictionCurve sidewaysFrictionCurve
    {
        get => Collider.SidewaysFriction;
        set => Collider.SidewaysFriction = value;
    }

    public VehicleController? Controller => GetComponentInParent<VehicleController>();

    /// <summary>
    /// Re-applies the wheel's friction: what the controller's behaviour hook chooses (the game's
    /// drift rule), or the start values when there is no hook.
    /// </summary>
    public void SetProperBehaviourSettings()
    {
        CaptureStart();
        var hook = Controller?.WheelBehaviourHook;
        var chosen = hook != null
            ? hook(this)
            : new WheelBehaviour(startForwardFrictionCurve, startSidewaysFrictionCurve, startForceAppPointDistance);
        forwardFrictionCurve = chosen.Forward;
        sidewaysFrictionCurve = chosen.Sideways;
        Collider.ForceAppPointDistance = chosen.ForceAppPointDistance;
    }

    protected internal override void Start()
    {
        CaptureStart();
        SetProperBehaviourSettings();
    }

    protected internal override void LateUpdate()
    {
        var c = Collider;
        c.GetWorldPose(out var position, out var rotation);
        if (WheelModel != null) WheelModel.SetPositionAndRotation(position, rotation);
        if (Caliper != null && HasCaliper)
        {
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, c.SteerAngle * MathUtil.Deg2Rad);
            Caliper.SetPositionAndRotation(position, c.Transform.Rotation * steer);
        }
    }

    private void CaptureStart()
    {
        if (_startCaptured) return;
        _startCaptured = true;
        startForwardFrictionCurve = Collider.ForwardFriction;
        startSidewaysFrictionCurve = Collider.SidewaysFriction;
        startForceAppPointDistance = Collider.ForceAppPointDistance;
    }

    private Vector3 LocalToCar()
    {
        var car = Controller?.Transform;
        return car == null ? Transform.LocalPosition : car.InverseTransformPoint(Transform.TransformPoint(Collider.Center));
    }
}
