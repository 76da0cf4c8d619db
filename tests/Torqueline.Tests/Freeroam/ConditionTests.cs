/*
 * Exercises tire wear, body damage, resets and restart zones on a loaded practice map. Most tests
 * call the play controller's methods directly and then read the outcome from the controller, the
 * wheels and the static TheManager; the burnout and reset-key tests go through key presses
 * instead. Game time moves only when the rig is told to run seconds or frames or to press
 * something, so checks made straight after a call see its immediate effect. Several tests set
 * collision flags or speeds by hand to reach a state without driving there.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Freeroam;

/// <summary>The car's tires, body, resets and restart zones on the practice map.</summary>
public sealed class ConditionTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts on its own rig,
    /// with whole tires and an undamaged body.
    /// </summary>
    private readonly PlayRig _rig = new();

    private MenuController Play => _rig.Play;

    private VehicleController C => TheManager.vck_controller!;

    private CarCollision Car => TheManager.carCollision!;

    /// <summary>
    /// Returns plain numbers, so a reading taken earlier keeps its values when the wheel's curves
    /// change afterwards.
    /// </summary>
    private static (float Forward, float Sideways) Grip(VehicleWheel w) => (w.forwardFrictionCurve.Stiffness, w.sidewaysFrictionCurve.Stiffness);

    [Fact]
    public void Burned_tires_spark_on_bare_rims_with_half_the_grip_until_a_tire_pickup_gives_the_cars_own_back()
    {
        var rl = C.RearLeftWheel!;
        // These readings have to come before the burn, because they are what the restored and the
        // untouched wheels are compared with.
        var own = Grip(rl);
        var frontOwn = Grip(C.FrontLeftWheel!);
        Play.BurnedTires();
        Assert.True(Play.burnedTires && TheManager.burnedTires);
        Assert.Equal((0.5f, 0.5f), Grip(rl));
        Assert.Equal((0.5f, 0.5f), Grip(C.RearRightWheel!));
        // The burn is limited to the driven rear: the front left wheel must keep the grip it had.
        Assert.Equal(frontOwn, Grip(C.FrontLeftWheel!));
        Assert.NotNull(Play.rimSparkleObjectRL);
        Assert.NotNull(Play.rimOutRR);
        Assert.False(TheManager.tires[2]!.ActiveSelf);
        Assert.False(TheManager.tires[3]!.ActiveSelf);
        // A drift ending or a reset re-applies the wheels' friction: the burned tires stay burned.
        TheManager.ApplyWheelBehaviours();
        Assert.Equal((0.5f, 0.5f), Grip(rl));

        // Burning again changes nothing: one pickup still brings back the car's own grip.
        var sparks = Play.rimSparkleObjectRL;
        Play.BurnedTires();
        Assert.Same(sparks, Play.rimSparkleObjectRL);
        var pickup = new SceneObject(_rig.Runtime, "TirePickup");
        Play.TireTrigger(pickup);
        Assert.False(Play.burnedTires || TheManager.burnedTires);
        // If the second burn had saved the current grip as the car's own, it would have saved 0.5,
        // and that would show up here.
        Assert.Equal(own, Grip(rl));
        Assert.True(TheManager.tires[2]!.ActiveSelf);
        Assert.False(Play.rimOutRL!.ActiveSelf);
        Assert.False(pickup.ActiveSelf);
        Assert.True(_rig.Shown(Play.tireCollectedEffect));
        // Applying the friction again shows that the burned override itself is gone, not just that
        // the curves were set back once.
        TheManager.ApplyWheelBehaviours();
        Assert.Equal(own, Grip(rl));
    }

    [Fact]
    public void Worn_tires_show_the_attention_panel_then_burn_and_a_pickup_on_whole_tires_only_renews_them()
    {
        // 420 steps at full wear are 7 seconds: enough for the warning, too few to burn. The next
        // 180 steps bring the total to the 10 seconds that do.
        for (var i = 0; i < 60 * 7; i++) Play.WearTires(1f, 1f / 60f);
        Assert.True(_rig.Shown(Play.tiresAttentionParent));
        Assert.False(Play.burnedTires);
        for (var i = 0; i < 60 * 3; i++) Play.WearTires(1f, 1f / 60f);
        Assert.True(Play.burnedTires);
        // A null pickup is accepted: the tires are renewed though there is no object to hide.
        Play.TireTrigger(null);
        Assert.False(_rig.Shown(Play.tiresAttentionParent));
        Assert.Equal(ConditionRules.TireLife, Play.remainingTireTime);
        var grip = Grip(C.RearLeftWheel!);
        // On whole tires there is no saved grip to bring back, so the second pickup must leave the
        // wheels as they are.
        Play.TireTrigger(null);
        Assert.Equal(grip, Grip(C.RearLeftWheel!));
        Assert.False(Play.burnedTires);
    }

    [Fact]
    public void A_ten_second_burnout_burns_the_tires_and_ordinary_driving_does_not()
    {
        var input = _rig.Runtime.Input;
        // W is held for ten seconds while the steering changes sides, so the drive lasts as long
        // as a burnout would but with its slip broken up.
        input.PressKey(Key.W);
        input.PressKey(Key.A);
        _rig.Seconds(6f);
        input.ReleaseKey(Key.A);
        input.PressKey(Key.D);
        _rig.Seconds(4f);
        input.ReleaseKey(Key.D);
        input.ReleaseKey(Key.W);
        input.PressKey(Key.S);
        _rig.Seconds(3f);
        input.ReleaseKey(Key.S);
        _rig.Seconds(2f);
        Assert.False(Play.burnedTires, "an ordinary drive burned the tires");
        // Compared to one decimal, which leaves room for a trace of wear.
        Assert.Equal(ConditionRules.TireLife, Play.remainingTireTime, 1);

        input.PressKey(Key.Space);
        input.PressKey(Key.W);
        // Half a second longer than the ten seconds of full wear that burn a tire.
        _rig.Seconds(10.5f);
        input.ReleaseKey(Key.W);
        input.ReleaseKey(Key.Space);
        // Fails first when no burnout took hold at all; the next check then points at the wear and
        // prints the life that was left.
        Assert.True(C.IsBurningOut || Play.burnedTires);
        Assert.True(Play.burnedTires, $"tire life left {Play.remainingTireTime}");
    }

    [Fact]
    public void Crashes_wear_the_body_until_the_engine_smokes_and_a_repair_mends_it()
    {
        // The two hits add up to 105. The first alone brings the warning and light smoke, and only
        // the sum takes the car out.
        Play.WearBody(75f);
        Assert.True(_rig.Shown(Play.crashedWarningParent));
        Assert.True(_rig.Shown(Play.crashSmoke));
        Assert.False(Play.crashedCar);
        Play.WearBody(30f);
        Assert.True(Play.crashedCar);
        var smoke = Play.crashFinishedSmoke!;
        // The smoke hangs on the car's transform, so it moves along with the car.
        Assert.Same(TheManager.carObject!.Transform, smoke.Transform.Parent);
        var pickup = new SceneObject(_rig.Runtime, "RepairPickup");
        Play.RepairCarTrigger(pickup);
        Assert.False(Play.crashedCar);
        Assert.False(smoke.ActiveSelf);
        Assert.False(_rig.Shown(Play.crashedWarningParent));
        Assert.False(_rig.Shown(Play.crashSmoke));
        Assert.Equal(ConditionRules.Durability, Play.remainingDurability);
        Assert.False(pickup.ActiveSelf);
        Assert.True(_rig.Shown(Play.repairedEffect));
    }

    [Fact]
    public void A_repair_on_a_whole_car_only_hides_the_warnings_and_shows_its_effect()
    {
        // Turned on by hand, since a whole car never raised the warning itself.
        Play.crashedWarningParent!.SetActive(true);
        Play.RepairCarTrigger(null);
        Assert.False(Play.crashedCar);
        // No final smoke was ever created here, so the repair has to work without one to hide.
        Assert.Null(Play.crashFinishedSmoke);
        Assert.False(_rig.Shown(Play.crashedWarningParent));
        Assert.True(_rig.Shown(Play.repairedEffect));
    }

    [Fact]
    public void The_reset_turns_a_grounded_or_stuck_car_upright_and_lifts_it_but_leaves_a_free_flight_alone()
    {
        var car = TheManager.carObject!.Transform;
        Car.Enabled = false;
        // With neither flag set the car counts as flying freely, and ResetCar returns without
        // moving it or marking a reset.
        Car.grounded = false;
        Car.touched = false;
        var before = car.Position;
        Play.ResetCar();
        Assert.Equal(before, car.Position);
        Assert.False(Play.resetingCar);

        // Rolled 170 degrees, nearly on its roof. Grounded is still false, so the touch alone must
        // be enough to allow the reset, which lifts the car by 3 and keeps the 40 degree heading.
        car.Rotation = MathUtil.FromEulerDegrees(new Vector3(10f, 40f, 170f));
        Car.touched = true;
        var at = car.Position;
        Play.ResetCar();
        Assert.True(Play.resetingCar);
        Assert.False(Car.touched);
        Assert.Equal(at.Y + 3f, car.Position.Y, 3);
        Assert.True(Vector3.Dot(car.Up, Vector3.UnitY) > 0.999f);
        var f = car.Forward;
        Assert.Equal(40f, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void R_and_the_reset_button_reset_the_car()
    {
        Car.Enabled = false;
        Car.grounded = true;
        _rig.Key(Key.R);
        Assert.True(Play.resetingCar);
        // Cleared by hand, or the second check would pass on the first reset's flag. Grounded is
        // set again so that the button also finds a car it may reset.
        Play.resetingCar = false;
        Car.grounded = true;
        _rig.Click("ResetCarButton");
        Assert.True(Play.resetingCar);
    }

    [Fact]
    public void A_restart_zone_slows_the_car_to_a_sixth_holds_it_without_gravity_a_second_then_places_it_upright_above_its_point()
    {
        var body = C.Body!;
        var point = new SceneObject(_rig.Runtime, "Point");
        point.Transform.SetPositionAndRotation(new Vector3(20f, 1f, 30f), MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f)));
        // A sixth of 30 is the 5 checked below, before any frame has run. The hood camera is
        // chosen first so that the later chase mode proves a switch.
        body.Velocity = new Vector3(0f, 0f, 30f);
        Play.UseHoodCamera();
        Play.RestartZone(point.Transform);
        Assert.Equal(5f, body.Velocity.Z, 1);
        Assert.False(body.UseGravity);
        Assert.False(C.EngineRunning);
        // The two waits fall on either side of the one second hold, at 0.9 and 1.1 seconds.
        _rig.Seconds(0.9f);
        Assert.False(body.UseGravity);
        _rig.Seconds(0.2f);
        Assert.True(body.UseGravity);
        Assert.True(C.EngineRunning);
        Assert.Equal(CameraRules.Chase, Play.currentCameraMode);
        var car = TheManager.carObject!.Transform;
        // The point lies at height 1 and the car is put 3 above it. The tolerance covers the short
        // fall, about 0.05, in the tenth of a second since gravity came back.
        Assert.True(Vector3.Distance(new Vector3(20f, 4f, 30f), car.Position) < 0.5f, $"at {car.Position}");
    }
}
