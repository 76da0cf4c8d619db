using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// The sky as a full-screen strip whose colour follows the height of the view ray at each row:
/// horizon colour at and below the horizon, top colour towards the zenith, so the gradient
/// stays put in the world when the camera pitches.
/// </summary>
public sealed class SkyRenderer : IDisposable
{
    private const int Rows = 24;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColor[] _vertices = new VertexPositionColor[(Rows + 1) * 2];
    private readonly short[] _indices;

    public SkyRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            LightingEnabled = false,
            TextureEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
            Projection = Matrix.Identity,
        };
        _indices = new short[Rows * 6];
        for (var r = 0; r < Rows; r++)
        {
            var i = (short)(r * 2);
            var k = r * 6;
            // Both windings are drawn (culling off), so the order only has to make two triangles.
            _indices[k] = i;
            _indices[k + 1] = (short)(i + 1);
            _indices[k + 2] = (short)(i + 2);
            _indices[k + 3] = (short)(i + 1);
            _indices[k + 4] = (short)(i + 3);
            _indices[k + 5] = (short)(i + 2);
        }
    }

    /// <summary>Fills the viewport; <paramref name="invViewProjection"/> turns clip space back into world rays.</summary>
    public void Draw(RenderSettings settings, Matrix invViewProjection, Vector3 cameraPosition)
    {
        var top = settings.SkyTop.Rgb();
        var horizon = settings.SkyHorizon.Rgb();
        var below = settings.FogEnabled ? settings.FogColor.Rgb() : horizon;
        for (var r = 0; r <= Rows; r++)
        {
            var y = 1f - 2f * r / Rows;
            var p = Vector4.Transform(new Vector4(0f, y, 0.5f, 1f), invViewProjection);
            var dir = (Math.Abs(p.W) > 1e-12f ? new Vector3(p.X, p.Y, p.Z) / p.W : Vector3.Up) - cameraPosition;
            var elevation = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir).Y : 0f;
            Vector3 c;
            if (elevation >= 0f)
            {
                // Most of the change happens low in the sky, as a real sky's does.
                var t = MathF.Pow(Math.Clamp(elevation / 0.7f, 0f, 1f), 0.55f);
                c = Vector3.Lerp(horizon, top, t);
            }
            else
            {
                c = Vector3.Lerp(horizon, below, Math.Clamp(-elevation * 8f, 0f, 1f));
            }
            var col = new Color(c);
            _vertices[r * 2] = new VertexPositionColor(new Vector3(-1f, y, 0.5f), col);
            _vertices[r * 2 + 1] = new VertexPositionColor(new Vector3(1f, y, 0.5f), col);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertices.Length, _indices, 0, Rows * 2);
    }

    public void Dispose() => _effect.Dispose();
}
