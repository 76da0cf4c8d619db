using System.Numerics;
using Torqueline.Content.Cars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>
/// Dresses a computer car in a car-build model's body: the display body with its stock rims and
/// tyres, repainted on copies of the shared paint materials (so cars do not repaint each other or
/// the player's car), with brake and reverse lamps that the drivetrain switches.
/// </summary>
internal static class AiCarDesignBody
{
    // The car build orders wheels FL, FR, RL, RR; the drivetrain orders them FR, FL, RR, RL.
    private static readonly int[] DesignWheel = { 1, 0, 3, 2 };

    /// <summary>The body's parts, or null when the model's resources are not registered (the caller builds a plain body).</summary>
    public static (SceneObject[] Wheels, SceneObject BrakeLights, SceneObject ReverseLights, Vector3 Eye)? TryBuild(SceneObject root, AiCarModel m, Color paint)
    {
        var res = root.Runtime.Resources;
        var design = CarDesigns.All.FirstOrDefault(d => d.Id == m.DesignId);
        if (design == null) return null;
        var layout = res.Exists(CarModelBuilder.LampsPath(design.Id)) ? res.Load<CarBody>(CarModelBuilder.LampsPath(design.Id)) : null;
        var prefab = res.Exists($"CarPartsSimple/{design.Id}_PartsSimple") ? res.LoadPrefab($"CarPartsSimple/{design.Id}_PartsSimple") : null;
        if (layout == null || prefab == null)
        {
            Log.Once("aicar-body-" + design.Id, LogLevel.Warning, $"Car model {design.Id} is not registered; computer cars of it get a plain body");
            return null;
        }

        var look = prefab.Instantiate(root.Transform);
        look.Name = "Look";
        var anchors = look.GetComponent<Torqueline.Game.CarBuild.PartKeeperSimple>()?.wheelPositions;
        if (anchors == null || anchors.Any(a => a == null)) return null;
        StockWheels.Fit(res, anchors, design.StockRimID, design.StockTireSizeID);
        PaintCopies.Apply(look, shared => IsPaint(shared.Name) ? new Material(shared) { Color = paint } : null);

        var wheels = new SceneObject[4];
        for (var w = 0; w < 4; w++) wheels[w] = anchors[DesignWheel[w]]!.Owner;

        var brake = Lamps(root, "BrakeLights", layout.TailLamps, CarMaterials.BrakeLamp, new Vector3(0.2f, 0.08f, 0.03f));
        var reverse = Lamps(root, "ReverseLights", layout.ReverseLamps, CarMaterials.ReverseLamp, new Vector3(0.1f, 0.06f, 0.03f));
        return (wheels, brake, reverse, layout.InsideCamera);
    }

    private static bool IsPaint(string name) => name is "carpaint_main" or "carpaint_hood" or "carpaint_roof" or "carpaint_spoiler";

    private static SceneObject Lamps(SceneObject root, string name, IReadOnlyList<Vector3> points, Material material, Vector3 size)
    {
        var mesh = new MeshBuilder();
        // Just behind the body's surface at the rear, so the lit lamp sits on top of the dark one.
        foreach (var p in points) mesh.Box(size, p - Vector3.UnitZ * 0.01f);
        var o = new SceneObject(name, root.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh.ToMesh($"AiCar_{name}");
        r.Material = material;
        r.CastShadows = false;
        return o;
    }
}
