using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

/// <summary>
/// A headless world for game components: fake input, the interface's event system, silent
/// audio and a preference store in a folder of its own. Stepped at a fixed 60 frames per second.
/// </summary>
sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly FakeInputSource Input = new();
    public readonly InputSystem InputSystem;
    public readonly PreferenceStore Preferences;
    public readonly List<LogEntry> Log = new();
    public readonly ErrorGuard Guard;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-game-" + Guid.NewGuid().ToString("N"));

    public GameFixture(int seed = 7)
    {
        World = TestWorlds.Headless(seed);
        World.Log.Written += Log.Add;
        Guard = new ErrorGuard(World.Log);
        InputSystem = World.AddSystem(new InputSystem(Input));
        World.AddSystem(new UiSystem(InputSystem));
        GameMixer.Expose(AudioSystem.Install(World).Mixer);
        Preferences = World.AddSystem(new PreferenceStore(World.Log, _folder));
    }

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> InfoLines => Log.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public void Step(int frames = 1) => Guard.Step(World, Frame, frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public T Add<T>(string name = "Object", SceneObject? parent = null) where T : Component, new() =>
        World.CreateObject(name, parent).AddComponent<T>();

    /// <summary>A canvas with an element of a given kind on an object of its own.</summary>
    public T Widget<T>(string name) where T : Component, new()
    {
        var canvas = World.FindObjectOfType<Canvas>()?.SceneObject ?? NewCanvas();
        var obj = World.CreateObject(name, canvas);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<T>();
    }

    SceneObject NewCanvas()
    {
        var obj = World.CreateObject("Canvas");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>();
        return obj;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
