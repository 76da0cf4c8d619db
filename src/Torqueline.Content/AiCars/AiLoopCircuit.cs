using System.Numerics;
using Torqueline.Game.AiCars;

namespace Torqueline.Content.AiCars;

/// <summary>
/// The test circuit for computer cars: a rounded polygon with a long start straight, a fast
/// sweeper, two tight corners with a kink between them and a hill on the back section. The
/// waypoints are spaced about 10 m apart and the whole layout is scaled so that one lap along
/// them measures the fixed lap length the progress tracker counts with.
/// </summary>
public sealed class AiLoopCircuit
{
    public const float RoadHalfWidth = 7f;
    public const float HillHeight = 11f;
    public const float HillRadius = 65f;

    private const float WaypointSpacing = 10f;

    // Corners of the layout (x, z) and the radius each is rounded with, in driving order.
    private static readonly (float X, float Z, float Radius)[] Corners =
    {
        (-250f, -60f, 45f), (250f, -60f, 70f), (330f, 120f, 60f), (150f, 200f, 14f),
        (60f, 90f, 18f), (-80f, 180f, 40f), (-300f, 120f, 50f),
    };

    private static readonly Vector2 HillCenterInLayout = new(-190f, 160f);

    private static AiLoopCircuit? _shared;

    private AiLoopCircuit()
    {
        var counts = Counts(1.2f);
        var scale = 1.2f;
        Vector3[] points = Array.Empty<Vector3>();
        // The lap length depends on the hill too, so settle the scale by a few rounds.
        for (var round = 0; round < 12; round++)
        {
            points = Layout(scale, counts);
            scale *= TrackManager.LapLength / LoopLength(points);
        }
        Waypoints = points;
        Scale = scale;
    }

    public static AiLoopCircuit Shared => _shared ??= new AiLoopCircuit();

    /// <summary>Waypoint positions in driving order; waypoint 0 starts the main straight.</summary>
    public Vector3[] Waypoints { get; }

    public float Scale { get; }

    public Vector2 HillCenter { get; private set; }

    /// <summary>Ground height of the map at a point.</summary>
    public float Height(float x, float z)
    {
        var d2 = Vector2.DistanceSquared(new Vector2(x, z), HillCenter);
        return HillHeight * MathF.Exp(-d2 / (2f * HillRadius * HillRadius));
    }

    /// <summary>Position and heading at a chord distance from waypoint 0, on the straight lines between waypoints.</summary>
    public (Vector3 Position, Vector3 Direction) PointAt(float distance)
    {
        var length = LoopLength(Waypoints);
        distance -= MathF.Floor(distance / length) * length;
        var n = Waypoints.Length;
        for (var k = 0; k < n; k++)
        {
            var a = Waypoints[k];
            var b = Waypoints[(k + 1) % n];
            var d = Vector3.Distance(a, b);
            if (distance <= d && d > 0f) return (Vector3.Lerp(a, b, distance / d), Vector3.Normalize(b - a));
            distance -= d;
        }
        return (Waypoints[0], Vector3.Normalize(Waypoints[1] - Waypoints[0]));
    }

    /// <summary>Sum of straight waypoint-to-waypoint distances round the loop.</summary>
    public static float LoopLength(IReadOnlyList<Vector3> points)
    {
        var sum = 0f;
        for (var k = 0; k < points.Count; k++) sum += Vector3.Distance(points[k], points[(k + 1) % points.Count]);
        return sum;
    }

    /// <summary>Points along the curve the cars follow, with the same curve as the route: for road building.</summary>
    public List<Vector3> SampleCurve(float step)
    {
        var list = new List<Vector3>();
        var n = Waypoints.Length;
        for (var k = 0; k < n; k++)
        {
            var p0 = Waypoints[(k - 1 + n) % n];
            var p1 = Waypoints[k];
            var p2 = Waypoints[(k + 1) % n];
            var p3 = Waypoints[(k + 2) % n];
            var parts = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / step));
            for (var j = 0; j < parts; j++) list.Add(WaypointManager.CatmullRom(p0, p1, p2, p3, j / (float)parts));
        }
        return list;
    }

    /// <summary>Waypoint counts of each corner's arc and of the straight after it, fixed once so the scale settles smoothly.</summary>
    private static (int Arc, int Straight)[] Counts(float scale)
    {
        var fillets = Fillets(scale);
        var counts = new (int, int)[fillets.Length];
        for (var k = 0; k < fillets.Length; k++)
        {
            var f = fillets[k];
            var next = fillets[(k + 1) % fillets.Length];
            var arc = MathF.Abs(f.Sweep) * f.Radius;
            var straight = Vector2.Distance(f.Exit, next.Entry);
            counts[k] = (Math.Max(3, (int)MathF.Ceiling(arc / WaypointSpacing)), Math.Max(1, (int)MathF.Ceiling(straight / WaypointSpacing)));
        }
        return counts;
    }

    private Vector3[] Layout(float scale, (int Arc, int Straight)[] counts)
    {
        var fillets = Fillets(scale);
        var flat = new List<Vector2>();
        var n = fillets.Length;
        // Start with the straight after the first corner, so waypoint 0 opens the main straight.
        for (var k = 0; k < n; k++)
        {
            var f = fillets[k];
            var next = fillets[(k + 1) % n];
            var straightCount = counts[k].Straight;
            for (var s = 0; s < straightCount; s++) flat.Add(Vector2.Lerp(f.Exit, next.Entry, s / (float)straightCount));
            var arcCount = counts[(k + 1) % n].Arc;
            for (var a = 0; a < arcCount; a++)
            {
                var angle = next.StartAngle + next.Sweep * a / arcCount;
                flat.Add(next.Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * next.Radius);
            }
        }
        // The grid stands on the first 40 m of the straight: put the world origin there, so the
        // cars start near it.
        var origin = flat[0] + Vector2.Normalize(flat[1] - flat[0]) * 40f;
        HillCenter = HillCenterInLayout * scale - origin;
        var points = new Vector3[flat.Count];
        for (var k = 0; k < flat.Count; k++)
        {
            var p = flat[k] - origin;
            points[k] = new Vector3(p.X, Height(p.X, p.Y), p.Y);
        }
        return points;
    }

    private readonly record struct Fillet(Vector2 Entry, Vector2 Exit, Vector2 Center, float Radius, float StartAngle, float Sweep);

    /// <summary>Each corner rounded by its radius: where the arc starts and ends, its centre and sweep.</summary>
    private static Fillet[] Fillets(float scale)
    {
        var n = Corners.Length;
        var result = new Fillet[n];
        for (var k = 0; k < n; k++)
        {
            var a = Point(Corners[(k - 1 + n) % n], scale);
            var v = Point(Corners[k], scale);
            var b = Point(Corners[(k + 1) % n], scale);
            var r = Corners[k].Radius * scale;
            var u1 = Vector2.Normalize(a - v);
            var u2 = Vector2.Normalize(b - v);
            var theta = MathF.Acos(Math.Clamp(Vector2.Dot(u1, u2), -1f, 1f));
            var tangent = r / MathF.Tan(theta / 2f);
            var entry = v + u1 * tangent;
            var exit = v + u2 * tangent;
            var center = v + Vector2.Normalize(u1 + u2) * (r / MathF.Sin(theta / 2f));
            var a1 = MathF.Atan2(entry.Y - center.Y, entry.X - center.X);
            var a2 = MathF.Atan2(exit.Y - center.Y, exit.X - center.X);
            var sweep = a2 - a1;
            while (sweep > MathF.PI) sweep -= MathF.Tau;
            while (sweep < -MathF.PI) sweep += MathF.Tau;
            result[k] = new Fillet(entry, exit, center, r, a1, sweep);
        }
        return result;
    }

    private static Vector2 Point((float X, float Z, float Radius) c, float scale) => new Vector2(c.X, c.Z) * scale;
}
