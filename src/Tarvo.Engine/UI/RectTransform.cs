using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// The layout rectangle of an interface object, placed inside its parent's rectangle by
/// anchors (fractions of the parent), a pivot (fraction of its own size), an offset of the
/// pivot from the anchors and a size added to the anchors' span. All in canvas units, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle this one is placed in: the canvas for a canvas root, else the parent's rectangle.</summary>
    public UiRect ParentRect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null) return canvas.Rect;
            var parent = SceneObject.Parent?.GetComponent<RectTransform>();
            return parent?.Rect ?? default;
        }
    }

    /// <summary>The rectangle in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null) return canvas.Rect;
            return Place(ParentRect);
        }
    }

    /// <summary>Where the pivot is, in canvas units; setting it moves the rectangle.</summary>
    public Vector2 Position
    {
        get => PivotIn(ParentRect);
        set => anchoredPosition += value - PivotIn(ParentRect);
    }

    /// <summary>The rectangle's size in canvas units; setting it keeps the pivot in place.</summary>
    public Vector2 Size
    {
        get => AnchorSpan(ParentRect) + sizeDelta;
        set => sizeDelta = value - AnchorSpan(ParentRect);
    }

    /// <summary>Pins the rectangle to one point of the parent (anchors both at <paramref name="anchor"/>).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        anchorMin = anchor;
        anchorMax = anchor;
    }

    /// <summary>Stretches the rectangle over the whole parent with the given margins.</summary>
    public void Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    UiRect Place(UiRect parent)
    {
        var size = AnchorSpan(parent) + sizeDelta;
        var min = PivotIn(parent) - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    Vector2 AnchorSpan(UiRect parent) => (anchorMax - anchorMin) * parent.Size;

    Vector2 PivotIn(UiRect parent)
    {
        var anchorLow = parent.Min + anchorMin * parent.Size;
        return anchorLow + AnchorSpan(parent) * pivot + anchoredPosition;
    }
}
