using System.Numerics;
using Torqueline.Content.Behaviours;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Kit;

/// <summary>
/// The places the play on a map reacts to: trigger volumes with their tags and data, the
/// pickups, the knock-over props, and the event starters' spots, all kept out of the merged
/// scenery because each is entered, taken, broken or switched on its own.
/// </summary>
public static class PlaceKit
{
    private static readonly Mesh Bill = MeshBuilder.CreateBox(new Vector3(0.9f, 0.5f, 0.08f), "CashBill");
    private static readonly Mesh Gem = GemMesh();
    private static readonly Mesh Crate = MeshBuilder.CreateBox(new Vector3(0.8f, 0.8f, 0.8f), "ItemCrate");
    private static Material? _pickup;

    private static Material PickupMaterial()
    {
        if (_pickup != null) return _pickup;
        _pickup = new Material("Map/Pickups");
        _pickup.SetFloat("_Glossiness", 0.7f);
        _pickup.SetColor("_EmissionColor", new Color(0.25f, 0.25f, 0.25f));
        return _pickup;
    }

    /// <summary>Road points near a place, nearest first, at most <paramref name="count"/>, each facing along its road.</summary>
    public static List<(Vector3 Position, float Yaw)> RoadSpots(MapBuild b, Vector3 near, int count, float spread = 30f) => RoadSpots(b.Graph, near, count, spread);

    /// <summary>Road points near a place on a road graph alone, so the same spots can be found without building the map.</summary>
    public static List<(Vector3 Position, float Yaw)> RoadSpots(RoadGraph graph, Vector3 near, int count, float spread = 30f)
    {
        var spots = new List<(Vector3, float)>();
        for (var k = 0; k < count * 3 && spots.Count < count; k++)
        {
            var probe = near + new Vector3(MathF.Sin(k * 2.1f), 0f, MathF.Cos(k * 2.1f)) * spread * (k / 3);
            var p = graph.Nearest(probe, SpotRoad);
            if (p.Edge == null) continue;
            if (spots.Exists(s => Vector3.Distance(s.Item1, p.Position) < 8f)) continue;
            spots.Add((p.Position, Geo.Yaw(p.Direction)));
        }
        return spots;
    }

    /// <summary>The roads a starter or a restart point may stand on: driven roads in the open.</summary>
    public static bool SpotRoad(RoadEdge e) => e.Kind is RoadKind.Street or RoadKind.Highway or RoadKind.Dirt && !e.Tunnel;

    /// <summary>A volume that sets a car that enters it back on the nearest roads.</summary>
    public static SceneObject RestartZone(MapBuild b, string name, Vector3 centre, Vector3 size)
    {
        var zone = b.Volume(null, name, TriggerTags.RestartZone, centre, size);
        var keeper = zone.AddComponent<RestartCarPositions>();
        var k = 0;
        foreach (var (p, yaw) in RoadSpots(b, centre, 3, MathF.Max(size.X, size.Z) * 0.3f))
        {
            var point = new SceneObject($"RestartPoint{k++}", zone.Transform);
            point.Transform.SetPositionAndRotation(p + new Vector3(0f, 0.3f, 0f), Geo.YawRotation(yaw));
            keeper.restartPositions.Add(point.Transform);
        }
        return zone;
    }

    /// <summary>An interactive volume naming the operations for entering and leaving.</summary>
    public static SceneObject Interactive(MapBuild b, string name, Vector3 centre, Vector3 size, float yaw, string enter, string exit)
    {
        var o = b.Volume(null, name, TriggerTags.Interactive, centre, size, yaw);
        o.AddComponent(new InteractiveTrigger { voidEnterName = enter, voidExitName = exit });
        return o;
    }

    /// <summary>A plain tagged volume (boost strips, tnt, point boxes, shop doors, checkpoints).</summary>
    public static SceneObject Tagged(MapBuild b, string name, string tag, Vector3 centre, Vector3 size, float yaw = 0f) =>
        b.Volume(null, name, tag, centre, size, yaw);

    /// <summary>A bank note floating over the road, turning; the volume is the pickup.</summary>
    public static SceneObject Cash(MapBuild b, Transform parent, Vector3 at)
    {
        var o = b.Volume(parent, "Cash", TriggerTags.Cash, at + new Vector3(0f, 1.3f, 0f), new Vector3(2f, 2f, 2f));
        Visual(o, Bill, new Color(0.3f, 0.85f, 0.35f));
        return o;
    }

    public static SceneObject Diamond(MapBuild b, Transform parent, Vector3 at, string id)
    {
        var o = b.Volume(parent, "Diamond" + id, TriggerTags.Diamond, at + new Vector3(0f, 1.5f, 0f), new Vector3(2f, 2.4f, 2f));
        o.AddComponent(new DiamondProperties { diamondID = id });
        Visual(o, Gem, new Color(0.45f, 0.85f, 1f));
        return o;
    }

    public static SceneObject Item(MapBuild b, Transform parent, Vector3 at, string type, string id)
    {
        var o = b.Volume(parent, $"Item{type}{id}", TriggerTags.Item, at + new Vector3(0f, 1.3f, 0f), new Vector3(2f, 2f, 2f));
        o.AddComponent(new ItemProperties { itemType = type, itemID = id });
        Visual(o, Crate, new Color(0.95f, 0.7f, 0.15f));
        return o;
    }

    /// <summary>A tyre or repair pickup: an interactive volume that hands itself to the named operation.</summary>
    public static SceneObject Pickup(MapBuild b, Vector3 at, string operation, Color color)
    {
        var o = Interactive(b, operation == "TireTrigger" ? "TirePickup" : "RepairPickup", at + new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2f, 3f), 0f, operation, "");
        Visual(o, operation == "TireTrigger" ? MeshBuilder.CreateCylinder(0.5f, 0.35f, 12, "TirePickup") : Crate, color);
        return o;
    }

    /// <summary>A cone, barrier, fence piece or bench that breaks loose when the car hits it.</summary>
    public static SceneObject Destructible(MapBuild b, Vector3 at, float yaw, string kind, Vector3 size, Color color)
    {
        var o = b.Volume(null, kind, TriggerTags.DestructibleProp, at + new Vector3(0f, size.Y * 0.5f, 0f), size, yaw);
        o.AddComponent(new DestructibleProp { objectToInstantiate = BrokenProps.PathOf(kind) });
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = BrokenProps.MeshOf(kind);
        r.Material = b.Materials.Painted;
        return o;
    }

    /// <summary>Where an event starter of a kind and number stands, on a road and facing along it.</summary>
    public static void Starter(MapBuild b, Transform parent, string type, int no, Vector3 near, List<EventStarterPlace> into)
    {
        var spots = RoadSpots(b, near, 1);
        if (spots.Count == 0) return;
        var (p, yaw) = spots[0];
        Starter(parent, type, no, p, yaw, into);
    }

    /// <summary>A starter's place at a spot already found on a road.</summary>
    public static void Starter(Transform parent, string type, int no, Vector3 p, float yaw, List<EventStarterPlace> into)
    {
        var o = new SceneObject($"{type}{no}", parent);
        o.Transform.SetPositionAndRotation(p, Geo.YawRotation(yaw));
        into.Add(o.AddComponent(new EventStarterPlace { eventType = type, eventNo = no.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
    }

    private static void Visual(SceneObject o, Mesh mesh, Color color)
    {
        var v = new SceneObject("Visual", o.Transform);
        var r = v.AddComponent<MeshRenderer>();
        var copy = new MeshBuilder().Merge(mesh, Matrix4x4.Identity, color).ToMesh(mesh.Name);
        r.Mesh = copy;
        r.Material = PickupMaterial();
        v.AddComponent(new Rotator { DegreesPerSecond = new Vector3(0f, 90f, 0f) });
    }

    private static Mesh GemMesh()
    {
        var m = new MeshBuilder();
        var top = new Vector3(0f, 0.6f, 0f);
        var bottom = new Vector3(0f, -0.6f, 0f);
        for (var k = 0; k < 6; k++)
        {
            var a0 = k * MathF.Tau / 6f;
            var a1 = (k + 1) * MathF.Tau / 6f;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0f, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0f, MathF.Cos(a1) * 0.5f);
            var out0 = Vector3.Normalize(p0 + p1);
            Geo.Quad(m, p0, p1, top, top, Vector3.Normalize(out0 + Vector3.UnitY));
            Geo.Quad(m, p0, p1, bottom, bottom, Vector3.Normalize(out0 - Vector3.UnitY));
        }
        return m.ToMesh("Gem");
    }
}
