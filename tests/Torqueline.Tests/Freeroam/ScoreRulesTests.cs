/*
 * Checks the scoring rules as pure functions, with no map or car: captions by distance, cash for a
 * bonus, nitro for a banked score and the metre text. The tables sit on and beside the thresholds,
 * because a value exactly on a limit can behave differently from its neighbours.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Freeroam;

public sealed class ScoreRulesTests
{
    public static TheoryData<float, string?, string, bool> JumpCaptions => new()
    {
        // metres, caption (null: left as it was), colour, starts a bonus
        { 0f, "飞跃", "white", false },
        { 7f, "飞跃", "white", false },
        { 9.99f, "飞跃", "white", false },
        { 10f, null, "", false },
        { 11f, "好的飞跃!", "yellow", true },
        { 20f, "好的飞跃!", "yellow", true },
        { 21f, "惊人飞跃!", "green", true },
        { 51f, "惊人飞跃!", "red", true },
        { 101f, "疯狂飞跃!", "magenta", true },
        { 201f, "骇人飞跃!", "cyan", true },
        { 501f, "你在飞!", "gray", true },
        { float.NaN, null, "", false },
    };

    public static TheoryData<float, string?, string, bool> DriftCaptions => new()
    {
        { 0f, "漂移", "white", false },
        { 4.9f, "漂移", "white", false },
        { 5f, null, "", false },
        { 20f, null, "", false },
        { 20.5f, "好的漂移!", "yellow", true },
        { 51f, "惊人漂移!", "green", true },
        { 101f, "惊人漂移!", "red", true },
        { 201f, "疯狂漂移!", "magenta", true },
        { 501f, "骇人漂移!", "cyan", true },
        { 1001f, "哇!!!", "red", true },
    };

    /// <summary>
    /// Gray is the fallback, so a misspelt colour in a table would be compared with gray. Rows with
    /// an empty colour don't get here, as the tests return first when there is no caption.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "white" => Color.White,
        "yellow" => Color.Yellow,
        "green" => Color.Green,
        "red" => Color.Red,
        "magenta" => ScoreRules.Magenta,
        "cyan" => ScoreRules.Cyan,
        _ => ScoreRules.Gray,
    };

    [Theory]
    [MemberData(nameof(JumpCaptions))]
    public void Jump_captions_rise_with_the_distance_and_exactly_ten_keeps_the_last(float s, string? caption, string colour, bool bonus)
    {
        var c = ScoreRules.JumpCaption(s);
        Assert.Equal(caption, c?.Text);
        // A null caption has no colour or bonus flag to compare, so the row ends here.
        if (c is not { } got) return;
        Assert.Equal(Named(colour), got.Colour);
        Assert.Equal(bonus, got.StartsBonus);
    }

    [Theory]
    [MemberData(nameof(DriftCaptions))]
    public void Drift_captions_rise_with_the_distance_and_between_five_and_twenty_keep_the_last(float s, string? caption, string colour, bool bonus)
    {
        var c = ScoreRules.DriftCaption(s);
        Assert.Equal(caption, c?.Text);
        if (c is not { } got) return;
        Assert.Equal(Named(colour), got.Colour);
        Assert.Equal(bonus, got.StartsBonus);
        Assert.True(got.HidesMultiplier);
    }

    public static TheoryData<string, float, float, int> Bonuses => new()
    {
        // kind, score, score when the bonus started, cash
        { ScoreRules.Jump, 11f, 10.5f, 110 },
        { ScoreRules.Jump, 7f, 0f, 70 },
        { ScoreRules.Drift, 120f, 20.5f, 199 },
        { ScoreRules.Drift, 26.25f, 20f, 12 },
        { ScoreRules.Drift, 26.75f, 20f, 14 },
        // A crash wiped the running drift after the bonus started: nothing is taken from the wallet.
        { ScoreRules.Drift, 0f, 20.5f, 0 },
        { ScoreRules.Jump, float.PositiveInfinity, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void A_jump_pays_for_its_whole_length_and_a_drift_for_the_metres_after_its_bonus_began(string kind, float s, float started, int cash) =>
        Assert.Equal(cash, ScoreRules.BonusCash(kind, s, started));

    [Theory]
    [InlineData(40f, 100f, 20f)]
    [InlineData(40f, 5f, 5f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(40f, -3f, 0f)]
    [InlineData(0.5f, 100f, 0.25f)]
    public void A_banked_score_fills_the_tank_by_half_a_unit_a_metre_and_never_past_it(float s, float room, float nos) =>
        Assert.Equal(nos, ScoreRules.ExtraNos(s, room), 4);

    [Fact]
    public void Scores_show_whole_metres_with_grouped_thousands_in_every_unit() =>
        Assert.Equal("1,235 m", ScoreRules.Metres(1234.6f));
}
