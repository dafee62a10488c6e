namespace ThrottleCity.Bench.gameplay;

/// <summary>
/// Bytes the headless city ride allocates on the main thread per 1/60 s frame ("ride-allocs
/// [--frames N] [--warmup N] [--allocs]"), with the simulation and the end of the frame apart; no
/// window, so it measures the engine and the game without the renderer. The ride warms up first
/// (1,200 frames unless told) so first-time work (pools, caches, the JIT) is left out. A full
/// tank lasts two minutes of riding (7,200 frames with the start), so the default 4,000 counted
/// frames end with the bike still on the throttle.
/// </summary>
internal static class CityRideAllocBench
{
    public static int Run(string[] args)
    {
        var frames = BenchOptions.Int(args, "--frames", 4_000);
        var warmup = BenchOptions.Int(args, "--warmup", 1_200);
        using var city = new RidingCity();
        var allocs = new AllocationMeter();
        using var sampler = args.Contains("--allocs") ? new AllocationSampler() : null;
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                allocs.Start();
                sampler?.Start();
            }
            city.Update();
            allocs.Charge("app update (engine and game)");
            city.App.EndFrame();
            allocs.Charge("end of frame");
        }
        Console.WriteLine($"headless city ride at {city.Gm.bikeScript!.speed:F0} (dashboard units), {warmup} warm-up frames");
        allocs.Print(frames);
        sampler?.Print();
        return 0;
    }
}
