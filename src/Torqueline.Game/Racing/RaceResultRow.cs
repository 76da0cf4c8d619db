namespace Torqueline.Game.Racing;

/// <summary>One line of the result table: a null time is a car that did not finish.</summary>
public sealed record RaceResultRow(int Position, string Name, bool IsPlayer, float? Time, float? BestLap, float Penalty);
