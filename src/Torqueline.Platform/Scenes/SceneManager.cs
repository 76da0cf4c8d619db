using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Scenes;

/// <summary>
/// The build list and the active scene. Loads take effect at the end of the frame in which they
/// were asked for, so the code that asked finishes its frame in the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private SceneDefinition? _pendingLoad;
    private int _pendingIndex;
    private Scene? _building;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled", -1, running: true);
        SurvivorScene = new Scene("SurviveSceneLoads", -1, running: true);
        AssetScene = new Scene("Assets", -1, running: false);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene SurvivorScene { get; }

    /// <summary>Never runs: holds resource templates that are read but never played.</summary>
    public Scene AssetScene { get; }

    /// <summary>A load was asked for and has not taken over yet (immediate or in the background).</summary>
    public bool IsLoading => _pendingLoad != null || _asyncLoads.Count > 0;

    public IReadOnlyList<string> SceneNames => _buildList.ConvertAll(d => d.Name);

    public int Count => _buildList.Count;

    /// <summary>Raised after a scene has become the active scene and its objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Where new objects go: the scene being built, or else the active scene.</summary>
    internal Scene CreationTarget => _building ?? ActiveScene;

    public void Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _buildList.Add(new SceneDefinition(name, build));
    }

    public void Register(string name, Action<Scene> build) => Register(name, s => Once(build, s));

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public bool Exists(string name) => IndexOf(name) >= 0;

    public string? NameAt(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    /// <summary>Replaces the active scene at the end of this frame. False (and a log line) for an unknown name.</summary>
    public bool Load(string name) => Load(IndexOf(name), name);

    public bool Load(int index) => Load(index, $"#{index}");

    /// <summary>Builds the scene over the coming frames without stopping the current one.</summary>
    public SceneLoadOperation? LoadAsync(string name) => LoadAsync(IndexOf(name), name);

    public SceneLoadOperation? LoadAsync(int index) => LoadAsync(index, $"#{index}");

    /// <summary>Loads a scene immediately, outside the frame loop: for start-up and tests.</summary>
    public bool LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Unknown scene '{name}'");
            return false;
        }
        SwitchTo(_buildList[index], index);
        return true;
    }

    internal void ProcessEndOfFrame()
    {
        if (_pendingLoad != null)
        {
            var def = _pendingLoad;
            _pendingLoad = null;
            SwitchTo(def, _pendingIndex);
        }
        if (_asyncLoads.Count > 0) AdvanceAsync(_asyncLoads[0]);
    }

    private bool Load(int index, string label)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            Log.Error($"Unknown scene '{label}'");
            return false;
        }
        _pendingLoad = _buildList[index];
        _pendingIndex = index;
        return true;
    }

    private SceneLoadOperation? LoadAsync(int index, string label)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            Log.Error($"Unknown scene '{label}'");
            return null;
        }
        var op = new SceneLoadOperation(_buildList[index], index);
        _asyncLoads.Add(op);
        return op;
    }

    private void AdvanceAsync(SceneLoadOperation op)
    {
        if (!op.Built)
        {
            if (op.Pending == null)
            {
                op.Pending = new Scene(op.Definition.Name, op.BuildIndex, running: false);
                op.Steps = op.Definition.Build(op.Pending).GetEnumerator();
            }
            // One chunk of building per frame keeps the current scene responsive.
            var more = BuildStep(op.Pending, op.Steps!, out var fraction);
            if (more)
            {
                op.Progress = Math.Clamp(fraction, 0f, 1f) * 0.9f;
                return;
            }
            op.Built = true;
            op.Progress = 0.9f;
        }
        if (!op.AllowSceneActivation) return;
        _asyncLoads.RemoveAt(0);
        Activate(op.Pending!);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void SwitchTo(SceneDefinition def, int index)
    {
        var scene = new Scene(def.Name, index, running: false);
        using var steps = def.Build(scene).GetEnumerator();
        while (BuildStep(scene, steps, out _))
        {
        }
        Activate(scene);
    }

    private bool BuildStep(Scene scene, IEnumerator<float> steps, out float fraction)
    {
        _building = scene;
        try
        {
            var more = steps.MoveNext();
            fraction = more ? steps.Current : 1f;
            return more;
        }
        catch (Exception e)
        {
            // A scene that fails half-way still opens with what it built; the log says why.
            _runtime.ReportError(null, $"building scene '{scene.Name}'", e);
            fraction = 1f;
            return false;
        }
        finally
        {
            _building = null;
        }
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) _runtime.Lifecycle.DestroyNow(root);
        ActiveScene = scene;
        scene.IsRunning = true;
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.IsDestroyed) root.PropagateActive(true);
        }
        SceneLoaded?.Invoke(scene);
    }

    private static IEnumerable<float> Once(Action<Scene> build, Scene s)
    {
        build(s);
        yield break;
    }
}
