/*
 * Checks the two halves of off-lane driving separately: the obstacle casts, and the sums that turn
 * a target and the cast distances into steering, throttle and reversing. The first two tests place
 * a post and run UpdateRaycasts. The others mostly write the cast distances straight into the rig
 * with Seen or Clear and then call Calculate. Cast indices run from left to right with 2 as the
 * centre, and −1 means nothing was hit. Steering and throttle from one calculation are input to
 * the next, so tests set them beforehand or use a fresh rig.
 */
using System.Numerics;
using ThrottleCity.Game.content;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>The off-lane car's obstacle fan and the inputs it works out from a target and the fan.</summary>
public class AICarSteeringTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, 50f);

    [Theory]
    [InlineData(-40f, 0)]
    [InlineData(-20f, 1)]
    [InlineData(0f, 2)]
    [InlineData(20f, 3)]
    [InlineData(40f, -1)]
    public void The_fan_is_four_casts_from_left_to_right_one_per_update_and_nothing_at_forty_degrees_right(float degrees, int expected)
    {
        var rig = new HandlerRig();
        rig.Post(degrees, 10f);
        var order = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The index is read before the update, so the fifth reading shows the wrap to 0; that
            // update merely repeats the first cast.
            order.Add(rig.Handler.CurRaycastId);
            rig.Handler.UpdateRaycasts();
        }
        Assert.Equal([0, 1, 2, 3, 0], order);
        var hits = rig.Handler.RaycastHitDistance;
        Assert.Equal(4, hits.Count);
        for (var i = 0; i < hits.Count; i++)
        {
            // An expected value of −1 matches no index, so for the post at 40° all four distances
            // must be −1.
            if (i == expected)
            {
                // The 1 m sphere touches the post's near side, a quarter metre from its centre or a little more at an angle.
                Assert.InRange(hits[i], 10f - 0.36f - 1f, 10f - 0.25f - 1f + 0.01f);
            }
            else
            {
                Assert.Equal(-1f, hits[i]);
            }
        }
    }

    [Fact]
    public void The_fan_only_sees_the_obstacle_layer()
    {
        var rig = new HandlerRig();
        // The same spot gives a centre hit in the test above; here the layer alone makes the casts
        // miss it.
        rig.Post(0f, 10f).Layer = GameLayers.Traffic;
        for (var i = 0; i < 4; i++)
        {
            rig.Handler.UpdateRaycasts();
        }
        Assert.All(rig.Handler.RaycastHitDistance, h => Assert.Equal(-1f, h));
    }

    /// <summary>
    /// The factors fit (hit − 7.5) / 15 with a floor of 0.1: 10.5 m gives 0.2 and 10 m gives 1/6,
    /// while 3 m would give −0.3 and is held at 0.1. No hit leaves the factor at 1. The limit for
    /// being stuck lies from 10 m up to below 10.5 m.
    /// </summary>
    [Theory]
    // Centre hits: the speed factor, the throttle it leaves at a standstill, and whether the car counts as stuck.
    [InlineData(15f, 0.5f, 0.5f, false)]
    [InlineData(10.5f, 0.2f, 0.2f, false)]
    [InlineData(10f, 1f / 6f, 1f / 6f, true)]
    [InlineData(9f, 0.1f, 0.1f, true)]
    [InlineData(3f, 0.1f, 0.1f, true)]
    [InlineData(-1f, 1f, 1f, false)]
    public void A_centre_hit_slows_the_throttle_and_close_ones_count_as_stuck(float hit, float adjustment, float throttle, bool stuck)
    {
        var rig = new HandlerRig();
        rig.Seen(2, hit);
        rig.Calculate(Ahead);
        Assert.Equal(adjustment, rig.Inputs.RaycastSpeedAdjustment, 4);
        Assert.Equal(throttle, rig.Inputs.InputAcceleration, 4);
        // One calculation adds one time step to the stuck timer; when the car isn't stuck it stays
        // at zero.
        Assert.Equal(stuck ? HandlerRig.Step : 0f, rig.Inputs.WantToReverseTimer, 4);
    }

    [Theory]
    [InlineData(0.5f, 2f, true)]
    [InlineData(0.5f, -4.9f, true)]
    [InlineData(0.5f, 6f, false)]
    [InlineData(0.05f, 2f, false)]
    public void Pushing_while_hardly_moving_counts_as_stuck(float throttle, float speed, bool stuck)
    {
        var rig = new HandlerRig();
        rig.Clear();
        // This is the throttle left by the previous update. The calculation judges it against the
        // speed before replacing it, so it has to be set first.
        rig.Inputs.InputAcceleration = throttle;
        rig.Inputs.Speed = speed;
        rig.Calculate(Ahead);
        Assert.Equal(stuck ? HandlerRig.Step : 0f, rig.Inputs.WantToReverseTimer, 4);
    }

    /// <summary>
    /// Left casts give positive values, which steer right, and the right cast gives a negative one.
    /// The outer left cast weighs 0.1 against 0.6 for the inner ones.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 0.6f)]
    [InlineData(3, -0.6f)]
    public void Side_hits_steer_away_by_the_weight_of_their_cast_whatever_the_distance(int cast, float steer)
    {
        foreach (var distance in new[] { 2f, 14f })
        {
            // A new rig for each distance, so the steering from the first can't leak into the
            // second.
            var rig = new HandlerRig();
            rig.Seen(cast, distance);
            rig.Calculate(Ahead);
            Assert.Equal(steer, rig.Inputs.RaycastHorizontalAdjustment, 4);
            Assert.Equal(steer, rig.Inputs.InputHorizontal, 4);
            Assert.Equal(1f, rig.Inputs.RaycastSpeedAdjustment);
        }
    }

    [Fact]
    public void A_centre_hit_swerves_further_the_way_the_car_already_turns()
    {
        var rig = new HandlerRig();
        rig.Seen(2, 6f);
        rig.Inputs.InputHorizontal = 0.3f;
        rig.Calculate(Ahead);
        // The size is 0.25 × (1 − 6 / 30) = 0.2 and the sign comes from the steering already held.
        // The target is dead ahead and adds nothing.
        Assert.Equal(0.25f * (1f - 6f / 30f), rig.Inputs.InputHorizontal, 4);
        rig.Inputs.InputHorizontal = -0.3f;
        rig.Calculate(Ahead);
        Assert.Equal(-0.25f * (1f - 6f / 30f), rig.Inputs.InputHorizontal, 4);
    }

    /// <summary>
    /// Full lock comes at a heading error of 20°: a target at (1, 10) is 5.71° off, and 5.71 / 20 =
    /// 0.2855, while 45° is capped at 1. A target straight behind is 180° off and turns the car
    /// right.
    /// </summary>
    [Theory]
    // Heading (degrees), target, steering: positive = the target is to the right.
    [InlineData(0f, 10f, 10f, 1f)]
    [InlineData(0f, -10f, 10f, -1f)]
    [InlineData(0f, 1f, 10f, 0.28553f)]
    [InlineData(90f, 10f, 0f, 0f)]
    [InlineData(90f, 10f, -1f, 0.28553f)]
    [InlineData(270f, -10f, -1f, -0.28553f)]
    [InlineData(0f, 0f, -10f, 1f)]
    public void The_car_steers_towards_its_target_in_proportion_to_the_heading_error(float heading, float x, float z, float steer)
    {
        var rig = new HandlerRig();
        rig.Clear();
        rig.Car.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        rig.Handler.AIInputCalculation(Vector3.Zero, new Vector3(x, 0f, z), out var distance);
        Assert.Equal(steer, rig.Inputs.InputHorizontal, 4);
        Assert.Equal(new Vector3(x, 0f, z).Length(), distance, 4);
    }

    /// <summary>
    /// Adds 180° and wraps the result to −180 up to but not including 180: 190 becomes 370 and then
    /// 10, and 0 becomes −180 rather than 180.
    /// </summary>
    [Theory]
    [InlineData(0f, -180f)]
    [InlineData(190f, 10f)]
    [InlineData(-90f, 90f)]
    [InlineData(540f, 0f)]
    [InlineData(-350f, -170f)]
    public void FixDegrees_wraps_and_turns_half_a_turn(float input, float expected)
    {
        Assert.Equal(expected, new HandlerRig().Handler.FixDegrees(input), 4);
    }

    /// <summary>
    /// With full steering the first two rows fit 1 − speed / 40, so 40 mph leaves nothing and 60
    /// mph gives −0.5; 90 mph ends at the lower bound of −1. Without steering the throttle drops
    /// from 1 to 0 between 79 and 81 mph.
    /// </summary>
    [Theory]
    // Speed (mph), steering already held, throttle.
    [InlineData(79f, 0f, 1f)]
    [InlineData(81f, 0f, 0f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(40f, 1f, 0f)]
    [InlineData(60f, 1f, -0.5f)]
    [InlineData(90f, 1f, -1f)]
    public void Above_top_speed_there_is_no_throttle_and_steering_at_speed_takes_it_away(float speed, float steer, float throttle)
    {
        var rig = new HandlerRig();
        rig.Clear();
        rig.Inputs.Speed = speed;
        // A target straight ahead gives no steering; one far to the right full steering.
        rig.Calculate(steer > 0f ? new Vector3(50f, 0f, 1f) : Ahead);
        Assert.Equal(steer, rig.Inputs.InputHorizontal, 4);
        Assert.Equal(throttle, rig.Inputs.InputAcceleration, 4);
    }

    [Fact]
    public void Stuck_for_two_seconds_the_car_backs_up_with_mirrored_steering_for_at_least_five()
    {
        var rig = new HandlerRig();
        var rightAhead = new Vector3(20f, 0f, 50f);
        // A centre hit at 5 m counts as stuck in each calculation, so the timer grows without a
        // break.
        rig.Seen(2, 5f);
        var stuckFor = 0f;
        while (!rig.Inputs.WantToReverse)
        {
            rig.Calculate(rightAhead);
            stuckFor += HandlerRig.Step;
            // Bounds the loop, so a car that never reverses fails the test instead of hanging it.
            Assert.True(stuckFor < 10f, "never backed up");
            if (!rig.Inputs.WantToReverse)
            {
                Assert.True(rig.Inputs.InputAcceleration > 0f);
                Assert.True(rig.Inputs.InputHorizontal > 0f);
            }
        }
        Assert.Equal(2f, stuckFor, 3);
        // The target is to the right: backing up turns the wheel the other way.
        Assert.Equal(-0.2f, rig.Inputs.InputAcceleration);
        // The target is about 21.8° to the right, past the 20° for full lock, so the mirrored
        // value is exactly −1.
        Assert.Equal(-1f, rig.Inputs.InputHorizontal, 4);

        rig.Clear();
        // With the fan clear and the speed beyond the 5 mph band for being stuck, neither cause
        // holds any longer and the reversing can run out.
        rig.Inputs.Speed = -8f;
        var backing = 0f;
        while (rig.Inputs.WantToReverse)
        {
            rig.Calculate(rightAhead);
            backing += HandlerRig.Step;
            Assert.True(backing < 20f, "never drove forward again");
        }
        Assert.True(backing >= 5f, $"backed up for {backing} s");
        Assert.Equal(-8f, rig.Inputs.WantToReverseTimer);
        Assert.True(rig.Inputs.InputAcceleration > 0f);
    }
}
