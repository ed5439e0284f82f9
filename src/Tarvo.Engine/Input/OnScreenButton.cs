using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Input;

/// <summary>
/// An on-screen control bound to operations without arguments: its press operations run when
/// it is pressed (by a pointer on it, its key, its mouse button while the mouse looks around,
/// or its gamepad button) and its release operations when the last of those lets go. Its
/// shortcut is printed small in its lower right corner.
/// </summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Component?[] pressTargets = [];
    [OperationsFor(nameof(pressTargets))]
    public string[] pressOperations = [];
    public Component?[] releaseTargets = [];
    [OperationsFor(nameof(releaseTargets))]
    public string[] releaseOperations = [];
    public Key key;
    /// <summary>Presses the button only while the mouse looks around; otherwise the mouse points at the interface.</summary>
    public MouseButton mouseButton;
    public GamepadButton gamepadButton;
    public bool showShortcut = true;
    public float shortcutFontSize = 15f;
    public Color pressedTint = new(0.7f, 0.7f, 0.7f);

    public readonly UiEvent onPress = new();
    public readonly UiEvent onRelease = new();

    InputSystem? _input;
    long _lastUpdateFrame = -1;
    int _pointersHeld;
    bool _shortcutHeld;
    bool _gamepadWasDown;
    bool _held;

    public bool IsHeld => _held;

    public string ShortcutText => ShortcutNames.Of(key, mouseButton);

    protected internal override void OnEnable() => _input ??= World.GetSystem<InputSystem>();

    protected internal override void OnDisable()
    {
        _pointersHeld = 0;
        _shortcutHeld = false;
        Refresh();
    }

    protected internal override void Start()
    {
        if (showShortcut && ShortcutText.Length > 0) AddShortcutLabel();
    }

    protected internal override void Update()
    {
        if (_input is null) return;
        bool gamepadDown = _input.GetGamepadButton(gamepadButton);
        bool mouse = mouseButton != MouseButton.None && _input.CursorCaptured;
        bool heldNow = (key != Key.None && _input.GetKey(key)) || (mouse && _input.GetMouseButton(mouseButton)) || gamepadDown;
        // A shortcut presses only on its own down edge, and not in a frame the button appears in
        // (it did not run the frame before): the button it replaced (crouch and stand share C)
        // has taken that press already.
        bool appeared = _lastUpdateFrame != World.Time.Frame - 1;
        _lastUpdateFrame = World.Time.Frame;
        bool pressedNow = (key != Key.None && _input.GetKeyDown(key)) || (mouse && _input.GetMouseButtonDown(mouseButton)) || (gamepadDown && !_gamepadWasDown);
        _gamepadWasDown = gamepadDown;
        if (!_shortcutHeld && pressedNow && !appeared) _shortcutHeld = true;
        else if (_shortcutHeld && !heldNow) _shortcutHeld = false;
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointersHeld++;
        Refresh();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointersHeld = Math.Max(0, _pointersHeld - 1);
        Refresh();
    }

    void Refresh()
    {
        bool held = _pointersHeld > 0 || _shortcutHeld;
        if (held == _held) return;
        _held = held;
        var graphic = GetComponent<Graphic>();
        if (graphic is not null) graphic.Tint = held ? pressedTint : Color.White;
        if (held)
        {
            BoundOperations.Invoke(this, pressTargets, pressOperations);
            onPress.Invoke();
        }
        else
        {
            BoundOperations.Invoke(this, releaseTargets, releaseOperations);
            onRelease.Invoke();
        }
    }

    void AddShortcutLabel()
    {
        var label = World.CreateObject("Shortcut", SceneObject);
        var rect = label.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(-8f, -6f);
        var text = label.AddComponent<Text>();
        text.text = ShortcutText;
        text.fontSize = shortcutFontSize;
        text.alignment = TextAnchor.LowerRight;
        text.color = new Color(1f, 1f, 1f, 0.8f);
        text.wrap = false;
    }
}
