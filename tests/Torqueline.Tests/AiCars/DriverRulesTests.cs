/*
 * Checks the driver's decisions as plain functions of numbers, with no scene or physics: the speed
 * to aim for, the pedal and steering that follow from it and from the target's bearing, and the
 * reaction to touching another car. Each theory lists cases inside the range, at its ends and
 * beyond them, so a changed limit or sign shows up as a single failing row.
 */
using System.Numerics;
using Torqueline.Game.AiCars;
using static Torqueline.Game.AiCars.AiControl.BrakeCondition;

namespace Torqueline.Tests.AiCars;

public class DriverRulesTests
{
    // Defaults of a computer driver: 5 % of top speed at full caution, full caution at 50 degrees
    // of spin or heading change, distance caution from 100 m.
    private static float Wanted(AiControl.BrakeCondition c, float spin, float distance, float angle) =>
        DriverRules.WantedSpeed(c, 180f, 0.05f, 50f, 100f, spin, distance, angle);

    /// <summary>
    /// Caution runs from 0 to 1 and takes the speed from 180 down to 9. At 50 m of 100 it is 0.5,
    /// giving 180 - 0.5 * 171 = 94.5. Spin and distance do not add up, the larger counts: spin 25
    /// gives 0.5 and 80 m gives 0.2, so the result is again 94.5. The angle plays no part in the
    /// distance condition, nor the distance in the direction one.
    /// </summary>
    [Theory]
    [InlineData(NeverBrake, 80f, 0f, 170f, 180f)]
    [InlineData(TargetDistance, 0f, 100f, 90f, 180f)]
    [InlineData(TargetDistance, 0f, 250f, 0f, 180f)]
    [InlineData(TargetDistance, 0f, 0f, 0f, 9f)]
    [InlineData(TargetDistance, 0f, 50f, 0f, 94.5f)]
    [InlineData(TargetDistance, 25f, 80f, 0f, 94.5f)]
    [InlineData(TargetDistance, 60f, 500f, 0f, 9f)]
    [InlineData(TargetDirectionDiference, 0f, 0f, 0f, 180f)]
    [InlineData(TargetDirectionDiference, 0f, 0f, 25f, 94.5f)]
    [InlineData(TargetDirectionDiference, 50f, 0f, 10f, 9f)]
    public void Caution_lowers_the_wanted_speed_towards_five_percent(AiControl.BrakeCondition c, float spin, float distance, float angle, float expected)
    {
        Assert.Equal(expected, Wanted(c, spin, distance, angle), 3);
    }

    /// <summary>
    /// The speed gap is multiplied by 0.04 when too slow and by 1 when too fast, then clamped to
    /// -1..1: 10 too slow gives 0.4, but 0.5 too fast already gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(100f, 90f, 0.4f)]
    [InlineData(100f, 50f, 1f)]
    [InlineData(100f, 100.5f, -0.5f)]
    [InlineData(100f, 130f, -1f)]
    public void Accel_presses_gently_and_brakes_hard(float wanted, float current, float expected)
    {
        Assert.Equal(expected, DriverRules.Accel(wanted, current, 0.04f, 1f), 4);
    }

    /// <summary>
    /// The factor is 1 - amount + noise * amount, so 0.5 noise at 0.1 gives 0.95 and it never
    /// exceeds 1 for noise up to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.9f)]
    [InlineData(0.5f, 0.1f, 0.95f)]
    [InlineData(1f, 0.1f, 1f)]
    [InlineData(0.3f, 0f, 1f)]
    public void Throttle_wander_only_ever_eases_off(float noise, float amount, float factor)
    {
        Assert.Equal(0.8f * factor, DriverRules.AccelWander(0.8f, noise, amount), 5);
    }

    /// <summary>
    /// The bearing in degrees times 0.05, clamped: 10 gives 0.5 and 20 gives full lock. Targets
    /// behind the car, at 170 and -135, must still steer to their own side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 1f)]
    [InlineData(-20f, -1f)]
    [InlineData(10f, 0.5f)]
    [InlineData(170f, 1f)]
    [InlineData(-135f, -1f)]
    public void Steering_follows_the_bearing_and_clamps_at_full_lock(float bearingDegrees, float expected)
    {
        var r = bearingDegrees * MathF.PI / 180f;
        var local = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 30f;
        Assert.Equal(expected, DriverRules.Steer(local, 0.05f), 3);
    }

    /// <summary>
    /// Only the sign of x decides the side, whether the other car is ahead or behind; dead ahead
    /// counts as being on the right.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, -3f)]
    [InlineData(-2f, 5f, 3f)]
    [InlineData(0f, 5f, -3f)]
    [InlineData(1f, -5f, -3f)]
    [InlineData(-1f, -5f, 3f)]
    public void A_touched_car_is_passed_on_its_far_side(float x, float z, float offset)
    {
        Assert.Equal(offset, DriverRules.AvoidPathOffset(new Vector3(x, 0f, z), 3f));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(89.9f, 0.5f)]
    [InlineData(90f, 1f)]
    [InlineData(180f, 1f)]
    public void Only_a_car_ahead_halves_the_speed(float angle, float slowdown)
    {
        Assert.Equal(slowdown, DriverRules.AvoidSlowdown(angle));
    }
}
