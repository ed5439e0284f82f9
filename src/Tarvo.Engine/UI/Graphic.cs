using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.UI;

/// <summary>A coloured element: an image or a text label. Buttons tint their target graphic.</summary>
public abstract class Graphic : UiElement
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>A multiplier set by the widget that owns this graphic (hover, press, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    public Color DrawColor => color * Tint;

    public override bool BlocksPointer => raycastTarget;
}
