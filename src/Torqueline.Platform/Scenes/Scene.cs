using Torqueline.Platform.Core;

namespace Torqueline.Platform.Scenes;

/// <summary>A loaded (or loading) scene: the root objects that belong to it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, bool running)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsRunning = running;
    }

    public string Name { get; }

    /// <summary>Position in the build list, or -1 for the runtime's own holder scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>True once activated: its objects awake and update. A scene loading in the background is not running.</summary>
    public bool IsRunning { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => Name;
}
