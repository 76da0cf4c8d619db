using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Car paint with a vinyl: the paint colour with the vinyl (tinted by "_OverlayColor") laid over
/// it, drawn once into a texture on the GPU and redrawn only when what it shows changes (the
/// paint colour, the vinyl or its tint; gloss and metal do not count). Paint is then shaded as
/// one textured surface. Parts painted alike (body, hood and roof after a full-body paint) show
/// one composite, so a colour dragged across the picker redraws one texture a frame, not three:
/// each redraw switches render targets, which stalls the GPU.
/// </summary>
public sealed class VinylCompositor : IDisposable
{
    public const string OverlayTexture = "_OverlayMainTex";
    public const string OverlayColor = "_OverlayColor";

    private readonly GraphicsDevice _device;
    private readonly GpuTextureCache _textures;
    private readonly SpriteBatch _batch;
    private readonly Dictionary<Material, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public VinylCompositor(GraphicsDevice device, GpuTextureCache textures)
    {
        _device = device;
        _textures = textures;
        _batch = new SpriteBatch(device);
    }

    /// <summary>Redraws the material's composite if it is out of date. Must run outside a camera's drawing (it switches targets).</summary>
    public void Prepare(Material m, long frame)
    {
        if (m.Shader != Shaders.CarPaint || m.GetTexture(OverlayTexture) is not { } vinyl) return;
        var look = LookOf(m, vinyl);
        _entries.TryGetValue(m, out var e);
        // A borrowed composite counts only while its owner still shows the same look.
        if (e != null && e.Shows == look && (e.SharedFrom == null || e.SharedFrom.Shows == look))
        {
            e.LastUsed = frame;
            return;
        }
        var twin = Twin(m, look);
        if (twin != null)
        {
            e ??= new Entry();
            e.Shows = look;
            e.SharedFrom = twin;
            e.LastUsed = twin.LastUsed = frame;
            _entries[m] = e;
            return;
        }
        e ??= new Entry();
        if (e.Target == null || e.Target.Width != vinyl.Width || e.Target.Height != vinyl.Height)
        {
            e.Target?.Dispose();
            e.Target = new RenderTarget2D(_device, vinyl.Width, vinyl.Height, true, SurfaceFormat.Color, DepthFormat.None,
                0, RenderTargetUsage.PreserveContents);
        }
        Compose(e.Target, look, frame);
        e.Shows = look;
        e.SharedFrom = null;
        e.LastUsed = frame;
        _entries[m] = e;
    }

    /// <summary>The composite for a paint material with a vinyl, once prepared; null otherwise.</summary>
    public Texture2D? Get(Material m) => _entries.TryGetValue(m, out var e) ? e.Shown : null;

    public void EvictUnused(long frame)
    {
        // An entry others show stays as long as they are used.
        foreach (var e in _entries.Values)
        {
            if (e.SharedFrom is { } source) source.LastUsed = Math.Max(source.LastUsed, e.LastUsed);
        }
        GpuCachePolicy.EvictUnused(_entries, frame, static e => e.LastUsed, static e => e.Target?.Dispose());
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Target?.Dispose();
        _entries.Clear();
        _batch.Dispose();
    }

    /// <summary>Another material's composite of the same look, drawn by itself (not borrowed in turn).</summary>
    private Entry? Twin(Material m, Look look)
    {
        foreach (var (other, e) in _entries)
        {
            if (!ReferenceEquals(other, m) && e.SharedFrom == null && e.Target != null && e.Shows == look) return e;
        }
        return null;
    }

    private static Look LookOf(Material m, Platform.Rendering.Texture vinyl)
    {
        var ink = m.TryGetColor(OverlayColor, out var c) ? c : Platform.Core.Color.White;
        var paint = m.Color;
        return new Look(vinyl, vinyl.Version, paint with { A = 1f }, ink);
    }

    private void Compose(RenderTarget2D target, Look look, long frame)
    {
        var paint = look.Paint;
        var ink = look.Ink;
        var a = Math.Clamp(ink.A, 0f, 1f);
        _device.SetRenderTarget(target);
        _device.Clear(new Color(paint.R, paint.G, paint.B, 1f));
        _batch.Begin(SpriteSortMode.Immediate, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        // Uploaded textures are premultiplied, so the tint is too.
        _batch.Draw(_textures.Get(look.Vinyl, frame), new Rectangle(0, 0, target.Width, target.Height),
            new Color(ink.R * a, ink.G * a, ink.B * a, a));
        _batch.End();
        _device.SetRenderTarget(null);
    }

    /// <summary>What a composite shows.</summary>
    private readonly record struct Look(Platform.Rendering.Texture Vinyl, int VinylVersion, Platform.Core.Color Paint, Platform.Core.Color Ink);

    private sealed class Entry
    {
        public RenderTarget2D? Target { get; set; }

        public Look? Shows { get; set; }

        /// <summary>The entry whose composite this one shows, while their looks agree.</summary>
        public Entry? SharedFrom { get; set; }

        /// <summary>What the material shows: the borrowed composite while it matches, else its own (never another look's).</summary>
        public Texture2D? Shown => SharedFrom is { } s && s.Shows == Shows ? s.Target : SharedFrom == null ? Target : null;

        public long LastUsed { get; set; }
    }
}
