using Torqueline.Content;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Resources;

namespace Torqueline.Tests.Content;

/// <summary>
/// Loads every registered resource and plays every scene for a moment, so a typo in a path or a
/// scene that fails to build is caught here and not by a player.
/// </summary>
public class ContentCheckTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ContentCheckTests()
    {
        Log.ResetOnce();
        Log.AddSink(_log);
        // Scenes run as in the game, which always opens a profile before the first scene.
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        // A fresh start names no scene for the loading scene; an earlier test may have left one.
        SceneLoaderManager.sceneNameToLoad = "";
    }

    public void Dispose() => Log.RemoveSink(_log);

    private void AssertNoWarnings()
    {
        var bad = _log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(bad.Count == 0, string.Join(Environment.NewLine, bad));
    }

    public static TheoryData<string> SceneNames()
    {
        var rt = new GameRuntime();
        ContentCatalog.RegisterAll(rt);
        var data = new TheoryData<string>();
        foreach (var name in rt.Scenes.SceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_without_faults_or_missing_resources(string scene)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        Assert.True(rt.Scenes.LoadNow(scene));
        for (var i = 0; i < 120; i++) rt.Tick(1.0 / 60.0);
        AssertNoWarnings();
    }

    [Fact]
    public void Every_registered_resource_loads_and_every_prefab_builds()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        foreach (var path in rt.Resources.Paths.ToList())
        {
            var item = rt.Resources.Load<object>(path);
            Assert.True(item != null, $"'{path}' did not load");
            if (item is Prefab prefab) Assert.NotNull(prefab.Instantiate());
        }
        rt.Tick(1.0 / 60.0);
        AssertNoWarnings();
    }
}
