using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Maps.Tour;

/// <summary>
/// Steering and pedals for a car following a line of lane points: it steers at a point ahead
/// (further the faster it goes) and holds a speed that drops before bends. Shared by the tour and
/// by a script's computer driver, so both drive the same way.
/// </summary>
public static class LaneFollowing
{
    /// <summary>The speed held in the sharpest bend, km/h.</summary>
    public const float BendSpeed = 30f;

    /// <summary>How many of a course's first points a driver looks among for where to start: a course that loops back past its start is still driven from the start.</summary>
    public const int StartPoints = 25;

    /// <summary>The nearest lane point to <paramref name="at"/> from <paramref name="cursor"/> on, looking a dozen points ahead.</summary>
    public static int Advance(IReadOnlyList<Vector3> points, int cursor, Vector3 at)
    {
        var best = cursor;
        var bestD = Vector3.DistanceSquared(points[best], at);
        for (var i = cursor + 1; i < Math.Min(points.Count, cursor + 12); i++)
        {
            var d = Vector3.DistanceSquared(points[i], at);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The point <paramref name="distance"/> metres on along the line from lane point <paramref name="cursor"/>.</summary>
    public static Vector3 Ahead(IReadOnlyList<Vector3> points, int cursor, float distance)
    {
        var left = distance;
        for (var i = cursor; i < points.Count - 1; i++)
        {
            var step = Vector3.Distance(points[i], points[i + 1]);
            if (step >= left) return Vector3.Lerp(points[i], points[i + 1], left / MathF.Max(step, 1e-3f));
            left -= step;
        }
        return points[^1];
    }

    /// <summary>Sets the car's wheel and pedals towards the line at <paramref name="cruise"/> km/h, slower in bends.</summary>
    public static void Drive(VehicleController c, IReadOnlyList<Vector3> points, int cursor, float cruise)
    {
        var t = c.Body?.Transform ?? c.Transform;
        var look = 7f + MathF.Max(0f, c.ForwardSpeed) / 3.6f * 0.45f;
        var local = t.InverseTransformPoint(Ahead(points, cursor, look));
        c.SteerInput = Math.Clamp(MathF.Atan2(local.X, MathF.Max(local.Z, 0.5f)) * 2.2f, -1f, 1f);
        var target = TargetSpeed(points, cursor, cruise);
        var speed = c.ForwardSpeed;
        c.GasInput = speed < target ? Math.Clamp((target - speed) / 12f, 0.25f, 1f) : 0f;
        c.BrakeInput = speed > target + 6f ? Math.Clamp((speed - target) / 20f, 0.2f, 0.8f) : 0f;
        c.HandbrakeInput = 0f;
    }

    /// <summary>The nearest to <paramref name="at"/> of the line's first <paramref name="among"/> points.</summary>
    public static int Nearest(IReadOnlyList<Vector3> points, Vector3 at, int among)
    {
        var best = 0;
        for (var i = 1; i < Math.Min(points.Count, among); i++)
        {
            if (Vector3.DistanceSquared(points[i], at) < Vector3.DistanceSquared(points[best], at)) best = i;
        }
        return best;
    }

    /// <summary>At the line's end: wheel straight and full brakes.</summary>
    public static void Hold(VehicleController c)
    {
        c.GasInput = 0f;
        c.BrakeInput = 1f;
        c.SteerInput = 0f;
    }

    /// <summary>Hands the car back to the player with its pedals and wheel let go.</summary>
    public static void LetGo(VehicleController? c)
    {
        if (c is not { IsDestroyed: false }) return;
        c.GasInput = 0f;
        c.BrakeInput = 0f;
        c.SteerInput = 0f;
        c.HandbrakeInput = 0f;
    }

    /// <summary>Slower the more the line turns in the next thirty metres.</summary>
    public static float TargetSpeed(IReadOnlyList<Vector3> points, int cursor, float cruise)
    {
        var here = Ahead(points, cursor, 0f);
        var near = Ahead(points, cursor, 8f);
        var far = Ahead(points, cursor, 32f);
        var a = Flat(near - here);
        var b = Flat(far - near);
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        return MathUtil.Lerp(cruise, MathF.Min(cruise, BendSpeed), Math.Clamp(turn / 1.2f, 0f, 1f));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
