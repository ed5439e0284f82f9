/*
 * Tests the catacomb gate, which uses the same Door component as the house doors but opens through
 * a timed routine begun by Starter. Passage walls the gate in, and the tests step simulated time
 * while following the sounds, the animator state and the centre of the gate's collider.
 * BlockedRays tells whether a walker could pass, from all three heights blocked down to none.
 */
using System.Numerics;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Interaction;

public class GateTests
{
    // The gate in a 3 m passage along Z, walled on both sides, as in the catacombs.
    static (InteractionStage Stage, Door Gate) Passage()
    {
        var stage = new InteractionStage();
        // Each wall is 4.5 wide and centred 3.75 from the middle, so its inner edge is at 1.5 and
        // the passage is 3 wide.
        stage.Block("WallL", new Vector3(-3.75f, 1.4f, 0f), new Vector3(4.5f, 3.2f, 0.4f));
        stage.Block("WallR", new Vector3(3.75f, 1.4f, 0f), new Vector3(4.5f, 3.2f, 0.4f));
        var gate = stage.Place("Interaction/CatacombGate", Vector3.Zero).GetComponentInChildren<Door>()!;
        stage.Step(2);
        return (stage, gate);
    }

    // Rays across the gate at knee, chest and head height of a walking man.
    static readonly float[] Heights = [0.3f, 1.0f, 1.7f];

    static int BlockedRays(InteractionStage stage) =>
        Heights.Count(h => stage.Blocked(new Vector3(0f, h, -1.5f), new Vector3(0f, h, 1.5f)));

    [Fact]
    public void The_shut_gate_fills_the_passage()
    {
        var (stage, _) = Passage();
        using var __ = stage;
        stage.StepSeconds(1f);
        Assert.Equal(Heights.Length, BlockedRays(stage));
        // Nothing gets by at its sides either.
        Assert.True(stage.Blocked(new Vector3(-1.45f, 1f, -1.5f), new Vector3(-1.45f, 1f, 1.5f)));
        // The wall begins at 1.5, so a ray at 1.45 tests the last 5 cm beside it.
        Assert.True(stage.Blocked(new Vector3(1.45f, 1f, -1.5f), new Vector3(1.45f, 1f, 1.5f)));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_gate_routine_rises_in_its_steps_and_a_second_use_changes_nothing()
    {
        var (stage, gate) = Passage();
        using var __ = stage;
        var source = gate.GetComponent<AudioSource>()!;
        var anim = stage.World.Find("CatacombGate")!.GetComponent<Animator>()!;

        gate.Starter();
        // No frame has run yet: Starter sets the flag and the animator state within the call.
        Assert.True(gate.StartOpen);
        Assert.Equal("Open", anim.CurrentState);
        stage.Step();
        Assert.Equal(["gate_start"], stage.Started);
        stage.StepSeconds(0.3f);
        Assert.True(source.loop);
        Assert.Equal("gate_loop", source.clip?.Name);

        // Used again while it moves: nothing new starts.
        gate.Starter();
        stage.StepSeconds(0.1f);
        Assert.Equal(["gate_start", "gate_loop"], stage.Started);

        // The collider's centre, sampled just after each step of the routine (8.25, 13.25, 18.25 and 33.25 s).
        float[] expected = [0.0225f, 0.04f, 0.05f, 0.06f, 0.085f];
        // The list starts with the shut position, which is why five values are expected from four
        // steps.
        var seen = new List<float> { gate.coll!.center.Z };
        // One frame, 0.3 s and 0.1 s have passed since Starter.
        float elapsed = 0.4f + 1f / 60f;
        // In the first round the wait ends near 8.2 s, before the step at 8.25 s, and the next 0.1
        // s leads just past it. StepSeconds rounds up to whole frames, so these margins must stay
        // wider than a few frames.
        foreach (var at in new[] { 8.3f, 13.3f, 18.3f, 33.3f })
        {
            // Just before the step the grille still stands where it was.
            stage.StepSeconds(at - 0.1f - elapsed);
            // The comparison is exact because the collider jumps from one position to the next and
            // does not slide.
            Assert.Equal(seen[^1], gate.coll.center.Z);
            stage.StepSeconds(0.1f);
            elapsed = at;
            seen.Add(gate.coll.center.Z);
        }
        Assert.Equal(expected, seen);
        Assert.False(source.loop);
        Assert.Equal("gate_end", stage.Started[^1]);
        Assert.Equal(new Vector3(-0.005106192f, -0.05499998f, 0.085f), gate.coll.center);

        stage.StepSeconds(1f);
        Assert.Equal(0, BlockedRays(stage));

        // The count is kept so that a use after the routine has finished can be shown to start no
        // sound.
        int sounds = stage.Started.Count;
        gate.Starter();
        stage.StepSeconds(2f);
        Assert.Equal(sounds, stage.Started.Count);
        Assert.Equal(0.085f, gate.coll.center.Z);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_gate_does_not_swing_like_a_door()
    {
        var (stage, gate) = Passage();
        using var __ = stage;
        var rotation = gate.Transform.Rotation;
        // These are the changes that swing a house door open and shut. On the gate they must leave
        // the rotation exactly as it was and start no sound.
        gate.Open = false;
        stage.StepSeconds(1f);
        gate.Open = true;
        stage.StepSeconds(1f);
        Assert.Equal(rotation, gate.Transform.Rotation);
        Assert.Empty(stage.Started);
    }
}
