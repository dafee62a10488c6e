/*
 * Rides a two-wheeled TestCar over flat ground and checks that it stays upright, steers and brakes
 * to a halt. Both tests take a settled bike from Bike, set torque, steering or brake on its wheels
 * and step the rig. Wheel 0 is the steered front one, wheel 1 the driven and braked rear one.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>The motorbike's physics in miniature: two wheels on the centre line with the bike's
/// default tuning (spring 35000, damper 4000, radius 0.3, travel 0.2, wheel mass 1000) and the
/// roll axis frozen.</summary>
public class BikeRigTests
{
    private static (PhysicsRig, TestCar) Bike()
    {
        var rig = new PhysicsRig();
        rig.Ground(4000f);
        var bike = new TestCar(rig, new Vector3(0f, 0.35f, 0f), 250f, 2, w => w.Mass = 1000f);
        bike.Body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        // Lets the suspension settle for 50 steps, so a height read afterwards is the resting one
        // and not the drop from the starting position.
        rig.Seconds(1f);
        return (rig, bike);
    }

    [Fact]
    public void RidesStraightAndThroughAGentleCurveWithoutFallingOrBouncing()
    {
        var (rig, bike) = Bike();
        var rear = bike.Wheels[1];
        var front = bike.Wheels[0];
        // Taken after the settling in Bike; the bounce check measures against this height.
        var restHeight = bike.Body.Position.Y;
        var airborne = 0;
        var worstRoll = 0f;
        var worstHeight = 0f;

        // Adds to the counters declared above, so the worst values cover the straight and the
        // curve together.
        void Ride(int steps, float steer)
        {
            for (var i = 0; i < steps; i++)
            {
                // A throttle that holds about 12 m/s.
                rear.MotorTorque = Math.Clamp((12f - bike.ForwardSpeed) * 2000f, 0f, 3000f);
                front.SteerAngle = steer;
                rig.Step();
                // Counts wheels without ground, up to two a step; a total of 0 means both stayed
                // down for all 700 steps.
                airborne += (rear.IsGrounded ? 0 : 1) + (front.IsGrounded ? 0 : 1);
                worstRoll = MathF.Max(worstRoll, MathF.Abs(GameMath.DeltaAngle(0f, Rotation.ToEuler(bike.Body.Rotation).Z)));
                worstHeight = MathF.Max(worstHeight, MathF.Abs(bike.Body.Position.Y - restHeight));
            }
        }

        // The 1000 kg wheels spin like flywheels: traction-limited, the bike gains about 1 m/s².
        Ride(400, 0f);
        // 400 steps are 8 s, so at about 1 m/s² the bike should be near 8 m/s, still short of the
        // 12 m/s the throttle aims for.
        Assert.InRange(bike.ForwardSpeed, 6f, 11f);
        Assert.InRange(bike.Body.Position.X, -0.5f, 0.5f);
        // Read after the straight run, so the turn counts only the 300 steered steps.
        var heading = Rotation.ToEuler(bike.Body.Rotation).Y;
        Ride(300, 4f);
        var turned = GameMath.DeltaAngle(heading, Rotation.ToEuler(bike.Body.Rotation).Y);

        Assert.True(turned > 30f, $"turned only {turned} degrees");
        Assert.Equal(0, airborne);
        Assert.True(worstRoll < 0.01f, $"rolled {worstRoll} degrees");
        Assert.True(worstHeight < 0.05f, $"bounced {worstHeight} m");
        Assert.True(front.GetGroundHit(out var hit) && MathF.Abs(hit.SidewaysSlip) < 0.1f, $"sliding at {hit.SidewaysSlip}");
    }

    [Fact]
    public void RearBrakeLocksTheHeavyWheelAndSkidsToAStop()
    {
        var (rig, bike) = Bike();
        bike.Body.Velocity = new Vector3(0f, 0f, 15f);
        rig.Step(5);
        bike.Wheels[1].BrakeTorque = 8000f;
        rig.Seconds(0.5f);
        // Exactly zero, not merely slow: the brake has to hold the heavy wheel still while the
        // bike goes on moving.
        Assert.Equal(0f, bike.Wheels[1].Rpm);
        Assert.True(bike.Wheels[1].GetGroundHit(out var hit));
        // A locked wheel's forward slip sits at about -1; the lower bound leaves 0.001 for
        // rounding.
        Assert.InRange(hit.ForwardSlip, -1.001f, -0.95f);
        rig.Seconds(8f);
        Assert.True(bike.ForwardSpeed < 0.05f, $"still at {bike.ForwardSpeed}");
        Assert.InRange(bike.Body.Position.X, -0.5f, 0.5f);
    }
}
