using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Scenes;

namespace Torqueline.Game.Scenes;

/// <summary>
/// The loading scene's behaviour. Every change of scene after the launch comes through here: the
/// caller names the target in <see cref="sceneNameToLoad"/> and loads "SceneLoader", which lets go
/// of what the old scene held, re-reads the current car from the profile and builds the target
/// in the background while its screen shows the progress.
/// </summary>
public sealed class SceneLoaderManager : Component
{
    public const string SceneName = SceneNames.Loader;

    /// <summary>Where a bad target falls back to, so the player is never left on the loading screen.</summary>
    public const string FallbackScene = SceneNames.Garage;

    /// <summary>The scene the loading scene loads next.</summary>
    public static string sceneNameToLoad = "";

    private SceneLoadOperation? _loading;

    /// <summary>
    /// Goes to <paramref name="target"/> through the loading scene. False, with nothing loaded,
    /// when this build has no such scene or no loading scene to pass through.
    /// </summary>
    public static bool LoadThroughLoader(GameRuntime runtime, string target)
    {
        if (!runtime.Scenes.Exists(target) || !runtime.Scenes.Exists(SceneName)) return false;
        sceneNameToLoad = target;
        runtime.Scenes.Load(SceneName);
        return true;
    }

    /// <summary>0 until loading starts, 1 when the target has taken over.</summary>
    public float Progress => _loading?.Progress ?? 0f;

    /// <summary>The scene being loaded, once loading started.</summary>
    public string? Target => _loading?.SceneName;

    protected override void Start()
    {
        Runtime.Resources.ReleaseUnused();
        GC.Collect();
        // A map's graphics level lowers the view's resolution, detail and particles; the next
        // scene starts from full quality and sets its own.
        Runtime.Render.ResetQuality();
        TheManager.GetCurrentCarValues(true);
        var target = sceneNameToLoad;
        // A request is used once: a later visit without one must not replay an old destination.
        sceneNameToLoad = "";
        if (!Runtime.Scenes.Exists(target) || target == SceneName)
        {
            var fallback = Runtime.Scenes.Exists(FallbackScene) ? FallbackScene : Runtime.Scenes.NameAt(1);
            // Started on its own (no caller named a target) it simply goes on to the game; a wrong name is a fault.
            var line = $"The loading scene was asked for '{target}', which is no scene to go to; loading '{fallback}' instead";
            if (target.Length == 0) Log.Info(line);
            else Log.Error(line);
            if (fallback == null || fallback == SceneName) return;
            target = fallback;
        }
        _loading = Runtime.Scenes.LoadAsync(target);
    }
}
