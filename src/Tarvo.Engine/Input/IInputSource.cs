using System.Numerics;

namespace Tarvo.Engine.Input;

/// <summary>
/// Where the input system reads the devices, once per frame after <see cref="Poll"/>. All
/// positions and movements are window pixels with the origin at the bottom-left corner and
/// y up, so dragging upwards gives a positive y movement.
/// </summary>
public interface IInputSource
{
    /// <summary>Reads the devices for the frame about to run.</summary>
    void Poll();

    Vector2 ScreenSize { get; }

    Vector2 MousePosition { get; }

    /// <summary>Mouse movement since the last poll; with the cursor captured, the only mouse reading that matters.</summary>
    Vector2 MouseDelta { get; }

    float MouseWheel { get; }

    bool IsKeyDown(Key key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>True when the key went down since the last poll, even if it is up again by now.</summary>
    bool WasKeyPressed(Key key);

    /// <summary>True when the button went down since the last poll, as far as the device can tell, even if it is up again.</summary>
    bool WasMouseButtonPressed(MouseButton button);

    /// <summary>The fingers on the screen, in the order the device lists them.</summary>
    IReadOnlyList<TouchSample> Touches { get; }

    bool GamepadAvailable { get; }

    /// <summary>A stick (0 left, 1 right) in [-1, 1], x right and y up.</summary>
    Vector2 GamepadStick(int stick);

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Hides and locks the cursor for looking around with the mouse, or frees it.</summary>
    void SetCursorCaptured(bool captured);
}
