/*
 * Render runs once a frame: it orders the active cameras, splits the lights, prepares paint
 * textures and reflection cubes, then hands each camera to DrawCamera. DrawCamera refills the
 * shared opaque and blended lists through Collect, sets up the shared effects and draws through
 * DrawItem, so lists and effect settings hold only for the camera in hand. Window cameras may draw
 * into a smaller target that Render stretches at the end. The frame counter goes with the cache
 * lookups and drives the periodic eviction.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Light = Torqueline.Platform.Rendering.Light;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Draws the scene graph: every enabled camera in depth order (cameras into images first, so the
/// window can show what they drew this frame), each as sky, opaque meshes front to back, projected
/// decals on the ground, blended meshes back to front, then particles and lens flares.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// The effects expose exactly three directional lights. Light maps any slot above 1 to the
    /// third one, so a larger number here would overwrite that light instead of adding another.
    /// </summary>
    private const int MaxLights = 3;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _lit;
    private readonly BasicEffect _unlit;
    private readonly EnvironmentMapEffect _reflective;
    private readonly EnvironmentCube _environment;
    private readonly Texture2D _white;
    private readonly SkyRenderer _sky;
    private readonly EffectsRenderer _effects;
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _blended = new();
    private readonly List<Light> _directional = new();
    private readonly List<Light> _local = new();
    /// <summary>
    /// Scratch space for SetLights, kept to avoid an allocation per draw. Only the entries counted
    /// during the current call are valid; the rest are left over from earlier items.
    /// </summary>
    private readonly (Light Light, float Weight)[] _picked = new (Light, float)[MaxLights];
    private readonly BoundingFrustum _frustum = new(Matrix.Identity);
    private readonly List<SceneryTile> _tiles = new();
    private readonly List<SceneryTile> _ring = new();
    /// <summary>
    /// The last frame in which each chunk mesh lay inside Prewarm's ring, keyed by object identity.
    /// A mesh missing from here counts against the upload budget.
    /// </summary>
    private readonly Dictionary<Mesh, long> _warm = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _cold = new();
    private readonly SpriteBatch _upscale;
    /// <summary>
    /// Made by SceneTarget when the view is first reduced and replaced when the wanted size
    /// changes. It belongs to this class, so Dispose frees it.
    /// </summary>
    private RenderTarget2D? _reduced;
    private long _frame;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        Meshes = new GpuMeshCache(device);
        Textures = new GpuTextureCache(device);
        _lit = new BasicEffect(device) { LightingEnabled = true, PreferPerPixelLighting = true };
        _unlit = new BasicEffect(device) { LightingEnabled = false };
        _reflective = new EnvironmentMapEffect(device);
        _environment = new EnvironmentCube(device);
        // The environment map effect has no switch for texturing, so an item without a texture
        // gets this single white pixel, which leaves its diffuse colour unchanged.
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _reflective.EnvironmentMap = _environment.Texture;
        // The compositor is given the texture cache, so Textures must be built before it.
        Vinyls = new VinylCompositor(device, Textures);
        _sky = new SkyRenderer(device);
        _effects = new EffectsRenderer(device);
        _upscale = new SpriteBatch(device);
    }

    public GpuMeshCache Meshes { get; }

    public GpuTextureCache Textures { get; }

    public VinylCompositor Vinyls { get; }

    /// <summary>
    /// Reset at the start of Render and added to by each camera, so the totals cover the whole
    /// frame and are complete only once Render returns.
    /// </summary>
    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Draws every camera. <paramref name="windowTarget"/> is where window cameras draw: null for
    /// the back buffer, or a render target when the frame is being captured.
    /// </summary>
    public void Render(GameRuntime runtime, RenderTarget2D? windowTarget)
    {
        // Advanced before anything else, so all cache lookups and light, paint and mesh work of
        // this call carry the same number.
        _frame++;
        Stats.Reset();
        var settings = runtime.Render;
        _cameras.Clear();
        foreach (var c in settings.Cameras)
        {
            if (c.IsActiveAndEnabled) _cameras.Add(c);
        }
        // Image cameras before window cameras, then by depth; equal ones keep their order.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            // Inserted by hand because List.Sort does not promise to keep equal elements in order.
            // Only a strictly greater camera moves up, so equal ones stay as the settings list
            // them.
            while (j >= 0 && CameraOrder(_cameras[j], c) > 0)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        // Must come before the environment update, which takes the direction of the strongest sun
        // from the sorted list, or a zero vector when there is none.
        SplitLights(settings);
        _environment.Update(settings, _directional.Count > 0 ? _directional[0].Transform.Forward.ToXna() : Vector3.Zero);
        // Composites switch render targets and cube uploads stall the GPU, so both are brought up to date before any camera draws.
        foreach (var r in settings.Renderers)
        {
            if (r.Material is not { Shader: Shaders.CarPaint } paint || !r.IsActiveAndEnabled) continue;
            Vinyls.Prepare(paint, _frame);
            // The cube is prepared under the same paint tint that DrawItem later uses to look it
            // up, so the two calls must keep deriving the tint the same way.
            if (MaterialShading.HasFlakes(paint)) _environment.PrepareMetallic(MaterialShading.PaintTint(paint), _frame);
        }

        // Does two jobs: it tells the first window camera to clear the colour, and after the loop
        // it tells whether any window camera drew at all.
        var windowCleared = false;
        var (fullWidth, fullHeight) = windowTarget != null
            ? (windowTarget.Width, windowTarget.Height)
            : (_device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
        var sceneTarget = SceneTarget(settings, windowTarget, fullWidth, fullHeight);
        foreach (var cam in _cameras)
        {
            if (cam.TargetImage is { } image)
            {
                var rt = ImageTarget(image);
                _device.SetRenderTarget(rt);
                // An image camera is treated as the first on its target, so its colour is cleared
                // each time. Two cameras sharing one image do not layer; the later one replaces
                // the earlier picture.
                DrawCamera(runtime, cam, rt.Width, rt.Height, firstOnTarget: true);
                image.RenderedFrames++;
                continue;
            }
            // The sort puts the window cameras in a row, so no image target is bound between them.
            // That matters because the reduced target is created to discard its contents after a
            // switch away, and later cameras draw over earlier ones.
            _device.SetRenderTarget(sceneTarget);
            var (w, h) = sceneTarget != null ? (sceneTarget.Width, sceneTarget.Height) : (fullWidth, fullHeight);
            DrawCamera(runtime, cam, w, h, firstOnTarget: !windowCleared);
            windowCleared = true;
        }
        // Bound even when no window camera ran, so the stretch or clear below reaches the window
        // and the caller finds the window target current afterwards.
        _device.SetRenderTarget(windowTarget);
        // At full scale SceneTarget returns the window target itself, null included, so the two
        // compare equal and there is nothing to stretch.
        if (windowCleared && sceneTarget != windowTarget && sceneTarget != null)
        {
            // The reduced view stretched over the window: one textured quad, no blending.
            _device.Viewport = new Viewport(0, 0, fullWidth, fullHeight);
            _upscale.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            _upscale.Draw(sceneTarget, new Rectangle(0, 0, fullWidth, fullHeight), Color.White);
            _upscale.End();
            Stats.DrawCalls++;
        }
        // An unclean back buffer reads back black and shows stale pixels: always clear it.
        if (!windowCleared) _device.Clear(settings.SkyHorizon.ToXna());
        // Sweeps come every 120 frames, after drawing, when everything used this frame has already
        // been looked up with the current number.
        if (_frame % 120 == 0)
        {
            Meshes.EvictUnused(_frame);
            Textures.EvictUnused(_frame);
            Vinyls.EvictUnused(_frame);
            _environment.EvictUnused(_frame);
        }
    }

    public void Dispose()
    {
        Vinyls.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        _lit.Dispose();
        _unlit.Dispose();
        _reflective.Dispose();
        _environment.Dispose();
        _white.Dispose();
        _sky.Dispose();
        _effects.Dispose();
        _upscale.Dispose();
        _reduced?.Dispose();
    }

    /// <summary>
    /// Image cameras rank 0 and window cameras 1, and depth decides only within a rank. An image
    /// camera at depth 5 therefore still precedes window cameras at -1 and 0, which follow in that
    /// order.
    /// </summary>
    private static int CameraOrder(Camera a, Camera b)
    {
        var ga = a.TargetImage == null ? 1 : 0;
        var gb = b.TargetImage == null ? 1 : 0;
        return ga != gb ? ga.CompareTo(gb) : a.Depth.CompareTo(b.Depth);
    }

    /// <summary>Where window cameras draw: the window itself, or a smaller image when the graphics level reduces the 3D view.</summary>
    private RenderTarget2D? SceneTarget(RenderSettings settings, RenderTarget2D? windowTarget, int width, int height)
    {
        // A NaN would pass through Clamp unchanged, so a non-finite scale counts as full size. At
        // 1920x1080 a scale of 0.5 gives 960x540, and 0.1 is raised to 0.25, giving 480x270.
        var scale = float.IsFinite(settings.ResolutionScale) ? Math.Clamp(settings.ResolutionScale, 0.25f, 1f) : 1f;
        if (scale > 0.99f) return windowTarget;
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        // Reused while the size matches, so a change of window size or scale costs one new target
        // rather than one per frame.
        if (_reduced is { IsDisposed: false } rt && rt.Width == w && rt.Height == h) return rt;
        _reduced?.Dispose();
        _reduced = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.DiscardContents);
        return _reduced;
    }

    /// <summary>
    /// The target is stored on the image itself, so it lasts from frame to frame and whoever shows
    /// the image can find it. It is rebuilt when the image's size changes or the target has been
    /// disposed.
    /// </summary>
    private RenderTarget2D ImageTarget(RenderImage image)
    {
        if (image.HostData is RenderTarget2D rt && !rt.IsDisposed && rt.Width == image.Width && rt.Height == image.Height) return rt;
        (image.HostData as IDisposable)?.Dispose();
        rt = new RenderTarget2D(_device, image.Width, image.Height, false, SurfaceFormat.Color, DepthFormat.Depth24,
            0, RenderTargetUsage.PreserveContents);
        image.HostData = rt;
        return rt;
    }

    /// <summary>
    /// Lights that are off or have no positive intensity are left out here, so later code need not
    /// test for them. Every type other than directional lands in the local list and is treated as a
    /// light with a position and range.
    /// </summary>
    private void SplitLights(RenderSettings settings)
    {
        _directional.Clear();
        _local.Clear();
        foreach (var l in settings.Lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            if (l.Type == LightType.Directional) _directional.Add(l);
            else _local.Add(l);
        }
        // The strongest suns take the effect's three slots.
        _directional.Sort((a, b) => b.Intensity.CompareTo(a.Intensity));
        // SetLights fills one slot per sun without checking for room, so it depends on this cut.
        // SceneLight also sums only the suns that remain.
        if (_directional.Count > MaxLights) _directional.RemoveRange(MaxLights, _directional.Count - MaxLights);
    }

    private void DrawCamera(GameRuntime runtime, Camera cam, int width, int height, bool firstOnTarget)
    {
        var settings = runtime.Render;
        ImageEffectNotes.Check(cam.Effects);
        _device.Viewport = new Viewport(0, 0, width, height);
        var view = cam.ViewMatrix.ToXna();
        // A height of zero is taken as 1, which keeps the aspect ratio finite.
        var projection = cam.ProjectionMatrix(width / (float)Math.Max(1, height)).ToXna();
        var viewProjection = view * projection;
        var camPos = cam.Transform.Position.ToXna();

        if (cam.ClearToSky)
        {
            _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Target, settings.SkyHorizon.ToXna(), 1f, 0);
        }
        else if (firstOnTarget)
        {
            _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Target, Color.Black, 1f, 0);
        }
        else
        {
            // A later camera without a sky keeps the picture beneath it but still needs fresh
            // depth, or the earlier camera's geometry would hide what it draws.
            _device.Clear(ClearOptions.DepthBuffer, Color.Black, 1f, 0);
        }

        // One frustum object serves all cameras; setting its matrix recomputes its planes. It must
        // be set before either collection step tests bounds against it.
        _frustum.Matrix = viewProjection;
        Collect(runtime, cam, _frustum, camPos);
        Prepare(_lit, settings, view, projection);
        Prepare(_unlit, settings, view, projection);
        Prepare(_effects.Effect, settings, view, projection);
        var t = cam.Transform;
        _effects.Collect(settings, new CameraView(camPos, t.Forward.ToXna(), t.Right.ToXna(), t.Up.ToXna(), cam.NearClip, cam.FarClip,
            cam.CullingMask, _frustum), Textures, _frame, SceneLight(settings));
        Stats.Particles += _effects.Particles;
        Stats.Projectors += _effects.Projectors;
        Stats.Flares += _effects.Flares;
        _reflective.View = view;
        _reflective.Projection = projection;
        // Fog is copied from the lit effect straight after Prepare, because DrawItem later
        // switches that effect's fog per material. Moving this below the drawing would pass on the
        // last item's setting.
        _reflective.FogEnabled = _lit.FogEnabled;
        _reflective.FogColor = _lit.FogColor;
        _reflective.FogStart = _lit.FogStart;
        _reflective.FogEnd = _lit.FogEnd;
        _reflective.AmbientLightColor = settings.AmbientColor.Rgb();

        // Set in full for each camera, since sprite batches and earlier passes leave their own
        // blend, depth and culling states on the device.
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        foreach (var item in _opaque) DrawItem(item, settings);
        // Decals come after the opaque meshes, whose depth they are tested against, and before the
        // sky and the blended surfaces.
        Stats.DrawCalls += _effects.DrawGround();
        // After the opaque scene, behind it: in a street most of the sky is never shaded.
        if (cam.ClearToSky) _sky.Draw(settings, viewProjection, camPos);
        _device.RasterizerState = RasterizerState.CullCounterClockwise;

        // Blended surfaces are tested against the opaque depth but write none, so one pane does
        // not cut out another that is drawn after it.
        _device.DepthStencilState = DepthStencilState.DepthRead;
        foreach (var item in _blended)
        {
            var additive = MaterialShading.IsAdditive(item.Material);
            _device.BlendState = additive ? Blends.Additive : BlendState.AlphaBlend;
            // Additive surfaces are drawn from both sides; ordinary blended ones keep back-face
            // culling.
            _device.RasterizerState = additive ? RasterizerState.CullNone : RasterizerState.CullCounterClockwise;
            DrawItem(item, settings);
        }
        Stats.DrawCalls += _effects.DrawSprites();
        _device.DepthStencilState = DepthStencilState.Default;
        _device.BlendState = BlendState.Opaque;
    }

    private void Collect(GameRuntime runtime, Camera cam, BoundingFrustum frustum, Vector3 camPos)
    {
        // The lists are shared by all cameras, so they are emptied here and must be drawn before
        // the next camera collects.
        _opaque.Clear();
        _blended.Clear();
        var far = cam.FarClip;
        var settings = runtime.Render;
        // Zero, negative and NaN scales fall back to 1, so a bad setting cannot cull all detail.
        var detailScale = settings.DetailScale > 0f ? settings.DetailScale : 1f;
        var eye = cam.Transform.Position;
        foreach (var r in settings.Renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material || !r.IsActiveAndEnabled) continue;
            // The layer is a bit number in the mask: layer 3 tests bit value 8. The mask with 31
            // keeps the shift within an int.
            if ((cam.CullingMask & (1 << (r.Owner.Layer & 31))) == 0) continue;
            // Each renderer stands for one detail level of its group and is drawn only while the
            // group picks that level for this eye position.
            if (r.Lod is { } lod && lod.LevelFor(eye, detailScale) != r.LodLevel)
            {
                Stats.LodSkipped++;
                continue;
            }
            var world = r.Transform.LocalToWorld;
            var center = System.Numerics.Vector3.Transform(mesh.BoundsCenter, world).ToXna();
            // The longest of the three axis rows gives the scale, so the sphere still encloses the
            // mesh when stretched unevenly. Scales of 1, 2 and 3 turn a bounds radius of 0.5 into
            // 1.5.
            var scale = MathF.Sqrt(MathF.Max(
                new System.Numerics.Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new System.Numerics.Vector3(world.M21, world.M22, world.M23).LengthSquared(),
                    new System.Numerics.Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            var radius = mesh.BoundsRadius * scale;
            var distance = Vector3.Distance(center, camPos);
            // A detail distance of zero means no limit of its own. With a distance of 100, a
            // detail scale of 1.5 and a far clip of 1000 the mesh reaches 150; the far clip caps
            // larger results.
            var reach = r.DetailDistance > 0f ? Math.Min(far, r.DetailDistance * detailScale) : far;
            if (distance - radius > reach || frustum.Contains(new BoundingSphere(center, radius)) == ContainmentType.Disjoint)
            {
                Stats.Culled++;
                continue;
            }
            // Looked up only after culling, so hidden meshes are neither requested nor marked as
            // used by this camera.
            var gpu = Meshes.Get(mesh, _frame);
            if (gpu == null) continue;
            Add(new DrawItem(gpu, material, world.ToXna(), center, radius, distance));
        }
        for (var i = 0; i < settings.Sceneries.Count; i++)
        {
            var scenery = settings.Sceneries[i];
            CollectScenery(scenery.Grid, cam, frustum, camPos, far, detailScale);
            // Only window cameras prewarm, so a camera drawing into an image does not spend
            // uploads on its own surroundings.
            if (cam.TargetImage == null) Prewarm(scenery.Grid, cam.Transform.Position, far);
        }
        // Front to back lets the depth test skip shading hidden pixels; blended surfaces need back to front.
        _opaque.Sort((a, b) =>
        {
            // The material's queue outranks distance, so a lower queue is drawn first even when it
            // is farther away. The blended sort follows the same rule.
            var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            return q != 0 ? q : a.Distance.CompareTo(b.Distance);
        });
        _blended.Sort((a, b) =>
        {
            var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            return q != 0 ? q : b.Distance.CompareTo(a.Distance);
        });
    }

    /// <summary>The tiles of a scenery grid near enough and inside the view, each batch as its merged chunks.</summary>
    private void CollectScenery(SceneryGrid grid, Camera cam, BoundingFrustum frustum, Vector3 camPos, float far, float detailScale)
    {
        // Brings the grid up to date before its tiles and chunks are read below and in Prewarm,
        // which does not refresh it.
        grid.Refresh();
        var eye = cam.Transform.Position;
        grid.Query(eye, far, _tiles);
        foreach (var tile in _tiles)
        {
            var tileDistance = tile.DistanceTo(eye);
            if (tileDistance > far || frustum.Contains(new BoundingBox(tile.BoundsMin.ToXna(), tile.BoundsMax.ToXna())) == ContainmentType.Disjoint)
            {
                Stats.CulledTiles++;
                continue;
            }
            var before = _opaque.Count + _blended.Count;
            // Indexed loops: a foreach over the read-only lists would allocate an enumerator each time, every frame.
            for (var b = 0; b < tile.Batches.Count; b++)
            {
                var batch = tile.Batches[b];
                if ((cam.CullingMask & (1 << (batch.Layer & 31))) == 0) continue;
                // Measured to the tile, not to each chunk, so all chunks of a batch in one tile
                // appear and vanish together.
                if (batch.DetailDistance > 0f && tileDistance > batch.DetailDistance * detailScale) continue;
                for (var c = 0; c < batch.Chunks.Count; c++)
                {
                    var chunk = batch.Chunks[c];
                    if (chunk.VisibleRuns.Count == 0) continue;
                    var min = chunk.BoundsMin.ToXna();
                    var max = chunk.BoundsMax.ToXna();
                    // A batch with a single chunk relies on the tile test above; only split
                    // batches are worth a second test per chunk.
                    if (batch.Chunks.Count > 1 && frustum.Contains(new BoundingBox(min, max)) == ContainmentType.Disjoint) continue;
                    var gpu = Meshes.Get(chunk.Mesh, _frame);
                    if (gpu == null) continue;
                    var center = (min + max) * 0.5f;
                    // Distance to the nearest point of the box, zero when the camera is inside.
                    // For a camera at x = 0 and a box from 10 to 50 it is 10, where the centre
                    // would say 30 and sort a large chunk too late.
                    var distance = Vector3.Distance(camPos, Vector3.Clamp(camPos, min, max));
                    // Chunk vertices are drawn with no transform of their own, so they must
                    // already be in world space. Passing the chunk makes DrawItem draw its visible
                    // runs and SetLights skip local lights.
                    Add(new DrawItem(gpu, batch.Material, Matrix.Identity, center, Vector3.Distance(min, max) * 0.5f, distance, chunk));
                }
            }
            // A tile in view whose holders are all hidden draws nothing and does not count.
            if (_opaque.Count + _blended.Count > before) Stats.VisibleTiles++;
        }
    }

    /// <summary>
    /// Uploads the chunks of tiles around the camera before they come into view, a couple a frame,
    /// and keeps them from being freed while the camera is near: turning round or driving into a
    /// new tile then costs no upload in the frame it is first seen.
    /// </summary>
    private void Prewarm(SceneryGrid grid, System.Numerics.Vector3 eye, float far)
    {
        const int UploadsPerFrame = 2;
        // The budget is counted per call, that is for each grid and each window camera.
        var uploads = 0;
        // The ring reaches past the view: a far clip of 400 and tiles of 100 give 650.
        grid.Query(eye, far * 1.5f + grid.TileSize * 0.5f, _ring);
        foreach (var tile in _ring)
        {
            for (var b = 0; b < tile.Batches.Count; b++)
            {
                var batch = tile.Batches[b];
                for (var c = 0; c < batch.Chunks.Count; c++)
                {
                    var chunk = batch.Chunks[c];
                    var known = _warm.ContainsKey(chunk.Mesh);
                    // Skips instead of stopping, because known chunks later in the ring must still
                    // be looked up to stay in the cache.
                    if (!known && uploads >= UploadsPerFrame) continue;
                    if (!known) uploads++;
                    // The result is not needed: the call uploads the mesh if it is missing and
                    // marks it as used this frame.
                    Meshes.Get(chunk.Mesh, _frame);
                    _warm[chunk.Mesh] = _frame;
                }
            }
        }
        if (_frame % 120 != 0) return;
        // Forget what has been out of reach for a while: the cache may have freed it since.
        foreach (var (mesh, frame) in _warm)
        {
            // A mesh away for more than 300 frames is forgotten, so on its return it counts as an
            // upload again. The keys are gathered first and removed after the loop, which leaves
            // the dictionary unchanged while it is walked.
            if (_frame - frame > 300) _cold.Add(mesh);
        }
        foreach (var mesh in _cold) _warm.Remove(mesh);
        _cold.Clear();
    }

    /// <summary>
    /// Both collection paths end here. Additive materials go to the blended list even when not
    /// marked transparent, because they need the blend states set there.
    /// </summary>
    private void Add(in DrawItem item)
    {
        if (item.Material.IsTransparent || MaterialShading.IsAdditive(item.Material)) _blended.Add(item);
        else _opaque.Add(item);
    }

    /// <summary>How bright unlit-by-the-effect things that should still sit in the scene's light (smoke, dust) are drawn: ambient plus half the suns.</summary>
    private Vector3 SceneLight(RenderSettings settings)
    {
        // With ambient 0.3, one white sun of intensity 1 gives 0.8; a second would give 1.3, which
        // is capped at 1. Local lights add nothing.
        var light = settings.AmbientColor.Rgb();
        foreach (var l in _directional) light += l.Color.Rgb() * (l.Intensity * 0.5f);
        return Vector3.Min(light, Vector3.One);
    }

    private void Prepare(BasicEffect fx, RenderSettings settings, Matrix view, Matrix projection)
    {
        fx.View = view;
        fx.Projection = projection;
        fx.FogEnabled = settings.FogEnabled;
        if (settings.FogEnabled)
        {
            fx.FogColor = settings.FogColor.Rgb();
            fx.FogStart = settings.FogStart;
            // Keeps the fog range from collapsing: a start and end of 50 become 50 and 50.01.
            fx.FogEnd = Math.Max(settings.FogEnd, settings.FogStart + 0.01f);
        }
        if (!fx.LightingEnabled) return;
        fx.AmbientLightColor = settings.AmbientColor.Rgb();
    }

    private void DrawItem(in DrawItem item, RenderSettings settings)
    {
        var m = item.Material;
        Effect effect;
        // The environment map effect cannot use vertex colours, so a reflective mesh that has them
        // is drawn by the basic effects instead.
        if (MaterialShading.Reflects(m) && !item.Mesh.HasColors)
        {
            // Paint and metal: the sky's reflection and the sun's glint carry the look.
            var fx = _reflective;
            fx.World = item.World;
            var composite = Vinyls.Get(m);
            // A composite already holds the paint colour; the effect only shades it.
            fx.DiffuseColor = composite != null ? MaterialShading.MetalShade(m) : MaterialShading.Diffuse(m);
            fx.Alpha = MaterialShading.Alpha(m);
            fx.EmissiveColor = MaterialShading.Emissive(m);
            fx.EnvironmentMapAmount = MaterialShading.ReflectionAmount(m);
            fx.FresnelFactor = MaterialShading.Fresnel(m);
            fx.EnvironmentMapSpecular = MaterialShading.Specular(m);
            fx.EnvironmentMap = MaterialShading.HasFlakes(m) ? _environment.Metallic(MaterialShading.PaintTint(m), _frame) : _environment.Texture;
            // The composite takes precedence, then the material's own texture, then plain white.
            fx.Texture = composite ?? (m.MainTexture is { } t ? Textures.Get(t, _frame) : _white);
            _device.SamplerStates[0] = composite != null || m.MainTexture is { Repeat: false } ? SamplerState.LinearClamp : SamplerState.LinearWrap;
            SetLights(fx, item);
            effect = fx;
        }
        else
        {
            var lit = MaterialShading.IsLit(m);
            var fx = lit ? _lit : _unlit;
            // The effects are shared by all items and keep their last values, so each setting an
            // item depends on is written every time, including the off state of texture and fog.
            fx.World = item.World;
            fx.DiffuseColor = MaterialShading.Diffuse(m);
            fx.Alpha = MaterialShading.Alpha(m);
            fx.VertexColorEnabled = item.Mesh.HasColors;
            // Additive glow must not pick up fog colour, or it brightens the distance into a haze.
            fx.FogEnabled = settings.FogEnabled && !MaterialShading.IsAdditive(m);
            if (lit)
            {
                fx.SpecularColor = MaterialShading.Specular(m);
                fx.SpecularPower = MaterialShading.SpecularPower(m);
                fx.EmissiveColor = MaterialShading.Emissive(m);
                SetLights(fx, item);
            }
            var tex = m.MainTexture;
            if (tex != null)
            {
                fx.TextureEnabled = true;
                fx.Texture = Textures.Get(tex, _frame);
                _device.SamplerStates[0] = tex.Repeat ? SamplerState.LinearWrap : SamplerState.LinearClamp;
            }
            else
            {
                fx.TextureEnabled = false;
            }
            effect = fx;
        }
        // Apply sends the effect's values to the device, so every property must be set before it;
        // later changes would miss this draw.
        effect.CurrentTechnique.Passes[0].Apply();
        _device.SetVertexBuffer(item.Mesh.Vertices);
        _device.Indices = item.Mesh.Indices;
        if (item.Chunk is { } chunk)
        {
            // Hidden members of a merged chunk are stepped over, not merged out.
            var runs = chunk.VisibleRuns;
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.FirstIndex, run.TriangleCount);
                Stats.DrawCalls++;
                Stats.Triangles += run.TriangleCount;
            }
            return;
        }
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, item.Mesh.PrimitiveCount);
        Stats.DrawCalls++;
        Stats.Triangles += item.Mesh.PrimitiveCount;
    }

    /// <summary>
    /// Suns first; free slots go to the point and spot lights that reach this mesh most strongly,
    /// each shining from its place towards the mesh's centre with its fall-off at that distance.
    /// </summary>
    private void SetLights(IEffectLights fx, in DrawItem item)
    {
        // Counts filled slots across both loops, so the local lights continue where the suns stop
        // and the last loop knows what to switch off.
        var used = 0;
        foreach (var l in _directional)
        {
            Assign(fx, used++, l.Transform.Forward.ToXna(), l.Color.Rgb() * l.Intensity);
        }
        // A point light's reach says nothing across a merged tile: such chunks take the suns only.
        if (used < MaxLights && _local.Count > 0 && item.Chunk == null)
        {
            var count = 0;
            foreach (var l in _local)
            {
                var pos = l.Transform.Position.ToXna();
                // Half the radius is taken off so large meshes are lit before the light reaches
                // their centre. A light 10 away with range 10 and a mesh radius of 4 gives d = 8,
                // a fall-off of 0.2 and, at intensity 2, a weight of 0.08.
                var d = Vector3.Distance(pos, item.Center) - item.Radius * 0.5f;
                // The floor keeps a range of zero from dividing by zero in the fall-off.
                var reach = Math.Max(l.Range, 0.01f);
                if (d >= reach) continue;
                // Close to or inside the mesh d can be negative; it is held at zero so the
                // fall-off never exceeds 1.
                var f = 1f - Math.Max(d, 0f) / reach;
                var weight = l.Intensity * f * f;
                if (weight <= 0.01f) continue;
                // Keep the strongest few, smallest-first insertion into a tiny array.
                if (count < MaxLights - used) _picked[count++] = (l, weight);
                else
                {
                    // Once the free slots are taken, the weakest pick is found and replaced only
                    // by a stronger light. The array is never in sorted order, and the order does
                    // not affect the sum of light.
                    var min = 0;
                    for (var i = 1; i < count; i++) if (_picked[i].Weight < _picked[min].Weight) min = i;
                    if (weight > _picked[min].Weight) _picked[min] = (l, weight);
                }
            }
            for (var i = 0; i < count; i++)
            {
                var (l, weight) = _picked[i];
                var dir = item.Center - l.Transform.Position.ToXna();
                dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.Down;
                // The weight already contains the intensity and the squared fall-off, so the
                // colour is multiplied by it alone.
                Assign(fx, used++, dir, l.Color.Rgb() * weight);
            }
        }
        // The effect still holds the previous item's lights, so unused slots must be switched off
        // or those would shine on this mesh too.
        for (var i = used; i < MaxLights; i++) Light(fx, i).Enabled = false;
    }

    private static void Assign(IEffectLights fx, int slot, Vector3 direction, Vector3 color)
    {
        var d = Light(fx, slot);
        d.Enabled = true;
        // Normalizing a zero vector would give NaN and spoil the shading, so a direction without
        // length becomes straight down.
        d.Direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Down;
        d.DiffuseColor = color;
        d.SpecularColor = color;
    }

    private static DirectionalLight Light(IEffectLights fx, int slot) => slot switch
    {
        0 => fx.DirectionalLight0,
        1 => fx.DirectionalLight1,
        _ => fx.DirectionalLight2,
    };
}
