using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// Places the active children in cells of one size, left to right and top to bottom, inside
/// the padding. With <see cref="constraintCount"/> 0 a row holds as many cells as fit the width.
/// Laid out every frame before pointers are handled and before drawing.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public UiPadding padding;
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int constraintCount;

    public int ColumnCount(UiRect area)
    {
        if (constraintCount > 0) return constraintCount;
        float inner = area.Width - padding.left - padding.right;
        float step = cellSize.X + spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + spacing.X) / step + 1e-4f));
    }

    public void ApplyLayout()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null) return;
        int columns = ColumnCount(rect.Rect);
        int index = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var cell = obj.GetComponent<RectTransform>();
            if (cell is null) continue;
            int column = index % columns, row = index / columns;
            index++;
            cell.anchorMin = new Vector2(0f, 1f);
            cell.anchorMax = new Vector2(0f, 1f);
            cell.sizeDelta = cellSize;
            float left = padding.left + column * (cellSize.X + spacing.X);
            float top = padding.top + row * (cellSize.Y + spacing.Y);
            cell.anchoredPosition = new Vector2(left + cell.pivot.X * cellSize.X, -top - (1f - cell.pivot.Y) * cellSize.Y);
        }
    }
}
