using Torqueline.Platform.Audio;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Routines;
using Torqueline.Platform.Scenes;

namespace Torqueline.Platform.Core;

/// <summary>
/// One running game: its clocks, scenes, resources, input, audio and drawing state, and the
/// frame loop. A frame is <see cref="BeginFrame"/> (fixed steps, updates, routines, delayed
/// calls, late updates), then the host draws, then <see cref="EndFrame"/> (end-of-frame
/// routines, destruction, scene switches). <see cref="Tick"/> does both for headless runs.
/// </summary>
public sealed class GameRuntime
{
    private static GameRuntime? _current;
    private readonly List<IFixedStepSystem> _fixedSystems = new();

    public GameRuntime()
    {
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Input = new InputState();
        Audio = new AudioSystem();
        Render = new RenderSettings();
        _current = this;
    }

    /// <summary>The runtime that new objects belong to: the one most recently created or made current.</summary>
    public static GameRuntime? Current => _current;

    /// <summary>Raised once when the application is about to close, while the scene is still whole.</summary>
    public event Action? Quitting;

    private bool _quitting;

    /// <summary>Tells the scene's behaviours that the application closes now (the host calls it once on exit).</summary>
    public void NotifyQuitting()
    {
        if (_quitting) return;
        _quitting = true;
        foreach (var h in Quitting?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e) when (!RethrowErrors)
            {
                Log.Error($"A handler of the application's close failed: {e.Message}");
            }
        }
    }

    public GameTime Time { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public Invoker Invoker { get; }

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public RenderSettings Render { get; }

    /// <summary>Tests set this so a fault inside a callback fails the test instead of being logged.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Raised after objects were destroyed at the end of a frame, with every object of the trees.</summary>
    public event Action<IReadOnlyList<SceneObject>>? ObjectsDestroyed;

    /// <summary>Service objects shared across the run (the store, the publisher, the OS), looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    public static GameRuntime RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No game runtime exists yet.");

    public void MakeCurrent() => _current = this;

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    /// <summary>One whole frame that covered <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        BeginFrame(realDeltaSeconds);
        EndFrame();
    }

    public void BeginFrame(double realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Lifecycle.RunStarts();
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-9)
        {
            Time.BeginFixedStep();
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunStarts();
                Lifecycle.RunFixedUpdates();
                foreach (var s in _fixedSystems.ToArray())
                {
                    try
                    {
                        s.Step(Time.FixedDeltaTime);
                    }
                    catch (Exception e)
                    {
                        ReportError(null, s.GetType().Name, e);
                    }
                }
                Routines.ResumeFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeUpdatePhase();
        Invoker.RunDue();
        Lifecycle.RunDelayedDestroys();
        Lifecycle.RunLateUpdates();
    }

    public void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
        Scenes.ProcessEndOfFrame();
        Input.EndFrame();
    }

    /// <summary>Every live object of the running scenes with the tag (active or not).</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects())
        {
            if (o.Tag == tag && o.IsAlive) list.Add(o);
        }
        return list;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
        {
            if (o.Tag == tag && o.IsAlive && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects())
        {
            if (o.Name == name && o.IsAlive && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in RunningRoots()) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in RunningRoots())
        {
            var c = root.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every object of the active and surviving scenes, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in RunningRoots())
        {
            foreach (var o in Walk(root)) yield return o;
        }
    }

    internal IEnumerable<SceneObject> RunningRoots()
    {
        foreach (var r in Scenes.ActiveScene.Roots.ToArray()) yield return r;
        foreach (var r in Scenes.SurvivorScene.Roots.ToArray()) yield return r;
    }

    internal void Guard(Component? c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(c, what, e);
        }
    }

    internal void ReportError(Component? c, string what, Exception e)
    {
        if (RethrowErrors) throw new InvalidOperationException($"{Describe(c)} failed in {what}", e);
        var key = $"err:{c?.GetType().FullName}:{what}:{e.GetType().Name}";
        Log.Once(key, LogLevel.Error, $"{Describe(c)} failed in {what}: {e}");
    }

    internal void NotifyDestroyed(IReadOnlyList<SceneObject> tree) => ObjectsDestroyed?.Invoke(tree);

    private static string Describe(Component? c) => c == null ? "runtime" : $"{c.GetType().Name} on '{c.Owner?.Name}'";

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        yield return o;
        foreach (var child in o.Transform.Children.ToArray())
        {
            foreach (var d in Walk(child.Owner)) yield return d;
        }
    }
}
