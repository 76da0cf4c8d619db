using System.Globalization;
using Torqueline.Content.AiCars;

namespace Torqueline.Bench;

/// <summary>The computer-car figures: wall time of a physics-and-driving step with 4 and 20 cars, and frames per second of the 20-car scene.</summary>
internal static class AiCarsBench
{
    public static void Print(string size, int frames)
    {
        Console.WriteLine("computer cars on AiLoop (one 20 ms fixed step per frame: physics, drivers, trackers)");

        // The first run would otherwise pay for the JIT's slow first tier.
        new AiLoopRun(AiLoopScene.CarCount).RunSteps(2000);
        var race = new AiLoopRun(AiLoopScene.CarCount);
        var finished = race.RunLaps(3, 600f);
        PrintSteps($"{AiLoopScene.CarCount} cars, 3 laps{(finished ? "" : " (not all finished)")}", race.StepMilliseconds);
        foreach (var r in race.Records)
        {
            var laps = string.Join(" ", r.LapTimes.Select(t => t.ToString("0.00", CultureInfo.InvariantCulture)));
            Console.WriteLine($"    {r.Name} {r.Model,-10} laps {laps} s   max {r.MaxDistanceFromLine:0.00} m from the line   recoveries {r.Recoveries}");
        }

        var load = new AiLoopRun(AiLoopScene.LoadCaseCarCount);
        var allFinished = load.RunLaps(3, 600f);
        PrintSteps($"{AiLoopScene.LoadCaseCarCount} cars, 3 laps{(allFinished ? "" : " (not all finished)")}", load.StepMilliseconds);
        var worst = load.Records.Max(r => r.MaxDistanceFromLine);
        Console.WriteLine($"    {load.Records.Count} cars, laps done {load.Records.Min(r => r.LapTimes.Count)} to {load.Records.Max(r => r.LapTimes.Count)}, max {worst:0.00} m from the line, recoveries {load.Records.Sum(r => r.Recoveries)}, flipped steps {load.Records.Sum(r => r.FlippedSteps)}");

        Program.PrintSceneFrameTime(AiLoopScene.LoadCaseName, size, frames);
    }

    private static void PrintSteps(string label, List<double> steps)
    {
        // The first second is start-up (JIT, the cars settling on their springs), not steady running.
        var sorted = steps.Skip(Math.Min(50, steps.Count / 4)).OrderBy(t => t).ToList();
        Console.WriteLine($"  {label}: step median {Program.Percentile(sorted, 0.5):0.000} ms   p99 {Program.Percentile(sorted, 0.99):0.000} ms");
    }
}
