/*
 * Runs the SQLite profile backend against real files: the tests open SqliteKeyValueBackend on a
 * path in the test's folder, often wrap it in a PrefsStore, disturb the file or the backend, and
 * then check the result. Reads through the store show what the running game sees, while reads
 * through the backend or a reopened file show what was really saved; the failure tests rest on
 * those two differing. An open profile refuses a second open, so a store has to be disposed before
 * its path is opened again, and the using blocks are arranged around that.
 */
using Microsoft.Data.Sqlite;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Tests.Profile;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// xUnit runs the test classes of one collection one after another, never in parallel with each
/// other.
/// </summary>
[Collection(ProfileFiles.Collection)]
public class SqliteBackendTests : ProfileFolderTest
{
    /// <summary>
    /// The values are ones a lossy store would change: the smallest int, the float whose bits are
    /// the integer 1, negative zero, a NUL inside a text, and lone surrogates, which well-formed
    /// UTF-8 cannot hold.
    /// </summary>
    [Fact]
    public void A_new_profile_is_a_wal_database_and_every_kind_survives_a_reopen_bit_exact()
    {
        var path = PathOf("profile.db");
        using (var store = new PrefsStore(SqliteKeyValueBackend.Open(path)))
        {
            Assert.Equal("wal", ((SqliteKeyValueBackend)store.Backend).JournalMode());
            store.WriteInt("Cash", int.MinValue);
            store.WriteFloat("DriveKM", BitConverter.Int32BitsToSingle(1));
            store.WriteFloat("neg", -0f);
            store.WriteText("name", "赛车\0手\uD800");
            store.WriteText("pair", "😀");
            store.WriteColor("010CurrentBodyColor", new Color(0.1f, 0.2f, 0.3f, 0.4f));
            store.WriteTextList("PlayerNames", new[] { "A", "B\uDC00" });
        }
        using (var store = new PrefsStore(SqliteKeyValueBackend.Open(path)))
        {
            Assert.Equal(int.MinValue, store.ReadInt("Cash"));
            Assert.Equal(1, BitConverter.SingleToInt32Bits(store.ReadFloat("DriveKM")));
            // Compared as bits because -0f equals 0f as a float, so a lost sign would otherwise
            // pass.
            Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.ReadFloat("neg")));
            Assert.Equal("赛车\0手\uD800", store.ReadText("name"));
            Assert.Equal("😀", store.ReadText("pair"));
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), store.ReadColor("010CurrentBodyColor"));
            Assert.Equal(new[] { "A", "B\uDC00" }, store.ReadTextList("PlayerNames"));
            // Entries come back in ordinal key order: digits, then capitals, then lower case,
            // which puts PlayerNames before name although it was written last.
            Assert.Equal(new[] { "010CurrentBodyColor", "Cash", "DriveKM", "PlayerNames", "name", "neg", "pair" }, store.Entries().Select(e => e.Key));
        }
        // WAL mode is recorded in the database file, so a plain connection that never asked for it
        // still reports it. With pooling off, disposing the connection really closes the file.
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode; ";
        Assert.Equal("wal", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT kind FROM prefs WHERE key = 'PlayerNames'";
        Assert.Equal("textlist", cmd.ExecuteScalar());
    }

    [Fact]
    public void A_second_open_of_a_profile_in_use_is_refused_and_leaves_it_working()
    {
        var path = PathOf("profile.db");
        using var first = SqliteKeyValueBackend.Open(path);
        first.Set("Cash", StoredValue.OfInteger(5));

        // Asked twice, so that a first refusal which loosened the holder's claim on the file would
        // show up in the second.
        var e = Assert.Throws<ProfileOpenException>(() => SqliteKeyValueBackend.Open(path));
        Assert.Equal(ProfileOpenFault.InUse, e.Fault);
        Assert.Equal(ProfileOpenFault.InUse, Assert.Throws<ProfileOpenException>(() => SqliteKeyValueBackend.Open(path)).Fault);

        // The refused opens must not have cost the first holder its ability to write, so it
        // changes the value and reads it back.
        first.Set("Cash", StoredValue.OfInteger(6));
        Assert.True(first.TryGet("Cash", out var v));
        Assert.Equal(6, v.Integer);
        Assert.Equal("ok", first.CheckIntegrity());
    }

    [Fact]
    public void A_full_disk_keeps_the_game_going_with_one_line_one_notice_and_readable_values()
    {
        using var log = new LogCapture();
        var backend = SqliteKeyValueBackend.Open(PathOf("profile.db"));
        using var store = new PrefsStore(backend);
        store.WriteInt("Cash", 100);
        backend.LimitPagesForTesting(3);

        // These texts come to 150,000 characters, far more than the page limit leaves room for, so
        // saving starts to fail somewhere in the loop. The assertions don't depend on which write
        // is the first to fail.
        for (var i = 0; i < 50; i++) store.WriteText("big" + i, new string('x', 3000));
        store.WriteInt("Cash", 42);

        Assert.True(store.SavingFailed);
        // Many writes are attempted after the disk fills, yet the log holds one error: a lasting
        // failure is reported once, not once per write.
        Assert.Single(log.Errors);
        Assert.Equal(PrefsStore.SaveFailedNotice, store.TakePendingNotice());
        // Taking the notice uses it up, so the player is told a single time.
        Assert.Null(store.TakePendingNotice());
        Assert.Equal(42, store.ReadInt("Cash"));
        // The last text was written long after the limit was reached, so this read has to be
        // served from what the store keeps for the run.
        Assert.Equal(new string('x', 3000), store.ReadText("big49"));
        Assert.Equal("ok", backend.CheckIntegrity());
    }

    [Fact]
    public void A_profile_that_refuses_writes_keeps_the_old_file_value_and_the_new_value_for_the_run()
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        var backend = SqliteKeyValueBackend.Open(path);
        using (var store = new PrefsStore(backend))
        {
            // This value lands before writes are refused and is the one the file must still hold;
            // the 7 written afterwards lives only as long as the store.
            store.WriteInt("Cash", 100);
            backend.RefuseWritesForTesting();
            store.WriteInt("Cash", 7);
            Assert.Equal(7, store.ReadInt("Cash"));
            Assert.True(store.SavingFailed);
        }
        using var reopened = SqliteKeyValueBackend.Open(path);
        Assert.True(reopened.TryGet("Cash", out var v));
        Assert.Equal(100, v.Integer);
        // Checked after the store is disposed and the file reopened, so an extra error line from
        // closing would fail the test too.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_profile_made_read_only_under_the_game_keeps_the_run_in_memory_and_saves_it_all_once_writable_again()
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        var backend = SqliteKeyValueBackend.Open(path);
        using (var store = new PrefsStore(backend))
        {
            store.WriteInt("Cash", 1);
            // In WAL mode a commit goes to the -wal file first, so locking the database file alone
            // would not stop it.
            using (var locked = ReadOnlyFolder.TryLockOpenFiles(path, path + "-wal"))
            {
                if (locked == null) return; // nothing here stops a write through an open file
                store.Batch(() =>
                {
                    store.WriteInt("Cash", 2);
                    store.WriteInt("020", 1);
                });
                Assert.True(store.SavingFailed);
                Assert.Equal(PrefsStore.SaveFailedNotice, store.TakePendingNotice());
                Assert.Equal(2, store.ReadInt("Cash"));
            }
            // Written after the lock is lifted. The reopened file must hold this value and also
            // the two from the batch that could not be saved, so the backlog has to go out as
            // well.
            store.WriteInt("Diamond", 3);
        }
        using var reopened = SqliteKeyValueBackend.Open(path);
        Assert.Equal("ok", reopened.CheckIntegrity());
        Assert.Equal(new[] { ("020", 1), ("Cash", 2), ("Diamond", 3) }, reopened.Entries().Select(e => (e.Key, e.Value.Integer)));
    }

    [Fact]
    public void A_profile_deleted_under_the_game_is_written_again_at_its_path_with_everything()
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        var notices = new List<string>();
        var backend = SqliteKeyValueBackend.Open(path);
        backend.Notice = notices.Add;
        using (var store = new PrefsStore(backend))
        {
            store.WriteInt("Cash", 5);
            store.WriteText("CurrentCarID", "020");
            File.Delete(path);
            store.Batch(() =>
            {
                store.WriteInt("Cash", 6);
                store.WriteInt("020", 1);
            });
            store.WriteInt("Diamond", 2);
            // A rewrite that works is no saving failure: the player hears of it through the
            // backend's Notice callback instead.
            Assert.False(store.SavingFailed);
        }
        Assert.Equal(new[] { SqliteKeyValueBackend.RewrittenNotice }, notices);
        using var reopened = SqliteKeyValueBackend.Open(path);
        Assert.Equal("ok", reopened.CheckIntegrity());
        Assert.Equal(new[] { ("020", "1"), ("Cash", "6"), ("CurrentCarID", "020"), ("Diamond", "2") },
            reopened.Entries().Select(e => (e.Key, e.Value.Kind == StoredKind.Integer ? e.Value.Integer.ToString() : e.Value.Text)));
        Assert.Empty(Directory.GetFiles(Folder, "*.recovering"));
    }

    [Fact]
    public void A_profile_replaced_under_the_game_is_left_as_put_and_the_run_goes_on_beside_it()
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        var other = PathOf("backup.db");
        // The block ends on this line, which closes backup.db before it is moved over the profile
        // further down.
        using (var b = SqliteKeyValueBackend.Open(other)) b.Set("Cash", StoredValue.OfInteger(99));
        var notices = new List<string>();
        var backend = SqliteKeyValueBackend.Open(path);
        backend.Notice = notices.Add;
        using (var store = new PrefsStore(backend))
        {
            store.WriteInt("Cash", 5);
            // From here the path holds a different database than the one the backend opened, with
            // Cash at 99 instead of 5. Both later writes must stay out of it.
            File.Move(other, path, overwrite: true);
            store.WriteInt("Cash", 7);
            store.WriteInt("Diamond", 1);
        }
        using (var put = SqliteKeyValueBackend.Open(path))
        {
            Assert.True(put.TryGet("Cash", out var cash));
            Assert.Equal(99, cash.Integer);
            Assert.False(put.TryGet("Diamond", out _));
        }
        // The run's own values go to one new file beside the profile, and the notice names that
        // file, so its expected text is built from the path found here.
        var aside = Assert.Single(Directory.GetFiles(Folder, "profile.this-run-*.db"));
        Assert.Equal(string.Format(SqliteKeyValueBackend.KeptAsideNotice, aside), Assert.Single(notices));
        using var kept = SqliteKeyValueBackend.Open(aside);
        Assert.True(kept.TryGet("Cash", out var run));
        Assert.Equal(7, run.Integer);
        Assert.True(kept.TryGet("Diamond", out _));
    }

    [Fact]
    public void A_row_that_does_not_fit_its_kind_or_the_readers_reads_as_absent_with_one_line_each()
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        // Opened and closed only to create the prefs table that the raw insert below needs.
        SqliteKeyValueBackend.Open(path).Dispose();
        using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // Each bad row fails in its own way: 4294967296 is 2^32 and beyond an int, 'ten' is no
            // number, 'sparkle' is no known kind, and 1e300 is beyond the float range of about
            // 3.4e38. The Cash row is sound but holds text, and 'ok' is the control.
            cmd.CommandText = "INSERT INTO prefs VALUES ('big', 'integer', 4294967296), ('word', 'integer', 'ten'), ('odd', 'sparkle', 1), ('huge', 'real', 1e300), ('ok', 'integer', 3), ('Cash', 'text', '5')";
            cmd.ExecuteNonQuery();
        }
        using var store = new PrefsStore(SqliteKeyValueBackend.Open(path));

        // Cutting 2^32 down to 32 bits would give 0, so a fallback of -1 tells a rejected row from
        // a truncated one.
        Assert.Equal(-1, store.ReadInt("big", -1));
        Assert.Equal(-1, store.ReadInt("word", -1));
        Assert.False(store.Contains("odd"));
        Assert.Equal(0f, store.ReadFloat("huge"));
        Assert.Equal(3, store.ReadInt("ok"));
        // A well-formed row of another kind than the reader's is as unusable to it.
        Assert.Equal(100000, store.ReadInt("Cash", 100000));
        // The same read again: it must give the fallback once more without adding a log line.
        Assert.Equal(100000, store.ReadInt("Cash", 100000));
        // One line each for big, word, odd, huge and Cash; the repeated read of Cash adds none.
        Assert.Equal(5, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.StartsWith("Unreadable row for ", e));
        Assert.Contains(log.Errors, e => e.StartsWith("Unreadable row for Cash in ", StringComparison.Ordinal) && e.Contains("kind 'text', read as integer", StringComparison.Ordinal));
    }

    [Fact]
    public void Replacing_everything_leaves_only_the_new_entries()
    {
        using var backend = SqliteKeyValueBackend.Open(PathOf("profile.db"));
        backend.Set("old", StoredValue.OfInteger(1));
        backend.ReplaceAll(new KeyValuePair<string, StoredValue>[] { new("a", StoredValue.OfText("x")), new("b", StoredValue.OfReal(2f)) });

        Assert.Equal(new[] { "a", "b" }, backend.Entries().Select(e => e.Key));
        // The new entries don't mention this key, so it is gone only if the replacement deletes
        // old rows as well as writing new ones.
        Assert.False(backend.TryGet("old", out _));
    }

    [Fact]
    public void Replacing_everything_is_one_step_so_a_disk_that_fills_halfway_leaves_the_old_profile_whole()
    {
        var path = PathOf("profile.db");
        var old = new KeyValuePair<string, StoredValue>[]
        {
            new("Cash", StoredValue.OfInteger(100)),
            new("PlayerName", StoredValue.OfText("Ada")),
            new("DriveKM", StoredValue.OfReal(12.5f)),
        };
        using (var backend = SqliteKeyValueBackend.Open(path))
        {
            foreach (var (key, value) in old) backend.Set(key, value);
            backend.LimitPagesForTesting(3);
            // The first rows fit and would land; the disk fills some rows later.
            var replacement = new List<KeyValuePair<string, StoredValue>> { new("a", StoredValue.OfInteger(1)), new("b", StoredValue.OfInteger(2)) };
            for (var i = 0; i < 50; i++) replacement.Add(new("big" + i, StoredValue.OfText(new string('x', 3000))));

            // On the backend itself a failed replacement reaches the caller as an exception,
            // whereas a failed write through PrefsStore shows as SavingFailed.
            Assert.ThrowsAny<SqliteException>(() => backend.ReplaceAll(replacement));

            // The old entries are sorted first because Entries returns key order: Cash, DriveKM,
            // PlayerName. The same check after the reopen shows that the file, and not just the
            // open connection, kept them.
            Assert.Equal(old.OrderBy(e => e.Key, StringComparer.Ordinal), backend.Entries());
        }
        using var reopened = SqliteKeyValueBackend.Open(path);
        Assert.Equal(old.OrderBy(e => e.Key, StringComparer.Ordinal), reopened.Entries());
        Assert.Equal("ok", reopened.CheckIntegrity());
    }

    [Fact]
    public void A_set_of_writes_that_fails_part_way_leaves_none_of_it_in_the_file()
    {
        using var log = new LogCapture();
        var path = PathOf("profile.db");
        var backend = SqliteKeyValueBackend.Open(path);
        using (var store = new PrefsStore(backend))
        {
            store.WriteInt("Cash", 30000);
            // The hook sees the key of each batched write and throws at one of them, so whatever
            // the batch has already put in the file must be rolled back.
            backend.BeforeBatchedWriteForTesting = key =>
            {
                if (key == "020CurrentRimID") throw new IOException("the disk went away");
            };
            store.Batch(() =>
            {
                store.WriteInt("Cash", 0);
                store.WriteInt("020", 1);
                store.WriteText("020CurrentRimID", "030");
                store.WriteColor("020CurrentBodyColor", Color.Red);
            });
            Assert.Equal(0, store.ReadInt("Cash"));
            Assert.True(store.SavingFailed);
            Assert.Single(log.Errors);
            Assert.Equal("ok", backend.CheckIntegrity());
            // Asked of the backend and not the store: the file still has 30000 while the store
            // already answers 0.
            Assert.True(backend.TryGet("Cash", out var cash));
            Assert.Equal(30000, cash.Integer);
            Assert.False(backend.TryGet("020", out _));

            // The connection is usable after the failed step: a write lands, and the kept purchase with it.
            backend.BeforeBatchedWriteForTesting = null;
            store.WriteInt("MainGarageOpenedNew", 1);
        }
        using var reopened = SqliteKeyValueBackend.Open(path);
        var stored = reopened.Entries().ToDictionary(e => e.Key, e => e.Value);
        Assert.Equal(0, stored["Cash"].Integer);
        Assert.Equal(1, stored["020"].Integer);
        Assert.Equal("030", stored["020CurrentRimID"].Text);
        Assert.Equal(1, stored["MainGarageOpenedNew"].Integer);
    }
}
