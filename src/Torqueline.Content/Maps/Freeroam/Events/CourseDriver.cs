using System.Numerics;
using Torqueline.Content.Maps.Tour;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// A computer driver for a course: it steers along the line as the tour does and holds the pace
/// the course's plan allows, braking early enough for the corners ahead; at the line's end it
/// stops.
/// </summary>
public sealed class CourseDriver : Component
{
    public VehicleController? Controller { get; set; }

    public IReadOnlyList<Vector3> Points { get; set; } = Array.Empty<Vector3>();

    /// <summary>The top speed the plan is made for, km/h.</summary>
    public float Top { get; set; } = 140f;

    public int Cursor { get; private set; } = -1;

    private float[] _plan = Array.Empty<float>();

    protected override void LateUpdate()
    {
        var c = Controller;
        if (c == null || c.IsDestroyed || Points.Count < 2) return;
        if (_plan.Length != Points.Count) _plan = CoursePace.Plan(Points, Top);
        var at = (c.Body?.Transform ?? c.Transform).Position;
        if (Cursor < 0) Cursor = LaneFollowing.Nearest(Points, at, LaneFollowing.StartPoints);
        Cursor = LaneFollowing.Advance(Points, Cursor, at);
        if (Cursor >= Points.Count - 1)
        {
            LaneFollowing.Hold(c);
            return;
        }
        var target = float.MaxValue;
        for (var i = Cursor; i < Math.Min(Points.Count, Cursor + 4); i++) target = MathF.Min(target, _plan[i]);
        LaneFollowing.Drive(c, Points, Cursor, target);
    }

    protected override void OnDestroy() => LaneFollowing.LetGo(Controller);
}
