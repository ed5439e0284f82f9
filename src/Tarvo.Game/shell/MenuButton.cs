using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>A button of the menu column that calls the highlight over when the pointer enters it.</summary>
public sealed class MenuButton : Component, IPointerEnterHandler
{
    public RectTransform? rect;
    public MenuSlider? Slider;
    public bool isStarting;

    protected override void Start()
    {
        Slider = World.FindObjectOfType<MenuSlider>();
        rect = GetComponent<RectTransform>();
        if (isStarting) Enter();
    }

    public void OnPointerEnter(PointerEventData eventData) => Enter();

    /// <summary>The highlight's target becomes 14 units left of this button, at its height.</summary>
    public void Enter()
    {
        if (Slider.IsGone() || rect is null) return;
        var position = rect.Position;
        Slider!.dirrection = new System.Numerics.Vector3(position.X - 14f, position.Y, Slider.dirrection.Z);
    }
}
