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
        var (rimsOpen, rims) = MenuRun(game, size, runs, RimsScript, RimsOpenFrame);
        var (_, drag) = MenuRun(game, size, runs, PickerScript, PickerDragFrame);
        Console.WriteLine($"garage {Scene} at {size}, {runs} runs (vsync off)");
        Line("car on its stand", shown);
        Line("settings overlay", overlay);
        if (rims.Count > 0)
        {
            Line("rims menu", rims);
            Console.WriteLine($"  {"",-18} (every rim fitted at each wheel; the frame that fits them: max {rimsOpen.DefaultIfEmpty().Max():0.00} ms)");
        }
        if (drag.Count > 0)
        {
            Line("picker drag, metal", drag);
            Console.WriteLine($"  {"",-18} max frame {drag.Max():0.00} ms, frames over 33 ms: {drag.Count(t => t > 33.0)} of {drag.Count} (goal: none)");
        }
        starts.Sort();
        shown.Sort();
        overlay.Sort();
        BenchFigures.Record("garage.coldStartMs", "cold start to the garage (new profile)", Program.Percentile(starts, 0.5), "ms", false);
        BenchFigures.Record("garage.fps", "garage fps, car on its stand", 1000.0 / Program.Percentile(shown, 0.5), "fps", true);
        BenchFigures.Record("garage.overlayFps", "garage fps, settings overlay open", 1000.0 / Program.Percentile(overlay, 0.5), "fps", true);
        if (drag.Count > 0) BenchFigures.Record("garage.pickerDragMaxMs", "garage worst frame, picker drag", drag.Max(), "ms", false, "<= 33 ms");
        Console.WriteLine($"  cold start to first garage frame (new profile)  median {Program.Percentile(starts, 0.5):0} ms   (runs: {string.Join(", ", starts.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))})");
    }

    /// <summary>Frames a click takes (press and release) in a script.</summary>
    private const int ClickFrames = 2;

    /// <summary>Into the rims menu, then every rim stepped through and back, and the sizes up and down.</summary>
    private static readonly string RimsScript = string.Join("\n", new[] { "wait 60f", "click VisualMenuButton", "wait 80f", "click OpenRimsButton", "wait 80f" }
        .Concat(Enumerable.Repeat("click selectorDownArrow\nwait 10f", 9))
        .Concat(Enumerable.Repeat("click largerRimButton\nwait 10f", 3))
        .Concat(Enumerable.Repeat("click smallerRimButton\nwait 10f", 6))
        .Concat(Enumerable.Repeat("click selectorUpArrow\nwait 10f", 9))
        .Append("quit")) + "\n";

    /// <summary>The frame the rims menu opens on (its previews are made then); the steps are timed from the next.</summary>
    private const int RimsOpenFrame = 60 + ClickFrames + 80 + ClickFrames;

    /// <summary>A metallic finish on the body, then its shade dragged across the square and along the hue strip.</summary>
    private const string PickerScript =
        "wait 60f\nclick VisualMenuButton\nwait 80f\nclick OpenMetalButton\nwait 60f\nclick FullMetalButton\nwait 80f\nclick MetalGold\nwait 30f\n" +
        "drag colorSquarePicker 110 70 1.5\ndrag colorSquarePicker -160 -120 1.5\ndrag colorHuePicker 120 0 1.5\ndrag colorHuePicker -200 0 1.5\nquit\n";

    private const int PickerDragFrame = 60 + ClickFrames + 80 + ClickFrames + 60 + ClickFrames + 80 + ClickFrames + 30;

    /// <summary>Runs a menu script in the garage; the frames before <paramref name="from"/> (start-up, menu openings) are not counted, that frame is returned apart.</summary>
    private static (List<double> At, List<double> After) MenuRun(string game, string size, int runs, string script, int from)
    {
        var at = new List<double>();
        var after = new List<double>();
        var file = Path.Combine(Path.GetTempPath(), $"torqueline-bench-menu-{Environment.ProcessId}.txt");
        File.WriteAllText(file, script);
        try
        {
            for (var run = 0; run < runs; run++)
            {
                var report = Program.RunGame(game, Scene, size, null, FreshProfile(run + 200), "--fixed-step", "--script", file);
                if (report == null) break;
                var times = Program.FrameTimes(report.Value);
                at.AddRange(times.Skip(from - 1).Take(3));
                after.AddRange(times.Skip(from + 2));
            }
        }
        finally
        {
            File.Delete(file);
        }
        return (at, after);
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
