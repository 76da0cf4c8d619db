namespace Torqueline.Desktop.CommandLine;

/// <summary>Everything the command line can ask of a run.</summary>
public sealed class HostOptions
{
    public string? ProfilePath { get; set; }

    /// <summary>The scene to start in; null means the first scene of the build list.</summary>
    public string? Scene { get; set; }

    /// <summary>The named spot a map scene starts at ("city", "port", "above" …); null for the map's own start.</summary>
    public string? Spot { get; set; }

    /// <summary>Drive the map with traffic, as the drive menu's traffic button does.</summary>
    public bool Traffic { get; set; }

    /// <summary>The computer drives the player's car on a fixed tour of the map's spots (the map benchmark's drive).</summary>
    public bool Tour { get; set; }

    /// <summary>The hour of the day the sky's clock starts at (0 to 24); null keeps the carried hour.</summary>
    public float? Hour { get; set; }

    /// <summary>Quit after this many frames have been drawn; null runs until the player quits.</summary>
    public int? Frames { get; set; }

    /// <summary>PNG of the last frame drawn, written when the run ends.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Each frame advances exactly 1/60 s of game time and runs as fast as it can.</summary>
    public bool FixedStep { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    /// <summary>True when --size chose the window's size.</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Open the window as the player last set it in the settings (the game itself; not tests, nor a run given a size).</summary>
    public bool UseStoredWindow { get; set; }

    /// <summary>Print frame timings as one line of figures when the run ends (the benchmark reads it).</summary>
    public bool BenchReport { get; set; }

    /// <summary>Turns vertical sync off so frames are timed by their cost, not by the display.</summary>
    public bool NoVsync { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Print every key of the profile and exit.</summary>
    public bool ProfileDump { get; set; }

    /// <summary>Write the profile to this JSON file and exit.</summary>
    public string? ProfileExportPath { get; set; }

    /// <summary>Read this JSON file into the profile and exit.</summary>
    public string? ProfileImportPath { get; set; }

    /// <summary>Lets an import replace a profile that already holds values.</summary>
    public bool Force { get; set; }

    /// <summary>Run the career-profile repair on the profile and exit.</summary>
    public bool RepairCareerProfile { get; set; }

    /// <summary>A file of scripted input steps played into the game frame by frame.</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Graphics level 0 (low) to 2 (high) written to the profile before the first scene loads.</summary>
    public int? GraphicsLevel { get; set; }
}
