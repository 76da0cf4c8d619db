/*
 * Furnishes the canyon map once the kit has its layout. Build hands KitMapScene the prepared
 * CanyonLayout, the cash folder and Furnish as a callback, and Furnish then runs the town, the
 * jumps, the desert scatter and the gameplay places over one shared MapBuild. Positions come from
 * two sources: fixed offsets from CanyonLayout.Town, and points on road edges picked by kind, area
 * or length. Changing the roads in the layout therefore moves ramps, lights, collectibles and
 * boosts without any edit here, while moving the town carries its houses and pickups along.
 */
using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Canyon;

/// <summary>"DesertCanyon": the canyon from the kit, with its town, its jumps, cacti and rocks.</summary>
public static class CanyonScene
{
    public static string CashFolder => "CashParents/" + CanyonLayout.Scene + "/";

    /// <summary>
    /// Reading Shared lays the roads and ground on first use, so Furnish works on a finished graph.
    /// </summary>
    public static IEnumerable<float> Build(GameRuntime rt) => KitMapScene.Build(rt, CanyonLayout.Shared, CashFolder, Furnish);

    private static void Furnish(MapBuild b, GamePlayManager gpm)
    {
        Town(b);
        Jumps(b);
        Desert(b);
        Places(b);
    }

    private static void Town(MapBuild b)
    {
        var t = CanyonLayout.Town;
        (Vector3 At, float W, float D, float H, int Style)[] houses =
        {
            (new(-45f, 0f, -75f), 24f, 16f, 6f, 4), (new(45f, 0f, -80f), 20f, 14f, 9f, 0), (new(-50f, 0f, -5f), 30f, 18f, 6f, 6),
            (new(50f, 0f, 0f), 26f, 20f, 12f, 1), (new(-50f, 0f, 35f), 18f, 14f, 6f, 4),
        };
        foreach (var (at, w, d, h, style) in houses) PropKit.Building(b, MapArea.City, t + at, w, d, h, style, roofUnit: false);
        // The filling station: a canopy on four posts over two pumps.
        var station = t + new Vector3(55f, 0f, 48f);
        foreach (var (dx, dz) in new[] { (-7f, -5f), (7f, -5f), (-7f, 5f), (7f, 5f) })
        {
            // Blocks stand on the point they are given: posts 5 m tall from the ground carry the
            // canopy placed at height 5.
            PropKit.Block(b, MapArea.City, station + new Vector3(dx, 0f, dz), new Vector3(0.5f, 5f, 0.5f), 0f, new Color(0.85f, 0.85f, 0.82f), solid: true);
        }
        PropKit.Block(b, MapArea.City, station + new Vector3(0f, 5f, 0f), new Vector3(18f, 0.8f, 14f), 0f, new Color(0.85f, 0.2f, 0.15f), solid: false);
        // The canopy is 14 m deep, so 7.1 m from the centre puts the sign 0.1 m in front of its
        // edge.
        PropKit.LitSign(b, MapArea.City, station + new Vector3(0f, 5.4f, -7.1f), -Vector3.UnitZ, 10f, 1f, new Color(1f, 0.85f, 0.2f));
        // A water tower on legs.
        var tower = t + new Vector3(-75f, 0f, 60f);
        foreach (var (dx, dz) in new[] { (-2.5f, -2.5f), (2.5f, -2.5f), (-2.5f, 2.5f), (2.5f, 2.5f) })
        {
            PropKit.Block(b, MapArea.City, tower + new Vector3(dx, 0f, dz), new Vector3(0.4f, 14f, 0.4f), 0f, new Color(0.4f, 0.3f, 0.22f), solid: true);
        }
        PropKit.Cylinder(b, MapArea.City, tower + new Vector3(0f, 14f, 0f), 4f, 6f, new Color(0.7f, 0.62f, 0.5f), solid: false);
        foreach (var e in b.Graph.Edges.Where(e => e.Area == MapArea.City))
        {
            // Skipping two points at either end keeps lamps out of the junctions, where the town's
            // streets meet.
            for (var i = 2; i < e.Points.Length - 2; i += 7)
            {
                var right = e.Right(i);
                // The lamp stands 1.5 m beyond the road's right edge, and the last argument turns
                // it back towards the road.
                PropKit.StreetLight(b, MapArea.City, e.Points[i] + right * (e.Width * 0.5f + 1.5f), -right);
            }
        }
    }

    private static void Jumps(MapBuild b)
    {
        var ramp = new Color(0.75f, 0.55f, 0.3f);
        // First throws if the graph has no Jump edge; the layout lays one, WashJump.
        var jump = b.Graph.Edges.First(e => e.Kind == RoadKind.Jump);
        var near = jump.From.Position;
        var far = jump.To.Position;
        // Height is dropped before normalising, so a difference between the two rims can't shorten
        // or tilt the heading.
        var d = Vector3.Normalize((far - near) with { Y = 0f });
        // The setbacks of 12 m and 15 m equal the lengths of the two ramps below. With the jump
        // running from z 280 to 320, the take-off is at z 268 and the landing at z 335; change a
        // length and its setback together.
        var takeoff = near - d * 12f;
        var landing = far + d * 15f;
        PropKit.Ramp(b, MapArea.Ground, takeoff with { Y = b.Layout.SurfaceHeight(takeoff) - 0.05f }, Geo.Yaw(d), 8f, 12f, 2f, ramp);
        // The landing ramp is turned to face back at the jump, and is wider, longer and lower than
        // the take-off. The 5 cm sink hides the seam with the surface.
        PropKit.Ramp(b, MapArea.Ground, landing with { Y = b.Layout.SurfaceHeight(landing) - 0.05f }, Geo.Yaw(-d), 10f, 15f, 1.1f, ramp);
        // Kickers on the loop's long sweepers.
        var loop = b.Graph.Edges.Where(e => e.Kind == RoadKind.Highway && !e.Bridge).OrderByDescending(e => e.Length).Take(3).ToList();
        foreach (var e in loop)
        {
            var i = e.Points.Length / 2;
            var dir = e.Direction(i);
            // On the shoulder, out of the traffic's way.
            var at = e.Points[i] + e.Right(i) * (e.Width * 0.5f + 4f);
            // The ramp stands off the road, so it takes the terrain height here, not SurfaceHeight
            // as the wash ramps do.
            at.Y = b.Layout.Height.Sample(at.X, at.Z);
            PropKit.Ramp(b, MapArea.Ground, at + new Vector3(0f, -0.05f, 0f), Geo.Yaw(dir), 4.5f, 9f, 1.4f, ramp);
        }
    }

    /// <summary>Cacti and boulders off the road, never on it.</summary>
    private static void Desert(MapBuild b)
    {
        var r = b.Random;
        var h = b.Layout.HalfExtent;
        // These are attempts, not a total: a point too near the town or a road is dropped and not
        // tried again. A dropped point also skips its size draw, so altering a test below
        // reshuffles what follows.
        for (var k = 0; k < 2200; k++)
        {
            var p = new Vector3(r.Range(-h, h), 0f, r.Range(-h, h));
            if (b.Layout.InFlatZone(p.X, p.Z, 5f)) continue;
            var road = b.Graph.Nearest(p);
            // The widest boulder is 5.2 m by 4 m, about 3.3 m from centre to corner, so the 5 m
            // margin keeps it off the road at any angle.
            if (road.Edge != null && road.Distance < road.Edge.Width * 0.5f + 5f) continue;
            p.Y = b.Layout.Height.Sample(p.X, p.Z) - 0.1f;
            if (k % 3 == 0)
            {
                // One scale drives trunk and arm: at 1 the trunk is 3 m tall and the arm spans 1.4
                // m to 2.6 m up.
                var s = r.Range(0.8f, 1.6f);
                PropKit.Block(b, MapArea.Ground, p, new Vector3(0.5f * s, 3f * s, 0.5f * s), 0f, new Color(0.25f, 0.45f, 0.2f), solid: false);
                PropKit.Block(b, MapArea.Ground, p + new Vector3(0.6f * s, 1.4f * s, 0f), new Vector3(0.35f * s, 1.2f * s, 0.35f * s), 0f, new Color(0.25f, 0.45f, 0.2f), solid: false);
            }
            else
            {
                var s = r.Range(1f, 4f);
                // Three tenths of the boulder's height is buried, so it looks settled on sloping
                // ground.
                PropKit.Block(b, MapArea.Ground, p - new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 1.3f, s, s), r.Range(0f, 3f), new Color(0.6f, 0.36f, 0.24f), solid: false);
            }
        }
    }

    private static void Places(MapBuild b)
    {
        var l = (CanyonLayout)b.Layout;
        // The height is read 30 m from the ravine's axis, beyond its 26 m half width, which gives
        // the rim and not the floor. Going 28 m down from there puts the zone deep in a cut of up
        // to 36 m, well below the bridge.
        PlaceKit.RestartZone(b, "RavineFloor", new Vector3(640f, l.Height.Sample(640f, CanyonLayout.RavineZ + 30f) - 28f, CanyonLayout.RavineZ), new Vector3(340f, 14f, 36f));
        var holder = new SceneObject("Collectibles", b.Places!.Transform).Transform;
        var loop = b.Graph.Edges.Where(e => e.Kind == RoadKind.Highway).ToList();
        for (var i = 0; i < 5; i++)
        {
            // Takes edges 0, 2, 4, 6 and 8; the remainder keeps the index in range on a shorter
            // loop, but an empty one would divide by zero.
            var e = loop[(i * 2) % loop.Count];
            var p = e.Points[e.Points.Length / 3] + e.Right(e.Points.Length / 3) * 12f;
            p.Y = b.Layout.SurfaceHeight(p);
            PlaceKit.Diamond(b, holder, p, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (var i = 0; i < 3; i++)
        {
            var e = loop[(i * 3 + 1) % loop.Count];
            PlaceKit.Item(b, holder, e.Points[e.Points.Length / 2], "Map", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var t = CanyonLayout.Town;
        // Same offset as the filling station in Town; move both together.
        PlaceKit.Pickup(b, t + new Vector3(55f, 0f, 48f), "TireTrigger", new Color(0.15f, 0.15f, 0.17f));
        PlaceKit.Pickup(b, t + new Vector3(-20f, 0f, 50f), "RepairCarTrigger", new Color(0.2f, 0.8f, 0.3f));
        var k = 0;
        // The three longest are skipped because Jumps puts its kickers there. Bridges aren't
        // filtered out here, but the ravine bridge, about 90 m, is too short to rank.
        foreach (var e in loop.OrderByDescending(e => e.Length).Skip(3).Take(3))
        {
            var i = e.Points.Length / 2;
            PlaceKit.Tagged(b, $"SpeedBoost{k++}", TriggerTags.SpeedBoost, e.Points[i] + new Vector3(0f, 1f, 0f), new Vector3(7f, 2f, 8f), Geo.Yaw(e.Direction(i)));
        }
        PlaceKit.Tagged(b, "Tnt0", TriggerTags.Tnt, t + new Vector3(70f, 0.8f, -60f), new Vector3(1.4f, 1.2f, 1.4f));
        PlaceKit.Tagged(b, "BigTnt0", TriggerTags.BigTnt, t + new Vector3(-70f, 0.8f, -60f), new Vector3(1.8f, 1.6f, 1.8f));
        for (var i = 0; i < 10; i++) PlaceKit.Destructible(b, t + new Vector3(12f + i * 6f, 0f, -60f), 0f, i % 2 == 0 ? "Cone" : "Barrier", Kit.BrokenProps.SizeOf(i % 2 == 0 ? "Cone" : "Barrier"), Color.White);
    }
}
