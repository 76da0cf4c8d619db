/*
 * Steps the nitro rule by hand and checks the tank level and the events it reports. The rule keeps
 * the amount between calls, while the caller supplies boost, gas, step time and whether the sound
 * is playing.
 */
using Torqueline.Game.CarBuild;

namespace Torqueline.Tests.CarBuild;

public class NitroRuleTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Burning takes 20 × 0.02 = 0.4 per step, so 50 becomes 49.6; it needs gas of at least 0.8 and
    /// more than the 3 left in the fourth row. Refilling adds only 0.004, a fiftieth of 10 × 0.02,
    /// and a full tank stays at 100.
    /// </summary>
    [Theory]
    // boost, gas, amount before -> amount after, burning
    [InlineData(1.71f, 1f, 50f, 49.6f, true)]
    [InlineData(1.71f, 0.8f, 50f, 49.6f, true)]
    [InlineData(1.71f, 0.79f, 50f, 50f, false)]
    [InlineData(1.71f, 1f, 3f, 3f, false)]
    [InlineData(1f, 1f, 50f, 50.004f, false)]
    // Between 1.1 and 1.5 the tank neither burns nor refills.
    [InlineData(1.2f, 1f, 50f, 50f, false)]
    [InlineData(1f, 0f, 100f, 100f, false)]
    public void A_step_burns_with_the_button_and_gas_held_and_refills_with_the_button_released(float boost, float gas, float before, float after, bool burning)
    {
        var rule = new NitroRule { Amount = before };
        var e = rule.Step(boost, gas, Dt, consumption: 20f, regeneration: 10f, maxTank: 100f, soundPlaying: false);
        Assert.Equal(after, rule.Amount, 4);
        Assert.Equal(burning, e.HasFlag(NitroEvents.Burning));
    }

    [Fact]
    public void A_boost_starts_its_sound_and_widens_the_view_once_and_puts_the_view_back_once()
    {
        var rule = new NitroRule { Amount = 100f };
        var first = rule.Step(1.71f, 1f, Dt, 20f, 10f, 100f, false);
        Assert.True(first.HasFlag(NitroEvents.BoostStarted) && first.HasFlag(NitroEvents.WidenView));
        Assert.False(first.HasFlag(NitroEvents.GlowOff));
        // The sound now counts as playing, as it would after BoostStarted, so neither one-time
        // event may come again.
        var second = rule.Step(1.71f, 1f, Dt, 20f, 10f, 100f, true);
        Assert.False(second.HasFlag(NitroEvents.BoostStarted) || second.HasFlag(NitroEvents.WidenView));

        var released = rule.Step(1f, 1f, Dt, 20f, 10f, 100f, true);
        Assert.True(released.HasFlag(NitroEvents.SoundStopped) && released.HasFlag(NitroEvents.GlowOff) && released.HasFlag(NitroEvents.RestoreView));
        var later = rule.Step(1f, 1f, Dt, 20f, 10f, 100f, false);
        Assert.False(later.HasFlag(NitroEvents.RestoreView) || later.HasFlag(NitroEvents.SoundStopped));
    }

    [Fact]
    public void A_nearly_empty_tank_still_burns_but_shows_no_glow_and_an_empty_one_refills_to_the_tank_size()
    {
        // 4.5 is enough to burn but too little for the glow, so both flags appear in one step.
        var rule = new NitroRule { Amount = 4.5f };
        var e = rule.Step(1.71f, 1f, Dt, 20f, 10f, 100f, false);
        Assert.True(e.HasFlag(NitroEvents.Burning) && e.HasFlag(NitroEvents.GlowOff));

        // A refill of 0.004 would overshoot to 100.003, so the amount must be cut to exactly the
        // tank size.
        rule.Amount = 99.999f;
        rule.Step(1f, 0f, Dt, 20f, 10f, 100f, false);
        Assert.Equal(100f, rule.Amount);
    }
}
