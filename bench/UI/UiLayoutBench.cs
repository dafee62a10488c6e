using System.Numerics;
using BenchmarkDotNet.Attributes;
using ThrottleCity.Bench.gameplay;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Bench.UI;

/// <summary>
/// Laying out the city scene's UI for a 1280×720 window, as the UI renderer and the pointer
/// hit-test do every frame: the HUD, the hidden panels and the mini-map over a city of some
/// twelve thousand objects.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private readonly List<UiNode> nodes = [];
    private RidingCity city = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new RidingCity();
        for (var i = 0; i < 60; i++)
        {
            city.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public int CityLayout()
    {
        UiLayout.Collect(city.App.Scene, new Vector2(1280f, 720f), nodes);
        return nodes.Count;
    }
}
