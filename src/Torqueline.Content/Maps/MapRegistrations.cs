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
        runtime.Scenes.Register(FreeroamLayout.Shared.SceneName, _ => FreeroamScene.Build(GameRuntime.RequireCurrent()));
        Map(runtime, FreeroamLayout.Shared);
        FreeroamCash(runtime);
        runtime.Resources.RegisterPrefab(Game.Freeroam.GamePlayManager.OffroadResource, FreeroamScene.BuildOffroad);
        runtime.Resources.RegisterAsset(GamePlayManager.DayAtlasResource, () => MapMaterials.Shared.AtlasDay);
        runtime.Resources.RegisterAsset(GamePlayManager.NightAtlasResource, () => MapMaterials.Shared.AtlasNight);
        BrokenProps.Register(runtime);
        TrafficSpawner.Register(runtime);
    }

    /// <summary>The map's record under "MapObjects/" and its picture under "MapTextures/", both by its id.</summary>
    public static void Map(GameRuntime runtime, MapLayout layout)
    {
        runtime.Resources.RegisterPrefab(MapKeeper.Folder + layout.MapId, root =>
        {
            root.AddComponent(new MapKeeper { mapTitle = layout.Title, mapPrice = layout.Price, mapSceneName = layout.SceneName });
        });
        runtime.Resources.RegisterAsset(TextureFolder + layout.MapId, () => MapPreview.Draw(layout.Prepare()));
    }

    private static void FreeroamCash(GameRuntime runtime)
    {
        var l = FreeroamLayout.Shared;
        Func<RoadEdge, bool>[] roads =
        {
            e => e.Area == MapArea.City && e.Kind == RoadKind.Street,
            e => e.Kind == RoadKind.Highway || e.Area is MapArea.CityAirport or MapArea.PortCity,
            e => e.Area == MapArea.Port,
            e => e.Area == MapArea.Airport,
            e => e.Kind == RoadKind.Dirt || e.Area is MapArea.AirportOffroad or MapArea.CityOffroad,
        };
        var lipW = new System.Numerics.Vector3(FreeroamLayout.GullyX - 18f, 0f, 860f);
        var extras = new[]
        {
            Array.Empty<System.Numerics.Vector3>(),
            Array.Empty<System.Numerics.Vector3>(),
            new System.Numerics.Vector3[] { new(790f, 13f, 145f), new(815f, 13f, 145f), new(840f, 13f, 145f), new(815f, 13f, 160f) },
            new System.Numerics.Vector3[] { new(300f, 4f, FreeroamLayout.ApronZ + 50f), new(330f, 6f, FreeroamLayout.ApronZ + 50f) },
            CashLayouts.Arc(lipW with { Y = l.SurfaceHeight(lipW) + 2f }, lipW with { X = lipW.X + 36f, Y = l.SurfaceHeight(lipW) + 1f }, 5f, 4).ToArray(),
        };
        for (var n = 0; n < CashLayouts.Count; n++)
        {
            var k = n;
            runtime.Resources.RegisterPrefab(FreeroamScene.CashFolder + n, root =>
            {
                root.Name = "CashParent" + k;
                CashLayouts.Fill(root, l, roads[k], 40, extras[k]);
            });
        }
    }
}
