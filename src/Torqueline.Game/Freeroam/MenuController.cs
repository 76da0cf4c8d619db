/*
 * Prepares a map for play and keeps its display up to date. Awake reads the profile, sets the
 * units, volumes and event level, and hooks up the pause and quit handlers; Start then takes the
 * car, resets its motion and controls, chooses the chase view and begins the distance samples.
 * Update writes speed, gear, nitro and revs from the vehicle controller every frame, while
 * distance is sampled once a second. OnDestroy removes the handlers that Awake added and saves the
 * visit if Start had run.
 */
using System.Globalization;
using System.Numerics;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The play controller of a map: the in-play display, the wallet bar, the driving controls and
/// their settings, pause and resume over a frozen frame, the visit's running totals and the way
/// back to the garage. The map's volumes reach the game's rules only through its operations.
/// </summary>
public sealed partial class MenuController : Component
{
    /// <summary>
    /// The rig's own field of view limits, read in Awake, and shared by all instances because the
    /// fields are static.
    /// </summary>
    public static float defMinFOV, defMaxFOV;

    // Scene set-up and car.
    public GamePlayManager? gpm;
    public VehicleController? vckController;

    // Running totals of this visit, in kilometres, and the stored totals they add to.
    public float driveKM, driftKM, jumpKM;
    /// <summary>
    /// Totals read from the profile in Awake. The driven distance has two, one for the player and
    /// one for the current car; drift and jump are kept per car.
    /// </summary>
    public float startedDriveKM, startedCarDriveKM, startedDriftKM, startedJumpKM;
    public Vector3 lastCarPosition, currentCarPosition;

    public float mileMultiplier = 1f;
    public bool paused;
    public bool eventMenu;
    public float stockTpsHeight;
    /// <summary>
    /// The far distance that SetFar multiplies when the player moves between city and open country.
    /// </summary>
    public float defaultCameraFar;
    public float defaultRange;
    public int eventLevel = 1;
    /// <summary>
    /// The event level held within 1 to 10, for rules that need a level of at least 1.
    /// </summary>
    public int eventLevelNoZero = 1;

    // Values the car's trigger handler hands over.
    public EventProperties? eventProperties;
    public Quaternion speedCameraRot = Quaternion.Identity;
    public float requiredSpeed;
    public int currentReward;
    public Vector3 jumpedPoint;
    public bool resetingCar, restartingCar;

    // Screens and widgets of the scene.
    public SceneObject? gamePlayParent, freeroamParent, pauseParent, pauseFreeroamParent, pauseChallangeParent, topBarParent;
    public SceneObject? faderpanel, sceneLoadFade, eventTriggerParent;
    public FrozenFrame? renderedTextureObject;
    public Label? speedLabel, gearLabel, cashLabel, diamondLabel;
    public Widget? rpmArrowGui;
    public SceneObject? nosParent;
    public Widget? nosPivot;
    public Sprite? nosTankRate, nosTankRateTwo, nosTankRateThree;
    public Label? pauseDriveLabel, pauseDriftLabel, pauseJumpLabel;
    public List<Label> distanceUnitLabels = new();
    public List<Label> speedUnitLabels = new();
    public SceneObject? messageParent, messagePivot;
    public Label? messageLabel;
    public List<Button> allGamePlayButtons = new();

    // Sounds.
    public AudioSource? musicAudioSource, effectAudioSource, clickAudioSource;
    public AudioClip? musicClip, boxImpactClip, clickClip;

    // Driving controls.
    public GasButton? gasButton;
    public BrakeButton? brakeButton;
    public HandBrakeButton? handBrakeButton;
    public NOSButton? nosButton;
    public ArrowsControlButton? leftArrowButton, rightArrowButton;
    public SteeringWheel? steeringWheel;
    public AccelerometerInputSetter? tiltInput;
    public DrivingKeys? drivingKeys;

    public ImageEffects? constantBlurEffect;

    /// <summary>
    /// Set by Start and checked before saving, so a controller that goes away before it has started
    /// writes nothing to the profile.
    /// </summary>
    private bool _started;

    protected override void Awake()
    {
        DefineOperations();
        TheManager.burnedTires = false;
        tireTime = TheManager.tireTime;
        durability = TheManager.durability;
        faderpanel?.SetActive(true);
        TheManager.GetCurrentCarValues(true);
        var p = PrefsStore.Current;
        var player = TheManager.currentPlayerName;
        // The type has just been read from the profile, so it is applied without being stored
        // again.
        ApplyControllerType(p.Read(ProfileKeys.CurrentControllerType(player)), store: false);
        startedDriveKM = p.Read(ProfileKeys.DriveKM(player));
        var rig = TheManager.vck_camera;
        if (rig != null)
        {
            defMinFOV = rig.TPSMinimumFOV;
            defMaxFOV = rig.TPSMaximumFOV;
        }
        if (musicAudioSource != null)
        {
            // Its loudness is the music and master volumes now, set on the audio system.
            musicAudioSource.IsMusic = true;
            musicAudioSource.Volume = 1f;
        }
        Settings.VolumePrefs.Apply(Runtime.Audio);
        // The player's event level starts from the league stored by the last league check.
        eventLevel = p.Read(ProfileKeys.CurrentEventLevel(player));
        // A stored 0 becomes 1, 7 stays 7 and 12 becomes 10, while eventLevel keeps the stored
        // number.
        eventLevelNoZero = Math.Clamp(eventLevel, 1, 10);
        DisableHeadLights();
        // Anything other than "Mile" counts as kilometres, including a value never set.
        if (p.Read(ProfileKeys.DistanceUnit(player)) == "Mile") UseMile();
        else UseKM();
        var car = TheManager.currentCarID;
        startedCarDriveKM = p.Read(ProfileKeys.TotalDrive(car));
        startedDriftKM = p.Read(ProfileKeys.TotalDrift(car));
        startedJumpKM = p.Read(ProfileKeys.TotalJump(car));
        nosParent?.SetActive(TheManager.currentNitroLevel > 0);
        // This and the back handler below live outside the controller, so each needs its matching
        // removal in OnDestroy.
        Runtime.Quitting += SaveOnQuit;
        UiSystem.Of(Runtime).BackWithoutDialog.Add(TogglePause);
        if (drivingKeys != null)
        {
            drivingKeys.pause = TogglePause;
            // Evaluated whenever the keys ask, so pausing or opening the event menu stops the
            // driving keys without further calls.
            drivingKeys.driving = () => !paused && !eventMenu;
            drivingKeys.gearUp = GearUp;
            drivingKeys.gearDown = GearDown;
            drivingKeys.toggleDisplay = ToggleDisplay;
        }
    }

    protected override void Start()
    {
        _started = true;
        // Read before any area changes the lights, because EnableCity restores this range. It is 0
        // when the car has no headlight.
        defaultRange = TheManager.headLight?.Range ?? 0f;
        TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
        var collision = TheManager.carCollision;
        if (collision != null) collision.menuController = this;
        vckController = TheManager.vck_controller;
        if (vckController != null) vckController.HandbrakeInput = 0f;
        var carPos = CarPosition;
        // Both positions start at the car, so the first sample adds nothing. Starting from zero, a
        // car at (3000, 0, 4000) would begin with 5 km already driven.
        lastCarPosition = currentCarPosition = carPos;
        InvokeRepeating(nameof(UpdateDriveKM), 0f, 1f);
        var m = ViewDistanceMultiplier();
        if (vckController?.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var max = TheManager.maxNosTank;
        // One gauge stands for 100 units of nitro, and the second and third appear only for tanks
        // of at least 150 and 250.
        nosTankRateTwo?.Owner.SetActive(max >= 150f);
        nosTankRateThree?.Owner.SetActive(max >= 250f);
        KeepCarSamePlace();
        if (TheManager.currentGearShiftingType() == 1) EnableManualShifting();
        else EnableAutomaticShifting();
        ApplySensitivities();
        SetGuiSizes();
        var rig = TheManager.vck_camera;
        // The rig's height is noted before the chase camera is placed below.
        stockTpsHeight = rig?.TPSHeight ?? 0f;
        UseTPSCamera();
        PlaceChaseCamera(m);
        constantBlurEffect = TheManager.mainGamePlayCam?.Effects;
        if (vckController != null) vckController.MileMultiplier = TheManager.mileMultiplier;
        ResetCarInputs();
        StartRoutine(PlayMusicSoon());
        UpdateTopBar();
    }

    private System.Collections.IEnumerator PlayMusicSoon()
    {
        yield return new Platform.Routines.WaitSeconds(0.1f);
        // Without a source or a clip the map simply plays without music.
        if (musicAudioSource == null || musicClip == null) yield break;
        musicAudioSource.Clip = musicClip;
        musicAudioSource.Loop = true;
        musicAudioSource.Play();
    }

    protected override void Update()
    {
        MutiTouchController.Guard(Runtime.Input.TouchCount);
        var c = vckController;
        // With no live car the display keeps its last values, and nothing further down runs.
        if (c == null || c.IsDestroyed) return;
        if (speedLabel != null) speedLabel.Text = (c.Speed * mileMultiplier).ToString("f0", CultureInfo.InvariantCulture);
        if (gearLabel != null) gearLabel.Text = PlayRules.GearText(c.CurrentGear, c.Direction);
        JumpAndDrift();
        // Each gauge fills from its own 100 units: an amount of 230 gives 2.3, which shows as
        // full, full and 0.3. The clamp keeps a gauge at 0 until the one before it is full.
        var n = c.NosAmount / 100f;
        if (nosTankRate != null) nosTankRate.FillAmount = Math.Clamp(n, 0f, 1f);
        if (nosTankRateTwo != null) nosTankRateTwo.FillAmount = Math.Clamp(n - 1f, 0f, 1f);
        if (nosTankRateThree != null) nosTankRateThree.FillAmount = Math.Clamp(n - 2f, 0f, 1f);
        WrongWayFrame();
        if (rpmArrowGui != null) rpmArrowGui.Rotation = PlayRules.NeedleDegrees(c.EngineRpm);
    }

    /// <summary>
    /// The world origin is the answer when the car is missing or destroyed, so callers need no null
    /// check.
    /// </summary>
    private Vector3 CarPosition => TheManager.carObject is { IsDestroyed: false } car ? car.Transform.Position : Vector3.Zero;

    /// <summary>One distance sample: the straight line since the last one, in kilometres.</summary>
    public void UpdateDriveKM()
    {
        currentCarPosition = CarPosition;
        // World units are taken as metres: 30 m between two samples adds 0.03 km. A curve driven
        // within one second counts as its chord, so slightly less than the road covered.
        driveKM += Vector3.Distance(currentCarPosition, lastCarPosition) / 1000f;
        lastCarPosition = currentCarPosition;
    }

    /// <summary>The wallet bar from the profile.</summary>
    public void UpdateTopBar()
    {
        var p = PrefsStore.Current;
        if (cashLabel != null) cashLabel.Text = p.Read(ProfileKeys.CashOrStartingAmount).ToString("n0", CultureInfo.InvariantCulture);
        if (diamondLabel != null) diamondLabel.Text = p.Read(ProfileKeys.Diamond).ToString("n0", CultureInfo.InvariantCulture);
    }

    /// <summary>The in-play display and the driving controls hidden or shown again; keys and the gamepad still drive.</summary>
    public void ToggleDisplay()
    {
        // While paused the display is left alone, so the key cannot bring it up over the pause
        // screen.
        if (gamePlayParent == null || paused) return;
        gamePlayParent.SetActive(!gamePlayParent.ActiveSelf);
    }

    public void PlayBoxImpact()
    {
        if (effectAudioSource != null && boxImpactClip != null) effectAudioSource.PlayOneShot(boxImpactClip);
    }

    public void PlayClick()
    {
        if (clickAudioSource != null && clickClip != null) clickAudioSource.PlayOneShot(clickClip);
    }

    protected override void OnDestroy()
    {
        // A handler left behind would call into a destroyed controller on quitting or on the next
        // press of back.
        Runtime.Quitting -= SaveOnQuit;
        UiSystem.Of(Runtime).BackWithoutDialog.Remove(TogglePause);
        // The visit's distances are kept when the map ends without a pause, by the same rule a pause saves them.
        if (_started) SaveCurrentValues();
    }

    /// <summary>
    /// Covers the game being closed during play, under the same rule that nothing is saved before
    /// Start.
    /// </summary>
    private void SaveOnQuit()
    {
        if (_started) SaveCurrentValues();
    }
}
