/*
 * Turns sprites and labels into quads in the shared batch, where the order of calls is the paint
 * order. DrawSprite sends rectangles through RoundRect, and NineSlice when they have corners, and
 * draws other shapes as a whole quad, a cropped quad or a Radial fan. DrawLabel fits and splits
 * its text, then DrawLine has the font send its glyphs back through the same batch. Layout is
 * worked out in the widget's local units and the matrix takes it to the window; scale serves to
 * choose texture and font sizes in pixels. _batch and _textures must be set before any drawing,
 * while a null _fonts only skips labels.
 */
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Torqueline.Desktop.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Texture cuts matching the four positions in NineSlice. The middle slice runs from 0.5 to
    /// 0.5, so it repeats the texture's centre line however far it is stretched, and each corner
    /// gets one quarter of the round texture.
    /// </summary>
    private static readonly float[] SliceUv = { 0f, 0.5f, 0.5f, 1f };

    /// <summary>A rounded rectangle in local units, nine-sliced from a disc, with a vertical gradient.</summary>
    private void RoundRect(Matrix3x2 m, float x, float y, float w, float h, float radius, XColor top, XColor bottom)
    {
        if (w <= 0f || h <= 0f || (top.A == 0 && bottom.A == 0)) return;
        // Half the shorter side is the most two corners can share: a 100 x 20 box asking for
        // radius 16 gets 10 and becomes a pill.
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        var rp = (int)MathF.Round(r * ScaleOf(m));
        if (rp < 1)
        {
            // A corner that rounds to no pixels needs no disc, so one plain white quad does the
            // work of nine slices.
            _batch!.Quad(_textures!.White, P(m, x, y), P(m, x + w, y), P(m, x, y + h), P(m, x + w, y + h),
                new Vector2(0.5f), new Vector2(0.5f), top, bottom);
            return;
        }
        NineSlice(m, _textures!.Disc(rp), x, y, w, h, r, top, bottom);
    }

    /// <summary>An outline just inside a rounded rectangle's edge.</summary>
    private void Frame(Matrix3x2 m, Vector2 size, float radius, float width, XColor color)
    {
        // The corner is never smaller than the line is wide, so the whole stroke lies inside the
        // corner slices; a radius of 0 with a width of 2 gives corners of 2.
        var r = Math.Clamp(radius, width, MathF.Min(size.X, size.Y) / 2f);
        var scale = ScaleOf(m);
        var rp = Math.Max(2, (int)MathF.Round(r * scale));
        NineSlice(m, _textures!.Ring(rp, MathF.Max(1f, width * scale)), 0f, 0f, size.X, size.Y, r, color, color);
    }

    /// <summary>A soft dark shadow under a rounded shape, a little below it.</summary>
    private void Shadow(Matrix3x2 m, Vector2 size, float radius, float spread, float alpha, Vector2 at = default)
    {
        if (alpha <= 0.001f) return;
        // Radius and box grow by the same spread, so the corners still fit in half the shorter
        // side. With a spread of 10, a 100 x 40 box gets a 120 x 60 shadow moved down by 4.5,
        // which shows 5.5 above the box and 14.5 below it.
        var r = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2f) + spread;
        var rp = Math.Max(2, (int)MathF.Round(r * ScaleOf(m)));
        var c = Pm(new Color(0f, 0.01f, 0.04f, 0.55f), alpha);
        NineSlice(m, _textures!.Shadow(rp), at.X - spread, at.Y - spread + spread * 0.45f, size.X + 2f * spread, size.Y + 2f * spread, r, c, c);
    }

    /// <summary>
    /// Cuts the box into a 3 x 3 grid whose corners keep size r while the edges and the middle
    /// stretch. It needs r to be at most half the shorter side, or the cuts would cross.
    /// </summary>
    private void NineSlice(Matrix3x2 m, Texture2D tex, float x, float y, float w, float h, float r, XColor top, XColor bottom)
    {
        Span<float> xs = stackalloc float[] { x, x + r, x + w - r, x + w };
        Span<float> ys = stackalloc float[] { y, y + r, y + h - r, y + h };
        for (var j = 0; j < 3; j++)
        {
            // Empty rows are skipped, and empty columns likewise below; a pill has no middle row
            // or column when r is half of that side.
            if (ys[j + 1] - ys[j] <= 0.001f) continue;
            // The colour follows the height within the whole box, so the gradient runs on across
            // rows. With h 100 and r 20 the cuts lie at 0, 0.2, 0.8 and 1.
            var c0 = XColor.Lerp(top, bottom, (ys[j] - y) / h);
            var c1 = XColor.Lerp(top, bottom, (ys[j + 1] - y) / h);
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0.001f) continue;
                _batch!.Quad(tex, P(m, xs[i], ys[j]), P(m, xs[i + 1], ys[j]), P(m, xs[i], ys[j + 1]), P(m, xs[i + 1], ys[j + 1]),
                    new Vector2(SliceUv[i], SliceUv[j]), new Vector2(SliceUv[i + 1], SliceUv[j + 1]), c0, c1);
            }
        }
    }

    private void DrawSprite(Sprite s)
    {
        var m = s.LocalToScreen;
        var size = s.RectSize;
        var c = Pm(s.Color, s.EffectiveAlpha);
        if (c.A == 0 || s.FillAmount <= 0f) return;
        var fill = s.FillAmount;
        // The test on FillMethod applies to both shapes, as "or" belongs to the pattern. A partly
        // filled box is drawn as a smaller box, so a progress bar keeps its round corners at both
        // ends instead of being cropped.
        if (s.Shape is SpriteShape.Rectangle or SpriteShape.RoundedRectangle && s.FillMethod != FillMethod.Radial)
        {
            var radius = s.Shape == SpriteShape.Rectangle ? 0f : s.CornerRadius;
            // Horizontal fills grow from the left, vertical ones from the bottom: a height of 20
            // filled to 0.25 starts at y 15 and is 5 high.
            if (s.FillMethod == FillMethod.Horizontal) RoundRect(m, 0f, 0f, size.X * fill, size.Y, radius, c, c);
            else RoundRect(m, 0f, size.Y * (1f - fill), size.X, size.Y * fill, radius, c, c);
            return;
        }
        var scale = ScaleOf(m);
        var minSide = MathF.Min(size.X, size.Y);
        var tex = s.Shape switch
        {
            SpriteShape.Circle => _textures!.Disc((int)MathF.Round(minSide * scale / 2f)),
            SpriteShape.Ring => _textures!.Ring((int)MathF.Round(minSide * scale / 2f), s.Thickness * scale),
            SpriteShape.Icon => _textures!.Icon(s.Icon, (int)MathF.Round(minSide * scale)),
            _ => _textures!.White,
        };
        // Round shapes and icons sit square in the middle of their rectangle.
        var ox = (size.X - minSide) / 2f;
        // A circle in a 100 x 40 rectangle is 40 wide and starts at x 30.
        var oy = (size.Y - minSide) / 2f;
        var side = s.Shape is SpriteShape.Rectangle or SpriteShape.RoundedRectangle ? size : new Vector2(minSide);
        // Rectangles cover their full size, so the centring offset would push them out of place.
        if (side == size) ox = oy = 0f;
        if (fill >= 1f)
        {
            _batch!.Quad(tex, P(m, ox, oy), P(m, ox + side.X, oy), P(m, ox, oy + side.Y), P(m, ox + side.X, oy + side.Y),
                Vector2.Zero, Vector2.One, c, c);
            return;
        }
        switch (s.FillMethod)
        {
            case FillMethod.Horizontal:
                // Position and texture are cut by the same fraction, so the picture is cropped and
                // not squeezed.
                _batch!.Quad(tex, P(m, ox, oy), P(m, ox + side.X * fill, oy), P(m, ox, oy + side.Y), P(m, ox + side.X * fill, oy + side.Y),
                    Vector2.Zero, new Vector2(fill, 1f), c, c);
                break;
            case FillMethod.Vertical:
                // Keeps the lower part: a side of 40 filled to 0.25 starts 30 down, and its
                // texture at 0.75.
                var top = oy + side.Y * (1f - fill);
                _batch!.Quad(tex, P(m, ox, top), P(m, ox + side.X, top), P(m, ox, oy + side.Y), P(m, ox + side.X, oy + side.Y),
                    new Vector2(0f, 1f - fill), Vector2.One, c, c);
                break;
            default:
                Radial(m, tex, ox, oy, side, fill, c);
                break;
        }
    }

    /// <summary>Shows a clockwise wedge from twelve o'clock: a fan of triangles over the texture's square.</summary>
    private void Radial(Matrix3x2 m, Texture2D tex, float ox, float oy, Vector2 side, float fill, XColor c)
    {
        const int steps = 72;
        // A full turn would take 72 steps of 5 degrees. Rounding up gives even a sliver one
        // triangle: a fill of 0.3 takes 22 steps.
        var n = Math.Max(1, (int)MathF.Ceiling(steps * fill));
        var centreUv = new Vector2(0.5f);
        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Stretches the direction until its larger component is 0.5, which lands on the edge
            // of the texture's square. Angle 0 gives (0.5, 0), and 45 degrees gives the corner (1,
            // 0).
            var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return centreUv + d * k;
        }
        Vector2 Local(Vector2 uv) => new(ox + uv.X * side.X, oy + uv.Y * side.Y);
        var prev = Edge(0f);
        for (var i = 1; i <= n; i++)
        {
            // The angle is shared out over the n steps, so the last one ends exactly at the fill,
            // not at the next multiple of 5 degrees.
            var a = MathF.Tau * fill * i / n;
            var uv = Edge(a);
            var lc = Local(centreUv);
            var lp = Local(prev);
            var lu = Local(uv);
            _batch!.Triangle(tex, P(m, lc.X, lc.Y), P(m, lp.X, lp.Y), P(m, lu.X, lu.Y), centreUv, prev, uv, c);
            prev = uv;
        }
    }

    private void DrawLabel(Label l)
    {
        if (string.IsNullOrEmpty(l.Text) || _fonts == null) return;
        var text = l.ShownText;
        var m = l.LocalToScreen;
        var canvasScale = l.Canvas?.ScaleFactor ?? 1f;
        // Glyphs are rasterised at the canvas' pixel size; a widget's own scale (a pop-in) stretches them.
        var fontSize = l.FontSize;
        // Font pixels are whole numbers, and unit below carries the rounding: size 15 at canvas
        // scale 1.25 uses a 19 pixel font with unit 19 / 15, so the text still measures as size
        // 15.
        var px = MathF.Max(6f, MathF.Round(fontSize * canvasScale));
        var font = _fonts.Get(px, l.Bold);
        var unit = px / fontSize;
        // Measures in local units. It captures the variables font and unit, not their values, so
        // after the shrinking below it measures with the smaller font.
        float Measure(string t) => font.MeasureString(t).X / unit;
        var size = l.RectSize;
        var lines = l.Wrap ? TextLayout.Wrap(text, MathF.Max(1f, size.X), Measure) : text.Replace("\r\n", "\n").Split('\n').ToList();
        if (!l.Wrap && l.ShrinkToFit && size.X > 1f)
        {
            // A box 80 wide with a widest line of 100 takes type of size 20 down to 16. A box 40
            // wide stops at 12, and the text then overhangs.
            var widest = lines.Max(Measure);
            if (widest > size.X + 0.5f)
            {
                // Smaller type rather than text over the box's edge; below 60 % it would stop being legible, so it stops there.
                fontSize *= MathF.Max(MinShrink, size.X / widest);
                px = MathF.Max(6f, MathF.Floor(fontSize * canvasScale));
                // Font and unit must be replaced together, since Measure and DrawLine divide the
                // one's pixels by the other.
                font = _fonts.Get(px, l.Bold);
                unit = px / fontSize;
            }
        }
        var lineHeight = fontSize * l.LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        l.MeasuredHeight = blockHeight;
        if (l.AutoHeight && MathF.Abs(l.Size.Y - blockHeight) > 0.5f && l.AnchorMin.Y == l.AnchorMax.Y) l.Size = new Vector2(l.Size.X, blockHeight + 8f);
        // A block taller than its box gives a negative start: centred, 60 in 40 starts at -10 and
        // overhangs equally at both ends.
        var y = l.VerticalAlign switch
        {
            TextVerticalAlign.Top => 0f,
            TextVerticalAlign.Bottom => size.Y - blockHeight,
            _ => (size.Y - blockHeight) / 2f,
        };
        var color = Pm(l.Color, l.EffectiveAlpha);
        var effect = Pm(l.EffectColor, l.EffectiveAlpha);
        var clip = l.ClipRect;
        foreach (var line in lines)
        {
            // Blank lines and lines outside the clip cost no glyph quads, but y still advances
            // below so the later lines keep their places.
            if (line.Length > 0 && (clip is not { } c || LineVisible(m, y, lineHeight, c)))
            {
                var width = Measure(line);
                var x = l.Align switch
                {
                    TextAlign.Left => 0f,
                    TextAlign.Right => size.X - width,
                    _ => (size.X - width) / 2f,
                };
                // FontStashSharp places a line's top at the origin; centre the glyphs in the line box.
                var baseY = y + (lineHeight - font.LineHeight / unit) / 2f;
                DrawLine(font, line, m, x, baseY, unit, color, effect, l.Effect);
            }
            y += lineHeight;
        }
    }

    /// <summary>The smallest a caption is drawn to fit its box, as a share of its own size.</summary>
    private const float MinShrink = 0.6f;

    /// <summary>
    /// Compares only heights, taken at the label's left edge. A line that overlaps or just touches
    /// the clip counts as visible and is drawn whole.
    /// </summary>
    private static bool LineVisible(Matrix3x2 m, float y, float h, Torqueline.Platform.Ui.UiRect clip)
    {
        var top = P(m, 0f, y).Y;
        var bottom = P(m, 0f, y + h).Y;
        return bottom >= clip.Y && top <= clip.Bottom;
    }

    private void DrawLine(DynamicSpriteFont font, string text, Matrix3x2 m, float x, float y, float unit, XColor color, XColor effect, TextEffect kind)
    {
        var batch = _batch!;
        void At(float dx, float dy, XColor c)
        {
            // Applied left to right: font pixels to local units, then the line's place in the
            // label, then the label's matrix. It must be set before DrawText, because the batch
            // reads it for each glyph as it arrives.
            batch.TextTransform = Matrix3x2.CreateScale(1f / unit) * Matrix3x2.CreateTranslation(x + dx, y + dy) * m;
            font.DrawText(batch, text, Microsoft.Xna.Framework.Vector2.Zero, c);
        }
        // About two window pixels, whatever the scale.
        var o = 2f / unit;
        // Effect copies go in first so that the text lands on top. The shadow lies about 1.5
        // pixels right and 2 down.
        if (kind == TextEffect.Shadow) At(o * 0.75f, o, effect);
        else if (kind == TextEffect.Outline)
        {
            // Eight copies, 45 degrees apart and about 1.5 pixels out, merge into a rim, so an
            // outlined line costs nine times the quads of a plain one.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                At(MathF.Cos(a) * o * 0.75f, MathF.Sin(a) * o * 0.75f, effect);
            }
        }
        At(0f, 0f, color);
    }
}
