namespace Torqueline.Game.Racing;

/// <summary>One car in a race: its name on the table, its lap count and what it owes or has done.</summary>
public sealed class RaceEntrant
{
    public RaceEntrant(string name, bool isPlayer, LapTracker tracker)
    {
        Name = name;
        IsPlayer = isPlayer;
        Tracker = tracker;
    }

    public string Name { get; }

    public bool IsPlayer { get; }

    public LapTracker Tracker { get; }

    /// <summary>Seconds added to the finish time (a jump start).</summary>
    public float PenaltySeconds { get; set; }

    /// <summary>Race-clock time the car crossed the line for the last time, penalty not included.</summary>
    public float? FinishedAt { get; set; }

    public bool Finished => FinishedAt != null;

    /// <summary>The time that ranks the car: its finish time and its penalty.</summary>
    public float? TotalTime => FinishedAt + PenaltySeconds;

    public float? BestLap => Tracker.LapTimes.Count > 0 ? Tracker.LapTimes.Min() : null;
}
