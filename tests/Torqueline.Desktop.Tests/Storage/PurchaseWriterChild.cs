using System.Globalization;
using Torqueline.Content;
using Torqueline.Desktop.Storage;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// A process that opens a profile in the headless garage and buys every car it does not own, one
/// after the other, through the garage's own purchase; when nothing is left to buy it puts the
/// profile back to owning only the first car (in one step) and starts over, until it is killed.
/// It first prints each car as "car ID PRICE D|C KEY,KEY,…" (its price, whether in diamonds, and
/// the settings a bought car must have), then "ready .", then "bought ID ." after each purchase
/// has returned. Given a purchase number and a value number it stops inside that purchase's
/// commit, just before that value goes in, says "holding ." and waits to be killed.
/// </summary>
public static class PurchaseWriterChild
{
    public const string Role = "purchase-writer";
    public const int StartingCash = 100_000_000;
    public const int StartingDiamonds = 1_000_000;

    public static int Run(string[] args)
    {
        var path = args[0];
        var holdPurchase = int.Parse(args[1], CultureInfo.InvariantCulture);
        var holdValue = int.Parse(args[2], CultureInfo.InvariantCulture);
        var output = Console.Out;
        using var backend = SqliteKeyValueBackend.Open(path);
        var store = new PrefsStore(backend);
        PrefsStore.Current = store;
        var runtime = new GameRuntime();
        runtime.MakeCurrent();
        ContentCatalog.RegisterAll(runtime);
        var garage = OpenGarage(runtime);

        var ids = new List<string>();
        foreach (var car in garage.cars)
        {
            var stock = car.GetComponent<StockCarProperties>()!;
            ids.Add(stock.carID);
            var keys = SettingsKeys(stock);
            output.Write($"car {stock.carID} {stock.price.ToString(CultureInfo.InvariantCulture)} {(stock.diamondPrice ? "D" : "C")} {string.Join(",", keys)}\n");
        }
        output.Write("ready .\n");
        output.Flush();

        for (var purchase = 0; ;)
        {
            var target = Array.FindIndex(garage.cars, c => store.ReadInt(c.GetComponent<StockCarProperties>()!.carID) != 1);
            if (target < 0)
            {
                StartOver(store, backend, ids);
                garage = OpenGarage(runtime);
                continue;
            }
            while (garage.currentCarNumber != target)
            {
                garage.currentDirection = Math.Sign(target - garage.currentCarNumber);
                garage.UpdateShowingCar();
            }
            if (purchase == holdPurchase) HoldInside(backend, holdValue, output);
            garage.BuyCarYes();
            purchase++;
            output.Write("bought " + garage.currentCarID + " .\n");
            output.Flush();
            runtime.Tick(1.0 / 60.0);
        }
    }

    /// <summary>Every key the showroom's stock configuration writes for a car, without the car id in front.</summary>
    private static List<string> SettingsKeys(StockCarProperties stock)
    {
        var probe = new PrefsStore(new MemoryKeyValueBackend());
        StockCarPrefs.Write(probe, stock, stock.carID);
        return probe.Entries().Select(e => e.Key[stock.carID.Length..]).ToList();
    }

    private static MainGarageManager OpenGarage(GameRuntime runtime)
    {
        TheManager.ResetState();
        MainGarageManager.ResetClassState();
        if (!runtime.Scenes.LoadNow(MainGarageManager.SceneName)) throw new InvalidOperationException("the garage did not load");
        runtime.Tick(1.0 / 60.0);
        runtime.Tick(1.0 / 60.0);
        return runtime.FindObjectOfType<MainGarageManager>()!;
    }

    /// <summary>Back to owning only the first car, with a full wallet: everything of the other cars goes, in one transaction.</summary>
    private static void StartOver(PrefsStore store, SqliteKeyValueBackend backend, IReadOnlyList<string> ids)
    {
        var others = ids.Where(id => id != MainGarageManager.FirstCarID).ToList();
        var kept = store.Entries().Where(e => !others.Any(id => e.Key.StartsWith(id, StringComparison.Ordinal))).ToDictionary(e => e.Key, e => e.Value);
        kept["Cash"] = StoredValue.OfInteger(StartingCash);
        kept["Diamond"] = StoredValue.OfInteger(StartingDiamonds);
        kept["CurrentCarID"] = StoredValue.OfText(MainGarageManager.FirstCarID);
        backend.ReplaceAll(kept.OrderBy(e => e.Key, StringComparer.Ordinal).ToList());
    }

    private static void HoldInside(SqliteKeyValueBackend backend, int holdValue, TextWriter output)
    {
        var seen = 0;
        backend.BeforeBatchedWriteForTesting = _ =>
        {
            if (seen++ != holdValue) return;
            output.Write("holding .\n");
            output.Flush();
            Thread.Sleep(Timeout.Infinite);
        };
    }
}
