/*
 * Checks how the city freezes and starts again: the pause menu, the quit panel, the out-of-fuel
 * panel and the way out to the main menu. Each test builds its own CityHost, gets past the loading
 * screen, then drives the game through named buttons, the Backspace key or a direct call. Results
 * are read from the GameManager's panels and the host's time scale, which is 0 while the pause
 * menu or quit panel is up and 1 once it is gone.
 */
using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class PauseTests
{
    [Fact]
    public void The_back_key_resumes_from_pause()
    {
        using var city = new CityHost();
        city.PassLoading();
        UiTestDriver.Click(city.Host, "PauseBtn");
        Assert.True(city.Gm.PausePanel.ActiveSelf);
        Assert.False(city.Gm.GamePlay.ActiveSelf);
        city.Tap(Key.Backspace);
        Assert.False(city.Gm.PausePanel.ActiveSelf);
        Assert.True(city.Gm.GamePlay.ActiveSelf);
        Assert.False(city.Gm.Quit_panel.ActiveSelf);
        Assert.Equal(1f, city.Host.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_opens_the_quit_panel_and_closes_it_again()
    {
        using var city = new CityHost();
        city.PassLoading();
        // With no panel open the key brings up the quit panel, which also mutes the listener and
        // hides the map. The second press must undo all of it.
        city.Tap(Key.Backspace);
        Assert.True(city.Gm.Quit_panel.ActiveSelf);
        Assert.Equal(0f, city.Host.Time.TimeScale);
        Assert.Equal(0f, AudioSystem.Of(city.Host.App).ListenerVolume);
        Assert.False(city.Gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);
        city.Tap(Key.Backspace);
        Assert.False(city.Gm.Quit_panel.ActiveSelf);
        Assert.Equal(1f, city.Host.Time.TimeScale);
        Assert.Equal(1f, AudioSystem.Of(city.Host.App).ListenerVolume);
        Assert.True(city.Gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_out_of_fuel_panel_is_open()
    {
        using var city = new CityHost();
        city.PassLoading();
        // Time keeps running at 1 behind this panel, so a scale of 0 after the key press would
        // mean that it had opened something.
        city.Gm.OnFuelEnd();
        city.Tap(Key.Backspace);
        Assert.False(city.Gm.Quit_panel.ActiveSelf);
        Assert.False(city.Gm.PausePanel.ActiveSelf);
        Assert.Equal(1f, city.Host.Time.TimeScale);
    }

    [Fact]
    public void Pause_stops_fuel_timers_and_physics_and_resume_lets_them_go_on()
    {
        using var city = new CityHost();
        city.OpenGarage();
        // The throttle is held until Release, to give the vehicle speed that the pause then has to
        // stop.
        UiTestDriver.Press(city.Host, "AccelBtn");
        city.Seconds(2f);
        UiTestDriver.Release(city.Host, "AccelBtn");
        var body = city.Bike.GetComponent<Rigidbody>()!;
        Assert.True(city.Bike.speed > 5f, $"the vehicle only reached {city.Bike.speed}");
        UiTestDriver.Click(city.Host, "PauseBtn");
        Assert.Equal(0f, city.Bike.accelFwd);
        // Taken after the pause click, so a change in any of the three happened while paused.
        var fuel = city.Gm.count;
        var position = body.Transform.Position;
        var timers = city.Host.App.PendingDelayedCalls;
        city.Seconds(5f);
        Assert.Equal(fuel, city.Gm.count);
        Assert.Equal(position, body.Transform.Position);
        Assert.Equal(timers, city.Host.App.PendingDelayedCalls);

        UiTestDriver.Click(city.Host, "ResumeBtn");
        city.Seconds(2.5f);
        // Fuel drops by at least 2 in 2.5 s: from 110, say, to 108 or less.
        Assert.True(city.Gm.count <= fuel - 2, $"fuel stood at {city.Gm.count} after resuming from {fuel}");
        Assert.True(Vector3.Distance(position, body.Transform.Position) > 1f);
    }

    [Fact]
    public void The_main_menu_button_leads_to_the_menu_with_time_running_again()
    {
        using var city = new CityHost();
        city.PassLoading();
        UiTestDriver.Click(city.Host, "PauseBtn");
        Assert.Equal(0f, city.Host.Time.TimeScale);
        UiTestDriver.Click(city.Host, "MainMenuBtn");
        city.Host.Step();
        Assert.Equal(ThrottleCity.Game.content.GameScenes.MainMenu, city.Host.Scene.BuildIndex);
        Assert.Equal(1f, city.Host.Time.TimeScale);
        // The flag stays raised for the menu; the next city start lowers it.
        Assert.Equal(1, city.Prefs.GetInt(ThrottleCity.Game.foundation.PrefKeys.MainMenu));
    }
}
