/*
 * Builds the upgrade menu hidden and connects it to the manager. Build makes the card and walks
 * the Rows table; BuildRow draws one category and stores its changing parts in the manager's
 * matching UpgradeRow, and BuildEffect prepares the purchase flash. Pressing a buy button calls
 * the manager's Upgrade with the row's kind; no level or price is worked out here. The manager's
 * upgradeRows must already hold an entry for each kind in the table before Build runs.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>The upgrade menu: six category rows with their level circle, price and buy button, and the purchase flash.</summary>
internal static class GarageUpgradePanel
{
    private const float CardWidth = 470f;
    /// <summary>
    /// This is the distance from one row's top to the next; the box drawn in it is 8 shorter, which
    /// makes the gap.
    /// </summary>
    private const float RowHeight = 64f;
    private const float RowsTop = 76f;

    /// <summary>
    /// The order of entries does not set the order on screen: the numeric value of the kind does.
    /// The values therefore have to run from 0 without gaps or repeats, or rows would overlap or
    /// fall below the card, whose height comes from the number of entries.
    /// </summary>
    private static readonly (UpgradeKind Kind, string Caption, string Hint, string Button)[] Rows =
    {
        (UpgradeKind.Engine, "引擎", "扭矩与极速", "UpgradeEngineButton"),
        (UpgradeKind.Turbo, "涡轮", "加速爆发", "UpgradeTurboButton"),
        (UpgradeKind.Tires, "轮胎", "抓地与越野", "UpgradeTiresButton"),
        (UpgradeKind.Transmission, "变速箱", "换挡更快", "UpgradeTransmissionButton"),
        (UpgradeKind.Nitro, "氮气", "氮气容量", "UpgradeNitroButton"),
        (UpgradeKind.Suspension, "悬挂", "操控稳定", "UpgradeSuspensionButton"),
    };

    public static void Build(Widget main, MainGarageManager mgr)
    {
        var menu = GarageWidgets.Group(main, "upgradeParent");
        var dialog = menu.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        mgr.upgradeDialog = dialog;
        dialog.ArrowsMoveDefault = true;
        UiKit.FadeIn(menu);

        // With six rows this is 76 + 6 * 64 + 20 = 480.
        var height = RowsTop + Rows.Length * RowHeight + 20f;
        // Moving the card down by half the bar's height centres it in the space under the bar
        // instead of in the whole window.
        var card = UiKit.Panel(menu, "UpgradeCard", Anchor.Right, new Vector2(-UiTheme.ScreenMargin, UiTheme.TopBarHeight / 2f),
            new Vector2(CardWidth, height), floating: true);
        card.ClearsViewFrom = ViewEdge.Right;
        // SlideIn reads the card's offset as the resting place, so the card must be placed before
        // this call. It returns the tween switched off, hence the explicit enable.
        GarageWidgets.SlideIn(card, new Vector2(120f, 0f)).Enabled = true;
        UiKit.Label(card, "Title", "性能升级", UiTheme.SectionSize, Anchor.TopLeft, new Vector2(24f, 18f), new Vector2(300f, 36f), bold: true,
            align: TextAlign.Left);
        UiKit.Label(card, "Hint", "每级立即生效", UiTheme.SmallSize, Anchor.TopRight, new Vector2(-24f, 26f), new Vector2(160f, 24f),
            color: UiTheme.TextSecondary, align: TextAlign.Right);

        foreach (var (kind, caption, hint, buttonName) in Rows)
        {
            var row = mgr.upgradeRows[(int)kind];
            // A kind with the value 2 gets y = 76 + 2 * 64 = 204 and fills entry 2 of upgradeRows.
            var y = RowsTop + (int)kind * RowHeight;
            BuildRow(card, mgr, row, kind, caption, hint, buttonName, y);
        }

        BuildEffect(menu, mgr);
        menu.Owner.SetActive(false);
        mgr.upgradeParent = menu.Owner;
    }

    private static void BuildRow(Panel card, MainGarageManager mgr, UpgradeRow row, UpgradeKind kind, string caption, string hint,
        string buttonName, float y)
    {
        var box = GarageWidgets.Box(card, kind + "Row", Anchor.TopLeft, new Vector2(16f, y), new Vector2(CardWidth - 32f, RowHeight - 8f));
        var well = UiKit.Panel(box, "Well", Anchor.Stretch, Vector2.Zero, Vector2.Zero, UiTheme.InnerPanel, 12f);
        well.Fill();
        well.BlocksPointer = false;
        // The focus frame is a clear panel with just a border, hidden until it is switched on
        // through the row's focusMarker.
        var focus = UiKit.Panel(box, "Focus", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Color.Clear, 12f);
        focus.Fill();
        focus.BlocksPointer = false;
        focus.BorderColor = UiTheme.Primary.WithAlpha(0.8f);
        focus.BorderWidth = 2f;
        focus.Owner.SetActive(false);
        row.focusMarker = focus.Owner;

        var track = UiKit.Add<Sprite>(box, "Track", Anchor.Left, new Vector2(10f, 0f), new Vector2(44f, 44f));
        track.Shape = SpriteShape.Ring;
        track.Thickness = 5f;
        track.Color = UiTheme.InnerPanelLight;
        // The fill ring has the track's place, size and thickness, so its radial fill covers the
        // track exactly as the level grows. Change the two together, along with the level label
        // centred in them.
        var fill = UiKit.Add<Sprite>(box, kind + "FillCircle", Anchor.Left, new Vector2(10f, 0f), new Vector2(44f, 44f));
        fill.Shape = SpriteShape.Ring;
        fill.Thickness = 5f;
        fill.FillMethod = FillMethod.Radial;
        fill.Color = UiTheme.Primary;
        row.fillCircle = fill;
        row.levelLabel = UiKit.Label(box, kind + "LevelLabel", "0", UiTheme.BodySize, Anchor.Left, new Vector2(10f, 0f), new Vector2(44f, 44f),
            bold: true);

        UiKit.Label(box, "Caption", caption, 22f, Anchor.Left, new Vector2(68f, -10f), new Vector2(150f, 28f), bold: true, align: TextAlign.Left);
        UiKit.Label(box, "Hint", hint, UiTheme.SmallSize, Anchor.Left, new Vector2(68f, 14f), new Vector2(150f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);

        var buy = UiKit.Button(box, buttonName, "", ButtonStyle.Primary, Anchor.Right, new Vector2(-8f, 0f), new Vector2(190f, 44f));
        // The captured kind is this call's own parameter, so each button buys its own category.
        buy.Clicked.Add(() => mgr.Upgrade(kind));
        UiKit.Icon(buy, "Coin", IconKind.Coin, Anchor.Left, new Vector2(12f, 0f), 22f, UiTheme.PrimaryText);
        row.priceLabel = UiKit.Label(buy, kind + "PriceLabel", "0", UiTheme.BodySize, Anchor.Left, new Vector2(40f, 0f), new Vector2(110f, 40f),
            bold: true, color: UiTheme.PrimaryText, align: TextAlign.Left);
        UiKit.Icon(buy, "Up", IconKind.ArrowUp, Anchor.Right, new Vector2(-10f, 0f), 20f, UiTheme.PrimaryText);
        row.button = buy;

        // This badge takes the same place and size as the buy button. It does not block presses,
        // so covering the button with it is not enough to disable the button.
        var max = UiKit.Panel(box, kind + "MaxObject", Anchor.Right, new Vector2(-8f, 0f), new Vector2(190f, 44f), UiTheme.Cash.WithAlpha(0.18f), 10f);
        max.BorderColor = UiTheme.Cash.WithAlpha(0.7f);
        max.BlocksPointer = false;
        UiKit.Icon(max, "Check", IconKind.Check, Anchor.Left, new Vector2(14f, 0f), 22f, UiTheme.Cash);
        UiKit.Label(max, "Text", "已满级", UiTheme.BodySize, Anchor.Left, new Vector2(44f, 0f), new Vector2(130f, 40f), bold: true,
            color: UiTheme.Cash, align: TextAlign.Left);
        max.Owner.SetActive(false);
        row.maxObject = max.Owner;
    }

    /// <summary>A ring that flashes out from the pressed button and an arrow that rises from it.</summary>
    private static void BuildEffect(Panel menu, MainGarageManager mgr)
    {
        var flash = UiKit.Add<Sprite>(menu, "upgradeEffectParent", Anchor.TopLeft, Vector2.Zero, new Vector2(150f, 150f));
        // With the pivot in the middle, setting the ring's offset places its centre, measured from
        // the menu's top left corner.
        flash.Pivot = new Vector2(0.5f, 0.5f);
        flash.Shape = SpriteShape.Ring;
        flash.Thickness = 10f;
        flash.Color = UiTheme.Cash.WithAlpha(0.9f);
        var fade = flash.Owner.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 0.6f;
        fade.Enabled = false;
        // The end of the fade is what reports the effect as over. The growth and the rise last the
        // same 0.6 seconds; if either were longer, it would still be moving when this call comes.
        fade.Finished.Add(mgr.DisableUpgradeVisual);
        // The ring of 150 grows from 45 to 195 across.
        var grow = flash.Owner.AddComponent<TweenScale>();
        grow.From = new Vector2(0.3f, 0.3f);
        grow.To = new Vector2(1.3f, 1.3f);
        grow.Duration = 0.6f;
        grow.Curve = EaseType.EaseOutCubic;
        grow.Enabled = false;
        var arrow = UiKit.Icon(flash, "upgradeEffectArrow", IconKind.ArrowUp, Anchor.Center, Vector2.Zero, 48f, UiTheme.Cash);
        // The arrow is a child of the ring, so these positions are relative to the ring's centre:
        // it climbs 70, from 20 below to 50 above, before the ring's own scale is applied.
        var rise = arrow.Owner.AddComponent<TweenPosition>();
        rise.From = new Vector2(0f, 20f);
        rise.To = new Vector2(0f, -50f);
        rise.Duration = 0.6f;
        rise.Curve = EaseType.EaseOutCubic;
        rise.Enabled = false;
        flash.Owner.SetActive(false);
        // Both objects are handed over because the tweens are split between them: fade and growth
        // sit on the ring, the rise on the arrow. They are built switched off, so each has to be
        // started for a purchase.
        mgr.upgradeEffectParent = flash.Owner;
        mgr.upgradeEffectArrow = arrow.Owner;
    }
}
