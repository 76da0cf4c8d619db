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
    /// <summary>Frames of 1/60 s for the computer's drive round a map: a leg in each of its areas.</summary>
    public const int TourFrames = 5400;

    public static void Print(string map, string size, int frames, int runs)
    {
        // A real map is driven round by the computer at a fixed step, so every run is the same drive;
        // the synthetic city stands still.
        var tour = map != WorldBenchScene.Name;
        if (tour) frames = Math.Max(frames, TourFrames);
        var extra = tour ? new[] { "--tour", "--traffic", "--fixed-step" } : Array.Empty<string>();
        Console.WriteLine($"world: {map} at {size}, vsync off, {runs} runs of {frames} frames a level{(tour ? " on the computer's tour with traffic" : "")}, levels taken in turn (goals: median <= 12 ms, p99 <= 25 ms, logic+physics <= 2 ms, draws <= 300, triangles <= 60k, resident <= 400 MB)");
        var game = typeof(Desktop.Program).Assembly.Location;
        var reports = new Dictionary<int, List<JsonElement>> { [2] = new(), [1] = new(), [0] = new() };
        // Runs of the levels alternate, so a busy moment of the machine does not fall on one level only.
        for (var run = 0; run < Math.Max(1, runs); run++)
        {
            foreach (var level in reports.Keys)
            {
                var profile = Path.Combine(Path.GetTempPath(), $"torqueline-world-{Environment.ProcessId}-{level}.db");
                var report = Program.RunGame(game, map, size, frames, profile, extra.Concat(new[] { "--graphics-level", level.ToString(CultureInfo.InvariantCulture) }).ToArray());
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
        if (tour) PrintGarageToMap(game, size, runs);
    }

    /// <summary>
    /// The garage's traffic button clicked by script, then the wait through the loading scene until
    /// the map's first frame is on screen, in a window as the player meets it.
    /// </summary>
    private static void PrintGarageToMap(string game, string size, int runs)
    {
        var script = Path.Combine(Path.GetTempPath(), $"torqueline-drive-{Environment.ProcessId}.txt");
        File.WriteAllText(script, "wait 3\nclick SelectCarButton\nwait 1.5\nkey Enter 0.1\nwait 1.5\nclick TrafficRideButton\nwait 4\nquit\n");
        var waits = new List<double>();
        for (var run = 0; run < Math.Max(1, runs); run++)
        {
            var profile = Path.Combine(Path.GetTempPath(), $"torqueline-drive-{Environment.ProcessId}.db");
            var report = Program.RunGame(game, Game.Scenes.SceneNames.Garage, size, null, profile, "--script", script);
            try
            {
                File.Delete(profile);
            }
            catch (IOException)
            {
            }
            if (report == null || !report.Value.TryGetProperty("sceneChanges", out var changes)) continue;
            foreach (var c in changes.EnumerateArray())
            {
                if (c.GetProperty("scene").GetString() != Game.Scenes.SceneNames.Freeroam) continue;
                // From the garage's last frame (the click) to the map's first.
                var garageLeft = changes.EnumerateArray()
                    .Where(x => x.GetProperty("scene").GetString() == Game.Scenes.SceneNames.Loader)
                    .Select(x => x.GetProperty("previousLastFrameMs").GetDouble()).DefaultIfEmpty(double.NaN).First();
                waits.Add(c.GetProperty("firstFrameMs").GetDouble() - garageLeft);
                break;
            }
        }
        File.Delete(script);
        waits.Sort();
        BenchFigures.Record("map.garageToMapMs", "garage to the map's first frame", Program.Percentile(waits, 0.5), "ms", false, "<= 1000 ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  garage drive button to the map's first frame through the loader: median {Program.Percentile(waits, 0.5):0} ms (runs: {string.Join(", ", waits.Select(w => w.ToString("0", CultureInfo.InvariantCulture)))}; goal <= 1000 ms)"));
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
        var median = Program.Percentile(times, 0.5);
        var where = $"map {name}";
        BenchFigures.Record($"map.{name}.fps", $"{where}: fps (20 cars when on a tour)", 1000.0 / median, "fps", true);
        BenchFigures.Record($"map.{name}.frameMs", $"{where}: frame median", median, "ms", false, "<= 12 ms");
        BenchFigures.Record($"map.{name}.frameP99Ms", $"{where}: frame p99", Program.Percentile(times, 0.99), "ms", false, "<= 25 ms");
        BenchFigures.Record($"map.{name}.logicMs", $"{where}: logic + physics median", Program.Percentile(logic, 0.5), "ms", false, "<= 2 ms");
        BenchFigures.Record($"map.{name}.drawCalls", $"{where}: draw calls median", Program.Percentile(draws, 0.5), "", false, "<= 300");
        BenchFigures.Record($"map.{name}.triangles", $"{where}: triangles median", Program.Percentile(tris, 0.5), "", false, "<= 60k");
        BenchFigures.Record($"map.{name}.residentMb", $"{where}: resident memory", resident, "MB", false, "<= 400 MB");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-6} frame median {Program.Percentile(times, 0.5),6:0.00} ms  p99 {Program.Percentile(times, 0.99),6:0.00} ms   logic+physics median {Program.Percentile(logic, 0.5):0.00} ms  p99 {Program.Percentile(logic, 0.99):0.00} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"         draws median {Program.Percentile(draws, 0.5):0} max {draws.LastOrDefault():0}   triangles median {Program.Percentile(tris, 0.5):0} max {tris.LastOrDefault():0}   tiles median {Program.Percentile(tiles, 0.5):0}   resident {resident:0} MB (peak {peak:0})   process start to first frame {Program.Percentile(startup, 0.5):0} ms"));
        PrintLegs(reports);
    }

    /// <summary>The same figures for each leg of the computer's tour, so the city can be told from the airfield.</summary>
    private static void PrintLegs(List<JsonElement> reports)
    {
        var legs = new Dictionary<string, (List<double> Frame, List<double> Logic, List<double> Draw, List<double> Draws, List<double> Tris)>();
        foreach (var r in reports)
        {
            if (!r.TryGetProperty("tourLegs", out var l)) continue;
            var names = l.EnumerateArray().Select(e => e.GetString() ?? "").ToList();
            var frame = Program.FrameTimes(r);
            var logic = Doubles(r, "logicMs").ToList();
            var draw = Doubles(r, "drawMs").ToList();
            var draws = Doubles(r, "drawCalls").ToList();
            var tris = Doubles(r, "triangles").ToList();
            // Frame time i is the wait before frame i + 1 was shown; the first frames warm up.
            for (var i = Math.Min(30, frame.Count / 4); i < frame.Count && i + 1 < names.Count; i++)
            {
                var name = names[i + 1];
                if (name.Length == 0) continue;
                if (!legs.TryGetValue(name, out var f)) legs[name] = f = (new(), new(), new(), new(), new());
                f.Frame.Add(frame[i]);
                f.Logic.Add(logic[i + 1]);
                if (i + 1 < draw.Count) f.Draw.Add(draw[i + 1]);
                f.Draws.Add(draws[i + 1]);
                f.Tris.Add(tris[i + 1]);
            }
        }
        foreach (var (name, f) in legs)
        {
            foreach (var list in new[] { f.Frame, f.Logic, f.Draw, f.Draws, f.Tris }) list.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"         {name,-12} {f.Frame.Count,5} frames  median {Program.Percentile(f.Frame, 0.5),6:0.00} ms  p99 {Program.Percentile(f.Frame, 0.99),6:0.00} ms  logic+physics {Program.Percentile(f.Logic, 0.5):0.00} ms  scene submit {Program.Percentile(f.Draw, 0.5):0.00} ms  draws {Program.Percentile(f.Draws, 0.5):0}/{f.Draws.LastOrDefault():0}  triangles {Program.Percentile(f.Tris, 0.5):0}/{f.Tris.LastOrDefault():0}"));
        }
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
