using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;

/// <summary>
/// One kind of item: the block of cells it takes in the backpack and its icon. Kinds are told
/// apart by the record itself, so two pick-ups of the same record stack and look-alikes do not.
/// </summary>
[AuthoringMenu("Tarvo Engine/Inventory/Item")]
public sealed class ItemData
{
    [Tooltip("Ширина в клетках")] public int x = 1;
    [Tooltip("Высота в клетках")] public int y = 1;
    [Tooltip("Значок")] public Sprite? sprite;
    [Tooltip("Цена")] public int cost;
    public int count;
}
