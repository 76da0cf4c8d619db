using Torqueline.Game.Profile;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// Opens the player's profile for a run. A damaged file is moved aside and a fresh profile
/// started; a profile that cannot be written at all still lets the game run, in memory, with a
/// notice. Only a profile in use, one from a newer build or someone else's database stop the run.
/// </summary>
public static class ProfileOpener
{
    public const string DamagedNotice = "Your profile could not be read and a new one was started. The old file was kept as {0}.";
    public const string CannotSaveNotice = "Progress cannot be saved this time: the profile at {0} cannot be opened for writing.";

    public static ProfileOpenResult Open(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return ProfileOpenResult.Opened(new PrefsStore(SqliteKeyValueBackend.Open(full)));
        }
        catch (ProfileOpenException e) when (e.Fault == ProfileOpenFault.Damaged)
        {
            return ReplaceDamaged(full, e);
        }
        catch (ProfileOpenException e)
        {
            Log.Error("Profile not opened: " + e.Message);
            return ProfileOpenResult.Refused(e.Message);
        }
        catch (Exception e)
        {
            return InMemory(full, e.Message);
        }
    }

    private static ProfileOpenResult ReplaceDamaged(string full, ProfileOpenException damage)
    {
        string moved;
        try
        {
            moved = DamagedProfileFiles.MoveAside(full, DateTime.UtcNow);
        }
        catch (Exception e)
        {
            // Never write over a damaged file that could not be moved: it may still be rescued.
            return InMemory(full, $"{damage.Message}, and it could not be moved aside ({e.Message})");
        }
        Log.Error($"Profile damaged: {damage.Message}. It was moved to {moved}; a new profile was started at {full}");
        try
        {
            var store = new PrefsStore(SqliteKeyValueBackend.Open(full));
            store.AddNotice(string.Format(DamagedNotice, Path.GetFileName(moved)));
            return ProfileOpenResult.Opened(store);
        }
        catch (ProfileOpenException e) when (e.Fault != ProfileOpenFault.Damaged)
        {
            return ProfileOpenResult.Refused(e.Message);
        }
        catch (Exception e)
        {
            return InMemory(full, e.Message);
        }
    }

    private static ProfileOpenResult InMemory(string full, string reason)
    {
        Log.Error($"The profile at {full} cannot be opened for writing ({reason}); this run keeps progress in memory only");
        var store = new PrefsStore(new MemoryKeyValueBackend());
        store.ReportNotSaving(string.Format(CannotSaveNotice, full));
        return ProfileOpenResult.Opened(store);
    }
}
