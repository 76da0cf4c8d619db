using System.Numerics;
using Torqueline.Content.AiCars;
using Torqueline.Game.AiCars;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes.WorldBench;

/// <summary>
/// "WorldBench" (and "WorldBenchOpen", its far view): the synthetic 2 km city with twenty computer cars lapping a loop of its streets
/// and a chase camera on the first, under the graphics level of the profile and a running sky
/// clock. The benchmark measures the renderer and the physics at scale on it.
/// </summary>
public static class WorldBenchScene
{
    public const string Name = "WorldBench";

    /// <summary>The same city seen as from outside it: the far clip three times as long, as the view towards the airport.</summary>
    public const string OpenViewName = "WorldBenchOpen";
    public const int CarCount = 20;

    /// <summary>The loop the cars drive: the inner lane of four streets around twelve blocks.</summary>
    public static readonly (float X0, float Z0, float X1, float Z1) Loop = (-197f, -97f, 197f, 197f);

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Name, _ => Build(runtime, 1f));
        runtime.Scenes.Register(OpenViewName, _ => Build(runtime, GraphicsLevelSettings.AirportFarFactor));
    }

    public static void Build(GameRuntime runtime, float farFactor)
    {
        var sunObject = new SceneObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        var sky = new SceneObject("TodSky").AddComponent<TimeOfDay>();
        sky.Sun = sun;
        sky.SetHour(TheManager.theGameHour > 0f ? TheManager.theGameHour : 12f);

        WorldBenchCity.Build(7UL);
        var route = BuildRoute();
        var cars = new List<SceneObject>();
        var length = route.Count;
        for (var i = 0; i < CarCount; i++)
        {
            var model = AiCarModels.All[i % AiCarModels.All.Length];
            var paint = AiCarModels.Paints[i % AiCarModels.Paints.Length];
            var k = (i * length / CarCount) % length;
            var at = route.Points[k];
            var next = route.Points[(k + 1) % length];
            cars.Add(AiCarFactory.Build($"AiCar{i + 1:00}", model, paint, route.Manager, at, next - at, 3000UL + (ulong)i));
        }

        var camObject = new SceneObject("MainCamera");
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        camObject.AddComponent<WorldBenchCamera>().target = cars[0];
        var level = GraphicsLevelSettings.For(TheManager.currentGraphicsLevel());
        WorldView.ApplyLevel(level, runtime.Render, cam, sun);
        if (farFactor > 1f) WorldView.SetFarClip(runtime.Render, cam, level.FarClip * farFactor);
    }

    private static (WaypointManager Manager, List<Vector3> Points, int Count) BuildRoute()
    {
        var points = LoopPoints();
        var holder = new SceneObject("Route");
        var route = holder.AddComponent<WaypointManager>();
        route.smoothNodes = true;
        var nodes = new SceneObject?[points.Count];
        for (var k = 0; k < points.Count; k++)
        {
            var w = new SceneObject($"Waypoint{k:000}", holder.Transform);
            w.Transform.Position = points[k];
            nodes[k] = w;
        }
        route.listWaypointNodes.waypoints = nodes;
        route.listWaypointNodes.track = route;
        return (route, points, points.Count);
    }

    /// <summary>Points every 10 m around the loop, its corners rounded off with a 14 m radius.</summary>
    public static List<Vector3> LoopPoints()
    {
        var (x0, z0, x1, z1) = Loop;
        const float r = 14f;
        var corners = new[]
        {
            (new Vector2(x1 - r, z0 + r), -MathF.PI / 2f),
            (new Vector2(x1 - r, z1 - r), 0f),
            (new Vector2(x0 + r, z1 - r), MathF.PI / 2f),
            (new Vector2(x0 + r, z0 + r), MathF.PI),
        };
        var list = new List<Vector3>();
        for (var c = 0; c < 4; c++)
        {
            var (centre, start) = corners[c];
            for (var a = 0; a < 4; a++)
            {
                var angle = start + a * (MathF.PI / 2f) / 4f;
                list.Add(new Vector3(centre.X + r * MathF.Cos(angle), 0f, centre.Y + r * MathF.Sin(angle)));
            }
            var end = new Vector2(centre.X + r * MathF.Cos(start + MathF.PI / 2f), centre.Y + r * MathF.Sin(start + MathF.PI / 2f));
            var (nextCentre, nextStart) = corners[(c + 1) % 4];
            var to = new Vector2(nextCentre.X + r * MathF.Cos(nextStart), nextCentre.Y + r * MathF.Sin(nextStart));
            var steps = (int)(Vector2.Distance(end, to) / 10f);
            for (var s = 0; s < steps; s++)
            {
                var p = Vector2.Lerp(end, to, s / (float)steps);
                list.Add(new Vector3(p.X, 0f, p.Y));
            }
        }
        return list;
    }
}
