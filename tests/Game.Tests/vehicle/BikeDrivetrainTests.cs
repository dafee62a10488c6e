/*
 * Drives a BikeRig vehicle on the flat road through the touch inputs and checks how gears, the
 * reverse latch, motor torque and brake torque react. An input stays in force until it is set
 * again, so a test lets go of the throttle with BikeAccelForward(0f) before it brakes or coasts.
 * Checks passed as callbacks run after every physics step, which catches a wrong torque or gear
 * that lasts a single step.
 */
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

public class BikeDrivetrainTests
{
    [Fact]
    public void Forward_from_rest_shifts_into_first_before_the_latch_and_climbs_the_gears_to_speed_100()
    {
        var rig = new BikeRig(template: 3);
        var bike = rig.Bike;
        // Gear 0 with NeutralGear off is reverse, so the vehicle starts out ready to go backwards
        // and forward throttle has to change gear first.
        Assert.Equal(0, bike.currentGear);
        Assert.False(bike.NeutralGear);

        bike.BikeAccelForward(1f);
        rig.Steps(1);
        Assert.Equal(1, bike.currentGear);
        Assert.False(bike.Backward);
        // Had the latch run while gear 0 was still engaged, Backward would be set and accel would
        // have its sign turned.
        Assert.Equal(1f, bike.accel); // not inverted by the reverse latch

        var topGear = 1;
        var reached = rig.Until(() => bike.speed >= 100f, maxSeconds: 6f, () => topGear = Math.Max(topGear, bike.currentGear));
        Assert.True(reached, $"speed {bike.speed} after 6 s");
        Assert.True(topGear >= 3, $"top gear on the way was {topGear}");
        Assert.True(rig.ForwardSpeed > 0f);
    }

    [Fact]
    public void At_the_forward_limit_the_rear_wheel_gets_no_torque_and_the_limit_brake()
    {
        var rig = new BikeRig(template: 2, tune: b => b.bikeSetting.LimitForwardSpeed = 40f);
        Assert.True(rig.RideUpTo(40f, maxSeconds: 8f));
        // RideUpTo leaves the throttle fully open, so the vehicle keeps pushing against the limit.
        // The counter proves that the checks inside the if ran at least once.
        var limited = 0;
        rig.Seconds(2f, () =>
        {
            if (rig.Bike.speed >= 40f)
            {
                limited++;
                Assert.Equal(0f, rig.Rear.MotorTorque);
                Assert.Equal(BikeControl.SpeedLimitBrakeTorque, rig.Rear.BrakeTorque);
            }
        });
        Assert.True(limited > 0);
        Assert.InRange(rig.Bike.speed, 30f, 46f);
    }

    [Fact]
    public void Holding_back_brakes_then_downshifts_then_reverses_no_faster_than_60()
    {
        var rig = new BikeRig(template: 1);
        var bike = rig.Bike;
        Assert.True(rig.RideUpTo(70f));
        var gearAtRelease = bike.currentGear;
        // Braking must start from gear 2 or higher, or there would be no downshift to watch.
        Assert.True(gearAtRelease >= 2);

        bike.BikeAccelForward(0f);
        bike.BikeAccelBack(-1f);
        rig.Steps(1);
        // While a forward gear is engaged, a back input stays negative and means braking, with
        // full brakePower on both wheels.
        Assert.True(bike.accel < 0f);
        Assert.Equal(bike.bikeSetting.brakePower, rig.Front.BrakeTorque);
        Assert.Equal(bike.bikeSetting.brakePower, rig.Rear.BrakeTorque);

        // Braking to a stop: the gears only go down, and gear 0 comes only below speed 1.
        var lastGear = bike.currentGear;
        var stopped = rig.Until(() => bike.currentGear == 0, maxSeconds: 12f, () =>
        {
            // The gear is compared with that of the step before, so even a brief upshift during
            // braking fails the test.
            Assert.True(bike.currentGear <= lastGear);
            if (bike.currentGear == 0)
            {
                Assert.True(bike.speed < 1f, $"reverse engaged at speed {bike.speed}");
            }
            lastGear = bike.currentGear;
        });
        Assert.True(stopped, $"gear {bike.currentGear} at speed {bike.speed}");

        // Now the latch turns the back input into reverse drive.
        var fastest = 0f;
        rig.Seconds(10f, () =>
        {
            Assert.True(bike.Backward);
            Assert.True(bike.accel > 0f);
            // speed stays positive in reverse, so it serves for the maximum, while ForwardSpeed
            // carries the sign that proves the direction.
            fastest = MathF.Max(fastest, bike.speed);
        });
        Assert.True(rig.ForwardSpeed < -20f, $"rolling at {rig.ForwardSpeed}");
        // The torque already built up carries it a little past 60 before the limit brake holds it.
        Assert.InRange(fastest, 40f, 64f);
    }

    [Fact]
    public void Holding_back_on_a_fresh_vehicle_reverses_at_once()
    {
        var rig = new BikeRig();
        rig.Bike.BikeAccelBack(-1f);
        rig.Steps(1);
        Assert.Equal(0, rig.Bike.currentGear);
        Assert.True(rig.Bike.Backward);
        // The input of -1 comes out as +1: in gear 0 the latch turns it into drive without a
        // braking phase.
        Assert.Equal(1f, rig.Bike.accel);
        rig.Seconds(2f);
        Assert.True(rig.ForwardSpeed < -5f, $"speed {rig.ForwardSpeed}");
    }

    [Fact]
    public void Without_throttle_or_brake_both_wheels_drag_and_the_bike_coasts_to_a_stop()
    {
        var rig = new BikeRig(template: 4);
        Assert.True(rig.RideUpTo(60f));
        rig.Bike.BikeAccelForward(0f);
        var previous = rig.Bike.speed;
        var steps = 0;
        var stopped = rig.Until(() => rig.Bike.speed < 1f, maxSeconds: 20f, () =>
        {
            Assert.Equal(BikeControl.CoastBrakeTorque, rig.Front.BrakeTorque);
            Assert.Equal(BikeControl.CoastBrakeTorque, rig.Rear.BrakeTorque);
            Assert.Equal(0f, rig.Rear.MotorTorque);
            // In the first steps the driven tyre, still turning a little faster than the road,
            // hands its last push over.
            Assert.True(++steps <= 2 || rig.Bike.speed <= previous + 0.5f, $"{previous} -> {rig.Bike.speed}");
            previous = rig.Bike.speed;
        });
        Assert.True(stopped, $"still at speed {rig.Bike.speed}");
    }
}
