/*
 * Draws the UI in two steps per frame. PrepareImages, hooked to the game's BeforeFrame event,
 * makes the blurred copies that image views need; Draw, called as an overlay pass, lays the UI out
 * and sends each widget of the draw list through one batch, with the focus ring last. Both start
 * from Ensure, which ties the GPU objects to the current device and rebuilds them when it changes.
 * Shapes are given in a widget's local units and carried to the window by its LocalToScreen
 * matrix, and colours go through Pm to become premultiplied.
 */
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Desktop.Host;
using Torqueline.Desktop.Rendering;
using Torqueline.Desktop.Text;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;
using Texture = Torqueline.Platform.Rendering.Texture;
using Torqueline.Platform.Ui;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Torqueline.Desktop.Ui;

/// <summary>
/// Draws the UI model over the 3D view: every visible widget of every canvas, back to front, with
/// the shapes, icons and text made in code. Plugged into the host's overlay passes.
/// </summary>
public sealed partial class UiRenderer : IOverlayPass, IDisposable
{
    private GraphicsDevice? _device;
    private UiBatch? _batch;
    private UiTextures? _textures;
    private ImageBlur? _blur;
    /// <summary>
    /// Image sources that needed a blurred copy in the latest PrepareImages pass, compared by
    /// identity so that two equal-looking sources stay separate.
    /// </summary>
    private readonly HashSet<object> _blurred = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// GPU copies of plain textures with the version each was filled from; a differing version
    /// makes Plain upload again. This class owns the copies and frees them in Dispose.
    /// </summary>
    private readonly Dictionary<Texture, (int Version, Texture2D Gpu)> _plainTextures = new();
    private FontLibrary? _fonts;

    /// <summary>Adds the UI to a game's overlay passes (once) and prepares blurred images between its frames.</summary>
    public static UiRenderer AttachTo(TorquelineGame game)
    {
        // Returning the renderer already present keeps the event handlers below from being
        // subscribed twice and the UI from being drawn twice.
        var existing = game.OverlayPasses.OfType<UiRenderer>().FirstOrDefault();
        if (existing != null) return existing;
        var r = new UiRenderer();
        game.OverlayPasses.Add(r);
        game.BeforeFrame += g => r.PrepareImages(g.GraphicsDevice, g.Runtime);
        game.Exiting += (_, _) => r.Dispose();
        return r;
    }

    /// <summary>Makes the blurred copies of frozen frames shown this frame; call outside drawing.</summary>
    public void PrepareImages(GraphicsDevice device, GameRuntime runtime)
    {
        if (device.IsDisposed) return;
        Ensure(device);
        var ui = runtime.Services.Get<UiSystem>();
        if (ui == null) return;
        _blurred.Clear();
        foreach (var w in ui.DrawList)
        {
            if (w is not ImageView { BlurSize: > 0f } view || !w.IsVisible) continue;
            var (src, key, version) = Source(view);
            if (src == null || key == null) continue;
            // The blur size is in canvas units, so the canvas scale turns it into pixels: 8 at
            // scale 1.5 counts as 12. DrawImage must work out the same level count, because it
            // looks the copy up by key, version and levels.
            var levels = ImageBlur.LevelsFor(view.BlurSize * (view.Canvas?.ScaleFactor ?? 1f));
            _blur!.Make(key, version, src, levels);
            _blurred.Add(key);
        }
        // Runs after the loop because it needs the full set; a view hidden or no longer blurred
        // has added no key.
        _blur!.KeepOnly(_blurred);
    }

    public void Draw(OverlayContext context)
    {
        var ui = context.Runtime.Services.Get<UiSystem>();
        if (ui == null) return;
        ui.HoverEnabled = true;
        // Layout comes before the draw list is read, so positions and clips match this frame's
        // overlay size.
        ui.Layout(context.Width, context.Height);
        if (ui.DrawList.Count == 0) return;
        Ensure(context.Device);
        // Borrowed from the context on each draw, which is why Dispose leaves it alone.
        _fonts = context.Fonts;
        var batch = _batch!;
        batch.Begin(context.Width, context.Height);
        foreach (var w in ui.DrawList)
        {
            // One widget that throws must not take the rest of the UI with it: the error is logged
            // once per widget and exception type and the loop goes on to the next. Running out of
            // memory is let through.
            try
            {
                batch.SetClip(ToScissor(w.ClipRect, context.Width, context.Height));
                DrawWidget(w);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Once($"ui-draw:{w.GetType().Name}:{e.GetType().Name}", LogLevel.Error, $"Drawing {w.GetType().Name} '{w.Name}' failed: {e}");
            }
        }
        if (ui.Focus.Current is { IsVisible: true } focused)
        {
            batch.SetClip(ToScissor(focused.ClipRect, context.Width, context.Height));
            DrawFocusRing(focused);
        }
        batch.End();
    }

    /// <summary>
    /// Also called by Ensure when the device changes. Clearing the fields and the dictionary makes
    /// a second call do nothing and lets a later Ensure build everything anew.
    /// </summary>
    public void Dispose()
    {
        _batch?.Dispose();
        _textures?.Dispose();
        _blur?.Dispose();
        foreach (var t in _plainTextures.Values) t.Gpu.Dispose();
        _plainTextures.Clear();
        _batch = null;
        _textures = null;
        _blur = null;
    }

    private void Ensure(GraphicsDevice device)
    {
        // Textures and buffers belong to the device that made them, so a new device means dropping
        // all of them, the plain texture copies included.
        if (_device == device && _batch != null) return;
        Dispose();
        _device = device;
        _batch = new UiBatch(device);
        _textures = new UiTextures(device);
        _blur = new ImageBlur(device);
    }

    private void DrawWidget(Widget w)
    {
        switch (w)
        {
            case Panel p:
                DrawPanel(p);
                break;
            case Button b:
                DrawButton(b);
                break;
            case Label l:
                DrawLabel(l);
                break;
            case Sprite s:
                DrawSprite(s);
                break;
            case Toggle t:
                DrawToggle(t);
                break;
            case Slider s:
                DrawSlider(s);
                break;
            case ImageView v:
                DrawImage(v);
                break;
        }
    }

    /// <summary>Round the focused control, outside its edge, over whatever its children drew; it fades with its screen.</summary>
    private void DrawFocusRing(Widget w)
    {
        var gap = UiTheme.FocusRingGap;
        var edge = 1.5f;
        var radius = (w as Button)?.CornerRadius ?? UiTheme.ButtonRadius;
        // The offset stands left of the widget's matrix, so it is applied first, in local units,
        // and scales and turns with the widget. With a gap of 3, a 100 by 40 widget gets a 106 by
        // 46 ring starting at (-3, -3), and the edge frame is 109 by 49 starting at (-4.5, -4.5).
        var ring = Matrix3x2.CreateTranslation(-gap, -gap) * w.LocalToScreen;
        var size = w.RectSize + new Vector2(2f * gap, 2f * gap);
        var outer = Matrix3x2.CreateTranslation(-gap - edge, -gap - edge) * w.LocalToScreen;
        // The edge frame is drawn first because the ring covers its middle; its radius grows with
        // the offset so the corners stay concentric.
        Frame(outer, size + new Vector2(2f * edge, 2f * edge), radius + gap + edge, UiTheme.FocusRingWidth + 2f * edge, Pm(UiTheme.FocusRingEdge, w.EffectiveAlpha));
        Frame(ring, size, radius + gap, UiTheme.FocusRingWidth, Pm(UiTheme.FocusRing, w.EffectiveAlpha));
    }

    private void DrawPanel(Panel p)
    {
        var m = p.LocalToScreen;
        var size = p.RectSize;
        // Painting order matters: shadow, then fill, then border, each over the one before.
        if (p.ShadowSize > 0f) Shadow(m, size, p.CornerRadius, p.ShadowSize, p.EffectiveAlpha);
        var top = p.Color;
        var bottom = p.GradientBottom ?? p.Color;
        RoundRect(m, 0f, 0f, size.X, size.Y, p.CornerRadius, Pm(top, p.EffectiveAlpha), Pm(bottom, p.EffectiveAlpha));
        if (p.BorderColor.A > 0f) Frame(m, size, p.CornerRadius, p.BorderWidth, Pm(p.BorderColor, p.EffectiveAlpha));
    }

    private void DrawButton(Button b)
    {
        var c = b.CurrentColor;
        // A fully transparent button skips its shadow and border too.
        if (c.A <= 0f) return;
        var m = b.LocalToScreen;
        var size = b.RectSize;
        if (b.Style == ButtonStyle.Primary)
        {
            Shadow(m, size, b.CornerRadius, 6f, b.EffectiveAlpha * 0.7f);
            // Darkens the lower end of the gradient, blue most and red least, so white ends as
            // (0.9, 0.88, 0.85), slightly warm.
            var bottom = new Color(c.R * 0.9f, c.G * 0.88f, c.B * 0.85f, c.A);
            RoundRect(m, 0f, 0f, size.X, size.Y, b.CornerRadius, Pm(c, b.EffectiveAlpha), Pm(bottom, b.EffectiveAlpha));
        }
        else
        {
            RoundRect(m, 0f, 0f, size.X, size.Y, b.CornerRadius, Pm(c, b.EffectiveAlpha), Pm(c, b.EffectiveAlpha));
            if (b.Style == ButtonStyle.Secondary) Frame(m, size, b.CornerRadius, 1.5f, Pm(new Color(1f, 1f, 1f, 0.07f), b.EffectiveAlpha));
        }
    }

    private void DrawToggle(Toggle t)
    {
        var m = t.LocalToScreen;
        var size = t.RectSize;
        var h = size.Y;
        var track = t.IsOn ? t.OnColor : t.OffColor;
        RoundRect(m, 0f, 0f, size.X, h, h / 2f, Pm(track, t.EffectiveAlpha), Pm(track, t.EffectiveAlpha));
        // The knob keeps 4 units of track on each side. For a 60 by 32 toggle it is 24 wide, at x
        // 4 when off and 60 - 24 - 4 = 32 when on; its shadow sits one unit lower.
        var d = h - 8f;
        var x = t.IsOn ? size.X - d - 4f : 4f;
        Shadow(m * 1f, new Vector2(d, d), d / 2f, 3f, t.EffectiveAlpha * 0.6f, new Vector2(x, 5f));
        RoundRect(m, x, 4f, d, d, d / 2f, Pm(t.KnobColor, t.EffectiveAlpha), Pm(t.KnobColor, t.EffectiveAlpha));
    }

    private void DrawSlider(Slider s)
    {
        var m = s.LocalToScreen;
        var size = s.RectSize;
        var r = size.Y / 2f;
        var th = MathF.Min(s.TrackHeight, size.Y);
        var y = (size.Y - th) / 2f;
        // The track is inset by the knob's radius at both ends, so the knob stays within the
        // widget at values 0 and 1.
        var span = size.X - 2f * r;
        RoundRect(m, r, y, span, th, th / 2f, Pm(s.TrackColor, s.EffectiveAlpha), Pm(s.TrackColor, s.EffectiveAlpha));
        var fill = span * s.Value;
        if (fill > 0.5f) RoundRect(m, r, y, fill, th, th / 2f, Pm(s.FillColor, s.EffectiveAlpha), Pm(s.FillColor, s.EffectiveAlpha));
        // This is the knob's left edge; its centre is at r + fill. For a 200 by 20 slider at 0.5,
        // r is 10, span 180 and fill 90, so the knob spans 90 to 110 and is centred on 100.
        var kx = r + fill - r;
        Shadow(m, new Vector2(size.Y, size.Y), r, 4f, s.EffectiveAlpha * 0.6f, new Vector2(kx, 0f));
        RoundRect(m, kx, 0f, size.Y, size.Y, r, Pm(s.KnobColor, s.EffectiveAlpha), Pm(s.KnobColor, s.EffectiveAlpha));
        var dot = size.Y * 0.36f;
        RoundRect(m, kx + (size.Y - dot) / 2f, (size.Y - dot) / 2f, dot, dot, dot / 2f, Pm(s.FillColor, s.EffectiveAlpha), Pm(s.FillColor, s.EffectiveAlpha));
    }

    private void DrawImage(ImageView v)
    {
        var (src, key, version) = Source(v);
        if (src == null) return;
        if (v.BlurSize > 0f && key != null)
        {
            var levels = ImageBlur.LevelsFor(v.BlurSize * (v.Canvas?.ScaleFactor ?? 1f));
            // Until the blurred copy is made between frames, the sharp image stands in for one frame.
            src = _blur!.Get(key, version, levels) ?? src;
        }
        var size = v.RectSize;
        var uv0 = Vector2.Zero;
        var uv1 = Vector2.One;
        // Cover fills the box without stretching by cropping the longer side evenly. A 1600 by 900
        // image in a square box keeps 0.5625 of its width, so u runs from 0.21875 to 0.78125. An
        // empty box is left out, as its aspect would divide by zero.
        if (v.Cover && size.X > 0f && size.Y > 0f)
        {
            var imageAspect = src.Width / (float)src.Height;
            var boxAspect = size.X / size.Y;
            if (imageAspect > boxAspect)
            {
                var keep = boxAspect / imageAspect;
                uv0.X = (1f - keep) / 2f;
                uv1.X = 1f - uv0.X;
            }
            else
            {
                var keep = imageAspect / boxAspect;
                uv0.Y = (1f - keep) / 2f;
                uv1.Y = 1f - uv0.Y;
            }
        }
        var m = v.LocalToScreen;
        // Camera images are opaque, so the tint premultiplies like any colour.
        var c = Pm(v.Color, v.EffectiveAlpha);
        _batch!.Quad(src, P(m, 0f, 0f), P(m, size.X, 0f), P(m, 0f, size.Y), P(m, size.X, size.Y), uv0, uv1, c, c);
    }

    /// <summary>
    /// A camera image wins once it has rendered a frame and its target is alive; otherwise the
    /// plain texture is used, and all nulls mean nothing to draw. The frame count serves as the
    /// version, so a newly rendered frame calls for a new blur.
    /// </summary>
    private (Texture2D? Texture, object? Key, int Version) Source(ImageView v)
    {
        if (v.Image is { RenderedFrames: > 0, HostData: Texture2D rt } image && !rt.IsDisposed) return (rt, image, image.RenderedFrames);
        if (v.Texture is { } tex) return (Plain(tex), tex, tex.Version);
        return (null, null, 0);
    }

    private Texture2D Plain(Texture tex)
    {
        // On a miss e is the default value, so e.Gpu is null and a new texture is created below.
        if (_plainTextures.TryGetValue(tex, out var e) && e.Version == tex.Version) return e.Gpu;
        // A picture redrawn while it is shown (the colour picker's square) is filled again in place.
        var gpu = e.Gpu is { IsDisposed: false } old && old.Width == tex.Width && old.Height == tex.Height
            ? old
            : new Texture2D(_device!, tex.Width, tex.Height, false, SurfaceFormat.Color);
        // Reached with a different texture only when the size changed or the old one was disposed;
        // the replaced one is freed here because the dictionary entry is about to be overwritten.
        if (!ReferenceEquals(gpu, e.Gpu)) e.Gpu?.Dispose();
        var px = new XColor[tex.Width * tex.Height];
        for (var i = 0; i < px.Length; i++)
        {
            var a = tex.Pixels[i * 4 + 3];
            // Source pixels are four bytes each with straight alpha, while the batch takes
            // premultiplied colour: 200 at alpha 128 becomes 200 * 128 / 255 = 100.
            px[i] = new XColor(tex.Pixels[i * 4] * a / 255, tex.Pixels[i * 4 + 1] * a / 255, tex.Pixels[i * 4 + 2] * a / 255, a);
        }
        gpu.SetData(px);
        _plainTextures[tex] = (tex.Version, gpu);
        return gpu;
    }

    /// <summary>
    /// Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to 21. Null
    /// means no clipping, whereas a clip wholly off the window gives an empty rectangle, not null.
    /// </summary>
    private static XRect? ToScissor(UiRect? clip, int width, int height)
    {
        if (clip is not { } c) return null;
        var x0 = Math.Clamp((int)MathF.Floor(c.X), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(c.Y), 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(c.Right), 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(c.Bottom), 0, height);
        return new XRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A colour made premultiplied with the widget's effective alpha folded in.</summary>
    private static XColor Pm(Color c, float alpha)
    {
        // White with alpha 0.5 on a widget at 0.5 gives 0.25 in all four channels. Clamping the
        // channels before multiplying keeps colour from exceeding alpha.
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static Vector2 P(Matrix3x2 m, float x, float y) => Vector2.Transform(new Vector2(x, y), m);

    /// <summary>Window pixels per local unit along the widget's x axis.</summary>
    private static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
}
