/*
 * Steps a vehicle controller on a box car over flat ground and checks its gears, brakes, nitro,
 * friction, sounds and damage. Each test builds its own world and TestVehicle, changes settings in
 * the setup callback, lets the car settle briefly, then writes inputs straight to the controller
 * and steps the physics. Inputs keep their value until the test changes them. Several tests set
 * the body's velocity instead of driving up to speed; the body works in m/s and the controller
 * reports km/h, hence the divisions by 3.6.
 */
using System.Numerics;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Vehicle;

public class VehicleControllerTests
{
    [Fact]
    public void Full_gas_accelerates_through_the_gears_and_eases_off_at_the_top_speed()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c => c.MaxSpeed = 120f);
        var changes = new List<(int Gear, int Direction)>();
        v.Controller.GearChanged += (g, d) => changes.Add((g, d));
        v.Run(rt, 1f);

        v.Controller.GasInput = 1f;
        // RunUntil returns its limit when the condition is not met, so a car that never reaches
        // 100 km/h yields about 20 and fails the range below.
        var to100 = v.RunUntil(rt, () => v.Controller.Speed >= 100f, 20f);
        Assert.InRange(to100, 4f, 16f);
        Assert.True(v.Controller.CurrentGear >= 1);
        // Gear 1 is second gear, as counting starts at zero, and the second value is the direction
        // reported with the change.
        Assert.Contains((1, 1), changes);
        Assert.InRange(v.Controller.EngineRpm, v.Controller.MinEngineRpm, v.Controller.MaxEngineRpm * 1.05f);

        v.Run(rt, 25f);
        // After 25 more seconds of full gas the car must hover near its MaxSpeed of 120, neither
        // running past it nor giving up well below.
        Assert.InRange(v.Controller.Speed, 110f, 121f);
        Assert.True(MathF.Abs(v.Car.Position.X) < 1f);
        Assert.True(v.Car.AllFinite());
    }

    [Fact]
    public void With_traction_control_more_engine_torque_never_launches_slower_and_the_launch_stays_within_the_grip()
    {
        // Every torque gets a new world and car, so nothing but the torque differs between the
        // times.
        float To100(float torque)
        {
            var rt = TestVehicle.FlatWorld();
            var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c => c.EngineTorque = torque);
            v.Run(rt, 1f);
            v.Controller.GasInput = 1f;
            return v.RunUntil(rt, () => v.Controller.Speed >= 100f, 30f);
        }

        var times = new[] { 300f, 600f, 1200f, 2400f }.Select(To100).ToArray();
        // Each time is compared with the one for the next lower torque. The slack of 0.05 s is two
        // and a half physics steps of 0.02 s, the resolution at which times are measured.
        for (var i = 1; i < times.Length; i++) Assert.True(times[i] <= times[i - 1] + 0.05f, $"0-100 km/h times by torque: {string.Join(", ", times)}");
        // Four driven wheels on tyres of about 1 g cannot do it much under 2.8 s.
        Assert.InRange(times[^1], 2.7f, 4.5f);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_selects_reverse_and_the_brake_pedal_then_backs_the_car()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        var changes = new List<(int Gear, int Direction)>();
        v.Controller.GearChanged += (g, d) => changes.Add((g, d));
        v.Run(rt, 1f);
        // The brake alone does both jobs here: held at a standstill it selects reverse, and from
        // then on it acts as the gas pedal backwards.
        v.Controller.BrakeInput = 1f;
        v.Run(rt, 3f);
        Assert.Equal(-1, v.Controller.CurrentGear);
        Assert.Equal(-1, v.Controller.Direction);
        Assert.Contains((-1, -1), changes);
        Assert.True(v.Controller.ForwardSpeed < -5f, $"reversing at {v.Controller.ForwardSpeed} km/h");
        Assert.True(v.Controller.ForwardSpeed > -36f);

        // The car is still rolling backwards at this point, so within 3 s it has to lose that
        // speed, leave reverse and pull away in first gear.
        v.Controller.BrakeInput = 0f;
        v.Controller.GasInput = 1f;
        v.Run(rt, 3f);
        Assert.Equal(0, v.Controller.CurrentGear);
        Assert.True(v.Controller.ForwardSpeed > 5f);
    }

    [Theory]
    [InlineData(DrivenWheels.Front, true, false)]
    [InlineData(DrivenWheels.Rear, false, true)]
    [InlineData(DrivenWheels.All, true, true)]
    public void Only_the_driven_axle_gets_torque(DrivenWheels driven, bool front, bool rear)
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c => c.DrivenWheels = driven);
        v.Run(rt, 0.5f);
        v.Controller.GasInput = 1f;
        v.Run(rt, 0.5f);
        foreach (var w in v.Controller.Wheels)
        {
            var expect = w.IsFront ? front : rear;
            // The comparison works both ways: driven wheels must have positive torque, and the
            // others must have none.
            Assert.Equal(expect, w.Collider.MotorTorque > 0f);
        }
        Assert.True(v.Controller.Speed > 3f);
    }

    [Fact]
    public void Without_driver_control_or_with_the_engine_off_the_car_does_not_drive()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        v.Run(rt, 1f);
        v.Controller.CanControl = false;
        // The gas is pressed after control is taken away, so the car must ignore an input that is
        // plainly set.
        v.Controller.GasInput = 1f;
        v.Run(rt, 2f);
        Assert.True(v.Controller.Speed < 0.5f);

        // Control comes back before the engine is killed, which leaves the dead engine as the only
        // thing holding the car.
        v.Controller.CanControl = true;
        v.Controller.KillEngine();
        v.Run(rt, 2f);
        Assert.True(v.Controller.Speed < 0.5f);
        Assert.Equal(0f, v.Controller.EngineRpm);
        Assert.Equal(0f, v.Controller.EngineSound!.Volume);

        // GasInput is still 1 from the first part, so starting the engine is enough to make the
        // car drive off.
        v.Controller.StartEngine();
        v.Run(rt, 2f);
        Assert.True(v.Controller.Speed > 5f);
    }

    [Fact]
    public void Anti_lock_brakes_stop_shorter_than_locked_wheels()
    {
        // Returns the metres needed to brake from about 100 km/h to 1 km/h, in a world of its own
        // for each setting.
        float StopFrom100(bool abs)
        {
            var rt = TestVehicle.FlatWorld();
            var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c => { c.ABS = abs; c.BrakeTorque = 6000f; });
            v.Run(rt, 0.5f);
            v.Car.Body.Velocity = new Vector3(0f, 0f, 100f / 3.6f);
            foreach (var w in v.Car.Wheels) w.SteerAngle = 0f;
            // The velocity was put on the body alone, so the wheels get a moment to spin up to
            // road speed before the brake goes on and the distance starts.
            v.Run(rt, 0.2f);
            var start = v.Car.Position.Z;
            v.Controller.BrakeInput = 1f;
            v.RunUntil(rt, () => v.Controller.ForwardSpeed < 1f, 15f);
            return v.Car.Position.Z - start;
        }
        var withAbs = StopFrom100(true);
        var locked = StopFrom100(false);
        // Merely being shorter is not enough: the stop must save more than a tenth of the locked
        // distance.
        Assert.True(withAbs < locked * 0.9f, $"ABS {withAbs:0.0} m, locked {locked:0.0} m");
        Assert.InRange(withAbs, 30f, 60f);
    }

    [Fact]
    public void The_built_in_nitro_burns_while_boosting_and_refills_after()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c =>
        {
            c.UseNos = true;
            c.NosAmount = 100f;
            c.MaxNosAmount = 100f;
            c.NosConsumption = 20f;
            c.NosRegenerateRate = 100f;
        });
        v.Run(rt, 0.5f);
        v.Controller.GasInput = 1f;
        v.Controller.BoostInput = 2f;
        v.Run(rt, 1f);
        // 100 units less 20 a second for one second leaves 80, compared as whole numbers.
        Assert.Equal(80f, v.Controller.NosAmount, 0);
        Assert.True(v.Controller.NitroActive);
        Assert.True(v.Controller.NosSound!.IsPlaying);

        v.Controller.BoostInput = 1f;
        v.Run(rt, 2f);
        Assert.False(v.Controller.NitroActive);
        // Back at a boost input of 1 the tank gains 4 units in 2 s, so a NosRegenerateRate of 100
        // works out at 2 units a second here.
        Assert.Equal(84f, v.Controller.NosAmount, 0);

        var calls = 0;
        // A hook replaces the built-in nitro step: it is called once per physics step, 50 times in
        // a second, and the amount stays at 84 because neither burning nor refilling runs any
        // more.
        v.Controller.NitroStepHook = (c, dt) => { calls++; c.NitroActive = false; };
        v.Run(rt, 1f);
        Assert.Equal(50, calls);
        Assert.Equal(84f, v.Controller.NosAmount, 0);
    }

    [Fact]
    public void Re_applying_wheel_behaviour_uses_the_hook_and_returns_exactly_to_the_start_friction()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        v.Run(rt, 0.1f);
        var wheel = v.Controller.RearLeftWheel!;
        var start = (wheel.forwardFrictionCurve, wheel.sidewaysFrictionCurve, wheel.Collider.ForceAppPointDistance);
        var drift = false;
        var slippy = new WheelFrictionCurve(0.4f, 1f, 0.5f, 0.75f, 1f);
        // While drifting, the hook builds on the wheel's current values; otherwise it returns the
        // stored start values. That is what makes the way back exact.
        v.Controller.WheelBehaviourHook = w => drift
            ? new WheelBehaviour(w.forwardFrictionCurve, slippy, Math.Clamp(w.Collider.ForceAppPointDistance, 0.1f, 1f))
            : new WheelBehaviour(w.startForwardFrictionCurve, w.startSidewaysFrictionCurve, w.startForceAppPointDistance);

        drift = true;
        // Applied twice on purpose: the second call feeds on the result of the first, so a change
        // that piled up with each call would show.
        wheel.SetProperBehaviourSettings();
        wheel.SetProperBehaviourSettings();
        Assert.Equal(slippy, wheel.sidewaysFrictionCurve);
        Assert.Equal(slippy, wheel.Collider.SidewaysFriction);

        drift = false;
        wheel.SetProperBehaviourSettings();
        Assert.Equal(start, (wheel.forwardFrictionCurve, wheel.sidewaysFrictionCurve, wheel.Collider.ForceAppPointDistance));
    }

    [Fact]
    public void A_hand_brake_turn_at_speed_drifts_squeals_and_leaves_marks()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c => c.ESP = false);
        v.Run(rt, 0.5f);
        v.Car.Body.Velocity = new Vector3(0f, 0f, 70f / 3.6f);
        v.Run(rt, 0.2f);
        v.Controller.SteerInput = 1f;
        v.Controller.HandbrakeInput = 1f;
        var drifted = false;
        var squealed = false;
        // 75 runs of one 0.02 s step are 1.5 s. The flags collect over all of them because drift
        // and squeal may last for only part of that time.
        for (var i = 0; i < 75; i++)
        {
            v.Run(rt, 0.02f);
            drifted |= v.Controller.IsDrifting;
            squealed |= v.Controller.SkidSound!.IsPlaying && v.Controller.SkidSound.Volume > 0f;
        }
        Assert.True(drifted);
        Assert.True(squealed);
        Assert.True(v.Controller.SkidMarks!.QuadCount > 5);
        Assert.True(v.Car.AllFinite());
    }

    [Fact]
    public void Engine_sound_pitch_follows_the_revs_within_its_limits()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f), c => c.MaxEngineSoundPitch = 2f);
        v.Run(rt, 0.5f);
        var idle = v.Controller.EngineSound!.Pitch;
        Assert.True(v.Controller.EngineSound.IsPlaying);
        v.Controller.GasInput = 1f;
        // The pitch is read in first gear above 5000 rpm, before a gear change can pull the revs
        // down again.
        v.RunUntil(rt, () => v.Controller.CurrentGear == 0 && v.Controller.EngineRpm > 5000f, 10f);
        var revving = v.Controller.EngineSound.Pitch;
        Assert.True(revving > idle + 0.3f);
        Assert.InRange(revving, 0.85f, 2f);
    }

    [Fact]
    public void A_crash_dents_the_body_and_a_repair_request_restores_it()
    {
        var rt = TestVehicle.FlatWorld();
        var wall = new Torqueline.Platform.Core.SceneObject(rt, "Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 25f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 2f, 1f) });
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        // A copy is needed because denting may write into the same array, and the comparisons
        // below would then hold the array against itself.
        var original = (Vector3[])v.Shell.Mesh!.Positions.Clone();
        float hits = 0;
        v.Controller.Collided += (_, d) => hits += 1;
        v.Run(rt, 0.5f);
        // At 13.9 m/s the car needs less than 2 s to the wall's near face at z = 24.5, which
        // leaves time for the crash within the 3 s run.
        v.Car.Body.Velocity = new Vector3(0f, 0f, 50f / 3.6f);
        v.Run(rt, 3f);

        Assert.True(hits >= 1);
        Assert.True(v.Controller.Damage > 0f);
        Assert.NotEqual(original, v.Shell.Mesh!.Positions);

        // Repair only files a request; the next physics step carries it out, clears the flag and
        // restores every vertex exactly.
        v.Controller.Repair();
        v.Run(rt, 0.02f);
        Assert.False(v.Controller.RepairRequested);
        Assert.Equal(0f, v.Controller.Damage);
        Assert.Equal(original, v.Shell.Mesh.Positions);
    }
}
