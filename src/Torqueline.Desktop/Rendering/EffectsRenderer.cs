using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// What a camera sees besides meshes: projected decals on the ground (drawn after opaque
/// surfaces, before blended ones), then particles and lens flares (after everything else). All of
/// them go into one vertex buffer per camera and are drawn in a handful of calls.
/// </summary>
public sealed class EffectsRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly ParticlePass _particles = new();
    private readonly ProjectorPass _projectors = new();
    private readonly FlarePass _flares = new();
    private int _groundRuns;
    private bool _fog;

    public EffectsRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new QuadBatch(device);
        Effect = new BasicEffect(device)
        {
            LightingEnabled = false,
            VertexColorEnabled = true,
            TextureEnabled = true,
            World = Matrix.Identity,
        };
    }

    /// <summary>The effect every quad is drawn with; the scene renderer sets its camera and fog.</summary>
    public BasicEffect Effect { get; }

    public int Particles => _particles.Drawn;

    public int Projectors => _projectors.Drawn;

    public int Flares => _flares.Drawn;

    /// <summary>Builds this camera's quads and uploads them. <paramref name="light"/> is what lit smoke is tinted by.</summary>
    public void Collect(RenderSettings settings, in CameraView view, GpuTextureCache textures, long frame, Vector3 light)
    {
        _fog = settings.FogEnabled;
        _batch.Clear();
        _projectors.Collect(settings, view, _batch, textures, frame);
        _groundRuns = _batch.RunCount;
        _particles.Collect(settings, view, _batch, textures, frame, light);
        _flares.Collect(settings, view, _batch, textures, frame);
        if (_batch.Dropped > 0)
            Log.Once("effects:full", LogLevel.Warning, $"More than {QuadBatch.MaxQuads} particles, projectors and flares in one view; the rest are not drawn");
        _batch.Upload();
    }

    /// <summary>Projected decals: over the opaque ground, under glass and everything blended.</summary>
    public int DrawGround() => Draw(0, _groundRuns);

    /// <summary>Particles far to near, then flares.</summary>
    public int DrawSprites() => Draw(_groundRuns, _batch.RunCount);

    public void Dispose()
    {
        _batch.Dispose();
        Effect.Dispose();
    }

    private int Draw(int from, int to)
    {
        if (from >= to) return 0;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        return _batch.Draw(Effect, _fog, from, to);
    }
}
