/*
 * Pins down the order and number of lifecycle callbacks as objects and components are added,
 * switched on and off, and destroyed. Recorder writes each callback it receives into a list, which
 * the tests compare whole, so an extra, missing or misplaced call fails. Awake and OnEnable come
 * at once on activation, while Start waits for the next frame and runs just before the first
 * Update. Ticker adds a routine started in Awake, which shows that routines follow the activity of
 * the object and not the Enabled flag of the component.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Object_created_active_gets_its_calls_in_order_and_its_last_ones_when_destroyed()
    {
        var t = new TestWorld();
        var r = new Recorder();
        // The object is built outside the world, so its first callbacks come when it is brought
        // in, before any frame is stepped.
        var obj = t.Add("Crate", true, r);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);

        t.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Calls);

        r.Calls.Clear();
        t.World.Destroy(obj);
        t.Step(1);
        // A destroyed object finishes its frame first, so the updates come before OnDisable and
        // OnDestroy.
        Assert.Equal(["r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], r.Calls);

        r.Calls.Clear();
        t.Step(2);
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Object_created_inactive_wakes_on_first_activation_and_starts_only_once()
    {
        var t = new TestWorld();
        var r = new Recorder();
        var obj = t.Add("Door", false, r);
        t.Step(2);
        Assert.Empty(r.Calls);

        obj.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);
        t.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Calls);

        r.Calls.Clear();
        obj.SetActive(false);
        t.Step(1);
        obj.SetActive(true);
        t.Step(1);
        // Neither Awake nor Start comes back on the second activation, and the frame stepped while
        // inactive adds no updates.
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], r.Calls);
    }

    [Fact]
    public void Object_destroyed_without_ever_being_active_gets_no_last_calls()
    {
        var t = new TestWorld();
        var r = new Recorder();
        var obj = t.Add("Door", false, r);
        t.World.Destroy(obj);
        t.Step(1);
        Assert.False(obj.IsAlive);
        // OnDisable and OnDestroy answer earlier calls, so a component that never woke gets
        // neither.
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Disabled_component_receives_nothing_but_its_routine_keeps_running()
    {
        var t = new TestWorld();
        var ticker = new Ticker();
        t.Add("Lamp", true, ticker);
        t.Step(1);
        ticker.Enabled = false;
        int updates = ticker.Updates, steps = ticker.RoutineSteps;

        t.Step(3);

        Assert.Equal(updates, ticker.Updates);
        // Disabling the component stops Update only. Its routine goes on with one step per frame
        // as long as the object stays active.
        Assert.Equal(steps + 3, ticker.RoutineSteps);
        Assert.True(ticker.Running!.IsRunning);
        Assert.False(ticker.IsActiveAndEnabled);
    }

    [Fact]
    public void Component_disabled_from_the_start_wakes_but_starts_only_when_enabled()
    {
        var t = new TestWorld();
        // Disabled before it joins the world. Awake depends on the object being active, while
        // OnEnable and Start also need the component to be enabled.
        var r = new Recorder { Enabled = false };
        t.Add("Lamp", true, r);
        t.Step(2);
        Assert.Equal(["r.Awake"], r.Calls);

        r.Enabled = true;
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);
        t.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Calls);

        r.Calls.Clear();
        r.Enabled = false;
        Assert.Equal(["r.OnDisable"], r.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_reaches_its_children_and_ends_their_routines()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("Squad");
        var childRecorder = new Recorder { Label = "child" };
        var ticker = new Ticker();
        var child = new SceneObject("Guard");
        child.AddComponent(childRecorder);
        child.AddComponent(ticker);
        // Joining an active parent brings the child into the world and wakes it, which is where
        // Ticker starts its routine.
        child.Transform.SetParent(parent.Transform);
        t.Step(1);
        childRecorder.Calls.Clear();

        parent.SetActive(false);

        // The child's own flag is left alone; only its effective state changes with the parent.
        // That is how it can come back later.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["child.OnDisable"], childRecorder.Calls);
        Assert.False(ticker.Running!.IsRunning);
        int steps = ticker.RoutineSteps, updates = ticker.Updates;
        t.Step(2);
        Assert.Equal(steps, ticker.RoutineSteps);
        Assert.Equal(updates, ticker.Updates);

        parent.SetActive(true);
        t.Step(1);
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate"], childRecorder.Calls);
        // Reactivation does not revive the routine. Ticker starts it in Awake, which runs once, so
        // the step count stays where it was.
        Assert.Equal(steps, ticker.RoutineSteps);
    }

    [Fact]
    public void Child_made_inactive_by_itself_stays_inactive_when_the_parent_comes_back()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("Squad");
        var child = t.World.CreateObject("Guard", parent);
        var r = child.AddComponent<Recorder>();
        // The child gets its OnDisable here. Switching the parent off and on afterwards must add
        // no calls, because the child's own flag keeps it inactive throughout.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], r.Calls);
    }

    [Fact]
    public void Component_added_to_a_live_object_wakes_at_once_and_starts_next_frame()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Player");
        t.Step(1);
        var r = obj.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);
        t.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Calls);
    }

    /// <summary>On being enabled, switches another object on: a wake-up inside a wake-up.</summary>
    sealed class Switch : Component
    {
        public SceneObject? Target;

        /// <summary>
        /// Target has to be set before the component is enabled.
        /// </summary>
        protected internal override void OnEnable() => Target!.SetActive(true);
    }

    [Fact]
    public void An_object_switched_on_while_another_wakes_leaves_the_rest_of_the_first_one_to_wake_too()
    {
        var t = new TestWorld();
        var lampRecorder = new Recorder { Label = "lamp" };
        var lamp = t.Add("Lamp", false, lampRecorder);
        var after = new Recorder { Label = "after" };
        // Switch is added before the recorder, so the lamp's wake-up starts in the middle of the
        // panel's, with the recorder still waiting for its turn.
        var panel = t.Add("Panel", false, new Switch { Target = lamp }, after);

        panel.SetActive(true);

        Assert.Equal(["lamp.Awake", "lamp.OnEnable"], lampRecorder.Calls);
        Assert.Equal(["after.Awake", "after.OnEnable"], after.Calls);
        panel.SetActive(false);
        panel.SetActive(true);
        // The second round brings no new Awake, so the interrupted first wake-up still counted as
        // complete for this component.
        Assert.Equal(["after.Awake", "after.OnEnable", "after.OnDisable", "after.OnEnable"], after.Calls);
        Assert.Empty(t.Errors);
    }
}
