using System.Numerics;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// How fast a car can take a line: the corner speed each point's bend allows, and the speed a car
/// that brakes in time for the next corners may hold there. The same figures set a course's time
/// and tell the computer driver of the proof how fast to go.
/// </summary>
public static class CoursePace
{
    /// <summary>Sideways grip a corner is taken at, m/s².</summary>
    public const float CornerGrip = 5.5f;

    /// <summary>Deceleration the driver plans its braking with, m/s².</summary>
    public const float Braking = 4.5f;

    /// <summary>The slowest any bend is planned at, km/h.</summary>
    public const float Slowest = 25f;

    /// <summary>The planned speed at each point, km/h, never above <paramref name="top"/>.</summary>
    public static float[] Plan(IReadOnlyList<Vector3> line, float top)
    {
        var n = line.Count;
        var v = new float[n];
        for (var i = 0; i < n; i++) v[i] = MathF.Min(top, Corner(line, i));
        for (var i = n - 2; i >= 0; i--)
        {
            var d = Vector3.Distance(line[i], line[i + 1]);
            var next = v[i + 1] / 3.6f;
            v[i] = MathF.Min(v[i], MathF.Sqrt(next * next + 2f * Braking * d) * 3.6f);
        }
        return v;
    }

    /// <summary>
    /// Seconds a car starting at rest needs along the line, speeding up at <paramref name="accel"/>
    /// m/s² to at most the planned speeds.
    /// </summary>
    public static float Time(IReadOnlyList<Vector3> line, float top, float accel)
    {
        var plan = Plan(line, top);
        var v = 0f;
        var t = 0f;
        for (var i = 1; i < line.Count; i++)
        {
            var d = Vector3.Distance(line[i - 1], line[i]);
            var reach = MathF.Min(plan[i] / 3.6f, MathF.Sqrt(v * v + 2f * accel * d));
            var mean = MathF.Max(0.5f, (v + reach) * 0.5f);
            t += d / mean;
            v = reach;
        }
        return t;
    }

    /// <summary>The speed, km/h, such a car has reached at point <paramref name="index"/> of the line.</summary>
    public static float SpeedAt(IReadOnlyList<Vector3> line, float top, float accel, int index)
    {
        var plan = Plan(line, top);
        var v = 0f;
        for (var i = 1; i <= Math.Min(index, line.Count - 1); i++)
        {
            var d = Vector3.Distance(line[i - 1], line[i]);
            v = MathF.Min(plan[i] / 3.6f, MathF.Sqrt(v * v + 2f * accel * d));
        }
        return v * 3.6f;
    }

    /// <summary>The speed the bend at point <paramref name="i"/> allows, km/h: from the heading change over the points either side.</summary>
    private static float Corner(IReadOnlyList<Vector3> line, int i)
    {
        var a = Math.Max(0, i - 2);
        var b = Math.Min(line.Count - 1, i + 2);
        if (b - a < 2) return float.MaxValue;
        var m = (a + b) / 2;
        var d1 = Flat(line[m] - line[a]);
        var d2 = Flat(line[b] - line[m]);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f));
        var span = Vector3.Distance(line[a], line[m]) * 0.5f + Vector3.Distance(line[m], line[b]) * 0.5f;
        if (angle < 1e-3f) return float.MaxValue;
        var radius = span / angle;
        return MathF.Max(Slowest, MathF.Sqrt(CornerGrip * radius) * 3.6f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
