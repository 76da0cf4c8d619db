namespace Torqueline.Desktop;

/// <summary>Where the game keeps its files on this computer: the profile and the log.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/torqueline, or ~/.local/share/torqueline when that is not set.</summary>
    public static string Root
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "torqueline");
        }
    }

    public static string DefaultProfilePath => Path.Combine(Root, "profile.db");

    public static string LogPath => Path.Combine(Root, "torqueline.log");
}
