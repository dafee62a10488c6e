using System.Runtime.CompilerServices;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Game.foundation;

/// <summary>
/// The game's preferences for an app: the store the app's <see cref="PreferenceSystem"/> keeps on
/// disk, or failing that the store the host registered as a service. One <see cref="Prefs"/> per
/// store, so triggers and timers that read a key every step allocate nothing. Main thread only.
/// </summary>
public static class GamePrefs
{
    private static readonly ConditionalWeakTable<PreferenceStore, Prefs> views = [];

    public static Prefs Of(App app)
    {
        var store = app.GetSystem<PreferenceSystem>()?.Store
            ?? app.Services.Get<PreferenceStore>()
            ?? throw new InvalidOperationException("the app has no preference store");
        return views.GetValue(store, static s => new Prefs(s));
    }
}
