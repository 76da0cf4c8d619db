/*
 * Pins down what a layout pass produces: canvas scale, anchored edges, rotation, inherited alpha
 * and drawing order. The tests build widgets on a new UiRig, call Layout and only then read
 * bounds, alpha or the draw list, because a change to a widget shows there after the next pass.
 * Placements are in reference pixels and bounds in window pixels, so the expected values carry the
 * canvas scale.
 */
using System.Numerics;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>Window sizes and the scale the canvas lays them out at: the fitting one, or the legible 0.75 where that is less.</summary>
    public static TheoryData<int, int, float> WindowSizes => new()
    {
        { 1280, 720, 1f }, { 1920, 1080, 1.5f }, { 1024, 768, 0.8f }, { 2560, 1080, 1.5f }, { 800, 600, 0.75f }, { 3440, 1440, 2f },
        { 1680, 720, 1f }, { 960, 540, 0.75f },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Anchored_widgets_keep_their_edges_and_the_reference_area_fits_whole_where_text_stays_legible(int w, int h, float s)
    {
        var rig = new UiRig(w, h);
        var topRight = rig.Add<Button>("TopRight");
        topRight.Place(Anchor.TopRight, new Vector2(-24f, 24f), new Vector2(100f, 50f));
        var bottomLeft = rig.Add<Panel>("BottomLeft");
        bottomLeft.Place(Anchor.BottomLeft, new Vector2(24f, -24f), new Vector2(200f, 80f));
        var centre = rig.Add<Panel>("Centre");
        centre.Place(Anchor.Center, Vector2.Zero, new Vector2(1280f, 720f));
        var full = rig.Add<Panel>("Full");
        full.Fill(10f, 10f, 10f, 10f);
        rig.Layout();

        // For 1024x768 the ratios to 1280x720 are 0.8 and 1.067, and the smaller one is used. For
        // 800x600 the smaller is 0.625, so the legible 0.75 replaces it.
        Near(s, rig.Canvas.ScaleFactor);
        // Offsets scale as sizes do: at 1920x1080 the scale of 1.5 puts this edge at 1920 - 36 =
        // 1884.
        Near(w - 24f * s, topRight.ScreenBounds.Right);
        Near(24f * s, topRight.ScreenBounds.Y);
        Near(100f * s, topRight.ScreenBounds.Width);
        Near(24f * s, bottomLeft.ScreenBounds.X);
        Near(h - 24f * s, bottomLeft.ScreenBounds.Bottom);
        Near(w / 2f, centre.ScreenCenter.X);
        Near(h / 2f, centre.ScreenCenter.Y);
        // The canvas spans the window in reference pixels: the whole 1280x720 where the window fits
        // it legibly, a narrower or lower area (that screens reflow into) where it does not.
        Near(w / s, rig.Canvas.RectSize.X);
        Near(h / s, rig.Canvas.RectSize.Y);
        // At 800x600 the scaled reference area is 960x540, wider than the window, so it does not
        // fit; at 1024x768 it is 1024x576 and does. The half pixel absorbs rounding.
        var fits = w >= 1280f * s - 0.5f && h >= 720f * s - 0.5f;
        Assert.Equal(fits, centre.ScreenBounds.X >= -0.01f && centre.ScreenBounds.Right <= w + 0.01f
            && centre.ScreenBounds.Y >= -0.01f && centre.ScreenBounds.Bottom <= h + 0.01f);
        // The area fits just when the floor did not raise the scale; 960x540 is the boundary,
        // where both give 0.75. The comparison is exact, so a new row needs a scale equal to the
        // float division.
        Assert.Equal(s == MathF.Min(w / 1280f, h / 720f), fits);
        Near(10f * s, full.ScreenBounds.X);
        Near(w - 10f * s, full.ScreenBounds.Right);
        Near(h - 10f * s, full.ScreenBounds.Bottom);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_hits_follow_them()
    {
        var rig = new UiRig();
        var b = rig.Add<Button>("B");
        b.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 20f));
        // A quarter turn makes the 200x20 button cover x 630 to 650 and y 260 to 460 around the
        // window's centre.
        b.Rotation = 90f;
        rig.Layout();
        Near(640f, b.ScreenCenter.X);
        Near(360f, b.ScreenCenter.Y);
        // Turned upright: a point 80 px above the centre is on it, one 80 px to the side is not.
        Assert.True(b.ContainsScreenPoint(new Vector2(640f, 280f)));
        Assert.False(b.ContainsScreenPoint(new Vector2(720f, 360f)));

        b.Rotation = 0f;
        b.Scale = new Vector2(0.5f, 0.5f);
        rig.Layout();
        Near(100f, b.ScreenBounds.Width);
        Near(640f, b.ScreenCenter.X);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_hidden_branches_leave_the_draw_list()
    {
        var rig = new UiRig();
        var outer = rig.Add<Panel>("Outer");
        outer.Alpha = 0.5f;
        var inner = rig.Add<Panel>("Inner", outer);
        inner.Alpha = 0.5f;
        var label = rig.Add<Label>("Text", inner);
        label.Alpha = 0.8f;
        var disabled = rig.Add<Button>("Off", inner);
        disabled.Interactable = false;
        var onDisabled = rig.Add<Label>("OffText", disabled);
        rig.Layout();
        Near(0.2f, label.EffectiveAlpha);
        // A disabled button passes a factor of 0.4 on to its children: 0.5 x 0.5 x 0.4 = 0.1.
        Near(0.25f * 0.4f, onDisabled.EffectiveAlpha);
        Assert.Contains(label, rig.Ui.DrawList);

        // An ancestor at zero hides the label although its own alpha is still 0.8. Further down,
        // deactivating only the inner panel drops its branch while the outer one stays in the
        // list.
        outer.Alpha = 0f;
        rig.Layout();
        Assert.DoesNotContain(label, rig.Ui.DrawList);
        Assert.False(label.IsVisible);

        outer.Alpha = 1f;
        inner.Owner.SetActive(false);
        rig.Layout();
        Assert.Contains(outer, rig.Ui.DrawList);
        Assert.DoesNotContain(label, rig.Ui.DrawList);
    }

    [Fact]
    public void Later_canvases_and_later_children_draw_on_top()
    {
        var rig = new UiRig();
        var back = rig.Add<Panel>("Back");
        var front = rig.Add<Panel>("Front");
        var overlay = new Torqueline.Platform.Core.SceneObject(rig.Runtime, "Overlay").AddComponent<UiCanvas>();
        // With the main canvas at 0, order 10 puts this one later; within one canvas the order of
        // the children decides.
        overlay.SortOrder = 10;
        var top = new Torqueline.Platform.Core.SceneObject(rig.Runtime, "Top", overlay.Transform).AddComponent<Panel>();
        rig.Canvas.SortOrder = 0;
        rig.Layout();
        Assert.True(back.DrawIndex < front.DrawIndex);
        Assert.True(front.DrawIndex < top.DrawIndex);
        Assert.Same(top, rig.Ui.HitTest(new Vector2(640f, 360f)));
    }

    /// <summary>
    /// One tolerance of 0.05 serves pixels, scales and alphas alike.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.05f, expected + 0.05f);
}
