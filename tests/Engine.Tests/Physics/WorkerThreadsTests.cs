using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>The shared workers a physics step splits its wheels with.</summary>
public class WorkerThreadsTests
{
    /// <summary>
    /// Jobs so short that the workers come to most of them after the main thread is done: once
    /// <see cref="WorkerThreads.Run"/> has returned, no worker may still go into the job, or the
    /// caller that reuses its job's data for the next step races with it.
    /// </summary>
    [Fact]
    public void NoWorkerEntersAJobAfterItsRunReturned()
    {
        var pool = WorkerThreads.Shared;
        var job = new LateEntries();
        lock (WorkerThreads.Gate)
        {
            for (var i = 0; i < 20_000; i++)
            {
                // Woken every round: a world stepping in parallel may have parked them.
                pool.Wake(pool.Count);
                job.Open = true;
                pool.Run(job);
                Volatile.Write(ref job.Open, false);
            }
            pool.Park();
        }
        Assert.Equal(0, Volatile.Read(ref job.Late));
    }

    private sealed class LateEntries : WorkerThreads.IJob
    {
        public bool Open;
        public int Late;

        public void Join(int worker)
        {
            if (!Volatile.Read(ref Open))
            {
                Interlocked.Increment(ref Late);
            }
        }
    }
}
