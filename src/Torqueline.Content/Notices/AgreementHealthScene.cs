/*
 * Builds the launch scene's interface in code and hands the parts that change at run time to an
 * AgreementHealth component. Build makes the backdrop first, then a root object with a canvas and
 * that component, then the agreement and health panels under the canvas. The panel builders write
 * widget references into the component's fields and attach its handlers to the buttons, so the
 * component must exist before BuildAgreement runs. Nothing here decides what happens after a
 * click; this class only lays out and wires.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Notices;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Scenes;
using Torqueline.Platform.Tweening;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Notices;

/// <summary>
/// The first scene: a backdrop, the privacy agreement under the game's name, and the health notice.
/// The notices hang under the surviving AgreementHealth object; the backdrop goes with the scene.
/// </summary>
public static class AgreementHealthScene
{
    public const string SceneName = SceneNames.Launch;

    /// <summary>
    /// Each entry becomes one row of the health card, 52 apart from 126 down. The card is 340 high,
    /// so a fourth row (282 to 322) still fits and a fifth (334 to 374) would run past its edge.
    /// </summary>
    public static readonly string[] HealthNoticeLines =
    {
        "适度游戏，劳逸结合，每玩一小时请起身活动、让眼睛休息。",
        "赛道上的速度只属于游戏，现实中驾驶请遵守交通法规。",
        "本游戏离线运行，无需账号，不会收集您的个人信息。",
    };

    /// <summary>What the agreement says once declined: the game goes on only with it, or the player quits.</summary>
    public const string DeclinedNotice = "需要同意隐私政策才能继续游戏；如不同意，可以退出游戏。";

    public static void Build(Scene scene)
    {
        // Made outside the root below, so it isn't tied to that object's lifetime.
        BuildBackdrop();

        var root = new SceneObject(nameof(AgreementHealth));
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = 10;
        var notices = root.AddComponent<AgreementHealth>();

        var agree = BuildAgreement(canvas, notices);
        // The component gets the owning objects rather than the panels, so it can switch a whole
        // notice on or off. Neither is hidden here.
        notices.m_agreeGo = agree.Owner;
        notices.m_healthGo = BuildHealthNotice(canvas).Owner;
    }

    private static void BuildBackdrop()
    {
        UiKit.Backdrop(Color.FromHex("#16243D"), Color.FromHex("#070C16"));
    }

    private static Panel BuildAgreement(UiCanvas canvas, AgreementHealth notices)
    {
        var holder = UiKit.Scrim(canvas, "AgreePanel");
        // The name heads the agreement above its dimming layer (under the scrim it read muddy), and
        // keeps to the card at any aspect: it sits just over the card's top edge, 240 above the centre.
        UiKit.Label(holder, "Wordmark", "TORQUELINE", 64f, Anchor.Center, new Vector2(0f, -280f), new Vector2(900f, 80f), bold: true,
            color: UiTheme.Primary);

        var card = UiKit.Dialog(holder, "AgreementCard", "用户协议与隐私政策", new Vector2(880f, 560f), out var dialog);
        // Offsets grow downwards: half of 560 is 280, so a centre at 40 puts the top edge at -240,
        // where the 80-high wordmark centred on -280 ends. Move or resize one and the other must
        // follow.
        card.Offset = new Vector2(0f, 40f);
        // The two groups put their hint and left-hand button in the same places, so only one may
        // be active at a time. What both states share, the text, company details and accept
        // button, sits directly on the card.
        var undecided = Group(card, "Undecided");
        var declined = Group(card, "Declined");
        UiKit.Label(undecided, "Hint", "请阅读并同意以下隐私政策后开始游戏", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 66f),
            new Vector2(800f, 24f), color: UiTheme.TextSecondary);
        UiKit.Label(declined, "DeclinedNotice", DeclinedNotice, UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 66f),
            new Vector2(800f, 24f), bold: true, color: UiTheme.Warning);

        var well = UiKit.Panel(card, "TextWell", Anchor.Top, new Vector2(0f, 100f), new Vector2(832f, 330f), UiTheme.InnerPanel, 10f);
        var (_, text) = UiKit.ScrollingText(well, "PrivacyScroll", "PrivacyText", 18f);
        notices.c_privacyText = text;

        // Both labels start empty and are reached through the component's fields, as is the
        // privacy text.
        notices.c_companyText = UiKit.Label(card, "CompanyText", "", UiTheme.SmallSize, Anchor.BottomLeft, new Vector2(24f, -52f),
            new Vector2(360f, 22f), color: UiTheme.TextSecondary, align: TextAlign.Left);
        notices.c_codeText = UiKit.Label(card, "CodeText", "", UiTheme.SmallSize, Anchor.BottomLeft, new Vector2(24f, -28f),
            new Vector2(360f, 22f), color: UiTheme.TextSecondary, align: TextAlign.Left);
        var image = UiKit.Add<ImageView>(card, "CompanyImage", Anchor.BottomLeft, new Vector2(24f, -24f), new Vector2(160f, 48f));
        notices.companyImage = image;

        // The -264 clears the accept button: 24 of margin, 224 of button and a gap of 16. Quit
        // uses the same offset to take this button's place.
        var decline = UiKit.Button(undecided, "DeclineButton", "拒绝", ButtonStyle.Secondary, Anchor.BottomRight, new Vector2(-264f, -24f),
            new Vector2(160f, UiTheme.PrimaryButtonHeight));
        decline.Clicked.Add(notices.Onclick_Decline);
        var quit = UiKit.Button(declined, "QuitButton", "退出游戏", ButtonStyle.Secondary, Anchor.BottomRight, new Vector2(-264f, -24f),
            new Vector2(160f, UiTheme.PrimaryButtonHeight));
        quit.Clicked.Add(notices.Onclick_Quit);
        UiKit.FadeIn(declined);
        // The card opens undecided, so the declined group starts hidden.
        declined.Owner.SetActive(false);
        notices.m_undecidedGo = undecided.Owner;
        notices.m_declinedGo = declined.Owner;
        var accept = UiKit.Button(card, "AcceptButton", "同意并开始", ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-24f, -24f),
            new Vector2(224f, UiTheme.PrimaryButtonHeight), IconKind.Check);
        accept.Clicked.Add(notices.Onclick_Agree);
        dialog.DefaultButton = accept;
        dialog.BackButton = decline;
        return holder;
    }

    /// <summary>An invisible holder over the whole card, shown and hidden as one.</summary>
    private static Panel Group(Widget card, string name)
    {
        var p = new SceneObject(name, card.Transform).AddComponent<Panel>();
        p.Fill();
        p.Color = Color.Clear;
        p.CornerRadius = 0f;
        // The group covers the whole card, so it must let the pointer through to the controls it
        // overlaps.
        p.BlocksPointer = false;
        return p;
    }

    private static Panel BuildHealthNotice(UiCanvas canvas)
    {
        // Repeats the backdrop's colours, because this panel outlives the scene's backdrop and
        // needs a background of its own.
        var screen = UiKit.Gradient(canvas.Transform, "HealthPanel", Color.FromHex("#16243D"), Color.FromHex("#070C16"));
        UiKit.FadeIn(screen);

        var card = UiKit.Panel(screen, "HealthCard", Anchor.Center, new Vector2(0f, -10f), new Vector2(820f, 340f), floating: true);
        card.BorderColor = UiTheme.Primary.WithAlpha(0.35f);
        UiKit.Label(card, "Title", "健康游戏提示", UiTheme.TitleSize, Anchor.Top, new Vector2(0f, 36f), new Vector2(760f, 56f), bold: true,
            color: UiTheme.Primary);
        for (var i = 0; i < HealthNoticeLines.Length; i++)
        {
            UiKit.Label(card, "Line" + i, HealthNoticeLines[i], 22f, Anchor.Top, new Vector2(0f, 126f + i * 52f), new Vector2(760f, 40f));
        }

        // Spinner and caption centred as one group: 28 + 10 + about 60 reference pixels of text.
        var track = UiKit.Add<Sprite>(screen, "SpinnerTrack", Anchor.Bottom, new Vector2(-35f, -64f), new Vector2(28f, 28f));
        track.Shape = SpriteShape.Ring;
        track.Color = UiTheme.InnerPanelLight;
        // With a centred pivot the offset names the middle, so -78 is the track's -64 less half of
        // 28, which lays the arc exactly over the track.
        var spinner = UiKit.Add<Sprite>(screen, "Spinner", Anchor.Bottom, new Vector2(-35f, -78f), new Vector2(28f, 28f));
        // It turns about its pivot: the centre, so the arc spins in place.
        spinner.Pivot = new Vector2(0.5f, 0.5f);
        spinner.Shape = SpriteShape.Ring;
        spinner.FillMethod = FillMethod.Radial;
        // Three tenths of the ring, an arc of 108 degrees, leaves the track visible behind it.
        spinner.FillAmount = 0.3f;
        spinner.Color = UiTheme.Primary;
        UiKit.Spin(spinner, 1f);
        // The group is 98 wide and starts at -49, so the text begins at -11, which is 49 less half
        // the label's 120.
        UiKit.Label(screen, "Loading", "正在加载…", UiTheme.SmallSize, Anchor.Bottom, new Vector2(49f, -64f), new Vector2(120f, 28f),
            color: UiTheme.TextSecondary, align: TextAlign.Left);
        return screen;
    }
}
