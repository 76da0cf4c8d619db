/*
 * Loads scenes, prefabs, garage menus and play panels into a test runtime and hands the label
 * texts found there, together with texts composed in code, to a CaptionAudit. Each walk gathers
 * everything first and asserts once at its end, so a gap in an early state does not hide gaps in
 * later ones. The last three tests check the switch itself: through GameLanguage, through the
 * script step, and from a choice already stored in the profile. The chosen language is static
 * state shared between tests, so the constructor and Dispose both clear it. Where a profile
 * matters, it is set up before the runtime or rig that reads it.
 */
using Torqueline.Content;
using Torqueline.Content.Scripting;
using Torqueline.Content.Languages;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Freeroam;
using Torqueline.Tests.Garage;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Languages;

/// <summary>
/// Every screen the game can show, walked in every state the tests can reach, has each caption in
/// every language's table: nothing left in Chinese once English is chosen. A failure lists the
/// captions to add, as table lines.
/// </summary>
public sealed class EnglishScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each theory row included, so each one starts
    /// with no scene name waiting to be loaded and no caption table in use.
    /// </summary>
    public EnglishScreensTests()
    {
        SceneLoaderManager.sceneNameToLoad = "";
        Captions.Use(null);
    }

    /// <summary>
    /// Runs after a failed test too, so a language chosen here does not leak into other test
    /// classes that share the static Captions.
    /// </summary>
    public void Dispose() => Captions.Use(null);

    /// <summary>
    /// xUnit calls this to collect the rows, apart from any test instance, so it registers content
    /// in a runtime of its own and loads no scene. A newly registered scene gets a row without a
    /// change here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var rt = new GameRuntime();
        ContentCatalog.RegisterAll(rt);
        var data = new TheoryData<string>();
        foreach (var name in rt.Scenes.SceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_caption_of_every_scene_has_both_languages(string scene)
    {
        LaunchRig.NewProfile();
        var rt = new GameRuntime { RethrowErrors = true };
        rt.MakeCurrent();
        ContentCatalog.RegisterAll(rt);
        Assert.True(rt.Scenes.LoadNow(scene));
        // Three frames, 0.05 s in all, let components that fill their labels in the first updates
        // do so before the texts are read.
        for (var i = 0; i < 3; i++) rt.Tick(1.0 / 60.0);
        var audit = new CaptionAudit();
        audit.Gather(rt, scene);
        audit.AssertComplete();
    }

    [Fact]
    public void Every_caption_of_every_panel_and_prefab_has_both_languages()
    {
        LaunchRig.NewProfile();
        var rt = new GameRuntime { RethrowErrors = true };
        rt.MakeCurrent();
        ContentCatalog.RegisterAll(rt);
        var audit = new CaptionAudit();
        // The paths are copied to a list first, so the walk does not depend on the collection
        // staying unchanged while prefabs are loaded and instantiated.
        foreach (var path in rt.Resources.Paths.ToList())
        {
            // Loading as object accepts a resource of whatever type; those that are not prefabs,
            // and prefabs that instantiate to nothing, are skipped.
            if (rt.Resources.Load<object>(path) is not Prefab prefab || prefab.Instantiate() is not { } o) continue;
            // Hidden labels count as well, since a panel may keep parts of itself inactive until
            // they are needed. The note passed along names both the resource and the label within
            // it.
            foreach (var l in o.GetComponentsInChildren<Label>(includeInactive: true)) audit.Add(l.Text, $"{path}: {l.PathName}");
        }
        audit.AssertComplete();
    }

    [Fact]
    public void Every_garage_menu_and_dialog_has_its_captions_in_both_languages()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var audit = new CaptionAudit();
        // Performs one action, lets three frames pass so the screen can settle, then gathers under
        // the step's name, which tells a failure's state. Each step starts from the screen the one
        // before it left behind, so the steps cannot be reordered freely.
        void Step(string name, Action act)
        {
            act();
            rig.Frames(3);
            audit.Gather(rig.Runtime, name);
        }
        // The empty action gathers the garage as it first opens.
        Step("start", () => { });
        for (var i = 0; i < g.cars.Length; i++)
        {
            Step("car " + i, () =>
            {
                // The index is set directly and the view refreshed, which reaches each entry of
                // the cars array without relying on the arrow buttons or their limits.
                g.currentCarNumber = i;
                g.currentDirection = 0;
                g.UpdateShowingCar();
            });
        }
        // The loop above ends on the last car; going back to car 0 gives the purchase and upgrade
        // steps below a fixed starting point.
        Step("current car", () =>
        {
            g.currentCarNumber = 0;
            g.UpdateShowingCar();
        });
        Step("buy car", g.BuyCar);
        Step("not enough cash", g.NotEnoughCash);
        Step("purchased", g.CloseMessage);
        Step("select", g.SelectCarButton);
        Step("upgrade", g.OpenUpgrade);
        Step("upgrade engine", g.UpgradeEngine);
        Step("back", g.BackButton);
        Step("visual", g.OpenVisual);
        // Each pair holds a step name and the method that opens that section. The rounds share one
        // body, so each has to end on the visual menu for the next section to open from there.
        foreach (var (name, open) in new (string, Action)[]
        {
            ("paint", g.OpenPaint), ("full paint", g.OpenFullPaint), ("rim paint", g.OpenRimPaint), ("caliper paint", g.OpenCaliperPaint),
            ("hood paint", g.OpenHoodPaint), ("roof paint", g.OpenRoofPaint), ("spoiler paint", g.OpenSpoilerPaint),
            ("full metal", g.OpenFullMetal), ("rim metal", g.OpenRimMetal), ("hood metal", g.OpenHoodMetal), ("roof metal", g.OpenRoofMetal),
            ("spoiler metal", g.OpenSpoilerMetal), ("caliper metal", g.OpenCaliperMetal),
            ("vinyls", g.OpenVinyls), ("plain vinyls", g.OpenPlainVinyls), ("colorful vinyls", g.OpenColorfulVinyls), ("camo vinyls", g.OpenCamouflageVinyls),
            ("rims", g.OpenRims), ("stance", g.OpenTuningStance), ("stickers", g.OpenWindowStickers), ("leds", g.OpenLeds), ("tint", g.OpenWindowTint),
        })
        {
            Step(name, open);
            Step(name + " next", () => g.PartSelector(true));
            Step(name + " checkout", g.ConfirmationAskCustomization);
            Step(name + " back", g.BackButton);
            Step(name + " back twice", g.BackButton);
            // Two steps back may leave the visual menu as well, so it is opened anew to give the
            // next section the same starting point.
            Step("visual again", g.OpenVisual);
        }
        Step("back from visual", g.BackButton);
        Step("parts", g.OpenParts);
        // These lists are opened from the parts menu, and a single step back follows the checkout
        // here, with no reopening between rounds.
        foreach (var (name, open) in new (string, Action)[] { ("spoilers", g.OpenSpoilers), ("hoods", g.OpenHoods), ("roof scoops", g.OpenRoofScoops) })
        {
            Step(name, open);
            Step(name + " next", () => g.PartSelector(true));
            Step(name + " checkout", g.ConfirmationAskCustomization);
            Step(name + " back", g.BackButton);
        }
        Step("back from parts", g.BackButton);
        Step("maps", g.OpenMapsMenu);
        Step("next map", g.ClickedMapArrowRight);
        Step("unlock map", g.UnlockMap);
        Step("back from maps", g.BackButton);
        Step("settings", g.OpenSettings);
        Step("miles", g.UseMile);
        Step("back from settings", g.BackButton);
        Step("review", g.OpenReviewPrompt);
        Step("enjoying", g.EnyingButton);
        Step("not enjoying", g.NotEnyingButton);
        Step("follow", g.AskForFollowing);
        Step("exit", g.ExitGameButton);
        Step("close exit", g.CloseExitConfirm);
        Step("market", g.OpenMarket);
        Step("close market", g.CloseMarket);
        // The last three steps call the message methods directly with a chosen argument, so their
        // texts appear without first bringing about the situation that would raise them.
        Step("no map", () => g.OpenMessage(MainGarageManager.NoMapMessage));
        Step("warning", () => g.MainWarning(MainGarageManager.MissingMoney(1234, diamonds: false)));
        Step("permission", () => g.PermissionDenied(true));
        audit.AssertComplete();
    }

    [Fact]
    public void Every_play_panel_pause_event_and_shop_screen_has_its_captions_in_both_languages()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        var audit = new CaptionAudit();
        void Step(string name, Action act)
        {
            act();
            rig.Frames(3);
            audit.Gather(rig.Runtime, name);
        }
        Step("arrived", () => { });
        Step("pause", mc.PauseGame);
        Step("pause settings", mc.OpenPauseSettings);
        Step("pause general", mc.OpenPauseGeneral);
        Step("play", mc.PlayGame);
        foreach (var kind in new[] { EventRules.TimeTrial, EventRules.Parkour, EventRules.StreetShow, EventRules.DriftExtreme })
        {
            // A kind with no active starter on the rig's map is passed over, so the loop covers
            // the kinds that the map places.
            var starter = rig.Runtime.FindObjectsOfType<EventProperties>().FirstOrDefault(e => e.eventType == kind && e.Owner.ActiveInHierarchy);
            if (starter == null) continue;
            Step(kind + " panel", () =>
            {
                // The starter has to be set before the panel is opened, which stands for the car
                // having driven into that starter's volume.
                mc.eventProperties = starter;
                mc.ActivateEventTriggerParent();
            });
            Step(kind + " bet", mc.ActivateAcceptBetParent);
            Step(kind + " started", mc.AcceptBet);
            // Five seconds of play separate the texts shown at the start from those of an event
            // under way; the two seconds after leaving let it wind down before the next starter is
            // used.
            rig.Seconds(5f);
            Step(kind + " running", () => { });
            Step(kind + " failed", mc.FailedEvent);
            Step(kind + " leave", mc.LeaveButton);
            rig.Seconds(2f);
        }
        Step("speed camera", () =>
        {
            // First throws when the map has no active camera, so unlike the loop above this step
            // cannot be skipped.
            mc.eventProperties = rig.Runtime.FindObjectsOfType<EventProperties>().First(e => e.eventType == EventRules.SpeedCamera && e.Owner.ActiveInHierarchy);
            // The demand is set far above the speed of a car nobody is driving, which leads to the
            // too-slow panel that the next step closes.
            mc.requiredSpeed = 500f;
            mc.SpeedCamera();
        });
        Step("too slow", mc.DisableTooSlow);
        Step("market", mc.OpenMarket);
        Step("close market", mc.CloseMarket);
        Step("tires", mc.BurnedTires);
        Step("repaired", mc.RepairCar);
        audit.AssertComplete();
    }

    [Fact]
    public void Every_caption_the_game_composes_as_it_runs_has_both_languages()
    {
        var audit = new CaptionAudit();
        // Tries 1201 whole scores from 0 to 1200. A score that earns no caption gives null and
        // adds nothing, and the note carries the score, so a missing text can be traced to its
        // threshold.
        for (var s = 0f; s <= 1200f; s += 1f)
        {
            if (ScoreRules.JumpCaption(s) is { } j) audit.Add(j.Text, "jump " + s);
            if (ScoreRules.DriftCaption(s) is { } d) audit.Add(d.Text, "drift " + s);
        }
        foreach (var kind in new[] { EventRules.TimeTrial, EventRules.Parkour, EventRules.StreetShow, EventRules.DriftExtreme })
        {
            audit.Add(EventRules.PanelTitle(kind), "panel title");
            audit.Add(EventRules.DashboardTitle(kind), "dashboard title");
        }
        for (var level = 1; level <= 10; level++) audit.Add(EventRules.ExtraTimeMessage(level), "extra time");
        // A negative, a zero and a positive count, so a text that depends on the sign or on zero
        // is composed in each form.
        foreach (var burst in new[] { -3, 0, 7 }) audit.Add(EventRules.SmashText(burst), "smash");
        for (var level = 0; level < 7; level++) audit.Add(RimSizes.Caption(RimSizes.IdAt(level)), "rim size");
        // Where a text can name cash or diamonds, both forms are listed, since each is a caption
        // of its own.
        foreach (var text in new[]
        {
            ShopManager.ExchangeQuestion(100000, 50), ShopManager.VideoPaid(250000, diamonds: false), ShopManager.VideoPaid(100, diamonds: true),
            MainGarageManager.MissingMoney(40000, diamonds: false), MainGarageManager.MissingMoney(12, diamonds: true),
            ScoreRules.BestJumpText, ScoreRules.BestDriftText, ConditionRules.CrashMessage,
            MenuController.ComingSoonText, MenuController.BuyACarText, MenuController.PlayKmLabel, MenuController.PlayKmhLabel,
            Torqueline.Game.Links.ExternalLinks.ShowAddressPrefix + "https://example.invalid/",
        })
        {
            audit.Add(text, "composed");
        }
        audit.AssertComplete();
    }

    [Fact]
    public void A_change_of_language_reaches_open_screens_at_once_and_screens_built_later()
    {
        var rig = new GarageRig();
        // Text keeps the caption as the code wrote it, while ShownText gives it in the chosen
        // language. That is why one label can be found once and then checked through both
        // switches.
        var title = rig.Runtime.FindObjectsOfType<Label>(includeInactive: true).First(l => l.Text == MainGarageManager.GarageTitle);
        Assert.Equal("车库", title.ShownText);
        Assert.True(GameLanguage.Set(GameLanguage.English));
        Assert.Equal("Garage", title.ShownText);
        // The shop is built after the switch, so its labels were not there to be told of the
        // change and must take up the language as they are made.
        var shop = rig.Runtime.Resources.Instantiate(ShopManager.PrefabPath)!;
        Assert.Contains(shop.GetComponentsInChildren<Label>(includeInactive: true), l => l.ShownText == "Diamond exchange");
        Assert.True(GameLanguage.Set(GameLanguage.Chinese));
        Assert.Equal("车库", title.ShownText);
        // The table fetched under a key must also name that same language itself.
        Assert.Equal("en", CaptionContent.Table("en")!.Language);
    }

    /// <summary>
    /// The rows show that case does not matter ("EN" ends as "en"), and that an unknown language or
    /// a missing argument is refused and leaves "zh" current.
    /// </summary>
    [Theory]
    [InlineData("en", true, "en")]
    [InlineData("EN", true, "en")]
    [InlineData("fr", false, "zh")]
    [InlineData("", false, "zh")]
    public void The_language_script_step_switches_as_the_setting_does_and_refuses_a_language_the_game_has_not(string arg, bool done, string after)
    {
        LaunchRig.NewProfile();
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        // An empty row value becomes an empty argument list, so that case tests a step written
        // with no argument. The result is null on success and otherwise a reason.
        var why = ScriptActions.Run(rt, "language", arg.Length == 0 ? Array.Empty<string>() : new[] { arg });
        Assert.Equal(done, why == null);
        Assert.Equal(after, GameLanguage.Current);
        // After a refusal no caption table is in use, because the constructor cleared it, even
        // though GameLanguage.Current still answers "zh".
        Assert.Equal(done ? after : null, Captions.Language);
    }

    [Fact]
    public void A_profile_that_chose_English_opens_its_first_scene_in_English()
    {
        var store = LaunchRig.NewProfile();
        // The choice is written before the rig is built on this store, because the rig opens its
        // scene while it is being constructed.
        store.WriteText(GameLanguage.Key, GameLanguage.English);
        var rig = new GarageRig(store);
        Assert.Equal(GameLanguage.English, Captions.Language);
        // The label is found by its Chinese text even with English chosen, because Text is not
        // translated.
        var upgrade = rig.Runtime.FindObjectsOfType<Label>(includeInactive: true).First(l => l.Text == "升级");
        Assert.Equal("Upgrade", upgrade.ShownText);
    }
}
