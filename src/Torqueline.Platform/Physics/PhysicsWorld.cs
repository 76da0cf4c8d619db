/*
 * Keeps scene colliders and rigid bodies mirrored in a Jitter world, steps it, and answers ray
 * casts against it. Adding or removing a component changes a PhysicsBody's collider list, and
 * RebuildBody then derives shapes, mass and pose from that list. Two maps tie library shapes to
 * colliders, so ray hits can be traced back to the scene. Step swaps this step's pair tables with
 * the last step's, and comparing the two yields the enter and exit calls. Ray filters read their
 * settings from fields that Raycast fills just before casting.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Physics;

/// <summary>
/// The physics of one runtime: a single-threaded, deterministic library world stepped at the
/// runtime's fixed step. Each step: transforms moved from code are read into their bodies,
/// pending forces are applied, the wheels act, the solver runs, poses are written back, and
/// trigger and collision enter/exit calls go to the components of the objects involved.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    /// <summary>
    /// Sideways shift of a retried ray, in metres: one millimetre.
    /// </summary>
    private const float RayRetryOffset = 1e-3f;

    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _static = new();
    /// <summary>
    /// Keyed by object identity. Together with _colliderShapes this is a two-way index: RebuildBody
    /// fills both and UnregisterShapes empties both, so a change to one needs the matching change
    /// to the other.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Collider, List<RigidBodyShape>> _colliderShapes = new();
    private readonly List<ShapePart> _parts = new();
    private readonly List<ContactPair> _events = new();
    /// <summary>
    /// The filter delegates are created once in the constructor, so a ray cast does not allocate
    /// new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    /// <summary>
    /// Sensor pairs are keyed by collider ids and touch pairs by body ids, so the two kinds need
    /// separate tables. Each kind has a current and a previous table that trade places every step,
    /// which reuses their storage.
    /// </summary>
    private Dictionary<long, ContactPair> _sensors = new();
    private Dictionary<long, ContactPair> _sensorsBefore = new();
    private Dictionary<long, ContactPair> _touches = new();
    private Dictionary<long, ContactPair> _touchesBefore = new();
    private int _nextBodyId;
    /// <summary>
    /// Settings of the ray being cast, read by RayAccepts. They are shared by the whole world, so
    /// casts must not overlap.
    /// </summary>
    private int _rayMask;
    private bool _rayTriggers;
    private PhysicsBody? _rayIgnore;

    private PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _world.NarrowPhaseFilter = new SensorFilter(this);
        _rayPre = RayAccepts;
        _rayPost = RayResultAccepts;
    }

    /// <summary>The runtime's physics world, created and registered as a fixed-step system on first use.</summary>
    public static PhysicsWorld For(GameRuntime runtime)
    {
        // One world per runtime: later calls find the instance stored in Services, so it is
        // registered for stepping just once.
        var w = runtime.Services.Get<PhysicsWorld>();
        if (w != null) return w;
        w = new PhysicsWorld(runtime);
        runtime.Services.Set(w);
        runtime.AddFixedStepSystem(w);
        return w;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToN();
        // A vector with a NaN or infinite part is ignored and the old gravity stays.
        set { if (MathUtil.IsFinite(value)) _world.Gravity = value.ToJ(); }
    }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The rigid bodies the world moves (not the stand-alone colliders).</summary>
    public IEnumerable<RigidBody> MovingBodies
    {
        // Walks the live list lazily. Adding or removing a rigid body during a foreach over this
        // invalidates the enumerator, so copy the result first if the loop does that.
        get
        {
            foreach (var b in _moving)
            {
                if (!b.Removed && b.Component != null) yield return b.Component;
            }
        }
    }

    /// <summary>Bodies in the world: rigid bodies plus stand-alone colliders.</summary>
    public int BodyCount => _moving.Count + _static.Count;

    /// <summary>
    /// Callbacks go out last, when poses are written and both pair tables are complete, so a
    /// handler that removes bodies does not disturb a loop over the body lists.
    /// </summary>
    public void Step(float deltaTime)
    {
        // Written as a negated comparison so that NaN is rejected along with zero and negative
        // values.
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        ReadMovedTransforms();
        foreach (var b in _moving) b.Component!.FlushPending(deltaTime);
        Wheels.Step(this, deltaTime);
        (_sensors, _sensorsBefore) = (_sensorsBefore, _sensors);
        // Must be emptied before the solver call, because pairs recorded during that call are the
        // ones compared afterwards.
        _sensors.Clear();
        // False turns off the library's multithreading. RecordSensorPair writes to a plain
        // Dictionary without a lock, so it relies on this.
        _world.Step(deltaTime, false);
        WritePoses();
        StepCount++;
        GatherTouches();
        DispatchSensorEvents();
        DispatchTouchEvents();
    }

    /// <summary>
    /// The nearest collider along a ray. Triggers are skipped unless asked for; colliders the ray
    /// starts inside of are passed through, as are layers outside the mask.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, PhysicsBody? ignore, out RaycastHit hit)
    {
        hit = default;
        // Rejects directions shorter than a millionth of a unit, which cannot be normalised
        // reliably, and NaN, zero or negative distances. Infinity is allowed.
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayIgnore = ignore;
        try
        {
            if (CastOnce(origin, dir, maxDistance, out hit)) return true;
            // A ray exactly along a shared triangle edge can slip between both triangles.
            var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            // The cross product used UnitX for steep rays, since UnitY would be nearly parallel
            // and give almost no length. For a ray straight down, side becomes 1 mm along +Z and
            // forward 1 mm along +X, so the retries start at (0.41, 1) mm and (1, -0.37) mm in X
            // and Z.
            side = Vector3.Normalize(side) * RayRetryOffset;
            var forward = Vector3.Normalize(Vector3.Cross(side, dir)) * RayRetryOffset;
            // Uneven steps, so the nudged ray lies on neither the axis lines nor the diagonals of a grid.
            return CastOnce(origin + side + forward * 0.41f, dir, maxDistance, out hit) ||
                   CastOnce(origin - side * 0.37f + forward, dir, maxDistance, out hit);
        }
        finally
        {
            // Drops the reference so the world does not keep a removed body alive. The mask and
            // trigger flag can stay, as the next cast overwrites them.
            _rayIgnore = null;
        }
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeOwners.GetValueOrDefault(shape);

    internal WheelSolver Wheels { get; } = new();

    internal void RecordSensorPair(Collider a, Collider b, Vector3 point, Vector3 normal)
    {
        var key = PairKey(a.Id, b.Id);
        // The first report of a pair in a step supplies its point and normal; later ones are
        // dropped.
        if (_sensors.ContainsKey(key)) return;
        // Keep one order per pair, whatever order the library reports them in.
        if (a.Id > b.Id) { (a, b) = (b, a); normal = -normal; }
        _sensors[key] = new ContactPair { A = a, B = b, Point = point, Normal = normal };
    }

    internal void AddRigidBody(RigidBody rb)
    {
        if (rb.PhysicsBody != null) return;
        var jb = _world.CreateRigidBody();
        var pb = new PhysicsBody(++_nextBodyId, jb, rb.Owner, rb);
        rb.PhysicsBody = pb;
        _moving.Add(pb);
        // Takes over the enabled colliders whose nearest rigid body upwards is this one. Colliders
        // under a nested rigid body are left to that body.
        foreach (var c in rb.Owner.GetComponentsInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.StaticOnly || c.GetComponentInParent<RigidBody>() != rb) continue;
            // The collider may already stand alone as static geometry. Detaching removes that
            // body, so the collider does not exist twice in the world.
            if (c.Body != null) DetachCollider(c);
            c.Body = pb;
            pb.Colliders.Add(c);
        }
        RebuildBody(pb);
        // Comes after the rebuild, when the body has its mass, motion type and pose.
        rb.ApplyRestoredVelocities();
    }

    internal void RemoveRigidBody(RigidBody rb)
    {
        if (rb.PhysicsBody is not { } pb) return;
        // A copy is needed because DetachCollider removes entries from the list being walked.
        var orphans = pb.Colliders.ToArray();
        foreach (var c in orphans) DetachCollider(c);
        RemoveBody(pb);
        // Cleared before the colliders are added again; otherwise AddCollider could attach them to
        // the body just removed. Those still enabled now join another body or become static.
        rb.PhysicsBody = null;
        foreach (var c in orphans)
        {
            if (c.IsActiveAndEnabled) AddCollider(c);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.Body != null) return;
        // A collider whose rigid body has no PhysicsBody yet gets a static body of its own for
        // now, and AddRigidBody claims it later.
        var rb = c.StaticOnly ? null : FindBodyFor(c);
        if (rb?.PhysicsBody is { } pb)
        {
            c.Body = pb;
            pb.Colliders.Add(c);
            RebuildBody(pb);
            return;
        }
        var jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var own = new PhysicsBody(++_nextBodyId, jb, c.Owner, null);
        own.Colliders.Add(c);
        c.Body = own;
        _static.Add(own);
        RebuildBody(own);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Body == null) return;
        DetachCollider(c);
    }

    /// <summary>Shapes, mass, centre of mass and motion type from the body's colliders and settings.</summary>
    internal void RebuildBody(PhysicsBody pb)
    {
        if (pb.Removed) return;
        var jb = pb.Body;
        // Old shapes leave the index and the body first, so repeated rebuilds do not pile up
        // shapes.
        foreach (var c in pb.Colliders) UnregisterShapes(c);
        if (jb.Shapes.Count > 0) jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        var rb = pb.Component;
        var root = pb.Object.Transform;
        var rootPos = root.Position;
        var rootRot = root.Rotation;
        var invRoot = Quaternion.Inverse(rootRot);

        // Collider parts in the body object's frame first; the centre of mass depends on all of them.
        var placed = new List<(Collider Collider, ShapePart Part)>();
        foreach (var c in pb.Colliders)
        {
            _parts.Clear();
            try
            {
                // Mirroring is dropped by taking the absolute scale, so shapes get no negative
                // sizes. If building throws, this collider is left out and the others still go in.
                c.BuildShapes(Abs(c.Transform.LossyScale), _parts);
            }
            catch (ArgumentException e)
            {
                Log.Once($"collider:{c.GetType().Name}:{c.Name}", LogLevel.Error, $"{c.GetType().Name} on '{c.Name}' has no valid shape: {e.Message}");
                continue;
            }
            // Undoes the root's pose. With the root at (10, 0, 0) turned 90° about Y, a collider
            // at (10, 0, 2) ends up at (-2, 0, 0) in the body's frame.
            var relRot = invRoot * c.Transform.Rotation;
            var relPos = Vector3.Transform(c.Transform.Position - rootPos, invRoot);
            // Exact values instead of rounded ones, so that an unshifted shape passes the identity
            // test below and needs no wrapper.
            if (c.Owner == pb.Object) { relRot = Quaternion.Identity; relPos = Vector3.Zero; }
            foreach (var p in _parts)
            {
                placed.Add((c, new ShapePart(p.Shape, relPos + Vector3.Transform(p.Position, relRot), Quaternion.Normalize(relRot * p.Rotation))));
            }
        }

        // Static bodies keep zero, which puts their origin at the object's position.
        var com = Vector3.Zero;
        if (rb != null) com = rb.HasExplicitCenterOfMass ? rb.ExplicitCenterOfMass : VolumeCentre(placed);
        pb.CenterOfMass = com;

        var shapes = new List<RigidBodyShape>(placed.Count);
        foreach (var (c, part) in placed)
        {
            // The library body's origin is the centre of mass, so each part is shifted by it. A
            // wrapper is created just for parts that end up moved or rotated.
            var offset = part.Position - com;
            RigidBodyShape shape = offset.LengthSquared() < 1e-12f && IsIdentity(part.Rotation)
                ? part.Shape
                : new TransformedShape(part.Shape, offset.ToJ(), JitterConvert.ToJMatrix(part.Rotation));
            shapes.Add(shape);
            // Registers the shape actually handed to the library, wrapper included, because that
            // is the object ray casts report.
            _shapeOwners[shape] = c;
            if (!_colliderShapes.TryGetValue(c, out var list)) _colliderShapes[c] = list = new List<RigidBodyShape>();
            list.Add(shape);
        }

        if (rb == null)
        {
            jb.MotionType = MotionType.Static;
        }
        else
        {
            jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        }
        // Preserve leaves mass and inertia alone here; SetMass sets them below for bodies with a
        // component.
        if (shapes.Count > 0) jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);

        // Friction and bounciness belong to the whole body, so the first collider in the list
        // decides them for all the others.
        var first = pb.Colliders.Count > 0 ? pb.Colliders[0] : null;
        jb.Friction = first?.Friction ?? 0.5f;
        jb.Restitution = first?.Bounciness ?? 0f;

        if (rb != null) SetMass(jb, rb, shapes.Count > 0);
        jb.Orientation = rootRot.ToJ();
        // With the object at (60, 0.6, 0), turned only about Y, and a centre of mass of (0, 0.5,
        // 0), the body sits at (60, 1.1, 0). ObjectPositionFromBody reverses this.
        jb.Position = (rootPos + Vector3.Transform(com, rootRot)).ToJ();
        // Marks the pose as already read, so the next step does not treat it as a move from code.
        pb.SyncedVersion = root.Version;
        rb?.ApplySettings();
        // Static shapes stay out of the broad phase's per-step update (a map has thousands of
        // them): pairs with moving bodies are still found, and a moved static body's box is
        // refitted when its position is set.
        if (rb == null)
        {
            foreach (var s in shapes) _world.DynamicTree.DeactivateProxy(s);
        }
    }

    /// <summary>
    /// An explicit inertia tensor wins, then inertia derived from the shapes. A body with neither
    /// gets 0.4 × mass on each axis, so 10 kg gives 4, because there is no shape to derive it from.
    /// </summary>
    private static void SetMass(Jitter2.Dynamics.RigidBody jb, RigidBody rb, bool hasShapes)
    {
        if (rb.InertiaTensor is { } i)
        {
            var inertia = new JSymmetricMatrix(i.X, 0f, 0f, i.Y, 0f, i.Z);
            jb.SetMassInertia(in inertia, rb.Mass, false);
        }
        else if (hasShapes)
        {
            jb.SetMassInertia(rb.Mass);
        }
        else
        {
            var inertia = new JSymmetricMatrix(rb.Mass * 0.4f, 0f, 0f, rb.Mass * 0.4f, 0f, rb.Mass * 0.4f);
            jb.SetMassInertia(in inertia, rb.Mass, false);
        }
    }

    /// <summary>
    /// Searches from the collider's own object upwards and stops at the first rigid body. If that
    /// one is disabled the answer is null, even when an enabled one sits higher up.
    /// </summary>
    private RigidBody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<RigidBody>();
            if (rb != null) return rb.IsActiveAndEnabled ? rb : null;
        }
        return null;
    }

    private void DetachCollider(Collider c)
    {
        var pb = c.Body;
        if (pb == null) return;
        c.Body = null;
        pb.Colliders.Remove(c);
        // Must happen here, because the collider has left the list and RebuildBody unregisters
        // just the colliders still in it.
        UnregisterShapes(c);
        // A static body exists for its collider and goes with it. A rigid body stays, even without
        // colliders, and is rebuilt with new mass and centre.
        if (pb.IsStatic && pb.Colliders.Count == 0) RemoveBody(pb);
        else RebuildBody(pb);
    }

    private void UnregisterShapes(Collider c)
    {
        // A collider without registered shapes is skipped, so calling this twice does no harm.
        if (!_colliderShapes.Remove(c, out var list)) return;
        foreach (var s in list)
        {
            _shapeOwners.Remove(s);
            // A zero handle means the library body no longer exists, so its shape is just
            // forgotten.
            if (s.RigidBody is { } owner && !owner.Handle.IsZero) owner.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed) return;
        foreach (var c in pb.Colliders) UnregisterShapes(c);
        // Pair tables may hold this body until a later step; the flag lets Bodies recognise it and
        // suppress the exit call.
        pb.Removed = true;
        _world.Remove(pb.Body);
        if (pb.IsStatic) _static.Remove(pb);
        else _moving.Remove(pb);
    }

    /// <summary>Bodies whose objects were moved from code since the last step go where they were put.</summary>
    private void ReadMovedTransforms()
    {
        foreach (var pb in _static) Teleport(pb);
        foreach (var pb in _moving) Teleport(pb);
    }

    /// <summary>
    /// Compares version numbers instead of poses, so an unmoved object costs one check. Velocities
    /// are left as they were.
    /// </summary>
    private static void Teleport(PhysicsBody pb)
    {
        var t = pb.Object.Transform;
        if (t.Version == pb.SyncedVersion) return;
        var rot = t.Rotation;
        pb.Body.Orientation = rot.ToJ();
        pb.Body.Position = (t.Position + Vector3.Transform(pb.CenterOfMass, rot)).ToJ();
        pb.SyncedVersion = t.Version;
    }

    private void WritePoses()
    {
        foreach (var pb in _moving)
        {
            // Sleeping bodies have not moved, so their transforms, and the versions that go with
            // them, are left untouched.
            if (!pb.Body.IsActive) continue;
            var p = pb.ObjectPositionFromBody();
            var q = pb.Body.Orientation.ToN();
            // A pose with NaN or infinity is not written; the object keeps its last good one.
            if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(q)) continue;
            var t = pb.Object.Transform;
            t.SetPositionAndRotation(p, q);
            // Read after the write, which may change the version; otherwise the next step would
            // take this pose for a move from code.
            pb.SyncedVersion = t.Version;
        }
    }

    private void GatherTouches()
    {
        (_touches, _touchesBefore) = (_touchesBefore, _touches);
        _touches.Clear();
        foreach (var pb in _moving)
        {
            foreach (var arbiter in pb.Body.Contacts)
            {
                if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) continue;
                var key = PairKey(a.Id, b.Id);
                // Two moving bodies meet here once through each of them, and compound bodies can
                // share several arbiters. The first arbiter with a used contact stands for the
                // pair.
                if (_touches.ContainsKey(key)) continue;
                ref var cd = ref arbiter.Handle.Data;
                // Folds the upper four bits onto the lower four, so a contact flagged in either
                // half counts: 0x20 becomes 0x22.
                var used = (cd.UsageMask >> 4) | cd.UsageMask;
                var count = 0;
                var point = Vector3.Zero;
                var normal = Vector3.Zero;
                var impulse = 0f;
                AddContact(ref cd.Contact0, ContactData.MaskContact0, used, arbiter, ref count, ref point, ref normal, ref impulse);
                AddContact(ref cd.Contact1, ContactData.MaskContact1, used, arbiter, ref count, ref point, ref normal, ref impulse);
                AddContact(ref cd.Contact2, ContactData.MaskContact2, used, arbiter, ref count, ref point, ref normal, ref impulse);
                AddContact(ref cd.Contact3, ContactData.MaskContact3, used, arbiter, ref count, ref point, ref normal, ref impulse);
                if (count == 0) continue;
                var p = point / count;
                // Opposing contact normals can cancel out, and normalising a zero vector would
                // give NaN, so up is used instead.
                var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                // Velocity of each body at the contact point: linear velocity plus spin × arm from
                // the centre of mass. A spinning body therefore registers speed even when its
                // centre is still.
                var va = a.Body.Velocity.ToN() + Vector3.Cross(a.Body.AngularVelocity.ToN(), p - a.Body.Position.ToN());
                var vb = b.Body.Velocity.ToN() + Vector3.Cross(b.Body.AngularVelocity.ToN(), p - b.Body.Position.ToN());
                _touches[key] = new ContactPair { A = a, B = b, Point = p, Normal = n, Impulse = impulse, RelativeVelocity = va - vb };
            }
        }
    }

    /// <summary>
    /// Adds one contact to the running sums if its bit is set. The caller divides the point by the
    /// count, while impulses stay summed.
    /// </summary>
    private static void AddContact(ref ContactData.Contact c, uint mask, uint used, Arbiter arbiter, ref int count, ref Vector3 point, ref Vector3 normal, ref float impulse)
    {
        if ((used & mask) == 0) return;
        count++;
        point += arbiter.Body1.Position.ToN() + c.RelativePosition1.ToN();
        normal += c.Normal.ToN();
        impulse += c.Impulse;
    }

    private void DispatchSensorEvents() => DispatchPairEvents(_sensorsBefore, _sensors, sensors: true);

    private void DispatchTouchEvents() => DispatchPairEvents(_touchesBefore, _touches, sensors: false);

    /// <summary>
    /// Reports the pairs that met this step, then those that parted. A pair missing only because
    /// both its bodies sleep is still together and carries over; one whose side is gone (a
    /// collider switched off or destroyed, a body removed) parts without a goodbye.
    /// </summary>
    private void DispatchPairEvents(Dictionary<long, ContactPair> before, Dictionary<long, ContactPair> now, bool sensors)
    {
        foreach (var (key, pair) in before)
        {
            if (now.ContainsKey(key)) continue;
            // Copied into the current table, which is the previous one next step, so the pair
            // lasts as long as both sleep and no second enter is sent on waking.
            if (Bodies(pair, sensors) is { } both && !both.A.IsAwake && !both.B.IsAwake) now[key] = pair;
        }
        _events.Clear();
        foreach (var (key, pair) in now)
        {
            if (!before.ContainsKey(key)) _events.Add(pair);
        }
        foreach (var pair in _events) Send(pair, sensors, enter: true);
        _events.Clear();
        foreach (var (key, pair) in before)
        {
            // Checked after the enter calls have run, so a pair whose body was removed by one of
            // those handlers gets no exit.
            if (!now.ContainsKey(key) && Bodies(pair, sensors) != null) _events.Add(pair);
        }
        foreach (var pair in _events) Send(pair, sensors, enter: false);
    }

    /// <summary>The pair's two bodies, or null when a side is gone: a sensor pair holds colliders, a touch pair bodies.</summary>
    private static (PhysicsBody A, PhysicsBody B)? Bodies(in ContactPair pair, bool sensors)
    {
        if (sensors)
        {
            var a = ((Collider)pair.A).Body;
            var b = ((Collider)pair.B).Body;
            return a == null || b == null ? null : (a, b);
        }
        var x = (PhysicsBody)pair.A;
        var y = (PhysicsBody)pair.B;
        return x.Removed || y.Removed ? null : (x, y);
    }

    private void Send(in ContactPair pair, bool sensors, bool enter)
    {
        if (sensors) SendSensor(pair, enter);
        else SendTouch(pair, enter);
    }

    /// <summary>
    /// Each side receives the other's object and a normal pointing towards itself. The call goes to
    /// the collider's object and also to its rigid body's object when that is a different one.
    /// </summary>
    private void SendSensor(in ContactPair pair, bool enter)
    {
        var a = (Collider)pair.A;
        var b = (Collider)pair.B;
        var toA = new Contact(b.Owner, pair.Point, -pair.Normal);
        var toB = new Contact(a.Owner, pair.Point, pair.Normal);
        Deliver(a.Owner, toA, enter, trigger: true);
        if (a.AttachedRigidBody is { } ra && ra.Owner != a.Owner) Deliver(ra.Owner, toA, enter, trigger: true);
        Deliver(b.Owner, toB, enter, trigger: true);
        if (b.AttachedRigidBody is { } rbb && rbb.Owner != b.Owner) Deliver(rbb.Owner, toB, enter, trigger: true);
    }

    /// <summary>
    /// Touches go to the body objects alone, not to child colliders. The relative velocity each
    /// side gets is its own minus the other's.
    /// </summary>
    private void SendTouch(in ContactPair pair, bool enter)
    {
        var a = (PhysicsBody)pair.A;
        var b = (PhysicsBody)pair.B;
        Deliver(a.Object, new Contact(b.Object, pair.Point, -pair.Normal, pair.RelativeVelocity, pair.Impulse), enter, trigger: false);
        Deliver(b.Object, new Contact(a.Object, pair.Point, pair.Normal, -pair.RelativeVelocity, pair.Impulse), enter, trigger: false);
    }

    private void Deliver(SceneObject receiver, Contact contact, bool enter, bool trigger)
    {
        if (!receiver.IsAlive) return;
        // Iterates over a copy because a handler may add or remove components. The enabled check
        // is made per component, so one disabled by an earlier handler is skipped.
        foreach (var c in receiver.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (trigger)
            {
                if (enter) _runtime.Guard(c, "OnTriggerEnter", () => c.OnTriggerEnter(contact));
                else _runtime.Guard(c, "OnTriggerExit", () => c.OnTriggerExit(contact));
            }
            else
            {
                if (enter) _runtime.Guard(c, "OnCollisionEnter", () => c.OnCollisionEnter(contact));
                else _runtime.Guard(c, "OnCollisionExit", () => c.OnCollisionExit(contact));
            }
        }
    }

    private bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
            found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, _rayPost, out proxy, out normal, out lambda);
        else
            found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        // The direction has unit length, so lambda is the distance in metres. After a retry the
        // point lies on the shifted ray.
        hit = new RaycastHit(origin + dir * lambda, normal.ToN(), lambda, collider);
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTrigger && !_rayTriggers) return false;
        if (_rayIgnore != null && c.Body == _rayIgnore) return false;
        // Layer 3 tests bit 3, value 8. The default mask of -1 has every bit set and accepts all
        // layers.
        return (_rayMask & (1 << (c.Owner.Layer & 31))) != 0;
    }

    // A ray from inside a convex shape reports distance 0 and no normal: look past that shape.
    private static bool RayResultAccepts(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 1e-6f && result.Normal.LengthSquared() < 1e-12f);

    /// <summary>
    /// Averages the parts' centres weighted by the mass computed from their shapes: masses 1 at x =
    /// 0 and 3 at x = 4 give x = 3. Triggers do not count, and without any usable mass the result
    /// is the object's origin.
    /// </summary>
    private static Vector3 VolumeCentre(List<(Collider Collider, ShapePart Part)> placed)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var (c, p) in placed)
        {
            if (c.IsTrigger) continue;
            p.Shape.CalculateMassInertia(out _, out var localCom, out var mass);
            if (!(mass > 0f) || !float.IsFinite(mass)) continue;
            sum += (p.Position + Vector3.Transform(localCom.ToN(), p.Rotation)) * mass;
            total += mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>
    /// The absolute value matters because q and -q are the same rotation. Turns below about 0.16°
    /// pass as none.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// The smaller id goes in the upper half, so (7, 3) and (3, 7) both give 3 × 2^32 + 7. The uint
    /// cast keeps a negative id from overwriting the upper half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
