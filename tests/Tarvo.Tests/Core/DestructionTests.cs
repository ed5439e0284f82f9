/*
 * Covers how objects and components leave the world. Destroy only marks its target, which keeps
 * working until the end of the frame, or until a scaled delay has passed, whereas DestroyNow acts
 * at once. Small components trigger destruction from inside their own callbacks: Shotgun and
 * OneShot from Update, Chain and Fader from or during the final callbacks. Recorder and Ticker
 * then show which callbacks still arrive, and lookups by name, tag and type confirm that nothing
 * destroyed can be found.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class DestructionTests
{
    sealed class Barrel : Component
    {
        public float life = 10f;
    }

    /// <summary>Fires two pellets in one frame at the barrel found by name; the first one breaks it.</summary>
    sealed class Shotgun : Component
    {
        public readonly List<bool> PelletFoundLiveTarget = new();
        public bool Fire;

        protected internal override void Update()
        {
            if (!Fire) return;
            // Cleared before the loop so that one trigger pull gives two pellets in one frame and
            // none in later frames.
            Fire = false;
            for (int pellet = 0; pellet < 2; pellet++)
            {
                var target = World.Find("Barrel");
                var barrel = target?.GetComponent<Barrel>();
                // Recorded before the damage, so the second entry tells whether the barrel was
                // still alive after the first pellet had destroyed it.
                PelletFoundLiveTarget.Add(barrel is not null && target!.IsAlive);
                if (barrel is null) continue;
                barrel.life -= 6f;
                // This only marks the barrel, so the next pass of the loop finds it again by name.
                // The second pellet marks it a second time, which must be harmless.
                if (barrel.life <= 0f) Destroy(target);
            }
        }
    }

    [Fact]
    public void Object_destroyed_in_a_frame_stays_usable_until_the_frame_ends_then_reads_as_gone()
    {
        var t = new TestWorld();
        var barrelObj = t.World.CreateObject("Barrel");
        barrelObj.Tag = "Destroy Object";
        var barrel = barrelObj.AddComponent<Barrel>();
        barrel.life = 5f;
        var gun = t.World.CreateObject("Player").AddComponent<Shotgun>();
        t.Step(1);

        gun.Fire = true;
        t.Step(1);

        Assert.Equal([true, true], gun.PelletFoundLiveTarget);
        // Both pellets hit: 5 - 6 = -1 breaks the barrel, and -1 - 6 = -7 shows that the second
        // one still reached the component.
        Assert.Equal(-7f, barrel.life);
        Assert.False(barrelObj.IsAlive);
        Assert.False(barrel.IsAlive);
        Assert.True(barrelObj.IsGone());
        Assert.Null(t.World.Find("Barrel"));
        Assert.Null(t.World.FindWithTag("Destroy Object"));
        // Inactive objects are included so that null means the barrel is gone and not merely
        // switched off.
        Assert.Null(t.World.FindObjectOfType<Barrel>(includeInactive: true));
        Assert.DoesNotContain(barrelObj, t.World.Objects);
    }

    /// <summary>
    /// Frames last 0.25 seconds, so the count is delay / (0.25 * scale). For example, 1 second at
    /// scale 0.5 takes 1 / 0.125 = 8 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(1f, 0.5f, 8)]
    [InlineData(0.5f, 1f, 2)]
    public void Destroy_with_delay_waits_scaled_seconds(float delay, float scale, int frames)
    {
        var t = new TestWorld();
        t.World.Time.Scale = scale;
        var obj = t.World.CreateObject("Flare");
        t.World.Destroy(obj, delay);

        // Stopping one frame short pins the exact frame of destruction and not just that it
        // happens eventually.
        t.Step(frames - 1);
        Assert.True(obj.IsAlive);
        t.Step(1);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Destroy_with_delay_never_happens_at_time_scale_zero()
    {
        var t = new TestWorld();
        t.World.Time.Scale = 0f;
        var obj = t.World.CreateObject("Flare");
        t.World.Destroy(obj, 0.5f);
        t.Step(100);
        Assert.True(obj.IsAlive);
    }

    [Fact]
    public void DestroyNow_ends_the_object_and_its_children_at_once()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("Dog");
        var child = t.World.CreateObject("Jaw", parent);
        var r = child.AddComponent<Recorder>();
        // Runs the child's first frame so that Awake, OnEnable and Start are out of the way,
        // leaving only the final callbacks in the cleared list.
        t.Step(1);
        r.Calls.Clear();

        t.World.DestroyNow(parent);

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], r.Calls);
        Assert.Null(t.World.Find("Jaw"));
        Assert.Null(t.World.Find("Dog/Jaw"));
        // A further frame must not deliver the final callbacks again or any update.
        t.Step(1);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], r.Calls);
    }

    [Fact]
    public void Destroyed_child_leaves_its_parent()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("Crate");
        var child = t.World.CreateObject("Lid", parent);
        t.World.Destroy(child);
        t.Step(1);
        Assert.True(parent.IsAlive);
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void Destroying_a_component_removes_it_at_the_end_of_the_frame_and_keeps_the_object()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Guard");
        var doomed = obj.AddComponent<Recorder>();
        var ticker = obj.AddComponent<Ticker>();
        t.Step(1);
        doomed.Calls.Clear();

        t.World.Destroy(doomed);
        // Until the frame ends the marked component is still attached and can be looked up.
        Assert.Same(doomed, obj.GetComponent<Recorder>());
        t.Step(1);

        // The marked component gets one more full frame of updates before its final callbacks.
        Assert.Equal(["r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], doomed.Calls);
        Assert.False(doomed.IsAlive);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(obj.IsAlive);
        t.Step(1);
        // The ticker was updated in all three frames, so removing its sibling neither skipped it
        // nor ran it twice.
        Assert.Equal(3, ticker.Updates);
        Assert.Equal(4, doomed.Calls.Count);
    }

    sealed class OneShot : Component
    {
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            // The component is removed while its own Update is running, which works because the
            // removal is put off to the end of the frame.
            Destroy(this);
        }
    }

    [Fact]
    public void Component_can_remove_itself()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("Hint");
        var shot = obj.AddComponent<OneShot>();
        t.Step(3);
        Assert.Equal(1, shot.Updates);
        Assert.Empty(obj.Components);
        Assert.True(obj.IsAlive);
    }

    /// <summary>Starts a fade and asks for a call from its last callbacks, as a dying light might.</summary>
    sealed class Fader : Component
    {
        public Routine? FromDisable, FromDestroy;
        public int Steps, Calls;

        /// <summary>
        /// Starts a routine while its owner is already being shut down. The routine never finishes
        /// by itself, so only the owner's end can stop it.
        /// </summary>
        protected internal override void OnDisable() => FromDisable = StartRoutine(Fade());

        protected internal override void OnDestroy()
        {
            FromDestroy = StartRoutine(Fade());
            // With a zero delay the call would be due on the very next chance to run, which makes
            // it a strict check that it is dropped with its owner.
            CallLater(nameof(Note), 0f);
        }

        void Note() => Calls++;

        IEnumerator<Wait> Fade()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// The two cases destroy the whole object or just the component, and both must end what the
    /// final callbacks started.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_and_calls_begun_in_last_callbacks_end_with_the_owner(bool wholeObject)
    {
        var t = new TestWorld();
        var fader = t.World.CreateObject("Lamp").AddComponent<Fader>();
        t.Step(1);

        if (wholeObject) t.World.Destroy(fader.SceneObject);
        else t.World.Destroy(fader);
        t.Step(1);
        // Taken after the destruction, since the routines may take a first step as they start.
        // From here on the count must not grow.
        int steps = fader.Steps;
        t.Step(3);

        Assert.False(fader.FromDisable!.IsRunning);
        Assert.False(fader.FromDestroy!.IsRunning);
        Assert.Equal(steps, fader.Steps);
        Assert.Equal(0, fader.Calls);
        // Checks the world's own routine list too, so that ended routines do not pile up there.
        Assert.Equal(0, t.World.Routines.Count);
    }

    sealed class Chain : Component
    {
        public SceneObject? Next;
        protected internal override void OnDestroy()
        {
            // Marks another object while the world is already carrying out destructions.
            if (Next is not null) World.Destroy(Next);
        }
    }

    [Fact]
    public void Object_marked_by_a_last_callback_is_destroyed_in_the_same_frame()
    {
        var t = new TestWorld();
        var second = t.World.CreateObject("Second");
        var first = t.World.CreateObject("First");
        first.AddComponent<Chain>().Next = second;
        t.World.Destroy(first);
        // A single frame has to be enough: marks added during the end-of-frame destruction are
        // handled in that same frame, not left for the next one.
        t.Step(1);
        Assert.False(second.IsAlive);
    }
}
