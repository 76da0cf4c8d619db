/*
 * Converts between an RGB colour and the hue, saturation and brightness form the picker edits.
 * Both directions pass their inputs through Unit, so out-of-range or non-finite channels cannot
 * reach the arithmetic.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Game.Garage;

/// <summary>A colour as the picker holds it: hue, saturation, brightness and alpha, each 0..1 (hue 0 and 1 are red).</summary>
public readonly record struct HsbColor(float H, float S, float B, float A = 1f)
{
    public static HsbColor FromColor(Color c)
    {
        var r = Unit(c.R);
        var g = Unit(c.G);
        var b = Unit(c.B);
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        var h = 0f;
        if (d > 1e-6f)
        {
            // The strongest channel picks the third of the hue circle. Red 1, green 0, blue 0.5
            // gives -0.083, which the last step wraps to 0.917.
            if (max == r) h = (g - b) / d / 6f;
            else if (max == g) h = ((b - r) / d + 2f) / 6f;
            else h = ((r - g) / d + 4f) / 6f;
            if (h < 0f) h += 1f;
        }
        var s = max > 1e-6f ? d / max : 0f;
        return new HsbColor(h, s, max, Unit(c.A));
    }

    public Color ToColor()
    {
        var h = Unit(H) * 6f;
        var s = Unit(S);
        var v = Unit(B);
        // Hue 1 is red again; left at 6 it would fall to the last sector with f 0 and come out
        // magenta.
        if (h >= 6f) h = 0f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        var (r, g, b) = sector switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Color(r, g, b, Unit(A));
    }

    /// <summary>Held to 0..1; a value that is not a number reads as 0.</summary>
    public static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
