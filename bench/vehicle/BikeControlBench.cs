using System.Numerics;
using BenchmarkDotNet.Attributes;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Bench.vehicle;

/// <summary>
/// <see cref="BikeControl"/>'s own physics-step work, without the physics world: a sport bike
/// riding on a flat "street" road at speed (dust objects already made), braking with throttle
/// and boosting so the skid, slip and boost paths all run.
/// </summary>
[MemoryDiagnoser]
public class BikeControlBench
{
    private HeadlessHost host = null!;
    private BikeControl bike = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(rethrowExceptions: false);
        host.App.Scenes.Register(0, "road", scene =>
        {
            var road = scene.CreateObject("Road");
            road.Tag = BikeTemplate.StreetTag;
            road.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, -0.5f, 2000f);
                c.Size = new Vector3(80f, 1f, 4200f);
            });
            scene.Spawn(VehicleCatalog.Templates[5], new Vector3(0f, BikeAssets.RideHeight, 0f), Quaternion.Identity);
        });
        host.LoadScene(0);
        bike = host.Get<BikeControl>()!;
        bike.BikeAccelForward(1f);
        host.Step(300, 0.02f);
        bike.BikeShift(true);
        bike.BikeSteer(0.5f);
        host.Step(5, 0.02f);
        if (bike.Particle[0] is null || bike.Particle[1] is null)
        {
            throw new InvalidOperationException("the dust objects were not made");
        }
    }

    [Benchmark]
    public void RidingStep()
    {
        bike.brake = false;
        bike.PhysicsStep();
    }

    [Benchmark]
    public void SkiddingStep()
    {
        bike.brake = true;
        bike.PhysicsStep();
    }
}
