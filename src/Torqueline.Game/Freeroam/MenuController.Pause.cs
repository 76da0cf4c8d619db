using System.Collections;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Routines;

namespace Torqueline.Game.Freeroam;

/// <summary>Pause and resume over the frozen frame, the visit's totals, restarting and going back to the garage.</summary>
public sealed partial class MenuController
{
    public const float PauseBlurSize = 5f;
    public const float LeaveDelay = 0.3f;

    private Platform.Routines.RoutineHandle? freezeFrameCo;
    private bool _leaving;

    public void PauseGame()
    {
        if (paused || _leaving) return;
        if (gpm?.todSky != null) TheManager.theGameHour = gpm.todSky.Hour;
        if (vckController != null) vckController.Enabled = false;
        topBarParent?.SetActive(true);
        TheManager.AlphaTweener(topBarParent);
        paused = true;
        TheManager.EnableCarSounds(false);
        gamePlayParent?.SetActive(false);
        pauseParent?.SetActive(true);
        TheManager.AlphaTweener(pauseParent);
        Time.TimeScale = 0f;
        SaveCurrentValues();
        eventTriggerParent?.SetActive(false);
        UpdateTopBar();
        FillPauseSliders();
        FillPauseStatistics();
        if (constantBlurEffect != null)
        {
            constantBlurEffect.BlurSize = PauseBlurSize;
            constantBlurEffect.BlurEnabled = true;
        }
        freezeFrameCo = StartRoutine(FreezeFrame());
        if (musicAudioSource != null) musicAudioSource.Mute = true;
    }

    public void PlayGame()
    {
        if (!paused || _leaving) return;
        if (vckController != null) vckController.Enabled = true;
        StopRoutine(freezeFrameCo);
        topBarParent?.SetActive(false);
        Time.TimeScale = 1f;
        pauseParent?.SetActive(false);
        gamePlayParent?.SetActive(true);
        TheManager.EnableCarSounds(true);
        UpdateDriveKM();
        ResetCarInputs();
        PlaceChaseCamera(ViewDistanceMultiplier());
        DisableBlur();
        paused = false;
        TheManager.carObject?.SetActive(true);
        UseTPSCamera();
        if (musicAudioSource != null) musicAudioSource.Mute = false;
    }

    /// <summary>The pause button, the menu's back key (Escape unless rebound) and the gamepad's Start: open the pause screen, or close it when open.</summary>
    public void TogglePause()
    {
        if (paused) PlayGame();
        else if (!eventMenu) PauseGame();
    }

    /// <summary>The last frame stays as a blurred still behind the screen, and the 3D scene stops being drawn.</summary>
    public IEnumerator FreezeFrame()
    {
        yield return new WaitFrames(1);
        renderedTextureObject?.Freeze(TheManager.mainGamePlayCam, PauseBlurSize);
    }

    public void DisableBlur()
    {
        StopRoutine(freezeFrameCo);
        freezeFrameCo = null;
        renderedTextureObject?.Unfreeze();
        if (TheManager.mainGamePlayCam != null) TheManager.mainGamePlayCam.Enabled = true;
        if (constantBlurEffect != null) constantBlurEffect.BlurEnabled = false;
    }

    /// <summary>
    /// Writes the visit's totals on top of the values read when the map started, so writing them
    /// again (a second pause, the map ending, the game closing) never adds a visit twice.
    /// </summary>
    public void SaveCurrentValues()
    {
        var p = PrefsStore.Current;
        var car = TheManager.currentCarID;
        p.Batch(() =>
        {
            p.Write(ProfileKeys.DriveKM(""), startedDriveKM + driveKM);
            if (car.Length == 0) return;
            p.Write(ProfileKeys.TotalDrive(car), startedCarDriveKM + driveKM);
            p.Write(ProfileKeys.TotalDrift(car), startedDriftKM + driftKM);
            p.Write(ProfileKeys.TotalJump(car), startedJumpKM + jumpKM);
        });
    }

    /// <summary>Adds the visit's drift to the car's drift record and writes the wallet back as it is.</summary>
    public void SaveGame()
    {
        var p = PrefsStore.Current;
        var key = ProfileKeys.CarTotalDrift(TheManager.currentCarID);
        p.Batch(() =>
        {
            p.Write(key, p.Read(key) + driftKM);
            p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount));
        });
    }

    public void RestartGameButton() => Leave(Runtime.Scenes.ActiveScene.Name);

    public void RestartFull() => Leave(Runtime.Scenes.ActiveScene.Name);

    public void BackToGarageButton() => Leave(SceneNames.Garage);

    private void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        faderpanel?.SetActive(true);
        sceneLoadFade?.SetActive(true);
        TheManager.AlphaTweener(sceneLoadFade);
        StartRoutine(LeaveSoon(scene));
    }

    private IEnumerator LeaveSoon(string scene)
    {
        yield return new WaitRealSeconds(LeaveDelay);
        MutiTouchController.Reset();
        Time.TimeScale = 1f;
        SceneLoaderManager.sceneNameToLoad = scene;
        Runtime.Scenes.Load(SceneLoaderManager.SceneName);
    }

    private void FillPauseStatistics()
    {
        if (pauseDriveLabel != null) pauseDriveLabel.Text = PlayRules.Distance(driveKM, mileMultiplier);
        if (pauseDriftLabel != null) pauseDriftLabel.Text = PlayRules.Distance(driftKM, mileMultiplier);
        if (pauseJumpLabel != null) pauseJumpLabel.Text = PlayRules.Distance(jumpKM, mileMultiplier);
    }
}
