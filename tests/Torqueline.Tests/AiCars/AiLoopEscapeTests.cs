using Torqueline.Content;
using Torqueline.Content.AiCars;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.AiCars;

/// <summary>The computer-car circuits are left like the test track: Escape, through the loading scene, to the garage.</summary>
public sealed class AiLoopEscapeTests : IDisposable
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    public AiLoopEscapeTests()
    {
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        ContentCatalog.RegisterAll(_rt);
    }

    public void Dispose() => PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());

    [Theory]
    [InlineData(AiLoopScene.Name)]
    [InlineData(AiLoopScene.LoadCaseName)]
    public void Escape_goes_through_the_loading_scene_to_the_garage(string scene)
    {
        Assert.True(_rt.Scenes.LoadNow(scene));
        _rt.Tick(1.0 / 60.0);
        var loaded = new List<string>();
        _rt.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        _rt.Input.PressKey(Key.Escape);
        _rt.Tick(1.0 / 60.0);
        _rt.Input.ReleaseKey(Key.Escape);
        for (var i = 0; i < 60; i++) _rt.Tick(1.0 / 60.0);
        Assert.Equal(new[] { SceneNames.Loader, SceneNames.Garage }, loaded);
    }
}
