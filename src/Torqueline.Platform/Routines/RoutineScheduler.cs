/*
 * Start queues a routine and runs it to its first wait; the three Resume methods then go through
 * the list once per phase and call Step on those whose wait is over. Step advances the innermost
 * enumerator on the routine's stack until one yields a wait or the stack runs out. Finish only
 * marks the handle and clears the stack; the entry leaves the list at the end of the next Resume
 * pass.
 */
using System.Collections;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Routines;

/// <summary>
/// Runs resumable routines. A routine runs its first step at once when started, then resumes
/// according to what it yields: null (next frame), <see cref="WaitFrames"/>, <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, <see cref="WaitFixedStep"/>,
/// <see cref="WaitUntil"/>, another routine (an enumerator runs nested; a handle is waited on).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private long _nextId = 1;

    internal RoutineScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    private enum Phase
    {
        Update,
        EndOfFrame,
        FixedStep,
    }

    /// <summary>
    /// Includes finished routines that no Resume pass has removed yet.
    /// </summary>
    public int Count => _routines.Count;

    public RoutineHandle Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(new RoutineHandle(_nextId++), owner);
        r.Stack.Push(body);
        // Listed before its first step, so that step can already stop it by owner. A body that
        // never waits returns a handle that is already done.
        _routines.Add(r);
        Step(r);
        return r.Handle;
    }

    public void Stop(RoutineHandle handle)
    {
        foreach (var r in _routines)
        {
            // Finish leaves the list alone, so stopping inside this loop does not break the
            // enumeration.
            if (r.Handle == handle) Finish(r, stopped: true);
        }
    }

    public void StopAllOwnedBy(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) Finish(r, stopped: true);
        }
    }

    internal void ResumeUpdatePhase() => Resume(Phase.Update);

    internal void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    internal void ResumeFixedStep() => Resume(Phase.FixedStep);

    private void Resume(Phase phase)
    {
        if (_routines.Count == 0) return;
        var time = _runtime.Time;
        // Works on a copy because a step may start routines, which adds to the list; those wait
        // for a later pass.
        foreach (var r in _routines.ToArray())
        {
            if (r.Handle.IsDone) continue;
            // An inactive owner ends the routine for good instead of pausing it. Routines without
            // an owner skip this check.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.Owner.ActiveInHierarchy))
            {
                Finish(r, stopped: true);
                continue;
            }
            // The timed and condition waits also need a later frame than the one they began in, so
            // a wait of 0 seconds yielded in frame 10 resumes in frame 11 at the earliest. A
            // handle wait is checked in every phase.
            var ready = r.Wait switch
            {
                WaitKind.Frame => phase == Phase.Update && time.FrameCount >= r.Frame,
                WaitKind.GameSeconds => phase == Phase.Update && time.FrameCount > r.StartFrame && time.Time >= r.Until,
                WaitKind.RealSeconds => phase == Phase.Update && time.FrameCount > r.StartFrame && time.RealTime >= r.Until,
                WaitKind.EndOfFrame => phase == Phase.EndOfFrame,
                WaitKind.FixedStep => phase == Phase.FixedStep && time.FixedStepCount > r.FixedCount,
                WaitKind.Condition => phase == Phase.Update && time.FrameCount > r.StartFrame && EvaluateCondition(r),
                WaitKind.Handle => r.Awaited!.IsDone,
                _ => false,
            };
            if (ready) Step(r);
        }
        _routines.RemoveAll(r => r.Handle.IsDone);
    }

    private bool EvaluateCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            _runtime.ReportError(r.Owner, "routine condition", e);
            // Finished here, and false keeps Resume from stepping it.
            Finish(r, stopped: true);
            return false;
        }
    }

    private void Step(Routine r)
    {
        var time = _runtime.Time;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportError(r.Owner, "routine", e);
                Finish(r, stopped: true);
                return;
            }
            // Finish has emptied the stack by now, so going on to Pop would throw.
            if (r.Handle.IsDone) return; // the routine stopped itself
            if (!moved)
            {
                // The enclosing enumerator carries on at once, without losing a frame.
                r.Stack.Pop();
                continue;
            }
            r.StartFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Wait = WaitKind.Frame;
                    r.Frame = time.FrameCount + 1;
                    return;
                case WaitFrames f:
                    r.Wait = WaitKind.Frame;
                    // At least one frame, so a count of 0 or less acts like a plain null yield.
                    r.Frame = time.FrameCount + Math.Max(1, f.Frames);
                    return;
                case WaitSeconds s:
                    r.Wait = WaitKind.GameSeconds;
                    r.Until = time.Time + s.Seconds;
                    return;
                case WaitRealSeconds s:
                    r.Wait = WaitKind.RealSeconds;
                    r.Until = time.RealTime + s.Seconds;
                    return;
                case WaitEndOfFrame:
                    r.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitFixedStep:
                    r.Wait = WaitKind.FixedStep;
                    // The count must pass this value, so a routine that yields during a fixed step
                    // does not resume within the same step count.
                    r.FixedCount = time.FixedStepCount;
                    return;
                case WaitUntil u:
                    r.Wait = WaitKind.Condition;
                    r.Condition = u.Condition;
                    return;
                case RoutineHandle h:
                    // Already finished: the loop moves the same enumerator on without waiting.
                    if (h.IsDone) continue;
                    r.Wait = WaitKind.Handle;
                    r.Awaited = h;
                    return;
                case IEnumerator nested:
                    // The nested body starts in this same call and must end before the one below
                    // it continues.
                    r.Stack.Push(nested);
                    continue;
                // Any other yielded value waits one frame, as null does.
                default:
                    r.Wait = WaitKind.Frame;
                    r.Frame = time.FrameCount + 1;
                    return;
            }
        }
        Finish(r, stopped: false);
    }

    private static void Finish(Routine r, bool stopped)
    {
        // The first ending counts: stopping a routine that already ran out leaves WasStopped
        // false.
        if (r.Handle.IsDone) return;
        r.Handle.IsDone = true;
        r.Handle.WasStopped = stopped;
        r.Stack.Clear();
    }

    private enum WaitKind
    {
        Frame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        FixedStep,
        Condition,
        Handle,
    }

    /// <summary>
    /// One started routine, with its innermost enumerator on top of the stack. Wait decides which
    /// of the wait fields matters; the others may hold values from earlier waits.
    /// </summary>
    private sealed class Routine
    {
        public Routine(RoutineHandle handle, Component? owner)
        {
            Handle = handle;
            Owner = owner;
        }

        public RoutineHandle Handle { get; }
        public Component? Owner { get; }
        public Stack<IEnumerator> Stack { get; } = new();
        public WaitKind Wait { get; set; }
        public long Frame { get; set; }
        public long StartFrame { get; set; }
        public long FixedCount { get; set; }
        public double Until { get; set; }
        public Func<bool>? Condition { get; set; }
        public RoutineHandle? Awaited { get; set; }
    }
}
