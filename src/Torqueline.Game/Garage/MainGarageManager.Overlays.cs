using System.Collections;
using System.Globalization;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>The shop, the frozen and blurred backdrop behind overlays, the message boxes and the data-file permission answers.</summary>
public sealed partial class MainGarageManager
{
    public const float OverlayBlurSize = 6f;

    public const string CareerCreatedMessage =
        "  This is your test car to help you start driving. Complete the available challenges and drive to the Car Shop to buy your first car. Good luck!";

    public void OpenMarket()
    {
        StartBlur(OverlayBlurSize);
        freezeCo = StartRoutine(FreezeFrame());
        ShopManager.OpenMarket(Runtime, this, showBackground: currentMenu == GarageMenus.Maps);
        Hide(mainMenuParent);
        Hide(bankAdvisorParent);
        Prefs.Write(ProfileKeys.BankOpened, 1);
    }

    /// <summary>The shop opened for a car the wallet cannot pay: its line says how much is missing.</summary>
    private void SayWhatIsMissing()
    {
        if (scp == null) return;
        var balance = scp.diamondPrice ? Prefs.Read(ProfileKeys.Diamond) : Prefs.Read(ProfileKeys.CashOrStartingAmount);
        var missing = (long)scp.price - balance;
        if (missing > 0) ShopManager.Current?.ShowNotice(MissingMoney(missing, scp.diamondPrice));
    }

    /// <summary>How much more the shown car costs than the wallet holds, and where the shop finds it.</summary>
    public static string MissingMoney(long missing, bool diamonds) => diamonds
        ? "还差 " + missing.ToString("n0", CultureInfo.InvariantCulture) + " 颗钻石才能买下这辆车。看视频可以免费领取钻石。"
        : "还差 " + missing.ToString("n0", CultureInfo.InvariantCulture) + " 现金才能买下这辆车。看视频或用钻石兑换都能补足。";

    /// <summary>The shop's close button while the garage hosts it: the wallet may have changed.</summary>
    public void CloseMarket()
    {
        UpdateMainLabels();
        ShopManager.HideMarket();
        DisableBlur();
        Show(mainMenuParent);
    }

    /// <summary>Draws the 3D view once into an image shown full screen, then switches the camera off.</summary>
    public IEnumerator FreezeFrame()
    {
        yield return null;
        var frozen = renderedTextureObject;
        if (frozen == null || mainCamera == null) yield break;
        frozen.Owner.SetActive(true);
        frozen.Freeze(mainCamera, mainCamera.Effects.BlurEnabled ? mainCamera.Effects.BlurSize : 0f);
        yield return null;
    }

    public void DisableBlur()
    {
        StopRoutine(freezeCo);
        freezeCo = null;
        renderedTextureObject?.Unfreeze();
        if (mainCamera != null)
        {
            mainCamera.Enabled = true;
            mainCamera.Effects.BlurEnabled = false;
        }
        renderedTextureObject?.Owner.SetActive(false);
    }

    private void StartBlur(float size)
    {
        if (mainCamera == null) return;
        mainCamera.Effects.BlurSize = size;
        mainCamera.Effects.BlurEnabled = true;
    }

    public void OpenMessage(string message)
    {
        if (messageLabel != null) messageLabel.Text = message;
        if (messagePivot?.GetComponent<Widget>() is { } pivot) pivot.Scale = new Vector2(0.01f, 0.01f);
        Show(messageParent);
        SetAlpha(messageParent, 1f);
        TheManager.ScaleTweener(messagePivot);
    }

    /// <summary>Fades the message out; the fade's end hides it (<see cref="DisableMessage"/>).</summary>
    public void CloseMessage()
    {
        var fade = messageParent?.GetComponent<TweenAlpha>();
        if (fade == null)
        {
            DisableMessage();
            return;
        }
        fade.From = 1f;
        fade.To = 0f;
        fade.Finished.Remove(DisableMessage);
        fade.Finished.Add(DisableMessage);
        fade.Restart();
    }

    public void DisableMessage() => Hide(messageParent);

    public void MainWarning(string warningMessage)
    {
        Show(mainWarningParent);
        if (mainWarningLabel != null) mainWarningLabel.Text = warningMessage;
        TheManager.ScaleTweener(mainWarningParent);
    }

    public void CloseMainWarning() => Hide(mainWarningParent);

    public void CloseCareerCreatedParent()
    {
        OpenMessage(CareerCreatedMessage);
        Hide(newCareerCreatedParent);
    }

    public void DisableCareerCreatedParent() => Hide(newCareerCreatedParent);

    public void PermissionGranted() => StartRoutine(RestartAfterPermission());

    private IEnumerator RestartAfterPermission()
    {
        Show(thanksForPermissionParent);
        Hide(permissionRequiredWindowParent);
        Hide(permissionDeniedParent);
        Hide(permissionAskParent);
        yield return new WaitSeconds(0.2f);
        Show(restartSceneFirstFader);
        yield return new WaitSeconds(0.5f);
        Runtime.Scenes.Load(SceneName);
    }

    /// <summary>A refused permission: asked by the button it says it was denied, asked on its own it asks.</summary>
    public void PermissionDenied(bool askedByButton)
    {
        Prefs.Write(ProfileKeys.DeniedPermission, Prefs.Read(ProfileKeys.DeniedPermission) + 1);
        if (askedByButton)
        {
            Show(permissionDeniedParent);
            Hide(permissionAskParent);
        }
        else
        {
            Show(permissionAskParent);
            Hide(permissionDeniedParent);
        }
        Show(permissionRequiredWindowParent);
    }
}
