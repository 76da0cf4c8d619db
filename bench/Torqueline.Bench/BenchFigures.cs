using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Torqueline.Bench;

/// <summary>
/// The figures the sections measured, gathered for one table at the end of a run, saved as JSON
/// and set against an earlier run's: a change that slows the game shows as a ratio on the same machine.
/// </summary>
public static class BenchFigures
{
    /// <summary>A ratio this far from 1 the wrong way is called out; the machines here are noisy below it.</summary>
    public const double Noise = 0.05;

    private static readonly List<BenchFigure> Recorded = new();

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static IReadOnlyList<BenchFigure> All => Recorded;

    /// <summary>Adds a figure; a figure measured again (a second section run) replaces the first, and a missing one (NaN) is left out.</summary>
    public static void Record(string key, string label, double value, string unit, bool higherIsBetter, string goal = "")
    {
        if (!double.IsFinite(value)) return;
        Recorded.RemoveAll(f => f.Key == key);
        Recorded.Add(new BenchFigure(key, label, value, unit, higherIsBetter, goal));
    }

    public static void PrintTable(TextWriter output)
    {
        if (Recorded.Count == 0) return;
        output.WriteLine();
        output.WriteLine("report: every figure with a goal");
        output.WriteLine($"  {"figure",-56} {"value",12}  {"unit",-6} goal");
        foreach (var f in Recorded)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Label,-56} {f.Value,12:0.00}  {f.Unit,-6} {f.Goal}"));
    }

    public static void WriteJson(string path)
    {
        var report = new BenchReportFile(DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture), Environment.MachineName, Build(), Recorded.ToList());
        File.WriteAllText(path, JsonSerializer.Serialize(report, Indented));
    }

    public static BenchReportFile? ReadJson(string path, TextWriter errors)
    {
        try
        {
            return JsonSerializer.Deserialize<BenchReportFile>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            errors.WriteLine($"bench: cannot read the earlier report '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Each figure of this run against the same figure of <paramref name="old"/>: new / old, with worse by more than the noise called out.</summary>
    public static void PrintComparison(BenchReportFile old, IReadOnlyList<BenchFigure> now, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"compared with the run of {old.When} ({old.Build}): ratio = this run / that run");
        output.WriteLine($"  {"figure",-56} {"then",12} {"now",12} {"ratio",7}");
        foreach (var f in now)
        {
            var then = old.Figures.FirstOrDefault(o => o.Key == f.Key);
            if (then == null)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Label,-56} {"-",12} {f.Value,12:0.00} {"new",7}"));
                continue;
            }
            var ratio = then.Value == 0 ? double.NaN : f.Value / then.Value;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Label,-56} {then.Value,12:0.00} {f.Value,12:0.00} {ratio,7:0.000}{Verdict(ratio, f.HigherIsBetter)}"));
        }
        foreach (var gone in old.Figures.Where(o => now.All(f => f.Key != o.Key)))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {gone.Label,-56} {gone.Value,12:0.00} {"-",12} {"not run",7}"));
    }

    /// <summary>" worse" or " better" when the ratio leaves the noise band, for a figure that is better high or low.</summary>
    public static string Verdict(double ratio, bool higherIsBetter)
    {
        if (!double.IsFinite(ratio) || Math.Abs(ratio - 1.0) <= Noise) return "";
        var up = ratio > 1.0;
        return up == higherIsBetter ? "  better" : "  worse";
    }

    /// <summary>The commit the game was built from, when git can tell; "unknown" otherwise.</summary>
    private static string Build()
    {
        try
        {
            var psi = new ProcessStartInfo("git", "describe --always --dirty") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return "unknown";
            var text = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return p.ExitCode == 0 && text.Length > 0 ? text : "unknown";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return "unknown";
        }
    }
}
