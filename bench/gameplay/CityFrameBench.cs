using System.Diagnostics;
using System.Globalization;

namespace ThrottleCity.Bench.gameplay;

/// <summary>
/// The headless riding city frame as a plain timed loop, for profilers and quick before/after
/// figures: "city-frame [--frames N] [--warmup N] [--traffic N] [--runs N]". The warm-up fills the
/// city's traffic (the default number unless --traffic says otherwise); each run prints frames a
/// second (mean, and the run's median and fastest 100-frame blocks), main-thread CPU time and bytes allocated a
/// frame. --phases first times the lane manager, the visibility pass and a physics step on their own.
/// </summary>
internal static class CityFrameBench
{
    public static int Run(string[] args)
    {
        var frames = BenchOptions.Int(args, "--frames", 5000);
        var warmup = BenchOptions.Int(args, "--warmup", 1200);
        var runs = BenchOptions.Int(args, "--runs", 3);
        int? traffic = BenchOptions.Text(args, "--traffic", "") is { Length: > 0 } t ? int.Parse(t, CultureInfo.InvariantCulture) : null;
        using var city = new RidingCity(trafficVehicles: traffic);
        for (var i = 0; i < warmup; i++)
        {
            city.Frame();
        }
        var vehicles = Game.traffic.TrafficLaneManager.Instance?.CarObjects.Count ?? 0;
        var world = Engine.Rendering.RenderWorld.Of(city.App.Scene);
        var m = Game.traffic.TrafficLaneManager.Instance;
        Console.WriteLine($"{world.Cameras.Count} cameras, {world.Renderers.Count} renderers, {world.MovingCount} moving; modes {m?.CalcMode0Count}/{m?.CalcMode1Count}/{m?.CalcMode2Count}/{m?.CalcMode3Count}; "
            + $"{Engine.Physics.PhysicsWorld.Of(city.App.Scene).Bodies.Count} bodies ({Engine.Physics.PhysicsWorld.Of(city.App.Scene).Bodies.Count(b => b.IsSleeping)} asleep, {Engine.Physics.PhysicsWorld.Of(city.App.Scene).Bodies.Count(b => b.Resting)} resting), {Engine.Physics.PhysicsWorld.Of(city.App.Scene).TriggerCount} triggers, {Engine.Physics.PhysicsWorld.Of(city.App.Scene).StaticCount} static colliders");
        if (args.Contains("--phases"))
        {
            CityPhases.Print(city, args.Contains("--long") ? 20000 : 2000);
        }
        Console.WriteLine($"headless city frame, {vehicles} traffic vehicles, {frames} frames a run after {warmup} warm-up frames");
        const int block = 100;
        var blocks = new double[frames / block];
        for (var run = 0; run < runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpu0 = scale.ThreadClock.Seconds();
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            for (var f = 0; f < frames; f++)
            {
                city.Frame();
                if ((f + 1) % block == 0 && f / block < blocks.Length)
                {
                    var now = clock.Elapsed.TotalSeconds;
                    blocks[f / block] = now - last;
                    last = now;
                }
            }
            var seconds = clock.Elapsed.TotalSeconds;
            var cpu = scale.ThreadClock.Seconds() - cpu0;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Array.Sort(blocks);
            var median = blocks.Length > 0 ? block / blocks[blocks.Length / 2] : 0;
            // The fastest block is the least disturbed by other work on a busy machine.
            var fastest = blocks.Length > 0 ? block / blocks[0] : 0;
            Console.WriteLine($"run {run + 1}: {frames / seconds:F0} frames/s ({seconds / frames * 1e6:F1} µs a frame), "
                + $"median block {median:F0} frames/s, fastest block {fastest:F0} frames/s, main-thread CPU {cpu / frames * 1e6:F1} µs a frame ({frames / cpu:F0} frames/s), {bytes:F1} B allocated a frame");
        }
        return 0;
    }
}
