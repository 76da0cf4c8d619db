using Torqueline.Game.Shop;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Shop;

/// <summary>Opens the shop when the preview starts and again from its button.</summary>
public sealed class ShopPreviewOpener : Component
{
    protected override void Start() => Open();

    public void Open() => ShopManager.OpenMarket(Runtime, host: null);
}
