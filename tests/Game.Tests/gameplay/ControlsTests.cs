using ThrottleCity.Engine.UI;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class ControlsTests
{
    public static TheoryData<string, Func<BikeControl, object>, object, object> Controls => new()
    {
        { "AccelBtn", b => b.accelFwd, 1f, 0f },
        { "BrakeBtn", b => b.accelBack, -1f, 0f },
        { "LeftBtn", b => b.steerAmount, -1f, 0f },
        { "RightBtn", b => b.steerAmount, 1f, 0f },
        { "NitroBtn", b => b.shift, true, false },
        { "HandBrakeBtn", b => b.brake, true, false },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Holding_a_control_passes_its_value_and_letting_go_passes_the_rest_value(
        string button, Func<BikeControl, object> field, object held, object released)
    {
        using var city = new CityHost();
        city.PassLoading();
        UiTestDriver.Press(city.Host, button);
        Assert.Equal(held, field(city.Bike));
        UiTestDriver.Release(city.Host, button);
        Assert.Equal(released, field(city.Bike));
    }

    [Fact]
    public void Steering_and_throttle_can_be_held_together()
    {
        using var city = new CityHost();
        city.PassLoading();
        UiTestDriver.Press(city.Host, "AccelBtn");
        UiTestDriver.Press(city.Host, "LeftBtn");
        Assert.Equal((1f, -1f), (city.Bike.accelFwd, city.Bike.steerAmount));
        UiTestDriver.Release(city.Host, "LeftBtn");
        Assert.Equal((1f, 0f), (city.Bike.accelFwd, city.Bike.steerAmount));
    }

    [Fact]
    public void The_reset_button_lifts_the_vehicle_even_when_no_physics_step_follows_before_it_turns()
    {
        using var city = new CityHost();
        city.PassLoading();
        var vehicle = city.Gm.Player!.Transform;
        var before = vehicle.Position;
        city.Gm.Reset_player();
        // Too short for a physics step: the vehicle's own frame update turns its body first.
        city.Host.Step(1, 0.001f);
        Assert.Equal(before.Y + 1.5f, vehicle.Position.Y, 2);
        city.Host.Step(1);
        Assert.True(vehicle.Position.Y > before.Y + 1.4f, $"the vehicle is back at {vehicle.Position.Y}");
    }
}
