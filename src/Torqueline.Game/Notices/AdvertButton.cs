using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>
/// Asks for an advert when the button on its object is clicked. Its handler comes off the button
/// with the component; the button's other handlers stay.
/// </summary>
public abstract class AdvertButton : Component
{
    private ClickHook? _click;

    /// <summary>The request a click makes.</summary>
    protected abstract Action Advert(ADManager ads);

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), Advert(ADManager.Instance));

    protected override void OnDestroy() => _click?.Unhook();
}
