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
