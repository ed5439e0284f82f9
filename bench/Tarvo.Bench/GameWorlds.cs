using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Resources;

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
}
