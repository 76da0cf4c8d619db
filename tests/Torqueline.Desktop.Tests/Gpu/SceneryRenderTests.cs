/*
 * Checks which merged scenery tiles the renderer draws, using three red walls under a
 * StaticScenery root with 20 m tiles. The test switches off the demo scene's objects, builds a
 * camera and the walls with Wall, then captures three frames: all shown, the front wall's holder
 * hidden, the holder shown again. The renderer's Stats are read right after the capture they
 * belong to. Asserts run outside the game callback on the values it returns.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Gpu;

/// <summary>A tiny map of merged scenery tiles around a camera at the origin looking along +Z.</summary>
[Collection(GameCollection.Name)]
public sealed class SceneryRenderTests
{
    private readonly GameFixture _game;

    public SceneryRenderTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void Only_the_tile_in_view_and_within_the_far_clip_is_drawn_and_a_hidden_holder_stops_drawing()
    {
        var (front, hiddenFront, hiddenTiles, shownAgain) = _game.Run(g =>
        {
            var rt = g.Runtime;
            rt.Scenes.LoadNow(Content.Scenes.DemoScene.Name);
            // ToList takes a snapshot before objects are switched off, so the loop does not walk a
            // live collection. With the demo scene inactive, the tile and draw counts come from
            // the walls alone.
            foreach (var o in rt.AllObjects().ToList()) o.SetActive(false);
            rt.Render.FogEnabled = false;
            var cam = new SceneObject(rt, "TestCamera").AddComponent<Camera>();
            cam.FarClip = 60f;
            var root = new SceneObject(rt, "Map");
            root.AddComponent<StaticScenery>().TileSize = 20f;
            var area = new SceneObject(rt, "Area", root.Transform);
            var red = new Material("Red", Shaders.Unlit) { Color = Color.Red };
            // This wall is the one in view, and it hangs under Area so that it can be hidden apart
            // from the root. The next two, at Z -10 behind the camera and Z 110 past the 60 m far
            // clip, must add nothing to the counts.
            Wall(rt, area, new Vector3(0f, 0f, 10f), red);
            Wall(rt, root, new Vector3(0f, 0f, -10f), red);
            Wall(rt, root, new Vector3(0f, 0f, 110f), red);

            var px = g.CaptureFrame(64, 64);
            var visible = (g.Renderer.Stats.VisibleTiles, g.Renderer.Stats.DrawCalls, px[32 * 64 + 32]);
            // Hiding only the parent must empty the front tile; the root and the two walls out of
            // view stay active, so the expected tile count is 0.
            area.SetActive(false);
            var hidden = g.CaptureFrame(64, 64)[32 * 64 + 32];
            var tiles = g.Renderer.Stats.VisibleTiles;
            area.SetActive(true);
            var again = g.CaptureFrame(64, 64)[32 * 64 + 32];
            return (visible, hidden, tiles, again);
        });

        Assert.Equal(1, front.VisibleTiles);
        Assert.Equal(1, front.DrawCalls);
        Assert.True(front.Item3.R > 200 && front.Item3.G < 60, $"centre was {front.Item3}");
        Assert.True(hiddenFront.R < 200 || hiddenFront.G > 60, $"centre was {hiddenFront} with the holder hidden");
        Assert.Equal(0, hiddenTiles);
        // Exact equality is wanted here: reactivating the holder must bring back the very same
        // centre pixel.
        Assert.Equal(front.Item3, shownAgain);
    }

    /// <summary>An 8 m square facing the camera at the origin.</summary>
    private static void Wall(GameRuntime rt, SceneObject parent, Vector3 at, Material material)
    {
        var o = new SceneObject(rt, "Wall", parent.Transform);
        o.Transform.Position = at;
        // The plane faces +Y; a quarter turn back about X makes it face -Z, towards the camera.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreatePlane(8f, 8f);
        r.Material = material;
    }
}
