/*
 * Kills a writer process 24 times on one profile file and checks the file after each kill. Each
 * round starts the child at the next free sequence number, gathers its acknowledgements, kills it,
 * then opens the file itself and compares. The newest acknowledged number per key and the next
 * number carry over between rounds, so a loss of older data shows up later too.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Torqueline.Desktop.Storage;
using Xunit.Abstractions;

namespace Torqueline.Desktop.Tests.Storage;

[Collection(ProfileFiles.Collection)]
public class CrashTests : ProfileFolderTest
{
    /// <summary>Set to a seed a failed run printed to replay its kill points.</summary>
    public const string SeedVariable = "TORQUELINE_CRASH_SEED";

    private readonly ITestOutputHelper _output;

    public CrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_kill_at_any_moment_loses_no_acknowledged_write_and_leaves_a_sound_file()
    {
        var seed = ChooseSeed();
        _output.WriteLine($"seed {seed} (set {SeedVariable}={seed} to replay this run)");
        var random = new Random(seed);
        var path = PathOf("profile.db");
        var lastAcked = new Dictionary<string, long>();
        long next = 1;
        for (var round = 0; round < 24; round++)
        {
            var killAfter = round == 0 ? 0 : random.Next(0, 400);
            var acks = RunAndKill(path, next, killAfter);
            // Acknowledgements come in write order, so when two numbers share a key the later one
            // replaces the earlier.
            foreach (var seq in acks) lastAcked[ProfileWriterChild.KeyFor(seq)] = seq;

            var context = $"seed {seed} ({SeedVariable}), round {round}, killed after {killAfter} acks";
            _output.WriteLine($"round {round}: killed after {acks.Count} acknowledged writes, {lastAcked.Count} keys to check");
            using var backend = SqliteKeyValueBackend.Open(path);
            Assert.True(backend.CheckIntegrity() == "ok", context);
            var stored = backend.Entries().ToDictionary(e => e.Key, e => e.Value);
            foreach (var (key, acked) in lastAcked)
            {
                Assert.True(stored.TryGetValue(key, out var v), $"{context}: {key} (acknowledged as {acked}) is missing");
                // A write may have landed after its acknowledgement was lost to the kill: never an older one.
                var seq = ProfileWriterChild.SeqOf(v);
                Assert.True(seq >= acked, $"{context}: {key} holds {seq}, but {acked} was acknowledged");
                Assert.Equal(ProfileWriterChild.ValueFor(seq), v);
            }
            // The next child must start above everything stored or acknowledged: with 120
            // acknowledged and 121 stored it starts at 122. Reusing a lower number could overwrite
            // a key with less than was acknowledged and fail a sound file.
            next = Math.Max(next, stored.Count == 0 ? next : stored.Values.Max(ProfileWriterChild.SeqOf) + 1);
            if (acks.Count > 0) next = Math.Max(next, acks[^1] + 1);
        }
        // Guards against passing with nothing checked, when no round gave an acknowledgement.
        Assert.NotEmpty(lastAcked);
    }

    private static int ChooseSeed()
    {
        var given = Environment.GetEnvironmentVariable(SeedVariable);
        if (string.IsNullOrWhiteSpace(given)) return Environment.TickCount;
        // A leading sign is accepted because the tick count used as a default seed can be
        // negative.
        if (int.TryParse(given, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) return seed;
        throw new InvalidOperationException($"{SeedVariable} is '{given}', not a whole number");
    }

    private static List<long> RunAndKill(string path, long start, int killAfter)
    {
        using var child = KilledChild.Start(ProfileWriterChild.Role, path, start.ToString(CultureInfo.InvariantCulture));
        var lines = child.Lines;

        var acks = new List<long>();
        // Ends early if 20 seconds pass without a line or the child exits, so fewer than killAfter
        // may return; zero kills without waiting.
        while (acks.Count < killAfter && lines.TryTake(out var line, TimeSpan.FromSeconds(20)))
        {
            if (TryParseAck(line, out var seq)) acks.Add(seq);
        }
        child.Kill();
        // Lines already in the pipe were acknowledged before the kill; a torn last line was not.
        foreach (var line in child.Remaining())
        {
            if (TryParseAck(line, out var seq)) acks.Add(seq);
        }
        return acks;
    }

    private static bool TryParseAck(string line, out long seq)
    {
        seq = 0;
        var parts = line.Split(' ');
        // The closing dot proves the line whole: "ack 17 ." cut to "ack 1" would otherwise read as
        // number 1.
        return parts.Length == 3 && parts[0] == "ack" && parts[2] == "." &&
               long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out seq);
    }
}
