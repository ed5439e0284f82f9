using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// Stacks the active children from the top down inside the padding, each keeping its own
/// height, with <see cref="spacing"/> between them; with <see cref="childForceExpandWidth"/>
/// each child is as wide as the inside of the group. A growing list of lines or answers
/// is one of these.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public UiPadding padding;
    public float spacing;
    public bool childForceExpandWidth = true;

    /// <summary>Height of the stacked children with padding and spacing, for sizing a scrolled content.</summary>
    public float PreferredHeight { get; private set; }

    public void ApplyLayout()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null) return;
        float inner = rect.Rect.Width - padding.left - padding.right;
        float top = padding.top;
        int placed = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var item = obj.GetComponent<RectTransform>();
            if (item is null) continue;
            if (placed++ > 0) top += spacing;
            float height = item.Size.Y;
            float width = childForceExpandWidth ? inner : item.Size.X;
            item.anchorMin = new Vector2(0f, 1f);
            item.anchorMax = new Vector2(0f, 1f);
            item.sizeDelta = new Vector2(width, height);
            item.anchoredPosition = new Vector2(padding.left + item.pivot.X * width, -top - (1f - item.pivot.Y) * height);
            top += height;
        }
        PreferredHeight = top + padding.bottom;
    }
}
