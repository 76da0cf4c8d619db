using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Torqueline.Platform.Physics;

/// <summary>One library shape of a collider, placed in the collider object's own frame.</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Position, Quaternion Rotation);
