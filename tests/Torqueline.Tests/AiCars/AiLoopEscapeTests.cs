/*
 * Loads a circuit, presses one key and records which scenes load afterwards. Preferences and key
 * bindings are static state, so the constructor installs a fresh in-memory store before
 * registering the content, and Dispose resets both for the tests that follow. The cases cover
 * Escape on both circuit scenes and a rebinding to Backspace, after which Escape must do nothing.
 */
using Torqueline.Content;
using Torqueline.Content.AiCars;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Settings;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.AiCars;

/// <summary>The computer-car circuits are left like the test track: the menu's back key (Escape unless rebound), through the loading scene, to the garage.</summary>
public sealed class AiLoopEscapeTests : IDisposable
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    public AiLoopEscapeTests()
    {
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        ContentCatalog.RegisterAll(_rt);
    }

    public void Dispose()
    {
        PrefsStore.Current = new PrefsStore(new MemoryKeyValueBackend());
        InputBindings.ResetState();
    }

    [Theory]
    [InlineData(AiLoopScene.Name, false, Key.Escape, true)]
    [InlineData(AiLoopScene.LoadCaseName, false, Key.Escape, true)]
    [InlineData(AiLoopScene.Name, true, Key.Backspace, true)]
    [InlineData(AiLoopScene.Name, true, Key.Escape, false)]
    public void The_back_key_goes_through_the_loading_scene_to_the_garage(string scene, bool backOnBackspace, Key key, bool leaves)
    {
        Assert.True(_rt.Scenes.LoadNow(scene));
        _rt.Tick(1.0 / 60.0);
        if (backOnBackspace) InputBindings.Menu.SetKey(MenuAction.Back, 0, Key.Backspace);
        var loaded = new List<string>();
        // Subscribed only after the circuit has loaded, so the list holds just what the key set
        // off.
        _rt.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        _rt.Input.PressKey(key);
        _rt.Tick(1.0 / 60.0);
        _rt.Input.ReleaseKey(key);
        // One second of frames gives the loading scene time to hand over, and in the last case
        // shows that nothing loads late.
        for (var i = 0; i < 60; i++) _rt.Tick(1.0 / 60.0);
        Assert.Equal(leaves ? new[] { SceneNames.Loader, SceneNames.Garage } : Array.Empty<string>(), loaded);
    }
}
