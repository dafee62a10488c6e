using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// The running app as the quit button sees it: a handle that sends the app to the background and
/// ends it, released after use whether or not the calls succeed. On the desktop the background
/// step is the app-pause notice (preferences are flushed, behaviours hear it) and ending is
/// <see cref="App.Quit"/>. Main thread only.
/// </summary>
public sealed class AppActivity : IDisposable
{
    private App? app;

    private AppActivity(App app) => this.app = app;

    public static AppActivity Current(App app) => new(app);

    public bool IsReleased => app is null;

    public void MoveTaskToBack(bool nonRoot)
    {
        _ = nonRoot;
        Live.SetPaused(true);
    }

    public void Finish() => Live.Quit();

    public void Dispose() => app = null;

    private App Live => app ?? throw new ObjectDisposedException(nameof(AppActivity));
}
