/*
 * Builds the driving display in code and stores the widgets that change during play in fields of
 * the MenuController. Build makes the gamePlayParent group first, since the pause button and dial
 * are its children and PlayFreeRoam.Attach later looks the group up through the controller to hang
 * its own panels there. The wallet bar and the message panel sit on the canvas itself, so hiding
 * the group does not hide them. BuildFades is a separate step because PlayScene.Attach calls it
 * after the other panels, which puts the black covers on top of them.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Play;

/// <summary>The in-play display: speed, gear and rev dial, the nitro gauge, the pause button, the wallet bar and the message panel.</summary>
internal static class PlayHud
{
    /// <summary>
    /// Width and height of the dial in canvas units. PlayScorePanels.ExtraNos also measures from
    /// it, so a new size moves the nitro gain label along with the dial.
    /// </summary>
    public const float DialSize = 136f;

    /// <summary>
    /// Must run before PlayFreeRoam.Attach, which returns without adding anything when
    /// mc.gamePlayParent is still null.
    /// </summary>
    public static void Build(UiCanvas canvas, MenuController mc)
    {
        var play = GarageWidgets.Group(canvas, "gamePlayParent");
        mc.gamePlayParent = play.Owner;
        // The display's buttons have keys of their own and its arrows steer: no menu focus there.
        play.Owner.AddComponent<NoKeyFocus>();
        var free = GarageWidgets.Group(play, "freeroamParent");
        mc.freeroamParent = free.Owner;

        var pause = UiKit.Button(play, "PauseButton", "暂停", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(UiTheme.ScreenMargin, UiTheme.ScreenMargin),
            new Vector2(96f, 48f)).Wire(mc.TogglePause);
        mc.allGamePlayButtons.Add(pause);

        Dial(play, mc);
        TopBar(canvas, mc);
        Message(canvas, mc);
    }

    private static void Dial(Widget play, MenuController mc)
    {
        // Offsets grow downwards, so -12 lifts the dial off the bottom edge. With the pivot at
        // bottom centre, scaling the box makes it grow upwards and leaves that gap as it is.
        var dial = GarageWidgets.Box(play, "SpeedDial", Anchor.Bottom, new Vector2(0f, -12f), new Vector2(DialSize, DialSize));
        dial.Pivot = new Vector2(0.5f, 1f);
        mc.scalePivots.Add(dial);
        var face = UiKit.Add<Sprite>(dial, "DialFace", Anchor.Center, Vector2.Zero, new Vector2(DialSize, DialSize));
        face.Shape = SpriteShape.Circle;
        face.Color = UiTheme.PanelBackground;
        // At 136 - 10 = 126 across, the ring sits 5 units inside the face's edge all round.
        var ring = UiKit.Add<Sprite>(dial, "DialRing", Anchor.Center, Vector2.Zero, new Vector2(DialSize - 10f, DialSize - 10f));
        ring.Shape = SpriteShape.Ring;
        ring.Thickness = 4f;
        ring.Color = UiTheme.Primary.WithAlpha(0.55f);
        // The needle turns about the dial's centre from lower left (idle) round to the right.
        var turn = GarageWidgets.Box(dial, "rpmArrowGui", Anchor.Center, Vector2.Zero, new Vector2(DialSize, DialSize));
        // The needle is 136 / 2 - 12 = 56 long and pivots on its lower end, which rests on the
        // dial's centre. Its own tilt of -135 degrees stays fixed, and the controller receives the
        // box around it, so a box rotation of 0 already means the idle position.
        var needle = UiKit.Add<Sprite>(turn, "Needle", Anchor.Center, Vector2.Zero, new Vector2(5f, DialSize / 2f - 12f));
        needle.Pivot = new Vector2(0.5f, 1f);
        needle.Rotation = -135f;
        needle.Color = UiTheme.Warning;
        needle.CornerRadius = 2f;
        mc.rpmArrowGui = turn;
        mc.speedLabel = UiKit.Label(dial, "speedLabel", "0", 36f, Anchor.Center, new Vector2(0f, 12f), new Vector2(120f, 42f), bold: true);
        var unit = UiKit.Label(dial, "SpeedUnit", MenuController.PlayKmhLabel, UiTheme.SmallSize, Anchor.Center, new Vector2(0f, 38f), new Vector2(100f, 20f),
            color: UiTheme.TextSecondary);
        mc.speedUnitLabels.Add(unit);
        var gearBox = UiKit.Panel(dial, "GearBox", Anchor.Center, new Vector2(0f, -30f), new Vector2(32f, 28f), UiTheme.InnerPanel, 8f);
        mc.gearLabel = UiKit.Label(gearBox, "gearLabel", "1", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(32f, 28f), bold: true,
            color: UiTheme.Primary);

        // Placed 136 / 2 + 24 = 92 to the right of the dial's centre, beyond its edge at 68. As a
        // child of the dial it moves and scales with it. The controller gets the same box twice,
        // as a scene object and as a widget.
        var nos = GarageWidgets.Box(dial, "nosParent", Anchor.Center, new Vector2(DialSize / 2f + 24f, 8f), new Vector2(28f, 100f));
        mc.nosParent = nos.Owner;
        mc.nosPivot = nos;
        UiKit.Label(nos, "NosCaption", "氮气", 12f, Anchor.Bottom, new Vector2(0f, 4f), new Vector2(40f, 16f), bold: true, color: UiTheme.Diamond);
        mc.nosTankRate = Bar(nos, "nosTankRate", 2);
        mc.nosTankRateTwo = Bar(nos, "nosTankRateTwo", 1);
        mc.nosTankRateThree = Bar(nos, "nosTankRateThree", 0);
    }

    /// <summary>One bar of the nitro gauge, filling from the bottom; the first bar is the lowest.</summary>
    private static Sprite Bar(Widget nos, string name, int slot)
    {
        // Slots count from the top: 0, 1 and 2 start at 0, 27 and 54, leaving 3 units between bars
        // 24 high. The last ends at 78 of the box's 100, above the caption.
        var track = UiKit.Add<Sprite>(nos, name + "Track", Anchor.Top, new Vector2(0f, slot * 27f), new Vector2(14f, 24f));
        track.Color = UiTheme.InnerPanel;
        track.CornerRadius = 4f;
        var fill = UiKit.Add<Sprite>(track, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        fill.Fill();
        fill.Color = UiTheme.Diamond;
        fill.CornerRadius = 4f;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 1f;
        // The fill is returned and not the track, so lowering FillAmount uncovers the dark track
        // behind it as the empty part.
        return fill;
    }

    private static void TopBar(UiCanvas canvas, MenuController mc)
    {
        var bar = GarageWidgets.Box(canvas, "topBarParent", Anchor.TopRight, new Vector2(-UiTheme.ScreenMargin, UiTheme.ScreenMargin), new Vector2(380f, 48f));
        UiKit.FadeIn(bar);
        mc.diamondLabel = GarageWidgets.MoneyPill(bar, "DiamondPill", IconKind.Diamond, UiTheme.Diamond, Anchor.Right, Vector2.Zero, 150f);
        // The cash pill clears the diamond pill's 150 units plus a gap of 12. Together they take
        // 162 + 200 = 362 of the bar's 380.
        mc.cashLabel = GarageWidgets.MoneyPill(bar, "CashPill", IconKind.Coin, UiTheme.Cash, Anchor.Right, new Vector2(-162f, 0f), 200f);
        bar.Owner.SetActive(false);
        mc.topBarParent = bar.Owner;
    }

    private static void Message(UiCanvas canvas, MenuController mc)
    {
        // The outer box holds the place on screen and the inner panel slides within it, so the
        // tween's positions are relative: it drops in from 40 units above its resting point.
        var parent = GarageWidgets.Box(canvas, "messageParent", Anchor.Top, new Vector2(0f, 96f), new Vector2(640f, 56f));
        var pivot = UiKit.Panel(parent, "messagePivot", Anchor.Center, Vector2.Zero, new Vector2(640f, 56f), UiTheme.PanelBackground, 12f);
        pivot.BlocksPointer = false;
        var slide = pivot.Owner.AddComponent<TweenPosition>();
        slide.From = new Vector2(0f, -40f);
        slide.To = Vector2.Zero;
        slide.Duration = UiTheme.SlideSeconds;
        slide.Enabled = false;
        var label = UiKit.Label(pivot, "messageLabel", "", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(600f, 44f), bold: true);
        // The message reads at once and then fades out over a time set by its length.
        var fade = label.Owner.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        // With a cubic ease-in, half the time removes only 0.5³ = 0.125 of the opacity, so the
        // text stays readable for most of the fade.
        fade.Curve = EaseType.EaseInCubic;
        fade.Duration = 2f;
        fade.Enabled = false;
        parent.Owner.SetActive(false);
        mc.messageParent = parent.Owner;
        mc.messagePivot = pivot.Owner;
        mc.messageLabel = label;
    }

    /// <summary>The full-screen fades over everything: the start fade and the one before a scene change.</summary>
    public static void BuildFades(UiCanvas canvas, MenuController mc)
    {
        // Unlike the other tweens here, this one is not disabled, so it needs no call to start it.
        // After 0.6 seconds it reports to DestroyFader. The cover lets the pointer through, so it
        // does not hold up input while it clears.
        var start = UiKit.Gradient(canvas.Transform, "faderpanel", Color.Black, Color.Black);
        start.BlocksPointer = false;
        var fadeOut = start.Owner.AddComponent<TweenAlpha>();
        fadeOut.From = 1f;
        fadeOut.To = 0f;
        fadeOut.Duration = 0.6f;
        fadeOut.Finished.Add(mc.DestroyFader);
        mc.faderpanel = start.Owner;
        var leave = UiKit.Gradient(canvas.Transform, "sceneLoadFade", Color.Black, Color.Black);
        leave.BlocksPointer = false;
        var fadeIn = leave.Owner.AddComponent<TweenAlpha>();
        fadeIn.From = 0f;
        fadeIn.To = 1f;
        // Tied to LeaveDelay so that the screen turns fully black just as that delay runs out; a
        // separate number could cut the fade short.
        fadeIn.Duration = MenuController.LeaveDelay;
        fadeIn.Enabled = false;
        leave.Owner.SetActive(false);
        mc.sceneLoadFade = leave.Owner;
    }
}
