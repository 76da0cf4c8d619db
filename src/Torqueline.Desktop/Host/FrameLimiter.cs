using System.Diagnostics;

namespace Torqueline.Desktop.Host;

/// <summary>
/// Holds each frame to at least 1/cap of a second by waiting after it was shown. MonoGame's own
/// fixed time step would call Update several times for one Draw when a frame runs late, and a
/// frame here is one Update and one Draw, so the cap waits instead.
/// </summary>
public sealed class FrameLimiter
{
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int Cap { get; set; }

    public void Wait()
    {
        if (Cap > 0)
        {
            var target = Stopwatch.Frequency / Cap;
            while (true)
            {
                var left = target - (Stopwatch.GetTimestamp() - _last);
                if (left <= 0) break;
                var ms = left * 1000 / Stopwatch.Frequency;
                // Sleep most of the wait; the last millisecond or two spins, since a sleep can overshoot.
                if (ms > 2) Thread.Sleep((int)(ms - 1));
                else Thread.SpinWait(100);
            }
        }
        _last = Stopwatch.GetTimestamp();
    }
}
