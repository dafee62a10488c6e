/*
 * Times ray casts against a PhysicsCity that is stepped only while it is being built, so the
 * benchmarks query an unchanging world. Setup fills two parallel arrays from a constant seed, with
 * level rays at even indices and downward rays at odd ones. Cast picks a kind by its start index
 * and stride.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Bench.Physics;

/// <summary>1,000 ray casts through the city: level rays along the streets and into buildings,
/// and downward rays onto roofs and the ground.</summary>
[MemoryDiagnoser]
public class RaycastBench
{
    private PhysicsCity city = null!;
    private Vector3[] origins = [];
    private Vector3[] directions = [];

    [GlobalSetup]
    public void Setup()
    {
        city = new PhysicsCity();
        var random = new Random(5);
        origins = new Vector3[1000];
        directions = new Vector3[1000];
        for (var i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3((float)random.NextDouble() * 900f - 450f, 1f + (float)random.NextDouble() * 60f,
                (float)random.NextDouble() * 700f - 350f);
            var a = (float)random.NextDouble() * MathF.Tau;
            // Level rays sink 0.05 m per metre, about 10 m over the 200 m range.
            directions[i] = i % 2 == 0 ? new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a)) : -Vector3.UnitY;
        }
    }

    [Benchmark]
    public int ThousandRays() => Cast(0, 1);

    /// <summary>
    /// Half the rays are level, so two passes over those 500 keep the count at 1,000, comparable
    /// with ThousandRays.
    /// </summary>
    [Benchmark]
    public int LevelOnly() => Cast(0, 2) + Cast(0, 2);

    [Benchmark]
    public int DownOnly() => Cast(1, 2) + Cast(1, 2);

    /// <summary>
    /// The hit count is returned so that the casts can't be optimised away as unused work.
    /// </summary>
    private int Cast(int first, int stride)
    {
        var hits = 0;
        for (var i = first; i < origins.Length; i += stride)
        {
            if (city.World.Raycast(origins[i], directions[i], out _, 200f))
            {
                hits++;
            }
        }
        return hits;
    }
}
