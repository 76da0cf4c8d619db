/*
 * Turns coverage bytes from MaskRasterizer into square GPU textures. Each request clamps its size,
 * then Get looks it up and, on a miss, rasterizes and uploads it through Make. Textures are shared
 * between callers and live until Dispose, so callers must not free them.
 */
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Ui;

namespace Torqueline.Desktop.Ui;

/// <summary>The masks the UI is drawn with, made on first use at the pixel size asked and kept: white, discs, rings, shadows, icons.</summary>
public sealed class UiTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    /// <summary>
    /// Kind (1 disc, 2 ring, 3 shadow, 4 icon) keeps shapes with equal sizes apart.
    /// </summary>
    private readonly Dictionary<(int Kind, int A, int B), Texture2D> _cache = new();

    public UiTextures(GraphicsDevice device)
    {
        _device = device;
        White = Make(2, Enumerable.Repeat((byte)255, 4).ToArray());
    }

    public Texture2D White { get; }

    public Texture2D Disc(int radius)
    {
        // Clamping before the lookup lets all oversized requests share one entry.
        radius = Math.Clamp(radius, 1, 256);
        return Get(1, radius, 0, () => MaskRasterizer.Disc(radius), radius * 2);
    }

    public Texture2D Ring(int radius, float thickness)
    {
        radius = Math.Clamp(radius, 2, 256);
        // Thickness is kept in quarter pixels so close values share a texture: 1.6 becomes 6,
        // drawn as 1.5. The range runs from half a pixel to the full radius.
        var t = Math.Clamp((int)MathF.Round(thickness * 4f), 2, radius * 4);
        return Get(2, radius, t, () => MaskRasterizer.Ring(radius, t / 4f), radius * 2);
    }

    public Texture2D Shadow(int radius)
    {
        radius = Math.Clamp(radius, 2, 128);
        return Get(3, radius, 0, () => MaskRasterizer.Shadow(radius), radius * 2);
    }

    public Texture2D Icon(IconKind kind, int size)
    {
        size = Math.Clamp(size, 8, 256);
        return Get(4, (int)kind, size, () => MaskRasterizer.Icon(kind, size), Math.Max(8, size));
    }

    public void Dispose()
    {
        White.Dispose();
        foreach (var t in _cache.Values) t.Dispose();
        _cache.Clear();
    }

    private Texture2D Get(int kind, int a, int b, Func<byte[]> make, int size)
    {
        if (_cache.TryGetValue((kind, a, b), out var t)) return t;
        t = Make(size, make());
        _cache[(kind, a, b)] = t;
        return t;
    }

    /// <summary>A white mask as premultiplied colour: every channel carries the coverage.</summary>
    private Texture2D Make(int size, byte[] mask)
    {
        var px = new Microsoft.Xna.Framework.Color[size * size];
        // If the mask is shorter than the square, the remaining pixels stay transparent.
        for (var i = 0; i < px.Length && i < mask.Length; i++) px[i] = new Microsoft.Xna.Framework.Color(mask[i], mask[i], mask[i], mask[i]);
        var tex = new Texture2D(_device, size, size, false, SurfaceFormat.Color);
        tex.SetData(px);
        return tex;
    }
}
