using System.Numerics;

namespace Torqueline.Platform.Physics;

/// <summary>Two parties touching in one step, with where and how hard; the normal points from A towards B.</summary>
internal struct ContactPair
{
    public object A;
    public object B;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public float Impulse;
}
