using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;

namespace Tarvo.Bots;

/// <summary>What a scripted player can see and do: the world, and the keys and mouse of a fake input.</summary>
public sealed class BotContext
{
    int _clickFrames;

    public BotContext(World world, FakeInputSource input)
    {
        World = world;
        Input = input;
    }

    public World World { get; }
    public FakeInputSource Input { get; }

    /// <summary>Seconds spent in the current step so far.</summary>
    public float StepTime { get; internal set; }

    public int CurrentSceneId => World.GetSystem<SceneManager>()?.CurrentSceneId ?? -1;

    public SceneObject? Player => World.FindWithTag("Player");

    /// <summary>Clicks the interface object at a path with the left mouse: press on one frame, release on the next.</summary>
    public bool Click(string path)
    {
        var target = World.Find(path);
        var rect = target?.GetComponent<RectTransform>();
        var canvas = target?.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return false;
        var centre = canvas.CanvasToScreen(rect.Rect.Center);
        Input.MoveMouse(centre);
        if (_clickFrames == 0)
        {
            Input.MouseButtonsDown.Add(MouseButton.Left);
            _clickFrames = 1;
            return false;
        }
        Input.MouseButtonsDown.Remove(MouseButton.Left);
        _clickFrames = 0;
        return true;
    }

    /// <summary>Turns the player towards a point and walks (or runs) there; true once within <paramref name="reach"/> metres.</summary>
    public bool WalkTo(Vector3 target, float reach, bool run = false)
    {
        var player = Player;
        if (player is null) return false;
        var look = player.GetComponentInChildren<PlayerLook>();
        var flat = target - player.Transform.Position;
        flat.Y = 0f;
        if (flat.Length() <= reach)
        {
            ReleaseMovement();
            return true;
        }
        if (look is not null) look.bodyTargetRotation = Space.LookRotation(flat);
        Input.KeysDown.Add(Key.W);
        if (run) Input.KeysDown.Add(Key.LeftShift);
        else Input.KeysDown.Remove(Key.LeftShift);
        return false;
    }

    public void ReleaseMovement()
    {
        Input.KeysDown.Remove(Key.W);
        Input.KeysDown.Remove(Key.LeftShift);
    }
}
