using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public float slip;
    public float w_rotate;

    /// <summary>Brake torque on both wheels while rolling without throttle, N·m.</summary>
    public const float CoastBrakeTorque = 3000f;

    /// <summary>One wheel's share of the step. Shared state (slip, boost charge, grounded) is
    /// updated on every pass, so rates given per pass act twice a step.</summary>
    private void WheelPass(Rigidbody rb, int index, float dt, ref float rpmSum, ref int rpmCount)
    {
        var w = wheels[index];
        var rear = index == 1;
        var collider = w.collider;
        var s = bikeSetting;

        if (w.drive)
        {
            float sample;
            if (NeutralGear)
            {
                sample = s.idleRPM * 2f * accel;
            }
            else if (brake && currentGear <= 1)
            {
                sample = accel * s.idleRPM;
            }
            else
            {
                sample = collider.Rpm;
            }
            rpmSum += sample;
            rpmCount++;
        }

        // After a fall the visual wheels collide on their own.
        collider.Enabled = !crash;
        if (w.wheelCollider is { } own)
        {
            own.Enabled = crash;
        }

        Brakes(w, rear);

        if (rear)
        {
            // Braking with throttle raises slip towards slipBrake, loosening the rear grip.
            var forward = collider.ForwardFriction;
            forward.Stiffness = s.stiffness / slip;
            collider.ForwardFriction = forward;
            var sideways = collider.SidewaysFriction;
            sideways.Stiffness = s.stiffness / slip;
            collider.SidewaysFriction = sideways;
        }

        Boost(dt);

        w.rotation = GameMath.Repeat(w.rotation + dt * collider.Rpm * 360f / 60f, 360f);
        w.wheel.LocalRotation = Rotation.Euler(w.rotation, 0f, 0f);

        GroundContact(rb, index, w, rear, dt);
    }

    private void Brakes(WheelComponent w, bool rear)
    {
        var a = accel;
        var b = brake;
        if (a < 0f || (b && rear))
        {
            slip = b && a > 0f
                ? GameMath.Lerp(slip, bikeSetting.slipBrake, a * 0.01f)
                : GameMath.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            w.collider.BrakeTorque = bikeSetting.brakePower;
            // The braked wheel keeps the angle it had when braking began, so it looks locked.
            w.rotation = w_rotate;
        }
        else if (!b)
        {
            w.collider.BrakeTorque = a == 0f ? CoastBrakeTorque : 0f;
            slip = GameMath.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
        // The hand brake with throttle leaves the front wheel alone.
    }

    private void GroundContact(Rigidbody rb, int index, WheelComponent w, bool rear, float dt)
    {
        var axlePosition = w.axle.LocalPosition;
        var travel = bikeWheels.setting.Distance;
        float targetY;
        // A lifted front wheel never counts as touching.
        if (w.collider.GetGroundHit(out var hit) && (rear || Wheelie == 0f))
        {
            if (bikeParticles.brakeParticlePrefab is not null)
            {
                SurfaceEffects(index, w, in hit, rear, dt);
            }
            var d = Vector3.Dot(w.wheel.Position - hit.Point, Transform.Up) - w.collider.Radius;
            targetY = GameMath.Clamp(axlePosition.Y - d, w.startPos.Y - travel, w.startPos.Y + travel);
            rb.AngularDrag = crash ? 0f : 10f;
            grounded = true;
        }
        else
        {
            grounded = false;
            SetDustEmission(index, false);
            targetY = w.startPos.Y - travel;
            if (!wheels[0].collider.IsGrounded && !wheels[1].collider.IsGrounded)
            {
                // In the air: pull the body down hard and let it turn freely.
                rb.CenterOfMass = new Vector3(0f, 0.2f, 0f);
                rb.AngularDrag = 1f;
                rb.AddForce(new Vector3(0f, -10000f, 0f));
            }
        }
        w.axle.LocalPosition = axlePosition with { Y = targetY };
    }
}
