/*
 * Builds the on-screen controls inside the controller's existing gameplay widget and hands them to
 * MenuController. Control makes a DrivingControl of the wanted kind with its picture and colours;
 * Arrows, Wheel and Tilt each build one steering layout in the same corner. All three layouts are
 * created, each under its own parent object, so that the controller can switch between them. Build
 * ends by giving a DrivingKeys component the same controls, a step that has to come after they all
 * exist.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Controls;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Play;

/// <summary>
/// The on-screen driving controls: gas and brake pedals, hand brake, nitro and the gear buttons on
/// the right; on the left one of the three steering layouts (arrows, a wheel, or a tilt hint).
/// </summary>
internal static class PlayControls
{
    /// <summary>
    /// The fourth number is opacity: a resting control is at 0.16, so the road stays visible
    /// through it, and a held one at 0.55.
    /// </summary>
    private static readonly Color Face = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Held = new(1f, 0.69f, 0.13f, 0.55f);

    public static void Build(UiCanvas canvas, MenuController mc)
    {
        // gamePlayParent must already be set and carry a Widget, or the build fails here or at the
        // first use of the result.
        var play = mc.gamePlayParent!.GetComponent<Widget>()!;
        var right = GarageWidgets.Box(play, "RightControls", Anchor.BottomRight, new Vector2(-UiTheme.ScreenMargin, -UiTheme.ScreenMargin),
            new Vector2(240f, 200f));
        // With the pivot in the bottom right corner, the group keeps that corner in place when it
        // is scaled, so it grows inwards instead of off the screen.
        right.Pivot = new Vector2(1f, 1f);
        mc.scalePivots.Add(right);
        mc.gasButton = Control<GasButton>(right, "GasButton", "油门", Anchor.BottomRight, Vector2.Zero, new Vector2(74f, 116f));
        // Offsets count from the right edge: the gas pedal is 74 wide, so -84 leaves a gap of 10,
        // and the hand brake at -168 leaves the same gap beside the brake.
        mc.brakeButton = Control<BrakeButton>(right, "BrakeButton", "刹车", Anchor.BottomRight, new Vector2(-84f, 0f), new Vector2(74f, 86f));
        mc.handBrakeButton = Control<HandBrakeButton>(right, "HandBrakeButton", "手刹", Anchor.BottomRight, new Vector2(-168f, 0f), new Vector2(62f, 62f));
        // The holder moves within its place when the steering layout changes.
        var nosPlace = GarageWidgets.Box(right, "NosPlace", Anchor.BottomRight, new Vector2(-84f, -96f), new Vector2(74f, 74f));
        var nosHolder = GarageWidgets.Box(nosPlace, "nosButtonHolder", Anchor.Center, Vector2.Zero, new Vector2(74f, 74f));
        mc.nosButtonHolder = nosHolder;
        mc.nosButton = Control<NOSButton>(nosHolder, "NOSButton", "氮气", Anchor.Center, Vector2.Zero, new Vector2(68f, 68f), round: true);

        var gears = GarageWidgets.Box(play, "gearButtonsParent", Anchor.Right, new Vector2(-UiTheme.ScreenMargin, -40f), new Vector2(50f, 106f));
        mc.scalePivots.Add(gears);
        mc.allGamePlayButtons.Add(UiKit.Button(gears, "GearUpButton", "+", ButtonStyle.Secondary, Anchor.Top, Vector2.Zero, new Vector2(50f, 50f))
            .Wire(mc.GearUp));
        mc.allGamePlayButtons.Add(UiKit.Button(gears, "GearDownButton", "-", ButtonStyle.Secondary, Anchor.Bottom, Vector2.Zero, new Vector2(50f, 50f))
            .Wire(mc.GearDown));
        mc.gearButtonsParent = gears.Owner;

        var left = GarageWidgets.Box(play, "LeftControls", Anchor.BottomLeft, new Vector2(UiTheme.ScreenMargin, -UiTheme.ScreenMargin), new Vector2(230f, 170f));
        left.Pivot = new Vector2(0f, 1f);
        mc.scalePivots.Add(left);
        Arrows(left, mc);
        Wheel(left, mc);
        Tilt(left, mc);

        var keys = mc.Owner.AddComponent<DrivingKeys>();
        keys.gas = mc.gasButton;
        keys.brake = mc.brakeButton;
        keys.handBrake = mc.handBrakeButton;
        keys.nitro = mc.nosButton;
        keys.leftArrow = mc.leftArrowButton;
        keys.rightArrow = mc.rightArrowButton;
        keys.wheel = mc.steeringWheel;
        keys.tilt = mc.tiltInput;
        mc.drivingKeys = keys;
    }

    private static void Arrows(Widget left, MenuController mc)
    {
        var group = GarageWidgets.Box(left, "arrowsControllerParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        group.Fill();
        var l = Control<ArrowsControlButton>(group, "LeftArrowButton", "", Anchor.BottomLeft, Vector2.Zero, new Vector2(92f, 92f), icon: IconKind.ArrowLeft);
        // Both arrows are one type; this flag and its counterpart below tell them apart.
        l.left = true;
        var r = Control<ArrowsControlButton>(group, "RightArrowButton", "", Anchor.BottomLeft, new Vector2(106f, 0f), new Vector2(92f, 92f),
            icon: IconKind.ArrowRight);
        r.right = true;
        mc.leftArrowButton = l;
        mc.rightArrowButton = r;
        mc.arrowsControllerParent = group.Owner;
    }

    private static void Wheel(Widget left, MenuController mc)
    {
        var group = GarageWidgets.Box(left, "steeringControllerParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        group.Fill();
        var wheel = UiKit.Add<SteeringWheel>(group, "SteeringWheel", Anchor.BottomLeft, new Vector2(10f, 0f), new Vector2(156f, 156f));
        // The sprites hang from an inner box, so the picture can turn as one while the
        // SteeringWheel widget that holds it stays unturned.
        var picture = GarageWidgets.Box(wheel, "WheelPicture", Anchor.Center, Vector2.Zero, new Vector2(156f, 156f));
        var rim = UiKit.Add<Sprite>(picture, "Rim", Anchor.Center, Vector2.Zero, new Vector2(152f, 152f));
        rim.Shape = SpriteShape.Ring;
        rim.Thickness = 14f;
        rim.Color = Face.WithAlpha(0.55f);
        var hub = UiKit.Add<Sprite>(picture, "Hub", Anchor.Center, Vector2.Zero, new Vector2(44f, 44f));
        hub.Shape = SpriteShape.Circle;
        hub.Color = Face.WithAlpha(0.45f);
        var spoke = UiKit.Add<Sprite>(picture, "Spoke", Anchor.Center, Vector2.Zero, new Vector2(140f, 10f));
        spoke.Color = Face.WithAlpha(0.45f);
        // The spoke looks the same after half a turn; the mark at the top tells the two positions
        // apart.
        var mark = UiKit.Add<Sprite>(picture, "TopMark", Anchor.Top, new Vector2(0f, 1f), new Vector2(11f, 14f));
        mark.Color = UiTheme.Primary;
        wheel.face = hub;
        // Taken from the hub rather than from Face, since the hub rests at 0.45 opacity and Face
        // at 0.16.
        wheel.faceColor = hub.Color;
        wheel.heldColor = Held;
        wheel.wheelRect = picture;
        wheel.spritePivot = picture;
        mc.steeringWheel = wheel;
        mc.steeringControllerParent = group.Owner;
    }

    private static void Tilt(Widget left, MenuController mc)
    {
        var group = GarageWidgets.Box(left, "tiltControllerParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        group.Fill();
        var hint = UiKit.Panel(group, "TiltHint", Anchor.BottomLeft, Vector2.Zero, new Vector2(220f, 50f), UiTheme.PanelBackground, 12f);
        // The hint is only text, so it lets the pointer through to what lies beneath.
        hint.BlocksPointer = false;
        UiKit.Label(hint, "Text", "倾斜转向：摇杆或方向键", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(210f, 40f), bold: true);
        // The input component sits on the layout's own parent object, so it is switched on and off
        // together with the hint.
        mc.tiltInput = group.Owner.AddComponent<AccelerometerInputSetter>();
        mc.tiltControllerParent = group.Owner;
    }

    /// <summary>
    /// Makes a control in two layers: the T widget itself, and a Picture box of the same size with
    /// the face, icon and caption. spritePivot points at that box, so the picture can be moved or
    /// scaled without altering the widget's own area. An empty caption or IconKind.None leaves that
    /// part out: the arrows have no caption, the pedals no icon.
    /// </summary>
    private static T Control<T>(Widget parent, string name, string caption, Anchor anchor, Vector2 offset, Vector2 size, bool round = false,
        IconKind icon = IconKind.None) where T : DrivingControl, new()
    {
        var c = UiKit.Add<T>(parent, name, anchor, offset, size);
        var pivot = GarageWidgets.Box(c, "Picture", Anchor.Center, Vector2.Zero, size);
        var face = UiKit.Add<Sprite>(pivot, "Face", Anchor.Center, Vector2.Zero, size);
        face.Shape = round ? SpriteShape.Circle : SpriteShape.RoundedRectangle;
        face.CornerRadius = 18f;
        face.Color = Face;
        if (icon != IconKind.None) UiKit.Icon(pivot, "Icon", icon, Anchor.Center, Vector2.Zero, 38f, UiTheme.TextPrimary.WithAlpha(0.85f));
        if (caption.Length > 0)
        {
            UiKit.Label(pivot, "Caption", caption, UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(size.X, 30f), bold: true,
                color: UiTheme.TextPrimary.WithAlpha(0.9f));
        }
        c.spritePivot = pivot;
        c.face = face;
        c.faceColor = Face;
        c.heldColor = Held;
        return c;
    }
}
