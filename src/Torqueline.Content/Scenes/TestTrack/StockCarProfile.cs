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
        StockCarPrefs.Write(p, stock, c);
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
