using BenchmarkDotNet.Running;

namespace ThrottleCity.Bench;

public static class Program
{
    /// <summary>"render [options]" runs the timed city frame loop and "render-gameplay [options]"
    /// the city scene with its HUD while riding, "scale [options]" the city with N cars, "city-frame [options]" the headless riding city frame as a timed loop, "traffic-grid [counts] [--steps N]" on-lane traffic on street grids, "rejoin-drive [options]" knocked-off traffic driving itself back, "play-to-city [options]" the time from play in the garage to the first city frame (GPU frames do not suit BenchmarkDotNet); anything
    /// else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "traffic-grid")
        {
            return traffic.TrafficGridBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "rejoin-drive")
        {
            return traffic.RejoinDriveBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "render")
        {
            return Rendering.CityRenderBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "render-gameplay")
        {
            return gameplay.CityGameplayRenderBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "ride-allocs")
        {
            return gameplay.CityRideAllocBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "play-to-city")
        {
            return frontend.PlayToCityBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "city-frame")
        {
            return gameplay.CityFrameBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "scale")
        {
            return scale.ScaleBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "promo-art")
        {
            return crosspromo.PromoArt.Run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
