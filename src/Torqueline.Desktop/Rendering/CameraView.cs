using Microsoft.Xna.Framework;

namespace Torqueline.Desktop.Rendering;

/// <summary>Where a camera stands and looks, in world space, for building camera-facing quads and culling them.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Vector3 Forward,
    Vector3 Right,
    Vector3 Up,
    float Near,
    float Far,
    int CullingMask,
    BoundingFrustum Frustum)
{
    public float Depth(Vector3 p) => Vector3.Dot(p - Position, Forward);

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;
}
