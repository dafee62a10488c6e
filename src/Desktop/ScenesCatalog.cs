using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content;

namespace ThrottleCity.Desktop;

/// <summary>Every scene the executable can start: the game's own, registered by the game.</summary>
public static class ScenesCatalog
{
    public static void Register(App app) => GameScenes.Register(app);
}
