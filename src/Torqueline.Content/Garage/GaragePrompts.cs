/*
 * Builds the garage's pop-up questions: the rating prompt with its follow-up steps, a separate
 * follow request with its own thanks card, and the exit confirmation. Prompt makes a veil with a
 * closable card, and Step fills a card with a title, a line and its answers; FollowStep and
 * ThanksStep are Step with fixed wording. Answers call MainGarageManager, which moves between
 * steps using the objects stored on it. The veils are deactivated once filled, so activating one
 * brings up its prompt.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Garage;

/// <summary>The rating prompt with its follow-up panels, the follow request and the exit confirmation.</summary>
internal static class GaragePrompts
{
    public static void Build(UiCanvas canvas, MainGarageManager mgr)
    {
        BuildReview(canvas, mgr);
        BuildFollowAsk(canvas, mgr);
        BuildExit(canvas, mgr);
    }

    /// <summary>
    /// The five steps share one card and lie over one another, so the manager keeps each separately
    /// and can show one at a time. Closing, by cross, back key or a closing answer, goes to
    /// DisableEnyingAsk.
    /// </summary>
    private static void BuildReview(UiCanvas canvas, MainGarageManager mgr)
    {
        var (veil, card) = Prompt(canvas, "reviewParent", "ReviewCard", mgr.DisableEnyingAsk);
        mgr.reviewQuestionParent = Step(card, "reviewQuestionParent", "喜欢 Torqueline 吗？", "你的评价能帮助更多车迷找到我们。",
            ("喜欢", mgr.EnyingButton), ("还不够好", mgr.NotEnyingButton));
        mgr.enjoyingParent = Step(card, "enjoyingParent", "太好了！", "愿意去商店页给我们一个好评吗？",
            ("去评价", mgr.ReviewButton), ("以后再说", mgr.NoReviewButton));
        mgr.notEnjoyingParent = Step(card, "notEnjoyingParent", "感谢你的反馈", "我们会继续打磨每一辆车和每一条路。",
            ("关闭", mgr.DisableEnyingAsk), null);
        mgr.followParent = FollowStep(card, "followParent", mgr.OpenFacebookFromWindow, mgr.OpenTwitterFromWindow);
        mgr.followThanksParent = ThanksStep(card, "followThanksParent", mgr.DisableEnyingAsk);
        veil.Owner.SetActive(false);
        mgr.reviewParent = veil.Owner;
    }

    /// <summary>
    /// Here the request and the thanks are two veils rather than two steps, so moving on means
    /// hiding askFollowParent and showing askFollowThanksParent. The follow answers use their own
    /// callbacks, distinct from those of the rating prompt.
    /// </summary>
    private static void BuildFollowAsk(UiCanvas canvas, MainGarageManager mgr)
    {
        var (veil, card) = Prompt(canvas, "askFollowParent", "FollowCard", mgr.DisableFollowAsk);
        FollowStep(card, "FollowAskStep", mgr.OpenFacebookFromWindowAsk, mgr.OpenTwitterFromWindowAsk);
        veil.Owner.SetActive(false);
        mgr.askFollowParent = veil.Owner;

        // Built without Prompt, so this card has no corner cross; its single button and the back
        // key both close it.
        var thanksVeil = GarageWidgets.Veil(canvas, "askFollowThanksParent");
        var thanks = GarageWidgets.PopCard(thanksVeil, "ThanksCard", new Vector2(600f, 320f), "", out var thanksDialog);
        thanksDialog.BackRequested.Add(() => mgr.DisableFollowAsk());
        var step = ThanksStep(thanks, "ThanksStep", mgr.DisableFollowAsk);
        // Step returns the step's object and not its button, so the button is looked up. The
        // thanks step has one answer, which makes the result unambiguous.
        thanksDialog.DefaultButton = step.GetComponentInChildren<Button>();
        thanksVeil.Owner.SetActive(false);
        mgr.askFollowThanksParent = thanksVeil.Owner;
    }

    private static void BuildExit(UiCanvas canvas, MainGarageManager mgr)
    {
        var veil = GarageWidgets.Veil(canvas, "exitConfirmParent");
        var card = GarageWidgets.PopCard(veil, "exitConfirmPivot", new Vector2(520f, 260f), "退出游戏", out var dialog);
        UiKit.Label(card, "Text", "确定要退出游戏吗？进度已自动保存。", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 92f), new Vector2(460f, 30f),
            color: UiTheme.TextSecondary);
        // Back means cancel and the default means exit. The buttons are 212 wide and inset by 32,
        // which leaves 520 - 2 × 244 = 32 between them.
        dialog.BackButton = UiKit.Button(card, "CancelButton", "取消", ButtonStyle.Secondary, Anchor.BottomLeft, new Vector2(32f, -28f),
            new Vector2(212f, 52f)).Wire(mgr.CloseExitConfirm);
        dialog.DefaultButton = UiKit.Button(card, "ExitButton", "退出", ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-32f, -28f),
            new Vector2(212f, 52f)).Wire(mgr.ExitGame);
        veil.Owner.SetActive(false);
        mgr.exitConfirmParent = veil.Owner;
        mgr.exitConfirmPivot = card.Owner;
    }

    /// <summary>A prompt's card on its veil, closed by the back key or the cross in its corner.</summary>
    private static (Panel Veil, Panel Card) Prompt(UiCanvas canvas, string veilName, string cardName, Action close)
    {
        var veil = GarageWidgets.Veil(canvas, veilName);
        // The card's own title is left empty because the steps placed on it bring their titles.
        var card = GarageWidgets.PopCard(veil, cardName, new Vector2(600f, 320f), "", out var dialog);
        // The same action serves the back key and the cross, so both ways out leave the manager in
        // the same state.
        dialog.BackRequested.Add(close);
        UiKit.Button(card, "CloseButton", "", ButtonStyle.Plain, Anchor.TopRight, new Vector2(-12f, 12f), new Vector2(44f, 44f), IconKind.Close)
            .Wire(close);
        return (veil, card);
    }

    /// <summary>The follow request, the same in the rating prompt and on its own.</summary>
    private static SceneObject FollowStep(Panel card, string name, Action facebook, Action twitter) =>
        Step(card, name, "关注我们", "第一时间获取新车和新赛道的消息。", ("Facebook", facebook), ("Twitter", twitter));

    /// <summary>
    /// The null second answer makes Step place a single centred button.
    /// </summary>
    private static SceneObject ThanksStep(Panel card, string name, Action close) => Step(card, name, "感谢关注！", "路上见。", ("关闭", close), null);

    /// <summary>One step of a prompt: a title, a line and one or two answers; it slides in when shown.</summary>
    private static SceneObject Step(Panel card, string name, string title, string text, (string Caption, Action Click) first,
        (string Caption, Action Click)? second)
    {
        var step = GarageWidgets.Group(card, name);
        UiKit.FadeIn(step);
        GarageWidgets.SlideIn(step, new Vector2(0f, 40f));
        // Narrow enough to keep clear of the close cross in the card's corner.
        UiKit.Label(step, "Title", title, UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 48f), new Vector2(472f, 40f), bold: true);
        // This line may be wider than the title because it starts at 108, well below the cross,
        // which ends at 12 + 44 = 56.
        UiKit.Label(step, "Text", text, UiTheme.BodySize, Anchor.Top, new Vector2(0f, 108f), new Vector2(520f, 60f), color: UiTheme.TextSecondary);
        // With two answers, the first is the primary one on the right and the second sits on the
        // left. On a card of 600 they cover 40 to 288 and 312 to 560.
        if (second is { } s)
        {
            UiKit.Button(step, "SecondButton", s.Caption, ButtonStyle.Secondary, Anchor.BottomLeft, new Vector2(40f, -32f), new Vector2(248f, 56f))
                .Wire(s.Click);
            UiKit.Button(step, "FirstButton", first.Caption, ButtonStyle.Primary, Anchor.BottomRight, new Vector2(-40f, -32f), new Vector2(248f, 56f))
                .Wire(first.Click);
        }
        else
        {
            UiKit.Button(step, "FirstButton", first.Caption, ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -32f), new Vector2(248f, 56f))
                .Wire(first.Click);
        }
        return step.Owner;
    }
}
