/*
 * Checks operations that are defined by name on a component and then called at once, after a delay
 * or at a steady rate. The constructor defines two on a host probe, each noting its run in _calls;
 * the tests schedule them and tick game time forward.
 */
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Tests.Runtime;

public class OperationTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly Probe _host;
    private readonly List<string> _calls = new();

    public OperationTests()
    {
        _host = new SceneObject("controller").AddComponent<Probe>();
        _host.Operations.Define("UpdateDriveKM", () => _calls.Add($"km@{_rt.Time.Time:0.00}"));
        _host.Operations.Define("DisableRenderTexture", () => _calls.Add("off"));
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_in_game_time()
    {
        _host.Invoke("DisableRenderTexture", 0.1f);
        // Four ticks reach 0.08 s, short of the delay; the fifth reaches 0.1 and the sixth allows
        // for rounding.
        for (var i = 0; i < 4; i++) _rt.Tick(0.02);
        Assert.Empty(_calls);
        _rt.Tick(0.02);
        _rt.Tick(0.02);
        Assert.Equal(new[] { "off" }, _calls);
        Assert.False(_host.IsInvoking("DisableRenderTexture"));
    }

    [Fact]
    public void A_repeating_call_keeps_its_rate_pauses_with_the_game_and_can_be_cancelled()
    {
        _host.InvokeRepeating("UpdateDriveKM", 0f, 1f);
        for (var i = 0; i < 25; i++) _rt.Tick(0.1);
        // In 2.5 s the call is due at 0, 1 and 2 s.
        Assert.Equal(3, _calls.Count);

        _rt.Time.TimeScale = 0f;
        for (var i = 0; i < 40; i++) _rt.Tick(0.1);
        Assert.Equal(3, _calls.Count);

        _rt.Time.TimeScale = 1f;
        _host.CancelInvoke("UpdateDriveKM");
        for (var i = 0; i < 30; i++) _rt.Tick(0.1);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void An_unknown_operation_name_is_logged_once_and_ignored()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Forgets what was logged once before, so that an earlier test cannot swallow the
            // expected line.
            Log.ResetOnce();
            Assert.False(_host.Operations.Call("NoSuchOperation"));
            Assert.False(_host.Operations.Call("NoSuchOperation"));
            Assert.Single(sink.Lines, l => l.Message.Contains("NoSuchOperation"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Delayed_calls_die_with_their_object()
    {
        _host.Invoke("DisableRenderTexture", 0.05f);
        // The object goes at the end of the first frame, at 0.02 s, before the call is due at
        // 0.05.
        _host.Owner.Destroy();
        for (var i = 0; i < 10; i++) _rt.Tick(0.02);
        Assert.Empty(_calls);
    }
}
