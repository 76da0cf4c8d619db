using Torqueline.Platform.Core;

namespace Torqueline.Platform.Resources;

/// <summary>
/// A resource that creates a fresh object tree each time it is instantiated. Its template (one
/// tree built into the never-running asset scene) lets callers read a component's data, such as
/// a car's stock record, without creating a live object.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;
    private SceneObject? _template;

    internal Prefab(GameRuntime runtime, string path, Action<SceneObject> build)
    {
        Runtime = runtime;
        Path = path;
        _build = build;
    }

    public GameRuntime Runtime { get; }

    public string Path { get; }

    /// <summary>The last part of the path, which is what an instance is named.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>A built tree that never runs; built on first use and kept until resources are released.</summary>
    public SceneObject Template
    {
        get
        {
            if (_template == null || _template.IsDestroyed)
            {
                _template = new SceneObject(Runtime, Name);
                _template.SurviveInAssets();
                _build(_template);
            }
            return _template;
        }
    }

    public T? GetComponent<T>() where T : class => Template.GetComponent<T>();

    /// <summary>Builds a live copy in the current scene, optionally under a parent.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = new SceneObject(Runtime, Name, parent);
        _build(root);
        return root;
    }

    public SceneObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var root = new SceneObject(Runtime, Name, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        _build(root);
        return root;
    }

    internal void ReleaseTemplate()
    {
        if (_template == null) return;
        Runtime.Lifecycle.DestroyNow(_template);
        _template = null;
    }
}
