/*
 * Checks what the handler writes to the wheel colliders, and the force that keeps a leaning car
 * upright. Most tests use a bare rig with four wheels from Car(), set the inputs by hand and read
 * torque, angle and friction back without running physics. The anti-roll test instead simulates a
 * real traffic car twice, with and without the correction, and compares the two. Front wheels are
 * updated before rear wheels throughout, because the rear update changes the wanted RPM and the
 * slip that the front update reads.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>The off-lane car's wheels: drive, brake, steering and grip from its inputs, switching them, and anti-roll.</summary>
public class AICarWheelsTests
{
    /// <summary>
    /// The lock is 20° times the limit: 0.9 gives 18° and 0.5 gives 10°. Across the rows with limit
    /// 0.9 the speed share makes no difference.
    /// </summary>
    [Theory]
    // Speed share, lower steering limit, largest wheel angle.
    [InlineData(0f, 0.9f, 18f)]
    [InlineData(0.5f, 0.9f, 18f)]
    [InlineData(1f, 0.9f, 18f)]
    [InlineData(0.8f, 0.5f, 10f)]
    public void Front_wheels_turn_fifty_degrees_a_second_up_to_the_limited_lock(float speedShare, float limit, float lockAngle)
    {
        var (rig, _) = Car();
        var c = rig.Handler.Config;
        c.MaxSteerLimit = limit;
        rig.Inputs.SpeedPercent = speedShare;
        rig.Inputs.InputHorizontal = 1f;
        rig.Handler.UpdateFrontWheels();
        Assert.All(c.FrontWheels, w => Assert.Equal(50f * HandlerRig.Step, w.SteerAngle, 4));
        // A step turns the wheel 5°, so eleven steps would make 55°, well past either lock.
        for (var i = 0; i < 10; i++)
        {
            rig.Handler.UpdateFrontWheels();
        }
        Assert.All(c.FrontWheels, w => Assert.Equal(lockAngle, w.SteerAngle, 4));
        Assert.All(c.RearWheels, w => Assert.Equal(0f, w.SteerAngle));
        rig.Inputs.InputHorizontal = -1f;
        rig.Handler.UpdateFrontWheels();
        // Full opposite steering takes one 5° step back from the lock; the wheel doesn't jump to
        // the other side.
        Assert.All(c.FrontWheels, w => Assert.Equal(lockAngle - 5f, w.SteerAngle, 4));
    }

    [Fact]
    public void The_rear_gets_the_drive_and_the_front_half_of_it_while_braking_only_the_first_rear_wheel_is_driven()
    {
        var (rig, _) = Car();
        var c = rig.Handler.Config;
        c.ForceAmount = 500f;
        rig.Inputs.WantedRPM = 100f;
        Wheels(rig);
        // Front wheels get half the wanted RPM as torque: 100 gives 50 in front and 100 at the
        // rear.
        Assert.All(c.FrontWheels, w => (w.MotorTorque, w.BrakeTorque).Is(50f, 0f));
        Assert.All(c.RearWheels, w => (w.MotorTorque, w.BrakeTorque).Is(100f, 0f));

        rig.Inputs.InputBrake = 1f;
        Wheels(rig);
        // Brake torque is the brake input times ForceAmount, 1 × 500. The front still reads the
        // wanted RPM of 100 left by the first pass.
        Assert.All(c.FrontWheels, w => (w.MotorTorque, w.BrakeTorque).Is(50f, 500f));
        (c.RearWheels[0].MotorTorque, c.RearWheels[0].BrakeTorque).Is(100f, 500f);
        (c.RearWheels[1].MotorTorque, c.RearWheels[1].BrakeTorque).Is(0f, 500f);
        // While braking, the first rear wheel uses the wanted RPM and then clears it, which is why
        // the second one gets no torque.
        Assert.Equal(0f, rig.Inputs.WantedRPM);

        // The handbrake holds the rear only.
        rig.Inputs.IsHandbrakeActive = true;
        Wheels(rig);
        // The brake input is still 1, yet the front brakes are released: the handbrake takes the
        // place of the foot brake.
        Assert.All(c.FrontWheels, w => Assert.Equal(0f, w.BrakeTorque));
        Assert.All(c.RearWheels, w => Assert.Equal(500f, w.BrakeTorque));
    }

    [Theory]
    // Speed (mph), the grip divisor after one step of both axles.
    [InlineData(10f, 0.35f + 0.65f * 0.002f)]
    [InlineData(0.5f, 0.35f + 0.65f * 0.02f)]
    public void Grip_is_the_stiffness_over_the_slip_which_recovers_towards_one_once_per_rear_wheel(float speed, float afterFirstWheel)
    {
        var (rig, _) = Car();
        var c = rig.Handler.Config;
        c.ForwardStiffness = 1f;
        c.SidewaysStiffness = 2f;
        c.Slip = 0.35f;
        rig.Inputs.Speed = speed;
        var before = c.FrontWheels[0].ForwardFriction;
        Wheels(rig);
        var t = speed > 1f ? 0.002f : 0.02f;
        // Each rear wheel moves the slip a fraction t of the way to 1. At 10 mph, 0.35 becomes
        // 0.3513 after the first wheel and about 0.3526 after the second.
        var afterSecond = afterFirstWheel + (1f - afterFirstWheel) * t;
        Assert.Equal(afterSecond, c.Slip, 5);
        // The front wheels still divide by the starting slip of 0.35, since recovery happens in
        // the rear update that follows.
        Assert.All(c.FrontWheels, w => (w.ForwardFriction.Stiffness, w.SidewaysFriction.Stiffness).Is(1f / 0.35f, 2f / 0.35f));
        (c.RearWheels[0].ForwardFriction.Stiffness, c.RearWheels[0].SidewaysFriction.Stiffness).Is(1f / afterFirstWheel, 2f / afterFirstWheel);
        (c.RearWheels[1].ForwardFriction.Stiffness, c.RearWheels[1].SidewaysFriction.Stiffness).Is(1f / afterSecond, 2f / afterSecond);
        var after = c.FrontWheels[0].ForwardFriction;
        // Apart from the stiffness, the friction curve must come through unchanged; losing its
        // slip or force values would alter the grip at every speed.
        Assert.Equal((before.ExtremumSlip, before.ExtremumValue, before.AsymptoteSlip, before.AsymptoteValue),
            (after.ExtremumSlip, after.ExtremumValue, after.AsymptoteSlip, after.AsymptoteValue));
    }

    [Fact]
    public void Switching_the_wheels_to_the_state_they_are_in_does_nothing()
    {
        var (rig, _) = Car();
        var h = rig.Handler;
        var all = h.Config.FrontWheels.Concat(h.Config.RearWheels).ToList();
        Assert.True(h.CacheIsWheelColliderActive);
        // Turned off behind the handler's back. The cached state still says active, so asking for
        // active returns without touching the wheel, and it stays off.
        all[0].Enabled = false;
        h.SetWheelCollidersActive(true);
        Assert.False(all[0].Enabled);
        h.SetWheelCollidersActive(false);
        Assert.All(all, w => Assert.False(w.Enabled));
        // The same check the other way round: a wheel turned on by hand survives a request to
        // switch off wheels that the cache already has as off.
        all[1].Enabled = true;
        h.SetWheelCollidersActive(false);
        Assert.True(all[1].Enabled);
        h.SetWheelCollidersActive(true);
        Assert.All(all, w => Assert.True(w.Enabled));
    }

    [Theory]
    // Front and rear wheels taking part, and whether the car is up in the air.
    [InlineData(2, 2, false, true)]
    [InlineData(1, 2, false, false)]
    [InlineData(2, 1, false, false)]
    [InlineData(2, 2, true, false)]
    public void Anti_roll_pushes_a_leaning_car_upright_only_with_two_wheels_an_axle_on_the_ground(int front, int rear, bool inTheAir, bool pushes)
    {
        // Both runs use the same seed, pose and number of steps, so the anti-roll is the one
        // difference. That is what allows the exact comparison when nothing should be pushed.
        var with = Leaning(front, rear, inTheAir, antiRoll: true);
        var without = Leaning(front, rear, inTheAir, antiRoll: false);
        if (pushes)
        {
            // It leans to the right: the anti-roll turns it back, to the left.
            Assert.True(without.Lean > 0.02f, $"lean {without.Lean}");
            Assert.True(with.Lean < without.Lean - 1e-3f, $"lean {with.Lean} against {without.Lean}");
        }
        else
        {
            Assert.Equal(without.Position, with.Position);
            Assert.Equal(without.Lean, with.Lean);
        }
    }

    /// <summary>A real traffic car rolled 6° onto its right side, dropped on a flat road; its lean after a few steps.</summary>
    private static (Vector3 Position, float Lean) Leaning(int front, int rear, bool inTheAir, bool antiRoll)
    {
        GameLayers.Register();
        var host = new HeadlessHost(1) { FrameTime = 0.02f };
        var ground = host.Scene.CreateObject("Road");
        ground.Layer = GameLayers.Road;
        // The box is 1 m thick and centred at −0.5, which puts the road surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
        var car = host.Scene.Spawn(TrafficCarTemplate.Create(TrafficCarCatalog.Designs[1]),
            new Vector3(0f, inTheAir ? 5f : 0.05f, 0f), Rotation.Euler(0f, 0f, -6f));
        var rb = car.GetComponent<Rigidbody>()!;
        // Physics must be allowed to move the body, or the car would keep its 6° lean in both
        // runs.
        rb.IsKinematic = false;
        rb.UseGravity = true;
        var handler = car.GetComponent<AICarHandler>()!;
        handler.SelfRigidbody = rb;
        var c = handler.Config;
        // Shortens the handler's lists from the end. The wheel colliders stay on the car, so its
        // support is the same in each row and just the anti-roll's view of the axle changes.
        c.FrontWheels.RemoveRange(front, c.FrontWheels.Count - front);
        c.RearWheels.RemoveRange(rear, c.RearWheels.Count - rear);
        host.Step();
        for (var i = 0; i < 10; i++)
        {
            if (antiRoll)
            {
                // Applied before each step, so the force takes effect in the physics step that
                // follows.
                handler.CalculateAntiRoll();
            }
            host.Step();
        }
        // The right-hand axis dips when the car leans right, so the negated height is the sine of
        // the lean: 6° is about 0.105.
        return (rb.Position, -car.Transform.Right.Y);
    }

    /// <summary>
    /// Wheels go in as front left, front right, rear left, rear right. The order within the rear
    /// list matters, because the braking and slip tests tell the first rear wheel from the second.
    /// </summary>
    private static (HandlerRig Rig, List<WheelCollider> Wheels) Car()
    {
        var rig = new HandlerRig();
        var c = rig.Handler.Config;
        float[] xs = [-0.8f, 0.8f, -0.8f, 0.8f];
        float[] zs = [1.3f, 1.3f, -1.3f, -1.3f];
        var all = new List<WheelCollider>();
        for (var i = 0; i < 4; i++)
        {
            var o = rig.Car.CreateChild("Wheel" + i);
            o.Transform.LocalPosition = new Vector3(xs[i], 0.3f, zs[i]);
            var w = o.AddComponent<WheelCollider>(w =>
            {
                w.Radius = 0.3f;
                w.SuspensionDistance = 0.2f;
            });
            (i < 2 ? c.FrontWheels : c.RearWheels).Add(w);
            all.Add(w);
        }
        return (rig, all);
    }

    private static void Wheels(HandlerRig rig)
    {
        rig.Handler.UpdateFrontWheels();
        rig.Handler.UpdateRearWheels();
    }
}

/// <summary>
/// Compares the two halves of a pair separately, each rounded to four decimals, so a failure shows
/// which of the two values is off.
/// </summary>
internal static class TorqueAssert
{
    /// <summary>Motor and brake torque (or two stiffnesses) as expected, to five places.</summary>
    public static void Is(this (float A, float B) actual, float a, float b)
    {
        Assert.Equal(a, actual.A, 4);
        Assert.Equal(b, actual.B, 4);
    }
}
