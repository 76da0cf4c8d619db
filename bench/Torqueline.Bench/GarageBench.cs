using System.Globalization;
using Torqueline.Game.Scenes;

namespace Torqueline.Bench;

/// <summary>
/// The garage in a real window: frame time with the car on its stand, frame time with the settings
/// overlay open over the frozen frame, and the cold start of a new process straight into the garage
/// (each run on a profile of its own, so the first-run set-up is part of it).
/// </summary>
internal static class GarageBench
{
    private const string Scene = SceneNames.Garage;

    /// <summary>Frames the overlay is given to open and freeze the view before its frames count.</summary>
    private const int OverlayOpenFrames = 20;

    public static void Print(string size, int frames, int runs)
    {
        var game = typeof(Desktop.Program).Assembly.Location;
        var shown = new List<double>();
        var overlay = new List<double>();
        var starts = new List<double>();
        var script = Path.Combine(Path.GetTempPath(), $"torqueline-bench-garage-{Environment.ProcessId}.txt");
        var warm = Math.Min(60, frames / 4);
        File.WriteAllText(script, $"wait {warm}f\nclick settingsButton\nwait {frames}f\nquit\n");
        try
        {
            for (var run = 0; run < runs; run++)
            {
                var plain = Program.RunGame(game, Scene, size, frames, FreshProfile(run));
                if (plain == null) return;
                starts.Add(plain.Value.GetProperty("startupToFirstFrameMs").GetDouble());
                shown.AddRange(Program.SteadyFrameTimes(plain.Value));

                var withOverlay = Program.RunGame(game, Scene, size, null, FreshProfile(run + 100), "--script", script);
                if (withOverlay == null) return;
                overlay.AddRange(Program.FrameTimes(withOverlay.Value).Skip(warm + OverlayOpenFrames));
            }
        }
        finally
        {
            File.Delete(script);
        }
        Console.WriteLine($"garage {Scene} at {size}, {runs} runs (vsync off)");
        Line("car on its stand", shown);
        Line("settings overlay", overlay);
        starts.Sort();
        Console.WriteLine($"  cold start to first garage frame (new profile)  median {Program.Percentile(starts, 0.5):0} ms   (runs: {string.Join(", ", starts.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))})");
    }

    private static string FreshProfile(int run)
    {
        var path = Path.Combine(Path.GetTempPath(), $"torqueline-bench-garage-{Environment.ProcessId}-{run}.db");
        foreach (var f in new[] { path, path + "-wal", path + "-shm" }) File.Delete(f);
        return path;
    }

    private static void Line(string label, List<double> times)
    {
        times.Sort();
        var median = Program.Percentile(times, 0.5);
        Console.WriteLine($"  {label,-18} frame median {median:0.00} ms   p99 {Program.Percentile(times, 0.99):0.00} ms   fps {1000.0 / median:0.0}");
    }
}
