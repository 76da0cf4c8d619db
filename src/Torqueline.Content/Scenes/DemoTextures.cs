using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes;

/// <summary>The demo's surfaces, painted in code from tileable noise so they repeat without seams.</summary>
public static class DemoTextures
{
    /// <summary>Worn asphalt: fine grain, darker patches, a few lighter stones.</summary>
    public static Texture Asphalt(int size = 256)
    {
        return Texture.Generate("Demo/Asphalt", size, size, (x, y) =>
        {
            var coarse = TileNoise(x, y, size, 8, 11u);
            var fine = TileNoise(x, y, size, 64, 12u);
            var grain = Hash(x, y, 13u);
            var v = 0.19f + 0.07f * (coarse - 0.5f) + 0.05f * (fine - 0.5f) + 0.05f * (grain - 0.5f);
            if (grain > 0.985f) v += 0.12f;
            return new Color(v * 0.98f, v, v * 1.04f);
        });
    }

    /// <summary>Asphalt with white parking-bay lines every <paramref name="bays"/>-th of the texture and an edge line.</summary>
    public static Texture MarkedAsphalt(int size = 512, int bays = 4)
    {
        var baseTex = Asphalt(256);
        return Texture.Generate("Demo/MarkedAsphalt", size, size, (x, y) =>
        {
            var c = baseTex.GetPixel(x % 256, y % 256);
            var cell = size / bays;
            var lx = x % cell;
            var line = (lx < 3 || lx > cell - 4) && y > size * 0.18f && y < size * 0.82f;
            var edge = y is > 8 and < 16 || y > size - 17 && y < size - 9;
            if (line || edge)
            {
                // Paint wears off in flecks.
                var wear = TileNoise(x, y, size, 32, 21u);
                var paint = wear > 0.32f ? 0.82f : 0.45f;
                return Color.Lerp(c, new Color(paint, paint, paint * 0.96f), 0.9f);
            }
            return c;
        });
    }

    /// <summary>Mown grass: green with patchy hue and bright blades.</summary>
    public static Texture Grass(int size = 256)
    {
        return Texture.Generate("Demo/Grass", size, size, (x, y) =>
        {
            var patch = TileNoise(x, y, size, 4, 31u);
            var mid = TileNoise(x, y, size, 16, 32u);
            var blade = Hash(x, y, 33u);
            var g = 0.34f + 0.10f * (mid - 0.5f) + 0.08f * (blade - 0.5f);
            var dry = MathUtil.Clamp01((patch - 0.55f) * 2.5f);
            var c = new Color(0.16f + 0.05f * blade, g, 0.09f);
            return Color.Lerp(c, new Color(0.36f, 0.36f, 0.16f), dry * 0.6f);
        });
    }

    /// <summary>Planks of a wooden crate, with a frame round the edge.</summary>
    public static Texture Crate(int size = 128)
    {
        return Texture.Generate("Demo/Crate", size, size, (x, y) =>
        {
            var border = size / 10;
            var frame = x < border || y < border || x >= size - border || y >= size - border;
            var plank = y / (size / 5);
            var grain = TileNoise(x * 4, y / 2 + plank * 37, size, 16, 41u);
            var tone = 0.55f + 0.18f * (grain - 0.5f) + (frame ? -0.12f : 0.04f * (plank % 2));
            var seam = !frame && y % (size / 5) == 0;
            if (seam) tone *= 0.55f;
            return new Color(tone * 0.78f, tone * 0.56f, tone * 0.33f);
        });
    }

    /// <summary>A round shadow, dark in the middle and fading out: drawn blended on the ground under an object.</summary>
    public static Texture ShadowBlob(int size = 64)
    {
        var t = Texture.Generate("Demo/ShadowBlob", size, size, (x, y) =>
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Dark under the object, fading over the outer half: a contact shadow, not a spotlight.
            var a = MathUtil.Clamp01((1f - r) / 0.55f);
            a = a * a * (3f - 2f * a);
            return new Color(0f, 0f, 0f, a * 0.8f);
        });
        t.Repeat = false;
        return t;
    }

    /// <summary>Value noise in 0..1 that repeats every <paramref name="size"/> pixels, with <paramref name="cells"/> cells across.</summary>
    public static float TileNoise(int x, int y, int size, int cells, uint seed)
    {
        var fx = (float)x / size * cells;
        var fy = (float)y / size * cells;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(Wrap(cx, cells), Wrap(cy, cells), seed);
        var a = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * tx;
        var b = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>A repeatable pseudo-random 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, uint seed)
    {
        var h = (uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static int Wrap(int v, int n) => ((v % n) + n) % n;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
