/*
 * Checks generated meshes by their geometry alone: winding against normals, index ranges, bounds,
 * and vertex and texture coordinate layout. The shapes go through one winding test, while merging
 * and plane subdivision are checked against counts worked out by hand.
 */
using System.Numerics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The mirrored merge scales x by -1, which turns each triangle inside out unless Merge also
    /// reverses the index order.
    /// </summary>
    public static TheoryData<string, Mesh> Shapes => new()
    {
        { "box", MeshBuilder.CreateBox(new Vector3(2f, 1f, 3f)) },
        { "plane", MeshBuilder.CreatePlane(10f, 6f, 4, 3) },
        { "cylinder", MeshBuilder.CreateCylinder(0.5f, 2f, 12) },
        { "sphere", MeshBuilder.CreateSphere(1.5f, 16, 8) },
        { "mirrored merge", new MeshBuilder().Merge(MeshBuilder.CreateBox(Vector3.One), Matrix4x4.CreateScale(-1f, 2f, 1f)).ToMesh() },
    };

    // The renderer culls by winding: a face wound against its normal would vanish or show its inside.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_towards_its_vertex_normals(string shape, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, shape);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise in a
            // right-handed view; only its sign against the normals is used.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // A triangle with almost no area has no usable direction, so its winding is not
            // judged.
            if (face.LengthSquared() < 1e-12f) continue;
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {i / 3} is wound inside out");
        }
    }

    [Fact]
    public void Merge_moves_vertices_and_keeps_indices_pointing_at_the_merged_copy()
    {
        var builder = new MeshBuilder().Box(Vector3.One);
        var before = builder.VertexCount;
        builder.Merge(MeshBuilder.CreateBox(Vector3.One), Matrix4x4.CreateTranslation(10f, 0f, 0f));
        var mesh = builder.ToMesh();

        // One box has 12 triangles, so two have 24. The second is moved 10 along x, so the bounds
        // run from -0.5 to 9.5 + 1 = 10.5.
        Assert.Equal(before * 2, mesh.Positions.Length);
        Assert.Equal(24, mesh.TriangleCount);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), mesh.BoundsMax);
    }

    [Fact]
    public void Plane_spreads_uvs_over_the_scale_and_vertices_over_the_cells()
    {
        var mesh = MeshBuilder.CreatePlane(100f, 50f, 10, 5, new Vector2(20f, 10f));

        // Ten by five cells need one more line of vertices each way: 11 × 6 = 66.
        Assert.Equal(11 * 6, mesh.Positions.Length);
        Assert.Equal(new Vector3(-50f, 0f, -25f), mesh.BoundsMin);
        Assert.Equal(new Vector3(50f, 0f, 25f), mesh.BoundsMax);
        Assert.Equal(20f, mesh.Uvs.Max(u => u.X), 4);
        Assert.Equal(10f, mesh.Uvs.Max(u => u.Y), 4);
    }
}
