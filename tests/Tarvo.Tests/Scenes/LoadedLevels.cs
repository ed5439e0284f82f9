using System.Collections.Concurrent;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Scenes;

/// <summary>
/// One loaded copy of each scene, run for two seconds, shared by the content tests that only read
/// it: loading a level is most of what such a test costs. A test that steps, spawns or presses
/// anything boots a world of its own instead.
/// </summary>
static class LoadedLevels
{
    public const int Frames = 120;

    public sealed record Level(World World, IReadOnlyList<string> Errors, int LoadedId);

    static readonly ConcurrentDictionary<int, Lazy<Level>> Loaded = new();

    public static Level Get(int id) => Loaded.GetOrAdd(id, static i => new Lazy<Level>(() => Load(i))).Value;

    static Level Load(int id)
    {
        var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);
        var manager = world.Require<SceneManager>();
        manager.LoadScene(id);
        for (int i = 0; i < Frames; i++) world.Step(1f / 60f);
        // The preferences folder goes now; the world reads nothing more from it.
        platform.Dispose();
        return new Level(world, errors, manager.CurrentSceneId);
    }
}
