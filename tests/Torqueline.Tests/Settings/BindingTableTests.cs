/*
 * Checks the rules of the key and pad tables: a taken key is swapped, reserved ones are refused,
 * and a table survives being written as text and read back. The tables live in the static
 * InputBindings, so tests begin with Fresh or ResetState to drop what an earlier one left there.
 * SetKey and SetPad change the table in place and return a result that tells whether the change
 * was refused and which action was swapped. The last test covers the stick's dead zone, kept in
 * the same place.
 */
using Torqueline.Game.Settings;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.Settings;

public sealed class BindingTableTests
{
    /// <summary>
    /// Returns the shared driving table itself, so changes made through it are seen by the rest of
    /// InputBindings.
    /// </summary>
    private static BindingTable<DrivingAction> Fresh()
    {
        InputBindings.ResetState();
        return InputBindings.Driving;
    }

    [Fact]
    public void A_free_key_takes_the_place_and_the_old_key_is_gone()
    {
        var t = Fresh();
        var change = t.SetKey(DrivingAction.Throttle, 0, Key.I);
        Assert.False(change.Refused);
        Assert.Null(change.SwappedWith);
        // Only the chosen place changes: the second key stays Up and the pad place stays empty.
        Assert.Equal(new Binding(Key.I, Key.Up, null), t[DrivingAction.Throttle]);
        Assert.Empty(t.ActionsOf(Key.W));
    }

    /// <summary>
    /// In the second row Throttle takes Down from the brake's second place, and W goes into that
    /// place, leaving S and W. In the third, HandBrake's second place was empty, so GearUp gets
    /// nothing back for E and ends with no key.
    /// </summary>
    [Theory]
    // A key another action holds: the two swap, whichever place either had.
    [InlineData(DrivingAction.Throttle, 0, Key.S, DrivingAction.Brake, Key.W, Key.Down)]
    [InlineData(DrivingAction.Throttle, 0, Key.Down, DrivingAction.Brake, Key.S, Key.W)]
    [InlineData(DrivingAction.HandBrake, 1, Key.E, DrivingAction.GearUp, Key.None, Key.None)]
    // The action's own other key: its two places trade.
    [InlineData(DrivingAction.Throttle, 0, Key.Up, DrivingAction.Throttle, Key.Up, Key.W)]
    public void A_key_used_elsewhere_is_swapped_and_no_key_does_two_things(DrivingAction action, int slot, Key key, DrivingAction other,
        Key otherFirst, Key otherSecond)
    {
        var t = Fresh();
        var change = t.SetKey(action, slot, key);
        Assert.False(change.Refused);
        Assert.Equal(other, change.SwappedWith);
        Assert.Equal(key, t[action].KeyAt(slot));
        Assert.Equal((otherFirst, otherSecond), (t[other].First, t[other].Second));
        // Empty places are left out, since Key.None may stand in many of them.
        var all = BindingTable<DrivingAction>.Actions.SelectMany(a => new[] { t[a].First, t[a].Second }).Where(k => k != Key.None).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void Pad_buttons_swap_the_same_way_and_the_pause_button_is_refused()
    {
        var t = Fresh();
        var change = t.SetPad(DrivingAction.Throttle, GamepadButton.A);
        Assert.Equal(DrivingAction.HandBrake, change.SwappedWith);
        Assert.Equal(GamepadButton.A, t[DrivingAction.Throttle].Pad);
        // Throttle had no pad button to give in exchange, so HandBrake is left without one.
        Assert.Null(t[DrivingAction.HandBrake].Pad);

        Assert.True(t.SetPad(DrivingAction.Nitro, GamepadButton.Start).Refused);
        Assert.True(t.SetKey(DrivingAction.Nitro, 0, Key.Escape).Refused);
        // A refused change must leave the old button and key where they were.
        Assert.Equal(GamepadButton.X, t[DrivingAction.Nitro].Pad);
        Assert.Equal(Key.LeftShift, t[DrivingAction.Nitro].First);
    }

    [Fact]
    public void Back_and_the_driving_keys_never_share_a_key_or_button_since_back_pauses_the_drive()
    {
        var driving = Fresh();
        var menu = InputBindings.Menu;
        // The check reaches across the two tables: Space and A are held by driving actions, so
        // Back may not take them.
        Assert.True(menu.SetKey(MenuAction.Back, 0, Key.Space).Refused);
        Assert.True(menu.SetPad(MenuAction.Back, GamepadButton.A).Refused);
        Assert.Equal(Key.Escape, menu[MenuAction.Back].First);
        // Other menu actions may share a driving key: their screens are never open while driving.
        Assert.False(menu.SetKey(MenuAction.Confirm, 0, Key.Space).Refused);

        Assert.False(menu.SetKey(MenuAction.Back, 0, Key.Backspace).Refused);
        // The rule also works the other way, and with the current keys: Backspace is refused to
        // driving only because Back has just taken it.
        Assert.True(driving.SetKey(DrivingAction.HandBrake, 1, Key.Backspace).Refused);
        Assert.True(driving.SetPad(DrivingAction.Nitro, GamepadButton.B).Refused);
        Assert.Equal(GamepadButton.X, driving[DrivingAction.Nitro].Pad);
        // The menu table was changed too, and being static it would carry over into later tests.
        InputBindings.ResetState();
    }

    [Fact]
    public void Reset_brings_back_every_default()
    {
        var t = Fresh();
        t.SetKey(DrivingAction.Throttle, 0, Key.I);
        t.SetKey(DrivingAction.SteerLeft, 1, Key.J);
        t.SetPad(DrivingAction.Nitro, GamepadButton.B);
        // Makes sure the table really differs, or the check after the reset would prove nothing.
        Assert.False(t.IsDefault);
        t.ResetDefaults();
        Assert.True(t.IsDefault);
        Assert.Equal(new Binding(Key.W, Key.Up, null), t[DrivingAction.Throttle]);
    }

    [Fact]
    public void The_text_form_reads_back_to_the_same_table()
    {
        var t = Fresh();
        t.SetKey(DrivingAction.Throttle, 0, Key.I);
        t.SetKey(DrivingAction.Brake, 1, Key.K);
        t.SetPad(DrivingAction.GearUp, GamepadButton.B);
        t.Clear(DrivingAction.Nitro, 1);
        var text = t.Encode();
        // A snapshot is needed because Decode writes into the very table being compared.
        var copy = new Dictionary<DrivingAction, Binding>(BindingTable<DrivingAction>.Actions.ToDictionary(a => a, a => t[a]));
        // Back to the defaults first, so that the changed bindings can come only from the text.
        t.ResetDefaults();
        Assert.True(t.Decode(text));
        Assert.All(BindingTable<DrivingAction>.Actions, a => Assert.Equal(copy[a], t[a]));
    }

    /// <summary>
    /// An entry reads action=first,second,pad, with "-" for an empty place and ";" between entries.
    /// One bad entry rejects the whole text.
    /// </summary>
    [Theory]
    [InlineData("Throttle=W,Up")]                       // a place missing
    [InlineData("Throttle=Banana,Up,-")]                // no such key
    [InlineData("Throttle=W,Up,Trigger")]               // no such button
    [InlineData("Throttle=S,Up,-")]                     // S is also the brake's
    [InlineData("Nitro=Escape,-,X")]                    // Escape pauses
    [InlineData("Nitro=LeftShift,-,Start")]             // so does Start
    [InlineData("=W,Up,-")]
    public void A_stored_table_that_cannot_be_trusted_gives_the_defaults(string text)
    {
        var t = Fresh();
        // Starting from a changed table shows that a failed Decode puts the defaults back and does
        // not just leave the table alone.
        t.SetKey(DrivingAction.Throttle, 0, Key.I);
        Assert.False(t.Decode(text));
        Assert.True(t.IsDefault);
    }

    [Fact]
    public void Names_of_actions_this_version_lacks_are_passed_over_and_missing_ones_keep_their_defaults()
    {
        var t = Fresh();
        // Horn is skipped without failing the rest, and Brake, which the text does not name, keeps
        // S and Down.
        Assert.True(t.Decode("Throttle=I,Up,-;Horn=N,-,-"));
        Assert.Equal(Key.I, t[DrivingAction.Throttle].First);
        Assert.Equal(new Binding(Key.S, Key.Down, null), t[DrivingAction.Brake]);
    }

    /// <summary>
    /// The rows fit a default zone of 0.15: raw 0.575 gives (0.575 - 0.15) / (1 - 0.15) = 0.5. The
    /// sign is kept, and full deflection still reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void The_stick_dead_zone_is_taken_out_and_the_rest_stretched(float raw, float expected)
    {
        // The dead zone is static as well, and other tests change it.
        InputBindings.ResetState();
        Assert.Equal(expected, InputBindings.ApplyDeadZone(raw), 4);
    }
}
