using System.Globalization;
using System.Numerics;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>Speed cameras: a capture pauses on a photo of the car and pays; too slow shows both speeds; below 30 nothing.</summary>
public sealed partial class MenuController
{
    public const string SpeedCapturedSound = Sounds.PlaySoundPaths.SpeedCaptured;

    public float currentSpeed;
    public SceneObject? speedCapturedParent, tooSlowParent, flash;
    public Label? speedCamCapturedCashLabel, speedCapturedSpeedLabel, tooSlowRequiredSpeedLabel, tooSlowCapturedSpeedLabel, lowerSpeedDiamondLabel;
    public SceneObject? tooSlowBackground, tooSlowBackEffect, tooSlowCapturedPivot, tooSlowRequiredPivot, tooSlowText;
    public Button? lowerSpeedButton;
    public AudioClip? speedCapturedClip;

    /// <summary>The camera the car passed last, for the too-slow notice's purchase.</summary>
    private EventProperties? _slowCamera;

    /// <summary>The view the player had before the photo, given back on continuing.</summary>
    private Platform.Vehicle.CarCameraMode _viewBeforePhoto = Platform.Vehicle.CarCameraMode.Chase;

    /// <summary>Judges the car's speed at the camera whose data the trigger handler just handed over.</summary>
    public void SpeedCamera()
    {
        var ep = eventProperties;
        if (ep == null || runningEvent != null) return;
        currentSpeed = vckController?.Speed ?? 0f;
        switch (EventRules.JudgeSpeed(currentSpeed, requiredSpeed))
        {
            case SpeedCameraVerdict.Captured:
                Captured(ep);
                break;
            case SpeedCameraVerdict.TooSlow:
                TooSlow(ep);
                break;
        }
    }

    private void Captured(EventProperties ep)
    {
        _viewBeforePhoto = TheManager.vck_camera?.CameraMode ?? Platform.Vehicle.CarCameraMode.Chase;
        UseTPSCamera();
        TheManager.vck_camera?.StopShake();
        Time.TimeScale = 0f;
        var level = SaveEvent(ep);
        var root = StarterRoot(ep.Owner);
        var no = int.TryParse(ep.eventNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;
        var path = no >= 0 ? GamePlayManager.StarterPath(ep.eventType, level, no) : "";
        if (no >= 0 && Runtime.Resources.Exists(path))
        {
            var next = Runtime.Resources.LoadPrefab(path)?.Instantiate(root.Transform.Position, root.Transform.Rotation,
                TheManager.currentEventParent?.Transform ?? gpm?.eventsParent?.Transform);
            // The car is still inside the new camera's volume: it wakes once the car has driven on,
            // so one pass is never judged twice by two versions of the same camera.
            if (next != null) StartRoutine(WakeCameraLater(next));
        }
        else Log.Once("play:camera-next:" + path, LogLevel.Info, $"No '{path}' resource: the speed camera leaves the map for good");
        TheManager.AddLevelPoints(EventRules.CaptureLevelPoints(ep.winCash, ep.cupReward));
        PlayCapturedSound();
        CheckForNextLeague();
        ShowFaded(speedCapturedParent);
        if (speedCamCapturedCashLabel != null) speedCamCapturedCashLabel.Text = ep.winCash.ToString(CultureInfo.InvariantCulture);
        if (speedCapturedSpeedLabel != null) speedCapturedSpeedLabel.Text = EventRules.CapturedSpeedText(currentSpeed, mileMultiplier);
        ShowFaded(flash);
        EnableCarSounds(false);
        gamePlayParent?.SetActive(false);
        StartRoutine(PhotoShotNextFrame());
        ResetCarInputs();
        root.Destroy();
        eventProperties = null;
        UpdateTopBar();
    }

    public const float NextCameraWakeSeconds = 2f;

    private System.Collections.IEnumerator WakeCameraLater(SceneObject next)
    {
        next.SetActive(false);
        yield return new Platform.Routines.WaitSeconds(NextCameraWakeSeconds);
        if (next.IsAlive) next.SetActive(true);
    }

    /// <summary>The chase camera turned round to look back at the car from the camera's side, close and level.</summary>
    /// <summary>The capture comes during a frame whose follow step still runs; the shot is set once the frame after has stopped.</summary>
    private System.Collections.IEnumerator PhotoShotNextFrame()
    {
        yield return new Platform.Routines.WaitFrames(1);
        if (speedCapturedParent is { ActiveSelf: true } || speedCapturedParent == null) PhotoShot();
    }

    private void PhotoShot()
    {
        var rig = TheManager.vck_camera;
        var car = TheManager.carObject;
        if (rig == null || car == null) return;
        // Game time stands still, so the rig stays where it is put: ahead of the car, turned back to it, nearly level.
        var f = Vector3.Transform(Vector3.UnitZ, speedCameraRot);
        var yaw = MathF.Atan2(f.X, f.Z) - MathF.PI;
        var look = Quaternion.CreateFromYawPitchRoll(yaw, 0.08f, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, look);
        var target = car.Transform.Position + new Vector3(0f, 1f, 0f);
        rig.Transform.SetPositionAndRotation(target - back * rig.TPSDistance, look);
        if (rig.Pivot != null) rig.Pivot.LocalPosition = new Vector3(0f, -0.5f, 0.7f);
    }

    private void TooSlow(EventProperties ep)
    {
        PlayCapturedSound();
        ShowFaded(tooSlowParent);
        if (tooSlowRequiredSpeedLabel != null) tooSlowRequiredSpeedLabel.Text = EventRules.RequiredSpeedText(requiredSpeed, mileMultiplier);
        if (tooSlowCapturedSpeedLabel != null) tooSlowCapturedSpeedLabel.Text = EventRules.MeasuredSpeedText(currentSpeed, mileMultiplier);
        TheManager.ScaleTweener(tooSlowCapturedSpeedLabel?.Owner);
        ShowFaded(flash);
        if (lowerSpeedDiamondLabel != null) lowerSpeedDiamondLabel.Text = eventLevelNoZero.ToString(CultureInfo.InvariantCulture);
        _slowCamera = ep;
        lowerSpeedButton?.Owner.SetActive(EventRules.CanLowerFurther(requiredSpeed));
        foreach (var o in new[] { tooSlowRequiredPivot, tooSlowBackEffect, tooSlowText })
        {
            if (o?.GetComponent<Widget>() is { } w) w.Alpha = 0f;
        }
        TheManager.ScaleTweener(tooSlowBackground);
        TheManager.PositionTweener(tooSlowCapturedPivot);
        TheManager.AlphaTweener(tooSlowCapturedPivot);
        TheManager.PositionTweener(tooSlowRequiredPivot);
        TheManager.AlphaTweener(tooSlowRequiredPivot);
        TheManager.AlphaTweener(tooSlowText);
        TheManager.PositionTweener(tooSlowText);
        TheManager.ScaleTweener(tooSlowBackEffect);
        TheManager.AlphaTweener(tooSlowBackEffect);
    }

    /// <summary>
    /// The too-slow notice's offer: the camera's requirement 10 lower for this league, for as many
    /// diamonds as the event level; without the diamonds the market opens.
    /// </summary>
    public void LowerSpeed() => LowerSpeed(_slowCamera);

    public void LowerSpeed(EventProperties? ep)
    {
        if (ep == null || ep.IsDestroyed) return;
        var keeper = ep.Owner.GetComponent<SpeedCameraKeeper>();
        if (keeper == null || !EventRules.CanLowerFurther(keeper.requiredSpeed)) return;
        var league = TheManager.currentEventLevel(TheManager.currentLeague(TheManager.currentCup()));
        if (!EventLedger.BuyLowerSpeed(PrefsStore.Current, league, ep.eventNo, eventLevelNoZero))
        {
            OpenMarketFromEvent();
            return;
        }
        keeper.requiredSpeed = EventRules.LoweredRequirement(keeper.requiredSpeed, 1);
        requiredSpeed = keeper.requiredSpeed;
        if (tooSlowRequiredSpeedLabel != null) tooSlowRequiredSpeedLabel.Text = EventRules.RequiredSpeedText(requiredSpeed, mileMultiplier);
        lowerSpeedButton?.Owner.SetActive(EventRules.CanLowerFurther(requiredSpeed));
        UpdateTopBar();
    }

    private void PlayCapturedSound()
    {
        speedCapturedClip ??= Runtime.Resources.Exists(SpeedCapturedSound) ? Runtime.Resources.Load<AudioClip>(SpeedCapturedSound) : null;
        if (speedCapturedClip != null) effectAudioSource?.PlayOneShot(speedCapturedClip);
    }

    /// <summary>The captured panel's continue: the game runs again from the chase view the player had.</summary>
    public void DisableCapturedSpeed()
    {
        Time.TimeScale = 1f;
        speedCapturedParent?.SetActive(false);
        gamePlayParent?.SetActive(true);
        EnableCarSounds(true);
        var rig = TheManager.vck_camera;
        if (rig != null)
        {
            if (rig.Pivot != null) rig.Pivot.LocalPosition = Vector3.Zero;
            if (NOSButton.pressed) rig.TPSMinimumFOV = defMinFOV;
            rig.TPSMaximumFOV = defMaxFOV;
            rig.CameraMode = _viewBeforePhoto;
            if (TheManager.carObject is { } car) rig.SetRotation(car.Transform.Rotation);
        }
        ShowNextLeague();
    }

    public void DisableTooSlow() => tooSlowParent?.SetActive(false);

    public void DisableFlash() => flash?.SetActive(false);
}
