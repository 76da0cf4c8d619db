using System.Numerics;
using Torqueline.Content.Racing;
using Torqueline.Game.Racing;

namespace Torqueline.Tests.Racing;

/// <summary>A square circuit 200 m a side (800 m a lap) with rounded corners, and ways of moving a car over it.</summary>
public static class RaceFixture
{
    public static RaceLine Square() => new(RaceCircuits.Rounded(
        new[] { new Vector2(0f, 0f), new Vector2(200f, 0f), new Vector2(200f, 200f), new Vector2(0f, 200f) }, 10f, 4f));

    /// <summary>Drives a tracker along the line from <paramref name="from"/> to <paramref name="to"/> metres at 20 m/s, 50 looks a second; returns laps completed on the way.</summary>
    public static int Drive(LapTracker t, RaceLine line, float from, float to, ref float clock)
    {
        var laps = 0;
        var dir = MathF.Sign(to - from);
        const float dt = 0.02f;
        for (var s = from; dir > 0 ? s <= to : s >= to; s += dir * 20f * dt)
        {
            clock += dt;
            if (t.Update(line.PointAt(s), clock, dt)) laps++;
        }
        return laps;
    }

    /// <summary>Moves a tracker in a straight line between two points in 0.4 m steps.</summary>
    public static int Straight(LapTracker t, Vector3 a, Vector3 b, ref float clock)
    {
        var laps = 0;
        var n = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.4f);
        for (var i = 0; i <= n; i++)
        {
            clock += 0.02f;
            if (t.Update(Vector3.Lerp(a, b, i / (float)n), clock, 0.02f)) laps++;
        }
        return laps;
    }
}
