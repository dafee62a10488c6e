/*
 * Checks the loading screen component on an object built by hand in the launch scene: it starts
 * loading the city whether or not its panel is shown, but moves the bar only while the panel is
 * active.
 */
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class LoadingSceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loading_screen_loads_the_city_at_once_and_fills_its_bar_only_while_shown(bool shown)
    {
        // The launch scene holding its prompt, so nothing else loads meanwhile.
        using var f = new FrontendHost(GameScenes.First, p => p.SetInt(PrefKeys.Review, 1));
        var screen = f.Host.Scene.CreateObject("Loading");
        var panel = screen.CreateChild("LoadingPanel");
        panel.SetActive(shown);
        var loading = screen.AddComponent<LoadingScene>(l =>
        {
            l.LoadingPanel = panel;
            l.FillImage = panel.AddComponent<Image>(i => i.Type = ImageType.Filled);
            // A starting fill that neither an empty bar nor a loaded one would show, so an
            // untouched bar can be told from a written one.
            l.FillImage.FillAmount = 0.25f;
        });
        f.Host.Step(2);
        Assert.NotNull(loading.async);
        // After two frames a shown bar stands at 0.9, while a hidden one keeps its 0.25.
        Assert.Equal(shown ? 0.9f : 0.25f, loading.FillImage.FillAmount, 3);
        Assert.True(f.Host.RunUntil(() => f.SceneIndex == CityScene.BuildIndex, 0.5f), "the city never activated");
    }
}
