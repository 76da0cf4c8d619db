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
        if (Cursor < 0) Cursor = Nearest(at);
        Cursor = LaneFollowing.Advance(Points, Cursor, at);
        if (Cursor >= Points.Count - 1)
        {
            c.GasInput = 0f;
            c.BrakeInput = 1f;
            c.SteerInput = 0f;
            return;
        }
        var target = float.MaxValue;
        for (var i = Cursor; i < Math.Min(Points.Count, Cursor + 4); i++) target = MathF.Min(target, _plan[i]);
        LaneFollowing.Drive(c, Points, Cursor, target);
    }

    protected override void OnDestroy()
    {
        if (Controller is { IsDestroyed: false } c)
        {
            c.GasInput = 0f;
            c.BrakeInput = 0f;
            c.SteerInput = 0f;
        }
    }

    /// <summary>The nearest of the line's first points: a course that loops back past its start must still be driven from the start.</summary>
    private int Nearest(Vector3 at)
    {
        var best = 0;
        for (var i = 1; i < Math.Min(Points.Count, 25); i++)
        {
            if (Vector3.DistanceSquared(Points[i], at) < Vector3.DistanceSquared(Points[best], at)) best = i;
        }
        return best;
    }
}
