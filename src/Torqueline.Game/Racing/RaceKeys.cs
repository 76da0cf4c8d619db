using Torqueline.Game.Profile;

namespace Torqueline.Game.Racing;

/// <summary>What a lap race keeps in the profile, per circuit.</summary>
public static class RaceKeys
{
    /// <summary>Races started on the circuit: it seeds the next race's grid and lamp hold.</summary>
    public static PrefKey<int> Starts(string circuit) => new("RaceStarts" + circuit, 0);

    public static PrefKey<int> Wins(string circuit) => new("RaceWins" + circuit, 0);

    /// <summary>The player's best finishing time on the circuit, seconds; 0 while there is none.</summary>
    public static PrefKey<float> BestTime(string circuit) => new("RaceBestTime" + circuit, 0f);
}
