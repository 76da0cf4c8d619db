using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.AiCars;

/// <summary>
/// A closed route through the scene's waypoint objects, sampled by distance from the first
/// waypoint. Distances are chord distances (waypoint to waypoint in straight lines), also when the
/// route is drawn as a smooth curve; positions are cached once when the component wakes, so moving
/// a waypoint later does not move the route.
/// </summary>
public sealed partial class WaypointManager : Component
{
    /// <summary>How far ahead the heading of a route point is measured, metres.</summary>
    public const float DirectionLookAhead = 0.1f;

    /// <summary>true: a Catmull-Rom curve through the waypoints; false: straight segments.</summary>
    public bool smoothNodes = true;

    /// <summary>Sample steps for drawing the route in an editor view; play never reads it.</summary>
    public float editorVisualisationSubsteps = 100f;

    public WaypointNodes listWaypointNodes = new();

    public int numNodes;

    /// <summary>Cached positions; entry k holds waypoint k mod n, so the last repeats waypoint 0.</summary>
    public Vector3[]? nodes;

    /// <summary>Distance from waypoint 0 to each entry of <see cref="nodes"/>; the last is the loop length.</summary>
    public float[]? distances;

    /// <summary>Offset of the shifted copy of the route line in an editor view.</summary>
    public Vector3 prev2OffSet = new(-10f, 0f, 0f);

    // Control points and parameter of the last sample, kept for inspection. Writing them is why
    // one route must not be queried from two threads at once.
    public int p0n;
    public int p1n;
    public int p2n;
    public int p3n;
    public float i;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 P2;
    public Vector3 P3;

    /// <summary>Loop length in metres, filled by the first query; 0 while not yet known.</summary>
    public float Length { get; private set; }

    public SceneObject?[] Waypoints => listWaypointNodes.waypoints;

    protected override void Awake()
    {
        numNodes = Waypoints.Length;
        if (numNodes > 1) CachePositionsAndDistances();
    }

    /// <summary>The route's position at <paramref name="dist"/> and its heading towards the point 0.1 m further on.</summary>
    public RoutePoint GetRoutePoint(float dist)
    {
        var position = GetRoutePosition(dist);
        var ahead = GetRoutePosition(dist + DirectionLookAhead);
        var delta = ahead - position;
        var lengthSquared = delta.LengthSquared();
        var direction = lengthSquared > 1e-12f ? delta / MathF.Sqrt(lengthSquared) : Vector3.Zero;
        return new RoutePoint(position, direction);
    }

    /// <summary>Position on the route <paramref name="dist"/> metres from waypoint 0; any distance wraps onto the loop.</summary>
    public Vector3 GetRoutePosition(float dist)
    {
        if (nodes == null || distances == null) return FallbackPosition();
        var n = numNodes;
        if (Length == 0f) Length = distances[n];
        // A loop of coincident waypoints has no length to wrap by.
        if (!(Length > 0f) || !float.IsFinite(Length)) return nodes[0];
        if (!float.IsFinite(dist)) dist = 0f;

        dist -= MathF.Floor(dist / Length) * Length;
        dist = Math.Clamp(dist, 0f, Length);

        var point = 0;
        while (point < n && distances[point] < dist) point++;

        var p1 = (point - 1 + n) % n;
        var a = distances[p1];
        var b = distances[point];
        var t = a == b ? 0f : Math.Clamp((dist - a) / (b - a), 0f, 1f);

        var p0 = (point - 2 + n) % n;
        var p2 = point % n;
        var p3 = (point + 1) % n;
        StoreScratch(p0, p1, p2, p3, t);
        if (smoothNodes) return CatmullRom(P0, P1, P2, P3, t);

        // The end entry (point = n) repeats waypoint 0, so the closing segment needs no folding.
        // Written as a weighted sum so that t = 1 lands on the waypoint exactly.
        var result = nodes[p1] * (1f - t) + nodes[point] * t;
        return result;
    }

    /// <summary>Uniform Catmull-Rom (tension 0.5): passes through <paramref name="p1"/> at t = 0 and <paramref name="p2"/> at t = 1.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        if (t <= 0f) return p1;
        if (t >= 1f) return p2;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1
                       + (-p0 + p2) * t
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
                       + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    internal void CachePositionsAndDistances()
    {
        var points = Waypoints;
        var n = points.Length;
        numNodes = n;
        nodes = new Vector3[n + 1];
        distances = new float[n + 1];
        var sum = 0f;
        for (var k = 0; k <= n; k++)
        {
            var a = points[k % n];
            var b = points[(k + 1) % n];
            // An empty slot keeps zeros and adds no length; the loop simply jumps across it.
            if (!IsPresent(a) || !IsPresent(b)) continue;
            var pa = a!.Transform.Position;
            nodes[k] = pa;
            distances[k] = sum;
            sum += Vector3.Distance(pa, b!.Transform.Position);
        }
    }

    private static bool IsPresent(SceneObject? o) => o != null && !o.IsDestroyed;

    private void StoreScratch(int q0, int q1, int q2, int q3, float t)
    {
        p0n = q0;
        p1n = q1;
        p2n = q2;
        p3n = q3;
        i = t;
        P0 = nodes![q0];
        P1 = nodes[q1];
        P2 = nodes[q2];
        P3 = nodes[q3];
    }

    /// <summary>A route of fewer than two waypoints is a point (its one waypoint) or the origin.</summary>
    private Vector3 FallbackPosition()
    {
        foreach (var w in Waypoints)
        {
            if (IsPresent(w)) return w!.Transform.Position;
        }
        return Vector3.Zero;
    }
}
