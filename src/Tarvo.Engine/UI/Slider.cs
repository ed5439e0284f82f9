using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="minValue"/> (left) to <see cref="maxValue"/> (right).
/// Every value is clamped to the range (and rounded with <see cref="wholeNumbers"/>); the change
/// handlers run only when the resulting value differs from the current one.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>The value the slider starts with (clamped to the range).</summary>
    public float startValue;
    public Color trackColor = new(0.2f, 0.2f, 0.2f, 0.9f);
    public Color fillColor = new(0.85f, 0.65f, 0.25f);
    public Color handleColor = new(0.95f, 0.95f, 0.95f);
    public Component?[] changeTargets = [];
    [OperationsFor(nameof(changeTargets), typeof(float))]
    public string[] changeOperations = [];

    public readonly UiEvent<float> onValueChanged = new();

    float? _value;

    public float Value
    {
        get => _value ?? Constrain(startValue);
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0 at <see cref="minValue"/> and 1 at <see cref="maxValue"/>.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = maxValue - minValue;
            return span == 0f ? 0f : Math.Clamp((Value - minValue) / span, 0f, 1f);
        }
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public override bool BlocksPointer => true;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.position);

    void FollowPointer(Vector2 screen)
    {
        if (!interactable) return;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (ScreenToCanvas(screen).X - rect.X) / rect.Width;
    }

    float Constrain(float value)
    {
        float low = Math.Min(minValue, maxValue), high = Math.Max(minValue, maxValue);
        float v = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float value, bool notify)
    {
        float v = Constrain(value);
        if (_value is not null && _value.Value == v) return;
        bool changed = Value != v;
        _value = v;
        if (!notify || !changed) return;
        BoundOperations.Invoke(this, changeTargets, changeOperations, v);
        onValueChanged.Invoke(v);
    }
}
