namespace ThrottleCity.Game.Tests.missions;

[Collection(GameCollection.Name)]
public sealed class CountdownTests
{
    /// <summary>Time up a second after the last tick: the revival offer where the kind can be lost
    /// on time, the win on the timed courses. The template's limit is cut to 2 s once the mission runs.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void Time_up_loses_on_the_clock_or_wins_a_timed_course(int kind, bool wins)
    {
        using var ride = new MissionRide();
        ride.Start(kind);
        ride.Countdown.CountDown = 2;
        ride.Seconds(3.05f);
        Assert.False(ride.Gm.Timer_text_obj.ActiveSelf);
        Assert.False(ride.Gm.watchAdPanelToRevive.ActiveSelf || ride.Gm.MC_Panel.ActiveSelf);
        ride.Seconds(1.05f);
        Assert.Equal(wins, ride.Gm.MC_Panel.ActiveSelf);
        Assert.Equal(!wins, ride.Gm.watchAdPanelToRevive.ActiveSelf);
        if (!wins)
        {
            ride.Gm.CancelRevive();
            Assert.True(ride.Gm.MF_Panel.ActiveSelf);
        }
    }
}
