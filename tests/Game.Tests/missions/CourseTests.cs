/*
 * Rides the gate courses and lets their clocks run out. Kinds 9, 10 and 11 end at the 15th gate,
 * while 7 and 8 then show a finish that has to be crossed. MissionRide does the riding: Start has
 * to come first, because Course, Countdown and Child read the mission it brings out, and PassGates
 * then takes whichever gate is shown next.
 */
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.Tests.missions;

/// <summary>
/// Classes in one xUnit collection do not run in parallel; the gate count read below is static, so
/// two rides at once would share it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CourseTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void The_15th_gate_of_a_timed_course_stops_the_rider_and_wins_2_s_later(int kind)
    {
        using var ride = new MissionRide();
        ride.Start(kind);
        var course = ride.Course;
        Assert.True(course.CheckPoints[0].ActiveSelf);
        Assert.All(course.CheckPoints.Skip(1), g => Assert.False(g.ActiveSelf));
        Assert.Equal("00", CountLabel(ride));
        Assert.Equal("CheckPoint: ", ride.Gm.checkPointBar.Transform.GetChild(1).SceneObject.GetComponent<Engine.UI.Label>()!.Text);

        var guide = ride.Mission!.GetComponent<MissionGuide>()!;
        // One frame runs before the guide's objective is compared with the first gate.
        ride.City.Host.Step();
        Assert.Equal(course.CheckPoints[0].Transform.Position, guide.Objective);
        ride.PassGates(14);
        Assert.Equal(course.CheckPoints[14].Transform.Position, guide.Objective);
        Assert.Equal(14, checkPoint_course.checkPointCrossed);
        Assert.Equal("14", CountLabel(ride));
        Assert.True(ride.Gm.GamePlay.ActiveSelf);
        Assert.True(course.CheckPoints[14].ActiveSelf);

        // The last gate leaves NextGate null, so a further PassGates would throw.
        ride.PassGates(1);
        Assert.False(ride.Gm.GamePlay.ActiveSelf);
        Assert.Equal(5f, ride.Body.Drag);
        Assert.Null(course.NextGate);
        ride.ShowsAfter(ride.Gm.MC_Panel, 2f);
        // The won mission's countdown stops at its next tick and leaves the readout as it was.
        var readout = ride.Readout;
        // Two seconds cover at least one tick of the one-second countdown, enough to see that it
        // has stopped.
        ride.Seconds(2f);
        Assert.Equal(readout, ride.Readout);
        Assert.False(ride.Countdown.IsInvoking(ride.Countdown.Timer_Start));
        var score = ride.Score;
        ride.Continue();
        // The reward is (kind + 1) * 200: kind 9 pays 2000, kind 11 pays 2400.
        Assert.Equal(score + kind * 200 + 200, ride.Score);
        Assert.False(ride.Gm.checkPointBar.ActiveSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void After_the_15th_gate_of_a_checkpoint_run_the_finish_shows_and_wins(int kind)
    {
        using var ride = new MissionRide();
        ride.Start(kind);
        var finish = ride.Child(1);
        ride.PassGates(15);
        Assert.True(finish.ActiveSelf);
        Assert.True(ride.Gm.GamePlay.ActiveSelf);
        // Longer than the 2 s win delay, so the 15th gate alone is shown not to win here.
        ride.Seconds(2.5f);
        Assert.False(ride.Gm.MC_Panel.ActiveSelf);
        ride.Put(finish.Transform.Position, 30f);
        Assert.False(finish.GetComponent<BoxCollider>()!.Enabled);
        ride.Seconds(2.05f);
        Assert.True(ride.Gm.MC_Panel.ActiveSelf);
    }

    [Fact]
    public void A_countdown_of_90_reads_00_then_1_29_and_is_up_at_the_91st_tick_winning_a_timed_course_1_s_later()
    {
        using var ride = new MissionRide();
        ride.Start(9);
        Assert.Equal(90, ride.Countdown.temp);
        Assert.Equal("00", ride.Readout);
        // Time adds up from the start: at 1.01 s one tick leaves 89 s, at 90.01 s the readout is
        // at zero but still shown, at 91.01 s the next tick hides it and brakes, and at 92.06 s
        // the win is up.
        ride.Seconds(1.01f);
        Assert.Equal("1:29", ride.Readout);
        ride.Seconds(89f);
        Assert.Equal("0:00", ride.Readout);
        Assert.True(ride.Gm.Timer_text_obj.ActiveSelf);
        ride.Seconds(1f);
        Assert.False(ride.Gm.Timer_text_obj.ActiveSelf);
        Assert.Equal(10f, ride.Body.Drag);
        Assert.False(ride.Gm.MC_Panel.ActiveSelf);
        ride.Seconds(1.05f);
        Assert.True(ride.Gm.MC_Panel.ActiveSelf);
        Assert.False(ride.Gm.watchAdPanelToRevive.ActiveSelf);
    }

    [Fact]
    public void Time_up_on_the_downtown_run_raises_the_revival_offer_1_s_later()
    {
        using var ride = new MissionRide();
        ride.Start(7);
        // A limit of 3 is up at the 4th tick, so the offer is due at 5 s and checked at 5.05 s.
        ride.Countdown.CountDown = 3;
        ride.Seconds(5.05f);
        Assert.True(ride.Gm.watchAdPanelToRevive.ActiveSelf);
        Assert.False(ride.Gm.MC_Panel.ActiveSelf);
    }

    /// <summary>
    /// Child 0 of the bar holds the count; child 1 holds the caption.
    /// </summary>
    private static string CountLabel(MissionRide ride) =>
        ride.Gm.checkPointBar.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.Label>()!.Text;
}
