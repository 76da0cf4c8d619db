/*
 * Checks the engine component on a simulated car, from its wheel set-up to its lights, tyre marks
 * and cockpit. The rig supplies a car with no driver of its own; a test feeds it through GetInput,
 * and Run advances the physics, calling the given action at each step. Several tests first let the
 * car settle on its wheels, then write the velocity, gear or engine speed directly and advance a
 * single step of 0.02 s, so that the result comes from those values and not from a long drive.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.AiCars;

/// <summary>The drivetrain on four real ray-cast wheels, driven by the test as its controller.</summary>
public class CarEngineTests
{
    private readonly AiCarRig _rig = new();

    /// <summary>
    /// The order matters to the tests that index the result: 0 and 1 are the front wheels, 2 and 3
    /// the rear, right before left.
    /// </summary>
    private static WheelCollider[] Wheels(CarEngine e) =>
        new[] { e._wheelCollider_Fr!, e._wheelCollider_Fl!, e._wheelCollider_Rr!, e._wheelCollider_Rl! };

    private static RigidBody Body(CarEngine e) => e.GetComponent<RigidBody>()!;

    [Fact]
    public void Set_up_hands_the_suspension_and_friction_to_every_wheel_and_puts_the_lights_out()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        // One step is enough for the engine to have set up its wheels and lights.
        _rig.Run(0.02f);

        var w = Wheels(e);
        Assert.All(w, x => Assert.Equal((e._suspensionRange, 150f, 1.25f), (x.SuspensionDistance, x.Mass, x.WheelDampingRate)));
        Assert.Equal(e._suspensionSpringFront, w[0].SuspensionSpring.Spring);
        Assert.Equal(e._suspensionSpringRear, w[3].SuspensionSpring.Spring);
        Assert.False(e.brakeEffects!.ActiveSelf);
        Assert.False(e.reverseEffect!.ActiveSelf);
        Assert.Equal(1f, e._tractionScale);
    }

    /// <summary>
    /// The cases lie on a straight line of 0.375 plus 0.125 per gear: gear 3 gives 0.75 and gear 5
    /// gives 1. The sideways grip has no gear in it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.375f)]
    [InlineData(3, 0.75f)]
    [InlineData(5, 1f)]
    public void Forward_grip_per_gear_and_sideways_grip_from_the_slip_factor(int gear, float stiffness)
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        _rig.Run(0.5f, () => e.GetInput(0f, 0f, 0f, 0f));
        // Rolling forwards with the throttle closed: the forward curve, not the brake curve.
        Body(e).Velocity = e.Transform.Forward * 3f;
        // Set just before a single step, so the wheels get the grip of this gear. At 3 m/s the MPH
        // reading is about 9.7, clear of the range below 5 where the box is held in first.
        e._currentGear = gear;
        _rig.Run(0.02f);

        var w = Wheels(e);
        Assert.All(w, x => Assert.Equal(stiffness, x.ForwardFriction.Stiffness, 4));
        Assert.All(w, x => Assert.Equal(e._slipfactor * 2.5f, x.SidewaysFriction.Stiffness, 4));
        Assert.Equal(e._forwardsWFC with { Stiffness = stiffness }, w[0].ForwardFriction);
    }

    [Fact]
    public void A_sideways_override_lasts_one_step()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        _rig.Run(0.1f);
        // The first step after the call uses 0.4; the second is back to the slip factor times 2.5
        // with no call to clear the override.
        e.SetSidewaysStiffnessOverride(0.4f);
        _rig.Run(0.02f);
        Assert.Equal(0.4f, Wheels(e)[2].SidewaysFriction.Stiffness);
        _rig.Run(0.02f);
        Assert.Equal(e._slipfactor * 2.5f, Wheels(e)[2].SidewaysFriction.Stiffness);
    }

    /// <summary>
    /// Half throttle backwards at 10 m/s forwards gives 518: half of a full 1000, plus 18 that
    /// comes from the engine turning at 2000 rpm. Full throttle backwards gives 1000 + 18. A closed
    /// or forward throttle gives no torque and leaves the forward curve in place.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(-0.5f, 518f, true)]
    [InlineData(-1f, 1018f, true)]
    [InlineData(0f, 0f, false)]
    public void Brake_torque_and_the_brake_curve_come_from_a_throttle_against_the_motion(float throttle, float torque, bool brakeCurve)
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        _rig.Run(0.5f, () => e.GetInput(0f, 0f, 0f, 0f));
        Body(e).Velocity = e.Transform.Forward * 10f;
        // The engine speed is part of the brake torque, so it is fixed here to make the expected
        // figure exact.
        e._rpm = 2000f;
        e.GetInput(0f, throttle, throttle, 0f);
        _rig.Run(0.02f);

        Assert.All(Wheels(e), w => Assert.Equal(torque, w.BrakeTorque, 1));
        var expected = brakeCurve ? e._brakeWFC : e._forwardsWFC;
        Assert.Equal(expected.ExtremumSlip, Wheels(e)[1].ForwardFriction.ExtremumSlip);
    }

    [Fact]
    public void Up_shift_cuts_the_throttle_which_then_blends_back_to_the_input()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        var gears = new List<int>();
        var throttles = new List<float>();
        var mph = new List<float>();
        _rig.Run(6f, () =>
        {
            e.GetInput(0f, 1f, 1f, 0f);
            gears.Add(e._currentGear);
            throttles.Add(e._throttle);
            mph.Add(e.GetCurrentMPH);
        });

        // Below 5 on the MPH reading the box stays in first.
        Assert.All(gears.Where((g, i) => mph[i] < 4.9f), g => Assert.Equal(0, g));
        // FindIndex gives -1 when no shift happened, so the check below must come before the lists
        // are indexed with it.
        var shift = gears.FindIndex(g => g == 1);
        Assert.True(shift > 0, "the car shifted up");
        Assert.Equal(0f, throttles[shift]);
        Assert.True(throttles[shift + 1] is > 0f and < 1f, $"blending: {throttles[shift + 1]}");
        // 26 steps of 0.02 s make 0.52 s, just past the half-second blend. The gear is checked as
        // well, because a second shift would cut the throttle again.
        var settled = shift + 26;
        Assert.True(gears[settled] == 1, "no second shift in the window");
        Assert.Equal(1f, throttles[settled], 4);
    }

    [Fact]
    public void A_car_on_its_wheels_in_the_air_does_not_leave_first_gear()
    {
        var e = _rig.DrivenByTest(new Vector3(0f, 50f, 0f));
        // Without gravity the car hangs at 50 m with its wheels off the ground, so the engine revs
        // past the up-shift point while the car gains no speed. The low speed reading alone keeps
        // it in first.
        Body(e).UseGravity = false;
        _rig.Run(2f, () => e.GetInput(0f, 1f, 1f, 0f));

        Assert.True(e._rpm > e._autoRPMChangeUp, $"engine revs up freely: {e._rpm}");
        Assert.Equal(0, e.GetCurrentGear);
    }

    /// <summary>
    /// Full lock is 30 degrees, so an input of 0.5 gives 15, and 1.7 is clamped to full lock. For a
    /// player the lock shrinks with speed: at 30 units it is 30 * 10 / 30 = 10 degrees, while a
    /// computer car keeps all 30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, 15f)]
    [InlineData(1.7f, 0f, false, 30f)]
    [InlineData(1f, 30f, false, 30f)]
    [InlineData(1f, 30f, true, 10f)]
    public void Steering_sets_the_front_wheels_with_speed_sensitive_lock_for_a_player(float input, float speedUnits, bool player, float degrees)
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        e._isPlayer = player;
        _rig.Run(0.1f);
        Body(e).Velocity = e.Transform.Forward * (speedUnits / DrivetrainRules.SpeedUnitPerMps);
        // The angles are read straight after this call, with no step between, so GetInput itself
        // has to turn the wheels.
        e.GetInput(input, 0f, 0f, 0f);

        var w = Wheels(e);
        Assert.Equal(degrees, w[0].SteerAngle, 2);
        Assert.Equal(degrees, w[1].SteerAngle, 2);
        Assert.Equal((0f, 0f), (w[2].SteerAngle, w[3].SteerAngle));
    }

    [Fact]
    public void Brake_lights_show_while_braking_and_reverse_lights_while_rolling_back()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        _rig.Run(0.5f, () => e.GetInput(0f, 0f, 0f, 0f));
        // The car is still standing here: the brake light answers the input at once, without
        // waiting for motion.
        e.GetInput(0f, -1f, -1f, 0f);
        Assert.True(e.brakeEffects!.ActiveSelf);
        Assert.Equal(1f, e.BrakeInput);

        _rig.Run(2f, () => e.GetInput(0f, -1f, -1f, 0f));
        Assert.True(e.GetCurrentMPS < -1f, $"rolling backwards: {e.GetCurrentMPS}");
        Assert.True(e.reverseEffect!.ActiveSelf);

        // The car is still rolling backwards, yet a forward throttle puts the brake light out,
        // since the light follows the input and not the motion.
        e.GetInput(0f, 0.5f, 0.5f, 0f);
        Assert.False(e.brakeEffects.ActiveSelf);
    }

    [Fact]
    public void A_held_car_steers_but_gets_no_drive()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        // With the start flag down no torque reaches the wheels, but the steering still works and
        // the rev reading follows the throttle: 4500 at full throttle.
        e._start = false;
        _rig.Run(1f, () => e.GetInput(0.5f, 1f, 1f, 0f));

        Assert.All(Wheels(e), w => Assert.Equal(0f, w.MotorTorque));
        Assert.Equal(15f, Wheels(e)[0].SteerAngle, 3);
        Assert.True(MathF.Abs(e.GetCurrentMPS) < 0.1f);
        Assert.Equal(4500f * 1f, e.GetCurrentRPM);
    }

    [Fact]
    public void Traction_aid_off_leaves_the_scale_alone()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        e._tractionControl = false;
        _rig.Run(2f, () => e.GetInput(0f, 1f, 1f, 0f));
        Assert.Equal(1f, e._tractionScale);
    }

    /// <summary>
    /// Five seconds at full throttle build up speed, then full lock makes the tyres slide. The
    /// highest counts over the slide are kept, because smoke and sound come and go from step to
    /// step.
    /// </summary>
    [Fact]
    public void A_hard_turn_smokes_the_tyres_with_one_skid_sound_at_most()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        var effects = new[] { e._wheelEffects_Fr!, e._wheelEffects_Fl!, e._wheelEffects_Rr!, e._wheelEffects_Rl! };
        var mostPlaying = 0;
        var mostPuffs = 0;
        _rig.Run(5f, () => e.GetInput(0f, 1f, 1f, 0f));
        _rig.Run(3f, () =>
        {
            e.GetInput(1f, 1f, 1f, 0f);
            mostPlaying = Math.Max(mostPlaying, effects.Count(f => f.PlayingAudio));
            mostPuffs = Math.Max(mostPuffs, effects.Sum(f => f.smoke!.Count));
        });

        Assert.True(mostPuffs > 0, "tyres smoked");
        // Exactly one: a sound did play, and the four wheels never played two at once.
        Assert.Equal(1, mostPlaying);

        // The slide is drawn on the road: one marks object for the car, its strips flat on the ground.
        var marks = effects[0].skidMarks;
        Assert.NotNull(marks);
        Assert.All(effects, f => Assert.Same(marks, f.skidMarks));
        Assert.True(marks!.QuadCount > 10, $"{marks.QuadCount} mark quads");
        Assert.All(marks.Mesh!.Positions, p => Assert.InRange(p.Y, 0f, 0.05f));
        // The marks stay where they were laid only because they do not hang under the car; it also
        // means they are not removed simply as its children.
        Assert.Null(marks.Transform.Parent);

        // Gripping again stops the sound and ends the trails; rolling on lays no more marks.
        _rig.Run(4f, () => e.GetInput(0f, -1f, -1f, 0f));
        _rig.Run(2f, () => e.GetInput(0f, 0f, 0f, 0f));
        Assert.All(effects, f => Assert.False(f.PlayingAudio || f.SkidTrailActive));
        var laid = marks.QuadCount;
        _rig.Run(2f, () => e.GetInput(0f, 0.3f, 0.3f, 0f));
        Assert.Equal(laid, marks.QuadCount);

        // The marks go with the car.
        e.Owner.Destroy();
        _rig.Run(0.1f);
        Assert.True(marks.IsDestroyed);
    }

    [Fact]
    public void Cockpit_needles_and_steering_wheel_move_only_while_the_interior_is_shown()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        var needle = e.SpeedNeedle!.Transform;
        var wheel = e.steeringWheel!.Transform;
        var restNeedle = needle.LocalRotation;
        var restWheel = wheel.LocalRotation;
        // The same driving is done twice. With the interior hidden the rotations must equal the
        // resting ones exactly; with it shown they must differ.
        _rig.Run(3f, () => e.GetInput(0.5f, 1f, 1f, 0f));
        Assert.Equal(restNeedle, needle.LocalRotation);
        Assert.Equal(restWheel, wheel.LocalRotation);

        e.interiorActive = 1;
        _rig.Run(1f, () => e.GetInput(0.5f, 1f, 1f, 0f));
        Assert.NotEqual(restNeedle, needle.LocalRotation);
        Assert.NotEqual(restWheel, wheel.LocalRotation);
    }

    /// <summary>
    /// At 10 m/s backwards the readings show the scales: about 3.237 per m/s for the MPH figure and
    /// 4.6 for the KPH figure. CurrentSpeed has the MPH scale but no sign.
    /// </summary>
    [Fact]
    public void Speed_readings_use_the_car_units_and_are_signed_along_the_nose()
    {
        var e = _rig.DrivenByTest(Vector3.Zero);
        _rig.Run(0.1f);
        Body(e).Velocity = -e.Transform.Forward * 10f;

        Assert.Equal(32.369363f, e.CurrentSpeed, 2);
        Assert.Equal(-32.369363f, e.GetCurrentMPH, 2);
        Assert.Equal(-46f, e.GetCurrentKPH, 2);
        Assert.Equal(-10f, e.GetCurrentMPS, 3);
    }
}
