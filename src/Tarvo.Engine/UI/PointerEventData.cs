using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// One pointer as the event system sees it. Touches carry their finger id (0, 1, …); the
/// mouse buttons carry negative ids: -1 left, -2 right, -3 middle. Positions are window
/// pixels with the origin at the bottom-left corner, y up.
/// </summary>
public sealed class PointerEventData
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    public int pointerId;
    public Vector2 position;
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public bool dragging;

    /// <summary>The object under the pointer that took pointer-enter.</summary>
    public SceneObject? pointerEnter;
    /// <summary>The object that took pointer-down (or, with no such handler, the click handler).</summary>
    public SceneObject? pointerPress;
    public SceneObject? pointerDrag;

    public bool IsMouse => pointerId < 0;

    internal bool Pressed;
    internal bool Seen;
}
