using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.UI;

/// <summary>
/// A drop-down list of text options. A click opens the list, drawn over every canvas; a click
/// on an option chooses it and closes the list, a click anywhere else only closes it. The
/// change handlers run only when the chosen index actually changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public List<string> options = new();
    /// <summary>The option shown when the list starts (clamped to the options).</summary>
    public int startValue;
    public float fontSize = 26f;
    public Color boxColor = new(0.15f, 0.15f, 0.15f, 0.95f);
    public Color listColor = new(0.1f, 0.1f, 0.1f, 0.97f);
    public Color highlightColor = new(0.85f, 0.65f, 0.25f, 0.6f);
    public Color textColor = Color.White;
    public Component?[] changeTargets = [];
    [OperationsFor(nameof(changeTargets), typeof(int))]
    public string[] changeOperations = [];

    public readonly UiEvent<int> onValueChanged = new();

    int? _value;

    public int Value
    {
        get => _value ?? Constrain(startValue);
        set => Set(value, notify: true);
    }

    public string CaptionText => Value >= 0 && Value < options.Count ? options[Value] : "";

    public bool IsExpanded { get; private set; }

    /// <summary>The option under the pointer while the list is open, or -1.</summary>
    public int HoveredItem { get; internal set; } = -1;

    public override bool BlocksPointer => true;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = Constrain(Value);
    }

    /// <summary>Re-clamps the chosen index after the options changed, without notifying.</summary>
    public void RefreshShownValue() => _value = Constrain(Value);

    public void Show()
    {
        if (interactable && options.Count > 0) IsExpanded = true;
    }

    public void Hide()
    {
        IsExpanded = false;
        HoveredItem = -1;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>The rectangle of option <paramref name="index"/> in the open list: rows of the box's height below it, or above it when there is no room below.</summary>
    public UiRect ItemRect(int index)
    {
        var box = RectTransform.Rect;
        float rowHeight = box.Height;
        bool room = box.Y - rowHeight * options.Count >= 0f;
        float y = room ? box.Y - rowHeight * (index + 1) : box.YMax + rowHeight * index;
        return new UiRect(box.X, y, box.Width, rowHeight);
    }

    /// <summary>The option at a canvas point of the open list, or -1.</summary>
    public int ItemAt(Vector2 canvasPoint)
    {
        for (int i = 0; i < options.Count; i++)
        {
            if (ItemRect(i).Contains(canvasPoint)) return i;
        }
        return -1;
    }

    /// <summary>Chooses an option of the open list, as a click on it does.</summary>
    public void Choose(int index)
    {
        Hide();
        if (index >= 0 && index < options.Count) Value = index;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    int Constrain(int value) => options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);

    void Set(int value, bool notify)
    {
        int v = Constrain(value);
        bool changed = Value != v;
        _value = v;
        if (!notify || !changed) return;
        BoundOperations.Invoke(this, changeTargets, changeOperations, v);
        onValueChanged.Invoke(v);
    }
}
