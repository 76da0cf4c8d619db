using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>
/// Where things are on the test track. A loop of road (two straights joined by banked turns)
/// sits in an asphalt lot; east of it a flat apron with a ramp and a cone slalom, and open
/// ground beyond for long runs.
/// </summary>
public static class TrackLayout
{
    public const float LaneWidth = 12f;
    public const float StraightHalfLength = 140f;
    public const float WestLaneX = -80f;
    public const float TurnInnerRadius = 34f;
    public const float TurnBankDegrees = 14f;

    /// <summary>Where the player's car starts: on the east straight, heading north (+Z).</summary>
    public static readonly Vector3 CarStart = new(0f, 0.05f, -110f);

    /// <summary>A run-up to the ramp, heading north; the ramp's lip is at <see cref="RampLipZ"/>.</summary>
    public static readonly Vector3 RampRunUp = new(30f, 0.05f, -140f);

    public static readonly Vector3 RampCentre = new(30f, 0f, 0f);
    public const float RampLength = 10f;
    public const float RampWidth = 6f;
    public const float RampHeight = 1.3f;
    public static float RampLipZ => RampCentre.Z + RampLength * 0.5f;

    /// <summary>Open, level ground for long runs, heading east (+X) with nothing in the way for kilometres.</summary>
    public static readonly Vector3 OpenGroundStart = new(80f, 0.05f, 60f);

    /// <summary>Heading (degrees about Y) of the runs from <see cref="OpenGroundStart"/>.</summary>
    public const float OpenGroundHeading = 90f;

    public static float TurnCentreX => WestLaneX * 0.5f;

    public static float TurnOuterRadius => TurnInnerRadius + LaneWidth;

    /// <summary>Heading of a rotation about Y, degrees (0 = +Z).</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
