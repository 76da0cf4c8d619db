using Torqueline.Content;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// A process that plays the garage headless on a profile file and buys, as fast as it can, an
/// upgrade level and then a stance at the checkout, over and over, until it is killed. Each stance
/// bought carries its own number in its two slider values, so the profile alone tells how many
/// were paid for.
/// </summary>
public static class GaragePurchaseChild
{
    public const string Role = "garage-purchases";

    /// <summary>Enough cash for every upgrade and thousands of stances, written once before the first start.</summary>
    public const int StartCash = 50_000_000;

    public const string Car = "010";

    /// <summary>The stance of a class 1 car.</summary>
    public const int StancePrice = 2000;

    /// <summary>Written with the starting cash once the garage's first start is done: before it, nothing may have been bought.</summary>
    public const string Marker = "KillTestStarted";

    public static int Run(string[] args)
    {
        var path = args[0];
        var runtime = new GameRuntime();
        runtime.MakeCurrent();
        var store = new PrefsStore(SqliteKeyValueBackend.Open(path));
        PrefsStore.Current = store;
        ContentCatalog.RegisterAll(runtime);
        if (!runtime.Scenes.LoadNow(MainGarageManager.SceneName)) return 3;
        Tick(runtime, 2);
        if (store.ReadInt(Marker) != 1)
        {
            // Stance number 0 and the cash to spend, in one step with the marker.
            store.Batch(() =>
            {
                store.WriteInt("Cash", StartCash);
                store.WriteFloat(Car + "CurrentCamberValue", 0f);
                store.WriteFloat(Car + "CurrentSuspensionHeightValue", TuningStanceSetter.HeightFromSlider(0f));
                store.WriteInt(Marker, 1);
            });
        }
        var g = runtime.FindObjectOfType<MainGarageManager>()!;
        var output = Console.Out;
        var stances = StancesBought(store);
        for (var round = 0; ; round++)
        {
            g.OpenUpgrade();
            var kind = (UpgradeKind)(round % 6);
            if (MainGarageManager.SharedLevel(kind) < g.MaxLevel(kind))
            {
                g.Upgrade(kind);
                Ack(output, "upgrade");
            }
            g.BackButton();
            Tick(runtime, 1);

            g.OpenVisual();
            g.OpenTuningStance();
            var (camber, height) = SlidersFor(stances + 1);
            g.tuningStanceSetter!.camberSlider!.Value = camber;
            g.tuningStanceSetter.heightSlider!.Value = height;
            g.ConfirmationAskCustomization();
            g.ConfirmYes();
            stances++;
            Ack(output, "stance");
            g.BackButton();
            Tick(runtime, 1);
        }
    }

    /// <summary>The stance number n as two slider positions: n's last two digits and the two before.</summary>
    public static (float Camber, float Height) SlidersFor(int n) => ((n % 100) / 100f, (n / 100 % 100) / 100f);

    /// <summary>How many stances the profile says were bought: the number the last one carries.</summary>
    public static int StancesBought(PrefsStore store)
    {
        var camber = store.ReadFloat(Car + "CurrentCamberValue") / 15f;
        var height = TuningStanceSetter.SliderFromHeight(store.ReadFloat(Car + "CurrentSuspensionHeightValue"));
        return (int)MathF.Round(height * 100f) * 100 + (int)MathF.Round(camber * 100f);
    }

    private static void Ack(TextWriter output, string what)
    {
        output.Write("ack " + what + " .\n");
        output.Flush();
    }

    private static void Tick(GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(1.0 / 60.0);
    }
}
