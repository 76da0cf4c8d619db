using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Torqueline.Bench;

/// <summary>
/// A long run of play at a fixed step: the computer drives the player's car round the open map with
/// traffic, with pauses, trips to the garage, an upgrade bought there and the drive back mixed in.
/// What the process holds and what a frame costs are sampled all along; the first minutes set
/// against the last show whether anything grows.
/// </summary>
internal static class SoakBench
{
    /// <summary>How much the last minutes may hold more than the first: beyond it something leaks.</summary>
    public const double AllowedGrowth = 0.05;

    /// <summary>The minutes at each end the growth is judged on.</summary>
    public const int EdgeMinutes = 5;

    private const int FramesPerMinute = 3600;

    /// <summary>The upgrades bought in turn, two levels a round: no kind reaches its last level (where its button goes) in half an hour.</summary>
    private static readonly string[] Upgrades = { "Engine", "Turbo", "Tires", "Transmission", "Nitro", "Suspension" };

    /// <summary>Round <paramref name="n"/> of play, about three minutes of game time.</summary>
    private static string Round(int n)
    {
        var upgrade = "Upgrade" + Upgrades[n % Upgrades.Length] + "Button";
        return "wait 55\nclick PauseButton\nwait 30f\nclick ResumeButton\nwait 55\nclick PauseButton\nwait 30f\nclick GarageButton\nwait 8\n" +
            $"click UpgradeMenuButton\nwait 1.5\nclick {upgrade}\nwait 0.3\nclick {upgrade}\nwait 0.5\nkey Escape 0.1\nwait 1.5\n" +
            "scene Freeroam\nwait 10\n";
    }

    private const double RoundSeconds = 55 + 0.5 + 55 + 0.5 + 8 + 1.5 + 0.3 + 0.5 + 0.1 + 1.5 + 10 + 8;

    public static void Print(string size, int minutes, string? plotPath)
    {
        minutes = Math.Max(minutes, 2 * EdgeMinutes);
        var rounds = (int)Math.Ceiling(minutes * 60 / RoundSeconds);
        var frames = minutes * FramesPerMinute;
        var dir = Path.Combine(Path.GetTempPath(), $"torqueline-soak-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "soak.txt");
        File.WriteAllText(script, string.Concat(Enumerable.Range(0, rounds).Select(Round)) + "quit\n");
        JsonElement? report;
        var profile = Path.Combine(dir, "soak.db");
        // A player past the first visits: the garage's one-time rating prompt would stand in front of its menus.
        using (var prefs = Desktop.Storage.SqliteKeyValueBackend.Open(profile))
            prefs.Set(Game.Profile.ProfileKeys.MainGarageOpenedNew.Name, Platform.Services.StoredValue.OfInteger(10));
        try
        {
            report = Program.RunGame(typeof(Desktop.Program).Assembly.Location, Game.Scenes.SceneNames.Freeroam, size, frames,
                profile, "--tour", "--traffic", "--fixed-step", "--script", script);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        if (report == null) return;
        var rows = Minutes(report.Value);
        Console.WriteLine($"soak: {rows.Count} minutes of play at a fixed step on {Game.Scenes.SceneNames.Freeroam} at {size} (the computer driving, 20 traffic cars, a pause, a garage trip with an upgrade bought every ~3 minutes)");
        Console.WriteLine($"  {"minute",6} {"resident MB",12} {"managed MB",11} {"GPU held",9} {"frame ms",9}  scene");
        foreach (var r in rows)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {r.Minute,6} {r.ResidentMb,12:0.0} {r.ManagedMb,11:0.0} {r.GpuHeld,9:0} {r.FrameMs,9:0.00}  {r.Scene}"));
        if (rows.Count < 2 * EdgeMinutes) return;
        var first = rows.Take(EdgeMinutes).ToList();
        var last = rows.Skip(rows.Count - EdgeMinutes).ToList();
        Console.WriteLine($"  first {EdgeMinutes} minutes against the last {EdgeMinutes} (goal: no growth beyond {AllowedGrowth:P0}):");
        Growth("resident memory", "soak.residentGrowth", first.Average(r => r.ResidentMb), last.Average(r => r.ResidentMb));
        Growth("managed heap", "soak.managedGrowth", first.Average(r => r.ManagedMb), last.Average(r => r.ManagedMb));
        Growth("GPU resources held", "soak.gpuGrowth", first.Average(r => r.GpuHeld), last.Average(r => r.GpuHeld));
        Growth("frame time", "soak.frameGrowth", Median(first.Select(r => r.FrameMs)), Median(last.Select(r => r.FrameMs)));
        if (plotPath != null)
        {
            Plot(rows, plotPath);
            Console.WriteLine($"  plot: {plotPath} (resident red, managed green, GPU held blue, frame time black; each against its own largest value)");
        }
    }

    private static void Growth(string what, string key, double first, double last)
    {
        var growth = first > 0 ? last / first - 1.0 : 0.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {what,-20} {first,10:0.0} -> {last,10:0.0}  {growth,7:+0.0%;-0.0%}{(growth > AllowedGrowth ? "  over the goal" : "")}"));
        BenchFigures.Record(key, $"soak: {what} growth, first to last {EdgeMinutes} min", growth * 100.0, "%", false, $"<= {AllowedGrowth * 100:0} %");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return Program.Percentile(sorted, 0.5);
    }

    private sealed record MinuteRow(int Minute, double ResidentMb, double ManagedMb, double GpuHeld, double FrameMs, string Scene);

    /// <summary>A row a minute: the last sample taken in it and the median frame of it.</summary>
    private static List<MinuteRow> Minutes(JsonElement report)
    {
        var frames = Program.FrameTimes(report);
        var rows = new List<MinuteRow>();
        if (!report.TryGetProperty("samples", out var samples)) return rows;
        var byMinute = samples.EnumerateArray().GroupBy(s => s.GetProperty("frame").GetInt32() / FramesPerMinute);
        foreach (var g in byMinute)
        {
            var s = g.Last();
            var minuteFrames = frames.Skip(g.Key * FramesPerMinute).Take(FramesPerMinute).OrderBy(t => t).ToList();
            if (minuteFrames.Count < FramesPerMinute / 2) continue;
            rows.Add(new MinuteRow(g.Key + 1, s.GetProperty("residentMb").GetDouble(), s.GetProperty("managedMb").GetDouble(),
                s.GetProperty("gpuHeld").GetInt32(), Program.Percentile(minuteFrames, 0.5), s.GetProperty("scene").GetString() ?? ""));
        }
        return rows;
    }

    private static void Plot(List<MinuteRow> rows, string path)
    {
        const int w = 640, h = 360, pad = 20;
        var rgb = new byte[w * h * 3];
        Array.Fill(rgb, (byte)255);
        void Dot(int x, int y, (byte R, byte G, byte B) c)
        {
            if (x < 0 || y < 0 || x >= w || y >= h) return;
            var i = (y * w + x) * 3;
            rgb[i] = c.R;
            rgb[i + 1] = c.G;
            rgb[i + 2] = c.B;
        }
        for (var g = 0; g <= 4; g++)
        {
            var y = pad + (h - 2 * pad) * g / 4;
            for (var x = pad; x < w - pad; x++) Dot(x, y, (220, 220, 220));
        }
        var series = new (Func<MinuteRow, double> Value, (byte, byte, byte) Colour)[]
        {
            (r => r.ResidentMb, (200, 30, 30)), (r => r.ManagedMb, (30, 150, 30)), (r => r.GpuHeld, (30, 60, 200)), (r => r.FrameMs, (0, 0, 0)),
        };
        foreach (var (value, colour) in series)
        {
            var max = rows.Max(value);
            if (max <= 0) continue;
            (int X, int Y)? prev = null;
            for (var i = 0; i < rows.Count; i++)
            {
                var x = pad + (w - 2 * pad) * i / Math.Max(1, rows.Count - 1);
                var y = h - pad - (int)((h - 2 * pad) * value(rows[i]) / max);
                if (prev is { } p) Line(p.X, p.Y, x, y, colour, Dot);
                prev = (x, y);
            }
        }
        PngWriter.Write(path, w, h, rgb);
    }

    private static void Line(int x0, int y0, int x1, int y1, (byte, byte, byte) c, Action<int, int, (byte, byte, byte)> dot)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var t = steps == 0 ? 0.0 : (double)s / steps;
            var x = (int)Math.Round(x0 + (x1 - x0) * t);
            var y = (int)Math.Round(y0 + (y1 - y0) * t);
            dot(x, y, c);
            dot(x, y + 1, c);
        }
    }
}
