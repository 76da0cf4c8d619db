using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Profile;

/// <summary>The current car's configuration as the profile holds it, and the two settings the car build reads.</summary>
public static partial class TheManager
{
    public const string CarPrefabFolder = "CarPrefabs/";
    public const string CarPrefabSuffix = "_Car";

    /// <summary>The player's car in the running scene; set by the car build.</summary>
    public static SceneObject? carObject;

    public static string CarPrefabPath(string carID) => CarPrefabFolder + carID + CarPrefabSuffix;

    /// <summary>
    /// Copies the current car's configuration ids out of the profile. With getRealCarValues the car
    /// is the one the profile names; otherwise the one the caller put in <see cref="currentCarID"/>
    /// (the garage while the player browses). A car whose model is missing keeps the last car
    /// level; the resource registry logs the missing model once. A new profile names no car yet,
    /// so then there is no model to look for.
    /// </summary>
    public static void GetCurrentCarValues(bool getRealCarValues)
    {
        var prefs = PrefsStore.Current;
        if (getRealCarValues) currentCarID = prefs.Read(ProfileKeys.CurrentCarID);
        if (currentCarID.Length > 0)
        {
            var stock = GameRuntime.Current?.Resources.LoadPrefab(CarPrefabPath(currentCarID))?.GetComponent<StockCarProperties>();
            if (stock != null) currentCarLevel = stock.requiredLevel;
        }
        var c = currentCarID;
        currentRimType = prefs.Read(ProfileKeys.CurrentRimType(c));
        currentRimID = prefs.Read(ProfileKeys.CurrentRimID(c));
        currentTireSizeID = prefs.Read(ProfileKeys.CurrentTireSizeID(c));
        currentTireType = prefs.Read(ProfileKeys.CurrentTireType(c));
        currentHoodID = prefs.Read(ProfileKeys.CurrentHoodID(c));
        currentRoofScoopID = prefs.Read(ProfileKeys.CurrentRoofScoopID(c));
        currentSpoilerID = prefs.Read(ProfileKeys.CurrentSpoilerID(c));
        currentVinylID = prefs.Read(ProfileKeys.CurrentVinylName(c));
        currentVinylType = prefs.Read(ProfileKeys.CurrentVinylType(c));
        currentWindowStickerID = prefs.Read(ProfileKeys.CurrentWindowStickerID(c));
        currentTireSideID = prefs.Read(ProfileKeys.CurrentTireSideID(c));
    }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public static int currentGraphicsLevel() => PrefsStore.Current.Read(ProfileKeys.CurrentGraphicsLevel);

    /// <summary>0 automatic, 1 manual.</summary>
    public static int currentGearShiftingType() => PrefsStore.Current.Read(ProfileKeys.CurrentGearShiftingType(currentPlayerName));
}
