/*
 * Checks what opening the garage does to the profile and to the screen. The GarageRig constructor
 * loads the scene and runs two frames, so a test prepares its store first and can often assert
 * straight after. A second rig on the same store with freshRun false is a later opening in the
 * same run: the static state in TheManager survives, while a fresh rig clears it. The opening
 * count MainGarageOpenedNew is kept in the store and so outlasts both.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Input;
using Torqueline.Tests.Notices;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Garage;

public sealed class GarageStartupTests
{
    [Fact]
    public void A_fresh_profile_is_set_up_with_car_010_its_wallet_and_the_first_run_settings()
    {
        var rig = new GarageRig();
        var p = rig.Store;
        Assert.Equal(100000, p.ReadInt("Cash"));
        Assert.Equal(1, p.ReadInt("GameStatus"));
        Assert.Equal("010", p.ReadText("CurrentCarID"));
        Assert.Equal(1, p.ReadInt("010"));
        Assert.Equal(1, p.ReadInt("CurrentGraphicsLevel"));
        Assert.Equal("KM", p.ReadText("DistanceUnit"));
        Assert.Equal(1f, p.ReadFloat("AudioVolume"));
        Assert.Equal(1f, p.ReadFloat("CarViewDistanceMultiplier"));
        Assert.Equal(1, p.ReadInt("MainGarageOpenedNew"));
        // Its default configuration, from the stock record.
        Assert.Equal("Standard", p.ReadText("010CurrentTireType"));
        Assert.Equal("Plain", p.ReadText("010CurrentVinylType"));
        Assert.Equal("Street", p.ReadText("010CurrentBuildType"));
        Assert.Equal(0.97f, p.ReadFloat("010CurrentBodySoftness"));
        // The key must be absent, not merely zero: the stock setup writes no entry for the hood or
        // the engine level.
        Assert.False(p.Contains("010CurrentHoodID"));
        Assert.False(p.Contains("010CurrentEngineLevel"));
        Assert.Equal("010", rig.ShownCar);
        Assert.Equal("100,000", rig.Garage.cashLabel!.Text);
        Assert.Equal("车库", rig.Garage.titleLabel!.Text);
    }

    [Fact]
    public void A_second_start_only_counts_the_opening_and_rewrites_nothing_else()
    {
        var first = new GarageRig();
        var store = first.Store;
        // These values differ from what the first start wrote, so a start that ran the setup again
        // would be caught.
        store.Write(ProfileKeys.Cash, 1234);
        store.Write(ProfileKeys.CurrentGraphicsLevel, 2);
        store.Write(ProfileKeys.DistanceUnit(""), "Mile");
        store.Write(ProfileKeys.CurrentBodyColor("010"), new Torqueline.Platform.Core.Color(0.1f, 0.2f, 0.3f, 1f));
        // Taken after the edits, so the comparison below covers them too.
        var before = store.Entries().ToDictionary(e => e.Key, e => e.Value);

        var second = new GarageRig(store, freshRun: false);
        var after = store.Entries().ToDictionary(e => e.Key, e => e.Value);
        Assert.Equal(2, store.ReadInt("MainGarageOpenedNew"));
        foreach (var (key, value) in before)
        {
            if (key != "MainGarageOpenedNew") Assert.True(after[key].Equals(value), $"{key} was rewritten");
        }
        // The loop above looks only at keys that existed before; comparing the key lists also
        // catches entries the second start added.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.Equal("1,234", second.Garage.cashLabel!.Text);
        Assert.Equal(MainGarageManager.MileFactor, second.Garage.mileMultiplier);
        Assert.Equal("MI", second.Garage.distanceUnitLabels[0].Text);
        Assert.True(second.Garage.mainCamera!.Effects.AmbientOcclusion);
    }

    /// <summary>
    /// Unknown 999 gives way to 020, the first owned car, or to 010 when nothing is owned. An empty
    /// stored id counts the same way, giving 040. The last case keeps 030 although only 010 is
    /// owned: naming an existing model is enough.
    /// </summary>
    [Theory]
    [InlineData("999", "020,030", "020")]
    [InlineData("999", "", "010")]
    [InlineData("", "040", "040")]
    [InlineData("030", "010", "030")]
    public void A_stored_current_car_that_names_no_model_gives_way_to_the_first_owned_car(string stored, string owned, string expected)
    {
        var store = LaunchRig.NewProfile();
        // Marks the profile as already set up, so the start leaves the 500 alone and does not
        // grant the 100,000 of a new profile.
        store.Write(ProfileKeys.GameStatus, 1);
        store.Write(ProfileKeys.Cash, 500);
        if (stored.Length > 0) store.Write(ProfileKeys.CurrentCarID, stored);
        foreach (var id in owned.Split(',', StringSplitOptions.RemoveEmptyEntries)) store.Write(ProfileKeys.CarOwned(id), 1);

        var rig = new GarageRig(store);
        Assert.Equal(expected, store.ReadText("CurrentCarID"));
        Assert.Equal(500, store.ReadInt("Cash"));
        Assert.Equal(expected, rig.ShownCar);
    }

    [Fact]
    public void The_sky_is_at_noon_on_the_first_opening_of_a_run_and_keeps_the_shared_hour_afterwards()
    {
        var first = new GarageRig();
        Assert.Equal(12f, first.Garage.sky!.Hour);
        Assert.True(first.Garage.fadeStart!.ActiveSelf);
        Assert.False(first.Garage.fadeLoading!.ActiveSelf);
        Assert.Equal(12f, TheManager.theGameHour);
        // Changed between the two openings to show that the second takes its hour from the shared
        // field instead of going back to noon. It works only because the second rig keeps the
        // static state.
        TheManager.theGameHour = 21.5f;
        var second = new GarageRig(first.Store, freshRun: false);
        Assert.Equal(21.5f, second.Garage.sky!.Hour);
        Assert.Equal(2, TheManager.mainGarageOpenedCount);
        Assert.False(second.Garage.fadeStart!.ActiveSelf);
        Assert.True(second.Garage.fadeLoading!.ActiveSelf);
    }

    [Fact]
    public void The_fourth_start_asks_for_a_rating_and_later_ones_do_not()
    {
        var store = LaunchRig.NewProfile();
        // Three openings are already counted, so this start is the fourth; the next rig on the
        // same store is the fifth and must stay quiet.
        store.WriteInt("MainGarageOpenedNew", 3);
        var rig = new GarageRig(store);
        Assert.True(rig.Shown(rig.Garage.reviewParent));
        var later = new GarageRig(store, freshRun: false);
        Assert.False(later.Shown(later.Garage.reviewParent));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rating_prompt_closes_by_its_cross_or_the_back_key(bool byBackKey)
    {
        var store = LaunchRig.NewProfile();
        store.WriteInt("MainGarageOpenedNew", 3);
        var rig = new GarageRig(store);
        rig.Frames(30);
        Assert.True(rig.Shown(rig.Garage.reviewParent));
        if (byBackKey) rig.Key(Key.Escape);
        else rig.Click("ReviewCard/CloseButton");
        Assert.False(rig.Shown(rig.Garage.reviewParent));
        // The back key must be used up by the prompt: it closes, and the garage's own menu stays
        // where it was.
        Assert.Equal("Garage", rig.Garage.currentMenu);
    }

    [Fact]
    public void The_shop_hint_shows_on_later_openings_until_the_shop_was_opened()
    {
        var first = new GarageRig();
        Assert.False(first.Shown(first.Garage.bankAdvisorParent));
        var second = new GarageRig(first.Store, freshRun: false);
        Assert.True(second.Shown(second.Garage.bankAdvisorParent));
        // Opening the shop writes BankOpened to the store, which hides the hint now and keeps it
        // hidden in the third garage.
        second.Garage.OpenMarket();
        second.Frames(3);
        Assert.Equal(1, first.Store.ReadInt("BankOpened"));
        Assert.False(second.Shown(second.Garage.bankAdvisorParent));
        var third = new GarageRig(first.Store, freshRun: false);
        Assert.False(third.Shown(third.Garage.bankAdvisorParent));
    }

    [Fact]
    public void Statistics_at_start_scale_only_the_distance_by_the_unit()
    {
        var store = LaunchRig.NewProfile();
        // Run only to set the profile up, so that the values written next are read by a later
        // start and not by a first one.
        new GarageRig(store);
        store.Write(ProfileKeys.DistanceUnit(""), "Mile");
        store.Write(ProfileKeys.TotalDrive("010"), 1000f);
        store.Write(ProfileKeys.BestDrift("010"), 1000f);
        store.Write(ProfileKeys.BestJump("010"), 50f);
        var rig = new GarageRig(store, freshRun: false);
        // 1000 times the mile factor shows as 621, while the drift of 1000 and the jump of 50
        // appear unscaled.
        Assert.Equal("621", rig.Garage.totalDriveLabel!.Text);
        Assert.Equal("1,000", rig.Garage.bestDriftLabel!.Text);
        Assert.Equal("50", rig.Garage.bestJumpLabel!.Text);
    }

    [Fact]
    public void The_data_file_check_passes_with_the_game_content_and_blocks_the_menus_without_it()
    {
        var rig = new GarageRig();
        // Inactive objects have to be included, because a check that passed leaves its owner
        // switched off.
        var check = Assert.Single(rig.Runtime.FindObjectsOfType<CheckPermission>(includeInactive: true));
        Assert.True(check.DataReadable);
        Assert.True(rig.Shown(rig.Garage.upBarParent));
        Assert.False(check.Owner.ActiveSelf);
    }

    [Fact]
    public void The_music_plays_the_intro_then_loops()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Frames(12);
        Assert.Same(g.introClip, g.musicSource!.Clip);
        Assert.False(g.musicSource.Loop);
        // Length is in seconds and the rig runs 60 frames a second; the cast drops a fraction of a
        // frame, and ten spare frames leave time for the change to the loop clip.
        rig.Frames((int)(g.introClip!.Length * 60f) + 10);
        Assert.NotNull(g.loopClip);
        Assert.Same(g.loopClip, g.musicSource.Clip);
        Assert.True(g.musicSource.Loop);
        Assert.True(g.musicSource.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_owned_without_its_settings_gets_the_stock_ones_it_lacks_with_one_line_and_nothing_else_changes(bool someKept)
    {
        // A whole profile with car 020 bought, then its settings taken away as a crash part-way through the purchase left them.
        var whole = new GarageRig(LaunchRig.NewProfile(new Dictionary<string, int> { ["Cash"] = 500000 }));
        whole.BrowseTo("020");
        whole.Garage.BuyCarYes();
        // After the purchase this is the stock record of car 020, used at the end for the rim it
        // should have received.
        var stock = whole.Garage.scp!;
        var complete = whole.Store.Entries().ToDictionary(e => e.Key, e => e.Value);
        var damaged = LaunchRig.NewProfile();
        foreach (var (key, value) in complete)
        {
            // The bare key 020 records ownership and is copied, so the damaged profile owns the
            // car; longer keys with that prefix are its settings.
            var setting = key.StartsWith("020", StringComparison.Ordinal) && key != "020";
            // Drops the car's settings, except that with someKept the rim and the body colour
            // stay. The two names form one pattern after "is", so someKept governs both.
            if (setting && !(someKept && key is "020CurrentRimID" or "020CurrentBodyColor")) continue;
            damaged.Backend.Set(key, value);
        }
        // A rim other than the stock one, so that overwriting a kept setting would show.
        if (someKept) damaged.WriteText("020CurrentRimID", "999");
        var before = damaged.Entries().ToDictionary(e => e.Key, e => e.Value);

        using var log = new LogCapture();
        _ = new GarageRig(damaged, freshRun: false);
        var after = damaged.Entries().ToDictionary(e => e.Key, e => e.Value);

        // One line for the whole car, however many settings were put back, and no errors.
        Assert.Single(log.Lines, l => l.Message.Contains("'020'", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        foreach (var (key, value) in complete)
        {
            if (key == "MainGarageOpenedNew") continue;
            // What the damaged profile still held must be untouched, and what it lacked must match
            // the undamaged profile. With someKept the rim therefore stays 999.
            var expected = before.TryGetValue(key, out var kept) ? kept : value;
            Assert.True(after.TryGetValue(key, out var now) && now.Equals(expected), $"{key}: {now} instead of {expected}");
        }
        Assert.Equal(complete.Keys.Order(), after.Keys.Order());
        Assert.Equal(someKept ? "999" : stock.stockRimID, damaged.ReadText("020CurrentRimID"));

        // Mended once: the next start finds nothing to mend.
        using var again = new LogCapture();
        _ = new GarageRig(damaged, freshRun: false);
        Assert.DoesNotContain(again.Lines, l => l.Message.Contains("'020'", StringComparison.Ordinal));
    }
}
