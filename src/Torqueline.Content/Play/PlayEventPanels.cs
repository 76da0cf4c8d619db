/*
 * Builds the event screens once in code and hands their objects, labels and buttons to
 * MenuController, which fills in and shows them. Build needs gamePlayParent to be set already,
 * since the dashboards go under it while the other screens go under the canvas. Screens and panels
 * that appear on demand are switched off as they are finished, and many tweens are added disabled,
 * to be started later. Button clicks and back actions are wired to MenuController's methods, so no
 * event logic lives here. Offsets run right and down from the anchor, so an item anchored at the
 * bottom or right is moved inwards by negative values.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Play;

/// <summary>
/// The screens of events on the map: the offer and its bet, the countdown, the dashboards while an
/// event runs, the result screen, and the speed camera's photo and too-slow notice.
/// </summary>
internal static class PlayEventPanels
{
    public static void Build(UiCanvas canvas, MenuController mc)
    {
        // Both ! marks are preconditions: gamePlayParent must exist and carry a Widget, or this
        // line throws or passes null on to Dashboards.
        var play = mc.gamePlayParent!.GetComponent<Widget>()!;
        Offer(canvas, mc);
        Bet(canvas, mc);
        Countdown(canvas, mc);
        Dashboards(play, mc);
        Result(canvas, mc);
        SpeedCamera(canvas, mc);
        PlayLeaguePanel.Build(canvas, mc);
        var flash = UiKit.Gradient(canvas.Transform, "flashEvent", Color.White, Color.White);
        // Covers the canvas, so it must let the pointer through, or the buttons under it would go
        // dead while it fades.
        flash.BlocksPointer = false;
        var fade = flash.Owner.AddComponent<TweenAlpha>();
        fade.From = 0.85f;
        fade.To = 0f;
        fade.Duration = 0.35f;
        // Off until needed, so the flash does not play while the screens are being built. When
        // run, it goes from alpha 0.85 to nothing in 0.35 seconds.
        fade.Enabled = false;
        flash.Owner.SetActive(false);
        // Both fields hold the same object, so switching one off switches off the other.
        mc.flashEvent = flash.Owner;
        mc.flash = flash.Owner;
    }

    private static void Offer(UiCanvas canvas, MenuController mc)
    {
        // The holder takes the fade and the on and off switching, and the panel inside has the
        // same 360 by 230 size and the background. It does not take the pointer for the whole
        // screen, as Bet does, because the player is still driving.
        var holder = GarageWidgets.Box(canvas, "eventTriggerParent", Anchor.Right, new Vector2(-UiTheme.ScreenMargin, 0f), new Vector2(360f, 230f));
        UiKit.FadeIn(holder);
        mc.eventTriggerParent = holder.Owner;
        var first = UiKit.Panel(holder, "firstParent", Anchor.Center, Vector2.Zero, new Vector2(360f, 230f), UiKit.DialogBackground, floating: true);
        mc.firstParent = first.Owner;
        // The title has a box of its own so it can slide in from 30 above while the rest of the
        // card stays put.
        var title = GarageWidgets.Box(first, "firstTitlePivot", Anchor.Top, new Vector2(0f, 18f), new Vector2(320f, 44f));
        GarageWidgets.SlideIn(title, new Vector2(0f, -30f));
        mc.firstTitlePivot = title.Owner;
        // The caption here is only a starting text; mc holds the label so that it can name the
        // kind of event on offer.
        mc.eventTitleLabel = UiKit.Label(title, "eventTitleLabel", "计时赛", UiTheme.SectionSize, Anchor.Center, Vector2.Zero, new Vector2(320f, 44f), bold: true);
        UiKit.Label(first, "WinCaption", "奖金", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 72f), new Vector2(300f, 22f), color: UiTheme.TextSecondary);
        mc.offerWinCashLabel = UiKit.Label(first, "offerWinCashLabel", "0", 30f, Anchor.Top, new Vector2(0f, 96f), new Vector2(300f, 38f), bold: true,
            color: UiTheme.Cash);
        // Leads to the bet screen, not straight into the event. Wire gives the button back, so it
        // can be wired and stored in one expression.
        mc.startEventButton = UiKit.Button(first, "startEventButton", "接受挑战", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -18f), new Vector2(300f, 56f),
            IconKind.ArrowRight).Wire(mc.ActivateAcceptBetParent);
        var dialog = holder.Owner.AddComponent<UiDialog>();
        dialog.DefaultButton = mc.startEventButton;
        // The offer comes up while driving; back still pauses, as it does on the open road.
        dialog.BackRequested.Add(mc.TogglePause);
        holder.Owner.SetActive(false);
    }

    /// <summary>
    /// Second step after the offer: shows what can be won and lost, and offers to start, to cancel
    /// or to enter free.
    /// </summary>
    private static void Bet(UiCanvas canvas, MenuController mc)
    {
        var screen = GarageWidgets.Group(canvas, "acceptBetParent");
        // The group takes the pointer for the whole screen, so nothing beneath can be pressed
        // until the bet is settled.
        screen.BlocksPointer = true;
        UiKit.FadeIn(screen);
        mc.acceptBetParent = screen.Owner;
        var card = UiKit.Panel(screen, "acceptBetPivot", Anchor.Center, Vector2.Zero, new Vector2(560f, 380f), UiKit.DialogBackground, floating: true);
        GarageWidgets.SlideIn(card, new Vector2(0f, 60f));
        mc.acceptBetPivot = card.Owner;
        // A strip 8 high along the card's top edge. It is handed over as a Sprite rather than as
        // an object, so mc can change how it looks.
        var back = UiKit.Add<Sprite>(card, "loseBackground", Anchor.Top, new Vector2(0f, 0f), new Vector2(560f, 8f));
        back.CornerRadius = 4f;
        mc.loseBackground = back;
        UiKit.Label(card, "Title", "下注", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 20f), new Vector2(500f, 44f), bold: true);
        // Win and lose are columns centred 130 either side of the middle. The amounts are 240
        // wide, so they span -250 to -10 and 10 to 250, and a long figure stays out of the other
        // column.
        UiKit.Label(card, "WinCaption", "赢", UiTheme.SmallSize, Anchor.Top, new Vector2(-130f, 80f), new Vector2(220f, 24f), color: UiTheme.TextSecondary);
        mc.acceptWinCashLabel = UiKit.Label(card, "acceptWinCashLabel", "0", 34f, Anchor.Top, new Vector2(-130f, 106f), new Vector2(240f, 44f), bold: true,
            color: UiTheme.Cash);
        UiKit.Label(card, "LoseCaption", "输", UiTheme.SmallSize, Anchor.Top, new Vector2(130f, 80f), new Vector2(220f, 24f), color: UiTheme.TextSecondary);
        mc.acceptLoseCashLabel = UiKit.Label(card, "acceptLoseCashLabel", "0", 34f, Anchor.Top, new Vector2(130f, 106f), new Vector2(240f, 44f), bold: true,
            color: UiTheme.Warning);
        // Starts empty and is filled by mc; the 30 high row is kept for it whether or not there is
        // a tip.
        mc.acceptBetTipLabel = UiKit.Label(card, "acceptBetTipLabel", "", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 170f), new Vector2(500f, 30f),
            color: UiTheme.TextSecondary);
        mc.acceptButton = UiKit.Button(card, "acceptButton", "开始", ButtonStyle.Primary, Anchor.Bottom, new Vector2(110f, -24f), new Vector2(220f, 60f),
            IconKind.ArrowRight).Wire(mc.AcceptBet);
        mc.cancelBetButton = UiKit.Button(card, "cancelBetButton", "取消", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(-130f, -30f), new Vector2(180f, 48f))
            .Wire(mc.DisableAcceptBetParent);
        // Sits above the two main buttons: the start button is lifted 24 and is 60 high, so it
        // ends at 84, and this one begins at 100. Its label below begins at 150, clear of this
        // button's top at 144.
        var video = UiKit.Button(card, "rewardedVideoButtonBet", "免费参加", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(0f, -100f), new Vector2(260f, 44f),
            IconKind.Check).Wire(mc.FreeEntryButton);
        mc.rewardedVideoButtonBet = video;
        mc.rewardedVideoBetLabel = UiKit.Label(card, "rewardedVideoBetLabel", "", UiTheme.SmallSize, Anchor.Bottom, new Vector2(0f, -150f), new Vector2(300f, 22f),
            color: UiTheme.Primary);
        var dialog = screen.Owner.AddComponent<UiDialog>();
        // Back does the same as the cancel button, so leaving by key or by pointer follows one
        // path.
        dialog.BackRequested.Add(mc.DisableAcceptBetParent);
        dialog.DefaultButton = mc.acceptButton;
        screen.Owner.SetActive(false);
    }

    /// <summary>
    /// Builds the large number shown before a start. The three tweens below are not stored in mc,
    /// so they are to be found as components on starterWaitParent and on the label's owner.
    /// </summary>
    private static void Countdown(UiCanvas canvas, MenuController mc)
    {
        var wait = GarageWidgets.Box(canvas, "starterWaitParent", Anchor.Center, new Vector2(0f, -80f), new Vector2(300f, 160f));
        UiKit.FadeIn(wait, 0.2f);
        var label = UiKit.Label(wait, "starterWaitLabel", "3", 120f, Anchor.Center, Vector2.Zero, new Vector2(300f, 160f), bold: true, color: UiTheme.Primary);
        var pop = label.Owner.AddComponent<TweenScale>();
        pop.From = new Vector2(1.6f, 1.6f);
        pop.To = Vector2.One;
        pop.Duration = 0.35f;
        // Disabled so that each number can start it afresh; it shrinks the number from 1.6 times
        // its size to normal in 0.35 seconds.
        pop.Enabled = false;
        // Each number of the countdown replays a pop of the box and a fade of the number.
        wait.Owner.AddComponent(new TweenScale { From = new Vector2(0.92f, 0.92f), To = Vector2.One, Duration = 0.2f, Enabled = false });
        label.Owner.AddComponent(new TweenAlpha { From = 0f, To = 1f, Duration = 0.2f, Enabled = false });
        mc.starterWaitParent = wait.Owner;
        mc.starterWaitLabel = label;
        wait.Owner.SetActive(false);
    }

    /// <summary>
    /// Builds what is shown over the road during an event. The four dashboards share the top centre
    /// spot, so two shown together would cover each other, and each lets the pointer through to the
    /// driving controls. Being children of play, they are hidden whenever it is.
    /// </summary>
    private static void Dashboards(Widget play, MenuController mc)
    {
        var top = UiKit.Panel(play, "timeTrialDashboardParent", Anchor.Top, new Vector2(0f, UiTheme.ScreenMargin), new Vector2(420f, 96f), UiTheme.PanelBackground, 12f);
        top.BlocksPointer = false;
        mc.timeTrialDashboardParent = top.Owner;
        mc.currentDashboardTitleLabel = UiKit.Label(top, "currentDashboardTitleLabel", "计时赛", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(16f, 8f),
            new Vector2(160f, 22f), color: UiTheme.TextSecondary, align: TextAlign.Left);
        mc.timeTrialTimerLabel = UiKit.Label(top, "timeTrialTimerLabel", "00:00:00", 38f, Anchor.Left, new Vector2(16f, 10f), new Vector2(220f, 48f), bold: true,
            align: TextAlign.Left);
        UiKit.Label(top, "CheckpointCaption", "检查站", UiTheme.SmallSize, Anchor.TopRight, new Vector2(-16f, 8f), new Vector2(150f, 22f), color: UiTheme.TextSecondary);
        // The three parts are laid out from the right edge: the total spans -76 to -16, the slash
        // -96 to -76, and the completed count -160 to -100. Counts wider than 60 would run into
        // their neighbours.
        mc.completedCheckpointLabel = UiKit.Label(top, "completedCheckpointLabel", "0", 30f, Anchor.Right, new Vector2(-100f, 4f), new Vector2(60f, 40f), bold: true,
            color: UiTheme.Primary);
        UiKit.Label(top, "Slash", "/", 26f, Anchor.Right, new Vector2(-76f, 4f), new Vector2(20f, 40f));
        mc.totalCheckpointLabel = UiKit.Label(top, "totalCheckpointLabel", "0", 30f, Anchor.Right, new Vector2(-16f, 4f), new Vector2(60f, 40f), bold: true);
        // The lap row is one object, so it can be hidden as a whole for an event without laps,
        // which the trials with a lap count of 0 are.
        var laps = GarageWidgets.Box(top, "timeTrialLapParent", Anchor.Bottom, new Vector2(90f, -4f), new Vector2(200f, 22f));
        UiKit.Label(laps, "LapCaption", "圈", UiTheme.SmallSize, Anchor.Left, Vector2.Zero, new Vector2(40f, 22f), color: UiTheme.TextSecondary);
        mc.currentLapLabel = UiKit.Label(laps, "currentLapLabel", "0", UiTheme.SmallSize, Anchor.Left, new Vector2(44f, 0f), new Vector2(30f, 22f), bold: true);
        mc.totalLapLabel = UiKit.Label(laps, "totalLapLabel", "0", UiTheme.SmallSize, Anchor.Left, new Vector2(80f, 0f), new Vector2(30f, 22f));
        mc.timeTrialLapParent = laps.Owner;
        // Gets no children here; it gives mc an object to switch as the counterpart of
        // timeTrialLapParent.
        mc.timeTrialNoLapParent = GarageWidgets.Box(top, "timeTrialNoLapParent", Anchor.Bottom, Vector2.Zero, new Vector2(10f, 10f)).Owner;
        top.Owner.SetActive(false);

        var show = UiKit.Panel(play, "streetShowDashboardParent", Anchor.Top, new Vector2(0f, UiTheme.ScreenMargin), new Vector2(420f, 110f), UiTheme.PanelBackground, 12f);
        show.BlocksPointer = false;
        mc.streetShowDashboardParent = show.Owner;
        UiKit.Label(show, "Title", "粉碎", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(16f, 8f), new Vector2(160f, 22f), color: UiTheme.TextSecondary, align: TextAlign.Left);
        mc.streetShowTimerLabel = UiKit.Label(show, "streetShowTimerLabel", "00:00:00", 30f, Anchor.TopLeft, new Vector2(16f, 32f), new Vector2(200f, 40f), bold: true,
            align: TextAlign.Left);
        mc.streetShowCurrentPointsLabel = UiKit.Label(show, "streetShowCurrentPointsLabel", "0", 26f, Anchor.TopRight, new Vector2(-110f, 32f), new Vector2(120f, 40f),
            bold: true);
        mc.streetShowRequiredPointsLabel = UiKit.Label(show, "streetShowRequiredPointsLabel", "0", 26f, Anchor.TopRight, new Vector2(-16f, 32f), new Vector2(100f, 40f));
        mc.streetShowSlider = UiKit.Add<Slider>(show, "streetShowSlider", Anchor.Bottom, new Vector2(0f, -14f), new Vector2(380f, 16f));
        // The slider is used as a progress bar, so the player must not be able to drag it. The
        // drift and double drift sliders below are locked for the same reason.
        mc.streetShowSlider.Interactable = false;
        // An empty box: mc gets an object for this field, with nothing in it to see.
        mc.streetShowFinishParent = GarageWidgets.Box(show, "streetShowFinishParent", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f)).Owner;
        // Sits under play and not under the dashboard, so it is switched by itself and has to be
        // hidden by itself. It has the same place, 140 from the top, as the double drift bar
        // further down.
        var popup = GarageWidgets.Box(play, "smashPointParent", Anchor.Top, new Vector2(0f, 140f), new Vector2(300f, 40f));
        mc.smashPointLabel = UiKit.Label(popup, "smashPointLabel", "", 28f, Anchor.Center, Vector2.Zero, new Vector2(300f, 40f), bold: true);
        mc.smashPointParent = popup.Owner;
        popup.Owner.SetActive(false);
        show.Owner.SetActive(false);

        var drift = UiKit.Panel(play, "driftExtremeDashboardParent", Anchor.Top, new Vector2(0f, UiTheme.ScreenMargin), new Vector2(420f, 110f), UiTheme.PanelBackground, 12f);
        drift.BlocksPointer = false;
        mc.driftExtremeDashboardParent = drift.Owner;
        UiKit.Label(drift, "Title", "漂移", UiTheme.SmallSize, Anchor.TopLeft, new Vector2(16f, 8f), new Vector2(160f, 22f), color: UiTheme.TextSecondary, align: TextAlign.Left);
        // The time box and the checkpoint box after it have the same place and size, because a
        // drift run shows one or the other. Both are left switched on here, so mc has to pick one
        // before the panel is shown.
        var time = GarageWidgets.Box(drift, "driftExtremeTimeParent", Anchor.TopLeft, new Vector2(16f, 32f), new Vector2(200f, 40f));
        mc.driftExtremeTimerLabel = UiKit.Label(time, "driftExtremeTimerLabel", "00:00:00", 30f, Anchor.Left, Vector2.Zero, new Vector2(200f, 40f), bold: true, align: TextAlign.Left);
        mc.driftExtremeTimeParent = time.Owner;
        var cps = GarageWidgets.Box(drift, "driftExtremeCheckpointParent", Anchor.TopLeft, new Vector2(16f, 32f), new Vector2(200f, 40f));
        mc.driftCurrentCheckpointLabel = UiKit.Label(cps, "driftCurrentCheckpointLabel", "0", 30f, Anchor.Left, Vector2.Zero, new Vector2(50f, 40f), bold: true, color: UiTheme.Primary);
        UiKit.Label(cps, "Slash", "/", 26f, Anchor.Left, new Vector2(52f, 0f), new Vector2(20f, 40f));
        mc.driftTotalCheckpointsLabel = UiKit.Label(cps, "driftTotalCheckpointsLabel", "0", 30f, Anchor.Left, new Vector2(76f, 0f), new Vector2(50f, 40f), bold: true);
        mc.driftExtremeCheckpointParent = cps.Owner;
        mc.driftExtremeCurrentPointsLabel = UiKit.Label(drift, "driftExtremeCurrentPointsLabel", "0", 26f, Anchor.TopRight, new Vector2(-110f, 32f), new Vector2(120f, 40f), bold: true);
        mc.driftExtremeRequiredPointsLabel = UiKit.Label(drift, "driftExtremeRequiredPointsLabel", "0", 26f, Anchor.TopRight, new Vector2(-16f, 32f), new Vector2(100f, 40f));
        mc.driftExtremeSlider = UiKit.Add<Slider>(drift, "driftExtremeSlider", Anchor.Bottom, new Vector2(0f, -14f), new Vector2(380f, 16f));
        mc.driftExtremeSlider.Interactable = false;
        drift.Owner.SetActive(false);
        // Placed above the middle of the screen, clear of the dashboards at the top, and switched
        // on its own.
        var wrong = GarageWidgets.Box(play, "wrongWayParent", Anchor.Center, new Vector2(0f, -120f), new Vector2(400f, 60f));
        UiKit.Label(wrong, "Text", "方向错误！", 44f, Anchor.Center, Vector2.Zero, new Vector2(400f, 60f), bold: true, color: UiTheme.Warning);
        mc.wrongWayParent = wrong.Owner;
        wrong.Owner.SetActive(false);
        var dd = GarageWidgets.Box(play, "doubleDriftParent", Anchor.Top, new Vector2(0f, 140f), new Vector2(300f, 30f));
        mc.doubleDriftSlider = UiKit.Add<Slider>(dd, "doubleDriftSlider", Anchor.Center, Vector2.Zero, new Vector2(300f, 14f));
        mc.doubleDriftSlider.Interactable = false;
        mc.doubleDriftParent = dd.Owner;
        dd.Owner.SetActive(false);

        var parkour = UiKit.Panel(play, "parkourDashboardParent", Anchor.Top, new Vector2(0f, UiTheme.ScreenMargin), new Vector2(300f, 70f), UiTheme.PanelBackground, 12f);
        parkour.BlocksPointer = false;
        UiKit.Label(parkour, "Title", "跑酷挑战", UiTheme.SmallSize, Anchor.Left, new Vector2(16f, 0f), new Vector2(120f, 22f), color: UiTheme.TextSecondary,
            align: TextAlign.Left);
        mc.parkourCompleted = UiKit.Label(parkour, "parkourCompleted", "0", 30f, Anchor.Right, new Vector2(-90f, 0f), new Vector2(50f, 40f), bold: true, color: UiTheme.Primary);
        mc.parkourTotal = UiKit.Label(parkour, "parkourTotal", "0", 30f, Anchor.Right, new Vector2(-16f, 0f), new Vector2(50f, 40f), bold: true);
        mc.parkourDashboardParent = parkour.Owner;
        parkour.Owner.SetActive(false);

        // A column at the right for help and exit. The slots start at 0, 60 and 120, and the last
        // button is 48 high, so the column ends at 168 inside the 180 high box.
        var extras = GarageWidgets.Box(play, "EventExtras", Anchor.TopRight, new Vector2(-UiTheme.ScreenMargin, 80f), new Vector2(200f, 180f));
        // This and the next three buttons all take the top slot, so only one of them can be shown
        // at a time. The caption label is kept for the two time buttons so mc can rewrite it; the
        // other two discard it.
        mc.extraTimeTrialButton = Extra(extras, "extraTimeTrialButton", "+5 秒", 0f, mc.ExtraTime, out mc.extraTimeTimeLabel);
        mc.extraTimeSmashButton = Extra(extras, "extraTimeSmashButton", "+5 秒", 0f, mc.ExtraTimeSmash, out mc.extraTimeSmashLabel);
        mc.doubleDriftButton = Extra(extras, "doubleDriftButton", "双倍漂移", 0f, mc.DoubleDrift, out _);
        mc.nextCheckpointParkourButton = Extra(extras, "nextCheckpointParkourButton", "下一站", 0f, mc.NextParkourCheckpoint, out _);
        // In the second slot, so it can be shown together with the next checkpoint button. It is
        // built without Extra, which would give it the diamond icon of the paid helpers.
        mc.returnParkourButton = UiKit.Button(extras, "returnParkourButton", "返回", ButtonStyle.Secondary, Anchor.Top, new Vector2(0f, 60f), new Vector2(200f, 48f))
            .Wire(mc.ReturnParkour);
        mc.returnParkourButton.Owner.SetActive(false);
        var leave = UiKit.Button(extras, "leaveEventButton", "离开", ButtonStyle.Secondary, Anchor.Top, new Vector2(0f, 120f), new Vector2(200f, 48f),
            IconKind.Close).Wire(mc.CancelEvent);
        // The field takes the button, and leaveEventButtonParent takes the button's own object, so
        // hiding the parent hides just this button. It calls CancelEvent and is not the
        // leaveEventbutton of the result screen, whose name differs only by the case of one
        // letter.
        mc.leaveEventButton = leave;
        mc.leaveEventButtonParent = leave.Owner;
        leave.Owner.SetActive(false);
        var msg = GarageWidgets.Box(play, "extraTimeParent", Anchor.Center, new Vector2(0f, -160f), new Vector2(520f, 50f));
        // Parent and pivot are the same object, so an animation run on the pivot and the switching
        // of the parent act on one thing, including the fade added below.
        mc.extraTimeParent = msg.Owner;
        mc.extraTimePivot = msg.Owner;
        UiKit.FadeIn(msg);
        mc.extraTimeLabel = UiKit.Label(msg, "extraTimeLabel", "", 30f, Anchor.Center, Vector2.Zero, new Vector2(520f, 50f), bold: true, color: UiTheme.Diamond);
        msg.Owner.SetActive(false);
        var advice = GarageWidgets.Box(play, "returnParkourAdvisorParent", Anchor.Center, new Vector2(0f, 120f), new Vector2(520f, 40f));
        UiKit.Label(advice, "Text", "点按 返回 回到上一个检查站", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(520f, 40f));
        mc.returnParkourAdvisorParent = advice.Owner;
        advice.Owner.SetActive(false);
    }

    /// <summary>
    /// Makes a helper button with the diamond icon, wires its click and leaves it switched off for
    /// mc to show when it applies.
    /// </summary>
    private static Button Extra(Widget parent, string name, string caption, float y, Action onClick, out Label? label)
    {
        var b = UiKit.Button(parent, name, caption, ButtonStyle.Secondary, Anchor.Top, new Vector2(0f, y), new Vector2(200f, 52f), IconKind.Diamond).Wire(onClick);
        // Takes the first Label found under the button, which may be null, hence the nullable out
        // parameter. Inactive children are searched too, so the result does not depend on whether
        // the button is switched on.
        label = b.GetComponentInChildren<Label>(includeInactive: true);
        b.Owner.SetActive(false);
        return b;
    }

    /// <summary>
    /// One card holds three views on top of each other: the success text, the reward and the
    /// failure. Only the whole screen is switched off at the end, not the views, so mc must choose
    /// which of them is on before showing it.
    /// </summary>
    private static void Result(UiCanvas canvas, MenuController mc)
    {
        var screen = GarageWidgets.Group(canvas, "finishedParent");
        screen.BlocksPointer = true;
        mc.finishedParent = screen.Owner;
        UiKit.Scrim(screen);
        var card = UiKit.Panel(screen, "eventFinishedScalePivot", Anchor.Center, Vector2.Zero, new Vector2(560f, 420f), UiKit.DialogBackground, floating: true);
        var pop = card.Owner.AddComponent<TweenScale>();
        pop.From = new Vector2(0.8f, 0.8f);
        pop.To = Vector2.One;
        pop.Duration = 0.3f;
        // Left off so that the card can grow from 0.8 to full size when the result appears, not
        // when it is built.
        pop.Enabled = false;
        mc.eventFinishedScalePivot = card.Owner;
        var text = GarageWidgets.Box(card, "finishedTextParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        text.Fill();
        UiKit.Label(text, "Won", "挑战成功！", 52f, Anchor.Center, Vector2.Zero, new Vector2(520f, 80f), bold: true, color: UiTheme.Primary);
        mc.finishedTextParent = text.Owner;
        var total = GarageWidgets.Box(card, "finishedTotalParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        total.Fill();
        UiKit.Label(total, "Caption", "奖励", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 40f), new Vector2(400f, 30f), color: UiTheme.TextSecondary);
        var cashBack = UiKit.Panel(total, "cashBackground", Anchor.Top, new Vector2(0f, 90f), new Vector2(360f, 90f), UiTheme.InnerPanel, 14f);
        mc.cashBackground = cashBack.Owner;
        var pivot = GarageWidgets.Box(cashBack, "finishedCashPivot", Anchor.Center, Vector2.Zero, new Vector2(360f, 90f));
        // The pivot carries two tweens, a drop from 200 above and a shrink from 1.25. Both end at
        // the position and size it is built with, so the amount rests in place whichever is
        // played.
        var drop = pivot.Owner.AddComponent<TweenPosition>();
        drop.From = new Vector2(0f, -200f);
        drop.To = Vector2.Zero;
        drop.Duration = 0.4f;
        drop.Enabled = false;
        var grow = pivot.Owner.AddComponent<TweenScale>();
        grow.From = new Vector2(1.25f, 1.25f);
        grow.To = Vector2.One;
        grow.Duration = 0.3f;
        grow.Enabled = false;
        // Goes from the cash colour back to InnerPanel, the colour the panel is built with. If the
        // panel's colour changes, the end of this tween has to change with it.
        var glow = cashBack.Owner.AddComponent<TweenColor>();
        glow.From = UiTheme.Cash.WithAlpha(0.6f);
        glow.To = UiTheme.InnerPanel;
        glow.Duration = 2f;
        glow.Enabled = false;
        mc.finishedCashPivot = pivot.Owner;
        mc.finishedCashLabel = UiKit.Label(pivot, "finishedCashLabel", "0", 56f, Anchor.Center, Vector2.Zero, new Vector2(340f, 80f), bold: true, color: UiTheme.Cash);
        // A child of the canvas and not of this screen, so hiding finishedParent leaves it
        // showing. It is switched off here and has to be switched separately.
        mc.finishedTopLeftText = UiKit.Label(canvas, "finishedTopLeftText", "挑战完成", UiTheme.SectionSize, Anchor.TopLeft,
            new Vector2(UiTheme.ScreenMargin, UiTheme.ScreenMargin), new Vector2(300f, 44f), bold: true, align: TextAlign.Left).Owner;
        mc.finishedTopLeftText.SetActive(false);
        // The button sits inside a box so that the fade and the switching act on the box, while
        // eventFinishedContinueButton still gives mc the button itself.
        var cont = GarageWidgets.Box(total, "continueButtonWidgetObject", Anchor.Bottom, new Vector2(0f, -24f), new Vector2(300f, 60f));
        UiKit.FadeIn(cont);
        mc.eventFinishedContinueButton = UiKit.Button(cont, "eventFinishedContinueButton", "继续", ButtonStyle.Primary, Anchor.Center, Vector2.Zero,
            new Vector2(300f, 60f), IconKind.ArrowRight).Wire(mc.FinishedContinue);
        mc.continueButtonWidgetObject = cont.Owner;
        // The doubleCashButton field gets this box and not the button in it, so the tip about
        // watching a video is shown and hidden along with the button. It is the one part of the
        // reward view that starts switched off.
        var twice = GarageWidgets.Box(total, "doubleCashButton", Anchor.Bottom, new Vector2(0f, -94f), new Vector2(300f, 52f));
        UiKit.FadeIn(twice);
        UiKit.Button(twice, "DoubleCashAD", "双倍奖励", ButtonStyle.Secondary, Anchor.Center, Vector2.Zero, new Vector2(300f, 52f), IconKind.Coin)
            .Wire(mc.DoubleCashAD);
        UiKit.Label(twice, "Tip", "观看视频", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, -26f), new Vector2(300f, 22f), color: UiTheme.TextSecondary);
        twice.Owner.SetActive(false);
        mc.doubleCashButton = twice.Owner;
        mc.finishedTotalParent = total.Owner;
        var failed = GarageWidgets.Box(card, "eventFailedParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        failed.Fill();
        UiKit.Label(failed, "Failed", "挑战失败", 52f, Anchor.Top, new Vector2(0f, 70f), new Vector2(520f, 80f), bold: true, color: UiTheme.Warning);
        // Tells the player that the stake is not given back, so this text has to change if the
        // rule for a lost bet does.
        UiKit.Label(failed, "Hint", "赌注不退还", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 160f), new Vector2(520f, 30f), color: UiTheme.TextSecondary);
        var buttons = GarageWidgets.Box(failed, "finalButtonsParent", Anchor.Bottom, new Vector2(0f, -24f), new Vector2(500f, 60f));
        UiKit.FadeIn(buttons);
        // Pairs with the leave button at the other end of the row: 230 each in a width of 500
        // leaves a gap of 40.
        mc.retryEventButton = UiKit.Button(buttons, "retryEventButton", "重试", ButtonStyle.Primary, Anchor.Right, Vector2.Zero, new Vector2(230f, 60f))
            .Wire(mc.RetryButton);
        mc.leaveEventbutton = UiKit.Button(buttons, "leaveEventbutton", "离开", ButtonStyle.Secondary, Anchor.Left, new Vector2(0f, 0f), new Vector2(230f, 52f))
            .Wire(mc.LeaveButton);
        // The dialog's single default button is the continue button, which belongs to the reward
        // view, so the failure view has a FocusStart of its own on retry.
        mc.retryEventButton.Owner.AddComponent<FocusStart>();
        // No back action is added here, unlike in Bet, so the player leaves through the buttons.
        screen.Owner.AddComponent<UiDialog>().DefaultButton = mc.eventFinishedContinueButton;
        // Both fields point to the one button row; there is no separate set for a failed event.
        mc.finalButtonsParent = buttons.Owner;
        mc.eventFailedButtonsParent = buttons.Owner;
        mc.eventFailedParent = failed.Owner;
        screen.Owner.SetActive(false);
    }

    /// <summary>
    /// Builds two results of passing the camera: a screen for a speed that was high enough, which
    /// takes the pointer, and a notice for one that was too low, which is a panel at the top with
    /// no dialog of its own.
    /// </summary>
    private static void SpeedCamera(UiCanvas canvas, MenuController mc)
    {
        var captured = GarageWidgets.Group(canvas, "speedCapturedParent");
        captured.BlocksPointer = true;
        UiKit.FadeIn(captured);
        var card = UiKit.Panel(captured, "Card", Anchor.Bottom, new Vector2(0f, -40f), new Vector2(560f, 200f), UiKit.DialogBackground, floating: true);
        UiKit.Label(card, "Title", "测速相机", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 16f), new Vector2(500f, 40f), bold: true);
        mc.speedCapturedSpeedLabel = UiKit.Label(card, "speedCapturedSpeedLabel", "0", 48f, Anchor.Left, new Vector2(40f, 0f), new Vector2(180f, 60f), bold: true,
            color: UiTheme.Primary);
        var unit = UiKit.Label(card, "Unit", MenuController.PlayKmhLabel, UiTheme.SmallSize, Anchor.Left, new Vector2(40f, 40f), new Vector2(180f, 22f),
            color: UiTheme.TextSecondary);
        // Joins a list instead of having a field, so code that goes through speedUnitLabels
        // reaches this unit as well. Building twice with the same mc would add a second entry.
        mc.speedUnitLabels.Add(unit);
        mc.speedCamCapturedCashLabel = GarageWidgets.MoneyPill(card, "SpeedCameraCash", IconKind.Coin, UiTheme.Cash, Anchor.Right, new Vector2(-30f, 0f), 220f);
        // MoneyPill makes the label under a name of its own choosing, so it is renamed afterwards
        // to match its field, as the other labels here do.
        mc.speedCamCapturedCashLabel.Owner.Name = "speedCamCapturedCashLabel";
        var go = UiKit.Button(card, "DisableCapturedSpeed", "继续", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -16f), new Vector2(240f, 52f), IconKind.ArrowRight)
            .Wire(mc.DisableCapturedSpeed);
        var dialog = captured.Owner.AddComponent<UiDialog>();
        dialog.DefaultButton = go;
        // The same button answers both confirm and back, so either way the photo is closed through
        // DisableCapturedSpeed.
        dialog.BackButton = go;
        mc.speedCapturedParent = captured.Owner;
        captured.Owner.SetActive(false);

        var slow = UiKit.Panel(canvas, "tooSlowParent", Anchor.Top, new Vector2(0f, 90f), new Vector2(520f, 170f), UiKit.DialogBackground, floating: true);
        UiKit.FadeIn(slow);
        // The panel is both the background and, further down, tooSlowParent, so an effect applied
        // to the background moves or fades the whole notice.
        mc.tooSlowBackground = slow.Owner;
        // Stored as the object and not the label, so mc gets it to show or animate, while the
        // wording stays as set here.
        mc.tooSlowText = UiKit.Label(slow, "tooSlowText", "太慢了！", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 10f), new Vector2(480f, 40f), bold: true,
            color: UiTheme.Warning).Owner;
        // The required and the measured speed each have a pivot with caption and number, so each
        // half can be brought in separately.
        var need = GarageWidgets.Box(slow, "tooSlowRequiredPivot", Anchor.Left, new Vector2(30f, 0f), new Vector2(200f, 70f));
        UiKit.Label(need, "Caption", "要求", UiTheme.SmallSize, Anchor.Top, Vector2.Zero, new Vector2(200f, 22f), color: UiTheme.TextSecondary);
        mc.tooSlowRequiredSpeedLabel = UiKit.Label(need, "tooSlowRequiredSpeedLabel", "0", 38f, Anchor.Bottom, Vector2.Zero, new Vector2(200f, 46f), bold: true);
        mc.tooSlowRequiredPivot = need.Owner;
        var got = GarageWidgets.Box(slow, "tooSlowCapturedPivot", Anchor.Right, new Vector2(-30f, 0f), new Vector2(200f, 70f));
        UiKit.Label(got, "Caption", "你的速度", UiTheme.SmallSize, Anchor.Top, Vector2.Zero, new Vector2(200f, 22f), color: UiTheme.TextSecondary);
        mc.tooSlowCapturedSpeedLabel = UiKit.Label(got, "tooSlowCapturedSpeedLabel", "0", 38f, Anchor.Bottom, Vector2.Zero, new Vector2(200f, 46f), bold: true,
            color: UiTheme.Warning);
        mc.tooSlowCapturedPivot = got.Owner;
        mc.tooSlowBackEffect = GarageWidgets.Box(slow, "tooSlowBackEffect", Anchor.Center, Vector2.Zero, new Vector2(10f, 10f)).Owner;
        // The 10 in the caption is plain text; the amount taken off is decided in LowerSpeed, so
        // the two have to be kept equal.
        var lower = UiKit.Button(slow, "lowerSpeedButton", "降低要求 -10", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(-60f, -10f), new Vector2(240f, 40f),
            IconKind.Diamond).Wire(mc.LowerSpeed);
        mc.lowerSpeedButton = lower;
        // The price beside the button: the button ends 60 right of the middle and this label
        // starts at 70. It is a child of the panel, not of the button, so hiding the button leaves
        // the price showing.
        mc.lowerSpeedDiamondLabel = UiKit.Label(slow, "lowerSpeedDiamondLabel", "1", UiTheme.BodySize, Anchor.Bottom, new Vector2(90f, -18f), new Vector2(40f, 26f),
            bold: true, color: UiTheme.Diamond);
        // Has an icon and no caption. With no dialog on this panel, back is not tied to it, so
        // this is the way to dismiss it by hand.
        UiKit.Button(slow, "DisableTooSlow", "", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-8f, 8f), new Vector2(40f, 40f), IconKind.Close)
            .Wire(mc.DisableTooSlow);
        mc.tooSlowParent = slow.Owner;
        slow.Owner.SetActive(false);
    }
}
