/*
 * Holds the command line's options as data, each with a delegate that checks its text and stores
 * the result in a HostOptions. CommandLineParser calls Find with a bare name and then runs the
 * Apply of the option it gets back, while HelpText prints the same entries. A new option therefore
 * needs only an entry here and a property to hold its value. The table is shared and holds no
 * state of a run; that goes into the HostOptions passed in.
 */
using System.Globalization;

namespace Torqueline.Desktop.CommandLine;

/// <summary>
/// The one list of options: parsing and --help both read it, so the help text cannot drift from
/// what the parser accepts. An Apply returns null on success or a one-line reason.
/// </summary>
public static class OptionTable
{
    /// <summary>
    /// List order is the order of the help lines. A null ValueName marks a switch, for which the
    /// parser passes null as the value. The path and name entries store their text before checking
    /// it, so a HostOptions whose Apply gave a reason may hold a blank value and should not be
    /// used.
    /// </summary>
    public static readonly IReadOnlyList<OptionSpec> All = new List<OptionSpec>
    {
        new("--profile", "PATH", "profile store file (default: $XDG_DATA_HOME/torqueline/profile.db)",
            (o, v) => { o.ProfilePath = v; return string.IsNullOrWhiteSpace(v) ? "--profile needs a path" : null; }),
        new("--scene", "NAME", "scene to start in (default: the first scene of the build list)",
            (o, v) => { o.Scene = v; return string.IsNullOrWhiteSpace(v) ? "--scene needs a name" : null; }),
        new("--spot", "NAME", "start a map scene at a named spot (city, port, airport, countryside, jump, above; the other maps have their own)",
            (o, v) => { o.Spot = v; return string.IsNullOrWhiteSpace(v) ? "--spot needs a name" : null; }),
        new("--traffic", null, "drive a map with traffic, as the drive menu's traffic button does",
            (o, _) => { o.Traffic = true; return null; }),
        new("--tour", null, "let the computer drive the player's car round the map's spots, one leg each, the same every run (the map benchmark's drive)",
            (o, _) => { o.Tour = true; return null; }),
        new("--hour", "H", "start the sky's clock at hour H (0 to 24, such as 13 or 22.5) on a map whose clock runs", (o, v) =>
        {
            // Parsing is culture-independent and allows a decimal point but no sign or spaces:
            // "22.5" passes on every machine, "-1" is refused. Both 0 and 24 are accepted.
            if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var h) || h < 0f || h > 24f)
                return $"--hour needs an hour from 0 to 24, not '{v}'";
            o.Hour = h;
            return null;
        }),
        new("--frames", "N", "quit after N frames", (o, v) =>
        {
            // NumberStyles.None takes digits only, so "+5" and "-5" fail in the parse, as does a
            // number too large for an int. The n <= 0 test is there for "0".
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                return $"--frames needs a positive whole number, not '{v}'";
            o.Frames = n;
            return null;
        }),
        new("--screenshot", "PATH", "write a PNG of the last frame drawn when the run ends",
            (o, v) => { o.ScreenshotPath = v; return string.IsNullOrWhiteSpace(v) ? "--screenshot needs a path" : null; }),
        new("--fixed-step", null, "advance exactly 1/60 s of game time per frame, as fast as possible",
            (o, _) => { o.FixedStep = true; return null; }),
        new("--size", "WxH", "window size in pixels (default 1280x720)", (o, v) =>
        {
            if (!TryParseSize(v, out var w, out var h)) return $"--size needs WIDTHxHEIGHT such as 1280x720, not '{v}'";
            o.Width = w;
            o.Height = h;
            // Width and Height have defaults, so this flag is what tells a typed 1280x720 from no
            // --size at all.
            o.SizeGiven = true;
            return null;
        }),
        new("--graphics-level", "N", "set the graphics level first: 0 low, 1 medium, 2 high (kept in the profile)", (o, v) =>
        {
            // Only the upper bound is tested because NumberStyles.None already refuses a minus
            // sign.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 2)
                return $"--graphics-level needs 0, 1 or 2, not '{v}'";
            o.GraphicsLevel = n;
            return null;
        }),
        new("--fullscreen", null, "start in full screen", (o, _) => { o.Fullscreen = true; return null; }),
        new("--no-vsync", null, "do not wait for the display between frames", (o, _) => { o.NoVsync = true; return null; }),
        new("--bench-report", null, "print frame timings when the run ends (used by the benchmark)",
            (o, _) => { o.BenchReport = true; return null; }),
        new("--profile-dump", null, "print every key of the profile (key, kind, value) and exit",
            (o, _) => { o.ProfileDump = true; return null; }),
        new("--profile-export", "FILE", "write the profile to a JSON file and exit",
            (o, v) => { o.ProfileExportPath = v; return string.IsNullOrWhiteSpace(v) ? "--profile-export needs a file" : null; }),
        new("--profile-import", "FILE", "read a JSON file into the profile and exit (an empty profile unless --force)",
            (o, v) => { o.ProfileImportPath = v; return string.IsNullOrWhiteSpace(v) ? "--profile-import needs a file" : null; }),
        new("--force", null, "let --profile-import replace a profile that holds values",
            (o, _) => { o.Force = true; return null; }),
        new("--repair-career-profile", null, "copy career-layout car values into each player's copy and exit",
            (o, _) => { o.RepairCareerProfile = true; return null; }),
        new("--script", "FILE", "play scripted input from FILE (wait, click, press, release, drag, key, screenshot, widgets, quit)",
            (o, v) => { o.ScriptPath = v; return string.IsNullOrWhiteSpace(v) ? "--script needs a file" : null; }),
        new("--help", null, "print this list and exit", (o, _) => { o.ShowHelp = true; return null; }),
    };

    /// <summary>
    /// Returns null for an unknown name, which the parser turns into its error. The match is exact
    /// and case-sensitive, so "--Scene" is not found, and any "=value" must be cut off beforehand.
    /// </summary>
    public static OptionSpec? Find(string name)
    {
        foreach (var s in All)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>
    /// Reads "WIDTHxHEIGHT" in whole pixels, width 160 to 16384 and height 120 to 16384, limits
    /// included. Use the out values only on true: "100x720" returns false yet leaves 100 and 720 in
    /// them.
    /// </summary>
    public static bool TryParseSize(string? v, out int width, out int height)
    {
        // Both need a value up front, since the && chain below can stop before either parse runs.
        width = height = 0;
        if (string.IsNullOrEmpty(v)) return false;
        var parts = v.Split('x', 'X');
        // Exactly two parts are required, so "1280" and "1280x720x2" both fail here before any
        // number is read.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 160 and <= 16384 && height is >= 120 and <= 16384;
    }

    public static string HelpText()
    {
        var lines = new List<string> { "Usage: torqueline [options]", "" };
        // The longest label sets the column: "--repair-career-profile" has 23 characters, so with
        // two spaces on either side each help text starts after 27.
        var width = All.Max(s => Label(s).Length);
        foreach (var s in All) lines.Add($"  {Label(s).PadRight(width)}  {s.Help}");
        return string.Join(Environment.NewLine, lines);
    }

    private static string Label(OptionSpec s) => s.ValueName == null ? s.Name : $"{s.Name} {s.ValueName}";
}
