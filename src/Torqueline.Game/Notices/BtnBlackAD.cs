namespace Torqueline.Game.Notices;

/// <summary>Asks for the black interstitial when its button is clicked.</summary>
public sealed class BtnBlackAD : AdvertButton
{
    protected override Action Advert(ADManager ads) => ads.ShowBlackAd;
}
