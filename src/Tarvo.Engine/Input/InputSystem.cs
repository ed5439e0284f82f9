using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Input;

/// <summary>
/// The frame's input, read once at the start of the frame from an <see cref="IInputSource"/>:
/// keys with their down and up edges, mouse buttons, the touch list with phases, the virtual
/// axes "Horizontal" and "Vertical" (a held on-screen stick, else W/S/A/D, else the gamepad's
/// left stick) and the look movement of the captured mouse and the gamepad's right stick.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>A gamepad stick reads zero until pushed this far, so a worn stick does not creep.</summary>
    public const float GamepadDeadZone = 0.2f;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    readonly IInputSource _source;
    readonly bool[] _keys = new bool[KeyCount];
    readonly bool[] _previousKeys = new bool[KeyCount];
    readonly bool[] _buttons = new bool[MouseButtonCount];
    readonly bool[] _previousButtons = new bool[MouseButtonCount];
    readonly List<Touch> _touches = new();
    readonly Dictionary<int, Vector2> _previousTouches = new();
    readonly Dictionary<int, Vector2> _currentTouches = new();
    readonly List<OnScreenStick> _sticks = new();
    readonly Func<Key, bool> _isKeyDown;
    long _polledFrame = -1;
    bool _mouseLook;
    bool _captured;
    readonly HashSet<PointerPanel> _pointerPanels = new();
    bool _discardLookDelta;
    Vector2 _lookDelta;

    public InputSystem(IInputSource source)
    {
        _source = source;
        _isKeyDown = GetKey;
    }

    public IInputSource Source => _source;

    /// <summary>The key that switches mouse look on and off.</summary>
    public Key MouseLookToggleKey { get; set; } = Key.M;

    /// <summary>Pixels of look movement per second at full deflection of the gamepad's right stick.</summary>
    public float GamepadLookSpeed { get; set; } = 900f;

    /// <summary>How many look pixels one pixel of captured mouse movement makes, on top of the look's sensitivity.</summary>
    public float MouseLookScale { get; set; } = 1f;

    /// <summary>Pushing the mouse or the right stick forward looks down instead of up.</summary>
    public bool InvertLookY { get; set; }

    public Vector2 ScreenSize => _source.ScreenSize;

    /// <summary>The mouse in window pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition => _source.MousePosition;

    public float MouseWheel => _source.MouseWheel;

    /// <summary>The fingers on the screen; a finger lifted this frame is still listed, with phase Ended.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// The player's wish to look around with a captured mouse (the M key, the settings' switch).
    /// While it holds and no <see cref="PointerPanel"/> is shown, the cursor is captured: the
    /// mouse no longer points at the interface, its movement becomes <see cref="LookDelta"/>, and
    /// its buttons press the on-screen buttons bound to them. Capturing drops the first movement,
    /// which holds the jump of the capture. Escape clears the wish.
    /// </summary>
    public bool MouseLook
    {
        get => _mouseLook;
        set
        {
            _mouseLook = value;
            UpdateCapture();
        }
    }

    /// <summary>True while the cursor is captured: mouse look is wished for and no panel needs the pointer.</summary>
    public bool CursorCaptured => _captured;

    internal void HoldPointer(PointerPanel panel)
    {
        _pointerPanels.Add(panel);
        UpdateCapture();
    }

    internal void ReleasePointer(PointerPanel panel)
    {
        _pointerPanels.Remove(panel);
        UpdateCapture();
    }

    void UpdateCapture()
    {
        bool capture = _mouseLook && _pointerPanels.Count == 0;
        if (capture == _captured) return;
        _captured = capture;
        _discardLookDelta = capture;
        _source.SetCursorCaptured(capture);
    }

    /// <summary>
    /// Look movement this frame in pixels (x right, y up) from the captured mouse and the
    /// gamepad's right stick, which looks whether or not the mouse is captured; the touch field
    /// adds it to its own drag.
    /// </summary>
    public Vector2 LookDelta => _lookDelta;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    /// <summary>True in a frame any key of the keyboard went down.</summary>
    public bool AnyKeyDown()
    {
        for (int k = 1; k < KeyCount; k++)
        {
            if (_keys[k] && !_previousKeys[k]) return true;
        }
        return false;
    }

    /// <summary>The walking axes from the keys or the gamepad's left stick, leaving the on-screen sticks out.</summary>
    public Vector2 KeyAxes => KeyboardAxes.Read(_isKeyDown) is var keys && keys != Vector2.Zero ? keys
        : _source.GamepadAvailable ? DeadZone(_source.GamepadStick(0)) : Vector2.Zero;

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(MouseButton button) => _buttons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    public bool GetGamepadButton(GamepadButton button) => button != GamepadButton.None && _source.IsGamepadButtonDown(button);

    /// <summary>"Horizontal" or "Vertical" in [-1, 1]; 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        HorizontalAxis => ReadAxes().X,
        VerticalAxis => ReadAxes().Y,
        _ => 0f,
    };

    internal void Register(OnScreenStick stick) => _sticks.Add(stick);

    internal void Unregister(OnScreenStick stick) => _sticks.Remove(stick);

    /// <summary>Reads the devices if this frame has not read them yet; the interface calls it too, so the order of systems does not matter.</summary>
    public void PollOnce()
    {
        if (_polledFrame == World.Time.Frame) return;
        _polledFrame = World.Time.Frame;
        _source.Poll();
        for (int k = 1; k < KeyCount; k++)
        {
            _previousKeys[k] = _keys[k];
            // A key tapped between two frames reads down for this one and up for the next.
            _keys[k] = _source.IsKeyDown((Key)k) || _source.WasKeyPressed((Key)k);
        }
        for (int b = 1; b < MouseButtonCount; b++)
        {
            _previousButtons[b] = _buttons[b];
            _buttons[b] = _source.IsMouseButtonDown((MouseButton)b) || _source.WasMouseButtonPressed((MouseButton)b);
        }
        if (GetKeyDown(Key.Escape)) MouseLook = false;
        else if (MouseLookToggleKey != Key.None && GetKeyDown(MouseLookToggleKey)) MouseLook = !MouseLook;
        ReadTouches();
        ReadLook();
    }

    /// <summary>The pointers the interface sees this frame: the mouse buttons (unless captured) and the fingers.</summary>
    public void CollectPointers(List<PointerSample> into)
    {
        into.Clear();
        if (!_captured)
        {
            var mouse = _source.MousePosition;
            into.Add(new PointerSample(PointerEventData.MouseLeftId, mouse, GetMouseButton(MouseButton.Left)));
            if (GetMouseButton(MouseButton.Right)) into.Add(new PointerSample(PointerEventData.MouseRightId, mouse, true));
            if (GetMouseButton(MouseButton.Middle)) into.Add(new PointerSample(PointerEventData.MouseMiddleId, mouse, true));
        }
        foreach (var t in _touches)
        {
            if (t.phase != TouchPhase.Ended) into.Add(new PointerSample(t.fingerId, t.position, true));
        }
    }

    protected internal override void BeginFrame() => PollOnce();

    void ReadTouches()
    {
        _touches.Clear();
        _currentTouches.Clear();
        var samples = _source.Touches;
        for (int i = 0; i < samples.Count; i++)
        {
            var sample = samples[i];
            if (!_currentTouches.TryAdd(sample.Id, sample.Position)) continue;
            if (_previousTouches.TryGetValue(sample.Id, out var before))
            {
                var delta = sample.Position - before;
                _touches.Add(new Touch(sample.Id, sample.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(sample.Id, sample.Position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, position) in _previousTouches)
        {
            if (!_currentTouches.ContainsKey(id)) _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
        _previousTouches.Clear();
        foreach (var (id, position) in _currentTouches) _previousTouches[id] = position;
    }

    void ReadLook()
    {
        _lookDelta = Vector2.Zero;
        if (_captured)
        {
            if (_discardLookDelta) _discardLookDelta = false;
            else _lookDelta = _source.MouseDelta * MouseLookScale;
        }
        if (_source.GamepadAvailable)
            _lookDelta += DeadZone(_source.GamepadStick(1)) * GamepadLookSpeed * World.Time.UnscaledDelta;
        if (InvertLookY) _lookDelta.Y = -_lookDelta.Y;
    }

    // Read when asked, so a stick pressed by this frame's pointer events counts at once.
    Vector2 ReadAxes()
    {
        for (int i = _sticks.Count - 1; i >= 0; i--)
        {
            if (_sticks[i].IsHeld && _sticks[i].IsActiveAndEnabled) return _sticks[i].Value;
        }
        return KeyAxes;
    }

    static Vector2 DeadZone(Vector2 stick) => stick.Length() < GamepadDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
}
