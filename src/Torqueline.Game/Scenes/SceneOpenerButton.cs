using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Scenes;

/// <summary>A button that goes to its scene through the loading scene, with time running again.</summary>
public sealed class SceneOpenerButton : Component
{
    /// <summary>Set by the scene that places the button.</summary>
    public string sceneName = "";

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.Clicked.Add(OnClick);
    }

    protected override void OnDestroy() => _button?.Clicked.Remove(OnClick);

    public void OnClick()
    {
        SceneLoaderManager.sceneNameToLoad = sceneName;
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(SceneLoaderManager.SceneName);
    }
}
