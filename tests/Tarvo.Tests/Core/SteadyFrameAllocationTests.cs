/*
 * Guards the rule that a settled frame puts nothing on the managed heap. Each test builds a
 * headless world, steps it 200 times to get start-up work out of the way, and then compares the
 * thread's allocated byte count before and after further steps. Drifter supplies arithmetic
 * callbacks and two endless routines; Flasher adds a hierarchy that switches on and off.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class SteadyFrameAllocationTests
{
    sealed class Drifter : Component
    {
        float _phase;

        protected internal override void Update()
        {
            _phase += Time.Delta;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
        }

        protected internal override void FixedUpdate() => Transform.Rotate(new Vector3(0f, Time.Delta, 0f));

        protected internal override void LateUpdate() => _phase *= 0.999f;

        protected internal override void Start()
        {
            // One routine waits by frame and one by time, so both kinds of wait are measured.
            // Creating them allocates, which is why it must happen during the warm-up.
            StartRoutine(Blink(true));
            StartRoutine(Blink(false));
        }

        IEnumerator<Wait> Blink(bool everyFrame)
        {
            while (true) yield return everyFrame ? Wait.NextFrame : Wait.ForSeconds(0.1f);
        }
    }

    sealed class IdleSystem : WorldSystem
    {
        public int Frames, Steps;
        protected internal override void BeginFrame() => Frames++;
        protected internal override void PhysicsStep(float step) => Steps++;
    }

    [Fact]
    public void Steady_frame_with_arithmetic_components_and_waiting_routines_allocates_nothing()
    {
        var world = TestWorlds.Headless(3);
        world.AddSystem(new IdleSystem());
        var parent = world.CreateObject("Props");
        for (int i = 0; i < 50; i++) world.CreateObject("Prop", i % 2 == 0 ? parent : null).AddComponent<Drifter>();
        var inactive = world.CreateObject("Stored");
        inactive.AddComponent<Drifter>();
        // Switched off before the first frame, so its Start does not run and it adds no routines.
        inactive.SetActive(false);
        world.CreateObject("Lamp").AddComponent<Drifter>().Enabled = false;
        // A destruction due after 100 seconds stays pending for the whole test, since 400 frames
        // at 1/60 s last under 7 seconds; waiting for it must cost nothing either.
        world.Destroy(world.CreateObject("Flare"), 100f);
        for (int i = 0; i < 200; i++) world.Step(1f / 60f);

        // The counter belongs to this thread, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Fifty running props with two routines each make 100; this also proves that the measured
        // frames had real work to do.
        Assert.Equal(100, world.Routines.Count); // the disabled lamp never started
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.Equal(0L, allocated);
    }

    /// <summary>Shows its flash, a small hierarchy, on every other frame and hides it on the next, as a gun firing at its rate does.</summary>
    sealed class Flasher : Component
    {
        public SceneObject? Flash;

        /// <summary>
        /// Flips the object's own flag, so consecutive frames alternate between the show path and
        /// the hide path.
        /// </summary>
        protected internal override void Update() => Flash!.SetActive(!Flash.ActiveSelf);
    }

    [Fact]
    public void Showing_and_hiding_an_object_with_children_every_frame_allocates_nothing()
    {
        var world = TestWorlds.Headless(3);
        var gun = world.CreateObject("Gun");
        var flash = world.CreateObject("Flash", gun);
        flash.AddComponent<Drifter>();
        world.CreateObject("Star", flash).AddComponent<Drifter>();
        world.CreateObject("Glow", flash);
        gun.AddComponent<Flasher>().Flash = flash;
        for (int i = 0; i < 200; i++) world.Step(1f / 60f);

        // The least of three runs: a show or hide that allocates does so in every run, while the
        // runtime's own one-off work (a method compiled again, mid-suite) lands in one at most.
        long allocated = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) world.Step(1f / 60f);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Checked along with the byte count, since a component that failed and fell silent could
        // otherwise make the frames look cheap.
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.Equal(0L, allocated);
    }
}
