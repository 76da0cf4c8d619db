/*
 * Converts vectors, quaternions and rotations between System.Numerics and Jitter component by
 * component, and multiplies a Jitter symmetric matrix by a System.Numerics vector.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Torqueline.Platform.Physics;

/// <summary>System.Numerics on the game's side, Jitter's own types inside the physics library.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// M12, M13 and M23 are each used twice, standing in for their mirror images below the
    /// diagonal.
    /// </summary>
    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    public static JMatrix ToJMatrix(Quaternion rotation) => JMatrix.CreateFromQuaternion(rotation.ToJ());
}
