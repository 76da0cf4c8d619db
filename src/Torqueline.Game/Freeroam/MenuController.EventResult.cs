/*
 * Shows how an event ended and leads the player back to driving. FailedEvent and FinishedEvent
 * both start ResultScreen and keep it in resultCo, which blocks a second result while one is
 * playing. The ledger has already paid a win by then, so the screen only animates the amounts and
 * writes no money. From there RetryButton goes back into StartEvent with runningEvent still set,
 * while FinishedContinue clears the event away through ContinueSoon.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>The end of an event: the result screen with its reward, and the retry and continue buttons.</summary>
public sealed partial class MenuController
{
    public SceneObject? finishedParent, finishedTextParent, finishedTotalParent, eventFailedParent, eventFailedButtonsParent, finalButtonsParent;
    public SceneObject? continueButtonWidgetObject, finishedCashPivot, cashBackground, finishedTopLeftText, eventFinishedScalePivot, flashEvent;
    public SceneObject? faderEvent, flashEventContinue, nextLevelParent, doubleCashButton;
    public Button? retryEventButton, leaveEventbutton, eventFinishedContinueButton, openMarketButton;
    public Label? finishedCashLabel;

    /// <summary>The timer ran out: the result screen with the failure. The stake and the loss stay.</summary>
    public void FailedEvent()
    {
        if (runningEvent == null || resultCo != null) return;
        resultCo = StartRoutine(ResultScreen(false));
    }

    /// <summary>
    /// Success and failure share the set-up and the first flash, then part. The waits are in real
    /// time, and resultCo is cleared at the end of either path.
    /// </summary>
    private IEnumerator ResultScreen(bool success)
    {
        var ep = runningEvent!;
        // DoubleCash checks both flags, so they are reset for each result before its button can
        // appear.
        cashDoubled = false;
        _resultWon = success;
        doubleCashButton?.SetActive(false);
        finishedTopLeftText?.SetActive(false);
        if (finishedCashLabel != null) finishedCashLabel.Text = "0";
        // Puts the cash panel out of place, ready for the position tween that comes later on a
        // win.
        if (finishedCashPivot?.GetComponent<Widget>() is { } pivot) pivot.Offset = new Vector2(0f, -1000f);
        continueButtonWidgetObject?.SetActive(false);
        finalButtonsParent?.SetActive(false);
        finishedTotalParent?.SetActive(false);
        SetInteractable(eventFinishedContinueButton, true);
        SetInteractable(retryEventButton, true);
        SetInteractable(leaveEventbutton, true);
        SetInteractable(openMarketButton, false);
        gamePlayParent?.SetActive(false);
        // Set for a failure too, but only the winning path below shows it.
        totalReward = ep.winCash;
        Flash();
        yield return new WaitRealSeconds(0.1f);
        ResetCarInputs();
        if (vckController != null) vckController.HandbrakeInput = 1f;
        TheManager.ScaleTweener(eventFinishedScalePivot);
        finishedParent?.SetActive(true);
        if (!success)
        {
            finishedTextParent?.SetActive(false);
            eventFailedParent?.SetActive(true);
            yield return new WaitRealSeconds(3f);
            ShowFaded(finalButtonsParent);
            // runningEvent stays set after a failure, because retrying or leaving still needs it.
            resultCo = null;
            yield break;
        }
        eventFailedParent?.SetActive(false);
        finishedTextParent?.SetActive(true);
        yield return new WaitRealSeconds(3f);
        Flash();
        yield return new WaitRealSeconds(0.1f);
        finishedTextParent?.SetActive(false);
        finishedTotalParent?.SetActive(true);
        TheManager.ScaleTweener(eventFinishedScalePivot);
        finishedTopLeftText?.SetActive(true);
        topBarParent?.SetActive(true);
        var p = PrefsStore.Current;
        var cash = p.Read(ProfileKeys.CashOrStartingAmount);
        // The wallet read here already holds the win, so the reward is taken off to get the
        // starting figure. With 12,000 stored and a reward of 2,000, the label starts at 10,000
        // and counts back up to 12,000.
        var before = cash - totalReward;
        if (cashLabel != null) cashLabel.Text = before.ToString("n0", CultureInfo.InvariantCulture);
        if (diamondLabel != null) diamondLabel.Text = p.Read(ProfileKeys.Diamond).ToString("n0", CultureInfo.InvariantCulture);
        yield return new WaitRealSeconds(0.2f);
        TheManager.PositionTweener(finishedCashPivot);
        yield return new WaitRealSeconds(1f);
        // With no reward the labels already show the right figures, so there is nothing to count.
        if (totalReward != 0)
        {
            TheManager.ScaleTweener(finishedCashPivot);
            TheManager.ColorTweener(cashBackground);
            var f = 0f;
            while (f < 1f)
            {
                if (finishedCashLabel != null) finishedCashLabel.Text = Math.Clamp(f * totalReward, 0f, totalReward).ToString("n0", CultureInfo.InvariantCulture);
                if (cashLabel != null) cashLabel.Text = (f * totalReward + before).ToString("n0", CultureInfo.InvariantCulture);
                yield return null;
                // Half a unit per second makes the count last two seconds. At f = 0.5 a reward of
                // 2,000 shows as 1,000.
                f += Time.RealDeltaTime * 0.5f;
            }
            // The loop ends without drawing f = 1, so the exact totals are written here.
            if (finishedCashLabel != null) finishedCashLabel.Text = totalReward.ToString("n0", CultureInfo.InvariantCulture);
            if (cashLabel != null) cashLabel.Text = cash.ToString("n0", CultureInfo.InvariantCulture);
        }
        ShowFaded(continueButtonWidgetObject);
        // Offered only after the count, since the doubling animates the same two labels from
        // totalReward upwards.
        OfferDoubleCash();
        resultCo = null;
    }

    private void Flash()
    {
        flashEvent?.SetActive(true);
        TheManager.AlphaTweener(flashEvent);
    }

    private static void ShowFaded(SceneObject? o)
    {
        if (o == null) return;
        // Made transparent before it is activated, so it does not appear at full strength ahead of
        // the fade.
        if (o.GetComponent<Widget>() is { } w) w.Alpha = 0f;
        o.SetActive(true);
        TheManager.AlphaTweener(o);
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null) b.Interactable = on;
    }

    /// <summary>The failure screen's retry: the same event again, with its stake and its loss again.</summary>
    public void RetryButton()
    {
        if (runningEvent == null) return;
        StopRoutine(resultCo);
        // Must be cleared by hand, because a stopped routine does not reach its own reset. While
        // it is set, reaching a checkpoint, winning and failing are all ignored.
        resultCo = null;
        Time.TimeScale = 0f;
        EnableCarSounds(true);
        UseTPSCamera();
        SetInteractable(retryEventButton, false);
        SetInteractable(leaveEventbutton, false);
        eventFailedParent?.SetActive(false);
        finalButtonsParent?.SetActive(false);
        finishedParent?.SetActive(false);
        finishedTopLeftText?.SetActive(false);
        firstParent?.SetActive(false);
        // runningEvent is still set, so StartEvent reuses that copy and its starter, and enters
        // the stake in the ledger again.
        StartEvent();
    }

    /// <summary>Continue after a win: back to free roam with the course and its dashboard gone.</summary>
    public void FinishedContinue()
    {
        if (runningEvent == null) return;
        faderpanel?.SetActive(true);
        faderEvent?.SetActive(false);
        flashEventContinue?.SetActive(true);
        TheManager.AlphaTweener(flashEventContinue);
        // Blocks a second press during the short wait, which would start ContinueSoon twice.
        SetInteractable(eventFinishedContinueButton, false);
        StartRoutine(ContinueSoon());
    }

    private IEnumerator ContinueSoon()
    {
        yield return new WaitRealSeconds(0.2f);
        // Read before runningEvent is cleared below, as HideKindOnEnd needs the kind to know what
        // to put away.
        var kind = runningEvent?.eventType ?? "";
        eventMenu = false;
        zeroLose = false;
        EnableCarSounds(true);
        UseTPSCamera();
        topBarParent?.SetActive(false);
        SetInteractable(openMarketButton, true);
        Time.TimeScale = 1f;
        SetActiveAllButtons(true);
        DestroyMarker();
        gamePlayParent?.SetActive(true);
        if (vckController != null) vckController.HandbrakeInput = 0f;
        finishedParent?.SetActive(false);
        finishedTopLeftText?.SetActive(false);
        TheManager.currentEventParent?.SetActive(true);
        freeroamParent?.SetActive(true);
        // The win only hid the course so that it could stay behind the result screen; now it is
        // destroyed.
        HideKindOnEnd(kind, destroy: true);
        pauseChallangeParent?.SetActive(false);
        ResetCarInputs();
        // Until this is null, ActivateEventTriggerParent refuses to offer another event. Unused
        // resources are released last, once the course and marker have been destroyed.
        runningEvent = null;
        Runtime.Resources.ReleaseUnused();
    }
}
