/*
 * Merges the triangles of a tile's members into world-space chunk meshes. Adding or removing a
 * part only updates the part list and sets Dirty; the chunks stay as they were until the grid's
 * refresh calls Rebuild, which lays everything out again from the current meshes and transforms. A
 * nested writer copies the vertices and records which index stretch belongs to which member.
 * Rebuild then links each member to its chunks, and through those links a visibility change
 * reaches the chunks without another merge.
 */
using System.Numerics;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Everything of one tile drawn with one material (on one layer, with one detail distance): the
/// members' triangles merged into as few chunks as 16-bit indices allow.
/// </summary>
public sealed class SceneryBatch
{
    /// <summary>What 16-bit indices can address.</summary>
    public const int MaxChunkVertices = 65535;

    /// <summary>
    /// Null triangles stand for the whole mesh; otherwise the array holds triangle numbers, so
    /// number 4 means indices 12 to 14 of the mesh.
    /// </summary>
    private readonly List<(SceneryMember Member, int[]? Triangles)> _parts = new();
    private readonly List<SceneryChunk> _chunks = new();

    internal SceneryBatch(SceneryTile tile, Material material, int layer, float detailDistance, bool hasColors)
    {
        Tile = tile;
        Material = material;
        Layer = layer;
        DetailDistance = detailDistance;
        HasColors = hasColors;
    }

    public SceneryTile Tile { get; }

    public Material Material { get; }

    public int Layer { get; }

    /// <summary>Beyond this distance (scaled by the graphics level) the batch is not drawn; 0 keeps it to the far clip.</summary>
    public float DetailDistance { get; }

    public bool HasColors { get; }

    public IReadOnlyList<SceneryChunk> Chunks => _chunks;

    internal bool Dirty { get; set; } = true;

    internal bool IsEmpty => _parts.Count == 0;

    internal void AddPart(SceneryMember member, int[]? triangles)
    {
        _parts.Add((member, triangles));
        member.Batches.Add(this);
        Dirty = true;
    }

    /// <summary>
    /// Leaves member.Batches alone, because the grid is enumerating that list when it calls this
    /// and clears it afterwards.
    /// </summary>
    internal void RemoveMember(SceneryMember member)
    {
        _parts.RemoveAll(p => ReferenceEquals(p.Member, member));
        Dirty = true;
    }

    /// <summary>Merges the parts again from their renderers' meshes and places.</summary>
    internal void Rebuild()
    {
        Dirty = false;
        // The old pieces still name members that have since left, so the links are undone through
        // them before the chunks are dropped; otherwise members would go on marking discarded
        // chunks.
        foreach (var c in _chunks)
        {
            foreach (var p in c.Pieces) p.Member.Chunks.Remove(c);
        }
        _chunks.Clear();
        // Sorting by joining order puts a member that was replaced, and so added last, back in its
        // earlier place.
        _parts.Sort((a, b) => a.Member.Order.CompareTo(b.Member.Order));
        var writer = new ChunkWriter(this, HasColors);
        foreach (var (member, triangles) in _parts)
        {
            // Hidden members are merged too, so showing them later needs only new index runs.
            if (member.Renderer.Mesh is { } mesh) writer.Add(member, mesh, member.Renderer.Transform.LocalToWorld, triangles);
        }
        writer.Finish();
        _chunks.AddRange(writer.Chunks);
        foreach (var c in _chunks)
        {
            foreach (var p in c.Pieces)
            {
                if (!p.Member.Chunks.Contains(c)) p.Member.Chunks.Add(c);
            }
        }
    }

    /// <summary>Fills chunks one after another, starting a new one when the next triangle would not fit.</summary>
    private sealed class ChunkWriter
    {
        private readonly SceneryBatch _batch;
        private readonly bool _colors;
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Core.Color> _vertexColors = new();
        private readonly List<int> _indices = new();
        private readonly List<SceneryPiece> _pieces = new();
        /// <summary>
        /// Maps a vertex of the current mesh to its place in the open chunk, -1 while not yet
        /// copied, so triangles that share a vertex share the copy.
        /// </summary>
        private int[] _remap = Array.Empty<int>();
        private int _pieceStart;

        public ChunkWriter(SceneryBatch batch, bool colors)
        {
            _batch = batch;
            _colors = colors;
        }

        public List<SceneryChunk> Chunks { get; } = new();

        public void Add(SceneryMember member, Mesh mesh, Matrix4x4 world, int[]? triangles)
        {
            var vertexCount = mesh.Positions.Length;
            var triangleCount = triangles?.Length ?? mesh.Indices.Length / 3;
            if (vertexCount == 0 || triangleCount == 0) return;
            if (_remap.Length < vertexCount) _remap = new int[Math.Max(vertexCount, _remap.Length * 2)];
            Array.Fill(_remap, -1, 0, vertexCount);
            // The inverse transpose keeps normals perpendicular under uneven scale: with X
            // doubled, normal (1,1,0) becomes (0.5,1,0), still square to the edge (1,-1,0) that
            // became (2,-1,0). A matrix with no inverse is used as it is.
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            // A mirroring transform turns the triangles inside out: swap two corners back.
            var flip = world.GetDeterminant() < 0f;
            _pieceStart = _indices.Count;
            for (var t = 0; t < triangleCount; t++)
            {
                var tri = triangles?[t] ?? t;
                // Assumes three new vertices even if the corners are already copied: at 65,532 the
                // triangle still fits, at 65,533 a new chunk starts.
                if (_positions.Count + 3 > MaxChunkVertices)
                {
                    // The piece must be closed before the flush that hands the pieces over, and
                    // the map reset after it, since its entries point into the finished chunk.
                    ClosePiece(member);
                    Flush();
                    Array.Fill(_remap, -1, 0, vertexCount);
                }
                for (var k = 0; k < 3; k++)
                {
                    // When mirrored, corners 0, 1, 2 are read as 0, 2, 1.
                    var corner = flip && k > 0 ? 3 - k : k;
                    // An index outside the mesh is pulled to the nearest valid vertex.
                    var src = Math.Clamp(mesh.Indices[tri * 3 + corner], 0, vertexCount - 1);
                    var dst = _remap[src];
                    if (dst < 0)
                    {
                        dst = _positions.Count;
                        _remap[src] = dst;
                        _positions.Add(Vector3.Transform(mesh.Positions[src], world));
                        var n = src < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[src], normalMatrix) : Vector3.UnitY;
                        _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                        _uvs.Add(src < mesh.Uvs.Length ? mesh.Uvs[src] : Vector2.Zero);
                        // White fills in where the colours don't match the vertices in number,
                        // keeping the list as long as the positions.
                        if (_colors) _vertexColors.Add(mesh.Colors.Length == vertexCount ? mesh.Colors[src] : Core.Color.White);
                    }
                    _indices.Add(dst);
                }
            }
            ClosePiece(member);
        }

        /// <summary>
        /// Writes out the last, partly filled chunk, which no overflow has flushed.
        /// </summary>
        public void Finish() => Flush();

        private void ClosePiece(SceneryMember member)
        {
            var count = _indices.Count - _pieceStart;
            if (count > 0) _pieces.Add(new SceneryPiece(member, _pieceStart, count));
            // Zero suits the chunk that follows a flush; Add sets the start anew for the next
            // member.
            _pieceStart = 0;
        }

        private void Flush()
        {
            if (_indices.Count == 0) return;
            var t = _batch.Tile;
            var mesh = new Mesh($"Scenery {t.X},{t.Z} {_batch.Material.Name} {Chunks.Count}")
            {
                Positions = _positions.ToArray(),
                Normals = _normals.ToArray(),
                Uvs = _uvs.ToArray(),
                Colors = _colors ? _vertexColors.ToArray() : Array.Empty<Core.Color>(),
                Indices = _indices.ToArray(),
            };
            mesh.MarkChanged();
            // The chunk gets its own copy of the pieces, as the working list is cleared for the
            // next one.
            Chunks.Add(new SceneryChunk(_batch, mesh, new List<SceneryPiece>(_pieces)));
            _positions.Clear();
            _normals.Clear();
            _uvs.Clear();
            _vertexColors.Clear();
            _indices.Clear();
            _pieces.Clear();
        }
    }
}
