/*
 * Builds the widget tree of the showroom screen and hands its parts to MainGarageManager, the
 * state shared by the methods here. Build creates a group with a dialog, then the arrows, the card
 * with its price, bars and buttons, and last the two strips above the card. The helpers either
 * return a widget for Build to store or write it into the manager themselves. Boxes that compete
 * for one place are laid over each other, some of them starting hidden. A second Build on the same
 * manager would replace its fields but add further entries to carMenuButtons and
 * distanceUnitLabels.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>The showroom screen: the arrows either side, the car card with price, bars and actions, and the owned or locked strip.</summary>
internal static class GarageCarList
{
    /// <summary>
    /// The width a bar is created with; the track behind it is this times
    /// MainGarageManager.BarLimit, so a change here resizes both. Tracks start 64 into a box 400
    /// wide, so that product has to stay within 336 to fit.
    /// </summary>
    public const float BarWidth = 240f;

    private const float CardWidth = 1232f;
    private const float CardHeight = 156f;
    private const float StripWidth = 560f;
    private const float StripHeight = 68f;

    /// <summary>
    /// On a narrow window the card cannot keep its one row: it spans the window between the margins
    /// and grows a second row, the menu buttons moving under the price and bars.
    /// </summary>
    private const float NarrowCardHeight = 224f;

    /// <summary>
    /// Where the owned and locked strips sit: above the car card, flush with its left edge. They are
    /// placed from the bottom centre like the card, so on a window wider than 16:9 they stay with it.
    /// </summary>
    private static readonly Vector2 StripOffset = new(-(CardWidth - StripWidth) / 2f, -(UiTheme.ScreenMargin + CardHeight + 12f));

    /// <summary>
    /// Uses the narrow card height, because the card's second row would otherwise grow up into the
    /// strip. Both strips share this placement, just as they share StripOffset.
    /// </summary>
    private static readonly NarrowPlacement NarrowStrip = NarrowPlacement.At(Anchor.BottomLeft,
        new Vector2(UiTheme.ScreenMargin, -(UiTheme.ScreenMargin + NarrowCardHeight + 12f)), new Vector2(StripWidth, StripHeight));

    public static void Build(Widget parent, MainGarageManager mgr)
    {
        // The arrows, card and strips are all built under this group, so its owner, kept as
        // carsMenuParent, is the root of the whole screen.
        var list = GarageWidgets.Group(parent, "carsMenuParent");
        mgr.carsMenuParent = list.Owner;
        var dialog = list.Owner.AddComponent<UiDialog>();
        // Back is passed to the manager's own escape handling; nothing here closes the dialog
        // itself.
        dialog.BackRequested.Add(() => mgr.EscapePressed());
        mgr.carListDialog = dialog;

        mgr.leftArrowCars = Arrow(list, mgr, "leftArrowCars", left: true);
        mgr.rightArrowCars = Arrow(list, mgr, "rightArrowCars", left: false);

        var card = UiKit.Panel(list, "selectCarParent", Anchor.Bottom, new Vector2(0f, -UiTheme.ScreenMargin), new Vector2(CardWidth, CardHeight), floating: true);
        card.BorderColor = new Color(1f, 1f, 1f, 0.06f);
        // The anchors span the window's bottom edge from x 0 to 1, so the width is given as a
        // difference: minus two margins leaves one margin free on each side. The pivot at bottom
        // centre makes the extra height grow upwards.
        card.Narrow = NarrowPlacement.Stretched(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -UiTheme.ScreenMargin),
            new Vector2(-2f * UiTheme.ScreenMargin, NarrowCardHeight), pivot: new Vector2(0.5f, 1f));
        card.ClearsViewFrom = ViewEdge.Bottom;
        mgr.selectCarParent = card.Owner;

        mgr.carNameLabel = UiKit.Label(card, "carNameLabel", "", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(24f, 18f), new Vector2(300f, 22f),
            bold: true, color: UiTheme.TextSecondary, align: TextAlign.Left);
        // The manager's price parents are passed as out arguments, so they must stay fields; a
        // property would not compile here. Both boxes land on the same spot, and the diamond one
        // is switched off below so that cash is what shows at first.
        mgr.priceLabel = PriceBox(card, "cashPriceParent", IconKind.Coin, UiTheme.Cash, out mgr.cashPriceParent);
        mgr.diamondPriceLabel = PriceBox(card, "diamondPriceParent", IconKind.Diamond, UiTheme.Diamond, out mgr.diamondPriceParent);
        mgr.diamondPriceParent.SetActive(false);
        BuildOwnedBox(card, mgr);

        // The wide card is laid out in columns: price from 24 to 324, bars from 340 to 740, and
        // the menu buttons from 1232 - 24 - 424 = 784. Widening one means moving its neighbours.
        var dash = GarageWidgets.Box(card, "performanceDashboardParent", Anchor.TopLeft, new Vector2(340f, 22f), new Vector2(400f, 120f));
        mgr.performanceDashboardParent = dash.Owner;
        var bars = GarageWidgets.Box(dash, "performanceBarsParent", Anchor.TopLeft, Vector2.Zero, new Vector2(400f, 120f));
        mgr.performanceBarsParent = bars.Owner;
        mgr.accelerationBar = Bar(bars, "accelerationBar", "加速", 0, UiTheme.Primary);
        mgr.handlingBar = Bar(bars, "handlingBar", "操控", 1, Color.FromHex("#6FA8FF"));
        mgr.offroadBar = Bar(bars, "offroadBar", "越野", 2, Color.FromHex("#8BD65B"));

        var menus = GarageWidgets.Box(card, "customizationButtonsParent", Anchor.TopRight, new Vector2(-24f, 20f), new Vector2(424f, 44f));
        // On a narrow window the buttons leave the right-hand column for the card's second row,
        // lining up with the price at 24 from the left.
        menus.Narrow = NarrowPlacement.At(Anchor.BottomLeft, new Vector2(24f, -26f), new Vector2(424f, 44f));
        mgr.customizationButtonsParent = menus.Owner;
        // A null action marks an entry that is shown but cannot be opened. The loop below disables
        // it and stores it as openMapsButton, so a second null entry would overwrite the first
        // there.
        var entries = new (string Name, string Caption, Action? Open)[]
        {
            ("UpgradeMenuButton", "升级", mgr.OpenUpgrade), ("VisualMenuButton", "自定义", mgr.OpenVisual), ("PartsMenuButton", "零件", mgr.OpenParts),
            ("MapsMenuButton", "地图", null),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, caption, open) = entries[i];
            // Each step of 108 is a button of 100 plus a gap of 8. Four buttons take 3 * 108 + 100
            // = 424, exactly the width of the box, so a fifth needs a wider box in both
            // placements.
            var b = UiKit.Button(menus, name, caption, ButtonStyle.Secondary, Anchor.Left, new Vector2(i * 108f, 0f), new Vector2(100f, 44f));
            if (open != null)
            {
                b.Wire(open);
                mgr.carMenuButtons.Add(b.Owner);
            }
            else
            {
                b.Disabled();
                mgr.openMapsButton = b;
            }
        }

        // The offset clears the button to its right: 24 margin + 200 width + 12 gap = 236.
        UiKit.Button(card, "LookButton", "环视", ButtonStyle.Secondary, Anchor.BottomRight, new Vector2(-236f, -20f), new Vector2(196f, 56f))
            .Wire(mgr.LookButton);
        mgr.selectCarButton = UiKit.Button(card, "SelectCarButton", "选择", ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-24f, -20f),
            new Vector2(200f, 56f), IconKind.Check).Wire(mgr.SelectCarButton);
        // Buy has the same anchor, offset and size as select, so the two cover each other whenever
        // both are active.
        mgr.buyCarButton = UiKit.Button(card, "BuyCarButton", "购买", ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-24f, -20f),
            new Vector2(200f, 56f), IconKind.Cart).Wire(mgr.BuyCar);
        // Has to come after the select button is created, since it reads the field assigned above.
        dialog.DefaultButton = mgr.selectCarButton;
        dialog.ArrowsMoveDefault = true;

        BuildOwnedStrip(list, mgr);
        BuildLockedStrip(list, mgr);
    }

    /// <summary>A price under its caption: the cash or the diamond one, shown by the car's currency.</summary>
    private static Label PriceBox(Widget card, string name, IconKind icon, Color colour, out Platform.Core.SceneObject box)
    {
        // The holder goes out through box so that caption and amount can be shown or hidden
        // together, while the returned label is the amount alone. Its offset and size match the
        // owned box, which takes its place.
        var holder = GarageWidgets.Box(card, name, Anchor.TopLeft, new Vector2(24f, 52f), new Vector2(300f, 80f));
        box = holder.Owner;
        UiKit.Label(holder, "PriceCaption", "价格", UiTheme.SmallSize, Anchor.TopLeft, Vector2.Zero, new Vector2(120f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        return GarageWidgets.MoneyPill(holder, "Price", icon, colour, Anchor.TopLeft, new Vector2(0f, 28f), 260f, 52f, 28f);
    }

    /// <summary>In the price's place for a car the player owns: "owned", and a mark on the one the player drives.</summary>
    private static void BuildOwnedBox(Widget card, MainGarageManager mgr)
    {
        var box = GarageWidgets.Box(card, "ownedPriceParent", Anchor.TopLeft, new Vector2(24f, 52f), new Vector2(300f, 80f));
        UiKit.Label(box, "Caption", "状态", UiTheme.SmallSize, Anchor.TopLeft, Vector2.Zero, new Vector2(120f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        var pill = UiKit.Panel(box, "OwnedPill", Anchor.TopLeft, new Vector2(0f, 28f), new Vector2(140f, 52f), UiTheme.InnerPanel, 26f);
        pill.BlocksPointer = false;
        UiKit.Icon(pill, "Icon", IconKind.Check, Anchor.Left, new Vector2(14f, 0f), 24f, UiTheme.Cash);
        UiKit.Label(pill, "Value", MainGarageManager.OwnedCaption, 22f, Anchor.Left, new Vector2(46f, 0f), new Vector2(88f, 52f), bold: true,
            color: UiTheme.TextPrimary, align: TextAlign.Left);
        // The badge starts 12 past the pill's 140 width, and its top at 36 centres it on the pill:
        // 28 + (52 - 36) / 2. It has its own manager field because an owned car need not be the
        // current one.
        var badge = UiKit.Panel(box, "currentCarBadge", Anchor.TopLeft, new Vector2(152f, 36f), new Vector2(116f, 36f), UiTheme.Primary, 18f);
        badge.BlocksPointer = false;
        UiKit.Label(badge, "Text", MainGarageManager.CurrentCarCaption, UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(108f, 32f),
            bold: true, color: UiTheme.PrimaryText);
        // Hidden at first because it lies over the price boxes; the badge is a child, so it
        // belongs to what is switched off here.
        box.Owner.SetActive(false);
        mgr.ownedPriceParent = box.Owner;
        mgr.currentCarBadge = badge.Owner;
    }

    private static Button Arrow(Widget list, MainGarageManager mgr, string name, bool left)
    {
        var b = UiKit.Button(list, name, "", ButtonStyle.Secondary, left ? Anchor.Left : Anchor.Right,
            new Vector2(left ? UiTheme.ScreenMargin : -UiTheme.ScreenMargin, -40f), new Vector2(64f, 64f), left ? IconKind.ArrowLeft : IconKind.ArrowRight);
        // Half of the 64 button size, which makes the button a circle.
        b.CornerRadius = 32f;
        // No action is wired to the button here; this component carries the manager and the
        // direction instead. Exactly one of its left and right flags is true.
        var arrow = b.Owner.AddComponent<CarShopArrowsButton>();
        arrow.mg = mgr;
        arrow.left = left;
        arrow.right = !left;
        return b;
    }

    /// <summary>
    /// Creates one caption, track and coloured bar, and returns the bar so that the manager can
    /// hold it. The row number sets the height: row 2 gives y = 76, with its track from 84 to 96.
    /// </summary>
    private static Sprite Bar(Widget parent, string name, string caption, int row, Color colour)
    {
        var y = row * 38f;
        UiKit.Label(parent, name + "Caption", caption, UiTheme.SmallSize, Anchor.TopLeft, new Vector2(0f, y), new Vector2(56f, 28f),
            bold: true, color: UiTheme.TextSecondary, align: TextAlign.Left);
        var track = UiKit.Add<Sprite>(parent, name + "Track", Anchor.TopLeft, new Vector2(64f, y + 8f), new Vector2(BarWidth * MainGarageManager.BarLimit, 12f));
        track.Color = UiTheme.InnerPanelLight;
        track.CornerRadius = 6f;
        var bar = UiKit.Add<Sprite>(parent, name, Anchor.TopLeft, new Vector2(64f, y + 8f), new Vector2(BarWidth, 12f));
        // With the pivot on the left edge at mid-height, a change of width moves just the right
        // end. The offset then has to name the bar's middle, so it is y + 14: the track's top at y
        // + 8 plus half the height of 12.
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.Offset = new Vector2(64f, y + 14f);
        bar.Color = colour;
        bar.CornerRadius = 6f;
        return bar;
    }

    private static void BuildOwnedStrip(Widget list, MainGarageManager mgr)
    {
        var strip = UiKit.Panel(list, "carDashboardParent", Anchor.Bottom, StripOffset, new Vector2(StripWidth, StripHeight),
            UiTheme.PanelBackground, 12f);
        strip.BlocksPointer = false;
        strip.Narrow = NarrowStrip;
        strip.ClearsViewFrom = ViewEdge.Bottom;
        mgr.totalDriveLabel = GarageWidgets.CaptionValue(strip, "TotalDrive", "总里程", Anchor.Left, new Vector2(20f, 0f), 120f);
        var unit = UiKit.Label(strip, "DistanceUnit", "KM", UiTheme.SmallSize, Anchor.Left, new Vector2(100f, 10f), new Vector2(60f, 24f),
            bold: true, color: UiTheme.TextSecondary, align: TextAlign.Left);
        mgr.distanceUnitLabels.Add(unit);
        // The two record columns are 160 wide and start at 200 and 380, which leaves a gap of 20
        // between them and 20 before the strip's right edge at 560.
        mgr.bestDriftLabel = GarageWidgets.CaptionValue(strip, "BestDrift", "最佳漂移", Anchor.Left, new Vector2(200f, 0f), 160f);
        mgr.bestJumpLabel = GarageWidgets.CaptionValue(strip, "BestJump", "最远飞跃", Anchor.Left, new Vector2(380f, 0f), 160f);
        mgr.carDashboardParent = strip.Owner;
    }

    private static void BuildLockedStrip(Widget list, MainGarageManager mgr)
    {
        // Lies exactly where the owned strip does, in both the wide and the narrow layout. This
        // one is switched off at the end while the owned strip is left on, so the two do not
        // overlap when the screen is first built.
        var strip = UiKit.Panel(list, "carLockedParent", Anchor.Bottom, StripOffset, new Vector2(StripWidth, StripHeight),
            UiTheme.PanelBackground, 12f);
        strip.BlocksPointer = false;
        strip.Narrow = NarrowStrip;
        strip.ClearsViewFrom = ViewEdge.Bottom;
        strip.BorderColor = UiTheme.Locked.WithAlpha(0.5f);
        UiKit.Icon(strip, "Lock", IconKind.Lock, Anchor.Left, new Vector2(20f, 0f), 30f, UiTheme.Locked);
        UiKit.Label(strip, "Title", "尚未拥有", 22f, Anchor.Left, new Vector2(64f, -12f), new Vector2(300f, 28f), bold: true, align: TextAlign.Left);
        UiKit.Label(strip, "Hint", "购买后即可驾驶和改装这辆车", UiTheme.SmallSize, Anchor.Left, new Vector2(64f, 14f), new Vector2(460f, 24f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        UiKit.FadeIn(strip);
        strip.Owner.SetActive(false);
        mgr.carLockedParent = strip.Owner;
    }
}
