using System.Globalization;
using Torqueline.Content;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// A process that plays the practice map headless on a profile file and, as fast as it can, saves
/// the drive as a pause does, takes an event's stake and pays its win, over and over until killed.
/// Each pause save carries its own number in all four of its values, so the profile alone tells
/// whether one was written half.
/// </summary>
public static class EventLedgerChild
{
    public const string Role = "event-ledger";

    public const int StartCash = 10_000_000;
    public const int Stake = 1000;
    public const int WinCash = 2500;
    public const string Kind = EventRules.TimeTrial;
    public const string Number = "0";
    public const string Car = "010";

    /// <summary>Written with the starting cash before the first stake: before it, nothing may have been staked.</summary>
    public const string Marker = "EventKillTestStarted";

    public static int Run(string[] args)
    {
        var runtime = new GameRuntime();
        runtime.MakeCurrent();
        var store = new PrefsStore(SqliteKeyValueBackend.Open(args[0]));
        PrefsStore.Current = store;
        ContentCatalog.RegisterAll(runtime);
        if (!runtime.Scenes.LoadNow(SceneNames.PlayGround)) return 3;
        for (var i = 0; i < 2; i++) runtime.Tick(1.0 / 60.0);
        if (store.ReadInt(Marker) != 1)
        {
            store.Batch(() =>
            {
                store.WriteInt("Cash", StartCash);
                store.WriteInt(Marker, 1);
            });
        }
        var mc = runtime.FindObjectOfType<MenuController>();
        if (mc == null) return 4;
        TheManager.currentCarID = Car;
        var output = Console.Out;
        var saves = (int)store.Read(ProfileKeys.DriveKM(""));
        while (true)
        {
            saves++;
            mc.startedDriveKM = mc.startedCarDriveKM = mc.startedDriftKM = mc.startedJumpKM = 0f;
            mc.driveKM = mc.driftKM = mc.jumpKM = saves;
            mc.SaveCurrentValues();
            Ack(output, "pause " + saves.ToString(CultureInfo.InvariantCulture));
            EventLedger.Start(store, Stake, freeEntry: false);
            Ack(output, "stake");
            EventLedger.Win(store, Kind, Number, WinCash);
            Ack(output, "win");
        }
    }

    private static void Ack(TextWriter output, string what)
    {
        output.Write("ack " + what + "\n");
        output.Flush();
    }
}
