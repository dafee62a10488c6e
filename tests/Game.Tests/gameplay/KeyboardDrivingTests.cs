/*
 * Checks that the keyboard drives the vehicle through the same inputs as the on-screen controls
 * without getting in their way. Keys are held through city.Input, time is run so that the game
 * reads them, and the vehicle's throttle, steering, brake and shift values are compared.
 */
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class KeyboardDrivingTests
{
    [Fact]
    public void Held_keys_drive_like_the_on_screen_controls_and_letting_go_releases_them()
    {
        using var city = new CityHost();
        city.PassLoading();
        city.Input.SetKey(Key.Up, true);
        city.Input.SetKey(Key.Left, true);
        city.Input.SetKey(Key.LeftShift, true);
        city.Seconds(0.5f);
        Assert.Equal(1f, city.Bike.accelFwd);
        Assert.Equal(-1f, city.Bike.steerAmount);
        Assert.True(city.Bike.shift);

        // The first keys go up and the opposite ones down with no time between, so values left
        // over from the first set would show.
        city.Input.SetKey(Key.Up, false);
        city.Input.SetKey(Key.Left, false);
        city.Input.SetKey(Key.LeftShift, false);
        city.Input.SetKey(Key.Down, true);
        city.Input.SetKey(Key.Space, true);
        city.Seconds(0.7f);
        Assert.Equal((0f, -1f, 0f), (city.Bike.accelFwd, city.Bike.accelBack, city.Bike.steerAmount));
        Assert.True(city.Bike.brake);
        Assert.False(city.Bike.shift);

        city.Input.ReleaseAll();
        city.Seconds(0.5f);
        Assert.Equal((0f, 0f), (city.Bike.accelFwd, city.Bike.accelBack));
        Assert.False(city.Bike.brake);
    }

    /// <summary>
    /// A key is used and let go first, since a keyboard that kept writing its zeros after release
    /// would cancel the button's throttle.
    /// </summary>
    [Fact]
    public void An_idle_keyboard_leaves_the_on_screen_controls_alone()
    {
        using var city = new CityHost();
        city.PassLoading();
        city.Tap(Key.W);
        city.Seconds(0.5f);
        UiTestDriver.Press(city.Host, "AccelBtn");
        city.Seconds(0.5f);
        Assert.Equal(1f, city.Bike.accelFwd);
    }

    [Fact]
    public void Pausing_releases_what_the_keys_held_and_the_camera_and_reset_keys_work()
    {
        using var city = new CityHost();
        city.PassLoading();
        city.Input.SetKey(Key.Up, true);
        city.Seconds(0.3f);
        // Up is still down here, so it is the pause that must bring the throttle to 0. The key is
        // let go before the same call resumes the ride.
        city.Gm.Pause_Resume();
        city.Host.Step(2);
        Assert.Equal(0f, city.Bike.accelFwd);
        city.Input.SetKey(Key.Up, false);
        city.Gm.Pause_Resume();
        city.Host.Step(2);

        var view = city.Gm.mainCamera.GetComponent<ThrottleCity.Game.vehicle.BikeCamera>()!;
        var before = view.Switch;
        city.Tap(Key.C);
        Assert.NotEqual(before, view.Switch);

        // The reset lifts the vehicle by more than one unit, which ordinary settling on the road
        // would not do.
        var y = city.Gm.Player!.Transform.Position.Y;
        city.Tap(Key.R);
        Assert.True(city.Gm.Player.Transform.Position.Y > y + 1f);
    }
}
