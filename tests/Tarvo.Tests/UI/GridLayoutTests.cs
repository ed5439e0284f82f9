/*
 * Checks where GridLayoutGroup puts its children, and that copies of a grid do not share settings.
 * The Grid helper builds a panel with cells but does not step the world, so a test can change the
 * grid or its cells first; the next Step then lays them out. Expected rectangles are in canvas
 * units with y up, so later rows have smaller y values.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

public class GridLayoutTests
{
    /// <summary>
    /// The panel's top edge is at y 500. The first padding value is the left side and the third the
    /// top, so the first cell starts at x 110 and y 500 - 20 - 70 = 410.
    /// </summary>
    static (UiFixture, GridLayoutGroup, List<RectTransform>) Grid(int cells, float width = 400f)
    {
        var f = new UiFixture();
        var panel = f.Place("Grid", new UiRect(100f, 100f, width, 400f));
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(70f, 70f);
        grid.spacing = new Vector2(5f, 5f);
        grid.padding = new UiPadding(10f, 0f, 20f, 0f);
        var children = new List<RectTransform>();
        for (int i = 0; i < cells; i++) children.Add(f.World.CreateObject($"Cell{i}", panel).AddComponent<RectTransform>());
        return (f, grid, children);
    }

    [Fact]
    public void Cells_run_left_to_right_then_down_inside_the_padding()
    {
        var (f, _, cells) = Grid(7);
        f.Step();
        // Panel top is at y 500; the inner width 390 holds 5 cells of 70 with spacing 5.
        Assert.Equal(new UiRect(110f, 410f, 70f, 70f), cells[0].Rect);
        Assert.Equal(new UiRect(185f, 410f, 70f, 70f), cells[1].Rect);
        // Cells advance by 70 + 5 = 75, so the fifth starts at 110 + 4 × 75. A sixth would need
        // 445 units of the 390, so it drops to y 410 - 75.
        Assert.Equal(new UiRect(410f, 410f, 70f, 70f), cells[4].Rect);
        Assert.Equal(new UiRect(110f, 335f, 70f, 70f), cells[5].Rect);
    }

    [Fact]
    public void Raising_top_padding_moves_every_cell_down()
    {
        var (f, grid, cells) = Grid(2);
        f.Step();
        float before = cells[0].Rect.Y;
        // Changes the padding in place, without assigning a new one; the next step must still
        // notice it.
        grid.padding.top += 30f;
        f.Step();
        Assert.Equal(before - 30f, cells[0].Rect.Y, 3);
        Assert.Equal(before - 30f, cells[1].Rect.Y, 3);
    }

    [Fact]
    public void Fixed_column_count_and_inactive_children_skipped()
    {
        var (f, grid, cells) = Grid(4);
        // Two columns win over the five that would fit by width. The inactive cell takes up no
        // slot, so the third child gets the second place and the fourth opens the next row.
        grid.constraintCount = 2;
        cells[1].SceneObject.SetActive(false);
        f.Step();
        Assert.Equal(new UiRect(110f, 410f, 70f, 70f), cells[0].Rect);
        Assert.Equal(new UiRect(185f, 410f, 70f, 70f), cells[2].Rect);
        Assert.Equal(new UiRect(110f, 335f, 70f, 70f), cells[3].Rect);
    }

    [Fact]
    public void Spawned_copy_has_its_own_padding()
    {
        var f = new UiFixture();
        // The template stays outside the world and serves only as the source for Spawn.
        var template = new Tarvo.Engine.SceneObject("Unit");
        template.AddComponent<RectTransform>();
        var grid = template.AddComponent<GridLayoutGroup>();
        grid.padding.top = 5f;
        var copy = f.World.Spawn(template, f.Canvas.SceneObject).GetComponent<GridLayoutGroup>()!;
        // The copy starts from the template's 5 and becomes 60. Were the padding shared between
        // them, the template would read 60 too.
        copy.padding.top += 55f;
        Assert.Equal(60f, copy.padding.top);
        Assert.Equal(5f, grid.padding.top);
    }
}
