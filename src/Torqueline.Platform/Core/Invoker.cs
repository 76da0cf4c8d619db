/*
 * Keeps a list of pending calls, each naming an operation on an owning component with a due moment
 * in game time. Schedule adds entries, Cancel drops them, and RunDue fires the due ones through
 * the owner's OperationTable. Delays follow the scaled clock, so they stand still while the time
 * scale is 0.
 */
namespace Torqueline.Platform.Core;

/// <summary>Delayed and repeating calls of named operations, timed in game seconds.</summary>
public sealed class Invoker
{
    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = new();

    internal Invoker(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _entries.Count;

    /// <summary>
    /// A rate of 0 or less gives a single call. Scheduling an operation twice keeps two entries,
    /// and both fire.
    /// </summary>
    internal void Schedule(Component owner, string operation, float delay, float rate)
    {
        _entries.Add(new Entry(owner, operation, _runtime.Time.Time + Math.Max(0f, delay), rate));
    }

    /// <summary>
    /// A null operation matches every entry of the owner.
    /// </summary>
    internal void Cancel(Component owner, string? operation)
    {
        _entries.RemoveAll(e => e.Owner == owner && (operation == null || e.Operation == operation));
    }

    internal bool IsPending(Component owner, string? operation) =>
        _entries.Exists(e => e.Owner == owner && (operation == null || e.Operation == operation));

    internal void RunDue()
    {
        if (_entries.Count == 0) return;
        var now = _runtime.Time.Time;
        // Walks a copy, since operations may schedule or cancel; entries added meanwhile wait for
        // the next pass.
        foreach (var e in _entries.ToArray())
        {
            if (e.Cancelled || e.Due > now) continue;
            if (!_entries.Contains(e)) continue; // cancelled by an earlier call in this pass
            if (e.Owner.IsDestroyed)
            {
                _entries.Remove(e);
                continue;
            }
            // The list is updated before the call, so an operation can cancel or reschedule
            // itself. With Due 1, Rate 0.5 and now 3, the new Due is 3, not 1.5.
            if (e.Rate > 0f)
            {
                // One call per frame at most: a long hitch must not fire a burst of repeats.
                e.Due = Math.Max(e.Due + e.Rate, now);
            }
            else
            {
                _entries.Remove(e);
                e.Cancelled = true;
            }
            e.Owner.Operations.Call(e.Operation);
        }
    }

    private sealed class Entry
    {
        public Entry(Component owner, string operation, double due, float rate)
        {
            Owner = owner;
            Operation = operation;
            Due = due;
            Rate = rate;
        }

        public Component Owner { get; }
        public string Operation { get; }
        public double Due { get; set; }
        public float Rate { get; }
        public bool Cancelled { get; set; }
    }
}
