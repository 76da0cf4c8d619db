/*
 * Turns a size and the object's scale into one box shape, rebuilt through ShapeChanged whenever
 * the size is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torqueline.Platform.Physics;

/// <summary>A box of the given full size around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(Vector3 scale, List<ShapePart> parts)
    {
        var s = _size * scale;
        // A zero, negative or non-finite side becomes 0.001, so the box keeps some thickness.
        var shape = new BoxShape(Positive(s.X, 1e-3f), Positive(s.Y, 1e-3f), Positive(s.Z, 1e-3f));
        parts.Add(new ShapePart(shape, Center * scale, Quaternion.Identity));
    }
}
