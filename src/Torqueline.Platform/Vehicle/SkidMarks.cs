using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Vehicle;

/// <summary>
/// Tyre marks on the ground as a mesh in world space: each sliding wheel lays a strip of quads,
/// the oldest quads give way to new ones, and the mesh is rebuilt after a frame that changed it.
/// Its object stays at the world origin with no rotation.
/// </summary>
public sealed class SkidMarks : Component
{
    private const float MinSegment = 0.15f;
    private const float Lift = 0.02f;

    private readonly Dictionary<int, (Vector3 Point, Vector3 Left, float Alpha)> _last = new();
    private Quad[] _quads = new Quad[512];
    private int _next;
    private int _count;
    private bool _dirty;
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>
    /// The marks of one car. Marks stay where they were laid, so they live on an object of their
    /// own outside the car; the car destroys that object when it goes.
    /// </summary>
    public static SkidMarks CreateFor(SceneObject car, int capacity = 512) =>
        new SceneObject(car.Runtime, car.Name + "SkidMarks").AddComponent(new SkidMarks { Capacity = capacity });

    /// <summary>How many quads are kept before the oldest are reused.</summary>
    public int Capacity
    {
        get => _quads.Length;
        set
        {
            var n = Math.Clamp(value, 16, 1 << 15);
            if (n == _quads.Length) return;
            _quads = new Quad[n];
            _next = _count = 0;
            _dirty = true;
        }
    }

    public Material? Material
    {
        get => _renderer?.Material;
        set { if (_renderer != null) _renderer.Material = value; }
    }

    public int QuadCount => _count;

    public Mesh? Mesh => _mesh;

    /// <summary>Extends the wheel's strip to the point; intensity 0..1 is the mark's darkness.</summary>
    public void AddSkidMark(int wheel, Vector3 point, Vector3 normal, float intensity, float width)
    {
        if (!MathUtil.IsFinite(point) || !MathUtil.IsFinite(normal)) return;
        var alpha = MathUtil.Clamp01(intensity);
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var p = point + n * Lift;
        if (!_last.TryGetValue(wheel, out var last))
        {
            _last[wheel] = (p, Vector3.Zero, alpha);
            return;
        }
        var along = p - last.Point;
        if (along.LengthSquared() < MinSegment * MinSegment) return;
        var left = Vector3.Cross(Vector3.Normalize(along), n);
        left = left.LengthSquared() > 1e-8f ? Vector3.Normalize(left) * (width * 0.5f) : Vector3.UnitX * (width * 0.5f);
        var startLeft = last.Left == Vector3.Zero ? left : last.Left;
        _quads[_next] = new Quad(last.Point + startLeft, last.Point - startLeft, p + left, p - left, last.Alpha, alpha);
        _next = (_next + 1) % _quads.Length;
        _count = Math.Min(_count + 1, _quads.Length);
        _last[wheel] = (p, left, alpha);
        _dirty = true;
    }

    /// <summary>The wheel stopped sliding: its next mark starts a new strip.</summary>
    public void EndSkidMark(int wheel) => _last.Remove(wheel);

    public void Clear()
    {
        _count = _next = 0;
        _last.Clear();
        _dirty = true;
    }

    protected internal override void Awake()
    {
        _mesh = new Mesh("SkidMarks");
        _renderer = GetComponent<MeshRenderer>() ?? Owner.AddComponent(new MeshRenderer { CastShadows = false });
        _renderer.Mesh = _mesh;
        _renderer.Material ??= new Material("SkidMark", Shaders.Transparent) { Color = new Color(0.05f, 0.05f, 0.05f, 0.6f), RenderQueue = 3000 };
    }

    protected internal override void LateUpdate()
    {
        if (!_dirty || _mesh == null) return;
        _dirty = false;
        var positions = new Vector3[_count * 4];
        var normals = new Vector3[_count * 4];
        var uvs = new Vector2[_count * 4];
        var colors = new Color[_count * 4];
        var indices = new int[_count * 6];
        for (var i = 0; i < _count; i++)
        {
            var q = _quads[i];
            var v = i * 4;
            positions[v] = q.A; positions[v + 1] = q.B; positions[v + 2] = q.C; positions[v + 3] = q.D;
            var n = Vector3.Cross(q.C - q.A, q.B - q.A);
            n = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : Vector3.UnitY;
            if (n.Y < 0f) n = -n;
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = n;
            uvs[v] = new Vector2(0f, 0f); uvs[v + 1] = new Vector2(1f, 0f); uvs[v + 2] = new Vector2(0f, 1f); uvs[v + 3] = new Vector2(1f, 1f);
            colors[v] = colors[v + 1] = new Color(1f, 1f, 1f, q.StartAlpha);
            colors[v + 2] = colors[v + 3] = new Color(1f, 1f, 1f, q.EndAlpha);
            var k = i * 6;
            // Both windings would face some camera; the one that faces up is A, C, B.
            var up = Vector3.Dot(Vector3.Cross(q.C - q.A, q.B - q.A), Vector3.UnitY) >= 0f;
            if (up)
            {
                indices[k] = v; indices[k + 1] = v + 2; indices[k + 2] = v + 1;
                indices[k + 3] = v + 1; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
            }
            else
            {
                indices[k] = v; indices[k + 1] = v + 1; indices[k + 2] = v + 2;
                indices[k + 3] = v + 1; indices[k + 4] = v + 3; indices[k + 5] = v + 2;
            }
        }
        _mesh.Positions = positions;
        _mesh.Normals = normals;
        _mesh.Uvs = uvs;
        _mesh.Colors = colors;
        _mesh.Indices = indices;
        _mesh.MarkChanged();
    }

    private readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float StartAlpha, float EndAlpha);
}
