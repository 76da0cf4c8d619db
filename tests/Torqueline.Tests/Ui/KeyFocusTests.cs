using System.Numerics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class KeyFocusTests
{
    /// <summary>
    /// A dialog over the whole window with two rows of three buttons, a wide button under them and
    /// one to the right, lower than the top row and level with the second:
    /// <code>
    ///   A  B  C
    ///   D  E  F  S
    ///   WWWWWWWW
    /// </code>
    /// E is the default button, S the back button.
    /// </summary>
    private sealed class Grid
    {
        public readonly UiRig Rig = new();
        public readonly Panel Screen;
        public readonly UiDialog Dialog;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();

        public Grid()
        {
            Screen = Rig.Add<Panel>("Screen");
            Screen.Fill();
            Dialog = Screen.Owner.AddComponent<UiDialog>();
            Put("A", 100f, 100f, 200f);
            Put("B", 400f, 100f, 200f);
            Put("C", 700f, 100f, 200f);
            Put("D", 100f, 300f, 200f);
            Put("E", 400f, 300f, 200f);
            Put("F", 700f, 300f, 200f);
            Put("S", 1000f, 330f, 100f);
            Put("W", 100f, 500f, 800f);
            Dialog.DefaultButton = Buttons["E"];
            Dialog.BackButton = Buttons["S"];
            Rig.Frame();
        }

        public UiFocus Focus => Rig.Ui.Focus;

        public string? Focused => Focus.Current?.Owner.Name;

        private void Put(string name, float x, float y, float width)
        {
            var b = Rig.Add<Button>(name, Screen);
            b.Place(Anchor.TopLeft, new Vector2(x, y), new Vector2(width, 60f));
            b.Clicked.Add(() => Clicks.Add(name));
            Buttons[name] = b;
        }
    }

    public static TheoryData<string, Key, string> Moves => new()
    {
        { "A", Key.Right, "B" },
        { "A", Key.Down, "D" },
        { "E", Key.Up, "B" },
        { "E", Key.Left, "D" },
        { "C", Key.Down, "F" },
        // Nothing further that way: the focus stays.
        { "D", Key.Left, "D" },
        { "A", Key.Up, "A" },
        // Level with F, so straight on from F and back.
        { "F", Key.Right, "S" },
        { "S", Key.Left, "F" },
        // The only control right of the top row, though off to the side.
        { "C", Key.Right, "S" },
        { "E", Key.Down, "W" },
        // From the wide button up: the one above its centre, not the nearest corner.
        { "W", Key.Up, "E" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrow_keys_move_to_the_nearest_control_that_way(string from, Key key, string expected)
    {
        var g = new Grid();
        Assert.True(g.Focus.Set(g.Buttons[from]));
        g.Rig.Key(key);
        Assert.Equal(expected, g.Focused);
    }

    [Fact]
    public void The_focus_starts_on_the_default_button_and_is_there_only_while_a_dialog_is_open()
    {
        var g = new Grid();
        Assert.Equal("E", g.Focused);

        g.Dialog.Enabled = false;
        g.Rig.Frame();
        Assert.Null(g.Focus.Current);
        g.Rig.Key(Key.Down);
        Assert.Null(g.Focus.Current);

        g.Dialog.Enabled = true;
        g.Rig.Frame();
        Assert.Equal("E", g.Focused);
    }

    [Fact]
    public void Hidden_and_disabled_controls_are_passed_over_and_never_keep_the_focus()
    {
        var g = new Grid();
        Assert.True(g.Focus.Set(g.Buttons["B"]));
        g.Buttons["E"].Interactable = false;
        g.Rig.Key(Key.Down);
        Assert.Equal("W", g.Focused);

        g.Buttons["E"].Interactable = true;
        g.Buttons["D"].Owner.SetActive(false);
        Assert.True(g.Focus.Set(g.Buttons["E"]));
        g.Rig.Key(Key.Left);
        Assert.Equal("A", g.Focused);
        Assert.False(g.Focus.Set(g.Buttons["D"]));

        // The focused control goes away: the focus goes back to the default, and with the default
        // disabled as well, to the dialog's first control in reading order.
        Assert.True(g.Focus.Set(g.Buttons["F"]));
        g.Buttons["F"].Owner.SetActive(false);
        g.Rig.Frame();
        Assert.Equal("E", g.Focused);
        g.Buttons["E"].Interactable = false;
        g.Rig.Frame();
        Assert.Equal("A", g.Focused);

        // A control destroyed under the focus (a scene change) leaves it valid.
        g.Buttons["A"].Owner.Destroy();
        g.Rig.Frames(2);
        Assert.Equal("B", g.Focused);
        g.Screen.Owner.Destroy();
        g.Rig.Frames(2);
        Assert.Null(g.Focus.Current);
        g.Rig.Key(Key.Enter);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void Confirm_presses_the_focused_control_as_a_tap_does_and_back_does_the_back_button()
    {
        var g = new Grid();
        var tapped = new List<string>();
        var keyed = new List<string>();
        var b = g.Buttons["B"];
        var journal = tapped;
        b.Pressed.Add(() => journal.Add("press"));
        b.Released.Add(() => journal.Add("release"));
        b.Clicked.Add(() => journal.Add("click"));
        g.Rig.Tap(b.ScreenCenter);
        journal = keyed;
        g.Focus.Set(b);
        g.Rig.Key(Key.Enter);
        Assert.Equal(new[] { "press", "release", "click" }, tapped);
        Assert.Equal(tapped, keyed);
        Assert.False(b.IsPressed);

        // Back is the screen's back button wherever the focus is; the gamepad does the same.
        g.Clicks.Clear();
        g.Rig.Key(Key.Escape);
        g.Rig.Runtime.Input.SetGamepad(true, new[] { GamepadButton.A }, Array.Empty<float>());
        g.Rig.Frame();
        g.Rig.Runtime.Input.SetGamepad(true, Array.Empty<GamepadButton>(), Array.Empty<float>());
        g.Rig.Frame();
        Assert.Equal(new[] { "S", "B" }, g.Clicks);

        // A disabled control under the focus is not pressed: the focus has left it.
        b.Interactable = false;
        g.Rig.Key(Key.Enter);
        Assert.Equal(new[] { "S", "B", "E" }, g.Clicks);
    }

    [Fact]
    public void Left_and_right_adjust_a_focused_slider_confirm_leaves_it_and_a_toggle_flips()
    {
        var g = new Grid();
        var slider = g.Rig.Add<Slider>("Volume", g.Screen);
        slider.Place(Anchor.TopLeft, new Vector2(100f, 620f), new Vector2(400f, 36f));
        slider.Value = 0.5f;
        var toggle = g.Rig.Add<Toggle>("Sound", g.Screen);
        toggle.Place(Anchor.TopLeft, new Vector2(700f, 620f), new Vector2(80f, 36f));
        g.Rig.Frame();

        Assert.True(g.Focus.Set(slider));
        g.Rig.Key(Key.Right);
        g.Rig.Key(Key.Right);
        Assert.Equal(0.6f, slider.Value, 3);
        g.Rig.Key(Key.Left);
        Assert.Equal(0.55f, slider.Value, 3);
        Assert.Equal("Volume", g.Focused);
        g.Rig.Key(Key.Enter);
        Assert.Equal(0.55f, slider.Value, 3);
        Assert.Empty(g.Clicks);
        for (var i = 0; i < 30; i++) g.Rig.Key(Key.Right);
        Assert.Equal(1f, slider.Value, 3);

        // Up and down still leave it.
        g.Rig.Key(Key.Up);
        Assert.Equal("W", g.Focused);

        Assert.True(g.Focus.Set(toggle));
        g.Rig.Key(Key.Enter);
        Assert.True(toggle.IsOn);
        g.Rig.Key(Key.Enter);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_dialog_over_another_takes_the_focus_and_gives_it_back_to_the_default_when_it_closes()
    {
        var g = new Grid();
        Assert.True(g.Focus.Set(g.Buttons["A"]));
        var top = g.Rig.Add<Panel>("Confirm");
        top.Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 200f));
        var dialog = top.Owner.AddComponent<UiDialog>();
        var yes = g.Rig.Add<Button>("Yes", top);
        yes.Place(Anchor.Right, new Vector2(-20f, 0f), new Vector2(150f, 60f));
        var no = g.Rig.Add<Button>("No", top);
        no.Place(Anchor.Left, new Vector2(20f, 0f), new Vector2(150f, 60f));
        dialog.DefaultButton = yes;
        g.Rig.Frame();
        Assert.Equal("Yes", g.Focused);

        // The screen beneath is out of reach while the dialog stands over it.
        g.Rig.Key(Key.Up);
        g.Rig.Key(Key.Left);
        Assert.Equal("No", g.Focused);
        g.Rig.Key(Key.Left);
        Assert.Equal("No", g.Focused);
        Assert.False(g.Focus.Set(g.Buttons["D"]));

        top.Owner.SetActive(false);
        g.Rig.Frame();
        Assert.Equal("E", g.Focused);
    }

    [Fact]
    public void Controls_outside_every_dialog_are_reached_unless_covered_and_never_under_no_key_focus()
    {
        var rig = new UiRig();
        var bar = rig.Add<Button>("Settings");
        bar.Place(Anchor.TopLeft, new Vector2(24f, 10f), new Vector2(44f, 44f));
        var display = rig.Add<Panel>("Display");
        display.Fill();
        display.BlocksPointer = false;
        display.Owner.AddComponent<NoKeyFocus>();
        var pause = rig.Add<Button>("Pause", display);
        pause.Place(Anchor.TopRight, new Vector2(-24f, 10f), new Vector2(96f, 48f));
        var menu = rig.Add<Panel>("Menu");
        menu.Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 300f));
        var dialog = menu.Owner.AddComponent<UiDialog>();
        var go = rig.Add<Button>("Go", menu);
        go.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 60f));
        dialog.DefaultButton = go;
        rig.Frame();

        Assert.Equal(new[] { "Settings", "Go" }, rig.Ui.Focus.Candidates().Select(w => w.Owner.Name));
        rig.Key(Key.Up);
        Assert.Equal("Settings", rig.Ui.Focus.Current?.Owner.Name);

        // A prompt with no controls of its own (waiting for a key to bind) takes the focus off the
        // top bar beside it, so its keys press nothing.
        var clicks = 0;
        bar.Clicked.Add(() => clicks++);
        var prompt = rig.Add<Panel>("Prompt");
        prompt.Owner.AddComponent<UiDialog>();
        rig.Frame();
        Assert.Null(rig.Ui.Focus.Current);
        rig.Key(Key.Up);
        rig.Key(Key.Enter);
        Assert.Null(rig.Ui.Focus.Current);
        Assert.Equal(0, clicks);

        // A scrim over the window hides the top bar altogether.
        var scrim = rig.Add<Panel>("Scrim");
        scrim.Fill();
        rig.Add<Panel>("Modal").Owner.AddComponent<UiDialog>();
        rig.Frame();
        Assert.Empty(rig.Ui.Focus.Candidates());
    }

    [Fact]
    public void A_screen_that_walks_its_own_choices_keeps_the_arrows_and_the_focus_follows_its_default()
    {
        var g = new Grid();
        g.Dialog.ArrowsMoveDefault = true;
        g.Rig.Frame();
        g.Rig.Key(Key.Up);
        Assert.Equal("E", g.Focused);
        Assert.False(g.Focus.Set(g.Buttons["A"]));

        g.Dialog.DefaultButton = g.Buttons["C"];
        g.Rig.Frame();
        Assert.Equal("C", g.Focused);
        g.Rig.Key(Key.Enter);
        Assert.Equal(new[] { "C" }, g.Clicks);

        // With no choice to press, confirm presses nothing rather than whatever is first on screen.
        g.Buttons["C"].Owner.SetActive(false);
        g.Rig.Frame();
        Assert.Null(g.Focus.Current);
        g.Rig.Key(Key.Enter);
        Assert.Equal(new[] { "C" }, g.Clicks);
    }

    [Fact]
    public void A_default_button_that_was_covered_when_the_screen_opened_takes_the_focus_once_it_can()
    {
        var rig = new UiRig();
        var menu = rig.Add<Panel>("Menu");
        menu.Fill();
        var dialog = menu.Owner.AddComponent<UiDialog>();
        var back = rig.Add<Button>("Back", menu);
        back.Place(Anchor.TopLeft, new Vector2(24f, 24f), new Vector2(120f, 44f));
        var go = rig.Add<Button>("Go", menu);
        go.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 60f));
        go.Interactable = false;
        dialog.DefaultButton = go;
        rig.Frame();
        Assert.Equal("Back", rig.Ui.Focus.Current?.Owner.Name);

        go.Interactable = true;
        rig.Frame();
        Assert.Equal("Go", rig.Ui.Focus.Current?.Owner.Name);

        // Once the player has moved the focus, it stays where the player put it.
        rig.Key(Key.Up);
        Assert.Equal("Back", rig.Ui.Focus.Current?.Owner.Name);
        go.Interactable = false;
        rig.Frame();
        go.Interactable = true;
        rig.Frame();
        Assert.Equal("Back", rig.Ui.Focus.Current?.Owner.Name);
    }

    [Fact]
    public void Entries_of_a_list_scrolled_out_of_view_are_reached_and_the_list_centres_the_focused_one()
    {
        var rig = new UiRig();
        var menu = rig.Add<Panel>("Maps");
        menu.Fill();
        menu.Owner.AddComponent<UiDialog>();
        var view = rig.Add<ScrollView>("Strip", menu);
        view.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 200f));
        view.Horizontal = true;
        view.Vertical = false;
        view.SnapToChildren = true;
        var content = rig.Add<Panel>("Content", view);
        content.BlocksPointer = false;
        var tiles = new List<Button>();
        for (var i = 0; i < 8; i++)
        {
            var b = rig.Add<Button>("Map" + i, content);
            b.Size = new Vector2(180f, 180f);
            tiles.Add(b);
        }
        view.ArrangeList(20f);
        view.CenterOn(tiles[0], instant: true);
        rig.Frames(2);

        Assert.Equal(tiles.Select(t => t.Owner.Name), rig.Ui.Focus.Candidates().Select(w => w.Owner.Name));
        Assert.True(rig.Ui.Focus.Set(tiles[0]));
        for (var i = 0; i < 5; i++) rig.Key(Key.Right);
        Assert.Same(tiles[5], rig.Ui.Focus.Current);
        rig.Frames(90);
        Assert.Same(tiles[5], view.CenteredChild);
        Assert.InRange(tiles[5].ScreenCenter.X, 639f, 641f);
    }
}
