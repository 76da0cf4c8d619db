/*
 * Measures opening, writing and reading a SQLite-backed PrefsStore in a uniquely named folder. Run
 * does all the writes first, because the read pass fetches the same keys, and returns the raw
 * timings as a ProfileBenchmarkResult. The folder is deleted whether or not the run succeeds.
 */
using System.Diagnostics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Storage;

/// <summary>
/// Times the profile as the game uses it: single committed writes of every kind and single
/// reads, on a fresh file in the given folder (which is removed afterwards).
/// </summary>
public static class ProfileBenchmark
{
    public static ProfileBenchmarkResult Run(string folder, int samples = 2000)
    {
        var dir = Path.Combine(folder, "torqueline-profile-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var clock = Stopwatch.StartNew();
            // Declared inside the try, so the store is disposed before the finally block deletes
            // its folder.
            using var store = new PrefsStore(SqliteKeyValueBackend.Open(Path.Combine(dir, "profile.db")));
            var openMs = clock.Elapsed.TotalMilliseconds;
            var writes = new double[samples];
            var reads = new double[samples];
            for (var i = 0; i < samples; i++)
            {
                // 200 is a multiple of 4, so a key keeps one kind throughout: i = 5 and i = 205
                // both use key 5 as a float. With 2000 samples each key is written ten times,
                // mostly overwriting.
                var key = "010Key" + (i % 200);
                var start = Stopwatch.GetTimestamp();
                switch (i % 4)
                {
                    case 0: store.WriteInt(key, i); break;
                    case 1: store.WriteFloat(key, i * 0.5f); break;
                    case 2: store.WriteText(key, "value" + i); break;
                    default: store.WriteColor(key, new Color(i, 0.5f, 0.25f, 1f)); break;
                }
                writes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            for (var i = 0; i < samples; i++)
            {
                var key = "010Key" + (i % 200);
                var start = Stopwatch.GetTimestamp();
                switch (i % 4)
                {
                    case 0: store.ReadInt(key); break;
                    case 1: store.ReadFloat(key); break;
                    case 2: store.ReadText(key); break;
                    default: store.ReadColor(key); break;
                }
                reads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            return new ProfileBenchmarkResult(openMs, writes, reads);
        }
        finally
        {
            // An IOException during clean-up is dropped so that it does not replace the result or
            // an earlier exception.
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
