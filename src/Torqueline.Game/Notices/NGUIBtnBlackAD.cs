using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>Asks for the black interstitial when the button on its object is clicked.</summary>
public sealed class NGUIBtnBlackAD : Component
{
    protected override void Awake() => GetComponent<Button>()?.Clicked.Add(ADManager.Instance.ShowBlackAd);
}
