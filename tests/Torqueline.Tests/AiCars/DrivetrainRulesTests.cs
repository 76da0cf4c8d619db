/*
 * Checks the drivetrain arithmetic by itself: steering lock, grip, brake and motor torque, drag,
 * gear choice, throttle blending and the traction aid. The functions take their inputs as
 * arguments and hand back the next value, so the tests need no car, and where a value develops
 * over time the test carries it from call to call. Many cases sit right at a threshold or just
 * beside it, which fixes whether the limit itself is included.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.AiCars;

public class DrivetrainRulesTests
{
    /// <summary>
    /// Up to a speed of 10 the player has the full 30 degrees; above it the lock is 30 * 10 /
    /// speed, so 20 gives 15 and 100 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 30f)]
    [InlineData(0f, false, 30f)]
    [InlineData(5f, true, 30f)]
    [InlineData(10f, true, 30f)]
    [InlineData(20f, true, 15f)]
    [InlineData(100f, true, 3f)]
    [InlineData(100f, false, 30f)]
    public void Steer_lock_falls_off_with_speed_for_the_player_only(float speed, bool player, float expected)
    {
        Assert.Equal(expected, DrivetrainRules.SteerLimit(30f, speed, player), 4);
    }

    [Theory]
    [InlineData(0, 0.375f)]
    [InlineData(5, 1f)]
    // Past the top of the table the grip stays full.
    [InlineData(9, 1f)]
    public void Forward_grip_grows_with_the_gear(int gear, float expected)
    {
        Assert.Equal(expected, DrivetrainRules.ForwardStiffness(1f, gear, 6), 5);
        // Gears count from 0, so this compares each neighbouring pair in a six-gear box.
        for (var g = 1; g <= 5; g++)
            Assert.True(DrivetrainRules.ForwardStiffness(1f, g, 6) > DrivetrainRules.ForwardStiffness(1f, g - 1, 6), $"gear {g} grips no more than gear {g - 1}");
    }

    /// <summary>
    /// The torque is 1000 times the throttle's size plus 0.54 * rpm / 60: half throttle at 2000 rpm
    /// gives 500 + 18, and at 600 rpm 500 + 5.4. At 0.005 m/s the car counts as standing and gets
    /// none, and neither does a closed throttle rolling backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 2000f, 0f)]
    [InlineData(-0.5f, 10f, 2000f, 518f)]
    [InlineData(-1f, 10f, 0f, 1000f)]
    [InlineData(0f, 10f, 3000f, 0f)]
    [InlineData(0.5f, -3f, 600f, 505.4f)]
    [InlineData(-1f, 0.005f, 2000f, 0f)]
    [InlineData(0f, -4f, -1200f, 0f)]
    public void Brake_torque_comes_from_a_throttle_against_the_motion(float throttle, float forward, float rpm, float expected)
    {
        Assert.Equal(expected, DrivetrainRules.BrakeTorque(1000f, throttle, forward, 0.54f, rpm), 2);
    }

    /// <summary>
    /// Zero counts as forwards on both sides. A closed throttle therefore opposes a car rolling
    /// backwards, and a backward throttle opposes one that stands still.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 10f, true)]
    [InlineData(0.5f, 10f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(0f, -1f, true)]
    [InlineData(-1f, 0f, true)]
    public void The_brake_curve_is_used_exactly_while_the_throttle_opposes_the_motion(float throttle, float forward, bool opposes)
    {
        Assert.Equal(opposes, DrivetrainRules.ThrottleOpposesMotion(throttle, forward));
    }

    [Fact]
    public void Motor_torque_reads_the_curve_inside_the_engine_range_and_grows_in_step_with_each_drivetrain_factor()
    {
        var curve = new TorqueCurve((1000f, 100f), (5500f, 550f));
        // The defaults describe one working point in first gear, so each assertion below changes a
        // single factor.
        float At(float rpm, float throttle = 1f, float traction = 1f, float gear = 2.3f, float diff = 3.42f, float efficiency = 0.7f) =>
            DrivetrainRules.MotorTorque(curve, rpm, throttle, traction, gear, diff, efficiency);

        // Below idle reads as idle, past the limiter as the limiter, an engine turning backwards as forwards.
        Assert.Equal(At(1000f), At(200f), 3);
        Assert.Equal(At(5500f), At(9000f), 3);
        Assert.Equal(At(3000f), At(-3000f), 3);
        Assert.True(At(3000f) > At(2000f));
        // Half of any one factor halves the torque at the wheel.
        var full = At(3000f);
        Assert.Equal(full / 2f, At(3000f, throttle: 0.5f), 2);
        Assert.Equal(full / 2f, At(3000f, traction: 0.5f), 2);
        Assert.Equal(full / 2f, At(3000f, gear: 1.15f), 2);
        Assert.Equal(full / 2f, At(3000f, diff: 1.71f), 2);
        Assert.Equal(full / 2f, At(3000f, efficiency: 0.35f), 2);
        // First gear (2.3) pulls harder than top gear (0.5); a throttle backwards drives backwards.
        Assert.True(At(3000f, gear: 2.3f) > 4f * At(3000f, gear: 0.5f));
        Assert.Equal(-full, At(3000f, throttle: -1f), 2);
        Assert.Equal(0f, At(3000f, traction: 0f));
        // A missing curve gives no torque rather than an error.
        Assert.Equal(0f, DrivetrainRules.MotorTorque(null, 3000f, 1f, 1f, 1f, 1f, 1f));
    }

    [Fact]
    public void Drag_opposes_each_axis_grows_with_the_square_of_its_speed_and_is_larger_sideways()
    {
        // The last argument is the sideways multiplier, which is why the sideways figure below is
        // three times the forward one at the same speed.
        static Vector3 Drag(Vector3 v) => DrivetrainRules.Drag(v, 0.25f, 2f, 3f);

        // The drag equation for air at 20 degrees: a quarter drag coefficient over 2 square metres at 30 m/s meets about 271 N.
        Assert.Equal(-270.9f, Drag(new Vector3(0f, 0f, 30f)).Z, 1);
        Assert.Equal(270.9f, Drag(new Vector3(0f, 0f, -30f)).Z, 1);
        Assert.Equal(4f * Drag(new Vector3(0f, 0f, 10f)).Z, Drag(new Vector3(0f, 0f, 20f)).Z, 3);
        var sideways = Drag(new Vector3(10f, 0f, 0f)).X;
        Assert.Equal(3f * Drag(new Vector3(0f, 0f, 10f)).Z, sideways, 3);
        Assert.True(Drag(new Vector3(0f, -5f, 0f)).Y > 0f, "a falling car is held up, not pushed down");
        var mixed = Drag(new Vector3(2f, -1f, -30f));
        Assert.True(mixed.X < 0f && mixed.Y > 0f && mixed.Z > 0f);
        Assert.Equal(Vector3.Zero, Drag(Vector3.Zero));
    }

    /// <summary>
    /// The limits are strict: 4500 rpm holds the gear and 4501 shifts up, 1999 shifts down. At 4.9
    /// mph the box drops from gear 3 straight to first without reporting a shift, so nothing that
    /// reacts to shifts is set off. First cannot go lower, nor gear 5 of six higher.
    /// </summary>
    [Theory]
    // mph, rpm, gear before -> gear after, down, up
    [InlineData(4.9f, 5000f, 3, 0, false, false)]
    [InlineData(0f, 1500f, 0, 0, false, false)]
    [InlineData(20f, 4501f, 0, 1, false, true)]
    [InlineData(20f, 4500f, 0, 0, false, false)]
    [InlineData(40f, 1999f, 3, 2, true, false)]
    [InlineData(40f, 1999f, 0, 0, false, false)]
    [InlineData(90f, 5200f, 5, 5, false, false)]
    [InlineData(60f, 3000f, 2, 2, false, false)]
    public void Gearbox_shifts_on_engine_speed_and_stays_in_first_until_the_car_moves(float mph, float rpm, int before, int after, bool down, bool up)
    {
        var gear = DrivetrainRules.NextGear(before, mph, rpm, 2000f, 4500f, 6, out var shiftedDown, out var shiftedUp);

        Assert.Equal((after, down, up), (gear, shiftedDown, shiftedUp));
    }

    [Fact]
    public void A_short_ratio_table_caps_the_top_gear_instead_of_running_off_it()
    {
        // Three ratios mean gears 0 to 2, so 5000 rpm in gear 2 changes nothing.
        Assert.Equal(2, DrivetrainRules.NextGear(2, 80f, 5000f, 2000f, 4500f, 3, out _, out var up));
        Assert.False(up);
    }

    [Fact]
    public void Throttle_cut_at_an_up_shift_blends_back_and_then_follows_the_input()
    {
        // Up-shift: throttle to 0, shift timer 0.5 s, then 50 Hz steps with one frame each.
        var throttle = 0f;
        var timer = 0.5f;
        var seen = new List<float>();
        for (var step = 0; step < 30; step++)
        {
            // The timer is the weight of the old throttle: at 0.5 the first value is halfway from
            // 0 to 0.8, hence 0.4. The result is fed back in, so the throttle climbs faster than
            // the timer alone would bring it.
            throttle = DrivetrainRules.BlendThrottle(0.8f, throttle, timer);
            seen.Add(throttle);
            timer -= 0.02f;
        }

        Assert.Equal(0.4f, seen[0], 4);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "blend is monotonic");
        Assert.True(seen[1] < 0.8f);
        // By now 26 * 0.02 = 0.52 s have come off the timer. It is below zero, and the input
        // passes through unchanged.
        Assert.Equal(0.8f, seen[26], 6);
        Assert.Equal(0.8f, seen[29], 6);
    }

    /// <summary>
    /// Slip above 0.3 takes 0.05 off the scale, otherwise 0.05 is given back, and the result stays
    /// within 0..1: 0.02 falls to 0 and 0.98 rises to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.95f)]
    [InlineData(0.02f, 0.5f, 0f)]
    [InlineData(0.5f, 0.1f, 0.55f)]
    [InlineData(0.98f, -0.2f, 1f)]
    public void Traction_aid_trims_torque_while_the_front_spins(float scale, float slip, float expected)
    {
        Assert.Equal(expected, DrivetrainRules.NextTractionScale(scale, slip, 0.3f, 0.05f), 4);
    }
}
