/*
 * Drives simulated cars over flat ground and checks the wheel colliders against hand-computed
 * physics: suspension load, motor and brake torque, rolling speed, slip, steering radius and the
 * friction curve. The driving tests start from CarOnRoad, which lets the car settle before they
 * apply torque, steering or a change of parent, step the rig and read the wheels or body back.
 * Only the friction curve test needs no simulated world.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// Settles the car for one second first, so the suspension's landing bounce does not disturb
    /// the measurements. A non-zero speed is then set directly on the body along +Z, with no motor
    /// torque involved.
    /// </summary>
    private static (PhysicsRig Rig, TestCar Car) CarOnRoad(float speed = 0f)
    {
        var rig = new PhysicsRig();
        rig.Ground(2000f);
        var car = new TestCar(rig, new Vector3(0f, 0.35f, 0f), 1000f, 4);
        rig.Seconds(1f);
        if (speed != 0f)
        {
            car.Body.Velocity = new Vector3(0f, 0f, speed);
            foreach (var w in car.Wheels)
            {
                w.GetGroundHit(out _);
            }
        }
        return (rig, car);
    }

    [Fact]
    public void CarSettlesWithEachSuspensionCompressedByItsLoad()
    {
        var (rig, car) = CarOnRoad();
        rig.Seconds(2f);
        var total = 0f;
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.Force;
            w.GetWorldPose(out var pos, out _);
            // Projects onto the wheel's own up axis, giving how far the wheel's centre hangs below
            // its mount. An even quarter of the weight, 2452.5 N, compresses the spring by 0.07 m
            // and leaves an offset of about 0.03 m.
            var offset = Vector3.Dot(w.Transform.Position - pos, w.Transform.Up);
            // Relaxed at half the travel; the load pushes it up by load / spring.
            Assert.Equal(0.1f - hit.Force / 35000f, offset, 3);
        }
        Assert.Equal(1000f * 9.81f, total, 0);
        Assert.True(car.Body.Velocity.Length() < 0.01f, $"creeping at {car.Body.Velocity}");
    }

    [Fact]
    public void AWheelMovedOntoAnotherCarCarriesThatCarAndItsOldBodyLeavesIt()
    {
        var (rig, car) = CarOnRoad();
        var other = new TestCar(rig, new Vector3(10f, 0.35f, 0f), 1000f, 4);
        rig.Seconds(1f);
        var wheel = car.Wheels[0];
        Assert.Same(car.Body, wheel.AttachedRigidbody);

        wheel.Transform.SetParent(other.Root.Transform, keepWorldPose: false);
        rig.Step();
        Assert.Same(other.Body, wheel.AttachedRigidbody);
        // Destroys just the body component, so the wheel's object and its parent remain; the wheel
        // must drop its reference and its ground contact.
        rig.Scene.Destroy(other.Body);
        rig.Step(2);
        Assert.Null(wheel.AttachedRigidbody);
        Assert.False(wheel.IsGrounded);
    }

    [Fact]
    public void MotorTorqueAcceleratesAndBrakeTorqueStops()
    {
        var (rig, car) = CarOnRoad();
        car.Motor(300f);
        rig.Seconds(3f);
        var speed = car.ForwardSpeed;
        // 1200 N·m through 0.3 m wheels on 1000 kg (plus the wheels' own inertia): about 3.5 m/s².
        Assert.InRange(speed, 8f, 12f);
        car.Motor(0f);
        car.Brake(1500f);
        rig.Seconds(3f);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.02f, $"still rolling at {car.ForwardSpeed}");
        var z = car.Body.Position.Z;
        // Another second under the brake must leave the car in place to the millimetre, not merely
        // slow.
        rig.Seconds(1f);
        Assert.Equal(z, car.Body.Position.Z, 3);
    }

    [Fact]
    public void RollingWheelTurnsAtGroundSpeedOverCircumference()
    {
        var (rig, car) = CarOnRoad(speed: 8f);
        rig.Seconds(1f);
        var v = car.ForwardSpeed;
        Assert.InRange(v, 7f, 8f);
        foreach (var w in car.Wheels)
        {
            // Speed over circumference gives turns per second, times 60 for rpm: 7.5 m/s on a 0.3
            // m wheel is about 239.
            Assert.Equal(v / (2f * MathF.PI * 0.3f) * 60f, w.Rpm, 0);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.ForwardSlip, -0.01f, 0.01f);
        }
    }

    [Fact]
    public void LockedWheelsAtSpeedSlipFullyAndSkid()
    {
        var (rig, car) = CarOnRoad(speed: 20f);
        rig.Step();
        car.Brake(20000f);
        rig.Seconds(0.3f);
        // Read after 0.3 s of braking, so the wheels are already locked and the next second
        // measures pure sliding.
        var v0 = car.ForwardSpeed;
        foreach (var w in car.Wheels)
        {
            Assert.Equal(0f, w.Rpm);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.InRange(hit.ForwardSlip, -1.001f, -0.99f);
        }
        rig.Seconds(1f);
        // Sliding on the curve's asymptote: half the load as friction, about 4.9 m/s².
        Assert.InRange(v0 - car.ForwardSpeed, 4.4f, 5.4f);
    }

    [Fact]
    public void SteeringTurnsAlongACircleThatShrinksWithTheAngle()
    {
        float Radius(float steer)
        {
            var (rig, car) = CarOnRoad(speed: 5f);
            car.Steer(steer);
            rig.Seconds(2f);
            var yawRate = 0f;
            for (var i = 0; i < 50; i++)
            {
                // Hold about 5 m/s so the radius is measured at one speed.
                car.Motor((5f - car.ForwardSpeed) * 400f);
                rig.Step();
                // Adds a fiftieth of each of 50 samples, which yields the mean yaw rate.
                yawRate += car.Body.AngularVelocity.Y / 50f;
            }
            Assert.True(yawRate > 0f, "a positive angle turns right");
            // Radius is speed over yaw rate: 5 m/s at 0.44 rad/s is about 11.3 m.
            return car.Body.Velocity.Length() / yawRate;
        }

        var wide = Radius(10f);
        var tight = Radius(20f);
        // Wheelbase 2 m: the geometric radius is 2 / tan(angle), 11.3 m and 5.5 m.
        Assert.InRange(wide, 9f, 15f);
        Assert.InRange(tight, 4.5f, 8f);
        Assert.True(tight < wide * 0.7f);
    }

    /// <summary>
    /// Grip peaks at slip 0.4 and stays at 0.5 from 0.8 on; negative slip mirrors the sign. At 0.2
    /// it is already 0.75, so the rise is curved, not linear.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-0.4f, -1f)]
    [InlineData(-3f, -0.5f)]
    public void ForwardCurvePassesTheOriginTheExtremumAndTheAsymptote(float slip, float expected)
    {
        Assert.Equal(expected, WheelFrictionCurve.DefaultForward.Evaluate(slip), 4);
        var stiff = WheelFrictionCurve.DefaultForward;
        // Stiffness scales the resulting force, not the slip: at 0.2 the value becomes 1.5.
        stiff.Stiffness = 2f;
        Assert.Equal(expected * 2f, stiff.Evaluate(slip), 4);
    }
}
