using System.Numerics;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Canyon;
using Torqueline.Content.Maps.Freeroam;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Racing;
using Torqueline.Game.Scenes;

namespace Torqueline.Content.Racing;

/// <summary>
/// The circuits laid on the maps' own roads: a city block of the open map, and the canyon's
/// highway loop. Each line runs along the road's middle (the road is closed, both sides are the
/// track) and is cut to start where the grid has a straight behind it.
/// </summary>
public static class RaceCircuits
{
    private static RaceCircuit? _city, _canyon;

    /// <summary>The scenes that have a race, for registering their starters.</summary>
    public static readonly string[] Scenes = { SceneNames.Freeroam, CanyonLayout.Scene };

    public static RaceCircuit? For(string scene) => scene switch
    {
        SceneNames.Freeroam => City,
        CanyonLayout.Scene => Canyon,
        _ => null,
    };

    /// <summary>The block east of the avenue between the streets x 100 and x 300, z 100 and z 300, driven anticlockwise from the south side.</summary>
    public static RaceCircuit City => _city ??= new RaceCircuit("City", SceneNames.Freeroam,
        new RaceLine(StartNearest(Rounded(new[] { new Vector2(100f, 100f), new Vector2(300f, 100f), new Vector2(300f, 300f), new Vector2(100f, 300f) }, 10f, 4f),
            new Vector3(180f, 0f, 100f), FreeroamLayout.Shared, groundHeights: true)), 12000, 2000);

    /// <summary>The highway loop round the canyon, from its southern straight.</summary>
    public static RaceCircuit Canyon => _canyon ??= new RaceCircuit("Canyon", CanyonLayout.Scene,
        new RaceLine(StartNearest(HighwayLoop(CanyonLayout.Shared.Graph, new Vector3(-520f, 0f, -480f)), new Vector3(-200f, 0f, -560f), CanyonLayout.Shared, groundHeights: false)),
        25000, 4000);

    /// <summary>A closed polygon with its corners rounded by <paramref name="radius"/>, a point every <paramref name="step"/> metres.</summary>
    public static List<Vector3> Rounded(IReadOnlyList<Vector2> corners, float radius, float step)
    {
        var n = corners.Count;
        var points = new List<Vector3>();
        for (var k = 0; k < n; k++)
        {
            var prev = corners[(k - 1 + n) % n];
            var c = corners[k];
            var next = corners[(k + 1) % n];
            var inDir = Vector2.Normalize(c - prev);
            var outDir = Vector2.Normalize(next - c);
            var entry = c - inDir * radius;
            var exit = c + outDir * radius;
            // The straight from the last corner's exit up to this corner's entry.
            var from = prev + inDir * radius;
            var straight = Vector2.Distance(from, entry);
            for (var s = 0f; s < straight; s += step) points.Add(Flat(Vector2.Lerp(from, entry, s / straight)));
            // The bend: a quadratic curve through the corner, close to an arc for a right angle.
            var parts = Math.Max(3, (int)MathF.Ceiling(radius * 1.6f / step));
            for (var j = 0; j < parts; j++)
            {
                var t = j / (float)parts;
                var a = Vector2.Lerp(entry, c, t);
                var b = Vector2.Lerp(c, exit, t);
                points.Add(Flat(Vector2.Lerp(a, b, t)));
            }
        }
        return points;
    }

    /// <summary>The centre line of the highway loop through <paramref name="near"/>, following highway edges until it comes back.</summary>
    public static List<Vector3> HighwayLoop(RoadGraph graph, Vector3 near)
    {
        var start = graph.Nodes.OrderBy(n => Vector3.DistanceSquared(n.Position with { Y = 0f }, near with { Y = 0f })).First();
        var points = new List<Vector3>();
        var node = start;
        RoadEdge? came = null;
        for (var guard = 0; guard < 200; guard++)
        {
            var edge = node.Edges.FirstOrDefault(e => e.Kind == RoadKind.Highway && e != came && (came != null || e.From == node));
            if (edge == null) break;
            var forward = edge.From == node;
            var pts = forward ? edge.Points : edge.Points.Reverse().ToArray();
            for (var i = 0; i < pts.Length - 1; i++) points.Add(pts[i]);
            node = forward ? edge.To : edge.From;
            came = edge;
            if (node == start) break;
        }
        return points;
    }

    /// <summary>The loop turned to begin at its point nearest <paramref name="start"/>; a flat drawing gets the map's ground heights.</summary>
    private static List<Vector3> StartNearest(List<Vector3> loop, Vector3 start, MapLayout layout, bool groundHeights)
    {
        var best = 0;
        for (var i = 1; i < loop.Count; i++)
        {
            if (Vector2.DistanceSquared(new(loop[i].X, loop[i].Z), new(start.X, start.Z)) < Vector2.DistanceSquared(new(loop[best].X, loop[best].Z), new(start.X, start.Z))) best = i;
        }
        var turned = loop.Skip(best).Concat(loop.Take(best)).ToList();
        if (groundHeights) for (var i = 0; i < turned.Count; i++) turned[i] = turned[i] with { Y = layout.SurfaceHeight(turned[i]) };
        return turned;
    }

    private static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);
}
