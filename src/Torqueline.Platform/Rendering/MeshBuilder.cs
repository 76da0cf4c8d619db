using System.Numerics;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Builds meshes in code: boxes, ground planes, cylinders, spheres, and several of them merged
/// into one with a transform each. Triangles face outwards: for a triangle (a, b, c),
/// cross(b - a, c - a) points to the side its normal is on.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Core.Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Core.Color? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Core.Color.White);
        if (color.HasValue) _hasColors = true;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat four-cornered face; corners in order around the face, counter-clockwise seen from its normal's side.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Core.Color? color = null)
    {
        var i0 = AddVertex(p0, normal, uv0, color);
        var i1 = AddVertex(p1, normal, uv1, color);
        var i2 = AddVertex(p2, normal, uv2, color);
        var i3 = AddVertex(p3, normal, uv3, color);
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box of the given size centred on <paramref name="center"/>; each face maps 0..1 in UV.</summary>
    public MeshBuilder Box(Vector3 size, Vector3 center = default, Core.Color? color = null)
    {
        var h = size * 0.5f;
        // Each face: its normal and two in-plane axes (u, v) with cross(u, v) = normal.
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces = stackalloc (Vector3, Vector3, Vector3)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            var c = center + n * h;
            var du = u * h;
            var dv = v * h;
            AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n,
                new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), color);
        }
        return this;
    }

    /// <summary>
    /// A horizontal plane facing up, <paramref name="width"/> along X and <paramref name="depth"/> along Z,
    /// split into cells (enough vertices for fog and point lights to vary across it). UVs run 0..uvScale.
    /// </summary>
    public MeshBuilder Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, Vector2? uvScale = null,
        Vector3 center = default, Core.Color? color = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var scale = uvScale ?? Vector2.One;
        var start = _positions.Count;
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var fx = x / (float)cellsX;
                var fz = z / (float)cellsZ;
                var p = center + new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * depth);
                AddVertex(p, Vector3.UnitY, new Vector2(fx * scale.X, fz * scale.Y), color);
            }
        }
        var row = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var i = start + z * row + x;
                // Seen from above (+Y), +Z then +X turns counter-clockwise about +Y.
                AddTriangle(i, i + row, i + row + 1);
                AddTriangle(i, i + row + 1, i + 1);
            }
        }
        return this;
    }

    /// <summary>An upright cylinder (axis along Y) standing on <paramref name="center"/> minus half its height, with caps.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments = 16, Vector3 center = default,
        bool caps = true, Core.Color? color = null)
    {
        segments = Math.Max(3, segments);
        var half = height * 0.5f;
        var start = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var u = i / (float)segments;
            AddVertex(center + n * radius + new Vector3(0, -half, 0), n, new Vector2(u, 1), color);
            AddVertex(center + n * radius + new Vector3(0, half, 0), n, new Vector2(u, 0), color);
        }
        for (var i = 0; i < segments; i++)
        {
            var b0 = start + i * 2;
            var b1 = b0 + 2;
            // Increasing angle turns from +Z towards +X, so the outward face runs bottom, next bottom, top.
            AddTriangle(b0, b1, b0 + 1);
            AddTriangle(b1, b1 + 1, b0 + 1);
        }
        if (!caps) return this;
        foreach (var sign in stackalloc float[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            var centerIndex = AddVertex(center + n * half, n, new Vector2(0.5f, 0.5f), color);
            var ring = _positions.Count;
            for (var i = 0; i <= segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                AddVertex(center + d * radius + n * half, n, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f), color);
            }
            for (var i = 0; i < segments; i++)
            {
                if (sign > 0) AddTriangle(centerIndex, ring + i, ring + i + 1);
                else AddTriangle(centerIndex, ring + i + 1, ring + i);
            }
        }
        return this;
    }

    /// <summary>A UV sphere; U runs round the equator, V from the top pole (0) to the bottom (1).</summary>
    public MeshBuilder Sphere(float radius, int segments = 24, int rings = 12, Vector3 center = default, Core.Color? color = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var start = _positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var polar = r / (float)rings * MathF.PI;
            var y = MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            for (var s = 0; s <= segments; s++)
            {
                var a = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(a) * ringRadius, y, MathF.Cos(a) * ringRadius);
                AddVertex(center + n * radius, n, new Vector2(s / (float)segments, r / (float)rings), color);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i = start + r * row + s;
                // i is above i + row, and i + 1 is further round from +Z towards +X.
                if (r > 0) AddTriangle(i, i + row, i + 1);
                if (r < rings - 1) AddTriangle(i + 1, i + row, i + row + 1);
            }
        }
        return this;
    }

    /// <summary>Appends another mesh, moved by <paramref name="transform"/> (normals follow the rotation and scale).</summary>
    public MeshBuilder Merge(Mesh mesh, Matrix4x4 transform, Core.Color? color = null)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var start = _positions.Count;
        var hasColors = mesh.Colors.Length == mesh.Positions.Length;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            Core.Color? c = hasColors ? mesh.Colors[i] * (color ?? Core.Color.White) : color;
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n, uv, c);
        }
        // A mirroring transform turns faces inside out; swap the winding back.
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var a = start + mesh.Indices[i];
            var b = start + mesh.Indices[i + 1];
            var c = start + mesh.Indices[i + 2];
            if (flip) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
        return this;
    }

    /// <summary>Appends what another builder holds, moved by <paramref name="transform"/>.</summary>
    public MeshBuilder Merge(MeshBuilder other, Matrix4x4 transform, Core.Color? color = null) =>
        Merge(other.ToMesh(), transform, color);

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _hasColors ? _colors.ToArray() : Array.Empty<Core.Color>(),
            Indices = _indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public static Mesh CreateBox(Vector3 size, string name = "Box") => new MeshBuilder().Box(size).ToMesh(name);

    public static Mesh CreatePlane(float width, float depth, int cellsX = 1, int cellsZ = 1, Vector2? uvScale = null, string name = "Plane") =>
        new MeshBuilder().Plane(width, depth, cellsX, cellsZ, uvScale).ToMesh(name);

    public static Mesh CreateCylinder(float radius, float height, int segments = 16, string name = "Cylinder") =>
        new MeshBuilder().Cylinder(radius, height, segments).ToMesh(name);

    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 12, string name = "Sphere") =>
        new MeshBuilder().Sphere(radius, segments, rings).ToMesh(name);
}
