using System.Numerics;

namespace Torqueline.Content.Maps.Roads;

/// <summary>The road graph's centre-line segments bucketed by square cells, so the nearest road to a point is found by looking round it.</summary>
internal sealed class SegmentIndex
{
    public const float CellSize = 40f;

    public SegmentIndex(IReadOnlyList<RoadEdge> edges)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var e in edges)
        {
            for (var i = 0; i + 1 < e.Points.Length; i++)
            {
                var a = e.Points[i];
                var b = e.Points[i + 1];
                var (x0, z0) = CellOf(Vector3.Min(a, b));
                var (x1, z1) = CellOf(Vector3.Max(a, b));
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        if (!Cells.TryGetValue((x, z), out var list)) Cells[(x, z)] = list = new List<(RoadEdge, int)>();
                        list.Add((e, i));
                    }
                }
                min = Vector2.Min(min, new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)));
                max = Vector2.Max(max, new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)));
            }
        }
        // Far enough to reach every cell from anywhere on or near the map.
        MaxRing = Cells.Count == 0 ? 0 : (int)MathF.Ceiling((max - min).Length() / CellSize) + 64;
    }

    public Dictionary<(int X, int Z), List<(RoadEdge Edge, int Index)>> Cells { get; } = new();

    public int MaxRing { get; }

    public (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
}
