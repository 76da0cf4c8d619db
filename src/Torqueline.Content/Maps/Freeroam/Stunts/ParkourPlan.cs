using System.Numerics;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// A parkour run laid out in its starter's frame (x to the right, z ahead, y up from the floor):
/// the pieces, the checkpoints in driving order, the ground volumes a fallen car lands in, and the
/// line a driver follows.
/// </summary>
public sealed record ParkourPlan(
    IReadOnlyList<ParkourPiece> Pieces,
    IReadOnlyList<Vector3> Checkpoints,
    IReadOnlyList<(Vector3 Centre, Vector3 Size)> FallZones,
    IReadOnlyList<Vector3> Line)
{
    /// <summary>Where the run ends, from the starter.</summary>
    public float Length => Line.Count == 0 ? 0f : Line[^1].Z;

    /// <summary>The widest piece, for keeping the run clear of roads.</summary>
    public float Width => Pieces.Count == 0 ? 0f : Pieces.Max(p => p.Width);
}
