using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Shop;

/// <summary>Opening and closing the one shop panel, for the screens that host it.</summary>
public sealed partial class ShopManager
{
    /// <summary>The panel of this run, or null before its first opening (or when it cannot be made).</summary>
    public static ShopManager? Current =>
        TheManager.shopManager is ShopManager { IsDestroyed: false } s && s.Owner.IsAlive && TheManager.marketParent == s.Owner ? s : null;

    /// <summary>True while the panel exists and is shown.</summary>
    public static bool IsOpen => Current is { Owner.ActiveSelf: true };

    /// <summary>
    /// Shows the shop over the host's screen, making the panel from "MenuObjects/MarketParent" the
    /// first time. The panel is a canvas of its own that survives scene loads; its fade restarts on
    /// every opening. The backdrop is shown only when asked (over the map menus). Returns null, with
    /// one line in the log, when the panel's resource is missing.
    /// </summary>
    public static ShopManager? OpenMarket(GameRuntime runtime, IMarketHost? host, bool showBackground = false)
    {
        var shop = Current;
        if (shop == null || shop.Runtime != runtime)
        {
            var root = runtime.Resources.Instantiate(PrefabPath);
            shop = root?.GetComponent<ShopManager>();
            if (root == null || shop == null)
            {
                // A missing panel is logged once by the registry; a panel without its controller is said here.
                if (root != null) Log.Once("shop.prefab", LogLevel.Warning, PrefabPath + " has no ShopManager");
                root?.Destroy();
                return null;
            }
            root.SurviveSceneLoads();
            TheManager.marketParent = root;
            TheManager.shopManager = shop;
        }
        shop.Host = host;
        shop.HideNotice();
        shop.background?.SetActive(showBackground);
        TheManager.AlphaTweener(shop.Owner);
        shop.Owner.SetActive(true);
        return shop;
    }

    /// <summary>Hides the panel (it is kept for the next opening).</summary>
    public static void HideMarket() => Current?.Owner.SetActive(false);

    /// <summary>The close button: the host that opened the shop puts its screen back; with no host the panel just hides.</summary>
    public void CloseMarket()
    {
        PlayClick();
        var host = Host;
        if (host is Component { IsDestroyed: true }) host = null;
        if (host != null) host.CloseMarket();
        else HideMarket();
    }
}
