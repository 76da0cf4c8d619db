using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>The shop's close button: closes the shop through the screen that opened it.</summary>
public sealed class CloseMarketButton : Component
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.Clicked.Add(() => GetComponentInParent<ShopManager>()?.CloseMarket());
    }
}
