using System.Collections;
using System.Numerics;
using Torqueline.Game.Notices;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>The garage's menu entries, the camera moves between them and the shared top-bar work.</summary>
public sealed partial class MainGarageManager
{
    public const string Ease = "easeInOutCubic";

    /// <summary>Where the camera pivot stands for the car list; the scene sets it for its own stand.</summary>
    public Vector3 carListCentre = new(-0.818f, 1.25f, 0.5f);

    public void SelectCarButton()
    {
        StoreShownCarAsCurrent();
        OpenFirstMenu();
    }

    public void OpenFirstMenu()
    {
        Show(firstMenuParent);
        Hide(carsMenuParent);
        Hide(driveParent);
        RotateCentre(-140f);
        MoveCentre(startedCameraCenterPos);
        // The orbit pivot comes home on every menu change; the orbit itself is off in this menu, so
        // a turn left over from the car list would otherwise frame the first menu from above.
        ResetOrbit();
        ObjectTween.RotateTo(cameraRotatePivot, Vector3.Zero, 1f, Ease, local: true);
        ShowStoredCurrentCar();
        if (firstMenuDialog != null) firstMenuFocus = StepFocus(firstMenuButtons, firstMenuDialog, 0);
    }

    public void OpenCars()
    {
        Hide(firstMenuParent);
        Hide(driveParent);
        Show(carsMenuParent);
        SetActiveArrows();
        RotateCentre(-145f);
        MoveCentre(carListCentre);
        ResetOrbit();
        ObjectTween.RotateTo(cameraRotatePivot, Vector3.Zero, 1f, Ease, local: true);
        currentMenu = GarageMenus.Garage;
    }

    public void DriveButton()
    {
        ADManager.Instance.ShowBox();
        StoreShownCarAsCurrent();
        Hide(firstMenuParent);
        Hide(carsMenuParent);
        Show(driveParent);
        // The mode buttons slide in from 250 to the right of their place.
        TheManager.PositionTweener(driveModesPivot);
        RotateCentre(40f);
        MoveCentre(new Vector3(0f, startedCameraCenterPos.Y, 0.1f));
        ObjectTween.RotateTo(cameraRotatePivot, Vector3.Zero, 1f, Ease, local: true);
        currentMenu = GarageMenus.Drive;
    }

    public void LookButton()
    {
        Show(cameraAroundButton);
        Show(lookMenuParent);
        SetActiveAllButtons(false);
        SlideTo(mainButtonsPivot, 0f, -300f, 0.5f);
        FadeMainButtons(1f, 0f);
        ObjectTween.MoveTo(cameraAnimPivot, new Vector3(0f, 0.1f, -4.5f), 1f, Ease, local: true);
        currentMenu = GarageMenus.LookCar;
    }

    /// <summary>Leaves the look view the way it came: buttons back in, the camera back to the car list.</summary>
    public void CloseLook()
    {
        if (currentMenu != GarageMenus.LookCar) return;
        Hide(cameraAroundButton);
        Hide(lookMenuParent);
        SetActiveAllButtons(true);
        SlideTo(mainButtonsPivot, 0f, 0f, 0.5f);
        FadeMainButtons(0f, 1f);
        ObjectTween.MoveTo(cameraAnimPivot, Vector3.Zero, 1f, Ease, local: true);
        ResetOrbit();
        ObjectTween.RotateTo(cameraRotatePivot, Vector3.Zero, 1f, Ease, local: true);
        currentMenu = GarageMenus.Garage;
    }

    public void OpenVisual()
    {
        EnterCarMenu();
        StoreCurrentCarID();
        ChangeTitle(VisualTitle);
        Hide(performanceDashboardParent);
        Hide(selectCarParent);
        Hide(topLeftButtonsParent);
        Show(visualParent);
        TheManager.AlphaTweener(visualParent);
        Show(backButtonObject);
        if (installLabel != null) installLabel.Text = "喷漆";
        MoveCentreY(1f);
        currentMenu = GarageMenus.Visual;
        currentCustomizationMenu = GarageMenus.Main;
    }

    public void OpenParts()
    {
        EnterCarMenu();
        StoreCurrentCarID();
        ChangeTitle(PartsTitle);
        Hide(selectCarParent);
        Hide(topLeftButtonsParent);
        Show(partsParent);
        TheManager.AlphaTweener(partsParent);
        Show(backButtonObject);
        if (installLabel != null) installLabel.Text = "安装";
        MoveCentreY(1f);
        currentMenu = GarageMenus.Parts;
        currentCustomizationMenu = GarageMenus.Main;
    }

    /// <summary>Leaves the parts menu for the car list: the back action has no row for it.</summary>
    public void CloseParts()
    {
        if (currentMenu != GarageMenus.Parts) return;
        ChangeTitle(GarageTitle);
        Hide(partsParent);
        Hide(customizationPanel);
        Show(carsMenuParent);
        Show(selectCarParent);
        Show(topLeftButtonsParent);
        Hide(backButtonObject);
        currentCustomizationMenu = GarageMenus.Main;
        TweenCamera(-140f, cameraStartZ, 0f, 0f, 5f);
        RotateCentre(-145f);
        MoveCentre(carListCentre);
        currentMenu = GarageMenus.Garage;
    }

    /// <summary>The car's own menus take the screen from the first menu or the car list; leaving them returns to the car list.</summary>
    private void EnterCarMenu()
    {
        Hide(firstMenuParent);
        Hide(carsMenuParent);
        Hide(driveParent);
    }

    /// <summary>Fades the title out, and after a quarter second of real time writes the new text.</summary>
    public void ChangeTitle(string text)
    {
        TheManager.AlphaTweener(titleLabel?.Owner);
        StartRoutine(SetTitleLater(text));
    }

    private IEnumerator SetTitleLater(string text)
    {
        yield return new WaitRealSeconds(0.25f);
        if (titleLabel != null) titleLabel.Text = text;
    }

    /// <summary>Note the order: the y rotation comes first and the x rotation last.</summary>
    public void TweenCamera(float cameraCenterRotationY, float cameraObjectPositionZ, float cameraObjectPositionY, float cameraObjectPositionX,
        float cameraCenterRotationX)
    {
        ObjectTween.RotateTo(cameraCenter, new Vector3(cameraCenterRotationX, cameraCenterRotationY, 0f), 1f, Ease);
        ObjectTween.MoveTo(myCamera, new Vector3(cameraObjectPositionX, cameraObjectPositionY, cameraObjectPositionZ), 1f, Ease, local: true);
        ResetOrbit();
        ObjectTween.RotateTo(cameraRotatePivot, Vector3.Zero, 1f, Ease, local: true);
    }

    /// <summary>
    /// How much further this garage's camera stands than the editors' views are given for: their
    /// distances and offsets are scaled by it, so each view frames the same part of the car.
    /// </summary>
    public float editorCameraScale = 1f;

    /// <summary>
    /// An editor's view of the car, as <see cref="TweenCamera"/> takes it, at this garage's scale.
    /// There is no sideways offset: the view steps aside from the editors' panels by itself.
    /// </summary>
    public void EditorCamera(float cameraCenterRotationY, float cameraObjectPositionZ, float cameraObjectPositionY, float cameraObjectPositionX,
        float cameraCenterRotationX)
    {
        var k = editorCameraScale;
        TweenCamera(cameraCenterRotationY, cameraObjectPositionZ * k, cameraObjectPositionY * k, 0f, cameraCenterRotationX);
    }

    public void SetActiveAllButtons(bool active)
    {
        SetInteractable(rightArrow, active);
        SetInteractable(leftArrow, active);
        SetInteractable(settingsButton, active);
        SetInteractable(openMarketButton, active);
        SetActiveArrows();
    }

    public void SetActiveArrows()
    {
        SetInteractable(rightArrowCars, true);
        SetInteractable(leftArrowCars, true);
        if (currentCarNumber >= cars.Length - 1) SetInteractable(rightArrowCars, false);
        if (currentCarNumber <= 0) SetInteractable(leftArrowCars, false);
    }

    public void DisableArrows()
    {
        SetInteractable(rightArrow, true);
        SetInteractable(leftArrow, true);
        if (currentButtonNumber >= buttonSprites.Length - 1) SetInteractable(rightArrow, false);
        if (currentButtonNumber <= 0) SetInteractable(leftArrow, false);
    }

    public void UpdateButtonLabel() => StartRoutine(ButtonLabelLater());

    private IEnumerator ButtonLabelLater()
    {
        yield return new WaitSeconds(0.1f);
        if (buttonNameLabel != null) buttonNameLabel.Text = currentButtonName;
    }

    public void UpdateMainLabels()
    {
        if (cashLabel != null) cashLabel.Text = N0(Prefs.Read(ProfileKeys.CashOrStartingAmount));
        if (diamondLabel != null) diamondLabel.Text = N0(Prefs.Read(ProfileKeys.Diamond));
    }

    /// <summary>Holds the shown car still for ten frames while whatever physics it has settles.</summary>
    public void KeepCarSamePlace() => StartRoutine(KeepCarSamePlaceRoutine());

    private IEnumerator KeepCarSamePlaceRoutine()
    {
        for (var i = 0; i < 10; i++)
        {
            yield return null;
            var body = TheManager.carObject?.GetComponent<Platform.Physics.RigidBody>();
            if (body == null || body.IsDestroyed) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void StoreShownCarAsCurrent()
    {
        StoreCurrentCarID();
        if (scp != null) currentCarID = scp.carID;
    }

    private void StoreCurrentCarID()
    {
        if (scp != null) Prefs.Write(ProfileKeys.CurrentCarID, scp.carID);
    }

    private void RotateCentre(float y, float? x = null, float z = 0f)
    {
        if (cameraCenter == null) return;
        var e = cameraCenter.Transform.EulerAngles;
        ObjectTween.RotateTo(cameraCenter, new Vector3(x ?? e.X, y, z), 1f, Ease);
    }

    private void MoveCentre(Vector3 position) => ObjectTween.MoveTo(cameraCenter, position, 1f, Ease);

    private void MoveCentreY(float y)
    {
        if (cameraCenter != null) MoveCentre(cameraCenter.Transform.Position with { Y = y });
    }

    private void ResetOrbit()
    {
        if (cameraRotateAround != null) cameraRotateAround.reset = true;
    }

    private void FadeMainButtons(float from, float to)
    {
        if (mainButtonsParent?.GetComponent<Widget>() is not { } w) return;
        var fade = mainButtonsParent.GetComponent<TweenAlpha>() ?? mainButtonsParent.AddComponent<TweenAlpha>();
        fade.From = from;
        fade.To = to;
        fade.Duration = 0.5f;
        w.Alpha = from;
        fade.Restart();
    }

    /// <summary>
    /// Moves a screen pivot to a local position given with y up. A widget slides its offset from its
    /// place (the screen's y points down); a scene object moves its transform.
    /// </summary>
    public static void SlideTo(SceneObject? obj, float x, float yUp, float seconds, string ease = Ease)
    {
        if (obj == null) return;
        if (obj.GetComponent<Widget>() is not { } w)
        {
            ObjectTween.MoveTo(obj, new Vector3(x, yUp, 0f), seconds, ease, local: true);
            return;
        }
        var slide = obj.GetComponent<TweenPosition>() ?? obj.AddComponent<TweenPosition>();
        slide.From = w.Offset;
        slide.To = new Vector2(x, -yUp);
        slide.Duration = seconds;
        slide.Curve = Easing.Parse(ease);
        slide.Restart();
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null) b.Interactable = on;
    }
}
