using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The upgrade menu: one level of a category at a press, paid and saved at once (there is no
/// confirmation), with a flash and a sound at the button; the showroom bars follow.
/// </summary>
public sealed partial class MainGarageManager
{
    public const string UpgradeTitle = "升级";

    /// <summary>The categories' controls, indexed by <see cref="UpgradeKind"/>.</summary>
    public readonly UpgradeRow[] upgradeRows = Enum.GetValues<UpgradeKind>().Select(_ => new UpgradeRow()).ToArray();

    public SceneObject? upgradeEffectParent, upgradeEffectArrow;
    public AudioClip[] installPartClips = Array.Empty<AudioClip>();
    public AudioClip? upgradeClip, visualPaintClip, bodyPartsSelectorClip, visualSelectorClip;
    public AudioSource? effectAudioSource, clickAudioSource;
    public UiDialog? upgradeDialog;

    /// <summary>The price of the purchase in progress.</summary>
    public int currentCustomizationPrice;

    /// <summary>The category the keyboard and gamepad point at in the upgrade menu.</summary>
    public int upgradeFocus;

    public void OpenUpgrade()
    {
        EnterCarMenu();
        ChangeTitle(UpgradeTitle);
        StoreCurrentCarID();
        if (cameraRotateButton != null) cameraRotateButton.Owner.SetActive(false);
        TheManager.GetCurrentCarValues(true);
        currentMenu = GarageMenus.Upgrade;
        RotateCentre(-145f, x: null, z: -10f);
        MoveCentre(new Vector3(-1f, 0.67f, 0f));
        Platform.Tweening.ObjectTween.RotateTo(cameraRotatePivot, Vector3.Zero, 1f, Ease, local: true);
        SetAlpha(upgradeParent, 0f);
        Show(upgradeParent);
        TheManager.AlphaTweener(upgradeParent);
        Hide(selectCarParent);
        Hide(topLeftButtonsParent);
        Show(backButtonObject);
        TheManager.GetCurrentPerformanceValues();
        foreach (var kind in Enum.GetValues<UpgradeKind>()) ShowUpgradeRow(kind);
        FocusUpgrade(upgradeFocus);
    }

    public void UpgradeEngine() => Upgrade(UpgradeKind.Engine);

    public void UpgradeTurbo() => Upgrade(UpgradeKind.Turbo);

    public void UpgradeTires() => Upgrade(UpgradeKind.Tires);

    public void UpgradeTransmission() => Upgrade(UpgradeKind.Transmission);

    public void UpgradeNitro() => Upgrade(UpgradeKind.Nitro);

    public void UpgradeSuspension() => Upgrade(UpgradeKind.Suspension);

    /// <summary>One level of a category for the current car: too little cash opens the shop and takes nothing.</summary>
    public void Upgrade(UpgradeKind kind)
    {
        var level = SharedLevel(kind);
        if (level >= MaxLevel(kind)) return;
        var price = UpgradePrices.Next(PriceUnit(kind), level, TheManager.currentCarLevel);
        currentCustomizationPrice = price;
        var p = Prefs;
        var cash = p.Read(ProfileKeys.CashOrStartingAmount);
        if (cash < price)
        {
            OpenMarket();
            return;
        }
        var key = LevelKey(kind, TheManager.currentCarID);
        var stored = p.Read(key);
        // The payment and the level are one purchase: a stop between the two writes must not leave either alone.
        var bought = InOneBatch(() =>
        {
            p.Write(ProfileKeys.Cash, cash - price);
            p.Write(key, stored + 1);
        });
        if (!bought) return;
        SetSharedLevel(kind, level + 1);
        var row = upgradeRows[(int)kind];
        UpgradePerformanceVisual(row.button?.Owner);
        ShowUpgradeRow(kind);
        UpdatePerformanceBars();
        UpdateMainLabels();
        if (SharedLevel(kind) >= MaxLevel(kind)) FocusUpgrade(NextOpenUpgrade(upgradeFocus));
    }

    /// <summary>The purchase flash and its two sounds at the pressed button.</summary>
    public void UpgradePerformanceVisual(SceneObject? pos)
    {
        if (installPartClips.Length > 0)
        {
            var clip = installPartClips[SeededRandom.Shared.Range(0, installPartClips.Length)];
            effectAudioSource?.PlayOneShot(clip, 0.5f);
        }
        if (upgradeClip != null) clickAudioSource?.PlayOneShot(upgradeClip, 0.7f);
        // The flash is laid out only once shown, so its holder is found through the hierarchy.
        if (upgradeEffectParent?.GetComponent<Widget>() is { } flash && flash.Transform.Parent?.Owner.GetComponent<Widget>() is { } holder
            && pos?.GetComponent<Widget>() is { } at)
        {
            flash.Offset = holder.ScreenToLocal(at.ScreenCenter) - holder.RectSize * flash.AnchorMin;
        }
        SetAlpha(upgradeEffectParent, 0f);
        TheManager.AlphaTweener(upgradeEffectParent);
        TheManager.ScaleTweener(upgradeEffectParent);
        Show(upgradeEffectParent);
        TheManager.PositionTweener(upgradeEffectArrow);
    }

    public void DisableUpgradeVisual() => Hide(upgradeEffectParent);

    private void ShowUpgradeRow(UpgradeKind kind)
    {
        var row = upgradeRows[(int)kind];
        var level = SharedLevel(kind);
        var max = MaxLevel(kind);
        if (row.levelLabel != null) row.levelLabel.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.fillCircle != null) row.fillCircle.FillAmount = max > 0 ? Math.Clamp((float)level / max, 0f, 1f) : 1f;
        var atMax = level >= max;
        row.maxObject?.SetActive(atMax);
        row.button?.Owner.SetActive(!atMax);
        if (row.priceLabel != null) row.priceLabel.Text = N0(UpgradePrices.Next(PriceUnit(kind), level, TheManager.currentCarLevel));
    }

    /// <summary>The menu's up and down keys pick a category; confirm buys it through the menu's default button.</summary>
    private void UpgradeKeys(InputState input)
    {
        var step = 0;
        if (MenuKeys.Pressed(input, MenuAction.Down)) step = 1;
        else if (MenuKeys.Pressed(input, MenuAction.Up)) step = -1;
        if (step != 0) FocusUpgrade((upgradeFocus + step + upgradeRows.Length) % upgradeRows.Length);
    }

    private void FocusUpgrade(int index)
    {
        upgradeFocus = Math.Clamp(index, 0, upgradeRows.Length - 1);
        for (var i = 0; i < upgradeRows.Length; i++)
        {
            upgradeRows[i].focusMarker?.SetActive(i == upgradeFocus);
        }
        if (upgradeDialog != null) upgradeDialog.DefaultButton = upgradeRows[upgradeFocus].button;
    }

    /// <summary>The next category from here that can still be bought, or this one when all are at the top.</summary>
    private int NextOpenUpgrade(int from)
    {
        for (var i = 1; i <= upgradeRows.Length; i++)
        {
            var k = (from + i) % upgradeRows.Length;
            if (SharedLevel((UpgradeKind)k) < MaxLevel((UpgradeKind)k)) return k;
        }
        return from;
    }

    public int MaxLevel(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Engine => engineMaxLevel,
        UpgradeKind.Turbo => turboMaxLevel,
        UpgradeKind.Tires => tiresMaxLevel,
        UpgradeKind.Transmission => transmissionMaxLevel,
        UpgradeKind.Nitro => nitroMaxLevel,
        _ => suspensionMaxLevel,
    };

    public int PriceUnit(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Engine => enginePriceUnit,
        UpgradeKind.Turbo => turboPriceUnit,
        UpgradeKind.Tires => tiresPriceUnit,
        UpgradeKind.Transmission => transmissionPriceUnit,
        UpgradeKind.Nitro => nitroPriceUnit,
        _ => suspensionPriceUnit,
    };

    public static PrefKey<int> LevelKey(UpgradeKind kind, string c) => kind switch
    {
        UpgradeKind.Engine => ProfileKeys.CurrentEngineLevel(c),
        UpgradeKind.Turbo => ProfileKeys.CurrentTurboLevel(c),
        UpgradeKind.Tires => ProfileKeys.CurrentTireLevel(c),
        UpgradeKind.Transmission => ProfileKeys.CurrentTransmissionLevel(c),
        UpgradeKind.Nitro => ProfileKeys.CurrentNitroLevel(c),
        _ => ProfileKeys.CurrentSuspensionLevel(c),
    };

    public static int SharedLevel(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Engine => TheManager.currentEngineLevel,
        UpgradeKind.Turbo => TheManager.currentTurboLevel,
        UpgradeKind.Tires => TheManager.currentTireLevel,
        UpgradeKind.Transmission => TheManager.currentTransmissionLevel,
        UpgradeKind.Nitro => TheManager.currentNitroLevel,
        _ => TheManager.currentSuspensionLevel,
    };

    private static void SetSharedLevel(UpgradeKind kind, int level)
    {
        switch (kind)
        {
            case UpgradeKind.Engine: TheManager.currentEngineLevel = level; break;
            case UpgradeKind.Turbo: TheManager.currentTurboLevel = level; break;
            case UpgradeKind.Tires: TheManager.currentTireLevel = level; break;
            case UpgradeKind.Transmission: TheManager.currentTransmissionLevel = level; break;
            case UpgradeKind.Nitro: TheManager.currentNitroLevel = level; break;
            default: TheManager.currentSuspensionLevel = level; break;
        }
    }

    /// <summary>Several profile writes of one player action: all of them or none (false when none were made).</summary>
    private static bool InOneBatch(Action writes) => Prefs.Batch(writes);
}
