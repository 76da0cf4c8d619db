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
    public const string DamagedNotice = ProfileNotices.Damaged;
    public const string CannotSaveNotice = ProfileNotices.CannotSave;

    public static ProfileOpenResult Open(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return ProfileOpenResult.Opened(Store(SqliteKeyValueBackend.Open(full)));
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
            var store = Store(SqliteKeyValueBackend.Open(full));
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

    /// <summary>A store on the file whose notices (the file deleted or replaced under the game) reach the player.</summary>
    private static PrefsStore Store(SqliteKeyValueBackend backend)
    {
        var store = new PrefsStore(backend);
        backend.Notice = store.AddNotice;
        return store;
    }

    private static ProfileOpenResult InMemory(string full, string reason)
    {
        Log.Error($"The profile at {full} cannot be opened for writing ({reason}); this run keeps progress in memory only");
        var memory = new MemoryKeyValueBackend();
        // A profile that can be read but not written (its folder read-only) still shows the
        // player's own cars and wallet: a copy of it is read into memory.
        if (ReadCopy(full) is { } entries) memory.ReplaceAll(entries);
        var store = new PrefsStore(memory);
        store.ReportNotSaving(string.Format(CannotSaveNotice, full));
        return ProfileOpenResult.Opened(store);
    }

    /// <summary>Every value of the profile at <paramref name="full"/>, read from a copy of its files; null when there is none or it cannot be read.</summary>
    private static IReadOnlyList<KeyValuePair<string, Platform.Services.StoredValue>>? ReadCopy(string full)
    {
        if (!File.Exists(full)) return null;
        var folder = Path.Combine(Path.GetTempPath(), "torqueline-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, Path.GetFileName(full));
            File.Copy(full, copy);
            // The log holds the latest writes until they are checkpointed into the file.
            if (File.Exists(full + "-wal")) File.Copy(full + "-wal", copy + "-wal");
            using var backend = SqliteKeyValueBackend.Open(copy);
            var entries = backend.Entries();
            Log.Info($"Read {entries.Count} values from a copy of {full}; they are shown but not saved");
            return entries;
        }
        catch (Exception e)
        {
            Log.Error($"The profile at {full} could not be read either ({e.Message}); this run starts from an empty profile");
            return null;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
