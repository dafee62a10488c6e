/*
 * Checks the garage: which vehicles a balance unlocks, what is shown for them, how browsing wraps,
 * and what selecting one costs and stores. The tests start from the Garage helper, which writes
 * the balance before the menu scene loads and leaves vehicle 0 on display. From there they step
 * with the next and previous buttons and compare the menu's fields with the stored preferences.
 * Prices follow one rule, 10000 coins times the vehicle's index, so vehicle 0 is free and vehicle
 * 5 costs 50000. The selection test also rides on into the city and restarts on the same data
 * directory to show that ownership is stored.
 */
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class GarageTests
{
    /// <summary>The menu past its start cover with the garage open on vehicle 0.</summary>
    private static FrontendHost Garage(int balance)
    {
        // The callback runs before the scene loads, so the menu already finds this balance when it
        // starts.
        var f = new FrontendHost(GameScenes.MainMenu, p => p.SetInt(PrefKeys.GameScore, balance));
        f.PassStartCover();
        f.Click("PlayBtn");
        Assert.True(f.Menu.GaragePanel.ActiveSelf);
        return f;
    }

    [Theory]
    [InlineData(100, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(19999, new[] { 2, 3, 4, 5 })]
    [InlineData(20000, new[] { 3, 4, 5 })]
    [InlineData(50000, new int[0])]
    public void Vehicles_short_of_the_balance_are_locked_and_name_their_price(int balance, int[] locked)
    {
        using var f = Garage(balance);
        var menu = f.Menu;
        // Each pass ends with a click on next, so n and the shown vehicle advance together, and
        // the click after the last design brings the menu back to 0.
        for (var n = 0; n < VehicleCatalog.Designs.Count; n++)
        {
            Assert.Equal(n, menu.TempNo);
            Assert.Equal(locked.Contains(n), menu.CarIsLocked(n));
            Assert.True(menu.DummyBikes[n].ActiveSelf);
            Assert.Single(menu.DummyBikes, b => b.ActiveSelf);
            Assert.Equal(locked.Contains(n), !menu.playBtn.ActiveSelf);
            Assert.Equal(!locked.Contains(n), menu.Orvo.ActiveSelf);
            // Three cases: with 20000 coins, vehicle 3 is locked and names 30000, vehicle 2 can be
            // bought for exactly 20000, and vehicle 0 has no price to mention.
            var expected = locked.Contains(n) ? $"Unlock this Bike with {10000 * n} coins"
                : n == 0 ? "Hit select button." : $"Hit select button to buy it for {10000 * n} coins.";
            Assert.Equal(expected, menu.GarageDesText.Text);
            Assert.Equal((60 + 15 * n).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.SpeedStat.Text);
            // The stats grow linearly with the index: vehicle 5 fills the engine bar to 70 / 80 =
            // 0.875 and the steering bar to 40 / 50 = 0.8.
            Assert.Equal((35 + 7 * n) / 80f, menu.EngineStatImg.FillAmount, 5);
            Assert.Equal((10 + 6 * n) / 50f, menu.SteerStatImg.FillAmount, 5);
            f.Click("NextBtn");
        }
        Assert.Equal(0, menu.TempNo);
        // Browsing past affordable vehicles must not spend anything.
        Assert.Equal(balance, f.Prefs.GetInt(PrefKeys.GameScore));
    }

    [Fact]
    public void Next_and_previous_wrap_round_both_ends_with_their_own_sound()
    {
        using var f = Garage(100);
        var menu = f.Menu;
        var last = VehicleCatalog.Designs.Count - 1;
        // Counted from here because the helper has already clicked its way into the garage; only
        // the two clicks below may add to it.
        var sounds = menu.Source.OneShotsPlayed;
        f.Click("PreviousBtn");
        Assert.Equal(last, menu.TempNo);
        Assert.True(menu.DummyBikes[last].ActiveSelf);
        Assert.Equal("Unlock this Bike with 50000 coins", menu.GarageDesText.Text);
        f.Click("NextBtn");
        Assert.Equal(0, menu.TempNo);
        Assert.True(menu.DummyBikes[0].ActiveSelf);
        Assert.Equal(sounds + 2, menu.Source.OneShotsPlayed);
    }

    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(2, 20000, 0)]
    [InlineData(1, 34567, 24567)]
    public void Selecting_writes_the_vehicle_spends_exactly_its_price_once_and_the_city_spawns_it(int vehicle, int balance, int left)
    {
        using var f = Garage(balance);
        for (var i = 0; i < vehicle; i++)
        {
            f.Click("NextBtn");
        }
        var loading = f.Menu.LoadingPanel;
        f.Menu.SelectAndPlay();
        Assert.Equal(vehicle, f.Prefs.GetInt(PrefKeys.PlayerNo));
        Assert.Equal(left, f.Prefs.GetInt(PrefKeys.GameScore));
        Assert.True(loading.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => f.SceneIndex == CityScene.BuildIndex, 2f), "the city never came");
        f.Host.Step();
        Assert.Equal(VehicleCatalog.Templates[vehicle].Name, GameManager.Instance!.Player!.Name);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.Cash_text.Text);

        // A bought vehicle stays bought after a restart, whatever the balance.
        f.Launch(GameScenes.MainMenu);
        // The menu resets the chosen vehicle to 0 at each start, so ownership has to come from a
        // preference of its own.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.PlayerNo));
        Assert.False(f.Menu.CarIsLocked(vehicle));
        // Vehicle 1 is open if it was the one bought or if 10000 coins are left. After buying
        // vehicle 2 with 20000 coins nothing is left, so vehicle 1 is locked while vehicle 2 stays
        // open.
        Assert.Equal(vehicle != 1 && left < 10000, f.Menu.CarIsLocked(1));
        f.PassStartCover();
        f.Click("PlayBtn");
        for (var i = 0; i < vehicle; i++)
        {
            f.Click("NextBtn");
        }
        // An owned vehicle shows the text without a price, and selecting it again below leaves the
        // balance alone.
        Assert.Equal("Hit select button.", f.Menu.GarageDesText.Text);
        f.Click("SelectBtn");
        Assert.Equal(left, f.Prefs.GetInt(PrefKeys.GameScore));
    }

    [Fact]
    public void A_locked_vehicle_cannot_be_chosen_even_by_calling_the_select_operation()
    {
        using var f = Garage(100);
        f.Click("NextBtn");
        Assert.False(f.Menu.playBtn.ActiveSelf);
        // The select button is hidden here, so the operations are called directly: the refusal
        // must sit in them and not only in the button. Vehicle 1 costs 10000 against a balance of
        // 100.
        f.Menu.SelectCarFn();
        f.Menu.SelectAndPlay();
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.PlayerNo));
        Assert.Equal(100, f.Prefs.GetInt(PrefKeys.GameScore));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.BikeOwnedKey(1)));
        Assert.False(f.Menu.LoadingPanel.ActiveSelf);
    }
}
