/*
 * Draws the rewarded video as a scene of sprites and labels, with no film to load. Build lays the
 * scene out from back to front and hands a RewardedVideoReel the parts that change: the moving
 * stripes and lamps, the countdown, the progress bar and the close button. The reel is attached
 * last, to a root already switched off, so the screen stays hidden until the root is activated.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Shop;

/// <summary>
/// The offline video: a little evening road scene with a car cruising past lamp posts, a
/// countdown, a progress bar and a close button, over a black screen.
/// </summary>
public static class RewardedVideoReelPrefab
{
    /// <summary>
    /// Above the shop's 40, so the video covers the panel.
    /// </summary>
    public const int SortOrder = 90;

    private static readonly Vector2 Screen = new(880f, 495f);

    public static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        var reel = new RewardedVideoReel();
        var black = UiKit.Scrim(canvas, "Black");
        black.Color = new Color(0f, 0f, 0f, 0.94f);
        // Keeps presses from reaching the shop underneath while the video is up.
        black.BlocksPointer = true;

        var screen = UiKit.Panel(canvas, "Screen", Anchor.Center, new Vector2(0f, -20f), Screen, Color.FromHex("#F29E4C"), radius: 6f);
        screen.GradientBottom = Color.FromHex("#3B2A5C");
        // Cuts off stripes and lamps at the picture's edge as they move past it.
        screen.ClipsChildren = true;
        var sun = UiKit.Add<Sprite>(screen, "Sun", Anchor.Top, new Vector2(150f, 120f), new Vector2(120f, 120f));
        sun.Shape = SpriteShape.Circle;
        sun.Color = Color.FromHex("#FFD27A");
        // The hills reach down to 360 and the road starts at 340, so the road, added later, hides
        // their rounded lower edge. The road's 155 units end at 495, the picture's full height.
        Rect(screen, "Hills", new Vector2(0f, 300f), new Vector2(Screen.X, 60f), Color.FromHex("#2B2147"), 30f);
        Rect(screen, "Road", new Vector2(0f, 340f), new Vector2(Screen.X, 155f), Color.FromHex("#1B1F2B"), 0f);
        // Yields nine movers, six stripes and a lamp with each even i (0, 2 and 4), interleaved in
        // the list. All start at x 0, so spacing them out is up to the reel.
        for (var i = 0; i < 6; i++)
        {
            reel.movers.Add(Rect(screen, "Stripe" + i, new Vector2(0f, 410f), new Vector2(70f, 8f), Color.FromHex("#E8E2D0"), 3f));
            if (i % 2 == 0) reel.movers.Add(Rect(screen, "Lamp" + i, new Vector2(0f, 230f), new Vector2(8f, 112f), Color.FromHex("#151827"), 2f));
        }
        // Added after the movers so that it passes in front of them. It isn't in their list: the
        // car keeps its place and the scenery slides by.
        BuildCar(screen);
        var tag = UiKit.Panel(screen, "AdTag", Anchor.TopLeft, new Vector2(16f, 16f), new Vector2(64f, 30f), new Color(0f, 0f, 0f, 0.45f), radius: 6f);
        UiKit.Label(tag, "Text", "广告", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(60f, 28f), bold: true);
        UiKit.Label(screen, "Slogan", "Torqueline  ·  改出你的速度", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 40f),
            new Vector2(700f, 40f), bold: true).Effect = TextEffect.Shadow;

        var ring = UiKit.Add<Sprite>(screen, "CountdownRing", Anchor.TopRight, new Vector2(-16f, 16f), new Vector2(44f, 44f));
        ring.Shape = SpriteShape.Circle;
        ring.Color = new Color(0f, 0f, 0f, 0.5f);
        reel.countdownLabel = UiKit.Label(ring, "Countdown", "5", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(44f, 44f), bold: true);

        // The picture sits 20 units above centre and ends at 227.5, while the bar covers 247.5 to
        // 255.5, a gap of 20.
        var track = UiKit.Add<Sprite>(canvas, "ProgressTrack", Anchor.Center, new Vector2(0f, Screen.Y / 2f + 4f), new Vector2(Screen.X, 8f));
        track.Color = new Color(1f, 1f, 1f, 0.15f);
        track.CornerRadius = 4f;
        // Same place and size as the track and added after it, so the growing fill covers the
        // track from empty to full.
        var fill = UiKit.Add<Sprite>(canvas, "ProgressFill", Anchor.Center, new Vector2(0f, Screen.Y / 2f + 4f), new Vector2(Screen.X, 8f));
        fill.Color = UiTheme.Primary;
        fill.CornerRadius = 4f;
        fill.FillAmount = 0f;
        reel.progressFill = fill;
        UiKit.Label(canvas, "Hint", "看完视频即可领取奖励，提前关闭将不会获得奖励", UiTheme.BodySize, Anchor.Center,
            new Vector2(0f, Screen.Y / 2f + 44f), new Vector2(Screen.X, 32f), color: UiTheme.TextSecondary);
        reel.closeButton = UiKit.Button(canvas, "CloseButton", "", ButtonStyle.Secondary, Anchor.TopRight,
            new Vector2(-UiTheme.ScreenMargin, UiTheme.ScreenMargin), new Vector2(48f, 48f), IconKind.Close);
        var dialog = root.AddComponent<UiDialog>();
        dialog.BackButton = reel.closeButton;
        // Comes before the reel is attached, so the reel joins an inactive root with its fields
        // already filled.
        root.SetActive(false);
        root.AddComponent(reel);
    }

    /// <summary>
    /// Parts are placed from the top left of a 260 by 80 box. The body starts at 30 and overlaps
    /// the cabin's last 14 units; the wheels reach 90, or 408 in the picture, just above the
    /// stripes at 410.
    /// </summary>
    private static void BuildCar(Widget screen)
    {
        var car = UiKit.Add<Panel>(screen, "Car", Anchor.TopLeft, new Vector2(300f, 318f), new Vector2(260f, 80f));
        car.Color = Color.Clear;
        Rect(car, "Cabin", new Vector2(60f, 0f), new Vector2(120f, 44f), Color.FromHex("#C9303E"), 22f);
        Rect(car, "Window", new Vector2(78f, 8f), new Vector2(84f, 26f), Color.FromHex("#9FD3E8"), 12f);
        Rect(car, "Body", new Vector2(0f, 30f), new Vector2(260f, 38f), Color.FromHex("#E23B4A"), 16f);
        Rect(car, "Lamp", new Vector2(238f, 40f), new Vector2(18f, 10f), Color.FromHex("#FFE9A8"), 4f);
        foreach (var x in new[] { 36f, 180f })
        {
            var wheel = UiKit.Add<Sprite>(car, "Wheel", Anchor.TopLeft, new Vector2(x, 46f), new Vector2(44f, 44f));
            wheel.Shape = SpriteShape.Circle;
            wheel.Color = Color.FromHex("#111111");
            // The 13-unit inset, (44 - 18) / 2, centres the hub on its wheel.
            var hub = UiKit.Add<Sprite>(car, "Hub", Anchor.TopLeft, new Vector2(x + 13f, 59f), new Vector2(18f, 18f));
            hub.Shape = SpriteShape.Circle;
            hub.Color = Color.FromHex("#B8C0CC");
        }
    }

    /// <summary>
    /// Places a sprite from its parent's top left corner and returns it, so that Build can list it
    /// as a mover. A radius of 0, as for the road, gives a plain rectangle.
    /// </summary>
    private static Sprite Rect(Widget parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var s = UiKit.Add<Sprite>(parent, name, Anchor.TopLeft, at, size);
        s.Color = color;
        s.CornerRadius = radius;
        s.Shape = radius > 0f ? SpriteShape.RoundedRectangle : SpriteShape.Rectangle;
        return s;
    }
}
