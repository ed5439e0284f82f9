namespace Tarvo.Engine.UI;

/// <summary>
/// A push button: a click (pointer down and up on it) calls the operations it is bound to in
/// the scene, then the handlers added at run time. Drawn by its image; it has no look of its own.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Scene binding: the components whose operations a click calls, paired with <see cref="clickOperations"/>.</summary>
    public Component?[] clickTargets = [];
    [OperationsFor(nameof(clickTargets))]
    public string[] clickOperations = [];

    public readonly UiEvent onClick = new();

    public override bool BlocksPointer => false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>What a click does, for keyboard shortcuts and tests.</summary>
    public void Press()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        BoundOperations.Invoke(this, clickTargets, clickOperations);
        onClick.Invoke();
    }
}
