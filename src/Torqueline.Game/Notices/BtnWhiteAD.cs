namespace Torqueline.Game.Notices;

/// <summary>Asks for an interstitial when its button is clicked.</summary>
public sealed class BtnWhiteAD : AdvertButton
{
    protected override Action Advert(ADManager ads) => ads.ShowWhiteAd;
}
