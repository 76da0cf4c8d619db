using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Scenes;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Cars;

/// <summary>
/// A look at every car model side by side on the ground, each on its stock wheels and in its
/// stock paint (on copies of the shared materials, so the cars do not repaint each other).
/// </summary>
internal static class CarViewerScene
{
    public const string Name = "CarViewer";

    /// <summary>The same cars in their stock look only (no showcase vinyls): one picture of the whole range.</summary>
    public const string LineupName = "CarLineup";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Name, s => Build(s, showcaseVinyls: true));
        runtime.Scenes.Register(LineupName, s => Build(s, showcaseVinyls: false));
    }

    private static void Build(Scene scene, bool showcaseVinyls)
    {
        var rt = GameRuntime.RequireCurrent();
        var res = rt.Resources;
        var ground = new SceneObject("Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = MeshBuilder.CreatePlane(80f, 60f, 8, 6);
        gr.Material = new Material("ViewerGround") { Color = new Color(0.36f, 0.38f, 0.4f) };
        gr.CastShadows = false;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.45f, -1f, -0.6f), Vector3.UnitY);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Shadows = LightShadows.Soft });

        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 7.5f, 15.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.4f, -2.5f));
        cam.AddComponent(new Camera { FieldOfView = 45f, FarClip = 300f });

        var prefabs = res.LoadAll<Prefab>("CarPrefabs");
        var perRow = (prefabs.Count + 1) / 2;
        for (var i = 0; i < prefabs.Count; i++)
        {
            var row = i / perRow;
            var col = i % perRow;
            var car = prefabs[i].Instantiate(new Vector3((col - (perRow - 1) * 0.5f) * 5.2f, 0f, -row * 7f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 35f * MathUtil.Deg2Rad));
            var body = car.GetComponent<RigidBody>();
            if (body != null) body.IsKinematic = true;
            // Cars on show do not drive: their wheels stay where the model draws them and their engines stay quiet.
            foreach (var w in car.GetComponentsInChildren<VehicleWheel>(true)) w.Enabled = false;
            if (car.GetComponent<VehicleController>() is { } controller) controller.Enabled = false;
            var stock = car.GetComponent<StockCarProperties>();
            var parts = car.GetComponent<PartKeeperSimple>();
            if (stock == null || parts == null) continue;
            StockWheels.Fit(res, parts.wheelPositions, stock.stockRimID, stock.stockTireSizeID);
            res.LoadPrefab("CarShadows/" + stock.carID)?.Instantiate(car.Transform);
            Paint(car, stock, showcaseVinyls ? ShowcaseVinyl(i) : null, metallic: showcaseVinyls && i % 3 == 2 ? 0.8f : 0f);
        }
    }

    /// <summary>A few of the cars wear a vinyl, so the overlay's placement can be judged too.</summary>
    private static string? ShowcaseVinyl(int index) => index switch
    {
        1 => "Vinyls/Plain/001",
        3 => "Vinyls/Camouflage/002",
        4 => "Vinyls/Plain/002",
        5 => "Vinyls/Colorful/001",
        _ => null,
    };

    /// <summary>Every third car in metallic paint, to judge the flake against the plain ones.</summary>
    private static void Paint(SceneObject car, StockCarProperties stock, string? vinylPath, float metallic)
    {
        var vinyl = vinylPath == null ? null : car.Runtime.Resources.Load<Texture>(vinylPath);
        PaintCopies.Apply(car, shared =>
        {
            Color? colour = shared.Name switch
            {
                "carpaint_main" or "carpaint_hood" or "carpaint_roof" or "carpaint_spoiler" => stock.stockColor,
                "rim" => stock.stockRimColor,
                "caliper" => stock.stockCaliperColor,
                "carpaint_windows" or "carpaint_windows_sideback" => stock.stockWindowColor,
                _ => null,
            };
            if (colour == null) return null;
            var copy = new Material(shared) { Color = colour.Value };
            if (shared.Name == "rim")
            {
                copy.SetFloat("_Metallic", stock.stockRimMetallic);
                copy.SetFloat("_Glossiness", stock.stockRimSoftness);
            }
            else if (shared.Name.StartsWith("carpaint_", StringComparison.Ordinal) && !shared.Name.Contains("windows"))
            {
                if (vinyl != null && shared.Name != "carpaint_spoiler") copy.SetTexture("_OverlayMainTex", vinyl);
                copy.SetFloat("_Glossiness", stock.stockBodySoftness * 0.92f);
                copy.SetFloat("_ReflectionGlossiness", stock.stockBodySoftness);
                copy.SetFloat("_Metallic", metallic);
            }
            return copy;
        });
    }
}
