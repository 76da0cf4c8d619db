/*
 * Exercises the shop panel as a player meets it: opening, closing, reading the wallet and trading
 * diamonds for cash. Clicks go through the rig's finger on the laid-out widgets, while some tests
 * call the panel's question and confirm methods directly to reach states a click could not. The
 * wallet lives in the profile store and the labels only mirror it, so tests check both. One
 * exchange costs 50 diamonds and gives 100,000 cash. The panel is shared through static state and
 * outlives its scene.
 */
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Shop;

public class ShopPanelTests
{
    /// <summary>
    /// Stands in for the screen that opened the shop. It counts the close requests and hides the
    /// panel itself, since closing is handed to the host when there is one.
    /// </summary>
    private sealed class Host : Component, IMarketHost
    {
        public int Closed;

        public void CloseMarket()
        {
            Closed++;
            ShopManager.HideMarket();
        }
    }

    [Fact]
    public void The_panel_opens_with_the_wallet_and_every_offer_on_screen()
    {
        var rig = new ShopRig(new() { ["Cash"] = 123456, ["Diamond"] = 7 });
        var shop = rig.Open();
        Assert.Equal("123,456", shop.cashLabel!.Text);
        Assert.Equal("7", shop.diamondLabel!.Text);
        foreach (var b in new[] { "CashVideo/WatchButton", "DiamondVideo/WatchButton", "ExchangeButton", "ShopCard/CloseButton" })
        {
            Assert.True(rig.Shown(b), b);
        }
        Assert.Same(shop, TheManager.shopManager);
        Assert.Same(shop.Owner, TheManager.marketParent);
    }

    [Fact]
    public void The_panel_is_made_once_survives_a_scene_load_and_shows_fresh_wallet_values_when_opened_again()
    {
        var rig = new ShopRig(new() { ["Cash"] = 5000 });
        var first = rig.Open();
        var host = new SceneObject(rig.Runtime, "Garage").AddComponent<Host>();
        // Opening while already open returns the same panel but takes on the new host, as the
        // close count below shows.
        Assert.Same(first, ShopManager.OpenMarket(rig.Runtime, host));
        rig.Frames(30);
        rig.Click("ShopCard/CloseButton");
        Assert.Equal(1, host.Closed);
        Assert.False(ShopManager.IsOpen);

        Assert.True(rig.Runtime.Scenes.LoadNow("OtherRoom"));
        rig.Frames(2);
        // Written straight to the store while the panel is hidden, so only a refresh on opening
        // can bring it to the label.
        rig.Store.WriteInt("Cash", 777777);
        var again = ShopManager.OpenMarket(rig.Runtime, host: null);
        rig.Frames(30);
        Assert.Same(first, again);
        Assert.True(first.Owner.IsAlive);
        Assert.Equal("777,777", again!.cashLabel!.Text);
        // Inactive objects are included because a duplicate panel could be hidden.
        Assert.Single(rig.Runtime.FindObjectsOfType<ShopManager>(includeInactive: true));

        // With no host (the garage went with its scene), closing just hides the panel.
        rig.Click("ShopCard/CloseButton");
        Assert.False(ShopManager.IsOpen);
    }

    [Fact]
    public void Too_few_diamonds_show_the_notice_and_lock_every_shop_button_until_it_is_closed()
    {
        var rig = new ShopRig(new() { ["Cash"] = 1000, ["Diamond"] = 30 });
        var shop = rig.Open();
        rig.Click("ExchangeButton");
        Assert.True(shop.notEnoughDiamondParent!.ActiveSelf);
        Assert.False(shop.confirmationParent!.ActiveSelf);
        // The offers behind the notice are locked, so no second exchange can start while it is up.
        Assert.All(shop.allButtons, b => Assert.False(b.Interactable));
        rig.Frames(30);
        rig.Click("NotEnoughDiamondPivot/OkButton");
        Assert.False(shop.notEnoughDiamondParent.ActiveSelf);
        Assert.All(shop.allButtons, b => Assert.True(b.Interactable));
        Assert.Equal((1000, 30), (rig.Cash, rig.Diamonds));
    }

    /// <summary>
    /// The second row is the boundary: exactly 50 diamonds are enough and leave 0, while the first
    /// leaves 60 - 50 = 10.
    /// </summary>
    [Theory]
    [InlineData(60, 10, 200000)]
    [InlineData(50, 0, 200000)]
    public void Confirming_the_exchange_trades_the_diamonds_for_the_cash(int diamonds, int left, int cash)
    {
        var rig = new ShopRig(new() { ["Cash"] = 100000, ["Diamond"] = diamonds });
        var shop = rig.Open();
        rig.Click("ExchangeButton");
        Assert.Equal("确定用 50 颗钻石兑换 100,000 现金吗？", shop.confirmationLabel!.Text);
        Assert.All(shop.allButtons, b => Assert.False(b.Interactable));
        rig.Frames(30);
        rig.Click("ConfirmationPivot/ConfirmButton");
        Assert.Equal((cash, left), (rig.Cash, rig.Diamonds));
        Assert.Equal(ShopManager.Money(cash), shop.cashLabel!.Text);
        Assert.Equal(left.ToString(), shop.diamondLabel!.Text);
        Assert.False(shop.confirmationParent!.ActiveSelf);
        Assert.All(shop.allButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void Cancelling_or_escaping_the_question_keeps_the_wallet_and_a_second_confirm_pays_nothing()
    {
        var rig = new ShopRig(new() { ["Cash"] = 100000, ["Diamond"] = 120 });
        var shop = rig.Open();
        rig.Click("ExchangeButton");
        rig.Frames(30);
        rig.Click("ConfirmationPivot/CancelButton");
        Assert.Equal((100000, 120), (rig.Cash, rig.Diamonds));

        rig.Click("ExchangeButton");
        rig.Frames(30);
        // The key is held for one frame and released for the next. Escape must answer the question
        // only, leaving the shop open.
        rig.Runtime.Input.PressKey(Key.Escape);
        rig.Frames(1);
        rig.Runtime.Input.ReleaseKey(Key.Escape);
        rig.Frames(1);
        Assert.False(shop.confirmationParent!.ActiveSelf);
        Assert.True(ShopManager.IsOpen);
        Assert.Equal((100000, 120), (rig.Cash, rig.Diamonds));

        shop.AskConfirmation();
        shop.Confirm();
        // The first call has closed the question, so this one must do nothing: 120 - 50 = 70
        // diamonds, not 20.
        shop.Confirm();
        Assert.Equal((200000, 70), (rig.Cash, rig.Diamonds));
    }

    [Fact]
    public void Diamonds_spent_while_the_question_is_open_are_not_given_back_by_the_exchange()
    {
        var rig = new ShopRig(new() { ["Cash"] = 0, ["Diamond"] = 60 });
        var shop = rig.Open();
        shop.AskConfirmation();
        // Confirming must subtract from the stored amount at that moment: 55 - 50 = 5, where the
        // 60 seen when asking would give 10.
        rig.Store.WriteInt("Diamond", 55);
        shop.Confirm();
        Assert.Equal((100000, 5), (rig.Cash, rig.Diamonds));

        shop.AskConfirmation();
        // Now the balance drops below the price after the question was asked, so confirming has to
        // check again, take nothing and show the notice.
        rig.Store.WriteInt("Diamond", 20);
        shop.Confirm();
        Assert.Equal((100000, 20), (rig.Cash, rig.Diamonds));
        Assert.True(shop.notEnoughDiamondParent!.ActiveSelf);
    }

    [Fact]
    public void A_full_wallet_stays_full_instead_of_turning_into_a_debt()
    {
        var rig = new ShopRig(new() { ["Cash"] = int.MaxValue - 10, ["Diamond"] = 50 });
        var shop = rig.Open();
        rig.Publisher.RewardedVideoPresenter = done => done(true);
        rig.Click("CashVideo/WatchButton");
        // Adding 250,000 to a value 10 below the limit would wrap to a negative number; the sum
        // stops at the limit instead.
        Assert.Equal(int.MaxValue, rig.Cash);
        shop.AskConfirmation();
        shop.Confirm();
        // The exchange still takes its 50 diamonds even though the cash cannot grow.
        Assert.Equal((int.MaxValue, 0), (rig.Cash, rig.Diamonds));
    }
}
