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
    string? _clickPath;

    public BotContext(World world, FakeInputSource input)
    {
        World = world;
        Input = input;
    }

    public World World { get; }
    public FakeInputSource Input { get; }

    /// <summary>Pictures the bot asks the window to keep, by name; a host without a window ignores them.</summary>
    public Queue<string> ScreenshotRequests { get; } = new();

    /// <summary>Seconds spent in the current step so far.</summary>
    public float StepTime { get; internal set; }

    public int CurrentSceneId => World.GetSystem<SceneManager>()?.CurrentSceneId ?? -1;

    public SceneObject? Player => World.FindWithTag("Player");

    /// <summary>
    /// Clicks the interface object at a path with the left mouse, as a hand would: the pointer
    /// arrives, presses on the next frame, lets go on the one after; done once the release was seen.
    /// </summary>
    public bool Click(string path)
    {
        // A click left half done (its button went away with its scene) does not carry over to another button.
        if (path != _clickPath) _clickFrames = 0;
        _clickPath = path;
        var target = World.Find(path);
        var rect = target?.GetComponent<RectTransform>();
        var canvas = target?.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null)
        {
            // A button that closes its own panel is gone once the press or the release has done its work.
            bool pressed = _clickFrames >= 2;
            if (pressed)
            {
                Input.MouseButtonsDown.Remove(MouseButton.Left);
                _clickFrames = 0;
            }
            return pressed;
        }
        Input.MoveMouse(canvas.CanvasToScreen(rect.Rect.Center));
        switch (_clickFrames++)
        {
            case 0:
                Input.MouseButtonsDown.Remove(MouseButton.Left);
                return false;
            case 1:
                Input.MouseButtonsDown.Add(MouseButton.Left);
                return false;
            case 2:
                Input.MouseButtonsDown.Remove(MouseButton.Left);
                return false;
            default:
                _clickFrames = 0;
                return true;
        }
    }

    /// <summary>Turns the player towards a point and walks (or runs) there; true once within <paramref name="reach"/> metres.</summary>
    public bool WalkTo(Vector3 target, float reach, bool run = false)
    {
        var player = Player;
        if (player is null) return false;
        var flat = target - player.Transform.Position;
        flat.Y = 0f;
        if (flat.Length() <= reach)
        {
            ReleaseMovement();
            return true;
        }
        TurnTowards(target);
        Input.KeysDown.Add(Key.W);
        if (run) Input.KeysDown.Add(Key.LeftShift);
        else Input.KeysDown.Remove(Key.LeftShift);
        return false;
    }

    /// <summary>Turns the player's body to face a point, as the look drag does.</summary>
    public void TurnTowards(Vector3 target)
    {
        var player = Player;
        var look = player?.GetComponentInChildren<PlayerLook>();
        if (look is null) return;
        var flat = target - player!.Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 0f) look.bodyTargetRotation = Space.LookRotation(flat);
    }

    /// <summary>Holds a key for a frame and lets go, as a finger taps it; true from the frame after the release. <paramref name="frames"/> counts the tap's frames: set it to 0 to tap again.</summary>
    public bool Tap(Key key, ref int frames)
    {
        switch (frames++)
        {
            case 0:
                Input.KeysDown.Add(key);
                return false;
            case 1:
                Input.KeysDown.Remove(key);
                return false;
            default:
                return true;
        }
    }

    public void ReleaseMovement()
    {
        Input.KeysDown.Remove(Key.W);
        Input.KeysDown.Remove(Key.LeftShift);
    }
}
