/*
 * Builds the garage's modal boxes and faders on the canvas and stores on the MainGarageManager the
 * objects and labels it needs to show and fill them. Each box is a veil or scrim holding a card
 * made by GarageWidgets.PopCard, and most wire their buttons to manager methods; the permission
 * panel wires its button to a CheckPermission component instead. The boxes and faders start
 * switched off, except for the permission veil, which is left on here. Texts that change at run
 * time are created empty or looked up, then set through the manager's label fields.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>The purchase confirmation and celebration, the message and warning boxes, the permission panel and the faders.</summary>
internal static class GarageDialogs
{
    public static void Build(UiCanvas canvas, MainGarageManager mgr)
    {
        BuildConfirmation(canvas, mgr);
        BuildPurchased(canvas, mgr);
        BuildMessage(canvas, mgr);
        BuildWarning(canvas, mgr);
        BuildPermission(canvas, mgr);
        mgr.fadeStart = Fader(canvas, "fadeStart", Color.FromHex("#05080E"), 0.8f);
        mgr.fadeLoading = Fader(canvas, "fadeLoading", Color.FromHex("#0E1726"), 0.5f);
    }

    private static void BuildConfirmation(UiCanvas canvas, MainGarageManager mgr)
    {
        var veil = GarageWidgets.Veil(canvas, "buyConfirmationParent");
        var card = GarageWidgets.PopCard(veil, "buyConfirmationPivot", new Vector2(540f, 340f), MainGarageManager.CarPurchaseTitle, out var dialog);
        mgr.buyConfirmationPivot = card.Owner;
        // The title is found by the child name "Title", since PopCard returns only the card and
        // the dialog. If that name changed, the lookup would give null without an error and the
        // label field would be empty.
        mgr.buyConfirmationTitleLabel = card.Owner.Transform.Find("Title")?.Owner.GetComponent<Label>();
        // The cash rows and the diamond rows stand in the same place and neither is hidden here,
        // so whoever opens the dialog must leave only the fitting one active.
        mgr.cashPriceConfirmationParent = PriceRows(card, "cashPriceConfirmationParent", IconKind.Coin, UiTheme.Cash,
            out mgr.buyPriceLabel, out mgr.buyBankLabel);
        mgr.diamondPriceConfirmationParent = PriceRows(card, "diamondPriceConfirmationParent", IconKind.Diamond, UiTheme.Diamond,
            out mgr.diamondConfirmPriceLabel, out mgr.diamondConfirmBankLabel);
        // The dialog's back action is tied to the cancel button and its default action to the buy
        // button, so keys and clicks run the same two methods.
        dialog.BackButton = UiKit.Button(card, "BuyNoButton", "取消", ButtonStyle.Secondary, Anchor.BottomLeft, new Vector2(32f, -28f),
            new Vector2(220f, 56f)).Wire(mgr.BuyNo);
        dialog.DefaultButton = UiKit.Button(card, "ConfirmYesButton", "确认购买", ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-32f, -28f),
            new Vector2(220f, 56f), IconKind.Check).Wire(mgr.ConfirmYes);
        veil.Owner.SetActive(false);
        mgr.buyConfirmationParent = veil.Owner;
    }

    /// <summary>
    /// Lays a price line over a balance line, 60 apart, and gives back the rows' object for
    /// switching along with the two amount labels. Only the price takes the currency's colour; the
    /// balance keeps the plain text colour.
    /// </summary>
    private static Platform.Core.SceneObject PriceRows(Panel card, string name, IconKind icon, Color colour, out Label? price, out Label? bank)
    {
        var rows = GarageWidgets.Box(card, name, Anchor.Top, new Vector2(0f, 84f), new Vector2(476f, 150f));
        var well = UiKit.Panel(rows, "Well", Anchor.Top, Vector2.Zero, new Vector2(476f, 140f), UiTheme.InnerPanel, 12f);
        well.BlocksPointer = false;
        UiKit.Label(well, "PriceCaption", "价格", UiTheme.BodySize, Anchor.TopLeft, new Vector2(24f, 18f), new Vector2(160f, 44f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        price = GarageWidgets.MoneyPill(well, "Price", icon, colour, Anchor.TopRight, new Vector2(-20f, 18f), 240f);
        UiKit.Label(well, "BankCaption", "当前余额", UiTheme.BodySize, Anchor.TopLeft, new Vector2(24f, 78f), new Vector2(160f, 44f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        bank = GarageWidgets.MoneyPill(well, "Bank", icon, UiTheme.TextPrimary, Anchor.TopRight, new Vector2(-20f, 78f), 240f);
        return rows.Owner;
    }

    private static void BuildPurchased(UiCanvas canvas, MainGarageManager mgr)
    {
        var veil = GarageWidgets.Veil(canvas, "purchasedCarParent");
        var tint = veil.Owner.AddComponent<TweenColor>();
        tint.From = UiTheme.Primary.WithAlpha(0.5f);
        // It settles light enough to show the new car inside the ring.
        tint.To = UiTheme.Scrim.WithAlpha(0.25f);
        tint.Duration = 0.8f;
        mgr.purchasedBackground = veil.Owner;

        var vortex = UiKit.Add<Sprite>(veil, "purchasedCarVortex", Anchor.Center, new Vector2(0f, -30f), new Vector2(520f, 520f));
        vortex.Shape = SpriteShape.Ring;
        vortex.Thickness = 18f;
        // A radial fill of 0.7 leaves a gap in the ring. A full ring would look the same at every
        // angle, and the spin would not be seen.
        vortex.FillMethod = FillMethod.Radial;
        vortex.FillAmount = 0.7f;
        vortex.Color = UiTheme.Primary.WithAlpha(0.55f);
        var spin = vortex.Owner.AddComponent<TweenRotation>();
        spin.From = 0f;
        spin.To = 360f;
        spin.Duration = 4f;
        // Linear speed and a 0 to 360 range make the loop seamless: the end angle looks like the
        // start, and there is no slowing where one turn of 4 seconds meets the next.
        spin.Curve = EaseType.Linear;
        spin.Style = TweenStyle.Loop;
        var grow = vortex.Owner.AddComponent<TweenScale>();
        // The ring grows from 0.3 * 520 = 156 to 520 across in the same 0.6 seconds as its
        // fade-in, so both end together.
        grow.From = new Vector2(0.3f, 0.3f);
        grow.To = Vector2.One;
        grow.Duration = 0.6f;
        UiKit.FadeIn(vortex, 0.6f);
        mgr.purchasedCarVortex = vortex.Owner;

        var card = GarageWidgets.PopCard(veil, "purchasedCarPivot", new Vector2(520f, 250f), "购车成功！", out var dialog);
        // Lowers the card so that it leaves the middle of the ring, where the new car shows, open
        // to view.
        card.Offset = new Vector2(0f, 200f);
        card.BorderColor = UiTheme.Primary.WithAlpha(0.6f);
        UiKit.Label(card, "Text", "新车已停进你的车库，开出去兜一圈吧。", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 80f), new Vector2(460f, 30f),
            color: UiTheme.TextSecondary);
        var ok = UiKit.Button(card, "ClosePurchasedButton", "太棒了", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -32f),
            new Vector2(240f, 56f), IconKind.Check).Wire(mgr.ClosePurchased);
        // There is nothing to refuse here, so confirming and going back both press the same
        // button.
        dialog.DefaultButton = ok;
        dialog.BackButton = ok;
        mgr.purchasedCarPivot = card.Owner;
        veil.Owner.SetActive(false);
        mgr.purchasedCarParent = veil.Owner;
    }

    private static void BuildMessage(UiCanvas canvas, MainGarageManager mgr)
    {
        // The message closes by fading out its holder, so the holder is a plain scrim, not a veil that fades in.
        var holder = GarageWidgets.Group(canvas, "messageParent");
        holder.Color = UiTheme.Scrim;
        // Set explicitly because this holder is a plain group: while it is up, the scrim must keep
        // the pointer from the controls behind it.
        holder.BlocksPointer = true;
        GarageWidgets.FadeOut(holder);
        var card = NoticeCard(holder, "messagePivot", "", "messageLabel", "CloseMessageButton", "好的", mgr.CloseMessage, out mgr.messageLabel);
        mgr.messagePivot = card.Owner;
        holder.Owner.SetActive(false);
        mgr.messageParent = holder.Owner;
    }

    private static void BuildWarning(UiCanvas canvas, MainGarageManager mgr)
    {
        var veil = GarageWidgets.Veil(canvas, "mainWarningParent");
        // The tween sits on the veil, so the scrim and the card scale together. EaseOutBack runs a
        // little past full size before it settles.
        veil.Owner.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = Vector2.One, Duration = UiTheme.PopSeconds, Curve = EaseType.EaseOutBack });
        var card = NoticeCard(veil, "WarningCard", "注意", "mainWarningLabel", "CloseWarningButton", "知道了", mgr.CloseMainWarning, out mgr.mainWarningLabel);
        card.BorderColor = UiTheme.Warning.WithAlpha(0.6f);
        veil.Owner.SetActive(false);
        mgr.mainWarningParent = veil.Owner;
    }

    /// <summary>
    /// A card with a wrapped text and one button that both confirms and goes back. A card with a
    /// title starts its text below the title.
    /// </summary>
    private static Panel NoticeCard(Panel holder, string cardName, string title, string textName, string buttonName, string caption,
        Action close, out Label? text)
    {
        var card = GarageWidgets.PopCard(holder, cardName, new Vector2(600f, 280f), title, out var dialog);
        // Both layouts must end above the button, whose top is at 280 - 28 - 56 = 196. Without a
        // title the text covers 40 to 180, leaving 16; with one it covers 84 to 184, leaving 12.
        var (top, height) = title.Length == 0 ? (40f, 140f) : (84f, 100f);
        // The text starts empty and is handed out, so the manager can write each message into the
        // same label.
        var label = UiKit.Label(card, textName, "", UiTheme.BodySize, Anchor.Top, new Vector2(0f, top), new Vector2(540f, height));
        label.Wrap = true;
        text = label;
        var ok = UiKit.Button(card, buttonName, caption, ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -28f), new Vector2(220f, 56f))
            .Wire(close);
        dialog.DefaultButton = ok;
        dialog.BackButton = ok;
        return card;
    }

    private static void BuildPermission(UiCanvas canvas, MainGarageManager mgr)
    {
        // This veil is not switched off at the end, unlike the others. It carries the
        // CheckPermission component, which holds the veil as PermissionRequiredParent and so has
        // the reference needed to hide or show it.
        var veil = GarageWidgets.Veil(canvas, "PermissionRequiredParent");
        var window = GarageWidgets.PopCard(veil, "permissionRequiredWindowParent", new Vector2(640f, 320f), "需要存储权限", out _);
        mgr.permissionRequiredWindowParent = window.Owner;
        var ask = UiKit.Label(window, "permissionAskParent", "游戏无法读取数据文件。请允许访问存储空间后继续。", UiTheme.BodySize, Anchor.Top,
            new Vector2(0f, 92f), new Vector2(560f, 60f), color: UiTheme.TextSecondary);
        ask.Wrap = true;
        mgr.permissionAskParent = ask.Owner;
        // The refusal text takes exactly the place of the request text and starts hidden, so the
        // two must be swapped, not shown together.
        var denied = UiKit.Label(window, "permissionDeniedParent", "权限被拒绝。没有存储权限，游戏无法加载车辆和地图。", UiTheme.BodySize, Anchor.Top,
            new Vector2(0f, 92f), new Vector2(560f, 60f), color: UiTheme.Warning);
        denied.Wrap = true;
        denied.Owner.SetActive(false);
        mgr.permissionDeniedParent = denied.Owner;
        var check = veil.Owner.AddComponent<CheckPermission>();
        check.PermissionRequiredParent = veil.Owner;
        check.mgm = mgr;
        UiKit.Button(window, "AskPermissionButton", "授权", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -28f), new Vector2(240f, 56f))
            .Wire(check.AskPermissionButton);

        // The thanks text and the restart fader hang on the veil and not on the window, so they
        // can still show once the window is hidden. Switching off the veil would hide them too.
        var thanks = UiKit.Label(veil, "thanksForPermissionParent", "谢谢！正在重新加载车库…", UiTheme.SectionSize, Anchor.Center, Vector2.Zero,
            new Vector2(700f, 60f), bold: true);
        thanks.Owner.SetActive(false);
        mgr.thanksForPermissionParent = thanks.Owner;
        var restart = GarageWidgets.Group(veil, "restartSceneFirstFader");
        restart.Color = Color.FromHex("#05080E");
        UiKit.FadeIn(restart, 0.45f);
        restart.Owner.SetActive(false);
        mgr.restartSceneFirstFader = restart.Owner;
    }

    /// <summary>
    /// Makes a coloured cover that starts switched off and, once activated, fades out over the
    /// given seconds.
    /// </summary>
    private static Platform.Core.SceneObject Fader(UiCanvas canvas, string name, Color colour, float seconds)
    {
        var fader = GarageWidgets.Group(canvas, name);
        fader.Color = colour;
        var fade = GarageWidgets.FadeOut(fader, seconds);
        // Switching the cover off when its fade ends keeps an invisible group from staying active
        // on the canvas.
        fade.Finished.Add(() => fader.Owner.SetActive(false));
        fader.Owner.SetActive(false);
        return fader.Owner;
    }
}
