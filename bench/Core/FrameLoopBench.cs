using BenchmarkDotNet.Attributes;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Bench.Core;

/// <summary>
/// One engine frame with 10,000 behaviours that each have an empty frame update and 1,000
/// pending delayed calls that are not due yet (plus a repeating tick that fires every frame).
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost host = null!;

    private sealed class Empty : Behaviour
    {
        protected internal override void OnUpdate()
        {
        }
    }

    private sealed class Waiter : Behaviour
    {
        public int Fired;

        public void Later() => Fired++;

        public void EveryFrame() => Fired++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(rethrowExceptions: false);
        host.App.Scenes.Register(0, "bench", scene =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                scene.CreateObject("b" + i).AddComponent<Empty>();
            }
            scene.CreateObject("waiter").AddComponent<Waiter>();
        });
        host.LoadScene(0);
        var waiter = host.Get<Waiter>()!;
        for (var i = 0; i < 1_000; i++)
        {
            waiter.Invoke(waiter.Later, 1e6f + i);
        }
        waiter.InvokeRepeating(waiter.EveryFrame, 0f, 0.001f);
        host.Step(10);
    }

    [Benchmark]
    public void Frame() => host.App.Tick(1f / 60f);
}
