using System.Numerics;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// One version of one event on the open map, in world coordinates: where its starter stands, the
/// line a driver follows, its checkpoints on that line, and what it asks and pays.
/// </summary>
/// <param name="Line">The lane points from the starter to the finish (for a speed camera: the run-up, through the camera).</param>
/// <param name="Required">Seconds for a time trial, km/h for a speed camera, drift points for a drift run.</param>
public sealed record EventCourse(
    string Kind, int No, int Level, Vector3 Start, float Yaw, float RoadWidth,
    IReadOnlyList<Vector3> Line, IReadOnlyList<Vector3> Checkpoints,
    float Required, int WinCash, int LoseCash, int CupReward)
{
    public string Name => $"{Kind} {No}";

    /// <summary>The length of the line, metres.</summary>
    public float Length => CourseWalk.Length(Line);
}
