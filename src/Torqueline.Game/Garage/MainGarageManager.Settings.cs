using Torqueline.Game.Links;
using Torqueline.Game.Notices;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Garage;

/// <summary>The garage's settings panel (units, graphics level, camera distance, steering layout) and its prompts.</summary>
public sealed partial class MainGarageManager
{
    public const float MileFactor = SpeedUnits.MilesPerKilometre;

    /// <summary>Ends the application. Set by the host.</summary>
    public static Action? QuitApplication
    {
        get => AppExit.Quit;
        set => AppExit.Quit = value;
    }

    public Button? kmButton, mileButton, lowGraphicsButton, mediumGraphicsButton, highGraphicsButton;
    public Button? arrowsControllerButton, steeringControllerButton, tiltControllerButton;
    public Slider? cameraDistanceSlider;
    public SceneObject? settingsGeneralParent, settingsDesktopParent;
    public Button? settingsGeneralTabButton, settingsDesktopTabButton;
    public Color activeColor = UiTheme.Primary, inactiveColor = UiTheme.Secondary;
    public List<Label> mapDistanceLabels = new();

    // Prompts.
    public SceneObject? reviewParent, reviewQuestionParent, enjoyingParent, notEnjoyingParent, followParent, followThanksParent;
    public SceneObject? askFollowParent, askFollowThanksParent, exitConfirmParent, exitConfirmPivot;

    /// <summary>The ambient occlusion the scene gave the garage camera; the high level keeps it.</summary>
    public bool sceneAmbientOcclusion = true;

    private string Player => TheManager.currentPlayerName;

    /// <summary>
    /// The settings were opened over the first menu. It keeps the state of the screen it was reached
    /// from ("Garage" from the car list, "Drive" back from the drive menu), so without this the settings
    /// would close onto that screen with the camera still at the first menu's view.
    /// </summary>
    private bool settingsOverFirstMenu;

    public void OpenSettings()
    {
        StartBlur(OverlayBlurSize);
        freezeCo = StartRoutine(FreezeFrame());
        settingsOverFirstMenu = firstMenuParent is { ActiveInHierarchy: true };
        Hide(carsMenuParent);
        Hide(firstMenuParent);
        Hide(driveParent);
        if (settingsParent != null)
        {
            SetAlpha(settingsParent, 0f);
            Show(settingsParent);
            TheManager.AlphaTweener(settingsParent);
        }
        Hide(topLeftButtonsParent);
        Show(backButtonObject);
        currentAltMenu = GarageMenus.Settings;
        OpenSettingsGeneral();
    }

    /// <summary>Units, graphics, camera distance, steering and the links.</summary>
    public void OpenSettingsGeneral() => ShowSettingsTab(desktop: false);

    /// <summary>The window, the volumes, the language and the keys.</summary>
    public void OpenSettingsDesktop() => ShowSettingsTab(desktop: true);

    private void ShowSettingsTab(bool desktop)
    {
        settingsGeneralParent?.SetActive(!desktop);
        settingsDesktopParent?.SetActive(desktop);
        Highlight(settingsGeneralTabButton, !desktop);
        Highlight(settingsDesktopTabButton, desktop);
    }

    public void UseKM() => ApplyUnit("KM", 1f, "KM", "KMH");

    public void UseMile() => ApplyUnit("Mile", MileFactor, "MI", "MPH");

    private void ApplyUnit(string stored, float factor, string distance, string speed)
    {
        mileMultiplier = factor;
        Highlight(kmButton, stored == "KM");
        Highlight(mileButton, stored == "Mile");
        Prefs.Write(ProfileKeys.DistanceUnit(Player), stored);
        TheManager.currentDistanceUnit = distance == "KM" ? "KM" : "MI";
        foreach (var l in distanceUnitLabels) l.Text = distance;
        foreach (var l in speedUnitLabels) l.Text = speed;
        UpdateMainLabels();
        SetStatisticsLabels(currentCarID, scaleAll: true);
        UpdateKMLabels();
    }

    public void UpdateKMLabels()
    {
        foreach (var l in mapDistanceLabels) l.Text = TheManager.currentDistanceUnit;
    }

    /// <summary>The labels that follow the unit, written again (closing the settings).</summary>
    private void RefreshUnitLabels()
    {
        if (Prefs.Read(ProfileKeys.DistanceUnit(Player)) == "Mile") UseMile();
        else UseKM();
    }

    public void LowGraphics() => SetGraphicsLevel(0);

    public void MediumGraphics() => SetGraphicsLevel(1);

    public void HighGraphics() => SetGraphicsLevel(2);

    private void SetGraphicsLevel(int level)
    {
        Prefs.Write(ProfileKeys.CurrentGraphicsLevel, level);
        HighlightGraphicsButtons();
        SetGraphicsQuality();
    }

    /// <summary>Low and medium switch the garage camera's ambient occlusion off; high leaves it as the scene has it.</summary>
    public void SetGraphicsQuality()
    {
        if (mainCamera == null) return;
        var level = Prefs.Read(ProfileKeys.CurrentGraphicsLevel);
        mainCamera.Effects.AmbientOcclusion = level >= 2 && sceneAmbientOcclusion;
    }

    /// <summary>The garage slider covers 0.9 to 1.15 of the stock follow distance.</summary>
    public void SetCameraViewDistance()
    {
        var v = cameraDistanceSlider?.Value ?? 0f;
        Prefs.Write(ProfileKeys.CarViewDistanceMultiplier(Player), v * 0.25f + 0.9f);
    }

    public void ActivateArrowsController() => SetControllerType(0);

    public void ActivateSteeringController() => SetControllerType(1);

    public void ActivateTiltController() => SetControllerType(2);

    private void SetControllerType(int type)
    {
        Prefs.Write(ProfileKeys.CurrentControllerType(Player), type);
        HighlightControllerButtons();
    }

    private void HighlightControllerButtons()
    {
        var t = Prefs.Read(ProfileKeys.CurrentControllerType(Player));
        Highlight(arrowsControllerButton, t == 0);
        Highlight(steeringControllerButton, t == 1);
        Highlight(tiltControllerButton, t == 2);
    }

    private void HighlightGraphicsButtons()
    {
        var g = Prefs.Read(ProfileKeys.CurrentGraphicsLevel);
        Highlight(lowGraphicsButton, g == 0);
        Highlight(mediumGraphicsButton, g == 1);
        Highlight(highGraphicsButton, g == 2);
    }

    private void Highlight(Button? b, bool active)
    {
        if (b == null) return;
        b.DefaultColor = active ? activeColor : inactiveColor;
        b.TextColor = active ? UiTheme.PrimaryText : UiTheme.SecondaryText;
        foreach (var l in b.GetComponentsInChildren<Label>()) l.Color = b.TextColor;
    }

    // Rating and following prompts.

    public void OpenReviewPrompt()
    {
        if (reviewParent == null) return;
        SetAlpha(reviewParent, 0f);
        Show(reviewParent);
        TheManager.AlphaTweener(reviewParent);
        Show(reviewQuestionParent);
        TheManager.PositionTweener(reviewQuestionParent);
        Hide(enjoyingParent);
        Hide(notEnjoyingParent);
        Hide(followParent);
        Hide(followThanksParent);
        StartBlur(0f);
    }

    public void EnyingButton() => SwapPrompt(reviewQuestionParent, enjoyingParent);

    public void NotEnyingButton() => SwapPrompt(reviewQuestionParent, notEnjoyingParent);

    public void ReviewButton()
    {
        SwapPrompt(enjoyingParent, followParent);
        OpenLink(LinkTable.Review);
    }

    public void NoReviewButton() => SwapPrompt(enjoyingParent, followParent);

    public void OpenFacebookFromWindow() => FollowFrom(followParent, followThanksParent, LinkTable.Facebook);

    public void OpenTwitterFromWindow() => FollowFrom(followParent, followThanksParent, LinkTable.Twitter);

    public void AskForFollowing()
    {
        if (askFollowParent == null) return;
        SetAlpha(askFollowParent, 0f);
        Show(askFollowParent);
        TheManager.AlphaTweener(askFollowParent);
        Hide(askFollowThanksParent);
    }

    public void OpenFacebookFromWindowAsk() => FollowFrom(askFollowParent, askFollowThanksParent, LinkTable.Facebook);

    public void OpenTwitterFromWindowAsk() => FollowFrom(askFollowParent, askFollowThanksParent, LinkTable.Twitter);

    public void DisableEnyingAsk()
    {
        Hide(reviewParent);
        ClearPromptBlur();
    }

    public void DisableFollowAsk()
    {
        Hide(askFollowParent);
        Hide(askFollowThanksParent);
        ClearPromptBlur();
    }

    /// <summary>
    /// The policy opens in the browser when one takes the address. Otherwise the game shows its own
    /// copy, the text the launch screen shows, rather than an address the player cannot visit.
    /// </summary>
    public void OpenPrivacyPolicy()
    {
        string? unopened = null;
        if (ExternalLinks.Open(Runtime, LinkTable.PrivacyPolicy, message => unopened = message)) return;
        var pages = PublisherPagePanels.Ensure(Runtime);
        if (pages != null) pages.Show(PublisherPage.PrivacyPolicy);
        else if (unopened != null) OpenMessage(unopened);
    }

    public void ExitGameButton()
    {
        if (exitConfirmParent == null) return;
        SetAlpha(exitConfirmParent, 0f);
        Show(exitConfirmParent);
        TheManager.AlphaTweener(exitConfirmParent);
        TheManager.ScaleTweener(exitConfirmPivot);
    }

    public void CloseExitConfirm() => Hide(exitConfirmParent);

    public void ExitGame() => QuitApplication?.Invoke();

    public void QuitGameButton() => QuitApplication?.Invoke();

    /// <summary>Opens a configured link in the browser; without one the player is shown the address to visit.</summary>
    public void OpenLink(string name) => ExternalLinks.Open(Runtime, name, OpenMessage);

    private void FollowFrom(SceneObject? from, SceneObject? thanks, string link)
    {
        OpenLink(link);
        SwapPrompt(from, thanks);
    }

    private void SwapPrompt(SceneObject? from, SceneObject? to)
    {
        if (to != null)
        {
            SetAlpha(to, 0f);
            Show(to);
            TheManager.AlphaTweener(to);
            TheManager.PositionTweener(to);
        }
        Hide(from);
    }

    /// <summary>The prompt's blur goes with it, unless an overlay still needs its frozen backdrop.</summary>
    private void ClearPromptBlur()
    {
        if (currentAltMenu.Length > 0 || ShopManager.IsOpen) return;
        if (mainCamera != null) mainCamera.Effects.BlurEnabled = false;
    }
}
