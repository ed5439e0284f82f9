using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

/// <summary>
/// The real player rig, with its real weapons and interface, standing on a wide floor in the
/// game's own world; played through the fake keys and mouse at 60 frames per second. The
/// mouse looks around (captured) from the first frame, so its buttons fire and aim. An error in
/// the log fails the test at the frame it was written.
/// </summary>
sealed class ArmedRigStage : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Sensitivity = 0.25f;

    readonly TestPlatform _platform = new();
    public readonly World World;
    public readonly ErrorGuard Errors;
    public readonly SceneObject Rig;
    public readonly Selector Selector;
    public readonly PlayerController Controller;
    public readonly Crosshair Crosshair;

    public ArmedRigStage(string gun1 = "Rifle", string gun2 = "ScopedRifle", int seed = 7)
    {
        var log = new GameLog();
        Errors = new ErrorGuard(log);
        World = _platform.CreateWorld(log, seed);
        // The menu writes the look's sensitivity before any level; here the stage does.
        World.Preferences().SetFloat("Sensetive", Sensitivity);
        var floor = World.CreateObject("Floor");
        floor.SetActive(false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        floor.SetActive(true);

        var template = World.GetSystem<SceneManager>()!.Templates.Load("PlayerRig")!;
        Rig = World.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Selector = Rig.GetComponentInChildren<Selector>(includeInactive: true)!;
        Selector.Gun1 = Weapon(gun1).SceneObject;
        Selector.Gun2 = Weapon(gun2).SceneObject;
        Controller = Rig.GetComponentInChildren<PlayerController>()!;
        Crosshair = Rig.GetComponentInChildren<Crosshair>(includeInactive: true)!;
        Input.KeysDown.Add(Key.M);
        Step();
        Input.KeysDown.Remove(Key.M);
        Step();
    }

    public FakeInputSource Input => _platform.Input;

    public Camera MainCamera => RenderSystem.Of(World).MainCamera!;

    public SceneObject GunCamera => World.FindIncludingInactive("GunCamera")!;

    public SceneObject ScopePanel => World.FindIncludingInactive("ScopePanel")!;

    public GunController Weapon(string name) =>
        Rig.GetComponentsInChildren<GunController>(includeInactive: true).Single(g => g.SceneObject.Name == name);

    public GunController? InHand => Rig.GetComponentsInChildren<GunController>().SingleOrDefault();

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

    public void Hold(MouseButton button, bool down)
    {
        if (down) Input.MouseButtonsDown.Add(button);
        else Input.MouseButtonsDown.Remove(button);
    }

    /// <summary>Clicks a mouse button: down one frame, up the next.</summary>
    public void Click(MouseButton button)
    {
        Hold(button, true);
        Step();
        Hold(button, false);
        Step();
    }

    /// <summary>A wall across the player's view, <paramref name="distance"/> metres ahead.</summary>
    public SceneObject AddWall(float distance)
    {
        var wall = World.CreateObject("Wall");
        wall.SetActive(false);
        wall.Transform.Position = new Vector3(0f, 2f, distance);
        wall.AddComponent<BoxCollider>().size = new Vector3(40f, 4f, 0.5f);
        wall.SetActive(true);
        return wall;
    }

    /// <summary>A real dog standing still (its behaviour switched off after its first frame) at a point of the floor.</summary>
    public ActorLife AddStillDog(Vector3 at)
    {
        var template = World.GetSystem<SceneManager>()!.Templates.Load("Creatures/Dog")!;
        var dog = World.Spawn(template, at, Space.LookRotation(-Vector3.UnitZ));
        // One frame to start up (the behaviour hands its health to the creature's life), then still.
        Step();
        foreach (var c in dog.GetComponentsInChildren<Component>())
        {
            if (c is DogAI or Tarvo.Engine.Navigation.NavMeshAgent) c.Enabled = false;
        }
        return dog.GetComponent<ActorLife>()!;
    }

    /// <summary>
    /// Moves the captured mouse a little each frame, as a player lays his sights on a mark, until
    /// the weapon in hand points at <paramref name="point"/> and the view has settled there;
    /// false if it never does within three seconds.
    /// </summary>
    public bool AimAt(Vector3 point)
    {
        int steady = 0;
        for (int i = 0; i < 180 && steady < 20; i++)
        {
            var pivot = InHand!.Pivot!;
            var local = pivot.InverseTransformDirection(point - pivot.Position);
            float yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            float pitch = MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()) * 180f / MathF.PI;
            steady = MathF.Abs(yaw) < 0.3f && MathF.Abs(pitch) < 0.3f ? steady + 1 : 0;
            // A quarter of the error per frame: the view's own smoothing then never overshoots.
            Input.MouseDelta = new Vector2(Math.Clamp(yaw * 0.25f, -2f, 2f), Math.Clamp(pitch * 0.25f, -2f, 2f)) / Sensitivity;
            Step();
        }
        Input.MouseDelta = Vector2.Zero;
        return steady >= 20;
    }

    public Transform Eye => MainCamera.Transform;

    public void Dispose() => _platform.Dispose();
}
