/*
 * Checks that an exception thrown by a component callback is turned into one logged error and does
 * not stop the frame. Faulty throws in whichever callback its FailIn field names. Recorder and
 * Ticker components, on the same object and on another one, show that the remaining callbacks and
 * routines still run. TestWorld collects the log entries that the assertions read.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class CallbackFailureTests
{
    sealed class Faulty : Component
    {
        public string FailIn = "";

        void FailIf(string step)
        {
            if (step == FailIn) throw new InvalidOperationException("broken " + step);
        }

        protected internal override void Awake() => FailIf(nameof(Awake));
        protected internal override void OnEnable() => FailIf(nameof(OnEnable));
        protected internal override void Start() => FailIf(nameof(Start));
        protected internal override void Update() => FailIf(nameof(Update));
        protected internal override void FixedUpdate() => FailIf(nameof(FixedUpdate));
        protected internal override void LateUpdate() => FailIf(nameof(LateUpdate));
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    public void Failure_is_logged_with_object_path_and_component_and_the_rest_still_runs(string step)
    {
        var t = new TestWorld();
        var root = t.World.CreateObject("Level");
        var obj = new SceneObject("Dog");
        obj.AddComponent(new Faulty { FailIn = step });
        var sameObject = obj.AddComponent<Recorder>();
        var other = t.World.CreateObject("Crow").AddComponent<Recorder>();
        // Dog is built outside the world, so its Awake and OnEnable run only here, when it joins a
        // live parent. By then its path is already Level/Dog, which the error must contain even
        // for a failing Awake.
        obj.Transform.SetParent(root.Transform);

        // One frame of 0.02 seconds holds one physics step, so a failing FixedUpdate logs once.
        // The default 0.25 would run several steps and break the single-error assertion.
        t.Step(1, 0.02f);

        var error = Assert.Single(t.Errors);
        Assert.Contains("Level/Dog", error);
        Assert.Contains(nameof(Faulty), error);
        Assert.Contains(step, error);
        Assert.Contains("broken " + step, error);
        Assert.Contains("r.Update", sameObject.Calls);
        Assert.Contains("r.LateUpdate", other.Calls);
    }

    [Fact]
    public void Failing_update_is_reported_every_frame_and_never_stops_the_frame()
    {
        var t = new TestWorld();
        t.Add("Dog", true, new Faulty { FailIn = "Update" });
        var ticker = new Ticker();
        t.Add("Crow", true, ticker);

        t.Step(3);

        Assert.Equal(3, t.Errors.Count());
        Assert.Equal(3, ticker.Updates);
        // The routine started in Awake takes one step beyond the one per frame, hence 4 after 3
        // frames.
        Assert.Equal(4, ticker.RoutineSteps);
    }
}
