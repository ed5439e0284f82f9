using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.UI;

/// <summary>
/// A widget the player presses: it follows hover and press of the pointers and tints itself
/// (and its target graphic) for the normal, highlighted, pressed and disabled looks.
/// </summary>
public abstract class Selectable : UiElement, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state; the image on the same object when unset.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    int _hovering;
    int _pressing;

    public bool IsHovered => _hovering > 0;
    public bool IsPressed => _pressing > 0;

    public Color CurrentTint =>
        !interactable ? disabledColor : IsPressed ? pressedColor : IsHovered ? highlightedColor : normalColor;

    protected internal override void OnDisable()
    {
        _hovering = 0;
        _pressing = 0;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovering++;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovering = Math.Max(0, _hovering - 1);
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressing++;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressing = Math.Max(0, _pressing - 1);
        ApplyTint();
    }

    void ApplyTint()
    {
        // Looked up late: a scene may add the image after the button.
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic is not null) targetGraphic.Tint = CurrentTint;
    }
}
