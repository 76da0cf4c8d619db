/*
 * Checks how torque curves interpolate and treat bad points, and how the drivetrain rules of
 * computer cars use them. An empty curve gives 1 when evaluated directly but no motor torque
 * through DrivetrainRules.
 */
using Torqueline.Game.AiCars;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Vehicle;

public class TorqueCurveTests
{
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2500f, 205f)]
    [InlineData(4000f, 400f)]
    [InlineData(4500f, 425f)]
    [InlineData(9000f, 450f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_curve_is_linear_between_points_given_in_any_order_and_flat_beyond(float rpm, float expected)
    {
        // The points with NaN or infinity are dropped and the rest sorted, leaving 1000, 4000 and
        // 5000 rpm. At 2500 that gives 10 + 390 * 0.5 = 205, while an rpm that is not finite gives
        // 0, not the flat end value.
        var curve = new TorqueCurve((4000f, 400f), (1000f, 10f), (float.NaN, 900f), (5000f, 450f), (3000f, float.PositiveInfinity));
        Assert.Equal(expected, curve.Evaluate(rpm), 3);
        Assert.Equal(3, curve.Points.Count);
    }

    [Fact]
    public void The_player_engine_peaks_at_its_full_torque_and_a_curve_without_points_stays_at_it()
    {
        var street = TorqueCurve.Default;
        Assert.Equal(1f, street.Evaluate(4500f), 4);
        Assert.True(street.Evaluate(2000f) < 1f && street.Evaluate(6500f) < 1f);
        Assert.Equal(1f, new TorqueCurve().Evaluate(3000f));
    }

    [Fact]
    public void A_computer_car_with_an_empty_curve_gets_no_torque_while_its_default_curve_peaks_at_the_given_torque()
    {
        Assert.Equal(0f, DrivetrainRules.MotorTorque(new TorqueCurve(), 3000f, 1f, 1f, 1f, 1f, 1f));
        var curve = DrivetrainRules.DefaultTorqueCurve(250f);
        Assert.Equal(250f, curve.Points.Max(p => p.Value));
        Assert.Equal(250f, DrivetrainRules.MotorTorque(curve, 4000f, 1f, 1f, 1f, 1f, 1f), 3);
    }
}
