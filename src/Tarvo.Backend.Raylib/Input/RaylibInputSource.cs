using System.Numerics;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Tarvo.Engine.Input;

/// <summary>
/// Reads keyboard, mouse, touches and the first gamepad from the open Raylib window, turning
/// its y-down window coordinates into the game's y-up ones.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    const int Gamepad = 0;

    static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    readonly bool _readTouches;
    readonly List<TouchSample> _touches = new();
    readonly HashSet<KeyboardKey> _pressedKeys = new();
    readonly HashSet<KeyboardKey> _keysSinceFrame = new();
    readonly bool[] _pressedButtons = new bool[3];
    readonly bool[] _buttonsSinceFrame = new bool[3];
    Vector2 _screen;
    Vector2 _mouse;
    Vector2 _mouseDelta;
    Vector2 _deltaSinceFrame;
    float _wheel;
    float _wheelSinceFrame;

    /// <param name="readTouches">
    /// Off on the desktop: the desktop window has no touch screen, and Raylib reports the held
    /// left mouse button as touch 0, which would press everything twice.
    /// </param>
    public RaylibInputSource(bool readTouches = false) => _readTouches = readTouches;

    public Vector2 ScreenSize => _screen;
    public Vector2 MousePosition => _mouse;
    public Vector2 MouseDelta => _mouseDelta;
    public float MouseWheel => _wheel;
    public IReadOnlyList<TouchSample> Touches => _touches;
    public bool GamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public void Poll()
    {
        Gather();
        _screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _mouse = FlipY(Raylib.GetMousePosition());
        _mouseDelta = _deltaSinceFrame;
        _wheel = _wheelSinceFrame;
        _deltaSinceFrame = Vector2.Zero;
        _wheelSinceFrame = 0f;
        _pressedKeys.Clear();
        _pressedKeys.UnionWith(_keysSinceFrame);
        _keysSinceFrame.Clear();
        for (int b = 0; b < _pressedButtons.Length; b++)
        {
            _pressedButtons[b] = _buttonsSinceFrame[b];
            _buttonsSinceFrame[b] = false;
        }
        _touches.Clear();
        if (!_readTouches) return;
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) _touches.Add(new TouchSample(Raylib.GetTouchPointId(i), FlipY(Raylib.GetTouchPosition(i))));
    }

    /// <summary>
    /// Reads the window's events now, while the frame waits for its time: a click that is over
    /// before the next frame begins was pressed here, and counts in that frame.
    /// </summary>
    public void Pump()
    {
        Gather();
        Raylib.PollInputEvents();
    }

    /// <summary>What went down, and how far the mouse went, since the window last read its events.</summary>
    void Gather()
    {
        // The window queues every key that went down, so a tap shorter than a frame is still seen.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _keysSinceFrame.Add((KeyboardKey)k);
        for (int b = 0; b < _buttonsSinceFrame.Length; b++)
        {
            if (Raylib.IsMouseButtonPressed((RlMouse)b)) _buttonsSinceFrame[b] = true;
        }
        var d = Raylib.GetMouseDelta();
        _deltaSinceFrame += new Vector2(d.X, -d.Y);
        _wheelSinceFrame += Raylib.GetMouseWheelMove();
    }

    public bool IsKeyDown(Key key) => key != Key.None && Raylib.IsKeyDown(KeyMap[(int)key]);

    public bool IsMouseButtonDown(MouseButton button) => button switch
    {
        MouseButton.Left => Raylib.IsMouseButtonDown(RlMouse.Left),
        MouseButton.Right => Raylib.IsMouseButtonDown(RlMouse.Right),
        MouseButton.Middle => Raylib.IsMouseButtonDown(RlMouse.Middle),
        _ => false,
    };

    public bool WasKeyPressed(Key key) => key != Key.None && _pressedKeys.Contains(KeyMap[(int)key]);

    // Raylib keeps only the buttons' states between two readings of the window's events; the frame's
    // wait reads them often (see Pump), so only a click shorter than one such reading is missed.
    public bool WasMouseButtonPressed(MouseButton button) => button switch
    {
        MouseButton.Left => _pressedButtons[(int)RlMouse.Left],
        MouseButton.Right => _pressedButtons[(int)RlMouse.Right],
        MouseButton.Middle => _pressedButtons[(int)RlMouse.Middle],
        _ => false,
    };

    public Vector2 GamepadStick(int stick)
    {
        if (!GamepadAvailable) return Vector2.Zero;
        var (x, y) = stick == 0 ? (GamepadAxis.LeftX, GamepadAxis.LeftY) : (GamepadAxis.RightX, GamepadAxis.RightY);
        return new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), -Raylib.GetGamepadAxisMovement(Gamepad, y));
    }

    public bool IsGamepadButtonDown(GamepadButton button)
    {
        if (!GamepadAvailable) return false;
        RlButton? mapped = button switch
        {
            GamepadButton.South => RlButton.RightFaceDown,
            GamepadButton.East => RlButton.RightFaceRight,
            GamepadButton.West => RlButton.RightFaceLeft,
            GamepadButton.North => RlButton.RightFaceUp,
            GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
            GamepadButton.RightShoulder => RlButton.RightTrigger1,
            GamepadButton.LeftTrigger => RlButton.LeftTrigger2,
            GamepadButton.RightTrigger => RlButton.RightTrigger2,
            GamepadButton.LeftStick => RlButton.LeftThumb,
            GamepadButton.RightStick => RlButton.RightThumb,
            GamepadButton.Start => RlButton.MiddleRight,
            GamepadButton.Select => RlButton.MiddleLeft,
            GamepadButton.DPadUp => RlButton.LeftFaceUp,
            GamepadButton.DPadDown => RlButton.LeftFaceDown,
            GamepadButton.DPadLeft => RlButton.LeftFaceLeft,
            GamepadButton.DPadRight => RlButton.LeftFaceRight,
            _ => null,
        };
        return mapped is { } b && Raylib.IsGamepadButtonDown(Gamepad, b);
    }

    public void SetCursorCaptured(bool captured)
    {
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    Vector2 FlipY(Vector2 windowPoint) => new(windowPoint.X, _screen.Y - windowPoint.Y);

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>()) map[(int)key] = ToRaylib(key);
        return map;
    }

    internal static KeyboardKey ToRaylib(Key key)
    {
        if (key >= Key.A && key <= Key.Z) return KeyboardKey.A + (key - Key.A);
        if (key >= Key.Digit0 && key <= Key.Digit9) return KeyboardKey.Zero + (key - Key.Digit0);
        if (key >= Key.F1 && key <= Key.F12) return KeyboardKey.F1 + (key - Key.F1);
        return key switch
        {
            Key.Escape => KeyboardKey.Escape,
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Tab => KeyboardKey.Tab,
            Key.Backspace => KeyboardKey.Backspace,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            _ => KeyboardKey.Null,
        };
    }
}
