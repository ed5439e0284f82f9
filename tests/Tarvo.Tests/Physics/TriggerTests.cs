/*
 * Checks which trigger and collision callbacks objects get, and that triggers do not push
 * anything. Volume builds a trigger with a ContactRecorder on it; bodies, players and the floor
 * come from PhysicsScene. The tests step the world and compare the recorded calls as text, so the
 * order of events matters as well as their number. Some put a recorder on the visitor too, since
 * both sides are told.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Turns the given collider into a trigger and puts it on a new object. The recorder is added
    /// before the object enters the world, so it can hear the first step.
    /// </summary>
    static (SceneObject Volume, ContactRecorder Recorder) Volume(PhysicsScene s, Vector3 at, Collider shape)
    {
        var o = new SceneObject("Volume");
        o.Transform.Position = at;
        shape.isTrigger = true;
        o.AddComponent(shape);
        var rec = o.AddComponent<ContactRecorder>();
        s.World.Add(o);
        return (o, rec);
    }

    [Fact]
    public void A_falling_body_enters_stays_and_leaves_and_falls_as_if_the_trigger_were_not_there()
    {
        // Runs one whole fall in a world of its own and keeps the height after each step, so the
        // runs with and without the trigger can be compared step by step.
        float[] Fall(bool withTrigger, out ContactRecorder? volume, out ContactRecorder crate)
        {
            var s = new PhysicsScene();
            s.Floor();
            volume = withTrigger ? Volume(s, new Vector3(0f, 5f, 0f), new BoxCollider { size = new Vector3(3f, 1f, 3f) }).Recorder : null;
            var body = s.Dynamic("Crate", new Vector3(0f, 8f, 0f));
            crate = body.AddComponent<ContactRecorder>();
            var heights = new float[80];
            for (int i = 0; i < heights.Length; i++)
            {
                s.Steps(1);
                heights[i] = body.Transform.Position.Y;
            }
            return heights;
        }

        var plain = Fall(false, out _, out _);
        var crossed = Fall(true, out var volume, out var crate);
        // The heights must match exactly; even a slight slowing in the trigger would fail.
        Assert.Equal(plain, crossed);
        // The volume spans y = 4.5 to 5.5 and the crate falls from 8 to the floor, so it passes
        // right through: one enter and one exit.
        Assert.Equal(new[] { "enter Crate", "exit Crate" }, volume!.Calls);
        Assert.True(volume.Stays >= 3, $"only {volume.Stays} stays");
        Assert.Equal(new[] { "enter Volume", "exit Volume", "hit Floor Untagged" }, crate.Calls);
    }

    [Fact]
    public void A_volume_nobody_on_its_own_object_hears_still_tells_the_objects_that_listen()
    {
        var s = new PhysicsScene();
        s.Floor();
        var silent = new SceneObject("HitBox");
        silent.Transform.Position = new Vector3(0f, 5f, 0f);
        // The volume's object has no component that listens, yet the crate must still be told of
        // entering and leaving.
        silent.AddComponent(new BoxCollider { size = new Vector3(3f, 1f, 3f), isTrigger = true });
        s.World.Add(silent);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 8f, 0f);
        crate.AddComponent(new Rigidbody { mass = 1f });
        crate.AddComponent(new BoxCollider { size = new Vector3(0.5f) });
        var heard = crate.AddComponent<ContactRecorder>();
        s.World.Add(crate);
        s.Steps(80);
        Assert.Equal(new[] { "enter HitBox", "exit HitBox", "hit Floor Untagged" }, heard.Calls);
    }

    [Fact]
    public void A_trigger_sees_a_sleeping_crate_and_the_kinematic_player()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.Dynamic("Crate", new Vector3(0f, 0.25f, 0f));
        // Three seconds at rest let the crate fall asleep before the volume appears, so the volume
        // has to find a body that no longer moves.
        s.Steps(150);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        // The sphere reaches down to y = 0.1 and the crate's top is at 0.5, so they overlap from
        // the start. The player at z = 5 is still outside.
        var (volume, rec) = Volume(s, new Vector3(0f, 1.1f, 0f), new SphereCollider { radius = 1f });
        var (player, mover) = s.Player(new Vector3(0f, 0f, 5f));
        var playerRec = player.AddComponent<ContactRecorder>();
        s.Steps(2);
        Assert.Equal(new[] { "enter Crate" }, rec.Calls);

        s.Walk(mover, new Vector3(0f, 0f, -6f), 40);
        Assert.Contains("enter Player", rec.Calls);
        Assert.Contains("enter Volume", playerRec.Calls);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping, "the trigger woke the crate");
        // Two enters in all, one for the crate and one for the player: the crate must not be
        // announced again while it stays inside.
        Assert.Equal(2, rec.Calls.Count(c => c.StartsWith("enter")));
    }

    [Fact]
    public void Triggers_do_not_block_the_mover_and_resizing_a_volume_takes_effect()
    {
        var s = new PhysicsScene();
        s.Floor();
        var sphere = new SphereCollider { radius = 0.5f };
        var (_, rec) = Volume(s, new Vector3(0f, 1f, 3f), sphere);
        var (player, mover) = s.Player(Vector3.Zero);
        // 50 steps at 4 m/s cover 4 m, so a player stopped or slowed by the sphere at z = 3 would
        // not get past 3.9.
        s.Walk(mover, new Vector3(0f, 0f, 4f), 50);
        Assert.True(player.Transform.Position.Z > 3.9f);
        Assert.Equal(new[] { "enter Player", "exit Player" }, rec.Calls);

        // Nobody moves from here on. The new radius alone must bring an enter within one step, and
        // the small one below an exit.
        sphere.radius = 5f;
        s.Steps(1);
        Assert.Equal("enter Player", rec.Calls[^1]);
        sphere.radius = 0.1f;
        s.Steps(1);
        Assert.Equal("exit Player", rec.Calls[^1]);
    }
}
