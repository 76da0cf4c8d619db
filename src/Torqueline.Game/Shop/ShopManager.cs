using System.Globalization;
using Torqueline.Game.Profile;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>
/// The shop panel's controller: the wallet, two rewarded videos (cash and diamonds) and the
/// diamonds-for-cash exchange with its dialogs. The panel is its own canvas, made once on the
/// first opening in any scene and kept across scene loads, so the garage and the maps share it.
/// </summary>
public sealed partial class ShopManager : Component
{
    public const string PrefabPath = "MenuObjects/MarketParent";

    /// <summary>Cash paid for a finished cash video.</summary>
    public const int CashVideoReward = 250000;

    /// <summary>Diamonds paid for a finished diamond video.</summary>
    public const int DiamondVideoReward = 100;

    public Label? cashLabel, diamondLabel;
    public List<Button> allButtons = new();
    public int cashToBuy;
    public int requiredDiamond;
    public int currentDiamond, currentCash;
    public SceneObject? confirmationParent;
    public Label? confirmationLabel;
    public SceneObject? notEnoughDiamondParent, notEnoughDiamondPivot;
    public SceneObject? background;

    /// <summary>A line over the shop that says why it opened or what a video paid; hidden on every opening.</summary>
    public SceneObject? noticeParent;
    public Label? noticeLabel;
    public RewardedVideoRequest? vedioEvent1, vedioEvent2;

    /// <summary>The video buttons' fill sprites: always shown full.</summary>
    public List<Sprite> videoFills = new();

    private AudioSource? _sound;
    private AudioClip? _click, _purchase;

    /// <summary>The screen that opened the panel and closes it again.</summary>
    public IMarketHost? Host { get; private set; }

    private static PrefsStore Prefs => PrefsStore.Current;

    protected override void Awake()
    {
        TheManager.shopManager = this;
        vedioEvent1 = new RewardedVideoRequest(Runtime, RewardCash);
        vedioEvent2 = new RewardedVideoRequest(Runtime, RewardDiamonds);
        RewardedVideoReel.InstallOffline(Runtime);
        _sound = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        _click = LoadClip(SoundPaths.Click);
        _purchase = LoadClip(SoundPaths.Purchase);
    }

    protected override void OnEnable()
    {
        foreach (var f in videoFills) f.FillAmount = 1f;
        SetWalletValues();
    }

    public void SetWalletValues()
    {
        if (cashLabel != null) cashLabel.Text = Money(Prefs.Read(ProfileKeys.Cash));
        if (diamondLabel != null) diamondLabel.Text = Money(Prefs.Read(ProfileKeys.Diamond));
    }

    public void SetActiveAllButtons(bool enabled)
    {
        foreach (var b in allButtons) b.Interactable = enabled;
    }

    public void BuyCash1()
    {
        PlayClick();
        vedioEvent1?.Invoke();
    }

    public void BuyDiamond1()
    {
        PlayClick();
        vedioEvent2?.Invoke();
    }

    public void AskConfirmation()
    {
        PlayClick();
        currentDiamond = Prefs.Read(ProfileKeys.Diamond);
        if (currentDiamond < requiredDiamond) ShowNotEnoughDiamonds();
        else
        {
            if (confirmationLabel != null) confirmationLabel.Text = ExchangeQuestion(cashToBuy, requiredDiamond);
            TheManager.AlphaTweener(confirmationParent);
            confirmationParent?.SetActive(true);
        }
        SetActiveAllButtons(false);
    }

    public void Confirm()
    {
        // Only an open question can be answered: a second press in the same frame must not pay twice.
        if (confirmationParent is not { ActiveSelf: true }) return;
        // The diamonds are read again: they may have changed since the question was asked.
        currentDiamond = Prefs.Read(ProfileKeys.Diamond);
        if (currentDiamond < requiredDiamond)
        {
            confirmationParent.SetActive(false);
            ShowNotEnoughDiamonds();
            return;
        }
        currentCash = Prefs.Read(ProfileKeys.Cash);
        Prefs.Write(ProfileKeys.Cash, SaturatingAdd(currentCash, cashToBuy));
        Prefs.Write(ProfileKeys.Diamond, currentDiamond - requiredDiamond);
        confirmationParent.SetActive(false);
        SetActiveAllButtons(true);
        SetWalletValues();
        PlayPurchase();
    }

    public void CloseConfirmation()
    {
        PlayClick();
        SetActiveAllButtons(true);
        confirmationParent?.SetActive(false);
    }

    public void CloseNotEnoughDiamonds()
    {
        PlayClick();
        SetActiveAllButtons(true);
        notEnoughDiamondParent?.SetActive(false);
    }

    private void ShowNotEnoughDiamonds()
    {
        notEnoughDiamondParent?.SetActive(true);
        TheManager.AlphaTweener(notEnoughDiamondParent);
        TheManager.ScaleTweener(notEnoughDiamondPivot);
    }

    private void RewardCash()
    {
        var cash = Prefs.Read(ProfileKeys.CashOrStartingAmount);
        Prefs.Write(ProfileKeys.Cash, SaturatingAdd(cash, CashVideoReward));
        SetWalletValues();
        ShowNotice(VideoPaid(CashVideoReward, diamonds: false));
        PlayPurchase();
    }

    private void RewardDiamonds()
    {
        Prefs.Write(ProfileKeys.Diamond, SaturatingAdd(Prefs.Read(ProfileKeys.Diamond), DiamondVideoReward));
        SetWalletValues();
        ShowNotice(VideoPaid(DiamondVideoReward, diamonds: true));
        PlayPurchase();
    }

    /// <summary>Shows the line over the shop, fading it in.</summary>
    public void ShowNotice(string text)
    {
        if (noticeLabel != null) noticeLabel.Text = text;
        if (noticeParent == null) return;
        noticeParent.SetActive(true);
        TheManager.AlphaTweener(noticeParent);
    }

    public void HideNotice() => noticeParent?.SetActive(false);

    /// <summary>The exchange's question, with the offer's figures.</summary>
    public static string ExchangeQuestion(int cash, int diamonds) => "确定用 " + Money(diamonds) + " 颗钻石兑换 " + Money(cash) + " 现金吗？";

    /// <summary>What a finished video paid.</summary>
    public static string VideoPaid(int amount, bool diamonds) =>
        "视频奖励已到账：+" + Money(amount) + (diamonds ? " 颗钻石" : " 现金");

    public void PlayClick() => Play(_click);

    private void PlayPurchase() => Play(_purchase);

    private void Play(AudioClip? clip)
    {
        if (clip != null) _sound?.PlayOneShot(clip);
    }

    /// <summary>A missing sound stays silent; the registry says so once.</summary>
    private AudioClip? LoadClip(string path) => Runtime.Resources.Load<AudioClip>(path);

    /// <summary>Grouped thousands, no decimals, the same on every machine.</summary>
    public static string Money(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A wallet that is full stays full rather than wrapping round to a debt.</summary>
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
