/*
 * Drives coroutines through a real GameRuntime, one frame at a time, and checks the frame and
 * phase in which each wait resumes. The constructor builds a runtime with one Probe on an object,
 * which hosts the routines. Most tests start an iterator on it, call Tick a known number of times
 * and then read the shared _log, whose entries carry the frame count. The expected strings
 * therefore depend on exactly how many ticks have run, the constructor's included.
 */
using System.Collections;
using Torqueline.Platform.Core;
using Torqueline.Platform.Routines;

namespace Torqueline.Tests.Runtime;

public class RoutineTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly Probe _host;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _host = new SceneObject("host").AddComponent<Probe>();
        // This tick brings FrameCount to 1, which is why the expected logs open with "begin@1".
        _rt.Tick(0.001);
    }

    /// <summary>
    /// An iterator body runs only when it is advanced, so "begin" records the first advance and not
    /// the call to Steps. Each "after{i}" records the frame in which wait i let the routine go on.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        _log.Add($"begin@{_rt.Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _log.Add($"after{i}@{_rt.Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_resumes_next_frame()
    {
        _host.StartRoutine(Steps(null, null));
        Assert.Equal(new[] { "begin@1" }, _log);
        _rt.Tick(0.01);
        _rt.Tick(0.01);
        Assert.Equal(new[] { "begin@1", "after0@2", "after1@3" }, _log);
    }

    [Fact]
    public void Frame_waits_count_frames()
    {
        _host.StartRoutine(Steps(new WaitFrames(3)));
        // Started in frame 1, a wait of three frames resumes in frame 4.
        for (var i = 0; i < 3; i++) _rt.Tick(0.01);
        Assert.Equal(new[] { "begin@1", "after0@4" }, _log);
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_real_seconds_run_on()
    {
        _host.StartRoutine(Steps(new WaitSeconds(0.5f)));
        var real = new List<string>();
        IEnumerator RealWait()
        {
            yield return new WaitRealSeconds(0.5f);
            real.Add("real");
        }
        _host.StartRoutine(RealWait());
        _rt.Time.TimeScale = 0f;
        // Thirty ticks of 0.05 are 1.5 real seconds but no game time, so only the real wait can
        // finish.
        for (var i = 0; i < 30; i++) _rt.Tick(0.05);

        Assert.Equal(new[] { "real" }, real);
        Assert.Equal(new[] { "begin@1" }, _log);

        _rt.Time.TimeScale = 1f;
        // Ten ticks of 0.05 now add up to the 0.5 game seconds asked for. The two log entries are
        // then "begin" and "after0".
        for (var i = 0; i < 10; i++) _rt.Tick(0.05);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_resume_in_their_phase()
    {
        var order = new List<string>();
        IEnumerator Eof()
        {
            yield return WaitEndOfFrame.Instance;
            order.Add($"eof@{_rt.Time.FrameCount}");
        }
        IEnumerator Fixed()
        {
            yield return WaitFixedStep.Instance;
            order.Add($"fixed@{_rt.Time.FixedStepCount}");
        }
        _host.StartRoutine(Eof());
        _host.StartRoutine(Fixed());
        // BeginFrame and EndFrame split a tick, so the test can look between them and see that the
        // end-of-frame wait has not resumed early.
        _rt.BeginFrame(0.001); // too short for a fixed step
        Assert.Empty(order);
        _rt.EndFrame();
        Assert.Equal(new[] { "eof@2" }, order);
        _rt.Tick(0.02);
        Assert.Equal(new[] { "eof@2", "fixed@1" }, order);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_nested_routines_run_inside_their_parent()
    {
        IEnumerator Inner()
        {
            _log.Add("inner");
            yield return null;
            _log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            _log.Add("outer-done");
        }
        var h = _host.StartRoutine(Outer());
        // One tick is enough for all three entries: when Inner finishes, Outer goes on in the same
        // frame.
        _rt.Tick(0.01);
        Assert.Equal(new[] { "inner", "inner-done", "outer-done" }, _log);
        Assert.True(h.IsDone);

        var forever = _host.StartRoutine(Steps(null, null, null));
        // Its first step has already run inside StartRoutine, so only the "after" entries can show
        // whether the stop worked.
        _host.StopRoutine(forever);
        _rt.Tick(0.01);
        Assert.True(forever.WasStopped);
        Assert.DoesNotContain(_log, s => s.StartsWith("after"));
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_but_not_when_the_component_is_disabled()
    {
        _host.StartRoutine(Steps(null, null, null));
        _host.Enabled = false;
        _rt.Tick(0.01);
        Assert.Contains("after0@2", _log);

        _host.Owner.SetActive(false);
        _rt.Tick(0.01);
        // Reactivating shows that the routine was ended and not merely paused; a paused one would
        // log "after1" in the next tick.
        _host.Owner.SetActive(true);
        _rt.Tick(0.01);
        Assert.DoesNotContain(_log, s => s.StartsWith("after1"));
    }

    [Fact]
    public void A_routine_may_wait_on_another_by_handle()
    {
        var inner = _host.StartRoutine(Steps(new WaitFrames(2)));
        IEnumerator Waiter()
        {
            yield return inner;
            _log.Add($"waited@{_rt.Time.FrameCount}");
        }
        _host.StartRoutine(Waiter());
        // The inner wait ends in frame 3 and the waiter must go on in that same frame. The third
        // tick reaches frame 4, so a waiter one frame late would log "waited@4" and fail.
        for (var i = 0; i < 3; i++) _rt.Tick(0.01);
        Assert.Contains("waited@3", _log);
    }
}
