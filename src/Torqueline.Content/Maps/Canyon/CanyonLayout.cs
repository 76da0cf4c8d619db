using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Maps.Terrain;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Canyon;

/// <summary>
/// A desert canyon, 1.6 km a side: a loop of long sweepers on the canyon floor between red rock
/// walls and mesas, a road across the middle through a crossroads town and over a dry wash on a
/// jump, and a bridge over a deep ravine on the east side.
/// </summary>
public sealed class CanyonLayout : MapLayout
{
    public const string Scene = "DesertCanyon";
    public static readonly Vector3 Town = new(0f, 0f, -40f);
    public const float WashZ = 300f;
    public const float RavineZ = 0f;

    private static CanyonLayout? _shared;

    /// <summary>The map's one layout in this process, its roads and ground made on first use.</summary>
    public static CanyonLayout Shared => (CanyonLayout)Unprepared.Prepare();

    /// <summary>The layout's names and prices without making its roads and ground.</summary>
    public static CanyonLayout Unprepared => _shared ??= new CanyonLayout();

    public override string MapId => "020";

    public override string SceneName => Scene;

    public override string Title => "沙漠峡谷";

    public override int Price => 250000;

    public override ulong Seed => 20261227UL;

    public override float? FixedHour => 16.5f;

    public override float HalfExtent => 800f;

    public override MapLook Look { get; } = new(
        new Color(0.3f, 0.5f, 0.82f), new Color(0.95f, 0.8f, 0.62f), new Color(0.93f, 0.8f, 0.64f), new Color(0.48f, 0.42f, 0.38f),
        new Vector3(-0.55f, -0.55f, 0.6f), new Color(1f, 0.88f, 0.7f), 150f, 800f);

    public override GroundTint GroundTint { get; } = new(new(0.86f, 0.66f, 0.44f), new(0.8f, 0.58f, 0.36f), new(0.62f, 0.34f, 0.22f), new(0.9f, 0.8f, 0.6f));

    protected override void Lay()
    {
        FlatZones.Add(new FlatZone(Town.X - 90f, Town.Z - 70f, Town.X + 90f, Town.Z + 70f, 60f));
        Graph.Loop(RoadKind.Highway, 1, MapArea.Ground,
            new(-520f, -480f), new(0f, -620f), new(480f, -470f), new(640f, -120f), new(620f, 220f), new(450f, 520f),
            new(80f, 640f), new(-320f, 560f), new(-620f, 260f), new(-660f, -140f));
        foreach (var e in Graph.Edges)
        {
            var a = e.From.Position;
            var c = e.To.Position;
            if (MathF.Min(a.Z, c.Z) < RavineZ && MathF.Max(a.Z, c.Z) > RavineZ && a.X > 300f)
            {
                e.Name = "RavineRoad";
            }
        }
        SplitForBridge();
        // Across the middle: the town's main street, north over the wash.
        var south = Graph.Node(0f, -620f);
        var townSouth = Graph.Node(Town.X, Town.Z - 70f);
        var townNorth = Graph.Node(Town.X, Town.Z + 70f);
        Graph.Add(south, townSouth, RoadKind.Street, 1, MapArea.Ground, new Vector3(-40f, 0f, -380f)).Name = "SouthRoad";
        var mid = Graph.Node(Town.X, Town.Z);
        Graph.Add(townSouth, mid, RoadKind.Street, 1, MapArea.City).Name = "MainStreet";
        Graph.Add(mid, townNorth, RoadKind.Street, 1, MapArea.City).Name = "MainStreet";
        var washSouth = Graph.Node(30f, WashZ - 20f);
        var washNorth = Graph.Node(30f, WashZ + 20f);
        Graph.Add(townNorth, washSouth, RoadKind.Dirt, 1, MapArea.Ground, new Vector3(40f, 0f, 150f)).Name = "WashRunUp";
        Graph.Add(washSouth, washNorth, RoadKind.Jump, 1, MapArea.Ground).Name = "WashJump";
        Graph.Add(washNorth, Graph.Node(80f, 640f), RoadKind.Dirt, 1, MapArea.Ground, new Vector3(20f, 0f, 470f)).Name = "WashLanding";
        // A way round the wash for traffic: west along the town's cross street to the loop.
        var west = Graph.Node(Town.X - 90f, Town.Z);
        var east = Graph.Node(Town.X + 90f, Town.Z);
        Graph.Add(west, mid, RoadKind.Street, 1, MapArea.City).Name = "CrossStreet";
        Graph.Add(mid, east, RoadKind.Street, 1, MapArea.City).Name = "CrossStreet";
        Graph.Add(west, Graph.Node(-660f, -140f), RoadKind.Street, 1, MapArea.Ground, new Vector3(-350f, 0f, -60f)).Name = "WestRoad";
        Graph.Add(east, Graph.Node(640f, -120f), RoadKind.Street, 1, MapArea.Ground, new Vector3(350f, 0f, -80f)).Name = "EastRoad";
        Spots.Add(new MapSpot("town", new Vector3(0f, 0f, -100f), 0f));
        Spots.Add(new MapSpot("loop", new Vector3(-300f, 0f, -560f), MathF.PI * 0.5f));
        Spots.Add(new MapSpot("bridge", new Vector3(640f, 0f, -90f), 0f));
        Spots.Add(new MapSpot("jump", new Vector3(40f, 0f, 200f), 0f));
        Spots.Add(new MapSpot("above", Vector3.Zero, 0f, Overview: true));
    }

    /// <summary>The loop's stretch over the ravine becomes three edges: up to the near rim, the bridge, on from the far rim.</summary>
    private void SplitForBridge()
    {
        var e = Graph.Edges.First(x => x.Name == "RavineRoad");
        var pts = e.Points;
        var i0 = Array.FindIndex(pts, p => p.Z > RavineZ - 45f);
        var i1 = Array.FindIndex(pts, p => p.Z > RavineZ + 45f);
        var replaced = Graph.Split(e, i0, i1);
        replaced.Bridge = true;
        replaced.Name = "RavineBridge";
    }

    protected override float RawHeight(float x, float z)
    {
        var road = Graph.Nearest(new Vector3(x, 0f, z));
        var d = road.Edge == null ? 200f : road.Distance;
        var floor = 3f * Perlin.Noise(x / 120f, z / 120f);
        var wall = Math.Clamp((d - 22f) / 70f, 0f, 1f);
        wall = wall * wall * (3f - 2f * wall);
        var mesa = 22f + 40f * MathF.Min(1f, MathF.Max(0f, (Perlin.Noise(x / 210f + 9f, z / 210f + 3f) - 0.38f) * 3.5f));
        var h = floor + wall * mesa;
        // The ravine: a deep cut running east-west across the east side.
        var across = MathF.Abs(z - RavineZ);
        if (x > 420f) h -= 36f * MathF.Max(0f, 1f - MathF.Pow(across / 26f, 4f)) * Math.Clamp((x - 420f) / 60f, 0f, 1f);
        // The dry wash north of town, crossed by the jump.
        var wash = MathF.Abs(z - WashZ);
        if (MathF.Abs(x - 30f) < 260f) h -= 9f * MathF.Max(0f, 1f - MathF.Pow(wash / 13f, 4f)) * Math.Clamp((260f - MathF.Abs(x - 30f)) / 60f, 0f, 1f);
        return h;
    }
}
