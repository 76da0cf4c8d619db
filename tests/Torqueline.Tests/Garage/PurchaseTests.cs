/*
 * Drives car purchases in the garage through a GarageRig and checks the outcome in the panels on
 * screen, in the cash or diamond balance and in the stored profile. A purchase starts by browsing
 * to a car that is not owned and pressing buy. With enough money a confirmation opens, which is
 * then accepted or cancelled; otherwise ShopManager opens its shop with a notice of what is
 * lacking. ShopManager's open state is static, so it is read without going through the garage. The
 * last test puts a failing backend under the store to show that a purchase is written as one
 * batch.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Input;
using Torqueline.Tests.Notices;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Garage;

public sealed class PurchaseTests
{
    [Fact]
    public void Exactly_enough_cash_buys_the_car_leaves_0_and_makes_it_the_current_car_with_its_defaults()
    {
        var store = LaunchRig.NewProfile();
        // Sets cash to exactly the car's price, so the comparison must accept equality: 30,000 -
        // 30,000 leaves 0.
        store.WriteInt("Cash", 30000);
        var rig = new GarageRig(store);
        var g = rig.Garage;
        rig.BrowseTo("020");
        rig.Click("BuyCarButton");
        Assert.True(rig.Shown(g.buyConfirmationParent));
        Assert.Equal("30,000", g.buyPriceLabel!.Text);
        Assert.Equal("30,000", g.buyBankLabel!.Text);
        Assert.True(rig.Shown(g.cashPriceConfirmationParent));
        Assert.False(rig.Shown(g.diamondPriceConfirmationParent));
        // Gives the confirmation half a second, at 60 frames a second, to finish fading in before
        // it is answered.
        rig.Frames(30);
        rig.Key(Key.Enter);

        Assert.Equal(0, rig.Cash);
        // The bare car ID is the ownership key, 1 for owned and 0 for not. The car's settings use
        // keys that begin with the same ID, such as "020CurrentRimID".
        Assert.Equal(1, store.ReadInt("020"));
        Assert.Equal("020", store.ReadText("CurrentCarID"));
        Assert.Equal(g.scp!.stockRimID, store.ReadText("020CurrentRimID"));
        Assert.Equal(g.scp.stockColor, store.Read(ProfileKeys.CurrentBodyColor("020")));
        Assert.Equal(g.scp.weight, store.ReadFloat("020CurrentWeight"));
        Assert.False(rig.Shown(g.buyConfirmationParent));
        Assert.True(rig.Shown(g.purchasedCarParent));
        Assert.Contains(g.effectsSource!.TakeOneShots(), s => s.Clip == g.carPurchasedClip);
        Assert.False(rig.Shown(g.carLockedParent));
        Assert.Equal("0", g.totalDriveLabel!.Text);
        Assert.Equal("0", g.cashLabel!.Text);

        // A second press of the confirmation cannot pay twice.
        g.ConfirmYes();
        Assert.Equal(0, rig.Cash);
        rig.Frames(30);
        rig.Click("ClosePurchasedButton");
        Assert.False(rig.Shown(g.purchasedCarParent));
        // The car is now owned, so its card must offer selecting it.
        Assert.True(rig.Shown(g.selectCarButton!.Owner));
    }

    [Fact]
    public void Too_little_cash_opens_the_shop_and_takes_nothing()
    {
        var store = LaunchRig.NewProfile();
        // One short of the price: 30,000 - 29,999 = 1, the amount the shop's notice must name.
        store.WriteInt("Cash", 29999);
        var rig = new GarageRig(store);
        var g = rig.Garage;
        rig.BrowseTo("020");
        rig.Click("BuyCarButton");
        rig.Frames(3);
        Assert.False(rig.Shown(g.buyConfirmationParent));
        Assert.True(ShopManager.IsOpen);
        Assert.Equal(29999, rig.Cash);
        Assert.Equal(0, store.ReadInt("020"));
        Assert.False(rig.Shown(g.mainMenuParent));
        // The shop says as it opens how much the car still needs.
        var shop = ShopManager.Current!;
        Assert.True(shop.noticeParent!.ActiveInHierarchy);
        Assert.Equal("还差 1 现金才能买下这辆车。看视频或用钻石兑换都能补足。", shop.noticeLabel!.Text);

        // The garage hides its main menu while the shop is open, so closing the shop must bring
        // the menu back, with the main camera on.
        ShopManager.Current!.CloseMarket();
        rig.Frames(2);
        Assert.False(ShopManager.IsOpen);
        Assert.True(rig.Shown(g.mainMenuParent));
        Assert.True(g.mainCamera!.Enabled);
    }

    [Fact]
    public void A_diamond_car_shows_a_diamond_price_and_is_paid_in_diamonds()
    {
        var store = LaunchRig.NewProfile();
        store.WriteInt("Diamond", 50);
        // The extra car is added before the garage loads, so that the garage finds it when it
        // builds its car list. It costs 40 diamonds.
        var rig = new GarageRig(store, beforeLoad: rt => GarageRig.AddDiamondCar(rt, 40));
        var g = rig.Garage;
        rig.BrowseTo(GarageRig.DiamondCarID);
        Assert.True(rig.Shown(g.diamondPriceParent));
        Assert.False(rig.Shown(g.cashPriceParent));
        Assert.Equal("40", g.diamondPriceLabel!.Text);
        rig.Click("BuyCarButton");
        Assert.True(rig.Shown(g.diamondPriceConfirmationParent));
        Assert.Equal("50", g.diamondConfirmBankLabel!.Text);
        g.ConfirmYes();
        // 50 - 40 leaves 10 diamonds, while the profile's starting 100,000 cash stays untouched: a
        // diamond price is never taken from cash.
        Assert.Equal(10, rig.Diamonds);
        Assert.Equal(100000, rig.Cash);
        Assert.Equal(1, store.ReadInt(GarageRig.DiamondCarID));
    }

    [Fact]
    public void Too_few_diamonds_opens_the_shop_even_with_cash_to_spare()
    {
        var store = LaunchRig.NewProfile();
        // One diamond short of 40. The 100,000 cash a new profile holds must not make up for it.
        store.WriteInt("Diamond", 39);
        var rig = new GarageRig(store, beforeLoad: rt => GarageRig.AddDiamondCar(rt, 40));
        rig.BrowseTo(GarageRig.DiamondCarID);
        rig.Garage.BuyCar();
        // No frame has run since BuyCar, so the shop must already be open when that call returns.
        Assert.True(ShopManager.IsOpen);
        Assert.Equal(39, rig.Diamonds);
        Assert.False(rig.Shown(rig.Garage.buyConfirmationParent));
        Assert.Equal("还差 1 颗钻石才能买下这辆车。看视频可以免费领取钻石。", ShopManager.Current!.noticeLabel!.Text);

        // Opened from the top bar, the shop has nothing to say.
        ShopManager.Current.CloseMarket();
        // The same shop was just opened with a notice, so this also proves that the old text does
        // not linger.
        rig.Garage.OpenMarket();
        Assert.False(ShopManager.Current.noticeParent!.ActiveInHierarchy);
    }

    [Fact]
    public void Cancelling_the_confirmation_buys_nothing()
    {
        var rig = new GarageRig();
        rig.BrowseTo("020");
        rig.Click("BuyCarButton");
        rig.Frames(20);
        rig.Key(Key.Escape);
        Assert.False(rig.Shown(rig.Garage.buyConfirmationParent));
        Assert.Equal(100000, rig.Cash);
        Assert.Equal(0, rig.Store.ReadInt("020"));
    }

    [Fact]
    public void A_shop_opened_while_the_intro_plays_stays_open_and_one_left_open_by_the_last_scene_is_put_away()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.OpenMarket();
        // Runs past the end of the intro: its length in seconds times 60 frames, plus 30 more. A
        // clip of 2 seconds would give 150 frames. The end of the intro must not close the shop.
        rig.Frames((int)(g.introClip!.Length * 60f) + 30);
        Assert.True(ShopManager.IsOpen);

        Assert.True(rig.Runtime.Scenes.LoadNow(MainGarageManager.SceneName));
        rig.Frames(2);
        Assert.False(ShopManager.IsOpen);
        // Loading the scene again builds a new garage manager, so g is stale from here on and the
        // garage has to be read from the rig again.
        Assert.NotSame(g, rig.Garage);
        Assert.True(rig.Shown(rig.Garage.mainMenuParent));
    }

    /// <summary>
    /// With null the disk accepts the purchase; 1 and 20 are handed to the backend as the point at
    /// which the batch fails, one early and one late.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(20)]
    public void The_price_the_car_and_its_settings_reach_the_disk_in_one_step_or_not_at_all(int? failAt)
    {
        var disk = new FailingBackend();
        var store = new PrefsStore(disk);
        store.WriteInt("Cash", 30000);
        var rig = new GarageRig(store);
        rig.BrowseTo("020");
        // The snapshot and the batch count are taken after browsing, and the failure is armed only
        // then, so the writes of starting up succeed and do not count as part of the purchase.
        var before = disk.Inner.Entries();
        var committed = disk.BatchesCommitted;
        disk.FailBatchAt = failAt;
        rig.Click("BuyCarButton");
        rig.Frames(30);
        rig.Key(Key.Enter);

        // The run goes on with the car bought either way.
        Assert.Equal(0, rig.Cash);
        Assert.Equal(1, store.ReadInt("020"));
        var onDisk = disk.Inner.Entries().ToDictionary(e => e.Key, e => e.Value);
        if (failAt == null)
        {
            // Exactly one more batch. If cash and car were saved in two, a failure between them
            // could leave the player charged without a car.
            Assert.Equal(committed + 1, disk.BatchesCommitted);
            Assert.Equal(0, onDisk["Cash"].Integer);
            Assert.Equal(1, onDisk["020"].Integer);
            Assert.Equal("020", onDisk["CurrentCarID"].Text);
            Assert.Equal(rig.Garage.scp!.stockRimID, onDisk["020CurrentRimID"].Text);
            Assert.True(onDisk.ContainsKey("020CurrentCarPointMultiplier"));
        }
        else
        {
            // A refused batch must leave every entry on the disk as it was, with SavingFailed
            // telling that memory and disk now differ.
            Assert.Equal(before, disk.Inner.Entries());
            Assert.True(store.SavingFailed);
        }
    }
}
