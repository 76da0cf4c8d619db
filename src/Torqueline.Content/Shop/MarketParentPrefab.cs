/*
 * Builds the shop panel under a given root and ties it to a ShopManager. Build creates the manager
 * first but attaches it last; in between, the helpers create the widgets and store in its fields
 * the labels, bars and parent objects it has to reach. Presses on the offers and in the dialogs go
 * to the manager's methods, while the close button carries a component of its own. The notice and
 * both dialogs are built inactive, and the manager holds their objects so that it can show them.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Shop;

/// <summary>
/// The shop panel: the wallet, a cash video, a diamond video and the exchange, each on its own
/// card, with the exchange question and the not-enough-diamonds notice as pop-up dialogs.
/// </summary>
public static class MarketParentPrefab
{
    /// <summary>The exchange offer of this game: diamonds asked and the cash they buy.</summary>
    public const int RequiredDiamond = 50;
    /// <summary>
    /// Build hands both amounts to the manager and the exchange tile prints them from there, so the
    /// shown price follows a change made here.
    /// </summary>
    public const int CashToBuy = 100000;

    /// <summary>
    /// Kept below the video reel's 90, as the reel has to cover the shop.
    /// </summary>
    public const int SortOrder = 40;

    private static readonly Vector2 CardSize = new(960f, 520f);
    /// <summary>
    /// Three tiles and two 24-unit gaps make 3 * 280 + 48 = 888, which leaves 36 units on either
    /// side of the 960-wide card.
    /// </summary>
    private static readonly Vector2 TileSize = new(280f, 372f);

    public static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        // Not attached yet: the helpers below read its prices and fill its fields, and all of that
        // has to be done before its Awake.
        var shop = new ShopManager { cashToBuy = CashToBuy, requiredDiamond = RequiredDiamond };
        var fade = UiKit.FadeIn(canvas);
        fade.Enabled = false;

        var backdrop = UiKit.Gradient(root.Transform, "Background", Color.FromHex("#15233C"), Color.FromHex("#070C16"));
        // Starts hidden; the manager gets the object itself and can switch it on and off.
        backdrop.Owner.SetActive(false);
        shop.background = backdrop.Owner;
        // Stops presses beside the card from reaching whatever lies under the shop.
        UiKit.Scrim(canvas).BlocksPointer = true;

        var card = UiKit.Panel(canvas, "ShopCard", Anchor.Center, Vector2.Zero, CardSize, floating: true);
        card.BorderColor = new Color(1f, 1f, 1f, 0.06f);
        card.BlocksPointer = true;
        var dialog = root.AddComponent<UiDialog>();
        UiKit.Icon(card, "ShopIcon", IconKind.Cart, Anchor.TopLeft, new Vector2(32f, 34f), 32f, UiTheme.Primary);
        UiKit.Label(card, "Title", "商店", UiTheme.TitleSize, Anchor.TopLeft, new Vector2(76f, 24f), new Vector2(200f, 52f), bold: true,
            align: TextAlign.Left);
        // Offsets run inwards from the card's right edge: the close button covers 24 to 72, the
        // diamond pill 88 to 308 and the cash pill 328 to 548. Widening one means moving those to
        // its left.
        shop.cashLabel = WalletPill(card, "CashPill", IconKind.Coin, UiTheme.Cash, new Vector2(-328f, 28f));
        shop.diamondLabel = WalletPill(card, "DiamondPill", IconKind.Diamond, UiTheme.Diamond, new Vector2(-88f, 28f));
        var close = UiKit.Button(card, "CloseButton", "", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-24f, 28f),
            new Vector2(48f, 48f), IconKind.Close);
        // Closing is left to this component, so the button gets no Clicked handler here.
        close.Owner.AddComponent<CloseMarketButton>();
        dialog.BackButton = close;

        var row = UiKit.Add<Panel>(card, "Offers", Anchor.Bottom, new Vector2(0f, -32f), new Vector2(3 * TileSize.X + 2 * 24f, TileSize.Y));
        row.Color = Color.Clear;
        // The reward is printed from the manager's own constant, so the card's text can't drift
        // from it. Both video tiles add their bar to videoFills, cash first and diamond second;
        // swapping these calls would swap the entries.
        var cashVideo = Tile(row, "CashVideo", 0, IconKind.Coin, UiTheme.Cash, "+" + ShopManager.Money(ShopManager.CashVideoReward),
            "免费现金", "看完一段视频，立即到账", "观看视频", shop.videoFills);
        var diamondVideo = Tile(row, "DiamondVideo", 1, IconKind.Diamond, UiTheme.Diamond, "+" + ShopManager.Money(ShopManager.DiamondVideoReward),
            "免费钻石", "看完一段视频，立即到账", "观看视频", shop.videoFills);
        var exchange = ExchangeTile(row, shop);
        cashVideo.Clicked.Add(shop.BuyCash1);
        diamondVideo.Clicked.Add(shop.BuyDiamond1);
        exchange.Clicked.Add(shop.AskConfirmation);
        // Holds the four buttons of the card only; those of the two dialogs are not in the list.
        shop.allButtons.AddRange(new[] { cashVideo, diamondVideo, exchange, close });

        BuildNotice(card, shop);
        // Both dialogs hang on the canvas rather than on the card, so their dimming layers are not
        // bound to the card's area, and they are created after the card they have to cover.
        BuildConfirmation(canvas, shop);
        BuildNotEnough(canvas, shop);
        // Attached ahead of the manager, so it is already on the root when the manager's Awake
        // runs.
        root.AddComponent<Platform.Audio.AudioSource>();
        // Added last, filled in: its Awake takes the shared-state slot and the video requests at once.
        root.AddComponent(shop);
    }

    /// <summary>
    /// Returns only the value label, which the caller stores in the manager; the "0" stands until
    /// the balance is written. The radius of 24 is half the height and gives fully round ends.
    /// </summary>
    private static Label WalletPill(Widget parent, string name, IconKind icon, Color color, Vector2 offset)
    {
        var pill = UiKit.Panel(parent, name, Anchor.TopRight, offset, new Vector2(220f, 48f), UiTheme.InnerPanel, radius: 24f);
        UiKit.Icon(pill, "Icon", icon, Anchor.Left, new Vector2(12f, 0f), 28f, color);
        return UiKit.Label(pill, "Value", "0", UiTheme.ButtonTextSize, Anchor.Right, new Vector2(-18f, 0f), new Vector2(160f, 40f),
            bold: true, color: color, align: TextAlign.Right);
    }

    /// <summary>
    /// Places a tile by its index: 0, 1 and 2 start at x 0, 304 and 608, and the last ends at 888,
    /// exactly the row's width.
    /// </summary>
    private static Panel TileCard(Widget row, string name, int index)
    {
        var tile = UiKit.Panel(row, name, Anchor.TopLeft, new Vector2(index * (TileSize.X + 24f), 0f), TileSize, UiTheme.InnerPanel);
        tile.GradientBottom = Color.FromHex("#111A2C");
        return tile;
    }

    /// <summary>
    /// Builds a video card and returns its button alone, leaving the caller to attach the reward's
    /// handler. The bar under the caption goes into the given list, through which the manager can
    /// reach it later.
    /// </summary>
    private static Button Tile(Widget row, string name, int index, IconKind icon, Color color, string amount, string title, string note,
        string caption, List<Sprite> fills)
    {
        var tile = TileCard(row, name, index);
        UiKit.Label(tile, "Title", title, UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 20f), new Vector2(240f, 36f), bold: true);
        // Halo and icon share a centre 124 units down the tile: 72 + 104 / 2 and 96 + 56 / 2.
        // Resize one and its offset must change too.
        var halo = UiKit.Add<Sprite>(tile, "Halo", Anchor.Top, new Vector2(0f, 72f), new Vector2(104f, 104f));
        halo.Shape = SpriteShape.Circle;
        halo.Color = color.WithAlpha(0.14f);
        UiKit.Icon(tile, "Icon", icon, Anchor.Top, new Vector2(0f, 96f), 56f, color);
        UiKit.Label(tile, "Amount", amount, 34f, Anchor.Top, new Vector2(0f, 188f), new Vector2(240f, 44f), bold: true, color: color);
        UiKit.Label(tile, "Note", note, UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 236f), new Vector2(240f, 24f), color: UiTheme.TextSecondary);
        var button = UiKit.Button(tile, "WatchButton", caption, ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -20f),
            new Vector2(TileSize.X - 40f, UiTheme.PrimaryButtonHeight));
        // The availability bar under the caption: the shop's videos are always ready.
        var bar = UiKit.Add<Sprite>(button, "Ready", Anchor.Bottom, new Vector2(0f, -6f), new Vector2(TileSize.X - 72f, 4f));
        bar.Color = UiTheme.PrimaryText.WithAlpha(0.35f);
        bar.FillAmount = 1f;
        fills.Add(bar);
        return button;
    }

    /// <summary>
    /// Takes the third place in the row and reads both amounts from the manager, so these must be
    /// set before the call. It adds no availability bar, as no video stands behind this offer.
    /// </summary>
    private static Button ExchangeTile(Widget row, ShopManager shop)
    {
        var tile = TileCard(row, "Exchange", 2);
        UiKit.Label(tile, "Title", "钻石兑换", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 20f), new Vector2(240f, 36f), bold: true);
        // The icons sit 70 units either side of the arrow, each above its own amount, and all
        // three are centred 124 units down.
        UiKit.Icon(tile, "FromIcon", IconKind.Diamond, Anchor.Top, new Vector2(-70f, 100f), 48f, UiTheme.Diamond);
        UiKit.Icon(tile, "Arrow", IconKind.ArrowRight, Anchor.Top, new Vector2(0f, 108f), 32f, UiTheme.TextSecondary);
        UiKit.Icon(tile, "ToIcon", IconKind.Coin, Anchor.Top, new Vector2(70f, 100f), 48f, UiTheme.Cash);
        UiKit.Label(tile, "From", ShopManager.Money(shop.requiredDiamond), 26f, Anchor.Top, new Vector2(-70f, 156f), new Vector2(120f, 34f),
            bold: true, color: UiTheme.Diamond);
        UiKit.Label(tile, "To", ShopManager.Money(shop.cashToBuy), 26f, Anchor.Top, new Vector2(70f, 156f), new Vector2(140f, 34f),
            bold: true, color: UiTheme.Cash);
        UiKit.Label(tile, "Note", "用钻石换取现金", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 236f), new Vector2(240f, 24f),
            color: UiTheme.TextSecondary);
        return UiKit.Button(tile, "ExchangeButton", "兑换", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -20f),
            new Vector2(TileSize.X - 40f, UiTheme.PrimaryButtonHeight));
    }

    /// <summary>The line just over the card: why the shop opened, or what a video paid.</summary>
    private static void BuildNotice(Panel card, ShopManager shop)
    {
        // An offset of -60 with a height of 48 puts the strip 12 to 60 units above the card's top
        // edge, clear of the title and the pills.
        var strip = UiKit.Panel(card, "NoticeParent", Anchor.Top, new Vector2(0f, -60f), new Vector2(CardSize.X - 96f, 48f), UiTheme.Primary, 24f);
        // The strip only informs, so presses pass through it.
        strip.BlocksPointer = false;
        strip.ShadowSize = UiTheme.ShadowSize / 2f;
        shop.noticeLabel = UiKit.Label(strip, "NoticeLabel", "", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(CardSize.X - 136f, 44f),
            bold: true, color: UiTheme.PrimaryText);
        // Unlike the fades of the panel and the dialog layers, this one stays enabled.
        UiKit.FadeIn(strip);
        strip.Owner.SetActive(false);
        shop.noticeParent = strip.Owner;
    }

    /// <summary>
    /// The question's text is left empty here and its label handed to the manager, which also gets
    /// both answers.
    /// </summary>
    private static void BuildConfirmation(UiCanvas canvas, ShopManager shop)
    {
        var parent = Layer(canvas, "ConfirmationParent");
        var card = UiKit.Dialog(parent, "ConfirmationPivot", "兑换确认", new Vector2(560f, 300f), out var dialog);
        card.BlocksPointer = true;
        var text = UiKit.Label(card, "ConfirmationLabel", "", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 84f), new Vector2(480f, 100f));
        text.Wrap = true;
        shop.confirmationLabel = text;
        var yes = UiKit.Button(card, "ConfirmButton", "确认", ButtonStyle.Primary, Anchor.Bottom, new Vector2(124f, -28f), new Vector2(200f, UiTheme.PrimaryButtonHeight));
        var no = UiKit.Button(card, "CancelButton", "取消", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(-124f, -34f), new Vector2(200f, UiTheme.SecondaryButtonHeight));
        yes.Clicked.Add(shop.Confirm);
        no.Clicked.Add(shop.CloseConfirmation);
        dialog.DefaultButton = yes;
        // Cancel doubles as the back button, so backing out counts as a refusal.
        dialog.BackButton = no;
        // The layer is stored, not the card, so one switch shows or hides the dimming and the
        // dialog together.
        shop.confirmationParent = parent.Owner;
    }

    /// <summary>
    /// The price in the message is written once, at build time; a later change of requiredDiamond
    /// would not show. The single button serves as both default and back, so either way just closes
    /// the notice.
    /// </summary>
    private static void BuildNotEnough(UiCanvas canvas, ShopManager shop)
    {
        var parent = Layer(canvas, "NotEnoughDiamondParent");
        var card = UiKit.Dialog(parent, "NotEnoughDiamondPivot", "钻石不足", new Vector2(520f, 280f), out var dialog);
        card.BlocksPointer = true;
        UiKit.Icon(card, "Icon", IconKind.Diamond, Anchor.Top, new Vector2(0f, 76f), 40f, UiTheme.Warning);
        UiKit.Label(card, "Message", "需要 " + ShopManager.Money(shop.requiredDiamond) + " 颗钻石。观看视频可以免费获得钻石。", UiTheme.BodySize,
            Anchor.Top, new Vector2(0f, 126f), new Vector2(460f, 56f)).Wrap = true;
        var ok = UiKit.Button(card, "OkButton", "知道了", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -24f), new Vector2(200f, UiTheme.PrimaryButtonHeight));
        ok.Clicked.Add(shop.CloseNotEnoughDiamonds);
        dialog.DefaultButton = ok;
        dialog.BackButton = ok;
        shop.notEnoughDiamondParent = parent.Owner;
        shop.notEnoughDiamondPivot = card.Owner;
    }

    /// <summary>A hidden full-window layer that dims the shop and takes every press while its dialog is up.</summary>
    private static Panel Layer(UiCanvas canvas, string name)
    {
        var layer = UiKit.Scrim(canvas, name);
        layer.BlocksPointer = true;
        var fade = UiKit.FadeIn(layer);
        fade.Enabled = false;
        // Hidden from the start, else the layer would block the shop as soon as it is built.
        layer.Owner.SetActive(false);
        return layer;
    }
}
