/*
 * Builds the race's screens on a canvas of their own and hands every part that changes to the
 * RaceDirector. Lamps, display and notices share one group, while the result table is a second
 * group beside it, so the table can show with the rest hidden. Both groups start inactive. The
 * director must exist with its lamp colour set before Build, and gets one Build only, because
 * lamps and result rows are appended to its lists.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Racing;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Racing;

/// <summary>The race's screens: the five lamps, the display while racing, the wrong-way and jump-start notices and the result table.</summary>
internal static class RacePanels
{
    public const float LampSize = 64f;

    public static void Build(RaceDirector d)
    {
        var canvas = UiKit.Canvas("RaceUi", sortOrder: 6);
        var hud = GarageWidgets.Group(canvas, "raceHudParent");
        d.hudParent = hud.Owner;
        Lamps(hud, d);
        Display(hud, d);
        Notices(hud, d);
        Result(canvas, d);
        hud.Owner.SetActive(false);
    }

    private static void Lamps(Widget hud, RaceDirector d)
    {
        // Each lamp takes 80, its own 64 plus a gap of 16, and the bar adds 12 at either end: five
        // lamps make 424.
        var width = StartLamps.Count * (LampSize + 16f) + 24f;
        var bar = UiKit.Panel(hud, "raceLampsParent", Anchor.Top, new Vector2(0f, 96f), new Vector2(width, LampSize + 28f), new Color(0.05f, 0.05f, 0.06f, 0.92f), 16f, floating: true);
        d.lampsParent = bar.Owner;
        for (var i = 0; i < StartLamps.Count; i++)
        {
            // Counts from the bar's centre: left edge, 12 of padding, the slots before this one,
            // half a gap, half a lamp. With five lamps the centres run from -160 through 0 to 160.
            var x = -width / 2f + 12f + (LampSize + 16f) * i + 8f + LampSize / 2f;
            var lamp = UiKit.Add<Sprite>(bar, "Lamp" + i, Anchor.Center, new Vector2(x, 0f), new Vector2(LampSize, LampSize));
            lamp.Shape = SpriteShape.Circle;
            lamp.Color = d.lampOff;
            // Added from left to right, so an index in the list is also the lamp's place in the
            // bar.
            d.lamps.Add(lamp);
        }
    }

    private static void Display(Widget hud, RaceDirector d)
    {
        var box = UiKit.Panel(hud, "raceDisplay", Anchor.TopRight, new Vector2(-UiTheme.ScreenMargin, 96f), new Vector2(250f, 170f));
        d.positionLabel = UiKit.Label(box, "racePositionLabel", "名次 1/4", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 12f), new Vector2(230f, 36f), bold: true,
            color: UiTheme.Primary);
        // The three lower rows are 28 high in steps of 34, which leaves 6 between them; the last
        // ends at 150 of the box's 170.
        d.lapLabel = UiKit.Label(box, "raceLapLabel", "圈数 1/3", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 54f), new Vector2(230f, 28f));
        d.gapLabel = UiKit.Label(box, "raceGapLabel", "前车 --", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 88f), new Vector2(230f, 28f));
        d.clockLabel = UiKit.Label(box, "raceClockLabel", "0:00.00", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 122f), new Vector2(230f, 28f),
            color: UiTheme.TextSecondary);
    }

    /// <summary>
    /// Each notice is switched off on its own as well as with the group, so activating the group
    /// shows neither. A notice needs both its own object and the group active.
    /// </summary>
    private static void Notices(Widget hud, RaceDirector d)
    {
        var wrong = UiKit.Panel(hud, "raceWrongWayParent", Anchor.Center, new Vector2(0f, -120f), new Vector2(360f, 72f), UiTheme.Warning.WithAlpha(0.9f), 14f);
        UiKit.Label(wrong, "raceWrongWayLabel", "逆行！请掉头", UiTheme.SectionSize, Anchor.Center, Vector2.Zero, new Vector2(340f, 60f), bold: true);
        d.wrongWayParent = wrong.Owner;
        wrong.Owner.SetActive(false);
        var jump = UiKit.Panel(hud, "racePenaltyParent", Anchor.Top, new Vector2(0f, 200f), new Vector2(320f, 44f), UiTheme.Warning.WithAlpha(0.8f), 10f);
        // The text is made once from the rule's value and rounded to whole seconds, so a penalty
        // of 2.4 would read +2.
        UiKit.Label(jump, "racePenaltyLabel", "抢跑 罚时 +" + RaceRules.JumpStartPenalty.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " 秒", UiTheme.BodySize, Anchor.Center, Vector2.Zero, new Vector2(300f, 40f), bold: true);
        d.penaltyParent = jump.Owner;
        jump.Owner.SetActive(false);
    }

    private static void Result(UiCanvas canvas, RaceDirector d)
    {
        var root = GarageWidgets.Group(canvas, "raceResultParent");
        d.resultParent = root.Owner;
        UiKit.Scrim(root);
        var card = UiKit.Panel(root, "raceResultCard", Anchor.Center, Vector2.Zero, new Vector2(720f, 470f), UiKit.DialogBackground, floating: true);
        UiKit.Label(card, "raceResultCaption", "比赛结果", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 18f), new Vector2(680f, 28f), color: UiTheme.TextSecondary);
        d.resultTitleLabel = UiKit.Label(card, "raceResultTitle", "第 1 名", UiTheme.TitleSize, Anchor.Top, new Vector2(0f, 48f), new Vector2(680f, 50f), bold: true,
            color: UiTheme.Primary);
        UiKit.Label(card, "raceResultHeader", "名次 · 车手 · 总时间 · 最快圈", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 110f), new Vector2(680f, 22f),
            color: UiTheme.TextSecondary);
        for (var i = 0; i < RaceRules.CarCount; i++)
        {
            // Rows are 40 high in steps of 46. Four cars end at 140 + 138 + 40 = 318, just above
            // the prize at 330; a fifth row would run into it.
            var row = UiKit.Panel(card, "raceResultRow" + i, Anchor.Top, new Vector2(0f, 140f + 46f * i), new Vector2(660f, 40f), UiTheme.InnerPanel, 8f);
            // One label holds the whole row, so the header's four headings are not tied to
            // columns. The list keeps the rows from top to bottom.
            d.resultRows.Add(UiKit.Label(row, "raceResultRowLabel" + i, "", UiTheme.BodySize, Anchor.Left, new Vector2(16f, 0f), new Vector2(640f, 36f),
                align: TextAlign.Left));
        }
        d.resultPrizeLabel = UiKit.Label(card, "raceResultPrize", "奖金 0", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 330f), new Vector2(680f, 36f), bold: true,
            color: UiTheme.Cash);
        // Centres at -130 and 130 with a width of 220 leave 40 between the two buttons.
        d.retryButton = UiKit.Button(card, "raceRetryButton", "重赛", ButtonStyle.Secondary, Anchor.Bottom, new Vector2(-130f, -22f), new Vector2(220f, 52f))
            .Wire(d.Retry);
        d.continueButton = UiKit.Button(card, "raceContinueButton", "继续", ButtonStyle.Primary, Anchor.Bottom, new Vector2(130f, -22f), new Vector2(220f, 56f),
            IconKind.ArrowRight).Wire(d.Continue);
        root.Owner.SetActive(false);
    }
}
