using System.Numerics;

namespace Torqueline.Platform.Physics;

/// <summary>
/// A wheel's contact with the ground in the last step. Slips are what is left sliding after the
/// tyre did what it could: forward slip = (wheel surface speed − ground speed along the wheel) /
/// max(|speed|, 1 m/s), positive when spinning, negative when locked; sideways slip = sideways
/// speed / max(|speed|, 1 m/s), positive to the wheel's right.
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider);
