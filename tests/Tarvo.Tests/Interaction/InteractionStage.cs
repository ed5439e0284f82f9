using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;
using Tarvo.Tests.Audio;

namespace Tarvo.Tests.Interaction;

/// <summary>
/// The game's own world with a backend that writes down every sound started, the real templates
/// of doors, the gate, terminals and the use button, a camera tagged "MainCamera" and fake keys.
/// Stepped at 60 frames per second.
/// </summary>
sealed class InteractionStage : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string _preferences = Path.Combine(Path.GetTempPath(), "tarvo-use-" + Guid.NewGuid().ToString("N"));
    public readonly FakeInputSource Input = new();
    public readonly RecordingBackend Sound = new();
    public readonly World World;
    public readonly List<string> Errors = new();
    public readonly List<string> Info = new();

    public InteractionStage()
    {
        var log = new GameLog();
        log.Written += e => (e.Level == LogLevel.Error ? Errors : Info).Add(e.Message);
        World = GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = 3 }, log,
            new GameBoot.Platform(Input, Audio: Sound, Content: ContentFolder.Locate(), PreferencesFolder: _preferences));
    }

    public SceneObject Template(string name) => World.GetSystem<SceneManager>()!.Templates.Load(name)!;

    public SceneObject Place(string template, Vector3 at, Vector3 euler = default)
    {
        var t = Template(template);
        return World.Spawn(t, at, Space.Euler(euler) * t.Transform.LocalRotation);
    }

    /// <summary>A camera tagged "MainCamera" at <paramref name="at"/> looking along <paramref name="forward"/>.</summary>
    public Camera Eye(Vector3 at, Vector3 forward)
    {
        var obj = World.CreateObject("Eye");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = at;
        obj.Transform.Rotation = Space.LookRotation(forward);
        return obj.AddComponent<Camera>();
    }

    /// <summary>A box of level geometry, filled in while inactive as the scene reader does.</summary>
    public SceneObject Block(string name, Vector3 at, Vector3 size, string tag = SceneObject.Untagged)
    {
        var block = World.CreateObject(name);
        block.SetActive(false);
        block.Tag = tag;
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().size = size;
        block.SetActive(true);
        return block;
    }

    /// <summary>The use button of the interface on a canvas of its own.</summary>
    public UseRayController UseButton()
    {
        var canvas = World.CreateObject("UI");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        return World.Spawn(Template("Interaction/UseButton"), canvas).GetComponent<UseRayController>()!;
    }

    /// <summary>The names of the sounds started so far, in order.</summary>
    public List<string> Started => Sound.Calls.Where(c => c.StartsWith("start ")).Select(c => c.Split(' ')[1]).ToList();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public void Tap(Key key)
    {
        Input.KeysDown.Add(key);
        Step();
        Input.KeysDown.Remove(key);
        Step();
    }

    public bool Blocked(Vector3 from, Vector3 to) =>
        World.Physics().Raycast(from, to - from, out _, Vector3.Distance(from, to));

    public void Dispose()
    {
        if (Directory.Exists(_preferences)) Directory.Delete(_preferences, recursive: true);
    }
}
