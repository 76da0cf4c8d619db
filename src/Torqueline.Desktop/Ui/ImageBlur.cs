using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Ui;

/// <summary>
/// Blurs an image by halving it a few times and scaling it back up with linear filtering. Done
/// once per new frozen frame, between frames (never while a frame is being drawn, since leaving
/// the window's target would clear it), and the result is kept for every frame that shows it.
/// </summary>
public sealed class ImageBlur : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Dictionary<object, (int Version, int Levels, RenderTarget2D Result)> _done = new();

    public ImageBlur(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
    }

    /// <summary>The blurred copy made for this source, version and strength, if there is one.</summary>
    public Texture2D? Get(object key, int version, int levels) =>
        _done.TryGetValue(key, out var d) && d.Version == version && d.Levels == levels && !d.Result.IsDisposed ? d.Result : null;

    public static int LevelsFor(float blurPixels) => Math.Clamp((int)MathF.Round(MathF.Log2(MathF.Max(2f, blurPixels))), 1, 5);

    public void Make(object key, int version, Texture2D source, int levels)
    {
        if (Get(key, version, levels) != null) return;
        if (_done.TryGetValue(key, out var old)) old.Result.Dispose();
        var chain = new List<RenderTarget2D>();
        var src = (Texture2D)source;
        int w = source.Width, h = source.Height;
        for (var i = 0; i < levels; i++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            var rt = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            Blit(src, rt);
            chain.Add(rt);
            src = rt;
        }
        // Back up to half the image's size: the result is soft, so more pixels would add nothing.
        for (var i = levels - 2; i >= 0; i--)
        {
            var up = new RenderTarget2D(_device, chain[i].Width, chain[i].Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            Blit(src, up);
            chain.Add(up);
            src = up;
        }
        var result = (RenderTarget2D)src;
        foreach (var rt in chain)
        {
            if (!ReferenceEquals(rt, result)) rt.Dispose();
        }
        _device.SetRenderTarget(null);
        _done[key] = (version, levels, result);
    }

    /// <summary>Drops the blurred copies of every source not in <paramref name="shown"/>: a frozen frame no longer on screen needs none.</summary>
    public void KeepOnly(IReadOnlyCollection<object> shown)
    {
        // Called every frame: nothing is gathered while every copy kept is still on screen.
        if (_done.Count == 0 || _done.Keys.All(shown.Contains)) return;
        foreach (var key in _done.Keys.Where(k => !shown.Contains(k)).ToList())
        {
            _done[key].Result.Dispose();
            _done.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var d in _done.Values) d.Result.Dispose();
        _done.Clear();
        _batch.Dispose();
    }

    private void Blit(Texture2D src, RenderTarget2D dst)
    {
        _device.SetRenderTarget(dst);
        _device.Clear(Color.Black);
        _batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(src, new Rectangle(0, 0, dst.Width, dst.Height), Color.White);
        _batch.End();
    }
}
