/*
 * Represents a colour as four floats and converts it to and from vectors, hex text and hue,
 * saturation and brightness. Values are immutable, so each operation returns a new colour.
 * Channels are not clamped on construction or multiplication, so results can leave 0..1.
 */
using System.Numerics;

namespace Torqueline.Platform.Core;

/// <summary>A colour of four reals, normally 0..1, as the game stores and shades with.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public Vector4 ToVector4() => new(R, G, B, A);

    public Vector3 ToVector3() => new(R, G, B);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping keeps the blend between a and b, without overshoot.
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>From a "#RRGGBB" or "#RRGGBBAA" string; content and themes use it.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{hex}' is not a colour.");
        // Each pair of hex digits becomes 0..1: "80" is 128, giving about 0.502.
        float Byte(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(Byte(0), Byte(2), Byte(4), s.Length == 8 ? Byte(6) : 1f);
    }

    /// <summary>From hue, saturation and brightness, each 0..1 (the garage's colour picker works in these).</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Wraps the hue round the colour circle and scales it to six sectors; the whole part picks
        // the sector, the fraction the place within it.
        h = MathUtil.Repeat(h, 1f) * 6f;
        s = MathUtil.Clamp01(s);
        // The remainder keeps a hue that rounds up to 6 in sector 0.
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // Hue 0.5 at full saturation and brightness gives sector 3 with f 0, so p is 0 and q is 1:
        // cyan (0, 1, 1).
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        v = max;
        // Black would otherwise divide by zero.
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue, so 0 is returned, which also avoids dividing by a zero d below.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }
        // Adding 6 when green is below blue keeps the hue positive: (1, 0, 0.5) gives -0.5 + 6 =
        // 5.5, then about 0.917 after the division by 6.
        if (max == c.R) h = (c.G - c.B) / d + (c.G < c.B ? 6f : 0f);
        else if (max == c.G) h = (c.B - c.R) / d + 2f;
        else h = (c.R - c.G) / d + 4f;
        h /= 6f;
    }
}
