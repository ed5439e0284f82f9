using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

/// <summary>
/// The game's own world with the real player rig and the real dog templates on a flat ground,
/// stepped at 60 frames per second; no input, so the player stands where he was put.
/// </summary>
sealed class RigStage : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly TestPlatform _platform = new();
    public readonly World World;
    public readonly ErrorGuard Errors;
    public readonly SceneObject Player;
    public readonly PlayerStats Stats;

    public RigStage(int seed = 7)
    {
        var log = new GameLog();
        Errors = new ErrorGuard(log);
        World = _platform.CreateWorld(log, seed);
        var ground = World.CreateObject("Ground");
        ground.SetActive(false);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);
        ground.SetActive(true);
        World.Spawn(Template("PlayerRig"));
        Player = World.FindWithTag("Player")!;
        Stats = Player.GetComponent<PlayerStats>()!;
        // No regeneration in the way of counting bites.
        Stats.lifeRegeneration = 0f;
    }

    SceneObject Template(string name)
    {
        var templates = World.GetSystem<SceneManager>()!.Templates;
        Assert.True(templates.TryGet(name, out var template, out var problem), problem);
        return template!;
    }

    /// <summary>A dog of the real template at <paramref name="at"/>, looking toward <paramref name="lookAt"/>.</summary>
    public DogAI AddDog(Vector3 at, Vector3 lookAt)
    {
        var facing = Space.LookRotation(new Vector3(lookAt.X - at.X, 0f, lookAt.Z - at.Z));
        return World.Spawn(Template("Creatures/Dog"), at, facing).GetComponent<DogAI>()!;
    }

    /// <summary>A creature of the real template <paramref name="template"/> at <paramref name="at"/>, looking toward <paramref name="lookAt"/>.</summary>
    public T AddCreature<T>(string template, Vector3 at, Vector3 lookAt) where T : Component
    {
        var facing = Space.LookRotation(new Vector3(lookAt.X - at.X, 0f, lookAt.Z - at.Z));
        return World.Spawn(Template(template), at, facing).GetComponent<T>()!;
    }
    /// <summary>
    /// A creature of the real template on the ground <paramref name="ahead"/> and <paramref name="side"/>
    /// metres from the player, once he has stood two frames, looking at him or straight away from him.
    /// </summary>
    public T AddBeside<T>(string template, float ahead, float side, bool facingPlayer) where T : Component
    {
        Step(2);
        var feet = GameFixture.Flat(Player.Transform.Position);
        var at = feet + new Vector3(side, 0f, ahead);
        return AddCreature<T>(template, at, facingPlayer ? feet : 2f * at - feet);
    }

    /// <summary>An object of the real template <paramref name="name"/> at <paramref name="at"/>, looking toward <paramref name="lookAt"/>.</summary>
    public SceneObject Spawn(string name, Vector3 at, Vector3 lookAt) =>
        World.Spawn(Template(name), at, Space.LookRotation(lookAt - at));

    public void Step(int frames = 1) => Errors.Step(World, Frame, frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Tap(Key key)
    {
        Input.KeysDown.Add(key);
        Step();
        Input.KeysDown.Remove(key);
        Step();
    }

    public FakeInputSource Input => _platform.Input;

    public void Dispose() => _platform.Dispose();
}
