namespace ThrottleCity.Engine.Core;

/// <summary>
/// Spare lists for work that needs a list for a moment and may start again from inside itself
/// (an activation whose callbacks activate other objects): each caller rents its own and hands it
/// back empty, so steady gameplay allocates none. Main thread only.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> spare = new();

    public List<T> Rent() => spare.Count > 0 ? spare.Pop() : [];

    public void Return(List<T> list)
    {
        list.Clear();
        spare.Push(list);
    }
}
