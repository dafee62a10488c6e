using BenchmarkDotNet.Attributes;

namespace ThrottleCity.Bench.Physics;

/// <summary>One 0.02 s physics step of the city load (see <see cref="PhysicsCity"/>).</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private PhysicsCity city = null!;

    [GlobalSetup]
    public void Setup() => city = new PhysicsCity();

    [Benchmark]
    public void Step() => city.Step();
}
