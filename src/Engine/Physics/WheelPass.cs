using System.Runtime.ExceptionServices;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// The wheels' work in a sub-step: every wheel casts its suspension ray, then works out its
/// impulses and its spin, then the impulses land on the bodies in the wheels' order. A car's rays
/// and solve write only to its own wheels and to its body's count of grounded wheels, and read
/// bodies that do not move before the impulses land; so with enough cars the rays and the solve are
/// split across worker threads a whole car at a time (the first sub-step of a step also works out
/// where each wheel sits on its body there), and once every car has solved, the impulses land on each
/// body in the same order as on one thread (see the landing's part), which gives the same result,
/// to the bit.
/// </summary>
/// <remarks>
/// What a worker runs must stay free of shared state: it casts in the wheels' grid (nothing is placed
/// while it runs) with its own <see cref="RayQuery"/> and the wheel's own <see cref="NearbyStatics"/>,
/// writes the wheel's own fields, its transform's cached pose and its car's grounded-wheel count,
/// applies impulses only to an awake body nothing else pushes on, and never raises a game callback,
/// changes the world or takes from a shared pool. One world at a time may use the workers: a world
/// that finds them taken does its wheels on its own thread (the same result).
/// </remarks>
internal sealed partial class WheelPass(List<WheelCollider> wheels) : WorkerThreads.IJob
{
    /// <summary>Cars a worker takes at a time.</summary>
    private const int Chunk = 4;

    /// <summary>The cursor of a pass that is not running: any worker that comes late takes nothing.</summary>
    private const int Closed = int.MaxValue / 2;

    /// <summary>Ints between two lanes' cursors, so no two share a cache line.</summary>
    private const int Stride = 16;

    private static int lastMark;

    // The wheels' indices car by car, in the wheels' order within a car and by each car's first wheel;
    // car c's are order[carStart[c]] up to order[carStart[c + 1]].
    private int[] order = [];
    private int[] carStart = [];
    // Each wheel's car, by its place in the wheels' list; which cars push on no other moving body;
    // which a worker landed alone.
    private int[] wheelCar = [];
    private bool[] carAlone = [];
    private byte[] carLanded = [];
    private int passMark;
    private bool landingPhase;
    // Each wheel's impulses, by its place in the wheels' list, until they land in that order.
    private WheelPush[] pushes = [];
    private int pushesUsed;
    private int carCount;
    private RayQuery[] lanes = [];
    // Each lane has a home range of cars, the same ones every pass (their data stays in its core's
    // cache), taken from its cursor a few at a time; a lane done with its own takes from the others'.
    private int[] cursors = [];
    private int[] ends = [];
    private int laneCount;
    private bool woke;
    private bool mountsDue;
    private float subDt;
    private Exception? failure;

    /// <summary>Worker threads to use, the main thread among them; 1 or less: the main thread alone.</summary>
    public int Workers { get; set; } = DefaultWorkers;

    /// <summary>Fewest cars (bodies with wheels) for which the work is split: below it, waking the
    /// workers costs more than it saves (at 24 to 40 cars the split showed no clear gain).</summary>
    public int MinCars { get; set; } = 48;

    /// <summary>Sub-steps whose rays and solve ran split across workers (for tests).</summary>
    internal int SplitPasses { get; private set; }

    /// <summary>As many as the processors, at most 8.</summary>
    internal static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount, 1, 8);

    /// <summary>Enough workers and wheels that the cars may be worth splitting (their count decides).</summary>
    private bool MaySplit => Workers > 1 && wheels.Count >= MinCars;

    /// <summary>At the start of a step: wakes the workers when the last sub-step split its wheels, so
    /// they are up by the first sub-step of this one.</summary>
    public void BeginStep()
    {
        // The wheels work out where they sit on their bodies in the step's first pass.
        mountsDue = true;
        // carCount is the last sub-step's count of cars.
        woke = MaySplit && carCount >= MinCars;
        if (woke)
        {
            WorkerThreads.Shared.Wake(Workers - 1);
        }
    }

    /// <summary>At the end of a step: the workers this pass woke may sleep.</summary>
    public void EndStep()
    {
        if (woke)
        {
            WorkerThreads.Shared.Park();
            woke = false;
        }
    }

    /// <summary>One sub-step of every wheel; <paramref name="grid"/> holds the bodies where they are now.</summary>
    public void Run(float dt, ShapeGrid grid)
    {
        if (pushes.Length < wheels.Count)
        {
            pushes = new WheelPush[Math.Max(wheels.Count, pushes.Length * 2)];
        }
        else if (wheels.Count < pushesUsed)
        {
            // Wheels that left: their bodies are not kept alive here.
            Array.Clear(pushes, wheels.Count, pushesUsed - wheels.Count);
        }
        pushesUsed = wheels.Count;
        var split = MaySplit && TrySplit(dt, grid);
        if (!split)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].ResetCount();
            }
            if (mountsDue)
            {
                for (var i = 0; i < wheels.Count; i++)
                {
                    wheels[i].Mount();
                }
            }
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].Probe();
            }
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].Solve(dt, out pushes[i]);
            }
        }
        mountsDue = false;
        for (var i = 0; i < wheels.Count; i++)
        {
            // A split pass landed the cars alone on their bodies already, in the same order.
            if (!split || carLanded[wheelCar[i]] == 0)
            {
                pushes[i].Land();
            }
        }
    }

    private bool TrySplit(float dt, ShapeGrid grid)
    {
        // The cars stay the same through a step: the bodies the wheels push on are found before it.
        if (mountsDue)
        {
            Group();
        }
        if (carCount < MinCars || !WorkerThreads.Gate.TryEnter())
        {
            return false;
        }
        try
        {
            var pool = WorkerThreads.Shared;
            FitLanes(pool.Count + 1, grid);
            laneCount = Math.Clamp(Workers, 1, pool.Count + 1);
            subDt = dt;
            failure = null;
            passMark = Interlocked.Increment(ref lastMark);
            for (var i = 0; i < laneCount; i++)
            {
                ends[i] = (int)((long)carCount * (i + 1) / laneCount);
            }
            Open(landing: false);
            pool.Run(this);
            if (failure is null)
            {
                Open(landing: true);
                pool.Run(this);
            }
            Close();
        }
        finally
        {
            WorkerThreads.Gate.Exit();
        }
        if (failure is { } e)
        {
            ExceptionDispatchInfo.Throw(e);
        }
        SplitPasses++;
        return true;
    }

    /// <summary>Opens the cursors on every lane's home range, for the cars' rays and solve or for their landing.</summary>
    private void Open(bool landing)
    {
        landingPhase = landing;
        // Everything the workers read is in place before the cursors open the pass.
        for (var i = 0; i < laneCount; i++)
        {
            Volatile.Write(ref cursors[i * Stride], (int)((long)carCount * i / laneCount));
        }
    }

    /// <summary>Sets every cursor past any car: a worker that comes late takes nothing.</summary>
    private void Close()
    {
        for (var i = 0; i < cursors.Length; i += Stride)
        {
            Volatile.Write(ref cursors[i], Closed);
        }
    }

    void WorkerThreads.IJob.Join(int worker)
    {
        if (worker < laneCount)
        {
            Work(worker, lanes[worker]);
        }
    }

    /// <summary>One worker's share: whole cars, a few at a time, from its own range and then from the
    /// others', until none is left.</summary>
    private void Work(int lane, RayQuery query)
    {
        try
        {
            for (var n = 0; n < laneCount; n++)
            {
                var from = (lane + n) % laneCount;
                while (Take(from, query))
                {
                }
            }
        }
        catch (Exception e)
        {
            // The main thread throws it once every worker is out; the others take no more cars.
            Interlocked.CompareExchange(ref failure, e, null);
            Close();
        }
    }

    /// <summary>Takes the next few cars of lane <paramref name="from"/>'s range and runs them; false when none is left there.</summary>
    private bool Take(int from, RayQuery query)
    {
        var first = Interlocked.Add(ref cursors[from * Stride], Chunk) - Chunk;
        // Read after the cursor: a cursor that opened this pass comes with this pass's ends.
        var end = Volatile.Read(ref ends[from]);
        if (first >= end)
        {
            return false;
        }
        var last = Math.Min(first + Chunk, end);
        if (landingPhase)
        {
            for (var c = first; c < last; c++)
            {
                carLanded[c] = (byte)(LandAlone(c) ? 1 : 0);
            }
            return true;
        }
        for (var c = first; c < last; c++)
        {
            var carEnd = carStart[c + 1];
            // Every wheel that pushes on this car's body is in this car: its count starts here.
            wheels[order[carStart[c]]].ResetCount();
            if (mountsDue)
            {
                for (var k = carStart[c]; k < carEnd; k++)
                {
                    wheels[order[k]].Mount();
                }
            }
            // All of a car's rays first: each wheel's share of the load needs its car's grounded count.
            for (var k = carStart[c]; k < carEnd; k++)
            {
                wheels[order[k]].Probe(query);
            }
            for (var k = carStart[c]; k < carEnd; k++)
            {
                var w = order[k];
                wheels[w].Solve(subDt, out pushes[w]);
            }
            carAlone[c] = PushesOnlyItself(c);
        }
        return true;
    }

    /// <summary>Sorts the wheels by the body they push on (a wheel on no body is a car of its own).</summary>
    private void Group()
    {
        var n = wheels.Count;
        if (order.Length < n)
        {
            order = new int[n];
            wheelCar = new int[n];
            carStart = new int[n + 1];
            carAlone = new bool[n];
            carLanded = new byte[n];
        }
        var mark = Interlocked.Increment(ref lastMark);
        carCount = 0;
        Array.Clear(carStart);
        for (var i = 0; i < n; i++)
        {
            var car = carCount;
            if (wheels[i].Vehicle is not { } rb)
            {
                carCount++;
            }
            else if (rb.WheelMark != mark)
            {
                rb.WheelMark = mark;
                rb.WheelCar = carCount++;
            }
            else
            {
                car = rb.WheelCar;
            }
            wheelCar[i] = car;
            carStart[car + 1]++;
        }
        for (var c = 0; c < carCount; c++)
        {
            carStart[c + 1] += carStart[c];
        }
        // Counting sort: carStart serves as each car's next place, then moves back to its start.
        for (var i = 0; i < n; i++)
        {
            order[carStart[wheelCar[i]]++] = i;
        }
        for (var c = carCount; c > 0; c--)
        {
            carStart[c] = carStart[c - 1];
        }
        carStart[0] = 0;
    }

    /// <summary>Makes a query for every worker and gives each room for every shape in the grid, on the main thread.</summary>
    private void FitLanes(int count, ShapeGrid grid)
    {
        if (ends.Length < count)
        {
            ends = new int[count];
            cursors = new int[count * Stride];
            Close();
        }
        if (lanes.Length < count)
        {
            var grown = new RayQuery[count];
            Array.Copy(lanes, grown, lanes.Length);
            for (var i = lanes.Length; i < count; i++)
            {
                grown[i] = new RayQuery();
            }
            lanes = grown;
        }
        for (var i = 0; i < count; i++)
        {
            grid.Fit(lanes[i]);
        }
    }
}
