using System.Diagnostics;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Monkey;

/// <summary>
/// Plays a random-input run against a runtime with no window or GPU, frame by frame at 1/60 s:
/// the same inputs and checks as in the window, with "drew" read from the scene (a camera or a
/// visible widget). Tests and CI run it.
/// </summary>
public sealed class HeadlessMonkeyHost : IMonkeyHost
{
    private readonly GameRuntime _runtime;
    private readonly Action<string> _print;

    private HeadlessMonkeyHost(GameRuntime runtime, Action<string> print)
    {
        _runtime = runtime;
        _print = print;
    }

    public int? ExitCode { get; private set; }

    /// <summary>Runs the inputs to the end or to the first fault and returns the runner, with its fault if any.</summary>
    /// <param name="timeFrames">
    /// Whether a frame over a second is a fault. Tests leave it off: on a busy test machine a
    /// frame's wall time says more about the machine than the game (speed is the benchmark's).
    /// </param>
    /// <param name="watch">Makes a watchdog for the run (a hang cannot report itself); disposed when the run ends.</param>
    public static MonkeyRunner Run(GameRuntime runtime, int inputs, int seed, Action<string> print, bool timeFrames = true,
        Func<MonkeyRunner, IDisposable>? watch = null)
    {
        var host = new HeadlessMonkeyHost(runtime, print);
        var runner = new MonkeyRunner(runtime, host, inputs, seed) { TimesFrames = timeFrames };
        using var watchdog = watch?.Invoke(runner);
        // Far more frames than the longest input could hold: a runner that never ends is a fault of its own.
        var frameLimit = 400L * inputs + 1000;
        while (!runner.Finished)
        {
            if (runner.Frames > frameLimit)
            {
                runner.ReportException("the run", new TimeoutException($"no end after {runner.Frames} frames"));
                break;
            }
            var began = Stopwatch.GetTimestamp();
            try
            {
                runner.BeforeFrame();
                runtime.Tick(1.0 / 60.0);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                runner.ReportException("the frame", e);
                break;
            }
            runner.AfterFrame(new MonkeyFrame(Stopwatch.GetElapsedTime(began).TotalSeconds, MonkeyChecks.HasSomethingToShow(runtime)));
        }
        return runner;
    }

    public void Resize(int width, int height)
    {
        _runtime.Render.ScreenWidth = width;
        _runtime.Render.ScreenHeight = height;
    }

    public void Quit(int exitCode) => ExitCode ??= exitCode;

    public void Print(string line) => _print(line);
}
