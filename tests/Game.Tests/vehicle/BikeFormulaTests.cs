/*
 * Sets speed, revolutions or gear directly on a BikeRig vehicle, runs a few steps and compares the
 * result with numbers worked out by hand. The gearbox tests turn automaticGear off through the
 * rig's tune callback, which runs right after the vehicle is spawned. Changes of gear are limited
 * in time, so those tests let more than a second pass between moves unless the delay itself is
 * being checked.
 */
using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>Steering, rev limiter, efficiency table and gearbox on a vehicle hanging in the air,
/// where no tyre force gets in the way of the numbers.</summary>
public class BikeFormulaTests
{
    /// <summary>
    /// The angle is 30 * 30 / speed above speed 30: 60 gives 15 and 900 gives 1. At 2000 the
    /// formula would give 0.45, so the lower bound of 1 holds.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(20f, 30f)]
    [InlineData(30f, 30f)]
    [InlineData(60f, 15f)]
    [InlineData(900f, 1f)]
    [InlineData(2000f, 1f)]
    public void Steering_is_full_to_speed_30_then_falls_with_speed_down_to_a_thirtieth(float speed, float angle)
    {
        var rig = new BikeRig(onRoad: false);
        rig.Bike.BikeSteer(1f);
        // steer is set along with the input, so it stands at full lock for the single step that is
        // checked.
        rig.Bike.steer = 1f;
        rig.Body.Velocity = new Vector3(0f, 0f, speed / BikeControl.SpeedUnit);
        rig.Steps(1);
        Assert.Equal(angle, rig.Front.SteerAngle, 2);
        Assert.Equal(0f, rig.Rear.SteerAngle);
    }

    /// <summary>
    /// One step takes off 5 percent: 5900 * 0.95 = 5605 is above 5500 and becomes 5200, while 5700
    /// * 0.95 = 5415 is below it and stays.
    /// </summary>
    [Theory]
    [InlineData(5900f, 5200f)] // 5605 after the step: the limiter drops it
    [InlineData(5700f, 5415f)] // 5415 stays: no clamp at 5500
    public void Revolutions_above_5500_bounce_to_5200(float before, float after)
    {
        var rig = new BikeRig(onRoad: false);
        rig.Bike.currentGear = 1;
        rig.Bike.motorRPM = before;
        rig.Steps(1);
        // The rear wheel spins freely in the air; its tiny rpm adds almost nothing.
        Assert.Equal(after, rig.Bike.motorRPM, 0);
    }

    /// <summary>
    /// The index is rpm / 250 rounded down: 249 reads entry 0, 1750 entry 7, 2249 entry 8, 5249
    /// entry 20 and 5250 entry 21. That is the last of the 22 entries, and higher revolutions keep
    /// reading it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(249f, 0.6f)]
    [InlineData(1750f, 1f)]
    [InlineData(2249f, 1f)]
    [InlineData(5249f, 0.1f)]
    [InlineData(5250f, 0.05f)]
    [InlineData(1e6f, 0.05f)]
    public void The_efficiency_table_is_read_by_250_revolutions_and_never_left(float rpm, float expected)
    {
        var rig = new BikeRig(onRoad: false);
        Assert.Equal(22, rig.Bike.efficiencyTable.Count);
        Assert.Equal(expected, rig.Bike.Efficiency(rpm));
    }

    [Theory]
    // Start in neutral (gear 0, NeutralGear). u = ShiftUp, d = ShiftDown, 1.1 s apart.
    [InlineData("u", 1, false)]
    [InlineData("d", 0, false)] // neutral → reverse
    [InlineData("du", 0, true)] // reverse → neutral
    [InlineData("dd", 0, false)] // below reverse: nothing
    [InlineData("uuuuu", 5, false)]
    [InlineData("uuuuuu", 5, false)] // top gear holds
    [InlineData("uud", 1, false)]
    [InlineData("ud", 0, true)] // 1 → neutral
    [InlineData("udd", 0, false)] // → reverse
    public void Manual_gearbox_walks_reverse_neutral_and_five_gears(string moves, int gear, bool neutral)
    {
        var rig = new BikeRig(onRoad: false, tune: b => b.bikeSetting.automaticGear = false);
        var bike = rig.Bike;
        // Gear 0 stands for both neutral and reverse; NeutralGear tells them apart, which is why
        // each case checks both values.
        Assert.True(bike.NeutralGear);
        foreach (var move in moves)
        {
            // The wait comes before every move and outlasts the one-second block left by an
            // upshift.
            rig.Seconds(1.1f);
            if (move == 'u')
            {
                bike.ShiftUp();
            }
            else
            {
                bike.ShiftDown();
            }
        }
        Assert.Equal(gear, bike.currentGear);
        Assert.Equal(neutral, bike.NeutralGear);
    }

    [Fact]
    public void An_upshift_blocks_changes_for_a_second_and_a_downshift_for_a_tenth()
    {
        var rig = new BikeRig(onRoad: false, tune: b => b.bikeSetting.automaticGear = false);
        var bike = rig.Bike;
        rig.Seconds(0.2f);
        bike.ShiftUp();
        Assert.Equal(1, bike.currentGear);
        Assert.Equal(1f, bike.shiftTime);
        rig.Seconds(0.9f);
        bike.ShiftUp();
        Assert.Equal(1, bike.currentGear);
        // This makes 1.04 s since the first upshift. The refused attempt at 0.9 s did not start
        // the second again.
        rig.Seconds(0.14f);
        bike.ShiftUp();
        Assert.Equal(2, bike.currentGear);

        rig.Seconds(1.1f);
        bike.ShiftDown();
        Assert.Equal(1, bike.currentGear);
        // A downshift sets shiftTime to 2, an upshift to 1.
        Assert.Equal(2f, bike.shiftTime);
        rig.Seconds(0.06f);
        bike.ShiftDown();
        Assert.Equal(1, bike.currentGear);
        Assert.False(bike.NeutralGear);
        // Now 0.12 s have passed since the last downshift that took effect; at 0.06 s the change
        // was still refused.
        rig.Seconds(0.06f);
        bike.ShiftDown();
        Assert.True(bike.NeutralGear);

        // shiftTime runs down by 0.1 a physics step.
        rig.Seconds(0.2f);
        bike.ShiftUp();
        Assert.Equal(1f, bike.shiftTime);
        rig.Steps(4);
        Assert.Equal(0.6f, bike.shiftTime, 4);
    }

    [Fact]
    public void Page_keys_shift_a_manual_gearbox_only_while_controls_are_active()
    {
        var rig = new BikeRig(onRoad: false, tune: b => b.bikeSetting.automaticGear = false);
        var input = InputState.Of(rig.Host.App);
        // Holds the key down for one physics step, then waits 1.1 s, so that a change that fails
        // to come cannot be blamed on the delay between shifts.
        void Tap(Key key)
        {
            input.SetKey(key, true);
            rig.Steps(1);
            input.SetKey(key, false);
            rig.Seconds(1.1f);
        }

        Tap(Key.PageUp);
        Tap(Key.PageUp);
        Assert.Equal(2, rig.Bike.currentGear);
        Tap(Key.PageDown);
        Assert.Equal(1, rig.Bike.currentGear);

        rig.Bike.activeControl = false;
        Tap(Key.PageUp);
        Assert.Equal(1, rig.Bike.currentGear);
    }

    [Fact]
    public void Automatic_gearbox_ignores_the_page_keys()
    {
        var rig = new BikeRig(onRoad: false);
        var input = InputState.Of(rig.Host.App);
        // Waiting first rules out the shift delay as the reason why the gear stays at 0.
        rig.Seconds(1.1f);
        input.SetKey(Key.PageUp, true);
        rig.Steps(1);
        Assert.Equal(0, rig.Bike.currentGear);
    }
}
