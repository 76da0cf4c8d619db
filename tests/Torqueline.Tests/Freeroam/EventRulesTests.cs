/*
 * Pins the pure event rules one at a time, by handing EventRules plain numbers and comparing the
 * returned value or text, with no scene or car built. AfterCheckpoint is the one rule with running
 * state: it returns the next checkpoint index or ChainDone and counts finished laps through a ref
 * argument the caller must keep between calls. The other rules depend on their arguments alone, so
 * their tables concentrate on boundaries, where a changed comparison or rounding would show first.
 */
using Torqueline.Game.Freeroam;

namespace Torqueline.Tests.Freeroam;

/// <summary>The scene-free rules of events: the chain, the timer, extras, the stake check, leagues and speed cameras.</summary>
public sealed class EventRulesTests
{
    [Fact]
    public void A_lap_trial_of_three_laps_and_five_checkpoints_is_won_at_checkpoint_four_the_third_time()
    {
        // The caller owns the lap counter. Reaching index 4 of 5 adds a lap and wraps to 0 twice;
        // the third time it still counts, giving 3, but returns ChainDone. The list starts with
        // checkpoint 0, so 15 entries are expected.
        var lap = 0;
        var c = 0;
        var visited = new List<int> { c };
        while (true)
        {
            c = EventRules.AfterCheckpoint(EventRules.TimeTrial, c, 5, 3, ref lap);
            if (c == EventRules.ChainDone) break;
            visited.Add(c);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 0, 1, 2, 3, 4 }, visited);
        Assert.Equal(3, lap);
    }

    /// <summary>
    /// With 0 laps a time trial ends at its last index, 2 of 3. Parkour ends at index 4 of 5 even
    /// with 2 laps asked for, while a time trial with the same numbers wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(EventRules.TimeTrial, 2, 3, 0, EventRules.ChainDone)]
    [InlineData(EventRules.TimeTrial, 1, 3, 0, 2)]
    [InlineData(EventRules.Parkour, 4, 5, 2, EventRules.ChainDone)]
    [InlineData(EventRules.TimeTrial, 4, 5, 2, 0)]
    public void The_chain_moves_on_or_ends(string kind, int c, int n, int laps, int next)
    {
        var lap = 0;
        Assert.Equal(next, EventRules.AfterCheckpoint(kind, c, n, laps, ref lap));
    }

    [Fact]
    public void With_two_checkpoints_the_marker_is_last_right_after_the_first()
    {
        // Indexes count from zero: from 0 of 2 the next is 1, the last. From 1 of 2 there is no
        // next one, and from 0 of 3 index 2 is still to come.
        Assert.True(EventRules.NextIsLast(0, 2));
        Assert.False(EventRules.NextIsLast(1, 2));
        Assert.False(EventRules.NextIsLast(0, 3));
    }

    /// <summary>
    /// The float nearest to 0.01 lies slightly below it, yet must still read as one hundredth. A
    /// time that has run below zero reads as zero.
    /// </summary>
    [Theory]
    [InlineData(65.25f, "01:05:25")]
    [InlineData(40f, "00:40:00")]
    [InlineData(0.01f, "00:00:01")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-0.3f, "00:00:00")]
    public void The_timer_reads_minutes_seconds_and_hundredths(float time, string text) => Assert.Equal(text, EventRules.TimerText(time));

    [Theory]
    [InlineData(0, 5, "额外时间:  +5 秒!")]
    [InlineData(1, 5, "额外时间:  +5 秒!")]
    [InlineData(3, 15, "额外时间:  +15 秒!")]
    [InlineData(12, 50, "额外时间:  +50 秒!")]
    public void Extra_time_grows_with_the_event_level_from_at_least_one(int level, int seconds, string message)
    {
        // Level 0 is raised to 1 first, so it still earns 5 seconds. Each level adds 5, and level
        // 12 stops at 50 instead of reaching 60.
        var noZero = EventRules.LevelNoZero(level);
        Assert.Equal(seconds, EventRules.ExtraSeconds(noZero));
        Assert.Equal(message, EventRules.ExtraTimeMessage(noZero));
    }

    [Theory]
    [InlineData(1000, 1000, false, true)]
    [InlineData(999, 1000, false, false)]
    [InlineData(0, 1000, true, true)]
    [InlineData(5000, 0, false, true)]
    public void The_stake_check(int cash, int stake, bool free, bool starts) => Assert.Equal(starts, EventRules.CanStart(cash, stake, free));

    /// <summary>
    /// Null means there is nothing to report. A drop from 3 to 2 is still a change, but a stored 10
    /// stays whatever the lookup says.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(0, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(9, 10, 10)]
    [InlineData(10, 4, null)]
    public void The_league_check_stops_at_the_top_and_when_nothing_changed(int stored, int lookedUp, int? change) =>
        Assert.Equal(change, EventRules.LeagueChange(stored, lookedUp));

    /// <summary>
    /// Meeting the requirement exactly counts as captured. Against 100, a speed of 30 is still
    /// judged too slow and 29.9 is ignored.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 100f, SpeedCameraVerdict.TooSlow)]
    [InlineData(100f, 100f, SpeedCameraVerdict.Captured)]
    [InlineData(130f, 100f, SpeedCameraVerdict.Captured)]
    [InlineData(30f, 100f, SpeedCameraVerdict.TooSlow)]
    [InlineData(29.9f, 100f, SpeedCameraVerdict.Ignored)]
    [InlineData(0f, 0f, SpeedCameraVerdict.Captured)]
    public void The_speed_rule_at_and_around_its_thresholds(float s, float r, SpeedCameraVerdict verdict) => Assert.Equal(verdict, EventRules.JudgeSpeed(s, r));

    [Fact]
    public void Speed_labels_in_miles_and_the_capture_points()
    {
        Assert.Equal("62", EventRules.RequiredSpeedText(100f, PlayRules.MileFactor));
        Assert.Equal("59", EventRules.MeasuredSpeedText(95.5f, PlayRules.MileFactor));
        Assert.Equal("96", EventRules.CapturedSpeedText(95.5f, 1f));
        Assert.Equal(170f, EventRules.CaptureLevelPoints(1500, 2));
    }

    /// <summary>
    /// Each purchase takes off 10: nine from 100 would give 10, so the result is held at 30. A
    /// camera that already asks for 25 keeps 25 and is not raised to the floor.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 100f)]
    [InlineData(100f, 1, 90f)]
    [InlineData(100f, 3, 70f)]
    [InlineData(100f, 9, 30f)]
    [InlineData(45f, 1, 35f)]
    [InlineData(35f, 1, 30f)]
    [InlineData(25f, 2, 25f)]
    public void A_bought_reduction_never_takes_a_camera_below_thirty(float required, int bought, float lowered)
    {
        Assert.Equal(lowered, EventRules.LoweredRequirement(required, bought));
        // A further purchase needs room for a full step of 10: 70 allows one, 35 does not, since
        // 25 would be under the floor.
        Assert.Equal(lowered - 10f >= 30f, EventRules.CanLowerFurther(lowered));
    }

    /// <summary>
    /// Only a positive sum needs an explicit plus; zero carries no sign.
    /// </summary>
    [Theory]
    [InlineData(300, "破碎:  +300")]
    [InlineData(0, "破碎:  0")]
    [InlineData(-300, "破碎:  -300")]
    public void The_smash_pop_up_shows_a_bursts_sum(int burst, string text) => Assert.Equal(text, EventRules.SmashText(burst));

    [Theory]
    [InlineData(EventRules.TimeTrial, 2, "3", "Events/2/TimeTrials/3_TimeTrial")]
    [InlineData(EventRules.StreetShow, 0, "1", "Events/0/StreetShows/1_StreetShow")]
    [InlineData(EventRules.SpeedCamera, 0, "1", null)]
    public void Courses_by_kind_level_and_number(string kind, int level, string no, string? path) => Assert.Equal(path, EventRules.CoursePath(kind, level, no));
}
