using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Makes the colliders of its object a moving body. Kinematic bodies follow their object;
/// dynamic ones drive it. Colliders without a body anywhere above them are static level geometry.
/// <see cref="mass"/>, <see cref="isKinematic"/> and <see cref="useGravity"/> may change at run
/// time; the physics world applies them before its next step.
/// </summary>
public class Rigidbody : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;

    internal PhysicsWorld? Physics;
    internal JBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal float AppliedMass = float.NaN;
    internal bool AppliedKinematic;
    internal bool AppliedGravity;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal int Depth;

    /// <summary>Linear velocity in metres per second; zero while the body is not in the world.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? Vector3.Zero : (Vector3)Body.Velocity;
        set { if (Body is not null && !isKinematic) Body.Velocity = value; }
    }

    /// <summary>Angular velocity in radians per second around the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? Vector3.Zero : (Vector3)Body.AngularVelocity;
        set { if (Body is not null && !isKinematic) Body.AngularVelocity = value; }
    }

    public bool IsSleeping => Body is not null && !Body.IsActive;

    protected internal override void OnEnable() => World.Physics().Attach(this);

    protected internal override void OnDisable() => Physics?.Detach(this);

    /// <summary>A force in newtons through the centre of the body, for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!CanPush(force)) return;
        JVector f = force;
        Body!.AddForce(f, true);
    }

    /// <summary>A force applied at a world point, turning the body as well.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (!CanPush(force) || !IsFinite(position)) return;
        JVector f = force, p = position;
        Body!.AddForce(f, p, true);
    }

    /// <summary>An instant change of momentum (newton-seconds) through the centre.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!CanPush(impulse)) return;
        JVector i = impulse;
        Body!.ApplyImpulse(i, true);
    }

    /// <summary>An instant change of momentum at a world point (a bullet striking a limb).</summary>
    public void AddImpulse(Vector3 impulse, Vector3 point)
    {
        if (!CanPush(impulse) || !IsFinite(point)) return;
        JVector i = impulse, p = point;
        Body!.ApplyImpulse(i, p, true);
    }

    // Pushes act on dynamic bodies only; the flag may have changed since the last step.
    bool CanPush(Vector3 v)
    {
        if (Body is null || isKinematic || !IsFinite(v)) return false;
        Physics!.ApplySettings(this);
        return true;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
