using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Torqueline.Desktop.Storage;
using Torqueline.Desktop.Tests.Cli;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>The game itself started on a profile file: what it does with a new, damaged, busy or newer one.</summary>
[Collection(ProfileFiles.Collection)]
public class ProfileRunTests : ProfileFolderTest
{
    /// <summary>
    /// The small frame count keeps a run short and lets it end without a player.
    /// </summary>
    private static ChildProcess.Result RunGame(string profile) =>
        ChildProcess.Run("--profile", profile, "--frames", "30", "--size", "320x180");

    private static string Pragma(string path, string name)
    {
        // Read-only mode fails on a missing file instead of creating one, so the check cannot make
        // the profile it is looking for. Without pooling the file is released on return.
        using var raw = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "PRAGMA " + name;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }

    [Fact]
    public void A_run_on_a_new_file_in_a_new_folder_leaves_a_sound_wal_profile()
    {
        var path = PathOf("new/folder/p.db");

        var r = RunGame(path);

        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.True(File.Exists(path));
        // SQLite records WAL mode in the database file, so a new connection sees what the game
        // chose.
        Assert.Equal("wal", Pragma(path, "journal_mode"));
        Assert.Equal("ok", Pragma(path, "integrity_check"));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_the_game_runs_and_tells_the_player()
    {
        var path = PathOf("p.db");
        File.WriteAllText(path, "not a database");

        var r = RunGame(path);

        Assert.True(r.ExitCode == 0, r.StdErr);
        var moved = Assert.Single(Directory.GetFiles(Folder, "p.db.damaged-*"));
        Assert.Equal("not a database", File.ReadAllText(moved));
        // The log line carries the full path, while the player's notice below has only the file
        // name.
        Assert.Contains($"moved to {moved}", r.StdErr);
        Assert.Contains("Notice for the player: " + string.Format(ProfileOpener.DamagedNotice, Path.GetFileName(moved)), r.StdErr);
        Assert.Equal("ok", Pragma(path, "integrity_check"));
    }

    [Fact]
    public void A_second_game_on_a_profile_in_use_says_so_and_exits_one()
    {
        var path = PathOf("p.db");
        // Held by the test process itself, so the game has to notice a holder in another process.
        using var first = SqliteKeyValueBackend.Open(path);
        first.Set("Cash", Torqueline.Platform.Services.StoredValue.OfInteger(5));

        var r = RunGame(path);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("in use", r.StdErr);
        Assert.True(first.TryGet("Cash", out var cash));
        Assert.Equal(5, cash.Integer);
        Assert.Empty(Directory.GetFiles(Folder, "*damaged*"));
    }

    [Fact]
    public void A_profile_from_a_newer_build_stops_the_game_with_a_clear_message_and_is_not_touched()
    {
        var path = PathOf("p.db");
        ProfileFiles.CreateFromNewerBuild(path, 99);
        var hash = SHA256.HashData(File.ReadAllBytes(path));

        var r = RunGame(path);

        Assert.Equal(1, r.ExitCode);
        // Assert.Single returns the one line with this prefix, and fails if the game prints none
        // or several.
        Assert.Contains("newer", Assert.Single(r.StdErr.Split('\n'), l => l.StartsWith("torqueline: ", StringComparison.Ordinal)));
        Assert.Equal(hash, SHA256.HashData(File.ReadAllBytes(path)));
    }
}
