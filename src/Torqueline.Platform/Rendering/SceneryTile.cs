/*
 * Collects the batches of one grid square and keeps one box around them. BatchFor finds or makes a
 * batch, DropEmptyBatches discards those with nothing left in them, and RecalculateBounds rebuilds
 * the box from the chunks. The box is stored, so DistanceTo and BoundsCenter see a chunk change
 * only after RecalculateBounds has run again.
 */
using System.Numerics;

namespace Torqueline.Platform.Rendering;

/// <summary>One square of a scenery grid: its batches and the box around all their triangles.</summary>
public sealed class SceneryTile
{
    private readonly List<SceneryBatch> _batches = new();

    internal SceneryTile(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; }

    public int Z { get; }

    public IReadOnlyList<SceneryBatch> Batches => _batches;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Distance from a point to the tile's box (0 inside it).</summary>
    public float DistanceTo(Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, BoundsMin, BoundsMax));

    internal SceneryBatch BatchFor(Material material, int layer, float detailDistance, bool hasColors)
    {
        // Materials match by reference and detail distances exactly, so two separate material
        // objects with equal settings still get two batches.
        foreach (var b in _batches)
        {
            if (ReferenceEquals(b.Material, material) && b.Layer == layer && b.DetailDistance == detailDistance && b.HasColors == hasColors) return b;
        }
        var batch = new SceneryBatch(this, material, layer, detailDistance, hasColors);
        _batches.Add(batch);
        return batch;
    }

    internal void DropEmptyBatches() => _batches.RemoveAll(b => b.IsEmpty);

    internal void RecalculateBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in _batches)
        {
            foreach (var c in b.Chunks)
            {
                min = Vector3.Min(min, c.BoundsMin);
                max = Vector3.Max(max, c.BoundsMax);
            }
        }
        // With no chunks the corners still hold their inverted start values; the box becomes a
        // point at the origin instead.
        if (min.X > max.X) min = max = Vector3.Zero;
        BoundsMin = min;
        BoundsMax = max;
    }
}
