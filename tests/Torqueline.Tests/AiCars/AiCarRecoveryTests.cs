/*
 * Checks when AiCarRecovery puts a car back on its route and where it sets it down. Each test lets
 * a car from AiCarRig drive for a second, brings about one kind of trouble, then steps the runtime
 * and watches the Recoveries counter. TrackManager's progress distance says where on the route the
 * car belongs, so the final pose is measured against that point.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.AiCars;

/// <summary>A computer car that cannot carry on by itself is set back on its route, and only then.</summary>
public class AiCarRecoveryTests
{
    private readonly AiCarRig _rig = new();

    private (SceneObject Car, AiCarRecovery Recovery, TrackManager Tracker) Driving(Vector3 at)
    {
        var car = _rig.Car(at);
        _rig.Run(1f);
        return (car, car.GetComponent<AiCarRecovery>()!, car.GetComponent<TrackManager>()!);
    }

    /// <summary>Steps until the car has been put back, or the time is up; returns the seconds it took.</summary>
    private float UntilRecovered(AiCarRecovery recovery, float maxSeconds, Action? eachStep = null)
    {
        // The count is compared with its value at the start, so earlier recoveries don't matter.
        // If none comes, the loop ends at the time limit and the result is about maxSeconds.
        var before = recovery.Recoveries;
        var t = 0f;
        while (recovery.Recoveries == before && t < maxSeconds)
        {
            eachStep?.Invoke();
            _rig.Runtime.Tick(AiCarRig.Step);
            t += AiCarRig.Step;
        }
        return t;
    }

    private void AssertOnRouteAtProgress(SceneObject car, TrackManager tracker)
    {
        var spot = _rig.Route.GetRoutePoint(tracker._progressDistance);
        var p = car.Transform.Position;
        // Height is left out, since a car rests on its wheels and its origin need not lie at the
        // route point's height.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spot.position.X, spot.position.Z)) < 0.3f, $"set down at {p}, route at {spot.position}");
        Assert.True(car.Transform.Up.Y > 0.99f, "upright");
        Assert.True(Vector3.Dot(car.Transform.Forward, spot.direction) > 0.99f, "facing along the route");
        Assert.True(car.GetComponent<RigidBody>()!.Velocity.Length() < 0.5f, "at rest");
    }

    [Fact]
    public void A_car_on_its_roof_for_two_seconds_is_put_back_upright_on_the_route()
    {
        var (car, recovery, tracker) = Driving(new Vector3(0f, 0f, 30f));
        // Raised by 1.5 before the half roll about its long axis, so that the roof is not turned
        // into the ground.
        car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 1.5f, 0f),
            car.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));

        var took = UntilRecovered(recovery, 5f);

        // The lower bound matters as much as the upper: a recovery before two seconds would snatch
        // back a car that might still right itself.
        Assert.InRange(took, 2f, 2.6f);
        AssertOnRouteAtProgress(car, tracker);
    }

    [Fact]
    public void A_car_that_wants_to_go_but_does_not_move_for_four_seconds_is_put_back()
    {
        var (car, recovery, tracker) = Driving(new Vector3(0f, 0f, 30f));
        var body = car.GetComponent<RigidBody>()!;
        // Held in place: the driver keeps asking for throttle, the car goes nowhere.
        var took = UntilRecovered(recovery, 8f, () =>
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        });

        Assert.InRange(took, 4f, 4.6f);
        AssertOnRouteAtProgress(car, tracker);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_standing_because_its_driver_stopped_or_was_taken_off_is_left_alone(bool takenOff)
    {
        var (car, recovery, _) = Driving(new Vector3(0f, 0f, 30f));
        var driver = car.GetComponent<AiControl>()!;
        // Taken off mid-drive, its last wish was full throttle; a car driven by hand is not the driver's.
        if (takenOff) driver.Enabled = false;
        else driver._start = false;
        var body = car.GetComponent<RigidBody>()!;
        // The helper returns its full ten seconds only when no recovery happened, well past the
        // four that put back a car which wants to move.
        Assert.Equal(10f, UntilRecovered(recovery, 10f, () => body.Velocity = Vector3.Zero), 1);
        Assert.Equal(0, recovery.Recoveries);
    }

    [Fact]
    public void A_pose_that_is_not_a_number_is_replaced_at_the_next_step()
    {
        var (car, recovery, tracker) = Driving(new Vector3(0f, 0f, 30f));
        // A NaN position fails every ordinary comparison, so distance and speed checks cannot be
        // relied on to notice it; one step has to be enough.
        car.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        _rig.Runtime.Tick(AiCarRig.Step);

        Assert.Equal(1, recovery.Recoveries);
        AssertOnRouteAtProgress(car, tracker);
    }

    [Fact]
    public void A_spot_taken_by_another_car_is_passed_over_for_one_further_back()
    {
        var (car, recovery, tracker) = Driving(new Vector3(0f, 0f, 60f));
        var spot = _rig.Route.GetRoutePoint(tracker._progressDistance);
        // Placed exactly where the car would be set down, so that the first choice of spot is
        // blocked.
        var other = _rig.Car(spot.position + new Vector3(0f, 0.1f, 0f));

        recovery.Recover();

        var gap = Vector3.Distance(car.Transform.Position, other.Transform.Position);
        Assert.True(gap >= recovery.clearance, $"set down {gap:0.0} m from the other car");
        // A positive dot product means the other car lies ahead along the route, so this one was
        // moved back and not past it.
        Assert.True(Vector3.Dot(other.Transform.Position - car.Transform.Position, spot.direction) > 0f, "behind it on the route");
    }
}
