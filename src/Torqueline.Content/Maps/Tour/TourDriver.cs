using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Maps.Tour;

/// <summary>
/// Drives the player's car along the legs of a tour in place of the player: steers at a point
/// ahead on the lane, holds a speed that drops before bends, and at the end of a leg (or when the
/// car is stuck) sets it down at the start of the next one, round and round.
/// </summary>
public sealed class TourDriver : Component
{
    /// <summary>The speed held on a straight, km/h.</summary>
    public const float CruiseSpeed = 75f;

    /// <summary>The speed held in the sharpest bend, km/h.</summary>
    public const float BendSpeed = 30f;

    /// <summary>Seconds below walking pace before the car counts as stuck.</summary>
    private const float StuckAfter = 2.5f;

    public VehicleController? Controller { get; set; }

    public IReadOnlyList<TourLeg> Legs { get; set; } = Array.Empty<TourLeg>();

    /// <summary>The leg being driven, an index into <see cref="Legs"/>.</summary>
    public int Leg { get; private set; } = -1;

    /// <summary>The lane point the car is level with.</summary>
    public int Cursor { get; private set; }

    private float _slow;
    private float _onLeg;

    // After the play's pedals and wheel have had their say this frame: the tour's inputs are the ones the physics reads.
    protected override void LateUpdate()
    {
        var c = Controller;
        if (c == null || c.IsDestroyed || Legs.Count == 0) return;
        if (Leg < 0) StartLeg(c, 0);
        var points = Legs[Leg].Points;
        var t = c.Body?.Transform ?? c.Transform;
        var at = t.Position;
        Advance(points, at);
        _onLeg += Time.DeltaTime;
        _slow = c.ForwardSpeed < 3f && _onLeg > 3f ? _slow + Time.DeltaTime : 0f;
        if (Cursor >= points.Count - 2 || _slow > StuckAfter)
        {
            StartLeg(c, (Leg + 1) % Legs.Count);
            return;
        }
        var look = 7f + MathF.Max(0f, c.ForwardSpeed) / 3.6f * 0.45f;
        var local = t.InverseTransformPoint(Ahead(points, look));
        c.SteerInput = Math.Clamp(MathF.Atan2(local.X, MathF.Max(local.Z, 0.5f)) * 2.2f, -1f, 1f);
        var target = TargetSpeed(points);
        var speed = c.ForwardSpeed;
        c.GasInput = speed < target ? Math.Clamp((target - speed) / 12f, 0.25f, 1f) : 0f;
        c.BrakeInput = speed > target + 6f ? Math.Clamp((speed - target) / 20f, 0.2f, 0.8f) : 0f;
        c.HandbrakeInput = 0f;
    }

    private void StartLeg(VehicleController c, int leg)
    {
        Leg = leg;
        Cursor = 0;
        _slow = 0f;
        _onLeg = 0f;
        var points = Legs[leg].Points;
        MapTour.CurrentLeg = Legs[leg].Spot;
        var dir = points[1] - points[0];
        dir.Y = 0f;
        var heading = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        var t = c.Body?.Transform ?? c.Transform;
        t.SetPositionAndRotation(points[0] + Vector3.UnitY * 0.5f, heading);
        if (c.Body != null)
        {
            c.Body.Velocity = Vector3.Zero;
            c.Body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Moves the cursor on to the nearest lane point ahead of the car.</summary>
    private void Advance(IReadOnlyList<Vector3> points, Vector3 at)
    {
        var best = Cursor;
        var bestD = Vector3.DistanceSquared(points[best], at);
        for (var i = Cursor + 1; i < Math.Min(points.Count, Cursor + 12); i++)
        {
            var d = Vector3.DistanceSquared(points[i], at);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        Cursor = best;
    }

    private Vector3 Ahead(IReadOnlyList<Vector3> points, float distance)
    {
        var left = distance;
        for (var i = Cursor; i < points.Count - 1; i++)
        {
            var step = Vector3.Distance(points[i], points[i + 1]);
            if (step >= left) return Vector3.Lerp(points[i], points[i + 1], left / MathF.Max(step, 1e-3f));
            left -= step;
        }
        return points[^1];
    }

    /// <summary>Slower the more the lane turns in the next thirty metres.</summary>
    private float TargetSpeed(IReadOnlyList<Vector3> points)
    {
        var here = Ahead(points, 0f);
        var near = Ahead(points, 8f);
        var far = Ahead(points, 32f);
        var a = Flat(near - here);
        var b = Flat(far - near);
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        return MathUtil.Lerp(CruiseSpeed, BendSpeed, Math.Clamp(turn / 1.2f, 0f, 1f));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
