using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Resources;

/// <summary>
/// Everything the game loads by path. Content registers builders; the game loads by path at run
/// time. A missing path gives null and one log line, never an exception.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly GameRuntime _runtime;
    private readonly SortedDictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    // Prefabs one scene has of its own under a path every map shares (each map's event starters
    // are "Events/EventStarters/…"): while that scene is built or running they stand in for, or add
    // to, the shared ones.
    private readonly Dictionary<string, SortedDictionary<string, Entry>> _sceneEntries = new(StringComparer.Ordinal);

    internal ResourceRegistry(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _entries.Count;

    public IEnumerable<string> Paths => _entries.Keys;

    public void RegisterPrefab(string path, Action<SceneObject> build)
    {
        Add(path, new Entry(typeof(Prefab), null) { Prefab = new Prefab(_runtime, path, build) });
    }

    /// <summary>A prefab that exists only while scene <paramref name="scene"/> is being built or is running.</summary>
    public void RegisterScenePrefab(string scene, string path, Action<SceneObject> build)
    {
        if (!_sceneEntries.TryGetValue(scene, out var entries)) _sceneEntries[scene] = entries = new SortedDictionary<string, Entry>(StringComparer.Ordinal);
        var key = Normalize(path);
        if (key.Length == 0) throw new ArgumentException("A resource needs a path.", nameof(path));
        if (!entries.TryAdd(key, new Entry(typeof(Prefab), null) { Prefab = new Prefab(_runtime, key, build) }))
            throw new InvalidOperationException($"Resource '{key}' is registered twice for scene '{scene}'.");
    }

    /// <summary>Registers an asset made on first load and cached; heavy assets are dropped on release.</summary>
    public void RegisterAsset<T>(string path, Func<T> factory) where T : class
    {
        Add(path, new Entry(typeof(T), factory));
    }

    public bool Exists(string path) => TryEntry(Normalize(path), out _);

    public Type? TypeOf(string path) => TryEntry(Normalize(path), out var e) ? e.Type : null;

    /// <summary>Loads a resource of the given type (a <see cref="Prefab"/> for object trees).</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!TryEntry(key, out var e))
        {
            Log.Once("res:" + key, LogLevel.Warning, $"Missing resource '{key}'");
            return null;
        }
        var value = Resolve(e);
        if (value is T t) return t;
        Log.Once("res-type:" + key, LogLevel.Warning, $"Resource '{key}' is a {e.Type.Name}, not a {typeof(T).Name}");
        return null;
    }

    public Prefab? LoadPrefab(string path) => Load<Prefab>(path);

    /// <summary>Creates an instance of the prefab at path; null when there is none.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null) => LoadPrefab(path)?.Instantiate(parent);

    /// <summary>
    /// Every resource of type T at or below the folder, ordered by path (ordinal), so that lists
    /// built from a folder come out the same on every run.
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        var list = new List<T>();
        foreach (var (key, e) in Visible())
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!typeof(T).IsAssignableFrom(e.Type)) continue;
            if (Resolve(e) is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>Paths at or below a folder, ordered.</summary>
    public List<string> PathsUnder(string folder)
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        var list = new List<string>();
        foreach (var (key, _) in Visible())
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)) list.Add(key);
        }
        return list;
    }

    /// <summary>
    /// Drops cached heavy assets and prefab templates. Whatever the game still holds stays valid
    /// (and is handed out again while alive); the rest is left to the garbage collector.
    /// Returns how many cache entries were dropped.
    /// </summary>
    public int ReleaseUnused()
    {
        var dropped = 0;
        foreach (var e in _entries.Values.Concat(_sceneEntries.Values.SelectMany(d => d.Values)))
        {
            if (e.Prefab != null)
            {
                e.Prefab.ReleaseTemplate();
                continue;
            }
            if (e.Strong is IHeavyAsset)
            {
                e.Weak = new WeakReference(e.Strong);
                e.Strong = null;
                dropped++;
            }
        }
        return dropped;
    }

    private object? Resolve(Entry e)
    {
        if (e.Prefab != null) return e.Prefab;
        if (e.Strong != null) return e.Strong;
        if (e.Weak?.Target is { } alive)
        {
            e.Strong = alive;
            return alive;
        }
        try
        {
            e.Strong = e.Factory!();
        }
        catch (Exception ex)
        {
            _runtime.ReportError(null, "building a resource", ex);
            return null;
        }
        e.Weak = null;
        return e.Strong;
    }

    private void Add(string path, Entry e)
    {
        var key = Normalize(path);
        if (key.Length == 0) throw new ArgumentException("A resource needs a path.", nameof(path));
        if (!_entries.TryAdd(key, e)) throw new InvalidOperationException($"Resource '{key}' is registered twice.");
    }

    private SortedDictionary<string, Entry>? SceneEntries =>
        _sceneEntries.Count > 0 && _sceneEntries.TryGetValue(_runtime.Scenes.CreationTarget.Name, out var d) ? d : null;

    private bool TryEntry(string key, out Entry e)
    {
        if (SceneEntries is { } own && own.TryGetValue(key, out e!)) return true;
        return _entries.TryGetValue(key, out e!);
    }

    /// <summary>The shared entries and the current scene's own, by path in order; a scene's own wins.</summary>
    private IEnumerable<KeyValuePair<string, Entry>> Visible()
    {
        if (SceneEntries is not { } own) return _entries;
        var merged = new SortedDictionary<string, Entry>(_entries, StringComparer.Ordinal);
        foreach (var (k, v) in own) merged[k] = v;
        return merged;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private sealed class Entry
    {
        public Entry(Type type, Func<object>? factory)
        {
            Type = type;
            Factory = factory;
        }

        public Type Type { get; }
        public Func<object>? Factory { get; }
        public Prefab? Prefab { get; init; }
        public object? Strong { get; set; }
        public WeakReference? Weak { get; set; }
    }
}
