/*
 * Tests how the interface copes with small windows and with panels that cover the 3D view. The
 * first tests check the limits of UiCanvas.ScaleFor, and the placement test checks that a widget
 * swaps to its Narrow rectangle on a narrow canvas. The others follow the view's shift:
 * ViewClearance derives it from marked panels in the draw list and eases the camera's LensShift
 * towards it, and the projection moves points on screen by that amount.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Ui;

/// <summary>How the interface stays legible on small windows: the scale floor, the narrow placements and the view stepping aside.</summary>
public sealed class LegibleScaleTests
{
    [Fact]
    public void From_800x600_to_3440x1440_the_smallest_type_never_drops_under_12_pixels_and_the_reference_area_stays_usable()
    {
        // Steps of 37 and 29 pixels bring in uneven sizes and many aspect ratios.
        for (var w = 800; w <= 3440; w += 37)
        {
            for (var h = 600; h <= 1440; h += 29)
            {
                var s = UiCanvas.ScaleFor(w, h);
                Assert.True(UiTheme.SmallSize * s >= UiTheme.MinimumTextPixels - 1e-3f, $"{w}x{h}: {UiTheme.SmallSize * s} px");
                // Never larger than the fitting scale unless it had to be, so a roomy window is not blown up.
                var fit = MathF.Min(w / 1280f, h / 720f);
                // Two cases pass: the scale equals the fit, or it lies above the fit but no higher
                // than LegibleScale. At 800x600 the fit is 0.625, so only the second can hold once
                // the text needs more.
                Assert.True(s >= fit - 1e-5f && (s <= fit + 1e-5f || s <= UiCanvas.LegibleScale + 1e-5f), $"{w}x{h}: scale {s}, fit {fit}");
                // Window size divided by scale is the canvas size in reference pixels. Raising the
                // scale shrinks it, so this bound limits how far legibility may squeeze the
                // screens.
                Assert.True(w / s >= UiCanvas.MinimumReferenceWidth - 0.01f && h / s >= UiCanvas.MinimumReferenceHeight - 0.01f, $"{w}x{h}");
            }
        }
    }

    [Fact]
    public void On_a_window_far_below_the_smallest_the_screens_still_fit_rather_than_the_text_staying_large()
    {
        var s = UiCanvas.ScaleFor(640, 400);
        // The upper limits ask for a scale of at least 400 / 720 = 0.556, more than the 640 / 1280
        // = 0.5 that would fit the width. The lower limits cap the scale so that the canvas keeps
        // its minimum size.
        Assert.InRange(640f / s, UiCanvas.MinimumReferenceWidth - 0.01f, 1280.01f);
        Assert.InRange(400f / s, UiCanvas.MinimumReferenceHeight - 0.01f, 720.01f);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(3440, 1440, false)]
    [InlineData(1024, 768, false)]
    [InlineData(800, 600, true)]
    [InlineData(900, 700, true)]
    public void A_narrow_placement_takes_over_only_while_the_canvas_is_narrower_than_its_width(int w, int h, bool narrow)
    {
        var rig = new UiRig(w, h);
        var card = rig.Add<Panel>("Card");
        card.Place(Anchor.Bottom, new Vector2(0f, -24f), new Vector2(1232f, 156f));
        // Stretched between the left and right edges, the card takes its width relative to the
        // canvas: -48 leaves 24 on either side. The height grows from 156 to 224.
        card.Narrow = NarrowPlacement.Stretched(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -24f), new Vector2(-48f, 224f),
            pivot: new Vector2(0.5f, 1f));
        var child = rig.Add<Button>("Menus", card);
        child.Place(Anchor.TopRight, new Vector2(-24f, 20f), new Vector2(424f, 44f));
        child.Narrow = NarrowPlacement.At(Anchor.BottomLeft, new Vector2(24f, -26f), new Vector2(424f, 44f));
        rig.Layout();

        var s = rig.Canvas.ScaleFactor;
        var b = card.ScreenBounds;
        // At 800x600 and a scale of 0.75 the canvas is 1067 reference pixels wide, less than the
        // card's 1232. At 1024x768 and 0.8 it is 1280, so the normal placement holds.
        Assert.Equal(narrow, card.IsInNarrowPlacement);
        Assert.InRange(b.X, -0.5f, w + 0.5f);
        Assert.InRange(b.Right, -0.5f, w + 0.5f);
        Assert.InRange(b.Bottom, h - 24f * s - 0.5f, h - 24f * s + 0.5f);
        Assert.InRange(b.Height, (narrow ? 224f : 156f) * s - 0.5f, (narrow ? 224f : 156f) * s + 0.5f);
        if (narrow)
        {
            Assert.InRange(b.X, 24f * s - 0.5f, 24f * s + 0.5f);
            Assert.InRange(child.ScreenBounds.X, b.X + 24f * s - 0.5f, b.X + 24f * s + 0.5f);
            Assert.InRange(child.ScreenBounds.Bottom, b.Bottom - 26f * s - 0.5f, b.Bottom - 26f * s + 0.5f);
        }
        else
        {
            Assert.InRange(child.ScreenBounds.Right, b.Right - 24f * s - 0.5f, b.Right - 24f * s + 0.5f);
        }
    }

    [Theory]
    [InlineData(ViewEdge.Right, -0.4f, 0f)]
    [InlineData(ViewEdge.Left, 0.2f, 0f)]
    [InlineData(ViewEdge.Bottom, 0f, 0.4f)]
    [InlineData(ViewEdge.Top, 0f, -0.2f)]
    [InlineData(ViewEdge.None, 0f, 0f)]
    public void The_view_centres_in_what_a_marked_panel_leaves_free(ViewEdge edge, float sx, float sy)
    {
        var rig = new UiRig(1000, 500);
        var panel = rig.Add<Panel>("Panel");
        // Rectangles in window pixels. The right panel leaves x 0 to 600 free, centred on 300;
        // that is 200 left of the window's centre, and 200 over the half width of 500 gives -0.4.
        // The bottom panel leaves y 0 to 300, centred 100 above the middle, and 100 / 250 gives
        // 0.4, so positive Y is up.
        var (x, y, w, h) = edge switch
        {
            ViewEdge.Right => (600f, 0f, 400f, 500f),
            ViewEdge.Left => (0f, 0f, 200f, 500f),
            ViewEdge.Bottom => (0f, 300f, 1000f, 200f),
            _ => (0f, 0f, 1000f, 100f),
        };
        // Placed in reference pixels, from the window pixels above.
        rig.Layout();
        // Cancels the canvas scale, so the panel lands on the window pixels chosen above; the
        // factor is read after a layout for that reason.
        var k = 1f / rig.Canvas.ScaleFactor;
        panel.Place(Anchor.TopLeft, new Vector2(x, y) * k, new Vector2(w, h) * k);
        panel.ClearsViewFrom = edge;
        rig.Layout();
        var shift = ViewClearance.ShiftFor(rig.Ui.DrawList, 1000f, 500f, maxShift: 1f);
        Assert.InRange(shift.X, sx - 0.01f, sx + 0.01f);
        Assert.InRange(shift.Y, sy - 0.01f, sy + 0.01f);

        // A hidden panel leaves the view where it is.
        panel.Owner.SetActive(false);
        rig.Layout();
        Assert.Equal(Vector2.Zero, ViewClearance.ShiftFor(rig.Ui.DrawList, 1000f, 500f, maxShift: 1f));
    }

    [Fact]
    public void The_view_eases_aside_over_real_time_and_no_further_than_its_limit()
    {
        var rig = new UiRig(1000, 500);
        var cam = new SceneObject(rig.Runtime, "Camera").AddComponent<Camera>();
        var clearance = cam.Owner.AddComponent<ViewClearance>();
        clearance.MaxShift = 0.3f;
        var panel = rig.Add<Panel>("Menu");
        // Wide enough to ask for more than MaxShift, so the easing ends at the limit of 0.3.
        panel.Place(Anchor.Right, Vector2.Zero, new Vector2(600f, 640f));
        panel.ClearsViewFrom = ViewEdge.Right;
        rig.Frames(2);
        Assert.InRange(cam.LensShift.X, -0.3f, -0.01f);
        Assert.True(cam.LensShift.X > -0.29f, "the view jumped instead of easing");
        // Game time stands still from here, so getting to the limit within the next 90 frames
        // shows that the easing does not depend on it.
        rig.Runtime.Time.TimeScale = 0f;
        rig.Frames(90);
        Assert.InRange(cam.LensShift.X, -0.3001f, -0.2999f);
        Assert.Equal(0f, cam.LensShift.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.4f, 0.1f)]
    [InlineData(0.25f, -0.3f)]
    public void A_lens_shift_moves_every_point_by_the_same_amount_on_screen(float sx, float sy)
    {
        var rt = new GameRuntime();
        var cam = new SceneObject(rt, "Camera").AddComponent<Camera>();
        cam.FieldOfView = 40f;
        var straight = Project(cam, Vector3.Zero);
        var aside = new Vector3(1.5f, -0.8f, 0f);
        var straightAside = Project(cam, aside);
        cam.LensShift = new Vector2(sx, sy);
        var shifted = Project(cam, Vector3.Zero);
        var shiftedAside = Project(cam, aside);
        // What remains after taking off the shift must be nearly zero, for a point straight ahead
        // and for one to the side. Turning the camera instead would move the two by different
        // amounts.
        Assert.InRange((shifted - straight - new Vector2(sx, sy)).Length(), 0f, 1e-4f);
        Assert.InRange((shiftedAside - straightAside - new Vector2(sx, sy)).Length(), 0f, 1e-4f);
    }

    /// <summary>Normalised device position of a point 10 m ahead of the camera, moved sideways by <paramref name="offset"/>.</summary>
    private static Vector2 Project(Camera cam, Vector3 offset)
    {
        var t = cam.Transform;
        var p = t.Position + t.Forward * 10f + t.Right * offset.X + t.Up * offset.Y;
        // System.Numerics treats the vector as a row, so the view matrix comes before the
        // projection in the product.
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.ViewMatrix * cam.ProjectionMatrix(16f / 9f));
        // Dividing by W gives device coordinates from -1 to 1 across the screen, the unit in which
        // LensShift is compared.
        return new Vector2(clip.X, clip.Y) / clip.W;
    }
}
