namespace Torqueline.Game.Notices;

/// <summary>Asks for an interstitial advert when the button on its object is clicked.</summary>
public sealed class NGUIBtnAD : AdvertButton
{
    protected override Action Advert(ADManager ads) => ads.ShowWhiteAd;
}
