/*
 * Drives widgets through whole frames of a UiRig and checks which of them hear touches, keys,
 * gamepad buttons and lookups by name. A test builds a small scene, runs a frame so that it is
 * laid out, feeds input and then compares what the listeners recorded with what is expected.
 * Positions are screen pixels with y growing downwards on the rig's default 1280 by 720 screen, so
 * a widget centred without an offset lies around (640, 360). Rig helpers such as Down and Up run a
 * frame each, so the tests about input inside one frame write to Runtime.Input directly.
 */
using System.Numerics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The button covers x 540 to 740 and y 330 to 390. The three listeners share one journal, so
    /// it also records the order between different events. The closing frame lays the button out
    /// before a test sends input.
    /// </summary>
    private static (UiRig Rig, Button Button, List<string> Journal) OneButton()
    {
        var rig = new UiRig();
        var b = rig.Add<Button>("Go");
        b.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 60f));
        var journal = new List<string>();
        b.Pressed.Add(() => journal.Add("press"));
        b.Released.Add(() => journal.Add("release"));
        b.Clicked.Add(() => journal.Add("click"));
        rig.Frame();
        return (rig, b, journal);
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_in_that_order()
    {
        var (rig, b, journal) = OneButton();
        rig.Down(new Vector2(640f, 360f));
        Assert.True(b.IsPressed);
        Assert.Equal(new[] { "press" }, journal);
        // Ten pixels right and five down is still on the button, so a small slip of the finger
        // keeps the click.
        rig.Up(new Vector2(650f, 365f));
        Assert.Equal(new[] { "press", "release", "click" }, journal);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_drag_that_leaves_the_button_releases_without_a_click()
    {
        var (rig, _, journal) = OneButton();
        rig.Down(new Vector2(640f, 360f));
        rig.MoveTo(new Vector2(700f, 360f));
        // The step to x 700 is still inside the right edge at 740; this one is past it. The
        // journal is read only after Up, so the test does not fix which of the two frames brings
        // the release.
        rig.MoveTo(new Vector2(900f, 360f));
        rig.Up(new Vector2(900f, 360f));
        Assert.Equal(new[] { "press", "release" }, journal);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_clicks()
    {
        var (rig, _, journal) = OneButton();
        // Down and Up would each run a frame, so both states are set here before a single one. If
        // only the latest state counted, the frame would see no touch and the journal would stay
        // empty.
        rig.Runtime.Input.SetTouch(1, new Vector2(640f, 360f), true);
        rig.Runtime.Input.SetTouch(1, new Vector2(640f, 360f), false);
        rig.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, journal);
    }

    public static TheoryData<string, (float X, bool Down)[], string[]> OneFrameSequences => new()
    {
        // Two quick clicks between two frames are two clicks.
        { "two clicks", new[] { (640f, true), (640f, false), (640f, true), (640f, false) }, new[] { "press", "release", "click", "press", "release", "click" } },
        // A click, then a press that is still held at the frame.
        { "click then hold", new[] { (640f, true), (640f, false), (640f, true) }, new[] { "press", "release", "click", "press" } },
        // Pressed beside the button and let go over it: no press on it, no click.
        { "pressed outside", new[] { (100f, true), (640f, false) }, Array.Empty<string>() },
        // Pressed on the button and let go far from it: pressed and let go without a click.
        { "released outside", new[] { (640f, true), (100f, false) }, new[] { "press", "release" } },
    };

    [Theory]
    [MemberData(nameof(OneFrameSequences))]
    public void Every_press_and_release_inside_one_frame_reaches_the_button_in_order(string what, (float X, bool Down)[] steps, string[] expected)
    {
        var (rig, _, journal) = OneButton();
        // Only x varies: y 360 is the button's middle row, where 640 hits it and 100 misses. The
        // whole sequence is fed in before the one frame below.
        foreach (var (x, down) in steps) rig.Runtime.Input.SetTouch(InputState.MouseTouchId, new Vector2(x, 360f), down);
        rig.Frame();
        Assert.True(expected.SequenceEqual(journal), what + ": " + string.Join(", ", journal));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("covered")]
    [InlineData("hidden")]
    public void A_button_that_cannot_be_reached_hears_nothing(string why)
    {
        var (rig, b, journal) = OneButton();
        switch (why)
        {
            case "disabled":
                b.Interactable = false;
                break;
            case "covered":
                // The panel covers x 440 to 840 and y 210 to 510, the whole button, and lies above
                // it because it was added later.
                rig.Add<Panel>("Dialog").Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 300f));
                break;
            case "hidden":
                b.Owner.SetActive(false);
                break;
        }
        rig.Tap(new Vector2(640f, 360f));
        Assert.Empty(journal);
        // The list of clickable widgets has to agree with the pointer routing and leave the button
        // out for the same reasons.
        Assert.Empty(rig.Ui.ClickableWidgets());
    }

    [Fact]
    public void A_label_over_a_button_lets_the_press_through()
    {
        var (rig, b, journal) = OneButton();
        // The label fills the button, yet unlike the panel in the covered case it does not stop
        // the touch.
        rig.Add<Label>("Caption", b).Fill();
        rig.Tap(new Vector2(640f, 360f));
        Assert.Contains("click", journal);
    }

    [Fact]
    public void A_scroll_view_takes_over_a_drag_that_starts_on_its_button()
    {
        var rig = new UiRig();
        var view = rig.Add<ScrollView>("List");
        view.Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 200f));
        var content = rig.Add<Panel>("Content", view);
        var item = rig.Add<Button>("Item", content);
        item.Size = new Vector2(400f, 100f);
        for (var i = 0; i < 5; i++) rig.Add<Panel>("Filler" + i, content).Size = new Vector2(400f, 100f);
        // Six children of 100 pixels stacked without gaps make 600 in a view 200 high, so there is
        // room to scroll.
        view.ArrangeList(0f);
        var journal = new List<string>();
        item.Pressed.Add(() => journal.Add("press"));
        item.Released.Add(() => journal.Add("release"));
        item.Clicked.Add(() => journal.Add("click"));
        rig.Frame();

        var start = item.ScreenCenter;
        rig.Down(start);
        for (var k = 1; k <= 6; k++) rig.MoveTo(start - new Vector2(0f, 10f * k));
        rig.Up(start - new Vector2(0f, 60f));
        Assert.Equal(new[] { "press", "release" }, journal);
        // The offset turns negative as the content moves up. More than 40 of the 60 dragged pixels
        // must show, which leaves some slack for movement made before the view takes the drag
        // over.
        Assert.True(view.ScrollOffset.Y < -40f, $"content moved up by the drag, offset {view.ScrollOffset.Y}");
        Assert.Equal(0f, view.ScrollOffset.X);
    }

    [Fact]
    public void Escape_and_Enter_reach_the_topmost_dialog_and_gamepad_B_and_A_do_the_same()
    {
        var rig = new UiRig();
        var under = rig.Add<Panel>("Under");
        var underDialog = under.Owner.AddComponent<UiDialog>();
        var underBack = 0;
        underDialog.BackRequested.Add(() => underBack++);
        var top = rig.Add<Panel>("Top");
        var dialog = top.Owner.AddComponent<UiDialog>();
        var ok = rig.Add<Button>("Ok", top);
        var cancel = rig.Add<Button>("Cancel", top);
        dialog.DefaultButton = ok;
        dialog.BackButton = cancel;
        var log = new List<string>();
        ok.Clicked.Add(() => log.Add("ok"));
        cancel.Clicked.Add(() => log.Add("cancel"));
        rig.Frame();

        rig.Key(Key.Enter);
        rig.Key(Key.Escape);
        rig.Runtime.Input.SetGamepad(true, new[] { GamepadButton.A }, Array.Empty<float>());
        rig.Frame();
        // A frame with no buttons held lets go of A, so that B arrives as a separate press.
        rig.Runtime.Input.SetGamepad(true, Array.Empty<GamepadButton>(), Array.Empty<float>());
        rig.Frame();
        rig.Runtime.Input.SetGamepad(true, new[] { GamepadButton.B }, Array.Empty<float>());
        rig.Frame();
        Assert.Equal(new[] { "ok", "cancel", "ok", "cancel" }, log);
        Assert.Equal(0, underBack);

        // With the top dialog inactive the one beneath becomes the topmost, and Escape now raises
        // its BackRequested, which had to stay silent until here.
        top.Owner.SetActive(false);
        rig.Frame();
        rig.Key(Key.Escape);
        Assert.Equal(1, underBack);
    }

    [Fact]
    public void Slider_follows_the_finger_and_a_toggle_flips_on_tap()
    {
        var rig = new UiRig();
        var slider = rig.Add<Slider>("Volume");
        slider.Place(Anchor.Center, new Vector2(0f, -100f), new Vector2(300f, 40f));
        var toggle = rig.Add<Toggle>("Sound");
        toggle.Place(Anchor.Center, new Vector2(0f, 100f), new Vector2(80f, 40f));
        var states = new List<bool>();
        toggle.ValueChanged.Add(states.Add);
        rig.Frame();

        // The slider spans x 490 to 790, so this is x 510. It must read 0 and not 20 / 300 =
        // 0.067, which means the travel starts inside the left edge.
        var left = slider.ScreenBounds.X + 20f;
        rig.Down(new Vector2(left, 260f));
        Assert.Equal(0f, slider.Value, 3);
        rig.MoveTo(new Vector2(640f, 260f));
        Assert.Equal(0.5f, slider.Value, 2);
        // This is beyond the slider and even the screen, but the held touch still drives the
        // slider and the value stops at 1.
        rig.MoveTo(new Vector2(2000f, 260f));
        Assert.Equal(1f, slider.Value, 3);
        rig.Up(new Vector2(2000f, 260f));

        rig.Tap(toggle.ScreenCenter);
        rig.Tap(toggle.ScreenCenter);
        Assert.Equal(new[] { true, false }, states);
    }

    [Fact]
    public void Clickable_widgets_are_found_by_name_or_path()
    {
        var rig = new UiRig();
        var a = rig.Add<Panel>("Agreement");
        a.Place(Anchor.Center, new Vector2(-300f, 0f), new Vector2(400f, 300f));
        var accept = rig.Add<Button>("AcceptButton", a);
        var b = rig.Add<Panel>("Other");
        // The panels cover x 140 to 540 and 740 to 1140, so neither hides the other's button and
        // both stay clickable.
        b.Place(Anchor.Center, new Vector2(300f, 0f), new Vector2(400f, 300f));
        var other = rig.Add<Button>("AcceptButton", b);
        rig.Frame();
        Assert.Same(accept, rig.Ui.FindClickable("Agreement/AcceptButton"));
        // A bare name that matches twice picks the one drawn on top.
        Assert.Same(other, rig.Ui.FindClickable("AcceptButton"));
        Assert.Same(other, rig.Ui.FindClickable("Other/AcceptButton"));
        Assert.Null(rig.Ui.FindClickable("Missing"));
        // The full path starts at the canvas, while the lookups above leave that first part out.
        Assert.Equal("Canvas/Agreement/AcceptButton", accept.PathName);
    }
}
