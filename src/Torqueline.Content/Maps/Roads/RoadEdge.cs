using System.Numerics;

namespace Torqueline.Content.Maps.Roads;

/// <summary>
/// One stretch of road between two nodes: a centre line sampled every few metres from its first
/// node to its second, its kind, its lanes and the area it is drawn in.
/// </summary>
public sealed class RoadEdge
{
    public RoadEdge(int id, RoadNode from, RoadNode to, RoadKind kind, int lanesEachWay, MapArea area, Vector3[] points)
    {
        Id = id;
        From = from;
        To = to;
        Kind = kind;
        LanesEachWay = lanesEachWay;
        Area = area;
        Points = points;
    }

    public int Id { get; }

    public RoadNode From { get; }

    public RoadNode To { get; }

    public RoadKind Kind { get; }

    public int LanesEachWay { get; }

    public MapArea Area { get; }

    /// <summary>The centre line from <see cref="From"/> to <see cref="To"/>; heights follow the ground.</summary>
    public Vector3[] Points { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Covered over: a tunnel with walls and a roof.</summary>
    public bool Tunnel { get; set; }

    /// <summary>Carried over water or a gap on a deck.</summary>
    public bool Bridge { get; set; }

    public float LaneWidth => Kind switch
    {
        RoadKind.Runway => 11f,
        RoadKind.Taxiway => 9f,
        RoadKind.Dirt => 3.6f,
        RoadKind.Highway => 3.75f,
        _ => 3.5f,
    };

    /// <summary>Full width of the paved surface.</summary>
    public float Width => LaneWidth * LanesEachWay * 2f + (Kind == RoadKind.Highway ? 2f : 0f);

    /// <summary>Traffic drives here.</summary>
    public bool CarriesTraffic => Kind is RoadKind.Street or RoadKind.Highway;

    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Points.Length; i++) sum += Vector3.Distance(Points[i - 1], Points[i]);
            return sum;
        }
    }

    public RoadNode Other(RoadNode n) => n == From ? To : From;

    /// <summary>The unit heading of the centre line at point <paramref name="i"/>, from first node to second, level.</summary>
    public Vector3 Direction(int i)
    {
        var a = Points[Math.Max(0, i - 1)];
        var b = Points[Math.Min(Points.Length - 1, i + 1)];
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The level unit vector to the right of the heading at point <paramref name="i"/>.</summary>
    public Vector3 Right(int i)
    {
        var d = Direction(i);
        return new Vector3(d.Z, 0f, -d.X);
    }
}
