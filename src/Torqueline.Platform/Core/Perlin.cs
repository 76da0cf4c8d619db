/*
 * Computes noise by hashing the four corners of the grid cell around a point through a shuffled
 * table, then blending the corners' gradient values. The pattern repeats every 256 units on each
 * axis, and whole-number coordinates always give 0.5.
 */
namespace Torqueline.Platform.Core;

/// <summary>
/// Smooth 2D gradient noise in 0..1, repeatable everywhere (a fixed permutation, no seed),
/// used for wandering computer drivers, camera shake and terrain.
/// </summary>
public static class Perlin
{
    private static readonly int[] Perm = BuildPermutation();

    public static float Noise(float x, float y)
    {
        // Floor, unlike a plain cast, keeps fractions positive below zero: -0.25 gives cell -1
        // with fraction 0.75, and the mask turns -1 into 255.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        xi &= 255;
        yi &= 255;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Perm[Perm[xi] + yi];
        var ab = Perm[Perm[xi] + yi + 1];
        var ba = Perm[Perm[xi + 1] + yi];
        var bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // The raw value lies in about [-0.71, 0.71]; map it onto 0..1.
        var n = Lerp(x1, x2, v) * 0.7071f + 0.5f;
        return n < 0f ? 0f : n > 1f ? 1f : n;
    }

    /// <summary>
    /// Slope is zero at 0 and 1, so neighbouring cells join without visible creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++) p[i] = i;
        var rng = new SeededRandom(0x5EED);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubled so corner lookups need no wrapping: the largest index is 255 + 255 + 1 = 511.
        var doubled = new int[512];
        for (var i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
