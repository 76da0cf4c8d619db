/*
 * Tests TheManager's progression arithmetic and the gates built on it. Inputs come from values
 * written to Prefs under prefixed keys and from static fields of TheManager, and some tests set
 * both to show which one counts. Prices depend on currentCarLevel, which GetCurrentCarValues
 * loads, while an award of level points uses the multiplier stored for currentCarID at that
 * moment. Prices and point totals that would pass the integer range stop at int.MaxValue.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Profile;

/// <summary>Level points, cups and leagues, prices, the camera distance and the rewarded-video gate.</summary>
public class ProgressionRulesTests : SharedStateRig
{
    /// <summary>
    /// A threshold belongs to the league it opens: 49 cups are still NOVICE and 50 are ROOKIE. The
    /// extreme values check that there is an answer below the first threshold and above the last.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, "UNRANKED")]
    [InlineData(-1, "UNRANKED")]
    [InlineData(0, "UNRANKED")]
    [InlineData(4, "UNRANKED")]
    [InlineData(5, "NOVICE")]
    [InlineData(49, "NOVICE")]
    [InlineData(50, "ROOKIE")]
    [InlineData(199, "ROOKIE")]
    [InlineData(200, "COMPETITOR")]
    [InlineData(500, "CHALLENGER")]
    [InlineData(1199, "CHALLENGER")]
    [InlineData(1200, "RACER")]
    [InlineData(2000, "PRO")]
    [InlineData(3100, "SUPERIOR")]
    [InlineData(4499, "SUPERIOR")]
    [InlineData(4500, "MASTER")]
    [InlineData(6000, "CHAMPION")]
    [InlineData(7899, "CHAMPION")]
    [InlineData(7900, "LEGEND")]
    [InlineData(int.MaxValue, "LEGEND")]
    public void The_league_is_the_last_whose_threshold_the_cups_reach(int cups, string league) =>
        Assert.Equal(league, TheManager.currentLeague(cups));

    [Fact]
    public void The_league_index_and_cups_come_from_the_profile_and_the_league_name_argument_is_ignored()
    {
        Assert.Equal(0, TheManager.currentEventLevel("LEGEND"));
        Assert.Equal(0, TheManager.currentCup());

        Prefs.WriteInt("CurrentEventLevel", 4);
        Prefs.WriteInt("Cup", 60);
        // The stored 4 is returned both for UNRANKED and for ROOKIE, the league of 60 cups, so the
        // index is not worked out from the name or the cups.
        Assert.Equal(4, TheManager.currentEventLevel("UNRANKED"));
        Assert.Equal(4, TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup())));
        Assert.Equal(60, TheManager.currentCup());
    }

    [Fact]
    public void Cups_and_level_points_take_their_prefix_from_the_stored_player_name_not_the_game_state()
    {
        Prefs.WriteInt("Cup", 1);
        Prefs.WriteInt("ACup", 9);
        Prefs.WriteInt("ALevelPoint", 70);
        // The unprefixed Cup holds 1 and B has nothing stored, so 9 can come from the stored name
        // A alone.
        TheManager.currentPlayerName = "B";
        Prefs.WriteText("CurrentPlayerName", "A");

        Assert.Equal(9, TheManager.currentCup());
        Assert.Equal(70, TheManager.currentLevelPoint());
    }

    /// <summary>
    /// The rows fit awarded × multiplier × (1 + attraction / 100): 10 × 2 × 1.5 adds 30, and an
    /// attraction of -100 cancels the award. Halves go to the even neighbour, so 12.5 adds 12 and
    /// 13.5 adds 14. A multiplier that was not stored counts as 0 and yields nothing; a missing
    /// attraction leaves the award as it is.
    /// </summary>
    public static TheoryData<float?, float?, float, int> LevelPointCases => new()
    {
        // car multiplier (null: never stored), attraction (null: never stored), points awarded, points added
        { 1.25f, null, 10f, 12 },
        { 1.35f, null, 10f, 14 },
        { 1f, null, 2.5f, 2 },
        { 1f, null, 3.5f, 4 },
        { 1f, null, 100f, 100 },
        { 2f, 50f, 10f, 30 },
        { 1f, -100f, 100f, 0 },
        { null, null, 100f, 0 },
        { null, 50f, 100f, 0 },
        { 0.5f, null, -10f, -5 },
    };

    [Theory]
    [MemberData(nameof(LevelPointCases))]
    public void Level_points_are_scaled_by_the_cars_multiplier_and_attraction_and_rounded_half_to_even(
        float? multiplier, float? attraction, float awarded, int added)
    {
        TheManager.currentCarID = "T1";
        if (multiplier is { } m) Prefs.WriteFloat("T1CurrentCarPointMultiplier", m);
        if (attraction is { } a) Prefs.WriteFloat("T1CurrentCarAttraction", a);
        Prefs.WriteInt("LevelPoint", 1000);

        TheManager.AddLevelPoints(awarded);

        Assert.Equal(1000 + added, Prefs.ReadInt("LevelPoint"));
        Assert.Equal(1000 + added, TheManager.currentLevelPoint());
    }

    [Fact]
    public void Level_points_follow_the_current_car_and_accumulate()
    {
        Prefs.WriteFloat("T1CurrentCarPointMultiplier", 1f);
        Prefs.WriteFloat("T2CurrentCarPointMultiplier", 3f);
        TheManager.currentCarID = "T1";
        TheManager.AddLevelPoints(10f);
        TheManager.currentCarID = "T2";
        TheManager.AddLevelPoints(10f);
        TheManager.AddLevelPoints(100f);

        // 10 × 1 for T1, then 10 × 3 and 100 × 3 for T2, make 10 + 30 + 300.
        Assert.Equal(340, Prefs.ReadInt("LevelPoint"));
        Assert.Equal(3f, TheManager.currentLevelPointMultiplier());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Level_points_that_are_not_a_number_add_nothing_and_say_so(float awarded)
    {
        using var log = new LogCapture();
        TheManager.currentCarID = "T1";
        Prefs.WriteFloat("T1CurrentCarPointMultiplier", 1f);
        Prefs.WriteInt("LevelPoint", 55);

        TheManager.AddLevelPoints(awarded);

        Assert.Equal(55, Prefs.ReadInt("LevelPoint"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Level_points_stop_at_the_largest_integer_rather_than_turning_negative()
    {
        TheManager.currentCarID = "T1";
        Prefs.WriteFloat("T1CurrentCarPointMultiplier", 1f);
        // The total is 5 below the limit, so adding 100 in plain int arithmetic would wrap to a
        // negative number.
        Prefs.WriteInt("LevelPoint", int.MaxValue - 5);

        TheManager.AddLevelPoints(100f);

        Assert.Equal(int.MaxValue, Prefs.ReadInt("LevelPoint"));
    }

    /// <summary>
    /// The rows fit base × level² × 4 for a part and base × level for paint: level 3 and base 500
    /// give 18000 and 1500. At level 3000 and base 1000000 paint would be 3000000000, beyond int,
    /// and is held at int.MaxValue; level 0 makes both free.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 2000, 500)]
    [InlineData(3, 500, 18000, 1500)]
    [InlineData(3, 1000, 36000, 3000)]
    [InlineData(2, 750, 12000, 1500)]
    [InlineData(0, 1000, 0, 0)]
    [InlineData(5, 0, 0, 0)]
    [InlineData(1000, 1000000, int.MaxValue, 1000000000)]
    [InlineData(3000, 1000000, int.MaxValue, int.MaxValue)]
    public void Part_and_paint_prices_scale_with_the_car_level(int carLevel, int basePrice, int part, int paint)
    {
        TheManager.currentCarLevel = carLevel;
        Assert.Equal(part, TheManager.partPrice(basePrice));
        Assert.Equal(paint, TheManager.paintPrice(basePrice));
    }

    [Fact]
    public void Prices_follow_the_level_of_the_car_whose_values_were_loaded()
    {
        Prefs.WriteText("CurrentCarID", "T3");
        TheManager.GetCurrentCarValues(true);
        Assert.Equal(18000, TheManager.partPrice(500));
        Assert.Equal(3000, TheManager.paintPrice(1000));

        TheManager.currentCarID = "T1";
        TheManager.GetCurrentCarValues(false);
        Assert.Equal(2000, TheManager.partPrice(500));
    }

    [Fact]
    public void The_camera_distance_is_the_stock_distance_of_the_car_in_play()
    {
        Assert.Equal(0f, TheManager.stockCarViewDistance());

        TheManager.carObject = Rt.Resources.Instantiate(TheManager.CarPrefabPath("T3"));
        Assert.Equal(7.25f, TheManager.stockCarViewDistance());

        // The car in play, not the car whose values were last loaded.
        Prefs.WriteText("CurrentCarID", "T1");
        TheManager.GetCurrentCarValues(true);
        Assert.Equal(7.25f, TheManager.stockCarViewDistance());

        // An object without stock data gives 0, as having no car does, instead of failing.
        TheManager.carObject = new SceneObject("no record");
        Assert.Equal(0f, TheManager.stockCarViewDistance());
    }

    /// <summary>
    /// The limit is strict: with -1800 and no frames exactly 1800 s have passed and nothing is
    /// offered, but one frame of 0.0625 s later it is. Eight frames bring 1799.5 to just 1800, and
    /// the ninth passes it. At time scale 0 the 200 frames add no game time.
    /// </summary>
    [Theory]
    [InlineData(-1800f, 0, 1f, false)]
    [InlineData(-1800f, 1, 1f, true)]
    [InlineData(-1800f, 200, 0f, false)]
    [InlineData(-1799.5f, 8, 1f, false)]
    [InlineData(-1799.5f, 9, 1f, true)]
    [InlineData(0f, 16, 1f, false)]
    public void A_rewarded_video_is_offered_once_more_than_half_an_hour_of_game_time_has_passed(
        float lastWatched, int frames, float timeScale, bool offered)
    {
        TheManager.lastWatchedRewarded = lastWatched;
        Rt.Time.TimeScale = timeScale;
        // 0.0625 is 1/16 and exact in binary, so the boundary rows do not hang on rounding.
        for (var i = 0; i < frames; i++) Rt.Tick(0.0625);

        Assert.Equal(offered, TheManager.shouldRewardedVideoEnabled());
    }

    [Fact]
    public void A_new_run_offers_a_rewarded_video_from_its_first_frame()
    {
        Assert.False(TheManager.shouldRewardedVideoEnabled());
        // At time 0 the wait is not yet over; lastWatchedRewarded starts at a value for which 0.02
        // s of game time is enough to end it.
        Rt.Tick(0.02);
        Assert.True(TheManager.shouldRewardedVideoEnabled());
    }
}
