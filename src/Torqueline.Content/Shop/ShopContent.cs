/*
 * Hands the runtime builder methods for two shop prefabs, keyed by the game types' own paths, plus
 * a preview scene.
 */
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Shop;

/// <summary>The shop panel and the offline video reel.</summary>
public static class ShopContent
{
    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterPrefab(ShopManager.PrefabPath, MarketParentPrefab.Build);
        runtime.Resources.RegisterPrefab(RewardedVideoReel.PrefabPath, RewardedVideoReelPrefab.Build);
        // Registered by name only; its opener calls OpenMarket with no host on start.
        ShopPreviewScene.Register(runtime);
    }
}
