/*
 * Checks that clearing the scene from inside a running frame is clean, and that objects made
 * afterwards run normally. LevelExit triggers the clear from Start, Update or a resumed routine,
 * depending on ClearIn. It sits between Recorders made before it and Tickers made after it, so
 * there are objects on both sides of it when the clear happens.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class SceneClearingTests
{
    /// <summary>Clears the level from its per-frame step, its routine or its "before the first frame" step, once.</summary>
    sealed class LevelExit : Component
    {
        public string ClearIn = "";
        bool _done;

        void ClearIf(string where)
        {
            if (_done || where != ClearIn) return;
            // Set before the clear, so any further call during or after it returns at once.
            _done = true;
            World.ClearScene();
        }

        // Started on waking, so this routine comes before those of objects made after the exit.
        protected internal override void Awake() => StartRoutine(Watch());

        protected internal override void Start() => ClearIf(nameof(Start));

        protected internal override void Update() => ClearIf(nameof(Update));

        IEnumerator<Wait> Watch()
        {
            while (true)
            {
                // Yielding first means the step taken inside Awake never clears; the clear falls
                // in a stepped frame, once ClearIn has been set.
                yield return Wait.NextFrame;
                ClearIf("routine");
            }
        }
    }

    sealed class ClearingWatcher : WorldSystem
    {
        public int Clearings;
        protected internal override void SceneClearing() => Clearings++;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("routine")]
    public void Scene_cleared_in_the_middle_of_a_frame_ends_everything_and_the_next_scene_runs(string clearIn)
    {
        var t = new TestWorld();
        var watcher = t.World.AddSystem(new ClearingWatcher());
        var before = new List<Recorder>();
        for (int i = 0; i < 3; i++) before.Add(t.World.CreateObject("Old" + i).AddComponent<Recorder>());
        // Awake has already run when ClearIn is assigned, which is in time because nothing reads
        // it before the first frame.
        t.World.CreateObject("Exit").AddComponent<LevelExit>().ClearIn = clearIn;
        for (int i = 0; i < 3; i++) t.World.CreateObject("Later" + i).AddComponent<Ticker>();

        t.Step(3);
        var next = t.World.CreateObject("New").AddComponent<Ticker>();
        t.Step(2);

        Assert.Equal(1, watcher.Clearings);
        // OnDestroy must be the last call recorded, so no callback reaches an old object after its
        // end.
        Assert.All(before, r => Assert.Equal("r.OnDestroy", r.Calls[^1]));
        Assert.Equal([next.SceneObject], t.World.Objects);
        Assert.Equal(2, next.Updates);
        Assert.Equal(3, next.RoutineSteps);
        Assert.Equal(1, t.World.Routines.Count);
        Assert.Empty(t.Errors);
    }
}
