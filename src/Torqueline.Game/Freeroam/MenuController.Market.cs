using Torqueline.Game.Profile;
using Torqueline.Game.Shop;

namespace Torqueline.Game.Freeroam;

/// <summary>The shop opened over the map: game time stops while it is open and comes back as it was left.</summary>
public sealed partial class MenuController : IMarketHost
{
    /// <summary>The map view is never opened by this game; kept so the shop's backdrop rule reads as it is.</summary>
    public bool map;

    public void OpenMarket()
    {
        if (vckController != null) vckController.Enabled = false;
        gamePlayParent?.SetActive(false);
        ResetCarInputs();
        Time.TimeScale = 0f;
        var shop = ShopManager.OpenMarket(Runtime, this, showBackground: map);
        if (shop == null)
        {
            // No shop to show: the map carries on as if the button was never pressed.
            CloseMarketAsk();
            if (!paused && !eventMenu)
            {
                gamePlayParent?.SetActive(true);
                if (vckController != null) vckController.Enabled = true;
            }
            return;
        }
        topBarParent?.SetActive(false);
        if (paused) pauseParent?.SetActive(false);
        if (eventMenu) eventTriggerParent?.SetActive(false);
        if (!paused && !eventMenu && !map)
        {
            if (constantBlurEffect != null)
            {
                constantBlurEffect.BlurSize = PauseBlurSize;
                constantBlurEffect.BlurEnabled = true;
            }
            StopRoutine(freezeFrameCo);
            freezeFrameCo = StartRoutine(FreezeFrame());
        }
    }

    /// <summary>The shop's close button: back to the screen it was opened from.</summary>
    public void CloseMarket()
    {
        var shop = ShopManager.Current;
        shop?.background?.SetActive(false);
        UpdateTopBar();
        ShopManager.HideMarket();
        StopRoutine(freezeFrameCo);
        freezeFrameCo = null;
        if (paused)
        {
            topBarParent?.SetActive(true);
            pauseParent?.SetActive(true);
            return;
        }
        if (eventMenu)
        {
            DisableBlur();
            topBarParent?.SetActive(true);
            eventTriggerParent?.SetActive(true);
            return;
        }
        gamePlayParent?.SetActive(true);
        TheManager.EnableCarSounds(true);
        Time.TimeScale = 1f;
        ResetCarInputs();
        SetActiveAllButtons(true);
        if (vckController != null) vckController.Enabled = true;
        DisableBlur();
    }

    /// <summary>Plain driving again without touching the shop.</summary>
    public void CloseMarketAsk()
    {
        TheManager.EnableCarSounds(true);
        Time.TimeScale = 1f;
        ResetCarInputs();
        SetActiveAllButtons(true);
        DisableBlur();
    }
}
