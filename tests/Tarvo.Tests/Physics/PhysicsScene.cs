/*
 * Builds small physics worlds for the tests and records what happens in them. A test creates a
 * PhysicsScene, adds pieces with the helpers, advances time with Steps or Walk, and then queries
 * Physics or reads transforms. The helpers add components to an object before handing it to the
 * world. Errors gathers the error messages logged along the way, and a ContactRecorder put on an
 * object lists the callbacks it gets.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Physics;

/// <summary>A headless world with a physics system and helpers to build level pieces.</summary>
sealed class PhysicsScene
{
    public readonly World World = TestWorlds.Headless(seed: 1);
    public readonly List<string> Errors = new();

    public PhysicsScene()
    {
        // World is a field initializer and so exists before this line runs; errors logged while it
        // was being built are not in the list.
        World.Log.Written += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
    }

    public PhysicsWorld Physics => World.Physics();

    /// <summary>
    /// The object gets a collider but no Rigidbody, so it serves as level geometry. The size is the
    /// full extent, centred on the position.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent(new BoxCollider { size = size, isTrigger = trigger });
        World.Add(o);
        return o;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top surface at y = 0.
    /// </summary>
    public SceneObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    /// <summary>A slab whose top surface rises at <paramref name="degrees"/> along +Z from z = 0, y = 0.</summary>
    public SceneObject Ramp(float degrees, float length = 8f)
    {
        // Turning by -a about X tips +Z upward: along becomes (0, sin a, cos a).
        float a = degrees * MathF.PI / 180f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        var up = Vector3.Transform(Space.Up, rot);
        var along = Vector3.Transform(Vector3.UnitZ, rot);
        // Going half the length up the slope and half the thickness below the surface puts the low
        // edge of the top at the origin. For 30 degrees and length 8 the centre is about (0, 1.57,
        // 3.71).
        var center = along * (length * 0.5f) - up * 0.5f;
        return Box("Ramp", center, new Vector3(4f, 1f, length), rot);
    }

    /// <summary>
    /// The default box is 0.5 on a side, so a crate at rest on Floor has its centre at y = 0.25.
    /// </summary>
    public SceneObject Dynamic(string name, Vector3 position, float mass = 1f, Collider? collider = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new Rigidbody { mass = mass });
        o.AddComponent(collider ?? new BoxCollider { size = new Vector3(0.5f) });
        World.Add(o);
        return o;
    }

    public (SceneObject Obj, CharacterController Mover) Player(Vector3 feet, float height = 1.6f, float radius = 0.3f)
    {
        var o = new SceneObject("Player") { Tag = "Player" };
        o.Transform.Position = feet;
        // The centre lies half the height up, so the object's position is at the feet.
        var m = new CharacterController { height = height, radius = radius, center = new Vector3(0f, height * 0.5f, 0f), stepOffset = 0.3f, slopeLimit = 45f };
        o.AddComponent(m);
        World.Add(o);
        return (o, m);
    }

    public void Steps(int n)
    {
        // A step is 0.02 s, so 50 steps make one second.
        for (int i = 0; i < n; i++) World.Step(0.02f);
    }

    /// <summary>Moves the capsule once per physics step, with a little pull downward as a player would.</summary>
    public void Walk(CharacterController m, Vector3 velocity, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Move takes a distance, hence the factor 0.02; the downward pull adds 0.04 per step.
            m.Move((velocity + new Vector3(0f, -2f, 0f)) * 0.02f);
            World.Step(0.02f);
        }
    }

    public static Mesh Quad(float size)
    {
        // Lying flat at y = 0 from (0, 0) to (size, size), front face up, uv following x and z.
        var v = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, size), new Vector3(size, 0, size), new Vector3(size, 0, 0) };
        var uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        // In both triangles the corners run so that the cross product of the first two edges
        // points to +Y. Reversing the order would turn the face down.
        return new Mesh("quad", v, [0, 1, 2, 0, 2, 3], uvs: uv);
    }
}

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
sealed class ContactRecorder : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Stays are counted apart from Calls, so tests can compare Calls exactly however many steps an
    /// overlap lasts.
    /// </summary>
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.SceneObject.Name);
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.SceneObject.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Calls.Add("hit " + collision.SceneObject.Name + " " + collision.Tag);
}
