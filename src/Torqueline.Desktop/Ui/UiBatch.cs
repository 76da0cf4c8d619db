/*
 * Collects quads in one vertex array and sends them to the device together. A frame runs from
 * Begin, which drops anything left over, to End, which draws the rest; in between, shapes,
 * triangles and glyphs all end up in the longer Quad overload. That overload calls Flush when the
 * texture changes or the array is full, and SetClip calls it when the clip changes. Pending quads
 * are drawn with whatever _texture and _clip hold at that moment, so neither may change until
 * those quads have been flushed or dropped.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

namespace Torqueline.Desktop.Ui;

/// <summary>
/// Textured, coloured quads in window pixels with premultiplied alpha, batched per texture and
/// clip. Text from FontStashSharp comes through the same batch (it is a glyph renderer), so a
/// label turns and scales with its widget and keeps its place in the draw order.
/// </summary>
public sealed class UiBatch : IFontStashRenderer2, IDisposable
{
    /// <summary>
    /// Indices are signed shorts, which caps this at 8192 quads. At 4096 the highest vertex index
    /// is 4096 * 4 - 1 = 16383.
    /// </summary>
    private const int MaxQuads = 4096;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _open = new() { CullMode = CullMode.None };
    /// <summary>
    /// Texture shared by the pending quads. Begin sets it to null, so the first quad of a frame
    /// takes the texture-change path and stores its own.
    /// </summary>
    private Texture2D? _texture;
    private Microsoft.Xna.Framework.Rectangle? _clip;
    private int _quads;

    public UiBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        // The index pattern is the same for any quad, so it is filled once and only vertices
        // change later. Corners are stored as top-left, top-right, bottom-left, bottom-right, and
        // the two triangles 0-1-2 and 1-3-2 share the diagonal from top-right to bottom-left. Quad
        // number 1, for instance, gets 4, 5, 6, 5, 7, 6.
        for (int q = 0, v = 0; q < MaxQuads; q++, v += 4)
        {
            var i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Where text quads from the font go: from the font's pixel layout to window pixels.</summary>
    public Matrix3x2 TextTransform { get; set; } = Matrix3x2.Identity;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Begin(int width, int height)
    {
        // At least one pixel each way, because the projection below divides by both sizes.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        // Bottom is Height and top is 0, so y grows downwards and one unit is one window pixel.
        _effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, Width, Height, 0, 0, 1);
        _clip = null;
        _quads = 0;
        _texture = null;
        _device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(0, 0, Width, Height);
    }

    /// <summary>Cuts what follows to a window rectangle (null for none).</summary>
    public void SetClip(Microsoft.Xna.Framework.Rectangle? clip)
    {
        // An unchanged clip leaves the batch whole; a new one must wait for the Flush below, or
        // quads already gathered would be cut by it too.
        if (clip == _clip) return;
        Flush();
        _clip = clip;
    }

    /// <summary>One quad: corners top-left, top-right, bottom-left, bottom-right, already in window pixels.</summary>
    public void Quad(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br,
        Vector2 uvTl, Vector2 uvBr, XColor cTop, XColor cBottom)
    {
        // Spreads the two texture corners over all four and gives each colour to both corners of
        // its edge, which makes the gradient purely vertical.
        Quad(texture, tl, tr, bl, br, uvTl, new Vector2(uvBr.X, uvTl.Y), new Vector2(uvTl.X, uvBr.Y), uvBr, cTop, cTop, cBottom, cBottom);
    }

    public void Quad(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br,
        Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr, XColor cTl, XColor cTr, XColor cBl, XColor cBr)
    {
        // Flush has to come before the new texture is stored, since it draws with _texture. When
        // only the array is full, the texture stays and Flush just makes room by resetting _quads.
        if (!ReferenceEquals(texture, _texture) || _quads >= MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(new XVector3(tl.X, tl.Y, 0f), cTl, new XVector2(uvTl.X, uvTl.Y));
        _vertices[v + 1] = new VertexPositionColorTexture(new XVector3(tr.X, tr.Y, 0f), cTr, new XVector2(uvTr.X, uvTr.Y));
        _vertices[v + 2] = new VertexPositionColorTexture(new XVector3(bl.X, bl.Y, 0f), cBl, new XVector2(uvBl.X, uvBl.Y));
        _vertices[v + 3] = new VertexPositionColorTexture(new XVector3(br.X, br.Y, 0f), cBr, new XVector2(uvBr.X, uvBr.Y));
        _quads++;
    }

    /// <summary>A triangle (as a quad with two corners shared), for radial fills.</summary>
    public void Triangle(Texture2D texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, XColor color) =>
        Quad(texture, a, b, c, c, uvA, uvB, uvC, uvC, color, color, color, color);

    /// <summary>
    /// Called by the font for each glyph. Positions are transformed here on the CPU, so
    /// TextTransform can change between two pieces of text without a Flush, and glyphs from one
    /// atlas texture still share a draw call.
    /// </summary>
    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var m = TextTransform;
        Vector2 P(in VertexPositionColorTexture v) => Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), m);
        Vector2 T(in VertexPositionColorTexture v) => new(v.TextureCoordinate.X, v.TextureCoordinate.Y);
        Quad(texture, P(topLeft), P(topRight), P(bottomLeft), P(bottomRight), T(topLeft), T(topRight), T(bottomLeft), T(bottomRight),
            topLeft.Color, topRight.Color, bottomLeft.Color, bottomRight.Color);
    }

    /// <summary>
    /// Draws the pending quads and empties the batch. The device states are set again on each real
    /// flush, so other drawing done in between can't leave the wrong ones behind.
    /// </summary>
    public void Flush()
    {
        if (_quads == 0 || _texture == null)
        {
            _quads = 0;
            return;
        }
        // AlphaBlend adds the source colour as it is, without multiplying by alpha, so vertex and
        // texture colours must already be premultiplied.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_clip is { } clip)
        {
            _device.RasterizerState = _clipped;
            _device.ScissorRectangle = clip;
        }
        else
        {
            _device.RasterizerState = _open;
        }
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            // Four vertices and two triangles a quad: 10 quads send 40 vertices and 20 triangles,
            // and the unused tail of both arrays is ignored.
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        _quads = 0;
    }

    public void End()
    {
        // Must come first: the last quads still need their own clip, which the lines below
        // replace.
        Flush();
        // GL keeps the scissor box after the test is switched off, and the next frame's clear obeys
        // it: leave it covering the whole target.
        _device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(0, 0, Width, Height);
        // Back to the framework's default culling. Blend, depth and sampler states stay as the
        // last Flush set them.
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
    }

    public void Dispose()
    {
        // Releases only what this class created; the device and the textures passed to Quad belong
        // to the callers.
        _effect.Dispose();
        _clipped.Dispose();
        _open.Dispose();
    }
}
