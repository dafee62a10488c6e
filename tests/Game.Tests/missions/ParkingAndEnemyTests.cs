/*
 * Plays mission 0, parking in a bay among cones, and mission 6, the chase of a getaway car. The
 * parking and health tests use the held vehicle of MissionRide, so speed and distance are exact,
 * while the cone test lets physics move it to get real crashes. The getaway car is frozen, left to
 * drive or set down at its goal, depending on which ending or behaviour is checked.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Vehicles;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.missions;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.missions;

/// <summary>
/// The crash counter is static, so these rides must not overlap with others; sharing the collection
/// keeps them in turn.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ParkingAndEnemyTests
{
    [Fact]
    public void Parking_at_0_05_does_nothing_at_0_02_fills_the_bar_and_wins_0_1_s_after_it_is_full()
    {
        using var ride = new MissionRide();
        ride.Start(0);
        var gm = ride.Gm;
        var bay = ride.Child(0);
        Assert.True(gm.collisionPrefab.ActiveSelf && gm.hudNavi.ActiveSelf);
        Assert.False(gm.parkingBar.ActiveSelf);

        // Ten frames in the bay at 0.05 leave the bar hidden, so being inside is not enough: the
        // vehicle must be slower still.
        ride.Put(bay.Transform.Position, 0.05f, frames: 10);
        Assert.False(gm.parkingBar.ActiveSelf);
        Assert.True(ride.Child(1).ActiveSelf);

        ride.Put(bay.Transform.Position, 0.02f, frames: 2);
        Assert.True(gm.parkingBar.ActiveSelf);
        Assert.False(ride.Child(1).ActiveSelf);
        Assert.False(gm.GamePlay.ActiveSelf);
        Assert.Equal(10f, ride.Body.Drag);
        // With its collider off, the bay cannot be triggered a second time while the bar fills.
        Assert.False(bay.GetComponent<BoxCollider>()!.Enabled);

        // The fill is compared with exactly 1, so a bar that stopped just short would run into the
        // 7.5 s limit.
        Assert.True(ride.City.Host.RunUntil(() => gm.parkingFillImage.FillAmount == 1f, 7.5f), "the bar never filled");
        Assert.False(gm.parkingBar.ActiveSelf || gm.collisionPrefab.ActiveSelf || gm.hudNavi.ActiveSelf);
        Assert.False(gm.MC_Panel.ActiveSelf);
        ride.Seconds(0.12f);
        Assert.True(gm.MC_Panel.ActiveSelf);
        var score = ride.Score;
        ride.Continue();
        Assert.Equal(score + 200, ride.Score);
    }

    [Fact]
    public void The_third_crash_into_the_cones_raises_the_revival_offer_once()
    {
        using var ride = new MissionRide();
        ride.Start(0);
        // Four cones are one more than the three crashes needed, which leaves a ride to show that
        // the offer is not raised twice.
        var cones = ride.Child(2).Transform.Children.Select(t => t.SceneObject).Take(4).ToArray();
        var offers = 0;
        // Has to follow Start, which makes the body kinematic again; a kinematic body would not be
        // knocked about by the cones.
        ride.Body.IsKinematic = false;
        foreach (var cone in cones)
        {
            // Ride into the cone from three metres at 36 km/h.
            ride.Body.Position = cone.Transform.Position + new Vector3(0f, 0.6f, -3f);
            ride.Body.Rotation = Quaternion.Identity;
            // Three metres at 10 m/s take about 0.3 s, so the second that follows holds the crash
            // and its effects.
            ride.Body.Velocity = new Vector3(0f, 0f, 10f);
            // Only a change from hidden to shown counts as an offer; a panel that simply stays up
            // is not counted again.
            var wasUp = ride.Gm.watchAdPanelToRevive.ActiveSelf;
            ride.Seconds(1f);
            if (!wasUp && ride.Gm.watchAdPanelToRevive.ActiveSelf)
            {
                offers++;
            }
            // Lifting the vehicle away and stopping it ends the contact, so the next cone is a
            // crash of its own.
            ride.Body.Position = new Vector3(0f, 400f, 0f);
            ride.Body.Velocity = Vector3.Zero;
            ride.City.Host.Step(2);
        }
        // Four rides into cones: the third crash raised the offer, a further one did not raise it again.
        Assert.True(GameManager.collisionCounter <= 0);
        Assert.Equal(1, offers);
        Assert.True(ride.Gm.callFail);
        ride.Gm.CancelRevive();
        Assert.True(ride.Gm.MF_Panel.ActiveSelf);
    }

    [Fact]
    public void The_enemy_keeps_its_health_at_26_m_drains_at_25_m_and_the_win_fires_once()
    {
        using var ride = new MissionRide();
        ride.Start(6);
        var gm = ride.Gm;
        var enemy = ride.Mission!.GetComponentInChildren<HealthDowns>()!.SceneObject;
        var car = enemy.GetComponent<CarController>()!;
        // Hold the car still so the distances are exact.
        enemy.GetComponent<CarAIDriver>()!.Enabled = false;
        var body = enemy.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        Assert.True(gm.health_bar_enemy.ActiveSelf);
        Assert.Equal(1f, gm.enemyHealthImage.FillAmount);

        var ground = enemy.Transform.Position;
        // Put adds 0.6 of height, so the true distance is about 26.007, still out of range.
        ride.Put(ground + new Vector3(26f, 0f, 0f), frames: 30);
        Assert.Equal(1f, gm.enemyHealthImage.FillAmount);

        // The -0.6 cancels the height Put adds and makes the distance exactly 25; without it the
        // distance would be about 25.007, just past the limit.
        ride.Put(ground + new Vector3(25f, -0.6f, 0f), frames: 10);
        // Each of the ten frames in range takes one DrainPerFrame.
        Assert.Equal(1f - 10 * HealthDowns.DrainPerFrame, gm.enemyHealthImage.FillAmount, 4);

        Assert.True(ride.City.Host.RunUntil(() => gm.winnings, 25f), "the enemy's health never ran out");
        Assert.Equal(0f, car.TopSpeed);
        Assert.False(gm.GamePlay.ActiveSelf);
        ride.ShowsAfter(gm.MC_Panel, 2f);
        // The bar stays empty, but the win was taken once: a win started on any later frame would still be pending.
        Assert.False(enemy.GetComponent<HealthDowns>()!.IsInvoking());
    }

    [Fact]
    public void The_getaway_drives_off_along_the_streets_on_its_own()
    {
        using var ride = new MissionRide();
        ride.Start(6);
        // With the rider 400 up, far beyond the 25 m range, the car's health is not drained while
        // it drives.
        ride.Away();
        var enemy = ride.Mission!.GetComponentInChildren<HealthDowns>()!.SceneObject;
        var driver = enemy.GetComponent<CarAIDriver>()!;
        var body = enemy.GetComponent<Rigidbody>()!;
        var start = body.Position;
        ride.Seconds(40f);
        Assert.True(driver.Current > 20, $"only {driver.Current} waypoints in 40 s, at {body.Position}, {driver.Recoveries} recoveries");
        // One recovery is tolerated on the way; a second fails the test.
        Assert.InRange(driver.Recoveries, 0, 1);
        Assert.True(Vector3.Distance(start, body.Position) > 100f);
        Assert.True(Game.content.CityScene.CityLayout.NavMesh.SamplePosition(body.Position, 2f, out _), $"off the road at {body.Position}");
    }

    [Fact]
    public void The_getaway_reaching_its_hide_out_loses_the_mission_2_s_later()
    {
        using var ride = new MissionRide();
        ride.Start(6);
        var enemy = ride.Mission!.GetComponentInChildren<HealthDowns>()!.SceneObject;
        var body = enemy.GetComponent<Rigidbody>()!;
        // Sets the car down in the hide-out, child 0 of this mission, instead of waiting for the
        // drive; three steps let the trigger notice it.
        body.Position = ride.Child(0).Transform.Position + new Vector3(0f, 0.5f, 0f);
        ride.City.Host.Step(3);
        Assert.False(ride.Gm.GamePlay.ActiveSelf);
        ride.ShowsAfter(ride.Gm.MF_Panel, 2f);
    }
}
