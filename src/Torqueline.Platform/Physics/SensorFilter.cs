using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torqueline.Platform.Physics;

/// <summary>
/// The library has no sensor shapes: every overlap involving a trigger is recorded here and its
/// contact refused, so triggers never push. Solid pairs go on to the library's own filter, which
/// keeps bodies from snagging on the inner edges of triangle meshes.
/// </summary>
internal sealed class SensorFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public SensorFilter(PhysicsWorld world)
    {
        _world = world;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = _world.ColliderOf(shapeA);
        var b = _world.ColliderOf(shapeB);
        if (a != null && b != null && (a.IsTrigger || b.IsTrigger))
        {
            // Speculative contacts come before the shapes touch; a trigger counts real overlap only.
            if (penetration >= 0f) _world.RecordSensorPair(a, b, ((pointA.ToN() + pointB.ToN()) * 0.5f), normal.ToN());
            return false;
        }
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
