using System.Numerics;
using Torqueline.Content.Maps.Roads;

namespace Torqueline.Content.Maps.Tour;

/// <summary>
/// The legs of a tour: from each tour spot of a map, the right-hand lane of the
/// nearest road the way the spot faces, on through every junction by the straightest road, for
/// a set length. Built from the road graph alone, so the same map gives the same tour.
/// </summary>
public static class TourRoute
{
    public const float LegLength = 320f;

    public static List<TourLeg> Build(MapLayout layout, float legLength = LegLength)
    {
        var legs = new List<TourLeg>();
        foreach (var spot in layout.TourSpots)
        {
            var points = Leg(layout.Graph, spot, legLength);
            if (points.Count >= 2) legs.Add(new TourLeg(spot.Name, points));
        }
        return legs;
    }

    /// <summary>The lane from <paramref name="spot"/> on for <paramref name="length"/> metres, straight on at every junction.</summary>
    public static List<Vector3> Leg(RoadGraph graph, MapSpot spot, float length)
    {
        var points = new List<Vector3>();
        var road = graph.Nearest(spot.Position);
        if (road.Edge == null) return points;
        var facing = new Vector3(MathF.Sin(spot.Yaw), 0f, MathF.Cos(spot.Yaw));
        var edge = road.Edge;
        var forward = Vector3.Dot(road.Direction, facing) >= 0f;
        var first = graph.Lane(edge, forward, 0);
        // Start level with the spot: the lane points before the one nearest it are dropped. Counting
        // along the lane, not by which side of the spot a point lies, keeps a hairpin's far side.
        var along = forward ? road.Direction : -road.Direction;
        var nearest = 0;
        for (var i = 1; i < first.Count; i++)
        {
            if (Vector3.DistanceSquared(first[i], road.Position) < Vector3.DistanceSquared(first[nearest], road.Position)) nearest = i;
        }
        if (nearest < first.Count - 1 && Vector3.Dot(first[nearest] - road.Position, along) < 0f) nearest++;
        for (var i = nearest; i < first.Count; i++) points.Add(first[i]);
        var node = forward ? edge.To : edge.From;
        var travelled = Travelled(points);
        for (var guard = 0; travelled < length && guard < 64; guard++)
        {
            var heading = points.Count >= 2 ? Flat(points[^1] - points[^2]) : along;
            var next = Straightest(node, edge, heading);
            if (next == null) break;
            var fwd = next.From == node;
            points.AddRange(graph.Lane(next, fwd, 0));
            travelled = Travelled(points);
            node = fwd ? next.To : next.From;
            edge = next;
        }
        return points;
    }

    /// <summary>The road on from a junction that turns least from the heading; the way back only at a dead end.</summary>
    private static RoadEdge? Straightest(RoadNode node, RoadEdge came, Vector3 heading)
    {
        RoadEdge? best = null;
        var bestDot = float.MinValue;
        foreach (var e in node.Edges)
        {
            if (e == came) continue;
            var fwd = e.From == node;
            var d = fwd ? e.Direction(0) : -e.Direction(e.Points.Length - 1);
            var dot = Vector3.Dot(d, heading);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = e;
            }
        }
        return best ?? came;
    }

    private static float Travelled(List<Vector3> points)
    {
        var d = 0f;
        for (var i = 1; i < points.Count; i++) d += Vector3.Distance(points[i - 1], points[i]);
        return d;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
