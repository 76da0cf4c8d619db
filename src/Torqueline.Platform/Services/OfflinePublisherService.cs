using Torqueline.Platform.Core;

namespace Torqueline.Platform.Services;

/// <summary>
/// The publisher SDK of an offline build: it shows no advert and sends nothing anywhere. Every
/// request is recorded with its kind and arguments (tests read them), service pages are handed
/// to the game to show as its own panels, and log-out has no account to leave, so it only asks
/// for a notice saying so and never touches the profile.
/// </summary>
public sealed class OfflinePublisherService : IPublisherService
{
    private readonly List<PublisherRequest> _requests = new();

    public IReadOnlyList<PublisherRequest> Requests => _requests;

    /// <summary>What a rewarded video reports offline; true keeps the rewards reachable with no network.</summary>
    public bool RewardedVideoCompletes { get; set; } = true;

    /// <summary>
    /// Shows the game's own stand-in for a video (a short reel) and reports whether it was watched
    /// to the end; without one an available video completes at once.
    /// </summary>
    public Action<Action<bool>>? RewardedVideoPresenter { get; set; }

    /// <summary>Raised when the game should show one of its own panels in place of a publisher page.</summary>
    public event Action<PublisherPage>? PageRequested;

    /// <summary>The publisher of the runtime, made and registered on first use.</summary>
    public static IPublisherService For(GameRuntime runtime)
    {
        var s = runtime.Services.Get<IPublisherService>();
        if (s != null) return s;
        s = new OfflinePublisherService();
        runtime.Services.Set(s);
        return s;
    }

    public int Count(PublisherRequestKind kind) => _requests.Count(r => r.Kind == kind);

    public void Clear() => _requests.Clear();

    public void ShowInterstitial(IReadOnlyList<string> arguments) => Record(PublisherRequestKind.Interstitial, arguments);

    public void ShowBoxAdvert(IReadOnlyList<string> arguments) => Record(PublisherRequestKind.BoxAdvert, arguments);

    public void RequestRewardedVideo(IReadOnlyList<string> arguments, Action<bool> completed)
    {
        Record(PublisherRequestKind.RewardedVideo, arguments);
        if (RewardedVideoCompletes && RewardedVideoPresenter is { } present) present(completed);
        else completed(RewardedVideoCompletes);
    }

    public void OpenPrivacyPolicy(IReadOnlyList<string> arguments)
    {
        Record(PublisherRequestKind.PrivacyPolicy, arguments);
        PageRequested?.Invoke(PublisherPage.PrivacyPolicy);
    }

    public void ContactCustomerService(IReadOnlyList<string> arguments)
    {
        Record(PublisherRequestKind.CustomerService, arguments);
        PageRequested?.Invoke(PublisherPage.CustomerService);
    }

    public void OpenMoreGames(IReadOnlyList<string> arguments)
    {
        Record(PublisherRequestKind.MoreGames, arguments);
        PageRequested?.Invoke(PublisherPage.MoreGames);
    }

    public void ClearPackageData(IReadOnlyList<string> arguments)
    {
        Record(PublisherRequestKind.ClearPackageData, arguments);
        PageRequested?.Invoke(PublisherPage.NoAccount);
    }

    private void Record(PublisherRequestKind kind, IReadOnlyList<string> arguments) =>
        _requests.Add(new PublisherRequest(kind, arguments.ToArray()));
}
