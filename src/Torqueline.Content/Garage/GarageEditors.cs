/*
 * Builds the editing controls that sit around the car in the customization and parts menus, all
 * under one group, and stores them on the MainGarageManager. Build runs the builders in turn;
 * GarageColorPicker must come before the metal presets, which take the TuningColorSetter it
 * creates. Input goes from a button, slider or arrow to a manager method or to a small component
 * such as MetallicButton or SliderPercentage. Each editor starts switched off, so the manager's
 * fields are the handles for showing the ones a menu needs. SliderRow is shared with the colour
 * picker's slider cards.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>
/// The editors the customization and parts menus share: the price and install card, the up and
/// down selector with its dots, the rim size bar, the stance sliders, the metallic presets and
/// the key focus frame. The colour picker has its own builder.
/// </summary>
internal static class GarageEditors
{
    /// <summary>The left column's top, under the top bar.</summary>
    public const float ColumnTop = UiTheme.TopBarHeight + 24f;

    /// <summary>
    /// The colour picker, its slider cards and the stance card all use this width, and their inner
    /// widths are worked out from it.
    /// </summary>
    public const float ColumnWidth = 300f;

    /// <summary>
    /// Table order sets both the place in the two-column grid and the index in the manager's
    /// metallicButtons list. Metallic and Multiplier are passed on unchanged to each
    /// MetallicButton, the latter as its priceMultiplier.
    /// </summary>
    private static readonly (string Name, string Caption, Color Colour, float Metallic, int Multiplier)[] Presets =
    {
        ("MetalSilver", "银色", Color.FromHex("#C9CDD2"), 0.85f, 1),
        ("MetalGraphite", "石墨", Color.FromHex("#3C4046"), 0.8f, 1),
        ("MetalGold", "浅金", Color.FromHex("#D9B36A"), 0.9f, 2),
        ("MetalCopper", "铜色", Color.FromHex("#B8683E"), 0.9f, 2),
        ("MetalCandyRed", "糖果红", Color.FromHex("#A3121E"), 0.75f, 3),
        ("MetalOcean", "海蓝", Color.FromHex("#1C4F8C"), 0.75f, 3),
        ("MetalEmerald", "宝石绿", Color.FromHex("#17744A"), 0.8f, 4),
        ("MetalChrome", "镀铬", Color.FromHex("#EEF1F4"), 1f, 5),
    };

    /// <summary>
    /// The builders store into the manager as they go, so their order matters where one reads what
    /// another stored.
    /// </summary>
    public static void Build(Widget main, MainGarageManager mgr)
    {
        var editors = GarageWidgets.Group(main, "customizationEditors");
        BuildCostCard(editors, mgr);
        BuildSelector(editors, mgr);
        GarageColorPicker.Build(editors, mgr);
        BuildMetalPresets(editors, mgr);
        BuildRimSize(editors, mgr);
        BuildStance(editors, mgr);
        BuildFocusFrame(editors, mgr);
    }

    /// <summary>
    /// Builds the card with the part's name, its price and the install action. The name and price
    /// labels are left for the manager to fill.
    /// </summary>
    private static void BuildCostCard(Widget editors, MainGarageManager mgr)
    {
        var card = UiKit.Panel(editors, "customizationPanel", Anchor.BottomRight, new Vector2(-UiTheme.ScreenMargin, -UiTheme.ScreenMargin),
            new Vector2(360f, 156f), floating: true);
        // It stands in the bottom corner: the view keeps clear of it by rising, not by giving up the right side.
        card.ClearsViewFrom = ViewEdge.Bottom;
        UiKit.FadeIn(card);
        mgr.partNameLabel = UiKit.Label(card, "partNameLabel", "", UiTheme.BodySize, Anchor.TopLeft, new Vector2(20f, 14f), new Vector2(320f, 28f),
            bold: true, align: TextAlign.Left);
        var cost = GarageWidgets.Box(card, "customizationCostParent", Anchor.TopLeft, new Vector2(20f, 48f), new Vector2(320f, 40f));
        mgr.customizationCostParent = cost.Owner;
        UiKit.Label(cost, "Caption", "价格", UiTheme.SmallSize, Anchor.Left, Vector2.Zero, new Vector2(80f, 30f), color: UiTheme.TextSecondary,
            align: TextAlign.Left);
        mgr.customizationCostLabel = GarageWidgets.MoneyPill(cost, "Cost", IconKind.Coin, UiTheme.Cash, Anchor.Right, Vector2.Zero, 220f, 40f, 20f);
        // The install button and the two markers share one 320 by 48 place at the bottom of the
        // card. Only the button starts active; whoever shows a marker has to hide the button, or
        // they overlap.
        var install = UiKit.Button(card, "installButton", "安装", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -16f), new Vector2(320f, 48f),
            IconKind.Check).Wire(mgr.ConfirmationAskCustomization);
        // The label is looked up by the child name "Label" so that its caption can be changed
        // later; the field is null if no such child exists.
        mgr.installLabel = install.Owner.Transform.Find("Label")?.Owner.GetComponent<Label>();
        mgr.installButton = install.Owner;
        mgr.installedSprite = Marker(card, "installedSprite", "已安装");
        mgr.paintedSprite = Marker(card, "paintedSprite", "当前涂装");
        card.Owner.SetActive(false);
        mgr.customizationPanel = card.Owner;
    }

    /// <summary>
    /// Makes a tinted strip with a check mark that stands in for the install button. It lets the
    /// pointer through and starts hidden.
    /// </summary>
    private static SceneObject Marker(Panel card, string name, string text)
    {
        var m = UiKit.Panel(card, name, Anchor.Bottom, new Vector2(0f, -16f), new Vector2(320f, 48f), UiTheme.Cash.WithAlpha(0.16f), 10f);
        m.BorderColor = UiTheme.Cash.WithAlpha(0.7f);
        m.BlocksPointer = false;
        UiKit.Icon(m, "Check", IconKind.Check, Anchor.Left, new Vector2(16f, 0f), 24f, UiTheme.Cash);
        UiKit.Label(m, "Text", text, UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(240f, 40f), bold: true, color: UiTheme.Cash);
        m.Owner.SetActive(false);
        return m.Owner;
    }

    /// <summary>
    /// Stacks an up arrow, a clipped window of dots and a down arrow. Each arrow takes 8 + 48 = 56
    /// of the 330 height, and the 190 window centred between them leaves 14 free on both sides.
    /// </summary>
    private static void BuildSelector(Widget editors, MainGarageManager mgr)
    {
        var sel = GarageWidgets.Box(editors, "selectorDotsParent", Anchor.Right, new Vector2(-UiTheme.ScreenMargin - 148f, -70f), new Vector2(64f, 330f));
        sel.ClearsViewFrom = ViewEdge.Right;
        var back = UiKit.Panel(sel, "Back", Anchor.Stretch, Vector2.Zero, Vector2.Zero, UiTheme.PanelBackground, 32f);
        back.Fill();
        back.BlocksPointer = false;
        // The flag gives the direction: false for the up arrow, true for the down arrow.
        mgr.selectorUpArrow = Arrow(sel, "selectorUpArrow", IconKind.ArrowUp, Anchor.Top, 8f, () => mgr.PartSelector(false));
        mgr.selectorDownArrow = Arrow(sel, "selectorDownArrow", IconKind.ArrowDown, Anchor.Bottom, -8f, () => mgr.PartSelector(true));
        var window = GarageWidgets.Box(sel, "DotsWindow", Anchor.Center, Vector2.Zero, new Vector2(48f, 190f));
        // Clipping hides the dots of a long list that run past the window, so they do not draw
        // over the arrows.
        window.ClipsChildren = true;
        var dots = GarageWidgets.Box(window, "partSelectorDots", Anchor.Center, Vector2.Zero, new Vector2(20f, 20f));
        mgr.partSelectorDots = dots.Owner;
        // At this spacing, with one dot centred, three whole dots fit on each side: 3 * 28 + 7 =
        // 91, within the window's half height of 95. A larger spacing would show fewer.
        mgr.dotDistance = 28f;
        // The manager gets a function instead of ready dots, so it can make as many as a part list
        // needs under the holder it passes in. Each new dot starts at the holder's centre in the
        // unselected colour and still has to be positioned.
        mgr.selectorDot = holder =>
        {
            var dot = new SceneObject("selectorDot", holder).AddComponent<Sprite>();
            dot.Place(Anchor.Center, Vector2.Zero, new Vector2(14f, 14f));
            dot.Shape = SpriteShape.Circle;
            dot.Color = UiTheme.InnerPanelLight;
            return dot.Owner;
        };
        sel.Owner.SetActive(false);
        mgr.selectorDotsParent = sel.Owner;
    }

    private static Button Arrow(Widget parent, string name, IconKind icon, Anchor anchor, float y, Action click)
    {
        var b = UiKit.Button(parent, name, "", ButtonStyle.Secondary, anchor, new Vector2(0f, y), new Vector2(48f, 48f), icon).Wire(click);
        b.CornerRadius = 24f;
        return b;
    }

    private static void BuildMetalPresets(Widget editors, MainGarageManager mgr)
    {
        const int columns = 2;
        const float button = 122f;
        // Rounds up so an odd last preset still gets a row: eight presets make 4 rows, nine would
        // make 5. The card grows with it, to 56 + 4 * 60 = 296 high.
        var rows = (Presets.Length + columns - 1) / columns;
        // On the right: the picker that shades the chosen finish takes the left column.
        var card = UiKit.Panel(editors, "metalSelectorParent", Anchor.TopRight, new Vector2(-UiTheme.ScreenMargin, ColumnTop),
            new Vector2(14f * 2f + columns * button + 8f, 56f + rows * 60f), floating: true);
        card.ClearsViewFrom = ViewEdge.Right;
        UiKit.Label(card, "Title", "金属漆", UiTheme.BodySize, Anchor.TopLeft, new Vector2(18f, 14f), new Vector2(200f, 28f), bold: true,
            align: TextAlign.Left);
        for (var i = 0; i < Presets.Length; i++)
        {
            var (name, caption, colour, metallic, multiplier) = Presets[i];
            // Column is i % 2 and row is i / 2. Preset 5 goes to column 1 of row 2, at x = 14 +
            // 130 = 144 and y = 52 + 120 = 172; its right edge at 266 leaves the same 14 margin in
            // the 280 wide card. The button's own caption is empty because a swatch and a separate
            // label fill it.
            var b = UiKit.Button(card, name, "", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(14f + i % columns * (button + 8f), 52f + i / columns * 60f),
                new Vector2(button, 50f));
            var swatch = UiKit.Add<Sprite>(b, "Swatch", Anchor.Left, new Vector2(10f, 0f), new Vector2(30f, 30f));
            swatch.Shape = SpriteShape.Circle;
            swatch.Color = colour;
            UiKit.Label(b, "Caption", caption, UiTheme.SmallSize, Anchor.Left, new Vector2(46f, 0f), new Vector2(button - 52f, 40f), bold: true,
                color: b.TextColor, align: TextAlign.Left);
            // The setter is read from the manager once, at this point, so a setter replaced later
            // would not reach these buttons.
            var preset = b.Owner.AddComponent(new MetallicButton
            {
                tcs = mgr.tuningColorSetter, metallicColor = colour, metallic = metallic, priceMultiplier = multiplier, mgm = mgr,
            });
            b.Clicked.Add(preset.OnClick);
            mgr.metallicButtons.Add(preset);
        }
        card.Owner.SetActive(false);
        mgr.metalSelectorParent = card.Owner;
    }

    private static void BuildRimSize(Widget editors, MainGarageManager mgr)
    {
        // Stands 120 left of centre, away from the cost card in the bottom right corner.
        var card = UiKit.Panel(editors, "rimSizeSetterParent", Anchor.Bottom, new Vector2(-120f, -UiTheme.ScreenMargin), new Vector2(560f, 96f),
            floating: true);
        card.ClearsViewFrom = ViewEdge.Bottom;
        UiKit.Label(card, "Caption", "轮圈尺寸", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(20f, 10f), new Vector2(200f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        mgr.rimSizeLabel = UiKit.Label(card, "rimSizeLabel", "", UiTheme.BodySize, Anchor.TopRight, new Vector2(-20f, 8f), new Vector2(200f, 26f),
            bold: true, align: TextAlign.Right);
        mgr.smallerRimButton = UiKit.Button(card, "smallerRimButton", "", ButtonStyle.Secondary, Anchor.BottomLeft, new Vector2(16f, -12f),
            new Vector2(44f, 44f), IconKind.ArrowLeft).Wire(mgr.SmallerRimButton);
        mgr.largerRimButton = UiKit.Button(card, "largerRimButton", "", ButtonStyle.Secondary, Anchor.BottomRight, new Vector2(-16f, -12f),
            new Vector2(44f, 44f), IconKind.ArrowRight).Wire(mgr.LargerRimButton);
        // The 420 bar is centred in the 560 card, which leaves 70 at each end: 60 for an arrow
        // with its margin and 10 of gap. Its middle is 34 above the card's bottom, level with the
        // arrows. No range is set here.
        var bar = UiKit.Add<Slider>(card, "rimSizeBar", Anchor.Bottom, new Vector2(0f, -16f), new Vector2(420f, 36f));
        bar.ValueChanged.Add(mgr.RimSizeBarMoved);
        mgr.rimSizeBar = bar;
        card.Owner.SetActive(false);
        mgr.rimSizeSetterParent = card.Owner;
    }

    /// <summary>
    /// Builds the camber and height sliders and gives them, with their percentages, to a
    /// TuningStanceSetter on the same card. Apart from the percentage text, no value handler is
    /// attached here.
    /// </summary>
    private static void BuildStance(Widget editors, MainGarageManager mgr)
    {
        var card = UiKit.Panel(editors, "tuningStanceParent", Anchor.TopLeft, new Vector2(UiTheme.ScreenMargin, ColumnTop), new Vector2(ColumnWidth, 200f),
            floating: true);
        card.ClearsViewFrom = ViewEdge.Left;
        UiKit.Label(card, "Title", "姿态调校", UiTheme.BodySize, Anchor.TopLeft, new Vector2(20f, 14f), new Vector2(200f, 28f), bold: true,
            align: TextAlign.Left);
        var setter = card.Owner.AddComponent<TuningStanceSetter>();
        setter.mgm = mgr;
        (setter.camberSlider, setter.camberPercentage) = SliderRow(card, "camberSlider", "外倾角", 56f, ColumnWidth);
        (setter.heightSlider, setter.heightPercentage) = SliderRow(card, "heightSlider", "车身高度", 124f, ColumnWidth);
        card.Owner.SetActive(false);
        mgr.tuningStanceParent = card.Owner;
        mgr.tuningStanceSetter = setter;
    }

    /// <summary>A captioned slider with its percentage on the right.</summary>
    public static (Slider Slider, SliderPercentage Percentage) SliderRow(Widget card, string name, string caption, float y, float width = 380f)
    {
        UiKit.Label(card, name + "Caption", caption, UiTheme.SmallSize, Anchor.TopLeft, new Vector2(20f, y), new Vector2(160f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        var label = UiKit.Label(card, name + "Percentage", "% 0", UiTheme.SmallSize, Anchor.TopRight, new Vector2(-20f, y), new Vector2(80f, 22f),
            bold: true, align: TextAlign.Right);
        var slider = UiKit.Add<Slider>(card, name, Anchor.TopLeft, new Vector2(14f, y + 24f), new Vector2(width - 28f, 36f));
        var percentage = slider.Owner.AddComponent(new SliderPercentage { label = label, slider = slider });
        // The text is refreshed only when the value changes, so it reads "% 0" until the first
        // change or an explicit UpdateLabel call.
        slider.ValueChanged.Add(_ => percentage.UpdateLabel());
        return (slider, percentage);
    }

    /// <summary>
    /// Builds one outline that can be moved from control to control. Its 10 by 10 size only holds
    /// the place until it is fitted around something.
    /// </summary>
    private static void BuildFocusFrame(Widget editors, MainGarageManager mgr)
    {
        var frame = UiKit.Panel(editors, "keyFocusFrame", Anchor.TopLeft, Vector2.Zero, new Vector2(10f, 10f), Color.Clear, 12f);
        // With anchor and pivot both at the top left, offset and size describe a plain rectangle:
        // offset (100, 50) with size (300, 96) frames x 100 to 400 and y 50 to 146.
        frame.Pivot = Vector2.Zero;
        // The same ring as the key focus on buttons: one look for "the keys act here".
        frame.BorderColor = UiTheme.FocusRing;
        frame.BorderWidth = UiTheme.FocusRingWidth;
        // The frame lies over the control it marks, so it must let the pointer through or that
        // control could not be clicked.
        frame.BlocksPointer = false;
        // Inside the frame's top right corner, where no control of the editors has its own caption.
        var caption = UiKit.Label(frame, "Caption", "", UiTheme.SmallSize, Anchor.TopRight, new Vector2(-8f, 4f), new Vector2(120f, 22f),
            bold: true, color: UiTheme.Primary, align: TextAlign.Right);
        caption.Effect = TextEffect.Shadow;
        mgr.keyFocusCaption = caption;
        frame.Owner.SetActive(false);
        // The manager keeps the panel itself, not its scene object as with the cards, which gives
        // direct access to the offset and size.
        mgr.keyFocusFrame = frame;
    }
}
