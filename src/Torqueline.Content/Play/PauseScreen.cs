/*
 * Builds the pause overlay once, hidden, and stores the objects that change later in fields of the
 * MenuController. Build lays out a card with a title and three tab buttons, then adds the three
 * tab bodies: General here, the settings from PauseSettings and the desktop options from
 * DesktopSettingsTab. The tab buttons only call the controller, which holds the references it
 * needs to switch between the bodies.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Play;

/// <summary>The pause screen over the frozen, blurred map: the visit's figures and the way on, and every setting of the play.</summary>
internal static class PauseScreen
{
    private const float CardWidth = 760f;
    private const float CardHeight = 560f;

    public static void Build(UiCanvas canvas, MenuController mc)
    {
        var screen = GarageWidgets.Group(canvas, "pauseParent");
        // No dimming layer: the frozen frame behind is drawn darker itself, which costs nothing a frame.
        screen.BlocksPointer = true;
        UiKit.FadeIn(screen);
        var dialog = screen.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(mc.PlayGame);
        mc.pauseParent = screen.Owner;
        var card = UiKit.Panel(screen, "PauseCard", Anchor.Center, new Vector2(0f, 20f), new Vector2(CardWidth, CardHeight), UiKit.DialogBackground,
            floating: true);
        mc.pauseFreeroamParent = card.Owner;
        UiKit.Label(card, "Title", "暂停", UiTheme.SectionSize, Anchor.TopLeft, new Vector2(32f, 22f), new Vector2(200f, 40f), bold: true,
            align: TextAlign.Left);
        // Tabs are placed from the right edge in steps of 140, a width of 128 plus a gap of 12,
        // which gives the offsets -32, -172 and -312.
        mc.generalTabButton = UiKit.Button(card, "GeneralTab", "概况", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-312f, 22f), new Vector2(128f, 40f))
            .Wire(mc.OpenPauseGeneral);
        mc.settingsTabButton = UiKit.Button(card, "SettingsTab", "设置", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-172f, 22f), new Vector2(128f, 40f))
            .Wire(mc.OpenPauseSettings);
        mc.desktopTabButton = UiKit.Button(card, "DesktopTab", "桌面", ButtonStyle.Secondary, Anchor.TopRight, new Vector2(-32f, 22f), new Vector2(128f, 40f))
            .Wire(mc.OpenPauseDesktop);

        General(card, mc, dialog);
        PauseSettings.Build(card, mc);
        // PauseSettings.Build has just filled pauseSettingsParent, so this line has to follow it;
        // the general tab is left active.
        mc.pauseSettingsParent!.SetActive(false);
        mc.pauseDesktopParent = DesktopSettingsTab.Build(card, "pauseDesktopParent", 84f).Owner;
        screen.Owner.SetActive(false);
    }

    private static void General(Panel card, MenuController mc, UiDialog dialog)
    {
        var tab = GarageWidgets.Box(card, "pauseGeneralParent", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        // The top inset of 80 clears the header, whose title and tab buttons end at 22 + 40 = 62.
        tab.Fill(0f, 80f, 0f, 0f);
        mc.pauseGeneralParent = tab.Owner;
        var stats = UiKit.Panel(tab, "Statistics", Anchor.Top, new Vector2(0f, 8f), new Vector2(CardWidth - 64f, 150f), UiTheme.InnerPanel, 12f);
        mc.pauseDriveLabel = Stat(stats, mc, "Drive", "行驶距离", 0);
        mc.pauseDriftLabel = Stat(stats, mc, "Drift", "漂移距离", 1);
        mc.pauseJumpLabel = Stat(stats, mc, "Jump", "跳跃距离", 2);

        var resume = UiKit.Button(tab, "ResumeButton", "继续驾驶", ButtonStyle.Primary, Anchor.Top, new Vector2(0f, 190f), new Vector2(360f, 60f),
            IconKind.ArrowRight).Wire(mc.PlayGame);
        dialog.DefaultButton = resume;
        // Centred at -95 and 95 with a width of 170, the pair spans -180 to 180 with a gap of 20,
        // matching the 360 of the resume button above.
        UiKit.Button(tab, "RestartButton", "重新开始", ButtonStyle.Secondary, Anchor.Top, new Vector2(-95f, 270f), new Vector2(170f, 48f))
            .Wire(mc.RestartGameButton);
        UiKit.Button(tab, "GarageButton", "返回车库", ButtonStyle.Secondary, Anchor.Top, new Vector2(95f, 270f), new Vector2(170f, 48f),
            IconKind.ArrowLeft).Wire(mc.BackToGarageButton);
        UiKit.Label(tab, "Hint", "退出键 继续   W/S 油门刹车   A/D 转向   空格 手刹   上档键 氮气   E/Q 换挡   H 隐藏仪表", UiTheme.SmallSize, Anchor.Bottom,
            new Vector2(0f, -24f), new Vector2(CardWidth - 64f, 24f), color: UiTheme.TextSecondary);
    }

    /// <summary>
    /// Makes one third of the statistics panel: 760 - 64 = 696, so each column is 232 wide and
    /// starts at 0, 232 or 464. The column must be 0 to 2 to stay inside the panel.
    /// </summary>
    private static Label Stat(Panel stats, MenuController mc, string name, string caption, int column)
    {
        var w = (CardWidth - 64f) / 3f;
        var box = GarageWidgets.Box(stats, name + "Stat", Anchor.Left, new Vector2(column * w, 0f), new Vector2(w, 150f));
        UiKit.Label(box, "Caption", caption, UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 22f), new Vector2(w, 24f), color: UiTheme.TextSecondary);
        var value = UiKit.Label(box, "pause" + name + "Label", "0.00", 40f, Anchor.Center, new Vector2(0f, 4f), new Vector2(w, 52f), bold: true);
        var unit = UiKit.Label(box, "Unit", MenuController.PlayKmLabel, UiTheme.SmallSize, Anchor.Bottom, new Vector2(0f, -22f), new Vector2(w, 24f),
            color: UiTheme.TextSecondary);
        // The unit caption starts as kilometres, and the controller's list keeps it reachable when
        // the unit changes.
        mc.distanceUnitLabels.Add(unit);
        return value;
    }
}
