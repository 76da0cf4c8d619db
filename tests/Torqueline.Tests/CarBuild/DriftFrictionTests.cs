/*
 * Checks the switch between normal and drift wheel friction. DriftFriction.Select takes the start
 * values and those in use and returns the set to use next, so the tests feed each result into the
 * next call, as repeated switching would.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Physics;

namespace Torqueline.Tests.CarBuild;

public class DriftFrictionTests
{
    private static readonly WheelFrictionCurve StartForward = new(0.4f, 1.1f, 0.9f, 0.55f, 1.3f);
    private static readonly WheelFrictionCurve StartSideways = new(0.2f, 1.05f, 0.6f, 0.8f, 1.2f);

    /// <summary>
    /// Passes the fixed start values along with the state in use, so only the flag and that state
    /// vary.
    /// </summary>
    private static (WheelFrictionCurve F, WheelFrictionCurve S, float D) Switch(bool drift, (WheelFrictionCurve F, WheelFrictionCurve S, float D) inUse) =>
        DriftFriction.Select(drift, StartForward, StartSideways, 1.4f, inUse.F, inUse.S, inUse.D);

    [Fact]
    public void Drift_sets_absolute_curves_keeping_each_curve_stiffness_and_clamps_the_force_point()
    {
        var once = Switch(true, (StartForward, StartSideways, 1.4f));
        Assert.Equal(new WheelFrictionCurve(0.25f, 1f, 0.8f, 0.5f, 1.3f), once.F);
        Assert.Equal(new WheelFrictionCurve(0.4f, 1f, 0.5f, 0.75f, 1.2f), once.S);
        Assert.Equal(1f, once.D);
        // Switching on twice must change nothing more, which holds because the drift numbers are
        // absolute and not offsets.
        Assert.Equal(once, Switch(true, once));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Switching_drift_off_after_any_number_of_switches_restores_the_start_values(int switches)
    {
        var state = (StartForward, StartSideways, 1.4f);
        // Even steps switch drift on and odd ones off, so 1 and 7 end drifting and 2 ends normal.
        for (var i = 0; i < switches; i++) state = Switch(i % 2 == 0, state);
        Assert.Equal((StartForward, StartSideways, 1.4f), Switch(false, state));
    }

    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void The_force_point_distance_is_kept_within_a_tenth_and_one_metre_while_drifting(float inUse, float drifting) =>
        Assert.Equal(drifting, DriftFriction.Select(true, StartForward, StartSideways, inUse, StartForward, StartSideways, inUse).ForceAppPointDistance);
}
