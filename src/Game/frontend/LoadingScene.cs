using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// A loading screen that loads the city as soon as its scene starts and fills its bar with the
/// load's progress while the panel is shown. Frame update, main thread.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public SceneObject LoadingPanel = null!;
    public Image FillImage = null!;

    /// <summary>The background load of the city; none before the scene starts.</summary>
    public SceneLoadOperation? async;

    /// <summary>Build index of the city.</summary>
    public const int CitySceneIndex = 2;

    protected override void OnFirstFrame() => async = App.Scenes.LoadAsync(CitySceneIndex);

    protected override void OnUpdate()
    {
        if (async is { IsDone: false } && LoadingPanel.ActiveInHierarchy)
        {
            FillImage.FillAmount = async.Progress;
        }
    }
}
