/*
 * Registers two scenes that share one builder and differ only in car count. Build takes the shared
 * circuit, lays the track, turns the circuit's waypoints into route nodes, places the cars by
 * their distance along the loop and last sets up the cameras, because the camera rig collects the
 * view component of each finished car. Track, route and grid all read the same circuit, so they
 * line up. AiLoopRun calls Build as well, with its own car count, after making its runtime
 * current.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>
/// The computer-car circuit as a scene: "AiLoop" with four cars of different models, and
/// "AiLoop20" with twenty, the load case. The cars start in pairs on the main straight and lap
/// for as long as the scene runs; a chase camera follows one of them.
/// </summary>
public static class AiLoopScene
{
    public const string Name = "AiLoop";
    public const string LoadCaseName = "AiLoop20";
    /// <summary>
    /// Below the five models in AiCarModels.All, so each of these cars has a model of its own in
    /// that model's own paint.
    /// </summary>
    public const int CarCount = 4;
    public const int LoadCaseCarCount = 20;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Name, _ => Build(runtime, CarCount));
        runtime.Scenes.Register(LoadCaseName, _ => Build(runtime, LoadCaseCarCount));
    }

    /// <summary>Builds the circuit, its route and <paramref name="carCount"/> cars into the scene being built.</summary>
    public static List<SceneObject> Build(GameRuntime runtime, int carCount)
    {
        var circuit = AiLoopCircuit.Shared;
        runtime.Render.FogStart = 250f;
        runtime.Render.FogEnd = 1400f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, 30f, 0f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.96f, 0.88f);

        AiLoopTrack.Build(circuit);
        var route = BuildRoute(circuit);

        var cars = new List<SceneObject>();
        // Car 0 stands 80 m past waypoint 0, car 1 at 75.5 m, car 2 at 71 m. Car 19 comes out at
        // -5.5 m, which PointAt wraps to the end of the lap.
        for (var i = 0; i < carCount; i++)
        {
            var model = AiCarModels.All[i % AiCarModels.All.Length];
            // Models repeat every 5 cars and paints every 8, so car 5 is a Hatch again but in
            // Paints[5], and no two of the twenty cars match in both.
            var paint = i < AiCarModels.All.Length ? model.Paint : AiCarModels.Paints[i % AiCarModels.Paints.Length];
            // Pairs 9 m apart, the leading car of each pair on the right.
            var (position, direction) = circuit.PointAt(80f - 9f * (i / 2) - 4.5f * (i % 2));
            // The heading turned a quarter to the right and levelled: driving along +Z gives +X.
            var right = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
            position += right * (i % 2 == 0 ? 2.6f : -2.6f);
            cars.Add(AiCarFactory.Build($"AiCar{i + 1:00}", model, paint, route, position, direction, 1000UL + (ulong)i));
        }

        BuildCameras(circuit, cars);
        return cars;
    }

    private static WaypointManager BuildRoute(AiLoopCircuit circuit)
    {
        var holder = new SceneObject("Route");
        var route = holder.AddComponent<WaypointManager>();
        route.smoothNodes = true;
        var points = new SceneObject?[circuit.Waypoints.Length];
        for (var k = 0; k < points.Length; k++)
        {
            var w = new SceneObject($"Waypoint{k:000}", holder.Transform);
            // Index k is the same here as in the circuit, which keeps the nodes in driving order.
            w.Transform.Position = circuit.Waypoints[k];
            points[k] = w;
        }
        route.listWaypointNodes.waypoints = points;
        route.listWaypointNodes.track = route;
        return route;
    }

    private static void BuildCameras(AiLoopCircuit circuit, List<SceneObject> cars)
    {
        var rig = new SceneObject("Cameras");
        var cameras = rig.AddComponent<AiLoopCameraRig>();
        foreach (var car in cars)
        {
            var view = car.GetComponent<AiCarView>();
            if (view != null) cameras.cars.Add(view);
        }

        // No position is set: the rig's first LateUpdate puts this camera straight on its spot
        // behind the car.
        var chase = new SceneObject("ChaseCamera", rig.Transform);
        cameras.chaseCamera = chase.AddComponent<Camera>();
        cameras.chaseCamera.FieldOfView = 58f;
        cameras.chaseCamera.FarClip = 1500f;

        var inCar = new SceneObject("InCarCamera", rig.Transform);
        cameras.inCarCamera = inCar.AddComponent<Camera>();
        cameras.inCarCamera.FieldOfView = 40f;
        cameras.inCarCamera.NearClip = 0.05f;
        cameras.inCarCamera.FarClip = 1500f;
        cameras.inCarCamera.Depth = 1f;
        cameras.driverCam = inCar.AddComponent<DriverCam>();
        // The rig starts in the chase view, so the other two cameras start switched off; its Apply
        // switches them from then on and gives driverCam its target.
        inCar.SetActive(false);

        var overview = new SceneObject("OverviewCamera", rig.Transform);
        cameras.overviewCamera = overview.AddComponent<Camera>();
        cameras.overviewCamera.FieldOfView = 50f;
        // Everything is hundreds of metres away: a far near plane keeps the road from flickering into the ground.
        cameras.overviewCamera.NearClip = 50f;
        cameras.overviewCamera.FarClip = 3000f;
        var (min, max) = Bounds(circuit.Waypoints);
        var centre = (min + max) * 0.5f;
        var span = MathF.Max(max.X - min.X, max.Z - min.Z);
        // For a span of 1000 m the camera hangs 750 m up and 350 m outside the low-Z edge, looking
        // at the middle.
        overview.Transform.Position = new Vector3(centre.X, span * 0.75f, min.Z - span * 0.35f);
        overview.Transform.LookAt(new Vector3(centre.X, 0f, centre.Z));
        overview.SetActive(false);

        var caption = rig.AddComponent<OverlayText>();
        caption.Position = new Vector2(24f, 20f);
        caption.Size = 22f;
        cameras.caption = caption;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
