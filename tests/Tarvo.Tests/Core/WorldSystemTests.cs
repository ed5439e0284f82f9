/*
 * Checks at which points of a frame a world calls its systems, that it holds one system of a type,
 * and what happens when a system throws. TimelineSystem and TimelineComponent write their
 * callbacks into one shared Timeline, so a test reads the order of a frame off a single list. The
 * component has no timeline of its own and must be given the system's before its first callback.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class WorldSystemTests
{
    sealed class Timeline
    {
        public readonly List<string> Events = new();
    }

    class TimelineSystem : WorldSystem
    {
        public Timeline Into = new();
        public WorldSystem? RegisterOnFirstFrame;
        public bool FailInEndFrame;

        protected internal override void BeginFrame()
        {
            Into.Events.Add("BeginFrame");
            // Cleared after use, so the second frame does not try to add a system of a kind the
            // world already holds.
            if (RegisterOnFirstFrame is not null)
            {
                World.AddSystem(RegisterOnFirstFrame);
                RegisterOnFirstFrame = null;
            }
        }

        protected internal override void PhysicsStep(float step) => Into.Events.Add("PhysicsStep");

        protected internal override void EndFrame()
        {
            // Thrown before the event is added, so a failing system leaves no EndFrame entry.
            if (FailInEndFrame) throw new InvalidOperationException("device lost");
            Into.Events.Add("EndFrame:" + (World.Find("Shell") is null ? "gone" : "alive"));
        }

        protected internal override void AfterDestruction() => Into.Events.Add("AfterDestruction:" + (World.Find("Shell") is null ? "gone" : "alive"));
    }

    sealed class TimelineComponent : Component
    {
        public Timeline? Into;
        protected internal override void Start() => Into!.Events.Add("Start");
        protected internal override void FixedUpdate() => Into!.Events.Add("FixedUpdate");
        protected internal override void Update() => Into!.Events.Add("Update");
        protected internal override void LateUpdate() => Into!.Events.Add("LateUpdate");
    }

    [Fact]
    public void Systems_take_their_places_in_the_frame()
    {
        var t = new TestWorld();
        var system = t.World.AddSystem(new TimelineSystem());
        var shell = t.World.CreateObject("Shell");
        shell.AddComponent(new TimelineComponent { Into = system.Into });
        // Destroyed before the step, yet the shell still gets its whole frame: it goes only
        // between EndFrame, which finds it alive, and AfterDestruction, which does not.
        t.World.Destroy(shell);

        t.World.Step(0.02f);

        Assert.Equal(["BeginFrame", "Start", "FixedUpdate", "PhysicsStep", "Update", "LateUpdate", "EndFrame:alive", "AfterDestruction:gone"],
            system.Into.Events);
        Assert.Same(system, t.World.GetSystem<TimelineSystem>());
    }

    /// <summary>A second kind of system: a world holds one system of each kind.</summary>
    sealed class LateTimelineSystem : TimelineSystem;

    [Fact]
    public void A_world_holds_one_system_of_each_kind()
    {
        var t = new TestWorld();
        t.World.AddSystem(new TimelineSystem());
        // A separate instance of the same type, so it is the type that is refused.
        var ex = Assert.Throws<InvalidOperationException>(() => t.World.AddSystem(new TimelineSystem()));
        Assert.Contains("TimelineSystem is already registered", ex.Message);
        Assert.Single(t.World.Systems.OfType<TimelineSystem>());
    }

    [Fact]
    public void A_missing_system_is_named_when_something_requires_it()
    {
        var world = new World();
        var ex = Assert.Throws<InvalidOperationException>(() => world.Require<TimelineSystem>());
        Assert.Contains("TimelineSystem is not registered", ex.Message);
    }

    [Fact]
    public void System_registered_from_a_frame_step_joins_from_the_next_call_on()
    {
        var t = new TestWorld();
        var late = new LateTimelineSystem();
        var first = t.World.AddSystem(new TimelineSystem { RegisterOnFirstFrame = late });

        // Frames of zero length bring no PhysicsStep, so EndFrame follows BeginFrame directly.
        t.Step(2, 0f);

        Assert.Equal(2, first.Into.Events.Count(e => e == "BeginFrame"));
        // The list opens with BeginFrame, so the late system does not see the tail of a frame
        // whose beginning it missed.
        Assert.Equal(["BeginFrame", "EndFrame:gone", "AfterDestruction:gone"], late.Into.Events.Take(3));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Failing_system_is_logged_by_name_and_the_frame_goes_on()
    {
        var t = new TestWorld();
        var system = t.World.AddSystem(new TimelineSystem { FailInEndFrame = true });
        var ticker = t.World.CreateObject("Crow").AddComponent<Ticker>();

        t.Step(2, 0f);

        // One error per frame: the system is called again in the second frame, not dropped after
        // its first failure.
        Assert.Equal(2, t.Errors.Count());
        Assert.All(t.Errors, e => Assert.Contains("TimelineSystem frame end: InvalidOperationException: device lost", e));
        Assert.Equal(2, system.Into.Events.Count(e => e.StartsWith("AfterDestruction")));
        Assert.Equal(2, ticker.Updates);
    }
}
