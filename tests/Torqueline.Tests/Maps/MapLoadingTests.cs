/*
 * Runs the real loading path headless: it clears the static game state, names the map in
 * SceneLoaderManager, enters the loader scene and ticks until the map has become the active scene.
 * The bar's fill is sampled after each tick and judged afterwards. A second test checks which
 * scene the garage would drive to.
 */
using Torqueline.Content;
using Torqueline.Content.Maps;
using Torqueline.Game.Garage;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Maps;

/// <summary>Driving off to a map goes through the loading scene, whose bar moves while the map is built piece by piece.</summary>
public class MapLoadingTests
{
    [Theory]
    [InlineData(SceneNames.Freeroam)]
    [InlineData("DesertCanyon")]
    [InlineData("NightPass")]
    public void The_loading_bar_fills_step_by_step_while_a_map_is_built_and_the_car_ends_up_on_it(string map)
    {
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        TheManager.ResetState();
        MapSpots.Requested = "";
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        // Set before the loader scene is entered, because the target map is passed through this
        // static.
        SceneLoaderManager.sceneNameToLoad = map;
        Assert.True(rt.Scenes.LoadNow(SceneNames.Loader));
        var fills = new List<float>();
        // Gives up after 200 ticks, about 3.3 s of game time, so a stalled load fails below
        // instead of hanging.
        for (var i = 0; i < 200 && rt.Scenes.ActiveScene.Name != map; i++)
        {
            rt.Tick(1.0 / 60.0);
            if (rt.Find("ProgressFill")?.GetComponent<Sprite>() is { } fill) fills.Add(fill.FillAmount);
        }
        Assert.Equal(map, rt.Scenes.ActiveScene.Name);
        var steps = fills.Distinct().Count();
        Assert.True(steps >= 8, $"the bar showed only {steps} different fills");
        for (var i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], "the bar went back");
        Assert.NotNull(TheManager.carObject);
        // A car left behind in the loader scene would pass the null check but fail here.
        Assert.Same(rt.Scenes.ActiveScene, TheManager.carObject!.Scene);
    }

    [Fact]
    public void The_drive_buttons_go_to_the_open_map_now_that_it_exists()
    {
        var rt = new GameRuntime();
        ContentCatalog.RegisterAll(rt);
        Assert.Equal(SceneNames.Freeroam, MainGarageManager.DriveScenes.First(rt.Scenes.Exists));
    }
}
