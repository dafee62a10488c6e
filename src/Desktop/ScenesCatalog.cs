using ThrottleCity.Engine.Core;

namespace ThrottleCity.Desktop;

/// <summary>
/// Every scene the executable can start, by build index, registered in one place.
/// TODO(lead): replace the demo with the game's launch, menu and city scenes once they exist.
/// </summary>
public static class ScenesCatalog
{
    public static void Register(App app) => app.Scenes.Register(0, "Demo", DemoScene.Build);
}
