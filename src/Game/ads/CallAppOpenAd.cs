using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.ads;

/// <summary>Loads an app-open ad when its scene starts and shows it when the app comes back from
/// the background (the window regaining focus or restored from the task bar).</summary>
public sealed class CallAppOpenAd : Behaviour
{
    protected override void OnFirstFrame()
    {
        var manager = AppOpenAdManager.Instance;
        manager.App = App;
        manager.LoadAd();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable();
        }
    }
}
