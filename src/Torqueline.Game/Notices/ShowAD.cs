using Torqueline.Platform.Core;

namespace Torqueline.Game.Notices;

/// <summary>Asks for an interstitial advert each time its object is shown.</summary>
public sealed class ShowAD : Component
{
    protected override void OnEnable() => ADManager.Instance.ShowWhiteAd();
}
