/*
 * Tests the computer-driven tour at two levels. TourRoute is checked as geometry, with its legs
 * measured against the map's spots and the length wanted. Then the Freeroam map is built with the
 * tour requested, and a TourDriver drives the player's car for a simulated minute while OffLane
 * measures how far it strays. Distances to spots and lanes are taken flat, so height differences
 * do not count.
 */
using System.Numerics;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Freeroam;
using Torqueline.Content.Maps.Tour;
using Torqueline.Game.Profile;

namespace Torqueline.Tests.Maps;

public sealed class TourTests
{
    [Fact]
    public void The_open_maps_tour_has_one_unbroken_leg_in_each_area_starting_at_its_spot()
    {
        var layout = FreeroamLayout.Shared;
        var legs = TourRoute.Build(layout);

        Assert.Equal(new[] { "city", "port", "airport", "countryside" }, legs.Select(l => l.Spot));
        foreach (var leg in legs)
        {
            // Single also fails the test when a spot's name is missing or used twice.
            var spot = layout.Spots.Single(s => s.Name == leg.Spot);
            Assert.True(Flat(leg.Points[0] - spot.Position) < 30f, $"{leg.Spot} starts {Flat(leg.Points[0] - spot.Position):0} m from its spot");
            var length = 0f;
            for (var i = 1; i < leg.Points.Count; i++)
            {
                var step = Vector3.Distance(leg.Points[i - 1], leg.Points[i]);
                // Lanes stop short of a wide junction's middle; anything longer is a jump across the map.
                Assert.True(step < 80f, $"{leg.Spot}: a {step:0} m gap after point {i - 1}");
                length += step;
            }
            Assert.InRange(length, TourRoute.LegLength, TourRoute.LegLength * 3f);
        }
        // Built from the road graph alone: the same map gives the same tour.
        Assert.Equal(legs.SelectMany(l => l.Points), TourRoute.Build(layout).SelectMany(l => l.Points));
    }

    [Theory]
    [InlineData("canyon")]
    [InlineData("pass")]
    public void A_leg_starts_beside_its_spot_even_on_a_hairpin(string map)
    {
        MapLayout layout = map == "canyon" ? Torqueline.Content.Maps.Canyon.CanyonLayout.Shared : Torqueline.Content.Maps.Pass.PassLayout.Shared;
        // Every starter spot of the map: the pass's climbs bend back on themselves within one road.
        foreach (var s in Torqueline.Content.Maps.Kit.CommonPlaces.StarterSpots(layout.Graph))
        {
            var leg = TourRoute.Leg(layout.Graph, new MapSpot(s.Type + s.No, s.Position, s.Yaw), 200f);
            Assert.True(Flat(leg[0] - s.Position) < 8f, $"{s.Type} {s.No}: the leg starts {Flat(leg[0] - s.Position):0} m from its spot");
            var heading = new Vector3(MathF.Sin(s.Yaw), 0f, MathF.Cos(s.Yaw));
            // A dot product over 0.5 means within 60 degrees of the spot's heading. Picking the
            // wrong arm of a hairpin would give a value near -1. Height is dropped first so a
            // steep climb does not weaken the result.
            Assert.True(Vector3.Dot(Vector3.Normalize((leg[2] - leg[0]) with { Y = 0f }), heading) > 0.5f, $"{s.Type} {s.No}: the leg sets off against the spot's way");
        }
    }

    [Fact]
    public void The_computer_drives_the_players_car_along_its_lane_and_on_to_the_next_leg()
    {
        var rig = new MapRig("Freeroam", tour: true);
        try
        {
            var driver = rig.Runtime.FindObjectOfType<TourDriver>()!;
            var car = TheManager.vck_controller!;
            var worst = 0f;
            var legs = new HashSet<int>();
            // The callback runs before each of the 3000 ticks, so the strict limit covers the
            // whole drive and not just its end.
            rig.Run(60f, () =>
            {
                // A negative leg cannot index Legs, so steps before the driver has one are
                // skipped.
                if (driver.Leg < 0) return;
                legs.Add(driver.Leg);
                worst = MathF.Max(worst, OffLane(driver.Legs[driver.Leg].Points, driver.Cursor, car.Transform.Position));
            });

            // A leg of the city's avenues takes well under a minute at town speeds.
            Assert.True(legs.Count >= 2, $"still on leg {driver.Leg}, point {driver.Cursor}");
            Assert.True(worst < 8f, $"the car strayed {worst:0.0} m from its lane");
            // Still upright: 0.8 allows a tilt of about 37 degrees.
            Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.8f);
        }
        finally
        {
            // The flag is static and outlives this rig, so it is cleared even on failure to keep
            // later map loads from starting a tour.
            MapTour.Requested = false;
        }
    }

    /// <summary>How far a point lies from the lane's line through the points either side of the cursor.</summary>
    private static float OffLane(IReadOnlyList<Vector3> points, int cursor, Vector3 p)
    {
        var best = float.MaxValue;
        // Covers the segments before and after the cursor: cursor 5 checks 4 to 5 and 5 to 6,
        // while either end of the line leaves one.
        for (var i = Math.Max(0, cursor - 1); i < Math.Min(points.Count - 1, cursor + 1); i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var ab = new Vector2(points[i + 1].X, points[i + 1].Z) - a;
            // The clamp keeps the nearest point on the segment: on one from (0, 0) to (10, 0), the
            // point (12, 3) gives 1.2, cut to 1, and a distance of 3.6. The small floor avoids
            // dividing by zero when two points coincide.
            var t = Math.Clamp(Vector2.Dot(new Vector2(p.X, p.Z) - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(a + ab * t, new Vector2(p.X, p.Z)));
        }
        return best;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
