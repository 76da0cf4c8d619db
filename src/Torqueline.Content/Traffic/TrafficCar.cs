using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Content.Traffic;

/// <summary>
/// Makes a computer car drive like traffic: it keeps its road's speed limit and, each physics
/// step, looks along its lane for the nearest car ahead (another traffic car or the player's)
/// and slows to that car's pace, stopping a car's length behind it; where another car crosses
/// just ahead it waits, unless it is the one with the way (the car put down earlier; never
/// before the player's car).
/// </summary>
public sealed class TrafficCar : Component
{
    /// <summary>How far ahead a car is looked for, metres.</summary>
    public const float LookAhead = 32f;

    /// <summary>The gap kept to a stopped car ahead, metres (bumper to bumper, roughly).</summary>
    public const float StopGap = 7f;

    /// <summary>How far to the side a car still counts as in this car's lane, metres.</summary>
    public const float LaneHalfWidth = 2.2f;

    public TrafficRoute? Route { get; set; }

    public TrafficSpawner? Spawner { get; set; }

    public WaypointManager? Waypoints { get; set; }

    /// <summary>The speed aimed at in the last step, metres per second.</summary>
    public float Target { get; private set; }

    /// <summary>The car ahead that held this one back in the last step, if any.</summary>
    public SceneObject? Blocker { get; private set; }

    private CarEngine? _engine;
    private TrackManager? _tracker;

    protected override void Awake()
    {
        _engine = GetComponent<CarEngine>();
        _tracker = GetComponent<TrackManager>();
    }

    protected override void FixedUpdate()
    {
        if (_engine == null) return;
        var limit = Limit();
        var (cap, blocker) = Follow(limit);
        Blocker = blocker;
        Target = cap;
        _engine._topSpeed = MathF.Max(cap, 0f) * DrivetrainRules.SpeedUnitPerMps;
    }

    private float Limit()
    {
        var route = Route;
        var w = Waypoints;
        if (route == null || w?.distances == null || _tracker == null || route.Limits.Count == 0) return 12f;
        var length = w.distances[^1];
        var d = length > 0f ? _tracker._progressDistance % length : 0f;
        var i = Array.BinarySearch(w.distances, 0, Math.Min(w.distances.Length, route.Limits.Count), d);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i + 2, 0, route.Limits.Count - 1);
        return route.Limits[i];
    }

    /// <summary>Another car close ahead and to the side, heading across this one's way.</summary>
    private bool Crossing(SceneObject other, Vector3 local)
    {
        if (local.Z < 2f || local.Z > 16f || MathF.Abs(local.X) > 7f) return false;
        var across = MathF.Abs(Vector3.Dot(Transform.Forward, other.Transform.Forward));
        return across < 0.5f;
    }

    /// <summary>Who goes first where two cars cross: the player's car always, else the car put down earlier.</summary>
    private bool HasWay(SceneObject other) =>
        other.GetComponent<TrafficCar>() != null && string.CompareOrdinal(Owner.Name, other.Name) < 0;

    /// <summary>The speed allowed by what is ahead in the lane, and what it is.</summary>
    private (float Cap, SceneObject? Blocker) Follow(float limit)
    {
        var cap = limit;
        SceneObject? blocker = null;
        if (Spawner == null) return (cap, null);
        foreach (var other in Spawner.Obstacles())
        {
            if (other == Owner || !other.ActiveInHierarchy) continue;
            var local = Transform.InverseTransformPoint(other.Transform.Position);
            var body = other.GetComponent<RigidBody>();
            if (Crossing(other, local))
            {
                // A car crossing just ahead at a junction: the one with the way goes first.
                if (HasWay(other)) continue;
                cap = 0f;
                blocker = other;
                continue;
            }
            if (local.Z <= 0f || local.Z > LookAhead || MathF.Abs(local.X) > LaneHalfWidth) continue;
            var otherSpeed = body == null ? 0f : MathF.Max(0f, Vector3.Dot(body.Velocity, Transform.Forward));
            var gap = local.Z - StopGap;
            // Closing in on it, ease down to its pace; at the gap, stand.
            var allowed = gap <= 0f ? 0f : MathF.Min(limit, otherSpeed + gap * 0.45f);
            if (allowed < cap)
            {
                cap = allowed;
                blocker = other;
            }
        }
        return (cap, blocker);
    }
}
