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
/// An event's life on the map: offered by its starter, started with its stake, driven through its
/// checkpoint chain, and ended won, failed or cancelled.
/// </summary>
public sealed partial class MenuController
{
    public const string CheckpointMarkerPath = "Events/CheckpointCollider";
    public const string ParkourMarkerPath = "Events/CheckpointColliderParkour";

    // The running course and its marker.
    public List<Transform> checkpoints = new();
    public int currentCheckpointNumber;
    public SceneObject? checkpointCollider;
    public Transform? lastCheckpointPosition;
    public int currentLap;
    public bool eventFinished;
    public bool zeroLose;
    public int totalReward;
    public bool nextLeague;

    /// <summary>The running event's data, copied at the start: a win destroys its starter, but continuing still needs its kind.</summary>
    public EventProperties? runningEvent;

    /// <summary>
    /// Kinds that something else on the map runs (the lap race): the title their offer shows and
    /// what takes over once their bet is accepted (with whether the entry was free). This
    /// controller only offers them.
    /// </summary>
    public readonly Dictionary<string, (string Title, Action<EventProperties, bool> Start)> otherKinds = new();

    private RoutineHandle? eventCo, countdownCo, resultCo;
    private SceneObject? _eventStarter;

    // The event panel, the result screen and the leave button.
    public SceneObject? firstParent, firstTitlePivot, eventLoadingParent, leaveEventButtonParent;
    public Label? eventTitleLabel, acceptWinCashLabel, currentDashboardTitleLabel;

    /// <summary>The offer's own win label, apart from the bet dialog's.</summary>
    public Label? offerWinCashLabel;
    public Button? startEventButton, leaveEventButton;
    public SceneObject? fastEventInfoParent;
    public Label? fastEventNameLabel, fastEventPurposeLabel, fastEventCashLabel;

    /// <summary>The league panel's name of the league just reached.</summary>
    public Label? nextLeagueLabel;

    /// <summary>The event operations that volumes and the scene's animations call by name.</summary>
    private void DefineEventOperations(OperationTable ops)
    {
        ops.Define(nameof(FalledFromParkour), FalledFromParkour);
        ops.Define(nameof(ActivateReturnParkourAdvisor), ActivateReturnParkourAdvisor);
        ops.Define(nameof(DisableReturnParkourAdvisor), DisableReturnParkourAdvisor);
        ops.Define(nameof(DisableExtraTimeParent), DisableExtraTimeParent);
        ops.Define(nameof(DisableTooSlow), DisableTooSlow);
        ops.Define(nameof(DisableFlash), DisableFlash);
        ops.Define(nameof(DisableNextLeagueParent), DisableNextLeagueParent);
    }

    /// <summary>The car entered an event's info volume: speed cameras show their requirement and reward.</summary>
    public void EventInfo(SceneObject eventPropertiesObject)
    {
        var ep = eventPropertiesObject.GetComponent<EventProperties>();
        if (ep == null || ep.eventName != EventRules.SpeedCamera) return;
        var keeper = eventPropertiesObject.GetComponent<SpeedCameraKeeper>();
        if (fastEventNameLabel != null) fastEventNameLabel.Text = EventIconKeeper.SpeedCameraName;
        if (fastEventPurposeLabel != null && keeper != null)
            fastEventPurposeLabel.Text = EventIconKeeper.Purpose(keeper.requiredSpeed, TheManager.mileMultiplier, TheManager.currentSpeedUnit);
        if (fastEventCashLabel != null) fastEventCashLabel.Text = ep.winCash.ToString("n0", CultureInfo.InvariantCulture);
        fastEventInfoParent?.SetActive(true);
        TheManager.AlphaTweener(fastEventInfoParent);
    }

    /// <summary>The car drove into an event's starter: its panel with the win and the way to the bet.</summary>
    public void ActivateEventTriggerParent()
    {
        var ep = eventProperties;
        if (ep == null || paused || runningEvent != null) return;
        if (startEventButton != null) startEventButton.Interactable = true;
        var win = ep.winCash.ToString("n0", CultureInfo.InvariantCulture);
        if (acceptWinCashLabel != null) acceptWinCashLabel.Text = win;
        if (offerWinCashLabel != null) offerWinCashLabel.Text = win;
        if (eventTriggerParent?.GetComponent<Widget>() is { } w) w.Alpha = 0f;
        eventTriggerParent?.SetActive(true);
        TheManager.AlphaTweener(eventTriggerParent);
        firstParent?.SetActive(true);
        if (firstTitlePivot?.GetComponent<Widget>() is { } t)
        {
            t.Offset = Vector2.Zero;
            t.Alpha = 1f;
        }
        if (eventTitleLabel != null)
            eventTitleLabel.Text = otherKinds.TryGetValue(ep.eventType, out var other) ? other.Title : EventRules.PanelTitle(ep.eventType);
    }

    /// <summary>The car left the starter before starting: the offer goes away.</summary>
    public void CancelEventTrigger()
    {
        if (eventMenu) return;
        eventTriggerParent?.SetActive(false);
        topBarParent?.SetActive(false);
        zeroLose = false;
    }

    /// <summary>Starts the current event: the stake, the provisional loss, and the kind's start routine.</summary>
    public void StartEvent()
    {
        var ep = runningEvent ?? eventProperties;
        if (ep == null) return;
        if (startEventButton != null) startEventButton.Interactable = false;
        if (vckController != null) vckController.Enabled = true;
        UseTPSCamera();
        eventMenu = false;
        eventFinished = false;
        starterWaitParent?.SetActive(false);
        StopRoutine(eventCo);
        if (runningEvent == null)
        {
            runningEvent = Copy(ep);
            _eventStarter = ep.Owner;
        }
        var kind = runningEvent.eventType;
        IEnumerator? start = kind switch
        {
            EventRules.TimeTrial => StartTimeTrial(),
            EventRules.Parkour => StartParkour(),
            EventRules.StreetShow => StartStreetShow(),
            EventRules.DriftExtreme => StartDriftExtreme(),
            _ => null,
        };
        if (start == null)
        {
            // A kind this map cannot run yet takes no stake and leaves its starter where it is.
            Log.Once("play:event-kind:" + kind, LogLevel.Info, $"The '{kind}' events cannot be driven yet; the start was called off");
            CancelEvent();
            return;
        }
        EventLedger.Start(PrefsStore.Current, runningEvent.loseCash, zeroLose);
        SetActiveAllButtons(true);
        gpm?.cashParent?.SetActive(false);
        faderpanel?.SetActive(true);
        faderEvent?.SetActive(true);
        TheManager.AlphaTweener(faderEvent);
        if (kind != EventRules.Parkour) DestroyTimer();
        eventLoadingParent?.SetActive(kind == EventRules.StreetShow || (kind == EventRules.DriftExtreme && !runningEvent.driftCheckpointMode));
        if (currentDashboardTitleLabel != null) currentDashboardTitleLabel.Text = EventRules.DashboardTitle(kind);
        eventCo = StartRoutine(start);
        leaveEventButtonParent?.SetActive(true);
    }

    private static EventProperties Copy(EventProperties ep) => new()
    {
        eventType = ep.eventType, eventNo = ep.eventNo, eventName = ep.eventName, cashReward = ep.cashReward, cupReward = ep.cupReward,
        time = ep.time, requiredPointsToComplete = ep.requiredPointsToComplete, freeMode = ep.freeMode,
        driftCheckpointMode = ep.driftCheckpointMode, lap = ep.lap, winCash = ep.winCash, loseCash = ep.loseCash,
    };

    /// <summary>The car reached the marker: the chain moves on, or the run is complete.</summary>
    public void MoveCheckpointCollider()
    {
        var ep = runningEvent;
        if (ep == null || checkpoints.Count == 0 || resultCo != null) return;
        var n = checkpoints.Count;
        var c = currentCheckpointNumber;
        lastCheckpointPosition = checkpoints[c];
        var panel = checkpointCollider?.GetComponent<CheckpointRotator>()?.panelObject;
        TheManager.AlphaTweener(panel);
        TheManager.ScaleTweener(panel);
        var marker = checkpointCollider?.GetComponent<CheckpointRotator>();
        if (EventRules.NextIsLast(c, n)) marker?.SetColour(new Color(1f, 0f, 0f, 0.1f));
        if (ep.eventType == EventRules.DriftExtreme)
        {
            DriftCheckpoint(c, n);
            return;
        }
        var lapBefore = currentLap;
        var next = EventRules.AfterCheckpoint(ep.eventType, c, n, ep.lap, ref currentLap);
        if (ep.eventType == EventRules.TimeTrial && currentLap != lapBefore)
        {
            marker?.SetColour(new Color(0f, 1f, 1f, 0.2f));
            if (currentLapLabel != null) currentLapLabel.Text = currentLap.ToString(CultureInfo.InvariantCulture);
        }
        if (next == EventRules.ChainDone)
        {
            checkpointCollider?.SetActive(false);
            FinishedEvent();
            return;
        }
        MoveMarker(next);
        var shown = next.ToString(CultureInfo.InvariantCulture);
        if (ep.eventType == EventRules.TimeTrial && completedCheckpointLabel != null) completedCheckpointLabel.Text = shown;
        if (ep.eventType == EventRules.Parkour && parkourCompleted != null) parkourCompleted.Text = shown;
    }

    private void MoveMarker(int k)
    {
        currentCheckpointNumber = k;
        if (checkpointCollider != null && k < checkpoints.Count) checkpointCollider.Transform.Position = checkpoints[k].Position;
    }

    /// <summary>The event is won: paid, levelled, its next version placed, and the result screen opens.</summary>
    public void FinishedEvent()
    {
        var ep = runningEvent;
        if (ep == null || resultCo != null) return;
        TheManager.dontApplyDownforce = false;
        gpm?.detailAreasParent?.SetActive(true);
        gpm?.cashParent?.SetActive(true);
        SetActiveAllButtons(false);
        var level = EventLedger.Win(PrefsStore.Current, ep.eventType, ep.eventNo, ep.winCash);
        PlaceNextStarter(ep, level);
        gamePlayParent?.SetActive(false);
        if (_eventStarter is { IsAlive: true } starter) StarterRoot(starter).Destroy();
        _eventStarter = null;
        HideKindOnEnd(ep.eventType, destroy: false);
        leaveEventButtonParent?.SetActive(false);
        pauseChallangeParent?.SetActive(false);
        resultCo = StartRoutine(ResultScreen(true));
    }

    /// <summary>The win's next version of the starter, under the event holder, when the resources hold one.</summary>
    private void PlaceNextStarter(EventProperties ep, int level)
    {
        var no = int.TryParse(ep.eventNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;
        var path = no >= 0 ? GamePlayManager.StarterPath(ep.eventType, level, no) : null;
        if (path == null || !Runtime.Resources.Exists(path))
        {
            Log.Once("play:starter-next:" + path, LogLevel.Info, $"No '{path}' resource: the event leaves the map after this win");
            return;
        }
        var old = _eventStarter is { IsAlive: true } s ? StarterRoot(s).Transform : null;
        var holder = TheManager.currentEventParent?.Transform ?? gpm?.eventsParent?.Transform;
        var prefab = Runtime.Resources.LoadPrefab(path);
        if (old != null) prefab?.Instantiate(old.Position, old.Rotation, holder);
        else prefab?.Instantiate(holder);
    }

    /// <summary>
    /// The whole starter an event's data sits in: the object just under the event holder. A starter
    /// that carries its data on its own root is that root, never the holder with every other event.
    /// </summary>
    private SceneObject StarterRoot(SceneObject o)
    {
        var holder = TheManager.currentEventParent?.Transform ?? gpm?.eventsParent?.Transform;
        var t = o.Transform;
        while (t.Parent != null && t.Parent != holder) t = t.Parent;
        return t.Parent == holder ? t.Owner : o;
    }

    /// <summary>Leaves a running or failed event: the stake and the loss stay, and so does its starter.</summary>
    public void CancelEvent()
    {
        var kind = runningEvent?.eventType ?? "";
        if (vckController != null)
        {
            vckController.Enabled = true;
            vckController.CanControl = true;
        }
        eventMenu = false;
        zeroLose = false;
        TheManager.dontApplyDownforce = false;
        activateWrongWay = false;
        Time.TimeScale = 1f;
        gpm?.detailAreasParent?.SetActive(true);
        gpm?.cashParent?.SetActive(true);
        SetActiveAllButtons(true);
        StopRoutine(countdownCo);
        StopRoutine(resultCo);
        resultCo = null;
        DestroyMarker();
        starterWaitParent?.SetActive(false);
        gamePlayParent?.SetActive(true);
        TheManager.currentEventParent?.SetActive(true);
        if (vckController != null) vckController.HandbrakeInput = 0f;
        finishedParent?.SetActive(false);
        finishedTopLeftText?.SetActive(false);
        eventFailedParent?.SetActive(false);
        finalButtonsParent?.SetActive(false);
        freeroamParent?.SetActive(true);
        StopRoutine(eventCo);
        HideKindOnEnd(kind, destroy: true);
        leaveEventButtonParent?.SetActive(false);
        pauseChallangeParent?.SetActive(false);
        ResetCarInputs();
        runningEvent = null;
        _eventStarter = null;
        Runtime.Resources.ReleaseUnused();
    }

    /// <summary>The kind's course, timer, dashboard and extras put away at the end of an event.</summary>
    private void HideKindOnEnd(string kind, bool destroy)
    {
        switch (kind)
        {
            case EventRules.TimeTrial:
                checkpointCollider?.SetActive(false);
                DestroyTimer();
                Put(ref timeTrialParent, destroy);
                timeTrialDashboardParent?.SetActive(false);
                extraTimeTrialButton?.Owner.SetActive(false);
                break;
            case EventRules.Parkour:
                checkpointCollider?.SetActive(false);
                Put(ref parkourParent, destroy);
                parkourDashboardParent?.SetActive(false);
                returnParkourButton?.Owner.SetActive(false);
                restartCarButton?.Owner.SetActive(true);
                nextCheckpointParkourButton?.Owner.SetActive(false);
                returnParkourAdvisorParent?.SetActive(false);
                gpm?.allGatesLockedParent?.SetActive(false);
                if (destroy && Operations.Has("ExitNoGravityZone")) Operations.Call("ExitNoGravityZone");
                break;
            case EventRules.StreetShow:
                DestroyTimer();
                Put(ref streetShowParent, destroy);
                streetShowFinishParent?.SetActive(false);
                streetShowDashboardParent?.SetActive(false);
                extraTimeSmashButton?.Owner.SetActive(false);
                break;
            case EventRules.DriftExtreme:
                EndDriftRun(destroy);
                break;
        }
    }

    private static void Put(ref SceneObject? course, bool destroy)
    {
        if (course == null) return;
        if (destroy)
        {
            course.Destroy();
            course = null;
        }
        else course.SetActive(false);
    }

    private void DestroyMarker()
    {
        checkpointCollider?.Destroy();
        checkpointCollider = null;
    }

    /// <summary>A win's pay and level for a speed camera, which has no result screen; returns the new level.</summary>
    public int SaveEvent(EventProperties ep) => EventLedger.Capture(PrefsStore.Current, ep.eventNo, ep.winCash);

    /// <summary>After a speed camera: a league change is stored and the event level follows it.</summary>
    public void CheckForNextLeague()
    {
        var p = PrefsStore.Current;
        var key = ProfileKeys.CurrentEventLevel(TheManager.currentPlayerName);
        var e = TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup()));
        if (EventRules.LeagueChange(p.Read(key), e) is not { } league) return;
        p.Write(key, league);
        NextLeague(league);
        nextLeague = true;
    }

    public void NextLeague(int e)
    {
        eventLevel = e;
        eventLevelNoZero = EventRules.LevelNoZero(e);
        if (nextLeagueLabel != null) nextLeagueLabel.Text = TheManager.leagues[Math.Clamp(e, 0, TheManager.leagues.Length - 1)];
    }

    /// <summary>The new league is told once the capture's photo is put away, so the two never stack.</summary>
    private void ShowNextLeague()
    {
        if (!nextLeague) return;
        nextLeague = false;
        if (vckController != null) vckController.HandbrakeInput = 1f;
        ShowFaded(nextLevelParent);
    }

    public void DisableNextLeagueParent()
    {
        if (vckController != null) vckController.HandbrakeInput = 0f;
        nextLevelParent?.SetActive(false);
        Runtime.Resources.ReleaseUnused();
    }
}
