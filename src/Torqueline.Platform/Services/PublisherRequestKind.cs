namespace Torqueline.Platform.Services;

/// <summary>What the game asked of the publisher's SDK.</summary>
public enum PublisherRequestKind
{
    Interstitial,
    BoxAdvert,
    RewardedVideo,
    PrivacyPolicy,
    CustomerService,
    MoreGames,
    ClearPackageData,
}
