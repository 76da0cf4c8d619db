/*
 * Reads the command line, runs the chosen measurements, then prints, saves or compares the
 * figures. Main either compares two saved files and stops, or calls Run, which picks one section,
 * the --report set or the full sequence. Sections record into the shared BenchFigures, which Main
 * prints only after Run returns 0. The helpers below also serve other benches: RunGame starts the
 * game as a child process and parses its JSON report, FrameTimes extracts the times, and
 * Percentile reads a median or p99 from a sorted list.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Torqueline.Bench;

/// <summary>
/// Prints the game's figures: frame time of a scene drawn in a real window (a child process, so
/// start-up is measured as the player meets it) and the subsystem micro-figures.
/// </summary>
public static class Program
{
    /// <summary>
    /// Exit code 0 means success, 1 a game run or saved file that gave no usable result, and 2 an
    /// unknown option; --events passes on a code of its own.
    /// </summary>
    public static int Main(string[] args)
    {
        string? json = null;
        string? compare = null;
        // Two saved runs set against each other, nothing measured: --compare OLD.json NEW.json.
        var at = Array.IndexOf(args, "--compare");
        // Three arguments starting with --compare are taken as two file names. A lone --compare
        // OLD.json has only two, so it goes on to Run, which keeps the name for a comparison after
        // measuring.
        if (args.Length == 3 && at == 0)
        {
            if (BenchFigures.ReadJson(args[1], Console.Error) is not { } then || BenchFigures.ReadJson(args[2], Console.Error) is not { } now) return 1;
            BenchFigures.PrintComparison(then, now.Figures, Console.Out);
            return 0;
        }
        // Run hands the two file names back through ref, so saving and comparing wait until the
        // figures have been recorded.
        var code = Run(args, ref json, ref compare);
        if (code != 0) return code;
        BenchFigures.PrintTable(Console.Out);
        if (json != null) BenchFigures.WriteJson(json);
        if (compare != null)
        {
            if (BenchFigures.ReadJson(compare, Console.Error) is not { } old) return 1;
            BenchFigures.PrintComparison(old, BenchFigures.All, Console.Out);
        }
        return 0;
    }

    private static int Run(string[] args, ref string? json, ref string? compare)
    {
        var scene = "Demo";
        var size = "1280x720";
        var frames = 400;
        var runs = 3;
        var runsGiven = false;
        string? only = null;
        var map = WorldBenchMap;
        var minutes = 30;
        string? plot = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then lands on the next option. When
            // nothing follows, i stays put and the exception names the option that lacks its
            // value.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--scene": scene = Next(); break;
                case "--size": size = Next(); break;
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); runsGiven = true; break;
                case "--map": map = Next(); break;
                case "--json": json = Next(); break;
                case "--minutes": minutes = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--plot": plot = Next(); break;
                case "--compare": compare = Next(); break;
                // A section is chosen here and run once every option is read, wherever it stands.
                case "--profile-only" or "--garage" or "--driving" or "--sounds" or "--world" or "--play" or "--report" or "--peer" or "--soak" or "--race-seeds" or "--events": only = args[i]; break;
                case "--help":
                    Console.WriteLine("Usage: Torqueline.Bench [--scene NAME] [--size WxH] [--frames N] [--runs K] [--profile-only] [--driving (only the driving figures)] [--sounds (only the sound figures)] [--garage (only the garage figures)] [--world (only the open-world figures)] [--map SCENE (the world figures' map, default WorldBench)] [--play (only the map's display and pause figures)] [--report (every figure with a goal: profile, garage, play, and the open map on its tour)] [--peer (the open map against the kart racer supertuxkart, when installed)] [--soak (a long run of play: memory, GPU resources and frame time over it)] [--minutes M (the soak's length, default 30)] [--plot FILE.png (the soak's series drawn)] [--json FILE (save the figures)] [--compare OLD.json (each figure's ratio to an earlier run)] [--compare OLD.json NEW.json alone: two saved runs against each other] [--race-seeds (the lap race's finishing positions per seed; --runs K seeds, default 6)] [--events (the open map's event proof table; exit code 1 when a course is not won)]");
                    return 0;
                default:
                    Console.Error.WriteLine($"bench: unknown option '{args[i]}'");
                    return 2;
            }
        }

        // Without a section option, only is null, no case matches, and control goes on to the full
        // sequence below.
        switch (only)
        {
            case "--profile-only": ProfileBench.Print(); return 0;
            case "--garage": GarageBench.Print(size, frames, runs); return 0;
            case "--driving": DrivingBench.Print(size, frames); return 0;
            case "--sounds": SoundBench.Print(); return 0;
            case "--play": PlayBench.Print(size, frames, runs); return 0;
            case "--world": WorldBench.Print(map, size, frames, runs); return 0;
            case "--events": return EventsBench.Print();
            // The shared default of 3 runs gives way to 6 seeds here unless --runs was given,
            // which is why runsGiven is tracked apart from the number.
            case "--race-seeds": RaceBench.Print(runsGiven ? runs : 6); return 0;
            case "--peer": PeerBench.Print(size, runs); return 0;
            case "--soak": SoakBench.Print(size, minutes, plot); return 0;
            case "--report":
                ProfileBench.Print();
                GarageBench.Print(size, frames, runs);
                PlayBench.Print(size, frames, runs);
                // The report measures the open map in place of the synthetic city that map
                // defaults to; another map named with --map is kept.
                WorldBench.Print(map == WorldBenchMap ? Game.Scenes.SceneNames.Freeroam : map, size, frames, runs);
                return 0;
        }

        var game = typeof(Desktop.Program).Assembly.Location;
        var startups = new List<double>();
        var frameTimes = new List<double>();
        // Frame times of the runs are pooled into one list, so the median and p99 cover them
        // together, while start-up adds one value a run. A failed run ends the command with 1
        // before the later sections start.
        for (var run = 0; run < runs; run++)
        {
            var report = RunGame(game, scene, size, frames);
            if (report == null) return 1;
            startups.Add(report.Value.GetProperty("startupToFirstFrameMs").GetDouble());
            frameTimes.AddRange(SteadyFrameTimes(report.Value));
        }

        frameTimes.Sort();
        startups.Sort();
        var median = Percentile(frameTimes, 0.5);
        Console.WriteLine($"scene {scene} at {size}, {runs} runs of {frames} frames (vsync off)");
        Console.WriteLine($"  frame time  median {median:0.00} ms   p99 {Percentile(frameTimes, 0.99):0.00} ms   fps {1000.0 / median:0.0}");
        Console.WriteLine($"  start-up to first frame  median {Percentile(startups, 0.5):0} ms   (runs: {string.Join(", ", startups.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))})");
        ProfileBench.Print();
        GarageBench.Print(size, frames, runs);
        PlayBench.Print(size, frames, runs);
        AiCarsBench.Print(size, frames);
        DrivingBench.Print(size, frames);
        SoundBench.Print();
        WorldBench.Print(map, size, frames, runs);
        return 0;
    }

    /// <summary>The synthetic city the world figures are taken on until a map is named.</summary>
    private const string WorldBenchMap = Content.Scenes.WorldBench.WorldBenchScene.Name;

    /// <summary>
    /// Blocks until the game exits and returns its report, or null after printing its error output,
    /// so callers must test for null. A null frames leaves out --frames; the scripts passed in that
    /// case end the run with quit. Without a profile path, runs share one temp database named after
    /// this process's id.
    /// </summary>
    internal static JsonElement? RunGame(string gameDll, string scene, string size, int? frames, string? profile = null, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var frameArgs = frames is { } n ? new[] { "--frames", n.ToString(CultureInfo.InvariantCulture) } : Array.Empty<string>();
        foreach (var a in new[] { gameDll, "--scene", scene, "--size", size }.Concat(frameArgs).Concat(new[] {
                     "--no-vsync", "--bench-report", "--profile", profile ?? Path.Combine(Path.GetTempPath(), $"torqueline-bench-{Environment.ProcessId}.db") })
                     .Concat(extra))
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while the loop reads standard output.
        // Reading them one after the other could hang both processes once the child filled the
        // error pipe.
        var stderr = p.StandardError.ReadToEndAsync();
        string? line = null;
        while (p.StandardOutput.ReadLine() is { } l)
        {
            // Other output lines are read and dropped, which keeps the pipe moving; if the prefix
            // appears more than once, the last report wins.
            if (l.StartsWith("bench-report ", StringComparison.Ordinal)) line = l["bench-report ".Length..];
        }
        p.WaitForExit();
        // A zero exit code without a report line also counts as a failure.
        if (p.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"bench: the game exited with {p.ExitCode} and no report");
            Console.Error.WriteLine(stderr.Result);
            return null;
        }
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    /// <summary>Every frame time of a run, in milliseconds.</summary>
    internal static List<double> FrameTimes(JsonElement report) =>
        report.GetProperty("frameMs").EnumerateArray().Select(e => e.GetDouble()).ToList();

    /// <summary>A run's frame times less the first frames, which warm up the JIT and the GPU caches: start-up, not steady play.</summary>
    internal static IEnumerable<double> SteadyFrameTimes(JsonElement report)
    {
        // The quarter limits the loss in short runs: 400 times lose 30, but 40 lose only 10, so
        // there is still something to measure.
        var times = FrameTimes(report);
        return times.Skip(Math.Min(30, times.Count / 4));
    }

    /// <summary>One run of the scene in a window, its steady frame time on one line.</summary>
    internal static void PrintSceneFrameTime(string scene, string size, int frames)
    {
        var report = RunGame(typeof(Desktop.Program).Assembly.Location, scene, size, frames);
        if (report == null) return;
        var times = SteadyFrameTimes(report.Value).OrderBy(t => t).ToList();
        var median = Percentile(times, 0.5);
        Console.WriteLine($"  {scene} at {size}: frame median {median:0.00} ms   p99 {Percentile(times, 0.99):0.00} ms   fps {1000.0 / median:0.0}");
    }

    /// <summary>
    /// Takes the nearest rank, with no interpolation, so the list must already be sorted ascending.
    /// For 10 values, q = 0.5 gives ceil(5) - 1 = index 4 and q = 0.99 gives ceil(9.9) - 1 = index
    /// 9. The clamp keeps q = 0 at index 0, and an empty list gives NaN.
    /// </summary>
    internal static double Percentile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        var i = Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[i];
    }
}
