using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Game.Shop;

/// <summary>
/// One rewarded video offer: invoking it asks the publisher for a video, and the reward runs only
/// when the publisher reports the video watched to the end.
/// </summary>
public sealed class RewardedVideoRequest
{
    private readonly GameRuntime _runtime;
    private readonly Action _rewarded;

    public RewardedVideoRequest(GameRuntime runtime, Action rewarded)
    {
        _runtime = runtime;
        _rewarded = rewarded;
    }

    public void Invoke()
    {
        OfflinePublisherService.For(_runtime).RequestRewardedVideo(Array.Empty<string>(), finished =>
        {
            if (finished) _rewarded();
        });
    }
}
