using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Input;

/// <summary>
/// The on-screen movement stick: a round base on a canvas whose knob follows the pointer that
/// pressed it, up to <see cref="movementRange"/> canvas units from the centre. While held it
/// sets the virtual axes "Horizontal" and "Vertical" to the knob's offset over the range.
/// Works with the mouse and with a finger alike; a second pointer on a held stick is ignored.
/// Not held, its knob shows where the keys or the gamepad steer.
/// </summary>
public sealed class OnScreenStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float movementRange = 90f;
    /// <summary>The knob; one is made on the object when unset.</summary>
    public RectTransform? handle;
    public Color baseColor = new(1f, 1f, 1f, 0.18f);
    public Color handleColor = new(1f, 1f, 1f, 0.55f);

    InputSystem? _input;
    int _pointerId;

    public bool IsHeld { get; private set; }

    /// <summary>(Horizontal, Vertical), each in [-1, 1], inside the unit circle.</summary>
    public Vector2 Value { get; private set; }

    protected internal override void Awake()
    {
        _input = World.GetSystem<InputSystem>();
        _input?.Register(this);
        if (GetComponent<Image>() is null)
        {
            var face = SceneObject.AddComponent<Image>();
            face.shape = ImageShape.Ellipse;
            face.color = baseColor;
        }
        if (handle is null)
        {
            var knob = World.CreateObject("Handle", SceneObject);
            handle = knob.AddComponent<RectTransform>();
            float side = movementRange * 0.9f;
            handle.sizeDelta = new Vector2(side, side);
            var image = knob.AddComponent<Image>();
            image.shape = ImageShape.Ellipse;
            image.color = handleColor;
            image.raycastTarget = false;
        }
    }

    protected internal override void OnDisable() => Release();

    protected internal override void Update()
    {
        if (IsHeld || handle is null || _input is null) return;
        var steer = _input.KeyAxes;
        if (steer.Length() > 1f) steer = Vector2.Normalize(steer);
        handle.anchoredPosition = steer * movementRange;
    }

    protected internal override void OnDestroy() => _input?.Unregister(this);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld) return;
        IsHeld = true;
        _pointerId = eventData.pointerId;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld && eventData.pointerId == _pointerId) Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsHeld && eventData.pointerId == _pointerId) Release();
    }

    void Follow(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null || movementRange <= 0f) return;
        var offset = ScreenToCanvas(screen) - rect.Rect.Center;
        if (offset.Length() > movementRange) offset = Vector2.Normalize(offset) * movementRange;
        Value = offset / movementRange;
        if (handle is not null) handle.anchoredPosition = offset;
    }

    Vector2 ScreenToCanvas(Vector2 screen)
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is null ? screen : canvas.ScreenToCanvas(screen);
    }

    void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
    }
}
