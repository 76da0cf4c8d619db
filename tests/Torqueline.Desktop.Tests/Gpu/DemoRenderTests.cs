/*
 * Renders the demo scene in the shared game and judges the pixels read back by CaptureFrame, using
 * loose colour bounds instead of a stored picture. The work passed to GameFixture.Run loads, ticks
 * and captures on the game's thread, and the asserts then run on the test's thread. The last test
 * needs no scene: it asks the renderer's mesh cache directly and compares the objects it hands
 * back.
 */
using Torqueline.Content.Scenes;
using Torqueline.Platform.Rendering;
using XColor = Microsoft.Xna.Framework.Color;

namespace Torqueline.Desktop.Tests.Gpu;

[Collection(GameCollection.Name)]
public sealed class DemoRenderTests
{
    private const int W = 640;
    private const int H = 360;
    private readonly GameFixture _game;

    public DemoRenderTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void Demo_shows_sky_above_and_ground_below()
    {
        var px = _game.Run(g =>
        {
            g.Runtime.Scenes.LoadNow(DemoScene.Name);
            // Ten steps of 1/60 s, about 0.17 s of game time, are given by hand, so the time
            // simulated here does not depend on the speed of the machine.
            for (var i = 0; i < 10; i++) g.Runtime.Tick(1.0 / 60.0);
            return g.CaptureFrame(W, H);
        });

        // Top band, right of the title: sky blue, bright, blue above red.
        var sky = Average(px, 700 * W / 1280, 2, 1200 * W / 1280, 20);
        Assert.True(sky.B > 0.6f && sky.B > sky.R + 0.2f, $"sky at the top should be blue, was {sky}");
        // Bottom band: asphalt, dark and grey, nothing like the sky.
        var ground = Average(px, 0, H - 30, W, H);
        Assert.True(ground.B < 0.45f && MathF.Abs(ground.B - ground.R) < 0.1f, $"ground at the bottom should be grey asphalt, was {ground}");
    }

    [Fact]
    public void Title_text_is_drawn_in_its_corner_and_only_there()
    {
        var (with, without) = _game.Run(g =>
        {
            g.Runtime.Scenes.LoadNow(DemoScene.Name);
            g.Runtime.Tick(1.0 / 60.0);
            var a = g.CaptureFrame(W, H);
            // There is no tick between the two captures, so the hidden text is the only change
            // made to the scene and a differing pixel can be put down to it.
            foreach (var t in g.Runtime.FindObjectsOfType<OverlayText>()) t.Enabled = false;
            var b = g.CaptureFrame(W, H);
            return (a, b);
        });

        // The title sits at (56, 40) reference pixels, 52 px bold: about x 28..180, y 20..50 here.
        int inTitle = 0, bright = 0, elsewhere = 0;
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var i = y * W + x;
                if (with[i] == without[i]) continue;
                // A box around the expected text with some room to spare. Changes outside it count
                // as elsewhere only from row 70 down; those higher up beside the title enter
                // neither count.
                var title = x is >= 20 and < 200 && y is >= 14 and < 64;
                if (title)
                {
                    inTitle++;
                    if (with[i].R > 235 && with[i].G > 235 && with[i].B > 235) bright++;
                }
                else if (y >= 70)
                {
                    elsewhere++;
                }
            }
        }
        Assert.True(inTitle > 400, $"the title changed only {inTitle} pixels");
        Assert.True(bright > 100, $"the title should be white, {bright} white pixels");
        Assert.Equal(0, elsewhere);
    }

    [Fact]
    public void A_camera_with_an_image_draws_into_it_and_the_window_camera_is_unchanged()
    {
        var (rendered, hasTarget, centre) = _game.Run(g =>
        {
            g.Runtime.Scenes.LoadNow(DemoScene.Name);
            var image = new RenderImage("Preview", 128, 64);
            var o = new Platform.Core.SceneObject(g.Runtime, "PreviewCamera");
            o.Transform.Position = new System.Numerics.Vector3(0f, 30f, 4f);
            // The target is 0.01 off in z, so the view is not exactly vertical. Looking straight
            // along the up axis would leave the camera's roll undefined.
            o.Transform.LookAt(new System.Numerics.Vector3(0f, 0f, 4.01f));
            var cam = o.AddComponent<Camera>();
            cam.TargetImage = image;
            // The window pixels are not needed here. The call is made because it draws the frame,
            // and with it the camera that has a TargetImage, which must raise RenderedFrames to
            // exactly 1.
            g.CaptureFrame(W, H);
            var target = image.HostData as Microsoft.Xna.Framework.Graphics.RenderTarget2D;
            var pixels = new XColor[128 * 64];
            target?.GetData(pixels);
            // Index 32 * 128 + 64 is row 32, column 64, the middle of the 128 by 64 image. Without
            // a target the array keeps its default values and the second result is false.
            return (image.RenderedFrames, target != null && target.Width == 128 && target.Height == 64, pixels[32 * 128 + 64]);
        });

        Assert.Equal(1, rendered);
        Assert.True(hasTarget);
        // Looking straight down on the turntable: grey metal, not sky.
        Assert.True(centre.B < 200 && MathF.Abs(centre.R - centre.B) < 40, $"image centre was {centre}");
    }

    [Fact]
    public void A_changed_mesh_is_uploaded_again_and_an_unchanged_one_is_not()
    {
        var (same, changed, triangles) = _game.Run(g =>
        {
            var mesh = MeshBuilder.CreateBox(System.Numerics.Vector3.One);
            var first = g.Renderer.Meshes.Get(mesh, 1);
            var again = g.Renderer.Meshes.Get(mesh, 2);
            // Six indices make two triangles, so the count of 2 expected below shows that the new
            // upload holds the shortened list and not the whole box.
            mesh.Indices = mesh.Indices[..6];
            // The mesh is marked only after its new indices are in place, so the next Get must
            // return a different object built from them.
            mesh.MarkChanged();
            var after = g.Renderer.Meshes.Get(mesh, 3);
            // A missing result becomes -1, which cannot be taken for the expected 2.
            return (ReferenceEquals(first, again), !ReferenceEquals(first, after), after?.PrimitiveCount ?? -1);
        });

        Assert.True(same);
        Assert.True(changed);
        Assert.Equal(2, triangles);
    }

    /// <summary>
    /// Mean colour of a rectangle, each channel scaled from 0..255 to 0..1. The right and bottom
    /// edges are exclusive, and the rectangle must hold at least one pixel because the sums are
    /// divided by the count. The sky band above spans x 350 to 600 and y 2 to 20, which is 250 * 18
    /// = 4500 pixels.
    /// </summary>
    private static (float R, float G, float B) Average(XColor[] px, int x0, int y0, int x1, int y1)
    {
        double r = 0, gg = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = px[y * W + x];
                r += c.R;
                gg += c.G;
                b += c.B;
                n++;
            }
        }
        return ((float)(r / n / 255), (float)(gg / n / 255), (float)(b / n / 255));
    }
}
