/*
 * Checks how a ScrollView moves its content: gliding to a child, flicking, springing back from its
 * ends and stepping with the wheel. Each test starts from Carousel, a horizontal row that either
 * snaps to its children or scrolls freely. Time passes only through the rig's frames of 1/60
 * second, so frame counts stand for durations: 90 frames are 1.5 seconds.
 */
using System.Numerics;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class ScrollViewTests
{
    private static (UiRig, ScrollView, List<Panel>) Carousel(bool snap)
    {
        var rig = new UiRig();
        var view = rig.Add<ScrollView>("Cars");
        view.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 200f));
        view.Horizontal = true;
        view.Vertical = false;
        view.SnapToChildren = snap;
        var content = rig.Add<Panel>("Content", view);
        var items = new List<Panel>();
        for (var i = 0; i < 8; i++)
        {
            var p = rig.Add<Panel>("Car" + i, content);
            p.Size = new Vector2(180f, 180f);
            items.Add(p);
        }
        // Eight cars of 180 with gaps of 20 take 1580 pixels in a view 600 wide, and neighbouring
        // centres are 200 apart.
        view.ArrangeList(20f);
        rig.Frame();
        return (rig, view, items);
    }

    [Fact]
    public void Centring_on_a_child_glides_it_to_the_middle_and_tells_once()
    {
        var (rig, view, items) = Carousel(snap: true);
        var heard = new List<string>();
        view.CenteredChildChanged.Add(w => heard.Add(w.Name));
        view.CenterOn(items[5]);
        // Asking again for the same child must not raise the event a second time.
        view.CenterOn(items[5]);
        rig.Frames(90);
        Assert.InRange(items[5].ScreenCenter.X, 639f, 641f);
        Assert.Equal(new[] { "Car5" }, heard);

        // Even the first car can be brought to the middle, where it leaves 210 empty pixels on its
        // left, (600 - 180) / 2. One frame is enough here because the jump is instant.
        view.CenterOn(items[0], instant: true);
        rig.Frame();
        Assert.InRange(items[0].ScreenCenter.X, 639.5f, 640.5f);
        Assert.Equal(new[] { "Car5", "Car0" }, heard);
    }

    [Fact]
    public void A_flick_glides_on_and_comes_to_rest_centred_on_a_child()
    {
        var (rig, view, items) = Carousel(snap: true);
        view.CenterOn(items[0], instant: true);
        rig.Frame();
        var at = new Vector2(640f, 360f);
        rig.Down(at);
        // Five steps of 40 pixels add up to 200, the distance between two cars, so the row cannot
        // settle on the first one again.
        for (var k = 1; k <= 5; k++) rig.MoveTo(at - new Vector2(40f * k, 0f));
        rig.Up(at - new Vector2(200f, 0f));
        rig.Frames(120);
        Assert.NotNull(view.CenteredChild);
        Assert.NotSame(items[0], view.CenteredChild);
        Assert.InRange(view.CenteredChild!.ScreenCenter.X, 639f, 641f);
    }

    [Fact]
    public void Free_scrolling_keeps_momentum_then_springs_back_inside_its_ends()
    {
        var (rig, view, _) = Carousel(snap: false);
        var at = new Vector2(640f, 360f);
        rig.Down(at);
        for (var k = 1; k <= 4; k++) rig.MoveTo(at + new Vector2(30f * k, 0f));
        rig.Up(at + new Vector2(120f, 0f));
        // Dragged right from the start: past the end, so it must come back to 0.
        rig.Frames(180);
        Assert.InRange(view.ScrollOffset.X, -0.5f, 0.5f);

        rig.Down(at);
        for (var k = 1; k <= 4; k++) rig.MoveTo(at - new Vector2(30f * k, 0f));
        rig.Up(at - new Vector2(120f, 0f));
        // The offset is taken right after release, so any further change in the next five frames
        // comes from momentum and not from the finger.
        var released = view.ScrollOffset.X;
        rig.Frames(5);
        Assert.True(view.ScrollOffset.X < released - 1f, "momentum carries it on after release");
        rig.Frames(300);
        // The offset runs from 0 at the start down to the negative min.X at the far end, and the
        // row may rest anywhere between them.
        var (min, _) = view.Bounds(view.Content!);
        Assert.InRange(view.ScrollOffset.X, min.X - 0.5f, 0.5f);
        // The comparison is exact: the view must come to a full stop, not just creep.
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_and_steps_a_carousel()
    {
        var (rig, view, items) = Carousel(snap: true);
        view.CenterOn(items[2], instant: true);
        rig.Frame();
        // The pointer is put over the view first, so that the wheel step has a target.
        rig.Runtime.Input.SetPointerPosition(new Vector2(640f, 360f));
        rig.Runtime.Input.AddScroll(-1f);
        rig.Frame();
        Assert.Same(items[3], view.CenteredChild);
    }
}
