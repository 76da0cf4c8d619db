using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Scenes;

/// <summary>A button that goes to its scene through the loading scene, with time running again.</summary>
public sealed class SceneOpenerButton : Component
{
    /// <summary>Set by the scene that places the button.</summary>
    public string sceneName = "";

    private ClickHook? _click;

    protected override void Awake() => _click = ClickHook.On(GetComponent<Button>(), OnClick);

    protected override void OnDestroy() => _click?.Unhook();

    public void OnClick()
    {
        SceneLoaderManager.sceneNameToLoad = sceneName;
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(SceneLoaderManager.SceneName);
    }
}
