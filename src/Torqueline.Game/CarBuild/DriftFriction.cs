using Torqueline.Game.Profile;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The two friction behaviours of a player's wheel: its own start curves for grip, or a fixed
/// drift curve. The drift curves are absolute, so switching drift on twice changes nothing, and
/// switching it off always gives back exactly what the wheel started with.
/// </summary>
public static class DriftFriction
{
    /// <summary>The grip stiffness left to a rear wheel running on its bare rim.</summary>
    public const float BurnedStiffness = 0.5f;

    public static WheelFrictionCurve DriftForward(WheelFrictionCurve inUse) =>
        inUse with { ExtremumSlip = 0.25f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f };

    public static WheelFrictionCurve DriftSideways(WheelFrictionCurve inUse) =>
        inUse with { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f };

    /// <summary>The curves and force point a wheel uses in the chosen mode.</summary>
    public static (WheelFrictionCurve Forward, WheelFrictionCurve Sideways, float ForceAppPointDistance) Select(
        bool drift,
        WheelFrictionCurve startForward, WheelFrictionCurve startSideways, float startForceAppPointDistance,
        WheelFrictionCurve forwardInUse, WheelFrictionCurve sidewaysInUse, float forceAppPointDistanceInUse)
    {
        if (!drift) return (startForward, startSideways, startForceAppPointDistance);
        return (DriftForward(forwardInUse), DriftSideways(sidewaysInUse), Math.Clamp(forceAppPointDistanceInUse, 0.1f, 1f));
    }

    /// <summary>
    /// The play car's wheel behaviour hook: what a wheel re-applies when asked, by the shared drift
    /// flag. The wheel hands over its start values and what it uses now.
    /// </summary>
    public static WheelBehaviour ForWheel(VehicleWheel wheel)
    {
        var (forward, sideways, distance) = Select(TheManager.driftMode,
            wheel.startForwardFrictionCurve, wheel.startSidewaysFrictionCurve, wheel.startForceAppPointDistance,
            wheel.forwardFrictionCurve, wheel.sidewaysFrictionCurve, wheel.Collider.ForceAppPointDistance);
        // Burned rear tires keep their lost grip whatever else re-applies the wheel's friction.
        if (TheManager.burnedTires && !wheel.IsFront)
        {
            forward = forward with { Stiffness = BurnedStiffness };
            sideways = sideways with { Stiffness = BurnedStiffness };
        }
        return new WheelBehaviour(forward, sideways, distance);
    }
}
