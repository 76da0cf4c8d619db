using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The game's friction rule on one wheel of the player's car: the wheel's own curves for grip,
/// a fixed drift curve while the shared drift flag is up. The start values are taken when the
/// wheel starts and never change afterwards.
/// </summary>
public sealed class WheelBehaviour : Component
{
    public WheelFrictionCurve startForwardFrictionCurve;
    public WheelFrictionCurve startSidewaysFrictionCurve;
    public float startForceAppPointDistance;
    public WheelFrictionCurve forwardFrictionCurve;
    public WheelFrictionCurve sidewaysFrictionCurve;

    private WheelCollider? _wheel;
    private bool _captured;

    public WheelCollider? Wheel => _wheel ??= GetComponent<WheelCollider>();

    protected override void Start()
    {
        Capture();
        SetProperBehaviourSettings();
    }

    public void SetProperBehaviourSettings()
    {
        var wheel = Wheel;
        if (wheel == null) return;
        Capture();
        var (forward, sideways, distance) = DriftFriction.Select(TheManager.driftMode,
            startForwardFrictionCurve, startSidewaysFrictionCurve, startForceAppPointDistance,
            forwardFrictionCurve, sidewaysFrictionCurve, wheel.ForceAppPointDistance);
        forwardFrictionCurve = forward;
        sidewaysFrictionCurve = sideways;
        wheel.ForwardFriction = forward;
        wheel.SidewaysFriction = sideways;
        wheel.ForceAppPointDistance = distance;
    }

    private void Capture()
    {
        if (_captured || Wheel is not { } wheel) return;
        _captured = true;
        startForwardFrictionCurve = forwardFrictionCurve = wheel.ForwardFriction;
        startSidewaysFrictionCurve = sidewaysFrictionCurve = wheel.SidewaysFriction;
        startForceAppPointDistance = wheel.ForceAppPointDistance;
    }
}
