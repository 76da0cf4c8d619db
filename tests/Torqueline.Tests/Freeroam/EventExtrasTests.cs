/*
 * Covers what surrounds an event: the icons over starters, the video that doubles a win, the
 * notice of a new league and the map screen's info box. The video tests play a whole time trial
 * through the play controller, then swap the offline publisher's presenter to decide whether the
 * video is watched to its end. Money is checked in the rig's store, and displays through the
 * controller's labels and panels. The icon and league tests use the same loaded map, while the
 * info box test builds its small interface by hand.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Freeroam;

/// <summary>What comes with events besides their rules: icons over the starters, the double-cash video, the league notice and the map screen's event info.</summary>
public sealed class EventExtrasTests
{
    /// <summary>
    /// Both belong to the first version of the practice time trial. With a starting wallet of
    /// 100,000, a plain win ends at 104,000.
    /// </summary>
    private const int Stake = 1000;
    private const int Win = 5000;

    /// <summary>
    /// Single also makes the test fail when two starters of a kind are active at once; inactive
    /// ones are left out before that.
    /// </summary>
    private static EventProperties Starter(PlayRig rig, string kind) =>
        rig.Runtime.FindObjectsOfType<EventProperties>().Single(e => e.eventType == kind && e.Owner.ActiveInHierarchy);

    /// <summary>
    /// The presenter answers at once instead of showing anything. It has to be set before the call
    /// that asks for a video, and a later call here replaces the earlier answer.
    /// </summary>
    private static void Videos(PlayRig rig, bool complete) =>
        ((OfflinePublisherService)OfflinePublisherService.For(rig.Runtime)).RewardedVideoPresenter = done => done(complete);

    /// <summary>Wins the practice time trial and waits until the reward has been counted up.</summary>
    private static MenuController WinTrial(PlayRig rig)
    {
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.TimeTrial);
        mc.ActivateEventTriggerParent();
        mc.ActivateAcceptBetParent();
        mc.AcceptBet();
        // Waits out the set-up and the countdown, as checkpoints count only in a running event.
        rig.Seconds(5f);
        // Each call passes one checkpoint, so as many calls as there are checkpoints finish the
        // trial without driving.
        for (var i = 0; i < mc.checkpoints.Count; i++) mc.MoveCheckpointCollider();
        rig.Seconds(8f);
        Assert.True(rig.Shown(mc.continueButtonWidgetObject));
        return mc;
    }

    [Theory]
    [InlineData(true, 100000 - Stake + 2 * Win, "10,000")]
    [InlineData(false, 100000 - Stake + Win, "5,000")]
    public void A_finished_video_doubles_the_win_once_and_one_closed_early_changes_nothing(bool completes, int cash, string shown)
    {
        var rig = new PlayRig();
        var mc = WinTrial(rig);
        Assert.True(rig.Shown(mc.doubleCashButton));
        Videos(rig, completes);
        mc.DoubleCashAD();
        rig.Seconds(1.5f);
        // Doubling pays the win a second time: 99,000 + 10,000 = 109,000. A video closed early
        // leaves 104,000.
        Assert.Equal(cash, rig.Store.Read(ProfileKeys.Cash));
        Assert.Equal(shown, mc.finishedCashLabel!.Text);
        // After an early close the button stays, so the player can try again.
        Assert.Equal(!completes, rig.Shown(mc.doubleCashButton));
        // A second video after the doubling pays nothing more, and continuing keeps what was paid.
        Videos(rig, true);
        // DoubleCash pays without a video. After an early close it is the first doubling, 104,000
        // + 5,000 = 109,000; after a finished video both calls here must add nothing.
        mc.DoubleCash();
        if (completes) mc.DoubleCashAD();
        mc.FinishedContinue();
        rig.Seconds(1f);
        Assert.Equal(completes ? cash : cash + Win, rig.Store.Read(ProfileKeys.Cash));
        // The doubling is money only: the event still moves up by one level.
        Assert.Equal(1, rig.Store.Read(ProfileKeys.EventLevel(EventRules.TimeTrial, 0)));
    }

    [Fact]
    public void A_failed_event_offers_no_double_cash()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.TimeTrial);
        mc.ActivateAcceptBetParent();
        mc.AcceptBet();
        rig.Seconds(5f);
        mc.FailedEvent();
        rig.Seconds(4f);
        Assert.True(rig.Shown(mc.finalButtonsParent));
        Assert.False(rig.Shown(mc.doubleCashButton));
        // This video would be watched to its end, so only the failed event itself can keep the
        // payment away. The wallet stays at 99,000.
        Videos(rig, true);
        mc.DoubleCashAD();
        Assert.Equal(100000 - Stake, rig.Store.Read(ProfileKeys.Cash));
    }

    [Fact]
    public void Every_starter_carries_its_kinds_icon_turned_to_the_view_even_one_placed_after_a_win()
    {
        // One bought reduction is stored before the map loads, which is why the camera's icon
        // reads 50 further down and not 60.
        var rig = new PlayRig(beforeMap: s => s.Write(ProfileKeys.SpeedCameraLowerSpeed("", 0, "0"), 1));
        rig.Frames(2);
        var spawners = rig.Runtime.FindObjectsOfType<EventIconSpawner>();
        // The order in which objects are found does not matter, since the names are sorted; a kind
        // added to the map has to go into this list at its sorted place.
        Assert.Equal(new[] { EventRules.DriftExtreme, EventRules.SpeedCamera, EventRules.TimeTrial }, spawners.Select(s => s.iconNameToSpawn).Order());
        Assert.All(spawners, s => Assert.NotNull(s.Spawned));
        var rig0 = TheManager.vck_camera!.Transform;
        // The dot product of two unit rotations reaches 1 when they are the same, so this checks
        // that the icon faces as the camera rig does.
        Assert.All(spawners, s => Assert.True(Quaternion.Dot(s.Spawned!.Transform.Rotation, rig0.Rotation) > 0.999f, s.iconNameToSpawn));
        // Icons far down the road are drawn larger, so they still read.
        var view = TheManager.mainGamePlayCam!.Transform.Position;
        // Sorted from nearest to farthest, so the last scale must exceed the first, and the
        // nearest icon is never drawn below its normal size.
        var byDistance = spawners.OrderBy(s => Vector3.Distance(view, s.Spawned!.Transform.Position)).Select(s => s.Spawned!.Transform.LocalScale.X).ToList();
        Assert.True(byDistance[^1] > byDistance[0] && byDistance[0] >= 1f, string.Join(", ", byDistance));
        var keeper = rig.Runtime.FindObjectsOfType<EventIconKeeper>().Single();
        Assert.Equal((EventIconKeeper.SpeedCameraName, "50 " + TheManager.currentSpeedUnit, "1,500"), (keeper.NameText, keeper.PurposeText, keeper.CashText));

        // The trial won: its next version is placed after the map's set-up, and its icon still finds the view.
        var mc = WinTrial(rig);
        mc.FinishedContinue();
        rig.Seconds(1f);
        // Found again because the win replaced the starter together with its icon spawner.
        var next = rig.Runtime.FindObjectsOfType<EventIconSpawner>().Single(s => s.iconNameToSpawn == EventRules.TimeTrial);
        Assert.Equal(7500, Starter(rig, EventRules.TimeTrial).winCash);
        Assert.True(Quaternion.Dot(next.Spawned!.Transform.Rotation, TheManager.vck_camera.Transform.Rotation) > 0.999f);
    }

    /// <summary>
    /// Rounding up keeps the icon from promising less than is needed: 100 km/h are 62.1 mph and
    /// show as 63, while an exact 60 stays 60.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, "km/h", "60 km/h")]
    [InlineData(59.2f, 1f, "km/h", "60 km/h")]
    [InlineData(100f, 0.621371f, "mph", "63 mph")]
    public void A_speed_cameras_icon_rounds_its_requirement_up_in_the_players_unit(float kmh, float mile, string unit, string shown) =>
        Assert.Equal(shown, EventIconKeeper.Purpose(kmh, mile, unit));

    [Fact]
    public void A_new_league_is_told_after_the_cameras_photo_and_closed_by_its_button()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.SpeedCamera);
        // A requirement of zero lets the standing car be captured.
        mc.requiredSpeed = 0f;
        mc.SpeedCamera();
        Assert.False(rig.Shown(mc.nextLevelParent));
        mc.NextLeague(2);
        // The notice waits behind the photo: the flag is set here by hand, and closing the photo
        // is what brings the panel up.
        mc.nextLeague = true;
        mc.DisableCapturedSpeed();
        Assert.True(rig.Shown(mc.nextLevelParent));
        Assert.Equal(TheManager.leagues[2], mc.nextLeagueLabel!.Text);
        // NextLeague also moves the running event level, not just the label.
        Assert.Equal((2, 2), (mc.eventLevel, mc.eventLevelNoZero));
        mc.DisableNextLeagueParent();
        Assert.False(rig.Shown(mc.nextLevelParent));
        Assert.False(mc.nextLeague);
    }

    [Fact]
    public void The_map_screens_event_button_moves_the_shared_info_onto_its_cursor_with_the_events_name_and_win()
    {
        var rig = new PlayRig();
        var rt = rig.Runtime;
        var canvas = new SceneObject(rt, "MapCanvas").AddComponent<UiCanvas>();
        var info = new SceneObject("Info", canvas.Transform).AddComponent<Panel>();
        var inner = new SceneObject("Inner", info.Transform).AddComponent<Panel>();
        var bet = new SceneObject("Bet", inner.Transform).AddComponent<Label>();
        var title = new SceneObject("Name", inner.Transform).AddComponent<Label>();
        // Hidden at first, so the click has to show it as well as move it.
        info.Owner.SetActive(false);
        TheManager.mapChallengeInfoParent = info.Owner;
        TheManager.mapChallengeBetLabel = bet;
        TheManager.mapChallengeNameLabel = title;
        var cursorWidget = new SceneObject("Cursor", canvas.Transform).AddComponent<Panel>();
        cursorWidget.Offset = new Vector2(320f, 140f);
        var cursor = cursorWidget.Owner.AddComponent(new CursorProperties { eventProperties = Starter(rig, EventRules.TimeTrial), cursorEventName = "计时赛" });
        var button = new SceneObject("Button", cursor.Transform).AddComponent<Button>();
        var info0 = button.Owner.AddComponent<ChallengeMapInfoButton>();
        // One frame lets the button's component find the cursor above it in the hierarchy; the
        // test never assigns that field.
        rig.Frames(1);
        button.Click();
        Assert.True(info.Owner.ActiveSelf);
        Assert.Equal(new Vector2(320f, 140f), info.Offset);
        Assert.Equal(("5,000", "计时赛"), (bet.Text, title.Text));
        Assert.Same(cursor, info0.cursor);
    }
}
