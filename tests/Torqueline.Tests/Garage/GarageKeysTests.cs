/*
 * Walks the garage's menus with key presses and checks that focus, selection, purchase and Escape
 * work without a pointer. The tests share no state: each starts a new GarageRig on the car list
 * and counts arrow presses from the focus a menu opens with, so adding or reordering entries
 * changes the counts. Frames runs between menus so that the next key meets the opened one.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.Garage;

/// <summary>The garage's menus played with the keyboard alone, as a gamepad's d-pad, A and B would.</summary>
public sealed class GarageKeysTests
{
    [Fact]
    public void A_rim_and_a_larger_size_are_bought_with_arrows_and_enter_from_the_car_list()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Two steps down from the opening focus reach the entry for customization; Enter with no
        // arrows opens the first menu instead, as the last test shows.
        rig.Key(Key.Down);
        rig.Key(Key.Down);
        rig.Key(Key.Enter);
        rig.Frames(40);
        Assert.Equal("Visual", g.currentMenu);

        for (var i = 0; i < 3; i++) rig.Key(Key.Right);
        rig.Key(Key.Enter);
        rig.Frames(40);
        Assert.Equal("Rims", g.currentCustomizationMenu);

        rig.Key(Key.Right);
        Assert.Equal(1, g.currentArrayNumber);
        // Down leaves the rim row for the tyre sizes, where Right changes the size and keeps the
        // rim chosen before.
        rig.Key(Key.Down);
        rig.Key(Key.Right);
        Assert.Equal("030", g.selectedTireSizeID);
        // Taken while the choice is still open, so that the cash check uses the price quoted
        // before the purchase.
        var price = g.currentCustomizationPrice;
        // The first Enter only asks; the second, on the confirmation, pays. Rim and size are
        // bought together at one price, out of the 100000 the rig starts with.
        rig.Key(Key.Enter);
        rig.Frames(20);
        Assert.True(rig.Shown(g.buyConfirmationParent));
        rig.Key(Key.Enter);
        rig.Frames(30);
        Assert.Equal(100000 - price, rig.Cash);
        Assert.Equal("020", rig.Store.ReadText("010CurrentRimID"));
        Assert.Equal("030", rig.Store.ReadText("010CurrentTireSizeID"));
        Assert.Equal("Main", g.currentCustomizationMenu);

        rig.Key(Key.Escape);
        rig.Frames(30);
        Assert.Equal("Garage", g.currentMenu);
    }

    [Fact]
    public void The_picker_and_the_gloss_slider_move_with_the_arrows()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.OpenVisual();
        g.OpenPaint();
        g.OpenFullPaint();
        rig.Frames(40);
        var hue = g.colorHuePicker!.Hue;
        rig.Key(Key.Right);
        Assert.NotEqual(hue, g.colorHuePicker.Hue);
        Assert.True(rig.Shown(g.installButton));
        Assert.True(rig.Shown(g.keyFocusFrame!.Owner));
        // Two steps down from the hue control reach the one where Left lowers the brightness.
        rig.Key(Key.Down);
        rig.Key(Key.Down);
        var brightness = g.colorSquarePicker!.Brightness;
        rig.Key(Key.Left);
        Assert.True(g.colorSquarePicker.Brightness < brightness);
        rig.Key(Key.Down);
        var gloss = g.softnessBar!.Value;
        rig.Key(Key.Left);
        Assert.True(g.softnessBar.Value < gloss);
        // The slider changes the live softness and leaves the stored one for car "010" alone, so
        // the two must now differ.
        Assert.True(g.tuningColorSetter!.softness < PrefsStore.Current.Read(ProfileKeys.CurrentBodySoftness("010")));
        rig.Key(Key.Escape);
        Assert.Equal("PaintMain", g.currentCustomizationMenu);
        Assert.False(rig.Shown(g.keyFocusFrame.Owner));
    }

    [Fact]
    public void The_first_menu_reaches_the_parts_menu_and_a_spoiler_with_the_arrows()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        rig.Key(Key.Enter);
        rig.Frames(40);
        Assert.True(rig.Shown(g.firstMenuParent));
        for (var i = 0; i < 3; i++) rig.Key(Key.Down);
        rig.Key(Key.Enter);
        rig.Frames(40);
        Assert.Equal("Parts", g.currentMenu);
        // Enter without an arrow press relies on the parts menu opening with its focus on the
        // spoilers.
        rig.Key(Key.Enter);
        rig.Frames(30);
        Assert.Equal("Spoilers", g.currentCustomizationMenu);
        rig.Key(Key.Right);
        Assert.True(rig.Shown(g.installButton));
        // Two presses are needed: the first leaves the spoilers for the parts menu, the second
        // leaves that for the garage.
        rig.Key(Key.Escape);
        rig.Frames(10);
        Assert.Equal("Main", g.currentCustomizationMenu);
        rig.Key(Key.Escape);
        rig.Frames(30);
        Assert.Equal("Garage", g.currentMenu);
    }
}
