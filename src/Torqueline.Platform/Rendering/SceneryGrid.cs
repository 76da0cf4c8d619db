using System.Numerics;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// The merged form of one static scenery subtree: its renderers' triangles sorted into square
/// tiles by where they lie and merged per material. Joining, leaving and changing renderers are
/// collected and laid out on the next <see cref="Refresh"/> (the renderer calls it before drawing),
/// so a subtree built over many calls is merged once; showing and hiding a member only masks it.
/// </summary>
public sealed class SceneryGrid
{
    private readonly Dictionary<(int X, int Z), SceneryTile> _tiles = new();
    private readonly List<SceneryMember> _pending = new();
    private readonly List<SceneryMember> _leaving = new();
    private readonly HashSet<SceneryTile> _touched = new();
    private long _order;
    private float _overhang;

    public SceneryGrid(float tileSize)
    {
        TileSize = tileSize > 1f && float.IsFinite(tileSize) ? tileSize : 150f;
    }

    public float TileSize { get; }

    public int MemberCount { get; private set; }

    public IReadOnlyCollection<SceneryTile> Tiles => _tiles.Values;

    /// <summary>Whether joins or changes wait to be laid out.</summary>
    public bool HasPendingWork => _pending.Count > 0 || _leaving.Count > 0;

    /// <summary>A renderer of the subtree became active: joins (first time) or is shown again.</summary>
    internal SceneryMember Show(MeshRenderer renderer, SceneryMember? member)
    {
        if (member == null || !ReferenceEquals(member.Grid, this))
        {
            member = new SceneryMember(this, renderer, _order++);
            _pending.Add(member);
            MemberCount++;
        }
        SetVisible(member, true);
        return member;
    }

    internal void Hide(SceneryMember member) => SetVisible(member, false);

    /// <summary>The renderer's mesh or material changed: it is laid out again.</summary>
    internal void Replace(SceneryMember member)
    {
        if (!member.Placed) return;
        _leaving.Add(member);
        _pending.Add(member);
    }

    internal void Remove(SceneryMember member)
    {
        SetVisible(member, false);
        _pending.Remove(member);
        if (member.Placed) _leaving.Add(member);
        MemberCount--;
    }

    /// <summary>Lays out what joined, left or changed since the last call and merges the batches it touched.</summary>
    public void Refresh()
    {
        if (!HasPendingWork) return;
        foreach (var _ in RefreshByTile())
        {
        }
    }

    /// <summary>
    /// <see cref="Refresh"/> a tile at a time, yielding the share done after each: a loading screen
    /// steps it between frames so its bar moves and the window never hangs on a large map.
    /// </summary>
    public IEnumerable<float> RefreshByTile()
    {
        foreach (var m in _leaving)
        {
            foreach (var b in m.Batches)
            {
                b.RemoveMember(m);
                _touched.Add(b.Tile);
            }
            m.Batches.Clear();
            m.Placed = false;
        }
        _leaving.Clear();
        foreach (var m in _pending) Place(m);
        _pending.Clear();
        var tiles = _touched.ToList();
        _touched.Clear();
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            foreach (var b in tile.Batches)
            {
                if (b.Dirty) b.Rebuild();
            }
            tile.DropEmptyBatches();
            tile.RecalculateBounds();
            if (tile.Batches.Count == 0) _tiles.Remove((tile.X, tile.Z));
            else Overhang(tile);
            yield return (i + 1f) / tiles.Count;
        }
    }

    /// <summary>Tiles whose square lies within <paramref name="radius"/> of <paramref name="center"/> on the ground plane, nearest rows first.</summary>
    public void Query(Vector3 center, float radius, List<SceneryTile> into)
    {
        into.Clear();
        var reach = radius + _overhang;
        var x0 = (int)MathF.Floor((center.X - reach) / TileSize);
        var x1 = (int)MathF.Floor((center.X + reach) / TileSize);
        var z0 = (int)MathF.Floor((center.Z - reach) / TileSize);
        var z1 = (int)MathF.Floor((center.Z + reach) / TileSize);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _tiles.Count)
        {
            // A view wider than the map: walking the map is cheaper than walking the view.
            foreach (var t in _tiles.Values)
            {
                if (t.X >= x0 && t.X <= x1 && t.Z >= z0 && t.Z <= z1) into.Add(t);
            }
            return;
        }
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (_tiles.TryGetValue((x, z), out var t)) into.Add(t);
            }
        }
    }

    public (int X, int Z) TileOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    private static void SetVisible(SceneryMember member, bool visible)
    {
        if (member.Visible == visible) return;
        member.Visible = visible;
        foreach (var c in member.Chunks) c.MarkVisibilityChanged();
    }

    private void Place(SceneryMember m)
    {
        var r = m.Renderer;
        if (r.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0) return;
        m.Placed = true;
        var world = r.Transform.LocalToWorld;
        var (min, max) = WorldBounds(mesh, world);
        var layer = r.Owner.Layer;
        var detail = Math.Max(0f, r.DetailDistance);
        var colors = mesh.Colors.Length == mesh.Positions.Length && mesh.Positions.Length > 0;
        if (max.X - min.X <= TileSize && max.Z - min.Z <= TileSize)
        {
            var key = TileOf((min + max) * 0.5f);
            AddTo(key, m, null, material, layer, detail, colors);
            return;
        }
        // A mesh wider than a tile (a long road, the ground) is cut up by where each triangle's middle lies.
        var split = new Dictionary<(int, int), List<int>>();
        var count = mesh.Indices.Length / 3;
        for (var t = 0; t < count; t++)
        {
            var a = Vector3.Transform(mesh.Positions[Index(mesh, t * 3)], world);
            var b = Vector3.Transform(mesh.Positions[Index(mesh, t * 3 + 1)], world);
            var c = Vector3.Transform(mesh.Positions[Index(mesh, t * 3 + 2)], world);
            var key = TileOf((a + b + c) / 3f);
            if (!split.TryGetValue(key, out var list)) split[key] = list = new List<int>();
            list.Add(t);
        }
        foreach (var (key, list) in split) AddTo(key, m, list.ToArray(), material, layer, detail, colors);
    }

    private void AddTo((int X, int Z) key, SceneryMember m, int[]? triangles, Material material, int layer, float detail, bool colors)
    {
        if (!_tiles.TryGetValue(key, out var tile)) _tiles[key] = tile = new SceneryTile(key.X, key.Z);
        tile.BatchFor(material, layer, detail, colors).AddPart(m, triangles);
        _touched.Add(tile);
    }

    private static int Index(Mesh mesh, int i) => Math.Clamp(mesh.Indices[i], 0, mesh.Positions.Length - 1);

    private static (Vector3 Min, Vector3 Max) WorldBounds(Mesh mesh, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>How far any tile's triangles reach past its square, so a query never misses them.</summary>
    private void Overhang(SceneryTile tile)
    {
        var x0 = tile.X * TileSize;
        var z0 = tile.Z * TileSize;
        var o = Math.Max(Math.Max(x0 - tile.BoundsMin.X, tile.BoundsMax.X - (x0 + TileSize)),
            Math.Max(z0 - tile.BoundsMin.Z, tile.BoundsMax.Z - (z0 + TileSize)));
        _overhang = Math.Max(_overhang, Math.Max(0f, o));
    }
}
