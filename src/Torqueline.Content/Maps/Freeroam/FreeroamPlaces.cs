using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using static Torqueline.Content.Maps.Freeroam.FreeroamLayout;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>Every place of the open map the play reacts to, each where it suits the ground round it.</summary>
public static class FreeroamPlaces
{
    public static void Build(MapBuild b, GamePlayManager gpm)
    {
        var layout = (FreeroamLayout)b.Layout;
        AreaBorders(b, layout);
        RestartZones(b, layout);
        Plaza(b);
        Stunts(b);
        Props(b);
        Shops(b);
        Pickups(b);
        Locked(b);
        Details(b, gpm);
        Starters(b, gpm);
        PlaceKit.Interactive(b, "TunnelReverb", new Vector3(RingWest, 3f, -100f), new Vector3(17f, 5f, 150f), 0f, "AudioReverbZoneEnter", "AudioReverbZoneExit");
    }

    /// <summary>
    /// Gates across each road between two areas, held clear of the road and of anything solid
    /// (a volume resting on static shapes is tested against them every step): nearer the border
    /// each side's gate shows its own area, further in it hides the area behind.
    /// </summary>
    private static void AreaBorders(MapBuild b, FreeroamLayout l)
    {
        foreach (var e in l.Graph.Edges)
        {
            var pair = e.Name switch
            {
                "CanalBridge" => ("City", "Port"),
                "AirportRoad" => ("City", "Airport"),
                "AirfieldRoad" => ("Airport", "Offroad"),
                "WestRoad" => ("City", "Offroad"),
                "NorthTrack" => ("Offroad", "City"),
                "RidgeTrack" => ("Offroad", "City"),
                _ => ((string, string)?)null,
            };
            if (pair is not var (from, to)) continue;
            Gate(b, e, 0.1f, "Disable" + to, $"{e.Name}_{from}Inner");
            Gate(b, e, 0.3f, "Enable" + from, $"{e.Name}_{from}Side");
            Gate(b, e, 0.7f, "Enable" + to, $"{e.Name}_{to}Side");
            Gate(b, e, 0.9f, "Disable" + from, $"{e.Name}_{to}Inner");
        }
    }

    private static void Gate(MapBuild b, RoadEdge e, float t, string enter, string name)
    {
        var i = Math.Clamp((int)(t * (e.Points.Length - 1)), 0, e.Points.Length - 1);
        var p = e.Points[i];
        PlaceKit.Interactive(b, name, p + new Vector3(0f, 3f, 0f), new Vector3(e.Width + 16f, 4f, 1.5f), Geo.Yaw(e.Direction(i)), enter, "");
    }

    private static void RestartZones(MapBuild b, FreeroamLayout l)
    {
        var k = 0;
        foreach (var w in l.WaterZones)
        {
            // Long water is cut into pieces, so each piece's restart points are the roads beside it.
            var along = w.MaxZ - w.MinZ > w.MaxX - w.MinX;
            var length = along ? w.MaxZ - w.MinZ : w.MaxX - w.MinX;
            var pieces = Math.Max(1, (int)MathF.Ceiling(length / 300f));
            for (var p = 0; p < pieces; p++)
            {
                var a = p / (float)pieces;
                var c = p + 1 == pieces ? 1f : (p + 1) / (float)pieces;
                var x0 = along ? w.MinX : w.MinX + (w.MaxX - w.MinX) * a;
                var x1 = along ? w.MaxX : w.MinX + (w.MaxX - w.MinX) * c;
                var z0 = along ? w.MinZ + (w.MaxZ - w.MinZ) * a : w.MinZ;
                var z1 = along ? w.MinZ + (w.MaxZ - w.MinZ) * c : w.MaxZ;
                // From just under the surface to just above the floor: clear of the floor, the quays and the shore.
                var top = w.Level - 0.2f;
                var bottom = w.Floor + 1f;
                PlaceKit.RestartZone(b, $"WaterRestart{k++}", new Vector3((x0 + x1) * 0.5f, (top + bottom) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 - 2f, top - bottom, z1 - z0 - 2f));
            }
        }
        // Under the whole map, for anything that finds a way through, and past each edge wall.
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                PlaceKit.RestartZone(b, $"BelowMap{i}{j}", new Vector3(-975f + i * 650f, -40f, -975f + j * 650f), new Vector3(650f, 10f, 650f));
            }
        }
        // Past the edge walls, above the rim's hills, for a car that flies over them.
        var h = l.HalfExtent;
        PlaceKit.RestartZone(b, "PastWestEdge", new Vector3(-h - 40f, 130f, 0f), new Vector3(60f, 140f, h * 2.4f));
        PlaceKit.RestartZone(b, "PastNorthEdge", new Vector3(0f, 130f, h + 40f), new Vector3(h * 2.4f, 140f, 60f));
        PlaceKit.RestartZone(b, "PastSouthEdge", new Vector3(0f, 130f, -h - 40f), new Vector3(h * 2.4f, 140f, 60f));
    }

    /// <summary>The street-show plaza: rows of point boxes with a few anti boxes among them.</summary>
    private static void Plaza(MapBuild b)
    {
        var (x0, z0, x1, z1) = CityBuilder.BlockRect(CityBuilder.PlazaBlock.X, CityBuilder.PlazaBlock.Z);
        var c = new Vector3((x0 + x1) * 0.5f, CityBuilder.Kerb, (z0 + z1) * 0.5f);
        var holder = new SceneObject("StreetShowBoxes", b.Places!.Transform);
        var box = MeshBuilder.CreateBox(Vector3.One, "ShowBox");
        var k = 0;
        for (var i = -3; i <= 3; i++)
        {
            for (var j = -3; j <= 3; j++)
            {
                if (Math.Abs(i) <= 1 && Math.Abs(j) <= 1) continue;
                var anti = (i * 7 + j * 3 + 21) % 5 == 0;
                var p = c + new Vector3(i * 7f, 0.6f, j * 7f);
                var o = b.Volume(holder.Transform, anti ? $"AntiBox{k++}" : $"PointBox{k++}", anti ? TriggerTags.AntiBox : TriggerTags.PointBox, p, Vector3.One * 1.2f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = new MeshBuilder().Merge(box, Matrix4x4.CreateScale(1.2f), anti ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.2f, 0.75f, 0.3f)).ToMesh("ShowBox");
                r.Material = b.Materials.Painted;
            }
        }
    }

    /// <summary>Ramps and jump spots, a no-gravity hollow, boost strips, tnt.</summary>
    private static void Stunts(MapBuild b)
    {
        var ramp = new Color(0.95f, 0.55f, 0.1f);
        // Kickers on the apron and the runway's shoulder, a long one onto the port warehouse roof.
        PropKit.Ramp(b, MapArea.Airport, new Vector3(300f, 0f, ApronZ + 30f), MathF.PI * 0.5f, 8f, 14f, 2.5f, ramp);
        PropKit.Ramp(b, MapArea.Airport, new Vector3(-300f, 0f, ApronZ + 30f), -MathF.PI * 0.5f, 8f, 10f, 1.8f, ramp);
        PropKit.Ramp(b, MapArea.City, new Vector3(-50f, 0f, 460f), 0f, 7f, 12f, 2f, ramp);
        PropKit.Ramp(b, MapArea.Port, new Vector3(815f, 0f, 60f), 0f, 9f, 55f, 13f, ramp);
        // Over the apron's far end the car floats.
        PlaceKit.Interactive(b, "NoGravityZone", new Vector3(412f, 16f, ApronZ + 50f), new Vector3(56f, 24f, 56f), 0f, "EnterNoGravityZone", "ExitNoGravityZone");
        PropKit.Ramp(b, MapArea.Airport, new Vector3(360f, 0f, ApronZ + 50f), MathF.PI * 0.5f, 10f, 12f, 3f, new Color(0.6f, 0.3f, 0.9f));
        var boost = MeshBuilder.CreateBox(new Vector3(6f, 0.02f, 8f), "BoostStrip");
        var k = 0;
        foreach (var p in new[] { new Vector3(-400f, 0.02f, RunwayZ + 5.5f), new Vector3(-100f, 0.02f, RunwayZ + 5.5f), new Vector3(200f, 0.02f, RunwayZ - 5.5f),
                     new Vector3(RingEast + 4.7f, 0.02f, 300f), new Vector3(-300f, 0.02f, RingSouth - 4.7f) })
        {
            var yaw = MathF.Abs(p.Z - RunwayZ) < 10f || MathF.Abs(p.Z - RingSouth) < 10f ? MathF.PI * 0.5f : 0f;
            var o = PlaceKit.Tagged(b, $"SpeedBoost{k++}", TriggerTags.SpeedBoost, p + new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 8f), yaw);
            var v = new SceneObject("Strip", o.Transform);
            v.Transform.LocalPosition = new Vector3(0f, -0.98f, 0f);
            var r = v.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().Merge(boost, Matrix4x4.Identity, new Color(0.1f, 0.9f, 1f)).ToMesh("BoostStrip");
            r.Material = b.Materials.Glow;
        }
        var barrel = MeshBuilder.CreateCylinder(0.45f, 1.1f, 10, "Barrel");
        k = 0;
        foreach (var (p, big) in new[] { (new Vector3(720f, 0f, 10f), false), (new Vector3(740f, 0f, -10f), false), (new Vector3(590f, 0f, 300f), true),
                     (new Vector3(-160f, 0f, 820f), false), (new Vector3(0f, 0f, RunwayZ + 30f), true), (new Vector3(-610f, 0f, 200f), false) })
        {
            var at = p with { Y = b.Layout.SurfaceHeight(p) };
            var o = PlaceKit.Tagged(b, big ? $"BigTnt{k++}" : $"Tnt{k++}", big ? TriggerTags.BigTnt : TriggerTags.Tnt, at + new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().Merge(barrel, Matrix4x4.CreateScale(big ? 1.5f : 1f), new Color(0.85f, 0.12f, 0.08f)).ToMesh("Barrel");
            r.Material = b.Materials.Painted;
        }
    }

    /// <summary>Cones on the apron, barriers at the port gate, fences at the farm, benches in the plaza.</summary>
    private static void Props(MapBuild b)
    {
        for (var i = 0; i < 16; i++)
        {
            PlaceKit.Destructible(b, new Vector3(-200f + i * 12f, 0f, ApronZ + 20f + (i % 2) * 6f), 0f, "Cone", BrokenProps.SizeOf("Cone"), Color.White);
        }
        for (var i = 0; i < 6; i++) PlaceKit.Destructible(b, new Vector3(935f, 0f, -10f + i * 4f), MathF.PI * 0.5f, "Barrier", BrokenProps.SizeOf("Barrier"), Color.White);
        for (var i = 0; i < 8; i++)
        {
            var p = CountrysideBuilder.Farm + new Vector3(-20f + i * 2.6f, 0f, 60f);
            PlaceKit.Destructible(b, p with { Y = b.Layout.SurfaceHeight(p) }, 0f, "Fence", BrokenProps.SizeOf("Fence"), Color.White);
        }
        var (x0, z0, x1, z1) = CityBuilder.BlockRect(CityBuilder.PlazaBlock.X, CityBuilder.PlazaBlock.Z);
        for (var i = 0; i < 6; i++)
        {
            PlaceKit.Destructible(b, new Vector3(x0 + 12f + i * 12f, CityBuilder.Kerb, z0 + 2.2f), 0f, "Bench", BrokenProps.SizeOf("Bench"), Color.White);
            PlaceKit.Destructible(b, new Vector3(x0 + 12f + i * 12f, CityBuilder.Kerb, z1 - 2.2f), MathF.PI, "Bench", BrokenProps.SizeOf("Bench"), Color.White);
        }
    }

    /// <summary>The two shop doors: volumes named by the scene they open, in front of signed buildings.</summary>
    private static void Shops(MapBuild b)
    {
        foreach (var (name, at, colour) in new[] { ("TuningShop", new Vector3(-150f, CityBuilder.Kerb, 105.5f), new Color(1f, 0.4f, 0.1f)),
                     ("CarShop", new Vector3(150f, CityBuilder.Kerb, -94.5f), new Color(0.2f, 0.6f, 1f)) })
        {
            // The volume's name is the scene its door opens.
            var o = PlaceKit.Tagged(b, name, TriggerTags.Shop, at + new Vector3(0f, 1.8f, 1.5f), new Vector3(8f, 3f, 3f));
            PropKit.LitSign(b, MapArea.City, at + new Vector3(0f, 6f, 2.6f), -Vector3.UnitZ, 9f, 2f, colour);
            var pad = new SceneObject("Door", o.Transform);
            pad.Transform.LocalPosition = new Vector3(0f, -1.75f, 0f);
            var r = pad.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().Box(new Vector3(8f, 0.04f, 3f), default, colour).ToMesh("ShopPad");
            r.Material = b.Materials.Glow;
        }
    }

    /// <summary>Diamonds and map pieces in out-of-the-way places, tyre and repair pickups by the main roads.</summary>
    private static void Pickups(MapBuild b)
    {
        var holder = new SceneObject("Collectibles", b.Places!.Transform).Transform;
        Vector3[] diamonds =
        {
            new(815f, 13f, 150f), new(GullyX + 40f, 0f, 860f), new(-620f, 0f, 780f), new(0f, 0f, RunwayZ), new(940f, 0f, -280f),
            new(-100f, CityBuilder.Kerb, 150f), new(650f, 0f, 820f), new(-820f, 0f, -300f), new(420f, 0f, ApronZ + 50f), new(RingWest, 0f, -100f),
        };
        for (var i = 0; i < diamonds.Length; i++)
        {
            var p = diamonds[i];
            if (p.Y == 0f) p.Y = b.Layout.SurfaceHeight(p);
            PlaceKit.Diamond(b, holder, p, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Vector3[] pieces = { new(-380f, 0f, 450f), new(880f, 0f, 580f), new(-700f, 0f, -560f), new(250f, 0f, 760f), new(-440f, 0f, 520f), new(700f, 0f, -260f) };
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i] with { Y = b.Layout.SurfaceHeight(pieces[i]) };
            PlaceKit.Item(b, holder, p, "Map", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var p in new[] { new Vector3(305f, CityBuilder.Kerb, 10f), new Vector3(-700f, 0f, 215f), new Vector3(10f, 0f, ApronZ + 14f) })
        {
            PlaceKit.Pickup(b, p with { Y = b.Layout.SurfaceHeight(p) }, "TireTrigger", new Color(0.15f, 0.15f, 0.17f));
        }
        foreach (var p in new[] { new Vector3(-305f, CityBuilder.Kerb, -10f), new Vector3(545f, 0f, 290f), new Vector3(-590f, 0f, 760f) })
        {
            PlaceKit.Pickup(b, p with { Y = b.Layout.SurfaceHeight(p) }, "RepairCarTrigger", new Color(0.2f, 0.8f, 0.3f));
        }
    }

    /// <summary>The old coast road north of the port is closed: the barriers there tell the player why.</summary>
    private static void Locked(MapBuild b)
    {
        var o = PlaceKit.Tagged(b, "ClosedCoastRoad", TriggerTags.LockedMap, new Vector3(900f, 2f, 620f), new Vector3(14f, 4f, 12f));
        o.AddComponent(new LockedMapKeeper { mapName = "COUNTRYSIDE" });
    }

    /// <summary>Detail areas: a market on the plaza and stacks of crates by the port office, shown only while the car is inside.</summary>
    private static void Details(MapBuild b, GamePlayManager gpm)
    {
        var holder = new SceneObject("DetailAreas", b.Places!.Transform);
        gpm.detailAreasParent = holder;
        var crate = MeshBuilder.CreateBox(new Vector3(1.2f, 1.2f, 1.2f), "Crate");
        foreach (var (name, centre, size) in new[] { ("PlazaMarket", new Vector3(-50f, 3.5f, 50f), new Vector3(40f, 6f, 40f)), ("PortOffice", new Vector3(645f, 3.5f, 370f), new Vector3(100f, 6f, 20f)) })
        {
            var area = b.Volume(holder.Transform, name, TriggerTags.DetailArea, centre, size);
            var detail = new SceneObject("Detail", area.Transform);
            var mb = new MeshBuilder();
            for (var i = 0; i < 12; i++)
            {
                var p = new Vector3(b.Random.Range(-size.X * 0.35f, size.X * 0.35f), -centre.Y + 0.6f + CityBuilder.Kerb, b.Random.Range(-size.Z * 0.35f, size.Z * 0.35f));
                mb.Merge(crate, Matrix4x4.CreateRotationY(b.Random.Range(0f, 3f)) * Matrix4x4.CreateTranslation(p), new Color(0.6f, 0.45f, 0.28f));
            }
            var r = detail.AddComponent<MeshRenderer>();
            r.Mesh = mb.ToMesh(name);
            r.Material = b.Materials.Painted;
            gpm.detailAreas.Add(area);
        }
        // The city's small furniture, switched with the city: bins and dumpsters along the pavements.
        var details = b.Root(MapArea.CityDetails);
        var bins = new MeshBuilder();
        for (var bx = 0; bx < GridX.Length - 1; bx++)
        {
            for (var bz = 0; bz < GridZ.Length - 1; bz++)
            {
                var (x0, z0, x1, _) = CityBuilder.BlockRect(bx, bz);
                if (b.Random.NextFloat() < 0.5f) continue;
                var p = new Vector3(b.Random.Range(x0 + 5f, x1 - 5f), CityBuilder.Kerb + 0.6f, z0 + 1.6f);
                bins.Merge(Geo.UnitBox, Matrix4x4.CreateScale(1.8f, 1.2f, 1.1f) * Matrix4x4.CreateTranslation(p), new Color(0.2f, 0.4f, 0.25f));
            }
        }
        var binObject = new SceneObject("Bins", details.Transform);
        var br = binObject.AddComponent<MeshRenderer>();
        br.Mesh = bins.ToMesh("Bins");
        br.Material = b.Materials.Painted;
    }

    /// <summary>Where the road events start, by kind: spread over the map, each on the road nearest its point; the index is the event's number.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3[]> StarterNear = new Dictionary<string, Vector3[]>
    {
        ["TimeTrial"] = new Vector3[] { new(-250f, 0f, 0f), new(300f, 0f, RingNorth), new(700f, 0f, -250f), new(-500f, 0f, RunwayZ), new(-700f, 0f, 300f), new(100f, 0f, 300f), new(RingWest, 0f, 350f) },
        ["SpeedCamera"] = new Vector3[]
        {
            new(RingEast, 0f, 100f), new(0f, 0f, -500f), new(300f, 0f, RunwayZ), new(-820f, 0f, -200f), new(-200f, 0f, 250f),
            new(200f, 0f, RingSouth), new(730f, 0f, 150f), new(-100f, 0f, 820f), new(100f, 0f, -100f), new(RingWest, 0f, -300f),
        },
        ["DriftExtreme"] = new Vector3[] { new(-600f, 0f, TaxiwayZ), new(300f, 0f, 100f), new(820f, 0f, 300f), new(-740f, 0f, 600f) },
    };

    /// <summary>The road spot of one starter and the way it faces, from the road graph alone; null when no road is near.</summary>
    public static (Vector3 Position, float Yaw)? StarterSpot(RoadGraph graph, string kind, int no)
    {
        if (!StarterNear.TryGetValue(kind, out var near) || no < 0 || no >= near.Length) return null;
        var spots = PlaceKit.RoadSpots(graph, near[no], 1);
        return spots.Count == 0 ? null : spots[0];
    }

    private static void Starters(MapBuild b, GamePlayManager gpm)
    {
        var holder = new SceneObject("StarterPlaces", b.Places!.Transform);
        foreach (var (kind, near) in StarterNear)
        {
            for (var i = 0; i < near.Length; i++) PlaceKit.Starter(b, holder.Transform, kind, i, near[i], gpm.starterPlaces);
        }
        // Parkour runs and street shows stand on open ground beside the roads, where their courses have room.
        Freeroam.Stunts.StuntSites.PlaceStarters(holder.Transform, gpm);
    }
}
