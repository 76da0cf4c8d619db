/*
 * Tests AiControl through the throttle, steering and brake values it leaves on CarEngine, and
 * through its own LastWantedSpeed and LastAccel. Driver builds a car at the origin facing +Z with
 * a target object; a test then sets speed or positions, ticks the runtime once or more, and reads
 * the result. Contact adds a second body that slides into the car, for the avoidance tests.
 * Decisions are made during a tick, so a changed setting shows only after the next one.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.AiCars;

/// <summary>
/// The driver's decisions, read off the inputs it hands its car: floating bodies without wheels
/// (no gravity) so speed and heading are exactly what the test sets.
/// </summary>
public class AiControlTests
{
    private const float Step = 0.02f;
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// A body with isCar set differs from one without it only by its CarEngine. The top speed of
    /// 100 lets wanted speeds be read as percentages.
    /// </summary>
    private static SceneObject Body(string name, Vector3 position, bool isCar)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4f), Center = new Vector3(0f, 0.6f, 0f) });
        var body = o.AddComponent(new RigidBody { Mass = 1200f, UseGravity = false, Drag = 0f, SleepingAllowed = false });
        body.AngularDrag = 0f;
        if (isCar) o.AddComponent(new CarEngine { _topSpeed = 100f, _coefDrag = 0f });
        return o;
    }

    private (AiControl Driver, CarEngine Engine, SceneObject Target) Driver(AiControl.BrakeCondition condition, Vector3 target)
    {
        var car = Body("Car", Vector3.Zero, true);
        var driver = car.AddComponent(new AiControl
        {
            _brakeCondition = condition,
            // Noise read at a lattice point is exactly the middle: no wander either way.
            _accelWanderAmount = 0f,
            _lateralWanderSpeed = 0f,
            _randomPerlin = 7f,
        });
        var t = new SceneObject("Target");
        t.Transform.Position = target;
        driver.SetTarget(t);
        return (driver, car.GetComponent<CarEngine>()!, t);
    }

    /// <summary>
    /// Takes the speed in the driver's units and converts it to metres per second along the car's
    /// own forward direction.
    /// </summary>
    private static void SetSpeed(SceneObject car, float speedUnits) =>
        car.GetComponent<RigidBody>()!.Velocity = car.Transform.Forward * (speedUnits / DrivetrainRules.SpeedUnitPerMps);

    [Fact]
    public void Without_a_target_or_once_stopped_the_car_gets_no_input()
    {
        var (driver, engine, _) = Driver(AiControl.BrakeCondition.NeverBrake, new Vector3(0, 0, 50));
        driver._target = null;
        _rt.Tick(Step);
        Assert.Equal((0f, 0f, 0f), (engine._controllerThrottle, engine._steer, engine.BrakeInput));

        // A target is given back first, so that only the cleared _start can explain the missing
        // throttle.
        driver.SetTarget(new SceneObject("Elsewhere"));
        driver._start = false;
        _rt.Tick(Step);
        Assert.Equal(0f, engine._controllerThrottle);
    }

    /// <summary>
    /// Under TargetDistance the wanted speed rises in a straight line from 5 at the target to the
    /// top speed of 100 at a distance of 100: at 50 it is 5 + 95 * 0.5 = 52.5. Beyond 100 it stays
    /// at the top speed.
    /// </summary>
    [Theory]
    [InlineData(AiControl.BrakeCondition.NeverBrake, 0f, 100f)]
    [InlineData(AiControl.BrakeCondition.TargetDistance, 100f, 100f)]
    [InlineData(AiControl.BrakeCondition.TargetDistance, 150f, 100f)]
    [InlineData(AiControl.BrakeCondition.TargetDistance, 0f, 5f)]
    [InlineData(AiControl.BrakeCondition.TargetDistance, 50f, 52.5f)]
    public void Wanted_speed_follows_the_brake_condition(AiControl.BrakeCondition condition, float targetAhead, float wanted)
    {
        var (driver, _, _) = Driver(condition, new Vector3(0, 0, targetAhead));
        _rt.Tick(Step);
        Assert.Equal(wanted, driver.LastWantedSpeed, 3);
    }

    [Fact]
    public void At_its_wanted_speed_the_driver_neither_accelerates_nor_brakes_and_above_it_brakes()
    {
        var (driver, engine, _) = Driver(AiControl.BrakeCondition.NeverBrake, new Vector3(0, 0, 80));
        SetSpeed(driver.Owner, 100f);
        _rt.Tick(Step);
        Assert.Equal(0f, driver.LastAccel, 3);

        // Half a unit too fast gives half braking: the pedal follows the speed error one for one
        // and is held at full, as the 100 units missing from standstill below show.
        SetSpeed(driver.Owner, 100.5f);
        _rt.Tick(Step);
        Assert.Equal(-0.5f, driver.LastAccel, 2);
        Assert.Equal(0.5f, engine.BrakeInput, 2);

        SetSpeed(driver.Owner, 0f);
        _rt.Tick(Step);
        Assert.Equal(1f, driver.LastAccel, 3);
    }

    /// <summary>
    /// Each degree of bearing gives 1.5 degrees of steer, so 10 gives 15 and 20 gives 30. At 120
    /// the same rule would give 180, but the lock holds it at 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 30f)]
    [InlineData(-20f, -30f)]
    [InlineData(10f, 15f)]
    [InlineData(120f, 30f)]
    public void Steering_turns_towards_the_target_up_to_full_lock(float bearing, float steerDegrees)
    {
        var r = bearing * MathF.PI / 180f;
        var (_, engine, _) = Driver(AiControl.BrakeCondition.NeverBrake, new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 30f);
        _rt.Tick(Step);
        Assert.Equal(steerDegrees, engine._steer, 2);
    }

    [Fact]
    public void Reaching_the_target_stops_the_driver_when_asked_to()
    {
        var (driver, engine, target) = Driver(AiControl.BrakeCondition.NeverBrake, new Vector3(0, 0, 10));
        driver._StopWhenTargetReached = true;
        _rt.Tick(Step);
        Assert.True(driver._start);

        // About 1.1 from the car's starting point, against 10 before.
        target.Transform.Position = new Vector3(0.5f, 0f, 1f);
        _rt.Tick(Step);
        Assert.False(driver._start);
        // The stop is noticed in the step above; this further step is the one that must hand the
        // engine no throttle.
        _rt.Tick(Step);
        Assert.Equal(0f, engine._controllerThrottle);
    }

    /// <summary>Another body placed ahead of or behind the driver, sliding into it until they touch.</summary>
    private (AiControl Driver, CarEngine Engine) Contact(float otherZ, float otherX, bool otherIsCar)
    {
        var (driver, engine, _) = Driver(AiControl.BrakeCondition.NeverBrake, new Vector3(0, 0, 30));
        var other = Body("Other", new Vector3(otherX, 0f, otherZ), otherIsCar);
        // The velocity points at the driver from either side. Both bodies are 4 long, so centres
        // 4.6 apart leave a gap of 0.6, closed at 3 per second in about 10 steps; the loop allows
        // 50.
        other.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, -MathF.Sign(otherZ) * 3f);
        for (var i = 0; i < 50 && driver._avoidOtherCarTime == 0f; i++) _rt.Tick(Step);
        return (driver, engine);
    }

    [Fact]
    public void Touching_a_car_ahead_swerves_away_from_it_and_halves_the_speed_for_a_second()
    {
        var (driver, engine) = Contact(4.6f, 0.6f, true);
        Assert.True(driver._avoidOtherCarTime > 0f, "the contact was noticed");
        Assert.Equal(0.5f, driver._avoidOtherCarSlowdown);
        // The swerve goes to the side away from the other car: it sits at x = 0.6, so the offset
        // is -3.
        Assert.Equal(-3f, driver._avoidPathOffset);

        _rt.Tick(Step);
        // The slowdown factor scales the wanted speed: 100 * 0.5 = 50.
        Assert.Equal(50f, driver.LastWantedSpeed, 3);
        Assert.True(engine._steer < 0f, "aims to the left of the car it touched on its right");
    }

    [Fact]
    public void Touching_a_car_behind_swerves_without_slowing()
    {
        var (driver, _) = Contact(-4.6f, -0.6f, true);
        Assert.True(driver._avoidOtherCarTime > 0f, "the contact was noticed");
        Assert.Equal(1f, driver._avoidOtherCarSlowdown);
        Assert.Equal(3f, driver._avoidPathOffset);
        _rt.Tick(Step);
        Assert.Equal(100f, driver.LastWantedSpeed, 3);
    }

    [Fact]
    public void Touching_something_that_is_not_a_computer_car_changes_nothing()
    {
        var (driver, _) = Contact(4.6f, 0.6f, false);
        // With no avoidance to end it early, the helper's loop has run its full 50 steps, long
        // enough for the bodies to meet.
        Assert.Equal(0f, driver._avoidOtherCarTime);
        Assert.Equal(100f, driver.LastWantedSpeed, 3);
    }

    [Fact]
    public void Avoidance_lasts_one_second_after_the_last_contact()
    {
        var (driver, _) = Contact(4.6f, 0.6f, true);
        var other = _rt.Find("Other")!;
        other.Transform.Position = new Vector3(0f, 0f, 60f);
        other.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        // The step that carries the bodies apart still counts as contact; after that nothing renews.
        _rt.Tick(Step);
        _rt.Tick(Step);
        // This is a moment on the FixedTime clock, not a remaining duration, so it stays put
        // unless a new contact moves it.
        var until = driver._avoidOtherCarTime;
        // The last contact was at most two steps ago: the caution runs a second from it.
        Assert.InRange(until - _rt.Time.FixedTime, 1f - 3f * Step, 1f);
        _rt.Tick(Step);
        _rt.Tick(Step);
        // Unchanged after two more steps, which shows that the contact is really over and no
        // longer pushes the end back.
        Assert.Equal(until, driver._avoidOtherCarTime);
        Assert.Equal(50f, driver.LastWantedSpeed, 3);

        while (_rt.Time.FixedTime < until - 2f * Step) _rt.Tick(Step);
        // Checked about two steps before the end, and again one step after it, so rounding in the
        // summed step times cannot decide the outcome.
        Assert.Equal(50f, driver.LastWantedSpeed, 3);
        while (_rt.Time.FixedTime < until + Step) _rt.Tick(Step);
        Assert.Equal(100f, driver.LastWantedSpeed, 3);
    }
}
