/*
 * Feeds hand-made window touches to a TouchFeed and checks the game touches that appear in the
 * runtime's input. Each step stands for one frame: Frame applies the fingers now on the screen,
 * the asserts read Input.Touches, and Next ticks the runtime before the following step. The feed
 * remembers fingers between calls, and xUnit builds a new instance per test, so ids start afresh
 * each time.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input.Touch;
using Torqueline.Desktop.Input;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Desktop.Tests.Input;

public sealed class TouchFeedTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly TouchFeed _feed = new();

    /// <summary>
    /// Returns what Apply reports: true while a finger is down or being lifted in this frame, false
    /// once none is left.
    /// </summary>
    private bool Frame(params TouchLocation[] fingers) => _feed.Apply(_rt.Input, fingers);

    private void Next() => _rt.Tick(1.0 / 60.0);

    private static TouchLocation F(int id, TouchLocationState state, float x, float y) => new(id, state, new Vector2(x, y));

    [Fact]
    public void A_tap_begins_and_ends_one_game_touch_and_holds_the_mouse_off_until_the_finger_has_left()
    {
        Assert.True(Frame(F(7001, TouchLocationState.Pressed, 100, 200)));
        var t = Assert.Single(_rt.Input.Touches);
        Assert.Equal((TouchFeed.FirstId, TouchPhase.Began), (t.Id, t.Phase));
        Assert.Equal(new System.Numerics.Vector2(100, 200), t.Position);
        Next();

        Assert.True(Frame(F(7001, TouchLocationState.Moved, 110, 200)));
        Assert.Equal(TouchPhase.Moved, Assert.Single(_rt.Input.Touches).Phase);
        Next();

        // The frame of the release still returns true, so the mouse is held off for that frame
        // too; only the empty frame after it returns false.
        Assert.True(Frame(F(7001, TouchLocationState.Released, 110, 200)));
        Assert.Equal(TouchPhase.Ended, Assert.Single(_rt.Input.Touches).Phase);
        Next();

        Assert.False(Frame());
        Assert.DoesNotContain(_rt.Input.Touches, x => x.Phase != TouchPhase.Ended && x.Phase != TouchPhase.Canceled);
    }

    [Fact]
    public void Fingers_get_their_own_ids_clear_of_the_mouse_and_script_and_a_lifted_id_is_used_again()
    {
        Frame(F(5, TouchLocationState.Pressed, 10, 10), F(9, TouchLocationState.Pressed, 50, 50));
        var ids = _rt.Input.Touches.Select(t => t.Id).ToArray();
        // Game ids are handed out from 1 upwards whatever the system's numbers are: 5 becomes 1
        // and 9 becomes 2.
        Assert.Equal(new[] { 1, 2 }, ids);
        Assert.DoesNotContain(InputState.MouseTouchId, ids);
        Next();
        Frame(F(5, TouchLocationState.Released, 10, 10), F(9, TouchLocationState.Moved, 50, 50));
        Next();
        // Finger 9 has kept id 2 throughout, so the new finger 12 takes id 1, which finger 5 gave
        // up a frame earlier.
        Frame(F(9, TouchLocationState.Moved, 50, 50), F(12, TouchLocationState.Pressed, 300, 30));
        var fresh = Assert.Single(_rt.Input.Touches, t => t.Phase == TouchPhase.Began);
        Assert.Equal(1, fresh.Id);
        Assert.Equal(new System.Numerics.Vector2(300, 30), fresh.Position);
    }

    [Fact]
    public void A_finger_the_system_drops_without_a_release_is_lifted_where_it_was()
    {
        Frame(F(3, TouchLocationState.Pressed, 400, 300));
        Next();
        Frame(F(3, TouchLocationState.Moved, 420, 300));
        Next();
        // Finger 3 is missing from the list with no Released state. The feed must end its touch
        // itself, at the last known position (420, 300) and not where it was first pressed.
        Assert.True(Frame());
        var t = Assert.Single(_rt.Input.Touches);
        Assert.Equal(TouchPhase.Ended, t.Phase);
        Assert.Equal(new System.Numerics.Vector2(420, 300), t.Position);
        Next();
        Assert.False(Frame());
    }

    [Fact]
    public void Losing_focus_lifts_every_finger()
    {
        Frame(F(1, TouchLocationState.Pressed, 1, 1), F(2, TouchLocationState.Pressed, 2, 2));
        Next();
        _feed.ReleaseAll(_rt.Input);
        Assert.All(_rt.Input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Next();
        // The feed has forgotten both fingers, so an empty frame reports no touch and ends nothing
        // a second time.
        Assert.False(Frame());
    }
}
