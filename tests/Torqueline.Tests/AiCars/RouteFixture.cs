/*
 * Assembles a waypoint route in code for the route tests and supplies a tolerant comparison of
 * points. Both Build overloads end in the same assembly, which keeps the holder inactive until the
 * waypoint list is filled.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.AiCars;

/// <summary>Builds a route the way a scene does: waypoints placed before the route wakes.</summary>
internal static class RouteFixture
{
    public static readonly Vector3[] Square =
    {
        new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10),
    };

    /// <summary>
    /// The cast to nullable points picks the other overload; without it this method would call
    /// itself.
    /// </summary>
    public static WaypointManager Build(bool smooth, params Vector3[] points) =>
        Build(smooth, points.Select(p => (Vector3?)p).ToArray());

    /// <summary>A null entry leaves an empty slot in the waypoint list.</summary>
    public static WaypointManager Build(bool smooth, Vector3?[] points)
    {
        var holder = new SceneObject("Route");
        // Inactive first, so the route component does not wake on an empty list when it is added.
        holder.SetActive(false);
        var route = holder.AddComponent<WaypointManager>();
        route.smoothNodes = smooth;
        route.listWaypointNodes.waypoints = points.Select((p, k) =>
        {
            if (p == null) return null;
            var w = new SceneObject($"Waypoint{k}", holder.Transform);
            w.Transform.Position = p.Value;
            return w;
        }).ToArray();
        // The route wakes here, with its settings and waypoints in place.
        holder.SetActive(true);
        return route;
    }

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
