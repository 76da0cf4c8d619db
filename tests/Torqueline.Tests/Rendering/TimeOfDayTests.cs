/*
 * Checks the day clock and the light it sets. Sky builds a TimeOfDay with a sun at a chosen hour;
 * tests then either tick the runtime to move the clock or call SetHour again and read the sun, sky
 * and fog at once, without a tick.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Rendering;

public class TimeOfDayTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// The light is attached before the hour is set, so that SetHour has a sun to turn and dim.
    /// </summary>
    private TimeOfDay Sky(float hour)
    {
        var sky = new SceneObject("Sky").AddComponent<TimeOfDay>();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sky.Sun = sun;
        sky.SetHour(hour);
        return sky;
    }

    [Fact]
    public void A_whole_day_passes_in_24_real_minutes_of_game_time_and_the_hour_wraps_at_midnight()
    {
        // The ticks below add up to 60 s, so 23.5 plus one hour passes midnight and gives 0.5.
        var sky = Sky(23.5f);
        // One real minute at normal speed is one hour.
        for (var i = 0; i < 3000; i++) _rt.Tick(0.02);
        Assert.Equal(0.5f, sky.Hour, 2);

        // Paused game: the clock stands.
        _rt.Time.TimeScale = 0f;
        for (var i = 0; i < 500; i++) _rt.Tick(0.02);
        Assert.Equal(0.5f, sky.Hour, 2);
    }

    /// <summary>
    /// Sunrise at 6 counts as day and sunset at 19 as night. An hour of 47 wraps to 23, and NaN
    /// must still give a valid daytime hour.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(5.99f, false)]
    [InlineData(6f, true)]
    [InlineData(12f, true)]
    [InlineData(18.99f, true)]
    [InlineData(19f, false)]
    [InlineData(47f, false)]
    [InlineData(float.NaN, true)]
    public void Day_runs_from_sunrise_to_sunset(float hour, bool day)
    {
        var sky = Sky(hour);
        Assert.Equal(day, sky.IsDay);
        Assert.Equal(!day, sky.IsNight);
        Assert.InRange(sky.Hour, 0f, 23.999f);
    }

    [Fact]
    public void The_sun_climbs_to_noon_and_reddens_low_and_the_fog_takes_the_horizon_colour()
    {
        var morning = Sky(7f);
        var morningDir = morning.SunDirection;
        var morningSun = morning.Look.Sun;
        morning.SetHour(12.5f);
        Assert.True(morning.SunDirection.Y > morningDir.Y + 0.2f);
        Assert.True(morningSun.B < morning.Look.Sun.B, "a low sun is warmer than the noon sun");
        Assert.True(morning.Sun!.Intensity > 0.9f);
        // The light shines from the sun: along its forward axis, away from where the sun stands.
        Assert.True(Vector3.Dot(morning.Sun.Transform.Forward, morning.SunDirection) < -0.99f);
        Assert.Equal(_rt.Render.SkyHorizon, _rt.Render.FogColor);

        morning.SetHour(1f);
        Assert.True(morning.Sun.Intensity < 0.3f);
        Assert.True(_rt.Render.SkyTop.B < 0.15f);
    }
}
