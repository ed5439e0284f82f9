using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>The game's own world as the headless program makes it, with preferences kept out of the player's folder.</summary>
static class GameWorlds
{
    static readonly string Preferences = Path.Combine(Path.GetTempPath(), "tarvo-bench-prefs");
    static readonly ContentFolder Content = ContentFolder.Locate();

    public static (World World, FakeInputSource Input) Create(int seed = 1, GameLog? log = null)
    {
        var input = new FakeInputSource();
        var world = GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = seed }, log ?? new GameLog(),
            new GameBoot.Platform(input, Content: Content, PreferencesFolder: Preferences));
        return (world, input);
    }

    /// <summary>
    /// The level <paramref name="scene"/> loaded and stepped once by <paramref name="frame"/>; the
    /// first few errors its log writes are printed, and <c>Errors</c> counts them all.
    /// </summary>
    public static (World World, Func<int> Errors) OpenLevel(int scene, int seed, float frame)
    {
        var log = new GameLog();
        int errors = 0;
        log.Written += e => { if (e.Level == LogLevel.Error && errors++ < 5) Console.WriteLine("  error: " + e.Message); };
        var (world, _) = Create(seed, log);
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        world.Step(frame);
        return (world, () => errors);
    }

    /// <summary>The count of errors the level's log wrote, when there were any.</summary>
    public static void ReportErrors(Func<int> errors)
    {
        if (errors() > 0) Console.WriteLine($"  {errors()} errors in the log");
    }
}
