/*
 * Switches on two camera effects that the renderer does not draw, and checks that each is logged
 * exactly once and that the picture stays the same. A MemoryLogSink gathers the lines while the
 * work runs on the game's thread, and the asserts read it afterwards.
 */
using Torqueline.Content.Scenes;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Gpu;

[Collection(GameCollection.Name)]
public sealed class ImageEffectTests
{
    private readonly GameFixture _game;

    public ImageEffectTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void Effects_the_renderer_leaves_out_are_noted_once_each_and_the_camera_still_draws()
    {
        var sink = new MemoryLogSink();
        // Once-only messages are forgotten first, so a note already made by an earlier test does
        // not keep it from reaching this sink.
        Log.ResetOnce();
        Log.AddSink(sink);
        try
        {
            var (plain, withEffects) = _game.Run(g =>
            {
                g.Runtime.Scenes.LoadNow(DemoScene.Name);
                g.Runtime.Tick(1.0 / 60.0);
                var before = g.CaptureFrame(160, 90);
                var cam = g.Runtime.FindObjectOfType<Camera>()!;
                cam.Effects.MotionBlur = true;
                cam.Effects.AmbientOcclusion = true;
                var after = g.CaptureFrame(160, 90);
                // A second frame with the effects still on: a note written for every frame would
                // now be there twice and fail Assert.Single.
                g.CaptureFrame(160, 90);
                cam.Effects.MotionBlur = false;
                cam.Effects.AmbientOcclusion = false;
                return (before, after);
            });

            Assert.Single(sink.Lines, l => l.Message.StartsWith("Motion blur is not drawn"));
            Assert.Single(sink.Lines, l => l.Message.StartsWith("Ambient occlusion is not drawn"));
            Assert.DoesNotContain(sink.Lines, l => l.Message.Contains("live camera blur"));
            Assert.Equal(plain, withEffects);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
