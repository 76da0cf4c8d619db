using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torqueline.Platform.Physics;

/// <summary>
/// Ground as a grid of heights: two large triangles a cell, solid from above, with its first
/// sample at the object's origin and rows along +X and +Z. Built for terrain that the renderer
/// draws in far finer detail: a coarse grid keeps the physics cheap. The heights are read when
/// they are set; setting them again (or re-enabling the object) rebuilds every triangle.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] _heights = Array.Empty<float>();
    private TriangleMesh? _mesh;
    private Vector3 _meshScale;

    public int CountX { get; private set; }

    public int CountZ { get; private set; }

    public float CellSize { get; private set; } = 1f;

    internal override bool StaticOnly => true;

    /// <summary>
    /// <paramref name="heights"/> row by row: sample (x, z) at index z * countX + x, <paramref name="cellSize"/>
    /// metres apart. A grid smaller than 2 x 2 samples, or heights that are not numbers, leaves the collider empty.
    /// </summary>
    public void SetHeights(float[] heights, int countX, int countZ, float cellSize)
    {
        var valid = countX >= 2 && countZ >= 2 && heights.Length >= countX * countZ && cellSize > 0f && float.IsFinite(cellSize)
            && heights.Take(countX * countZ).All(float.IsFinite);
        _heights = valid ? heights.Take(countX * countZ).ToArray() : Array.Empty<float>();
        CountX = valid ? countX : 0;
        CountZ = valid ? countZ : 0;
        CellSize = valid ? cellSize : 1f;
        _mesh = null;
        ShapeChanged();
    }

    /// <summary>The ground's height at a point of the grid's own frame, between samples as the triangles lie; NaN off the grid.</summary>
    public float HeightAt(float x, float z)
    {
        if (CountX < 2) return float.NaN;
        var fx = x / CellSize;
        var fz = z / CellSize;
        if (fx < 0f || fz < 0f || fx > CountX - 1 || fz > CountZ - 1) return float.NaN;
        var ix = Math.Min((int)fx, CountX - 2);
        var iz = Math.Min((int)fz, CountZ - 2);
        var u = fx - ix;
        var v = fz - iz;
        float H(int a, int b) => _heights[(iz + b) * CountX + ix + a];
        // Each cell is split along its diagonal from (0, 0) to (1, 1), as the triangles are.
        return v >= u
            ? H(0, 0) + (H(1, 1) - H(0, 1)) * u + (H(0, 1) - H(0, 0)) * v
            : H(0, 0) + (H(1, 0) - H(0, 0)) * u + (H(1, 1) - H(1, 0)) * v;
    }

    internal override void BuildShapes(Vector3 scale, List<ShapePart> parts)
    {
        if (CountX < 2) return;
        if (_mesh == null || _meshScale != scale)
        {
            _mesh = BuildMesh(scale);
            _meshScale = scale;
        }
        foreach (var t in TriangleShape.CreateAllShapes(_mesh)) parts.Add(new ShapePart(t, Vector3.Zero, Quaternion.Identity));
    }

    private TriangleMesh BuildMesh(Vector3 scale)
    {
        var positions = new JVector[CountX * CountZ];
        for (var z = 0; z < CountZ; z++)
        {
            for (var x = 0; x < CountX; x++) positions[z * CountX + x] = (new Vector3(x * CellSize, _heights[z * CountX + x], z * CellSize) * scale).ToJ();
        }
        var indices = new int[(CountX - 1) * (CountZ - 1) * 6];
        var k = 0;
        for (var z = 0; z < CountZ - 1; z++)
        {
            for (var x = 0; x < CountX - 1; x++)
            {
                var i = z * CountX + x;
                // Seen from above, +Z then +X turns counter-clockwise: the side the ground is solid from.
                indices[k++] = i;
                indices[k++] = i + CountX;
                indices[k++] = i + CountX + 1;
                indices[k++] = i;
                indices[k++] = i + CountX + 1;
                indices[k++] = i + 1;
            }
        }
        return new TriangleMesh(positions, indices, true);
    }
}
