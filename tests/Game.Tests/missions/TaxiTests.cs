/*
 * Plays one taxi mission from pick-up to reward in a single test, with each stage starting from
 * the state the previous one left. MissionRide starts the mission, places the taxi and advances
 * simulated time; the test then reads which scene objects and cameras are switched on. Most delays
 * are pinned by two checks, one just before the change is due and one just after. The stages
 * therefore cannot be reordered, and a changed wait in one shifts the checks after it.
 */
using System.Numerics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.missions;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.missions;

[Collection(GameCollection.Name)]
public sealed class TaxiTests
{
    [Fact]
    public void The_taxi_stops_for_its_passenger_carries_them_and_lets_them_off_in_timed_steps()
    {
        using var ride = new MissionRide();
        ride.Start(4);
        var gm = ride.Gm;
        var zone = ride.Child(0);
        var passenger = zone.Transform.GetChild(0).SceneObject;
        var walker = passenger.GetComponent<TriggerWorking>()!;
        var follow = gm.mainCamera.GetComponent<BikeCamera>()!;
        var score = ride.Score;

        // Rolling through at 0.02 is no stop; the enter ignores the taxi's pickup zone.
        ride.Put(zone.Transform.Position, 0.02f, frames: 10);
        Assert.False(walker.Enabled);
        Assert.False(ride.Gm.dropText.ActiveSelf);
        Assert.True(ride.Child(2).ActiveSelf is false);

        ride.Put(zone.Transform.Position, 0f, frames: 3);
        Assert.True(walker.Enabled);
        Assert.True(passenger.GetComponent<Animator>()!.Enabled);
        Assert.True(ride.Child(2).ActiveSelf);
        Assert.False(gm.mainCamera.ActiveSelf);
        Assert.False(gm.GamePlay.ActiveSelf);
        Assert.False(follow.Enabled);

        // The passenger walks over at 0.65 m/s and climbs on.
        var start = Vector3.Distance(passenger.Transform.Position, ride.Body.Position);
        ride.Seconds(1f);
        // At 0.65 m/s one second closes about 0.65 m; the range leaves 0.1 m either way, so the
        // check doesn't hang on exact frame timing.
        Assert.InRange(start - Vector3.Distance(passenger.Transform.Position, ride.Body.Position), 0.55f, 0.75f);
        Assert.True(ride.City.Host.RunUntil(() => gm.blackScreen.ActiveSelf, 12f), "the passenger never reached the taxi");
        Assert.False(walker.Enabled);
        ride.Seconds(1.9f);
        // 1.9 s after the screen went black the drop-off zone is still hidden; 0.15 s later, at
        // 2.05 s, the ride has resumed.
        Assert.False(ride.Child(1).ActiveSelf);
        ride.Seconds(0.15f);
        Assert.False(gm.blackScreen.ActiveSelf);
        Assert.True(gm.mainCamera.ActiveSelf && follow.Enabled && gm.GamePlay.ActiveSelf);
        Assert.False(zone.ActiveSelf);
        Assert.True(ride.Child(1).ActiveSelf);
        Assert.True(ride.City.Bike.targetPos!.ActiveSelf);

        // The drop: black, 1.6 s passenger off, 1 s the drop-off scene, 3 s the win.
        ride.Put(ride.Child(1).Transform.Position, 30f);
        Assert.True(gm.blackScreen.ActiveSelf);
        ride.Seconds(1.55f);
        Assert.True(ride.City.Bike.targetPos!.ActiveSelf);
        ride.Seconds(0.1f);
        Assert.False(ride.City.Bike.targetPos!.ActiveSelf);
        Assert.True(ride.City.Bike.dropPerson!.ActiveSelf);
        ride.Seconds(1f);
        Assert.False(gm.blackScreen.ActiveSelf);
        Assert.True(ride.Child(4).ActiveSelf);
        Assert.False(gm.mainCamera.ActiveSelf);
        ride.Seconds(2.9f);
        // Counted from the drop, this is 1.55 + 0.1 + 1 + 2.9 = 5.55 s, just short of the 1.6 + 1
        // + 3 = 5.6 s total; the next wait passes it.
        Assert.False(gm.MC_Panel.ActiveSelf);
        ride.Seconds(0.15f);
        Assert.True(gm.MC_Panel.ActiveSelf);
        Assert.False(ride.Child(4).ActiveSelf);
        Assert.True(gm.mainCamera.ActiveSelf);
        Assert.False(ride.City.Bike.dropPerson!.ActiveSelf);
        ride.Continue();
        Assert.Equal(score + 1000, ride.Score);
    }
}
