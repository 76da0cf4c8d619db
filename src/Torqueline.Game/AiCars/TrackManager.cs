using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Game.AiCars;

/// <summary>
/// Follows a computer car's progress along its route and keeps a target object ahead of it for the
/// driver to steer at; the faster the car, the further ahead the target runs.
/// </summary>
public sealed class TrackManager : Component
{
    /// <summary>Laps are counted against this fixed length, not against the route's own length.</summary>
    public const float LapLength = 1860f;

    public WaypointManager? _waypointManager;

    /// <summary>The object moved ahead of the car each frame.</summary>
    public SceneObject? _target;

    /// <summary>Look-ahead of the target's position: metres, and metres per unit of speed.</summary>
    public float _lato = 5f;
    public float _latf = 0.1f;

    /// <summary>Look-ahead of the target's heading: metres, and metres per unit of speed.</summary>
    public float _laso = 10f;
    public float _lasf = 0.2f;

    /// <summary>Distance along the route reached so far; it never goes down.</summary>
    public float _progressDistance;

    public WaypointManager.RoutePoint _progressPoint;

    private float _speed;
    private Vector3 _lastPosition;

    public int CurrentLap => (int)(_progressDistance / LapLength + 1f);

    /// <summary>The smoothed speed estimate that stretches the look-ahead.</summary>
    public float SpeedEstimate => _speed;

    protected override void Start()
    {
        _progressDistance = 0f;
    }

    protected override void Update()
    {
        var route = _waypointManager;
        if (route == null || !route.Owner.IsAlive) return;
        var position = Transform.Position;

        var dt = Time.DeltaTime;
        if (dt > 0f)
        {
            // Distance of one frame over the length of one physics step: an estimate in the
            // route's own scale, smoothed so one odd frame does not throw the target about.
            var measured = Vector3.Distance(_lastPosition, position) / Time.FixedDeltaTime;
            if (float.IsFinite(measured)) _speed += (measured - _speed) * Math.Clamp(dt, 0f, 1f);
        }

        if (_target != null && _target.IsAlive)
        {
            var aim = route.GetRoutePoint(_progressDistance + _lato + _latf * _speed).position;
            var heading = route.GetRoutePoint(_progressDistance + _laso + _lasf * _speed).direction;
            _target.Transform.Position = aim;
            if (heading != Vector3.Zero) _target.Transform.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        }

        _progressPoint = route.GetRoutePoint(_progressDistance);
        var delta = _progressPoint.position - position;
        // Once the car is past the progress point, close half the gap: progress trails the car,
        // converges on it, and never runs backwards.
        if (Vector3.Dot(delta, _progressPoint.direction) < 0f)
        {
            var step = delta.Length() * 0.5f;
            if (float.IsFinite(step)) _progressDistance += step;
        }

        _lastPosition = position;
    }
}
