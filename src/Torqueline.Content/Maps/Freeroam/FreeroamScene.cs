using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>
/// "Freeroam": the open map built from its layout piece by piece (the hills tile by tile, the
/// city block by block), reporting its progress between pieces so the loading screen's bar moves.
/// </summary>
public static class FreeroamScene
{
    public const string CashFolder = "CashParents/";

    public static IEnumerable<float> Build(GameRuntime rt)
    {
        var layout = FreeroamLayout.Shared;
        var (gpm, b) = MapScene.Begin(rt, layout, CashFolder);
        new SceneObject("RoadNetwork").AddComponent(new RoadNetwork { Graph = layout.Graph, Layout = layout });
        yield return 0.02f;

        foreach (var progress in TerrainBuilder.AllTiles(b, 0.02f, 0.3f)) yield return progress;
        TerrainBuilder.LevelGround(b);
        TerrainBuilder.Water(b);
        TerrainBuilder.FlatGround(b, layout.City);
        TerrainBuilder.FlatGround(b, layout.Airport);
        RoadBuilder.Build(b);
        yield return 0.45f;

        var blocksX = FreeroamLayout.GridX.Length - 1;
        var blocksZ = FreeroamLayout.GridZ.Length - 1;
        for (var bz = 0; bz < blocksZ; bz++)
        {
            for (var bx = 0; bx < blocksX; bx++) CityBuilder.Block(b, bx, bz);
            yield return 0.45f + 0.25f * (bz + 1) / blocksZ;
        }
        foreach (var e in layout.Graph.Edges)
        {
            if (e.Tunnel) CityBuilder.Tunnel(b, e);
        }
        PortBuilder.Build(b);
        yield return 0.78f;
        AirportBuilder.Build(b);
        CountrysideBuilder.Ground(b);
        FreeroamPlaces.Build(b, gpm);
        b.FlushScenery();
        yield return 0.85f;
        // Nothing switches areas yet while the car drives, so the off-road area is needed from the start.
        gpm.OffroadArea();
        yield return 0.95f;
        MapScene.Finish(rt, layout, gpm);
    }

    /// <summary>The off-road area as a resource: its trees, farm and ramps, made where the scene asks for it.</summary>
    public static void BuildOffroad(SceneObject root)
    {
        root.Name = MapScene.HolderNames[MapArea.Offroad];
        var b = new MapBuild(FreeroamLayout.Shared, _ => root);
        CountrysideBuilder.Area(b);
        b.FlushScenery();
    }
}
