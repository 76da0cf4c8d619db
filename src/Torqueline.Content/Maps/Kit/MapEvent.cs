namespace Torqueline.Content.Maps.Kit;

/// <summary>One version of a map's own event: how long its course is, what it asks and what it pays and stakes.</summary>
/// <param name="Length">Course length in metres (time trials and drift runs); the run-up for a speed camera.</param>
/// <param name="Time">A time trial's limit in seconds.</param>
/// <param name="Required">A speed camera's speed in km/h, or a drift run's points.</param>
public sealed record MapEventLevel(float Length, float Time, float Required, int WinCash, int LoseCash, int CupReward = 0);
