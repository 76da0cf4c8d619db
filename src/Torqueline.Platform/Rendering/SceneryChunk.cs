using System.Numerics;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Up to 65,535 vertices of one tile and material merged into one mesh in world space, with the
/// stretches of it that belong to each member, so hidden members can be skipped without merging again.
/// </summary>
public sealed class SceneryChunk
{
    private readonly List<IndexRun> _runs = new();
    private bool _runsStale = true;

    internal SceneryChunk(SceneryBatch batch, Mesh mesh, List<SceneryPiece> pieces)
    {
        Batch = batch;
        Mesh = mesh;
        Pieces = pieces;
    }

    public SceneryBatch Batch { get; }

    /// <summary>World-space vertices and indices of every member, hidden ones included.</summary>
    public Mesh Mesh { get; }

    public IReadOnlyList<SceneryPiece> Pieces { get; }

    public Vector3 BoundsMin => Mesh.BoundsMin;

    public Vector3 BoundsMax => Mesh.BoundsMax;

    /// <summary>The stretches of visible members, neighbours joined: one run when all show, none when all are hidden.</summary>
    public IReadOnlyList<IndexRun> VisibleRuns
    {
        get
        {
            if (_runsStale) RebuildRuns();
            return _runs;
        }
    }

    /// <summary>Triangles drawn when the chunk is drawn.</summary>
    public int VisibleTriangles
    {
        get
        {
            var n = 0;
            foreach (var r in VisibleRuns) n += r.TriangleCount;
            return n;
        }
    }

    internal void MarkVisibilityChanged() => _runsStale = true;

    private void RebuildRuns()
    {
        _runsStale = false;
        _runs.Clear();
        var start = -1;
        var end = -1;
        foreach (var p in Pieces)
        {
            if (!p.Member.Visible) continue;
            if (p.FirstIndex == end)
            {
                end += p.IndexCount;
                continue;
            }
            if (start >= 0) _runs.Add(new IndexRun(start, end - start));
            start = p.FirstIndex;
            end = p.FirstIndex + p.IndexCount;
        }
        if (start >= 0) _runs.Add(new IndexRun(start, end - start));
    }
}
