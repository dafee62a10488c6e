using System.Diagnostics.Tracing;

namespace ThrottleCity.Bench.gameplay;

/// <summary>The runtime's sampled allocation events (about one per 100 KB allocated) counted by
/// type, to say what the bytes are (--allocs). The events arrive late on a thread of their own,
/// so they cannot be charged to a phase.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> samples = [];
    private volatile bool counting;

    public void Start() => counting = true;

    public void Print()
    {
        counting = false;
        lock (samples)
        {
            foreach (var (type, n) in samples.OrderByDescending(s => s.Value).Take(30))
            {
                Console.WriteLine($"  sampled {n,5} x {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        var i = e.PayloadNames!.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        lock (samples)
        {
            samples[type] = samples.GetValueOrDefault(type) + 1;
        }
    }
}
