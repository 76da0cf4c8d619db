using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// A drive along the road graph's lanes from a spot the way it faces: at each junction straight on
/// or into a side road, as a seed decides, never twice along one road and never into a dead end,
/// with the corners rounded so a driver can follow the line through them.
/// </summary>
public static class CourseWalk
{
    /// <summary>The lane points of the walk, and how many junctions it turned at.</summary>
    public static (List<Vector3> Points, int Turns) Walk(RoadGraph graph, Vector3 from, float yaw, float length, uint seed, float straightChance)
    {
        var points = new List<Vector3>();
        var road = graph.Nearest(from, PlaceKit.SpotRoad);
        if (road.Edge == null) return (points, 0);
        var facing = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var edge = road.Edge;
        var forward = Vector3.Dot(road.Direction, facing) >= 0f;
        var along = forward ? road.Direction : -road.Direction;
        foreach (var p in graph.Lane(edge, forward, 0))
        {
            if (Vector3.Dot(p - road.Position, along) >= 0f) points.Add(p);
        }
        var used = new HashSet<RoadEdge> { edge };
        var node = forward ? edge.To : edge.From;
        var turns = 0;
        for (var step = 0; Length(points) < length && step < 64; step++)
        {
            var heading = points.Count >= 2 ? Flat(points[^1] - points[^2]) : along;
            var next = Choose(node, heading, used, Hash(seed, (uint)step), straightChance, out var turned);
            if (next == null) break;
            used.Add(next);
            var fwd = next.From == node;
            var lane = graph.Lane(next, fwd, 0);
            if (lane.Count == 0) break;
            if (turned) turns++;
            if (points.Count >= 2) Corner(points, lane);
            points.AddRange(lane);
            node = fwd ? next.To : next.From;
        }
        return (Trim(points, length), turns);
    }

    /// <summary>The road on from a junction: straight on by chance, else a side road; a dead end or a road already driven never.</summary>
    private static RoadEdge? Choose(RoadNode node, Vector3 heading, HashSet<RoadEdge> used, uint roll, float straightChance, out bool turned)
    {
        turned = false;
        var options = new List<(RoadEdge Edge, float Dot)>();
        foreach (var e in node.Edges)
        {
            if (used.Contains(e) || e.Kind == RoadKind.Jump || e.Tunnel || !PlaceKit.SpotRoad(e) && e.Kind is not (RoadKind.Runway or RoadKind.Taxiway)) continue;
            var other = e.Other(node);
            if (other.Edges.Count < 2) continue;
            var d = e.From == node ? e.Direction(0) : -e.Direction(e.Points.Length - 1);
            var dot = Vector3.Dot(d, heading);
            if (dot < -0.3f) continue;
            options.Add((e, dot));
        }
        if (options.Count == 0) return null;
        options.Sort((a, b) => b.Dot.CompareTo(a.Dot));
        var straight = options[0].Dot > 0.9f;
        if (options.Count == 1 || (straight && roll % 1000 < straightChance * 1000f))
        {
            turned = !straight;
            return options[0].Edge;
        }
        // A bridge's or a tunnel's walls stand right at the corner: those are only driven straight on.
        var sides = (straight ? options.Skip(1) : options).Where(o => !o.Edge.Bridge && !o.Edge.Tunnel || o.Dot > 0.9f).ToList();
        if (sides.Count == 0)
        {
            turned = !straight;
            return options[0].Edge;
        }
        turned = true;
        return sides[(int)(roll / 1000 % (uint)sides.Count)].Edge;
    }

    /// <summary>Rounds the corner between the end of one lane and the start of the next with a curve through where the two lines meet.</summary>
    private static void Corner(List<Vector3> points, List<Vector3> next)
    {
        var a = points[^1];
        var b = next[0];
        var da = Flat(a - points[^2]);
        var db = next.Count >= 2 ? Flat(next[1] - b) : Flat(b - a);
        if (Vector3.Dot(da, db) > 0.95f) return;
        // Where the ray out of one lane meets the ray back from the next.
        var cross = da.X * db.Z - da.Z * db.X;
        var ab = b - a;
        var t = MathF.Abs(cross) > 1e-3f ? (ab.X * db.Z - ab.Z * db.X) / cross : Vector3.Distance(a, b) * 0.5f;
        t = Math.Clamp(t, 0f, Vector3.Distance(a, b) * 1.5f);
        var c = a + da * t;
        c.Y = (a.Y + b.Y) * 0.5f;
        var n = Math.Max(2, (int)(Vector3.Distance(a, b) / 2.5f));
        for (var i = 1; i < n; i++)
        {
            var s = i / (float)n;
            points.Add((1 - s) * (1 - s) * a + 2 * (1 - s) * s * c + s * s * b);
        }
    }

    /// <summary>The points up to <paramref name="length"/> metres along.</summary>
    private static List<Vector3> Trim(List<Vector3> points, float length)
    {
        var d = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            d += Vector3.Distance(points[i - 1], points[i]);
            if (d >= length) return points.GetRange(0, i + 1);
        }
        return points;
    }

    public static float Length(IReadOnlyList<Vector3> points)
    {
        var d = 0f;
        for (var i = 1; i < points.Count; i++) d += Vector3.Distance(points[i - 1], points[i]);
        return d;
    }

    private static uint Hash(uint seed, uint step)
    {
        var h = seed * 2654435761u ^ (step + 0x9E3779B9u) * 40503u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return h;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
