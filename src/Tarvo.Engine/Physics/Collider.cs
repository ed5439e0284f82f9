using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Base of every collider component. While enabled in an active object it is a shape in the
/// physics world: part of the nearest <see cref="Rigidbody"/> above it, or static level geometry.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit and pushes nothing.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 center;

    internal PhysicsWorld? Physics;
    internal JBody? Body;
    internal bool OwnsBody;
    internal bool RegisteredAsTrigger;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal Vector3 RegisteredPosition;
    internal Quaternion RegisteredRotation;
    internal readonly List<Collider> Inside = new();
    internal bool NeedsFullScan;
    /// <summary>Whether a component of this collider's object hears trigger volumes; read when it registers.</summary>
    internal bool ObjectListens;
    internal bool Watched;
    bool _invalidReported;

    /// <summary>The body this collider moves with; null while it is static geometry or not in the world.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider has a shape in the physics world.</summary>
    public bool IsRegistered => Physics is not null;

    protected internal override void OnEnable() => World.Physics().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    /// <summary>
    /// Adds the shapes in the object's local space (scaled, with <see cref="center"/> applied
    /// through <paramref name="offset"/>); returns a reason when the authored values give no shape.
    /// </summary>
    internal abstract string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset);

    /// <summary>True when an authored value that shapes the collider changed since it was built.</summary>
    internal abstract bool ShapeValuesChanged();

    internal abstract void RememberShapeValues();

    /// <summary>Triangle colliders are level geometry: they never join a moving body.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Texture coordinate of a point on one of this collider's triangles.</summary>
    internal virtual Vector2 TextureCoordAt(TriangleShape triangle, Vector3 worldPoint) => Vector2.Zero;

    internal void ReportInvalid(string reason)
    {
        if (_invalidReported) return;
        _invalidReported = true;
        Log.Error($"{SceneObject.Path}.{GetType().Name}: {reason}; it has no shape");
    }

    internal void ClearInvalidReport() => _invalidReported = false;
}
