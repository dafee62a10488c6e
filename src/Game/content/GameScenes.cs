using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content;

/// <summary>Every scene of the game by build index, registered in one place. Only the city
/// exists so far; the launch scene (0) and the main menu (1) join it with the front end.</summary>
public static class GameScenes
{
    /// <summary>The scene the game starts in while the front end is not built.</summary>
    public const int First = CityScene.BuildIndex;

    public static void Register(App app) => app.Scenes.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
}
