/*
 * Rides a BikeRig to check the rear brake's skid and the boost's charge cycle. Each test first
 * brings the bike to a known state, either by riding it up to speed or by setting its fields, then
 * presses a control and steps the rig. Callbacks passed to Seconds assert while the time runs, so
 * values that change gradually, such as slip and powerShift, are checked along the way and not
 * just at the end.
 */
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

public class BikeBrakeAndBoostTests
{
    [Fact]
    public void Brake_with_full_throttle_locks_only_the_rear_loosens_its_grip_and_skids_with_dust()
    {
        var rig = new BikeRig(template: 2);
        var bike = rig.Bike;
        Assert.True(rig.RideUpTo(60f));
        var frontBrake = rig.Front.BrakeTorque;
        Assert.Equal(0f, frontBrake);

        bike.BikeBrake(true);
        var slipBefore = bike.slip;
        var skidded = false;
        rig.Seconds(1.5f, () =>
        {
            Assert.Equal(bike.bikeSetting.brakePower, rig.Rear.BrakeTorque);
            Assert.Equal(frontBrake, rig.Front.BrakeTorque);
            Assert.Equal(0f, rig.Rear.MotorTorque);
            // Rear grip follows the slip factor on both curves.
            Assert.Equal(bike.bikeSetting.stiffness / bike.slip, rig.Rear.ForwardFriction.Stiffness, 4);
            Assert.Equal(bike.bikeSetting.stiffness / bike.slip, rig.Rear.SidewaysFriction.Stiffness, 4);
            // Dust and tyre sound are required just while the bike moves. The skidded flag makes
            // sure that this branch ran at least once.
            if (bike.speed > 1f)
            {
                var dust = bike.Particle[1]!;
                Assert.Equal(BikeControl.WheelParticleName, dust.Name);
                Assert.True(dust.GetComponentInChildren<ParticleSystem>()!.EmissionEnabled);
                var tyre = dust.GetComponent<ThrottleCity.Engine.Audio.AudioSource>()!;
                Assert.Same(bike.bikeSetting.hitGround[0].brakeSound, tyre.Clip);
                Assert.True(tyre.IsPlaying);
                skidded = true;
            }
        });
        Assert.True(skidded);
        Assert.True(bike.slip > slipBefore + 0.5f, $"slip {bike.slip}");
        // Slip climbs towards slipBrake without having reached it after 1.5 s, so the grip fades
        // instead of dropping at once.
        Assert.True(bike.slip < bike.bikeSetting.slipBrake);

        // Held long enough, the rear grip settles near a third.
        rig.Seconds(4f);
        // Dividing by 3 and by 2.8 means that slip has settled between those two values.
        Assert.InRange(rig.Rear.ForwardFriction.Stiffness, bike.bikeSetting.stiffness / 3f, bike.bikeSetting.stiffness / 2.8f);
    }

    [Fact]
    public void Boost_fires_in_high_gear_drains_refills_disarms_at_zero_and_rearms_above_20()
    {
        var rig = new BikeRig(template: 5);
        var bike = rig.Bike;
        Assert.True(rig.RideUpTo(70f));
        // The boost needs a gear above first, an armed shifmotor and some charge; checking them
        // here keeps a failed ride-up from looking like a boost fault.
        Assert.True(bike.currentGear >= 2);
        Assert.True(bike.shifmotor);
        Assert.Equal(100f, bike.powerShift, 3);

        bike.BikeShift(true);
        rig.Steps(1);
        Assert.True(bike.shifting);
        Assert.Equal(bike.bikeSetting.shiftPower, bike.curTorque);
        Assert.Equal(100f - 0.4f, bike.powerShift, 3); // 20 a second over two wheel passes

        rig.Steps(10);
        Assert.True(bike.Wheelie > 0f);
        // The lifted front wheel counts as not touching: axle hangs fully extended.
        var front = bike.wheels[0];
        Assert.Equal(front.startPos.Y - bike.bikeWheels.setting.Distance, front.axle.LocalPosition.Y, 4);
        Assert.True(bike.bikeParticles.shiftParticle1!.EmissionRate > 5f);

        var emptied = rig.Until(() => !bike.shifmotor, maxSeconds: 6f);
        Assert.True(emptied);
        Assert.Equal(0f, bike.powerShift, 2);
        rig.Steps(2);
        Assert.False(bike.shifting);
        Assert.Equal(bike.bikeSetting.bikePower, bike.curTorque);

        // Still holding the button: nothing fires until the charge is back above 20 (10 a second).
        var rearmed = 0;
        // Refilling from zero at 10 a second reaches 20 after about 2 s, so 2.6 s leaves room for
        // the boost to fire again.
        rig.Seconds(2.6f, () =>
        {
            if (bike.shifting && rearmed == 0)
            {
                rearmed = 1;
                // Looks at the first step that fires again. The half unit allowed on either side
                // of 20 covers the charge spent or gained within a step.
                Assert.True(bike.powerShift > 19.5f, $"fired again at {bike.powerShift}");
            }
            if (rearmed == 0)
            {
                Assert.True(bike.powerShift <= 20.5f);
            }
        });
        Assert.Equal(1, rearmed);
    }

    /// <summary>
    /// Each row breaks one condition and meets the other: 80 is fast enough but in first gear,
    /// while gear 3 is high enough but 40 is too slow.
    /// </summary>
    [Theory]
    [InlineData(1, 80f)] // first gear
    [InlineData(3, 40f)] // too slow
    public void Boost_does_not_fire_in_first_gear_or_at_speed_50_or_below(int gear, float speed)
    {
        var rig = new BikeRig(template: 5, onRoad: false);
        var bike = rig.Bike;
        bike.currentGear = gear;
        // Armed and pressed directly, so that gear and speed are all that can hold the boost back.
        bike.shifmotor = true;
        bike.shift = true;
        // Dividing by SpeedUnit turns the bike's speed reading into the velocity the body needs.
        rig.Body.Velocity = new System.Numerics.Vector3(0f, 0f, speed / BikeControl.SpeedUnit);
        rig.Steps(1);
        Assert.False(bike.shifting);
        Assert.Equal(bike.bikeSetting.bikePower, bike.curTorque);
        // A refused boost must not use up any charge either.
        Assert.Equal(100f, bike.powerShift);
    }
}
