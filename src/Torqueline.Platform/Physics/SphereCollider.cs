/*
 * Supplies one library sphere built from the radius, centre and scale; setting the radius calls
 * ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torqueline.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(Vector3 scale, List<ShapePart> parts)
    {
        // Radius 0.5 at scale (1, 3, 2) gives 1.5, while the centre scales per axis.
        var r = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        parts.Add(new ShapePart(new SphereShape(Positive(r, 1e-3f)), Center * scale, Quaternion.Identity));
    }
}
