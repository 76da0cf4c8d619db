using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Traffic;

/// <summary>
/// A closed drive along the lanes of the road graph for one traffic car: from where it is put
/// down, a random way through the junctions for a while, then the shortest way back, so the
/// route is a loop that never leaves the roads. Each point carries the speed limit of its road.
/// </summary>
public sealed class TrafficRoute
{
    /// <summary>Waypoints are kept about this far apart; the route is drawn as a smooth curve through them.</summary>
    public const float PointSpacing = 12f;

    public List<Vector3> Points { get; } = new();

    /// <summary>Speed limit at each point, metres per second.</summary>
    public List<float> Limits { get; } = new();

    public static float LimitOf(RoadEdge e) => e.Kind == RoadKind.Highway ? 22f : e.LanesEachWay > 1 ? 15f : 12.5f;

    /// <summary>A route starting at sample <paramref name="index"/> of lane <paramref name="lane"/> on <paramref name="edge"/>.</summary>
    public static TrafficRoute Build(RoadGraph graph, RoadEdge edge, bool forward, int index, int lane, SeededRandom random, float length = 1800f)
    {
        var route = new TrafficRoute();
        var startNode = forward ? edge.From : edge.To;
        var first = graph.Lane(edge, forward, Math.Min(lane, edge.LanesEachWay - 1));
        // The first stretch starts where the car stands: drop the lane points behind it.
        var spawnAt = edge.Points[index];
        var skip = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < first.Count; i++)
        {
            var d = Vector3.DistanceSquared(first[i], spawnAt);
            if (d < bestD) { bestD = d; skip = i; }
        }
        route.Append(first.GetRange(skip, first.Count - skip), LimitOf(edge));
        var travelled = edge.Length;
        var node = forward ? edge.To : edge.From;
        var current = edge;
        while (travelled < length)
        {
            var next = Choose(node, current, random);
            if (next == null) break;
            var fwd = next.From == node;
            route.Append(graph.Lane(next, fwd, Math.Min(lane, next.LanesEachWay - 1)), LimitOf(next));
            travelled += next.Length;
            node = fwd ? next.To : next.From;
            current = next;
        }
        foreach (var (e, fwd) in PathBack(node, startNode))
        {
            route.Append(graph.Lane(e, fwd, Math.Min(lane, e.LanesEachWay - 1)), LimitOf(e));
        }
        // Back at the start node: the first edge's lane up to where the car was put down closes the loop.
        if (skip > 0) route.Append(first.GetRange(0, skip), LimitOf(edge));
        return route;
    }

    private void Append(List<Vector3> lane, float limit)
    {
        for (var i = 0; i < lane.Count; i++)
        {
            var keep = i == 0 || i == lane.Count - 1 || i % 3 == 0;
            if (!keep) continue;
            if (Points.Count > 0 && Vector3.DistanceSquared(Points[^1], lane[i]) < 4f) continue;
            Points.Add(lane[i]);
            Limits.Add(limit);
        }
    }

    /// <summary>Any road on from a junction but the one the car came by; that one only at a dead end.</summary>
    private static RoadEdge? Choose(RoadNode node, RoadEdge came, SeededRandom random)
    {
        var options = node.Edges.Where(e => e != came && e.CarriesTraffic).ToList();
        if (options.Count == 0) return came.CarriesTraffic ? came : null;
        return options[random.Next(options.Count)];
    }

    /// <summary>The fewest-metres way along traffic roads from one node to another.</summary>
    private static List<(RoadEdge Edge, bool Forward)> PathBack(RoadNode from, RoadNode to)
    {
        var dist = new Dictionary<RoadNode, float> { [from] = 0f };
        var via = new Dictionary<RoadNode, (RoadEdge, RoadNode)>();
        var open = new PriorityQueue<RoadNode, float>();
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var n, out var d))
        {
            if (n == to) break;
            if (d > dist[n]) continue;
            foreach (var e in n.Edges)
            {
                if (!e.CarriesTraffic) continue;
                var o = e.Other(n);
                var nd = d + e.Length;
                if (dist.TryGetValue(o, out var old) && old <= nd) continue;
                dist[o] = nd;
                via[o] = (e, n);
                open.Enqueue(o, nd);
            }
        }
        var path = new List<(RoadEdge, bool)>();
        var at = to;
        while (at != from && via.TryGetValue(at, out var step))
        {
            path.Add((step.Item1, step.Item1.From == step.Item2));
            at = step.Item2;
        }
        path.Reverse();
        return path;
    }
}
