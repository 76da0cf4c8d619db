using System.Numerics;
using Torqueline.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torqueline.Platform.Physics;

/// <summary>
/// A library body and what it stands for: a <see cref="Physics.RigidBody"/> component with the
/// colliders below it, or a single collider that has no rigid body above it (static geometry).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(int id, JBody body, SceneObject obj, RigidBody? component)
    {
        Id = id;
        Body = body;
        Object = obj;
        Component = component;
        body.Tag = this;
    }

    public int Id { get; }

    public JBody Body { get; }

    /// <summary>The object whose transform the body follows or drives.</summary>
    public SceneObject Object { get; }

    public RigidBody? Component { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>Centre of mass in the object's frame (rotation only, no scale): body origin = object position + rotation × this.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The transform version last written by or read into the body; any other value means someone moved the object.</summary>
    public int SyncedVersion { get; set; } = int.MinValue;

    public bool Removed { get; set; }

    public bool IsStatic => Component == null;

    public bool IsAwake => !Removed && Body.IsActive;

    public Vector3 ObjectPositionFromBody() =>
        Body.Position.ToN() - Vector3.Transform(CenterOfMass, Body.Orientation.ToN());
}
