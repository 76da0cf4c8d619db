using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Kit;

/// <summary>
/// A map scene built from the kit: the hills tile by tile, the level ground and water, the roads,
/// then the map's own furnishing and places, reporting progress between pieces.
/// </summary>
public static class KitMapScene
{
    public static IEnumerable<float> Build(GameRuntime rt, MapLayout layout, string cashFolder, Action<MapBuild, Game.Freeroam.GamePlayManager> furnish)
    {
        var (gpm, b) = MapScene.Begin(rt, layout, cashFolder);
        new SceneObject("RoadNetwork").AddComponent(new RoadNetwork { Graph = layout.Graph, Layout = layout });
        yield return 0.02f;
        foreach (var progress in TerrainBuilder.AllTiles(b, 0.02f, 0.45f)) yield return progress;
        TerrainBuilder.LevelGround(b);
        TerrainBuilder.Water(b);
        foreach (var zone in layout.FlatZones) TerrainBuilder.FlatGround(b, zone);
        RoadBuilder.Build(b);
        yield return 0.6f;
        furnish(b, gpm);
        yield return 0.8f;
        CommonPlaces.RestartZones(b);
        CommonPlaces.EdgeWalls(b);
        CommonPlaces.SpreadStarters(b, gpm);
        b.FlushScenery();
        yield return 0.95f;
        MapScene.Finish(rt, layout, gpm);
    }
}
