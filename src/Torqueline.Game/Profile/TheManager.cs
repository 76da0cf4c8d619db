using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Profile;

/// <summary>
/// The game's shared state and rules: static only, created with the run and kept across every
/// scene change. This part holds who and what is being played, the scene and mode flags and the
/// fixed tables; the car build, paint and performance parts live with the car build code.
/// </summary>
public static partial class TheManager
{
    // Player and car identity.
    public static string currentPlayerName = "";
    public static string currentCarID = "";
    public static int currentCarLevel;
    public static string currentRimType = "", currentRimID = "", currentTireSizeID = "", currentTireType = "", currentHoodID = "",
        currentRoofScoopID = "", currentSpoilerID = "", currentVinylID = "", currentVinylType = "", currentWindowStickerID = "",
        currentTireSideID = "";
    public static int currentEngineLevel, currentTransmissionLevel, currentTurboLevel, currentTireLevel, currentSuspensionLevel,
        currentNitroLevel;

    // League tables.
    public static readonly string[] leagues =
    {
        "UNRANKED", "NOVICE", "ROOKIE", "COMPETITOR", "CHALLENGER", "RACER", "PRO", "SUPERIOR", "MASTER", "CHAMPION", "LEGEND",
    };

    public static readonly int[] requiredCups = { 0, 5, 50, 200, 500, 1200, 2000, 3100, 4500, 6000, 7900 };

    // Scene and mode state.
    public static string currentScene = "";
    public static bool menu, trafficMode, driftMode, driftExtremeMode, dontApplyDownforce, boosting, burnedTires, useBlurEffect;
    public static float lastFov;
    public static float theGameHour;
    public static int mainGarageOpenedCount;

    /// <summary>Game time of the last rewarded video; far enough back that one is offered from the first second.</summary>
    public static float lastWatchedRewarded = InitialLastWatchedRewarded;

    public static float mileMultiplier;
    public static string currentSpeedUnit = "", currentDistanceUnit = "";
    public static string currentMapID = "";
    public static SceneObject? currentEventParent;
    public static Component? menuController, shopManager;
    public static SceneObject? marketParent;
    public static Camera? mainGamePlayCam;

    /// <summary>The map screen's event info pop-up and its two labels, shared by every event cursor on it.</summary>
    public static SceneObject? mapChallengeInfoParent;
    public static Label? mapChallengeBetLabel, mapChallengeNameLabel;

    /// <summary>The vehicle controller of the player's car (or of the car the garage shows).</summary>
    public static VehicleController? vck_controller;
    public static Transform? cameraPosition;
    public static float currentHeadLensFlareStrenght;
    public static float tireTime, durability;

    // Fixed tuning values.
    public static readonly float brakeLightsOnDefaultEmmision = 0.5f;
    public static readonly float softnessMultiplier = 0.92f;

    public const float InitialLastWatchedRewarded = -1800f;

    /// <summary>Puts this part of the state back to its start-of-run values (tests begin each case from a fresh run).</summary>
    public static void ResetState()
    {
        currentPlayerName = currentCarID = "";
        currentCarLevel = 0;
        currentRimType = currentRimID = currentTireSizeID = currentTireType = currentHoodID = currentRoofScoopID = currentSpoilerID =
            currentVinylID = currentVinylType = currentWindowStickerID = currentTireSideID = "";
        currentEngineLevel = currentTransmissionLevel = currentTurboLevel = currentTireLevel = currentSuspensionLevel = currentNitroLevel = 0;
        currentScene = "";
        menu = trafficMode = driftMode = driftExtremeMode = dontApplyDownforce = boosting = burnedTires = useBlurEffect = false;
        lastFov = theGameHour = 0f;
        mainGarageOpenedCount = 0;
        lastWatchedRewarded = InitialLastWatchedRewarded;
        mileMultiplier = 0f;
        currentSpeedUnit = currentDistanceUnit = currentMapID = "";
        currentEventParent = null;
        menuController = shopManager = null;
        marketParent = null;
        mainGamePlayCam = null;
        mapChallengeInfoParent = null;
        mapChallengeBetLabel = mapChallengeNameLabel = null;
        vck_controller = null;
        carObject = null;
        carCollision = null;
        cameraPosition = null;
        currentHeadLensFlareStrenght = 0f;
        tireTime = durability = 0f;
    }
}
