using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>The highlight bar of the menu's button column; it eases towards the button under the pointer.</summary>
public sealed class MenuSlider : Component
{
    public float Speed;
    public Vector3 dirrection;

    RectTransform? _rect;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        // Until a button calls it over, the highlight rests where it was placed.
        if (_rect is not null && dirrection == Vector3.Zero) dirrection = new Vector3(_rect.Position, 0f);
    }

    protected override void Update()
    {
        if (_rect is null) return;
        // A fraction of the remaining way per frame, deliberately not scaled by the frame time.
        var position = new Vector3(_rect.Position, 0f);
        var next = position + (dirrection - position) * Math.Clamp(Speed, 0f, 1f);
        _rect.Position = new Vector2(next.X, next.Y);
    }
}
