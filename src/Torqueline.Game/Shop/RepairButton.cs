using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>A button that repairs the body of the car in play.</summary>
public sealed class RepairButton : Component
{
    private ClickHook? _click;

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), TheManager.RepairCarBody);

    protected override void OnDestroy() => _click?.Unhook();
}
