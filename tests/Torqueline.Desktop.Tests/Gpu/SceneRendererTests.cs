using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Gpu;

/// <summary>Small hand-made scenes: one camera at the origin looking along +Z over an empty sky.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneRendererTests
{
    private readonly GameFixture _game;

    public SceneRendererTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void Meshes_behind_the_camera_or_beyond_its_far_clip_are_not_drawn()
    {
        var (drawn, culled) = _game.Run(g =>
        {
            var rt = EmptyScene(g, farClip: 50f);
            Quad(rt, new Vector3(0f, 0f, 10f), Color.Red);
            Quad(rt, new Vector3(0f, 0f, -10f), Color.Red);
            Quad(rt, new Vector3(0f, 0f, 80f), Color.Red);
            Quad(rt, new Vector3(40f, 0f, 10f), Color.Red);
            g.CaptureFrame(64, 64);
            return (g.Renderer.Stats.DrawCalls, g.Renderer.Stats.Culled);
        });

        Assert.Equal(1, drawn);
        Assert.Equal(3, culled);
    }

    [Fact]
    public void Blended_surfaces_are_drawn_far_to_near_whatever_order_they_were_made_in()
    {
        var centre = _game.Run(g =>
        {
            var rt = EmptyScene(g, farClip: 100f);
            Quad(rt, new Vector3(0f, 0f, 5f), new Color(1f, 0f, 0f, 0.6f), Shaders.Unlit, queue: 3000);
            Quad(rt, new Vector3(0f, 0f, 8f), new Color(0f, 0f, 1f, 0.6f), Shaders.Unlit, queue: 3000);
            var px = g.CaptureFrame(64, 64);
            return px[32 * 64 + 32];
        });

        // Near red over far blue: red dominates. Drawn the other way round, blue would.
        Assert.True(centre.R > centre.B + 40, $"centre was {centre}");
    }

    [Fact]
    public void The_screen_right_is_the_camera_right()
    {
        var (left, right) = _game.Run(g =>
        {
            var rt = EmptyScene(g, farClip: 100f);
            Quad(rt, new Vector3(3f, 0f, 10f), Color.Red, Shaders.Unlit);
            Quad(rt, new Vector3(-3f, 0f, 10f), Color.Green, Shaders.Unlit);
            var px = g.CaptureFrame(64, 64);
            return (px[32 * 64 + 16], px[32 * 64 + 48]);
        });

        // The camera faces +Z, so its Right is +X: the red quad at +X shows on the right.
        Assert.True(right.R > 200 && right.G < 60, $"right was {right}");
        Assert.True(left.G > 200 && left.R < 60, $"left was {left}");
    }

    [Fact]
    public void A_vinyl_is_laid_over_the_paint_and_follows_a_change_of_its_colour()
    {
        var (before, after) = _game.Run(g =>
        {
            var rt = EmptyScene(g, farClip: 100f);
            // Left half ink, right half bare; the camera's right is +X, and the plane's U runs along +X.
            var vinyl = Texture.Generate("TestVinyl", 16, 16, (x, _) => x < 8 ? Color.White : Color.Clear);
            vinyl.Repeat = false;
            var paint = new Material("TestPaint", Shaders.CarPaint) { Color = Color.Red };
            paint.SetTexture("_OverlayMainTex", vinyl);
            paint.SetColor("_OverlayColor", Color.Blue);
            var o = new SceneObject(rt, "Panel");
            o.Transform.Position = new Vector3(0f, 0f, 4f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.CreatePlane(4f, 4f);
            r.Material = paint;
            var a = g.CaptureFrame(64, 64);
            paint.SetColor("_OverlayColor", Color.Green);
            var b = g.CaptureFrame(64, 64);
            return ((a[32 * 64 + 20], a[32 * 64 + 44]), (b[32 * 64 + 20], b[32 * 64 + 44]));
        });

        // Whichever side the ink lands on, one side shows the vinyl colour and the other the paint.
        var (l0, r0) = before;
        var inkBefore = l0.B > l0.R ? l0 : r0;
        var paintBefore = l0.B > l0.R ? r0 : l0;
        Assert.True(inkBefore.B > inkBefore.R + 40, $"ink was {inkBefore}");
        Assert.True(paintBefore.R > paintBefore.B + 40, $"paint was {paintBefore}");
        var (l1, r1) = after;
        var inkAfter = l0.B > l0.R ? l1 : r1;
        Assert.True(inkAfter.G > inkAfter.B + 40 && inkAfter.G > inkAfter.R + 40, $"recoloured ink was {inkAfter}");
    }

    [Fact]
    public void Metallic_paint_is_brighter_than_plain_and_its_glint_is_broken_into_flakes()
    {
        const int w = 256, h = 128;
        var px = _game.Run(g =>
        {
            var rt = EmptyScene(g, farClip: 100f);
            // The sun shines from just above the camera: its glint sits at the middle of the view,
            // across the edge where a plain panel (left) meets a metallic one (right).
            var sun = new SceneObject(rt, "TestSun");
            sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, -0.1f, 1f), Vector3.UnitY);
            sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1f });
            foreach (var (x, metallic) in new[] { (-1.5f, 0f), (1.5f, 0.9f) })
            {
                var paint = new Material("TestPaint", Shaders.CarPaint) { Color = new Color(0.7f, 0.08f, 0.08f) };
                paint.SetFloat("_Glossiness", 0.85f);
                paint.SetFloat("_Metallic", metallic);
                var o = new SceneObject(rt, "Panel");
                o.Transform.Position = new Vector3(x, 0f, 4f);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = MeshBuilder.CreatePlane(3f, 3f);
                r.Material = paint;
            }
            return g.CaptureFrame(w, h);
        });

        // The camera's right is +X: plain on the left of the middle, metallic on the right.
        var plain = Look(px, w, w / 2 - 20);
        var metallic = Look(px, w, w / 2 + 20);
        Assert.True(metallic.Mean > plain.Mean + 8, $"metallic {metallic.Mean:0.0} against plain {plain.Mean:0.0}");
        Assert.True(metallic.Sparkles > 3 * plain.Sparkles + 8, $"sparkles: metallic {metallic.Sparkles}, plain {plain.Sparkles}");
    }

    /// <summary>Mean brightness of a square about (cx, middle row), and how many of its pixels stand out brightly from their neighbours.</summary>
    private static (double Mean, int Sparkles) Look(Microsoft.Xna.Framework.Color[] px, int width, int cx)
    {
        const int half = 12;
        var cy = px.Length / width / 2;
        double L(int x, int y) { var c = px[y * width + x]; return 0.3 * c.R + 0.59 * c.G + 0.11 * c.B; }
        double sum = 0;
        var sparkles = 0;
        for (var y = cy - half; y <= cy + half; y++)
        {
            for (var x = cx - half; x <= cx + half; x++)
            {
                var l = L(x, y);
                sum += l;
                if (l - (L(x - 1, y) + L(x + 1, y) + L(x, y - 1) + L(x, y + 1)) / 4 > 12) sparkles++;
            }
        }
        return (sum / ((2 * half + 1) * (2 * half + 1)), sparkles);
    }

    private static GameRuntime EmptyScene(Desktop.Host.TorquelineGame g, float farClip)
    {
        var rt = g.Runtime;
        rt.Scenes.LoadNow(Content.Scenes.DemoScene.Name);
        foreach (var o in rt.AllObjects().ToList()) o.SetActive(false);
        rt.Render.FogEnabled = false;
        var cam = new SceneObject(rt, "TestCamera").AddComponent<Camera>();
        cam.FarClip = farClip;
        cam.FieldOfView = 60f;
        return rt;
    }

    /// <summary>A 4 m square facing the camera at the origin.</summary>
    private static void Quad(GameRuntime rt, Vector3 at, Color color, string shader = Shaders.Standard, int queue = 2000)
    {
        var o = new SceneObject(rt, "Quad");
        o.Transform.Position = at;
        // The plane faces +Y; tipped back it faces -Z, towards the camera.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreatePlane(4f, 4f);
        r.Material = new Material("Test", shader) { Color = color, RenderQueue = queue };
    }
}
