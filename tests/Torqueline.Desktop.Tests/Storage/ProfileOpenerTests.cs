/*
 * Drives ProfileOpener.Open against real files and checks the outcome it hands back: a Store that
 * saves, a Store that keeps working with SavingFailed set, or a null Store with a Refusal text.
 * Tests of a refusal compare a hash of the file from before and after the call, so a single
 * changed byte fails them. Damage is the one case where the file at the path is replaced, and
 * there the moved copy is compared byte for byte. MakeDamaged builds the broken inputs, and one
 * test calls DamagedProfileFiles.MoveAside directly because it takes the time as an argument.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Services;
using Torqueline.Tests.Profile;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// the other profile file tests.
/// </summary>
[Collection(ProfileFiles.Collection)]
public class ProfileOpenerTests : ProfileFolderTest
{
    /// <summary>
    /// MakeDamaged has no label for "torn page": its default branch builds that file, and would do
    /// so for a misspelt name too.
    /// </summary>
    public static TheoryData<string> DamagedContents => new() { "text", "random", "torn page" };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_moved_aside_whole_and_a_fresh_profile_starts_with_a_notice(string damage)
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        MakeDamaged(path, damage);
        var before = File.ReadAllBytes(path);

        var opened = ProfileOpener.Open(path);

        using var store = opened.Store!;
        Assert.Null(opened.Refusal);
        Assert.Empty(store.Entries());
        Assert.False(store.SavingFailed);
        // The wildcard also matches a write-ahead log moved along with the database, so names
        // ending in "-wal" are dropped before the count.
        var moved = Directory.GetFiles(Folder, "profile.db.damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal)).ToArray();
        var aside = Assert.Single(moved);
        // A stamp such as 20261223T140000Z fits. The closing $ allows no suffix after it.
        Assert.Matches(@"profile\.db\.damaged-\d{8}T\d{6}Z$", aside);
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Contains(log.Errors, l => l.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(System.IO.Path.GetFileName(aside), store.PendingNotice);

        store.WriteInt("Cash", 1);
        Assert.Equal(1, store.ReadInt("Cash"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_never_overwrites_the_first_copy()
    {
        var path = PathOf("profile.db");
        // One fixed time for both calls makes the names clash for certain, which the real clock
        // would do only by luck.
        var now = new DateTime(2026, 12, 23, 14, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "first");
        File.WriteAllText(path + "-wal", "first log");
        var a = DamagedProfileFiles.MoveAside(path, now);
        File.WriteAllText(path, "second");
        var b = DamagedProfileFiles.MoveAside(path, now);

        Assert.NotEqual(a, b);
        Assert.Equal("first", File.ReadAllText(a));
        Assert.Equal("first log", File.ReadAllText(a + "-wal"));
        Assert.Equal("second", File.ReadAllText(b));
        // SQLite looks for a database's log under this name, so the first file's log must not stay
        // behind beside the second file.
        Assert.False(File.Exists(path + "-wal"));
    }

    [Fact]
    public void A_profile_from_a_newer_build_is_refused_and_left_untouched()
    {
        var path = PathOf("profile.db");
        ProfileFiles.CreateFromNewerBuild(path, 2);
        var hash = SHA256.HashData(File.ReadAllBytes(path));

        var opened = ProfileOpener.Open(path);

        Assert.Null(opened.Store);
        Assert.Contains("newer", opened.Refusal);
        Assert.Equal(hash, SHA256.HashData(File.ReadAllBytes(path)));
        // A refusal must not be handled as damage, so no copy set aside may appear.
        Assert.Empty(Directory.GetFiles(Folder, "*damaged*"));
    }

    [Fact]
    public void Someone_elses_database_is_refused_and_left_untouched()
    {
        var path = PathOf("photos.db");
        // Without pooling, disposing the connection really closes the file, so the hash below is
        // taken of its final bytes.
        using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "CREATE TABLE photos(id INTEGER)";
            cmd.ExecuteNonQuery();
        }
        var hash = SHA256.HashData(File.ReadAllBytes(path));

        var opened = ProfileOpener.Open(path);

        Assert.Null(opened.Store);
        Assert.Contains("not a Torqueline profile", opened.Refusal);
        Assert.Equal(hash, SHA256.HashData(File.ReadAllBytes(path)));
    }

    [Fact]
    public void A_profile_in_use_is_refused()
    {
        var path = PathOf("profile.db");
        // Stays open until the test ends, so the second Open meets a live holder.
        using var first = ProfileOpener.Open(path).Store!;

        var second = ProfileOpener.Open(path);

        Assert.Null(second.Store);
        Assert.Contains("in use", second.Refusal);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_runs_the_game_in_memory_with_a_notice()
    {
        using var log = new LogCapture();
        // No folder can be made beneath a plain file, whatever rights the user has, so this
        // failure does not depend on permissions.
        File.WriteAllText(PathOf("file"), "a file where the folder should be");

        var opened = ProfileOpener.Open(PathOf("file/torqueline/profile.db"));

        using var store = opened.Store!;
        Assert.True(store.SavingFailed);
        Assert.NotNull(store.TakePendingNotice());
        store.WriteInt("Cash", 3);
        Assert.Equal(3, store.ReadInt("Cash"));
        // Covers the write above as well: the failed open logs one error and later writes add
        // none.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_profile_in_a_read_only_folder_shows_the_players_progress_and_says_it_is_not_saved()
    {
        var folder = PathOf("locked");
        var path = Path.Combine(folder, "profile.db");
        Directory.CreateDirectory(folder);
        // Closed before the folder is locked, so the values are in the file and nobody holds it.
        using (var first = ProfileOpener.Open(path).Store!)
        {
            first.WriteInt("Cash", 123456);
            first.WriteText("CurrentCarID", "050");
        }
        var before = File.ReadAllBytes(path);
        using var log = new LogCapture();
        using (var locked = ReadOnlyFolder.TryMake(folder))
        {
            // The test then ends early and counts as passed, not as skipped.
            if (locked == null) return; // nothing on this machine stops a write here
            // Disposed before the lock is lifted, so closing the store also happens while the
            // folder refuses writes.
            using var store = ProfileOpener.Open(path).Store!;
            Assert.Equal(123456, store.ReadInt("Cash"));
            Assert.Equal("050", store.ReadText("CurrentCarID"));
            Assert.True(store.SavingFailed);
            Assert.Equal(string.Format(ProfileOpener.CannotSaveNotice, Path.GetFullPath(path)), store.TakePendingNotice());
            store.WriteInt("Cash", 1);
            Assert.Equal(1, store.ReadInt("Cash"));
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var path = PathOf("a/b/profile.db");
        using var store = ProfileOpener.Open(path).Store!;
        store.WriteInt("Cash", 3);
        Assert.True(File.Exists(path));
        Assert.False(store.SavingFailed);
    }

    private static void MakeDamaged(string path, string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(path, "not a database");
                break;
            case "random":
                var bytes = new byte[16384];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            default:
                // A sound profile whose table pages were overwritten after it was closed.
                using (var backend = SqliteKeyValueBackend.Open(path))
                {
                    // The values alone come to 400 × 50 = 20,000 characters, which takes the file
                    // well past the range overwritten below.
                    for (var i = 0; i < 400; i++) backend.Set("key" + i, StoredValue.OfText(new string('v', 50)));
                }
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // With pages of 4096 bytes this is 8 bytes into the second page. The 2000
                    // bytes written cover offsets 4104 to 6103, so the first page with the SQLite
                    // header stays whole and the file still looks like a database.
                    f.Seek(4096 + 8, SeekOrigin.Begin);
                    f.Write(Enumerable.Repeat((byte)0xEE, 2000).ToArray());
                }
                break;
        }
    }
}
