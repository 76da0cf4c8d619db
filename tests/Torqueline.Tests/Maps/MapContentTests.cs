/*
 * Checks each map scene named by a MapKeeper prefab, building it afresh through a MapRig for each
 * test. Rules about layout are read straight from the built objects, while trigger volumes and the
 * car's footing are tested by running the physics and looking at what happened. MapScenes supplies
 * the scene names to all the theories, so a map added to the keeper folder is covered without a
 * change here. OnRoad is the common measure for restart points, event starters and the car's
 * start.
 */
using System.Numerics;
using Torqueline.Content;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Tests.Maps;

/// <summary>
/// Each map scene as built: its roads form one network, every place the play reacts to is a
/// volume with a tag the car's trigger handler knows and is reached by a car's body, restart
/// points and event places lie on roads, and nothing the car drives on can be hidden with an area.
/// </summary>
public class MapContentTests
{
    /// <summary>
    /// Registration alone is enough to read the keepers, so no scene is loaded. A prefab in this
    /// folder without a MapKeeper would throw here, before its scene could become a row.
    /// </summary>
    public static TheoryData<string> MapScenes()
    {
        var rt = new GameRuntime();
        ContentCatalog.RegisterAll(rt);
        var data = new TheoryData<string>();
        foreach (var prefab in rt.Resources.LoadAll<Prefab>(MapKeeper.Folder)) data.Add(prefab.GetComponent<MapKeeper>()!.mapSceneName);
        return data;
    }

    /// <summary>
    /// True when the nearest road lies within half its width plus the slack and within 3.5 m in
    /// height; a road 8 m wide allows 4.5 m by default. The height limit keeps a point far below a
    /// bridge from counting as on it. A graph with no nearest edge gives false.
    /// </summary>
    private static bool OnRoad(RoadGraph g, Vector3 p, float slack = 0.5f)
    {
        var road = g.Nearest(p);
        return road.Edge != null && road.Distance <= road.Edge.Width * 0.5f + slack && MathF.Abs(p.Y - road.Position.Y) < 3.5f;
    }

    [Theory]
    [MemberData(nameof(MapScenes))]
    public void Roads_restart_points_and_event_places_hold_together(string scene)
    {
        var rig = new MapRig(scene);
        var g = rig.Network.Graph!;
        Assert.True(g.IsConnected(), "the road graph falls apart into pieces");
        Assert.Contains(g.Edges, e => e.CarriesTraffic);

        var zones = rig.All().Where(o => o.Tag == TriggerTags.RestartZone).ToList();
        // Without this an untagged map would pass, since the loop below would have nothing to
        // check.
        Assert.NotEmpty(zones);
        foreach (var z in zones)
        {
            var points = z.GetComponent<RestartCarPositions>()!.restartPositions;
            Assert.True(points.Count > 0, $"restart zone '{z.Name}' has no restart points");
            foreach (var p in points) Assert.True(OnRoad(g, p.Position), $"a restart point of '{z.Name}' at {p.Position} is off the road");
        }

        var starters = rig.Gpm.starterPlaces;
        // The same number holds for each map scene, so adding or removing a starter place means
        // changing it here too.
        Assert.Equal(26, starters.Count);
        foreach (var s in starters)
        {
            // A parkour run starts on open ground beside a road, where its course has room; the rest stand on roads.
            if (s.eventType == EventRules.Parkour) Assert.True(g.Nearest(s.Transform.Position).Distance < 30f, $"parkour {s.eventNo} at {s.Transform.Position} is far from any road");
            else Assert.True(OnRoad(g, s.Transform.Position), $"starter {s.eventType} {s.eventNo} at {s.Transform.Position} is off the road");
        }
        Assert.True(OnRoad(g, rig.Gpm.carStartPositionMain!.Position), "the car does not start on a road");
    }

    [Theory]
    [MemberData(nameof(MapScenes))]
    public void Every_volume_carries_a_known_tag_and_a_car_body_entering_it_is_told(string scene)
    {
        var rig = new MapRig(scene);
        // Selected by object, so one with several trigger colliders counts as a single volume.
        var volumes = rig.All().Where(o => o.GetComponents<Collider>().Any(c => c.IsTrigger)).ToList();
        foreach (var v in volumes) Assert.True(TriggerTags.IsKnown(v.Tag), $"volume '{v.Name}' is tagged '{v.Tag}', which no trigger handler reads");

        // One volume of each tag in the scene, entered by a small body the way the car's would be.
        var probe = new SceneObject("Probe");
        probe.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        // Without gravity the probe stays where it is put, and with sleeping off it is still
        // simulated while it rests motionless inside a volume.
        var body = probe.AddComponent(new RigidBody { Mass = 10f, UseGravity = false, SleepingAllowed = false });
        var journal = probe.AddComponent<TriggerJournal>();
        foreach (var group in volumes.GroupBy(v => v.Tag))
        {
            var v = group.First();
            // Between volumes the probe is parked high above the map and simulated briefly, so
            // that it leaves the last volume and the next contact is a fresh entry. The journal is
            // cleared only after that, so that earlier entries do not count.
            probe.Transform.Position = new Vector3(0f, 500f, 0f);
            body.Velocity = Vector3.Zero;
            rig.Run(0.06f);
            journal.Entered.Clear();
            // The probe goes to the object's own position, so the collider of the volume chosen
            // for a tag has to reach its object's origin.
            probe.Transform.Position = v.Transform.Position;
            body.Velocity = Vector3.Zero;
            rig.Run(0.06f);
            Assert.True(journal.Entered.Contains(group.Key), $"entering '{v.Name}' did not reach a trigger handler as '{group.Key}'");
        }
        // Maps a tag to a test of the data its volumes need; a tag not listed has only its name
        // checked. The property patterns fail on a missing component and on a null text as well as
        // on an empty one.
        var data = new Dictionary<string, Func<SceneObject, bool>>
        {
            [TriggerTags.Interactive] = o => o.GetComponent<InteractiveTrigger>() is { voidEnterName.Length: > 0 },
            [TriggerTags.DestructibleProp] = o => rig.Runtime.Resources.Exists(o.GetComponent<DestructibleProp>()!.objectToInstantiate),
            [TriggerTags.Item] = o => o.GetComponent<ItemProperties>() is { itemType.Length: > 0, itemID.Length: > 0 },
            [TriggerTags.Diamond] = o => o.GetComponent<DiamondProperties>() is { diamondID.Length: > 0 },
            [TriggerTags.LockedMap] = o => o.GetComponent<LockedMapKeeper>() is { mapName.Length: > 0 },
            [TriggerTags.Shop] = o => o.Name is "TuningShop" or "CarShop",
            [TriggerTags.DetailArea] = o => o.Transform.Children.Count > 0,
        };
        foreach (var v in volumes)
        {
            if (data.TryGetValue(v.Tag, out var ok)) Assert.True(ok(v), $"volume '{v.Name}' ({v.Tag}) lacks the data its handler reads");
        }
        var ids = volumes.Where(v => v.Tag == TriggerTags.Diamond).Select(v => v.GetComponent<DiamondProperties>()!.diamondID).ToList();
        // A repeated id makes the distinct count smaller: three diamonds with two ids compare 3
        // with 2 and fail.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(MapScenes))]
    public void Nothing_driven_on_sits_under_a_switchable_holder_and_hiding_every_area_keeps_the_car_up(string scene)
    {
        var rig = new MapRig(scene);
        var switchable = rig.Switchable().ToHashSet();
        // Climbs from the object itself through its parents, so a switchable holder at any height
        // above it is found.
        bool UnderSwitch(SceneObject o)
        {
            for (var t = o.Transform; t != null; t = t.Parent)
            {
                if (switchable.Contains(t.Owner)) return true;
            }
            return false;
        }
        // Mesh colliders are taken as the surfaces driven on. The loop after this covers visible
        // ground, which it knows by name, so renaming a "Level_" or "Kerb" object takes it out of
        // the check.
        foreach (var c in rig.All().SelectMany(o => o.GetComponents<MeshCollider>())) Assert.False(UnderSwitch(c.Owner), $"drive-on surface '{c.Owner.Name}' would vanish with its area");
        foreach (var o in rig.All().Where(o => o.Name.StartsWith("Level_", StringComparison.Ordinal) || o.Name == "Kerb"))
        {
            Assert.False(UnderSwitch(o), $"ground '{o.Name}' would vanish with its area");
        }
        // Static scenery and what moves are apart: no collider or volume lives in a merged subtree's renderers' way.
        foreach (var s in rig.All().SelectMany(o => o.GetComponents<StaticScenery>()))
        {
            Assert.DoesNotContain(MapRig.Tree(s.Owner), o => o.GetComponents<Collider>().Count > 0 || o.GetComponent<RigidBody>() != null);
        }

        var car = TheManager.carObject!;
        var start = car.Transform.Position;
        rig.Run(1.5f);
        // All holders are hidden together, which is harsher than play that hides areas one at a
        // time, after the car has had 1.5 s to settle.
        foreach (var o in switchable) o.SetActive(false);
        rig.Run(2f);
        // The 0.6 m allows for the car settling on its wheels. With the ground gone, two seconds
        // of free fall would take it down by about 20 m.
        Assert.InRange(car.Transform.Position.Y, start.Y - 0.6f, start.Y + 0.6f);
    }

    [Theory]
    [MemberData(nameof(MapScenes))]
    public void The_map_record_its_picture_and_its_five_cash_layouts_are_there(string scene)
    {
        var rig = new MapRig(scene);
        // The prefab's name is kept beside its keeper because it serves as the map's id below.
        // Single fails when no keeper, or more than one, claims the scene.
        var keeper = rig.Runtime.Resources.LoadAll<Prefab>(MapKeeper.Folder).Select(p => (p.Name, K: p.GetComponent<MapKeeper>()!)).Single(k => k.K.mapSceneName == scene);
        Assert.False(string.IsNullOrWhiteSpace(keeper.K.mapTitle));
        // Works in both directions: the free map must cost 0, and any other map must have a price.
        Assert.Equal(keeper.Name == MapKeeper.FreeMapId, keeper.K.mapPrice == 0);
        var picture = rig.Runtime.Resources.Load<Texture>(MapKeeper.TextureFolder + keeper.Name);
        Assert.NotNull(picture);
        Assert.True(picture!.Width >= 160);
        var layouts = new List<List<Vector3>>();
        for (var n = 0; n < 5; n++)
        {
            var layout = rig.Runtime.Resources.Instantiate(rig.Gpm.cashLayoutFolder + n);
            Assert.NotNull(layout);
            // ToList copies the positions out at once, because the layout is destroyed before the
            // comparison of all five takes place.
            var notes = MapRig.Tree(layout!).Where(o => o.Tag == TriggerTags.Cash).Select(o => o.Transform.Position).ToList();
            Assert.True(notes.Count >= 20, $"cash layout {n} holds only {notes.Count} notes");
            layouts.Add(notes);
            layout!.Destroy();
        }
        // Each layout is a spread of its own.
        for (var a = 0; a < layouts.Count; a++)
        {
            // Starting at a + 1 compares each pair once, ten pairs for five layouts.
            for (var c = a + 1; c < layouts.Count; c++)
            {
                // Two notes less than 1 m apart count as the same spot. A layout of 20 notes may
                // share at most 9 of them with a later one.
                var shared = layouts[a].Count(p => layouts[c].Any(q => Vector3.Distance(p, q) < 1f));
                Assert.True(shared < layouts[a].Count / 2, $"cash layouts {a} and {c} lie on the same spots");
            }
        }
    }
}
