using Torqueline.Platform.Core;

namespace Torqueline.Game.Notices;

/// <summary>Asks for an interstitial advert (the black variant) each time its object is shown.</summary>
public sealed class ShowBlackAd : Component
{
    protected override void OnEnable() => ADManager.Instance.ShowBlackAd();
}
