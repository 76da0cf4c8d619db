/*
 * Keeps the current player, car, fitted parts, upgrade levels and mode flags in static fields
 * shared across the game; WheelBehaviour, for one, picks its friction by driftMode.
 * GetCurrentCarValues refills the car's level and part fields from the prefab and the stored
 * profile. It leaves the upgrade levels, flags and object references as they were.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Resources;

namespace Torqueline.Game.Profile;

// Stand-in for the shared state owned by the profile code until it lands. Not for landing.
public static partial class TheManager
{
    public static string currentPlayerName = "";
    public static string currentCarID = "";
    public static int currentCarLevel;
    public static string currentRimType = "", currentRimID = "", currentTireSizeID = "", currentTireType = "", currentHoodID = "",
        currentRoofScoopID = "", currentSpoilerID = "", currentVinylID = "", currentVinylType = "", currentWindowStickerID = "", currentTireSideID = "";
    public static int currentEngineLevel, currentTransmissionLevel, currentTurboLevel, currentTireLevel, currentSuspensionLevel, currentNitroLevel;
    public static bool menu, driftMode;
    public static SceneObject? carObject;
    public static Transform? cameraPosition;
    public static float currentHeadLensFlareStrenght;
    public static readonly float brakeLightsOnDefaultEmmision = 0.5f;
    public static readonly float softnessMultiplier = 0.92f;

    public static void GetCurrentCarValues(bool getRealCarValues)
    {
        var p = PrefsStore.Current;
        // With false, the caller must have set currentCarID beforehand, since every lookup below
        // is built from it.
        if (getRealCarValues) currentCarID = p.ReadText("CurrentCarID");
        // If the runtime, prefab or component is null, currentCarLevel keeps its earlier value.
        var rec = GameRuntime.Current?.Resources.LoadPrefab("CarPrefabs/" + currentCarID + "_Car")?.GetComponent<StockCarProperties>();
        if (rec != null) currentCarLevel = rec.requiredLevel;
        // The car id prefixes each key, so every car has its own parts: id "A1" reads
        // "A1CurrentRimType".
        var c = currentCarID;
        currentRimType = p.ReadText(c + "CurrentRimType");
        currentRimID = p.ReadText(c + "CurrentRimID");
        currentTireSizeID = p.ReadText(c + "CurrentTireSizeID");
        currentTireType = p.ReadText(c + "CurrentTireType");
        currentHoodID = p.ReadText(c + "CurrentHoodID");
        currentRoofScoopID = p.ReadText(c + "CurrentRoofScoopID");
        currentSpoilerID = p.ReadText(c + "CurrentSpoilerID");
        // This stored key ends in VinylName, not VinylID like the field.
        currentVinylID = p.ReadText(c + "CurrentVinylName");
        currentVinylType = p.ReadText(c + "CurrentVinylType");
        currentWindowStickerID = p.ReadText(c + "CurrentWindowStickerID");
        currentTireSideID = p.ReadText(c + "CurrentTireSideID");
    }

    /// <summary>
    /// Gives 0 when there is no car object or it has no StockCarProperties.
    /// </summary>
    public static float stockCarViewDistance() => carObject?.GetComponent<StockCarProperties>()?.stockCarViewDistance ?? 0f;
}
