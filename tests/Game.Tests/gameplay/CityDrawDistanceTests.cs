using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class CityDrawDistanceTests
{
    [Fact]
    public void The_chase_camera_draws_small_layers_shorter_and_shorter_still_at_the_lowest_quality()
    {
        using var city = new CityHost();
        var camera = Camera.MainOf(city.Host.Scene)!;
        Assert.NotNull(camera.GetComponent<LimitRenderDistance>()!.SelfCamera);
        var quality = QualitySettings.Of(city.Host.App);
        quality.SetLevel(4);
        Assert.Equal(CityScene.TrafficDistance, camera.CullDistanceFor(GameLayers.Traffic));
        Assert.Equal(CityScene.DetailDistance, camera.CullDistanceFor(GameLayers.Detail));
        Assert.Equal(150f, camera.CullDistanceFor(GameLayers.Pickup));
        Assert.Equal(camera.FarClip, camera.CullDistanceFor(GameLayers.Road));
        quality.SetLevel(1);
        Assert.Equal(CityScene.TrafficDistance * 0.6f, camera.CullDistanceFor(GameLayers.Traffic), 3);
        Assert.Equal(camera.FarClip, camera.CullDistanceFor(GameLayers.Road));
    }
}
