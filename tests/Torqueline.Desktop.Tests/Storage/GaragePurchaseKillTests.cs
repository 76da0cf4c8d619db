/*
 * Runs the garage buyer in a child process, kills it, and balances the cash left in the profile
 * against the levels and stances the same profile records. One file serves all rounds, so
 * purchases pile up and every check covers the whole spending since the starting cash.
 * Acknowledgements only time the kill and appear in messages; the verdict rests on the profile
 * alone.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Xunit.Abstractions;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// The garage killed at random moments while it buys upgrades and stances on a profile file: after
/// every kill the cash spent must be exactly the price of what the profile says was bought.
/// </summary>
[Collection(ProfileFiles.Collection)]
public class GaragePurchaseKillTests : ProfileFolderTest
{
    private const int Rounds = 10;

    private readonly ITestOutputHelper _output;

    public GaragePurchaseKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_kill_during_purchases_never_leaves_one_half_bought()
    {
        var seed = Environment.TickCount;
        _output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var path = PathOf("garage.db");
        var purchases = 0;
        var sawMarker = false;
        for (var round = 0; round < Rounds; round++)
        {
            // Round 0 kills at once, which may hit the child before its first save; later rounds
            // wait for 1 to 59 purchases.
            var killAfter = round == 0 ? 0 : random.Next(1, 60);
            var acks = RunAndKill(path, killAfter);
            var backend = SqliteKeyValueBackend.Open(path);
            Assert.Equal("ok", backend.CheckIntegrity());
            using var store = new PrefsStore(backend);
            var context = $"seed {seed}, round {round}, killed after {acks} purchases";
            // Without the marker the starting cash was not saved yet, so there is nothing to
            // balance. Once seen, it must be there in every later round.
            if (store.ReadInt(GaragePurchaseChild.Marker) != 1)
            {
                Assert.False(sawMarker, $"{context}: the marker went missing");
                continue;
            }
            sawMarker = true;
            var upgrades = 0L;
            var levels = 0;
            var g = new MainGarageManager();
            foreach (var kind in Enum.GetValues<UpgradeKind>())
            {
                var level = store.ReadInt(GaragePurchaseChild.Car + LevelSuffix(kind));
                Assert.InRange(level, 0, g.MaxLevel(kind));
                levels += level;
                // A class 1 car: level l costs unit × l.
                upgrades += (long)g.PriceUnit(kind) * level * (level + 1) / 2;
            }
            var stances = GaragePurchaseChild.StancesBought(store);
            var spent = upgrades + (long)stances * GaragePurchaseChild.StancePrice;
            Assert.True(GaragePurchaseChild.StartCash - spent == store.ReadInt("Cash"),
                $"{context}: cash {store.ReadInt("Cash")} but {levels} levels and {stances} stances cost {spent}");
            // Replaced, not added to, because the profile already holds the purchases of earlier
            // rounds.
            purchases = levels + stances;
            _output.WriteLine($"round {round}: killed after {acks} acknowledged purchases; the profile holds {levels} levels and {stances} stances, paid exactly");
        }
        Assert.True(sawMarker, "the garage never started buying");
        Assert.True(purchases > 0, "nothing was bought");
    }

    /// <summary>
    /// The key is built with an empty car id, leaving the part the caller puts after the car's own
    /// id.
    /// </summary>
    private static string LevelSuffix(UpgradeKind kind) => MainGarageManager.LevelKey(kind, "").Name;

    private static int RunAndKill(string path, int killAfter)
    {
        using var child = KilledChild.Start(GaragePurchaseChild.Role, path);
        var lines = child.Lines;
        var acks = 0;
        // Stops short of killAfter if the child exits or stays silent for 60 seconds.
        while (acks < killAfter && lines.TryTake(out var line, TimeSpan.FromSeconds(60)))
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal)) acks++;
        }
        child.Kill();
        return acks;
    }
}
