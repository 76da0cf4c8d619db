using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>Asks for an interstitial advert when the button on its object is clicked.</summary>
public sealed class NGUIBtnAD : Component
{
    protected override void Awake() => GetComponent<Button>()?.Clicked.Add(ADManager.Instance.ShowWhiteAd);
}
