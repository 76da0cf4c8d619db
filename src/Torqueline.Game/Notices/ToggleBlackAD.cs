using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>Asks for the black interstitial when the toggle on its object is switched on; switching it off asks nothing.</summary>
public sealed class ToggleBlackAD : Component
{
    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = GetComponent<Toggle>();
        _toggle?.ValueChanged.Add(OnToggle);
    }

    protected override void OnDestroy() => _toggle?.ValueChanged.Remove(OnToggle);

    private void OnToggle(bool on)
    {
        if (on) ADManager.Instance.ShowBlackAd();
    }
}
