using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content;

/// <summary>Every scene of the game by build index, registered in one place. Only the city
/// exists so far; the launch scene (0) and the main menu (1) join it with the front end.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in while the front end is not built.</summary>
    public const int First = CityScene.BuildIndex;

    /// <summary>The main menu with the garage, once the front end is built.</summary>
    public const int MainMenu = 1;

    /// <summary>The generated city on its own, for a look round (F3 shows the lanes and the navigation mesh).</summary>
    public const int CityPreview = 20;

    public static void Register(App app)
    {
        app.Scenes.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        app.Scenes.Register(CityPreview, "City preview", city.CityPreviewScene.Build);
    }
}
