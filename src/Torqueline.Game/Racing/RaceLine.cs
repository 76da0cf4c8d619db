using System.Numerics;

namespace Torqueline.Game.Racing;

/// <summary>
/// A circuit's centre line: a closed chain of points in driving order, the start and finish line
/// at point 0. Distances along it are measured from that line; heights are ignored when a car is
/// looked up on it, so a bridge or a dip changes nothing.
/// </summary>
public sealed class RaceLine
{
    private readonly Vector3[] _points;
    private readonly float[] _start;

    public RaceLine(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 3) throw new ArgumentException("A circuit needs at least three points.", nameof(points));
        _points = points.ToArray();
        _start = new float[_points.Length];
        var sum = 0f;
        for (var i = 0; i < _points.Length; i++)
        {
            _start[i] = sum;
            sum += Flat(_points[(i + 1) % _points.Length] - _points[i]).Length();
        }
        Length = sum;
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>One lap, metres.</summary>
    public float Length { get; }

    /// <summary>Where a point lies: its distance along the line from the start line and how far off the line it is.</summary>
    public (float Along, float Off) Locate(Vector3 p)
    {
        var best = float.MaxValue;
        var along = 0f;
        var flat = new Vector2(p.X, p.Z);
        for (var i = 0; i < _points.Length; i++)
        {
            var a = new Vector2(_points[i].X, _points[i].Z);
            var b = new Vector2(_points[(i + 1) % _points.Length].X, _points[(i + 1) % _points.Length].Z);
            var ab = b - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0f ? Math.Clamp(Vector2.Dot(flat - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector2.DistanceSquared(flat, a + ab * t);
            if (d < best)
            {
                best = d;
                along = _start[i] + t * MathF.Sqrt(len2);
            }
        }
        return (Wrap(along), MathF.Sqrt(best));
    }

    /// <summary>The point <paramref name="along"/> metres from the start line (any lap).</summary>
    public Vector3 PointAt(float along)
    {
        var (i, t) = Segment(along);
        return Vector3.Lerp(_points[i], _points[(i + 1) % _points.Length], t);
    }

    /// <summary>The flat driving direction at <paramref name="along"/>.</summary>
    public Vector3 DirectionAt(float along)
    {
        var (i, _) = Segment(along);
        var d = Flat(_points[(i + 1) % _points.Length] - _points[i]);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>An open line from <paramref name="from"/> metres round <paramref name="laps"/> laps, a point every few metres: for a driver that follows points to their end.</summary>
    public List<Vector3> Unrolled(float from, float laps, float step = 4f)
    {
        var list = new List<Vector3>();
        var total = laps * Length;
        for (var s = 0f; s <= total; s += step) list.Add(PointAt(from + s));
        return list;
    }

    /// <summary>A distance brought into one lap, 0 up to the lap length.</summary>
    public float Wrap(float along)
    {
        along %= Length;
        return along < 0f ? along + Length : along;
    }

    /// <summary>The shortest signed way from <paramref name="from"/> to <paramref name="to"/> round the loop, within half a lap.</summary>
    public float Delta(float from, float to)
    {
        var d = Wrap(to - from);
        return d > Length * 0.5f ? d - Length : d;
    }

    private (int Index, float T) Segment(float along)
    {
        along = Wrap(along);
        var i = Array.BinarySearch(_start, along);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _points.Length - 1);
        var next = i + 1 < _points.Length ? _start[i + 1] : Length;
        var span = next - _start[i];
        return (i, span > 0f ? (along - _start[i]) / span : 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
