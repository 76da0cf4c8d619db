namespace Torqueline.Game.Notices;

/// <summary>Asks for the black interstitial when the button on its object is clicked.</summary>
public sealed class NGUIBtnBlackAD : AdvertButton
{
    protected override Action Advert(ADManager ads) => ads.ShowBlackAd;
}
