/*
 * Drives a SceneLoader through a slow scene load to check its progress bar and its answer to a
 * repeated request. LoaderOfSlowScene opens scene 1 and makes the read of scene 2 wait on a gate,
 * so a test can inspect the state in mid-load. The test then sets the gate, awaits Reading and
 * steps once more before it expects scene 2 to be current.
 */
using Tarvo.Engine;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;
using Tarvo.Tests.Scenes;

namespace Tarvo.Tests.Game;

public sealed class LoadingBarTests : IDisposable
{
    readonly TempContent _content = new();

    public LoadingBarTests()
    {
        for (int id = 0; id < Levels.Scenes.Count; id++) _content.Scene(id, "Scene" + id);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>Scene 1 loaded, with a hidden loading panel and a loader for scene 2, whose file is read only once the gate opens.</summary>
    (SceneWorld World, SceneObject Panel, SceneLoader Loader) LoaderOfSlowScene(ManualResetEventSlim gate)
    {
        var w = new SceneWorld(_content.Folder, path =>
        {
            // This blocks whichever thread reads the file, so the gate must be set before anything
            // waits for the read to finish.
            if (path.EndsWith(Levels.Scenes.FileName(2), StringComparison.Ordinal)) gate.Wait();
            return File.ReadAllText(path);
        });
        w.Manager.LoadScene(1);
        var panel = w.World.CreateObject("Panel");
        panel.SetActive(false);
        var loader = w.World.CreateObject("Loader").AddComponent<SceneLoader>();
        loader.panel = panel;
        loader.sceneID = 2;
        return (w, panel, loader);
    }

    [Fact]
    public async Task The_bar_fills_with_the_load_and_is_full_at_nine_tenths()
    {
        using var gate = new ManualResetEventSlim(false);
        var (w, panel, loader) = LoaderOfSlowScene(gate);
        loader.progressSlider = w.World.CreateObject("Bar").AddComponent<Image>();
        loader.progressSlider.fillAmount = 0f;
        w.Step();

        loader.StartLevel();
        Assert.True(panel.ActiveSelf);
        // Asking again for the scene already loading yields the load that StartLevel began, which
        // is why progress reported here moves the loader's bar.
        var load = w.Manager.LoadSceneAsync(2)!;
        load.Report(0.5f);
        w.Step();
        Assert.Equal(0.45f, load.Progress, 5);
        // Reading fills only the first 0.9 of Progress, so a report of 0.5 gives 0.45, and the bar
        // scales it back: 0.45 / 0.9 = 0.5.
        Assert.Equal(0.5f, loader.progressSlider.fillAmount, 5);
        load.Report(1f);
        w.Step();
        Assert.Equal(1f, loader.progressSlider.fillAmount, 5);

        gate.Set();
        await load.Reading;
        w.Step();
        Assert.True(load.IsDone);
        Assert.Equal(2, w.Manager.CurrentSceneId);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public async Task A_second_request_while_a_level_loads_is_ignored()
    {
        using var gate = new ManualResetEventSlim(false);
        var (w, panel, loader) = LoaderOfSlowScene(gate);
        w.Step();

        loader.StartLevel();
        Assert.True(panel.ActiveSelf);
        // Hiding the panel by hand makes the second StartLevel observable: had it been served, the
        // panel would be active again.
        panel.SetActive(false);
        w.Step();
        loader.StartLevel();
        Assert.False(panel.ActiveSelf);

        gate.Set();
        await w.Manager.LoadSceneAsync(2)!.Reading;
        w.Step();
        Assert.Equal(2, w.Manager.CurrentSceneId);
    }
}
