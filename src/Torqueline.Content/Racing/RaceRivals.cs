using System.Numerics;
using Torqueline.Content.AiCars;
using Torqueline.Game.AiCars;
using Torqueline.Game.Racing;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Racing;

/// <summary>The race's computer cars: the map's car models with the matched figures, on a route along the circuit.</summary>
public static class RaceRivals
{
    /// <summary>Spacing of the route's waypoints, metres: the drivers look ahead along a smoothed curve through them.</summary>
    public const float WaypointSpacing = 8f;

    public static readonly float[] Masses = Enumerable.Range(0, 3).Select(i => Model(i + 1).Mass).ToArray();

    public static AiCarModel Model(int index) => AiCarModels.All[(index * 2 + 1) % AiCarModels.All.Length];

    /// <summary>A route object along the whole circuit, waypoint 0 on the start line.</summary>
    public static WaypointManager Route(RaceLine line, string name)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var route = holder.AddComponent<WaypointManager>();
        route.smoothNodes = true;
        var count = Math.Max(8, (int)(line.Length / WaypointSpacing));
        var nodes = new SceneObject?[count];
        for (var k = 0; k < count; k++)
        {
            var w = new SceneObject($"Waypoint{k:000}", holder.Transform);
            w.Transform.Position = line.PointAt(k * line.Length / count);
            nodes[k] = w;
        }
        route.listWaypointNodes.waypoints = nodes;
        route.listWaypointNodes.track = route;
        holder.SetActive(true);
        return route;
    }

    /// <summary>Rival <paramref name="index"/> (1..3) with <paramref name="figures"/>, standing at <paramref name="at"/>.</summary>
    public static SceneObject Build(RaceLine line, int index, RaceCarFigures figures, Vector3 at, Vector3 heading, ulong seed)
    {
        var model = Model(index) with { PeakTorque = figures.PeakTorque, TopSpeed = figures.TopSpeed, Mass = figures.Mass };
        var route = Route(line, $"RaceRival{index}_Route");
        return AiCarFactory.Build($"RaceRival{index}", model, model.Paint, route, at, heading, seed + (ulong)index);
    }
}
