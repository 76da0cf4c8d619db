using Torqueline.Content;
using Torqueline.Content.Maps;
using Torqueline.Desktop.Monkey;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Tests.Monkey;

/// <summary>A headless game from the launch screen on a fresh or a well-played profile, and a random-input run on it.</summary>
internal static class MonkeyRig
{
    /// <summary>The well-played profile the window runs import too: cars bought, upgrades, paint, events won.</summary>
    public static string PlayedProfilePath => Path.Combine(AppContext.BaseDirectory, "Monkey", "played-profile.json");

    public static (MonkeyRunner Runner, List<string> Output, PrefsStore Profile) Run(int inputs, int seed, bool played)
    {
        var backend = new MemoryKeyValueBackend();
        if (played)
        {
            var problem = ProfileJson.TryRead(File.ReadAllText(PlayedProfilePath), out var entries);
            Assert.Null(problem);
            backend.ReplaceAll(entries);
        }
        var profile = new PrefsStore(backend);
        PrefsStore.Current = profile;
        SceneLoaderManager.sceneNameToLoad = "";
        TheManager.ResetState();
        MapSpots.Requested = "";
        Torqueline.Content.Maps.Tour.MapTour.Requested = false;
        var runtime = new GameRuntime();
        runtime.Render.ScreenWidth = 1280;
        runtime.Render.ScreenHeight = 720;
        ContentCatalog.RegisterAll(runtime);
        Assert.True(runtime.Scenes.LoadNow(runtime.Scenes.NameAt(0)!));
        var output = new List<string>();
        var runner = HeadlessMonkeyHost.Run(runtime, inputs, seed, output.Add, timeFrames: false);
        return (runner, output, profile);
    }
}
