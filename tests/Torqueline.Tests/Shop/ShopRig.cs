using Torqueline.Content;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Shop;

/// <summary>The game's content on a headless runtime with a fresh profile, sitting in a scene of its own, and a finger.</summary>
public sealed class ShopRig
{
    public ShopRig(Dictionary<string, int>? profile = null)
    {
        TheManager.ResetState();
        Store = LaunchRig.NewProfile(profile);
        Runtime = new GameRuntime { RethrowErrors = true };
        Runtime.MakeCurrent();
        ContentCatalog.RegisterAll(Runtime);
        Runtime.Scenes.Register("Room", _ => { });
        Runtime.Scenes.Register("OtherRoom", _ => { });
        Assert.True(Runtime.Scenes.LoadNow("Room"));
        Frames(1);
    }

    public PrefsStore Store { get; }

    public GameRuntime Runtime { get; }

    public OfflinePublisherService Publisher => (OfflinePublisherService)OfflinePublisherService.For(Runtime);

    public ShopManager Open()
    {
        var shop = ShopManager.OpenMarket(Runtime, host: null);
        Assert.NotNull(shop);
        Frames(30);
        return shop!;
    }

    public void Frames(int n, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < n; i++) Runtime.Tick(dt);
    }

    public bool Shown(string path)
    {
        var ui = UiSystem.Of(Runtime);
        ui.Layout();
        return ui.FindClickable(path) != null;
    }

    /// <summary>Presses and releases a finger on the named widget, as a player would.</summary>
    public void Click(string path) => Ui.Finger.Click(Runtime, path);

    public int Cash => Store.ReadInt("Cash");

    public int Diamonds => Store.ReadInt("Diamond");
}
