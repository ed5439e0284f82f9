using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// An item kind on a thing lying in the world (what a pick-up takes), or the stack count on an
/// icon in the backpack ("x3" after three extra pick-ups).
/// </summary>
public sealed class ItemContainer : Component
{
    public ItemData? item;
    public int count;
    public Text? t_count;

    protected override void Start()
    {
        if (!SceneObject.CompareTag(UseRayController.ItemTag)) return;
        if (item is null) World.Log.Error($"Item {SceneObject.Path}: no item kind, it cannot be picked up");
        else if (item.x < 1 || item.y < 1) World.Log.Error($"Item {SceneObject.Path}: the kind's size {item.x} × {item.y} cells is not a size, it will not go into the backpack");
        else if (item.sprite is null) World.Log.Error($"Item {SceneObject.Path}: the kind has no icon");
    }

    /// <summary>Adds <paramref name="amount"/> to the stack and shows it on the label.</summary>
    public void UpdateText(int amount)
    {
        count += amount;
        if (t_count is not null) t_count.text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }
}
