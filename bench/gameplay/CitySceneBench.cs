using BenchmarkDotNet.Attributes;

namespace ThrottleCity.Bench.gameplay;

/// <summary>
/// One headless 1/60 s frame of the city scene with the vehicle riding: input, the physics steps
/// that fall due (about one in six frames runs two), the bike, the HUD refresh, the follow camera,
/// the mini-map and the fuel tick when it comes round.
/// </summary>
[MemoryDiagnoser]
public class CitySceneBench
{
    private RidingCity city = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new RidingCity();
        // Up to speed along the street before timing starts.
        for (var i = 0; i < 1200; i++)
        {
            city.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public void RidingFrame() => city.Frame();
}
