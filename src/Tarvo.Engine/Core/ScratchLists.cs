namespace Tarvo.Engine;

/// <summary>
/// Reusable lists for work that must not see its own changes (a snapshot of components to wake,
/// of children to visit) and may start again inside itself: each caller rents its own list and
/// hands it back cleared, so a steady game allocates none.
/// </summary>
internal sealed class ScratchLists<T>
{
    readonly Stack<List<T>> _spare = new();

    public List<T> Rent() => _spare.Count > 0 ? _spare.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        _spare.Push(list);
    }
}
