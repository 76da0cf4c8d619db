/*
 * Checks that the sun disc appears at the pixel its direction projects to, and that solid geometry
 * covers the sky. The test renders the sky alone, works out the sun's pixel from SunDirection and
 * samples it along with its mirror image across the centre column. It then adds a black wall and
 * samples the sun's pixel again. All of this happens in one game callback, and the asserts follow
 * on the three colours.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Gpu;

/// <summary>The sky of a scene with a clock: one camera at the origin looking along +Z, nothing else.</summary>
[Collection(GameCollection.Name)]
public sealed class SkyRenderTests
{
    private readonly GameFixture _game;

    public SkyRenderTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void The_sun_is_drawn_where_it_stands_and_the_sky_stays_behind_what_is_in_front_of_it()
    {
        var (sunAhead, sunAside, wall) = _game.Run(g =>
        {
            var rt = g.Runtime;
            rt.Scenes.LoadNow(Content.Scenes.DemoScene.Name);
            foreach (var o in rt.AllObjects().ToList()) o.SetActive(false);
            new SceneObject(rt, "TestCamera").AddComponent<Camera>().FarClip = 200f;
            var sky = new SceneObject(rt, "Sky").AddComponent<TimeOfDay>();
            sky.SetHour(12f);
            // The sun direction is assigned after SetHour, so the test's own value is the one in
            // place when the frame is captured.
            rt.Render.FogEnabled = false;
            // Up and a little to the right of the view's centre.
            rt.Render.SunDirection = Vector3.Normalize(new Vector3(0.2f, 0.15f, 1f));
            var px = g.CaptureFrame(64, 64);
            var dir = rt.Render.SunDirection;
            // Perspective projection for a 60 degree view: tan(30°) is the half-height at unit
            // depth and 32 is half the image. For X 0.2, 0.2 / 0.577 * 32 rounds to 11, giving
            // column 43; for Y 0.15 the offset is 8 and rows count downwards, giving row 24.
            // Normalising cancels out in the ratios.
            var column = 32 + (int)MathF.Round(dir.X / dir.Z / MathF.Tan(MathF.PI / 6f) * 32f);
            var row = 32 - (int)MathF.Round(dir.Y / dir.Z / MathF.Tan(MathF.PI / 6f) * 32f);
            var ahead = px[row * 64 + column];
            var aside = px[row * 64 + (64 - column)];

            var wallObject = new SceneObject(rt, "Wall");
            wallObject.Transform.Position = new Vector3(0f, 0f, 20f);
            wallObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var r = wallObject.AddComponent<MeshRenderer>();
            // At 20 m the 60 m wall reaches 30 m to each side, while the sun's line passes only 4
            // m right and 3 m up, so the sampled pixel is well inside it.
            r.Mesh = MeshBuilder.CreatePlane(60f, 60f);
            r.Material = new Material("Black", Shaders.Unlit) { Color = Color.Black };
            var covered = g.CaptureFrame(64, 64)[row * 64 + column];
            return (ahead, aside, covered);
        });

        Assert.True(sunAhead.R > 240 && sunAhead.G > 230, $"sun was {sunAhead}");
        Assert.True(sunAside.R < sunAhead.R - 60, $"the mirrored spot was {sunAside}");
        Assert.True(wall.R < 10 && wall.G < 10 && wall.B < 10, $"the wall in front of the sun was {wall}");
    }
}
