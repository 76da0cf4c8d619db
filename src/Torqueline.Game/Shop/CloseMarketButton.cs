using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>The shop's close button: closes the shop through the screen that opened it.</summary>
public sealed class CloseMarketButton : Component
{
    private ClickHook? _click;

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), Close);

    protected override void OnDestroy() => _click?.Unhook();

    private void Close() => GetComponentInParent<ShopManager>()?.CloseMarket();
}
