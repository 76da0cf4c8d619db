/*
 * Plays out jumps, drifts, crashes and pickups through the real play controller while the tests
 * decide where the car is. The constructor stops the car's own collision component and physics and
 * replaces the drift check with a flag. A test then places the car, sets the grounded or drifting
 * state and runs a frame, so the controller measures the new distance. Longer waits let its
 * delayed banking and payouts run before totals, cash and labels are read.
 */
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Freeroam;

/// <summary>Jumps and drifts on the practice map, the car moved by hand so each distance is exact.</summary>
public sealed class ScoringTests
{
    private readonly PlayRig _rig = new();
    private bool _drifting;

    public ScoringTests()
    {
        // With the component off, its flags keep the values a test gives them, and the kinematic
        // body stays where it is placed.
        Car.Enabled = false;
        Car.grounded = true;
        Car.firstTimeGrounded = true;
        Car.touched = false;
        Body.IsKinematic = true;
        // The lambda reads the field at each call, so changing _drifting is enough to start or
        // pause a drift.
        Play.driftingNow = () => _drifting;
        // Keeps displayed distances equal to metres, so a jump of 7 reads \"7 m\".
        Play.mileMultiplier = 1f;
        _rig.Frames(2);
    }

    private MenuController Play => _rig.Play;

    private CarCollision Car => TheManager.carCollision!;

    private Torqueline.Platform.Physics.RigidBody Body => TheManager.vck_controller!.Body!;

    private Vector3 Start => new(0f, 5f, 0f);

    private int Cash => _rig.Store.Read(ProfileKeys.CashOrStartingAmount);

    private void Place(Vector3 at) => TheManager.carObject!.Transform.Position = at;

    private void TakeOff()
    {
        // The jump is measured from jumpedPoint, so it must match the position the car leaves
        // from. No frame runs here; the controller sees the take-off on the next FlyTo.
        Place(Start);
        Play.jumpedPoint = Start;
        Car.grounded = false;
    }

    private void FlyTo(float metres)
    {
        // The distance counts from Start, not from the last position: FlyTo(4) then FlyTo(7) is a
        // jump of 7, not 11.
        Place(Start + new Vector3(0f, 0f, metres));
        _rig.Frames(1);
    }

    private void Land()
    {
        Car.grounded = true;
        _rig.Frames(1);
    }

    private string Caption => Play.scoreTypeLabel!.Text;

    [Fact]
    public void A_seven_metre_jump_shows_its_pop_up_in_white_banks_into_the_totals_and_pays_no_cash()
    {
        var cash = Cash;
        TakeOff();
        FlyTo(4f);
        Assert.False(_rig.Shown(Play.scorePopupParent), "shown below five metres");
        FlyTo(7f);
        Assert.True(_rig.Shown(Play.scorePopupParent));
        Assert.Equal("飞跃", Caption);
        Assert.Equal(Color.White, Play.scoreTypeLabel!.Color);
        Assert.Equal("7 m", Play.scoreLabel!.Text);
        Land();
        // Totals are kept in kilometres, so 7 metres add 0.007.
        Assert.Equal(0.007f, Play.jumpKM, 5);
        Assert.Equal(7f, _rig.Store.Read(ProfileKeys.BestJump(TheManager.currentCarID)), 3);
        Assert.True(_rig.Shown(Play.bestScoreParent));
        Assert.Equal(ScoreRules.BestJumpText, Play.bestScoreTextLabel!.Text);
        // Waits past the one-second payout delay, so unchanged cash shows that no bonus was due
        // and not that it was still pending.
        _rig.Seconds(1.5f);
        Assert.Equal(cash, Cash);
        Assert.False(_rig.Shown(Play.scorePopupParent), "the pop-up stays once the score is banked");
    }

    [Fact]
    public void An_eleven_metre_jump_pays_a_hundred_and_ten_a_second_after_landing()
    {
        var cash = Cash;
        TakeOff();
        FlyTo(11f);
        Assert.Equal("好的飞跃!", Caption);
        Assert.True(Play.cashBonusActive);
        // The caption sets the bonus active in the first frame; its panel and amount are checked
        // after one more.
        _rig.Frames(1);
        Assert.True(_rig.Shown(Play.cashBonusParent));
        Assert.Equal("110", Play.bonusCashLabel!.Text);
        Land();
        // Landing ends the active bonus at once, but the money follows later: not after 0.5 s, yet
        // paid by 1.2 s. Both waits together pin the delay.
        Assert.False(Play.cashBonusActive);
        _rig.Seconds(0.5f);
        Assert.Equal(cash, Cash);
        _rig.Seconds(0.7f);
        Assert.Equal(cash + 110, Cash);
        Assert.False(_rig.Shown(Play.cashBonusParent));
    }

    [Fact]
    public void A_jump_spoiled_in_the_air_stops_growing_and_banks_the_distance_it_reached()
    {
        TakeOff();
        FlyTo(8f);
        // Once touched is set, the move to 30 no longer counts and the score stays at 8, which
        // landing still banks.
        Car.touched = true;
        FlyTo(30f);
        Assert.Equal(8f, Play.scoreToShow, 3);
        Land();
        Assert.Equal(0.008f, Play.jumpKM, 5);
    }

    [Fact]
    public void A_jump_does_not_count_before_the_first_landing_nor_while_the_car_is_being_reset()
    {
        Car.firstTimeGrounded = false;
        TakeOff();
        FlyTo(20f);
        Assert.Equal(0f, Play.scoreToShow);
        // Each half of the test leaves just one condition blocking the score: first the missing
        // first landing, then the reset.
        Car.firstTimeGrounded = true;
        Play.resetingCar = true;
        FlyTo(25f);
        Assert.Equal(0f, Play.scoreToShow);
    }

    [Fact]
    public void A_forty_metre_jump_adds_twenty_nitro_and_a_full_tank_adds_none()
    {
        var c = TheManager.vck_controller!;
        // Leaves room for 50, so the 20 from half of 40 metres fits whole and the tank ends 30
        // short of full.
        c.NosAmount = TheManager.maxNosTank - 50f;
        TakeOff();
        FlyTo(40f);
        Land();
        Assert.Equal(TheManager.maxNosTank - 30f, c.NosAmount, 2);
        Assert.Equal("+20", Play.extraNosLabel!.Text);
        // Hides the label left by the first jump; otherwise the last check could not tell whether
        // the second one showed it again.
        Play.DisableExtraNosLabel();
        c.NosAmount = TheManager.maxNosTank;
        TakeOff();
        FlyTo(40f);
        Land();
        Assert.Equal(TheManager.maxNosTank, c.NosAmount, 2);
        Assert.False(_rig.Shown(Play.extraNosLabel!.Owner));
    }

    private void DriftTo(float metres)
    {
        // The drift is measured from where drifting was first seen, so tests call DriftTo(0)
        // before moving on.
        _drifting = true;
        Place(Start + new Vector3(metres, 0f, 0f));
        _rig.Frames(1);
    }

    [Fact]
    public void A_drift_paused_half_a_second_goes_on_and_one_paused_longer_than_a_second_is_banked()
    {
        Place(Start);
        DriftTo(0f);
        DriftTo(10f);
        Assert.True(_rig.Shown(Play.scorePopupParent));
        Assert.Equal(ScoreRules.Drift, Play.scoreType);
        _drifting = false;
        // Half a second is within the allowed pause, so the score goes on from 10 to 14 and
        // nothing is banked yet.
        _rig.Seconds(0.5f);
        DriftTo(14f);
        Assert.Equal(14f, Play.scoreToShow, 3);
        Assert.Equal(0f, Play.driftKM);
        _drifting = false;
        _rig.Seconds(1.3f);
        Assert.False(Play.driftActivated);
        Assert.Equal(0.014f, Play.driftKM, 5);
        Assert.Equal(0f, Play.scoreToShow);
        // The banked drift is over, so this call sets a new starting point at 20 and the next one
        // scores 23 - 20 = 3.
        DriftTo(20f);
        DriftTo(23f);
        Assert.Equal(3f, Play.scoreToShow, 3);
    }

    [Fact]
    public void A_drift_pays_twice_the_metres_driven_after_its_bonus_began()
    {
        var cash = Cash;
        Place(Start);
        DriftTo(0f);
        DriftTo(20f);
        Assert.False(Play.cashBonusActive);
        // 20 is still inside the range without a bonus; 21 starts it and becomes its starting
        // score. The payout is (120 - 21) * 2 = 198.
        DriftTo(21f);
        Assert.True(Play.cashBonusActive);
        Assert.Equal(21f, Play.bonusStartedScore, 3);
        DriftTo(120f);
        _drifting = false;
        // Has to cover both the pause that ends the drift and the payout delay after it.
        _rig.Seconds(2.5f);
        Assert.Equal(cash + 198, Cash);
    }

    [Fact]
    public void A_crash_loses_the_running_drift_says_so_for_a_second_and_the_drift_counts_again_from_nothing()
    {
        Place(Start);
        DriftTo(0f);
        DriftTo(30f);
        Play.CollidedCar();
        Assert.Equal(0f, Play.scoreToShow);
        Assert.Equal(ConditionRules.CrashMessage, Caption);
        Assert.Equal(Color.Red, Play.scoreLabel!.Color);
        _drifting = false;
        // The message must outlast the end of the drift: it still shows after 0.5 s and is gone by
        // 1.2 s, with nothing added to the total.
        _rig.Seconds(0.5f);
        Assert.True(_rig.Shown(Play.scorePopupParent), "the crash message holds the pop-up");
        _rig.Seconds(0.7f);
        Assert.False(_rig.Shown(Play.scorePopupParent));
        Assert.Equal(0f, Play.driftKM, 5);
    }

    [Fact]
    public void A_new_best_drift_is_the_current_cars_only()
    {
        // A longer record under another car's key would block the 60 metre record if the keys were
        // mixed up.
        _rig.Store.Write(ProfileKeys.BestDrift("020"), 500f);
        Place(Start);
        DriftTo(0f);
        DriftTo(60f);
        _drifting = false;
        _rig.Seconds(1.5f);
        Assert.Equal(60f, _rig.Store.Read(ProfileKeys.BestDrift(TheManager.currentCarID)), 3);
        Assert.Equal(500f, _rig.Store.Read(ProfileKeys.BestDrift("020")));
        Assert.Equal(ScoreRules.BestDriftText, Play.bestScoreTextLabel!.Text);
        Play.DisableBestScore();
        // Starts a second drift at 100, so it is worth 130 - 100 = 30 metres, less than the 60 on
        // record. The banner was hidden first, so only a new record could show it.
        DriftTo(100f);
        DriftTo(130f);
        _drifting = false;
        _rig.Seconds(1.5f);
        Assert.False(_rig.Shown(Play.bestScoreParent), "a shorter drift is no record");
    }

    [Fact]
    public void A_double_score_pickup_doubles_the_running_score_and_goes()
    {
        var pickup = new SceneObject(_rig.Runtime, "DoubleScore");
        Place(Start);
        DriftTo(0f);
        DriftTo(15f);
        Play.DoubleScoreTrigger(pickup);
        Assert.Equal(30f, Play.scoreToShow, 3);
        Assert.False(pickup.ActiveSelf);
        Assert.True(_rig.Shown(Play.doubleScoreEffect));
    }

    [Fact]
    public void A_bonus_area_pays_when_left_and_a_new_bonus_soon_after_does_not_swallow_it()
    {
        var cash = Cash;
        TakeOff();
        Play.CashBonusAreaEnter();
        FlyTo(8f);
        Play.CashBonusAreaExit();
        // Starts a second jump without landing, while the area's payment is pending. Both must
        // arrive: 8 * 10 = 80 and 12 * 10 = 120.
        TakeOff();
        FlyTo(12f);
        Land();
        _rig.Seconds(1.5f);
        Assert.Equal(cash + 80 + 120, Cash);
    }
}
