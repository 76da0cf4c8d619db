using Torqueline.Game.Cameras;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>The scene's panels, labels and controls the garage shows, hides and writes; the scene fills them in.</summary>
public sealed partial class MainGarageManager
{
    // Screens.
    public SceneObject? mainMenuParent, mainButtonsParent, mainButtonsPivot, upBarParent, topLeftButtonsParent, backButtonObject;
    public SceneObject? firstMenuParent, carsMenuParent, selectCarParent, driveParent, driveModesPivot, lookMenuParent, cameraAroundButton;
    public SceneObject? upgradeParent, visualParent, partsParent, customizationPanel, performanceDashboardParent, performanceBarsParent;
    public SceneObject? settingsParent, paintedSprite;
    public List<SceneObject> selectorDots = new();

    // Showroom panels.
    public SceneObject? customizationButtonsParent, carLockedParent, carDashboardParent, cashPriceParent, diamondPriceParent;
    public SceneObject? buyConfirmationParent, buyConfirmationPivot, cashPriceConfirmationParent, diamondPriceConfirmationParent;
    public SceneObject? purchasedCarParent, purchasedCarPivot, purchasedBackground, purchasedCarVortex;

    /// <summary>Shown in the price's place for an owned car; the badge marks the car the player drives.</summary>
    public SceneObject? ownedPriceParent, currentCarBadge;

    // Messages, faders and hints.
    public SceneObject? messageParent, messagePivot, mainWarningParent, newCareerCreatedParent;
    public SceneObject? fadeStart, fadeLoading, bankAdvisorParent, askRewardedParent;
    public SceneObject? thanksForPermissionParent, permissionRequiredWindowParent, permissionDeniedParent, permissionAskParent, restartSceneFirstFader;

    // Labels.
    public Label? titleLabel, cashLabel, diamondLabel, totalDriveLabel, bestDriftLabel, bestJumpLabel, installLabel;
    public Label? priceLabel, diamondPriceLabel, buyPriceLabel, buyBankLabel, diamondConfirmPriceLabel, diamondConfirmBankLabel;
    public Label? messageLabel, mainWarningLabel, carNameLabel, firstMenuCarLabel, buttonNameLabel;
    public List<Label> distanceUnitLabels = new(), speedUnitLabels = new();

    // Controls.
    public Button? rightArrow, leftArrow, settingsButton, openMarketButton, rightArrowCars, leftArrowCars, openMapsButton;
    public Button? selectCarButton, buyCarButton;
    public UiDialog? carListDialog;

    /// <summary>Bars scaled along x by the car's normalized figures.</summary>
    public Widget? accelerationBar, handlingBar, offroadBar;

    /// <summary>The orbit control and its press area.</summary>
    public CameraRotateAroundObject? cameraRotateAround;
    public CameraRotateButton? cameraRotateButton;

    // The page selector of the parts menu.
    public int currentButtonNumber;
    public string currentButtonName = "";
    public SceneObject[] buttonSprites = Array.Empty<SceneObject>();

    /// <summary>Menus whose screens are not built yet stay disabled, so the player never meets an empty screen.</summary>
    public bool mapsMenuAvailable;
}
