/*
 * Draws UI widgets through the real renderer and checks the pixels of 1280x720 captures. Each test
 * attaches the UiRenderer inside a game callback, then either builds a canvas of its own over a
 * black backdrop or loads the gallery scene, ticks the runtime and captures. Frames are flat
 * arrays read at y * W + x; some tests sample single points with AssertColour, others compare two
 * captures and count the pixels that differ. The game is shared through the collection, so tests
 * that build a canvas destroy it before they return.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Desktop.Ui;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;
using XColor = Microsoft.Xna.Framework.Color;

namespace Torqueline.Desktop.Tests.Gpu;

/// <summary>
/// The UI model drawn for real: each widget's pixels land where the layout puts it, in its colour,
/// with alpha multiplied down the tree. The window is the 1280x720 reference itself (a smaller one
/// would be laid out at the legible scale, not at its plain ratio), so one reference pixel is one pixel.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UiRenderTests
{
    private const int W = 1280;
    private const int H = 720;
    /// <summary>
    /// Black adds nothing to what is blended over it, so a half-strength green reads as plain
    /// (0,128,0) and an uncovered spot as (0,0,0).
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0f, 0f);
    private readonly GameFixture _game;

    public UiRenderTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void Panels_sprites_and_text_are_drawn_where_the_layout_puts_them()
    {
        var (px, blank) = _game.Run(g =>
        {
            UiRenderer.AttachTo(g);
            var canvas = new SceneObject(g.Runtime, "TestCanvas").AddComponent<UiCanvas>();
            canvas.SortOrder = 1000;
            var back = UiKit.Panel(canvas, "Back", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Backdrop, radius: 0f);

            // Offsets run right and down from the anchored corner to the widget's matching corner,
            // so right and bottom anchors take negative values to move inwards. Half, for example,
            // ends at 1280 - 100 = 1180 and starts at 1180 - 200 = 980.
            UiKit.Panel(back, "Red", Anchor.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), new Color(1f, 0f, 0f), radius: 0f);
            // A green child at full alpha under a half-transparent parent shows at half strength.
            var half = UiKit.Panel(back, "Half", Anchor.TopRight, new Vector2(-100f, 100f), new Vector2(200f, 100f), Color.Clear, radius: 0f);
            // The panel's own colour is clear, so it only passes its alpha on: 255 * 0.5 gives
            // about 128 in the child's green.
            half.Alpha = 0.5f;
            UiKit.Panel(half, "Green", Anchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 1f, 0f), radius: 0f);

            // A quarter of a radial fill: clockwise from twelve o'clock, so only the top-right quarter.
            var dial = UiKit.Add<Sprite>(back, "Dial", Anchor.BottomLeft, new Vector2(100f, -100f), new Vector2(200f, 200f));
            dial.Shape = SpriteShape.Rectangle;
            dial.Color = new Color(0f, 0f, 1f);
            dial.FillMethod = FillMethod.Radial;
            dial.FillAmount = 0.25f;

            var text = UiKit.Label(back, "Caption", "速度 Speed", 40f, Anchor.BottomRight, new Vector2(-100f, -150f),
                new Vector2(300f, 80f), bold: true, color: Color.White);

            g.Runtime.Tick(1.0 / 60.0);
            var with = g.CaptureFrame(W, H);
            text.Text = "";
            // Only the text has changed since the previous capture, so the pixels that differ
            // between the two frames are the caption's glyphs.
            var without = g.CaptureFrame(W, H);
            // The runtime outlives this test, so the canvas is destroyed and a tick run before the
            // callback returns; otherwise it would still lie over later captures.
            canvas.Owner.Destroy();
            g.Runtime.Tick(1.0 / 60.0);
            return (with, without);
        });

        // Red: reference (100..300, 100..200).
        AssertColour(px, 200, 150, 255, 0, 0, "the red panel");
        AssertColour(px, 80, 150, 0, 0, 0, "left of the red panel");
        AssertColour(px, 320, 150, 0, 0, 0, "right of the red panel");
        // Green under half alpha: reference (980..1180, 100..200).
        AssertColour(px, 1080, 150, 0, 128, 0, "the half-transparent green panel");
        // Dial: reference (100..300, 420..620), centre (200, 520).
        AssertColour(px, 250, 470, 0, 0, 255, "the filled top-right quarter of the dial");
        // The four dial samples lie 50 pixels from the centre on both axes, one per quarter. A
        // fill running anticlockwise would light this one, and one starting at three o'clock would
        // light the bottom-right.
        AssertColour(px, 150, 470, 0, 0, 0, "the top-left quarter of the dial");
        AssertColour(px, 250, 570, 0, 0, 0, "the bottom-right quarter of the dial");
        AssertColour(px, 150, 570, 0, 0, 0, "the bottom-left quarter of the dial");

        // Text: reference box (880..1180, 490..570); white glyphs there only.
        int inBox = 0, white = 0, outside = 0;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var i = y * W + x;
                if (px[i] == blank[i]) continue;
                // The box is widened by 8 pixels on each side, 880 - 8 = 872 to 1180 + 8 = 1188,
                // so that soft glyph edges at the border do not count as outside.
                if (x is >= 872 and < 1188 && y is >= 482 and < 578)
                {
                    inBox++;
                    // Blended glyph edges fall below 230 and count only towards inBox, so this
                    // total measures the solid strokes and proves the colour.
                    if (px[i].R > 230 && px[i].G > 230 && px[i].B > 230) white++;
                }
                else
                {
                    outside++;
                }
            }
        }
        Assert.True(inBox > 1600, $"the caption changed only {inBox} pixels in its box");
        Assert.True(white > 400, $"the caption should be white, {white} white pixels");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void A_caption_drawn_in_another_language_is_shrunk_into_its_box_when_it_runs_longer()
    {
        // The Chinese text is the lookup key: the label is given the key, and the longer English
        // value is what gets drawn while the table is in use.
        var table = CaptionTable.Parse("en", """{ "性能升级": "Performance upgrades" }""", "the test table")!;
        (XColor[] Shrunk, XColor[] Spilling, XColor[] Blank) frames;
        try
        {
            frames = _game.Run(g =>
            {
                UiRenderer.AttachTo(g);
                Captions.Use(table);
                var canvas = new SceneObject(g.Runtime, "TestCanvas").AddComponent<UiCanvas>();
                canvas.SortOrder = 1000;
                var back = UiKit.Panel(canvas, "Back", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Backdrop, radius: 0f);
                // Box (490..790, 320..400): the Chinese fits it at 40 px, the English does not.
                var text = UiKit.Label(back, "Caption", "性能升级", 40f, Anchor.TopLeft, new Vector2(490f, 320f), new Vector2(300f, 80f),
                    bold: true, color: Color.White);
                g.Runtime.Tick(1.0 / 60.0);
                var shrunk = g.CaptureFrame(W, H);
                // The first capture relies on shrinking being on without the test setting it.
                // Turning it off with the same text shows the caption's natural width.
                text.ShrinkToFit = false;
                var spilling = g.CaptureFrame(W, H);
                text.Text = "";
                var blank = g.CaptureFrame(W, H);
                canvas.Owner.Destroy();
                g.Runtime.Tick(1.0 / 60.0);
                return (shrunk, spilling, blank);
            });
        }
        finally
        {
            // The caption table is static state seen by every test in the process, so it is reset
            // even when the game callback throws.
            Captions.Use(null);
        }

        (int Inside, int Outside) Count(XColor[] px)
        {
            int inside = 0, outside = 0;
            for (var i = 0; i < px.Length; i++)
            {
                // Pixels equal to the blank frame belong to the backdrop; only what the caption
                // changed is counted.
                if (px[i] == frames.Blank[i]) continue;
                var (x, y) = (i % W, i / W);
                // The box 490..790 by 320..400 with a 2 pixel margin on each side.
                if (x is >= 488 and < 792 && y is >= 318 and < 402) inside++;
                else outside++;
            }
            return (inside, outside);
        }
        var shrunk = Count(frames.Shrunk);
        var spilling = Count(frames.Spilling);
        Assert.True(shrunk.Inside > 1500, $"the English caption should be drawn in its box, {shrunk.Inside} pixels");
        Assert.Equal(0, shrunk.Outside);
        // This guards the check above: had the English fitted at 40 px anyway, zero pixels outside
        // would prove nothing about shrinking.
        Assert.True(spilling.Outside > 100, $"at its own size the caption runs over the box's ends ({spilling.Outside} pixels outside)");
    }

    [Fact]
    public void Gallery_draws_its_title_and_an_amber_primary_button()
    {
        var px = _game.Run(g =>
        {
            UiRenderer.AttachTo(g);
            g.Runtime.Scenes.LoadNow(UiGalleryScene.SceneName);
            // Thirty ticks of 1/60 s let half a second of game time pass before the single
            // capture.
            for (var i = 0; i < 30; i++) g.Runtime.Tick(1.0 / 60.0);
            return g.CaptureFrame(W, H);
        });

        // The title "控件一览" sits in the top bar at about reference (24..100, 20..44).
        var bright = 0;
        // The title's area with 4 pixels to spare on each side. Only near-white pixels count, so
        // the bar's darker background does not add to the total.
        for (var y = 16; y < 48; y++)
        {
            for (var x = 20; x < 104; x++)
            {
                var p = px[y * W + x];
                if (p.R > 200 && p.G > 200 && p.B > 200) bright++;
            }
        }
        Assert.True(bright > 160, $"the gallery's title should be drawn in the top bar, {bright} bright pixels");
        // The first buy button's left end, clear of its icon and caption: amber #FFB020 (a soft gradient allowed).
        var amber = px[180 * W + 50];
        // #FFB020 is (255,176,32); the bounds leave room around each channel for the gradient.
        Assert.True(amber.R > 220 && amber.G is > 140 and < 200 && amber.B < 80, $"the primary button should be amber, was {amber}");
    }

    [Fact]
    public void The_key_focus_is_a_ring_just_outside_its_control_and_gone_while_no_dialog_is_open()
    {
        var (on, off) = _game.Run(g =>
        {
            UiRenderer.AttachTo(g);
            var canvas = new SceneObject(g.Runtime, "FocusCanvas").AddComponent<UiCanvas>();
            canvas.SortOrder = 1000;
            var back = UiKit.Panel(canvas, "Back", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Backdrop, radius: 0f);
            var dialog = back.Owner.AddComponent<UiDialog>();
            var go = UiKit.Button(back, "Go", "", ButtonStyle.Secondary, Anchor.TopLeft, new Vector2(400f, 300f), new Vector2(200f, 60f));
            // Nothing in the test presses a key or focuses the button, so the ring in the first
            // capture comes from the dialog's default button.
            dialog.DefaultButton = go;
            g.Runtime.Tick(1.0 / 60.0);
            var shown = g.CaptureFrame(W, H);
            // Only the dialog component is switched off; the button itself stays on the canvas, so
            // what disappears is the ring and not the control.
            dialog.Enabled = false;
            g.Runtime.Tick(1.0 / 60.0);
            var hidden = g.CaptureFrame(W, H);
            canvas.Owner.Destroy();
            g.Runtime.Tick(1.0 / 60.0);
            return (shown, hidden);
        });

        // The button spans (400..600, 300..360); the white stroke lies 1 to 4 pixels outside it.
        AssertColour(on, 500, 297, 255, 255, 255, "the ring above the focused button");
        AssertColour(on, 602, 330, 255, 255, 255, "the ring right of the focused button");
        AssertColour(on, 500, 280, 0, 0, 0, "well above the ring");
        AssertColour(off, 500, 297, 0, 0, 0, "the same place with no dialog open");
    }

    private static void AssertColour(XColor[] px, int x, int y, int r, int g, int b, string what)
    {
        var p = px[y * W + x];
        // Each channel may be off by 6, so an expected 128 accepts 122 to 134. The byte channels
        // widen to int before the subtraction, so a negative difference does not wrap round.
        var ok = Math.Abs(p.R - r) <= 6 && Math.Abs(p.G - g) <= 6 && Math.Abs(p.B - b) <= 6;
        Assert.True(ok, $"{what} at ({x},{y}) should be ({r},{g},{b}), was ({p.R},{p.G},{p.B})");
    }
}
