/*
 * Builds the parts of the driving screen that answer to the world around the car and hands them to
 * the MenuController. Build runs each helper in turn; they create widgets, wire clicks and fade
 * ends to the controller's methods, and store the objects and labels in its fields. The warnings,
 * the two panels and the overlays start inactive and show only once their stored object is
 * activated. A second Build on one controller would replace those fields and add three more
 * buttons to its list.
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

/// <summary>
/// The car-condition warnings and pickup flashes, the reset, camera and shop buttons, the closed-road
/// and shop-door panels, and the overlays of the zone without gravity and of the cinematic view.
/// </summary>
internal static class PlayWorldPanels
{
    public const string ResetCaption = "复位";
    public const string CameraCaption = "视角";
    public const string MarketCaption = "商店";
    public const string TiresAttentionText = "轮胎快磨光了！找一个轮胎补给";
    public const string CrashWarningText = "车身严重损坏！找一个维修补给";
    public const string EnterShopCaption = "进入";

    public static void Build(UiCanvas canvas, Widget play, MenuController mc)
    {
        Buttons(play, mc);
        mc.tiresAttentionParent = Warning(play, "tiresAttentionParent", TiresAttentionText, new Vector2(0f, 180f));
        mc.crashedWarningParent = Warning(play, "crashedWarningParent", CrashWarningText, new Vector2(0f, 232f));
        mc.tireCollectedEffect = PlayScorePanels.Flash(play, "tireCollectedEffect", "新轮胎!", UiTheme.Cash, mc.DisableEffects);
        mc.repairedEffect = PlayScorePanels.Flash(play, "repairedEffect", "已修复!", UiTheme.Cash, mc.DisableEffects);
        LockedMap(play, mc);
        ShopEnter(play, mc);
        // Both overlays hang from the canvas, not from play, so deactivating play's object does
        // not take them along.
        mc.gravityEffect = Overlay(canvas, "gravityEffect", new Color(0.35f, 0.2f, 0.9f), new Color(0.05f, 0.75f, 0.95f), mc.DisableGravityEffect);
        mc.cinematicFade = Overlay(canvas, "cinematicFade", Color.Black, Color.Black, mc.DisableCinematicFade);
        // Overlay has already added this tween, so the lookup finds it. Running from 1 to 0 it
        // ends clear, which makes its end call DisableCinematicFade.
        var fade = mc.cinematicFade.GetComponent<TweenAlpha>()!;
        fade.From = 1f;
        fade.To = 0f;
    }

    private static void Buttons(Widget play, MenuController mc)
    {
        var size = new Vector2(64f, 52f);
        // The buttons are 64 wide and placed in steps of 76, which leaves 12 between them;
        // widening one means shifting those after it.
        var x = UiTheme.ScreenMargin + 120f;
        var reset = UiKit.Button(play, "ResetCarButton", ResetCaption, ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x, UiTheme.ScreenMargin), size)
            .Wire(mc.ResetCar);
        var camera = UiKit.Button(play, "CameraButton", CameraCaption, ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x + 76f, UiTheme.ScreenMargin), size)
            .Wire(mc.ChangeCamera);
        var market = UiKit.Button(play, "MarketButton", MarketCaption, ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(x + 152f, UiTheme.ScreenMargin), size)
            .Wire(mc.OpenMarket);
        mc.allGamePlayButtons.Add(reset);
        mc.allGamePlayButtons.Add(camera);
        mc.allGamePlayButtons.Add(market);
        // The keys call the same methods as the buttons. drivingKeys must be set before Build
        // runs, since a null is skipped and not tried again.
        if (mc.drivingKeys != null)
        {
            mc.drivingKeys.resetCar = mc.ResetCar;
            mc.drivingKeys.changeCamera = mc.ChangeCamera;
        }
    }

    private static SceneObject Warning(Widget play, string name, string text, Vector2 at)
    {
        // Taking 96 off turns the heights 180 and 232 into 84 and 136 below the top edge. At 44
        // high, the two warnings sit 8 apart and can show together.
        var p = UiKit.Panel(play, name, Anchor.TopRight, new Vector2(-UiTheme.ScreenMargin, at.Y - 96f), new Vector2(360f, 44f), UiTheme.Warning.WithAlpha(0.88f), 12f);
        p.BlocksPointer = false;
        UiKit.Label(p, "Text", text, UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(340f, 40f), bold: true);
        var blink = p.Owner.AddComponent<TweenAlpha>();
        blink.From = 1f;
        blink.To = 0.55f;
        blink.Duration = 0.6f;
        blink.Style = TweenStyle.PingPong;
        p.Owner.SetActive(false);
        return p.Owner;
    }

    private static void LockedMap(Widget play, MenuController mc)
    {
        var p = UiKit.Panel(play, "lockedMapParent", Anchor.Center, new Vector2(0f, -120f), new Vector2(560f, 150f), UiTheme.PanelBackground, 16f, floating: true);
        p.BlocksPointer = false;
        UiKit.FadeIn(p);
        UiKit.Icon(p, "Lock", IconKind.Lock, Anchor.TopLeft, new Vector2(18f, 18f), 30f, UiTheme.Locked);
        // Centred and 440 wide in a 560 panel, the title starts at 60 and so clears the lock,
        // which ends at 48.
        mc.lockedMapTitle = UiKit.Label(p, "lockedMapTitle", "", 26f, Anchor.Top, new Vector2(0f, 16f), new Vector2(440f, 36f), bold: true,
            color: UiTheme.Primary);
        var info = UiKit.Label(p, "lockedMapInfo", "  这条路还没有开放", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 58f), new Vector2(520f, 80f));
        info.Wrap = true;
        mc.lockedMapInfo = info;
        p.Owner.SetActive(false);
        mc.lockedMapParent = p.Owner;
    }

    private static void ShopEnter(Widget play, MenuController mc)
    {
        // The fade acts on this outer box and the slide on the pivot inside it. Only the box is
        // switched off below, so activating it brings the pivot back too.
        var parent = GarageWidgets.Box(play, "shopEnterParent", Anchor.Bottom, new Vector2(0f, -170f), new Vector2(440f, 140f));
        UiKit.FadeIn(parent);
        var pivot = UiKit.Panel(parent, "shopEnterPivot", Anchor.Center, Vector2.Zero, new Vector2(440f, 140f), UiTheme.PanelBackground, 16f, floating: true);
        GarageWidgets.SlideIn(pivot, new Vector2(0f, 60f));
        mc.shopEnterTitle = UiKit.Label(pivot, "shopEnterTitle", "", 26f, Anchor.TopLeft, new Vector2(20f, 14f), new Vector2(280f, 36f), bold: true,
            color: UiTheme.Primary, align: TextAlign.Left);
        // The text ends at 20 + 270 = 290 and the button starts at 440 - 20 - 110 = 310, so longer
        // text has to wrap.
        var text = UiKit.Label(pivot, "shopEnterDescriptionLabel", "", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(20f, 56f), new Vector2(270f, 64f),
            align: TextAlign.Left);
        text.Wrap = true;
        mc.shopEnterDescriptionLabel = text;
        mc.shopEnterButtonOpener = UiKit.Button(pivot, "shopEnterButtonOpener", EnterShopCaption, ButtonStyle.Primary, Anchor.Right,
            new Vector2(-20f, 0f), new Vector2(110f, 56f)).Wire(mc.EnterShop);
        parent.Owner.SetActive(false);
        mc.shopEnterParent = parent.Owner;
        mc.shopEnterPivot = pivot.Owner;
    }

    private static SceneObject Overlay(UiCanvas canvas, string name, Color top, Color bottom, Action done)
    {
        var o = UiKit.Gradient(canvas.Transform, name, top, bottom);
        o.BlocksPointer = false;
        var fade = o.Owner.AddComponent<TweenAlpha>();
        fade.Duration = 0.8f;
        // Activating the overlay does not start the fade by itself; the tween must be enabled as
        // well.
        fade.Enabled = false;
        // To is read when the fade ends, so a value set after this method returns still counts: 0
        // calls done, 0.3 leaves the overlay active.
        fade.Finished.Add(() =>
        {
            // A fade that ends clear takes the overlay away; one that ends tinted stays while the zone lasts.
            if (fade.To <= 0.01f) done();
        });
        o.Owner.SetActive(false);
        return o.Owner;
    }
}
