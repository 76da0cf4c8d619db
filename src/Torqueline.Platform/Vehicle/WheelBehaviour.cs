using Torqueline.Platform.Physics;

namespace Torqueline.Platform.Vehicle;

/// <summary>The friction a wheel should use: forward and sideways curves and the force point height.</summary>
public readonly record struct WheelBehaviour(WheelFrictionCurve Forward, WheelFrictionCurve Sideways, float ForceAppPointDistance);
