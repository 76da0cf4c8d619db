/*
 * Keeps a scene object's place in the parent and child tree and converts between local and world
 * space. Local position, rotation and scale are what is stored; world setters turn their value
 * into a local one through the parent, and every change ends in MarkDirty, which flags the cached
 * matrices of the whole subtree. LocalToWorld rebuilds its matrix at the next read, pulling on its
 * ancestors, while Rotation and LossyScale walk up the parents at each read. SetParent rewires the
 * tree and keeps both ends of the link in step.
 */
using System.Numerics;

namespace Torqueline.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived on demand and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on entry so that rounding from repeated turns, as Rotate makes, cannot build
        // up.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so scale applies first, then rotation,
    /// then translation: with scale 2 and position (5,0,0), the point (1,0,0) lands at 7, where the
    /// reverse order would give 12.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                // The local step comes first, then the parent's, whose getter refreshes any stale
                // ancestor on the way up.
                _localToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, gives identity, so world
    /// points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        // The right-hand factor turns first, so the local rotation applies before the parent's.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set
        {
            if (Parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The product of the scales down the hierarchy (exact only without skew).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Local +Z in world space: the way the object faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Undoes rotation only, so the vector keeps its length whatever the scale, unlike
    /// InverseTransformPoint.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes rather than its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a name or a "/"-separated path of names, direct children first.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Empty parts are dropped, so the path "/" yields this transform itself.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                // The first match is final: with two children named A, the path A/B is searched
                // under the first one only.
                if (c.Owner.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant with this name anywhere below, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // A child is tested before its own subtree, and that subtree before the next sibling.
            if (c.Owner.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as its own child; SetParent relies on
        // that to refuse itself as parent.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Re-parents; with worldPositionStays the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{parent.Owner.Name}'.");
        // These four must be read before the links change, since each depends on the old
        // ancestors.
        var wasActive = Owner.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Owner.DetachFromSceneRoots();
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Owner.AdoptScene(parent.Owner.Scene);
        }
        else
        {
            Owner.AttachToSceneRoots();
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent != null)
            {
                // World scale 6 under a parent of scale 3 becomes local scale 2.
                var ps = parent.LossyScale;
                LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
            else
            {
                LocalScale = worldScale;
            }
        }
        // With worldPositionStays false no setter has run, so this is what makes the subtree drop
        // matrices built under the old parent.
        MarkDirty();
        // Runs last, when the new parent, scene and placement are in force, and passes the earlier
        // active state for comparison.
        Owner.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// Cuts only the upward link; the parent's list entry is removed by RemoveChildForDestroy.
    /// </summary>
    internal void ClearParentForDestroy() => Parent = null;

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        // Goes on into children that are already dirty, because their Version must rise too.
        foreach (var c in _children) c.MarkDirty();
    }
}
