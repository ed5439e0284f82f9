using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// The backpack grid: the panel's children are its cells, rows of <see cref="x_size"/> from the
/// top left. A new kind takes the first block of free cells that fits it; a kind already in the
/// backpack only raises the count on its icon. Cells are never freed.
/// </summary>
public sealed class Inventory : Component
{
    /// <summary>Strips wider than this are never placed in a single row.</summary>
    public const int WidestStrip = 7;

    public SceneObject? icon_size_def;
    [WorkingState] public Cellx?[,] cels = new Cellx?[0, 0];
    [WorkingState] public List<ItemData> myInventory = new();
    [WorkingState] public List<Cellx> containers = new();
    [WorkingState] public int Y_inventory;
    public int x_size = 1;
    public float cell_size = 70f;

    bool _built;

    protected override void Start() => BuildGrid();

    /// <summary>
    /// Lays the cells out in rows, once. A pick-up while the panel has never been shown builds
    /// the grid then, so nothing picked up early is lost.
    /// </summary>
    void BuildGrid()
    {
        if (_built) return;
        _built = true;
        int n = Transform.ChildCount;
        if (x_size < 1 || n == 0)
        {
            World.Log.Error($"Inventory {SceneObject.Path}: a grid of {n} cells in rows of {x_size} holds nothing");
            return;
        }
        Y_inventory = n / x_size;
        cels = new Cellx?[x_size, n];
        for (int k = 0; k < n; k++)
        {
            var cell = Transform.GetChild(k).SceneObject.GetComponent<Cellx>();
            if (cell is null) continue;
            int column = k % x_size, row = k / x_size;
            cels[column, row] = cell;
            cell.x = column;
            cell.y = row;
        }
        if (icon_size_def is null) World.Log.Error($"Inventory {SceneObject.Path}: no icon template, items will be counted but not shown");
    }

    /// <summary>Raises the stack of a kind already placed, or records the kind and places it.</summary>
    public void AddItemToInventory(ItemData item)
    {
        BuildGrid();
        foreach (var cell in containers)
        {
            if (cell.item != item) continue;
            cell.count += 1;
            if (cell.Transform.ChildCount > 0) cell.Transform.GetChild(0).SceneObject.GetComponentInChildren<ItemContainer>(true)?.UpdateText(1);
            return;
        }
        myInventory.Add(item);
        AddItem(item);
    }

    /// <summary>Places a new kind in the first block of free cells that fits it; without room nothing changes.</summary>
    public void AddItem(ItemData item)
    {
        BuildGrid();
        int w = item.x, h = item.y;
        var taken = new List<Cellx>();
        if (w == 1 && h == 1 && FirstFreeCell() is { } single) taken.Add(single);
        else if (h == 1 && w <= WidestStrip && w >= 1) taken = FindStrip(w);
        else if (h >= 2 && w >= 1) taken = FindBlock(w, h);
        if (taken.Count == 0) return;

        foreach (var cell in taken) cell.free = false;
        var corner = taken[0];
        corner.item = item;
        containers.Add(corner);
        if (icon_size_def is null) return;
        var icon = World.Spawn(icon_size_def, corner.SceneObject);
        icon.Transform.LocalPosition = icon_size_def.Transform.LocalPosition;
        icon.Transform.LocalRotation = icon_size_def.Transform.LocalRotation;
        if (icon.GetComponent<RectTransform>() is { } rect) rect.sizeDelta = new Vector2(cell_size * w, cell_size * h);
        if (icon.GetComponent<Image>() is { } image) image.sprite = item.sprite;
    }

    Cellx? FirstFreeCell()
    {
        for (int r = 0; r < Y_inventory; r++)
        {
            for (int c = 0; c < x_size; c++)
            {
                if (cels[c, r] is { free: true } cell) return cell;
            }
        }
        return null;
    }

    List<Cellx> FindStrip(int w)
    {
        for (int r = 0; r < Y_inventory; r++)
        {
            var run = RunInRow(r, w);
            if (run.Count >= w) return run.GetRange(0, w);
        }
        return new();
    }

    List<Cellx> FindBlock(int w, int h)
    {
        for (int r = 0; r < Y_inventory; r++)
        {
            var run = RunInRow(r, w);
            if (run.Count < w) continue;
            int x0 = run[0].x, y0 = run[0].y;
            var block = new List<Cellx>();
            for (int j = 0; j < h && block.Count == j * w; j++)
            {
                for (int i = 0; i < w; i++)
                {
                    if (CellAt(x0 + i, y0 + j) is not { free: true } cell) break;
                    block.Add(cell);
                }
            }
            if (block.Count == w * h) return block;
        }
        return new();
    }

    /// <summary>The leftmost run of at least <paramref name="w"/> free cells in a row, or a shorter list when the row has none.</summary>
    List<Cellx> RunInRow(int r, int w)
    {
        var run = new List<Cellx>();
        for (int c = 0; c < x_size; c++)
        {
            var cell = cels[c, r];
            if (cell is { free: true })
            {
                run.Add(cell);
                continue;
            }
            if (run.Count >= w) break;
            run.Clear();
        }
        return run;
    }

    /// <summary>The cell at a column and row; past the last cell there is none.</summary>
    Cellx? CellAt(int column, int row) => column < x_size && row < cels.GetLength(1) ? cels[column, row] : null;
}
