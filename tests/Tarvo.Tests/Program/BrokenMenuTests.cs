/*
 * Puts the same faults in a copied content folder through both ways of running the game. Breakages
 * supplies the rows and Break applies one to a ContentCopy before the game starts on it. One
 * theory steps a world from GameBoot by hand and reads the error screen; the other lets
 * HeadlessHost.Run drive itself and reads its exit code and the logged errors.
 */
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Program;

/// <summary>A main menu that cannot load: an error screen with a way out in the window, exit 1 headless.</summary>
public class BrokenMenuTests
{
    /// <summary>
    /// Each row gives a description used when the assertion fails, the file to break, its new text
    /// and a fragment that the reported reason must contain.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "its scene file is missing", "scenes/0-MainMenu.scene", "", "0-MainMenu.scene" },
        { "a template it places is missing", "templates/LoadingScreen.template", "", "template \"LoadingScreen\"" },
        { "its scene file is broken", "scenes/0-MainMenu.scene", "object Menu\n  layer many\n", "layer" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_window_shows_the_reason_the_log_and_a_quit_button(string what, string file, string text, string reason)
    {
        using var copy = new ContentCopy();
        Break(copy, file, text);
        var input = new FakeInputSource();
        var log = new GameLog();
        var logFile = Path.Combine(copy.Content.Root, "..", "tarvo.log");
        // The screen is expected to show the log's full path, so the log needs a file. It lies
        // beside the content copy, in the temporary folder that the copy's Dispose deletes.
        log.AddFileSink(logFile);
        var prefs = Path.Combine(copy.Content.Root, "..", "config");
        var world = GameBoot.CreateWorld(new LaunchOptions { Seed = 1 }, log, new GameBoot.Platform(input, Content: copy.Content, PreferencesFolder: prefs));

        GameBoot.OpenFirstScene(world, new LaunchOptions());
        world.Step(1f / 60f);

        var screen = world.Find(LoadFailureScreen.Name);
        Assert.True(screen is not null, what);
        var texts = string.Join("\n", screen.GetComponentsInChildren<Text>().Select(t => t.text));
        Assert.Contains(reason, texts);
        Assert.Contains(Path.GetFullPath(logFile), texts);
        Assert.Equal(1, log.ErrorCount);
        Assert.False(world.QuitRequested);

        // Pressed only after the check that no quit was requested, so the request seen after the
        // next step comes from this key.
        input.KeysDown.Add(Key.Escape);
        world.Step(1f / 60f);
        Assert.True(world.QuitRequested);
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Headless_the_run_exits_with_1_and_the_message(string _, string file, string text, string reason)
    {
        using var copy = new ContentCopy();
        Break(copy, file, text);
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var prefs = Path.Combine(copy.Content.Root, "..", "config");

        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, Frames = 600, Seed = 1 }, log,
            new GameBoot.Platform(new FakeInputSource(), Content: copy.Content, PreferencesFolder: prefs));

        Assert.Equal(1, code);
        // Assert.Single demands exactly one error and returns it, so the reason and the scene name
        // must share one message.
        Assert.Contains(reason, Assert.Single(errors));
        Assert.Contains("MainMenu", errors[0]);
    }

    /// <summary>
    /// Empty text means delete the file; other text replaces its whole content.
    /// </summary>
    static void Break(ContentCopy copy, string file, string text)
    {
        var path = Path.Combine(copy.Content.Root, file);
        if (text.Length == 0) File.Delete(path);
        else File.WriteAllText(path, text);
    }
}
