/*
 * Works the desktop settings tab through simulated clicks, keys and pad buttons, and follows a
 * binding from the panel to the table, the stored profile and the car. Clicking a place puts the
 * panel into capture, and the next key or button ends it by binding, swapping or being refused.
 * OpenDrivingKeys brings a garage to the driving page for most tests; the last two use a PlayRig
 * over the map. The bindings are static, so a test sees the same tables that the panel edits.
 */
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Game.Settings;
using Torqueline.Platform.Input;
using Torqueline.Tests.Freeroam;
using Torqueline.Tests.Garage;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Settings;

/// <summary>The desktop tab as a player uses it: clicks and key presses, in the garage and over the map.</summary>
public sealed class DesktopSettingsPanelTests
{
    /// <summary>
    /// Path from the garage's settings down to the panel. The pause menu has a DrivingPageButton
    /// too, under pauseDesktopParent.
    /// </summary>
    private const string Page = "settingsParent/SettingsCard/settingsDesktopParent/";

    private static (GarageRig Rig, DesktopSettingsPanel Panel) OpenDrivingKeys()
    {
        var rig = new GarageRig();
        rig.Garage.OpenSettings();
        // Frames pass between opening the settings and clicking a tab inside them.
        rig.Frames(2);
        rig.Click("SettingsDesktopTab");
        rig.Click(Page + "DrivingPageButton");
        var panel = rig.Garage.settingsDesktopParent!.GetComponent<DesktopSettingsPanel>()!;
        return (rig, panel);
    }

    [Fact]
    public void Clicking_a_place_and_pressing_a_key_rebinds_it_shows_it_and_stores_it()
    {
        var (rig, panel) = OpenDrivingKeys();
        // Button names count places from 1 while the tables count from 0, so ThrottleKey1 is place
        // 0.
        rig.Click("ThrottleKey1");
        Assert.True(panel.Capturing);
        Assert.True(rig.Shown(panel.captureParent));
        rig.Key(Key.I);
        Assert.False(panel.Capturing);
        Assert.False(rig.Shown(panel.captureParent));
        Assert.Equal("I", panel.drivingLabels[(DrivingAction.Throttle, 0)].Text);
        Assert.Equal(Key.I, InputBindings.Driving[DrivingAction.Throttle].First);
        // The text starts with Throttle and still holds its second key, Up, with "-" for the
        // missing pad button.
        Assert.StartsWith("Throttle=I,Up,-;", rig.Store.Read(ProfileKeys.DrivingBindings));
        // The named axis the computer cars read follows as well.
        rig.Runtime.Input.PressKey(Key.I);
        Assert.Equal(1f, rig.Runtime.Input.GetAxis("Vertical"));
        rig.Runtime.Input.ReleaseKey(Key.I);
        rig.Runtime.Input.PressKey(Key.W);
        // The old key must have left the axis as well, not just been joined by the new one.
        Assert.Equal(0f, rig.Runtime.Input.GetAxis("Vertical"));
        rig.Runtime.Input.ReleaseKey(Key.W);
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_and_the_message_names_that_action()
    {
        var (rig, panel) = OpenDrivingKeys();
        rig.Click("ThrottleKey1");
        // S belongs to the brake, so the two actions trade keys and the brake's label must follow.
        rig.Key(Key.S);
        Assert.Equal(Key.S, InputBindings.Driving[DrivingAction.Throttle].First);
        Assert.Equal(Key.W, InputBindings.Driving[DrivingAction.Brake].First);
        Assert.Equal("W", panel.drivingLabels[(DrivingAction.Brake, 0)].Text);
        Assert.Contains(BindingNames.Of(DrivingAction.Brake), panel.messageLabel!.Text);

        rig.Click("NitroKey1");
        // Escape is reserved for pausing, so Nitro keeps LeftShift and the message has to mention
        // the pause ("暂停").
        rig.Key(Key.Escape);
        Assert.Equal(Key.LeftShift, InputBindings.Driving[DrivingAction.Nitro].First);
        Assert.Contains("暂停", panel.messageLabel.Text);
        Assert.True(rig.Shown(rig.Garage.settingsParent), "Escape while a key is awaited must not close the settings");
    }

    [Fact]
    public void Menu_keys_take_Enter_and_Escape_and_hand_them_to_the_menus()
    {
        var (rig, panel) = OpenDrivingKeys();
        rig.Click(Page + "MenuPageButton");
        rig.Click("MenuConfirmKey1");
        // Unlike on the driving page, Escape can be bound here. It was Back's key, so Back
        // receives Confirm's Enter in exchange.
        rig.Key(Key.Escape);
        Assert.True(rig.Shown(rig.Garage.settingsParent));
        Assert.Equal(new[] { Key.Escape }, MenuKeys.KeysFor(MenuAction.Confirm));
        Assert.Equal(new[] { Key.Enter }, MenuKeys.KeysFor(MenuAction.Back));
        Assert.Equal("Escape", panel.menuLabels[(MenuAction.Confirm, 0)].Text);

        rig.Click("MenuBackPad");
        // Y changes the camera while driving, and back with no screen open pauses: a free button instead.
        rig.Runtime.Input.SetGamepad(true, new[] { GamepadButton.LeftStick }, Array.Empty<float>());
        rig.Frames(1);
        // SetGamepad takes the full set of held buttons, so an empty array releases the stick
        // again after its one frame.
        rig.Runtime.Input.SetGamepad(true, Array.Empty<GamepadButton>(), Array.Empty<float>());
        rig.Frames(1);
        Assert.Equal(new[] { GamepadButton.LeftStick }, MenuKeys.ButtonsFor(MenuAction.Back));

        // One button resets both tables, and the labels on the page must show it too.
        rig.Click(Page + "ResetBindingsButton");
        Assert.Equal(new[] { Key.Enter }, MenuKeys.KeysFor(MenuAction.Confirm));
        Assert.Equal(new[] { GamepadButton.B }, MenuKeys.ButtonsFor(MenuAction.Back));
        Assert.True(InputBindings.Driving.IsDefault && InputBindings.Menu.IsDefault);
        Assert.Equal("Enter", panel.menuLabels[(MenuAction.Confirm, 0)].Text);
    }

    [Fact]
    public void A_pad_button_while_a_key_is_awaited_changes_nothing()
    {
        var (rig, panel) = OpenDrivingKeys();
        rig.Click("BrakeKey2");
        rig.Runtime.Input.SetGamepad(true, new[] { GamepadButton.A }, Array.Empty<float>());
        rig.Frames(1);
        // The wrong kind of input ends the capture instead of leaving it waiting, and binds
        // nothing.
        Assert.False(panel.Capturing);
        Assert.True(InputBindings.Driving.IsDefault);
    }

    [Fact]
    public void Stored_bindings_are_read_at_the_next_start_and_drive_the_car()
    {
        var store = LaunchRig.NewProfile();
        InputBindings.ResetState();
        // Save has to find this profile as the current one, since the second half of the test
        // reads the same store.
        PrefsStore.Current = store;
        InputBindings.Driving.SetKey(DrivingAction.Throttle, 0, Key.I);
        InputBindings.Driving.SetKey(DrivingAction.Throttle, 1, Key.K);
        InputBindings.DeadZone = 0.3f;
        // Save reports success; the bindings and the dead zone both have to reach the store here.
        Assert.True(InputBindings.Save());

        // A new run: the statics start over, then the start reads the profile.
        var rig = new PlayRig(store);
        // Without this check the bindings could simply have survived in the statics, and the read
        // at the start would go untested.
        Assert.True(InputBindings.Driving.IsDefault);
        // Only the bindings matter here, so the window is left out of the start.
        DesktopSettings.ApplyAtStart(rig.Runtime, window: false);
        Assert.Equal(new Binding(Key.I, Key.K, null), InputBindings.Driving[DrivingAction.Throttle]);
        Assert.Equal(0.3f, InputBindings.DeadZone, 4);

        // W was replaced in the first place and Up in the second, so holding W must no longer
        // press the gas.
        rig.Runtime.Input.PressKey(Key.W);
        rig.Frames(5);
        Assert.False(GasButton.pressed);
        rig.Runtime.Input.ReleaseKey(Key.W);
        rig.Runtime.Input.PressKey(Key.I);
        rig.Frames(5);
        Assert.True(GasButton.pressed);
        rig.Runtime.Input.ReleaseKey(Key.I);
        // Frames have to run after the release before the gas button is seen to let go.
        rig.Frames(2);
        Assert.False(GasButton.pressed);
    }

    [Fact]
    public void The_pause_menu_has_the_same_tab()
    {
        var rig = new PlayRig();
        var mc = rig.Play;
        mc.PauseGame();
        // As in the garage, the screen gets two frames before its tabs are clicked.
        rig.Frames(2);
        rig.Click("DesktopTab");
        // The tabs exclude one another: opening this one hides the other two pages, and leaving it
        // hides this one.
        Assert.True(rig.Shown(mc.pauseDesktopParent));
        Assert.False(rig.Shown(mc.pauseSettingsParent));
        Assert.False(rig.Shown(mc.pauseGeneralParent));
        rig.Click("pauseDesktopParent/DrivingPageButton");
        rig.Click("GearUpKey1");
        rig.Key(Key.G);
        Assert.Equal(Key.G, InputBindings.Driving[DrivingAction.GearUp].First);
        rig.Click("SettingsTab");
        Assert.False(rig.Shown(mc.pauseDesktopParent));
    }
}
