/*
 * Lets a script place the player's car or hand it to a computer driver. Register puts both
 * handlers into ScriptActions, which passes them the words after the step's name and takes null as
 * done or a string as the reason it could not act. Each call looks up the car and the map afresh,
 * so the class keeps no state of its own. A running driver is known only by its scene object's
 * name, through which a later "autodrive" replaces or stops it.
 */
using System.Globalization;
using System.Numerics;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Tour;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Scripting;

/// <summary>The script steps that move the player's car or drive it: "spot" and "autodrive".</summary>
public static class PlayerCarSteps
{
    /// <summary>How far the computer driver follows the road when nothing offers a line, metres.</summary>
    public const float RoadAheadLength = 3000f;

    public static void Register()
    {
        ScriptActions.Register("spot", "spot NAME | spot X Z HEADING", Spot);
        ScriptActions.Register("autodrive", "autodrive on [KMH] | autodrive drift [KMH] | autodrive off", AutoDrive);
    }

    /// <summary>Sets the player's car down at a named spot of the map, or at X Z facing HEADING degrees (0 = +Z).</summary>
    private static string? Spot(GameRuntime rt, IReadOnlyList<string> args)
    {
        if (PlayerCar() is not { } car || MapScene.Current is not { } layout) return "no map is being played";
        Vector3 at;
        float yaw;
        if (args.Count == 1)
        {
            // An unmatched name gives a default spot whose Name is null, which the next line tests
            // for.
            var spot = layout.Spots.FirstOrDefault(s => string.Equals(s.Name, args[0], StringComparison.OrdinalIgnoreCase));
            if (spot.Name == null) return $"the map has no spot '{args[0]}'; its spots are {string.Join(", ", layout.Spots.Select(s => s.Name))}";
            (at, yaw) = MapScene.OnRoad(layout, spot);
        }
        else if (args.Count == 3 && Number(args[0], out var x) && Number(args[1], out var z) && Number(args[2], out var deg))
        {
            at = new Vector3(x, 0f, z);
            // The height is looked up from X and Z with Y still 0, then written into the same
            // point.
            at.Y = layout.SurfaceHeight(at);
            yaw = deg * MathF.PI / 180f;
        }
        else return "spot takes a name, or X Z HEADING in metres and degrees";
        // The physics body's transform is moved where there is one, the controller's own
        // otherwise; RoadAhead reads its position by the same rule.
        var t = car.Body?.Transform ?? car.Transform;
        // Set down as the map sets the car down at its start: from any higher it lands, and the landing scores as a jump.
        t.SetPositionAndRotation(at + Vector3.UnitY * 0.05f, Geo.YawRotation(yaw));
        if (car.Body != null)
        {
            // Without this the car would carry its old speed and spin to the new place.
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
        }
        return null;
    }

    private static string? AutoDrive(GameRuntime rt, IReadOnlyList<string> args)
    {
        if (args.Count is < 1 or > 2) return "autodrive takes drift [KMH], on [KMH] or off";
        var existing = rt.Find("ScriptAutoDrive");
        switch (args[0].ToLowerInvariant())
        {
            case "off":
                existing?.Destroy();
                return null;
            case "on" or "drift":
                var drift = args[0].Equals("drift", StringComparison.OrdinalIgnoreCase);
                var cruise = drift ? DriftFollower.DriftCruise : TourDriver.CruiseSpeed;
                // "on 80" replaces the mode's default cruise with 80; zero, negative and
                // unreadable speeds are refused here, before the running driver is touched.
                if (args.Count == 2 && (!Number(args[1], out cruise) || cruise <= 0f)) return $"'{args[1]}' is not a speed in km/h";
                if (PlayerCar() is not { } car || MapScene.Current is not { } layout) return "no map is being played";
                // Two drivers must not steer one car. The road is checked only after this, so "no
                // road" leaves the car with no script driver.
                existing?.Destroy();
                var line = AutoDriveRoutes.Offered() ?? RoadAhead(layout, car);
                if (line.Count < 2) return "there is no road here to follow";
                var driver = new SceneObject("ScriptAutoDrive");
                if (drift) driver.AddComponent(new DriftFollower { Controller = car, Points = line, CruiseSpeed = cruise });
                else driver.AddComponent(new RouteFollower { Controller = car, Points = line, CruiseSpeed = cruise });
                return null;
            default:
                return "autodrive takes drift [KMH], on [KMH] or off";
        }
    }

    private static IReadOnlyList<Vector3> RoadAhead(MapLayout layout, VehicleController car)
    {
        var t = car.Body?.Transform ?? car.Transform;
        var forward = t.Forward;
        // Atan2(X, Z) gives the heading with 0 at +Z, as "spot" takes it: a forward of (1, 0, 0)
        // yields 90 degrees.
        var spot = new MapSpot("script", t.Position, MathF.Atan2(forward.X, forward.Z));
        return TourRoute.Leg(layout.Graph, spot, RoadAheadLength);
    }

    private static VehicleController? PlayerCar() =>
        TheManager.vck_controller is { IsDestroyed: false } c ? c : null;

    /// <summary>
    /// The invariant culture makes "1.5" read alike on every system; NaN and infinity are refused.
    /// </summary>
    private static bool Number(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
