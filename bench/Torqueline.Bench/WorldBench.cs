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
    public static void Print(string map, string size, int frames)
    {
        Console.WriteLine($"world: {map} at {size}, vsync off, {frames} frames a level (goals: median <= 12 ms, p99 <= 25 ms, logic+physics <= 2 ms, draws <= 300, triangles <= 60k, resident <= 400 MB)");
        var game = typeof(Desktop.Program).Assembly.Location;
        foreach (var level in new[] { 2, 1, 0 })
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
            if (report == null) continue;
            PrintLevel(level, report.Value);
        }
        PrintHeadlessStep(map);
    }

    private static void PrintLevel(int level, JsonElement report)
    {
        var skip = Math.Min(30, report.GetProperty("frameMs").GetArrayLength() / 4);
        var times = Program.SteadyFrameTimes(report).OrderBy(t => t).ToList();
        var logic = Doubles(report, "logicMs").Skip(skip).OrderBy(t => t).ToList();
        var draws = Doubles(report, "drawCalls").Skip(skip).OrderBy(t => t).ToList();
        var tris = Doubles(report, "triangles").Skip(skip).OrderBy(t => t).ToList();
        var tiles = Doubles(report, "visibleTiles").Skip(skip).OrderBy(t => t).ToList();
        var name = level switch { 0 => "low", 1 => "medium", _ => "high" };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-6} frame median {Program.Percentile(times, 0.5),6:0.00} ms  p99 {Program.Percentile(times, 0.99),6:0.00} ms   logic+physics median {Program.Percentile(logic, 0.5):0.00} ms  p99 {Program.Percentile(logic, 0.99):0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"         draws median {Program.Percentile(draws, 0.5):0} max {draws.LastOrDefault():0}   triangles median {Program.Percentile(tris, 0.5):0} max {tris.LastOrDefault():0}   tiles median {Program.Percentile(tiles, 0.5):0}   resident {report.GetProperty("residentMb").GetDouble():0} MB (peak {report.GetProperty("peakResidentMb").GetDouble():0})"));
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
        var steps = new List<double>();
        for (var i = 0; i < 1500; i++)
        {
            var t = Stopwatch.GetTimestamp();
            runtime.Tick(0.02);
            steps.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var sorted = steps.Skip(250).OrderBy(s => s).ToList();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  headless: scene build {build.Elapsed.TotalMilliseconds:0} ms, {statics} static colliders; one 20 ms step (physics, {WorldBenchScene.CarCount} drivers) median {Program.Percentile(sorted, 0.5):0.000} ms  p99 {Program.Percentile(sorted, 0.99):0.000} ms"));
    }

    private static IEnumerable<double> Doubles(JsonElement report, string name) =>
        report.TryGetProperty(name, out var a) ? a.EnumerateArray().Select(e => e.GetDouble()) : Enumerable.Empty<double>();
}
