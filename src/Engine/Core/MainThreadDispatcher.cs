using System.Collections.Concurrent;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// Lets other threads (the simulated ad SDK, downloads) hand work to the main thread. Posting is
/// thread-safe; posted work runs at the start of the next frame, on the main thread, in post order.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this call; work posted while draining waits a frame.</summary>
    internal void Drain(App app)
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            app.Guard(work, "posted work");
        }
    }
}
