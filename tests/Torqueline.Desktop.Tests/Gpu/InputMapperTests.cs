using Microsoft.Xna.Framework.Input;
using Torqueline.Desktop.Input;
using Torqueline.Platform.Input;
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
            var mapper = new InputMapper(g.Window);
            var input = new InputState();
            mapper.OnKey(Keys.Space, true);
            mapper.OnKey(Keys.Space, false);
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
            var mapper = new InputMapper(g.Window);
            var input = new InputState();
            mapper.OnKey(Keys.W, true);
            mapper.OnKey(Keys.LeftControl, true);
            mapper.Apply(input, focused: true);
            var before = input.GetKey(Key.W);
            var ctrl = mapper.IsHeld(Keys.LeftControl);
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
            var mapper = new InputMapper(g.Window);
            var input = new InputState();
            mapper.Apply(input, focused: false);
            // What a script does between frames while the window has no focus.
            input.PressKey(Key.Up);
            mapper.Apply(input, focused: false);
            return input.GetKey(Key.Up);
        });

        Assert.True(held);
    }
}
