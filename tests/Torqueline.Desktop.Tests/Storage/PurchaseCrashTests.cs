/*
 * Kills a process that is buying cars and checks that the profile never holds half a purchase.
 * Each round RunAndKill starts PurchaseWriterChild, follows its output through Read and kills it;
 * then CheckWholePurchases opens the file and balances the cars owned against the money left. The
 * rounds share one profile, so each child starts from whatever the previous kill left. The child
 * must be dead before the check, because a profile in use cannot be opened.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Profile;
using Xunit.Abstractions;

namespace Torqueline.Desktop.Tests.Storage;

[Collection(ProfileFiles.Collection)]
public class PurchaseCrashTests : ProfileFolderTest
{
    /// <summary>Set to a number to repeat a run's kill moments exactly.</summary>
    public const string SeedVariable = "TORQUELINE_KILL_SEED";

    /// <summary>
    /// Odd rounds hold and even ones kill freely, so 14 gives seven of each.
    /// </summary>
    private const int Rounds = 14;

    private readonly ITestOutputHelper _output;

    public PurchaseCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_purchase_killed_at_any_moment_is_found_whole_or_not_at_all()
    {
        // A missing or unreadable variable falls back to the tick count, with the sign bit cleared
        // so the seed is never negative.
        var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
            ? s
            : Environment.TickCount & 0x7FFFFFFF;
        _output.WriteLine($"seed {seed} (set {SeedVariable} to repeat)");
        // All rounds draw from this one generator, so adding or reordering a draw changes what an
        // old seed produces.
        var random = new Random(seed);
        var path = PathOf("profile.db");
        // The check counts down from these same starting sums, so the wallet must begin with
        // exactly them.
        using (var fresh = new PrefsStore(SqliteKeyValueBackend.Open(path)))
        {
            fresh.WriteInt("Cash", PurchaseWriterChild.StartingCash);
            fresh.WriteInt("Diamond", PurchaseWriterChild.StartingDiamonds);
        }

        var bought = 0;
        var held = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Half the rounds stop the writer inside a purchase's commit, the others kill it wherever it is.
            var holding = round % 2 == 1;
            // The child counts purchases from 0, so -1 matches none and it never holds.
            var holdPurchase = holding ? random.Next(0, 4) : -1;
            // Must stay below the number of values one purchase commits, or the child never stops
            // and the round fails.
            var holdValue = holding ? random.Next(0, 45) : -1;
            // The reading loop stops once Bought exceeds this, so 0 means after the first purchase
            // and int.MaxValue never by count.
            var killAfter = holding ? int.MaxValue : random.Next(0, 12);
            var delayMs = holding ? 0 : random.Next(0, 25);
            var context = holding
                ? $"seed {seed}, round {round}: held in purchase {holdPurchase} before value {holdValue}"
                : $"seed {seed}, round {round}: killed {delayMs} ms after purchase {killAfter}";

            var run = RunAndKill(path, holdPurchase, holdValue, killAfter, delayMs);
            bought += run.Bought;
            if (run.Held) held++;
            Assert.True(run.Cars.Count > 1, context + ": the child listed no cars");
            Assert.True(!holding || run.Held, context + ": the child never reached the commit it was to stop in");
            var owned = CheckWholePurchases(path, run.Cars, context);
            _output.WriteLine($"{context}: {run.Bought} purchases acknowledged, {owned} cars owned after the kill, whole");
        }
        _output.WriteLine($"{Rounds} kills, {held} inside a commit, {bought} purchases acknowledged in all");
        // Without a single acknowledged purchase the checks above would have proved very little.
        Assert.True(bought > 0);
    }

    /// <summary>Every owned car was paid for and has all its settings; no car that is not owned has any; returns the count owned.</summary>
    private static int CheckWholePurchases(string path, IReadOnlyList<PurchaseChildCar> cars, string context)
    {
        using var backend = SqliteKeyValueBackend.Open(path);
        Assert.True(backend.CheckIntegrity() == "ok", context);
        var stored = backend.Entries().ToDictionary(e => e.Key, e => e.Value);
        var cash = PurchaseWriterChild.StartingCash;
        var diamonds = PurchaseWriterChild.StartingDiamonds;
        var owned = 0;
        foreach (var car in cars)
        {
            var isOwned = stored.TryGetValue(car.Id, out var v) && v.Integer == 1;
            var missing = car.SettingsKeys.Where(k => !stored.ContainsKey(car.Id + k)).ToList();
            if (isOwned)
            {
                owned++;
                Assert.True(missing.Count == 0, $"{context}: car {car.Id} is owned without {string.Join(", ", missing)}");
            }
            else
            {
                // An unowned car must lack the full set: even one setting present means part of a
                // purchase reached the file without the rest.
                Assert.True(missing.Count == car.SettingsKeys.Count, $"{context}: car {car.Id} is not owned but has some of its settings");
            }
            // Car 010 is left out of the sum, as it is never paid for. Owning it and one car
            // priced 5,000 in cash must leave 100,000,000 - 5,000 = 99,995,000. The child refills
            // the wallet in the same transaction that removes the cars, so the sum also holds
            // after it starts over.
            if (!isOwned || car.Id == "010") continue;
            if (car.Diamonds) diamonds -= car.Price;
            else cash -= car.Price;
        }
        Assert.True(stored.TryGetValue("Cash", out var storedCash), context + ": no cash");
        Assert.True(cash == storedCash.Integer, $"{context}: the cash is {storedCash.Integer}, the cars owned leave {cash}");
        var storedDiamonds = stored.TryGetValue("Diamond", out var d) ? d.Integer : 0;
        Assert.True(diamonds == storedDiamonds, $"{context}: the diamonds are {storedDiamonds}, the cars owned leave {diamonds}");
        return owned;
    }

    private static PurchaseChildRun RunAndKill(string path, int holdPurchase, int holdValue, int killAfter, int delayMs)
    {
        using var child = KilledChild.Start(PurchaseWriterChild.Role, path, holdPurchase.ToString(CultureInfo.InvariantCulture), holdValue.ToString(CultureInfo.InvariantCulture));
        var lines = child.Lines;

        var run = new PurchaseChildRun();
        var clock = Stopwatch.StartNew();
        // A silent child ends the wait after 30 seconds, and one that keeps talking is cut off by
        // the clock.
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && lines.TryTake(out var line, TimeSpan.FromSeconds(30)))
        {
            Read(line, run);
            if (run.Held || run.Bought > killAfter) break;
        }
        // The child goes on buying during this pause, so the kill can land anywhere in a later
        // purchase.
        if (delayMs > 0) Thread.Sleep(delayMs);
        child.Kill();
        // Lines the child wrote before it died but that were not yet read still count, such as
        // purchases acknowledged during the pause.
        foreach (var line in child.Remaining()) Read(line, run);
        if (run.Cars.Count == 0) throw new InvalidOperationException("the child said nothing: " + string.Join("\n", child.Errors));
        return run;
    }

    private static void Read(string line, PurchaseChildRun run)
    {
        // The closing "." marks a complete acknowledgement: a line cut off by the kill, such as
        // "bought 01", has two parts and is ignored. Setting keys are joined by commas, so a car
        // line keeps five parts however many it lists.
        var parts = line.Split(' ');
        if (parts.Length == 5 && parts[0] == "car")
        {
            run.Cars.Add(new PurchaseChildCar(parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture), parts[3] == "D", parts[4].Split(',')));
        }
        else if (parts.Length == 3 && parts[0] == "bought" && parts[2] == ".") run.Bought++;
        else if (line == "holding .") run.Held = true;
    }
}
