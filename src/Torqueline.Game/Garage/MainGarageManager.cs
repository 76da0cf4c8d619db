using System.Collections;
using System.Globalization;
using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Shop;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The garage scene's one controller: it sets the garage up when the scene starts (a new
/// profile's first car and wallet included), owns the menu states and the back action, moves the
/// camera rig between the menus, builds and browses the showroom's cars, sells them and runs the
/// settings, shop and message overlays. The scene fills in the references; any it leaves empty
/// are simply skipped.
/// </summary>
public sealed partial class MainGarageManager : Component, IMarketHost
{
    public const string SceneName = SceneNames.Garage;
    public const string FirstCarID = "010";
    public const string GarageTitle = "车库";
    public const string VisualTitle = "自定义";
    public const string PartsTitle = "零件";

    /// <summary>Set once the sky hour was first chosen in this run; later openings keep the shared game hour.</summary>
    private static bool hourSet;

    // Menu state.
    public string currentMenu = GarageMenus.Garage;
    public string currentAltMenu = "";
    public string currentCustomizationMenu = GarageMenus.Main;
    public string currentTuningType = GarageMenus.Visual;

    // Car display state.
    public SceneObject[] cars = Array.Empty<SceneObject>();
    public int currentCarNumber;
    public string currentCarID = "";
    public StockCarProperties? scp;
    public PartKeeperSimple? currentPartKeeper;
    public CarKeeper? carKeeper;
    public Transform? partsPivot;
    public int currentDirection = 1;
    public int currentPrice;
    public bool garageLoaded;
    public Projector? carLedProjector;
    public Transform? currentPartsPosition;

    // Camera rig.
    public SceneObject? cameraCenter, myCamera, cameraRotatePivot, cameraAnimPivot, screenRatioPivot;
    public Camera? mainCamera;
    public Transform? carPosition;
    public float cameraStartZ;
    public Vector3 startedCameraCenterPos;

    // Other state.
    public int currentGameStatus;
    public float mileMultiplier = 1f;
    public RoutineHandle? freezeCo;
    public FrozenFrame? renderedTextureObject;
    public GarageSky? sky;
    public Light? directionalLight;

    // Upgrade prices and limits (the upgrade menu reads them).
    public int engineMaxLevel = 20, turboMaxLevel = 20, tiresMaxLevel = 20, transmissionMaxLevel = 20, nitroMaxLevel = 20, suspensionMaxLevel = 20;
    public int enginePriceUnit = 400, turboPriceUnit = 300, tiresPriceUnit = 250, transmissionPriceUnit = 300, nitroPriceUnit = 500,
        suspensionPriceUnit = 200;
    public float dotDistance = 80f;

    // Music.
    public AudioSource? musicSource;
    public AudioClip? introClip, loopClip, carPurchasedClip, clickClip;

    /// <summary>Where the loop comes from when the scene leaves <see cref="loopClip"/> empty: it is loaded only once the intro has played.</summary>
    public string loopClipPath = "";
    public AudioSource? effectsSource;

    /// <summary>True while the scene's start-up has run; the first frame's work follows it.</summary>
    public bool StartedUp { get; private set; }

    /// <summary>The number of garage starts the profile counted before this one.</summary>
    public int OpenedBefore { get; private set; }

    public static bool HourSet => hourSet;

    /// <summary>Forgets the class-wide state of a run (tests start each case as a fresh run).</summary>
    public static void ResetClassState() => hourSet = false;

    private static PrefsStore Prefs => PrefsStore.Current;

    protected override void Awake()
    {
        TheManager.menuController = this;
    }

    protected override void Start()
    {
        var p = Prefs;
        // 1. A new profile starts with the starting cash.
        p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount));

        // 2. The sky keeps the run's hour across visits; the first visit of a run is at noon.
        if (hourSet) sky?.SetHour(TheManager.theGameHour);
        else
        {
            sky?.SetHour(12f);
            TheManager.theGameHour = 12f;
            hourSet = true;
        }

        // 3.
        TheManager.menu = true;
        garageLoaded = false;
        cameraStartZ = myCamera?.Transform.LocalPosition.Z ?? 0f;
        currentMenu = GarageMenus.Garage;
        startedCameraCenterPos = cameraCenter?.Transform.Position ?? Vector3.Zero;
        TheManager.currentPlayerName = "";
        TheManager.currentScene = SceneName;
        RepairCurrentCarID(p);
        MendOwnedCarsWithoutSettings(p);
        // A new profile names no car until its first-run set-up below; its materials are taken then.
        var carKnown = p.Read(ProfileKeys.CurrentCarID).Length > 0;
        if (carKnown) TheManager.GetMaterials();

        // 4.
        currentGameStatus = p.Read(ProfileKeys.GameStatus);
        OpenedBefore = p.Read(ProfileKeys.MainGarageOpenedNew);
        p.Write(ProfileKeys.MainGarageOpenedNew, OpenedBefore + 1);

        // 5. Narrow screens need the car a little further away to fit.
        if (mainCamera != null && AspectRatio() <= 1.5f && screenRatioPivot != null)
        {
            screenRatioPivot.Transform.LocalPosition += new Vector3(0f, 0f, -0.5f);
        }

        // 6.
        if (currentGameStatus == 0) FirstRunSetUp();
        if (!carKnown) TheManager.GetMaterials();

        // 7.
        TheManager.mainGarageOpenedCount++;
        var firstOpening = TheManager.mainGarageOpenedCount == 1;
        fadeStart?.SetActive(firstOpening);
        fadeLoading?.SetActive(!firstOpening);
        TheManager.AlphaTweener(firstOpening ? fadeStart : fadeLoading);

        // 8.
        Runtime.Audio.Paused = false;

        // 9.
        if (p.Read(ProfileKeys.BankOpened) != 1 && !firstOpening && bankAdvisorParent != null)
        {
            SetAlpha(bankAdvisorParent, 0f);
            bankAdvisorParent.SetActive(true);
            TheManager.AlphaTweener(bankAdvisorParent);
            askRewardedParent?.SetActive(false);
        }

        // 10.
        InstantiateCars();

        // 11.
        var unit = p.Read(ProfileKeys.DistanceUnit(TheManager.currentPlayerName));
        if (unit == "KM") UseKM();
        else if (unit == "Mile") UseMile();
        UpdateMainLabels();

        // 12.
        HighlightControllerButtons();
        HighlightGraphicsButtons();

        // 13.
        TheManager.SetBrakeMaterial(0.5f);
        if (directionalLight != null) directionalLight.Shadows = LightShadows.None;

        // 14. The fourth opening since install asks for a rating.
        if (OpenedBefore == 3) OpenReviewPrompt();

        // 15.
        SetActiveArrows();
        if (titleLabel != null) titleLabel.Text = GarageTitle;
        TheManager.cameraPosition = myCamera?.Transform;

        // 16. Only the distance follows the unit at start-up.
        SetStatisticsLabels(currentCarID, scaleAll: false);

        // 17.
        SetGraphicsQuality();

        StartedUp = true;
        StartRoutine(FirstFrame());
    }

    /// <summary>
    /// A stored current car that names no car model (a damaged or hand-edited profile) would leave
    /// the showroom showing one car with another's look and ownership, and nothing to drive. The
    /// first owned car takes its place, or the first car when none is owned; nothing else changes.
    /// A started profile with no current car at all is mended the same way.
    /// </summary>
    private void RepairCurrentCarID(PrefsStore p)
    {
        var stored = p.Read(ProfileKeys.CurrentCarID);
        var res = Runtime.Resources;
        if (stored.Length > 0 && res.Exists(TheManager.CarPrefabPath(stored))) return;
        // A new profile names no car yet: its first-run set-up picks one.
        if (stored.Length == 0 && p.Read(ProfileKeys.GameStatus) == 0) return;
        string? first = null, firstOwned = null;
        foreach (var prefab in res.LoadAll<Prefab>(TheManager.CarPrefabFolder))
        {
            var id = prefab.GetComponent<StockCarProperties>()?.carID;
            if (id == null) continue;
            first ??= id;
            if (p.Read(ProfileKeys.CarOwned(id)) == 1)
            {
                firstOwned = id;
                break;
            }
        }
        var replacement = firstOwned ?? first;
        if (replacement == null) return;
        Log.Warning($"The stored current car '{stored}' names no car model; car '{replacement}' takes its place");
        p.Write(ProfileKeys.CurrentCarID, replacement);
    }

    /// <summary>
    /// A car bought before purchases were saved in one step may be owned with none or only some of
    /// its settings (a crash part-way): it would show black, without wheels, for good. Each such
    /// car gets the stock value of every setting it lacks; what it has, and everything else, stays.
    /// </summary>
    private void MendOwnedCarsWithoutSettings(PrefsStore p)
    {
        foreach (var prefab in Runtime.Resources.LoadAll<Prefab>(TheManager.CarPrefabFolder))
        {
            var stock = prefab.GetComponent<StockCarProperties>();
            if (stock == null || stock.carID.Length == 0 || p.Read(ProfileKeys.CarOwned(stock.carID)) != 1) continue;
            var mended = StockCarPrefs.WriteMissing(p, stock, stock.carID);
            if (mended.Count == 0) continue;
            Log.Warning($"Car '{stock.carID}' is owned but its profile lacked {mended.Count} of its settings ({string.Join(", ", mended.Take(3))}{(mended.Count > 3 ? ", …" : "")}); they take the car's stock values");
        }
    }

    /// <summary>The first start of a profile: settings, car "010" owned and current, its default look.</summary>
    private void FirstRunSetUp()
    {
        var p = Prefs;
        var n = TheManager.currentPlayerName;
        scp = Runtime.Resources.LoadPrefab(TheManager.CarPrefabPath(FirstCarID))?.GetComponent<StockCarProperties>();
        currentCarID = FirstCarID;
        p.Batch(() =>
        {
            p.Write(ProfileKeys.CurrentGraphicsLevel, 1);
            p.Write(ProfileKeys.DistanceUnit(n), "KM");
            p.Write(ProfileKeys.AudioVolume(n), 1f);
            p.Write(ProfileKeys.CarViewDistanceMultiplier(n), 1f);
            p.Write(ProfileKeys.CurrentCarID, FirstCarID);
            p.Write(ProfileKeys.CarOwned(FirstCarID), 1);
            SetCarPrefs();
            p.Write(ProfileKeys.GameStatus, 1);
        });
        currentGameStatus = 1;
    }

    private IEnumerator FirstFrame()
    {
        yield return null;
        StartRoutine(MusicRoutine());
        renderedTextureObject?.Owner.SetActive(false);
        // A shop left open by the scene before is put away before the player can touch the garage;
        // closing it only when the intro ends would snatch away a shop the player just opened.
        if (ShopManager.IsOpen) CloseMarket();
        // A shop door on the map sent the player here for one of the garage's menus.
        switch (GarageStartMenu.Take())
        {
            case GarageStartMenu.TuningShop:
                OpenFirstMenu();
                OpenUpgrade();
                break;
            case GarageStartMenu.CarShop:
                OpenCars();
                break;
        }
    }

    private IEnumerator MusicRoutine()
    {
        yield return new WaitSeconds(0.1f);
        if (musicSource != null && introClip != null)
        {
            musicSource.Loop = false;
            musicSource.Clip = introClip;
            musicSource.Play();
            yield return new WaitSeconds(MathF.Max(0f, introClip.Length - 0.02f));
        }
        if (loopClip == null && loopClipPath.Length > 0) loopClip = Runtime.Resources.Load<AudioClip>(loopClipPath);
        if (musicSource != null && loopClip != null)
        {
            musicSource.Clip = loopClip;
            musicSource.Loop = true;
            musicSource.Play();
        }
    }

    /// <summary>The press sound of the garage's buttons.</summary>
    public void PlayClick()
    {
        if (clickClip != null) effectsSource?.PlayOneShot(clickClip, 0.6f);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (currentAltMenu.Length == 0 && MenuHasKeys(firstMenuParent)) FirstMenuKeys(input);
        if (currentMenu == GarageMenus.Upgrade && currentAltMenu.Length == 0 && MenuHasKeys(upgradeParent)) UpgradeKeys(input);
        if (currentMenu == GarageMenus.Visual && currentAltMenu.Length == 0 && MenuHasKeys(visualParent)) CustomizationKeys(input);
        if (currentMenu == GarageMenus.Parts && currentAltMenu.Length == 0 && MenuHasKeys(partsParent)) CustomizationKeys(input);
        if (currentMenu != GarageMenus.Garage || currentAltMenu.Length > 0 || !CarListHasKeys()) return;
        CarMenuKeys(input);
        if (MenuKeys.Pressed(input, MenuAction.Right)) PressArrow(rightArrowCars);
        else if (MenuKeys.Pressed(input, MenuAction.Left)) PressArrow(leftArrowCars);
    }

    /// <summary>The arrows answer the keys only while the car list is the topmost screen (no dialog over it).</summary>
    private bool CarListHasKeys()
    {
        if (carsMenuParent is not { ActiveInHierarchy: true }) return false;
        var top = UiSystem.Of(Runtime).TopDialog();
        return top == null || ReferenceEquals(top.Owner, carsMenuParent);
    }

    /// <summary>A menu answers its keys only while nothing (the shop, a dialog) stands over it.</summary>
    private bool MenuHasKeys(SceneObject? menu)
    {
        if (menu is not { ActiveInHierarchy: true }) return false;
        var top = UiSystem.Of(Runtime).TopDialog();
        return top == null || ReferenceEquals(top.Owner, menu);
    }

    private static void PressArrow(Button? arrow)
    {
        if (arrow is { Interactable: true } && arrow.Owner.ActiveInHierarchy) arrow.Click();
    }

    private float AspectRatio()
    {
        var r = Runtime.Render;
        return r.ScreenHeight <= 0 ? 1f : (float)r.ScreenWidth / r.ScreenHeight;
    }

    internal static string N0(float value) => MathF.Round(value, MidpointRounding.ToEven).ToString("n0", CultureInfo.InvariantCulture);

    internal static string N0(int value) => value.ToString("n0", CultureInfo.InvariantCulture);

    private static void SetAlpha(SceneObject? obj, float alpha)
    {
        if (obj?.GetComponent<Widget>() is { } w) w.Alpha = alpha;
    }

    private static void Show(SceneObject? obj) => obj?.SetActive(true);

    private static void Hide(SceneObject? obj) => obj?.SetActive(false);
}
