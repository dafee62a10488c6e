/*
 * Builds the bike's two physics wheels when the component is created. OnCreate requires the four
 * wheel parts, has SetWheelComponent make a collider object for each wheel, then centres and tunes
 * both. The resulting wheels array holds the steered front wheel first and the driven rear wheel
 * second, and DriveAndSteer reads drive and maxSteer from it.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>Suffix of the physics-wheel objects, after the visual wheel's name.</summary>
    public const string WheelColliderSuffix = "WheelCollider";

    protected override void OnCreate()
    {
        MakeCountUpCalls();
        // DriveAndSteer gives no motor torque in neutral, so an automatic bike has to start out of
        // it.
        if (bikeSetting.automaticGear)
        {
            NeutralGear = false;
        }
        body = GetComponent<Rigidbody>();
        if (bikeSetting.bikeSteer is { } handlebar)
        {
            SteerRotation = handlebar.LocalRotation;
        }

        var parts = bikeWheels.wheels;
        wheels =
        [
            SetWheelComponent(Require(parts.wheelFront, "wheelFront"), Require(parts.AxleFront, "AxleFront"), false, bikeSetting.maxSteerAngle),
            SetWheelComponent(Require(parts.wheelBack, "wheelBack"), Require(parts.AxleBack, "AxleBack"), true, 0f),
        ];

        foreach (var w in wheels)
        {
            // Both wheels sit on the bike's centre plane.
            var t = w.collider.Transform;
            var local = t.LocalPosition;
            t.LocalPosition = local with { X = 0f };
            Tune(w.collider);
        }
    }

    /// <summary>Makes the physics wheel for one visual wheel: an object named after it with
    /// <see cref="WheelColliderSuffix"/>, a child of the vehicle at the wheel's position.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer)
    {
        var holder = Scene.CreateObject(wheel.SceneObject.Name + WheelColliderSuffix);
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        // Set after parenting, so the holder lands on the visual wheel whatever the vehicle's
        // pose. The rotation comes from the vehicle, so a turned wheel model does not tilt the
        // suspension.
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var collider = holder.AddComponent<WheelCollider>();
        return new WheelComponent
        {
            wheel = wheel,
            axle = axle,
            drive = drive,
            collider = collider,
            maxSteer = maxSteer,
            rotation = 0f,
            startPos = axle.LocalPosition,
            wheelCollider = wheel.SceneObject.GetComponent<Collider>(),
        };
    }

    private void Tune(WheelCollider collider)
    {
        var setting = bikeWheels.setting;
        collider.SuspensionDistance = setting.Distance;
        // Read, changed and written back, so spring fields not set here keep the engine's value.
        var spring = collider.SuspensionSpring;
        spring.Spring = bikeSetting.springs;
        spring.Damper = bikeSetting.dampers;
        collider.SuspensionSpring = spring;
        collider.Radius = setting.Radius;
        collider.Mass = setting.Weight;
        collider.RollingResistance = setting.RollingResistance;

        // Sideways grip peaks at half the forward slip, 0.2 against 0.4, and has the higher tail
        // value, 0.75 against 0.5.
        collider.ForwardFriction = Curve(collider.ForwardFriction, 0.4f, 0.8f, 0.5f);
        collider.SidewaysFriction = Curve(collider.SidewaysFriction, 0.2f, 0.5f, 0.75f);
    }

    /// <summary>The curve with new slips and tail value; the extremum value stays the engine's default.</summary>
    private WheelFrictionCurve Curve(WheelFrictionCurve curve, float extremumSlip, float asymptoteSlip, float asymptoteValue)
    {
        curve.ExtremumSlip = extremumSlip;
        curve.AsymptoteSlip = asymptoteSlip;
        curve.AsymptoteValue = asymptoteValue;
        curve.Stiffness = bikeSetting.stiffness;
        return curve;
    }

    /// <summary>
    /// Stops creation with the vehicle and the field named, before that wheel's collider object is
    /// made.
    /// </summary>
    private Transform Require(Transform? part, string field) =>
        part ?? throw new InvalidOperationException($"{SceneObject.Name}: bikeWheels.wheels.{field} is not set");
}
