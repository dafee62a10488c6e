/*
 * Drives a whole city through CityHost and checks the way out of three dead ends: an empty tank, a
 * vehicle pressed against the shut garage door and one lying on its back. Each test builds its own
 * city, brings the trouble on by holding the throttle or writing game state, then takes the
 * offered button or the R key and checks where the vehicle stands. State written from a test takes
 * effect only as the host runs, so each change is followed by Seconds, RunUntil or a tap.
 */
using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>Nothing a player meets leaves the game without a way on: an empty tank with no
/// container and no video, a vehicle wedged against a wall or lying on its back.</summary>
[Collection(GameCollection.Name)]
public sealed class WayOnTests
{
    /// <summary>Empties the tank at the next fuel tick and waits for the out-of-fuel panel.</summary>
    private static void RunOutOfFuel(CityHost city)
    {
        city.Gm.count = 0;
        // The 3.5 s is a ceiling, not a delay: the wait ends once the panel is active, and running
        // into the limit fails the test.
        Assert.True(city.Host.RunUntil(() => city.Gm.Fuel_Panel.ActiveSelf, 3.5f), "the out-of-fuel panel never showed");
    }

    private static float DistanceToNearestLane(CityHost city)
    {
        var at = city.Bike.Transform.Position;
        // With no recovery point to find the assert fails first, so a distance is never measured
        // from an unset point.
        Assert.True(city.Gm.recoveryPoints.TryNearest(at, out var point, out _));
        return Vector3.Distance(at, point);
    }

    [Fact]
    public void With_no_container_and_no_video_a_free_tow_takes_the_vehicle_home_full_every_time()
    {
        // Zero stored containers is what makes UseContainerBtn below lead to the panel with the
        // tow.
        using var city = new CityHost(p => p.SetInt(PrefKeys.Fuel, 0));
        city.OpenGarage();
        var gm = city.Gm;
        var home = gm.position_to_create_player[0].Position;
        UiTestDriver.Press(city.Host, "AccelBtn");
        city.Seconds(2f);
        UiTestDriver.Release(city.Host, "AccelBtn");
        // Proves the ride out happened; without it the check for being within 0.5 of home could
        // pass with a tow that moved nothing.
        Assert.True(Vector3.Distance(home, city.Bike.Transform.Position) > 5f, "the vehicle never left the garage");

        // The stored 0 containers comes back on every empty tank; the tow works each time.
        for (var round = 0; round < 2; round++)
        {
            // The first round starts away from home and proves the move; the second starts at home
            // and proves that the tow refills again with the store still at 0.
            RunOutOfFuel(city);
            Assert.All(gm.fuelVideoButtons, b => Assert.False(b.ActiveSelf));
            UiTestDriver.Click(city.Host, "UseContainerBtn");
            Assert.True(gm.openFuelPnel.ActiveInHierarchy);
            UiTestDriver.Click(city.Host, "TowBtn");
            Assert.False(gm.Fuel_Panel.ActiveSelf);
            Assert.True(gm.GamePlay.ActiveSelf);
            Assert.True(city.Bike.activeControl);
            Assert.Equal(Game.gameplay.GameManager.FullTank, gm.count);
            Assert.Equal(0, city.Prefs.GetInt(PrefKeys.Fuel));
            Assert.True(Vector3.Distance(home, city.Bike.Transform.Position) < 0.5f);
            // A little over a second lets the full tank lose one step, so 99% shows that fuel is
            // burning again after the tow.
            city.Seconds(1.1f);
            Assert.Equal("99%", gm.percentageFuelbar.Text);
        }

        // Home again and able to ride out of the garage.
        if (gm.GarageDoorShut)
        {
            // The door may be open or shut after the tow; only a shut one needs its button, and
            // 1.6 s lets it open before the ride.
            Assert.True(gm.openDoorBtn.ActiveSelf, "the door is shut and its button is hidden");
            UiTestDriver.Click(city.Host, nameof(gm.openDoorBtn));
            city.Seconds(1.6f);
        }
        Assert.False(gm.openDoorBtn.ActiveSelf);
        UiTestDriver.Press(city.Host, "AccelBtn");
        city.Seconds(2f);
        Assert.True(city.Bike.speed > 8f, $"the towed vehicle only reached {city.Bike.speed}");
    }

    [Fact]
    public void The_video_offers_show_only_when_a_video_can_be_had()
    {
        using var city = new CityHost();
        var ads = city.Ads;
        ads.Ready = true;
        city.PassLoading();
        RunOutOfFuel(city);
        Assert.All(city.Gm.fuelVideoButtons, b => Assert.True(b.ActiveSelf));
        UiTestDriver.Click(city.Host, "UseContainerBtn");
        city.Seconds(1f);
        // The same city runs dry a second time with the flag off, so the buttons must follow the
        // flag at that moment and not its value at the first panel.
        ads.Ready = false;
        RunOutOfFuel(city);
        Assert.All(city.Gm.fuelVideoButtons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_vehicle_wedged_against_the_shut_garage_door_is_offered_a_way_out_that_frees_it()
    {
        using var city = new CityHost();
        city.PassLoading();
        var gm = city.Gm;
        Assert.True(gm.GarageDoorShut);
        // The throttle is held to the end of the test: it wedges the vehicle here and, after the
        // recovery, drives it off without another press.
        UiTestDriver.Press(city.Host, "AccelBtn");
        city.Seconds(2f);
        Assert.False(gm.recoverBtn.ActiveSelf);
        // It bounces off the door a few times before it comes to rest against it.
        Assert.True(city.Host.RunUntil(() => gm.recoverBtn.ActiveSelf, 10f), "no way out was offered");
        Assert.True(city.Bike.speed < 1f, $"the vehicle was not wedged: {city.Bike.speed}");

        UiTestDriver.Click(city.Host, nameof(gm.recoverBtn));
        Assert.False(gm.recoverBtn.ActiveSelf);
        Assert.True(DistanceToNearestLane(city) < 0.05f);
        Assert.True(city.Bike.Transform.Up.Y > 0.99f);
        // Being near a lane is not enough; more than 3 units from the start position also rules
        // out a spot inside the garage.
        Assert.True(Vector3.Distance(gm.position_to_create_player[0].Position, city.Bike.Transform.Position) > 3f, "the vehicle stayed in the garage");
        city.Seconds(3f);
        Assert.True(city.Bike.speed > 10f, $"the freed vehicle only reached {city.Bike.speed}");
        Assert.False(gm.recoverBtn.ActiveSelf);
    }

    [Fact]
    public void A_vehicle_on_its_back_is_offered_the_way_out_and_a_second_reset_puts_it_on_a_lane()
    {
        using var city = new CityHost();
        city.OpenGarage();
        var gm = city.Gm;
        var bike = city.Bike;
        // Half a turn about Z points the vehicle's up axis straight down, and the 1 unit of lift
        // gives the turned body room to drop onto its back.
        bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        bike.Transform.Position += new Vector3(0f, 1f, 0f);
        Assert.True(city.Host.RunUntil(() => gm.recoverBtn.ActiveSelf, 3f), "no way out was offered");

        // The first reset is the plain one: upright and 1.5 m up, where it was.
        var before = bike.Transform.Position;
        city.Tap(Key.R);
        // The window reaches below 1.5 because the vehicle already falls a little during the
        // frames the tap takes.
        Assert.InRange(bike.Transform.Position.Y, before.Y + 1.3f, before.Y + 1.55f);
        city.Seconds(0.5f);
        city.Tap(Key.R);
        Assert.True(DistanceToNearestLane(city) < 0.05f);
        Assert.True(bike.Transform.Up.Y > 0.99f, $"up {bike.Transform.Up}");
        Assert.False(gm.recoverBtn.ActiveSelf);
    }
}
