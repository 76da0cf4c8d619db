/*
 * Fills the runtime's scene and resource registries with builders that run later, when a scene or
 * resource is asked for. Each map gets a scene, a record, a picture and cash prefabs, all sharing
 * the map's one layout. The unprepared layouts supply names and prices at registration, while the
 * shared ones are reached only inside lambdas, which keeps the costly layout work out of start-up.
 * Keep that split when adding a map.
 */
using Torqueline.Content.Maps.Freeroam;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Traffic;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>Registers the maps' scenes and their resources: map records and pictures, cash layouts, the off-road area, the atlases, the props and the traffic.</summary>
public static class MapRegistrations
{
    public const string TextureFolder = MapKeeper.TextureFolder;

    public static void Register(GameRuntime runtime)
    {
        // Only names and prices are read here: a map's roads and ground are made when something first needs them.
        runtime.Scenes.Register(FreeroamLayout.Unprepared.SceneName, _ => FreeroamScene.Build(GameRuntime.RequireCurrent()));
        Map(runtime, FreeroamLayout.Unprepared, () => FreeroamLayout.Shared);
        FreeroamCash(runtime);
        Freeroam.Stunts.StuntContent.Register(runtime.Resources);
        runtime.Resources.RegisterPrefab(Game.Freeroam.GamePlayManager.OffroadResource, FreeroamScene.BuildOffroad);
        Freeroam.Events.FreeroamEvents.Register(runtime.Resources);
        // Both atlases come from the shared materials, so a loaded day atlas is the same texture
        // the building material draws with. The lambda puts off making those materials until the
        // first load.
        runtime.Resources.RegisterAsset(GamePlayManager.DayAtlasResource, () => MapMaterials.Shared.AtlasDay);
        runtime.Resources.RegisterAsset(GamePlayManager.NightAtlasResource, () => MapMaterials.Shared.AtlasNight);
        runtime.Scenes.Register(Canyon.CanyonLayout.Scene, _ => Canyon.CanyonScene.Build(GameRuntime.RequireCurrent()));
        Map(runtime, Canyon.CanyonLayout.Unprepared, () => Canyon.CanyonLayout.Shared);
        KitCash(runtime, () => Canyon.CanyonLayout.Shared, Canyon.CanyonScene.CashFolder);
        Canyon.CanyonEvents.Register(runtime.Resources);
        runtime.Scenes.Register(Pass.PassLayout.Scene, _ => Pass.PassScene.Build(GameRuntime.RequireCurrent()));
        Map(runtime, Pass.PassLayout.Unprepared, () => Pass.PassLayout.Shared);
        KitCash(runtime, () => Pass.PassLayout.Shared, Pass.PassScene.CashFolder);
        Pass.PassEvents.Register(runtime.Resources);
        BrokenProps.Register(runtime);
        TrafficSpawner.Register(runtime);
    }

    /// <summary>The map's record under "MapObjects/" and its picture under "MapTextures/", both by its id.</summary>
    public static void Map(GameRuntime runtime, MapLayout names, Func<MapLayout> layout)
    {
        // The names argument is read at once for the key and again when the record is built; the
        // layout function is called only for the picture.
        runtime.Resources.RegisterPrefab(MapKeeper.Folder + names.MapId, root =>
        {
            root.AddComponent(new MapKeeper { mapTitle = names.Title, mapPrice = names.Price, mapSceneName = names.SceneName });
        });
        runtime.Resources.RegisterAsset(TextureFolder + names.MapId, () => MapPreview.Draw(layout()));
    }

    /// <summary>Five spreads over a kit map: each its own stretches of every road; the last also hangs notes over the map's jump.</summary>
    private static void KitCash(GameRuntime runtime, Func<MapLayout> map, string folder)
    {
        for (var n = 0; n < CashLayouts.Count; n++)
        {
            // A for loop has one variable for all its passes, so a lambda holding n would see its
            // final value, CashLayouts.Count, when it runs later. The copy gives each prefab its
            // own number; the key can use n because it is built immediately.
            var k = n;
            runtime.Resources.RegisterPrefab(folder + n, root =>
            {
                var layout = map();
                var jump = layout.Graph.Edges.FirstOrDefault(e => e.Kind == RoadKind.Jump);
                // Only the last spread gets the arc, from 3 above the jump's start to 1 above its
                // end. A map without a jump edge gets an empty array and still fills its roads.
                var extra = k == CashLayouts.Count - 1 && jump != null
                    ? CashLayouts.Arc(jump.From.Position + new System.Numerics.Vector3(0f, 3f, 0f), jump.To.Position + new System.Numerics.Vector3(0f, 1f, 0f), 4f, 4).ToArray()
                    : Array.Empty<System.Numerics.Vector3>();
                root.Name = "CashParent" + k;
                // Jump edges are left out because they have no road surface to lay notes along;
                // the band number is what sets one spread apart from the next, as the road filter
                // is the same for all.
                CashLayouts.Fill(root, layout, e => e.Kind != RoadKind.Jump, 30, extra, band: k);
            });
        }
    }

    private static void FreeroamCash(GameRuntime runtime)
    {
        // One filter per spread, indexed by the prefab's number. They may overlap: a highway edge
        // in the port area passes both the second and the third.
        Func<RoadEdge, bool>[] roads =
        {
            e => e.Area == MapArea.City && e.Kind == RoadKind.Street,
            e => e.Kind == RoadKind.Highway || e.Area is MapArea.CityAirport or MapArea.PortCity,
            e => e.Area == MapArea.Port,
            e => e.Area == MapArea.Airport,
            e => e.Kind == RoadKind.Dirt || e.Area is MapArea.AirportOffroad or MapArea.CityOffroad,
        };
        // The height stays 0 here because the ground is known only once the layout exists; the
        // last entry below fills it in.
        var lipW = new System.Numerics.Vector3(FreeroamLayout.GullyX - 13f, 0f, 860f);
        // Runs parallel to the road filters: entry k adds notes off the roads to spread k. Both
        // arrays need at least CashLayouts.Count entries, or the missing one throws when its
        // prefab is built, not at registration. The last arc spans 30 along X, and both ends take
        // their height from the ground at the lip, plus 3.5 and plus 1.
        Func<FreeroamLayout, System.Numerics.Vector3[]>[] extras =
        {
            _ => Array.Empty<System.Numerics.Vector3>(),
            _ => Array.Empty<System.Numerics.Vector3>(),
            _ => new System.Numerics.Vector3[] { new(790f, 13f, 145f), new(815f, 13f, 145f), new(840f, 13f, 145f), new(815f, 13f, 160f) },
            _ => new System.Numerics.Vector3[] { new(300f, 4f, FreeroamLayout.ApronZ + 50f), new(330f, 6f, FreeroamLayout.ApronZ + 50f) },
            l => CashLayouts.Arc(lipW with { Y = l.SurfaceHeight(lipW) + 3.5f }, lipW with { X = lipW.X + 30f, Y = l.SurfaceHeight(lipW) + 1f }, 4f, 4).ToArray(),
        };
        for (var n = 0; n < CashLayouts.Count; n++)
        {
            var k = n;
            runtime.Resources.RegisterPrefab(FreeroamScene.CashFolder + n, root =>
            {
                root.Name = "CashParent" + k;
                var l = FreeroamLayout.Shared;
                CashLayouts.Fill(root, l, roads[k], 40, extras[k](l));
            });
        }
    }
}
