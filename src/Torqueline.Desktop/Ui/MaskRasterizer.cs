using System.Numerics;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Ui;

/// <summary>
/// Draws the UI's shapes and icons as anti-aliased coverage masks (one byte a pixel), from signed
/// distances: a pixel is as covered as the shape's edge is within half a pixel of its centre.
/// GPU-free, so the shapes are the same wherever they are drawn.
/// </summary>
public static class MaskRasterizer
{
    /// <summary>A filled circle filling a square of 2 x radius pixels.</summary>
    public static byte[] Disc(int radius)
    {
        var size = Math.Max(2, radius * 2);
        var c = new Vector2(size / 2f);
        return Render(size, p => Vector2.Distance(p, c) - radius);
    }

    /// <summary>A circle outline of the given stroke, touching the square's edges.</summary>
    public static byte[] Ring(int radius, float thickness)
    {
        var size = Math.Max(2, radius * 2);
        var c = new Vector2(size / 2f);
        var mid = radius - thickness / 2f;
        return Render(size, p => MathF.Abs(Vector2.Distance(p, c) - mid) - thickness / 2f);
    }

    /// <summary>A soft round falloff: opaque at the centre, fading to nothing at the square's edge.</summary>
    public static byte[] Shadow(int radius)
    {
        var size = Math.Max(2, radius * 2);
        var c = new Vector2(size / 2f);
        var mask = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / radius;
                var t = Math.Clamp(1f - d, 0f, 1f);
                mask[y * size + x] = (byte)MathF.Round(255f * t * t * (3f - 2f * t));
            }
        }
        return mask;
    }

    /// <summary>An icon drawn in a square of <paramref name="size"/> pixels with strokes of about 1/11 of it.</summary>
    public static byte[] Icon(IconKind kind, int size)
    {
        size = Math.Max(8, size);
        var stroke = MathF.Max(2f, size / 11f);
        var s = (float)size;
        // Shapes below are in units of the icon's size; distances come back in pixels.
        float Seg(Vector2 p, float ax, float ay, float bx, float by) => Segment(p, new Vector2(ax, ay) * s, new Vector2(bx, by) * s) - stroke / 2f;
        float Poly(Vector2 p, params float[] xy)
        {
            var d = float.MaxValue;
            for (var i = 0; i + 3 < xy.Length; i += 2) d = MathF.Min(d, Seg(p, xy[i], xy[i + 1], xy[i + 2], xy[i + 3]));
            return d;
        }
        float Circle(Vector2 p, float cx, float cy, float r) => Vector2.Distance(p, new Vector2(cx, cy) * s) - r * s;
        Func<Vector2, float> shape = kind switch
        {
            IconKind.ArrowLeft => p => Poly(p, 0.62f, 0.2f, 0.32f, 0.5f, 0.62f, 0.8f),
            IconKind.ArrowRight => p => Poly(p, 0.38f, 0.2f, 0.68f, 0.5f, 0.38f, 0.8f),
            IconKind.ArrowUp => p => Poly(p, 0.2f, 0.62f, 0.5f, 0.32f, 0.8f, 0.62f),
            IconKind.ArrowDown => p => Poly(p, 0.2f, 0.38f, 0.5f, 0.68f, 0.8f, 0.38f),
            IconKind.Close => p => MathF.Min(Seg(p, 0.26f, 0.26f, 0.74f, 0.74f), Seg(p, 0.74f, 0.26f, 0.26f, 0.74f)),
            IconKind.Check => p => Poly(p, 0.2f, 0.52f, 0.42f, 0.74f, 0.8f, 0.3f),
            IconKind.Gear => p => Gear(p, s),
            IconKind.Cart => p => MathF.Min(
                Poly(p, 0.1f, 0.22f, 0.24f, 0.22f, 0.34f, 0.62f, 0.78f, 0.62f, 0.88f, 0.32f, 0.28f, 0.32f),
                MathF.Min(Circle(p, 0.4f, 0.8f, 0.07f), Circle(p, 0.72f, 0.8f, 0.07f))),
            IconKind.Lock => p => MathF.Max(
                MathF.Min(RoundBox(p, new Vector2(0.5f, 0.66f) * s, new Vector2(0.27f, 0.21f) * s, 0.05f * s),
                    MathF.Min(Arc(p, new Vector2(0.5f, 0.44f) * s, 0.16f * s, stroke),
                        MathF.Min(Seg(p, 0.34f, 0.44f, 0.34f, 0.5f), Seg(p, 0.66f, 0.44f, 0.66f, 0.5f)))),
                -Circle(p, 0.5f, 0.64f, 0.055f)),
            IconKind.Coin => p => MathF.Max(Circle(p, 0.5f, 0.5f, 0.42f),
                -(MathF.Abs(Vector2.Distance(p, new Vector2(0.5f) * s) - 0.3f * s) - 0.025f * s)),
            IconKind.Diamond => p => MathF.Max(
                Polygon(p, s, 0.5f, 0.88f, 0.1f, 0.4f, 0.27f, 0.15f, 0.73f, 0.15f, 0.9f, 0.4f),
                -(Segment(p, new Vector2(0.1f, 0.4f) * s, new Vector2(0.9f, 0.4f) * s) - 0.022f * s)),
            _ => _ => float.MaxValue,
        };
        return Render(size, shape);
    }

    private static float Gear(Vector2 p, float s)
    {
        var c = new Vector2(0.5f) * s;
        var v = p - c;
        var r = v.Length();
        var a = MathF.Atan2(v.Y, v.X);
        var tooth = Math.Clamp((MathF.Cos(8f * a) - 0.05f) * 3f, 0f, 1f);
        var outer = r - (0.33f + 0.11f * tooth) * s;
        var hole = 0.13f * s - r;
        return MathF.Max(outer, hole);
    }

    private static byte[] Render(int size, Func<Vector2, float> distance)
    {
        var mask = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                mask[y * size + x] = (byte)MathF.Round(255f * Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
        return mask;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The upper half of a circle outline (a lock's shackle).</summary>
    private static float Arc(Vector2 p, Vector2 c, float r, float stroke)
    {
        if (p.Y > c.Y) return MathF.Min(Vector2.Distance(p, c + new Vector2(-r, 0f)), Vector2.Distance(p, c + new Vector2(r, 0f))) - stroke / 2f;
        return MathF.Abs(Vector2.Distance(p, c) - r) - stroke / 2f;
    }

    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a closed polygon given as unit coordinates.</summary>
    private static float Polygon(Vector2 p, float s, params float[] xy)
    {
        var n = xy.Length / 2;
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = new Vector2(xy[i * 2], xy[i * 2 + 1]) * s;
            var b = new Vector2(xy[j * 2], xy[j * 2 + 1]) * s;
            d = MathF.Min(d, Segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
