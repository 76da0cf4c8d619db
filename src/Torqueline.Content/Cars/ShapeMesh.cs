/*
 * Gathers vertices and triangle indices in growing lists and turns them into a Mesh. Patch, Cap,
 * Box and Disc add their points through Vertex and their faces through Triangle, which reads the
 * stored positions back to settle the winding. Indices count from the start of the whole builder,
 * so several shapes can be added one after another before ToMesh. Steps and Breaks prepare the
 * grid lines that Patch takes, and NormalAt gives Patch its smooth normals.
 */
using System.Numerics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Cars;

/// <summary>
/// A small mesh builder for the car shapes: parametric surface patches (a body is one smooth
/// surface of two parameters), boxes and discs. Faces are turned to look away from a hint point,
/// so the patch functions need not care about winding.
/// </summary>
internal sealed class ShapeMesh
{
    /// <summary>
    /// Positions, normals and texture coordinates run in parallel: one index names the same vertex
    /// in all three. The index list holds three entries per triangle.
    /// </summary>
    private readonly List<Vector3> _p = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int TriangleCount => _i.Count / 3;

    public bool IsEmpty => _i.Count == 0;

    /// <summary>
    /// Adds a vertex without looking for an equal one, so faces that need a hard edge between them
    /// keep separate normals. The returned index is what Triangle expects.
    /// </summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _p.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        return _p.Count - 1;
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 inside)
    {
        // The cross product shows which way a, b, c faces. For (0,0,0), (1,0,0), (0,1,0) it is +Z;
        // with the inside point at (0,0,1) the dot product is -1, so b and c swap and the face
        // looks to -Z. A dot product of zero keeps the given order.
        var face = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
        var centre = (_p[a] + _p[b] + _p[c]) / 3f;
        if (Vector3.Dot(face, centre - inside) < 0f) (b, c) = (c, b);
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>
    /// A smooth patch of surface(s, t) over the grid of the given break lines; <paramref name="keep"/>
    /// picks cells by their centre, <paramref name="inside"/> gives the point each cell faces away from,
    /// <paramref name="offset"/> pushes the patch out along its normal (glass over a frame).
    /// </summary>
    public void Patch(Func<float, float, Vector3> surface, IReadOnlyList<float> sBreaks, IReadOnlyList<float> tBreaks,
        Func<float, float, bool> keep, Func<Vector3, Vector3> inside, Func<float, float, Vector2> uv, float offset = 0f)
    {
        var ns = sBreaks.Count;
        var nt = tBreaks.Count;
        var index = new int[ns, nt];
        // -1 marks a grid point that has no vertex yet. Vertices are made on first use, so cells
        // that are left out add none of their own, and neighbouring cells share theirs, which
        // keeps the shading smooth.
        for (var a = 0; a < ns; a++)
        {
            for (var b = 0; b < nt; b++) index[a, b] = -1;
        }
        int At(int a, int b)
        {
            if (index[a, b] >= 0) return index[a, b];
            float s = sBreaks[a], t = tBreaks[b];
            var p = surface(s, t);
            var n = NormalAt(surface, s, t, p, inside(p));
            index[a, b] = Vertex(p + n * offset, n, uv(s, t));
            return index[a, b];
        }
        for (var a = 0; a + 1 < ns; a++)
        {
            for (var b = 0; b + 1 < nt; b++)
            {
                // A cell is kept or dropped whole by its centre: one between 0.2 and 0.4 is judged
                // at 0.3. For a clean outline, the breaks must include the lines where keep
                // changes its answer.
                var sc = (sBreaks[a] + sBreaks[a + 1]) * 0.5f;
                var tc = (tBreaks[b] + tBreaks[b + 1]) * 0.5f;
                if (!keep(sc, tc)) continue;
                int i00 = At(a, b), i10 = At(a + 1, b), i11 = At(a + 1, b + 1), i01 = At(a, b + 1);
                var hint = inside(surface(sc, tc));
                // Where the surface pinches to a point, two corners coincide and a triangle would
                // have no area. If i00 and i10 meet, this one is skipped and the next still fills
                // the cell. The limit is a squared length, so it means 0.00001 units.
                if ((_p[i00] - _p[i10]).LengthSquared() > 1e-10f && (_p[i11] - _p[i10]).LengthSquared() > 1e-10f)
                    Triangle(i00, i10, i11, hint);
                if ((_p[i00] - _p[i01]).LengthSquared() > 1e-10f && (_p[i11] - _p[i01]).LengthSquared() > 1e-10f)
                    Triangle(i00, i11, i01, hint);
            }
        }
    }

    /// <summary>Closes a ring of points with a flat fan (the ends of a body).</summary>
    public void Cap(IReadOnlyList<Vector3> ring, Vector3 outward, Func<Vector3, Vector2> uv)
    {
        // The ring must not be empty, as its mean divides by the count, and outward must not be
        // zero. The fan runs from that mean, so it suits outlines whose whole edge is visible from
        // there.
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Count;
        var n = Vector3.Normalize(outward);
        var c = Vertex(centre, n, uv(centre));
        var first = _p.Count;
        foreach (var p in ring) Vertex(p, n, uv(p));
        for (var k = 0; k < ring.Count; k++)
        {
            // The modulo joins the last point to the first. The hint lies one unit behind the cap,
            // which turns the faces along outward.
            Triangle(c, first + k, first + (k + 1) % ring.Count, centre - n);
        }
    }

    public void Box(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (var ax = 0; ax < 3; ax++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Each pass builds one face with four vertices of its own, 24 in all, so edges
                // stay sharp. For size (2,4,6), ax = 1 and sign = -1, the face centre is (0,-2,0),
                // du is (0,0,3) and dv is (1,0,0). Rotation comes afterwards, about the box
                // centre.
                var n = axes[ax] * sign;
                var u = axes[(ax + 1) % 3];
                var v = axes[(ax + 2) % 3];
                var fc = n * Dot(h, axes[ax]);
                var du = u * Dot(h, u);
                var dv = v * Dot(h, v);
                var nw = Vector3.Transform(n, q);
                Vector3 P(Vector3 local) => centre + Vector3.Transform(local, q);
                var i0 = Vertex(P(fc - du - dv), nw, new Vector2(0, 0));
                var i1 = Vertex(P(fc + du - dv), nw, new Vector2(1, 0));
                var i2 = Vertex(P(fc + du + dv), nw, new Vector2(1, 1));
                var i3 = Vertex(P(fc - du + dv), nw, new Vector2(0, 1));
                Triangle(i0, i1, i2, centre);
                Triangle(i0, i2, i3, centre);
            }
        }
    }

    /// <summary>A flat disc (or ring when <paramref name="inner"/> &gt; 0) facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 centre, Vector3 normal, float radius, int segments, float inner = 0f)
    {
        var n = Vector3.Normalize(normal);
        // The helper axis must not be parallel to the normal, or the cross product would vanish
        // and could not be normalised. X therefore replaces Y once the normal is nearly vertical.
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        var v = Vector3.Cross(n, u);
        var behind = centre - n;
        if (inner <= 0f)
        {
            var c = Vertex(centre, n, new Vector2(0.5f, 0.5f));
            var first = _p.Count;
            for (var k = 0; k < segments; k++)
            {
                var a = k * MathF.Tau / segments;
                var d = u * MathF.Cos(a) + v * MathF.Sin(a);
                Vertex(centre + d * radius, n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (var k = 0; k < segments; k++) Triangle(c, first + k, first + (k + 1) % segments, behind);
            return;
        }
        var start = _p.Count;
        for (var k = 0; k < segments; k++)
        {
            var a = k * MathF.Tau / segments;
            var d = u * MathF.Cos(a) + v * MathF.Sin(a);
            Vertex(centre + d * inner, n, new Vector2(k / (float)segments, 0));
            Vertex(centre + d * radius, n, new Vector2(k / (float)segments, 1));
        }
        for (var k = 0; k < segments; k++)
        {
            // Vertices lie in pairs, inner then outer, hence the step of two. The modulo acts
            // before the doubling: with 8 segments, k = 7 gives start + 14 and wraps to start + 0.
            var a0 = start + k * 2;
            var a1 = start + (k + 1) % segments * 2;
            Triangle(a0, a0 + 1, a1 + 1, behind);
            Triangle(a0, a1 + 1, a1, behind);
        }
    }

    public Mesh ToMesh(string name)
    {
        // The lists are copied into arrays, so shapes added to the builder later do not alter this
        // mesh.
        var m = new Mesh(name)
        {
            Positions = _p.ToArray(),
            Normals = _n.ToArray(),
            Uvs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
        m.MarkChanged();
        return m;
    }

    /// <summary>Evenly spaced values from a to b, both included.</summary>
    public static List<float> Steps(float a, float b, int count)
    {
        // count is the number of intervals and must be at least 1: Steps(0, 1, 4) gives the five
        // values 0, 0.25, 0.5, 0.75 and 1.
        var list = new List<float>(count + 1);
        for (var k = 0; k <= count; k++) list.Add(a + (b - a) * k / count);
        return list;
    }

    /// <summary>Sorted, de-duplicated break lines from any number of lists and values.</summary>
    public static List<float> Breaks(params IEnumerable<float>[] parts)
    {
        var all = parts.SelectMany(x => x).Select(v => Math.Clamp(v, 0f, 1f)).OrderBy(v => v).ToList();
        var result = new List<float>();
        foreach (var v in all)
        {
            // The gap is measured from the last value kept, not the last one read: of 0.5, 0.50006
            // and 0.50012, only the middle one is dropped. Without this, near-equal breaks would
            // make sliver cells in Patch.
            if (result.Count == 0 || v - result[^1] > 1e-4f) result.Add(v);
        }
        return result;
    }

    private static float Dot(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b));

    private static Vector3 NormalAt(Func<float, float, Vector3> f, float s, float t, Vector3 p, Vector3 inside)
    {
        const float e = 1e-3f;
        // Slopes come from samples either side of the point, held within 0..1, so at a border the
        // difference is one-sided. Only their direction matters, as the result is normalised.
        var ds = f(Math.Min(s + e, 1f), t) - f(Math.Max(s - e, 0f), t);
        var dt = f(s, Math.Min(t + e, 1f)) - f(s, Math.Max(t - e, 0f));
        var n = Vector3.Cross(ds, dt);
        // At a pinched point the slopes give no usable cross product, so the direction away from
        // the inside point stands in, and straight up if the two points coincide.
        if (n.LengthSquared() < 1e-14f) n = p - inside;
        if (n.LengthSquared() < 1e-14f) return Vector3.UnitY;
        n = Vector3.Normalize(n);
        return Vector3.Dot(n, p - inside) < 0f ? -n : n;
    }
}
