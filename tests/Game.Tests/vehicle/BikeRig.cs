using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// A long flat test road (a static box tagged with a ground tag) with one vehicle template spawned
/// on it at rest, facing +z, run in 0.02 s frames so every frame is one physics step.
/// </summary>
public sealed class BikeRig
{
    public const float Frame = 0.02f;

    /// <summary>Half the road's width and its length, metres.</summary>
    public const float HalfWidth = 40f;
    public const float Length = 6000f;

    public BikeRig(int template = 0, string groundTag = BikeTemplate.StreetTag, Action<BikeControl>? tune = null, bool onRoad = true)
    {
        Host = new HeadlessHost(seed: 7);
        Host.App.Scenes.Register(0, "test road", scene =>
        {
            var road = scene.CreateObject("Road");
            road.Tag = groundTag;
            road.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, -0.5f, Length * 0.5f - 100f);
                c.Size = new Vector3(HalfWidth * 2f, 1f, Length);
            });
            var start = new Vector3(0f, onRoad ? BikeAssets.RideHeight : 500f, 0f);
            var vehicle = scene.Spawn(VehicleCatalog.Templates[template], start, Quaternion.Identity);
            Bike = vehicle.GetComponent<BikeControl>()!;
            tune?.Invoke(Bike);
        });
        Host.LoadScene(0);
        Body = Bike.GetComponent<Rigidbody>()!;
    }

    public HeadlessHost Host { get; }

    public BikeControl Bike { get; private set; } = null!;

    public Rigidbody Body { get; }

    public WheelCollider Front => Bike.wheels[0].collider;

    public WheelCollider Rear => Bike.wheels[1].collider;

    /// <summary>Signed speed along the vehicle's heading, dashboard units.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Bike.Transform.Forward) * BikeControl.SpeedUnit;

    public void Steps(int n, Action? eachStep = null)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step(1, Frame);
            eachStep?.Invoke();
        }
    }

    public void Seconds(float seconds, Action? eachStep = null) => Steps((int)MathF.Round(seconds / Frame), eachStep);

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool Until(Func<bool> condition, float maxSeconds, Action? eachStep = null)
    {
        var steps = (int)MathF.Round(maxSeconds / Frame);
        for (var i = 0; i < steps; i++)
        {
            if (condition())
            {
                return true;
            }
            Host.Step(1, Frame);
            eachStep?.Invoke();
        }
        return condition();
    }

    /// <summary>Full throttle through the touch inputs until the speed is reached.</summary>
    public bool RideUpTo(float targetSpeed, float maxSeconds = 15f)
    {
        Bike.BikeAccelForward(1f);
        return Until(() => Bike.speed >= targetSpeed, maxSeconds);
    }
}
