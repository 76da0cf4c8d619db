using Torqueline.Desktop.Storage;
using Torqueline.Game.Profile;
using Xunit.Abstractions;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// The practice map killed at random moments while it saves the drive as a pause does, takes
/// event stakes and pays wins on a profile file: after every kill the wallet must equal the start
/// less the stakes the profile counts plus the wins it counts, each pause save must be whole, and
/// nothing acknowledged may be missing.
/// </summary>
[Collection(ProfileFiles.Collection)]
public class EventLedgerKillTests : ProfileFolderTest
{
    // With the purchase, writer and garage kill tests: a hundred kills over every kind of player action.
    private const int Rounds = 52;

    private readonly ITestOutputHelper _output;

    public EventLedgerKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_kill_during_stakes_wins_and_pause_saves_never_leaves_one_half_written_or_loses_one_acknowledged()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("TORQUELINE_EVENT_KILL_SEED"), out var s) ? s : Environment.TickCount;
        _output.WriteLine($"seed {seed} (replay with TORQUELINE_EVENT_KILL_SEED)");
        var random = new Random(seed);
        var path = PathOf("events.db");
        long ackedStakes = 0, ackedWins = 0, lastPause = 0;
        var sawMarker = false;
        for (var round = 0; round < Rounds; round++)
        {
            var killAfter = round == 0 ? 0 : random.Next(1, 90);
            var acks = RunAndKill(path, killAfter);
            var backend = SqliteKeyValueBackend.Open(path);
            Assert.Equal("ok", backend.CheckIntegrity());
            using var store = new PrefsStore(backend);
            var context = $"seed {seed}, round {round}, killed after {acks.Count} acknowledgements";
            if (store.ReadInt(EventLedgerChild.Marker) != 1)
            {
                Assert.False(sawMarker, $"{context}: the marker went missing");
                continue;
            }
            sawMarker = true;
            ackedStakes += acks.Count(a => a == "stake");
            ackedWins += acks.Count(a => a == "win");
            foreach (var a in acks.Where(a => a.StartsWith("pause ", StringComparison.Ordinal))) lastPause = long.Parse(a[6..]);

            var wins = store.Read(ProfileKeys.TotalWin(""));
            var starts = store.Read(ProfileKeys.TotalLose("")) + wins;
            Assert.True(wins == store.Read(ProfileKeys.CurrentCompletedEventCount("")) && wins == store.Read(ProfileKeys.EventLevel(EventLedgerChild.Kind, EventLedgerChild.Number)),
                $"{context}: {wins} wins but {store.Read(ProfileKeys.CurrentCompletedEventCount(""))} completed and level {store.Read(ProfileKeys.EventLevel(EventLedgerChild.Kind, EventLedgerChild.Number))}");
            // A kill between a stake and its win leaves that event lost, as leaving it would: at most one a kill.
            Assert.InRange(starts - wins, 0, round);
            Assert.Equal((long)EventLedgerChild.StartCash - (long)EventLedgerChild.Stake * starts + (long)EventLedgerChild.WinCash * wins, store.Read(ProfileKeys.Cash));
            Assert.True(starts >= ackedStakes && wins >= ackedWins, $"{context}: {ackedStakes} stakes and {ackedWins} wins acknowledged, the profile has {starts} and {wins}");

            var drive = store.Read(ProfileKeys.DriveKM(""));
            var car = EventLedgerChild.Car;
            Assert.True(drive == store.Read(ProfileKeys.TotalDrive(car)) && drive == store.Read(ProfileKeys.TotalDrift(car)) && drive == store.Read(ProfileKeys.TotalJump(car)),
                $"{context}: a pause save written half: drive {drive}, car drive {store.Read(ProfileKeys.TotalDrive(car))}, drift {store.Read(ProfileKeys.TotalDrift(car))}, jump {store.Read(ProfileKeys.TotalJump(car))}");
            Assert.True(drive >= lastPause, $"{context}: pause save {lastPause} was acknowledged, the profile has {drive}");
            _output.WriteLine($"round {round}: {acks.Count} acknowledgements; the profile holds {starts} stakes, {wins} wins and pause save {drive}, all whole");
        }
        Assert.True(sawMarker, "the map never started");
        Assert.True(ackedWins > 0, "no win was paid");
    }

    private static List<string> RunAndKill(string path, int killAfter)
    {
        using var child = KilledChild.Start(EventLedgerChild.Role, path);
        var acks = new List<string>();
        while (acks.Count < killAfter && child.Lines.TryTake(out var line, TimeSpan.FromSeconds(60)))
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal)) acks.Add(line[4..]);
        }
        child.Kill();
        // Lines in the pipe at the kill were written before it: their writes were acknowledged too.
        acks.AddRange(child.Remaining().Where(l => l.StartsWith("ack ", StringComparison.Ordinal)).Select(l => l[4..]));
        return acks;
    }
}
