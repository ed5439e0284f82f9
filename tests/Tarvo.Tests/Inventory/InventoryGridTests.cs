/*
 * Checks how the backpack grid places items, counts repeats and reports a setup it cannot use.
 * Grid builds a panel of cells on a canvas, Take marks cells as occupied, and the tests then call
 * AddItemToInventory and read the cells, the containers and the list of recorded kinds. Covered
 * turns the occupied cells back into the same "column,row" text that Take reads, so expectations
 * can be written in one notation. The last test leaves the grid aside and checks the stored item
 * records against the sizes and pictures the backpack relies on.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.UI;
using Tarvo.Tests.Interaction;

namespace Tarvo.Tests.Inventory;

public class InventoryGridTests
{
    /// <summary>A grid of <paramref name="cells"/> cells in rows of <paramref name="columns"/>, with the real icon template, on a canvas.</summary>
    static global::Inventory Grid(InteractionStage stage, int columns, int cells)
    {
        var canvas = stage.World.CreateObject("UI");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = stage.World.CreateObject("Grid");
        // The panel is off while its cells are added, so the grid first wakes with all of them
        // present; the step after switching it on lets it finish its setup before the caller
        // touches cels.
        panel.SetActive(false);
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<RectTransform>();
        var grid = panel.AddComponent<global::Inventory>();
        grid.x_size = columns;
        grid.icon_size_def = stage.Template("Inventory/ItemIcon");
        // Cells fill the grid in the order they are created, row by row: with 4 columns, cell 5
        // becomes column 1, row 1.
        for (int k = 0; k < cells; k++)
        {
            var cell = stage.World.CreateObject("Cell" + k);
            cell.Transform.SetParent(panel.Transform, false);
            cell.AddComponent<RectTransform>();
            cell.AddComponent<Cellx>();
        }
        panel.SetActive(true);
        stage.Step();
        return grid;
    }

    /// <summary>
    /// Each call makes a new object, and the grid tells kinds apart by object, so two calls with
    /// equal sizes are two kinds. A test that wants a repeat has to keep the first result.
    /// </summary>
    static ItemData Kind(int w, int h) => new() { x = w, y = h };

    /// <summary>Takes the cells named as "column,row" by hand, as earlier items would have.</summary>
    static void Take(global::Inventory grid, string taken)
    {
        foreach (var at in taken.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = at.Split(',');
            // The named cell must exist; a gap in an incomplete row would throw here instead of
            // being passed over.
            grid.cels[int.Parse(p[0]), int.Parse(p[1])]!.free = false;
        }
    }

    /// <summary>
    /// Goes through the rows by the array's own height, not by Y_inventory, so cells of an
    /// incomplete last row are reported too. The pattern does not match null, which leaves gaps in
    /// that row out.
    /// </summary>
    static string Covered(global::Inventory grid)
    {
        var taken = new List<string>();
        for (int r = 0; r < grid.cels.GetLength(1); r++)
        {
            for (int c = 0; c < grid.x_size; c++)
            {
                if (grid.cels[c, r] is { free: false }) taken.Add($"{c},{r}");
            }
        }
        return string.Join(' ', taken);
    }

    /// <summary>
    /// The rows fix the exact corner the search gives. With 1,1 taken in a 4 by 3 grid, a 2 by 2
    /// item is expected at 2,1 and takes 2,1 3,1 2,2 3,2, so a search that answered 2,0 would fail.
    /// With 3 columns and 10 cells, a 1 by 2 item may start at 0,2 and reach down into the lone
    /// cell 0,3. Zero and negative sizes take no cells.
    /// </summary>
    [Theory]
    // columns, cells, cells taken before, item W × H, the cell of its top-left corner ("" when it does not fit), cells taken after
    [InlineData(4, 12, "", 1, 1, "0,0", "0,0")]
    [InlineData(4, 12, "0,0", 1, 1, "1,0", "0,0 1,0")]
    [InlineData(6, 6, "2,0", 3, 1, "3,0", "2,0 3,0 4,0 5,0")]
    [InlineData(4, 12, "1,1", 2, 2, "2,1", "1,1 2,1 3,1 2,2 3,2")]
    [InlineData(4, 8, "1,1", 2, 2, "", "1,1")]
    [InlineData(8, 16, "", 8, 1, "", "")]
    [InlineData(8, 16, "", 8, 2, "0,0", "0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0 0,1 1,1 2,1 3,1 4,1 5,1 6,1 7,1")]
    [InlineData(4, 8, "0,0 1,0 2,0 3,0", 2, 2, "", "0,0 1,0 2,0 3,0")]
    [InlineData(2, 2, "0,0 1,0", 1, 1, "", "0,0 1,0")]
    [InlineData(3, 9, "", 2, 3, "0,0", "0,0 1,0 0,1 1,1 0,2 1,2")]
    [InlineData(3, 9, "", 3, 3, "0,0", "0,0 1,0 2,0 0,1 1,1 2,1 0,2 1,2 2,2")]
    [InlineData(3, 9, "", 4, 1, "", "")]
    [InlineData(3, 9, "", 1, 4, "", "")]
    [InlineData(3, 9, "", 0, 1, "", "")]
    [InlineData(3, 9, "", 1, 0, "", "")]
    [InlineData(3, 9, "", -1, 2, "", "")]
    [InlineData(3, 9, "0,0 1,0 2,0 0,1 1,1 2,1 0,2 1,2", 1, 1, "2,2", "0,0 1,0 2,0 0,1 1,1 2,1 0,2 1,2 2,2")]
    [InlineData(3, 9, "0,2", 2, 1, "0,0", "0,2 0,0 1,0")]
    [InlineData(3, 10, "0,0 1,0 2,0 0,1 1,1 2,1 0,2 1,2 2,2", 1, 2, "", "0,0 1,0 2,0 0,1 1,1 2,1 0,2 1,2 2,2")]
    [InlineData(3, 10, "0,0 1,0 2,0 0,1 1,1 2,1 1,2 2,2", 1, 2, "0,2", "0,0 1,0 2,0 0,1 1,1 2,1 1,2 2,2 0,2 0,3")]
    [InlineData(3, 10, "0,0 1,0 2,0 0,1 1,1 2,1 0,2", 2, 2, "", "0,0 1,0 2,0 0,1 1,1 2,1 0,2")]
    public void Items_go_into_the_first_block_of_free_cells_that_fits(int columns, int cells, string before, int w, int h, string corner, string after)
    {
        using var stage = new InteractionStage();
        var grid = Grid(stage, columns, cells);
        Take(grid, before);
        var kind = Kind(w, h);
        grid.AddItemToInventory(kind);

        // Both sides are sorted because the case lists earlier cells first and Covered lists them
        // row by row: "0,2 0,0 1,0" and "0,0 1,0 0,2" are the same set.
        var expectedTaken = after.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => s);
        Assert.Equal(expectedTaken, Covered(grid).Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => s));
        // The kind is recorded whether or not it found room, so this check comes before the branch
        // for items that do not fit.
        Assert.Equal([kind], grid.myInventory);
        if (corner == "")
        {
            Assert.Empty(grid.containers);
            return;
        }
        var top = Assert.Single(grid.containers);
        Assert.Equal(corner, $"{top.x},{top.y}");
        Assert.Same(kind, top.item);
        var icon = top.Transform.GetChild(0).SceneObject;
        // A cell measures 70 units, so a 3 by 1 item needs an icon of 210 by 70.
        Assert.Equal(new Vector2(70f * w, 70f * h), icon.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Three_rows_of_four_and_the_incomplete_row_is_never_a_starting_row()
    {
        using var stage = new InteractionStage();
        var full = Grid(stage, 4, 12);
        // Y_inventory counts complete rows: 12 / 4 is 3, and 14 / 4 also gives 3, with two cells
        // left over in row 3.
        Assert.Equal(3, full.Y_inventory);
        var ragged = Grid(stage, 4, 14);
        Assert.Equal(3, ragged.Y_inventory);
        // All twelve cells of the complete rows are taken, leaving only 0,3 and 1,3 free; a 1 by 1
        // item still finds no place, since it may not start there.
        Take(ragged, "0,0 1,0 2,0 3,0 0,1 1,1 2,1 3,1 0,2 1,2 2,2 3,2");
        ragged.AddItemToInventory(Kind(1, 1));
        Assert.Empty(ragged.containers);
        Assert.Equal(1, ragged.cels[1, 3]!.x);
        Assert.Equal(3, ragged.cels[1, 3]!.y);
    }

    [Fact]
    public void A_second_pick_up_of_a_kind_raises_its_count_and_leaves_the_grid_alone()
    {
        using var stage = new InteractionStage();
        var grid = Grid(stage, 4, 12);
        var medkit = Kind(2, 2);
        var lookalike = Kind(2, 2);
        grid.AddItemToInventory(medkit);
        var label = grid.containers[0].Transform.GetChild(0).SceneObject.GetComponentInChildren<ItemContainer>()!.t_count!;
        // The first pick-up shows no number. The count holds the repeats after it, so the second
        // gives "x1" and the third "x2" with count 2.
        Assert.Equal("", label.text);
        var before = Covered(grid);

        grid.AddItemToInventory(medkit);
        Assert.Equal(before, Covered(grid));
        Assert.Equal("x1", label.text);
        grid.AddItemToInventory(medkit);
        Assert.Equal("x2", label.text);
        Assert.Equal(2, grid.containers[0].count);
        Assert.Single(grid.myInventory);

        // Equal fields are not the same kind: the look-alike takes cells of its own.
        grid.AddItemToInventory(lookalike);
        Assert.Equal(2, grid.containers.Count);
        // The medkit holds columns 0 and 1 of the first two rows, so the next 2 by 2 block starts
        // at 2,0.
        Assert.Equal("2,0", $"{grid.containers[1].x},{grid.containers[1].y}");
    }

    [Fact]
    public void A_kind_with_no_room_is_recorded_each_time_and_shows_no_icon()
    {
        using var stage = new InteractionStage();
        var grid = Grid(stage, 2, 2);
        var big = Kind(2, 2);
        grid.AddItemToInventory(big);
        grid.AddItemToInventory(big);
        // A kind without an icon has no count to raise, so each try adds another entry, whereas a
        // placed kind stays in the list once.
        Assert.Equal([big, big], grid.myInventory);
        Assert.Empty(grid.containers);
        Assert.All(grid.Transform.Children, c => Assert.Equal(0, c.ChildCount));
    }

    [Fact]
    public void The_icon_of_a_two_by_three_item_measures_140_by_210_and_shows_its_picture()
    {
        using var stage = new InteractionStage();
        var grid = Grid(stage, 4, 12);
        var mask = stage.World.Assets.Get<ItemData>("GasMask")!;
        // The sizes are checked first because the icon's measures follow from them: 2 × 70 is 140
        // and 3 × 70 is 210.
        Assert.Equal((2, 3), (mask.x, mask.y));
        grid.AddItemToInventory(mask);
        var icon = grid.containers[0].Transform.GetChild(0).SceneObject;
        Assert.Equal(new Vector2(140f, 210f), icon.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Same(mask.sprite, icon.GetComponent<Image>()!.sprite);
        // Without this the comparison above would also pass if both pictures were null.
        Assert.NotNull(mask.sprite);
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(4, 0)]
    public void A_grid_without_cells_says_so_once_and_takes_nothing(int columns, int cells)
    {
        using var stage = new InteractionStage();
        var grid = Grid(stage, columns, cells);
        // The error comes from the grid's setup inside Grid, before anything is added, and names
        // the object by its path. Adding an item later must neither throw nor log a second line.
        var line = Assert.Single(stage.Errors);
        Assert.Contains("Inventory UI/Grid", line);
        grid.AddItemToInventory(Kind(1, 1));
        Assert.Empty(grid.containers);
        Assert.Single(stage.Errors);
    }

    [Fact]
    public void Every_kind_has_a_size_inside_the_backpack_and_a_picture()
    {
        using var stage = new InteractionStage();
        var names = Directory.GetFiles(Path.Combine(ContentFolder.Locate().Root, "records", "ItemData"), "*.record").Select(Path.GetFileNameWithoutExtension).ToList();
        // A lower bound on the number of records keeps the loop from passing because the folder
        // was empty or not found where expected.
        Assert.True(names.Count >= 12);
        foreach (var name in names)
        {
            var kind = stage.World.Assets.Get<ItemData>(name!)!;
            Assert.InRange(kind.x, 1, 2);
            Assert.InRange(kind.y, 1, 3);
            Assert.NotNull(kind.sprite);
            // Pictures are drawn at 32 pixels a cell, so a 2 by 3 item has a texture of 64 by 96.
            Assert.Equal(kind.x * 32, kind.sprite!.Texture.Width);
            Assert.Equal(kind.y * 32, kind.sprite.Texture.Height);
        }
        Assert.Empty(stage.Errors);
    }
}
