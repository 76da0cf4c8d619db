/*
 * Walks the course kinds, numbers and levels in nested loops, has EventProof.Run drive each
 * combination, prints its row as soon as that drive ends, and reduces the losses to one pass or
 * fail number.
 */
using System.Diagnostics;
using System.Globalization;
using Torqueline.Content.Maps.Freeroam.Events;
using Torqueline.Game.Freeroam;

namespace Torqueline.Bench;

/// <summary>
/// The open map's winnability proof: every time trial and speed camera at every level driven by
/// the computer (the stock starter car at level 0, at full upgrades above), one row each.
/// </summary>
internal static class EventsBench
{
    /// <summary>
    /// Returns 0 when nothing was lost and 1 otherwise, however many losses there were; the count
    /// itself appears only in the closing line.
    /// </summary>
    public static int Print()
    {
        Console.WriteLine("event proof on Freeroam (computer driver along each course; level 0 stock starter car, levels 1-4 at full upgrades)");
        Console.WriteLine("  course          level   required     achieved     length   result");
        var failed = 0;
        var clock = Stopwatch.StartNew();
        foreach (var (kind, count) in FreeroamCourses.Kinds)
        {
            // Other kinds get no row and cannot affect the result.
            if (kind is not (EventRules.TimeTrial or EventRules.SpeedCamera)) continue;
            for (var no = 0; no < count; no++)
            {
                for (var level = 0; level < FreeroamCourses.Levels; level++)
                {
                    var r = EventProof.Run(kind, no, level);
                    // Needed only for the length column: a null course prints 0 m and leaves the
                    // verdict alone.
                    var length = FreeroamCourses.Get(kind, no, level)?.Length ?? 0f;
                    // Counts per level, so one course lost at levels 2 and 3 adds 2.
                    if (!r.Won) failed++;
                    var need = kind == EventRules.TimeTrial ? $"<= {r.Required,5:0.0} s" : $">= {r.Required,5:0} km/h";
                    var got = kind == EventRules.TimeTrial ? $"{r.Achieved,6:0.0} s" : $"{r.Achieved,6:0.0} km/h";
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  {r.Course,-15} {r.Level,5}   {need,-12} {got,-12} {length,6:0} m   {(r.Won ? "won" : "NOT WON " + r.Note)}"));
                }
            }
        }
        Console.WriteLine($"  {(failed == 0 ? "every course won" : failed + " courses NOT won")} ({clock.Elapsed.TotalSeconds:0} s)");
        return failed == 0 ? 0 : 1;
    }
}
