/*
 * Builds the garage's map-choosing screen, the card celebrating a bought map, two full-screen
 * fades and the map tile prefab. Register stores BuildTile under TilePath and Build loads the
 * prefab from that same path, so Register has to come first. Build then makes the widgets, wires
 * their clicks to MainGarageManager methods and leaves references in the manager's fields, which
 * is how the manager reaches them later. The screen, the card and the fades are left inactive, so
 * nothing built here shows until something activates it.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>The map menu's screen and its tile, and the fades the garage plays before driving off.</summary>
internal static class GarageMapMenu
{
    /// <summary>
    /// Register and Build must agree on this key, since it is the link between the tile's builder
    /// and the prefab given to the manager.
    /// </summary>
    public const string TilePath = "GarageUi/MapTile";
    /// <summary>
    /// The tile's inner widths derive from this: 260 less 24 gives 236, a margin of 12 on both
    /// sides. The vertical offsets in BuildTile are plain numbers, so a change of height means
    /// rechecking them by hand.
    /// </summary>
    public static readonly Vector2 TileSize = new(260f, 300f);
    /// <summary>
    /// Both the scroll view and its strip take this height, so there is no vertical overflow. A
    /// tile of 300 leaves 60 to spare.
    /// </summary>
    private const float StripHeight = 360f;

    public static void Register(GameRuntime runtime) => runtime.Resources.RegisterPrefab(TilePath, BuildTile);

    /// <summary>
    /// Reads openMapsButton and mapTileSpacing from the manager, so both must be set before this
    /// runs; the other manager fields are filled here as the widgets are made.
    /// </summary>
    public static void Build(UiCanvas canvas, Widget main, MainGarageManager mgr)
    {
        mgr.mapMenuObject = canvas.Runtime.Resources.LoadPrefab(TilePath);
        var menu = GarageWidgets.Group(main, "mapsMenuParent");
        var dialog = menu.Owner.AddComponent<UiDialog>();
        // The back key and the on-screen back button below lead to the same manager method, so
        // leaving the map menu has one path.
        dialog.BackRequested.Add(mgr.BackToCarsButton);
        UiKit.FadeIn(menu);
        mgr.mapsMenuParent = menu.Owner;
        UiKit.Gradient(menu.Transform, "MapsBackground", Color.FromHex("#16233B"), Color.FromHex("#070C16"));

        UiKit.Label(menu, "MapsTitle", "选择地图", UiTheme.TitleSize, Anchor.Top, new Vector2(0f, UiTheme.TopBarHeight + 24f), new Vector2(600f, 52f),
            bold: true);
        var view = UiKit.Add<ScrollView>(menu, "mapScroll", Anchor.Center, new Vector2(0f, 10f), new Vector2(1180f, StripHeight));
        view.Horizontal = true;
        view.Vertical = false;
        view.SnapToChildren = true;
        view.ClipsChildren = true;
        var strip = UiKit.Add<Panel>(view, "mapStrip", Anchor.Left, Vector2.Zero, new Vector2(1180f, StripHeight));
        strip.Color = Color.Clear;
        // The strip is an invisible container over the view; it must not take the pointer itself.
        strip.BlocksPointer = false;
        // Anchor and pivot both sit at the middle of the left edge, so when the strip is widened
        // it grows to the right and its first tile keeps its place. The starting width of 1180
        // equals the view's.
        strip.AnchorMin = strip.AnchorMax = new Vector2(0f, 0.5f);
        strip.Pivot = new Vector2(0f, 0.5f);
        view.Content = strip;
        mgr.mapScroll = view;
        mgr.mapStrip = strip;
        mgr.mapMenuPivot = new SceneObject("mapMenuPivot", strip.Transform);
        // The sizer gets the manager, the view and the spacing by hand; it needs the view's
        // Content, set above, to have a strip to work on.
        var sizer = view.Owner.AddComponent<MapParentSizeSetter>();
        sizer.mgm = mgr;
        sizer.view = view;
        sizer.spacing = mgr.mapTileSpacing;

        mgr.leftMapArrow = Arrow(menu, "leftMapArrow", left: true).Wire(mgr.ClickedMapArrowLeft);
        mgr.rightMapArrow = Arrow(menu, "rightMapArrow", left: false).Wire(mgr.ClickedMapArrowRight);
        var select = UiKit.Button(menu, "nextMapButton", "出发", ButtonStyle.Primary, Anchor.Bottom, new Vector2(120f, -UiTheme.ScreenMargin),
            new Vector2(220f, 56f), IconKind.ArrowRight).Wire(mgr.SelectMap);
        mgr.nextMapButton = select;
        dialog.DefaultButton = select;
        var back = UiKit.Button(menu, "BackToCarsButton", "返回", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(-120f, -UiTheme.ScreenMargin),
            new Vector2(200f, 56f), IconKind.ArrowLeft).Wire(mgr.BackToCarsButton);
        dialog.BackButton = back;
        // Hidden after the wiring is complete, so the menu is ready the first time it is
        // activated.
        menu.Owner.SetActive(false);

        Unlocked(canvas, mgr);
        // nextFade starts opaque and clears to reveal the garage, while fadeClose starts clear and
        // ends in black. They are made after the menu and the unlock card.
        mgr.nextFade = Fade(canvas, "nextFade", 0.35f, Color.FromHex("#070C16"), fadeOut: true);
        mgr.fadeClose = Fade(canvas, "fadeClose", 0.3f, Color.Black, fadeOut: false);
        // A garage without an open button still gets the screen built, but nothing here then marks
        // the menu as available.
        if (mgr.openMapsButton != null)
        {
            mgr.openMapsButton.Clicked.Add(mgr.OpenMapsMenu);
            // The car list's up and down walk its menu buttons; the map menu is one of them.
            mgr.carMenuButtons.Add(mgr.openMapsButton.Owner);
            mgr.mapsMenuAvailable = true;
        }
    }

    /// <summary>
    /// The offset changes sign with the side, so both arrows sit one screen margin inward from
    /// their edge. A corner radius of 32 on a 64 square makes the button round.
    /// </summary>
    private static Button Arrow(Widget menu, string name, bool left)
    {
        var b = UiKit.Button(menu, name, "", ButtonStyle.Secondary, left ? Anchor.Left : Anchor.Right,
            new Vector2(left ? UiTheme.ScreenMargin : -UiTheme.ScreenMargin, 10f), new Vector2(64f, 64f), left ? IconKind.ArrowLeft : IconKind.ArrowRight);
        b.CornerRadius = 32f;
        return b;
    }

    /// <summary>The celebration over the menu when a map is bought.</summary>
    private static void Unlocked(UiCanvas canvas, MainGarageManager mgr)
    {
        // The veil carries the dialog and the card hangs beneath it, so hiding the veil hides the
        // whole celebration.
        var veil = GarageWidgets.Veil(canvas, "mapUnlockedParent");
        var dialog = veil.Owner.AddComponent<UiDialog>();
        var card = UiKit.Panel(veil, "mapUnlockedPivot", Anchor.Center, Vector2.Zero, new Vector2(460f, 260f), UiKit.DialogBackground, floating: true);
        // The card grows from a hundredth of its size, and EaseOutBack carries it slightly past
        // full size before it settles.
        var pop = card.Owner.AddComponent<TweenScale>();
        pop.From = new Vector2(0.01f, 0.01f);
        pop.To = Vector2.One;
        pop.Duration = UiTheme.PopSeconds;
        pop.Curve = Platform.Tweening.EaseType.EaseOutBack;
        // The ring turns and grows about its own centre, round the check mark.
        var ringPlace = GarageWidgets.Box(card, "VortexPlace", Anchor.Top, new Vector2(0f, 28f), new Vector2(84f, 84f));
        var glow = UiKit.Add<Sprite>(ringPlace, "mapUnlockedVortex", Anchor.Center, Vector2.Zero, new Vector2(84f, 84f));
        glow.Shape = SpriteShape.Ring;
        glow.Thickness = 6f;
        glow.Color = UiTheme.Primary;
        // The spin, like the ring's scale and the veil's tint below, is switched off here.
        // Activating the veil is therefore not enough to start these three; they must be enabled
        // as well.
        UiKit.Spin(glow, 3f).Enabled = false;
        UiKit.FadeIn(glow);
        var scale = glow.Owner.AddComponent<TweenScale>();
        scale.From = new Vector2(0.3f, 0.3f);
        scale.To = Vector2.One;
        scale.Enabled = false;
        UiKit.Icon(ringPlace, "Check", IconKind.Check, Anchor.Center, Vector2.Zero, 40f, UiTheme.Primary);
        UiKit.Label(card, "Text", "地图已解锁", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 126f), new Vector2(400f, 40f), bold: true);
        var ok = UiKit.Button(card, "CloseMapUnlocked", "好的", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -22f), new Vector2(200f, 52f))
            .Wire(mgr.CloseMapUnlocked);
        // One button serves as both default and back, so confirming and going back both end in
        // CloseMapUnlocked.
        dialog.DefaultButton = ok;
        dialog.BackButton = ok;
        // The veil warms from the menu's dark to the celebration's tint as the card pops in.
        var tint = veil.Owner.AddComponent<TweenColor>();
        tint.From = UiTheme.Scrim;
        tint.To = new Color(0.12f, 0.08f, 0.02f, 0.72f);
        tint.Duration = 0.6f;
        tint.Enabled = false;
        // mapUnlockedParent and mapUnlockedBackground are the same object, so deactivating either
        // one removes the card too.
        mgr.mapUnlockedParent = veil.Owner;
        mgr.mapUnlockedPivot = card.Owner;
        mgr.mapUnlockedBackground = veil.Owner;
        mgr.mapUnlockedVortex = glow.Owner;
        veil.Owner.SetActive(false);
    }

    /// <summary>
    /// Makes a full-screen cover in one flat colour, since both gradient ends are equal. To play
    /// it, the returned object must be activated and its tween enabled, because both are off on
    /// return.
    /// </summary>
    private static SceneObject Fade(UiCanvas canvas, string name, float seconds, Color colour, bool fadeOut)
    {
        var p = UiKit.Gradient(canvas.Transform, name, colour, colour);
        // The cover lies over the screen while it plays, so it must let clicks through.
        p.BlocksPointer = false;
        var t = p.Owner.AddComponent<TweenAlpha>();
        // With fadeOut true the alpha runs from 1 to 0; with false it runs from 0 to 1.
        t.From = fadeOut ? 1f : 0f;
        t.To = fadeOut ? 0f : 1f;
        t.Duration = seconds;
        t.Enabled = false;
        // A cleared cover switches itself off when done. One that has faded in stays active,
        // keeping the screen covered.
        if (fadeOut) t.Finished.Add(() => p.Owner.SetActive(false));
        p.Owner.SetActive(false);
        return p.Owner;
    }

    /// <summary>A map tile: its picture and title, then either the lock with the price or the player's records on the map.</summary>
    private static void BuildTile(SceneObject root)
    {
        var b = root.AddComponent<Button>();
        b.Size = TileSize;
        b.ApplyStyle(ButtonStyle.Secondary);
        b.CornerRadius = UiTheme.PanelRadius;
        // MapTile holds the references to the parts made below, so a part added here without being
        // assigned to it cannot be reached through it.
        var tile = root.AddComponent<MapTile>();
        root.AddComponent<MapButton>();
        var picture = UiKit.Add<ImageView>(b, "MapTexture", Anchor.Top, new Vector2(0f, 12f), new Vector2(TileSize.X - 24f, 150f));
        tile.previewImage = picture;
        tile.titleLabel = UiKit.Label(b, "titleLabel", "", UiTheme.ButtonTextSize, Anchor.Top, new Vector2(0f, 170f), new Vector2(TileSize.X - 24f, 32f),
            bold: true);

        // This box and unlockedParent below have the same anchor, offset and size, so one of them
        // has to be inactive at any time.
        var locked = GarageWidgets.Box(b, "lockedParent", Anchor.Bottom, new Vector2(0f, -12f), new Vector2(TileSize.X - 24f, 84f));
        UiKit.Icon(locked, "Lock", IconKind.Lock, Anchor.Top, new Vector2(0f, 2f), 26f, UiTheme.Locked);
        tile.costLabel = GarageWidgets.MoneyPill(locked, "Cost", IconKind.Coin, UiTheme.Cash, Anchor.Bottom, Vector2.Zero, 180f, 40f, 20f);
        tile.lockedParent = locked.Owner;

        var open = GarageWidgets.Box(b, "unlockedParent", Anchor.Bottom, new Vector2(0f, -12f), new Vector2(TileSize.X - 24f, 84f));
        UiKit.Label(open, "BestCaption", "最高得分", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(8f, 4f), new Vector2(110f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        tile.bestScoreLabel = UiKit.Label(open, "bestScoreLabel", "0", UiTheme.BodySize, Anchor.TopLeft, new Vector2(8f, 28f), new Vector2(110f, 28f),
            bold: true, align: TextAlign.Left);
        UiKit.Label(open, "DriftCaption", "漂移总距离", UiTheme.SmallSize, Anchor.TopRight, new Vector2(-8f, 4f), new Vector2(110f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Right);
        // The number ends 44 from the right edge and the unit takes 8 to 42, leaving a gap of 2.
        // Right alignment keeps the digits against the unit as they grow.
        tile.totalDriftLabel = UiKit.Label(open, "totalDriftLabel", "0", UiTheme.BodySize, Anchor.TopRight, new Vector2(-44f, 28f), new Vector2(80f, 28f),
            bold: true, align: TextAlign.Right);
        tile.totalDriftKMLabel = UiKit.Label(open, "totalDriftKMLabel", "KM", UiTheme.SmallSize, Anchor.TopRight, new Vector2(-8f, 32f), new Vector2(34f, 22f),
            color: UiTheme.TextSecondary, align: TextAlign.Right);
        tile.unlockedParent = open.Owner;
        // A new tile starts in its locked look until its state is set.
        open.Owner.SetActive(false);
    }
}
