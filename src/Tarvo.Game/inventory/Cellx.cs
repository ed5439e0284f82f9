using Tarvo.Engine;

/// <summary>One square cell of the backpack grid; the top-left cell of a placed item holds its kind and its extra pick-ups.</summary>
public sealed class Cellx : Component
{
    public bool free = true;
    [WorkingState] public int x;
    [WorkingState] public int y;
    [WorkingState] public ItemData? item;
    [WorkingState] public int count;
}
