using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class PauseSettingsTests
{
    [Fact]
    public void The_pause_menu_opens_the_settings_in_its_place_whose_choices_act_on_the_ride_and_escape_goes_back()
    {
        using var city = new CityHost();
        city.PassLoading();
        var gm = city.Gm;
        UiTestDriver.Click(city.Host, "PauseBtn");
        UiTestDriver.Click(city.Host, "PauseSettingsBtn");
        var settings = gm.settingsPanel!;
        Assert.True(settings.IsOpen);
        Assert.False(gm.PausePanel.ActiveSelf);

        UiTestDriver.Click(city.Host, "CameraUp");
        var follow = gm.mainCamera.GetComponent<BikeCamera>()!;
        Assert.Equal(1, follow.Switch);
        UiTestDriver.Click(city.Host, "SteeringUp");
        Assert.True(city.Bike.useTilt);
        Assert.Equal(1, city.Prefs.GetInt(PrefKeys.Tilt));

        city.Tap(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(gm.PausePanel.ActiveSelf);
        Assert.Equal(0f, city.Host.Time.TimeScale);
        city.Tap(Key.Escape);
        Assert.False(gm.PausePanel.ActiveSelf);
        Assert.Equal(1f, city.Host.Time.TimeScale);

        // The keyboard alone: the pause menu's highlight down to SETTINGS, Enter, and in the
        // settings the first arrow lights the master volume's step back.
        city.Tap(Key.Escape);
        var pauseKeys = gm.PausePanel.GetComponent<Game.frontend.MenuKeys>()!;
        var walked = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            city.Tap(Key.Down);
            walked.Add(pauseKeys.Focused!.Name);
        }
        Assert.Equal(["ResumeBtn", "RestartBtn", "SoundBtn", "MoreGamesBtn", "PauseSettingsBtn"], walked);
        city.Tap(Key.Enter);
        Assert.True(settings.IsOpen);
        city.Tap(Key.Down);
        city.Tap(Key.Enter);
        Assert.Equal("90%", settings.ValueOf("Master"));
        city.Tap(Key.Escape);
        city.Tap(Key.Escape);

        // The view chosen is the one the next ride starts in; C moves it on and is kept too.
        city.Tap(Key.C);
        Assert.Equal(2, follow.Switch);
        Assert.Equal(2, Game.frontend.PlayerSettings.Of(city.Host.App).CameraView);
    }
}
