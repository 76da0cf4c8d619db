/*
 * Builds a demonstration screen that shows the toolkit's widgets side by side in fixed states,
 * with made-up amounts and cars. Register ties Build to the scene name; Build first creates a
 * small 3D set, then a canvas with a top bar and four cards, each filled by its own method. The
 * parts that need work at run time (the frozen image, the camera, the car list and its caption)
 * are returned by their builders and handed to a GalleryController, whose Start takes the blurred
 * still and centres the list. Positions are fixed numbers measured from each widget's anchor, with
 * X growing to the right and Y downwards, so offsets from a right or bottom edge are negative.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Scenes;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Ui;

/// <summary>Every widget of the toolkit in its states, laid out as one screen: for screenshots and the drawing test.</summary>
public static class UiGalleryScene
{
    public const string SceneName = "UiGallery";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // The camera is kept for the controller, which passes it to the frozen frame when the
        // scene starts.
        var stillCamera = BuildStillScene();

        UiKit.Backdrop(Color.FromHex("#1A2A47"), Color.FromHex("#080E1A"));

        var canvas = UiKit.Canvas("Gallery");
        TopBar(canvas);
        // The cards keep their 1280x656 arrangement, centred below the bar, on any window shape.
        var page = UiKit.Panel(canvas, "Page", Anchor.Center, new Vector2(0f, UiTheme.TopBarHeight / 2f),
            new Vector2(UiCanvas.DefaultReferenceWidth, UiCanvas.DefaultReferenceHeight - UiTheme.TopBarHeight), Color.Clear, 0f);
        // The page is a transparent sheet across the whole card area, so it must not catch the
        // pointer itself.
        page.BlocksPointer = false;
        // The upper cards are 400 wide with 24 at the page's edges and 16 between them: 24 to 424,
        // 440 to 840 and 856 to 1256. They end at 336; the lower pair, 272 high and 24 from the
        // bottom of 656, starts at 360.
        Buttons(UiKit.Panel(page, "ButtonsCard", Anchor.TopLeft, new Vector2(24f, 24f), new Vector2(400f, 312f), floating: true));
        var controls = UiKit.Panel(page, "ControlsCard", Anchor.Top, new Vector2(0f, 24f), new Vector2(400f, 312f), floating: true);
        Controls(controls);
        var listCard = UiKit.Panel(page, "ListCard", Anchor.TopRight, new Vector2(-24f, 24f), new Vector2(400f, 312f), floating: true);
        var (carousel, caption, first) = Carousel(listCard);
        Motion(UiKit.Panel(page, "MotionCard", Anchor.BottomLeft, new Vector2(24f, -24f), new Vector2(608f, 272f), floating: true));
        var frozen = FrozenDialog(page);

        // Comes last because it collects what the builders returned. The fields are filled in the
        // initializer, before the component is attached, so its Start finds them set.
        canvas.Owner.AddComponent(new GalleryController
        {
            frozen = frozen,
            stillCamera = stillCamera,
            carousel = carousel,
            centredCaption = caption,
            firstCentred = first,
        });
    }

    /// <summary>
    /// The heading takes the strip from 14 to 44 of a card, so a card's own content has to start
    /// below that; the builders here begin at 52 or lower.
    /// </summary>
    private static void Title(Widget card, string text) =>
        UiKit.Label(card, "Heading", text, UiTheme.BodySize, Anchor.TopLeft, new Vector2(20f, 14f), new Vector2(360f, 30f), bold: true,
            color: UiTheme.TextSecondary, align: TextAlign.Left);

    private static void TopBar(UiCanvas canvas)
    {
        // Spans the window's width whatever its aspect.
        var bar = UiKit.Panel(canvas, "TopBar", Anchor.Top, Vector2.Zero, new Vector2(0f, UiTheme.TopBarHeight), UiTheme.PanelBackground, 0f);
        // Anchored from the left edge to the right edge, the bar takes its width from the canvas;
        // the size given above therefore has 0 for X.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        UiKit.Label(bar, "Title", "控件一览", UiTheme.SectionSize, Anchor.Left, new Vector2(24f, 0f), new Vector2(200f, 40f), bold: true,
            align: TextAlign.Left);
        UiKit.Label(bar, "Subtitle", "UI Gallery", UiTheme.SmallSize, Anchor.Left, new Vector2(136f, 3f), new Vector2(160f, 30f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);

        var settings = UiKit.Button(bar, "SettingsButton", "", ButtonStyle.Secondary, Anchor.Right, new Vector2(-24f, 0f), new Vector2(44f, 44f), IconKind.Gear);
        // Half of the 44 side, which turns the square button into a circle.
        settings.CornerRadius = 22f;
        // Right edges are set by hand from the bar's right side: the gear ends 24 in and is 44
        // wide, so this pill at 84 leaves 16. It is 160 wide and reaches 244, so the next one at
        // 256 leaves 12. A wider pill needs both numbers moved.
        Money(bar, "Diamonds", IconKind.Diamond, "250", UiTheme.Diamond, -84f);
        Money(bar, "Cash", IconKind.Coin, "100,000", UiTheme.Cash, -256f);
    }

    private static void Money(Widget bar, string name, IconKind icon, string amount, Color color, float right)
    {
        // The radius of 20 is half the height, which gives fully rounded ends.
        var pill = UiKit.Panel(bar, name, Anchor.Right, new Vector2(right, 0f), new Vector2(160f, 40f), UiTheme.InnerPanel, 20f);
        UiKit.Icon(pill, "Icon", icon, Anchor.Left, new Vector2(10f, 0f), 24f, color);
        UiKit.Label(pill, "Amount", amount, UiTheme.BodySize, Anchor.Right, new Vector2(-14f, 0f), new Vector2(110f, 30f), bold: true,
            color: color, align: TextAlign.Right);
    }

    private static void Buttons(Panel card)
    {
        Title(card, "按钮");
        const float w = 172f;
        var x0 = 20f;
        // Second column at 208; 208 + 172 = 380 leaves the same margin of 20 on the right of the
        // 400 card as on the left.
        var x1 = 20f + w + 16f;
        UiKit.Button(card, "BuyButton", "购买", ButtonStyle.Primary, Anchor.TopLeft, new Vector2(x0, 56f), new Vector2(w, 56f), IconKind.Cart);
        // LooksPressed shows the pressed state without any input, so it can stand beside the
        // normal button in a still picture.
        UiKit.Button(card, "BuyPressed", "购买", ButtonStyle.Primary, Anchor.TopLeft, new Vector2(x1, 56f), new Vector2(w, 56f), IconKind.Cart)
            .LooksPressed = true;
        UiKit.Button(card, "BackButton", "返回", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x0, 128f), new Vector2(w, 44f), IconKind.ArrowLeft);
        UiKit.Button(card, "SettingsPressed", "设置", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x1, 128f), new Vector2(w, 44f), IconKind.Gear)
            .LooksPressed = true;
        UiKit.Button(card, "DriveDisabled", "驾驶", ButtonStyle.Primary, Anchor.TopLeft, new Vector2(x0, 188f), new Vector2(w, 56f))
            .Interactable = false;
        // Starts at 194, not 188, because it is 44 high beside a 56-high button; both then have
        // their middle at 216.
        UiKit.Button(card, "LockedDisabled", "已锁定", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x1, 194f), new Vector2(w, 44f), IconKind.Lock)
            .Interactable = false;
        var icons = new[] { IconKind.ArrowLeft, IconKind.ArrowRight, IconKind.ArrowUp, IconKind.ArrowDown, IconKind.Close, IconKind.Check };
        // Six round buttons at steps of 60: the last starts at 320 and ends at 364, within the
        // card's 400.
        for (var i = 0; i < icons.Length; i++)
        {
            var b = UiKit.Button(card, "Icon" + icons[i], "", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x0 + i * 60f, 256f),
                new Vector2(44f, 44f), icons[i]);
            b.CornerRadius = 22f;
        }
    }

    private static void Controls(Panel card)
    {
        Title(card, "滑块 · 开关 · 填充");
        UiKit.Label(card, "VolumeCaption", "音量", UiTheme.BodySize, Anchor.TopLeft, new Vector2(20f, 56f), new Vector2(60f, 32f), align: TextAlign.Left);
        var slider = UiKit.Add<Slider>(card, "VolumeSlider", Anchor.TopLeft, new Vector2(84f, 56f), new Vector2(230f, 32f));
        // Set before the handler below is attached and without raising the event, so the label
        // beside it must be given the matching "65%" by hand.
        slider.SetWithoutNotify(0.65f);
        var value = UiKit.Label(card, "VolumeValue", "65%", UiTheme.BodySize, Anchor.TopRight, new Vector2(-20f, 56f), new Vector2(60f, 32f),
            bold: true, align: TextAlign.Right);
        // The slider's 0 to 1 value becomes a whole percentage. MathF.Round takes exact halves to
        // the even number, so 0.125 gives 12.5 and shows 12%.
        slider.ValueChanged.Add(v => value.Text = $"{MathF.Round(v * 100f)}%");

        ToggleRow(card, "SoundToggle", "声音", true, 20f);
        ToggleRow(card, "VibrationToggle", "震动", false, 208f);

        // Quarter, half and full, shared by the bars, columns and rings below so that the three
        // fill methods can be compared at equal amounts.
        var fills = new[] { 0.25f, 0.5f, 1f };
        for (var i = 0; i < fills.Length; i++)
        {
            var y = 156f + i * 22f;
            // An unfilled sprite lies under the filled one with the same place, size and radius;
            // it shows the part that the fill leaves open. The columns and rings are built in the
            // same pairs, so a change to one sprite of a pair has to be made to the other.
            var track = UiKit.Add<Sprite>(card, "BarTrack" + i, Anchor.TopLeft, new Vector2(20f, y), new Vector2(170f, 12f));
            track.Color = UiTheme.InnerPanelLight;
            track.CornerRadius = 6f;
            var bar = UiKit.Add<Sprite>(card, "Bar" + i, Anchor.TopLeft, new Vector2(20f, y), new Vector2(170f, 12f));
            // The full bar gets a colour of its own; the two partial ones share the other.
            bar.Color = i == 2 ? UiTheme.Cash : UiTheme.Diamond;
            bar.CornerRadius = 6f;
            bar.FillAmount = fills[i];
        }
        for (var i = 0; i < fills.Length; i++)
        {
            var x = 212f + i * 58f;
            var col = UiKit.Add<Sprite>(card, "ColumnTrack" + i, Anchor.TopLeft, new Vector2(x + 12f, 150f), new Vector2(14f, 60f));
            col.Color = UiTheme.InnerPanelLight;
            col.CornerRadius = 4f;
            var fill = UiKit.Add<Sprite>(card, "Column" + i, Anchor.TopLeft, new Vector2(x + 12f, 150f), new Vector2(14f, 60f));
            fill.Color = UiTheme.Primary;
            fill.CornerRadius = 4f;
            // Has to be set for the columns; the bars above leave the fill method at its default.
            fill.FillMethod = FillMethod.Vertical;
            fill.FillAmount = fills[i];
        }
        for (var i = 0; i < fills.Length; i++)
        {
            var x = 40f + i * 120f;
            var ringTrack = UiKit.Add<Sprite>(card, "RingTrack" + i, Anchor.TopLeft, new Vector2(x, 224f), new Vector2(64f, 64f));
            ringTrack.Shape = SpriteShape.Ring;
            ringTrack.Thickness = 7f;
            ringTrack.Color = UiTheme.InnerPanelLight;
            var ring = UiKit.Add<Sprite>(card, "Ring" + i, Anchor.TopLeft, new Vector2(x, 224f), new Vector2(64f, 64f));
            ring.Shape = SpriteShape.Ring;
            // Must equal the track's thickness, or the filled arc would not cover the ring beneath
            // it.
            ring.Thickness = 7f;
            ring.FillMethod = FillMethod.Radial;
            ring.FillAmount = fills[i];
            ring.Color = UiTheme.Primary;
            // A child of the ring and centred on it, so it follows if the ring is moved. The
            // format drops decimals: 0.25 shows as 25%.
            UiKit.Label(ring, "Value", $"{fills[i] * 100f:0}%", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(60f, 24f), bold: true);
        }
    }

    private static void ToggleRow(Panel card, string name, string caption, bool on, float x)
    {
        UiKit.Label(card, name + "Caption", caption, UiTheme.BodySize, Anchor.TopLeft, new Vector2(x, 104f), new Vector2(80f, 32f), align: TextAlign.Left);
        // The switch starts 88 right of its caption and is 64 wide, so a row takes 152: 20 to 172
        // for the first and 208 to 360 for the second.
        var t = UiKit.Add<Toggle>(card, name, Anchor.TopLeft, new Vector2(x + 88f, 104f), new Vector2(64f, 32f));
        t.SetWithoutNotify(on);
    }

    /// <summary>
    /// Returns the list, the caption under it and the car to centre first. The caption stays empty
    /// here; the controller fills it when the centred child changes.
    /// </summary>
    private static (ScrollView, Label, Widget) Carousel(Panel card)
    {
        Title(card, "滚动视图");
        var view = UiKit.Add<ScrollView>(card, "CarList", Anchor.Top, new Vector2(0f, 52f), new Vector2(368f, 200f));
        view.Horizontal = true;
        view.Vertical = false;
        view.SnapToChildren = true;
        // An invisible container for the items that lets the pointer through, so only the items
        // and the view react to it.
        var content = new SceneObject("Content", view.Transform).AddComponent<Panel>();
        content.Color = Color.Clear;
        content.BlocksPointer = false;
        // Id, price and whether the car is owned. The price of an owned car is left empty because
        // that branch below never reads it.
        var cars = new[] { ("010", "", true), ("020", "25,000", false), ("030", "60,000", false), ("040", "120,000", false), ("050", "", true), ("060", "300,000", false) };
        Widget? second = null;
        foreach (var (id, price, owned) in cars)
        {
            // Assembled by hand and not through UiKit.Button, since a car card has its own colours
            // and child widgets. No offset is given: ArrangeList places the items later.
            var item = new SceneObject("Car" + id, content.Transform).AddComponent<Button>();
            item.Size = new Vector2(140f, 196f);
            item.DefaultColor = UiTheme.InnerPanelLight;
            item.HoverColor = UiTheme.SecondaryHover;
            item.PressedColor = UiTheme.SecondaryPressed;
            item.CornerRadius = 12f;
            // The id also picks the hue, so it must be numeric or int.Parse throws. "010" gives 10
            // / 70, about 0.14, and "060" about 0.86; dividing by 70 keeps the hues below 1 and
            // apart.
            var swatch = UiKit.Panel(item, "Swatch", Anchor.Top, new Vector2(0f, 12f), new Vector2(116f, 84f),
                Color.FromHsv(int.Parse(id) / 70f, 0.55f, 0.85f), 8f);
            swatch.BlocksPointer = false;
            UiKit.Label(item, "Name", "车辆 " + id, UiTheme.BodySize, Anchor.Top, new Vector2(0f, 104f), new Vector2(130f, 30f), bold: true);
            if (owned)
            {
                UiKit.Icon(item, "Owned", IconKind.Check, Anchor.Bottom, new Vector2(-30f, -20f), 20f, UiTheme.Cash);
                UiKit.Label(item, "State", "已拥有", UiTheme.SmallSize, Anchor.Bottom, new Vector2(12f, -18f), new Vector2(70f, 24f), color: UiTheme.Cash);
            }
            else
            {
                UiKit.Icon(item, "Coin", IconKind.Coin, Anchor.Bottom, new Vector2(-40f, -20f), 20f, UiTheme.Cash);
                UiKit.Label(item, "Price", price, UiTheme.SmallSize, Anchor.Bottom, new Vector2(12f, -18f), new Vector2(90f, 24f), bold: true, color: UiTheme.Cash);
            }
            // Despite the variable's name this is the third entry of the list. Its id must stay
            // among the cars above, or the returned widget is null.
            if (id == "030") second = item;
        }
        // Must follow the loop, because it lays out the items that exist at the time of the call.
        view.ArrangeList(16f);
        var caption = UiKit.Label(card, "Centred", "", UiTheme.SmallSize, Anchor.Bottom, new Vector2(0f, -18f), new Vector2(360f, 24f),
            color: UiTheme.TextSecondary);
        return (view, caption, second!);
    }

    private static void Motion(Panel card)
    {
        Title(card, "动画 · 图标");
        var icons = new[]
        {
            (IconKind.ArrowLeft, "上一个"), (IconKind.ArrowRight, "下一个"), (IconKind.Gear, "设置"), (IconKind.Cart, "商店"),
            (IconKind.Lock, "锁定"), (IconKind.Coin, "金币"), (IconKind.Diamond, "钻石"), (IconKind.Close, "关闭"), (IconKind.Check, "确定"),
        };
        for (var i = 0; i < icons.Length; i++)
        {
            // Colours three icons by meaning; the others fall through to the normal text colour.
            var color = icons[i].Item1 switch
            {
                IconKind.Coin => UiTheme.Cash,
                IconKind.Diamond => UiTheme.Diamond,
                IconKind.Lock => UiTheme.Locked,
                _ => UiTheme.TextPrimary,
            };
            // Cells are 60 wide at steps of 64, and a 36 icon moved in by 12 sits in the middle of
            // its cell. The ninth cell ends at 532 + 60 = 592, within the 608 card.
            var x = 20f + i * 64f;
            UiKit.Icon(card, "Icon" + icons[i].Item1, icons[i].Item1, Anchor.TopLeft, new Vector2(x + 12f, 58f), 36f, color);
            UiKit.Label(card, "Name" + icons[i].Item1, icons[i].Item2, UiTheme.SmallSize, Anchor.TopLeft, new Vector2(x, 100f), new Vector2(60f, 24f),
                color: UiTheme.TextSecondary);
        }

        // Once the pivot is moved to the middle, this offset gives the gear's centre, so the
        // 64-wide icon covers 36 to 100 across and 160 to 224 down.
        var gear = UiKit.Icon(card, "SpinningGear", IconKind.Gear, Anchor.TopLeft, new Vector2(68f, 192f), 64f, UiTheme.Primary);
        // Turns about its own centre.
        gear.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Spin(gear, 4f);

        var badge = UiKit.Panel(card, "NewBadge", Anchor.TopLeft, new Vector2(136f, 172f), new Vector2(96f, 40f), UiTheme.Warning, 20f);
        badge.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot from the corner to the middle would shift the badge by half its size,
        // so 48 and 20 are added back. It keeps its place and the pulse grows it evenly to all
        // sides.
        badge.Offset += new Vector2(48f, 20f);
        UiKit.Label(badge, "Text", "NEW", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(90f, 30f), bold: true);
        var pulse = badge.Owner.AddComponent<TweenScale>();
        pulse.From = Vector2.One;
        // At its largest the 96-wide badge measures about 110 and reaches to about 239, still
        // clear of the sliding card at 264.
        pulse.To = new Vector2(1.15f, 1.15f);
        pulse.Duration = 0.6f;
        pulse.Curve = EaseType.EaseInOutSine;
        pulse.Style = TweenStyle.PingPong;

        var slide = UiKit.Panel(card, "SlidingCard", Anchor.TopLeft, new Vector2(264f, 164f), new Vector2(300f, 56f), UiTheme.InnerPanelLight, 10f);
        UiKit.Icon(slide, "Icon", IconKind.Diamond, Anchor.Left, new Vector2(14f, 0f), 28f, UiTheme.Diamond);
        UiKit.Label(slide, "Text", "+50 钻石已到账", UiTheme.BodySize, Anchor.Left, new Vector2(56f, 0f), new Vector2(230f, 30f), bold: true,
            align: TextAlign.Left);
        var move = slide.Owner.AddComponent<TweenPosition>();
        // Starts at the offset the card was created with, so the first frame does not jump. The
        // end is 40 further right, where the card's edge is at 604, just inside 608; change the
        // card's place or width and these numbers must follow.
        move.From = new Vector2(264f, 164f);
        move.To = new Vector2(304f, 164f);
        move.Duration = 1.2f;
        move.Curve = EaseType.EaseInOutCubic;
        move.Style = TweenStyle.PingPong;
        var fade = UiKit.Label(card, "Fading", "动画进行中…", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(264f, 230f), new Vector2(300f, 24f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        var blink = fade.Owner.AddComponent<TweenAlpha>();
        blink.From = 1f;
        // Stops at 0.3 and not at 0, so the text dims but never vanishes from a screenshot.
        blink.To = 0.3f;
        blink.Duration = 0.9f;
        blink.Style = TweenStyle.PingPong;
    }

    /// <summary>
    /// Stacks three layers in one card: the image, a dimming scrim and the dialog, created in that
    /// order from back to front. The returned component has no picture yet; the controller freezes
    /// it from the still camera at start.
    /// </summary>
    private static FrozenFrame FrozenDialog(Widget page)
    {
        var frame = UiKit.Panel(page, "FrozenFrameCard", Anchor.BottomRight, new Vector2(-24f, -24f), new Vector2(608f, 272f),
            Color.FromHex("#0B1220"), floating: true);
        // Keeps the image and the dialog's layers within the card, since the dialog belongs to
        // this frame and not to the whole screen.
        frame.ClipsChildren = true;
        var image = new SceneObject("FrozenImage", frame.Transform).AddComponent<ImageView>();
        image.Fill();
        var frozen = image.Owner.AddComponent<FrozenFrame>();
        var scrim = new SceneObject("Scrim", frame.Transform).AddComponent<Panel>();
        scrim.Fill();
        scrim.Color = UiTheme.Scrim;
        // Uses the toolkit's panel radius so that the dimming follows rounded corners instead of
        // ending in square ones.
        scrim.CornerRadius = UiTheme.PanelRadius;

        var card = UiKit.Dialog(frame, "ConfirmDialog", "确认购买", new Vector2(400f, 208f), out var dialog);
        UiKit.Label(card, "Question", "花费 60,000 购买 车辆 030？", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 76f), new Vector2(360f, 30f));
        var cancel = UiKit.Button(card, "CancelButton", "取消", ButtonStyle.Secondary, Anchor.BottomLeft, new Vector2(24f, -24f), new Vector2(168f, 56f));
        var ok = UiKit.Button(card, "ConfirmButton", "购买", ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-24f, -24f), new Vector2(168f, 56f), IconKind.Coin);
        // Assigned once both buttons exist: the purchase is the dialog's default and cancelling is
        // its way back.
        dialog.DefaultButton = ok;
        dialog.BackButton = cancel;
        return frozen;
    }

    /// <summary>A small lit set the frozen frame is taken of: ground, a few blocks and a camera that draws into an image.</summary>
    private static Camera BuildStillScene()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.CreatePlane(60f, 60f);
        ground.Material = new Material("Ground") { Color = Color.FromHex("#3C4656") };
        var colours = new[] { "#FFB020", "#4FD8F0", "#FF5A4F", "#5BD16B", "#E8EEF7" };
        for (var i = 0; i < colours.Length; i++)
        {
            var box = new SceneObject("Block" + i).AddComponent<MeshRenderer>();
            // Heights grow by 0.5 from 1.2, so the five blocks differ; the last is 3.2 high.
            box.Mesh = MeshBuilder.CreateBox(new Vector3(2f, 1.2f + i * 0.5f, 2f));
            box.Material = new Material("Block" + i) { Color = Color.FromHex(colours[i]) };
            // Y is half of the block's height (0.6 for 1.2, 1.6 for 3.2), so a block centred on
            // its origin stands on the ground at 0. X runs from -8 to 8 in steps of 4 and Z
            // alternates between 6 and 9, which staggers the row in depth.
            box.Transform.Position = new Vector3(-8f + i * 4f, 0.6f + i * 0.25f, 6f + (i % 2) * 3f);
            box.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
        }
        var cam = new SceneObject("StillCamera").AddComponent<Camera>();
        // Above and behind the row on its middle line, tilted down by 20 degrees below to take in
        // the blocks and the ground.
        cam.Transform.Position = new Vector3(0f, 5f, -10f);
        cam.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        cam.FieldOfView = 55f;
        return cam;
    }
}
