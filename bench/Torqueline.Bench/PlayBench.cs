using Torqueline.Game.Scenes;

namespace Torqueline.Bench;

/// <summary>
/// A map in a real window with the car driving off: frame time with the in-play display and the
/// driving controls drawn, the same drive with the display hidden (H), and the pause screen over
/// its frozen frame. The display's cost is the difference of the first two.
/// </summary>
internal static class PlayBench
{
    /// <summary>The open map once it is built, else the practice map.</summary>
    private static readonly string[] Scenes = { SceneNames.Freeroam, SceneNames.PlayGround };

    private const int WarmFrames = 90;

    public static void Print(string size, int frames, int runs)
    {
        var game = typeof(Desktop.Program).Assembly.Location;
        var scene = SceneNames.PlayGround;
        var hud = new List<double>();
        var bare = new List<double>();
        var paused = new List<double>();
        var dir = Path.Combine(Path.GetTempPath(), $"torqueline-bench-play-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var drive = $"keydown W\nwait {WarmFrames}f\nwait {frames}f\nquit\n";
        var hidden = $"keydown W\nwait 10f\nkeydown H\nwait 2f\nkeyup H\nwait {WarmFrames - 12}f\nwait {frames}f\nquit\n";
        var pause = $"keydown W\nwait {WarmFrames - 20}f\nkeyup W\nkeydown Escape\nwait 2f\nkeyup Escape\nwait 18f\nwait {frames}f\nquit\n";
        try
        {
            var catalog = new Platform.Core.GameRuntime();
            Content.ContentCatalog.RegisterAll(catalog);
            scene = Scenes.First(catalog.Scenes.Exists);
            for (var run = 0; run < runs; run++)
            {
                if (!Run(game, scene, size, dir, "hud", run, drive, hud)) return;
                if (!Run(game, scene, size, dir, "bare", run, hidden, bare)) return;
                if (!Run(game, scene, size, dir, "pause", run, pause, paused)) return;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        hud.Sort();
        bare.Sort();
        paused.Sort();
        Console.WriteLine($"play {scene} at {size}, {runs} runs of {frames} frames (vsync off)");
        Line("driving, display", hud);
        Line("driving, hidden", bare);
        Line("pause screen", paused);
        var cost = Program.Percentile(hud, 0.5) - Program.Percentile(bare, 0.5);
        BenchFigures.Record("play.hudCostMs", "map display and controls cost a frame", cost, "ms", false, "< 1.5 ms");
        BenchFigures.Record("play.pauseMs", "map pause screen frame", Program.Percentile(paused, 0.5), "ms", false, "< 4 ms");
        Console.WriteLine($"  display and controls cost {cost:0.00} ms a frame (goal under 1.5 ms); pause screen {Program.Percentile(paused, 0.5):0.00} ms (goal under 4 ms)");
    }

    private static bool Run(string game, string scene, string size, string dir, string name, int run, string script, List<double> into)
    {
        var file = Path.Combine(dir, $"{name}-{run}.txt");
        File.WriteAllText(file, script);
        // A fixed step drives the same way in every run, so the two drives differ only by the display.
        var report = Program.RunGame(game, scene, size, null, Profile(dir, $"{name}-{run}"), "--fixed-step", "--script", file);
        if (report == null) return false;
        into.AddRange(Program.FrameTimes(report.Value).Skip(WarmFrames));
        return true;
    }

    private static string Profile(string dir, string name) => Path.Combine(dir, name + ".db");

    private static void Line(string label, List<double> times)
    {
        var median = Program.Percentile(times, 0.5);
        Console.WriteLine($"  {label,-18} frame median {median:0.00} ms   p99 {Program.Percentile(times, 0.99):0.00} ms   fps {1000.0 / median:0.0}");
    }
}
