using System.Numerics;
using Tarvo.Engine.Input;

namespace Tarvo.Engine.UI;

/// <summary>
/// A vertically scrolled view: its <see cref="content"/> (a child pinned to the view's top)
/// moves up and down under a drag anywhere on the view or the mouse wheel over it, never
/// further than the content is taller than the view. Put a <see cref="RectMask"/> on the
/// view to hide what is scrolled out.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    public RectTransform? content;
    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 40f;

    InputSystem? _input;
    UiSystem? _ui;

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float ScrollOffset => content?.anchoredPosition.Y ?? 0f;

    public float MaxScrollOffset
    {
        get
        {
            var view = GetComponent<RectTransform>();
            if (content is null || view is null) return 0f;
            // A stacked column is as tall as its stack, whatever its rectangle says.
            float height = content.GetComponent<VerticalLayoutGroup>()?.PreferredHeight ?? content.Size.Y;
            return Math.Max(0f, height - view.Rect.Height);
        }
    }

    protected internal override void Start()
    {
        _input = World.GetSystem<InputSystem>();
        _ui = World.GetSystem<UiSystem>();
    }

    protected internal override void Update()
    {
        if (_input is null || _ui is null || _input.MouseWheel == 0f || _input.CursorCaptured) return;
        var hit = _ui.HitTest(_input.MousePosition)?.SceneObject;
        if (hit is null || !hit.Transform.IsChildOf(Transform)) return;
        ScrollBy(-_input.MouseWheel * scrollSensitivity);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        ScrollBy(eventData.delta.Y / scale);
    }

    /// <summary>Moves the content up by <paramref name="amount"/> canvas units (down when negative), within its range.</summary>
    public void ScrollBy(float amount)
    {
        if (content is null) return;
        float y = Math.Clamp(content.anchoredPosition.Y + amount, 0f, MaxScrollOffset);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, y);
    }
}
