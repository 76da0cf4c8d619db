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
        Cursor = LaneFollowing.Advance(points, Cursor, t.Position);
        _onLeg += Time.DeltaTime;
        _slow = c.ForwardSpeed < 3f && _onLeg > 3f ? _slow + Time.DeltaTime : 0f;
        if (Cursor >= points.Count - 2 || _slow > StuckAfter)
        {
            StartLeg(c, (Leg + 1) % Legs.Count);
            return;
        }
        LaneFollowing.Drive(c, points, Cursor, CruiseSpeed);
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
}
