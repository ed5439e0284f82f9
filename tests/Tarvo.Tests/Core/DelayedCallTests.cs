/*
 * Tests calls that a component schedules by method name through CallLater and that the world runs
 * once the delay has passed in scaled time. Lamp supplies the target methods: two only count,
 * while the other two destroy an object or clear the scene from inside a running call. TestWorld
 * steps frames of 0.25 seconds by default, so each test picks delays that fall due on a known
 * frame. The later tests check that pending calls end with their owner and that a frame survives
 * changes made while calls are being run.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class DelayedCallTests
{
    sealed class Lamp : Component
    {
        public int Generated;
        public int LightsOff;
        public SceneObject? Victim;

        public void GenerateCoordinates() => Generated++;

        /// <summary>
        /// Private on purpose of the test data: the name lookup has to reach it as well as the
        /// public GenerateCoordinates.
        /// </summary>
        void LightOff() => LightsOff++;

        void KillVictim() => World.DestroyNow(Victim!);

        public void ClearLevel() => World.ClearScene();
    }

    [Theory]
    [InlineData("GenerateCoordinates")]
    [InlineData("LightOff")]
    public void Operation_is_called_by_name_after_the_delay_in_scaled_time(string operation)
    {
        var t = new TestWorld();
        var lamp = t.World.CreateObject("Lamp").AddComponent<Lamp>();
        // At half scale each 0.25 second frame adds 0.125 scaled seconds. Three frames reach
        // 0.375, short of the 0.5 delay, and the fourth reaches it exactly.
        t.World.Time.Scale = 0.5f;
        lamp.CallLater(operation, 0.5f);

        t.Step(3);
        Assert.Equal(0, lamp.Generated + lamp.LightsOff);
        t.Step(1);
        Assert.Equal(1, operation == "LightOff" ? lamp.LightsOff : lamp.Generated);
        // Another 0.5 scaled seconds pass, so a call that repeated instead of running once would
        // show here.
        t.Step(4);
        Assert.Equal(1, lamp.Generated + lamp.LightsOff);
    }

    [Fact]
    public void Delayed_call_never_runs_at_time_scale_zero()
    {
        var t = new TestWorld();
        var lamp = t.World.CreateObject("Lamp").AddComponent<Lamp>();
        t.World.Time.Scale = 0f;
        lamp.CallLater("LightOff", 0.1f);
        // These frames carry 25 unscaled seconds, far beyond the 0.1 delay, yet add nothing to
        // scaled time.
        t.Step(100);
        Assert.Equal(0, lamp.LightsOff);
    }

    [Fact]
    public void Unknown_operation_logs_an_error_naming_it()
    {
        var t = new TestWorld();
        var lamp = t.World.CreateObject("Lamp").AddComponent<Lamp>();
        lamp.CallLater("LightOn", 0.1f);
        t.Step(2);
        var error = Assert.Single(t.Errors);
        Assert.Contains("\"LightOn\"", error);
        // The first Lamp is the object's name and the second the component type.
        Assert.Contains("Lamp.Lamp", error);
    }

    [Fact]
    public void Call_of_a_destroyed_or_cancelled_component_never_runs()
    {
        var t = new TestWorld();
        var destroyed = t.World.CreateObject("Lamp").AddComponent<Lamp>();
        var cancelled = t.World.CreateObject("Lamp2").AddComponent<Lamp>();
        destroyed.CallLater("LightOff", 0.5f);
        cancelled.CallLater("LightOff", 0.5f);
        // Destroy waits for the end of the frame, but the call is due only in the second frame,
        // when its owner is already gone. CancelCalls leaves its component alive and drops just
        // the calls.
        t.World.Destroy(destroyed.SceneObject);
        cancelled.CancelCalls();
        t.Step(4);
        Assert.Equal(0, destroyed.LightsOff);
        Assert.Equal(0, cancelled.LightsOff);
    }

    [Fact]
    public void Call_that_destroys_another_object_with_pending_calls_leaves_the_frame_intact()
    {
        var t = new TestWorld();
        var victim = t.World.CreateObject("Victim").AddComponent<Lamp>();
        var killer = t.World.CreateObject("Killer").AddComponent<Lamp>();
        // The three calls below fall due in the same frame, with the kill scheduled first. The
        // victim's call must then be skipped, while the killer's later call must still run.
        killer.Victim = victim.SceneObject;
        killer.CallLater("KillVictim", 0.25f);
        victim.CallLater("LightOff", 0.25f);
        killer.CallLater("GenerateCoordinates", 0.25f);

        t.Step(1);

        Assert.False(victim.IsAlive);
        Assert.Equal(0, victim.LightsOff);
        Assert.Equal(1, killer.Generated);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Call_that_clears_the_scene_ends_every_other_call_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        var lamp = t.World.CreateObject("Lamp").AddComponent<Lamp>();
        var other = t.World.CreateObject("Other").AddComponent<Lamp>();
        lamp.CallLater("ClearLevel", 0.25f);
        other.CallLater("LightOff", 0.25f);
        t.Step(1);
        // Created after the clear, this object shows that the world still accepts new objects and
        // calls, and it must be the only one left in the object list.
        var survivor = t.World.CreateObject("Next").AddComponent<Lamp>();
        survivor.CallLater("LightOff", 0.25f);
        t.Step(1);

        Assert.Equal(0, other.LightsOff);
        Assert.Equal(1, survivor.LightsOff);
        Assert.Equal([survivor.SceneObject], t.World.Objects);
        Assert.Empty(t.Errors);
    }
}
