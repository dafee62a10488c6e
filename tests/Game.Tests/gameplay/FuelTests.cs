/*
 * Follows the fuel tank from full to empty and through the ways of filling it again, in a running
 * city. The tank is gm.count, which starts at 120 and loses one a second, and Burn waits for it to
 * reach a given level. RunDry shortens the way to an empty tank for the tests that begin there,
 * and these then wait out the two seconds before the fuel panel opens. Stored counts and reward
 * flags are read from the preferences, so the tests cover what is saved as well as what is shown.
 */
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class FuelTests
{
    /// <summary>Runs the fuel tick until <paramref name="ticks"/> seconds of fuel have burnt.</summary>
    private static void Burn(CityHost city, int ticks) =>
        Assert.True(city.Host.RunUntil(() => city.Gm.count == 120 - ticks, ticks + 4f), $"fuel stood at {city.Gm.count}");

    /// <summary>Brings the tank to its last two ticks standing (the gauge test burns a whole tank),
    /// then rides out of the opened garage on the throttle until the fuel runs out: the 121st tick.</summary>
    private static void RunDry(CityHost city)
    {
        city.OpenGarage();
        // A count of 2 stands for 118 ticks burnt, so the next two Burn calls wait for 1 and then
        // 0. Set it after the garage is open, as the waits expect to see exactly those values go
        // by.
        city.Gm.count = 2;
        // Two seconds of throttle take the vehicle out of the garage, short of the block opposite.
        Burn(city, 119);
        UiTestDriver.Press(city.Host, "AccelBtn");
        Burn(city, 120);
        // Proves the vehicle was really moving, so that the later check for a speed below 1 shows
        // it was stopped and had not been standing all along.
        Assert.True(city.Bike.speed > 8f, $"the vehicle only reached {city.Bike.speed}");
        Assert.True(city.Gm.GamePlay.ActiveSelf);
        // Reaching 0 does not end the fuel; the tick after it does, so the wait is one second and
        // a small margin.
        Assert.True(city.Host.RunUntil(() => !city.Gm.GamePlay.ActiveSelf, 1.1f), "the 121st tick did not end the fuel");
    }

    [Fact]
    public void The_gauge_burns_from_full_and_warns_from_the_102nd_tick()
    {
        using var city = new CityHost();
        city.PassLoading();
        var gm = city.Gm;
        Assert.Equal("100%", gm.percentageFuelbar.Text);
        Burn(city, 1);
        Assert.Equal("99%", gm.percentageFuelbar.Text);
        // One tick takes 0.0084 off the fill, leaving 0.9916, which the label shows as 99%.
        Assert.Equal(1f - 0.0084f, gm.fill_Image.FillAmount, 5);
        Burn(city, 101);
        Assert.False(gm.fuelImage.ActiveSelf);
        Burn(city, 102);
        Assert.True(gm.fuelImage.ActiveSelf);
        Burn(city, 120);
        // 120 ticks of 0.0084 add up to 1.008, a little more than a full gauge, so the fill has to
        // stop at exactly 0 and not read -0.008.
        Assert.Equal(0f, gm.fill_Image.FillAmount);
        Assert.Equal("0%", gm.percentageFuelbar.Text);
    }

    [Fact]
    public void The_121st_tick_stops_the_vehicle_counts_the_fuel_end_and_opens_the_panel_two_seconds_later()
    {
        using var city = new CityHost();
        RunDry(city);
        var gm = city.Gm;
        var bike = city.Bike;
        Assert.False(bike.activeControl);
        Assert.Equal(0f, bike.accelFwd);
        Assert.Equal(5f, bike.GetComponent<Rigidbody>()!.Drag);
        Assert.False(gm.mainCamera.GetComponent<BikeCamera>()!.Enabled);
        Assert.False(gm.fuelImage.ActiveSelf);
        Assert.False(gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(1, city.Prefs.GetInt(PrefKeys.FuelEnd));
        // Running dry uses no container: the two of a fresh start are still there, and using one
        // in the refill test leaves 1.
        Assert.Equal("2", gm.fuelContaincer.Text);
        Assert.False(gm.IsInvoking(gm.Timer_Start));
        Assert.False(gm.Fuel_Panel.ActiveSelf);
        // 1.9 s and then 0.2 s more bracket the two-second delay from both sides.
        city.Seconds(1.9f);
        Assert.False(gm.Fuel_Panel.ActiveSelf);
        city.Seconds(0.2f);
        Assert.True(gm.Fuel_Panel.ActiveSelf);
        // The panel shows the tank as it is: empty, however long it stays open.
        city.Seconds(3f);
        Assert.False(gm.Fill_fuel_start);
        Assert.Equal(0f, gm.fill_img_on_panel.FillAmount);
        Assert.Equal("0%", gm.percentageFuelEndbar.Text);
        Assert.Equal("0%", gm.percentageFuelbar.Text);
        Assert.True(bike.speed < 1f, $"the empty vehicle still rolls at {bike.speed}");
    }

    [Fact]
    public void A_container_refills_the_tank_and_the_tick_starts_again()
    {
        using var city = new CityHost();
        RunDry(city);
        city.Seconds(2.1f);
        UiTestDriver.Click(city.Host, "UseContainerBtn");
        var gm = city.Gm;
        Assert.Equal(1, city.Prefs.GetInt(PrefKeys.Fuel));
        Assert.False(gm.Fuel_Panel.ActiveSelf);
        Assert.True(gm.GamePlay.ActiveSelf);
        Assert.True(city.Bike.activeControl);
        Assert.Equal(0f, city.Bike.GetComponent<Rigidbody>()!.Drag);
        Assert.True(gm.mainCamera.GetComponent<BikeCamera>()!.Enabled);
        // The count is full at once, while the gauge still has to climb, so the gauge is not
        // compared until the first tick has burnt.
        Assert.Equal(120, gm.count);
        // The gauge and its percentage climb to full together before the first tick burns from it.
        city.Seconds(1.05f);
        Assert.Equal(119, gm.count);
        Assert.Equal(1f - 0.0084f, gm.fill_Image.FillAmount, 3);
        Assert.Equal("99%", gm.percentageFuelbar.Text);
        // A second tick exactly one second later shows that the refill started a single timer; two
        // would have taken the count to 117.
        city.Seconds(1f);
        Assert.Equal(118, gm.count);
    }

    [Fact]
    public void Without_a_container_the_no_container_panel_shows_and_nothing_else_changes()
    {
        using var city = new CityHost(p => p.SetInt(PrefKeys.Fuel, 0));
        RunDry(city);
        city.Seconds(2.1f);
        Assert.Equal("0", city.Gm.fuelContaincer.Text);
        UiTestDriver.Click(city.Host, "UseContainerBtn");
        var gm = city.Gm;
        Assert.True(gm.openFuelPnel.ActiveInHierarchy);
        Assert.True(gm.Fuel_Panel.ActiveSelf);
        Assert.False(gm.GamePlay.ActiveSelf);
        Assert.Equal(0, city.Prefs.GetInt(PrefKeys.Fuel));
        // The refused click must leave the tank empty and the tick stopped, or the player would
        // ride on without paying a container.
        Assert.Equal(0, gm.count);
        Assert.False(city.Bike.activeControl);
        Assert.False(gm.IsInvoking(gm.Timer_Start));
        // OK closes the dialog alone and leaves the fuel panel beneath it, where the other ways to
        // refill remain.
        UiTestDriver.Click(city.Host, "NoFuelOkBtn");
        Assert.False(gm.openFuelPnel.ActiveSelf);
        Assert.True(gm.Fuel_Panel.ActiveSelf);
    }

    [Fact]
    public void The_fuel_video_raises_its_flag_and_its_reward_refills()
    {
        using var city = new CityHost(p => p.SetInt(PrefKeys.AdForCoinDouble, 1));
        var ads = city.Ads;
        ads.Ready = true;
        RunDry(city);
        city.Seconds(2.1f);
        // A flag left over from an earlier request is lowered by this one (start-up lowered it too).
        city.Prefs.SetInt(PrefKeys.AdForCoin, 1);
        UiTestDriver.Click(city.Host, "FuelVideoBtn");
        Assert.Equal(1, ads.Videos);
        Assert.Equal(1, city.Prefs.GetInt(PrefKeys.AdForFuel));
        // Covers the coin flag raised just above and the double-coin flag the test started with,
        // so neither is still up when the reward comes.
        Assert.All(RewardFlags.All.Where(f => f != PrefKeys.AdForFuel), f => Assert.Equal(0, city.Prefs.GetInt(f)));
        Assert.True(city.Gm.Fuel_Panel.ActiveSelf);

        // Stands for the advert's success call. The reward fills the tank without touching the
        // stored containers, which stay at 2.
        city.Gm.OnWatchAdSuccessReward();
        Assert.False(city.Gm.Fuel_Panel.ActiveSelf);
        Assert.Equal(120, city.Gm.count);
        Assert.Equal(2, city.Prefs.GetInt(PrefKeys.Fuel));
    }

    [Fact]
    public void Extra_fueling_holds_the_tank_and_refuses_the_video()
    {
        using var city = new CityHost();
        var ads = city.Ads;
        // An advert is ready, so the count of zero videos at the end comes from ExtraFueling and
        // not from a lack of adverts.
        ads.Ready = true;
        // Set before loading ends, so that no tick can burn before the flag is up; five seconds
        // later the tank still stands at 120.
        city.Gm.ExtraFueling = true;
        city.PassLoading();
        city.Seconds(5f);
        Assert.Equal(120, city.Gm.count);
        city.Gm.WatchVideoAdForFreeFuel();
        Assert.Equal(0, ads.Videos);
        Assert.Equal(0, city.Prefs.GetInt(PrefKeys.AdForFuel));
    }
}
