/*
 * Builds the same city in a headless host for the physics benches and advances it one physics step
 * at a time. The constructor registers Build and loads the scene, which fills the car list and
 * Bike, then calls Step 200 times so that callers get a world already in motion. Step places the
 * cars from a running counter before it runs the physics, so their route doesn't depend on the
 * simulation.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Bench.Physics;

/// <summary>A city-sized physics load: 2,000 static buildings on a ground plane, 200 kinematic
/// cars driven round a loop, 60 loose boxes and a two-wheel bike riding circles.</summary>
internal sealed class PhysicsCity
{
    private readonly List<Rigidbody> cars = [];
    private int step;

    public PhysicsCity()
    {
        Host = new HeadlessHost(7);
        Host.App.Scenes.Register(0, "bench", Build);
        Host.LoadScene(0, runFrame: false);
        World = PhysicsWorld.Of(Host.Scene);
        // Settle: the boxes land and sleep, the bike gets going.
        for (var i = 0; i < 200; i++)
        {
            // 200 steps of 0.02 s are 4 s of simulated time. They leave the counter at 200, so car
            // 0 starts a bench at 0.4 rad.
            Step();
        }
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public Rigidbody Bike { get; private set; } = null!;

    /// <summary>One physics step as the frame loop runs it, with the cars moved first.</summary>
    public void Step()
    {
        step++;
        for (var i = 0; i < cars.Count; i++)
        {
            // A car turns 0.002 rad a step, which on the 300 m circle is 0.6 m, or 30 m/s. The
            // cars sit 0.0314 rad apart, 6.28 rad for all 200, so they fill the loop once.
            var a = (step * 0.002f) + i * 0.0314f;
            cars[i].MovePosition(new Vector3(MathF.Cos(a) * 300f, 0.75f, MathF.Sin(a) * 300f));
        }
        World.PhysicsStep(0.02f);
    }

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
        var random = new Random(3);
        for (var i = 0; i < 2000; i++)
        {
            var b = scene.CreateObject("building");
            // Integer division gives 40 rows of 50, 20 m apart: i = 0 stands at (-490, -390) and i
            // = 1999 at (490, 390). Footprints of 12 m leave streets 8 m wide.
            var x = (i % 50 - 25) * 20f + 10f;
            var z = (i / 50 - 20) * 20f + 10f;
            var h = 5f + (float)random.NextDouble() * 40f;
            b.Transform.Position = new Vector3(x, h / 2f, z);
            b.AddComponent<BoxCollider>(c => c.Size = new Vector3(12f, h, 12f));
        }
        for (var i = 0; i < 200; i++)
        {
            var car = scene.CreateObject("car");
            // The cars share this point until the first Step spreads them round the loop.
            car.Transform.Position = new Vector3(300f, 0.75f, 0f);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.5f, 4f));
            cars.Add(car.AddComponent<Rigidbody>(rb => rb.IsKinematic = true));
        }
        for (var i = 0; i < 60; i++)
        {
            var box = scene.CreateObject("box");
            // Six layers of ten, with centres from 0.5 m to 6 m up.
            box.Transform.Position = new Vector3(i % 10 * 1.5f, 0.5f + i / 10 * 1.1f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>(rb => rb.Mass = 20f);
        }
        var bike = scene.CreateObject("bike");
        bike.Transform.Position = new Vector3(0f, 0.35f, -30f);
        bike.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.4f, 0.5f, 2.4f);
            c.Center = new Vector3(0f, 0.4f, 0f);
        });
        foreach (var z in new[] { 0.8f, -0.8f })
        {
            var w = bike.CreateChild("wheel");
            w.Transform.LocalPosition = new Vector3(0f, 0f, z);
            w.AddComponent<WheelCollider>(wc =>
            {
                wc.Radius = 0.3f;
                wc.SuspensionDistance = 0.2f;
                wc.Mass = 1000f;
                wc.SuspensionSpring = new JointSpring(35000f, 4000f, 0.5f);
                // The rear wheel (z < 0) drives and the front one steers by a constant 8, which
                // keeps the bike circling.
                wc.MotorTorque = z < 0f ? 800f : 0f;
                wc.SteerAngle = z > 0f ? 8f : 0f;
            });
        }
        Bike = bike.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = 250f;
            rb.Constraints = RigidbodyConstraints.FreezeRotationZ;
        });
    }
}
