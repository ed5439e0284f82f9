/*
 * Drives an Animator through fixed steps of a headless world and reads back its state, its clock,
 * its parameters and the pose of the bone it moves. Fixture builds a two-part door with the
 * controller written in Door, and steps once so the animator is in its default state before a test
 * begins. Play changes the state at once, while parameters take effect on the next step, so tests
 * step the world after setting one. The last two tests use a controller looked up by name instead.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;

namespace Tarvo.Tests.Animation;

public class AnimatorTests
{
    const float Delta = 0.02f;

    /// <summary>
    /// Open runs once and turns the leaf 90 degrees in 1 s; it returns to closed only with shut set
    /// and open cleared. swing can be entered from any state when push passes 0.5, and rattle
    /// leaves by itself when its 0.5 s are over.
    /// </summary>
    const string Door = """
        {
          "parameters": [ { "name": "open", "type": "bool" }, { "name": "shut", "type": "bool" }, { "name": "push", "type": "float" }, { "name": "knock", "type": "trigger" } ],
          "defaultState": "closed",
          "states": [
            { "name": "closed", "length": 1, "tracks": [] },
            { "name": "swing", "length": 2, "tracks": [ { "bone": "leaf", "property": "rotation", "sine": { "amplitude": [0, 30, 0], "cycles": 1 } } ] },
            { "name": "Open", "length": 1, "loop": false, "tracks": [ { "bone": "leaf", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 0, 90, 0]] } ] },
            { "name": "rattle", "length": 0.5, "loop": false, "tracks": [ { "bone": "leaf", "property": "position", "keys": [[0, 0, 0, 0], [0.5, 0.1, 0, 0]] } ] }
          ],
          "transitions": [
            { "from": "closed", "to": "Open", "when": ["open"] },
            { "from": "Open", "to": "closed", "when": ["shut", "!open"] },
            { "from": "*", "to": "swing", "when": ["push > 0.5"] },
            { "from": "closed", "to": "rattle", "when": ["knock"] },
            { "from": "rattle", "to": "closed", "atEnd": true }
          ]
        }
        """;

    sealed class Fixture
    {
        public World World { get; } = TestWorlds.Headless(seed: 1);
        public List<LogEntry> Log { get; } = new();
        public Animator Animator { get; }
        public Transform Leaf { get; }

        public Fixture()
        {
            World.Log.Written += Log.Add;
            var gate = World.CreateObject("gate");
            // The name must match the bone in the tracks. The offset set below gives the leaf a
            // rest position other than zero, so a return to rest can be told from a reset to the
            // origin.
            var leaf = World.CreateObject("leaf", gate);
            leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            Leaf = leaf.Transform;
            Animator = gate.AddComponent<Animator>();
            Animator.Controller = AnimatorControllerReader.Read("door", Door, "door.json");
            World.Step(Delta);
        }

        public void Run(float seconds)
        {
            // Rounded, because a float division such as 0.6 / 0.02 may come out just under 30, and
            // a plain cast would then lose a step.
            for (int i = 0; i < (int)MathF.Round(seconds / Delta); i++) World.Step(Delta);
        }

        public float LeafYaw => Space.Wrap180(Space.ToEuler(Leaf.LocalRotation).Y);
    }

    [Fact]
    public void Play_restarts_a_state_only_when_another_is_playing()
    {
        var f = new Fixture();
        f.Animator.Play("Open");
        f.Run(0.5f);
        // Asking for the state already playing must not rewind it: 0.5 s and 0.1 s add up to 0.6
        // s, and 0.6 of the 90 degree turn is 54.
        f.Animator.Play("Open");
        f.Run(0.1f);
        Assert.Equal(0.6f, f.Animator.StateTime, 2);
        Assert.Equal(54f, f.LeafYaw, 0);
        f.Animator.Play("swing");
        // No step in between: Play sets the clock back at once.
        Assert.Equal(0f, f.Animator.StateTime);
        f.Animator.Play("Open");
        Assert.Equal("Open", f.Animator.CurrentState);
        Assert.Equal(0f, f.Animator.StateTime);
    }

    [Fact]
    public void A_non_looping_state_holds_its_last_pose()
    {
        var f = new Fixture();
        f.Animator.Play("Open");
        f.Run(3f);
        Assert.Equal(90f, f.LeafYaw, 1);
        Assert.Equal("Open", f.Animator.CurrentState);
    }

    [Fact]
    public void Parameters_drive_the_transitions()
    {
        var f = new Fixture();
        f.Animator.SetBool("open", true);
        f.World.Step(Delta);
        Assert.Equal("Open", f.Animator.CurrentState);
        Assert.True(f.Animator.GetBool("open"));
        f.Animator.SetBool("open", false);
        f.World.Step(Delta);
        Assert.Equal("Open", f.Animator.CurrentState);   // every condition must hold
        f.Animator.SetBool("shut", true);
        f.World.Step(Delta);
        Assert.Equal("closed", f.Animator.CurrentState);
        // The leaf went back to rest when the state that turned it ended.
        Assert.Equal(Quaternion.Identity, f.Leaf.LocalRotation);

        // Just under the limit of 0.5, then just over it. closed has no transition to swing of its
        // own, so the change comes through "*".
        f.Animator.SetFloat("push", 0.4f);
        f.World.Step(Delta);
        Assert.Equal("closed", f.Animator.CurrentState);
        f.Animator.SetFloat("push", 0.6f);
        f.World.Step(Delta);
        Assert.Equal("swing", f.Animator.CurrentState);
        Assert.Equal(0.6f, f.Animator.GetFloat("push"));
    }

    [Fact]
    public void A_trigger_is_used_up_and_an_ended_state_moves_on()
    {
        var f = new Fixture();
        f.Animator.SetTrigger("knock");
        f.World.Step(Delta);
        Assert.Equal("rattle", f.Animator.CurrentState);
        // The transition used up the trigger; left set, it would start rattle again as soon as
        // closed came back.
        Assert.False(f.Animator.GetBool("knock"));
        // Longer than rattle's 0.5 s, so its atEnd transition has fired and the leaf is back at
        // its rest position.
        f.Run(0.6f);
        Assert.Equal("closed", f.Animator.CurrentState);
        Assert.Equal(new Vector3(1f, 0f, 0f), f.Leaf.LocalPosition);
    }

    [Fact]
    public void A_disabled_controller_freezes_the_pose()
    {
        var f = new Fixture();
        f.Animator.Play("swing");
        f.Run(0.3f);
        var pose = f.Leaf.LocalRotation;
        f.Animator.Enabled = false;
        f.Run(0.5f);
        Assert.Equal(pose, f.Leaf.LocalRotation);
        // A state asked for meanwhile does not move the frozen model either.
        f.Animator.Play("Open");
        f.Run(0.2f);
        Assert.Equal(pose, f.Leaf.LocalRotation);
        f.Animator.Enabled = true;
        f.Run(0.1f);
        Assert.NotEqual(pose, f.Leaf.LocalRotation);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_once_and_change_nothing()
    {
        var f = new Fixture();
        // Five tries of each, so that a single log entry per name shows the repeats are kept
        // quiet.
        for (int i = 0; i < 5; i++)
        {
            f.Animator.Play("fly");
            f.Animator.SetBool("nope", true);
        }
        Assert.Equal("closed", f.Animator.CurrentState);
        Assert.False(f.Animator.GetBool("nope"));
        Assert.Single(f.Log, e => e.Message.Contains("no state \"fly\""));
        Assert.Single(f.Log, e => e.Message.Contains("no parameter \"nope\""));
    }

    [Fact]
    public void A_controller_named_in_content_is_loaded_by_name()
    {
        var world = TestWorlds.Headless(seed: 1);
        var log = new List<LogEntry>();
        world.Log.Written += log.Add;
        var hands = world.CreateObject("hands");
        world.CreateObject("body", hands);
        var animator = hands.AddComponent<Animator>();
        animator.controller = "hands";
        world.Step(Delta);
        Assert.Equal("idle", animator.CurrentState);
        animator.SetFloat("Movement", 5f);
        world.Step(Delta);
        Assert.Equal("walk", animator.CurrentState);
        animator.SetBool("Aim", true);
        world.Step(Delta);
        Assert.Equal("aim", animator.CurrentState);
        // This two-object model may lack bones the controller names, so errors about bones are
        // left out of the check.
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error && !e.Message.Contains("bone"));
    }

    [Fact]
    public void A_missing_controller_logs_and_leaves_the_model_alone()
    {
        var world = TestWorlds.Headless(seed: 1);
        var log = new List<LogEntry>();
        world.Log.Written += log.Add;
        var o = world.CreateObject("thing");
        var animator = o.AddComponent<Animator>();
        animator.controller = "no_such_controller";
        world.Step(Delta);
        animator.Play("walk");
        world.Step(Delta);
        // With no controller loaded the current state is the empty string, and Play doesn't change
        // that.
        Assert.Equal("", animator.CurrentState);
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("no_such_controller"));
    }
}
