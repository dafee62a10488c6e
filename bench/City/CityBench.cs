using System.Numerics;
using BenchmarkDotNet.Attributes;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Bench.City;

/// <summary>
/// The city: generating it as data, building it into a scene, and the navigation queries the
/// traffic makes (a path from one corner of the grid to the other, a nearest-point sample from
/// inside a block, a closest-edge query on a road).
/// </summary>
[MemoryDiagnoser]
public class CityBench
{
    private CityLayout layout = null!;
    private NavMesh mesh = null!;
    private readonly NavMeshPath path = new();
    private Vector3 from;
    private Vector3 to;
    private Vector3 offRoad;
    private Vector3 onRoad;

    [GlobalSetup]
    public void Setup()
    {
        layout = CityGenerator.Generate(1);
        mesh = layout.NavMesh;
        from = layout.Nodes[0].Centre;
        to = layout.Nodes.Where(n => n.Kind == NodeKind.Junction).MaxBy(n => n.Centre.X + n.Centre.Z)!.Centre;
        var block = layout.Blocks[layout.Blocks.Count / 2];
        offRoad = new Vector3(block.MinX + 9f, 1f, block.CentreZ);
        var road = layout.Roads[layout.Roads.Count / 3].Segments[0];
        onRoad = Vector3.Lerp(road.P0, road.P3, 0.4f) + new Vector3(0.7f, 0f, 0.3f);
    }

    [Benchmark]
    public CityLayout Generate() => CityGenerator.Generate(1);

    [Benchmark]
    public CityObjects BuildScene() => CityBuilder.Build(new HeadlessHost(1).Scene, layout);

    [Benchmark]
    public int PathAcrossTheCity()
    {
        mesh.CalculatePath(from, to, path);
        return path.Corners.Count;
    }

    [Benchmark]
    public float SampleFromInsideABlock()
    {
        mesh.SamplePosition(offRoad, 100f, out var hit);
        return hit.Distance;
    }

    [Benchmark]
    public float ClosestEdge()
    {
        mesh.FindClosestEdge(onRoad, out var hit);
        return hit.Distance;
    }
}
