using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Kit;

/// <summary>The places every map has: restart zones under its water, under the map and past its edges, and its event starters' spots along its roads.</summary>
public static class CommonPlaces
{
    public static void RestartZones(MapBuild b)
    {
        var k = 0;
        foreach (var w in b.Layout.WaterZones)
        {
            var top = w.Level - 0.2f;
            var bottom = w.Floor + 1f;
            PlaceKit.RestartZone(b, $"WaterRestart{k++}", new Vector3((w.MinX + w.MaxX) * 0.5f, (top + bottom) * 0.5f, (w.MinZ + w.MaxZ) * 0.5f),
                new Vector3(w.MaxX - w.MinX - 2f, top - bottom, w.MaxZ - w.MinZ - 2f));
        }
        var h = b.Layout.HalfExtent;
        var low = b.Layout.Height.Heights.Min();
        PlaceKit.RestartZone(b, "BelowMap", new Vector3(0f, low - 30f, 0f), new Vector3(h * 2.6f, 10f, h * 2.6f));
        var high = b.Layout.Height.Heights.Max();
        foreach (var (name, centre, size) in new[]
                 {
                     ("PastWestEdge", new Vector3(-h - 40f, 0f, 0f), new Vector3(60f, 0f, h * 2.4f)),
                     ("PastEastEdge", new Vector3(h + 40f, 0f, 0f), new Vector3(60f, 0f, h * 2.4f)),
                     ("PastNorthEdge", new Vector3(0f, 0f, h + 40f), new Vector3(h * 2.4f, 0f, 60f)),
                     ("PastSouthEdge", new Vector3(0f, 0f, -h - 40f), new Vector3(h * 2.4f, 0f, 60f)),
                 })
        {
            PlaceKit.RestartZone(b, name, centre with { Y = high + 70f }, size with { Y = 120f });
        }
    }

    /// <summary>Walls round the map's edge that nothing drives through, outside every switchable holder.</summary>
    public static void EdgeWalls(MapBuild b)
    {
        var h = b.Layout.HalfExtent;
        var parent = b.GroundColliders!.Transform;
        var high = b.Layout.Height.Heights.Max();
        var y = high * 0.5f;
        var tall = high + 160f;
        b.Box(parent, "EdgeWest", new Vector3(-h, y, 0f), new Vector3(4f, tall, h * 2f));
        b.Box(parent, "EdgeEast", new Vector3(h, y, 0f), new Vector3(4f, tall, h * 2f));
        b.Box(parent, "EdgeNorth", new Vector3(0f, y, h), new Vector3(h * 2f, tall, 4f));
        b.Box(parent, "EdgeSouth", new Vector3(0f, y, -h), new Vector3(h * 2f, tall, 4f));
    }

    /// <summary>The event kinds with how many starters of each a map has.</summary>
    public static readonly (string Type, int Count)[] Starters = { ("TimeTrial", 7), ("Parkour", 5), ("SpeedCamera", 10), ("DriftExtreme", 4) };

    /// <summary>Every starter of every kind, spread evenly over the roads that carry traffic.</summary>
    public static void SpreadStarters(MapBuild b, GamePlayManager gpm)
    {
        var holder = new SceneObject("StarterPlaces", b.Places!.Transform);
        foreach (var s in StarterSpots(b.Graph)) PlaceKit.Starter(holder.Transform, s.Type, s.No, s.Position, s.Yaw, gpm.starterPlaces);
    }

    /// <summary>
    /// Where each starter stands, from the road graph alone: a map's own events lay their courses
    /// out from these spots without the map being built.
    /// </summary>
    public static List<(string Type, int No, Vector3 Position, float Yaw)> StarterSpots(RoadGraph graph)
    {
        var spots = new List<(string, int, Vector3, float)>();
        var points = new List<Vector3>();
        foreach (var e in graph.Edges)
        {
            if (!e.CarriesTraffic || e.Bridge || e.Tunnel) continue;
            for (var i = 3; i < e.Points.Length - 3; i += 5) points.Add(e.Points[i]);
        }
        if (points.Count == 0) return spots;
        var total = Starters.Sum(s => s.Count);
        var k = 0;
        foreach (var (type, count) in Starters)
        {
            for (var no = 0; no < count; no++, k++)
            {
                // Interleaved, so the kinds are mixed round the map rather than in runs.
                var at = points[(int)((k * 7L % total + 0.5f) / total * points.Count) % points.Count];
                var found = PlaceKit.RoadSpots(graph, at, 1);
                if (found.Count > 0) spots.Add((type, no, found[0].Position, found[0].Yaw));
            }
        }
        return spots;
    }
}
