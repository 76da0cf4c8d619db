using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Profile;

/// <summary>Level points, cups and leagues, customization prices, the camera distance and the rewarded-video gate.</summary>
public static partial class TheManager
{
    /// <summary>Seconds of game time that must pass between two rewarded videos.</summary>
    public const float RewardedVideoInterval = 1800f;

    /// <summary>The prefix of the level-point, cup and career-status reads: stored apart from the player prefix, and empty in practice.</summary>
    private static string StoredPlayerName => Prefs.Read(ProfileKeys.CurrentPlayerName);

    private static PrefsStore Prefs => PrefsStore.Current;

    /// <summary>The league index; the argument (a league name) has no effect.</summary>
    public static int currentEventLevel(string league) => Prefs.Read(ProfileKeys.CurrentEventLevel(""));

    public static int currentCup() => Prefs.Read(ProfileKeys.Cup(StoredPlayerName));

    public static int currentLevelPoint() => Prefs.Read(ProfileKeys.LevelPoint(StoredPlayerName));

    /// <summary>The name of the highest league whose threshold the cups reach; below zero is still unranked.</summary>
    public static string currentLeague(int cups)
    {
        var index = 0;
        for (var i = 0; i < requiredCups.Length; i++)
        {
            if (requiredCups[i] <= cups) index = i;
        }
        return leagues[index];
    }

    public static float currentCarPointMultiplier() => Prefs.Read(ProfileKeys.CurrentCarPointMultiplier(currentCarID));

    public static float currentCarAttraction() => Prefs.Read(ProfileKeys.CurrentCarAttraction(currentCarID));

    public static float currentLevelPointMultiplier() => currentCarPointMultiplier() * ((currentCarAttraction() + 100f) / 100f);

    /// <summary>Adds the points, scaled by the car's multiplier and rounded half to even, to the stored level points.</summary>
    public static void AddLevelPoints(float levelPoints)
    {
        var scaled = currentLevelPointMultiplier() * levelPoints;
        if (!float.IsFinite(scaled))
        {
            Log.Error($"Level points of {levelPoints} with multiplier {currentLevelPointMultiplier()} are not a number; none were added");
            return;
        }
        var added = (long)Math.Clamp(MathF.Round(scaled, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        // The sum saturates rather than wrapping round to a negative score.
        var sum = Math.Clamp(currentLevelPoint() + added, int.MinValue, int.MaxValue);
        Prefs.Write(ProfileKeys.LevelPoint(currentPlayerName), (int)sum);
    }

    /// <summary>A stance or body part price: car level squared times four times the base.</summary>
    public static int partPrice(int basePrice) => Saturate((long)currentCarLevel * currentCarLevel * basePrice * 4L);

    /// <summary>A paint, metal, vinyl, LED or tint price: the base times the car level.</summary>
    public static int paintPrice(int basePrice) => Saturate((long)basePrice * currentCarLevel);

    /// <summary>The stock follow-camera distance of the car model in play; 0 without a car.</summary>
    public static float stockCarViewDistance() => carObject?.GetComponent<StockCarProperties>()?.stockCarViewDistance ?? 0f;

    public static bool shouldRewardedVideoEnabled()
    {
        var now = GameRuntime.Current?.Time.Time ?? 0.0;
        return now - lastWatchedRewarded > RewardedVideoInterval;
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
