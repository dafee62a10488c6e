using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Game.foundation;

/// <summary>
/// The game's preferences for an app: the store the app's <see cref="PreferenceSystem"/> keeps on
/// disk, or failing that the store the host registered as a service. Main thread only.
/// </summary>
public static class GamePrefs
{
    public static Prefs Of(App app)
    {
        var store = app.GetSystem<PreferenceSystem>()?.Store
            ?? app.Services.Get<PreferenceStore>()
            ?? throw new InvalidOperationException("the app has no preference store");
        return new Prefs(store);
    }
}
