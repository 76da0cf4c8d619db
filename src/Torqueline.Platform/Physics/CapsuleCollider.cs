/*
 * Turns radius, height and axis into one scaled capsule shape, rebuilt through ShapeChanged
 * whenever one of them is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torqueline.Platform.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override void BuildShapes(Vector3 scale, List<ShapePart> parts)
    {
        float along, across;
        Quaternion turn;
        switch (_direction)
        {
            case 0:
                // The larger of the two cross scales sets the radius, as a capsule's section must
                // stay round.
                along = scale.X; across = MathF.Max(scale.Y, scale.Z);
                // The library's capsule stands along Y, so a quarter turn about Z lays it along X.
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                along = scale.Z; across = MathF.Max(scale.X, scale.Y);
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = scale.Y; across = MathF.Max(scale.X, scale.Z);
                turn = Quaternion.Identity;
                break;
        }
        var r = Positive(_radius * across, 1e-3f);
        // The shape wants the length between the caps: height 2 and radius 0.5 at scale 1 leave 1.
        // A height below the diameter leaves 0, a sphere.
        var cylinder = Math.Max(0f, _height * along - 2f * r);
        parts.Add(new ShapePart(new CapsuleShape(r, cylinder), Center * scale, turn));
    }
}
