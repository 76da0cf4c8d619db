/*
 * Feeds key and mouse events to an InputMapper and checks what an InputState, or a button on a
 * canvas, makes of them. Each call to Apply stands for one frame: it delivers the events that came
 * before it, and its focused flag says whether the window is in front. The mappers are made on the
 * game's thread from the game's window. Each case has its own mapper and input state, so a key
 * left held does not carry over to the next.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Torqueline.Desktop.Input;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;
using Key = Torqueline.Platform.Input.Key;

namespace Torqueline.Desktop.Tests.Gpu;

[Collection(GameCollection.Name)]
public sealed class InputMapperTests
{
    private readonly GameFixture _game;

    public InputMapperTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_counts_as_a_press()
    {
        var (down, held, up) = _game.Run(g =>
        {
            using var mapper = new InputMapper(g.Window);
            var input = new InputState();
            mapper.OnKey(Keys.Space, true);
            mapper.OnKey(Keys.Space, false);
            // Both events reach the input in this one call, so the key reads as pressed and
            // released in the same frame although it is no longer held.
            mapper.Apply(input, focused: true);
            return (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space));
        });

        Assert.True(down);
        Assert.False(held);
        Assert.True(up);
    }

    [Fact]
    public void Losing_focus_lets_go_of_held_keys()
    {
        var (heldBefore, heldAfter, released, ctrlKnown) = _game.Run(g =>
        {
            using var mapper = new InputMapper(g.Window);
            var input = new InputState();
            mapper.OnKey(Keys.W, true);
            mapper.OnKey(Keys.LeftControl, true);
            mapper.Apply(input, focused: true);
            var before = input.GetKey(Key.W);
            var ctrl = mapper.IsHeld(Keys.LeftControl);
            // No release event was given for either key, so the loss of focus alone must let them
            // go, both in the input state and in the mapper's own IsHeld.
            mapper.Apply(input, focused: false);
            return (before, input.GetKey(Key.W), input.GetKeyUp(Key.W), ctrl && !mapper.IsHeld(Keys.LeftControl));
        });

        Assert.True(heldBefore);
        Assert.False(heldAfter);
        Assert.True(released);
        Assert.True(ctrlKnown);
    }

    [Fact]
    public void Keys_pressed_while_in_the_background_stay_held_across_frames()
    {
        var held = _game.Run(g =>
        {
            using var mapper = new InputMapper(g.Window);
            var input = new InputState();
            // The key is pressed only after this call, so the next one finds the window already in
            // the background. Keys are let go when focus is lost, not in each frame without it.
            mapper.Apply(input, focused: false);
            // What a script does between frames while the window has no focus.
            input.PressKey(Key.Up);
            mapper.Apply(input, focused: false);
            return input.GetKey(Key.Up);
        });

        Assert.True(held);
    }

    /// <summary>
    /// A click is counted at the release, so 1, 0, 1 gives one click and leaves the button down.
    /// </summary>
    public static TheoryData<string, int[], int> QuickClicks => new()
    {
        // Each entry: presses (1) and releases (0) of the left button, all before one frame; the clicks expected.
        { "one click", new[] { 1, 0 }, 1 },
        { "two clicks", new[] { 1, 0, 1, 0 }, 2 },
        { "a click and a press still held", new[] { 1, 0, 1 }, 1 },
    };

    [Theory]
    [MemberData(nameof(QuickClicks))]
    public void Mouse_clicks_from_the_window_system_inside_one_frame_all_click(string what, int[] steps, int clicks)
    {
        var (byEvents, clicked, heldAfter) = _game.Run(g =>
        {
            using var mapper = new InputMapper(g.Window);
            // Where mouse events cannot be watched the work stops early, and the first assert
            // below then fails with that reason.
            if (!mapper.MouseByEvents) return (false, 0, false);
            // A runtime of its own: the events also reach the fixture's game, which must not see a button.
            var rt = new GameRuntime { RethrowErrors = true };
            rt.Render.ScreenWidth = 640;
            rt.Render.ScreenHeight = 360;
            var canvas = new SceneObject(rt, "Canvas").AddComponent<UiCanvas>();
            var button = new SceneObject(rt, "Corner", canvas.Transform).AddComponent<Button>();
            // The button covers the top-left corner, so the events pushed at (12, 10) land on it.
            button.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(60f, 60f));
            var count = 0;
            button.Clicked.Add(() => count++);
            // One frame passes with focus and before any pushed event, so the steps below meet a
            // canvas and a button that have already been ticked.
            mapper.Apply(rt.Input, focused: true);
            rt.Tick(1.0 / 60.0);
            // These go through the window system's event queue, not straight to the mapper. An
            // assert that fails here throws on the game's thread, and Run passes the exception on
            // to the test.
            foreach (var step in steps) Assert.True(SdlMouseEvents.PushButtonForTesting(MouseEvent.LeftButton, step == 1, 12, 10));
            // One Apply and one Tick have to deal with all the steps: for 1, 0, 1, 0 the count
            // must go from 0 to 2 within this frame. Reading only the button's final state would
            // miss both clicks.
            mapper.Apply(rt.Input, focused: true);
            rt.Tick(1.0 / 60.0);
            var held = button.IsPressed;
            return (true, count, held);
        });

        Assert.True(byEvents, "mouse events cannot be watched on this system");
        Assert.True(clicks == clicked, $"{what}: {clicked} clicks");
        // The last step decides whether the button is still pressed: yes after 1, 0, 1 and no
        // after 1, 0.
        Assert.Equal(steps[^1] == 1, heldAfter);
    }

    /// <summary>
    /// Key events in the order they arrive within one frame, and whether they make the quit
    /// shortcut. What counts is that the modifier is already down when Q or F4 goes down; the order
    /// of the releases does not matter. Q followed by Ctrl is therefore false, although both keys
    /// are down together for a moment.
    /// </summary>
    public static TheoryData<string, (Keys Key, bool Down)[], bool> ShortcutSequences => new()
    {
        { "a Ctrl+Q tap", new[] { (Keys.LeftControl, true), (Keys.Q, true), (Keys.Q, false), (Keys.LeftControl, false) }, true },
        { "right Ctrl, let go in the other order", new[] { (Keys.RightControl, true), (Keys.Q, true), (Keys.RightControl, false), (Keys.Q, false) }, true },
        { "an Alt+F4 tap", new[] { (Keys.LeftAlt, true), (Keys.F4, true), (Keys.F4, false), (Keys.LeftAlt, false) }, true },
        { "Q before Ctrl", new[] { (Keys.Q, true), (Keys.LeftControl, true), (Keys.LeftControl, false), (Keys.Q, false) }, false },
        { "Ctrl let go before Q", new[] { (Keys.LeftControl, true), (Keys.LeftControl, false), (Keys.Q, true), (Keys.Q, false) }, false },
        { "Q alone", new[] { (Keys.Q, true), (Keys.Q, false) }, false },
    };

    [Theory]
    [MemberData(nameof(ShortcutSequences))]
    public void The_quit_shortcut_is_read_from_the_key_events_of_the_frame(string what, (Keys Key, bool Down)[] events, bool quits)
    {
        var (pressed, nextFrame) = _game.Run(g =>
        {
            using var mapper = new InputMapper(g.Window);
            var input = new InputState();
            foreach (var (key, down) in events) mapper.OnKey(key, down);
            mapper.Apply(input, focused: true);
            // All the keys are up again by now, so the answer has to come from the order of the
            // events and not from which keys are held.
            var now = mapper.QuitShortcutPressed;
            // A second frame without new events must clear the shortcut, so that one tap is not
            // reported twice.
            mapper.Apply(input, focused: true);
            return (now, mapper.QuitShortcutPressed);
        });

        Assert.True(quits == pressed, what);
        Assert.False(nextFrame, what + ": still pressed a frame later");
    }
}
