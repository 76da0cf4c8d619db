using Microsoft.Data.Sqlite;
using Torqueline.Desktop.Storage;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>Scratch folders for tests that work on real profile files.</summary>
public static class ProfileFiles
{
    public const string Collection = "Profile files";

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqueline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Makes a profile at path as a later build would leave it: a higher layout version, the log folded in.</summary>
    public static void CreateFromNewerBuild(string path, int version)
    {
        SqliteKeyValueBackend.Open(path).Dispose();
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = $"PRAGMA journal_mode=DELETE; PRAGMA user_version={version};";
        cmd.ExecuteNonQuery();
    }
}
