using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Torqueline.Content;
using Torqueline.Content.Scenes.WorldBench;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Bench;

/// <summary>
/// The open-world figures: a map scene with twenty computer cars drawn in a window at each graphics
/// level (frame time, logic and physics time, draw calls, triangles, scenery tiles, resident memory),
/// and the headless step time of the same scene against the goals of the world.
/// </summary>
internal static class WorldBench
{
    public static void Print(string map, string size, int frames, int runs)
    {
        Console.WriteLine($"world: {map} at {size}, vsync off, {runs} runs of {frames} frames a level, levels taken in turn (goals: median <= 12 ms, p99 <= 25 ms, logic+physics <= 2 ms, draws <= 300, triangles <= 60k, resident <= 400 MB)");
        var game = typeof(Desktop.Program).Assembly.Location;
        var reports = new Dictionary<int, List<JsonElement>> { [2] = new(), [1] = new(), [0] = new() };
        // Runs of the levels alternate, so a busy moment of the machine does not fall on one level only.
        for (var run = 0; run < Math.Max(1, runs); run++)
        {
            foreach (var level in reports.Keys)
            {
                var profile = Path.Combine(Path.GetTempPath(), $"torqueline-world-{Environment.ProcessId}-{level}.db");
                var report = Program.RunGame(game, map, size, frames, profile, "--graphics-level", level.ToString(CultureInfo.InvariantCulture));
                try
                {
                    File.Delete(profile);
                }
                catch (IOException)
                {
                }
                if (report != null) reports[level].Add(report.Value);
            }
        }
        foreach (var (level, list) in reports)
        {
            if (list.Count > 0) PrintLevel(level, list);
        }
        PrintHeadlessStep(map);
    }

    private static void PrintLevel(int level, List<JsonElement> reports)
    {
        var times = reports.SelectMany(Program.SteadyFrameTimes).OrderBy(t => t).ToList();
        var logic = Steady(reports, "logicMs");
        var draws = Steady(reports, "drawCalls");
        var tris = Steady(reports, "triangles");
        var tiles = Steady(reports, "visibleTiles");
        var resident = reports.Max(r => r.GetProperty("residentMb").GetDouble());
        var startup = reports.Select(r => r.GetProperty("startupToFirstFrameMs").GetDouble()).OrderBy(t => t).ToList();
        var peak = reports.Max(r => r.GetProperty("peakResidentMb").GetDouble());
        var name = level switch { 0 => "low", 1 => "medium", _ => "high" };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-6} frame median {Program.Percentile(times, 0.5),6:0.00} ms  p99 {Program.Percentile(times, 0.99),6:0.00} ms   logic+physics median {Program.Percentile(logic, 0.5):0.00} ms  p99 {Program.Percentile(logic, 0.99):0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"         draws median {Program.Percentile(draws, 0.5):0} max {draws.LastOrDefault():0}   triangles median {Program.Percentile(tris, 0.5):0} max {tris.LastOrDefault():0}   tiles median {Program.Percentile(tiles, 0.5):0}   resident {resident:0} MB (peak {peak:0})   process start to first frame {Program.Percentile(startup, 0.5):0} ms"));
    }

    /// <summary>A per-frame figure of every run less each run's warm-up frames, sorted.</summary>
    private static List<double> Steady(List<JsonElement> reports, string name)
    {
        var all = new List<double>();
        foreach (var r in reports)
        {
            var values = Doubles(r, name).ToList();
            all.AddRange(values.Skip(Math.Min(30, values.Count / 4)));
        }
        all.Sort();
        return all;
    }

    /// <summary>The scene stepped without a window: what the physics and the drivers cost with every static collider of the map in place.</summary>
    private static void PrintHeadlessStep(string map)
    {
        var runtime = new GameRuntime();
        ContentCatalog.RegisterAll(runtime);
        var build = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(map);
        runtime.Tick(0.02);
        build.Stop();
        var statics = runtime.FindObjectsOfType<Collider>().Count(c => c.AttachedRigidBody == null);
        var with = Steps(runtime, 1500);
        // The same drive with the buildings' boxes taken out (the ground stays): what the static shapes cost a step.
        var boxes = runtime.FindObjectsOfType<BoxCollider>().Where(c => c.AttachedRigidBody == null && c.Owner.Name != "GroundCollider").ToList();
        foreach (var b in boxes) b.Enabled = false;
        var without = Steps(runtime, 1000);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  headless: scene build {build.Elapsed.TotalMilliseconds:0} ms, {statics} static colliders; one 20 ms step (physics, {WorldBenchScene.CarCount} drivers) median {Program.Percentile(with, 0.5):0.000} ms  p99 {Program.Percentile(with, 0.99):0.000} ms; without the {boxes.Count} building boxes median {Program.Percentile(without, 0.5):0.000} ms  p99 {Program.Percentile(without, 0.99):0.000} ms"));
    }

    private static List<double> Steps(GameRuntime runtime, int count)
    {
        var steps = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp();
            runtime.Tick(0.02);
            steps.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var sorted = steps.Skip(count / 6).OrderBy(s => s).ToList();
        return sorted;
    }

    private static IEnumerable<double> Doubles(JsonElement report, string name) =>
        report.TryGetProperty(name, out var a) ? a.EnumerateArray().Select(e => e.GetDouble()) : Enumerable.Empty<double>();
}
