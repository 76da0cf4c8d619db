using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Game.Notices;

/// <summary>The game's access point to the publisher's adverts. It keeps no state of its own.</summary>
public sealed class ADManager
{
    private static readonly string[] NoArguments = Array.Empty<string>();
    private static ADManager? _instance;

    public static ADManager Instance => _instance ??= new ADManager();

    public void ShowWhiteAd() => Publisher?.ShowInterstitial(NoArguments);

    /// <summary>The same interstitial request as the white one; the two names are kept for the scenes that use them.</summary>
    public void ShowBlackAd() => Publisher?.ShowInterstitial(NoArguments);

    public void ShowBox() => Publisher?.ShowBoxAdvert(new[] { "" });

    private static IPublisherService? Publisher =>
        GameRuntime.Current is { } runtime ? OfflinePublisherService.For(runtime) : null;
}
