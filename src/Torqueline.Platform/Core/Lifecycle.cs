/*
 * Moves components between awake, running, started and destroyed, and calls their callbacks
 * through the runtime's Guard. Activate and Deactivate keep the Running flag, the running count
 * and the three call lists in step, while RunStarts and the update passes work from those lists.
 * Destruction is queued by RequestDestroy and carried out by FlushDestroys, so an object stays
 * usable until the flush. Callbacks may re-enter this class at nearly any point, so flags are set
 * before a callback and checked again after it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Torqueline.Platform.Core;

/// <summary>
/// Carries components through their lifecycle and keeps the lists of running components that the
/// frame loop calls. A component is only in the update lists if its type overrides the call, so
/// thousands of passive components (renderers, colliders) cost nothing per frame.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Shared by all runtimes and keyed by component type, so the reflection result is reused for
    /// later instances of that type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();

    private readonly GameRuntime _runtime;
    private readonly CallList _updates = new();
    private readonly CallList _fixedUpdates = new();
    private readonly CallList _lateUpdates = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<(object Target, double Due)> _delayedDestroys = new();

    internal Lifecycle(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>Number of components currently running (enabled on an active object).</summary>
    public int RunningCount { get; private set; }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call so that a nested Activate from within Awake cannot run it a
            // second time.
            c.Awoken = true;
            _runtime.Guard(c, "Awake", c.Awake);
        }
        // Checked after Awake because Awake itself may disable the component, deactivate its
        // object or already have led to a nested activation. A disabled component on an active
        // object therefore still wakes, but does not run.
        if (!c.Enabled || c.Running || c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        c.Running = true;
        RunningCount++;
        var o = OverridesOf(c.GetType());
        if ((o & Overrides.Update) != 0) _updates.Add(c);
        if ((o & Overrides.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((o & Overrides.LateUpdate) != 0) _lateUpdates.Add(c);
        _runtime.Guard(c, "OnEnable", c.OnEnable);
        // OnEnable may have switched the component off again, hence the second look at Running.
        // StartQueued prevents a double entry when a component is toggled before its Start.
        if (!c.Started && !c.StartQueued && c.Running)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        if (c.Running)
        {
            // Cleared before OnDisable, so a nested Deactivate skips this block and the count
            // drops only once.
            c.Running = false;
            RunningCount--;
            _updates.Remove(c);
            _fixedUpdates.Remove(c);
            _lateUpdates.Remove(c);
            _runtime.Guard(c, "OnDisable", c.OnDisable);
        }
        // Routines belong to the object's activity, not to the component's enabled flag.
        if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) _runtime.Routines.StopAllOwnedBy(c);
    }

    internal void RunStarts()
    {
        // Start may create objects whose components queue their own Start: run until quiet.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when Start is skipped, so a component disabled before its turn is
            // queued again at its next activation.
            c.StartQueued = false;
            if (!c.Running || c.Started) continue;
            c.Started = true;
            _runtime.Guard(c, "Start", c.Start);
        }
        _startQueue.Clear();
    }

    internal void RunFixedUpdates()
    {
        foreach (var c in _fixedUpdates.Snapshot())
        {
            // The snapshot can hold components stopped by an earlier callback in this pass, and
            // ones enabled but still waiting for Start; both are skipped.
            if (c.Running && c.Started) _runtime.Guard(c, "FixedUpdate", c.FixedUpdate);
        }
    }

    internal void RunUpdates()
    {
        foreach (var c in _updates.Snapshot())
        {
            if (c.Running && c.Started) _runtime.Guard(c, "Update", c.Update);
        }
    }

    internal void RunLateUpdates()
    {
        foreach (var c in _lateUpdates.Snapshot())
        {
            if (c.Running && c.Started) _runtime.Guard(c, "LateUpdate", c.LateUpdate);
        }
    }

    internal void RequestDestroy(SceneObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed) return;
        // A delayed request does not mark the object as pending, so it counts as alive until the
        // delay ends. A delay of 2 requested at game time 10 falls due at 12.
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, _runtime.Time.Time + delaySeconds));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyQueue.Add(c);
    }

    internal void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = _runtime.Time.Time;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (due > now) continue;
            _delayedDestroys.RemoveAt(i);
            if (target is SceneObject o) RequestDestroy(o, 0f);
        }
    }

    /// <summary>
    /// Indexing with a live Count picks up requests added during the loop, which a foreach would
    /// reject with an exception.
    /// </summary>
    internal void FlushDestroys()
    {
        // Destroying may request more destruction (OnDestroy of one object destroys another).
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object tree at once: disable calls top-down, then destroy calls, then removal.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var tree = new List<SceneObject>();
        // The tree is listed parent before child up front, so callbacks that change the hierarchy
        // do not disturb the two passes below.
        Collect(obj, tree);
        // Every running component in the tree is disabled before the first OnDestroy, so no
        // OnDisable in this pass meets a sibling or child already destroyed by the next one.
        foreach (var o in tree)
        {
            o.IsDestroyPending = true;
            foreach (var c in o.Components.ToArray())
            {
                if (c.Running) Deactivate(c);
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.Components.ToArray()) FinishComponent(c);
            o.MarkDestroyed();
        }
        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildForDestroy(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }
        else
        {
            obj.DetachFromSceneRoots();
        }
        // Announced last, when the objects are marked destroyed and the top one is detached from
        // its parent or scene.
        _runtime.NotifyDestroyed(tree);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Running) Deactivate(c);
        FinishComponent(c);
        c.Owner.RemoveComponentForDestroy(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // Set before the callback, which makes a repeated call return early and lets OnDestroy see
        // the component as destroyed. Routines and pending invocations are dropped first, so none
        // outlive it.
        c.IsDestroyed = true;
        _runtime.Routines.StopAllOwnedBy(c);
        _runtime.Invoker.Cancel(c, null);
        // Only a component that woke up gets told it is going away.
        if (c.Awoken) _runtime.Guard(c, "OnDestroy", c.OnDestroy);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.Owner, into);
    }

    private static Overrides OverridesOf(Type t) => OverrideCache.GetOrAdd(t, static type =>
    {
        var o = Overrides.None;
        if (Declared(type, "Update")) o |= Overrides.Update;
        if (Declared(type, "FixedUpdate")) o |= Overrides.FixedUpdate;
        if (Declared(type, "LateUpdate")) o |= Overrides.LateUpdate;
        return o;
    });

    private static bool Declared(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must come from Component, which rules out a method that merely hides
        // Update with the same name. An override inherited from an intermediate class still
        // counts, because its declaring type is not Component.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    /// <summary>A list iterated by snapshot so that callbacks may add and remove while it runs.</summary>
    private sealed class CallList
    {
        private readonly List<Component> _items = new();
        private Component[] _snapshot = Array.Empty<Component>();
        private bool _changed;

        public void Add(Component c)
        {
            _items.Add(c);
            _changed = true;
        }

        public void Remove(Component c)
        {
            if (_items.Remove(c)) _changed = true;
        }

        public Component[] Snapshot()
        {
            if (_changed)
            {
                // Builds a new array instead of altering the old one, so a loop still walking the
                // previous snapshot is unaffected. Unchanged lists reuse the array without
                // allocating.
                _snapshot = _items.ToArray();
                _changed = false;
            }
            return _snapshot;
        }
    }
}
