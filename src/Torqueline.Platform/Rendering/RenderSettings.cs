using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>Scene-wide look (sky, fog, ambient light) and the lists of what there is to draw.</summary>
public sealed class RenderSettings
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<OverlayText> _texts = new();
    private readonly List<Projector> _projectors = new();
    private readonly List<LensFlare> _flares = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<StaticScenery> _sceneries = new();

    public Color SkyTop { get; set; } = new(0.20f, 0.42f, 0.78f);

    public Color SkyHorizon { get; set; } = new(0.72f, 0.82f, 0.93f);

    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = new(0.72f, 0.82f, 0.93f);

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 400f;

    /// <summary>Where the sun stands, as a direction from the viewer towards it; drawn as a disc while above the horizon.</summary>
    public System.Numerics.Vector3 SunDirection { get; set; } = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0.3f, 0.6f, 0.5f));

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Whether the sky draws the sun's disc at all (scenes without a time of day leave it off).</summary>
    public bool SunVisible { get; set; }

    /// <summary>
    /// What the graphics level spends on the far distance: detail distances of small scenery and the
    /// switch distance of cheap far looks are multiplied by it (1 draws everything as built).
    /// </summary>
    public float DetailScale { get; set; } = 1f;

    /// <summary>Share of every particle system's emission and particle cap the graphics level allows.</summary>
    public float ParticleScale { get; set; } = 1f;

    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at before it is stretched to
    /// fill the window; below 1 the scene costs less fill, the 2D overlay stays sharp.
    /// </summary>
    public float ResolutionScale { get; set; } = 1f;

    /// <summary>Puts the resolution, detail and particle scales back to full.</summary>
    public void ResetQuality()
    {
        DetailScale = 1f;
        ParticleScale = 1f;
        ResolutionScale = 1f;
    }

    /// <summary>The window's size in pixels, kept up to date by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<OverlayText> Texts => _texts;

    public IReadOnlyList<Projector> Projectors => _projectors;

    public IReadOnlyList<LensFlare> Flares => _flares;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Active static scenery subtrees, each drawn from its merged grid.</summary>
    public IReadOnlyList<StaticScenery> Sceneries => _sceneries;

    internal void Register(MeshRenderer r) => _renderers.Add(r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);
    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(Light l) => _lights.Add(l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(OverlayText t) => _texts.Add(t);
    internal void Unregister(OverlayText t) => _texts.Remove(t);
    internal void Register(Projector p) => _projectors.Add(p);
    internal void Unregister(Projector p) => _projectors.Remove(p);
    internal void Register(LensFlare f) => _flares.Add(f);
    internal void Unregister(LensFlare f) => _flares.Remove(f);
    internal void Register(StaticScenery s) => _sceneries.Add(s);
    internal void Unregister(StaticScenery s) => _sceneries.Remove(s);
    internal void Register(ParticleSystem p) => _particleSystems.Add(p);
    internal void Unregister(ParticleSystem p) => _particleSystems.Remove(p);
}
