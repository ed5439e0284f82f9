using System.Numerics;

namespace Tarvo.Engine.Input;

/// <summary>Input set by hand: tests and the headless host press keys and move pointers through its fields.</summary>
public sealed class FakeInputSource : IInputSource
{
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<MouseButton> MouseButtonsDown = new();
    public readonly HashSet<GamepadButton> GamepadButtonsDown = new();
    /// <summary>Keys pressed and let go again before the next frame; the frame reads them once.</summary>
    public readonly HashSet<Key> KeysTapped = new();
    /// <summary>Buttons pressed and let go again before the next frame; the frame reads them once.</summary>
    public readonly HashSet<MouseButton> MouseButtonsTapped = new();
    readonly HashSet<Key> _tappedKeys = new();
    readonly HashSet<MouseButton> _tappedButtons = new();
    public readonly List<TouchSample> TouchList = new();

    public Vector2 ScreenSize { get; set; } = new(1440f, 720f);
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadAvailable { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public bool CursorCaptured { get; private set; }

    public IReadOnlyList<TouchSample> Touches => TouchList;

    public void Poll()
    {
        _tappedKeys.Clear();
        _tappedKeys.UnionWith(KeysTapped);
        KeysTapped.Clear();
        _tappedButtons.Clear();
        _tappedButtons.UnionWith(MouseButtonsTapped);
        MouseButtonsTapped.Clear();
    }

    public bool IsKeyDown(Key key) => KeysDown.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => MouseButtonsDown.Contains(button);

    public bool WasKeyPressed(Key key) => _tappedKeys.Contains(key);

    public bool WasMouseButtonPressed(MouseButton button) => _tappedButtons.Contains(button);

    public Vector2 GamepadStick(int stick) => stick == 0 ? LeftStick : RightStick;

    public bool IsGamepadButtonDown(GamepadButton button) => GamepadButtonsDown.Contains(button);

    public void SetCursorCaptured(bool captured) => CursorCaptured = captured;

    /// <summary>Moves the mouse to a position, recording the movement as a real mouse would.</summary>
    public void MoveMouse(Vector2 position)
    {
        MouseDelta = position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Puts a finger down or moves it.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        int at = TouchList.FindIndex(t => t.Id == id);
        if (at >= 0) TouchList[at] = new TouchSample(id, position);
        else TouchList.Add(new TouchSample(id, position));
    }

    public void LiftTouch(int id) => TouchList.RemoveAll(t => t.Id == id);
}
