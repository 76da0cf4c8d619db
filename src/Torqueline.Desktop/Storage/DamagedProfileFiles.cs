using System.Globalization;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// Moves a damaged profile out of the way under a name that says when, together with its
/// write-ahead log and index, so nothing of it is overwritten and a stale log can never be
/// replayed into the fresh profile.
/// </summary>
public static class DamagedProfileFiles
{
    private static readonly string[] Sidecars = { "-wal", "-shm", "-journal" };

    /// <summary>Returns the path the profile now has. Throws if it could not be moved.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; TakenByAny(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in Sidecars)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static bool TakenByAny(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (var suffix in Sidecars)
        {
            if (File.Exists(target + suffix)) return true;
        }
        return false;
    }
}
