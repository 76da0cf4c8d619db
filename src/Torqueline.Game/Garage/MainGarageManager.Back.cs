using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Tweening;

namespace Torqueline.Game.Garage;

/// <summary>
/// The back action. Common steps, then each row whose condition holds when it is reached, top to
/// bottom; a customization row that returns to "Main" ends the chain, so one press climbs one level.
/// </summary>
public sealed partial class MainGarageManager
{
    // The customization menus' holders (their screens belong to the customization menus).
    public List<SceneObject> allVisualButtons = new(), allPaintButtons = new(), allVinylButtons = new(), allMetalButtons = new();
    public SceneObject? paintButtonsPivot, visualButtonsPivot, vinylButtonsPivot, metalButtonsPivot;
    public SceneObject? colorSetterParent, installButton, customizationCostParent, softnessSlider, selectorDotsParent, metalSelectorParent;
    public SceneObject? tintSlider, rimSizeSetterParent, tuningStanceParent;

    public void BackButton()
    {
        Hide(customizationPanel);
        foreach (var dot in selectorDots) dot.Destroy();
        selectorDots.Clear();
        SetActiveAllButtons(true);
        ResetOrbit();

        if (currentAltMenu == GarageMenus.Settings) CloseSettingsOverlay();

        if (currentMenu == GarageMenus.Upgrade)
        {
            ChangeTitle(GarageTitle);
            Hide(upgradeParent);
            Show(carsMenuParent);
            Show(selectCarParent);
            Show(topLeftButtonsParent);
            Hide(backButtonObject);
            RotateCentre(-145f);
            MoveCentre(startedCameraCenterPos);
            currentMenu = GarageMenus.Garage;
            if (cameraRotateButton != null) cameraRotateButton.Owner.SetActive(true);
            ResetOrbit();
            Show(performanceBarsParent);
        }

        if (currentMenu == GarageMenus.Parts)
        {
            // The parts menu climbs like the customization menu: a selector to the parts row, the row to the car list.
            if (currentCustomizationMenu != GarageMenus.Main) BackFromPart();
            else CloseParts();
            return;
        }

        if (currentMenu != GarageMenus.Visual) return;
        Hide(paintedSprite);
        keyFocusFrame?.Owner.SetActive(false);
        var sub = currentCustomizationMenu;
        if (sub == GarageMenus.Main) BackFromVisualMain();
        else if (sub == GarageMenus.PaintMain) BackToVisualButtons(allPaintButtons, paintButtonsPivot);
        else if (sub == GarageMenus.VinylsMain) BackToVisualButtons(allVinylButtons, vinylButtonsPivot);
        else if (sub == GarageMenus.MetalMain) BackToVisualButtons(allMetalButtons, metalButtonsPivot);
        else if (sub == GarageMenus.Paint) BackFromPaint();
        else if (sub == GarageMenus.Vinyls) BackFromVinyls();
        else if (sub == GarageMenus.Metal) BackFromMetal();
        else if (sub == GarageMenus.Leds) BackFromLeds(hideTint: false);
        else if (sub == GarageMenus.WindowTint) BackFromLeds(hideTint: true);
        else if (sub == GarageMenus.Rims) BackFromRims();
        else if (sub == GarageMenus.TuningStance) BackFromStance();
        else if (sub == GarageMenus.Stickers) BackFromStickers();
    }

    /// <summary>The back key: a screen with its own way out takes it, anything else is the back action.</summary>
    public void EscapePressed()
    {
        if (currentAltMenu.Length > 0) BackButton();
        else if (currentMenu == GarageMenus.LookCar) CloseLook();
        // The first menu keeps the state it was opened from ("Drive" when the drive menu went back to it).
        else if (firstMenuParent is { ActiveInHierarchy: true }) OpenCars();
        else if (currentMenu == GarageMenus.Drive) OpenFirstMenu();
        else if (currentMenu == GarageMenus.Maps) BackToCarsButton();
        else BackButton();
    }

    private void CloseSettingsOverlay()
    {
        Hide(settingsParent);
        if (settingsOverFirstMenu) Show(firstMenuParent);
        else if (currentMenu == GarageMenus.Garage)
        {
            Show(selectCarParent);
            Show(carsMenuParent);
        }
        else if (currentMenu == GarageMenus.Drive) Show(driveParent);
        Show(topLeftButtonsParent);
        Hide(backButtonObject);
        DisableBlur();
        currentAltMenu = "";
        RefreshUnitLabels();
    }

    private void BackFromVisualMain()
    {
        ChangeTitle(GarageTitle);
        Show(performanceDashboardParent);
        currentMenu = GarageMenus.Garage;
        TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
        Hide(visualParent);
        Show(carsMenuParent);
        Show(selectCarParent);
        Show(topLeftButtonsParent);
        Hide(backButtonObject);
        // This turn replaces the one the camera tween just started.
        RotateCentre(-145f);
        MoveCentre(carListCentre);
    }

    private void BackToVisualButtons(List<SceneObject> subButtons, SceneObject? subPivot)
    {
        foreach (var b in allVisualButtons) b.SetActive(true);
        foreach (var b in subButtons) b.SetActive(false);
        SlideTo(subPivot, 0f, -200f, 0.4f);
        SlideTo(visualButtonsPivot, 0f, 0f, 0.6f);
        currentCustomizationMenu = GarageMenus.Main;
    }

    private void BackFromPaint() =>
        BackToChoices(allPaintButtons, paintButtonsPivot, GarageMenus.PaintMain, colorSetterParent, installButton, customizationCostParent, softnessSlider);

    private void BackFromVinyls() =>
        BackToChoices(allVinylButtons, vinylButtonsPivot, GarageMenus.VinylsMain, selectorDotsParent, colorSetterParent, installButton, customizationCostParent);

    private void BackFromMetal()
    {
        // The metal choices rise from below every time.
        if (metalButtonsPivot?.GetComponent<Platform.Ui.Widget>() is { } metal) metal.Offset = new Vector2(0f, 200f);
        else if (metalButtonsPivot != null) metalButtonsPivot.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        BackToChoices(allMetalButtons, metalButtonsPivot, GarageMenus.MetalMain, selectorDotsParent, colorSetterParent, installButton, customizationCostParent,
            metalSelectorParent, softnessSlider);
    }

    /// <summary>From a paint, vinyl or metal editor back to its choices: the preview is dropped for the saved look.</summary>
    private void BackToChoices(List<SceneObject> choices, SceneObject? pivot, string sub, params SceneObject?[] editor)
    {
        foreach (var b in choices) b.SetActive(true);
        SlideTo(pivot, 0f, 0f, 0.6f);
        currentCustomizationMenu = sub;
        foreach (var o in editor) Hide(o);
        CustomizationView();
        TheManager.SetPartColors();
    }

    private void BackFromLeds(bool hideTint)
    {
        foreach (var b in allVisualButtons) b.SetActive(true);
        SlideTo(visualButtonsPivot, 0f, 0f, 0.6f);
        currentCustomizationMenu = GarageMenus.Main;
        Hide(selectorDotsParent);
        Hide(colorSetterParent);
        Hide(installButton);
        Hide(customizationCostParent);
        CustomizationView();
        if (hideTint)
        {
            Hide(tintSlider);
            TheManager.SetPartColors();
        }
        else UpdateCarLeds();
    }

    private void BackFromRims()
    {
        Hide(selectorDotsParent);
        BackToVisualMainView();
        Hide(rimSizeSetterParent);
        Hide(installedSprite);
        DestroyWheelPreviews();
        RebuildShownWheels();
    }

    private void BackFromStance()
    {
        Hide(tuningStanceParent);
        Hide(installedSprite);
        BackToVisualMainView();
        var c = currentCarID;
        TheManager.SetSuspension(Prefs.Read(ProfileKeys.CurrentCamberValue(c)), Prefs.Read(ProfileKeys.CurrentSuspensionHeightValue(c)));
        if (TheManager.vck_controller != null) TheManager.vck_controller.SteerInput = DisplaySteerInput;
    }

    /// <summary>Wheels and stance go back to the customization buttons and the camera to the car's side.</summary>
    private void BackToVisualMainView()
    {
        SlideTo(visualButtonsPivot, 0f, 0f, 0.5f);
        foreach (var b in allVisualButtons) b.SetActive(true);
        Hide(installButton);
        MoveCentreY(1f);
        currentCustomizationMenu = GarageMenus.Main;
        TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
        Hide(customizationCostParent);
    }

    /// <summary>The view the customization menus share: camera back to its start distance, centre at y 1.</summary>
    private void CustomizationView()
    {
        ObjectTween.MoveTo(myCamera, new Vector3(0f, 0f, cameraStartZ), 2f, "easeOutCubic", local: true);
        if (cameraCenter != null)
        {
            ObjectTween.MoveTo(cameraCenter, cameraCenter.Transform.Position with { Y = 1f }, 1f, "easeOutCubic");
        }
    }
}
