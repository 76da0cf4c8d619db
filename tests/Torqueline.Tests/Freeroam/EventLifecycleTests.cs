/*
 * Plays the practice map's time trial, drift run and speed camera from start to end through the
 * play controller and checks what each leaves in the store, on screen and in game time. Start and
 * StartDrift hand the controller a starter, accept the bet and wait out the countdown; the tests
 * then pass checkpoints by direct calls, run out the clock, cancel or retry. Every rig has its own
 * map and store, and values a map reads at its start are written before it loads. Timed steps
 * matter: a result screen, a countdown or the next version of an event appears only after the rig
 * has run long enough.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Freeroam;

/// <summary>The practice map's time trial and speed camera played through the play controller: stakes, endings, retries, extras and captures.</summary>
public sealed class EventLifecycleTests
{
    private const int Stake = 1000;
    private const int Win = 5000;

    private static PlayRig Rig(int? cash = null, int diamonds = 0) => new(beforeMap: s =>
    {
        // Without a cash argument nothing is written, and the wallet keeps its usual 100,000.
        // Diamonds are always written, so a test that names none starts with zero.
        if (cash is { } c) s.Write(ProfileKeys.Cash, c);
        s.Write(ProfileKeys.Diamond, diamonds);
    });

    /// <summary>The event level a map starts with is the league the last league check stored; the extras' level never drops below 1.</summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(10, 10, 10)]
    public void A_map_starts_the_event_level_from_the_stored_league(int? stored, int level, int noZero)
    {
        var rig = new PlayRig(beforeMap: s =>
        {
            // Null leaves the key unwritten, as on a first start: the level is then 0, while the
            // extras' level is held at 1.
            if (stored is { } l) s.Write(ProfileKeys.CurrentEventLevel(""), l);
        });

        Assert.Equal(level, rig.Play.eventLevel);
        Assert.Equal(noZero, rig.Play.eventLevelNoZero);
    }

    /// <summary>
    /// Asking for exactly one active starter also catches a won one left standing beside its
    /// replacement.
    /// </summary>
    private static EventProperties Starter(PlayRig rig, string kind) =>
        rig.Runtime.FindObjectsOfType<EventProperties>().Single(e => e.eventType == kind && e.Owner.ActiveInHierarchy);

    /// <summary>Drives into the time trial's starter, opens the bet and accepts it, then waits out the set-up and countdown.</summary>
    private static MenuController Start(PlayRig rig)
    {
        var mc = rig.Play;
        // Setting the field stands in for the car entering the trigger; the menu calls below read
        // the stake and the win from it.
        mc.eventProperties = Starter(rig, EventRules.TimeTrial);
        mc.ActivateEventTriggerParent();
        mc.ActivateAcceptBetParent();
        Assert.True(mc.eventMenu);
        mc.AcceptBet();
        // The countdown test shows control returning within 4.8 seconds of accepting, so five are
        // just enough.
        rig.Seconds(5f);
        Assert.NotNull(mc.runningEvent);
        return mc;
    }

    /// <summary>
    /// The fields follow the order of the expected tuples, and the level is that of the time trial
    /// in league 0 only.
    /// </summary>
    private static (int Cash, int Lose, int Win, int Completed, int Level) Keys(PrefsStore s) =>
        (s.Read(ProfileKeys.Cash), s.Read(ProfileKeys.TotalLose("")), s.Read(ProfileKeys.TotalWin("")), s.Read(ProfileKeys.CurrentCompletedEventCount("")),
            s.Read(ProfileKeys.EventLevel(EventRules.TimeTrial, 0)));

    [Theory]
    [InlineData("won", 100000 - Stake + Win, 0, 1, 1, 1)]
    [InlineData("failed", 100000 - Stake, 1, 0, 0, 0)]
    [InlineData("cancelled", 100000 - Stake, 1, 0, 0, 0)]
    public void Each_ending_writes_its_keys(string ending, int cash, int lose, int win, int completed, int level)
    {
        var rig = Rig();
        var mc = Start(rig);
        // Stake and loss are booked as soon as the event starts, so a run that is left midway
        // already counts as lost. A win later takes that loss back and adds its own count.
        Assert.Equal((100000 - Stake, 1, 0, 0, 0), Keys(rig.Store));
        Assert.True(mc.vckController!.CanControl);
        switch (ending)
        {
            case "won":
                for (var i = 0; i < mc.checkpoints.Count; i++) mc.MoveCheckpointCollider();
                rig.Seconds(8f);
                Assert.True(rig.Shown(mc.continueButtonWidgetObject));
                Assert.Equal("5,000", mc.finishedCashLabel!.Text);
                mc.FinishedContinue();
                rig.Frames(20);
                break;
            case "failed":
                // Runs out within the next two frames, and the label must stop at zero.
                mc.timerClass!.time = 0.01f;
                rig.Frames(2);
                Assert.Equal("00:00:00", mc.timeTrialTimerLabel!.Text);
                // The failure panel and the final buttons come up with a delay, and LeaveButton is
                // used only once they are there.
                rig.Seconds(3.5f);
                Assert.True(rig.Shown(mc.eventFailedParent));
                Assert.True(rig.Shown(mc.finalButtonsParent));
                mc.LeaveButton();
                rig.Frames(20);
                break;
            default:
                // Cancelling writes nothing further: the stake and the loss booked at the start
                // simply stay.
                mc.CancelEvent();
                rig.Frames(2);
                break;
        }
        Assert.Equal((cash, lose, win, completed, level), Keys(rig.Store));
        // Nothing of the result screen stays over the map once it is left.
        Assert.False(rig.Shown(mc.finishedParent));
        Assert.False(rig.Shown(mc.finishedTopLeftText));
        Assert.Null(mc.runningEvent);
        Assert.Null(mc.timerObject);
        // An ending must hand game time back at full speed, or the map would stay slowed or
        // stopped.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        // A win replaces the starter by its next version; otherwise the same one stays.
        var starter = Starter(rig, EventRules.TimeTrial);
        // The level read from the store decides which version stands on the map: 7,500 after a
        // win, otherwise the first one with 5,000.
        Assert.Equal(level == 1 ? 7500 : Win, starter.winCash);
    }

    [Fact]
    public void Failing_and_retrying_twice_takes_the_stake_three_times_and_a_third_try_won_counts_one_win()
    {
        var rig = Rig();
        var mc = Start(rig);
        // Each retry is a new start that books a stake and a loss again, so one start and two
        // retries leave 97,000 and three losses.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            mc.FailedEvent();
            rig.Seconds(3.5f);
            mc.RetryButton();
            rig.Seconds(5f);
        }
        Assert.Equal((100000 - 3 * Stake, 3, 0, 0, 0), Keys(rig.Store));
        for (var i = 0; i < mc.checkpoints.Count; i++) mc.MoveCheckpointCollider();
        // The win takes back only the loss of its own try, from 3 to 2, and pays 5,000 for a total
        // of 102,000. No time passes before this check, so the keys are written at the last
        // checkpoint and not when the reward has been counted up.
        Assert.Equal((100000 - 3 * Stake + Win, 2, 1, 1, 1), Keys(rig.Store));
    }

    /// <summary>
    /// A wallet equal to the stake is enough and may drop to zero; one less is refused.
    /// </summary>
    [Theory]
    [InlineData(Stake, true, 0)]
    [InlineData(Stake - 1, false, Stake - 1)]
    public void The_bet_starts_only_when_the_wallet_covers_the_stake(int cash, bool starts, int after)
    {
        var rig = Rig(cash);
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.TimeTrial);
        mc.ActivateEventTriggerParent();
        mc.ActivateAcceptBetParent();
        Assert.Equal(starts, mc.acceptButton!.Interactable);
        Assert.Equal(!starts, rig.Shown(mc.rewardedVideoButtonBet!.Owner));
        // Called even when the button is disabled, so the method itself has to refuse a wallet
        // that is too small.
        mc.AcceptBet();
        rig.Seconds(2f);
        Assert.Equal(starts, mc.runningEvent != null);
        Assert.Equal(after, rig.Store.Read(ProfileKeys.Cash));
    }

    [Theory]
    [InlineData(true, Stake, "0")]
    [InlineData(false, 0, "1,000")]
    public void Free_entry_comes_only_from_a_video_watched_to_the_end(bool completes, int cashAfter, string shown)
    {
        // With a wallet of just the stake, a paid entry ends at 0 and a free one at 1,000.
        var rig = Rig(cash: Stake);
        var mc = rig.Play;
        ((OfflinePublisherService)OfflinePublisherService.For(rig.Runtime)).RewardedVideoPresenter = done => done(completes);
        mc.eventProperties = Starter(rig, EventRules.TimeTrial);
        mc.ActivateEventTriggerParent();
        mc.ActivateAcceptBetParent();
        mc.FreeEntryButton();
        rig.Frames(120);
        Assert.Equal(completes, mc.zeroLose);
        Assert.Equal(shown, mc.acceptLoseCashLabel!.Text);
        mc.AcceptBet();
        rig.Seconds(2f);
        Assert.NotNull(mc.runningEvent);
        Assert.Equal(cashAfter, rig.Store.Read(ProfileKeys.Cash));
        // Free entry waives the stake only; the loss is booked at the start as for a paid run.
        Assert.Equal(1, rig.Store.Read(ProfileKeys.TotalLose("")));
    }

    [Fact]
    public void The_countdown_stands_still_while_game_time_is_stopped()
    {
        var rig = Rig();
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.TimeTrial);
        mc.ActivateAcceptBetParent();
        mc.AcceptBet();
        // Stops inside the countdown, while the label still shows 3.
        rig.Seconds(1.2f);
        Assert.False(mc.vckController!.CanControl);
        rig.Runtime.Time.TimeScale = 0f;
        // The rig keeps running frames with game time stopped, so a countdown on real time would
        // reach its end here.
        rig.Seconds(5f);
        Assert.False(mc.vckController.CanControl);
        Assert.Equal("3", mc.starterWaitLabel!.Text);
        rig.Runtime.Time.TimeScale = 1f;
        // Together with the first 1.2 seconds this makes 4.8 seconds of running game time, and the
        // control comes back.
        rig.Seconds(3.6f);
        Assert.True(mc.vckController.CanControl);
        Assert.Equal("GO!", mc.starterWaitLabel.Text);
    }

    /// <summary>
    /// The last column is read against a base of 40: 45 means five seconds gained and 40 means
    /// none. Only the difference counts, so the time already used in the run does not matter.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 45f)]
    [InlineData(0, 0, 40f)]
    public void Extra_time_costs_a_diamond_and_without_one_opens_the_market(int diamonds, int left, float time)
    {
        var rig = Rig(diamonds: diamonds);
        var mc = Start(rig);
        var before = mc.timerClass!.time;
        mc.ExtraTime();
        Assert.Equal(left, rig.Store.Read(ProfileKeys.Diamond));
        Assert.Equal(before + (time - 40f), mc.timerClass.time, 3);
        Assert.Equal(diamonds == 0, ShopManager.IsOpen);
    }

    [Fact]
    public void A_captured_speed_camera_pays_levels_pauses_and_its_next_version_wakes_after_the_car_drove_on()
    {
        var rig = Rig();
        var mc = rig.Play;
        var cam = Starter(rig, EventRules.SpeedCamera);
        mc.eventProperties = cam;
        // Zero is met even by a standing car, so the capture needs no driving.
        mc.requiredSpeed = 0f;
        mc.SpeedCamera();
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Shown(mc.speedCapturedParent));
        // A camera takes no stake, so the full 1,500 is added to the untouched wallet.
        Assert.Equal(100000 + 1500, rig.Store.Read(ProfileKeys.Cash));
        Assert.Equal(1, rig.Store.Read(ProfileKeys.EventLevel(EventRules.SpeedCamera, 0)));
        Assert.Equal(1, rig.Store.Read(ProfileKeys.TotalWin("")));
        // Closing the photo restarts game time, which the wait for the next version depends on.
        mc.DisableCapturedSpeed();
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        // Right after closing, neither the captured camera nor its next version may be active, or
        // the car still standing there could be captured again.
        rig.Frames(2);
        Assert.DoesNotContain(rig.Runtime.FindObjectsOfType<EventProperties>(), e => e.eventType == EventRules.SpeedCamera && e.Owner.ActiveInHierarchy);
        rig.Seconds(2.2f);
        Assert.Equal(2500, Starter(rig, EventRules.SpeedCamera).winCash);
    }

    /// <summary>
    /// In the last case the requirement of 20 is itself below thirty, and the car still gets
    /// neither a capture nor the too slow notice.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(30.1f)]
    [InlineData(20f)]
    public void A_car_slower_than_thirty_gets_nothing(float required)
    {
        var rig = Rig();
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.SpeedCamera);
        // The car stands still, below every requirement and below the speed cameras notice.
        mc.requiredSpeed = required;
        mc.SpeedCamera();
        Assert.False(rig.Shown(mc.tooSlowParent));
        Assert.False(rig.Shown(mc.speedCapturedParent));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(100000, rig.Store.Read(ProfileKeys.Cash));
    }

    [Fact]
    public void A_bought_reduction_is_stored_for_this_league_and_lowers_the_camera_at_its_next_start()
    {
        var rig = Rig(diamonds: 3);
        var mc = rig.Play;
        var cam = Starter(rig, EventRules.SpeedCamera);
        var keeper = cam.Owner.GetComponent<SpeedCameraKeeper>()!;
        Assert.Equal(60f, keeper.requiredSpeed);
        mc.eventProperties = cam;
        mc.requiredSpeed = keeper.requiredSpeed;
        mc.LowerSpeed(cam);
        Assert.Equal(50f, keeper.requiredSpeed);
        Assert.Equal(2, rig.Store.Read(ProfileKeys.Diamond));
        // The store keeps the number of reductions bought, not the speed: one reduction turns 60
        // into 50.
        Assert.Equal(1, rig.Store.Read(ProfileKeys.SpeedCameraLowerSpeed("", 0, "0")));
        // Loading the map again creates a new keeper, so the 50 below can only come from the
        // stored reduction.
        Assert.True(rig.Runtime.Scenes.LoadNow(Game.Scenes.SceneNames.PlayGround));
        rig.Frames(3);
        Assert.Equal(50f, Starter(rig, EventRules.SpeedCamera).Owner.GetComponent<SpeedCameraKeeper>()!.requiredSpeed);
    }

    [Fact]
    public void A_won_trial_is_met_at_its_next_level_on_the_next_map_load()
    {
        var rig = Rig();
        var mc = Start(rig);
        for (var i = 0; i < mc.checkpoints.Count; i++) mc.MoveCheckpointCollider();
        // The map is loaded without pressing continue: the level was already stored at the last
        // checkpoint, so leaving the result screen this way loses nothing.
        Assert.True(rig.Runtime.Scenes.LoadNow(Game.Scenes.SceneNames.PlayGround));
        rig.Frames(3);
        var starter = Starter(rig, EventRules.TimeTrial);
        Assert.Equal(7500, starter.winCash);
        Start(rig);
        // Counted after the event has started, because the checkpoints belong to the version being
        // run.
        Assert.Equal(4, rig.Play.checkpoints.Count);
    }

    private static MenuController StartDrift(PlayRig rig)
    {
        var mc = rig.Play;
        mc.eventProperties = Starter(rig, EventRules.DriftExtreme);
        mc.ActivateAcceptBetParent();
        mc.AcceptBet();
        rig.Seconds(5f);
        Assert.True(mc.driftEventMode);
        Assert.True(mc.activateWrongWay);
        // This kind of drift run has no clock; it ends when its checkpoints are used up.
        Assert.Null(mc.timerObject);
        return mc;
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(150f, true)]
    public void A_checkpoint_drift_run_is_judged_at_its_last_checkpoint(float points, bool won)
    {
        var rig = Rig();
        var mc = StartDrift(rig);
        // Stops one short, because the points have to be in place before the last checkpoint
        // judges them. 100 is too few and 150 is enough.
        for (var i = 0; i < mc.checkpoints.Count - 1; i++) mc.MoveCheckpointCollider();
        mc.currentDriftPoints = points;
        mc.MoveCheckpointCollider();
        rig.Seconds(3.5f);
        Assert.Equal(!won, rig.Shown(mc.eventFailedParent));
        Assert.Equal(won ? 1 : 0, rig.Store.Read(ProfileKeys.EventLevel(EventRules.DriftExtreme, 0)));
    }

    [Fact]
    public void Driving_more_than_twelve_metres_away_from_the_marker_is_the_wrong_way_until_the_car_comes_closer_than_before()
    {
        var rig = Rig();
        var mc = StartDrift(rig);
        var car = TheManager.carObject!.Transform;
        var marker = mc.checkpointCollider!.Transform.Position;
        void At(float distance)
        {
            // Moves the car along its present direction from the marker. The height is zeroed so
            // that the distance is measured on the ground, and the speed is cleared so that the
            // car does not roll on during the two frames in which the controller looks at it.
            var away = Vector3.Normalize((car.Position - marker) with { Y = 0f });
            mc.vckController!.Body!.Transform.Position = marker + away * distance + new Vector3(0f, 0.5f, 0f);
            mc.vckController.Body.Velocity = Vector3.Zero;
            rig.Frames(2);
        }
        // Measured from the reading at 40, the car at 45 is only 5 metres farther and still within
        // the limit. At 58 it is 18 farther, which is the wrong way, and 30 is closer than the
        // best so far and clears it.
        At(40f);
        At(45f);
        Assert.True(mc.wrongWayStarted);
        Assert.False(mc.wrongWay);
        At(58f);
        Assert.True(mc.wrongWay);
        Assert.True(rig.Shown(mc.wrongWayParent));
        At(30f);
        Assert.False(mc.wrongWay);
        Assert.False(rig.Shown(mc.wrongWayParent));
    }
}
