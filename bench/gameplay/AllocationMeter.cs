namespace ThrottleCity.Bench.gameplay;

/// <summary>Bytes allocated on the main thread by each phase of a frame, read from the runtime's
/// exact per-thread counter around each phase.</summary>
internal sealed class AllocationMeter
{
    private readonly Dictionary<string, long> bytes = [];
    private readonly List<string> order = [];
    private long mark;
    private bool counting;
    private int gen0AtStart;

    /// <summary>Starts counting; frames before this are warm-up.</summary>
    public void Start()
    {
        counting = true;
        gen0AtStart = GC.CollectionCount(0);
        mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Charges what was allocated since the last call to the phase just finished.</summary>
    public void Charge(string finished)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (counting)
        {
            if (!bytes.ContainsKey(finished))
            {
                order.Add(finished);
            }
            bytes[finished] = bytes.GetValueOrDefault(finished) + (now - mark);
        }
        // Read again so the bookkeeping above is not charged to the next phase.
        mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Print(int frames)
    {
        var total = bytes.Values.Sum();
        Console.WriteLine($"allocated on the main thread: {total / (double)frames:F0} B per frame over {frames} frames "
            + $"({total} B in all, {GC.CollectionCount(0) - gen0AtStart} gen-0 collections)");
        foreach (var name in order)
        {
            Console.WriteLine($"  {name}: {bytes[name] / (double)frames:F0} B per frame");
        }
    }
}
