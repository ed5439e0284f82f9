using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tarvo.Engine.Physics;

/// <summary>
/// The physics of one world: colliders, bodies, joints, triggers and queries, stepped once
/// per physics step of the frame. Deterministic and single-threaded unless told otherwise.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem, IBroadPhaseFilter
{
    readonly JWorld _sim;
    readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _triggers = new();
    /// <summary>Solid colliders whose objects have a component that hears trigger volumes.</summary>
    readonly List<Collider> _listeningSolids = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<CharacterController> _movers = new();
    readonly HashSet<(ulong, ulong)> _ignoredPairs = new();
    readonly List<Collider> _changed = new();
    readonly List<Collider> _watched = new();
    readonly List<Collider> _settled = new();
    readonly List<Collider> _promoted = new();
    const int SettledSlices = 16;
    int _settledCursor;
    readonly List<RigidBodyShape> _buildScratch = new();

    GameLog Log => World.Log;

    public PhysicsWorld()
    {
        _sim = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = this,
        };
        _sim.Gravity = new JVector(0f, -9.81f, 0f);
        InitQueries();
    }

    /// <summary>The Jitter world underneath, for the engine's own helpers.</summary>
    internal JWorld Simulation => _sim;

    /// <summary>Acceleration of every body that uses gravity, in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _sim.Gravity;
        set => _sim.Gravity = value;
    }

    /// <summary>Spread the solver over worker threads; off by default, which keeps steps reproducible.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Colliders with a shape in the world now.</summary>
    public int ColliderCount => _colliders.Count;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Physics is not null || !c.IsActiveAndEnabled) return;
        if (c is CharacterController mover)
        {
            RegisterMover(mover);
            return;
        }
        var shapes = _buildScratch;
        shapes.Clear();
        var obj = c.Transform;
        string? invalid = c.BuildShapes(shapes, obj.LossyScale, out var offset);
        c.RememberShapeValues();
        if (invalid is not null)
        {
            c.ReportInvalid(invalid);
            return;
        }
        c.ClearInvalidReport();
        var rb = c.AlwaysStatic ? null : FindRigidbody(c.SceneObject);
        c.RegisteredAsTrigger = c.isTrigger;
        c.Physics = this;
        if (rb is null)
        {
            var body = _sim.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            c.RegisteredPosition = obj.Position;
            c.RegisteredRotation = obj.Rotation;
            body.Position = c.RegisteredPosition;
            body.Orientation = c.RegisteredRotation;
            foreach (var s in shapes) AddShape(c, body, Offset(s, offset, Quaternion.Identity));
            c.Body = body;
            c.OwnsBody = true;
            ListenForContacts(body);
            // Level geometry would otherwise be refreshed every step for about a second.
            _sim.ForceSleepIsland(body.Island);
        }
        else
        {
            var body = EnsureBody(rb);
            var rbt = rb.Transform;
            var relRot = Quaternion.Normalize(Quaternion.Inverse(rbt.Rotation) * obj.Rotation);
            var relPos = Vector3.Transform(obj.Position - rbt.Position, Quaternion.Inverse(rbt.Rotation));
            var placed = relPos + Vector3.Transform(offset, relRot);
            foreach (var s in shapes) AddShape(c, body, Offset(s, placed, relRot));
            c.Body = body;
            c.OwnsBody = false;
            c.AttachedRigidbody = rb;
            rb.Colliders.Add(c);
            rb.AppliedMass = float.NaN;
            ApplySettings(rb);
        }
        _colliders.Add(c);
        if (c.RegisteredAsTrigger) _triggers.Add(c);
        c.ObjectListens = ComponentKind.ListensForTriggers(c.SceneObject);
        if (!c.RegisteredAsTrigger && c.ObjectListens) _listeningSolids.Add(c);
        c.NeedsFullScan = true;
        if (c.Watched || c.RegisteredAsTrigger || !c.OwnsBody)
        {
            c.Watched = true;
            _watched.Add(c);
        }
        else _settled.Add(c);
    }

    internal void Unregister(Collider c) => Unregister(c, rebuilding: false);

    /// <summary>Takes the collider's shapes out; a rebuild keeps who is inside which trigger.</summary>
    void Unregister(Collider c, bool rebuilding)
    {
        if (c.Physics != this) return;
        if (c is CharacterController mover) _movers.Remove(mover);
        foreach (var s in c.Shapes) _owners.Remove(s);
        if (c.Body is { } body)
        {
            if (c.OwnsBody) _sim.Remove(body);
            else
            {
                foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        if (c.AttachedRigidbody is { } rb)
        {
            rb.Colliders.Remove(c);
            rb.AppliedMass = float.NaN;
        }
        c.Shapes.Clear();
        c.Body = null;
        c.AttachedRigidbody = null;
        c.Physics = null;
        _colliders.Remove(c);
        if (c.RegisteredAsTrigger) _triggers.Remove(c);
        _listeningSolids.Remove(c);
        if (c.Watched) _watched.Remove(c);
        else _settled.Remove(c);
        if (rebuilding) return;
        c.Inside.Clear();
        ForgetInTriggers(c);
    }

    internal void Attach(Rigidbody rb)
    {
        EnsureBody(rb);
        // Colliders that were already static geometry below this object now move with it.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.Physics == this && c.AttachedRigidbody != rb && !c.AlwaysStatic && c is not CharacterController && FindRigidbody(c.SceneObject) == rb)
            {
                Unregister(c);
                Register(c);
            }
        }
    }

    internal void Detach(Rigidbody rb)
    {
        if (rb.Physics != this) return;
        var colliders = rb.Colliders.ToArray();
        foreach (var c in colliders) Unregister(c);
        if (rb.Body is not null) _sim.Remove(rb.Body);
        rb.Body = null;
        rb.Physics = null;
        _bodies.Remove(rb);
        // Without their body the colliders stay in the level as static geometry (or join a body higher up).
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled) Register(c);
        }
    }

    JBody EnsureBody(Rigidbody rb)
    {
        if (rb.Body is not null) return rb.Body;
        var body = _sim.CreateRigidBody();
        body.Tag = rb;
        // Falling and thrown things keep their speed: only spin is damped a little.
        body.Damping = (0f, 0.005f);
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.Body = body;
        rb.Physics = this;
        rb.AppliedMass = float.NaN;
        rb.AppliedKinematic = !rb.isKinematic;
        rb.WrittenPosition = rb.Transform.Position;
        rb.WrittenRotation = rb.Transform.Rotation;
        // Parents before children: a ragdoll's bone is written after the bone it hangs from has moved it.
        rb.Depth = Depth(rb.SceneObject);
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > rb.Depth) at--;
        _bodies.Insert(at, rb);
        ListenForContacts(body);
        ApplySettings(rb);
        return body;
    }

    /// <summary>Brings the body's motion type, gravity and mass in line with the component's fields.</summary>
    internal void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        if (rb.AppliedKinematic != rb.isKinematic)
        {
            rb.AppliedKinematic = rb.isKinematic;
            body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A kinematic body's velocity only carried its follow of the object; a body let go starts from rest.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
        }
        if (rb.AppliedGravity != rb.useGravity)
        {
            rb.AppliedGravity = rb.useGravity;
            body.AffectedByGravity = rb.useGravity;
            body.SetActivationState(true);
        }
        if (rb.AppliedMass != rb.mass && body.Shapes.Count > 0)
        {
            rb.AppliedMass = rb.mass;
            float m = rb.mass;
            if (!(m > 0f) || !float.IsFinite(m))
            {
                Log.Error($"{rb.SceneObject.Path}.Rigidbody: mass {rb.mass} is not positive; 1 is used");
                m = 1f;
            }
            body.SetMassInertia(m);
        }
    }

    static int Depth(SceneObject obj)
    {
        int depth = 0;
        for (var p = obj.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    static Rigidbody? FindRigidbody(SceneObject obj) => obj.GetComponentInParent<Rigidbody>();

    void AddShape(Collider c, JBody body, RigidBodyShape shape)
    {
        c.Shapes.Add(shape);
        _owners[shape] = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool turned = !rotation.IsIdentity && MathF.Abs(rotation.W) < 0.999999f;
        if (offset.LengthSquared() < 1e-12f && !turned) return shape;
        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation));
    }

    internal Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? OwnerOf(s) : null;

    /// <summary>The collider a shape belongs to: straight from a body of its own, else from the table.</summary>
    internal Collider? OwnerOf(RigidBodyShape s)
    {
        if (s.RigidBody?.Tag is Collider own) return own;
        return _owners.TryGetValue(s, out var c) ? c : null;
    }

    // ---- the joints' pairs that never collide ----

    internal void IgnoreCollisions(JBody a, JBody b) => _ignoredPairs.Add(PairKey(a, b));

    internal void StopIgnoringCollisions(JBody a, JBody b) => _ignoredPairs.Remove(PairKey(a, b));

    static (ulong, ulong) PairKey(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>Triggers and movers touch nothing; jointed ragdoll parts do not touch each other.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = OwnerOf(proxyA);
        var b = OwnerOf(proxyB);
        if (a is null || b is null) return true;
        if (a.RegisteredAsTrigger || b.RegisteredAsTrigger) return false;
        if (a is CharacterController || b is CharacterController) return false;
        if (a.Body == b.Body) return false;
        if (!LayersMeet(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        // Static and kinematic things pass through each other; only a dynamic body needs contacts.
        if (a.Body!.MotionType != MotionType.Dynamic && b.Body!.MotionType != MotionType.Dynamic) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a.Body!, b.Body!));
    }

    // ---- the step ----

    protected internal override void PhysicsStep(float step)
    {
        FollowColliders();
        foreach (var rb in _bodies) PrepareBody(rb, step);
        foreach (var m in _movers) SyncMover(m);
        foreach (var c in _promoted) Watch(c);
        _promoted.Clear();
        _sim.Step(step, MultiThreaded);
        foreach (var rb in _bodies) FinishBody(rb);
        ReportTriggers();
        ReportCollisions();
    }

    /// <summary>
    /// Shapes whose authored size changed are rebuilt, and static geometry that was moved (an
    /// opening door without a body) is put where its object is. Triggers, body parts and static
    /// colliders that have moved before are looked at every step; the rest of the level, which
    /// almost never moves, a slice per step, so a piece of it that starts moving is noticed
    /// within <see cref="SettledSlices"/> steps and followed every step from then on.
    /// </summary>
    void FollowColliders()
    {
        _changed.Clear();
        foreach (var c in _watched) FollowCollider(c);
        int count = _settled.Count;
        if (count > 0)
        {
            _settledCursor %= SettledSlices;
            for (int i = _settledCursor; i < count; i += SettledSlices) FollowCollider(_settled[i]);
            _settledCursor++;
        }
        foreach (var c in _changed)
        {
            Unregister(c, rebuilding: true);
            Register(c);
            if (c.Physics is null) c.Inside.Clear();
            else Watch(c);
        }
    }

    void FollowCollider(Collider c)
    {
        if (c.ShapeValuesChanged() || c.isTrigger != c.RegisteredAsTrigger)
        {
            _changed.Add(c);
            return;
        }
        if (!c.OwnsBody) return;
        var t = c.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p == c.RegisteredPosition && r == c.RegisteredRotation) return;
        c.RegisteredPosition = p;
        c.RegisteredRotation = r;
        var body = c.Body!;
        body.Position = p;
        body.Orientation = r;
        foreach (var s in c.Shapes) _sim.DynamicTree.Update(s);
        c.NeedsFullScan = true;
        WakeTouching(c);
        if (!c.Watched) _promoted.Add(c);
    }

    /// <summary>A static collider seen moving is followed every step from now on.</summary>
    void Watch(Collider c)
    {
        if (c.Watched) return;
        _settled.Remove(c);
        c.Watched = true;
        _watched.Add(c);
    }

    void PrepareBody(Rigidbody rb, float step)
    {
        ApplySettings(rb);
        var body = rb.Body!;
        var t = rb.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (rb.isKinematic)
        {
            // Moving by velocity, not by teleport, lets a kinematic body push what it meets.
            Vector3 current = body.Position;
            Quaternion currentRot = body.Orientation;
            body.Velocity = (p - current) / step;
            body.AngularVelocity = AngularVelocityBetween(currentRot, r, step);
            if (p != current || r != currentRot) body.SetActivationState(true);
        }
        else if (p != rb.WrittenPosition || r != rb.WrittenRotation)
        {
            // Game code placed a dynamic body: it starts from there.
            body.Position = p;
            body.Orientation = r;
            body.SetActivationState(true);
        }
        rb.WrittenPosition = p;
        rb.WrittenRotation = r;
    }

    void FinishBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.isKinematic)
        {
            // The step moved the body by its follow velocity; put it exactly where its object is.
            Vector3 reached = body.Position;
            Quaternion turned = body.Orientation;
            if (Vector3.DistanceSquared(reached, rb.WrittenPosition) > 1e-10f) body.Position = rb.WrittenPosition;
            if (MathF.Abs(Quaternion.Dot(turned, rb.WrittenRotation)) < 1f - 1e-7f) body.Orientation = rb.WrittenRotation;
            return;
        }
        if (!body.IsActive) return;
        Vector3 p = body.Position;
        Quaternion r = body.Orientation;
        t.Position = p;
        t.Rotation = r;
        rb.WrittenPosition = t.Position;
        rb.WrittenRotation = t.Rotation;
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float w = Math.Clamp(delta.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        if (s < 1e-6f || angle < 1e-7f) return Vector3.Zero;
        return new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / step);
    }

    /// <summary>Wakes sleeping bodies near a moved static collider so they notice it.</summary>
    void WakeTouching(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _candidates.Clear();
            var box = s.WorldBoundingBox;
            _sim.DynamicTree.Query(_candidates, box);
            foreach (var p in _candidates)
            {
                if (p is RigidBodyShape rs && rs.RigidBody is { } b && b.MotionType == MotionType.Dynamic && !b.IsActive) b.SetActivationState(true);
            }
        }
    }

    protected internal override void SceneClearing()
    {
        foreach (var c in _colliders.ToArray()) Unregister(c);
        foreach (var rb in _bodies.ToArray()) Detach(rb);
        _sim.Clear();
        _owners.Clear();
        _ignoredPairs.Clear();
        _pendingContacts.Clear();
        _promoted.Clear();
    }
}
