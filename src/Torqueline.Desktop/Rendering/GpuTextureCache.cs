/*
 * Keeps one GPU copy per game texture, looked up by object identity and checked against the
 * texture's version. Get returns the stored copy or has Upload make a new one, which premultiplies
 * the pixels and then halves them level by level. The cache owns what it returns: a version
 * change, EvictUnused or Dispose frees it, so callers should ask again each frame, which also
 * keeps the entry from ageing out.
 */
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;
using Texture = Torqueline.Platform.Rendering.Texture;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Game textures as Texture2D with a full mip chain (built here, so sampling far ground stays
/// smooth without anisotropic filtering), premultiplied as MonoGame's blending expects.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, Entry> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public GpuTextureCache(GraphicsDevice device)
    {
        _device = device;
    }

    public Texture2D Get(Texture texture, long frame)
    {
        if (_textures.TryGetValue(texture, out var e) && e.Version == texture.Version)
        {
            e.LastUsed = frame;
            return e.Gpu;
        }
        // A changed texture's old copy is freed here; its entry is overwritten below, so no
        // removal is needed.
        e?.Gpu.Dispose();
        var gpu = Upload(texture);
        _textures[texture] = new Entry(gpu, texture.Version) { LastUsed = frame };
        return gpu;
    }

    public void EvictUnused(long frame) => GpuCachePolicy.EvictUnused(_textures, frame, static e => e.LastUsed, static e => e.Gpu.Dispose());

    public void Dispose()
    {
        foreach (var e in _textures.Values) e.Gpu.Dispose();
        _textures.Clear();
    }

    private Texture2D Upload(Texture texture)
    {
        var tex = new Texture2D(_device, texture.Width, texture.Height, mipmap: true, SurfaceFormat.Color);
        // Colour is weighted by alpha before any averaging, so fully transparent pixels add no
        // colour to the smaller levels.
        var level = Premultiply(texture.Pixels);
        int w = texture.Width, h = texture.Height;
        for (var i = 0; i < tex.LevelCount; i++)
        {
            // A null rectangle means the whole level, so the array must match its size exactly;
            // HalveBox rounds down as mip sizes do: 5x2, 2x1, 1x1.
            tex.SetData(i, null, level, 0, level.Length);
            if (w == 1 && h == 1) break;
            (level, w, h) = HalveBox(level, w, h);
        }
        return tex;
    }

    private static byte[] Premultiply(byte[] rgba)
    {
        var o = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            // Adding 127 rounds to nearest: 3 at alpha 128 gives 511 / 255 = 2, not 1.
            o[i] = (byte)((rgba[i] * a + 127) / 255);
            o[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            o[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            o[i + 3] = a;
        }
        return o;
    }

    private static (byte[] Pixels, int Width, int Height) HalveBox(byte[] src, int w, int h)
    {
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (var y = 0; y < nh; y++)
        {
            // The clamp matters once a side is 1: both samples then read the same row or column.
            var y0 = Math.Min(y * 2, h - 1);
            var y1 = Math.Min(y * 2 + 1, h - 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(x * 2, w - 1);
                var x1 = Math.Min(x * 2 + 1, w - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c]
                        + src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                    // Four 255s give 1022 / 4 = 255, so the rounding cannot overflow the byte.
                    dst[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return (dst, nw, nh);
    }

    private sealed class Entry
    {
        public Entry(Texture2D gpu, int version)
        {
            Gpu = gpu;
            Version = version;
        }

        public Texture2D Gpu { get; }

        public int Version { get; }

        public long LastUsed { get; set; }
    }
}
