using System.Diagnostics;
using System.Reflection;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Bench.gameplay;

/// <summary>The big parts of a city frame timed one by one, each called on its own many times
/// over (the world moves on as they run): the lane manager's frame update, the visibility pass
/// and one physics step.</summary>
internal static class CityPhases
{
    public static void Print(RidingCity city, int calls)
    {
        var scene = city.App.Scene;
        if (TrafficLaneManager.Instance is { } manager)
        {
            var update = typeof(TrafficLaneManager).GetMethod("OnUpdate", BindingFlags.NonPublic | BindingFlags.Instance)!
                .CreateDelegate<Action>(manager);
            Time("lane manager frame update", update, calls);
            if (Environment.GetEnvironmentVariable("BENCH_LANE_ALLOCS") is { } n)
            {
                using var sampler = new AllocationSampler();
                sampler.Start();
                for (var i = 0; i < int.Parse(n, System.Globalization.CultureInfo.InvariantCulture); i++)
                {
                    update();
                }
                Thread.Sleep(500);
                sampler.Print();
            }
        }
        var world = RenderWorld.Of(scene);
        Time("visibility pass", world.UpdateVisibility, calls);
        var physics = PhysicsWorld.Of(scene);
        Time("physics step", () => physics.PhysicsStep(0.02f), calls);
    }

    private static void Time(string what, Action a, int calls)
    {
        for (var i = 0; i < calls / 10; i++)
        {
            a();
        }
        // Blocks of 50 calls: the fastest block is the least disturbed by other work on the machine.
        const int block = 50;
        var times = new double[Math.Max(1, calls / block)];
        var clock = new Stopwatch();
        for (var b = 0; b < times.Length; b++)
        {
            clock.Restart();
            for (var i = 0; i < block; i++)
            {
                a();
            }
            times[b] = clock.Elapsed.TotalSeconds / block;
        }
        Array.Sort(times);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            a();
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        Console.WriteLine($"  {what}: fastest block {times[0] * 1e6:F1} µs a call, median {times[times.Length / 2] * 1e6:F1} µs, {bytes:F1} B allocated a call");
    }
}
