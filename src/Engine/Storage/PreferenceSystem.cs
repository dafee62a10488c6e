using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Storage;

/// <summary>
/// Keeps the preference store on disk: one flush at the end of every frame in which something was
/// written (spaced out while writes fail), and one when the app is paused or quits. Main thread only.
/// </summary>
public sealed class PreferenceSystem(PreferenceStore store) : IAppSystem
{
    public PreferenceStore Store { get; } = store;

    public void EndFrame(App app) => Store.FlushIfDue(app.Time.RealTime);

    public void Pause(App app, bool paused) => Store.Flush();

    public void Shutdown(App app) => Store.Flush();
}
