using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// One build of a map into the scene being made (or into a resource's object): the area holders,
/// the merged scenery, the coarse colliders kept apart from what is drawn, and the volumes.
/// </summary>
public sealed class MapBuild
{
    private readonly Dictionary<MapArea, SceneObject> _roots = new();
    private readonly Dictionary<MapArea, Transform> _scenery = new();
    private readonly Dictionary<MapArea, Transform> _night = new();
    private readonly Dictionary<MapArea, Transform> _solids = new();

    public MapBuild(MapLayout layout, Func<MapArea, SceneObject> makeRoot)
    {
        Layout = layout;
        MakeRoot = makeRoot;
        Random = new SeededRandom(layout.Seed);
        Batch = new SceneryBatch(layout.TileSize);
        NightBatch = new SceneryBatch(layout.TileSize);
    }

    public MapLayout Layout { get; }

    public RoadGraph Graph => Layout.Graph;

    public MapMaterials Materials => MapMaterials.Shared;

    /// <summary>What buildings are drawn with: the day atlas, or on a night map the lit one.</summary>
    public Material BuildingMaterial => Layout.Night ? Materials.NightBuildings : Materials.Buildings;

    public SceneryBatch Batch { get; }

    public SeededRandom Random { get; }

    /// <summary>Lamp glows and lit signs, drawn under the areas' night-only holders.</summary>
    public SceneryBatch NightBatch { get; }

    /// <summary>Makes the switchable holder of an area the first time something is put in it.</summary>
    private Func<MapArea, SceneObject> MakeRoot { get; }

    /// <summary>Ground and road colliders: never under a switchable holder, so hiding an area cannot drop the car.</summary>
    public SceneObject? GroundColliders { get; set; }

    /// <summary>Trigger volumes and other places that are not scenery.</summary>
    public SceneObject? Places { get; set; }

    public SceneObject Root(MapArea area)
    {
        if (!_roots.TryGetValue(area, out var r)) _roots[area] = r = MakeRoot(area);
        return r;
    }

    public IReadOnlyDictionary<MapArea, SceneObject> Roots => _roots;

    /// <summary>The area's holder of scenery that never moves, which the renderer may merge by tile.</summary>
    public Transform Scenery(MapArea area)
    {
        if (_scenery.TryGetValue(area, out var t)) return t;
        var o = new SceneObject("StaticScenery", Root(area).Transform);
        o.AddComponent(new StaticScenery { TileSize = Layout.TileSize });
        _scenery[area] = o.Transform;
        return o.Transform;
    }

    /// <summary>The area's holder of night-only lights and signs: tagged "no" and switched by the time of day.</summary>
    public Transform Night(MapArea area)
    {
        if (_night.TryGetValue(area, out var t)) return t;
        var o = new SceneObject("NightLights", Root(area).Transform) { Tag = TriggerTags.NightOnly };
        _night[area] = o.Transform;
        return o.Transform;
    }

    /// <summary>A solid box that never moves: a building, a wall, a ground slab.</summary>
    public SceneObject Box(Transform parent, string name, Vector3 centre, Vector3 size, float yaw = 0f, float friction = 0.6f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(centre, Geo.YawRotation(yaw));
        o.AddComponent(new BoxCollider { Size = size, Friction = friction });
        return o;
    }

    /// <summary>A drive-on surface of large triangles, outside every switchable holder.</summary>
    public SceneObject Surface(string name, Mesh mesh, float friction = 0.9f)
    {
        var o = new SceneObject(name, GroundColliders?.Transform);
        o.AddComponent(new MeshCollider { Mesh = mesh, Friction = friction });
        return o;
    }

    /// <summary>A trigger volume with a tag the car's trigger handler knows.</summary>
    public SceneObject Volume(Transform? parent, string name, string tag, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        if (!TriggerTags.IsKnown(tag)) throw new ArgumentException($"'{tag}' is no trigger tag", nameof(tag));
        var o = new SceneObject(name, parent ?? Places?.Transform) { Tag = tag };
        o.Transform.SetPositionAndRotation(centre, Geo.YawRotation(yaw));
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }

    /// <summary>Draws everything batched so far under the areas' scenery holders.</summary>
    public int FlushScenery() => Batch.Flush(Scenery) + NightBatch.Flush(Night);

    /// <summary>The area's holder of solid boxes (buildings, walls): switched with the area, apart from what is drawn.</summary>
    public Transform Solids(MapArea area)
    {
        if (_solids.TryGetValue(area, out var t)) return t;
        var o = new SceneObject("Colliders", Root(area).Transform);
        _solids[area] = o.Transform;
        return o.Transform;
    }
}
