/*
 * Checks the controller's dealings outside the ride: store pages, sound, and leaving the game.
 * Buttons are clicked in a running city, and the results are read from the recorded browser
 * addresses, the preferences, the audio system and the app's state.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class LinksAndSoundTests
{
    [Fact]
    public void Rating_and_more_games_open_the_store_pages_and_rating_settles_the_prompt()
    {
        using var city = new CityHost();
        city.PassLoading();
        UiTestDriver.Click(city.Host, "PauseBtn");
        UiTestDriver.Click(city.Host, "RateBtn");
        UiTestDriver.Click(city.Host, "MoreGamesBtn");
        var host = GameSettings.Default.StoreHost;
        // The list is compared whole, so the order of the clicks counts and a page opened twice
        // would fail.
        Assert.Equal(
            [
                $"{host}/store/apps/details?id={city.Device.PackageId}",
                $"{host}/store/apps/developer?id=Throttle%20City%20Games",
            ],
            city.Browser.Opened);
        Assert.Equal(5, city.Prefs.GetInt(PrefKeys.Review));
        Assert.Equal(10, city.Prefs.GetInt(PrefKeys.FuelTank));
    }

    /// <summary>
    /// The stored 2 tells a test for 1 from a test for 0: anything but 1 becomes 1. The listener
    /// volume must follow in the same call, as no frame is stepped.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(0, 1, 1f)]
    [InlineData(2, 1, 1f)]
    public void The_sound_toggle_turns_1_off_and_anything_else_on(int stored, int after, float volume)
    {
        using var city = new CityHost(p => p.SetInt(PrefKeys.Sound, stored));
        city.Gm.SetSound();
        Assert.Equal(after, city.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(volume, AudioSystem.Of(city.Host.App).ListenerVolume);
    }

    [Fact]
    public void Buttons_click_through_the_controller_source()
    {
        using var city = new CityHost();
        city.PassLoading();
        var source = city.Gm.source;
        // Counted from here, so that sounds played while loading do not matter.
        var before = source.OneShotsPlayed;
        UiTestDriver.Click(city.Host, "PauseBtn");
        Assert.Equal(before + 1, source.OneShotsPlayed);
        // Clip and volume are compared together: clicks play at 0.7, while the pick-up sound below
        // plays at full volume.
        Assert.Equal((city.Gm.button_sound, 0.7f), source.LastOneShot);
        city.Gm.GetBoxSoundTwo();
        Assert.Equal((city.Gm.PickUpSound, 1f), source.LastOneShot);
    }

    [Fact]
    public void Yes_on_the_quit_panel_sends_the_app_to_the_background_and_ends_it()
    {
        using var city = new CityHost();
        city.PassLoading();
        // From the ride, Backspace opens the quit panel that holds the Yes button.
        city.Tap(Engine.Input.Key.Backspace);
        UiTestDriver.Click(city.Host, "QuitYesBtn");
        Assert.True(city.Host.App.IsPaused);
        Assert.True(city.Host.App.QuitRequested);
    }
}
