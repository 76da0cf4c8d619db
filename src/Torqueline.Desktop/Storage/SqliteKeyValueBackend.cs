using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Torqueline.Game.Profile;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// The profile in one SQLite file: one row per key with its kind. Write-ahead logging with
/// synchronous=FULL makes every write durable when <see cref="Set"/> or <see cref="SetMany"/>
/// returns, and a crash at any moment leaves the last committed state. The connection holds the file's lock for the whole
/// run (exclusive locking mode), so a second game on the same profile is refused at open instead
/// of interleaving its writes.
/// </summary>
public sealed class SqliteKeyValueBackend : IKeyValueBackend
{
    /// <summary>The layout this build reads and writes; stored as the file's user_version.</summary>
    public const int SchemaVersion = 1;

    /// <summary>"TQLP": marks the file as a Torqueline profile for anyone who inspects it.</summary>
    public const int ApplicationId = 0x54514C50;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    public const string RewrittenNotice = ProfileNotices.Rewritten;
    public const string KeptAsideNotice = ProfileNotices.KeptAside;

    private SqliteConnection _connection;
    private SqliteCommand _upsert;
    private SqliteCommand _select;
    private bool _disposed;

    // The open file as this process sees it (a /proc/self/fd entry): its link names the path while
    // the file is still the one at the path, and ends in " (deleted)" once it was removed or replaced.
    private string? _openFile;

    private SqliteKeyValueBackend(SqliteConnection connection, string location)
    {
        _connection = connection;
        Location = location;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsert.Prepare();
        _select = connection.CreateCommand();
        _select.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
        _select.Parameters.Add("$key", SqliteType.Text);
        _select.Prepare();
    }

    public string Location { get; private set; }

    /// <summary>Tells the player something happened to the file (it was deleted or replaced under the game).</summary>
    public Action<string>? Notice { get; set; }

    /// <summary>
    /// Opens or creates the profile at path. Throws <see cref="ProfileOpenException"/> for a file in
    /// use, damaged, too new or not a profile; other failures (no such folder, no permission) come
    /// out as the exception SQLite or the file system gave.
    /// </summary>
    public static SqliteKeyValueBackend Open(string path)
    {
        var full = Path.GetFullPath(path);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Before the first read, so the lock taken by that read is kept for the whole run.
            Scalar(connection, "PRAGMA locking_mode=EXCLUSIVE");
            Scalar(connection, "PRAGMA busy_timeout=0");
            long version;
            string integrity;
            try
            {
                version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
                integrity = Convert.ToString(Scalar(connection, "PRAGMA integrity_check")) ?? "";
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
            {
                throw new ProfileOpenException(ProfileOpenFault.Damaged, $"{full} is not a readable database ({e.Message})", e);
            }
            if (integrity != "ok")
            {
                throw new ProfileOpenException(ProfileOpenFault.Damaged, $"{full} fails the integrity check ({FirstLine(integrity)})");
            }
            if (version > SchemaVersion)
            {
                throw new ProfileOpenException(ProfileOpenFault.TooNew,
                    $"{full} was written by a newer Torqueline (profile layout {version}; this build knows up to {SchemaVersion}); it was left untouched");
            }
            var hasTable = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'")) > 0;
            var tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"));
            if (version == 0 ? tables > 0 : !hasTable)
            {
                throw new ProfileOpenException(ProfileOpenFault.NotAProfile,
                    $"{full} is a database but not a Torqueline profile; it was left untouched");
            }
            var mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode=WAL"));
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"{full} cannot use write-ahead logging (journal mode stays '{mode}')");
            }
            Scalar(connection, "PRAGMA synchronous=FULL");
            // The log is checkpointed into the file as it grows; this caps what stays on disk after.
            // Checkpointing before the log reaches the cap means it is never cut back and grown
            // again: a commit that has to lengthen the file waits for the file system's journal
            // too, which made one write in fifteen ten times slower.
            Scalar(connection, "PRAGMA journal_size_limit=1048576");
            Scalar(connection, "PRAGMA wal_autocheckpoint=200");
            using (var tx = connection.BeginTransaction())
            {
                if (version == 0)
                {
                    Execute(connection, tx, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
                    Execute(connection, tx, $"PRAGMA application_id={ApplicationId}");
                    Execute(connection, tx, $"PRAGMA user_version={SchemaVersion}");
                }
                // Any write takes the file's exclusive lock, which exclusive mode then keeps.
                Execute(connection, tx, "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
                tx.Commit();
            }
            return new SqliteKeyValueBackend(connection, full) { _openFile = OpenFileEntry(full) };
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            connection.Dispose();
            throw new ProfileOpenException(ProfileOpenFault.InUse, $"{full} is in use by another Torqueline process", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public bool TryGet(string key, out StoredValue value)
    {
        _select.Parameters["$key"].Value = key;
        using var reader = _select.ExecuteReader();
        if (!reader.Read())
        {
            value = default;
            return false;
        }
        if (TryRead(key, reader.GetString(0), reader.GetValue(1), out value)) return true;
        return false;
    }

    public void Set(string key, StoredValue value)
    {
        KeepFileInPlace();
        Upsert(key, value);
    }

    /// <summary>One transaction: a crash or a failure before its commit leaves every old value in place.</summary>
    public void SetMany(IReadOnlyList<KeyValuePair<string, StoredValue>> values)
    {
        KeepFileInPlace();
        using var tx = _connection.BeginTransaction();
        _upsert.Transaction = tx;
        try
        {
            foreach (var (key, value) in values)
            {
                BeforeBatchedWriteForTesting?.Invoke(key);
                Upsert(key, value);
            }
            tx.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    /// <summary>Called before each value of a <see cref="SetMany"/> goes in, so tests can stop the writer inside one.</summary>
    internal Action<string>? BeforeBatchedWriteForTesting { get; set; }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries()
    {
        var list = new List<KeyValuePair<string, StoredValue>>();
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryRead(key, reader.GetString(1), reader.GetValue(2), out var v)) list.Add(new(key, v));
        }
        // SQLite orders by UTF-8 bytes; the game's order is by UTF-16 code units.
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void ReplaceAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries)
    {
        KeepFileInPlace();
        using var tx = _connection.BeginTransaction();
        Execute(_connection, tx, "DELETE FROM prefs");
        using var insert = _connection.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var pk = insert.Parameters.Add("$key", SqliteType.Text);
        var pkind = insert.Parameters.Add("$kind", SqliteType.Text);
        var pv = insert.Parameters.Add("$value", SqliteType.Blob);
        foreach (var (key, value) in entries)
        {
            pk.Value = key;
            pkind.Value = KindName(value.Kind);
            pv.ResetSqliteType();
            pv.Value = ToColumn(value);
            insert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>Result of SQLite's full integrity check: "ok" for a sound file.</summary>
    public string CheckIntegrity() => Convert.ToString(Scalar(_connection, "PRAGMA integrity_check")) ?? "";

    public string JournalMode() => Convert.ToString(Scalar(_connection, "PRAGMA journal_mode")) ?? "";

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _upsert.Dispose();
        _select.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// Before a write: when the file this connection writes is no longer the one at its path
    /// (deleted, or replaced by another file), the writes would go to a file nobody can open again
    /// and be lost at exit. A deleted profile is written again at its path from what is open; a
    /// replaced one is left alone (it may be a copy the player put back) and this run's profile
    /// goes on in a file beside it.
    /// </summary>
    private void KeepFileInPlace()
    {
        if (_openFile == null || !IsDetached(_openFile)) return;
        var deleted = !File.Exists(Location);
        var target = deleted ? Location : AsidePath(Location, DateTime.UtcNow);
        var copy = Location + ".recovering";
        File.Delete(copy);
        using (var vacuum = _connection.CreateCommand())
        {
            vacuum.CommandText = "VACUUM INTO $path";
            vacuum.Parameters.AddWithValue("$path", copy);
            vacuum.ExecuteNonQuery();
        }
        // SQLite leaves the log of a file that lost its name behind when it closes; read as the log
        // of whatever file has the name now, its pages would be laid over that file. Ours is
        // removed, unless the name already stands for another log (this descriptor no longer names it).
        var old = Location;
        var log = old + "-wal";
        var ownLog = OpenFileEntry(log) != null;
        _upsert.Dispose();
        _select.Dispose();
        _connection.Dispose();
        if (ownLog)
        {
            File.Delete(log);
            File.Delete(old + "-shm");
        }
        File.Move(copy, target);
        var fresh = Open(target);
        _connection = fresh._connection;
        _upsert = fresh._upsert;
        _select = fresh._select;
        _openFile = fresh._openFile;
        Location = fresh.Location;
        if (deleted)
        {
            Log.Error($"The profile {old} was deleted while the game ran; it was written again from the open copy");
            Notice?.Invoke(RewrittenNotice);
        }
        else
        {
            Log.Error($"The profile {old} was replaced while the game ran; the new file was left alone and this run goes on in {target}");
            Notice?.Invoke(string.Format(KeptAsideNotice, target));
        }
    }

    /// <summary>The file beside a replaced profile that keeps this run's progress.</summary>
    internal static string AsidePath(string path, DateTime utc) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".this-run-" + utc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + Path.GetExtension(path));

    private static bool IsDetached(string entry)
    {
        try
        {
            return new FileInfo(entry).LinkTarget is { } target && target.EndsWith(" (deleted)", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>This process's descriptor entry for the file at <paramref name="full"/>; null where the system shows none (not Linux).</summary>
    private static string? OpenFileEntry(string full)
    {
        const string fds = "/proc/self/fd";
        if (!OperatingSystem.IsLinux() || !Directory.Exists(fds)) return null;
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(fds))
            {
                try
                {
                    if (new FileInfo(entry).LinkTarget == full) return entry;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>Caps the file at this many pages, so tests meet a full disk without filling one.</summary>
    internal void LimitPagesForTesting(int pages) => Scalar(_connection, $"PRAGMA max_page_count={pages}");

    /// <summary>Makes every later write fail as on a read-only file.</summary>
    internal void RefuseWritesForTesting() => Scalar(_connection, "PRAGMA query_only=1");

    internal static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Integer => "integer",
        StoredKind.Real => "real",
        StoredKind.Text => "text",
        StoredKind.Colour => "colour",
        _ => "textlist",
    };

    internal static bool TryParseKind(string name, out StoredKind kind)
    {
        switch (name)
        {
            case "integer": kind = StoredKind.Integer; return true;
            case "real": kind = StoredKind.Real; return true;
            case "text": kind = StoredKind.Text; return true;
            case "colour": kind = StoredKind.Colour; return true;
            case "textlist": kind = StoredKind.TextList; return true;
            default: kind = default; return false;
        }
    }

    private void Upsert(string key, StoredValue value)
    {
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = KindName(value.Kind);
        var p = _upsert.Parameters["$value"];
        p.ResetSqliteType();
        p.Value = ToColumn(value);
        _upsert.ExecuteNonQuery();
    }

    private bool TryRead(string key, string kindName, object column, out StoredValue value)
    {
        value = default;
        var ok = TryParseKind(kindName, out var kind) && kind switch
        {
            StoredKind.Integer => column is long l && l >= int.MinValue && l <= int.MaxValue && Assign(StoredValue.OfInteger((int)l), out value),
            StoredKind.Real => column is double d && float.IsFinite((float)d) && Assign(StoredValue.OfReal((float)d), out value),
            _ => TryText(column, out var text) && Assign(StoredValue.OfTextKind(kind, text), out value),
        };
        if (!ok)
        {
            Log.Once(PrefsStore.UnreadableRowOnceKey(Location, key), LogLevel.Error,
                $"Unreadable row for {key} in {Location} (kind '{kindName}'); it reads as absent");
        }
        return ok;
    }

    private static bool Assign(StoredValue v, out StoredValue value)
    {
        value = v;
        return true;
    }

    private static bool TryText(object column, out string text)
    {
        switch (column)
        {
            case string s:
                text = s;
                return true;
            case byte[] b when b.Length % 2 == 0:
                text = FromUtf16(b);
                return true;
            default:
                text = "";
                return false;
        }
    }

    private static object ToColumn(StoredValue v) => v.Kind switch
    {
        StoredKind.Integer => (long)v.Integer,
        StoredKind.Real => (double)v.Real,
        _ => Utf16Text.IsWellFormed(v.Text) ? v.Text : ToUtf16(v.Text),
    };

    // SQLite text is UTF-8, which cannot hold an unpaired surrogate; such texts go in as their raw
    // UTF-16 code units so that every stored text comes back exactly as it was written.
    private static byte[] ToUtf16(string s)
    {
        var bytes = new byte[s.Length * 2];
        for (var i = 0; i < s.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), s[i]);
        return bytes;
    }

    private static string FromUtf16(byte[] bytes) =>
        string.Create(bytes.Length / 2, bytes, (span, b) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i * 2));
        });

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Execute(SqliteConnection c, SqliteTransaction tx, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string FirstLine(string s)
    {
        var nl = s.IndexOf('\n');
        return nl < 0 ? s : s[..nl];
    }
}
