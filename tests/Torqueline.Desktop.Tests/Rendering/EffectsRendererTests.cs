/*
 * Renders small scenes through the real renderer and judges them by the centre pixel and the
 * renderer's counts. Each test passes a function to the shared game fixture, which returns the
 * values read inside it, and the assertions run afterwards. EmptyScene comes first in each scene:
 * it switches off what was loaded and adds a camera, and the helpers then place walls, flares,
 * particles or projectors in front of it. Most checks compare two captures of one scene, so only
 * the change made between them can account for a difference.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Desktop.Host;
using Torqueline.Desktop.Rendering;
using Torqueline.Desktop.Tests.Gpu;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using XColor = Microsoft.Xna.Framework.Color;

namespace Torqueline.Desktop.Tests.Rendering;

/// <summary>Particles, projectors and lens flares in small hand-made scenes, read back from the GPU.</summary>
[Collection(GameCollection.Name)]
public sealed class EffectsRendererTests
{
    private const int Size = 64;
    /// <summary>
    /// Index of the middle pixel in a row-by-row image: row 32 × 64 + column 32 = 2080.
    /// </summary>
    private const int Centre = Size / 2 * Size + Size / 2;
    private readonly GameFixture _game;

    public EffectsRendererTests(GameFixture game)
    {
        _game = game;
    }

    public static TheoryData<string, bool> Effects => new()
    {
        // name, whether it brightens (else darkens) what lies behind it
        { "smoke", true },
        { "additive particles", true },
        { "lens flare", true },
        { "shadow projector", false },
        { "underglow projector", true },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_changes_its_pixels_and_a_disabled_one_draws_nothing(string effect, bool brightens)
    {
        // Both captures come from the same scene inside one call, with only Enabled changed
        // between them.
        var (off, on, drawnOff, drawnOn) = _game.Run(g =>
        {
            var rt = EmptyScene(g);
            var component = Build(rt, effect);
            component.Enabled = false;
            var a = g.CaptureFrame(Size, Size)[Centre];
            // Read before the next capture, so that the count belongs to the frame with the effect
            // disabled.
            var countOff = Drawn(g);
            component.Enabled = true;
            var b = g.CaptureFrame(Size, Size)[Centre];
            return (a, b, countOff, Drawn(g));
        });

        Assert.Equal(0, drawnOff);
        Assert.True(drawnOn > 0, $"{effect}: nothing was drawn");
        var change = Luma(on) - Luma(off);
        // The sign of the change matters as well as its size: a shadow that brightened the ground
        // would fail even with a large difference.
        Assert.True(brightens ? change > 25 : change < -25, $"{effect}: {off} became {on}");
    }

    [Fact]
    public void Blended_particles_of_different_systems_are_drawn_far_to_near_together()
    {
        var centre = _game.Run(g =>
        {
            var rt = EmptyScene(g);
            // The near system is made first: drawn in the order they were made, the far one would cover it.
            Particles(rt, new Vector3(0f, 0f, 4f), new Color(1f, 0f, 0f, 1f), Unlit(Color.White), count: 1);
            Particles(rt, new Vector3(0f, 0f, 8f), new Color(0f, 0f, 1f, 1f), Unlit(Color.White), count: 1);
            return g.CaptureFrame(Size, Size)[Centre];
        });

        // Red is the near system at 4 m and blue the far one at 8 m, so red must win clearly where
        // they overlap.
        Assert.True(centre.R > centre.B + 40, $"centre was {centre}");
    }

    [Fact]
    public void Hundreds_of_puffs_in_several_systems_with_one_look_take_one_draw_call()
    {
        var (before, after, particles) = _game.Run(g =>
        {
            var rt = EmptyScene(g);
            // This frame without particles gives the baseline, so draw calls that the scene makes
            // anyway do not count against the puffs.
            g.CaptureFrame(Size, Size);
            var calls = g.Renderer.Stats.DrawCalls;
            // The three systems stand at x = -1, 0 and 1 and share the null material, which gives
            // them one look and lets 3 × 150 = 450 particles go into one call.
            for (var i = 0; i < 3; i++) Particles(rt, new Vector3(i - 1f, 0f, 6f), Color.White, material: null, count: 150);
            g.CaptureFrame(Size, Size);
            return (calls, g.Renderer.Stats.DrawCalls, g.Renderer.Stats.Particles);
        });

        Assert.Equal(450, particles);
        Assert.Equal(before + 1, after);
    }

    [Fact]
    public void A_puff_around_the_camera_fades_instead_of_covering_the_screen()
    {
        var (drawn, centre) = _game.Run(g =>
        {
            var rt = EmptyScene(g);
            // Its middle level with the near plane: two metres across, it still wraps round the camera.
            Particles(rt, new Vector3(0f, 0f, 0.1f), Color.White, new Material("Glow", Shaders.Additive), count: 1);
            var px = g.CaptureFrame(Size, Size)[Centre];
            return (g.Renderer.Stats.Particles, px);
        });

        // The count must be zero too: a puff drawn with no visible opacity would pass the
        // brightness check but still cost its fill.
        Assert.Equal(0, drawn);
        Assert.True(Luma(centre) < 5, $"centre was {centre}");
    }

    /// <summary>
    /// The camera looks along +z and the wall stands at z = 6, so -5 lies behind the camera and 9
    /// behind the wall.
    /// </summary>
    [Theory]
    [InlineData("behind the camera", 0f, 0f, -5f)]
    [InlineData("behind a wall", 0f, 0f, 9f)]
    public void A_flare_the_camera_cannot_see_leaves_the_picture_alone(string where, float x, float y, float z)
    {
        var (without, with) = _game.Run(g =>
        {
            var rt = EmptyScene(g);
            Wall(rt, 6f, new Color(0.2f, 0.2f, 0.2f));
            // The wall is in both captures, so the flare is the only thing added between them.
            var a = g.CaptureFrame(Size, Size)[Centre];
            Flare(rt, new Vector3(x, y, z));
            return (a, g.CaptureFrame(Size, Size)[Centre]);
        });

        Assert.True(Math.Abs(Luma(with) - Luma(without)) <= 3, $"{where}: {without} became {with}");
    }

    /// <summary>
    /// The first name selects the box branch of the test below; any other name adds a flare.
    /// </summary>
    public static TheoryData<string> NewBuffers => new() { "a new mesh", "the first lens flare" };

    /// <summary>
    /// Buffers made during a frame must not take the place of the buffers of the mesh drawn first
    /// (the wall, which was also the last mesh of the frame before): the wall must still show.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewBuffers))]
    public void A_frame_that_makes_buffers_still_draws_its_first_mesh(string made)
    {
        var centre = _game.Run(g =>
        {
            var rt = EmptyScene(g);
            Wall(rt, 6f, new Color(0.2f, 0.2f, 0.2f));
            // A renderer of its own, so its quad buffers are made in the frame under test.
            using var renderer = new SceneRenderer(g.GraphicsDevice);
            using var target = new RenderTarget2D(g.GraphicsDevice, Size, Size, false, SurfaceFormat.Color, DepthFormat.Depth24);
            // This frame leaves the wall as the last mesh drawn, which is the state the second
            // render has to start from.
            renderer.Render(rt, target);
            if (made == "a new mesh")
            {
                var box = new SceneObject(rt, "Box");
                // Seen from the camera, (3, 3, 9) crosses the wall's plane at (2, 2), inside its 4
                // m half-width. The box is therefore hidden and far from the centre pixel, which
                // can only show the wall. The flare uses the same place.
                box.Transform.Position = new Vector3(3f, 3f, 9f);
                var r = box.AddComponent<MeshRenderer>();
                r.Mesh = MeshBuilder.CreateBox(new Vector3(0.1f, 0.1f, 0.1f));
                r.Material = Unlit(Color.Red);
            }
            else
            {
                Flare(rt, new Vector3(3f, 3f, 9f)).Size = 0.2f;
            }
            renderer.Render(rt, target);
            // The target has to be unbound before its pixels can be read back.
            g.GraphicsDevice.SetRenderTarget(null);
            var px = new XColor[Size * Size];
            target.GetData(px);
            return px[Centre];
        });

        // The wall's 0.2 grey is about 51 of 255, inside this range; a missing wall would leave
        // the dark background.
        Assert.True(centre.R is > 40 and < 80 && centre.G > 40, $"{made}: centre was {centre}");
    }

    /// <summary>
    /// Makes the named effect where it covers the centre pixel and returns the component, so the
    /// caller can switch it off and on. The default case serves the underglow.
    /// </summary>
    private static Component Build(GameRuntime rt, string effect)
    {
        switch (effect)
        {
            case "smoke":
                return Particles(rt, new Vector3(0f, 0f, 5f), Color.White, material: null, count: 4);
            case "additive particles":
                return Particles(rt, new Vector3(0f, 0f, 5f), Color.White, new Material("Glow", Shaders.Additive), count: 4);
            case "lens flare":
                return Flare(rt, new Vector3(0f, 0f, 5f));
            case "shadow projector":
                // White ground leaves the shadow the most room to darken.
                LookDownOnGround(rt, Color.White);
                return Projector(rt, new Material("Shadow", Shaders.Transparent) { Color = new Color(0f, 0f, 0f, 0.8f), RenderQueue = 3000 });
            default:
                // Dark ground, about 38 of 255, leaves room for the additive light to show before
                // the channels saturate.
                LookDownOnGround(rt, new Color(0.15f, 0.15f, 0.15f));
                return Projector(rt, new Material("Led", Shaders.Additive) { Color = new Color(0.1f, 0.6f, 1f), RenderQueue = 3100 });
        }
    }

    /// <summary>
    /// Adds up the three kinds of effect, so one check serves whichever kind Build made.
    /// </summary>
    private static int Drawn(TorquelineGame g)
    {
        var s = g.Renderer.Stats;
        return s.Particles + s.Projectors + s.Flares;
    }

    /// <summary>
    /// Gives a scene with nothing active but a new camera at the origin. The camera is made after
    /// the loop that switches objects off, or it would be switched off with them.
    /// </summary>
    private static GameRuntime EmptyScene(TorquelineGame g)
    {
        var rt = g.Runtime;
        rt.Scenes.LoadNow(Content.Scenes.DemoScene.Name);
        // ToList takes a copy first, so the loop does not depend on the runtime's own collection
        // staying unchanged while objects are switched off.
        foreach (var o in rt.AllObjects().ToList()) o.SetActive(false);
        // Fog would mix its own colour into the pixels, and the tests compare them with plain
        // material colours.
        rt.Render.FogEnabled = false;
        var cam = new SceneObject(rt, "TestCamera").AddComponent<Camera>();
        cam.FarClip = 100f;
        cam.ClearToSky = false;
        return rt;
    }

    /// <summary>Turns the camera to look straight down from 6 m onto an unlit ground of the given colour.</summary>
    private static void LookDownOnGround(GameRuntime rt, Color ground)
    {
        // Needs EmptyScene to have run, since it moves whichever camera the runtime holds as its
        // main one.
        var cam = Camera.Main(rt)!;
        cam.Transform.Position = new Vector3(0f, 6f, 0f);
        // A quarter turn about +X takes the forward axis +z to -y, straight down.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var o = new SceneObject(rt, "Ground");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreatePlane(20f, 20f);
        r.Material = Unlit(ground);
    }

    /// <summary>A projector 1.2 m up looking down, with no parent: it lays its square on the ground at y = 0.</summary>
    private static Projector Projector(GameRuntime rt, Material material)
    {
        var o = new SceneObject(rt, "Projector");
        o.Transform.Position = new Vector3(0f, 1.2f, 0f);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The far clip of 3 m has to exceed the 1.2 m height, or the ground would be out of reach
        // and nothing would land.
        return o.AddComponent(new Projector { OrthographicSize = 1.5f, FarClip = 3f, Material = material });
    }

    /// <summary>An unlit 8 m square facing the camera, <paramref name="z"/> metres ahead.</summary>
    private static void Wall(GameRuntime rt, float z, Color color)
    {
        var wall = new SceneObject(rt, "Wall");
        wall.Transform.Position = new Vector3(0f, 0f, z);
        // The plane is built facing up; a quarter turn about -X takes +y to -z, towards the
        // camera. The opposite turn would show its back, which is culled.
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreatePlane(8f, 8f);
        r.Material = Unlit(color);
    }

    private static LensFlare Flare(GameRuntime rt, Vector3 at)
    {
        var o = new SceneObject(rt, "Flare");
        o.Transform.Position = at;
        return o.AddComponent(new LensFlare { Color = Color.White, Size = 2f, Brightness = 1f });
    }

    /// <summary>Still particles, born now at <paramref name="at"/>, two metres across.</summary>
    private static ParticleSystem Particles(GameRuntime rt, Vector3 at, Color color, Material? material, int count)
    {
        var o = new SceneObject(rt, "Particles");
        o.Transform.Position = at;
        // With no play on awake and no emission rate, the only particles are those that Emit adds,
        // so the counts in the tests are exact. The limit of 1000 lies above the largest request,
        // 150.
        var ps = o.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 0f,
            StartSpeed = 0f,
            StartSize = 2f,
            StartColor = color,
            MaxParticles = 1000,
            Material = material,
        });
        ps.Emit(count);
        return ps;
    }

    private static Material Unlit(Color c) => new("Unlit", Shaders.Unlit) { Color = c };

    /// <summary>
    /// Weighted brightness from 0 to 255 in whole numbers: pure red gives 76, pure green 153, pure
    /// blue 25 and white 255.
    /// </summary>
    private static int Luma(XColor c) => (c.R * 3 + c.G * 6 + c.B) / 10;
}
