/*
 * Holds an on/off state that clicks and code change through one setter, which ignores a value
 * equal to the current one. Unless told to stay silent, it runs the bound operations first, then
 * the run-time listeners.
 */
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.UI;

/// <summary>A check box: a click flips it; its handlers hear of every change of the state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public bool startIsOn;
    public Color boxColor = new(0.15f, 0.15f, 0.15f, 0.9f);
    public Color checkColor = new(0.9f, 0.75f, 0.3f);
    public Component?[] changeTargets = [];
    [OperationsFor(nameof(changeTargets), typeof(bool))]
    public string[] changeOperations = [];

    public readonly UiEvent<bool> onValueChanged = new();

    /// <summary>
    /// Null until the first real change; until then IsOn follows startIsOn, even if that is edited
    /// later.
    /// </summary>
    bool? _isOn;

    public bool IsOn
    {
        get => _isOn ?? startIsOn;
        set => Set(value, notify: true);
    }

    public override bool BlocksPointer => true;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable) IsOn = !IsOn;
    }

    void Set(bool value, bool notify)
    {
        if (IsOn == value) return;
        // Stored before the handlers run, so they read the new state, and one that sets the same
        // value again returns early instead of recursing.
        _isOn = value;
        if (!notify) return;
        BoundOperations.Invoke(this, changeTargets, changeOperations, value);
        onValueChanged.Invoke(value);
    }
}
