using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Resources;

namespace Tarvo.Tests.Game;

/// <summary>The game's own world as the program makes it, with fake input, no sound and preferences in a folder of their own.</summary>
sealed class TestPlatform : IDisposable
{
    public readonly FakeInputSource Input = new();
    public readonly string PreferencesFolder = Path.Combine(Path.GetTempPath(), "tarvo-prefs-" + Guid.NewGuid().ToString("N"));

    public GameBoot.Platform Platform => new(Input, Content: ContentFolder.Locate(), PreferencesFolder: PreferencesFolder);

    public World CreateWorld(GameLog log, int seed = 7) => GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = seed }, log, Platform);

    /// <summary>A world with one scene loaded, and the errors its log takes from then on.</summary>
    public (World World, List<string> Errors) Open(int scene, int seed = 7)
    {
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = CreateWorld(log, seed);
        world.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!.LoadScene(scene);
        return (world, errors);
    }

    public void Dispose()
    {
        if (Directory.Exists(PreferencesFolder)) Directory.Delete(PreferencesFolder, recursive: true);
    }
}
