using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>Small geometry helpers the map builders share.</summary>
public static class Geo
{
    /// <summary>A quad that faces <paramref name="normal"/>'s side whatever order its corners came in.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color? color = null)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0f) b.AddQuad(p0, p1, p2, p3, normal, uv0, uv1, uv2, uv3, color);
        else b.AddQuad(p3, p2, p1, p0, normal, uv3, uv2, uv1, uv0, color);
    }

    /// <summary>A quad with its own face normal, lit flat.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color? color = null)
    {
        var n = Vector3.Cross(p1 - p0, p3 - p0);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        Quad(b, p0, p1, p2, p3, n, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);
    }

    /// <summary>A triangle facing up (+Y side), with planar UVs at <paramref name="uvScale"/> per metre.</summary>
    public static void TriangleUp(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, float uvScale, Color? color = null)
    {
        var n = Vector3.Cross(c - a, d - a);
        var up = n.Y >= 0f;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(up ? n : -n) : Vector3.UnitY;
        var i0 = b.AddVertex(a, n, new Vector2(a.X, a.Z) * uvScale, color);
        var i1 = b.AddVertex(c, n, new Vector2(c.X, c.Z) * uvScale, color);
        var i2 = b.AddVertex(d, n, new Vector2(d.X, d.Z) * uvScale, color);
        // The builder's faces are wound counter-clockwise seen from their normal's side: keep the order that faces up.
        if (up) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }

    /// <summary>A box turned by <paramref name="yaw"/> (radians about Y) standing with its base centre at <paramref name="basePoint"/>.</summary>
    public static Matrix4x4 Place(Vector3 basePoint, Vector3 size, float yaw = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(basePoint + new Vector3(0f, size.Y * 0.5f, 0f));

    /// <summary>A unit box (1 m each way, centred), shared by every placed box.</summary>
    public static Mesh UnitBox { get; } = MeshBuilder.CreateBox(Vector3.One, "UnitBox");

    /// <summary>Heading of a level direction as a yaw angle about Y (0 = +Z).</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

    /// <summary>A colour made lighter or darker, its alpha kept.</summary>
    public static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    public static Quaternion YawRotation(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
}
