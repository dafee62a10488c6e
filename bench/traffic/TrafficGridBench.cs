using System.Diagnostics;

namespace ThrottleCity.Bench.traffic;

/// <summary>
/// On-lane traffic throughput on street grids: for each vehicle count, a grid of 200 m blocks
/// that holds it at about the density of the SUMO anchor (200 vehicles on 5 × 5 junctions), a
/// minute of warm-up, then timed 0.02 s steps. Prints vehicle-steps a second (SUMO's UPS) and
/// milliseconds a step. "traffic-grid [counts…] [--steps N]".
/// </summary>
internal static class TrafficGridBench
{
    public static int Run(string[] args)
    {
        var steps = 15000;
        var counts = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--steps" && i + 1 < args.Length)
            {
                steps = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                counts.Add(int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        if (counts.Count == 0)
        {
            counts = [200, 1000, 5000];
        }
        foreach (var count in counts)
        {
            // Keep 200 vehicles per 16 blocks, as on the 5 × 5 grid.
            var nodes = Math.Max(5, (int)MathF.Ceiling(MathF.Sqrt(count / 200f * 16f)) + 1);
            var grid = new GridTraffic(nodes, count);
            for (var i = 0; i < 3000; i++)
            {
                grid.Step();
            }
            var m = grid.Manager;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++)
            {
                grid.Step();
            }
            var seconds = clock.Elapsed.TotalSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var vehicles = grid.Vehicles;
            Console.WriteLine(
                $"grid {nodes}x{nodes}, {vehicles} vehicles (modes {m.CalcMode0Count}/{m.CalcMode1Count}/{m.CalcMode2Count}/{m.CalcMode3Count}), {steps} steps of 0.02 s: " +
                $"{vehicles * (double)steps / seconds:F0} vehicle-steps/s, {seconds * 1000.0 / steps:F3} ms a step, {allocated / (double)steps:F1} B a step");
        }
        return 0;
    }
}
