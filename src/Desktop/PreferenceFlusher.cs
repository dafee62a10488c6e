using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Desktop;

/// <summary>Puts the preference store on disk at the end of every frame that changed it, when the
/// app is paused and when it quits, so a closed window never loses a write.</summary>
public sealed class PreferenceFlusher(PreferenceStore store) : IAppSystem
{
    public void EndFrame(App app) => store.Flush();

    public void Pause(App app, bool paused) => store.Flush();

    public void Shutdown(App app) => store.Flush();
}
