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
    private readonly VertexPositionColor[] _disc = new VertexPositionColor[DiscSegments * 2 + 1];
    private readonly short[] _discIndices = new short[DiscSegments * 9];
    private const int DiscSegments = 20;

    /// <summary>Just in front of the far plane: drawn after the opaque scene, the sky fills only what nothing covers.</summary>
    private const float Depth = 0.99999f;

    private static readonly DepthStencilState BehindEverything = new()
    {
        DepthBufferEnable = true,
        DepthBufferWriteEnable = false,
        DepthBufferFunction = CompareFunction.LessEqual,
    };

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

    /// <summary>Fills the viewport; <paramref name="viewProjection"/> places the sun, its inverse turns clip space back into world rays.</summary>
    public void Draw(RenderSettings settings, Matrix viewProjection, Vector3 cameraPosition)
    {
        var invViewProjection = Matrix.Invert(viewProjection);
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
            _vertices[r * 2] = new VertexPositionColor(new Vector3(-1f, y, Depth), col);
            _vertices[r * 2 + 1] = new VertexPositionColor(new Vector3(1f, y, Depth), col);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = BehindEverything;
        _device.RasterizerState = RasterizerState.CullNone;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertices.Length, _indices, 0, Rows * 2);
        if (settings.SunVisible) DrawSun(settings, viewProjection, cameraPosition);
    }

    /// <summary>The sun (or moon) as a bright disc in a soft halo, added over the sky where it stands.</summary>
    private void DrawSun(RenderSettings settings, Matrix viewProjection, Vector3 cameraPosition)
    {
        var dir = settings.SunDirection.ToXna();
        if (dir.LengthSquared() < 1e-8f) return;
        var clip = Vector4.Transform(new Vector4(cameraPosition + Vector3.Normalize(dir) * 10f, 1f), viewProjection);
        if (clip.W <= 1e-4f) return;
        var centre = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        if (Math.Abs(centre.X) > 1.3f || Math.Abs(centre.Y) > 1.3f) return;
        var vp = _device.Viewport;
        var aspect = vp.Height > 0 ? vp.Width / (float)vp.Height : 1f;
        var core = 0.035f;
        var halo = 0.16f;
        var colour = settings.SunColor.Rgb();
        _disc[0] = new VertexPositionColor(new Vector3(centre, Depth), new Color(colour));
        for (var i = 0; i < DiscSegments; i++)
        {
            var a = i * MathHelper.TwoPi / DiscSegments;
            var offset = new Vector2(MathF.Cos(a) / aspect, MathF.Sin(a));
            _disc[1 + i] = new VertexPositionColor(new Vector3(centre + offset * core, Depth), new Color(colour));
            _disc[1 + DiscSegments + i] = new VertexPositionColor(new Vector3(centre + offset * halo, Depth), Color.Black);
        }
        var k = 0;
        for (var i = 0; i < DiscSegments; i++)
        {
            var next = (i + 1) % DiscSegments;
            _discIndices[k++] = 0;
            _discIndices[k++] = (short)(1 + i);
            _discIndices[k++] = (short)(1 + next);
            _discIndices[k++] = (short)(1 + i);
            _discIndices[k++] = (short)(1 + DiscSegments + i);
            _discIndices[k++] = (short)(1 + next);
            _discIndices[k++] = (short)(1 + next);
            _discIndices[k++] = (short)(1 + DiscSegments + i);
            _discIndices[k++] = (short)(1 + DiscSegments + next);
        }
        _device.BlendState = BlendState.Additive;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _disc, 0, _disc.Length, _discIndices, 0, DiscSegments * 3);
        _device.BlendState = BlendState.Opaque;
    }

    public void Dispose() => _effect.Dispose();
}
