/*
 * Runs one profile tool per launch and turns its outcome into an exit code, with results going to
 * one writer and problems to the other. Run checks the options first, then either hands over to
 * Import or opens the profile and passes the store to the dump, Export or Repair. Import opens the
 * profile itself, because it has to judge its input file beforehand. Both routes open through
 * OpenExisting, which reports a failure and returns null, so callers only map null to exit code 1.
 */
using Torqueline.Desktop.CommandLine;
using Torqueline.Game.Profile;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// The profile tools of the command line. They open the file directly and never move a damaged
/// file aside (that is the game's start-up), so looking at a profile cannot change it.
/// Exit codes: 0 done, 1 the profile could not be used, 2 bad input.
/// </summary>
public static class ProfileTools
{
    public static bool Requested(HostOptions o) =>
        o.ProfileDump || o.ProfileExportPath != null || o.ProfileImportPath != null || o.RepairCareerProfile;

    /// <summary>
    /// Expects Requested to be true: with no tool chosen and a profile present, control would fall
    /// through to Repair, which writes.
    /// </summary>
    public static int Run(HostOptions o, string profilePath, TextWriter output, TextWriter error)
    {
        // Counts the chosen tools; a dump together with an export gives 1 + 1 = 2 and is refused
        // before any file is touched.
        var chosen = (o.ProfileDump ? 1 : 0) + (o.ProfileExportPath != null ? 1 : 0) + (o.ProfileImportPath != null ? 1 : 0) + (o.RepairCareerProfile ? 1 : 0);
        if (chosen > 1)
        {
            error.WriteLine("torqueline: give one of --profile-dump, --profile-export, --profile-import and --repair-career-profile at a time");
            return 2;
        }
        if (o.Force && o.ProfileImportPath == null)
        {
            error.WriteLine("torqueline: --force only goes with --profile-import");
            return 2;
        }
        // Comes before the existence check because an import may start a new profile.
        if (o.ProfileImportPath != null) return Import(profilePath, o.ProfileImportPath, o.Force, output, error);
        // Opening creates a missing file, so without this check a dump of a mistyped path would
        // leave an empty profile there.
        if (!File.Exists(profilePath))
        {
            error.WriteLine($"torqueline: there is no profile at {Path.GetFullPath(profilePath)}");
            return 1;
        }
        var store = OpenExisting(profilePath, error);
        if (store == null) return 1;
        using (store)
        {
            if (o.ProfileDump)
            {
                foreach (var line in ProfileDump.Lines(store.Entries())) output.WriteLine(line);
                return 0;
            }
            if (o.ProfileExportPath != null) return Export(store, o.ProfileExportPath, output, error);
            return Repair(store, output);
        }
    }

    private static int Export(PrefsStore store, string file, TextWriter output, TextWriter error)
    {
        // Values are read before the target is touched; rows the backend cannot read are logged
        // and left out of the list.
        var entries = store.Entries();
        try
        {
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Written next to the target and renamed over it, so a failed export never leaves half a file.
            var temp = full + ".tmp";
            File.WriteAllText(temp, ProfileJson.Write(entries));
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"torqueline: cannot write {file}: {e.Message}");
            return 1;
        }
        output.WriteLine($"exported {entries.Count} keys to {file}");
        return 0;
    }

    private static int Import(string profilePath, string file, bool force, TextWriter output, TextWriter error)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"torqueline: cannot read {file}: {e.Message}");
            return 2;
        }
        // The whole input is parsed before the profile is opened, so bad JSON neither creates a
        // profile nor alters one.
        var problem = ProfileJson.TryRead(json, out var entries);
        if (problem != null)
        {
            error.WriteLine($"torqueline: {file}: {problem}; the profile was not changed");
            return 2;
        }
        try
        {
            // SQLite can create the database file but not its parent folder.
            var folder = Path.GetDirectoryName(Path.GetFullPath(profilePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"torqueline: cannot create the folder of {profilePath}: {e.Message}");
            return 1;
        }
        var store = OpenExisting(profilePath, error);
        if (store == null) return 1;
        using (store)
        {
            // A profile just created by the open holds 0 keys, so it needs no --force.
            var held = store.Entries().Count;
            if (held > 0 && !force)
            {
                error.WriteLine($"torqueline: the profile at {store.Backend.Location} already holds {held} keys; add --force to replace them");
                return 2;
            }
            try
            {
                // Deletes the old rows and inserts the new ones in one transaction; a failure
                // before the commit leaves the old rows, which the message below relies on.
                store.Backend.ReplaceAll(entries);
            }
            catch (Exception e)
            {
                error.WriteLine($"torqueline: cannot write the profile at {store.Backend.Location}: {e.Message}; it was not changed");
                return 1;
            }
            output.WriteLine($"imported {entries.Count} keys into {store.Backend.Location}");
            return 0;
        }
    }

    private static int Repair(PrefsStore store, TextWriter output)
    {
        // The repair call takes no store argument, so this one is made current first.
        PrefsStore.Current = store;
        UpdateGame.UpdateCareerCurrentCarBug();
        if (store.SavingFailed) return 1;
        output.WriteLine($"career profile repaired: {store.Backend.Location}");
        return 0;
    }

    /// <summary>
    /// Despite its name, creates the profile when the file is missing, which Import relies on.
    /// Unlike the game's start-up, it never falls back to memory.
    /// </summary>
    private static PrefsStore? OpenExisting(string profilePath, TextWriter error)
    {
        try
        {
            return new PrefsStore(SqliteKeyValueBackend.Open(profilePath));
        }
        catch (ProfileOpenException e) when (e.Fault == ProfileOpenFault.Damaged)
        {
            error.WriteLine($"torqueline: {e.Message}; start the game with this profile to move it aside and begin a new one");
            return null;
        }
        catch (Exception e)
        {
            // A profile held by a running game, written by a newer build or belonging to another
            // program ends here with its own message.
            error.WriteLine($"torqueline: {e.Message}");
            return null;
        }
    }
}
