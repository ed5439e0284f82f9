using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// Something drawn on a canvas and, if <see cref="BlocksPointer"/>, hit by pointers. Drawn in
/// hierarchy order: later siblings and children on top of earlier ones.
/// </summary>
public abstract class UiElement : Component
{
    RectTransform? _rect;

    /// <summary>The object's layout rectangle, added on first use when the object has none.</summary>
    public RectTransform RectTransform => _rect is not null && _rect.IsAlive ? _rect : _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether pointers stop at this element.</summary>
    public abstract bool BlocksPointer { get; }

    /// <summary>A window position in pixels (y up) in the canvas units of this element's canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is null ? screen : canvas.ScreenToCanvas(screen);
    }
}
