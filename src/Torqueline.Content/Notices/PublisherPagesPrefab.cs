/*
 * Builds four modal pages (privacy policy, contact, more games, logout) on one canvas and hands
 * their objects to a single PublisherPagePanels component. Page makes the shared frame of scrim,
 * titled card and two closing buttons, and Build then fills each card with its own text. The
 * component is created first because the close buttons bind to its HideAll, but it joins the root
 * only after its four panel fields are set.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Notices;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Notices;

/// <summary>The panels that stand in for the publisher's web pages in this offline game.</summary>
public static class PublisherPagesPrefab
{
    public static void Build(SceneObject root)
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = 50;
        // Filled in and attached last, so its Awake (at once, in a running scene) hides the finished pages.
        var pages = new PublisherPagePanels();
        var data = NoticeContent.CreateAgreementData();

        var privacy = Page(canvas, pages, "PrivacyPage", "隐私政策", new Vector2(880f, 600f), out var privacyCard);
        var well = UiKit.Panel(privacyCard, "TextWell", Anchor.Top, new Vector2(0f, 84f), new Vector2(832f, 420f), UiTheme.InnerPanel, 10f);
        var (_, text) = UiKit.ScrollingText(well, "PrivacyScroll", "PrivacyText", 18f);
        // The label is assigned after AddComponent returns, so when this is built in a running
        // scene any Awake on PrivacyContent runs before the field is set.
        text.Owner.AddComponent<PrivacyContent>().text = text;
        pages.privacyPanel = privacy;

        var contact = Page(canvas, pages, "ContactPage", "联系客服", new Vector2(640f, 340f), out var contactCard);
        // Trim drops the trailing space that the record's contact string ends with.
        UiKit.Label(contactCard, "Contact", data.contact.Trim(), UiTheme.BodySize, Anchor.Top, new Vector2(0f, 100f), new Vector2(560f, 32f));
        UiKit.Label(contactCard, "Holder", "著作权人：" + data.companyName, UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 148f),
            new Vector2(560f, 24f), color: UiTheme.TextSecondary);
        UiKit.Label(contactCard, "Reply", "我们会在十五天内回复您的来信。", UiTheme.SmallSize, Anchor.Top, new Vector2(0f, 178f),
            new Vector2(560f, 24f), color: UiTheme.TextSecondary);
        pages.contactPanel = contact;

        var more = Page(canvas, pages, "MoreGamesPage", "更多游戏", new Vector2(640f, 300f), out var moreCard);
        UiKit.Label(moreCard, "Text", "更多作品正在制作中，敬请期待。", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 110f), new Vector2(560f, 32f));
        pages.moreGamesPanel = more;

        var account = Page(canvas, pages, "NoAccountPage", "退出登录", new Vector2(640f, 320f), out var accountCard);
        UiKit.Label(accountCard, "Text", "当前没有登录任何账号。", UiTheme.BodySize, Anchor.Top, new Vector2(0f, 100f), new Vector2(560f, 32f));
        UiKit.Label(accountCard, "Detail", "本游戏离线运行，无需账号；游戏进度保存在本机，不会被清除。", UiTheme.SmallSize, Anchor.Top,
            new Vector2(0f, 144f), new Vector2(560f, 48f), color: UiTheme.TextSecondary).Wrap = true;
        pages.noAccountPanel = account;
        root.AddComponent(pages);
    }

    /// <summary>
    /// Returns the scrim's object rather than the card's, so switching a page off takes its
    /// backdrop and card together; the card comes out separately for the caller to fill.
    /// </summary>
    private static SceneObject Page(UiCanvas canvas, PublisherPagePanels pages, string name, string title, Vector2 size, out Panel card)
    {
        var holder = UiKit.Scrim(canvas, name);
        card = UiKit.Dialog(holder, "Card", title, size, out var dialog);
        var close = UiKit.Button(card, "CloseButton", "知道了", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -24f), new Vector2(200f, UiTheme.PrimaryButtonHeight));
        close.Clicked.Add(pages.HideAll);
        var x = UiKit.Button(card, "CloseIcon", "", ButtonStyle.Plain, Anchor.TopRight, new Vector2(-16f, 16f), new Vector2(44f, 44f), IconKind.Close);
        x.Clicked.Add(pages.HideAll);
        // Default and back share the labelled button, so either role leads to the same HideAll.
        dialog.DefaultButton = close;
        dialog.BackButton = close;
        return holder.Owner;
    }
}
