/*
 * Runs the three timed event kinds, time trial, parkour and street show, each as a routine. Each
 * one waits a second, does the common set-up, creates or reuses its course, resets its display,
 * sets the car down, holds it through CountIn and then releases it in Go. CountIn must come after
 * the kind has chosen its timer label, because it writes the starting time there. The routines
 * read the event from runningEvent and share the checkpoint list, the marker and one timer object.
 * A street show measures points as well as time, and reaching the required score finishes it from
 * SetStreetShowSliderValue. The paid extras act on that same timer or on the parkour car.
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

/// <summary>
/// The timed kinds: how each sets its course up and counts the player in, what it measures while it
/// runs, and the extras a diamond buys during it.
/// </summary>
public sealed partial class MenuController
{
    public const string TimerResource = TimerObject.PrefabPath;
    public const string GatesLockedResource = "Misc/AllGatesLocked";

    public SceneObject? timeTrialParent, parkourParent, streetShowParent;
    public SceneObject? timerObject;
    public TimerObject? timerClass;
    public Label? currentTimerLabel, timeTrialTimerLabel, streetShowTimerLabel;
    /// <summary>
    /// smashPoints is the score of the whole run and decides the finish, while tempSmashPoints sums
    /// only the hits shown in the current popup and goes back to 0 when the popup hides.
    /// </summary>
    public int smashPoints, tempSmashPoints, requiredPointsToComplete;

    public SceneObject? timeTrialDashboardParent, timeTrialLapParent, timeTrialNoLapParent, parkourDashboardParent, streetShowDashboardParent;
    public SceneObject? streetShowFinishParent, smashPointParent, extraTimeParent, extraTimePivot, returnParkourAdvisorParent;
    public Label? totalCheckpointLabel, completedCheckpointLabel, totalLapLabel, currentLapLabel, parkourTotal, parkourCompleted;
    public Label? streetShowCurrentPointsLabel, streetShowRequiredPointsLabel, smashPointLabel, extraTimeLabel, extraTimeTimeLabel, extraTimeSmashLabel;
    public Slider? streetShowSlider;
    public Button? extraTimeTrialButton, nextCheckpointParkourButton, extraTimeSmashButton, returnParkourButton, restartCarButton;

    private RoutineHandle? _smashPopupCo;

    /// <summary>The diamond price shown on every paid extra.</summary>
    public int eventBoostDiamond() => 1;

    /// <summary>
    /// Needs runningEvent to be set by the time the first wait ends, since it is read only then.
    /// The course is created anew for each run, unlike the parkour course, which is kept.
    /// </summary>
    public IEnumerator StartTimeTrial()
    {
        yield return new WaitRealSeconds(1f);
        var ep = runningEvent!;
        CommonSetUp();
        Put(ref timeTrialParent, destroy: true);
        timeTrialParent = CreateCourse(ep, atOrigin: false);
        timeTrialDashboardParent?.SetActive(true);
        if (extraTimeTimeLabel != null) extraTimeTimeLabel.Text = "+" + EventRules.ExtraSeconds(eventLevelNoZero).ToString(CultureInfo.InvariantCulture) + " 秒";
        // Exactly one of the two panels shows: lap 3 gives the lap counter, lap 0 the panel
        // without laps.
        timeTrialLapParent?.SetActive(ep.lap > 0);
        timeTrialNoLapParent?.SetActive(ep.lap <= 0);
        currentLap = 0;
        if (totalLapLabel != null) totalLapLabel.Text = ep.lap.ToString(CultureInfo.InvariantCulture);
        if (currentLapLabel != null) currentLapLabel.Text = "0";
        // CountIn writes the starting time into this label, so it has to be chosen before that
        // call.
        currentTimerLabel = timeTrialTimerLabel;
        // The list must be filled before PlaceMarker, which shows the marker only when there is at
        // least one checkpoint.
        TakeCheckpoints(timeTrialParent);
        PlaceMarker(CheckpointMarkerPath, new Color(0f, 1f, 1f, 0.2f));
        PlaceCarAt(StarterTransform());
        yield return CountIn(ep, timed: true);
        extraTimeTrialButton?.Owner.SetActive(true);
        yield return Go(ep, timed: true);
        yield return new WaitSeconds(1f);
    }

    /// <summary>
    /// Parkour runs without a timer: both CountIn and Go get timed: false, so no clock text is
    /// written and no timer object is switched on.
    /// </summary>
    public IEnumerator StartParkour()
    {
        yield return new WaitRealSeconds(1f);
        var ep = runningEvent!;
        CommonSetUp();
        gpm?.detailAreasParent?.SetActive(false);
        // The course is created on the first run and only switched on again afterwards. It sits at
        // the world origin, not at the starter, so its place does not depend on the event.
        parkourParent ??= CreateCourse(ep, atOrigin: true);
        parkourParent?.SetActive(true);
        parkourDashboardParent?.SetActive(true);
        if (gpm != null)
        {
            // The locked gates are added only while their parent has no children, so a second run
            // does not stack another set on the first.
            if (gpm.allGatesLockedParent != null && gpm.allGatesLockedParent.Transform.Children.Count == 0)
                Runtime.Resources.Instantiate(GatesLockedResource, gpm.allGatesLockedParent.Transform);
            gpm.allGatesLockedParent?.SetActive(true);
        }
        TakeCheckpoints(parkourParent);
        if (parkourTotal != null) parkourTotal.Text = checkpoints.Count.ToString(CultureInfo.InvariantCulture);
        if (parkourCompleted != null) parkourCompleted.Text = "0";
        // Until a checkpoint is passed the starter stands in for it, so ReturnParkour already has
        // a place to put the car.
        lastCheckpointPosition = StarterTransform();
        restartCarButton?.Owner.SetActive(false);
        returnParkourButton?.Owner.SetActive(true);
        TheManager.dontApplyDownforce = true;
        PlaceMarker(ParkourMarkerPath, new Color(0.3f, 0f, 1f, 0.2f));
        PlaceCarAt(StarterTransform());
        yield return CountIn(ep, timed: false);
        nextCheckpointParkourButton?.Owner.SetActive(true);
        yield return Go(ep, timed: false);
        yield return new WaitSeconds(1f);
    }

    /// <summary>
    /// Scored by points against a clock. It does not call TakeCheckpoints or place a marker; the
    /// course's checkpoint keeper is used only to find where the car begins.
    /// </summary>
    public IEnumerator StartStreetShow()
    {
        yield return new WaitRealSeconds(1f);
        var ep = runningEvent!;
        CommonSetUp();
        gpm?.detailAreasParent?.SetActive(false);
        Put(ref streetShowParent, destroy: true);
        streetShowParent = CreateCourse(ep, atOrigin: false);
        streetShowDashboardParent?.SetActive(true);
        if (extraTimeSmashLabel != null) extraTimeSmashLabel.Text = "+" + EventRules.ExtraSeconds(eventLevelNoZero).ToString(CultureInfo.InvariantCulture) + " 秒";
        streetShowFinishParent?.SetActive(false);
        // Both totals start from zero, otherwise points from an earlier run would count towards
        // this one's goal.
        smashPoints = tempSmashPoints = 0;
        currentTimerLabel = streetShowTimerLabel;
        if (streetShowCurrentPointsLabel != null) streetShowCurrentPointsLabel.Text = "0";
        requiredPointsToComplete = ep.requiredPointsToComplete;
        if (streetShowRequiredPointsLabel != null) streetShowRequiredPointsLabel.Text = requiredPointsToComplete.ToString("n0", CultureInfo.InvariantCulture);
        smashPointParent?.SetActive(false);
        if (streetShowSlider != null) streetShowSlider.Value = 0f;
        // The car starts at the course's first checkpoint. With no course, no keeper or an empty
        // list this is null and the starter is used instead.
        var first = streetShowParent?.GetComponentInChildren<CheckPointKeeper>(includeInactive: true)?.checkpoints.FirstOrDefault();
        PlaceCarAt(first ?? StarterTransform());
        yield return CountIn(ep, timed: true);
        extraTimeSmashButton?.Owner.SetActive(true);
        yield return Go(ep, timed: true);
        yield return new WaitSeconds(1f);
    }

    /// <summary>What every kind does before its own set-up.</summary>
    private void CommonSetUp()
    {
        Runtime.Resources.ReleaseUnused();
        topBarParent?.SetActive(false);
        if (gamePlayParent?.GetComponent<Widget>() is { } w) w.Alpha = 1f;
        DisableBlur();
        KeepCarSamePlace();
        // The waits in CountIn follow game time, so a time scale left at 0 would hold the event at
        // its countdown.
        Time.TimeScale = 1f;
        EnableCarSounds(true);
        TheManager.currentEventParent?.SetActive(false);
        freeroamParent?.SetActive(false);
        TheManager.RefillNOSTank();
        pauseChallangeParent?.SetActive(true);
        eventTriggerParent?.SetActive(false);
    }

    /// <summary>After the course and the car are placed: the display, the countdown, and 3.5 s without control.</summary>
    private IEnumerator CountIn(EventProperties ep, bool timed)
    {
        gamePlayParent?.SetActive(true);
        starterWaitParent?.SetActive(true);
        ResetCarInputs();
        if (vckController != null) vckController.CanControl = false;
        if (timed && currentTimerLabel != null) currentTimerLabel.Text = EventRules.TimerText(ep.time);
        // A countdown still running from an earlier start is stopped first, so that two never run
        // side by side.
        StopRoutine(countdownCo);
        countdownCo = StartRoutine(CountDownChallenge());
        // The countdown runs as its own routine, and this wait is a fixed time that does not watch
        // for its end. A change to the countdown's length has to be matched here.
        yield return new WaitSeconds(3.5f);
    }

    /// <summary>
    /// Starts the clock for timed kinds and hands the car back to the player. CanControl was
    /// switched off in CountIn, so skipping this step would leave the car without control.
    /// </summary>
    private IEnumerator Go(EventProperties ep, bool timed)
    {
        if (timed)
        {
            // A live timer from an earlier run is used again; a destroyed one counts as missing
            // and is replaced.
            if (timerObject == null || timerObject.IsDestroyed)
            {
                // Without the prefab a bare object of the same name is made, and the next line
                // adds the timer component if the object lacks one, so the clock works either way.
                timerObject = Runtime.Resources.Exists(TimerResource) ? Runtime.Resources.Instantiate(TimerResource) : new SceneObject(Runtime, TimerResource);
                timerClass = timerObject?.GetComponent<TimerObject>() ?? timerObject?.AddComponent<TimerObject>();
            }
            if (timerClass != null)
            {
                // The full time is written on each start, because a reused timer still holds what
                // was left from the last run, including any seconds bought.
                timerClass.time = ep.time;
                timerClass.mc = this;
            }
            timerObject?.SetActive(true);
        }
        if (vckController != null)
        {
            vckController.CanControl = true;
            vckController.HandbrakeInput = 0f;
        }
        // The body has no other yield, and this one makes the method an iterator that callers can
        // wait on.
        yield break;
    }

    /// <summary>
    /// Both references are cleared with the object, so the next timed start builds a new timer and
    /// ExtraTime finds none to add seconds to.
    /// </summary>
    private void DestroyTimer()
    {
        timerObject?.Destroy();
        timerObject = null;
        timerClass = null;
    }

    /// <summary>
    /// Null once the starter is gone. PlaceCarAt then leaves the car where it is, and CreateCourse
    /// leaves the course where it was created.
    /// </summary>
    private Transform? StarterTransform() => _eventStarter is { IsAlive: true } s ? s.Transform : null;

    /// <summary>
    /// Builds the path from the event's type and number and the level stored for it in the profile.
    /// Null means there is no course, and callers must carry on with that: TakeCheckpoints turns it
    /// into an empty list.
    /// </summary>
    private SceneObject? CreateCourse(EventProperties ep, bool atOrigin)
    {
        var level = PrefsStore.Current.Read(ProfileKeys.EventLevel(ep.eventType, ep.eventNo));
        var path = EventRules.CoursePath(ep.eventType, level, ep.eventNo);
        if (path == null || !Runtime.Resources.Exists(path))
        {
            // The path is part of the key, so each missing course gets its own warning.
            Log.Once("play:course:" + path, LogLevel.Warning, $"No course '{path}' for this event; it runs without checkpoints");
            return null;
        }
        var course = Runtime.Resources.Instantiate(path);
        if (course == null) return null;
        // A course is laid out from its starter, so the same course serves wherever a map puts that starter.
        var at = StarterTransform() is { } st ? StarterRoot(st.Owner).Transform : null;
        if (atOrigin) course.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        else if (at != null) course.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        return course;
    }

    /// <summary>
    /// Starts the checkpoint count afresh for a course. A null course or one without a keeper gives
    /// an empty list and a total of "0".
    /// </summary>
    private void TakeCheckpoints(SceneObject? course)
    {
        // ToList makes a separate list, so adding to or removing from checkpoints leaves the
        // course's own list as it was.
        checkpoints = course?.GetComponentInChildren<CheckPointKeeper>(includeInactive: true)?.checkpoints.ToList() ?? new List<Transform>();
        currentCheckpointNumber = 0;
        var total = checkpoints.Count.ToString(CultureInfo.InvariantCulture);
        if (totalCheckpointLabel != null) totalCheckpointLabel.Text = total;
        if (completedCheckpointLabel != null) completedCheckpointLabel.Text = "0";
    }

    private void PlaceMarker(string path, Color colour)
    {
        // The path matters only when no live marker exists; otherwise the present one is kept,
        // recoloured and moved to the first checkpoint.
        if (checkpointCollider == null || checkpointCollider.IsDestroyed)
            checkpointCollider = Runtime.Resources.Exists(path) ? Runtime.Resources.Instantiate(path) : null;
        if (checkpointCollider == null)
        {
            Log.Once("play:marker:" + path, LogLevel.Warning, $"No checkpoint marker '{path}'");
            return;
        }
        // With no checkpoints the marker stays hidden, so there is nothing to drive into.
        checkpointCollider.SetActive(checkpoints.Count > 0);
        checkpointCollider.GetComponent<CheckpointRotator>()?.SetColour(colour);
        MoveMarker(0);
    }

    private void PlaceCarAt(Transform? at)
    {
        if (at != null) PutCar(at.Position, at.Rotation);
    }

    /// <summary>The car set down at a place and heading, at rest, with the chase camera turned the same way.</summary>
    private void PutCar(Vector3 position, Quaternion rotation)
    {
        var c = vckController;
        // The physics body's transform is preferred, with the car object as the fallback when
        // there is no controller or body.
        var t = c?.Body?.Transform ?? TheManager.carObject?.Transform;
        if (t == null) return;
        t.SetPositionAndRotation(position, rotation);
        // Without this the car would keep its old speed and spin after being moved, and drive or
        // tumble off the new place.
        if (c?.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        TheManager.vck_camera?.SetRotation(rotation);
    }

    /// <summary>A diamond for more time on a time trial or street show; without one the market opens.</summary>
    public void ExtraTime()
    {
        // Payment comes first: a false result means no seconds are added and the method ends with
        // the market open.
        if (!EventLedger.PayExtra(PrefsStore.Current))
        {
            OpenMarketFromEvent();
            return;
        }
        if (timerClass != null) timerClass.time += EventRules.ExtraSeconds(eventLevelNoZero);
        ShowExtraMessage(EventRules.ExtraTimeMessage(eventLevelNoZero));
        UpdateTopBar();
    }

    public void ExtraTimeSmash() => ExtraTime();

    /// <summary>A diamond for the jump to the next parkour checkpoint; at the last one that wins.</summary>
    public void NextParkourCheckpoint()
    {
        // This only checks the balance. The diamond is taken by PayExtra further down, after the
        // car has moved.
        if (!EventRules.CanBuyExtra(PrefsStore.Current.Read(ProfileKeys.Diamond)))
        {
            OpenMarketFromEvent();
            return;
        }
        // ReturnParkour places the car by lastCheckpointPosition as it stands after this call, so
        // the two must stay in this order.
        MoveCheckpointCollider();
        ReturnParkour();
        EventLedger.PayExtra(PrefsStore.Current);
        ShowExtraMessage("转移到下一个检查站！");
        UpdateTopBar();
    }

    /// <summary>Free: the car back 3 m above the last checkpoint passed, at rest.</summary>
    public void ReturnParkour()
    {
        resetingCar = true;
        // The checkpoint's own heading is kept and only the height is raised: a checkpoint at
        // height 10 puts the car at 13, to drop onto the track.
        if (lastCheckpointPosition is { } at) PutCar(at.Position + new Vector3(0f, 3f, 0f), at.Rotation);
        DisableReturnParkourAdvisor();
    }

    public void FalledFromParkour() => TheManager.ScaleTweener(returnParkourButton?.Owner);

    public void ActivateReturnParkourAdvisor() => returnParkourAdvisorParent?.SetActive(true);

    public void DisableReturnParkourAdvisor() => returnParkourAdvisorParent?.SetActive(false);

    public void DisableExtraTimeParent() => extraTimeParent?.SetActive(false);

    private void ShowExtraMessage(string text)
    {
        extraTimeParent?.SetActive(true);
        TheManager.AlphaTweener(extraTimeParent);
        TheManager.PositionTweener(extraTimePivot);
        if (extraTimeLabel != null) extraTimeLabel.Text = text;
    }

    /// <summary>The market through the map's own operation when the map has one.</summary>
    private void OpenMarketFromEvent()
    {
        if (!Operations.Call("OpenMarket")) Shop.ShopManager.OpenMarket(Runtime, host: null);
    }

    public void StreetShowPointUp(int points) => StreetShowPoints(points);

    public void StreetShowPointDown(int points) => StreetShowPoints(-points);

    /// <summary>
    /// Adds to both totals and restarts the popup's hiding time. For example +100 and then +50 a
    /// second later show 150; after two quiet seconds a further +20 shows 20, while smashPoints is
    /// 170.
    /// </summary>
    private void StreetShowPoints(int delta)
    {
        smashPointParent?.SetActive(true);
        smashPoints += delta;
        tempSmashPoints += delta;
        if (smashPointLabel != null)
        {
            smashPointLabel.Text = EventRules.SmashText(tempSmashPoints);
            // A popup sum of exactly 0 is red here, whereas the run's total below turns red only
            // under 0.
            smashPointLabel.Color = tempSmashPoints <= 0 ? new Color(1f, 0.25f, 0.25f) : new Color(0.3f, 1f, 0.4f);
        }
        SetStreetShowSliderValue();
        // The earlier hiding routine must be stopped, or it would close the popup and clear its
        // sum two seconds after the first hit instead of the last.
        StopRoutine(_smashPopupCo);
        _smashPopupCo = StartRoutine(HideSmashPopup());
    }

    /// <summary>
    /// Refreshes the bar and the score, and also decides the win, so calling it can end the event.
    /// </summary>
    public void SetStreetShowSliderValue()
    {
        if (streetShowSlider != null) streetShowSlider.Value = EventRules.Progress(smashPoints, requiredPointsToComplete);
        if (streetShowCurrentPointsLabel != null)
        {
            streetShowCurrentPointsLabel.Text = smashPoints.ToString("n0", CultureInfo.InvariantCulture);
            streetShowCurrentPointsLabel.Color = smashPoints < 0 ? new Color(1f, 0.25f, 0.25f) : new Color(0.3f, 1f, 0.4f);
        }
        // eventFinished keeps later points from finishing the event twice. With 5000 required, a
        // hit from 4900 to 5050 finishes it, and the next hit only updates the display.
        if (!eventFinished && runningEvent?.eventType == EventRules.StreetShow && smashPoints >= requiredPointsToComplete)
        {
            FinishedEvent();
            eventFinished = true;
        }
    }

    private IEnumerator HideSmashPopup()
    {
        yield return new WaitSeconds(2f);
        smashPointParent?.SetActive(false);
        tempSmashPoints = 0;
    }
}
