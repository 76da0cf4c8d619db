using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.AiCars;

public class DrivetrainRulesTests
{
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
    [InlineData(1, 0.5f)]
    [InlineData(3, 0.75f)]
    [InlineData(5, 1f)]
    [InlineData(9, 1f)]
    public void Forward_grip_grows_with_the_gear(int gear, float expected)
    {
        Assert.Equal(expected, DrivetrainRules.ForwardStiffness(1f, gear, 6), 5);
    }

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
    public void Motor_torque_reads_the_curve_inside_the_engine_range_and_multiplies_the_drivetrain()
    {
        var curve = new TorqueCurve((1000f, 100f), (5500f, 550f));

        // 200 rpm reads as idle, -3000 as 3000, 9000 as the limiter.
        Assert.Equal(100f * 0.5f * 2.3f * 3.42f * 0.7f, DrivetrainRules.MotorTorque(curve, 200f, 0.5f, 1f, 2.3f, 3.42f, 0.7f), 2);
        Assert.Equal(-300f * 1.3f * 3.42f * 0.7f, DrivetrainRules.MotorTorque(curve, -3000f, -1f, 1f, 1.3f, 3.42f, 0.7f), 2);
        Assert.Equal(550f * 0.5f * 3.42f * 0.7f * 0.25f, DrivetrainRules.MotorTorque(curve, 9000f, 1f, 0.25f, 0.5f, 3.42f, 0.7f), 2);
        Assert.Equal(0f, DrivetrainRules.MotorTorque(null, 3000f, 1f, 1f, 1f, 1f, 1f));
    }

    [Fact]
    public void Drag_opposes_each_axis_with_the_square_of_its_speed()
    {
        var k = 0.25f * 0.5f * 2f * 1.2041f;
        var f = DrivetrainRules.Drag(new Vector3(2f, -1f, -30f), 0.25f, 2f, 3f);

        Assert.Equal(-4f * k * 3f, f.X, 4);
        Assert.Equal(1f * k * 3f, f.Y, 4);
        Assert.Equal(900f * k, f.Z, 3);
    }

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
            throttle = DrivetrainRules.BlendThrottle(0.8f, throttle, timer);
            seen.Add(throttle);
            timer -= 0.02f;
        }

        Assert.Equal(0.4f, seen[0], 4);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "blend is monotonic");
        Assert.True(seen[1] < 0.8f);
        Assert.Equal(0.8f, seen[26], 6);
        Assert.Equal(0.8f, seen[29], 6);
    }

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
