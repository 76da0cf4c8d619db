using Torqueline.Platform.Scenes;

namespace Torqueline.Platform.Core;

/// <summary>
/// A node of a scene: a name, tag, layer, active flag, a transform and components. Objects are
/// created into the scene being built (or the active scene) of the current runtime.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(GameRuntime.RequireCurrent(), name, parent)
    {
    }

    public SceneObject(GameRuntime runtime, string name, Transform? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Scene = parent?.Owner.Scene ?? runtime.Scenes.CreationTarget;
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
        else AttachToSceneRoots();
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31, used for ray-cast masks and camera culling.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all its ancestors active, its scene running, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || !Scene.IsRunning) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.Owner._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>Set once destruction has been carried out at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set as soon as destruction is requested; the object still runs until the frame ends.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (active == _activeSelf) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Keeps the object (and its children) alive across scene loads.</summary>
    public void SurviveSceneLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        var was = ActiveInHierarchy;
        DetachFromSceneRoots();
        Scene = Runtime.Scenes.SurvivorScene;
        AttachToSceneRoots();
        foreach (var c in Transform.Children) c.Owner.AdoptScene(Scene);
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void SurviveInAssets()
    {
        DetachFromSceneRoots();
        AdoptScene(Runtime.Scenes.AssetScene);
        AttachToSceneRoots();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.Owner != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy) Runtime.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Searches this object and then its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children at the end of this frame (or after a delay in game seconds).</summary>
    public void Destroy(float delaySeconds = 0f) => Runtime.Lifecycle.RequestDestroy(this, delaySeconds);

    public override string ToString() => Name;

    internal void RemoveComponentForDestroy(Component c) => _components.Remove(c);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void AttachToSceneRoots() => Scene.AddRoot(this);

    internal void DetachFromSceneRoots() => Scene.RemoveRoot(this);

    internal void AdoptScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.Owner.AdoptScene(scene);
    }

    /// <summary>Carries a change of active-in-hierarchy down the tree as enable/disable calls.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        ApplyActive(now);
    }

    /// <summary>Tells a root's tree that it became active or inactive as a whole.</summary>
    internal void PropagateActive(bool nowActive)
    {
        // A child that is inactive itself does not change state with its parent.
        if (!_activeSelf) return;
        ApplyActive(nowActive);
    }

    private void ApplyActive(bool nowActive)
    {
        var comps = _components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (nowActive) Runtime.Lifecycle.Activate(c);
            else Runtime.Lifecycle.Deactivate(c);
        }
        foreach (var child in Transform.Children.ToArray()) child.Owner.PropagateActive(nowActive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            foreach (var c in _components)
            {
                if (c is T t && !c.IsDestroyed) list.Add(t);
            }
        }
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }
}
