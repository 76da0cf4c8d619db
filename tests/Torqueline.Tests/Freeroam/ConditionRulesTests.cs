/*
 * Checks the arithmetic behind tire wear, crash damage and turning a car upright, without starting
 * a game. The tire tests go through Drive, which feeds the wear rule's two outputs, the life left
 * and a slip value, into its next step, so the order and length of the stretches decide the
 * result. The remaining tests make single calls and need no set-up.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;

namespace Torqueline.Tests.Freeroam;

public sealed class ConditionRulesTests
{
    /// <summary>Runs the wear rule over a drive: (seconds, wear) stretches in order, at 60 steps a second.</summary>
    private static float Drive(params (float Seconds, float Wear)[] stretches)
    {
        var life = ConditionRules.TireLife;
        var slip = 0f;
        foreach (var (seconds, wear) in stretches)
        {
            // Neither value is reset between stretches, so slip built up in one stretch carries on
            // into the next. 8.5 seconds make 510 steps.
            for (var i = 0; i < (int)(seconds * 60f); i++) (life, slip) = ConditionRules.WearTires(life, slip, wear, 1f / 60f);
        }
        return life;
    }

    [Fact]
    public void An_ordinary_drive_of_starts_and_corners_never_wears_the_tires()
    {
        // The 200 rounds hold 120 seconds at full wear and 180 at half, far more than burns a tire
        // in one go, so life stays full only if slips this short cost nothing.
        var lap = new List<(float, float)>();
        for (var i = 0; i < 200; i++)
        {
            lap.Add((0.6f, 1f));    // wheelspin pulling away
            lap.Add((8f, 0f));
            lap.Add((0.9f, 0.5f));  // a quick slide through a corner
            lap.Add((5f, 0f));
        }
        Assert.Equal(ConditionRules.TireLife, Drive(lap.ToArray()));
    }

    /// <summary>
    /// Wear scales with time: 20 seconds at 0.5 count like 10 at full wear, while 12 seconds at 0.5
    /// count like 6 and leave some life.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, true)]
    [InlineData(8.5f, 1f, false)]
    [InlineData(20f, 0.5f, true)]
    [InlineData(12f, 0.5f, false)]
    public void A_ten_second_burnout_or_a_long_drift_burns_the_tires(float seconds, float wear, bool burned) =>
        Assert.Equal(burned, Drive((seconds, wear)) <= 0f);

    [Fact]
    public void Hard_slip_broken_by_grip_starts_its_grace_again()
    {
        // About six steps of grip must be enough to restart the grace, otherwise these 45 seconds
        // of full slip would add up.
        var stretches = new List<(float, float)>();
        for (var i = 0; i < 50; i++)
        {
            stretches.Add((0.9f, 1f));
            stretches.Add((0.1f, 0f));
        }
        Assert.Equal(ConditionRules.TireLife, Drive(stretches.ToArray()));
    }

    /// <summary>
    /// The sign of the slip does not matter, and 0.3 in both directions at once still counts as
    /// grip.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 1f)]
    [InlineData(-0.6f, 0f, 1f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0.3f, -0.3f, 0f)]
    public void Spinning_wears_fully_and_sliding_at_half(float forward, float sideways, float wear) =>
        Assert.Equal(wear, ConditionRules.SlipWear(forward, sideways));

    /// <summary>
    /// Damage starts above 4 and grows by 2.5 per unit: (8 - 4) * 2.5 = 10 and (44 - 4) * 2.5 =
    /// 100. NaN must come out as no damage.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(8f, 10f)]
    [InlineData(44f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void Durability_falls_with_the_strength_of_a_crash(float deltaV, float damage) =>
        Assert.Equal(damage, ConditionRules.CrashDamage(deltaV), 3);

    [Fact]
    public void Unset_maxima_fall_back_to_the_games_own()
    {
        // Zero and negative maxima count as unset; a positive one is used as it stands.
        Assert.Equal(ConditionRules.TireLife, ConditionRules.MaxTireLife(0f));
        Assert.Equal(12f, ConditionRules.MaxTireLife(12f));
        Assert.Equal(ConditionRules.Durability, ConditionRules.MaxDurability(-1f));
    }

    public static TheoryData<Vector3, float> Poses => new()
    {
        // euler degrees (pitch, yaw, roll), the heading kept
        { new Vector3(0f, 30f, 180f), 30f },
        { new Vector3(70f, -45f, 20f), -45f },
        { new Vector3(0f, 0f, 90f), 0f },
        { new Vector3(-89f, 120f, 0f), 120f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Upright_keeps_only_the_heading(Vector3 euler, float yaw)
    {
        var q = Torqueline.Platform.Core.MathUtil.FromEulerDegrees(euler);
        var up = ConditionRules.Upright(q);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, up)) < 1e-4f);
        // The heading is read from where the forward axis lands on the ground plane, which works
        // for negative yaws too.
        var f = Vector3.Transform(Vector3.UnitZ, up);
        Assert.Equal(yaw, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 1);
    }
}
