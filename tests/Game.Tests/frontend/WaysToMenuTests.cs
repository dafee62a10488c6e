using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.Tests.gameplay;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class WaysToMenuTests
{
    [Fact]
    public void An_empty_tank_with_no_container_left_can_go_back_to_the_main_menu()
    {
        using var city = new CityHost(p => p.SetInt(PrefKeys.Fuel, 0));
        city.PassLoading();
        city.Gm.count = 0;
        Assert.True(city.Host.RunUntil(() => city.Gm.Fuel_Panel.ActiveSelf, 3.5f), "the out-of-fuel panel never showed");
        UiTestDriver.Click(city.Host, "UseContainerBtn");
        Assert.True(city.Gm.openFuelPnel.ActiveInHierarchy);
        UiTestDriver.Click(city.Host, "NoFuelMenuBtn");
        city.Host.Step();
        Assert.Equal(GameScenes.MainMenu, city.Host.Scene.BuildIndex);
        Assert.Equal(1f, city.Host.Time.TimeScale);
        // The menu starts over with vehicle 0 chosen.
        Assert.Equal(0, city.Prefs.GetInt(PrefKeys.PlayerNo));
    }
}
