using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Maps.Terrain;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps;

/// <summary>
/// What one map is: its road graph, the ground's height field with the level zones and the
/// water, where the car starts and the named spots, its daylight. Made in code from the map's
/// seed, the same every time; the scene and the map's resources are built from it.
/// </summary>
public abstract class MapLayout
{
    /// <summary>How far below a road on the hills the ground is laid, so it never shows through the surface.</summary>
    public const float GroundBelowRoad = 0.25f;

    private bool _prepared;

    public abstract string MapId { get; }

    public abstract string SceneName { get; }

    public abstract string Title { get; }

    public abstract int Price { get; }

    public abstract ulong Seed { get; }

    /// <summary>Half the width of the square map, metres.</summary>
    public abstract float HalfExtent { get; }

    public virtual float TileSize => 150f;

    public virtual float CellSize => 12.5f;

    public RoadGraph Graph { get; } = new();

    public HeightField Height { get; private set; } = new(0f, 0f, 1f, 1, 1);

    public List<FlatZone> FlatZones { get; } = new();

    public List<WaterZone> WaterZones { get; } = new();

    public List<MapSpot> Spots { get; } = new();

    public abstract MapLook Look { get; }

    /// <summary>A map driven at night: its night-only lamps are lit and its windows glow from the start.</summary>
    public virtual bool Night => false;

    /// <summary>
    /// The hour a map is always driven at, its sky held in its own look; null for a map whose
    /// clock runs and whose sky follows the time of day.
    /// </summary>
    public virtual float? FixedHour => null;

    public virtual GroundTint GroundTint { get; } = new(new(0.42f, 0.62f, 0.25f), new(0.66f, 0.62f, 0.32f), new(0.5f, 0.47f, 0.43f), new(0.85f, 0.78f, 0.58f));

    /// <summary>Where the player's car is created.</summary>
    public MapSpot Start => Spots[0];

    /// <summary>The spots a computer-driven tour of the map drives from, in order: every spot but a look from above unless a map names its own.</summary>
    public virtual IEnumerable<MapSpot> TourSpots => Spots.Where(s => !s.Overview);

    /// <summary>Lays out roads and zones, then the ground and the roads' heights. Runs once.</summary>
    public MapLayout Prepare()
    {
        if (_prepared) return this;
        _prepared = true;
        Lay();
        var cells = (int)MathF.Ceiling(HalfExtent * 2f / CellSize) + 8;
        var min = -cells * CellSize * 0.5f;
        Height = new HeightField(min, min, CellSize, cells, cells);
        for (var iz = 0; iz <= cells; iz++)
        {
            for (var ix = 0; ix <= cells; ix++)
            {
                var x = min + ix * CellSize;
                var z = min + iz * CellSize;
                Height[ix, iz] = Level(x, z, RawHeight(x, z));
            }
        }
        RoadHeights();
        LayGroundUnderRoads();
        return this;
    }

    /// <summary>The map's own roads, zones and spots.</summary>
    protected abstract void Lay();

    /// <summary>The ground's height before the level zones and the roads are pressed into it.</summary>
    protected abstract float RawHeight(float x, float z);

    public bool InFlatZone(float x, float z, float margin = 0f)
    {
        foreach (var f in FlatZones)
        {
            if (f.Contains(x, z, margin)) return true;
        }
        return false;
    }

    public bool InWater(float x, float z, float margin = 0f)
    {
        foreach (var w in WaterZones)
        {
            if (w.Contains(x, z, margin)) return true;
        }
        return false;
    }

    /// <summary>Eases the height to 0 towards the level zones and down to the floor under water.</summary>
    private float Level(float x, float z, float h)
    {
        var weight = 0f;
        foreach (var f in FlatZones)
        {
            var d = f.Distance(x, z);
            var w = 1f - Smooth(d / f.Falloff);
            weight = MathF.Max(weight, w);
        }
        h *= 1f - weight;
        foreach (var w in WaterZones)
        {
            if (w.Contains(x, z, CellSize)) h = MathF.Min(h, w.Floor);
        }
        return h;
    }

    /// <summary>Roads on the hills follow the ground, smoothed so their grade changes gently; level roads stay at 0.</summary>
    private void RoadHeights()
    {
        var nodeHeight = new Dictionary<RoadNode, float>();
        foreach (var n in Graph.Nodes) nodeHeight[n] = OnFlat(n.Position) ? 0f : Height.Sample(n.Position.X, n.Position.Z);
        // A jump's lip takes the ground's height a little way back from the gap, not the gap's edge.
        foreach (var n in Graph.Nodes)
        {
            if (!n.Edges.Exists(e => e.Kind == RoadKind.Jump)) continue;
            var road = n.Edges.FirstOrDefault(e => e.Kind != RoadKind.Jump);
            if (road == null) continue;
            var back = road.From == n ? road.Points[Math.Min(3, road.Points.Length - 1)] : road.Points[Math.Max(0, road.Points.Length - 4)];
            var away = Vector3.Normalize((back - n.Position) with { Y = 0f });
            var probe = n.Position + away * 14f;
            nodeHeight[n] = Height.Sample(probe.X, probe.Z);
        }
        foreach (var e in Graph.Edges)
        {
            var pts = e.Points;
            var ys = new float[pts.Length];
            for (var i = 0; i < pts.Length; i++) ys[i] = OnFlat(pts[i]) ? 0f : Height.Sample(pts[i].X, pts[i].Z);
            // A bridge runs straight from one end to the other, whatever lies under it.
            if (e.Bridge)
            {
                for (var i = 0; i < pts.Length; i++) ys[i] = MathUtil.Lerp(nodeHeight[e.From], nodeHeight[e.To], i / (float)(pts.Length - 1));
            }
            for (var pass = 0; pass < (e.Bridge ? 0 : 6); pass++)
            {
                var next = (float[])ys.Clone();
                for (var i = 1; i < ys.Length - 1; i++) next[i] = (ys[i - 1] + ys[i] * 2f + ys[i + 1]) * 0.25f;
                ys = next;
                ys[0] = nodeHeight[e.From];
                ys[^1] = nodeHeight[e.To];
            }
            for (var i = 0; i < pts.Length; i++) pts[i] = pts[i] with { Y = ys[i] };
        }
        foreach (var n in Graph.Nodes) n.Position = n.Position with { Y = nodeHeight[n] };
    }

    private bool OnFlat(Vector3 p) => InFlatZone(p.X, p.Z);

    /// <summary>Presses the ground a little under every road on the hills, blending back to the hills beside it.</summary>
    private void LayGroundUnderRoads()
    {
        const float reach = 18f;
        var bed = CellSize * 0.55f;
        var h = Height;
        var best = new float[h.Heights.Length];
        var target = new float[h.Heights.Length];
        Array.Fill(best, float.MaxValue);
        // The ground round a jump's lips keeps its gap: a road pressed in there would fill it.
        var lips = Graph.Edges.Where(e => e.Kind == RoadKind.Jump).SelectMany(e => new[] { e.From.Position, e.To.Position }).ToList();
        foreach (var e in Graph.Edges)
        {
            // A bridge leaves what is under it alone.
            if (e.Kind == RoadKind.Jump || e.Tunnel || e.Bridge) continue;
            var half = e.Width * 0.5f + 1f;
            for (var i = 0; i < e.Points.Length; i++)
            {
                var p = e.Points[i];
                if (OnFlat(p)) continue;
                var nearLip = lips.Exists(l => new Vector2(l.X - p.X, l.Z - p.Z).Length() < 16f);
                var r = half + bed + reach;
                var ix0 = (int)MathF.Floor((p.X - r - h.MinX) / h.Cell);
                var iz0 = (int)MathF.Floor((p.Z - r - h.MinZ) / h.Cell);
                var ix1 = (int)MathF.Ceiling((p.X + r - h.MinX) / h.Cell);
                var iz1 = (int)MathF.Ceiling((p.Z + r - h.MinZ) / h.Cell);
                for (var iz = Math.Max(0, iz0); iz <= Math.Min(h.CellsZ, iz1); iz++)
                {
                    for (var ix = Math.Max(0, ix0); ix <= Math.Min(h.CellsX, ix1); ix++)
                    {
                        var v = h.Vertex(ix, iz);
                        var d = new Vector2(v.X - p.X, v.Z - p.Z).Length() - half;
                        var k = iz * (h.CellsX + 1) + ix;
                        // Near a jump's lip the road may cut the ground down but never fill the gap in.
                        if (nearLip && h.Heights[k] < p.Y - GroundBelowRoad) continue;
                        if (d < best[k])
                        {
                            best[k] = d;
                            target[k] = p.Y - GroundBelowRoad;
                        }
                    }
                }
            }
        }
        for (var k = 0; k < best.Length; k++)
        {
            if (best[k] == float.MaxValue) continue;
            // Under the road and a cell's width beside it the ground lies just below the surface, so
            // no cell between two of its corners can rise through it; further out it eases back.
            var w = 1f - Smooth(MathF.Max(best[k] - bed, 0f) / reach);
            var raw = h.Heights[k];
            h.Heights[k] = best[k] <= bed ? target[k] : raw + (target[k] - raw) * w;
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>The height of the road surface or the ground, whichever a car standing here would be on.</summary>
    public float SurfaceHeight(Vector3 p)
    {
        var road = Graph.Nearest(p);
        if (road.Edge != null && road.Distance < road.Edge.Width * 0.5f) return road.Position.Y;
        return InFlatZone(p.X, p.Z) ? 0f : Height.Sample(p.X, p.Z);
    }
}
