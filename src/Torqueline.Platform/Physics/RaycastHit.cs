/*
 * Holds a ray hit as a value; object and body are read through the collider at access time.
 */
using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject Object => Collider.Owner;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
