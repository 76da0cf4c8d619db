/*
 * Turns the pause screen's buttons and sliders into stored preferences and live changes to the
 * car, camera and on-screen controls. Unit, steering layout, sensitivities, control size and
 * shifting are written to Prefs under the current player's keys and also applied at once, while
 * the driving aids and headlights change only the running state. Sliders are filled back from the
 * stored values, so a conversion on the way in needs its inverse on the way out. The Apply, Enable
 * and Set methods share null checks on the scene references, which lets a screen lack some of
 * them.
 */
using System.Numerics;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Game.Settings;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>The pause screen's settings: unit, volume, view distance, steering layout and sensitivities, control size, shifting and the driving aids.</summary>
public sealed partial class MenuController
{
    /// <summary>
    /// These are the texts for the label widgets. SetUnit hands TheManager separate unit strings,
    /// and for kilometres the distance one differs: "KM" there, this text on the labels.
    /// </summary>
    public const string PlayKmLabel = "千米";
    public const string PlayKmhLabel = "千米/时";
    public const string MileLabel = "MI";
    public const string MphLabel = "MPH";

    public Slider? audioVolumeSlider, cameraViewDistanceSlider, arrowSensitivitySlider, steeringWheelSensitivitySlider,
        tiltSensitivitySlider, guiSizeSlider;
    public SceneObject? arrowsControllerParent, steeringControllerParent, tiltControllerParent;
    public Button? arrowsActivateButton, steeringactivateButton, tiltActivateButton;
    public Button? kmButton, mileButton, manualShiftingButton, automaticShiftingButton;
    public Button? generalTabButton, settingsTabButton, desktopTabButton;
    public SceneObject? pauseGeneralParent, pauseSettingsParent, pauseDesktopParent, gearButtonsParent;
    public Widget? nosButtonHolder;
    public List<Widget> scalePivots = new();
    /// <summary>
    /// Highlight uses this pair for the pause tabs, unit and shifting buttons as well as the
    /// steering selectors.
    /// </summary>
    public Color controllerActivatedColor = new(0.18f, 0.55f, 1f, 1f);
    public Color controllerDefaultColor = new(0.16f, 0.2f, 0.28f, 0.9f);
    public SceneObject? absOnMarker, absOffMarker, espOnMarker, espOffMarker, driftMarker, gripMarker, headLightsOnMarker, headLightsOffMarker;
    public Button? headLightsButton;
    /// <summary>
    /// 0 is arrows, 1 the steering wheel, 2 tilt; ApplyControllerType lets no other value in.
    /// </summary>
    public int currentControllerType;
    public bool headLightsOn;

    /// <summary>
    /// Read afresh on each use, so the preference keys follow a change of player without anything
    /// to refresh here.
    /// </summary>
    private static string Player => TheManager.currentPlayerName;

    private static PrefsStore Prefs => PrefsStore.Current;

    /// <summary>
    /// Refills the sensitivity and control size sliders on opening; volume and view distance are
    /// filled only by FillPauseSliders.
    /// </summary>
    public void OpenPauseSettings()
    {
        ShowPauseTab(pauseSettingsParent);
        FillSensitivitySliders();
    }

    public void OpenPauseGeneral() => ShowPauseTab(pauseGeneralParent);

    /// <summary>The window, the volumes and the keys.</summary>
    public void OpenPauseDesktop() => ShowPauseTab(pauseDesktopParent);

    /// <summary>
    /// Exactly the passed parent stays active, and its tab button is lit by the same comparison, so
    /// panel and highlight cannot disagree.
    /// </summary>
    private void ShowPauseTab(SceneObject? shown)
    {
        pauseGeneralParent?.SetActive(shown == pauseGeneralParent);
        pauseSettingsParent?.SetActive(shown == pauseSettingsParent);
        pauseDesktopParent?.SetActive(shown == pauseDesktopParent);
        Highlight(generalTabButton, shown == pauseGeneralParent);
        Highlight(settingsTabButton, shown == pauseSettingsParent);
        Highlight(desktopTabButton, shown == pauseDesktopParent);
    }

    public void UseKM() => SetUnit("KM", "千米/时", "KM", 1f, PlayKmLabel, PlayKmhLabel, kmButton, mileButton);

    public void UseMile() => SetUnit("Mile", "MPH", "MI", PlayRules.MileFactor, MileLabel, MphLabel, mileButton, kmButton);

    /// <summary>
    /// Both units run through here with the two buttons swapped, so choosing one always unlights
    /// the other. The stored word ("KM" or "Mile") is separate from the display texts.
    /// </summary>
    private void SetUnit(string stored, string speedUnit, string distanceUnit, float factor, string distanceLabel, string speedLabelText,
        Button? on, Button? off)
    {
        TheManager.currentSpeedUnit = speedUnit;
        TheManager.currentDistanceUnit = distanceUnit;
        // The factor is held in three places, TheManager, this controller and the vehicle
        // controller, and they must change together or readouts would mix units.
        TheManager.mileMultiplier = mileMultiplier = factor;
        if (vckController != null) vckController.MileMultiplier = factor;
        Highlight(on, true);
        Highlight(off, false);
        Prefs.Write(ProfileKeys.DistanceUnit(Player), stored);
        foreach (var l in distanceUnitLabels) l.Text = distanceLabel;
        foreach (var l in speedUnitLabels) l.Text = speedLabelText;
        // Comes last so that the statistics are filled with the new factor and units already in
        // place.
        FillPauseStatistics();
    }

    /// <summary>The settings tab's volume slider: everything heard (music and effects have their own on the desktop tab).</summary>
    public void SetAudioVolume(float value) => VolumePrefs.SetMaster(Runtime.Audio, value);

    public void SetCameraViewDistance(float value)
    {
        // Only stores the converted multiplier; moving the camera is left to PlaceChaseCamera,
        // which takes the multiplier as an argument.
        Prefs.Write(ProfileKeys.CarViewDistanceMultiplier(Player), PlayRules.ViewDistanceFromSlider(value));
    }

    public void ActivateArrowsController() => ApplyControllerType(0, store: true);

    public void ActivateSteeringController() => ApplyControllerType(1, store: true);

    public void ActivateTiltController() => ApplyControllerType(2, store: true);

    /// <summary>Shows one steering layout, highlights its selector and moves the nitro button to suit it.</summary>
    public void ApplyControllerType(int type, bool store)
    {
        // Anything but 1 or 2 falls back to arrows, for example 7 becomes 0, and since this
        // precedes the write the stored value is normalised too.
        type = type is 1 or 2 ? type : 0;
        currentControllerType = type;
        // With store false a layout can be applied without overwriting the player's saved choice.
        if (store) Prefs.Write(ProfileKeys.CurrentControllerType(Player), type);
        // Controls are let go before their parents are hidden; otherwise a held arrow or turned
        // wheel could stay pressed with nothing left on screen to release it.
        ReleaseSteering();
        arrowsControllerParent?.SetActive(type == 0);
        steeringControllerParent?.SetActive(type == 1);
        tiltControllerParent?.SetActive(type == 2);
        Highlight(arrowsActivateButton, type == 0);
        Highlight(steeringactivateButton, type == 1);
        Highlight(tiltActivateButton, type == 2);
        if (nosButtonHolder != null) nosButtonHolder.Offset = NosHolderOffset(type);
        // Clears steering left over from the previous layout, so the car does not keep turning
        // after the switch.
        if (vckController != null) vckController.SteerInput = 0f;
    }

    /// <summary>
    /// Offsets are assigned, not added, so going from wheel to tilt and back to arrows ends at zero
    /// with no drift.
    /// </summary>
    public static Vector2 NosHolderOffset(int type) => type switch
    {
        1 => new Vector2(0f, -40f),
        // Tilt leaves the left of the screen free: the nitro button drops to the pedals' row, beside the hand brake.
        2 => new Vector2(-170f, 96f),
        _ => Vector2.Zero,
    };

    private void ReleaseSteering()
    {
        leftArrowButton?.OnRelease();
        rightArrowButton?.OnRelease();
        steeringWheel?.OnRelease();
        ArrowsControlButton.ResetInputs();
    }

    public void SetArrowSensitivity(float value) => StoreSensitivity(ProfileKeys.ArrowSensitivity(Player), value);

    public void SetSteeringWheelSensitivity(float value) => StoreSensitivity(ProfileKeys.SteeringWheelSensitivity(Player), value);

    public void SetTiltSensitivity(float value) => StoreSensitivity(ProfileKeys.TiltSensitivity(Player), value);

    private void StoreSensitivity(PrefKey<float> key, float slider)
    {
        // The slider's middle is the neutral point: 0.5 stores 0 and 0.8 stores 0.3.
        // FillSensitivitySliders adds the same 0.5 back.
        Prefs.Write(key, slider - 0.5f);
        // Reads the stored offsets again, so the write above has to come first.
        ApplySensitivities();
    }

    /// <summary>The three steering layouts' sensitivities from the stored offsets.</summary>
    public void ApplySensitivities()
    {
        ArrowsControlButton.sensitivity = SteeringRules.ArrowSensitivity(Prefs.Read(ProfileKeys.ArrowSensitivity(Player)));
        // The wheel takes its sensitivity as a maximum angle on the instance, whereas arrows and
        // tilt hold theirs in static fields that exist without a scene object.
        if (steeringWheel != null) steeringWheel.maxAngle = SteeringRules.WheelMaxAngle(Prefs.Read(ProfileKeys.SteeringWheelSensitivity(Player)));
        AccelerometerInputSetter.sensitivity = SteeringRules.TiltSensitivity(Prefs.Read(ProfileKeys.TiltSensitivity(Player)));
        FillSensitivitySliders();
    }

    public void SetGuiSizeValue(float value)
    {
        Prefs.Write(ProfileKeys.GuiSizeMultiplier(Player), PlayRules.GuiSizeFromSlider(value));
        // SetGuiSizes takes the size from Prefs, not from the slider, so it must follow the write.
        SetGuiSizes();
    }

    /// <summary>Every scale pivot of the play screen at the stored control size.</summary>
    public void SetGuiSizes()
    {
        var s = PlayRules.GuiScale(Prefs.Read(ProfileKeys.GuiSizeMultiplier(Player)));
        foreach (var w in scalePivots) w.Scale = new Vector2(s, s);
    }

    /// <summary>
    /// The button stores the choice (1 manual, 0 automatic); EnableManualShifting alone changes the
    /// car and leaves the preference untouched.
    /// </summary>
    public void ManualShiftingButton()
    {
        EnableManualShifting();
        Prefs.Write(ProfileKeys.CurrentGearShiftingType(Player), 1);
    }

    public void AutomaticShiftingButton()
    {
        EnableAutomaticShifting();
        Prefs.Write(ProfileKeys.CurrentGearShiftingType(Player), 0);
    }

    public void EnableManualShifting() => SetShifting(manual: true);

    public void EnableAutomaticShifting() => SetShifting(manual: false);

    private void SetShifting(bool manual)
    {
        if (vckController != null) vckController.AutomaticGear = !manual;
        gearButtonsParent?.SetActive(manual);
        Highlight(manualShiftingButton, manual);
        Highlight(automaticShiftingButton, !manual);
    }

    /// <summary>One gear up; from reverse it goes to the first gear. Nothing in top gear or while a change runs.</summary>
    public void GearUp()
    {
        var c = vckController;
        // Gears count from zero: with 6 gears, gear 5 is the top and the request is dropped.
        if (c == null || c.CurrentGear >= c.NumberOfGears - 1 || c.ChangingGear) return;
        c.StartGearChange(c.Direction == -1 ? 0 : c.CurrentGear + 1);
    }

    /// <summary>One gear down; from the first gear into reverse, nothing from reverse.</summary>
    public void GearDown()
    {
        var c = vckController;
        // Gear 0 asks for -1, which is reverse, and a negative gear stops here.
        if (c == null || c.CurrentGear < 0) return;
        c.StartGearChange(c.CurrentGear - 1);
    }

    public void AbsButton()
    {
        if (vckController == null) return;
        vckController.ABS = !vckController.ABS;
        Markers(absOnMarker, absOffMarker, vckController.ABS);
    }

    /// <summary>
    /// One press flips ESP and TCS, each from its own value; the markers report ESP.
    /// </summary>
    public void EspButton()
    {
        if (vckController == null) return;
        vckController.ESP = !vckController.ESP;
        vckController.TCS = !vckController.TCS;
        Markers(espOnMarker, espOffMarker, vckController.ESP);
    }

    public void DriftGripButton()
    {
        TheManager.driftExtremeMode = !TheManager.driftExtremeMode;
        TheManager.driftMode = !TheManager.driftMode;
        // Applied after both flags have flipped, so the wheels are set up from the new mode.
        TheManager.ApplyWheelBehaviours();
        Markers(driftMarker, gripMarker, TheManager.driftExtremeMode);
    }

    public void HeadLightsButton()
    {
        if (headLightsOn) DisableHeadLights();
        else EnableHeadLights();
    }

    public void EnableHeadLights()
    {
        headLightsOn = true;
        TheManager.headLightsParent?.SetActive(true);
        if (headLightsButton != null) headLightsButton.DefaultColor = Color.White;
        // Lens flares show only in the chase view; without a camera the comparison is false and
        // they stay off.
        var tps = TheManager.vck_camera?.CameraMode == Platform.Vehicle.CarCameraMode.Chase;
        TheManager.headLensFlares?.SetActive(tps);
        Markers(headLightsOnMarker, headLightsOffMarker, true);
    }

    public void DisableHeadLights()
    {
        headLightsOn = false;
        TheManager.headLightsParent?.SetActive(false);
        if (headLightsButton != null) headLightsButton.DefaultColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        TheManager.headLensFlares?.SetActive(false);
        Markers(headLightsOnMarker, headLightsOffMarker, false);
    }

    private static void Markers(SceneObject? on, SceneObject? off, bool state)
    {
        on?.SetActive(state);
        off?.SetActive(!state);
    }

    private void Highlight(Button? b, bool active)
    {
        if (b != null) b.DefaultColor = active ? controllerActivatedColor : controllerDefaultColor;
    }

    private float ViewDistanceMultiplier()
    {
        var key = ProfileKeys.CarViewDistanceMultiplier(Player);
        // A player with no stored value gets 1, whatever default the key itself carries.
        return Prefs.Contains(key.Name) ? Prefs.Read(key) : 1f;
    }

    /// <summary>The chase distance and height for the stored view distance.</summary>
    private void PlaceChaseCamera(float m)
    {
        var rig = TheManager.vck_camera;
        if (rig == null) return;
        // Both figures scale the stock values, so repeated calls do not compound. Distance equals
        // stock at m = 0.87 and height at m = 0.9; at m = 1 they are 1.195 and 1.03 times stock.
        rig.TPSDistance = TheManager.stockCarViewDistance() * ((m - 0.87f) * 1.5f + 1f);
        // Without a positive stock height the rig keeps its present height.
        if (stockTpsHeight > 0f) rig.TPSHeight = stockTpsHeight * ((m - 0.9f) * 0.3f + 1f);
    }

    private void FillPauseSliders()
    {
        audioVolumeSlider?.SetWithoutNotify(VolumePrefs.Master);
        cameraViewDistanceSlider?.SetWithoutNotify(PlayRules.SliderFromViewDistance(ViewDistanceMultiplier()));
        FillSensitivitySliders();
    }

    /// <summary>
    /// Filled without notifying, so showing a stored value is not taken for a player's change and
    /// written back.
    /// </summary>
    private void FillSensitivitySliders()
    {
        arrowSensitivitySlider?.SetWithoutNotify(Prefs.Read(ProfileKeys.ArrowSensitivity(Player)) + 0.5f);
        steeringWheelSensitivitySlider?.SetWithoutNotify(Prefs.Read(ProfileKeys.SteeringWheelSensitivity(Player)) + 0.5f);
        tiltSensitivitySlider?.SetWithoutNotify(Prefs.Read(ProfileKeys.TiltSensitivity(Player)) + 0.5f);
        // Control size uses 0.6 where the sensitivities use 0.5; it has to match
        // PlayRules.GuiSizeFromSlider, or the handle would jump on reopening.
        guiSizeSlider?.SetWithoutNotify(Prefs.Read(ProfileKeys.GuiSizeMultiplier(Player)) + 0.6f);
    }
}
