/*
 * Furnishes the night pass on top of the roads and ground that PassLayout lays down. Build hands
 * the layout and Furnish to KitMapScene, and Furnish dresses the MapBuild it receives: village
 * first, then the mountain roadsides, the trees, and last the things to collect or hit. Roadside
 * positions come from samples of the graph's edges, picked by area, kind or name, so renaming a
 * road in PassLayout changes what is placed here. Village and Woods draw from the same b.Random in
 * turn, so one draw more or less in Village moves the trees too.
 */
using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Pass;

/// <summary>"NightPass": the pass from the kit, lamp-lit, with guard rails wherever the road has a drop beside it.</summary>
public static class PassScene
{
    public static string CashFolder => "CashParents/" + PassLayout.Scene + "/";

    /// <summary>
    /// PassLayout.Shared is read as soon as Build is called, so the roads and ground are ready
    /// before the returned steps are enumerated.
    /// </summary>
    public static IEnumerable<float> Build(GameRuntime rt) => KitMapScene.Build(rt, PassLayout.Shared, CashFolder, Furnish);

    private static void Furnish(MapBuild b, GamePlayManager gpm)
    {
        Village(b);
        // City streets are left out because Village lights them itself.
        foreach (var e in b.Graph.Edges.Where(e => e.Area == MapArea.Ground && e.Kind == RoadKind.Street)) RoadSide(b, e);
        Woods(b);
        Places(b);
    }

    private static void Village(MapBuild b)
    {
        var v = PassLayout.Village;
        var r = b.Random;
        foreach (var (dx, dz) in new[] { (-35f, -25f), (35f, -25f), (-35f, 20f), (40f, 30f), (-40f, 55f), (35f, -55f), (-35f, -55f) })
        {
            PropKit.Building(b, MapArea.City, v + new Vector3(dx, 0f, dz), r.Range(14f, 22f), r.Range(12f, 18f), r.Range(2, 5) * 3f, r.Next(2) == 0 ? 0 : 6, roofUnit: false);
        }
        PropKit.LitSign(b, MapArea.City, v + new Vector3(8.5f, 4f, 30f), Vector3.UnitX, 6f, 1.4f, new Color(1f, 0.3f, 0.4f));
        foreach (var e in b.Graph.Edges.Where(e => e.Area == MapArea.City))
        {
            // Samples lie about 4 m apart, so a step of 6 puts a lamp about every 24 m: the 60 m
            // street north has 16 points and gets lamps at 2, 8 and 14.
            for (var i = 2; i < e.Points.Length - 1; i += 6)
            {
                var right = e.Right(i);
                PropKit.StreetLight(b, MapArea.City, e.Points[i] + right * (e.Width * 0.5f + 1.5f), -right);
            }
        }
    }

    /// <summary>Lamps along the mountain road and a rail on every stretch with a drop beside it.</summary>
    private static void RoadSide(MapBuild b, RoadEdge e)
    {
        var h = b.Layout.Height;
        var half = e.Width * 0.5f;
        var rail = new Color(0.7f, 0.72f, 0.74f);
        // Each rail piece spans samples i to i + 1; these bounds leave the first and last interval
        // bare, so rails stay clear of the road's end nodes.
        for (var i = 1; i < e.Points.Length - 2; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var r = e.Right(i) * side;
                var edge = e.Points[i] + r * (half + 3f);
                // Compares the road's height with the ground 6 m beyond the edge point. On a 7 m
                // wide road that is 3.5 + 3 + 6 = 12.5 m from the centre line; less than 2.5 m of
                // fall there means no rail on this side.
                var drop = e.Points[i].Y - h.Sample(edge.X + r.X * 6f, edge.Z + r.Z * 6f);
                if (drop < 2.5f) continue;
                var a = e.Points[i] + r * (half + 0.6f);
                // Uses the next sample's own right vector, so neighbouring pieces share an end
                // point and the rail follows the bend without gaps.
                var c = e.Points[i + 1] + e.Right(i + 1) * side * (half + 0.6f);
                var d = c - a;
                var m = (a + c) * 0.5f + new Vector3(0f, 0.45f, 0f);
                var yaw = MathF.Atan2(d.X, d.Z);
                // Scale must come before rotation: the box is stretched along its Z axis, then yaw
                // turns that axis onto the line from a to c.
                b.Batch.Add(MapArea.Ground, b.Materials.Painted, Geo.UnitBox, Matrix4x4.CreateScale(0.2f, 0.4f, d.Length() + 0.1f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(m), rail);
                b.Batch.Add(MapArea.Ground, b.Materials.Painted, Geo.UnitBox, Geo.Place(a - new Vector3(0f, 0.3f, 0f), new Vector3(0.15f, 1f, 0.15f)), new Color(0.35f, 0.36f, 0.38f));
                // The collider is thicker and taller than the drawn rail, 0.4 by 1.6 m against 0.2
                // by 0.4 m.
                b.Box(b.GroundColliders!.Transform, "GuardRail", m, new Vector3(0.4f, 1.6f, d.Length() + 0.2f), yaw, 0.3f);
            }
        }
        for (var i = 3; i < e.Points.Length - 3; i += 11)
        {
            // Integer division numbers the lamps, so they alternate sides: i = 3 gives 0 and the
            // right, 14 gives 1 and the left, 25 gives 2 and the right.
            var side = (i / 11) % 2 == 0 ? 1f : -1f;
            var right = e.Right(i) * side;
            PropKit.StreetLight(b, MapArea.Ground, e.Points[i] + right * (half + 1.2f) - new Vector3(0f, 0.1f, 0f), -right);
        }
    }

    private static void Woods(MapBuild b)
    {
        var r = b.Random;
        var h = b.Layout.HalfExtent;
        // 3600 is the number of tries, not of trees, since each test below can reject a spot.
        for (var k = 0; k < 3600; k++)
        {
            var p = new Vector3(r.Range(-h, h), 0f, r.Range(-h, h));
            if (b.Layout.InFlatZone(p.X, p.Z, 8f) || b.Layout.InWater(p.X, p.Z, 6f)) continue;
            // Thins the trees into clumps: where the noise is below 0.45 only about three tries in
            // ten survive. The random number is drawn only in those spots.
            if (Perlin.Noise(p.X / 150f + 5f, p.Z / 150f + 1f) < 0.45f && r.NextFloat() < 0.7f) continue;
            // The road search comes after the cheaper tests; trees keep 6 m from the paved edge,
            // 9.5 m from the centre of a 7 m road.
            var road = b.Graph.Nearest(p);
            if (road.Edge != null && road.Distance < road.Edge.Width * 0.5f + 6f) continue;
            p.Y = b.Layout.Height.Sample(p.X, p.Z) - 0.1f;
            PropKit.Tree(b, MapArea.Ground, p, r.Range(0.9f, 1.7f), new Color(0.1f, 0.25f + r.Range(0f, 0.08f), 0.14f));
        }
    }

    private static void Places(MapBuild b)
    {
        var holder = new SceneObject("Collectibles", b.Places!.Transform).Transform;
        var mountain = b.Graph.Edges.Where(e => e.Name.EndsWith("Hairpins", StringComparison.Ordinal)).ToList();
        // Runs on across both hairpin roads, so the diamonds' ids do not repeat.
        var k = 0;
        foreach (var e in mountain)
        {
            foreach (var t in new[] { 0.25f, 0.55f, 0.85f })
            {
                var i = (int)(t * (e.Points.Length - 1));
                PlaceKit.Diamond(b, holder, e.Points[i] + e.Right(i) * 1.5f, (k++).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        var valley = b.Graph.Edges.Where(e => e.Name.EndsWith("Valley", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < 3; i++)
        {
            // Takes the valley roads in turn at 0.3, 0.6 and 0.9 of their samples. The boost sits
            // 10 samples further on, so the road must be long enough: NorthValley has 232 points,
            // giving 207 and 217 for the last pair.
            var e = valley[i % valley.Count];
            var j = (int)((0.3f + 0.3f * i) * (e.Points.Length - 1));
            PlaceKit.Item(b, holder, e.Points[j], "Map", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            PlaceKit.Tagged(b, $"SpeedBoost{i}", TriggerTags.SpeedBoost, e.Points[j + 10] + new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 8f), Geo.Yaw(e.Direction(j + 10)));
        }
        // Exact comparison works because PassLayout makes this node from literal zeros; First
        // throws if the summit is moved.
        var summit = b.Graph.Nodes.First(n => n.Position.X == 0f && n.Position.Z == 0f).Position;
        PlaceKit.Pickup(b, PassLayout.Village + new Vector3(10f, 0f, -20f), "TireTrigger", new Color(0.15f, 0.15f, 0.17f));
        PlaceKit.Pickup(b, summit + new Vector3(0f, 0f, -6f), "RepairCarTrigger", new Color(0.2f, 0.8f, 0.3f));
        PlaceKit.Tagged(b, "Tnt0", TriggerTags.Tnt, summit + new Vector3(-60f, 0.8f, -6f), new Vector3(1.4f, 1.2f, 1.4f));
        PlaceKit.Tagged(b, "BigTnt0", TriggerTags.BigTnt, PassLayout.Village + new Vector3(60f, 0.8f, 40f), new Vector3(1.8f, 1.6f, 1.8f));
        var lookout = b.Graph.Edges.First(e => e.Name == "Lookout");
        var end = lookout.Points[^1];
        var d = lookout.Direction(lookout.Points.Length - 1);
        for (var i = -3; i <= 3; i++)
        {
            // Seven barriers stand in a row 3 m past the road's end, from 6.3 m left to 6.3 m
            // right, wider than the 7 m road.
            var p = end + d * 3f + new Vector3(d.Z, 0f, -d.X) * (i * 2.1f);
            PlaceKit.Destructible(b, p, Geo.Yaw(d) + MathF.PI * 0.5f, "Barrier", BrokenProps.SizeOf("Barrier"), Color.White);
        }
    }
}
