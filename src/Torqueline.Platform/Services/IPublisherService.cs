namespace Torqueline.Platform.Services;

/// <summary>
/// The publisher's platform SDK as the game sees it: adverts, rewarded videos and the publisher's
/// service pages. Every call takes an argument list; an implementation never throws at the game.
/// </summary>
public interface IPublisherService
{
    void ShowInterstitial(IReadOnlyList<string> arguments);

    void ShowBoxAdvert(IReadOnlyList<string> arguments);

    /// <summary>Asks for a rewarded video; the callback hears whether it was watched to the end.</summary>
    void RequestRewardedVideo(IReadOnlyList<string> arguments, Action<bool> completed);

    void OpenPrivacyPolicy(IReadOnlyList<string> arguments);

    void ContactCustomerService(IReadOnlyList<string> arguments);

    void OpenMoreGames(IReadOnlyList<string> arguments);

    /// <summary>The SDK's account log-out.</summary>
    void ClearPackageData(IReadOnlyList<string> arguments);
}
