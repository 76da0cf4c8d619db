using Torqueline.Platform.Core;
using Texture = Torqueline.Platform.Rendering.Texture;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// The renderer's own sprite images, made once in code: a soft lumpy puff for smoke and dust, a
/// bright-cored glow for lamps and sparks, a soft rounded square for projectors that bring no image.
/// White with falling alpha, so a material's or a particle's colour tints them.
/// </summary>
public static class SpriteTextures
{
    private const int Size = 64;

    // Near puffs cover a third of the screen; at 64 texels their lumps turn into visible steps.
    private const int PuffSize = 128;

    public static Texture SmokePuff { get; } = Make("Fx/SmokePuff", Puff, PuffSize);

    public static Texture Glow { get; } = Make("Fx/Glow", GlowAlpha);

    public static Texture SoftSquare { get; } = Make("Fx/SoftSquare", SquareAlpha);

    private static Texture Make(string name, Func<float, float, float> alpha, int size = Size)
    {
        var t = Texture.Generate(name, size, size, (x, y) =>
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            return new Color(1f, 1f, 1f, Math.Clamp(alpha(dx, dy), 0f, 1f));
        });
        t.Repeat = false;
        return t;
    }

    /// <summary>
    /// A dense middle thinning out to nothing well inside the square, its rim and density gently
    /// broken by low-frequency noise, so overlapping puffs read as smoke rather than discs. The
    /// alpha is exactly zero from 0.93 of the radius out (the noise can only pull the rim in), so
    /// no quad corner or edge ever shows, not even in the small mip levels.
    /// </summary>
    private static float Puff(float dx, float dy)
    {
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var rim = Noise(dx * 1.7f + 3.1f, dy * 1.7f + 1.7f);
        var r = d / (0.93f - 0.16f * rim);
        if (r >= 1f) return 0f;
        // Gaussian-like core, bent down to reach zero at the rim with a zero slope.
        var edge = 1f - r * r;
        var body = MathF.Exp(-2.2f * r * r) * edge * edge;
        var lumps = 0.65f * Noise(dx * 2.6f + 7.3f, dy * 2.6f + 2.9f) + 0.35f * Noise(dx * 5.3f + 1.1f, dy * 5.3f + 5.7f);
        return body * (0.7f + 0.3f * lumps);
    }

    /// <summary>A hot core inside a wide faint halo: bright where the lamp is, soft far from it.</summary>
    private static float GlowAlpha(float dx, float dy)
    {
        var d2 = dx * dx + dy * dy;
        var fade = Math.Clamp(1f - MathF.Sqrt(d2), 0f, 1f);
        return (MathF.Exp(-d2 * 28f) + 0.35f * MathF.Exp(-d2 * 5f)) * fade;
    }

    private static float SquareAlpha(float dx, float dy)
    {
        var d = MathF.Pow(MathF.Pow(MathF.Abs(dx), 4f) + MathF.Pow(MathF.Abs(dy), 4f), 0.25f);
        return MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.2f);
    }

    /// <summary>Smooth value noise in 0..1 from a lattice hash; the same picture every run.</summary>
    private static float Noise(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        var sx = fx * fx * (3f - 2f * fx);
        var sy = fy * fy * (3f - 2f * fy);
        var top = Lerp(Hash(xi, yi), Hash(xi + 1, yi), sx);
        var bottom = Lerp(Hash(xi, yi + 1), Hash(xi + 1, yi + 1), sx);
        return Lerp(top, bottom, sy);
    }

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
