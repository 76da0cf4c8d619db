using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Car paint with a vinyl: the paint colour with the vinyl (tinted by "_OverlayColor") laid over
/// it, drawn once into a texture on the GPU and redrawn only when the material or the vinyl
/// changes. Paint is then shaded as one textured surface.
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
        if (_entries.TryGetValue(m, out var e) && e.MaterialVersion == m.Version && e.Vinyl == vinyl && e.VinylVersion == vinyl.Version)
        {
            e.LastUsed = frame;
            return;
        }
        var target = e?.Target;
        if (target == null || target.Width != vinyl.Width || target.Height != vinyl.Height)
        {
            target?.Dispose();
            target = new RenderTarget2D(_device, vinyl.Width, vinyl.Height, true, SurfaceFormat.Color, DepthFormat.None,
                0, RenderTargetUsage.PreserveContents);
        }
        Compose(target, m, vinyl, frame);
        _entries[m] = new Entry(target, m.Version, vinyl, vinyl.Version) { LastUsed = frame };
    }

    /// <summary>The composite for a paint material with a vinyl, once prepared; null otherwise.</summary>
    public Texture2D? Get(Material m) => _entries.TryGetValue(m, out var e) ? e.Target : null;

    public void EvictUnused(long frame) => GpuCachePolicy.EvictUnused(_entries, frame, static e => e.LastUsed, static e => e.Target.Dispose());

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Target.Dispose();
        _entries.Clear();
        _batch.Dispose();
    }

    private void Compose(RenderTarget2D target, Material m, Platform.Rendering.Texture vinyl, long frame)
    {
        var paint = m.Color;
        var ink = m.TryGetColor(OverlayColor, out var c) ? c : Platform.Core.Color.White;
        var a = Math.Clamp(ink.A, 0f, 1f);
        _device.SetRenderTarget(target);
        _device.Clear(new Color(paint.R, paint.G, paint.B, 1f));
        _batch.Begin(SpriteSortMode.Immediate, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        // Uploaded textures are premultiplied, so the tint is too.
        _batch.Draw(_textures.Get(vinyl, frame), new Rectangle(0, 0, target.Width, target.Height),
            new Color(ink.R * a, ink.G * a, ink.B * a, a));
        _batch.End();
        _device.SetRenderTarget(null);
    }

    private sealed class Entry
    {
        public Entry(RenderTarget2D target, int materialVersion, Platform.Rendering.Texture vinyl, int vinylVersion)
        {
            Target = target;
            MaterialVersion = materialVersion;
            Vinyl = vinyl;
            VinylVersion = vinylVersion;
        }

        public RenderTarget2D Target { get; }

        public int MaterialVersion { get; }

        public Platform.Rendering.Texture Vinyl { get; }

        public int VinylVersion { get; }

        public long LastUsed { get; set; }
    }
}
