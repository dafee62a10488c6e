using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Vehicles;

/// <summary>
/// A four-wheeled car on <see cref="WheelCollider"/>s: front-wheel steering, rear-wheel drive and
/// brakes on all four, driven by <see cref="Throttle"/>, <see cref="Steer"/> and
/// <see cref="Brake"/> (a driver component or a test writes them). It never drives faster than
/// <see cref="TopSpeed"/>; a top speed of 0 holds the car with its brakes. Each physics step on
/// the main thread; the visual wheels follow the physics wheels every frame.
/// </summary>
public sealed class CarController : Behaviour
{
    public List<WheelCollider> FrontWheels { get; } = [];

    public List<WheelCollider> RearWheels { get; } = [];

    /// <summary>Drawn wheels, in the order front wheels then rear wheels; may be empty.</summary>
    public List<Transform> WheelVisuals { get; } = [];

    /// <summary>Speed ceiling, metres per second; 0 stops the car.</summary>
    public float TopSpeed { get; set; } = 20f;

    /// <summary>Drive torque per driven wheel at full throttle, N·m.</summary>
    public float MotorTorque { get; set; } = 900f;

    /// <summary>Brake torque per wheel at full brake, N·m.</summary>
    public float BrakeTorque { get; set; } = 2500f;

    /// <summary>Steering lock, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>How fast the front wheels turn, degrees per second, so the steering never snaps.</summary>
    public float SteerRate { get; set; } = 120f;

    /// <summary>-1 (full reverse) .. 1 (full forward).</summary>
    public float Throttle { get; set; }

    /// <summary>-1 (full left) .. 1 (full right).</summary>
    public float Steer { get; set; }

    /// <summary>0 .. 1.</summary>
    public float Brake { get; set; }

    /// <summary>Signed speed along the car's forward axis, metres per second, as of the last step.</summary>
    public float ForwardSpeed { get; private set; }

    private Rigidbody? body;

    protected internal override void OnPhysicsStep()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }
        ForwardSpeed = Vector3.Dot(body.Velocity, Transform.Forward);
        var throttle = GameMath.Clamp(Throttle, -1f, 1f);
        var brake = GameMath.Clamp01(Brake);
        if (TopSpeed <= 0f)
        {
            throttle = 0f;
            brake = 1f;
        }
        else if (MathF.Sign(throttle) == MathF.Sign(ForwardSpeed))
        {
            // The engine eases off over the last metre per second below the ceiling; past it a
            // touch of brake holds the speed.
            var margin = TopSpeed - MathF.Abs(ForwardSpeed);
            throttle *= GameMath.Clamp01(margin);
            if (margin < 0f)
            {
                brake = MathF.Max(brake, GameMath.Clamp01(-margin * 0.5f));
            }
        }
        var wanted = GameMath.Clamp(Steer, -1f, 1f) * MaxSteerAngle;
        var dt = Time.FixedDeltaTime;
        foreach (var wheel in FrontWheels)
        {
            wheel.SteerAngle = GameMath.MoveTowards(wheel.SteerAngle, wanted, SteerRate * dt);
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = brake * BrakeTorque;
        }
        foreach (var wheel in RearWheels)
        {
            wheel.MotorTorque = throttle * MotorTorque;
            wheel.BrakeTorque = brake * BrakeTorque;
        }
    }

    protected internal override void OnUpdate()
    {
        // By index over both lists: a chained enumeration would allocate every frame.
        var front = FrontWheels.Count;
        var count = Math.Min(front + RearWheels.Count, WheelVisuals.Count);
        for (var i = 0; i < count; i++)
        {
            var wheel = i < front ? FrontWheels[i] : RearWheels[i - front];
            wheel.GetWorldPose(out var position, out var rotation);
            WheelVisuals[i].Position = position;
            WheelVisuals[i].Rotation = rotation;
        }
    }
}
