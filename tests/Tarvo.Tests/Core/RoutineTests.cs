/*
 * Checks how routines start, wait, resume, fail and end inside a stepped test world. A test hands
 * an iterator to a Waiter, starts it by Begin or from Update, steps the world, and then reads the
 * frames and times the iterator noted. The frame counter stands at 0 before the first step, so a
 * routine begun by hand notes frame 0 and one begun in Update notes frame 1. Playlist covers the
 * harder case of routines that start one another and then stop themselves.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class RoutineTests
{
    /// <summary>Runs one routine on demand and records the frame and scaled time of each of its steps.</summary>
    sealed class Waiter : Component
    {
        public readonly List<long> StepFrames = new();
        public readonly List<double> StepTimes = new();
        /// <summary>
        /// Makes the routine begin inside a frame instead of between frames, which moves its first
        /// noted frame from 0 to 1.
        /// </summary>
        public bool StartInUpdate;
        public Func<Waiter, IEnumerator<Wait>>? Body;
        public Routine? Running;
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            if (StartInUpdate && Running is null) Begin();
        }

        /// <summary>
        /// The first step of the body runs before StartRoutine returns, so a body that reads
        /// Running during that step still finds the old value, null on the first start.
        /// </summary>
        public void Begin() => Running = StartRoutine(Body!(this));

        public void Note()
        {
            StepFrames.Add(Time.Frame);
            StepTimes.Add(Time.Now);
        }
    }

    static IEnumerator<Wait> OneSecondThenDone(Waiter w)
    {
        w.Note();
        yield return Wait.ForSeconds(1f);
        w.Note();
    }

    /// <summary>
    /// Has no end of its own, so it stops running when something outside stops it; that makes it
    /// the body for the ending tests.
    /// </summary>
    static IEnumerator<Wait> FrameByFrame(Waiter w)
    {
        while (true)
        {
            w.Note();
            yield return Wait.NextFrame;
        }
    }

    static (TestWorld, Waiter) Build(Func<Waiter, IEnumerator<Wait>> body)
    {
        var t = new TestWorld();
        var w = new Waiter { Body = body };
        t.Add("Anomaly", true, w);
        return (t, w);
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var (t, w) = Build(OneSecondThenDone);
        w.Begin();
        Assert.Single(w.StepFrames);
        Assert.True(w.Running!.IsRunning);
    }

    /// <summary>
    /// The rows fit a frame of a quarter second: at scale 0.5 a frame adds 0.125 s, so one second
    /// takes 8 frames, and at scale 2 it takes 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(2f, 2)]
    public void Wait_of_one_second_resumes_after_one_second_of_scaled_time(float scale, int frames)
    {
        var (t, w) = Build(OneSecondThenDone);
        t.World.Time.Scale = scale;
        w.Begin();

        // Stopping one frame short shows that the wait does not end early; the single step after
        // it must then finish the routine.
        t.Step(frames - 1);
        Assert.Single(w.StepFrames);

        t.Step(1);
        Assert.Equal(2, w.StepFrames.Count);
        Assert.Equal(frames, w.StepFrames[1]);
        Assert.True(w.StepTimes[1] - w.StepTimes[0] >= 1.0);
        Assert.False(w.Running!.IsRunning);
    }

    [Fact]
    public void Wait_of_seconds_never_ends_at_time_scale_zero_while_frames_go_on()
    {
        var (t, w) = Build(OneSecondThenDone);
        t.World.Time.Scale = 0f;
        w.Begin();

        t.Step(200);

        Assert.Single(w.StepFrames);
        Assert.True(w.Running!.IsRunning);
        // The update count shows that frames really ran, so the routine is held by scaled time
        // standing still and not by a stalled world.
        Assert.Equal(200, w.Updates);
        Assert.Equal(0f, t.World.Time.Delta);
    }

    [Fact]
    public void Next_frame_wait_resumes_on_the_following_frame()
    {
        var (t, w) = Build(FrameByFrame);
        w.StartInUpdate = true;

        t.Step(4);

        // One note per frame, starting with the frame of the start itself: a routine begun in
        // Update is not resumed again within that same frame.
        Assert.Equal([1L, 2L, 3L, 4L], w.StepFrames);
    }

    [Fact]
    public void Next_frame_wait_resumes_even_at_time_scale_zero()
    {
        var (t, w) = Build(FrameByFrame);
        t.World.Time.Scale = 0f;
        w.Begin();
        t.Step(3);
        // Frame 0 is the step taken inside Begin; the three stepped frames follow although scaled
        // time never moves.
        Assert.Equal([0L, 1L, 2L, 3L], w.StepFrames);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below; a name without a branch would
    /// leave the routine running and fail the first assertion.
    /// </summary>
    public static TheoryData<string> OwnerEndings => new() { "Destroy", "DestroyNow", "SetActive", "ParentSetActive", "StopAllRoutines", "ClearScene", "DestroyComponent" };

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void Routine_ends_with_its_owner(string ending)
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("Field");
        var w = new Waiter { Body = FrameByFrame };
        var obj = new SceneObject("Anomaly");
        obj.AddComponent(w);
        // The object is built on its own and joins the world through its parent, which also lets
        // the parent's deactivation reach it. Begin must come after this.
        obj.Transform.SetParent(parent.Transform);
        w.Begin();
        t.Step(1);

        switch (ending)
        {
            // Destroy is given a frame to take effect before the check, while the branches without
            // a step must end the routine at once.
            case "Destroy": t.World.Destroy(obj); t.Step(1); break;
            case "DestroyNow": t.World.DestroyNow(obj); break;
            case "SetActive": obj.SetActive(false); break;
            case "ParentSetActive": parent.SetActive(false); break;
            case "StopAllRoutines": w.StopAllRoutines(); break;
            case "ClearScene": t.World.ClearScene(); break;
            case "DestroyComponent": t.World.Destroy(w); t.Step(1); break;
        }
        Assert.False(w.Running!.IsRunning);
        int steps = w.StepFrames.Count;

        if (!obj.IsAlive) t.Step(3);
        else
        {
            // An owner that survived is switched back on, parent first, to show that becoming
            // active again does not revive the old routine.
            parent.SetActive(true);
            obj.SetActive(true);
            t.Step(3);
        }

        Assert.Equal(steps, w.StepFrames.Count);
        Assert.Equal(0, t.World.Routines.Count);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var (t, w) = Build(FrameByFrame);
        var first = w.StartRoutine(FrameByFrame(w));
        var second = w.StartRoutine(FrameByFrame(w));
        w.StopRoutine(first);
        t.Step(2);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // Two notes from the two start calls, then one per frame from the second routine alone: 2
        // + 2 = 4.
        Assert.Equal(4, w.StepFrames.Count);
    }

    /// <summary>Plays tracks one after another, each step starting the next routine; past the last it stops them all.</summary>
    sealed class Playlist : Component
    {
        public int trackCount = 3;
        public readonly List<(int Track, long Frame)> Played = new();
        public readonly List<Routine> Begun = new();
        int _trackIndex;

        /// <summary>
        /// The routine is added to Begun after its first step has run, so the last one is recorded
        /// although it has already stopped everything, itself included.
        /// </summary>
        public void Begin() => Begun.Add(StartRoutine(Play()));

        IEnumerator<Wait> Play()
        {
            if (_trackIndex == trackCount)
            {
                StopAllRoutines();
                yield break;
            }
            Played.Add((_trackIndex, Time.Frame));
            yield return Wait.ForSeconds(0.5f);
            // The index must move on before Begin, because the next routine reads it in its first
            // step, inside that call.
            _trackIndex++;
            Begin();
        }
    }

    [Fact]
    public void Stopping_every_routine_from_inside_a_chained_routine_ends_the_whole_chain()
    {
        var t = new TestWorld();
        var playlist = t.World.CreateObject("Music").AddComponent<Playlist>();
        playlist.Begin();

        // Tracks begin on frames 0, 2 and 4 and the stopping routine on frame 6, so twelve frames
        // leave room for a chain that wrongly goes on.
        t.Step(12);

        Assert.Equal([(0, 0L), (1, 2L), (2, 4L)], playlist.Played);
        // Three tracks plus the fourth start, which finds the index equal to trackCount and stops
        // them all.
        Assert.Equal(4, playlist.Begun.Count);
        Assert.All(playlist.Begun, r => Assert.False(r.IsRunning));
        Assert.Equal(0, t.World.Routines.Count);
        Assert.Empty(t.Errors);
    }

    static IEnumerator<Wait> FailsOnSecondStep(Waiter w)
    {
        w.Note();
        yield return Wait.NextFrame;
        throw new InvalidOperationException("burnt out");
    }

    [Fact]
    public void Failure_inside_a_routine_is_logged_with_object_and_component_and_the_frame_goes_on()
    {
        var (t, w) = Build(FailsOnSecondStep);
        var late = t.World.CreateObject("Crow").AddComponent<Recorder>();
        w.Begin();

        t.Step(2);

        // Two frames run but one error is expected: the routine throws on the first of them and is
        // not resumed on the second.
        var error = Assert.Single(t.Errors);
        Assert.Contains("Anomaly", error);
        Assert.Contains(nameof(Waiter), error);
        Assert.Contains("burnt out", error);
        Assert.False(w.Running!.IsRunning);
        // Both counts must reach two, so the failure costs neither the other object nor the
        // failing component's own Update a frame.
        Assert.Equal(2, late.Calls.Count(c => c == "r.LateUpdate"));
        Assert.Equal(2, w.Updates);
    }

    [Fact]
    public void Routine_cannot_start_on_an_inactive_object()
    {
        var t = new TestWorld();
        var w = new Waiter { Body = FrameByFrame };
        t.Add("Anomaly", false, w);
        w.Begin();
        // The refused start still returns a routine object, one that is not running, and reports a
        // single error; the body does not take even its first step.
        Assert.False(w.Running!.IsRunning);
        Assert.Empty(w.StepFrames);
        Assert.Single(t.Errors);
    }
}
