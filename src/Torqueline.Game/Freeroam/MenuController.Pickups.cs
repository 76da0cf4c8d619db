using System.Globalization;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Cash, diamonds and map items picked up on the map. Cash comes back with every visit's layout;
/// diamonds and items are remembered in the profile and stay taken.
/// </summary>
public sealed partial class MenuController
{
    public SceneObject? generalCashParent, generalCashPivot;
    public Label? generalCashLabel;
    public SceneObject? diamondCollectParent, diamondCollectPivot, diamondVortex;
    public SceneObject? mapCollectedParent, mapCollectedBackground;
    public AudioClip? pickupClip;

    /// <summary>How long the map-piece panel stays up (game seconds).</summary>
    public const float MapPanelSeconds = 2.5f;

    /// <summary>A cash pickup: its amount and ten level points, both written together.</summary>
    public void GeneralCash(int cash)
    {
        if (generalCashLabel != null) generalCashLabel.Text = cash.ToString("n0", CultureInfo.InvariantCulture);
        generalCashParent?.SetActive(true);
        TheManager.PositionTweener(generalCashPivot);
        TheManager.AlphaTweener(generalCashPivot);
        var p = PrefsStore.Current;
        p.Batch(() =>
        {
            TheManager.AddLevelPoints(ScoreRules.CashPickupPoints);
            p.Write(ProfileKeys.Cash, p.Read(ProfileKeys.CashOrStartingAmount) + cash);
        });
        PlayPickup();
        UpdateTopBar();
    }

    /// <summary>An item is remembered as taken; a collectible map piece also shows its panel.</summary>
    public void GeneralItem(string itemType, string itemID)
    {
        PrefsStore.Current.Write(ProfileKeys.ItemCollected(TheManager.currentPlayerName, itemType, itemID), 1);
        PlayPickup();
        if (itemType == ScoreRules.CollectibleMap) MapCollected();
    }

    public void MapCollected()
    {
        if (mapCollectedParent?.GetComponent<Widget>() is { } w) w.Alpha = 0f;
        mapCollectedParent?.SetActive(true);
        TheManager.AlphaTweener(mapCollectedParent);
        TheManager.ScaleTweener(mapCollectedBackground);
        CancelInvoke(nameof(DisableMapCollected));
        Invoke(nameof(DisableMapCollected), MapPanelSeconds);
    }

    /// <summary>A diamond: one more in the wallet, remembered as taken, a hundred level points, all at once.</summary>
    public void DiamondCollect(string diamondID)
    {
        var p = PrefsStore.Current;
        p.Batch(() =>
        {
            p.Write(ProfileKeys.Diamond, p.Read(ProfileKeys.Diamond) + 1);
            p.Write(ProfileKeys.DiamondCollected(TheManager.currentPlayerName, diamondID), 1);
            TheManager.AddLevelPoints(ScoreRules.DiamondPickupPoints);
        });
        diamondCollectParent?.SetActive(true);
        TheManager.RotationTweener(diamondCollectPivot);
        TheManager.AlphaTweener(diamondCollectPivot);
        TheManager.AlphaTweener(diamondVortex);
        TheManager.ScaleTweener(diamondVortex);
        TheManager.RotationTweener(diamondVortex);
        PlayPickup();
        UpdateTopBar();
    }

    private void PlayPickup()
    {
        if (effectAudioSource != null && pickupClip != null) effectAudioSource.PlayOneShot(pickupClip);
    }

    public void DisableGeneralScore() => DisableGeneralCash();

    public void DisableGeneralCash() => generalCashParent?.SetActive(false);

    public void DisableMapCollected() => mapCollectedParent?.SetActive(false);

    public void DisableDiamond() => diamondCollectParent?.SetActive(false);
}
