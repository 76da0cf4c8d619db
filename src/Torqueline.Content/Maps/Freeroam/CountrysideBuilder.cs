using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using static Torqueline.Content.Maps.Freeroam.FreeroamLayout;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>
/// The hills: woods and single trees, a farm with fenced fields, and the jump over the gully.
/// What is drawn is the off-road area (made on first need); the ramps' drive-on surfaces and
/// the map's edge walls are the scene's ground, which stays when the area is hidden.
/// </summary>
public static class CountrysideBuilder
{
    public static readonly Vector3 Farm = new(-600f, 0f, 780f);

    private static readonly Color RampColour = new(0.62f, 0.48f, 0.3f);

    /// <summary>The scene's part: drive-on ramps at the gully and walls round the map's edge.</summary>
    public static void Ground(MapBuild b)
    {
        GullyRamps(b, drawn: false, solid: true);
        var h = b.Layout.HalfExtent;
        var parent = b.GroundColliders!.Transform;
        b.Box(parent, "EdgeWest", new Vector3(-h + 5f, 40f, 0f), new Vector3(4f, 120f, h * 2f));
        b.Box(parent, "EdgeNorth", new Vector3(0f, 40f, h - 5f), new Vector3(h * 2f, 120f, 4f));
        b.Box(parent, "EdgeSouth", new Vector3(0f, 40f, -h + 5f), new Vector3(h * 2f, 120f, 4f));
        b.Box(parent, "EdgeEast", new Vector3(h + 120f, 40f, 0f), new Vector3(4f, 120f, h * 2.4f));
    }

    /// <summary>The off-road area's scenery, into whatever holder the build makes for it.</summary>
    public static void Area(MapBuild b)
    {
        GullyRamps(b, drawn: true, solid: false);
        FarmYard(b);
        Woods(b);
        foreach (var e in b.Graph.Edges)
        {
            if (e.Kind == RoadKind.Dirt && b.Random.NextFloat() < 0.5f) PropKit.Roadside(b, e, MapArea.Offroad, 24f, 4f, new Color(0.2f, 0.42f, 0.16f), 0.35f);
        }
        var edge = new Color(0.45f, 0.36f, 0.25f);
        var h = b.Layout.HalfExtent - 8f;
        PropKit.Fence(b, MapArea.Offroad, new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), edge, 1.4f, solid: false);
        PropKit.Fence(b, MapArea.Offroad, new Vector3(-h, 0f, h), new Vector3(QuayX, 0f, h), edge, 1.4f, solid: false);
    }

    private static void GullyRamps(MapBuild b, bool drawn, bool solid)
    {
        var lipWest = b.Graph.Nodes.First(n => n.Edges.Exists(e => e.Kind == RoadKind.Jump) && n.Position.X < GullyX).Position;
        var lipEast = b.Graph.Nodes.First(n => n.Edges.Exists(e => e.Kind == RoadKind.Jump) && n.Position.X > GullyX).Position;
        // Each ramp's foot sits on the road where it starts, so the wheels roll straight onto it.
        var takeoff = lipWest - new Vector3(13f, 0f, 0f);
        var landing = lipEast + new Vector3(16f, 0f, 0f);
        PropKit.Ramp(b, MapArea.Offroad, takeoff with { Y = b.Layout.SurfaceHeight(takeoff) - 0.05f }, MathF.PI * 0.5f, 8f, 13f, 3f, RampColour, drawn, solid);
        PropKit.Ramp(b, MapArea.Offroad, landing with { Y = b.Layout.SurfaceHeight(landing) - 0.05f }, -MathF.PI * 0.5f, 10f, 16f, 0.5f, RampColour, drawn, solid);
    }

    private static void FarmYard(MapBuild b)
    {
        var y = b.Layout.SurfaceHeight(Farm);
        // The yard stands north of the tracks that meet at the farm, so neither runs through a building.
        var yard = Farm + new Vector3(40f, y, 45f);
        PropKit.Block(b, MapArea.Offroad, yard, new Vector3(24f, 9f, 14f), 0.3f, new Color(0.62f, 0.16f, 0.12f), solid: true);
        PropKit.Block(b, MapArea.Offroad, yard + new Vector3(0f, 9f, 0f), new Vector3(25f, 1.2f, 15f), 0.3f, new Color(0.3f, 0.3f, 0.32f), solid: false);
        PropKit.Cylinder(b, MapArea.Offroad, yard + new Vector3(-18f, 0f, 10f), 3.2f, 16f, new Color(0.78f, 0.78f, 0.76f), solid: true);
        PropKit.Cylinder(b, MapArea.Offroad, yard + new Vector3(-25f, 0f, 4f), 2.6f, 12f, new Color(0.72f, 0.72f, 0.7f), solid: true);
        // North of the yard, clear of the track that comes up from the south-west.
        var house = Farm + new Vector3(-20f, b.Layout.SurfaceHeight(Farm + new Vector3(-20f, 0f, 40f)), 40f);
        PropKit.Building(b, MapArea.Offroad, house, 12f, 10f, 6f, 4, roofUnit: false);
        for (var k = 0; k < 14; k++)
        {
            var p = yard + new Vector3(b.Random.Range(-30f, 30f), 0f, b.Random.Range(14f, 40f));
            p.Y = b.Layout.SurfaceHeight(p);
            PropKit.Cylinder(b, MapArea.Offroad, p, 0.8f, 1.2f, new Color(0.85f, 0.72f, 0.35f), solid: true);
        }
        var wood = new Color(0.6f, 0.48f, 0.32f);
        var f0 = Farm + new Vector3(-120f, 0f, 30f);
        PropKit.Fence(b, MapArea.Offroad, f0, f0 + new Vector3(90f, 0f, 0f), wood, 1.3f);
        PropKit.Fence(b, MapArea.Offroad, f0 + new Vector3(90f, 0f, 0f), f0 + new Vector3(90f, 0f, 70f), wood, 1.3f);
        PropKit.Fence(b, MapArea.Offroad, f0 + new Vector3(90f, 0f, 70f), f0 + new Vector3(0f, 0f, 70f), wood, 1.3f);
        PropKit.Fence(b, MapArea.Offroad, f0 + new Vector3(0f, 0f, 70f), f0, wood, 1.3f);
    }

    /// <summary>Trees where the ground rises, thicker in woods, never on a road, in water or on the level zones.</summary>
    private static void Woods(MapBuild b)
    {
        var r = b.Random;
        var h = b.Layout.HalfExtent;
        for (var k = 0; k < 5000; k++)
        {
            var p = new Vector3(r.Range(-h, h), 0f, r.Range(-h, h));
            var wood = Perlin.Noise(p.X / 180f + 40f, p.Z / 180f + 11f);
            if (r.NextFloat() > (wood > 0.52f ? 0.75f : 0.08f)) continue;
            if (b.Layout.InFlatZone(p.X, p.Z, 10f) || b.Layout.InWater(p.X, p.Z, 8f)) continue;
            if (Vector3.Distance(p with { Y = 0f }, Farm with { Y = 0f }) < 70f) continue;
            var road = b.Graph.Nearest(p);
            if (road.Edge != null && road.Distance < road.Edge.Width * 0.5f + 6f) continue;
            p.Y = b.Layout.Height.Sample(p.X, p.Z) - 0.1f;
            if (p.Y > 40f) continue;
            PropKit.Tree(b, MapArea.Offroad, p, r.Range(0.8f, 1.6f), new Color(0.14f + r.Range(0f, 0.08f), 0.34f + r.Range(0f, 0.12f), 0.12f));
        }
    }
}
