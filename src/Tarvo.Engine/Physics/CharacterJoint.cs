/*
 * Joins two simulated bodies with a ball socket at the anchor and a cone limit on the swing.
 * Connect runs from Start, and from OnEnable only once the component has started; OnDisable undoes
 * it through Disconnect. A non-null socket marks the joint as connected, and the bodies and
 * physics world are kept so that teardown acts on the same ones.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tarvo.Engine.Physics;

/// <summary>
/// A ragdoll joint: holds this object's body to <see cref="connectedBody"/> at <see cref="anchor"/>
/// (local to this object), letting it swing up to <see cref="swingLimit"/> degrees off
/// <see cref="axis"/>. The two jointed parts never collide with each other.
/// </summary>
public class CharacterJoint : Component
{
    public Rigidbody? connectedBody;
    public Vector3 anchor;
    public Vector3 axis = Space.Up;
    public float swingLimit = 45f;

    BallSocket? _socket;
    ConeLimit? _cone;
    PhysicsWorld? _physics;
    Jitter2.Dynamics.RigidBody? _a;
    Jitter2.Dynamics.RigidBody? _b;

    protected internal override void Start() => Connect();

    protected internal override void OnEnable()
    {
        if (Started) Connect();
    }

    protected internal override void OnDisable() => Disconnect();

    void Connect()
    {
        // Connecting twice would overwrite the socket field and leave the first constraint in the
        // simulation with nothing to remove it.
        if (_socket is not null) return;
        var own = GetComponent<Rigidbody>();
        if (own?.Body is null || connectedBody?.Body is null || own == connectedBody)
        {
            Log.Error($"{SceneObject.Path}.CharacterJoint: needs a body on its object and a different connected body");
            return;
        }
        _physics = own.Physics!;
        _a = own.Body;
        _b = connectedBody.Body;
        var sim = _physics.Simulation;
        _socket = sim.CreateConstraint<BallSocket>(_a, _b);
        _socket.Initialize(Transform.TransformPoint(anchor));
        var worldAxis = Transform.TransformDirection(axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Space.Up);
        _cone = sim.CreateConstraint<ConeLimit>(_a, _b);
        _cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 0f, 180f)));
        _physics.IgnoreCollisions(_a, _b);
    }

    void Disconnect()
    {
        if (_socket is null || _physics is null) return;
        var sim = _physics.Simulation;
        // The constraints are removed only while both bodies are still valid; the ignored pair and
        // the fields are cleared either way.
        if (_a!.IsValid && _b!.IsValid)
        {
            sim.Remove(_socket);
            sim.Remove(_cone!);
        }
        _physics.StopIgnoringCollisions(_a, _b!);
        _socket = null;
        _cone = null;
    }
}
