/*
 * Checks in the full city scene that the banner manager is the registered rotation service, that
 * the expected banner handlers exist, and that resuming from pause, not pausing, resets the main
 * banners.
 */
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.Tests.gameplay;

namespace ThrottleCity.Game.Tests.crosspromo;

[Collection(GameCollection.Name)]
public sealed class CityBannerTests
{
    [Fact]
    public void The_city_rotates_its_own_banners_when_the_pause_menu_closes()
    {
        using var city = new CityHost();
        city.PassLoading();
        var banners = city.Host.RequireComponent<Orvo_Manager>();
        Assert.Same(banners, city.Host.App.Services.Get<IMainBannerRotation>());
        // The quit panel: main banner 3 and backscreen banners 1 to 3.
        Assert.Equal(["B1", "B2", "B3", "M3"], city.Host.Scene.FindObjectsOfType<Orvo_Handler>(includeInactive: true)
            .Select(h => (h.backscreen_ad ? "B" : "M") + h.bannerID).Order(StringComparer.Ordinal));

        // Set by hand, so that the reset shows as a change back to false without waiting for a
        // feed.
        banners.Main_OrvoReady = true;
        UiTestDriver.Click(city.Host, "PauseBtn");
        Assert.True(banners.Main_OrvoReady);
        UiTestDriver.Click(city.Host, "ResumeBtn");
        Assert.False(banners.Main_OrvoReady);
    }
}
