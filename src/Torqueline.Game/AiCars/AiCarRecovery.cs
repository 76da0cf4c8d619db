using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Game.AiCars;

/// <summary>
/// Puts a computer car back on its route when it cannot carry on by itself: stuck (hardly moving
/// for some seconds while its driver wants to go), lying on its side or roof, or with a pose that
/// is no longer a number. The car is set down on the route at its progress point, behind its
/// target, facing along the route, at rest; a spot already taken by another car (a computer car
/// or the player's) is passed over for one further back.
/// </summary>
public sealed class AiCarRecovery : Component
{
    /// <summary>Below this speed (metres per second) the car counts as not moving.</summary>
    public float stuckSpeed = 1f;

    /// <summary>Seconds of wanting to go without moving before the car is put back.</summary>
    public float stuckSeconds = 4f;

    /// <summary>Seconds on its side or roof before the car is put back.</summary>
    public float upsideDownSeconds = 2f;

    /// <summary>The car is upside down while its up axis points less than this much up (cosine of the tilt).</summary>
    public float uprightLimit = 0.3f;

    /// <summary>Height above the route the car is dropped from, metres.</summary>
    public float dropHeight = 0.4f;

    /// <summary>Another car nearer than this to the spot makes the car look further back, metres.</summary>
    public float clearance = 5f;

    private RigidBody? _body;
    private TrackManager? _tracker;
    private AiControl? _driver;
    private float _stuckTime;
    private float _flippedTime;

    /// <summary>How often the car has been put back.</summary>
    public int Recoveries { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>();
        _tracker = GetComponent<TrackManager>();
        _driver = GetComponent<AiControl>();
    }

    protected override void OnEnable() => AiCarRoster.For(Runtime).Add(this);

    protected override void OnDisable() => AiCarRoster.For(Runtime).Remove(this);

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (!PoseIsFinite())
        {
            Recover();
            return;
        }

        // Only the computer driver's wish counts: a car taken over by hand is the player's to stop.
        var wantsToGo = _driver != null && _driver.IsActiveAndEnabled && _driver._start && _driver.LastAccel > 0.05f;
        var speed = _body?.Velocity.Length() ?? 0f;
        _stuckTime = wantsToGo && speed < stuckSpeed ? _stuckTime + dt : 0f;
        _flippedTime = Transform.Up.Y < uprightLimit ? _flippedTime + dt : 0f;

        if (_stuckTime >= stuckSeconds || _flippedTime >= upsideDownSeconds) Recover();
    }

    /// <summary>Sets the car down on its route now.</summary>
    public void Recover()
    {
        _stuckTime = 0f;
        _flippedTime = 0f;
        var route = _tracker?._waypointManager;
        if (_tracker == null || route == null) return;

        var progress = _tracker._progressDistance;
        var spot = route.GetRoutePoint(progress);
        for (var back = 0; back < 6 && SpotTaken(spot.position); back++)
        {
            spot = route.GetRoutePoint(progress - 8f * (back + 1));
        }

        var heading = new Vector3(spot.direction.X, 0f, spot.direction.Z);
        var rotation = heading.LengthSquared() > 1e-6f ? MathUtil.LookRotation(heading, Vector3.UnitY) : Quaternion.Identity;
        Transform.SetPositionAndRotation(spot.position + Vector3.UnitY * dropHeight, rotation);
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        Recoveries++;
    }

    /// <summary>Another computer car or the player's car stands within the clearance of the spot.</summary>
    private bool SpotTaken(Vector3 spot)
    {
        foreach (var other in AiCarRoster.For(Runtime).Cars)
        {
            if (other == this) continue;
            if (Vector3.DistanceSquared(other.Transform.Position, spot) < clearance * clearance) return true;
        }
        // The player's car is the one driven through the vehicle controller.
        var player = TheManager.vck_controller;
        return player != null && player.IsActiveAndEnabled && Vector3.DistanceSquared(player.Transform.Position, spot) < clearance * clearance;
    }

    private bool PoseIsFinite() =>
        MathUtil.IsFinite(Transform.Position) && MathUtil.IsFinite(Transform.Rotation) &&
        (_body == null || (MathUtil.IsFinite(_body.Velocity) && MathUtil.IsFinite(_body.AngularVelocity)));
}
