/*
 * Holds an image as one flat byte array, four bytes a pixel and row after row, which SetPixel and
 * GetPixel convert to and from float colours. Generate fills a new image through SetPixel. Writing
 * pixels does not touch Version; MarkChanged raises it, so many edits can count as one change.
 */
using Torqueline.Platform.Resources;

namespace Torqueline.Platform.Rendering;

/// <summary>An image as RGBA bytes, made in code (vinyls, ground, icons).</summary>
public sealed class Texture : IHeavyAsset
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        // A given array is kept, not copied, so later writes to it change this texture; without
        // one the pixels start as zero bytes.
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Tiles when sampled beyond 0..1 (ground, road); otherwise clamps (decals, vinyls).</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Core.Color c)
    {
        // With a width of 4, pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Core.Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Core.Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Builds a texture from a function of the pixel position.</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Core.Color> pixel)
    {
        var t = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) t.SetPixel(x, y, pixel(x, y));
        }
        return t;
    }

    /// <summary>
    /// Clamps after scaling, so 0.5 gives 128 and 1.2 (306) gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
