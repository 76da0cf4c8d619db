/*
 * Registers factories for the caliper, rim and tire meshes, and prefabs that turn them into shop
 * parts. Register walks the rim and size tables in WheelMeshes; each prefab callback attaches a
 * PartProperties record and calls Part for its two meshes. The callbacks fetch meshes by the same
 * path strings used to register them, so both spellings must change together.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Cars;

/// <summary>Rims ("Wheels/Rims/" + id) and tires ("Wheels/Tires/Standard/" + size + "_Tire"), each with its shop record.</summary>
internal static class WheelContent
{
    public const string CaliperMesh = "CarMeshes/Wheels/Caliper";
    /// <summary>
    /// StockWheels.Fit spells this folder out in its own path, so a new value here must be matched
    /// there or its cars lose their tires.
    /// </summary>
    public const string TireType = "Standard";

    public static void Register(ResourceRegistry res)
    {
        res.RegisterAsset(CaliperMesh, WheelMeshes.Caliper);
        foreach (var style in WheelMeshes.Rims)
        {
            var st = style;
            // Rim and disk come from one build, so their two factories share this Lazy and
            // whichever is asked first builds the pair.
            var meshes = new Lazy<(Mesh Rim, Mesh Disk)>(() => WheelMeshes.Rim(st));
            res.RegisterAsset($"CarMeshes/Wheels/Rim{st.Id}", () => meshes.Value.Rim);
            res.RegisterAsset($"CarMeshes/Wheels/Disk{st.Id}", () => meshes.Value.Disk);
            res.RegisterPrefab("Wheels/Rims/" + st.Id, root =>
            {
                root.AddComponent(new PartProperties { partNo = st.Id, price = st.Price, name = st.Name });
                Part(root, "Rim", res.Load<Mesh>($"CarMeshes/Wheels/Rim{st.Id}"), res.Load<Material>("CarMaterials/rim"));
                Part(root, "Disk", res.Load<Mesh>($"CarMeshes/Wheels/Disk{st.Id}"), res.Load<Material>("CarMaterials/disk"));
            });
        }
        foreach (var (id, name, price) in WheelMeshes.TireSizes)
        {
            var sizeId = id;
            // The bead sits 0.004 inside the stretched rim, closing the gap between them: at
            // stretch 1 it is 0.215 - 0.004 = 0.211. StockWheels scales rims by the same RimSizes
            // value.
            var meshes = new Lazy<(Mesh Tread, Mesh Side)>(() => WheelMeshes.Tire(WheelGeometry.RimRadius * RimSizes.For(sizeId) - 0.004f));
            res.RegisterAsset($"CarMeshes/Wheels/Tread{sizeId}", () => meshes.Value.Tread);
            res.RegisterAsset($"CarMeshes/Wheels/TireSide{sizeId}", () => meshes.Value.Side);
            var tireName = name;
            var tirePrice = price;
            res.RegisterPrefab($"Wheels/Tires/{TireType}/{sizeId}_Tire", root =>
            {
                root.AddComponent(new PartProperties { partNo = sizeId, price = tirePrice, name = tireName });
                Part(root, "Tread", res.Load<Mesh>($"CarMeshes/Wheels/Tread{sizeId}"), res.Load<Material>("CarMaterials/WheelsLOD"));
                Part(root, "Side", res.Load<Mesh>($"CarMeshes/Wheels/TireSide{sizeId}"), res.Load<Material>("CarMaterials/tire_side"));
            });
        }
    }

    /// <summary>A child drawing one mesh of a part; a missing or empty mesh adds nothing.</summary>
    public static void Part(SceneObject root, string name, Mesh? mesh, Material? material)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var o = new SceneObject(name, root.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
