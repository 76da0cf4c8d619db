/*
 * Puts the cars' assets into the resource registry as paths paired with factories, and counts a
 * car's triangles from what those paths load. Register goes first: it adds the vinyls, then the
 * shared materials, wheels and stickers, then loops over CarDesigns.All for the content of each
 * design. TriangleCount reads the body and wheel meshes back by path, so it needs Register to have
 * run on the same registry.
 */
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Cars;

/// <summary>Everything a car is built from: the models, their display copies and shadows, wheels, paint, vinyls and effects.</summary>
public static class CarContent
{
    /// <summary>The vinyl collections, by the folder the garage lists.</summary>
    public static readonly (string Type, string[] Ids)[] VinylCollections =
    {
        ("Plain", VinylTextures.Plain), ("Colorful", VinylTextures.Colorful), ("Camouflage", VinylTextures.Camouflage),
    };

    /// <summary>
    /// Ids come out in the order of CarDesigns.All, and the query runs again on each enumeration.
    /// </summary>
    public static IEnumerable<string> CarIds => CarDesigns.All.Select(d => d.Id);

    public static void Register(GameRuntime runtime)
    {
        var res = runtime.Resources;
        foreach (var (type, ids) in VinylCollections)
        {
            foreach (var id in ids)
            {
                // The factory captures these locals, so each path keeps its own type and id:
                // Vinyls/Plain/X calls Make with Plain and X.
                var (t, i) = (type, id);
                res.RegisterAsset($"Vinyls/{t}/{i}", () => VinylTextures.Make(t, i));
            }
        }
        CarMaterialLibrary.Register(res);
        WheelContent.Register(res);
        CarMiscContent.Register(res);
        StickerContent.Register(res);
        foreach (var design in CarDesigns.All)
        {
            var d = design;
            CarModelBuilder.RegisterMeshes(res, d);
            // The design id becomes part of the path: 010 gives CarPrefabs/010_Car,
            // CarPartsSimple/010_PartsSimple and CarShadows/010, so changing an id moves all
            // three.
            res.RegisterPrefab($"CarPrefabs/{d.Id}_Car", root => CarModelBuilder.BuildCar(root, d));
            res.RegisterPrefab($"CarPartsSimple/{d.Id}_PartsSimple", root => CarModelBuilder.BuildPartsSimple(root, d));
            res.RegisterPrefab($"CarShadows/{d.Id}", root => CarModelBuilder.BuildShadow(root, d));
            BodyPartContent.Register(res, d);
            StickerContent.Register(res, d);
        }
        CarViewerScene.Register(runtime);
    }

    /// <summary>Triangles of a car as the player sees it: body plus four rims and tires of its stock size.</summary>
    public static int TriangleCount(ResourceRegistry res, string carId)
    {
        var design = CarDesigns.All.FirstOrDefault(d => d.Id == carId);
        // An unknown id counts as 0, and must leave here because the wheel paths below need the
        // design's stock ids.
        if (design == null) return 0;
        var body = res.Load<CarBody>(CarModelBuilder.LampsPath(carId));
        var wheel = 0;
        foreach (var path in new[]
        {
            $"CarMeshes/Wheels/Rim{design.StockRimID}", $"CarMeshes/Wheels/Disk{design.StockRimID}",
            $"CarMeshes/Wheels/Tread{design.StockTireSizeID}", $"CarMeshes/Wheels/TireSide{design.StockTireSizeID}", WheelContent.CaliperMesh,
        })
        {
            // A null result adds 0, so an absent mesh lowers the total instead of stopping the
            // count.
            wheel += res.Load<Mesh>(path)?.TriangleCount ?? 0;
        }
        // One wheel's sum covers rim, disk, tread, tire side and caliper, and is taken four times:
        // a body of 5000 and a wheel of 400 give 5000 + 1600 = 6600.
        return (body?.TriangleCount ?? 0) + wheel * 4;
    }
}
