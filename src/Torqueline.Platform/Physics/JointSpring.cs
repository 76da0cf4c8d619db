namespace Torqueline.Platform.Physics;

/// <summary>
/// A suspension spring: stiffness (N/m), damper (N·s/m) and the target position along the travel
/// (0 = fully extended, 1 = fully compressed) where the spring alone pushes nothing.
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);
