using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>Every garage vehicle's tuning keeps its rear tyre on the road's pace, so the revolutions
/// tell the automatic gearbox the truth: a spinning tyre keeps the revs at the limiter and the
/// gearbox in top gear whatever the speed.</summary>
public class BikeGearingTests
{
    [Theory]
    [MemberData(nameof(BikeTemplateTests.AllTemplates), MemberType = typeof(BikeTemplateTests))]
    public void From_third_gear_up_full_throttle_grips_and_braking_from_top_speed_ends_in_a_low_gear(int template)
    {
        var rig = new BikeRig(template);
        var bike = rig.Bike;
        bike.BikeAccelForward(1f);
        var worstSpin = 0f;
        var top = 0f;
        var worstAt = "";
        // Full throttle until the speed stops climbing.
        for (var second = 0; second < 40 && bike.speed > top - 100f; second++)
        {
            var before = bike.speed;
            rig.Seconds(1f, () =>
            {
                if (bike.currentGear >= 3)
                {
                    var rim = rig.Rear.Rpm * 2f * MathF.PI / 60f * rig.Rear.Radius;
                    var spin = rim / (rig.ForwardSpeed / BikeControl.SpeedUnit) - 1f;
                    if (spin > worstSpin)
                    {
                        worstSpin = spin;
                        worstAt = $"at speed {rig.ForwardSpeed:F0} in gear {bike.currentGear}";
                    }
                }
            });
            top = bike.speed;
            if (bike.speed - before < 0.5f)
            {
                break;
            }
        }
        // A driven tyre slips a little; a spinning one turns several times faster than the road.
        Assert.True(worstSpin < 0.4f, $"the rear tyre spun {worstSpin:P0} faster than the road {worstAt}");
        Assert.Equal(5, bike.currentGear);

        bike.BikeAccelForward(0f);
        bike.BikeAccelBack(-1f);
        Assert.True(rig.Until(() => bike.speed <= 10f, 15f), $"still at {bike.speed}");
        Assert.InRange(bike.currentGear, 1, 2);
    }
}
