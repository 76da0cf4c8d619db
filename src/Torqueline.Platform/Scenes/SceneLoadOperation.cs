namespace Torqueline.Platform.Scenes;

/// <summary>
/// A scene loading in the background. Progress runs to 0.9 while the scene is built; it stays
/// there while activation is held back and reaches 1 when the scene takes over.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    public string SceneName => Definition.Name;

    public float Progress { get; internal set; }

    /// <summary>While false the built scene waits, inactive, at progress 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal Scene? Pending { get; set; }
    internal IEnumerator<float>? Steps { get; set; }
    internal bool Built { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
