namespace ThrottleCity.Engine.Core;

/// <summary>
/// The behaviours that receive one kind of per-frame callback, in registration order. Removal
/// leaves a hole that is compacted when no iteration is running, so callbacks may enable, disable
/// or destroy behaviours freely while the list is walked.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0)
        {
            return;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        setSlot(b, Count);
        items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0)
        {
            return;
        }
        items[slot] = null;
        setSlot(b, -1);
        holes++;
    }

    /// <summary>Closes the holes left by removals; call only outside an iteration.</summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            var b = items[r];
            if (b is null)
            {
                continue;
            }
            setSlot(b, w);
            items[w++] = b;
        }
        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }
}
