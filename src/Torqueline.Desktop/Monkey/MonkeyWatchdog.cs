using System.Diagnostics;

namespace Torqueline.Desktop.Monkey;

/// <summary>
/// Watches a random-input run from another thread: a frame that never returns cannot report
/// itself, so when no frame has finished for <see cref="HangSeconds"/> the watchdog prints the
/// fault with its input number and ends the process with the fault's exit code.
/// </summary>
public sealed class MonkeyWatchdog : IDisposable
{
    /// <summary>Well over the longest scene load on a busy machine with software drawing.</summary>
    public const double HangSeconds = 120.0;

    private readonly MonkeyRunner _runner;
    private readonly Action<string> _print;
    private readonly Timer _timer;

    public MonkeyWatchdog(MonkeyRunner runner, Action<string> print)
    {
        _runner = runner;
        _print = print;
        _timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
    }

    public void Dispose() => _timer.Dispose();

    private void Check()
    {
        if (_runner.Finished) return;
        var idle = Stopwatch.GetElapsedTime(_runner.LastFrameFinished).TotalSeconds;
        if (idle < HangSeconds) return;
        _print($"monkey: FAULT at input {Math.Max(_runner.Step, 1)} (seed {_runner.Seed}): hang: no frame finished for {idle:F0} s");
        _print($"monkey: replay with --monkey {Math.Max(_runner.Step, 1)} --seed {_runner.Seed}");
        Environment.Exit(MonkeyRunner.FaultExitCode);
    }
}
