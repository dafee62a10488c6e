namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A few background threads that help the main thread with a split piece of work inside a physics
/// step. They sleep between steps; <see cref="Wake"/> at the start of a step that will split work
/// gets them spinning (the main thread wakes one, each woken one wakes two more), so a job handed
/// out in the step starts at once; <see cref="Park"/> at the end of the step lets them sleep again.
/// A job is offered to every awake worker; the job itself hands out its items (see
/// <see cref="IJob"/>), so the main thread never waits for a worker that is asleep or late, only for
/// those that took part. One caller of <see cref="Run"/> at a time: run jobs under <see cref="Gate"/>.
/// </summary>
internal sealed class WorkerThreads
{
    /// <summary>Work split between the main thread (index 0) and the workers (1 on).</summary>
    internal interface IJob
    {
        /// <summary>Takes items until none is left. A worker may come after every item is taken
        /// (while <see cref="Run"/> still waits): it then takes nothing.</summary>
        void Join(int worker);
    }

    /// <summary>Held by whoever runs jobs, so two worlds stepping on two threads never share the workers.</summary>
    public static readonly Lock Gate = new();

    private static readonly Lazy<WorkerThreads> shared = new(() => new WorkerThreads(Math.Clamp(Environment.ProcessorCount - 1, 1, 7)));

    private readonly SemaphoreSlim[] bells;
    private readonly int[] asleep;
    // Workers 1 up to this one (exclusive) are to be awake.
    private volatile int awakeTo;
    private volatile IJob? job;
    private int version;
    private int inJob;

    private WorkerThreads(int count)
    {
        Count = count;
        bells = new SemaphoreSlim[count + 1];
        asleep = new int[count + 1];
        for (var i = 1; i <= count; i++)
        {
            bells[i] = new SemaphoreSlim(0);
            var index = i;
            new Thread(() => Loop(index)) { IsBackground = true, Name = "physics worker " + i }.Start();
        }
    }

    /// <summary>Worker threads besides the main thread.</summary>
    public int Count { get; }

    /// <summary>The process's workers, made on first use: one less than the processors, at most 7.</summary>
    public static WorkerThreads Shared => shared.Value;

    /// <summary>Gets workers 1 to <paramref name="count"/> spinning, ready for jobs, until <see cref="Park"/>.</summary>
    public void Wake(int count)
    {
        awakeTo = Math.Min(count, Count) + 1;
        Ring(1);
    }

    /// <summary>Lets the workers sleep once they are out of the job they are in.</summary>
    public void Park() => awakeTo = 0;

    /// <summary>Runs <paramref name="work"/> on this thread (as worker 0) and on every awake worker;
    /// returns once every worker that joined has left, and no worker joins after.</summary>
    public void Run(IJob work)
    {
        job = work;
        Interlocked.Increment(ref version);
        work.Join(0);
        // Taken down before the count is read: a worker that counted itself in first is waited for,
        // one that counts itself in later finds no job. None is in the job once this returns.
        Interlocked.Exchange(ref job, null);
        var spin = new SpinWait();
        while (Volatile.Read(ref inJob) != 0)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    /// <summary>Wakes worker <paramref name="i"/> if it sleeps; each worker rings two more in turn.</summary>
    private void Ring(int i)
    {
        if (i < awakeTo && Interlocked.Exchange(ref asleep[i], 0) == 1)
        {
            bells[i].Release();
        }
    }

    private void Loop(int index)
    {
        var seen = Volatile.Read(ref version);
        while (true)
        {
            if (index >= awakeTo)
            {
                Sleep(index);
            }
            Ring(2 * index);
            Ring(2 * index + 1);
            while (index < awakeTo && Volatile.Read(ref version) == seen)
            {
                Thread.SpinWait(20);
            }
            var now = Volatile.Read(ref version);
            if (now == seen)
            {
                continue;
            }
            seen = now;
            // Counted in before the job is read: the main thread waits for every worker it may meet.
            Interlocked.Increment(ref inJob);
            try
            {
                job?.Join(index);
            }
            finally
            {
                Interlocked.Decrement(ref inJob);
            }
        }
    }

    private void Sleep(int index)
    {
        Volatile.Write(ref asleep[index], 1);
        // Woken before anyone rang: back to work. Otherwise a ring comes (or came): wait for it.
        if (index < awakeTo && Interlocked.Exchange(ref asleep[index], 0) == 1)
        {
            return;
        }
        bells[index].Wait();
    }
}
