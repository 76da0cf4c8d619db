/*
 * Checks that a graphics level turns into camera, light and fog values that agree with each other.
 * GraphicsLevelSettings.For picks the settings, WorldView.ApplyLevel writes them to the render
 * state, camera and sun, and SetFarClip moves the view and fog together for a distance given
 * directly.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Freeroam;

public class GraphicsLevelTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// Levels outside 0 to 2 fall back to the nearest end: -3 behaves as 0 and 9 as 2.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, false, false)]
    [InlineData(1, 120f, true, false)]
    [InlineData(2, 140f, true, true)]
    [InlineData(-3, 100f, false, false)]
    [InlineData(9, 140f, true, true)]
    public void Each_level_sets_the_far_clip_and_shadows_and_the_fog_ends_where_the_view_ends(int level, float far, bool shadows, bool projector)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var settings = GraphicsLevelSettings.For(level);

        WorldView.ApplyLevel(settings, _rt.Render, cam, sun);

        Assert.Equal(far, cam.FarClip);
        Assert.Equal(shadows ? LightShadows.Soft : LightShadows.None, sun.Shadows);
        Assert.Equal(projector, settings.CarShadowProjector);
        Assert.True(_rt.Render.FogEnabled);
        // The fog must close within the last tenth of the view, or objects would visibly be cut
        // off at the far clip.
        Assert.InRange(_rt.Render.FogEnd, far * 0.9f, far);
        Assert.True(_rt.Render.FogStart < _rt.Render.FogEnd);
    }

    [Fact]
    public void Outside_the_city_the_view_and_its_fog_reach_further_and_lower_levels_spend_less()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        WorldView.SetFarClip(_rt.Render, cam, 120f * GraphicsLevelSettings.AirportFarFactor);
        // The expected 360 fixes the airport factor at 3, since 120 times 3 is 360.
        Assert.Equal(360f, cam.FarClip);
        Assert.InRange(_rt.Render.FogEnd, 330f, 360f);

        var low = GraphicsLevelSettings.Low;
        var high = GraphicsLevelSettings.High;
        Assert.True(low.DetailScale < high.DetailScale);
        Assert.True(low.ParticleScale < high.ParticleScale);
        Assert.True(low.ResolutionScale < 1f);
        Assert.Equal(1f, high.ResolutionScale);
    }
}
