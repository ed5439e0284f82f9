/*
 * Drives SceneManager through immediate and background loads, over a temporary content folder that
 * holds one small scene file per level id. A test may first overwrite or delete a scene file, then
 * builds a SceneWorld on the folder, asks for scenes and steps frames by hand. It judges the
 * outcome by the single root object, CurrentSceneId, the state of the load operation and the
 * errors the world collected. xUnit builds a new instance for each test case, so a file changed by
 * one case does not reach the next.
 */
using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

public class SceneManagerTests : IDisposable
{
    readonly TempContent _content = new();

    public SceneManagerTests()
    {
        // The id goes into the root object's name, so a test can tell from the name alone which
        // scene is live.
        for (int id = 0; id < Levels.Scenes.Count; id++) _content.Scene(id, "Scene" + id);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Doubles as a check on the swap: Assert.Single fails when no root is left, and also when the
    /// old scene's root is still listed beside the new one.
    /// </summary>
    static SceneObject Root(SceneWorld w) => Assert.Single(w.World.Objects, o => o.Parent is null);

    [Fact]
    public void Loading_between_frames_happens_at_once_and_the_scene_starts_on_the_next_frame()
    {
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(4);
        var root = Root(w);
        var life = root.GetComponent<ProbeLife>()!;
        Assert.Equal("Scene4", root.Name);
        Assert.Equal(4, w.Manager.CurrentSceneId);
        // Awake has already run inside LoadScene, while Start waits for the first Step.
        Assert.Equal((1, 0), (life.awakes, life.starts));
        w.Step();
        Assert.Equal((1, 1, 1), (life.awakes, life.starts, life.updates));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Loading_inside_a_frame_waits_for_the_end_of_that_frame()
    {
        // Replaces the prepared scene 1 with one whose component asks for scene 2 from inside the
        // frame, which is the case that has to be deferred.
        _content.Write("scenes/" + Levels.Scenes.FileName(1), "object Scene1\n  component ProbeSceneSwitch\n    sceneID = 2\n");
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(1);
        var old = Root(w);
        var switcher = old.GetComponent<ProbeSceneSwitch>()!;
        w.Step();
        // One late update shows that the old scene finished its whole frame before it was removed.
        Assert.Equal(1, switcher.lateUpdates);
        Assert.False(old.IsAlive);
        var next = Root(w);
        Assert.Equal("Scene2", next.Name);
        Assert.Equal(2, w.Manager.CurrentSceneId);
        // The swap comes after the frame's start phase, so the new scene has not started yet.
        Assert.Equal(0, next.GetComponent<ProbeLife>()!.starts);
    }

    [Fact]
    public async Task A_background_load_reports_progress_and_swaps_the_scene_at_the_end_of_the_frame_it_completes()
    {
        // Holds the background read open for as many frames as the test wants. Only the path of
        // scene 2 waits on it; if scene 1 waited too, the immediate load below would block the
        // test's own thread before it could open the gate.
        using var gate = new ManualResetEventSlim(false);
        var w = new SceneWorld(_content.Folder, path =>
        {
            if (path.EndsWith(Levels.Scenes.FileName(2), StringComparison.Ordinal)) gate.Wait();
            return File.ReadAllText(path);
        });
        w.Manager.LoadScene(1);
        var old = Root(w);
        var op = w.Manager.LoadSceneAsync(2)!;
        // Asking again for the scene already being loaded hands back the operation under way.
        Assert.Same(op, w.Manager.LoadSceneAsync(2));
        for (int i = 0; i < 3; i++)
        {
            w.Step();
            Assert.False(op.IsDone);
            // Reading accounts for progress up to 0.9; the last tenth arrives only with the swap.
            Assert.InRange(op.Progress, 0f, 0.9f);
            Assert.True(old.IsAlive);
            Assert.Equal(1, w.Manager.CurrentSceneId);
        }
        gate.Set();
        // The read is now complete but no frame has run since, so the old scene must still be
        // alive and the operation not done.
        await op.Reading;
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.True(old.IsAlive);

        w.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.False(old.IsAlive);
        var next = Root(w);
        Assert.Equal("Scene2", next.Name);
        Assert.Equal(2, w.Manager.CurrentSceneId);
        var life = next.GetComponent<ProbeLife>()!;
        Assert.Equal(0, life.starts);
        w.Step();
        Assert.Equal(1, life.starts);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// Ids run from 0 to 5, so these two lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void An_unknown_scene_id_is_logged_and_ignored(int id)
    {
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(3);
        var root = Root(w);
        w.Manager.LoadScene(id);
        // A refused background load gives null instead of an operation. It logs its own error
        // beside that of LoadScene, hence the two errors expected below.
        Assert.Null(w.Manager.LoadSceneAsync(id));
        w.Step();
        Assert.True(root.IsAlive);
        Assert.Equal(3, w.Manager.CurrentSceneId);
        Assert.Equal(2, w.Errors.Count);
        Assert.All(w.Errors, e => Assert.Contains($"no scene {id}", e));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_level_that_fails_to_load_sends_the_game_back_to_the_menu(bool inBackground)
    {
        _content.Write("scenes/" + Levels.Scenes.FileName(3), "object Scene3\n  component ProbeFields\n    count = lots\n");
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(1);
        var old = Root(w);
        if (inBackground)
        {
            var op = w.Manager.LoadSceneAsync(3)!;
            // WhenAny completes however Reading ends and does not rethrow its failure, so the test
            // can go on to the frame that handles it.
            await Task.WhenAny(op.Reading);
            w.Step();
            Assert.True(op.IsDone);
            Assert.True(op.Failed);
        }
        else
        {
            // Outside a frame the failure and the return to scene 0 both happen within this call,
            // so no step is needed.
            w.Manager.LoadScene(3);
        }
        var error = Assert.Single(w.Errors);
        Assert.Contains("scenes/3-LabQ5.scene:3: object \"Scene3\", ProbeFields.count", error);
        Assert.False(old.IsAlive);
        Assert.Equal("Scene0", Root(w).Name);
        Assert.Equal(0, w.Manager.CurrentSceneId);
    }

    [Fact]
    public void A_missing_level_file_is_logged_and_the_menu_loads()
    {
        File.Delete(Path.Combine(_content.Folder.Scenes, Levels.Scenes.FileName(5)));
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(5);
        Assert.Contains(Levels.Scenes.FileName(5), Assert.Single(w.Errors));
        Assert.Equal(0, w.Manager.CurrentSceneId);
    }

    [Fact]
    public void A_broken_menu_leaves_the_current_scene_running()
    {
        // Scene 0 is itself the fallback, so when it fails there is nothing further to load. The
        // single error also shows that the menu is not tried again.
        _content.Write("scenes/" + Levels.Scenes.FileName(0), "object Scene0\n  component Nothing\n");
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(4);
        var level = Root(w);
        w.Manager.LoadScene(0);
        Assert.Contains("unknown component kind \"Nothing\"", Assert.Single(w.Errors));
        Assert.True(level.IsAlive);
        Assert.Equal(4, w.Manager.CurrentSceneId);
    }

    [Fact]
    public async Task A_load_at_once_replaces_a_background_load_under_way()
    {
        var w = new SceneWorld(_content.Folder);
        w.Manager.LoadScene(1);
        var op = w.Manager.LoadSceneAsync(2)!;
        await op.Reading;
        // The read of scene 2 has finished but not been swapped in, which is the moment when it
        // could still overwrite scene 5. Two frames give it the chance, and its operation must
        // stay undone.
        w.Manager.LoadScene(5);
        w.Step(2);
        Assert.Equal(5, w.Manager.CurrentSceneId);
        Assert.False(op.IsDone);
    }
}
