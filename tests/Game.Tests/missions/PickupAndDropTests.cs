/*
 * Follows the delivery missions from pickup to drop, the loss when their clock runs out, and the
 * cash lying in the city. The rider is put into a trigger, moved Away and put into the next, since
 * the objects react to the vehicle arriving. Pay is compared with the score read earlier in the
 * same test, because Continue is what credits a mission.
 */
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.Tests.missions;

[Collection(GameCollection.Name)]
public sealed class PickupAndDropTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Pickup_reveals_the_drop_zone_and_the_drop_wins_2_s_later_paying_on_Continue(int kind)
    {
        using var ride = new MissionRide();
        ride.Start(kind);
        var pickup = ride.Child(0);
        var drop = ride.Child(1);
        Assert.False(drop.ActiveSelf);
        var score = ride.Score;
        var guide = ride.Mission!.GetComponent<MissionGuide>()!;
        ride.City.Host.Step();
        Assert.Equal(pickup.Transform.Position, guide.Objective);

        // At speed 40 the pickup already counts; unlike the parking bay it asks for no stop.
        ride.Put(pickup.Transform.Position, 40f);
        Assert.Equal(drop.Transform.Position, guide.Objective);
        Assert.False(pickup.ActiveSelf);
        Assert.True(drop.ActiveSelf);
        Assert.True(ride.Gm.dropText.ActiveSelf);
        // Away keeps the rider clear of the drop zone while the hint runs out its 3 s.
        ride.Away();
        ride.Seconds(3.05f);
        Assert.False(ride.Gm.dropText.ActiveSelf);

        ride.Put(drop.Transform.Position, 40f);
        Assert.False(drop.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(ride.Gm.GamePlay.ActiveSelf);
        Assert.Equal(8f, ride.Body.Drag);
        ride.ShowsAfter(ride.Gm.MC_Panel, 2f);
        ride.Continue();
        // Pays (kind + 1) * 200: 400 for kind 1, 1200 for kind 5.
        Assert.Equal(score + kind * 200 + 200, ride.Score);
    }

    [Fact]
    public void Time_up_raises_the_revival_offer_and_refusing_it_fails_the_mission()
    {
        using var ride = new MissionRide();
        ride.Start(1);
        ride.Countdown.CountDown = 2;
        // A limit of 2 is up at the 3rd tick and the offer follows a second later, so it is absent
        // at 3.05 s and present at 4.05 s.
        ride.Seconds(3.05f);
        Assert.False(ride.Gm.watchAdPanelToRevive.ActiveSelf);
        ride.Seconds(1f);
        Assert.True(ride.Gm.watchAdPanelToRevive.ActiveSelf);
        ride.Gm.CancelRevive();
        Assert.True(ride.Gm.MF_Panel.ActiveSelf);
        Assert.False(ride.Gm.MissionContinue);
    }

    [Fact]
    public void A_cash_pickup_credits_50_once()
    {
        using var ride = new MissionRide();
        var cash = ride.City.Host.Scene.FindObjectsOfType<cash_pickers>(true).First().SceneObject;
        var score = ride.Score;
        ride.Put(cash.Transform.Position, 30f);
        Assert.Equal(score + 50, ride.Score);
        Assert.False(cash.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(0.5f, cash.Transform.GetChild(1).LocalScale.X);
        // Leaving first makes the second visit a fresh arrival, so the unchanged score shows that
        // the cash is spent and not merely still touched.
        ride.Away();
        ride.Put(cash.Transform.Position, 30f);
        Assert.Equal(score + 50, ride.Score);
    }
}
