/*
 * Checks how BotRunner judges a list of steps, each a label, a condition polled with the context
 * and a limit in seconds, by the exit code and report that Run leaves. In the second test the
 * frame loop and the scene reader meet at one event: the read blocks on it, and a step's own
 * condition sets it.
 */
using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Program;

public class BotRunnerTests
{
    [Fact]
    public void A_step_that_throws_fails_the_bot_naming_the_step_and_the_exception()
    {
        var world = new World(1, new GameLog());
        var report = new StringWriter();
        int laterTicks = 0;
        var steps = new List<BotStep>
        {
            new("wait a frame", c => c.World.Time.Frame >= 1, 5f),
            new("open the missing door", _ => throw new InvalidOperationException("no door here"), 5f),
            new("walk through", _ => ++laterTicks > 0, 5f),
        };

        int code = new BotRunner(new BotContext(world, new FakeInputSource()), steps, report).Run(1f / 60f);

        Assert.Equal(1, code);
        var last = report.ToString().TrimEnd().Split('\n')[^1];
        Assert.Contains("\"open the missing door\"", last);
        Assert.Contains("InvalidOperationException: no door here", last);
        // The third step's condition counts its own calls, so a count of 0 shows that the run
        // ended at the throw.
        Assert.Equal(0, laterTicks);
    }

    [Fact]
    public void Frames_spent_reading_a_scene_in_the_background_do_not_count_against_a_step()
    {
        // Starts unset, so the read stays blocked until the step sets it.
        using var disk = new ManualResetEventSlim();
        using var content = new Tarvo.Tests.Scenes.TempContent().Scene(0, "Menu").Scene(2, "Velmor");
        var world = new World(1, new GameLog());
        var scenes = SceneServices.Install(world, content.Folder, Levels.Scenes, file =>
        {
            // A slow disk: the read ends when the test lets it.
            disk.Wait(TimeSpan.FromSeconds(30));
            return File.ReadAllText(file);
        });
        int frames = 0;
        var steps = new List<BotStep>
        {
            new("start reading Velmor", c => scenes.LoadSceneAsync(2) is not null, 1f),
            new("Velmor loads", c =>
            {
                // Ten seconds of frames with the disk held, far past the step's one second.
                if (++frames == 600) disk.Set();
                return scenes.CurrentSceneId == 2;
            }, 1f),
        };
        var report = new StringWriter();

        int code = new BotRunner(new BotContext(world, new FakeInputSource()), steps, report).Run(1f / 60f);

        Assert.True(code == 0, report.ToString());
        // A load that had not waited for the disk would also exit with 0; the count shows that the
        // step was polled well past its limit.
        Assert.True(frames >= 600);
    }
}
