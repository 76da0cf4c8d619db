using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Maps.Tour;

/// <summary>
/// Drives the player's car along a line as <see cref="RouteFollower"/> does, but throws it into a
/// slide now and then: a flick of the wheel away and back with the hand brake pulled, then gas
/// and the wheel towards the line again, so a drift run's points come from real sliding.
/// </summary>
public sealed class DriftFollower : Component
{
    public VehicleController? Controller { get; set; }

    public IReadOnlyList<Vector3> Points { get; set; } = Array.Empty<Vector3>();

    /// <summary>The speed held between slides, km/h.</summary>
    public const float DriftCruise = 85f;

    public float CruiseSpeed { get; set; } = DriftCruise;

    /// <summary>Seconds from one slide's start to the next.</summary>
    public float Every { get; set; } = 2f;

    /// <summary>Seconds of each half of the flick.</summary>
    public float Flick { get; set; } = 0.5f;

    /// <summary>Metres before the line's end in which the car is only driven, not thrown.</summary>
    public const float QuietEnd = 60f;

    public int Cursor { get; private set; } = -1;

    private const float StuckAfter = 1.5f;
    private const float ReverseFor = 1.5f;

    private float _clock, _stuck, _reverse;
    private int _side = 1;

    protected override void LateUpdate()
    {
        var c = Controller;
        if (c == null || c.IsDestroyed || Points.Count < 2) return;
        var at = (c.Body?.Transform ?? c.Transform).Position;
        if (Cursor < 0) Cursor = LaneFollowing.Nearest(Points, at, LaneFollowing.StartPoints);
        Cursor = LaneFollowing.Advance(Points, Cursor, at);
        if (Cursor >= Points.Count - 1)
        {
            LaneFollowing.Hold(c);
            return;
        }
        LaneFollowing.Drive(c, Points, Cursor, CruiseSpeed);
        // A slide that ends against a lamp post or a kerb leaves the car stuck nose-in: back out first.
        _stuck = MathF.Abs(c.ForwardSpeed) < 3f ? _stuck + Time.DeltaTime : 0f;
        if (_stuck > StuckAfter) _reverse = ReverseFor;
        if (_reverse > 0f)
        {
            _reverse -= Time.DeltaTime;
            _stuck = 0f;
            c.SteerInput = -c.SteerInput;
            c.GasInput = 0f;
            c.BrakeInput = 1f;
            return;
        }
        _clock += Time.DeltaTime;
        if (_clock >= Every)
        {
            _clock = 0f;
            _side = -_side;
        }
        // Only at speed: a flick from a crawl is a turn, not a slide; and not near the end, so the
        // car arrives on the line, where a course's last checkpoint stands.
        // Nor while a slide has left it off the line: it first drives back.
        if (_clock >= Flick * 2f || c.ForwardSpeed < 35f || Vector3.Distance(at, Points[^1]) < QuietEnd || OffLine(at) > 3f) return;
        c.SteerInput = _clock < Flick ? -_side : _side;
        c.HandbrakeInput = _clock < Flick ? 1f : 0f;
        c.GasInput = 1f;
        c.BrakeInput = 0f;
    }

    protected override void OnDestroy() => LaneFollowing.LetGo(Controller);

    private float OffLine(Vector3 at)
    {
        var a = Points[Cursor];
        var b = Points[Math.Min(Points.Count - 1, Cursor + 1)];
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(at.X - a.X, at.Z - a.Z);
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(ap, ab * t);
    }
}
