/*
 * Runs the lap race once per seed, from 1 up to the given count, printing each finishing order
 * with the wall-clock time it took, then a tally of the player's positions. RaceSeedRun plays the
 * race; this code only formats and counts.
 */
using System.Diagnostics;
using System.Globalization;
using Torqueline.Content.Racing;
using Torqueline.Game.Racing;

namespace Torqueline.Bench;

/// <summary>The matched field over a handful of seeds: where the player's car, driven by the computer, finishes in each.</summary>
public static class RaceBench
{
    public static void Print(int seeds)
    {
        Console.WriteLine("Lap race, the computer driving every car (3 laps of the computer-car circuit), player's car = entrant 你");
        Console.WriteLine("seed  player  order (total time)");
        // Positions start at 1 and index this array directly, so it needs one slot more than there
        // are cars.
        var counts = new int[RaceRules.CarCount + 1];
        for (var s = 1; s <= seeds; s++)
        {
            var clock = Stopwatch.StartNew();
            var (position, rows) = RaceSeedRun.Run((ulong)s);
            counts[position]++;
            // An entrant without a time is listed as DNF.
            var order = string.Join("  ", rows.Select(r => r.Name + " " + (r.Time is { } t ? RaceRules.Time(t) : "DNF")));
            Console.WriteLine($"{s,4}  {position,6}  {order}   ({clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s)");
        }
        Console.WriteLine("player finished " + string.Join(", ", Enumerable.Range(1, RaceRules.CarCount).Select(p => $"P{p}: {counts[p]}")));
    }
}
