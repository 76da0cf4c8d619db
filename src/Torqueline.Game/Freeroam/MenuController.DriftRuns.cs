/*
 * Runs a drift event from its start routine to its clean-up, on state shared with the rest of the
 * controller. StartEvent runs StartDriftExtreme, which builds the course, places the car, counts
 * in and only then switches drift mode on. A timed run is won in SetDriftExtremeDashboard, while a
 * checkpoint run is judged by DriftCheckpoint, which MoveCheckpointCollider calls when the car
 * reaches the marker. EndDriftRun undoes it all and must bear being called twice, since a win
 * first hides the course and continuing later destroys it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>Drift runs: against the clock or through checkpoints, with the wrong-way check and double points for a diamond.</summary>
public sealed partial class MenuController
{
    public const string DriftMarkerPath = "Events/DriftCheckpoint";
    public const float DoubleDriftSeconds = 10f;

    public SceneObject? driftExtremeParent, driftExtremeDashboardParent, driftExtremeTimeParent, driftExtremeCheckpointParent, wrongWayParent, doubleDriftParent;
    public Label? driftExtremeCurrentPointsLabel, driftExtremeRequiredPointsLabel, driftTotalCheckpointsLabel, driftCurrentCheckpointLabel, driftExtremeTimerLabel;
    public Slider? driftExtremeSlider, doubleDriftSlider;
    public Button? doubleDriftButton;
    public bool activateWrongWay, wrongWayStarted;
    /// <summary>
    /// closestDistance is the nearest the car has come to the current marker and starts at FarAway,
    /// so the first measured distance replaces it.
    /// </summary>
    public float closestDistance = EventRules.FarAway, distanceFromCheckpoint, wrongWayDistance, wrongWayCount;
    public Vector3 wrongWayStartedPosition;

    /// <summary>
    /// Kept so that a second purchase or the end of the run can stop the countdown still going.
    /// </summary>
    private RoutineHandle? doubleDriftCo;

    public IEnumerator StartDriftExtreme()
    {
        // StartEvent sets runningEvent before this routine starts, and CancelEvent stops the
        // routine before clearing it, so the event can be read after the wait.
        yield return new WaitRealSeconds(1f);
        var ep = runningEvent!;
        CommonSetUp();
        gpm?.detailAreasParent?.SetActive(false);
        // A failed run leaves its course standing for the result screen, so a retry has to remove
        // it here before creating the next one.
        Put(ref driftExtremeParent, destroy: true);
        driftExtremeParent = CreateCourse(ep, atOrigin: false);
        driftExtremeDashboardParent?.SetActive(true);
        driftEventMode = true;
        currentDriftPoints = 0f;
        currentTimerLabel = driftExtremeTimerLabel;
        if (driftExtremeCurrentPointsLabel != null) driftExtremeCurrentPointsLabel.Text = "0";
        requiredPointsToComplete = ep.requiredPointsToComplete;
        if (driftExtremeRequiredPointsLabel != null) driftExtremeRequiredPointsLabel.Text = requiredPointsToComplete.ToString("n0", CultureInfo.InvariantCulture);
        if (driftExtremeSlider != null) driftExtremeSlider.Value = 0f;
        ClearWrongWay();
        // One flag picks the whole shape of the run: checkpoints with a marker and no timer, or a
        // timer with no marker.
        var checkpointRun = ep.driftCheckpointMode;
        driftExtremeTimeParent?.SetActive(!checkpointRun);
        driftExtremeCheckpointParent?.SetActive(checkpointRun);
        if (checkpointRun)
        {
            TakeCheckpoints(driftExtremeParent);
            if (driftTotalCheckpointsLabel != null) driftTotalCheckpointsLabel.Text = checkpoints.Count.ToString(CultureInfo.InvariantCulture);
            if (driftCurrentCheckpointLabel != null) driftCurrentCheckpointLabel.Text = "0";
            PlaceMarker(DriftMarkerPath, new Color(0f, 1f, 0.1f, 0.2f));
            PlaceCarAt(StarterTransform());
        }
        else
        {
            // A timed course may still hold a checkpoint list, even an inactive one; its first
            // entry is then the starting place, otherwise the starter's transform is.
            var first = driftExtremeParent?.GetComponentInChildren<CheckPointKeeper>(includeInactive: true)?.checkpoints.FirstOrDefault();
            PlaceCarAt(first ?? StarterTransform());
        }
        yield return CountIn(ep, timed: !checkpointRun);
        yield return Go(ep, timed: !checkpointRun);
        // Set only after the count-in, so WrongWayFrame ignores the car until the run has begun.
        // Timed runs leave it off.
        activateWrongWay = checkpointRun;
        TheManager.driftExtremeMode = true;
        driftMultiplier = 1f;
        doubleDriftButton?.Owner.SetActive(true);
        // Both mode flags are set before the wheel behaviours are applied; EndDriftRun clears them
        // in the same order.
        TheManager.driftMode = true;
        TheManager.ApplyWheelBehaviours();
    }

    /// <summary>After each banked drift: the dashboard, and a timed run won the moment its points reach the target.</summary>
    partial void SetDriftExtremeDashboard()
    {
        if (driftExtremeSlider != null) driftExtremeSlider.Value = EventRules.Progress(currentDriftPoints, requiredPointsToComplete);
        if (driftExtremeCurrentPointsLabel != null)
        {
            driftExtremeCurrentPointsLabel.Text = currentDriftPoints.ToString("n0", CultureInfo.InvariantCulture);
            // Green from zero upwards, red once the total is negative.
            driftExtremeCurrentPointsLabel.Color = currentDriftPoints >= 0f ? new Color(0.3f, 1f, 0.4f) : new Color(1f, 0.25f, 0.25f);
        }
        // Checkpoint runs are left out because their points are judged at the last marker, even if
        // the target is reached earlier. eventFinished stops later calls from winning again, and
        // StartEvent clears it.
        if (runningEvent is { eventType: EventRules.DriftExtreme, driftCheckpointMode: false } && !eventFinished && currentDriftPoints >= requiredPointsToComplete)
        {
            FinishedEvent();
            eventFinished = true;
        }
    }

    /// <summary>Each frame of a checkpoint drift run: moving away from the marker for more than 12 m is the wrong way.</summary>
    private void WrongWayFrame()
    {
        if (!activateWrongWay || checkpointCollider == null || checkpointCollider.IsDestroyed) return;
        var car = CarPosition;
        var d = Vector3.Distance(checkpointCollider.Transform.Position, car);
        distanceFromCheckpoint = d;
        // Any new nearest distance clears the warning. Merely turning round is not enough: the car
        // must get closer than its previous best.
        if (d < closestDistance)
        {
            closestDistance = d;
            wrongWayCount = 0f;
            wrongWay = false;
            wrongWayParent?.SetActive(false);
            wrongWayStarted = false;
        }
        else if (d > closestDistance && !wrongWayStarted)
        {
            // Remembers where the car first failed to get closer. With a best of 40 m and a
            // reading of 41 m, this spot is stored once and the wrong-way distance is measured
            // from it.
            wrongWayStarted = true;
            wrongWayStartedPosition = car;
        }
        if (!wrongWayStarted) return;
        wrongWayDistance = Vector3.Distance(wrongWayStartedPosition, car);
        // The distance is a straight line from the stored spot, not the length driven, so circling
        // near it raises no warning. The wrongWay test lets the steps below run once per warning.
        if (wrongWayDistance <= EventRules.WrongWayDistance || wrongWay) return;
        FinishedScore();
        wrongWay = true;
        wrongWayParent?.SetActive(true);
        scorePopupParent?.SetActive(false);
    }

    private void ClearWrongWay()
    {
        // Forgetting the old best matters when the marker moves: the next one is usually farther
        // off, and would otherwise look like driving away.
        closestDistance = EventRules.FarAway;
        wrongWayCount = 0f;
        wrongWay = false;
        wrongWayStarted = false;
        wrongWayParent?.SetActive(false);
    }

    /// <summary>The drift chain's step: the last checkpoint judges the points.</summary>
    private void DriftCheckpoint(int c, int n)
    {
        // Has to come before the marker moves, so the next frame measures the new marker from a
        // fresh start.
        ClearWrongWay();
        // c counts from zero. With five checkpoints, c = 3 moves the marker to index 4 and shows 4
        // as completed; c = 4 falls through to the judgement.
        if (c + 1 < n)
        {
            MoveMarker(c + 1);
            if (driftCurrentCheckpointLabel != null) driftCurrentCheckpointLabel.Text = (c + 1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        // Called before the comparison, so points it adds to currentDriftPoints still count
        // towards the target.
        FinishedScore();
        checkpointCollider?.SetActive(false);
        if (currentDriftPoints >= requiredPointsToComplete) FinishedEvent();
        else resultCo = StartRoutine(ResultScreen(false));
    }

    /// <summary>A diamond for ten seconds of double drift points; without one the market opens.</summary>
    public void DoubleDrift()
    {
        if (!EventLedger.PayExtra(PrefsStore.Current))
        {
            OpenMarketFromEvent();
            return;
        }
        // An older countdown left running would set the multiplier back to 1 in the middle of the
        // newly paid period.
        StopRoutine(doubleDriftCo);
        doubleDriftCo = StartRoutine(DoubleDriftPoints());
        UpdateTopBar();
    }

    public IEnumerator DoubleDriftPoints()
    {
        // The offer button is hidden while the double points last and returns when they end. The
        // slider shows the share of time left, so 4 of 10 seconds gives 0.4.
        if (doubleDriftSlider != null) doubleDriftSlider.Value = 1f;
        driftMultiplier = 2f;
        doubleDriftButton?.Owner.SetActive(false);
        doubleDriftParent?.SetActive(true);
        var left = DoubleDriftSeconds;
        while (left > 0f)
        {
            yield return null;
            left -= Time.DeltaTime;
            if (doubleDriftSlider != null) doubleDriftSlider.Value = Math.Clamp(left / DoubleDriftSeconds, 0f, 1f);
        }
        doubleDriftButton?.Owner.SetActive(true);
        doubleDriftParent?.SetActive(false);
        driftMultiplier = 1f;
    }

    /// <summary>The drift run's mode, course and dashboard put away.</summary>
    private void EndDriftRun(bool destroy)
    {
        DestroyTimer();
        // A win passes false, which hides the course but keeps the reference; continuing or
        // cancelling passes true, which destroys it.
        Put(ref driftExtremeParent, destroy);
        checkpointCollider?.SetActive(false);
        driftExtremeDashboardParent?.SetActive(false);
        TheManager.driftExtremeMode = false;
        TheManager.driftMode = false;
        TheManager.ApplyWheelBehaviours();
        ClearWrongWay();
        activateWrongWay = false;
        doubleDriftButton?.Owner.SetActive(false);
        doubleDriftParent?.SetActive(false);
        driftEventMode = false;
        // Stopping the countdown skips its closing steps, so the multiplier is reset by hand
        // below. Left running, it would also show the button again after the run.
        StopRoutine(doubleDriftCo);
        doubleDriftCo = null;
        driftMultiplier = 1f;
    }
}
