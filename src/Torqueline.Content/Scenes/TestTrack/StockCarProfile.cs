using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>
/// A profile in memory holding one car as the shop hands it over: stock wheels, paint and
/// stance, no upgrades. The test track drives it when the player's profile has no car yet, and
/// the driving bench drives every model this way, so neither writes the player's profile.
/// </summary>
public static class StockCarProfile
{
    public const string StarterCar = "010";

    public static PrefsStore For(StockCarProperties stock)
    {
        var p = new PrefsStore(new MemoryKeyValueBackend());
        var c = stock.carID;
        p.Write(ProfileKeys.CurrentCarID, c);
        p.Write(ProfileKeys.CarOwned(c), 1);
        p.Write(ProfileKeys.CurrentSpoilerID(c), "010");
        p.Write(ProfileKeys.CurrentRoofScoopID(c), "010");
        p.Write(ProfileKeys.CurrentTireSizeID(c), stock.stockTireSizeID);
        p.Write(ProfileKeys.CurrentTireType(c), "Standard");
        p.Write(ProfileKeys.CurrentRimID(c), stock.stockRimID);
        p.Write(ProfileKeys.CurrentTireSideID(c), "010");
        p.Write(ProfileKeys.CurrentVinylType(c), "Plain");
        p.Write(ProfileKeys.CurrentVinylName(c), "000");
        p.Write(ProfileKeys.CurrentWindowStickerID(c), "000");
        foreach (var key in new[] { ProfileKeys.CurrentBodyColor(c), ProfileKeys.CurrentHoodColor(c), ProfileKeys.CurrentRoofColor(c), ProfileKeys.CurrentSpoilerColor(c) })
        {
            p.Write(key, stock.stockColor);
        }
        p.Write(ProfileKeys.CurrentCaliperColor(c), stock.stockCaliperColor);
        p.Write(ProfileKeys.CurrentVinylColor(c), Color.White);
        p.Write(ProfileKeys.CurrentWindowColor(c), stock.stockWindowColor);
        p.Write(ProfileKeys.CurrentRimColor(c), stock.stockRimColor);
        foreach (var key in new[]
        {
            ProfileKeys.CurrentBodySoftness(c), ProfileKeys.CurrentSpoilerSoftness(c), ProfileKeys.CurrentHoodSoftness(c),
            ProfileKeys.CurrentRoofSoftness(c), ProfileKeys.CurrentCaliperSoftness(c),
        })
        {
            p.Write(key, 0.97f);
        }
        p.Write(ProfileKeys.CurrentRimSoftness(c), stock.stockRimSoftness);
        p.Write(ProfileKeys.CurrentRimMetallic(c), stock.stockRimMetallic);
        p.Write(ProfileKeys.CurrentCamberValue(c), stock.stockCamber);
        p.Write(ProfileKeys.CurrentSuspensionHeightValue(c), stock.stockSuspensionHeight);
        p.Write(ProfileKeys.CurrentWeight(c), stock.weight);
        return p;
    }

    /// <summary>True when the profile names a current car whose model exists and whose wheels are stored.</summary>
    public static bool HasPlayableCar(PrefsStore p, GameRuntime runtime)
    {
        var c = p.Read(ProfileKeys.CurrentCarID);
        if (c.Length == 0 || runtime.Resources.LoadPrefab(TheManager.CarPrefabPath(c)) == null) return false;
        var rim = p.Read(ProfileKeys.CurrentRimID(c));
        var size = p.Read(ProfileKeys.CurrentTireSizeID(c));
        var type = p.Read(ProfileKeys.CurrentTireType(c));
        return runtime.Resources.Exists("Wheels/Rims/" + rim) && runtime.Resources.Exists($"Wheels/Tires/{type}/{size}_Tire");
    }
}
