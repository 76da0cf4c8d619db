/*
 * Builds the reward panels of the in-play display as children of the play widget and stores their
 * parents, moving parts and changing labels in the MenuController. Every panel is left inactive,
 * so showing one takes both activating its object and starting its tweens. Where a panel both
 * moves and keeps a place on screen, an outer box usually holds the place while an inner pivot
 * carries the motion. Several fades end in a Disable callback on the controller, which is how
 * those panels report that their run is over.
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

/// <summary>The score pop-up, the best-score panel, the cash bonus, the nitro gain and the pickup panels of the in-play display.</summary>
internal static class PlayScorePanels
{
    /// <summary>
    /// Called through PlayFreeRoam.Attach while the controller's own object is still inactive, so
    /// these fields are filled before it wakes.
    /// </summary>
    public static void Build(Widget play, MenuController mc)
    {
        ScorePopup(play, mc);
        BestScore(play, mc);
        CashBonus(play, mc);
        ExtraNos(play, mc);
        GeneralCash(play, mc);
        Diamond(play, mc);
        MapCollected(play, mc);
        mc.doubleScoreEffect = Flash(play, "doubleScoreEffect", "x2", UiTheme.Primary, mc.DisableEffects);
    }

    /// <summary>
    /// Text for labels that have no panel behind them: the dark outline keeps them legible over a
    /// bright road or sky. The label is centred in its parent, and a caller that wants another
    /// anchor has to place it again, as ExtraNos does.
    /// </summary>
    private static Label Outlined(Widget parent, string name, string text, float size, Vector2 offset, Vector2 box, Color colour)
    {
        var l = UiKit.Label(parent, name, text, size, Anchor.Center, offset, box, bold: true, color: colour);
        l.Effect = TextEffect.Outline;
        l.EffectColor = new Color(0f, 0f, 0f, 0.85f);
        return l;
    }

    private static void ScorePopup(Widget play, MenuController mc)
    {
        var popup = GarageWidgets.Box(play, "scorePopupParent", Anchor.Top, new Vector2(0f, 150f), new Vector2(420f, 120f));
        var pop = popup.Owner.AddComponent<TweenScale>();
        pop.From = new Vector2(0.6f, 0.6f);
        pop.To = Vector2.One;
        pop.Duration = UiTheme.PopSeconds;
        // This curve runs slightly past full size before settling, which gives the pop.
        pop.Curve = EaseType.EaseOutBack;
        pop.Enabled = false;
        // FadeOut returns its tween, so the callback can be added directly. DisableScorePopup runs
        // when the fade ends.
        GarageWidgets.FadeOut(popup).Finished.Add(mc.DisableScorePopup);
        mc.scoreTypeLabel = Outlined(popup, "scoreTypeLabel", "", 34f, new Vector2(0f, -28f), new Vector2(420f, 44f), Color.White);
        mc.scoreLabel = Outlined(popup, "scoreLabel", "0 m", 46f, new Vector2(0f, 22f), new Vector2(420f, 56f), Color.White);
        // Spans 130 to 210 right of centre, ending exactly at the edge of the 420 wide box. It has
        // its own active flag, so the popup can appear without a multiplier.
        var multiplier = Outlined(popup, "driftMultiplierLabel", "x1", 22f, new Vector2(170f, 22f), new Vector2(80f, 30f), UiTheme.Primary);
        multiplier.Owner.SetActive(false);
        mc.driftMultiplierLabel = multiplier;
        popup.Owner.SetActive(false);
        mc.scorePopupParent = popup.Owner;
    }

    private static void BestScore(Widget play, MenuController mc)
    {
        // The score popup runs from 150 to 270, so starting at 272 lets both show at once without
        // overlapping.
        var parent = UiKit.Panel(play, "bestScoreParent", Anchor.Top, new Vector2(0f, 272f), new Vector2(300f, 84f), UiTheme.PanelBackground, 14f);
        parent.BlocksPointer = false;
        var fade = parent.Owner.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        // The panel holds for 1.6 seconds and fades for 0.6, so DisableBestScore comes 2.2 seconds
        // after the start.
        fade.Delay = 1.6f;
        fade.Duration = 0.6f;
        fade.Enabled = false;
        fade.Finished.Add(mc.DisableBestScore);
        // Made before the labels so that it lies behind them. Its glow and growth take 0.8
        // seconds, so if started with the fade they are over before the panel begins to vanish.
        var effect = UiKit.Panel(parent, "bestScoreEffect", Anchor.Stretch, Vector2.Zero, Vector2.Zero, UiTheme.Primary.WithAlpha(0.35f), 14f);
        effect.Fill();
        effect.BlocksPointer = false;
        var glow = effect.Owner.AddComponent<TweenAlpha>();
        glow.From = 1f;
        glow.To = 0f;
        glow.Duration = 0.8f;
        glow.Enabled = false;
        var grow = effect.Owner.AddComponent<TweenScale>();
        grow.From = Vector2.One;
        // Stretches more in height than in width: 300 by 84 grows to 375 by about 118.
        grow.To = new Vector2(1.25f, 1.4f);
        grow.Duration = 0.8f;
        grow.Enabled = false;
        mc.bestScoreEffect = effect.Owner;
        mc.bestScoreTextLabel = UiKit.Label(parent, "bestScoreTextLabel", "", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 8f), new Vector2(280f, 28f),
            bold: true, color: UiTheme.Primary);
        mc.bestScoreLabel = UiKit.Label(parent, "bestScoreLabel", "0", 32f, Anchor.Top, new Vector2(0f, 36f), new Vector2(280f, 40f), bold: true);
        parent.Owner.SetActive(false);
        mc.bestScoreParent = parent.Owner;
    }

    private static void CashBonus(Widget play, MenuController mc)
    {
        var parent = GarageWidgets.Box(play, "cashBonusParent", Anchor.Top, new Vector2(0f, 104f), new Vector2(220f, 44f));
        var pivot = UiKit.Panel(parent, "bonusCashPivot", Anchor.Center, Vector2.Zero, new Vector2(220f, 44f), UiTheme.InnerPanel, 22f);
        pivot.BlocksPointer = false;
        var rise = pivot.Owner.AddComponent<TweenPosition>();
        rise.From = Vector2.Zero;
        // A negative y moves up, so the pill climbs 60 units. The fade below shares the 0.9
        // seconds, so both end together. No callback is attached to it, so the parent stays active
        // until other code turns it off.
        rise.To = new Vector2(0f, -60f);
        rise.Duration = 0.9f;
        rise.Enabled = false;
        GarageWidgets.FadeOut(pivot, 0.9f);
        UiKit.Icon(pivot, "Coin", IconKind.Coin, Anchor.Left, new Vector2(12f, 0f), 26f, UiTheme.Cash);
        mc.bonusCashLabel = UiKit.Label(pivot, "bonusCashLabel", "0", 24f, Anchor.Left, new Vector2(46f, 0f), new Vector2(160f, 40f), bold: true,
            color: UiTheme.Cash, align: TextAlign.Left);
        parent.Owner.SetActive(false);
        mc.cashBonusParent = parent.Owner;
        mc.bonusCashPivot = pivot.Owner;
    }

    private static void ExtraNos(Widget play, MenuController mc)
    {
        var label = Outlined(play, "extraNosLabel", "+0", 26f, Vector2.Zero, new Vector2(120f, 34f), UiTheme.Diamond);
        // Moves the label from the centre anchor to the bottom one, 136 / 2 + 70 = 138 right of
        // the middle, which is just beyond the nitro gauge.
        label.Place(Anchor.Bottom, new Vector2(PlayHud.DialSize / 2f + 70f, -150f), new Vector2(120f, 34f));
        var rise = label.Owner.AddComponent<TweenPosition>();
        // The label has no outer box, so the tween works in its real offsets. They must be read
        // after Place; read earlier they would be zero and the label would jump away from the
        // gauge. Here it rises from (138, -150) to (138, -200).
        rise.From = label.Offset;
        rise.To = label.Offset + new Vector2(0f, -50f);
        rise.Duration = 1.2f;
        rise.Enabled = false;
        GarageWidgets.FadeOut(label, 1.2f).Finished.Add(mc.DisableExtraNosLabel);
        label.Owner.SetActive(false);
        mc.extraNosLabel = label;
    }

    /// <summary>A pill that slides up and fades, with an icon and a text.</summary>
    private static (Panel Parent, Panel Pivot) RisingPill(Widget play, string name, string pivotName, Vector2 at, float width, Action done)
    {
        // Comes back inactive and without content: the caller adds the icon and text to the pivot,
        // so they move and fade with it.
        var parent = GarageWidgets.Box(play, name, Anchor.Center, at, new Vector2(width, 56f));
        var pivot = UiKit.Panel(parent, pivotName, Anchor.Center, Vector2.Zero, new Vector2(width, 56f), UiTheme.PanelBackground, 28f);
        pivot.BlocksPointer = false;
        var rise = pivot.Owner.AddComponent<TweenPosition>();
        rise.From = new Vector2(0f, 40f);
        rise.To = new Vector2(0f, -40f);
        rise.Duration = 1.4f;
        rise.Enabled = false;
        var fade = pivot.Owner.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        // 0.8 seconds of waiting plus 0.6 of fading equals the 1.4 of the rise, so done is called
        // just as the movement stops. Change these times together.
        fade.Delay = 0.8f;
        fade.Duration = 0.6f;
        fade.Enabled = false;
        fade.Finished.Add(done);
        parent.Owner.SetActive(false);
        return (parent, pivot);
    }

    private static void GeneralCash(Widget play, MenuController mc)
    {
        // Sits right of centre while the diamond panel sits equally far left, so the two rewards
        // can show side by side.
        var (parent, pivot) = RisingPill(play, "generalCashParent", "generalCashPivot", new Vector2(330f, -150f), 200f, mc.DisableGeneralCash);
        UiKit.Icon(pivot, "Coin", IconKind.Coin, Anchor.Left, new Vector2(14f, 0f), 30f, UiTheme.Cash);
        mc.generalCashLabel = UiKit.Label(pivot, "generalCashLabel", "0", 28f, Anchor.Left, new Vector2(54f, 0f), new Vector2(130f, 50f), bold: true,
            color: UiTheme.Cash, align: TextAlign.Left);
        mc.generalCashParent = parent.Owner;
        mc.generalCashPivot = pivot.Owner;
    }

    private static void Diamond(Widget play, MenuController mc)
    {
        var parent = GarageWidgets.Box(play, "diamondCollectParent", Anchor.Center, new Vector2(-330f, -110f), new Vector2(200f, 200f));
        // The ring has its own set of tweens, apart from the gem's, because it grows and vanishes
        // while the gem stays. It widens from 180 x 0.3 = 54 to 180 x 1.4 = 252.
        var vortex = UiKit.Add<Sprite>(parent, "diamondVortex", Anchor.Center, Vector2.Zero, new Vector2(180f, 180f));
        vortex.Shape = SpriteShape.Ring;
        vortex.Thickness = 10f;
        vortex.Color = UiTheme.Diamond.WithAlpha(0.6f);
        var vFade = vortex.Owner.AddComponent<TweenAlpha>();
        vFade.From = 1f;
        vFade.To = 0f;
        vFade.Duration = 1.2f;
        vFade.Enabled = false;
        var vGrow = vortex.Owner.AddComponent<TweenScale>();
        vGrow.From = new Vector2(0.3f, 0.3f);
        vGrow.To = new Vector2(1.4f, 1.4f);
        vGrow.Duration = 1.2f;
        vGrow.Enabled = false;
        var vTurn = vortex.Owner.AddComponent<TweenRotation>();
        vTurn.From = 0f;
        vTurn.To = 180f;
        vTurn.Duration = 1.2f;
        vTurn.Enabled = false;
        var pivot = GarageWidgets.Box(parent, "diamondCollectPivot", Anchor.Center, Vector2.Zero, new Vector2(120f, 120f));
        UiKit.Icon(pivot, "Gem", IconKind.Diamond, Anchor.Center, new Vector2(0f, -10f), 72f, UiTheme.Diamond);
        UiKit.Label(pivot, "Plus", "+1", 26f, Anchor.Bottom, Vector2.Zero, new Vector2(120f, 32f), bold: true, color: UiTheme.Diamond);
        // The gem swings upright from a 25 degree tilt, overshooting a little before it rests.
        var turn = pivot.Owner.AddComponent<TweenRotation>();
        turn.From = -25f;
        turn.To = 0f;
        turn.Duration = 0.5f;
        turn.Curve = EaseType.EaseOutBack;
        turn.Enabled = false;
        var fade = pivot.Owner.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        // The gem starts to fade at 1.2 seconds, when the ring's run ends. It is the last to
        // finish, at 1.7 seconds, so the callback that closes the panel belongs on this tween.
        fade.Delay = 1.2f;
        fade.Duration = 0.5f;
        fade.Enabled = false;
        fade.Finished.Add(mc.DisableDiamond);
        parent.Owner.SetActive(false);
        mc.diamondCollectParent = parent.Owner;
        mc.diamondCollectPivot = pivot.Owner;
        mc.diamondVortex = vortex.Owner;
    }

    private static void MapCollected(Widget play, MenuController mc)
    {
        // Covers -40 to 80 in height. The cash pill on the same side never comes lower than -82,
        // so the two do not collide.
        var parent = GarageWidgets.Box(play, "mapCollectedParent", Anchor.Center, new Vector2(330f, 20f), new Vector2(360f, 120f));
        var fade = parent.Owner.AddComponent<TweenAlpha>();
        // This panel only fades in. It has no closing tween or callback, so it stays up until
        // other code deactivates the parent.
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.3f;
        fade.Enabled = false;
        var background = UiKit.Panel(parent, "mapCollectedBackground", Anchor.Center, Vector2.Zero, new Vector2(360f, 120f), UiTheme.PanelBackground, 18f);
        background.BlocksPointer = false;
        // Growth acts on the background and opacity on the parent, so the controller is given both
        // objects to start them.
        var grow = background.Owner.AddComponent<TweenScale>();
        grow.From = new Vector2(0.7f, 0.7f);
        grow.To = Vector2.One;
        grow.Duration = 0.4f;
        grow.Curve = EaseType.EaseOutBack;
        grow.Enabled = false;
        UiKit.Label(background, "Title", "地图碎片", 30f, Anchor.Top, new Vector2(0f, 16f), new Vector2(340f, 40f), bold: true, color: UiTheme.Primary);
        UiKit.Label(background, "Text", "+1", 24f, Anchor.Top, new Vector2(0f, 62f), new Vector2(340f, 34f), bold: true);
        parent.Owner.SetActive(false);
        mc.mapCollectedParent = parent.Owner;
        mc.mapCollectedBackground = background.Owner;
    }

    /// <summary>A big caption that flashes in the middle of the screen and fades.</summary>
    public static SceneObject Flash(Widget play, string name, string text, Color colour, Action done)
    {
        var l = Outlined(play, name, text, 64f, new Vector2(0f, -110f), new Vector2(360f, 80f), colour);
        // Only done is told that the caption has faded; hiding the object again is left to that
        // callback.
        GarageWidgets.FadeOut(l, 1.2f).Finished.Add(done);
        l.Owner.SetActive(false);
        // Returned and not stored, so the caller chooses the controller field that holds it.
        return l.Owner;
    }
}
