/*
 * Runs bodies, joints and moving level geometry over many fixed steps and checks where they end
 * up. Each test builds its own PhysicsScene, changes components or transforms between calls to
 * Steps, then reads positions, velocities or ray hits. Several tests depend on exactly when a
 * change takes effect: some read it back at once, others after a given number of steps. Exact
 * comparisons are used where a body must not move at all or a run must repeat; ranges are used
 * where contacts settle.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Drops twelve crates and returns their positions after the given steps. The crates are 0.5
    /// wide but only 0.3 and 0.2 apart sideways, so they land on one another and the result depends
    /// on many contacts.
    /// </summary>
    static Vector3[] Pile(int steps)
    {
        var s = new PhysicsScene();
        s.Floor();
        var crates = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            crates.Add(s.Dynamic("Crate" + i, new Vector3(i % 3 * 0.3f, 1f + i * 0.6f, i % 2 * 0.2f), 2f));
        }
        // The push acts 0.2 above the crate's centre, so it adds spin as well as speed.
        crates[0].GetComponent<Rigidbody>()!.AddImpulse(new Vector3(1f, 0f, 0f), crates[0].Transform.Position + Space.Up * 0.2f);
        s.Steps(steps);
        return crates.Select(c => c.Transform.Position).ToArray();
    }

    [Fact]
    public void The_same_scene_twice_ends_in_the_same_places()
    {
        // The two runs use separate worlds, and the positions are compared without a tolerance, so
        // any difference in the order of solving that shifts a crate shows up.
        Assert.Equal(Pile(150), Pile(150));
    }

    [Fact]
    public void Gravity_force_and_the_kinematic_flag_act_at_run_time()
    {
        var s = new PhysicsScene();
        s.Physics.Gravity = new Vector3(0f, -5f, 0f);
        var ball = s.Dynamic("Ball", new Vector3(0f, 10f, 0f), 2f, new SphereCollider { radius = 0.25f });
        var rb = ball.GetComponent<Rigidbody>()!;
        s.Steps(50);
        // 50 steps are 1 s, and 5 m/s² for 1 s gives about -5 m/s. The range leaves room for small
        // losses.
        Assert.InRange(rb.Velocity.Y, -5.05f, -4.85f);

        rb.isKinematic = true;
        // The held position is read after one step with the flag on, and the next twenty steps
        // must not change it by any amount.
        s.Steps(1);
        var held = ball.Transform.Position;
        s.Steps(20);
        Assert.Equal(held, ball.Transform.Position);
        // A kinematic body follows its transform: the step after the move must not carry it back.
        ball.Transform.Position = new Vector3(3f, 10f, 0f);
        s.Steps(1);
        Assert.Equal(new Vector3(3f, 10f, 0f), ball.Transform.Position);

        rb.isKinematic = false;
        // With gravity off, the height must stay near 10 for a second, so the fall of about 5 m/s
        // from before the hold must not return on release.
        rb.useGravity = false;
        rb.AddForce(new Vector3(20f, 0f, 0f));
        s.Steps(50);
        // A force acts for one step: 20 N on 2 kg for 0.02 s gives 0.2 m/s sideways; and no fall.
        Assert.Equal(0.2f, rb.Velocity.X, 1);
        Assert.Equal(10f, ball.Transform.Position.Y, 2);
        rb.AddImpulse(new Vector3(0f, 0f, 4f));
        // 4 N·s on 2 kg gives 2 m/s. There is no step between the two lines, so an impulse changes
        // the velocity at once.
        Assert.Equal(2f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Ray_hits_on_a_body_part_report_its_rigidbody()
    {
        var s = new PhysicsScene();
        var creature = new SceneObject("Dog");
        var rb = creature.AddComponent(new Rigidbody { isKinematic = true });
        var part = new SceneObject("Head");
        // The collider sits on a child and the Rigidbody on its parent. The hit must name the
        // child as the object and still find the body above it.
        part.Transform.SetParent(creature.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        part.AddComponent(new SphereCollider { radius = 0.3f });
        s.World.Add(creature);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 5f, 1f), -Space.Up, out var h));
        Assert.Same(part, h.SceneObject);
        Assert.Same(rb, h.Rigidbody);
        // Head's centre is at y = 0 in the world, so the ray from above meets the sphere at its
        // radius, 0.3.
        Assert.Equal(0.3f, h.Point.Y, 3);
    }

    [Fact]
    public void A_ragdoll_is_kinematic_while_alive_and_falls_apart_without_hitting_itself()
    {
        var s = new PhysicsScene();
        s.Floor();
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        var limb = new SceneObject("Arm");
        limb.Transform.SetParent(body.Transform);
        // The torso's body comes to life after the arm's, as a spawned creature's may.
        var torso = new Rigidbody { isKinematic = true, mass = 10f };
        // The arm overlaps the torso at the shoulder: jointed parts must not push each other apart.
        limb.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        var arm = (Rigidbody)limb.AddComponent(new Rigidbody { isKinematic = true, mass = 2f });
        limb.AddComponent(new CapsuleCollider { radius = 0.1f, height = 0.5f });
        // The joint names a body that belongs to no object yet. It has to connect later, when
        // torso is added to body after the world has already taken both objects.
        limb.AddComponent(new CharacterJoint { connectedBody = torso, anchor = new Vector3(-0.1f, 0.2f, 0f), swingLimit = 60f });
        s.World.Add(body);
        body.AddComponent(torso);
        body.AddComponent(new BoxCollider { size = new Vector3(0.4f, 0.6f, 0.3f) });
        s.Steps(30);
        // Thirty steps with both bodies kinematic must leave the pose exactly as set, with no pull
        // from gravity or the joint.
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Transform.Position);
        Assert.Equal(new Vector3(0.3f, 2f, 0f), limb.Transform.Position);

        torso.isKinematic = false;
        arm.isKinematic = false;
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Steps(1);
            var shoulder = limb.Transform.TransformPoint(new Vector3(-0.1f, 0.2f, 0f));
            // This is the same joint point seen from the torso: the arm is 0.3 to the side and its
            // anchor 0.1 back, which gives 0.2.
            var shoulderOnTorso = body.Transform.TransformPoint(new Vector3(0.2f, 0.2f, 0f));
            // The largest gap over the whole fall is kept, so a joint that stretches on impact and
            // closes again still fails.
            widest = MathF.Max(widest, Vector3.Distance(shoulder, shoulderOnTorso));
        }
        Assert.True(body.Transform.Position.Y < 0.5f, $"torso still at {body.Transform.Position}");
        Assert.True(widest < 0.05f, $"joint pulled apart by {widest}");
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_moved_static_door_blocks_where_it_now_stands()
    {
        var s = new PhysicsScene();
        var door = s.Box("Door", new Vector3(0f, 1f, 3f), new Vector3(1f, 2f, 0.1f));
        s.Steps(2);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 10f));
        // A quarter turn puts the 0.1 thickness along X. Centred at x = 0.5, the door now spans x
        // from 0.45 to 0.55, clear of the ray at x = 0, and its near face is the 0.45 expected
        // below.
        door.Transform.Rotation = Quaternion.CreateFromAxisAngle(Space.Up, MathF.PI / 2f);
        door.Transform.Position = new Vector3(0.5f, 1f, 3.5f);
        // Level geometry is watched a slice per step: the first move is noticed within 16 steps.
        s.Steps(16);
        Assert.False(s.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 10f));
        Assert.True(s.Physics.Raycast(new Vector3(-2f, 1f, 3.5f), Vector3.UnitX, out var h, 10f));
        Assert.Equal(0.45f, h.Point.X, 3);

        // Once seen moving, the door is followed every step.
        door.Transform.Position = new Vector3(0.5f, 1f, 5.5f);
        // One step has to be enough here, against the sixteen allowed for the first move.
        s.Steps(1);
        Assert.True(s.Physics.Raycast(new Vector3(-2f, 1f, 5.5f), Vector3.UnitX, out h, 10f));
    }

    [Fact]
    public void Disabling_a_collider_takes_it_out_and_enabling_brings_it_back()
    {
        var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0f, 0f, 3f), Vector3.One);
        var collider = crate.GetComponent<BoxCollider>()!;
        // Queries must see the switch at once: no step runs between setting Enabled and casting
        // the ray, in either direction.
        collider.Enabled = false;
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        collider.Enabled = true;
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Destroying is checked after a step, and the collider must then be gone from the count as
        // well as from queries.
        s.World.Destroy(crate);
        s.Steps(1);
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, s.Physics.ColliderCount);
    }
}

/// <summary>
/// The crate's underside starts exactly at the floor's surface, y = 0. After release it must come
/// to rest there; a height below 0.2 would mean it had sunk in or dropped through.
/// </summary>
public class KinematicReleaseTests
{
    [Fact]
    public void A_kinematic_body_resting_on_the_floor_stays_on_it_when_let_go()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.Dynamic("Crate", new Vector3(0f, 0.25f, 0f));
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        s.Steps(30);
        rb.isKinematic = false;
        s.Steps(100);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
    }
}

/// <summary>
/// One world is used for two levels. The colliders must be gone right after ClearScene, without a
/// step, and a floor and crate added under the same names must then collide as usual.
/// </summary>
public class SceneChangeTests
{
    [Fact]
    public void After_a_scene_change_the_old_level_is_gone_and_the_new_one_works()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Dynamic("Crate", new Vector3(0f, 2f, 0f));
        s.Steps(5);
        s.World.ClearScene();
        Assert.Equal(0, s.Physics.ColliderCount);
        Assert.False(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Space.Up, out _));

        s.Floor();
        var crate = s.Dynamic("Crate", new Vector3(0f, 2f, 0f));
        s.Steps(100);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Empty(s.Errors);
    }
}
