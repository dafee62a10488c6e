using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.frontend;

namespace ThrottleCity.Game.content;

/// <summary>Every scene of the game by build index, registered in one place.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in: the launch scene with the rating prompt.</summary>
    public const int First = LaunchScene.BuildIndex;

    /// <summary>The main menu with the garage.</summary>
    public const int MainMenu = MenuScene.BuildIndex;

    /// <summary>The generated city on its own, for a look round (F3 shows the lanes and the navigation mesh).</summary>
    public const int CityPreview = 20;

    /// <summary>The city with its traffic seen from above a junction near the garage.</summary>
    public const int TrafficPreview = 21;

    public static void Register(App app)
    {
        app.Scenes.Register(LaunchScene.BuildIndex, LaunchScene.Name, LaunchScene.Build);
        app.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, MenuScene.Build);
        app.Scenes.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        app.Scenes.Register(CityPreview, "City preview", city.CityPreviewScene.Build);
        app.Scenes.Register(TrafficPreview, "Traffic preview", TrafficPreviewScene.Build);
    }
}
