/*
 * Checks that physics runs in fixed steps of 0.02 seconds whatever the frame rate, and that the
 * clock reads correctly inside and outside those steps. StepProbe records what a component sees in
 * FixedUpdate and Update, while CountingSystem counts the same steps at the level of a world
 * system. Most tests first step a frame of zero length, so the probe has started before the
 * measured time begins.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class PhysicsStepTests
{
    sealed class StepProbe : Component
    {
        public int Steps;
        public readonly List<float> DeltasInStep = new();
        public readonly List<float> DeltasInFrame = new();
        /// <summary>
        /// Starts true and is combined with &amp;=, so one wrong reading in any step turns it false
        /// for good. InStepDuringUpdate works the other way round with |=.
        /// </summary>
        public bool InStepDuringFixedUpdate = true;
        public bool InStepDuringUpdate;

        protected internal override void FixedUpdate()
        {
            Steps++;
            DeltasInStep.Add(Time.Delta);
            InStepDuringFixedUpdate &= Time.InPhysicsStep;
        }

        protected internal override void Update()
        {
            DeltasInFrame.Add(Time.Delta);
            InStepDuringUpdate |= Time.InPhysicsStep;
        }
    }

    sealed class CountingSystem : WorldSystem
    {
        public int Steps;
        public float LastStep;

        protected internal override void PhysicsStep(float step)
        {
            Steps++;
            LastStep = step;
        }
    }

    /// <summary>
    /// Frame times such as 1/144 have no exact float value, so the accumulated time must not lose
    /// or gain a step to rounding: 1 / 0.02 has to give exactly 50.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void One_simulated_second_runs_fifty_physics_steps_at_any_frame_rate(int framesPerSecond)
    {
        var t = new TestWorld();
        var probe = t.World.CreateObject("Body").AddComponent<StepProbe>();
        var system = t.World.AddSystem(new CountingSystem());
        t.Step(1, 0f); // the probe starts; no time passes

        t.Step(framesPerSecond, 1f / framesPerSecond);

        Assert.Equal(50, probe.Steps);
        Assert.Equal(50, system.Steps);
        Assert.Equal(0.02f, system.LastStep);
    }

    [Fact]
    public void Half_time_scale_halves_the_physics_steps()
    {
        var t = new TestWorld();
        var probe = t.World.CreateObject("Body").AddComponent<StepProbe>();
        t.Step(1, 0f);
        t.World.Time.Scale = 0.5f;
        t.Step(60, 1f / 60f);
        // One second of frames at half scale is 0.5 scaled seconds, and 0.5 / 0.02 = 25.
        Assert.Equal(25, probe.Steps);
    }

    [Fact]
    public void No_physics_step_runs_at_time_scale_zero_but_frames_do()
    {
        var t = new TestWorld();
        var probe = t.World.CreateObject("Body").AddComponent<StepProbe>();
        var system = t.World.AddSystem(new CountingSystem());
        t.World.Time.Scale = 0f;

        t.Step(120, 1f / 60f);

        Assert.Equal(0, probe.Steps);
        Assert.Equal(0, system.Steps);
        Assert.Equal(120, probe.DeltasInFrame.Count);
        // Update still runs in every frame, but with a delta of zero.
        Assert.All(probe.DeltasInFrame, d => Assert.Equal(0f, d));
    }

    [Fact]
    public void Frame_delta_reads_as_the_step_length_inside_a_physics_step_only()
    {
        var t = new TestWorld();
        var probe = t.World.CreateObject("Body").AddComponent<StepProbe>();
        t.Step(1, 0f);

        // A frame of 0.05 seconds holds two and a half steps, so the remainder carries over
        // between frames. Update must read 0.05 again after the steps have read 0.02.
        t.Step(10, 0.05f);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(probe.DeltasInStep);
        Assert.All(probe.DeltasInStep, d => Assert.Equal(t.World.Time.FixedDelta, d));
        // The first entry comes from the zero-length starting frame.
        Assert.All(probe.DeltasInFrame.Skip(1), d => Assert.Equal(0.05f, d));
        Assert.True(probe.InStepDuringFixedUpdate);
        Assert.False(probe.InStepDuringUpdate);
        Assert.False(t.World.Time.InPhysicsStep);
    }

    [Fact]
    public void Long_stall_is_not_replayed_as_a_burst_of_steps()
    {
        var t = new TestWorld();
        var probe = t.World.CreateObject("Body").AddComponent<StepProbe>();
        t.Step(1, 0f);
        // Without a cap, 5 seconds would mean 250 steps in one frame. The frame time is cut to
        // MaxDelta before steps are counted.
        t.Step(1, 5f);
        Assert.Equal(t.World.Time.MaxDelta, t.World.Time.UnscaledDelta);
        // The upper bound is the number of steps that fit into MaxDelta, rounded up. At least one
        // must run, so the stall is shortened and not dropped.
        Assert.InRange(probe.Steps, 1, (int)MathF.Ceiling(t.World.Time.MaxDelta / t.World.Time.FixedDelta));
    }
}
