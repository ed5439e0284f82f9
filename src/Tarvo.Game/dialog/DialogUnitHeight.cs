using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>A line of the dialog panel as tall as its grid: the room the grid gives above a long line widens the unit too.</summary>
public sealed class DialogUnitHeight : Component
{
    public GridLayoutGroup? grid;

    protected override void Update()
    {
        var rect = GetComponent<RectTransform>();
        if (grid is null || rect is null) return;
        float height = grid.padding.top + grid.cellSize.Y + grid.padding.bottom;
        if (rect.sizeDelta.Y != height) rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);
    }
}
