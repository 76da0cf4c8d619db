using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Physics;

/// <summary>
/// A solid or trigger shape on an object. It joins the nearest enabled <see cref="RigidBody"/>
/// above it (on its own object or an ancestor); without one it is static geometry that follows
/// its object's transform when moved.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _bounciness;

    protected Collider()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Offset of the shape in the object's local frame (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f; ShapeChanged(); }
    }

    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    internal int Id { get; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>Static-only shapes (triangle meshes) always get a body of their own.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>The library shapes of this collider in its object's frame, with the object's scale applied.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<ShapePart> parts);

    protected internal override void OnEnable() => PhysicsWorld.For(Runtime).AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.For(Runtime).RemoveCollider(this);

    /// <summary>Called by setters of shape values: the body rebuilds its shapes at once.</summary>
    protected void ShapeChanged()
    {
        if (Body != null && IsActiveAndEnabled) PhysicsWorld.For(Runtime).RebuildBody(Body);
    }

    protected static float Positive(float v, float fallback) => float.IsFinite(v) && v > 0f ? v : fallback;
}
