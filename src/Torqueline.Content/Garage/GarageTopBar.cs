/*
 * Builds the bar over the main menu's screens and hands its parts to the manager, which gets the
 * button presses through Wire. The bar and the shop hint are children of the main menu group, so
 * hiding that group hides them too. GarageScene builds the car list and the menus first, and the
 * settings and shop buttons are appended to carMenuButtons here, so that call order decides their
 * place in the list.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Garage;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Garage;

/// <summary>The bar across the top: back, settings and shop buttons, the title, and the wallet.</summary>
internal static class GarageTopBar
{
    public static void Build(Widget main, MainGarageManager mgr)
    {
        // The width of 0 is added to the span between the anchors set below, which run from the
        // left edge to the right edge, so the bar is as wide as its parent.
        var bar = UiKit.Add<Panel>(main, "upBarParent", Anchor.Top, Vector2.Zero, new Vector2(0f, UiTheme.TopBarHeight));
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.CornerRadius = 0f;
        bar.Color = Color.FromHex("#0E1726").WithAlpha(0.9f);
        bar.GradientBottom = Color.FromHex("#0E1726").WithAlpha(0.55f);
        bar.ClearsViewFrom = ViewEdge.Top;
        mgr.upBarParent = bar.Owner;

        var back = UiKit.Button(bar, "backButtonObject", "", ButtonStyle.Secondary, Anchor.Left, new Vector2(UiTheme.ScreenMargin, 0f),
            new Vector2(44f, 44f), IconKind.ArrowLeft).Wire(mgr.BackButton);
        // Back has the same anchor and offset as the settings and shop group, so the two would
        // overlap if shown together; back starts hidden.
        back.Owner.SetActive(false);
        mgr.backButtonObject = back.Owner;

        var left = GarageWidgets.Box(bar, "topLeftButtonsParent", Anchor.Left, new Vector2(UiTheme.ScreenMargin, 0f), new Vector2(100f, 44f));
        mgr.topLeftButtonsParent = left.Owner;
        mgr.settingsButton = UiKit.Button(left, "settingsButton", "", ButtonStyle.Secondary, Anchor.Left, Vector2.Zero, new Vector2(44f, 44f),
            IconKind.Gear).Wire(mgr.OpenSettings);
        mgr.openMarketButton = UiKit.Button(left, "openMarketButton", "", ButtonStyle.Secondary, Anchor.Left, new Vector2(56f, 0f),
            new Vector2(44f, 44f), IconKind.Cart).Wire(mgr.OpenMarket);
        // Reached from the car list by its up and down keys, after the car's own menus.
        mgr.carMenuButtons.Add(mgr.settingsButton.Owner);
        mgr.carMenuButtons.Add(mgr.openMarketButton.Owner);

        var title = UiKit.Label(bar, "titleLabel", MainGarageManager.GarageTitle, 34f, Anchor.Left, new Vector2(148f, 0f), new Vector2(360f, 56f),
            bold: true, align: TextAlign.Left);
        // The title's fade is built switched off, so making the bar does not start it. The manager
        // is given the label alone and can reach the tween through the label's owner.
        var fade = title.Owner.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.5f;
        fade.Enabled = false;
        mgr.titleLabel = title;

        mgr.diamondLabel = GarageWidgets.MoneyPill(bar, "DiamondPill", IconKind.Diamond, UiTheme.Diamond, Anchor.Right,
            new Vector2(-UiTheme.ScreenMargin, 0f), 150f);
        // The extra 162 is the diamond pill's width of 150 plus a gap of 12; change it together
        // with that width.
        mgr.cashLabel = GarageWidgets.MoneyPill(bar, "CashPill", IconKind.Coin, UiTheme.Cash, Anchor.Right,
            new Vector2(-UiTheme.ScreenMargin - 162f, 0f), 200f);

        // The shop hint under the shop button on later visits, until the shop was opened once.
        var hint = UiKit.Panel(main, "bankAdvisorParent", Anchor.TopLeft, new Vector2(UiTheme.ScreenMargin + 40f, UiTheme.TopBarHeight + 10f),
            new Vector2(300f, 48f), UiTheme.Primary, 12f);
        // Presses pass through the hint to whatever lies under it.
        hint.BlocksPointer = false;
        UiKit.Label(hint, "Text", "商店里看视频，免费领取奖励！", UiTheme.SmallSize, Anchor.Center, Vector2.Zero, new Vector2(280f, 40f),
            bold: true, color: UiTheme.PrimaryText);
        UiKit.FadeIn(hint);
        hint.Owner.SetActive(false);
        mgr.bankAdvisorParent = hint.Owner;
    }
}
