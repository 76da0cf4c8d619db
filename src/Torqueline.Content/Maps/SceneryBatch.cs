using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// Collects the scenery that never moves into one mesh per area, tile and material, so a map of
/// thousands of pieces reaches the renderer as a few hundred meshes that can be culled by tile.
/// </summary>
public sealed class SceneryBatch
{
    /// <summary>Vertices per merged mesh: what 16-bit indices can address.</summary>
    public const int MaxVertices = 60000;

    private readonly Dictionary<(MapArea Area, int X, int Z, Material Material), List<MeshBuilder>> _parts = new();

    public SceneryBatch(float tileSize) => TileSize = tileSize;

    public float TileSize { get; }

    public int Triangles { get; private set; }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="transform"/> to the tile its centre falls in.</summary>
    public void Add(MapArea area, Material material, Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, transform);
        Builder(area, material, centre, mesh.Positions.Length).Merge(mesh, transform, color);
        Triangles += mesh.TriangleCount;
    }

    /// <summary>Adds a built piece whose vertices are already where they belong.</summary>
    public void Add(MapArea area, Material material, MeshBuilder piece, Vector3 centre)
    {
        if (piece.VertexCount == 0) return;
        Builder(area, material, centre, piece.VertexCount).Merge(piece, Matrix4x4.Identity);
        Triangles += piece.TriangleCount;
    }

    /// <summary>The builder for the tile at <paramref name="centre"/>, a fresh one when the current is full.</summary>
    public MeshBuilder Builder(MapArea area, Material material, Vector3 centre, int vertices)
    {
        var key = (area, (int)MathF.Floor(centre.X / TileSize), (int)MathF.Floor(centre.Z / TileSize), material);
        if (!_parts.TryGetValue(key, out var list)) _parts[key] = list = new List<MeshBuilder> { new() };
        if (list[^1].VertexCount + vertices > MaxVertices) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>Makes one drawn object per merged mesh under its area's holder, and empties the batch.</summary>
    public int Flush(Func<MapArea, Transform> holder)
    {
        var count = 0;
        foreach (var ((area, x, z, material), list) in _parts.OrderBy(p => p.Key.Area).ThenBy(p => p.Key.X).ThenBy(p => p.Key.Z).ThenBy(p => p.Key.Material.Name, StringComparer.Ordinal))
        {
            foreach (var b in list)
            {
                if (b.VertexCount == 0) continue;
                var name = $"{material.Name}_{x}_{z}";
                var o = new SceneObject(name, holder(area));
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = b.ToMesh(name);
                r.Material = material;
                r.IsStatic = true;
                count++;
            }
        }
        _parts.Clear();
        return count;
    }
}
