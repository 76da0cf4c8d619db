/*
 * Prints the figures of six freeroam courses to the test output and asserts nothing, so it fails
 * only when something throws, such as a lookup that returns null.
 */
using Torqueline.Content.Maps.Freeroam.Events;
using Xunit.Abstractions;

namespace Torqueline.Tests.Maps;

public sealed class ScratchProbe(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        foreach (var (k, n) in new[] { ("TimeTrial", 0), ("DriftExtreme", 0), ("DriftExtreme", 1), ("DriftExtreme", 2), ("SpeedCamera", 2), ("SpeedCamera", 0) })
        {
            var c = FreeroamCourses.Get(k, n, 0)!;
            o.WriteLine($"{k} {n}: start {c.Start} yawdeg {c.Yaw * 180 / MathF.PI:0.0} width {c.RoadWidth} req {c.Required} win {c.WinCash} lose {c.LoseCash} len {c.Length:0} line0 {c.Line[0]} cps {string.Join(" ", c.Checkpoints)}");
        }
    }
}
