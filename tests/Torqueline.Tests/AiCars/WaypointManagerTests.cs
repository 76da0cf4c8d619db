/*
 * Checks how a closed loop of waypoints turns a distance into a position and a heading. Build,
 * from the fixture, makes a route from a list of points, straight or smooth according to its first
 * argument, and the tests then read its cached distances or sample it. Expected points follow from
 * a square with sides of 10, so a full lap is 40. The later tests feed in coincident, missing or
 * too few waypoints, where a careless division would give NaN.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using static Torqueline.Tests.AiCars.RouteFixture;

namespace Torqueline.Tests.AiCars;

public class WaypointManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits another's
    /// runtime.
    /// </summary>
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    [Fact]
    public void Square_caches_chord_distances_including_the_closing_segment()
    {
        var route = Build(false, Square);

        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f }, route.distances);
        Assert.Equal(Square[0], route.nodes![4]);
        Assert.Equal(0f, route.Length);
        // Length still reads 0 after the build and takes the lap of 40 with the first sample, so
        // the order of these asserts matters.
        route.GetRoutePosition(1f);
        Assert.Equal(40f, route.Length);
    }

    /// <summary>
    /// Distances are taken modulo the lap of 40: 85 becomes 5, on the first side, and -45 becomes
    /// 35, halfway down the last side at z = 5.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f, 5f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(-5f, 0f, 5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(35f, 0f, 5f)]
    [InlineData(85f, 5f, 0f)]
    [InlineData(-45f, 0f, 5f)]
    public void Straight_square_samples_wrap_onto_the_loop(float dist, float x, float z)
    {
        var route = Build(false, Square);
        Near(new Vector3(x, 0, z), route.GetRoutePosition(dist));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_cached_distance_samples_its_waypoint_exactly(bool smooth)
    {
        var route = Build(smooth, new(0, 0, 0), new(30, 1, 5), new(50, 0, 40), new(-10, 3, 60), new(-25, 0, 20));

        Assert.Equal(Vector3.Zero, route.GetRoutePosition(0f));
        for (var k = 0; k < route.numNodes; k++)
        {
            Assert.Equal(route.Waypoints[k]!.Transform.Position, route.GetRoutePosition(route.distances![k]));
        }
    }

    [Fact]
    public void Smooth_route_bends_outwards_between_corners_of_the_square()
    {
        // The expected bulge is the midpoint of a Catmull-Rom curve: with neighbours at z = 10 on
        // both sides, z is (-10 + 0 + 0 - 10) / 16 = -1.25.
        var route = Build(true, Square);

        // Half-way along the first side the curve bulges 1.25 m out of the square.
        Near(new Vector3(5, 0, -1.25f), route.GetRoutePosition(5f));
    }

    [Theory]
    [InlineData(5f, 1f, 0f)]
    [InlineData(9.85f, 1f, 0f)]
    [InlineData(10f, 0f, 1f)]
    [InlineData(35f, 0f, -1f)]
    [InlineData(39.85f, 0f, -1f)]
    public void Route_point_heads_along_its_segment_and_turns_at_the_waypoint(float dist, float x, float z)
    {
        var route = Build(false, Square);
        var p = route.GetRoutePoint(dist);

        Near(new Vector3(x, 0, z), p.direction);
        Near(route.GetRoutePosition(dist), p.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coincident_waypoints_sample_finite_points_across_the_zero_length_segment(bool smooth)
    {
        var route = Build(smooth, new(0, 0, 0), new(10, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));

        Assert.Equal(new[] { 0f, 10f, 10f, 20f, 30f, 40f }, route.distances);
        Near(new Vector3(10, 0, 0), route.GetRoutePosition(10f));
        // The sweep starts below 0 and ends beyond the lap of 40, so it crosses the wrap in both
        // directions as well as the empty segment at 10.
        for (var d = -1f; d < 41f; d += 0.05f)
        {
            var p = route.GetRoutePoint(d);
            Assert.True(MathUtil.IsFinite(p.position) && MathUtil.IsFinite(p.direction), $"NaN at {d}");
            var len = p.direction.Length();
            Assert.True(len == 0f || MathF.Abs(len - 1f) < 1e-4f, $"direction {p.direction} at {d}");
        }
    }

    [Fact]
    public void Degenerate_routes_answer_a_point_instead_of_failing()
    {
        var none = Build(false, Array.Empty<Vector3>());
        var one = Build(true, new Vector3(3, 1, 4));
        var stacked = Build(true, new Vector3(2, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, 2));

        Assert.Equal(Vector3.Zero, none.GetRoutePosition(12f));
        Assert.Equal(new Vector3(3, 1, 4), one.GetRoutePoint(7f).position);
        Assert.Equal(Vector3.Zero, one.GetRoutePoint(7f).direction);
        Assert.Equal(new Vector3(2, 0, 2), stacked.GetRoutePosition(5f));
        Assert.Equal(0f, stacked.Length);
    }

    /// <summary>
    /// Entry 3 reads 10 because only the segment 0 -&gt; 1 counts before it, and the closing entry
    /// reads 20 once 3 -&gt; 0 is added.
    /// </summary>
    [Fact]
    public void Empty_slot_adds_no_length_and_never_yields_NaN()
    {
        var route = Build(false, new Vector3?[] { new(0, 0, 0), new(10, 0, 0), null, new(0, 0, 10) });

        // Both ends of a segment must exist to count: the slot and the waypoint leading into it
        // keep zero entries, and only the segments 0 -> 1 and 3 -> 0 add length.
        Assert.Equal(new[] { 0f, 0f, 0f, 10f, 20f }, route.distances);
        for (var d = 0f; d < 25f; d += 0.25f) Assert.True(MathUtil.IsFinite(route.GetRoutePosition(d)));
        Assert.False(float.IsNaN(route.GetRoutePosition(float.NaN).X));
    }
}
