using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>The desktop player's choices: tilt steering still steers with the keys, the gearbox
/// can be manual and is kept, and the keys hint shows once.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopChoicesTests
{
    [Fact]
    public void With_tilt_chosen_the_arrow_keys_still_steer_and_the_next_start_steers_by_tilt()
    {
        using (var city = new CityHost())
        {
            city.OpenGarage();
            city.Gm.ControlType(true);
            Assert.True(city.Bike.useTilt);
            city.Input.SetKey(Key.Right, true);
            city.Seconds(1f);
            Assert.True(city.Bike.steer > 0.5f, $"steer {city.Bike.steer}");
            city.Input.SetKey(Key.Right, false);
        }
        using var again = new CityHost(p => p.SetInt(PrefKeys.Tilt, 1));
        again.PassLoading();
        Assert.True(again.Bike.useTilt);
        Assert.True(again.Gm.tiltObj.ActiveSelf);
    }

    [Fact]
    public void The_manual_gearbox_is_chosen_in_the_pause_menu_shifts_with_page_keys_and_is_kept()
    {
        using (var city = new CityHost())
        {
            city.PassLoading();
            Assert.True(city.Bike.bikeSetting.automaticGear);
            UiTestDriver.Click(city.Host, "PauseBtn");
            UiTestDriver.Click(city.Host, "GearboxBtn");
            Assert.Equal("GEARS: MANUAL", city.Gm.gearboxLabel.Text);
            UiTestDriver.Click(city.Host, "ResumeBtn");
            Assert.False(city.Bike.bikeSetting.automaticGear);
            Assert.True(city.Bike.NeutralGear);
            city.Tap(Key.PageUp);
            Assert.Equal(1, city.Bike.currentGear);
            Assert.False(city.Bike.NeutralGear);
            city.Seconds(1.1f);
            city.Tap(Key.PageUp);
            Assert.Equal(2, city.Bike.currentGear);
            Assert.Equal(1, city.Prefs.GetInt(PrefKeys.ManualGearbox));
        }
        using var again = new CityHost(p => p.SetInt(PrefKeys.ManualGearbox, 1));
        again.PassLoading();
        Assert.False(again.Bike.bikeSetting.automaticGear);
        Assert.Equal("GEARS: MANUAL", again.Gm.gearboxLabel.Text);
        // Page keys do nothing to an automatic gearbox.
        again.Gm.GearboxType(manual: false);
        var gear = again.Bike.currentGear;
        again.Tap(Key.PageUp);
        Assert.Equal(gear, again.Bike.currentGear);
    }

    [Fact]
    public void The_keys_hint_shows_on_the_first_start_only_and_any_key_closes_it()
    {
        using (var first = new CityHost(p => p.SetInt(PrefKeys.KeysHint, 0)))
        {
            first.PassLoading();
            Assert.True(first.Gm.keysHint.ActiveInHierarchy);
            first.Tap(Key.Escape);
            Assert.False(first.Gm.keysHint.ActiveSelf);
            // The key that closed the hint did not also pause.
            Assert.False(first.Gm.PausePanel.ActiveSelf);
            Assert.Equal(1, first.Prefs.GetInt(PrefKeys.KeysHint));
        }
        using (var later = new CityHost(p => p.SetInt(PrefKeys.KeysHint, 1)))
        {
            later.PassLoading();
            Assert.False(later.Gm.keysHint.ActiveSelf);
        }
        using var phone = new CityHost(p => p.SetInt(PrefKeys.KeysHint, 0));
        phone.Device.HasKeyboard = false;
        phone.Host.LoadScene(Game.content.CityScene.BuildIndex);
        phone.PassLoading();
        Assert.False(phone.Gm.keysHint.ActiveSelf);
    }
}
