/*
 * Follows the map's day and night look: building texture and shader, sun flare, street lamps and
 * the hour carried between scenes. Map builds a small scene by hand, and each tick lets the look
 * compare the sky's hour with what it last showed. The carried hour lives in the static
 * TheManager, so a test sets it before building the scene and reads it back after the look is
 * destroyed.
 */
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Freeroam;

public class DayNightLookTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly Texture _day = new("Day", 1, 1);
    private readonly Texture _night = new("Night", 1, 1);

    public DayNightLookTests()
    {
        // Static state outlives a test, so an hour left by an earlier one would otherwise open the
        // next map.
        TheManager.ResetState();
        _rt.Resources.RegisterAsset(DayNightLook.DayAtlasPath, () => _day);
        _rt.Resources.RegisterAsset(DayNightLook.NightAtlasPath, () => _night);
    }

    private (DayNightLook Look, TimeOfDay Sky, Material Buildings, LensFlare Flare, SceneObject Lamp) Map()
    {
        var sky = new SceneObject("TodSky").AddComponent<TimeOfDay>();
        // The look is never handed this lamp; the tag is its only link to it.
        var lamp = new SceneObject("StreetLamp") { Tag = DayNightLook.NightObjectTag };
        var flare = new SceneObject("SunFlare").AddComponent<LensFlare>();
        var buildings = new Material("Buildings");
        var look = new SceneObject("GamePlayManager").AddComponent<DayNightLook>();
        look.todSky = sky;
        look.mainBuildingMaterial = buildings;
        look.directinalLightLensFlare = flare;
        look.directionalLight = new SceneObject("Sun").AddComponent<Light>();
        sky.Sun = look.directionalLight;
        return (look, sky, buildings, flare, lamp);
    }

    [Fact]
    public void The_map_opens_at_the_carried_hour_and_switches_its_look_at_sunset_and_sunrise()
    {
        TheManager.theGameHour = 18.9f;
        var (look, sky, buildings, flare, lamp) = Map();
        _rt.Tick(0.02);

        // 18.9 is 18:54, still day, so the first tick must apply the day look in full.
        Assert.Equal(18.9f, sky.Hour, 2);
        Assert.False(look.nightTime);
        Assert.Same(_day, buildings.MainTexture);
        Assert.Equal(Shaders.DiffuseCustom, buildings.Shader);
        Assert.Equal(DayNightLook.DayFlareBrightness, flare.Brightness);
        Assert.False(lamp.ActiveSelf);

        // Six game minutes later the sun is down.
        for (var i = 0; i < 400; i++) _rt.Tick(0.02);
        // 400 ticks of 0.02 are 8 seconds, which must carry the clock past the start of night.
        Assert.True(sky.IsNight);
        Assert.True(look.nightTime);
        Assert.Same(_night, buildings.MainTexture);
        Assert.Equal(Shaders.SelfIlluminDiffuse, buildings.Shader);
        Assert.Equal(DayNightLook.NightFlareBrightness, flare.Brightness);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(look.directionalLight!.Color, flare.Color);

        // Jumping the clock is enough: the next tick notices the change and switches back.
        sky.SetHour(6.5f);
        _rt.Tick(0.02);
        Assert.False(look.nightTime);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_map_hands_the_hour_on_to_the_next_scene()
    {
        TheManager.theGameHour = 22f;
        var (look, sky, _, _, lamp) = Map();
        _rt.Tick(0.02);
        Assert.True(look.nightTime);
        Assert.True(lamp.ActiveSelf);
        // No tick runs between this and the destruction, so the hour must be read from the sky on
        // leaving; a stale copy would still be near 22.
        sky.SetHour(3.25f);

        look.Owner.Destroy();
        _rt.Tick(0.02);

        Assert.Equal(3.25f, TheManager.theGameHour, 3);
    }
}
