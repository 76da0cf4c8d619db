/*
 * Checks how a tracker turns a car's position into progress along a route and moves a target ahead
 * of it. Setup wires a car, a route and a target together, and the tests advance the runtime one
 * frame at a time. The first tick resets the progress to zero, so a test that needs another
 * starting value writes it after that tick. The speed estimate also lives in the tracker and
 * lengthens the look-ahead, which is why the expected positions depend on the frames before.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using static Torqueline.Tests.AiCars.RouteFixture;

namespace Torqueline.Tests.AiCars;

public class TrackManagerTests
{
    /// <summary>
    /// Frames are as long as a physics step, so dividing by the step and smoothing by frame time
    /// use the same number.
    /// </summary>
    private const float Step = 0.02f;
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>A 100 m square loop starting at the origin along +X, and a car tracking it.</summary>
    private (TrackManager Tracker, SceneObject Car, SceneObject Target) Setup(Vector3 carPosition)
    {
        var route = Build(false, new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100));
        var target = new SceneObject("Target");
        var car = new SceneObject("Car");
        car.Transform.Position = carPosition;
        var tracker = car.AddComponent<TrackManager>();
        tracker._waypointManager = route;
        tracker._target = target;
        return (tracker, car, target);
    }

    [Fact]
    public void Target_runs_ahead_of_the_progress_point_and_faces_the_route_further_on()
    {
        var (tracker, _, target) = Setup(Vector3.Zero);
        _rt.Tick(Step);

        // A car standing at the origin: no speed, no progress.
        Assert.Equal(0f, tracker.SpeedEstimate);
        Assert.Equal(0f, tracker._progressDistance);
        Near(new Vector3(5, 0, 0), target.Transform.Position);
        Near(Vector3.UnitX, target.Transform.Forward);
        Near(Vector3.UnitX, tracker._progressPoint.direction);

        // Near the first corner the heading look-ahead (10 m) is already round it.
        tracker._progressDistance = 93f;
        _rt.Tick(Step);
        Near(new Vector3(98, 0, 0), target.Transform.Position);
        Near(Vector3.UnitZ, target.Transform.Forward);
    }

    [Fact]
    public void Speed_is_measured_against_the_physics_step_and_smoothed_by_frame_time()
    {
        var (tracker, car, target) = Setup(new Vector3(30, 0, 0));

        // The first frame measures from the origin: 30 m over one step, smoothed by 0.02.
        _rt.Tick(Step);
        Assert.Equal(30f / Step * Step, tracker.SpeedEstimate, 3);

        // The car has not moved, so the measured speed is 0 and the estimate only decays: 30 *
        // 0.98 = 29.4.
        _rt.Tick(Step);
        Assert.Equal(30f * (1f - Step), tracker.SpeedEstimate, 3);

        // A frame of zero duration (paused game) measures nothing.
        var before = tracker.SpeedEstimate;
        _rt.Time.TimeScale = 0f;
        car.Transform.Position = new Vector3(60, 0, 0);
        _rt.Tick(Step);
        Assert.Equal(before, tracker.SpeedEstimate);

        // The estimate stretches the position look-ahead by 0.1 m per unit.
        _rt.Time.TimeScale = 1f;
        car.Transform.Position = new Vector3(30, 0, 0);
        // Puts the progress point on the car, so there is no gap to close and the target's
        // position depends only on the look-ahead.
        tracker._progressDistance = 30f;
        _rt.Tick(Step);
        Near(new Vector3(35f + 0.1f * tracker.SpeedEstimate, 0, 0), target.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// At (8, 0, 4) the gap is the straight distance of about 8.94 m, so progress becomes 4.47. A
    /// car level with the point or behind it, even 4 m to the side, moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(0f, 0f, 4f)]
    [InlineData(8f, 0f, 4f)]
    public void Progress_closes_half_the_gap_only_once_the_car_is_past_the_point(float x, float y, float z)
    {
        var (tracker, _, _) = Setup(new Vector3(x, y, z));
        _rt.Tick(Step);

        var expected = x > 0f ? new Vector3(x, y, z).Length() * 0.5f : 0f;
        Assert.Equal(expected, tracker._progressDistance, 4);
    }

    [Fact]
    public void Progress_converges_on_the_car_and_never_runs_backwards()
    {
        var (tracker, car, _) = Setup(new Vector3(20, 0, 0));
        // Half the gap goes each frame, 20 m to 10, 5, 2.5 and so on, so 40 frames leave far less
        // than a centimetre.
        for (var k = 0; k < 40; k++) _rt.Tick(Step);
        Assert.InRange(tracker._progressDistance, 19.99f, 20f);

        // Driving the wrong way leaves progress where it was.
        for (var x = 19f; x > -30f; x -= 1f)
        {
            // Backs the car to the origin and then along the loop's last side, so the corner is
            // passed in the wrong direction too.
            car.Transform.Position = new Vector3(MathF.Max(x, 0f), 0, MathF.Min(x, 0f) * -1f);
            _rt.Tick(Step);
            Assert.InRange(tracker._progressDistance, 19.99f, 20f);
        }
    }

    /// <summary>
    /// The lap is one more than the whole number of 1860s in the progress, so 5579 is still lap 3
    /// and 5580 begins lap 4. The 400 m test loop has no influence. No tick is made, as the first
    /// one would clear the progress.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1859.99f, 1)]
    [InlineData(1860f, 2)]
    [InlineData(5579f, 3)]
    [InlineData(5580f, 4)]
    public void Laps_count_against_the_fixed_lap_length(float progress, int lap)
    {
        var (tracker, _, _) = Setup(Vector3.Zero);
        tracker._progressDistance = progress;
        Assert.Equal(lap, tracker.CurrentLap);
    }

    [Fact]
    public void Entering_play_starts_from_zero_progress()
    {
        var (tracker, _, _) = Setup(Vector3.Zero);
        tracker._progressDistance = 500f;
        _rt.Tick(Step);
        Assert.Equal(0f, tracker._progressDistance);
    }
}
