using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Maps.Tour;

/// <summary>
/// Drives the player's car along one line of points in place of the player, from the point nearest
/// the car to the last, then holds it on the brakes. Unlike the tour it never moves the car: where
/// it ends up is where the driving took it.
/// </summary>
public sealed class RouteFollower : Component
{
    public VehicleController? Controller { get; set; }

    public IReadOnlyList<Vector3> Points { get; set; } = Array.Empty<Vector3>();

    /// <summary>The speed held on a straight, km/h.</summary>
    public float CruiseSpeed { get; set; } = TourDriver.CruiseSpeed;

    public int Cursor { get; private set; } = -1;

    public bool Arrived { get; private set; }

    protected override void LateUpdate()
    {
        var c = Controller;
        if (c == null || c.IsDestroyed || Points.Count < 2) return;
        var at = (c.Body?.Transform ?? c.Transform).Position;
        if (Cursor < 0) Cursor = LaneFollowing.Nearest(Points, at, Points.Count);
        Cursor = LaneFollowing.Advance(Points, Cursor, at);
        Arrived |= Cursor >= Points.Count - 1 || (Cursor >= Points.Count - 2 && Vector3.Distance(at, Points[^1]) < 4f);
        if (Arrived)
        {
            LaneFollowing.Hold(c);
            return;
        }
        LaneFollowing.Drive(c, Points, Cursor, CruiseSpeed);
    }

    /// <summary>Hands the car back to the player with its pedals let go.</summary>
    protected override void OnDestroy() => LaneFollowing.LetGo(Controller);
}
