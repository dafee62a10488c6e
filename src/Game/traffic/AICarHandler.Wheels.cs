using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Strength of the anti-roll push per unit of travel difference across an axle.</summary>
    public const float AntiRollForce = 100f;

    /// <summary>Front wheels each physics step: half the drive, the brake (not with the handbrake), steering and grip.</summary>
    public void UpdateFrontWheels()
    {
        var inputs = Inputs;
        var config = Config;
        var dt = Time.DeltaTime;
        var limit = config.SpeedPercentLimitSteer;
        var f = GameMath.Clamp((inputs.SpeedPercent - limit) * (1f / (1f - limit)) - 1f, config.MaxSteerLimit, 1f);
        var steer = inputs.InputHorizontal * config.MaxSteer * f;
        foreach (var w in config.FrontWheels)
        {
            w.MotorTorque = inputs.WantedRPM * 0.5f;
            w.BrakeTorque = inputs.IsHandbrakeActive ? 0f : inputs.InputBrake * config.ForceAmount;
            // The wheel turns at most 50 degrees a second.
            w.SteerAngle = GameMath.MoveTowardsAngle(w.SteerAngle, steer, dt * 50f);
            SetGrip(w);
        }
    }

    /// <summary>
    /// Rear wheels each physics step: the drive (cut after the first wheel while braking), the
    /// brake, and the grip divisor: raised by the handbrake, else drifting back towards 1.
    /// </summary>
    public void UpdateRearWheels()
    {
        var inputs = Inputs;
        var config = Config;
        foreach (var w in config.RearWheels)
        {
            w.MotorTorque = inputs.WantedRPM;
            inputs.WantedRPM *= 1f - inputs.InputBrake;
            w.BrakeTorque = inputs.InputBrake * config.ForceAmount;
            if (inputs.IsHandbrakeActive)
            {
                config.Slip = GameMath.Lerp(config.Slip, 3f, inputs.InputAcceleration * 0.9f);
            }
            else
            {
                config.Slip = GameMath.Lerp(config.Slip, 1f, inputs.Speed > 1f ? 0.002f : 0.02f);
            }
            SetGrip(w);
        }
    }

    /// <summary>
    /// Pushes each axle's more compressed side down and the other up, in proportion to the
    /// difference of their suspension travel, against body roll in turns.
    /// </summary>
    public void CalculateAntiRoll()
    {
        var config = Config;
        if (SelfRigidbody is not { } rb || config.FrontWheels.Count < 2 || config.RearWheels.Count < 2)
        {
            return;
        }
        // The two travels carry over from the front pair to the rear one when a rear wheel is airborne.
        var first = 0f;
        var second = 0f;
        AntiRoll(rb, config.FrontWheels[0], config.FrontWheels[1], ref first, ref second);
        AntiRoll(rb, config.RearWheels[0], config.RearWheels[1], ref first, ref second);
    }

    private static void AntiRoll(Rigidbody rb, WheelCollider a, WheelCollider b, ref float first, ref float second)
    {
        var groundedA = a.GetGroundHit(out var hitA);
        var groundedB = b.GetGroundHit(out var hitB);
        if (groundedA)
        {
            first = Travel(a, hitA);
        }
        if (groundedB)
        {
            second = Travel(b, hitB);
        }
        var antiRoll = (first - second) * AntiRollForce;
        if (groundedA)
        {
            rb.AddForceAtPosition(a.Transform.Up * -antiRoll, a.Transform.Position);
        }
        if (groundedB)
        {
            rb.AddForceAtPosition(b.Transform.Up * antiRoll, b.Transform.Position);
        }
    }

    /// <summary>How far the wheel hangs below its mount as a share of its travel: 0 compressed, 1 fully out.</summary>
    private static float Travel(WheelCollider w, WheelHit hit) =>
        (-w.Transform.InverseTransformPoint(hit.Point).Y - w.Radius) / w.SuspensionDistance;

    private void SetGrip(WheelCollider w)
    {
        var forward = w.ForwardFriction;
        forward.Stiffness = Config.ForwardStiffness / Config.Slip;
        w.ForwardFriction = forward;
        var sideways = w.SidewaysFriction;
        sideways.Stiffness = Config.SidewaysStiffness / Config.Slip;
        w.SidewaysFriction = sideways;
    }
}
