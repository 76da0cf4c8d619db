/*
 * Checks the price rule of upgrades and then the upgrade menu that charges by it. A press on a row
 * takes the price from cash, raises the level stored under the shown car's ID and refreshes the
 * row's level, next price and fill circle. Levels run from 0 to 20, and the top level swaps the
 * button for a marker. The garage's rows are indexed by UpgradeKind, and the tests compare them
 * with the stored levels, so the display and the profile have to agree.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Input;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Garage;

public sealed class UpgradeTests
{
    /// <summary>
    /// The first case is 400 x (4 + 1) x 3 = 6,000. A car level of 0 makes the price 0. The last
    /// case is 500 x 2,000,001 x 8 = 8,000,004,000, more than an int can hold, so the price must
    /// stop at int.MaxValue and not wrap round to a small or negative number.
    /// </summary>
    [Theory]
    [InlineData(400, 4, 3, 6000)]
    [InlineData(500, 0, 1, 500)]
    [InlineData(500, 19, 1, 10000)]
    [InlineData(200, 0, 0, 0)]
    [InlineData(500, 2_000_000, 8, int.MaxValue)]
    public void The_next_level_costs_unit_times_level_plus_one_times_the_car_level(int unit, int level, int carLevel, int price) =>
        Assert.Equal(price, UpgradePrices.Next(unit, level, carLevel));

    [Fact]
    public void A_press_charges_at_once_saves_the_level_and_shows_the_next_price()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Kept to compare with the same bar after the upgrades, once the menu is closed again.
        var torqueBefore = g.accelerationBar!.Scale.X;
        rig.Click("UpgradeMenuButton");
        rig.Frames(60);
        Assert.Equal("Upgrade", g.currentMenu);
        var engine = g.upgradeRows[(int)UpgradeKind.Engine];
        Assert.Equal("0", engine.levelLabel!.Text);
        Assert.Equal("400", engine.priceLabel!.Text);

        rig.Click("UpgradeEngineButton");
        rig.Click("UpgradeEngineButton");
        rig.Click("UpgradeNitroButton");

        // The engine costs 400 x 1 and then 400 x 2, the nitro 500 x 1: 1,700 in all, which leaves
        // 98,300. The third engine level then costs 400 x 3 = 1,200.
        Assert.Equal(100000 - 400 - 800 - 500, rig.Cash);
        Assert.Equal(2, rig.Store.ReadInt("010CurrentEngineLevel"));
        Assert.Equal(1, rig.Store.ReadInt("010CurrentNitroLevel"));
        Assert.Equal("2", engine.levelLabel.Text);
        Assert.Equal("1,200", engine.priceLabel.Text);
        // The circle shows the share of the 20 levels: 2 / 20 = 0.1.
        Assert.Equal(0.1f, engine.fillCircle!.FillAmount, 4);
        Assert.Equal("98,300", g.cashLabel!.Text);
        Assert.True(rig.Shown(g.upgradeEffectParent));
        Assert.Contains(g.effectAudioSource!.TakeOneShots(), s => g.installPartClips.Contains(s.Clip));
        Assert.Contains(g.clickAudioSource!.TakeOneShots(), s => s.Clip == g.upgradeClip);

        rig.Key(Key.Escape);
        rig.Frames(30);
        Assert.Equal("Garage", g.currentMenu);
        Assert.True(rig.Shown(g.selectCarParent));
        Assert.True(g.accelerationBar.Scale.X > torqueBefore, "the acceleration bar grows with the engine");
    }

    [Fact]
    public void Cash_equal_to_the_price_buys_the_level_and_leaves_nothing_then_the_shop_opens()
    {
        var store = LaunchRig.NewProfile();
        var rig = new GarageRig(store);
        // Exactly the price of the first suspension level, 200 x 1 x 1, so the purchase must
        // accept equality.
        store.WriteInt("Cash", 200);
        rig.Garage.OpenUpgrade();
        rig.Frames(60);
        rig.Click("UpgradeSuspensionButton");
        Assert.Equal(0, rig.Cash);
        Assert.Equal(1, store.ReadInt("010CurrentSuspensionLevel"));
        Assert.False(ShopManager.IsOpen);

        rig.Click("UpgradeSuspensionButton");
        rig.Frames(2);
        Assert.True(ShopManager.IsOpen);
        Assert.Equal(0, rig.Cash);
        Assert.Equal(1, store.ReadInt("010CurrentSuspensionLevel"));
        // The refused press left the level at 1, so the price is still that of the second level:
        // 200 x 2 x 1 = 400.
        Assert.Equal("400", rig.Garage.upgradeRows[(int)UpgradeKind.Suspension].priceLabel!.Text);
    }

    [Fact]
    public void Level_20_hides_the_button_for_the_max_marker_and_reopening_shows_the_same()
    {
        var store = LaunchRig.NewProfile();
        var rig = new GarageRig(store);
        // Written before the menu opens, because opening it is what fills the rows from the
        // profile.
        store.WriteInt("010CurrentTurboLevel", 19);
        var g = rig.Garage;
        g.OpenUpgrade();
        rig.Frames(60);
        var turbo = g.upgradeRows[(int)UpgradeKind.Turbo];
        Assert.False(rig.Shown(turbo.maxObject));
        rig.Click("UpgradeTurboButton");
        Assert.Equal(20, store.ReadInt("010CurrentTurboLevel"));
        Assert.True(rig.Shown(turbo.maxObject));
        Assert.False(rig.Shown(turbo.button!.Owner));
        Assert.Equal(1f, turbo.fillCircle!.FillAmount);

        // Nothing beyond the top, even when asked directly.
        var cash = rig.Cash;
        g.UpgradeTurbo();
        Assert.Equal(20, store.ReadInt("010CurrentTurboLevel"));
        Assert.Equal(cash, rig.Cash);

        // Closing and opening again fills the row anew, so the marker must follow from the stored
        // level and not only from the press that reached it.
        g.BackButton();
        rig.Frames(30);
        g.OpenUpgrade();
        rig.Frames(60);
        Assert.True(rig.Shown(turbo.maxObject));
        Assert.False(rig.Shown(turbo.button.Owner));
    }

    [Fact]
    public void Two_cars_keep_separate_levels()
    {
        var store = LaunchRig.NewProfile();
        var rig = new GarageRig(store);
        // Marks the second car as owned directly, without a purchase, so that it can be upgraded.
        store.WriteInt("020", 1);
        var g = rig.Garage;
        g.OpenUpgrade();
        rig.Frames(60);
        rig.Click("UpgradeEngineButton");
        g.BackButton();
        rig.Frames(30);
        rig.BrowseTo("020");
        g.OpenUpgrade();
        rig.Frames(60);
        Assert.Equal("0", g.upgradeRows[(int)UpgradeKind.Engine].levelLabel!.Text);
        // The second car is a class 2 car: its first engine level costs twice the first car's.
        Assert.Equal("800", g.upgradeRows[(int)UpgradeKind.Engine].priceLabel!.Text);
        // These two levels cost 800 and 1,600, well within the cash left. They must land under
        // "020" only, leaving the first car at level 1.
        rig.Click("UpgradeEngineButton");
        rig.Click("UpgradeEngineButton");
        Assert.Equal(1, store.ReadInt("010CurrentEngineLevel"));
        Assert.Equal(2, store.ReadInt("020CurrentEngineLevel"));
    }

    [Fact]
    public void The_keyboard_picks_a_category_with_the_arrows_and_buys_it_with_enter()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.OpenUpgrade();
        rig.Frames(60);
        rig.Key(Key.Down);
        rig.Key(Key.Down);
        Assert.True(rig.Shown(g.upgradeRows[(int)UpgradeKind.Tires].focusMarker));
        rig.Key(Key.Enter);
        Assert.Equal(1, rig.Store.ReadInt("010CurrentTireLevel"));
        // Three steps up against two down, one more than brings the focus back to where it began;
        // it must then rest on the suspension row.
        rig.Key(Key.Up);
        rig.Key(Key.Up);
        rig.Key(Key.Up);
        Assert.True(rig.Shown(g.upgradeRows[(int)UpgradeKind.Suspension].focusMarker));
        rig.Key(Key.Escape);
        rig.Frames(30);
        Assert.Equal("Garage", g.currentMenu);
    }
}
