using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Physics;

/// <summary>
/// Static triangle geometry from a mesh (roads, terrain, buildings). Triangles are solid from
/// their front side only (counter-clockwise seen from the front, as the mesh draws them). It
/// always stands alone, even under a rigid body: moving its object moves it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private TriangleMesh? _cache;
    private (Mesh Mesh, int Version, Vector3 Scale)? _cacheKey;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(Vector3 scale, List<ShapePart> parts)
    {
        var mesh = _mesh;
        if (mesh == null || mesh.Indices.Length < 3 || mesh.Positions.Length < 3) return;
        var key = (mesh, mesh.Version, scale);
        if (_cache == null || _cacheKey != key)
        {
            _cache = Build(mesh, scale);
            _cacheKey = key;
        }
        if (_cache == null) return;
        foreach (var t in TriangleShape.CreateAllShapes(_cache)) parts.Add(new ShapePart(t, Vector3.Zero, Quaternion.Identity));
    }

    private TriangleMesh? Build(Mesh mesh, Vector3 scale)
    {
        var vertices = new JVector[mesh.Positions.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = (mesh.Positions[i] * scale).ToJ();
        var count = mesh.Indices.Length / 3 * 3;
        var indices = mesh.Indices.AsSpan(0, count);
        try
        {
            return new TriangleMesh(vertices, indices, true);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            Log.Once($"meshcollider:{mesh.Name}", LogLevel.Error, $"Mesh collider on '{Name}' cannot use mesh '{mesh.Name}': {e.Message}");
            return null;
        }
    }
}
