using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Rendering;

/// <summary>Keeps an app's chosen quality level in its preference store, so a later run starts at it. Main thread.</summary>
public static class QualityStore
{
    /// <summary>The store's key for the level; the engine's own, beside the game's keys.</summary>
    public const string Key = "QualityLevel";

    /// <summary>Starts <paramref name="app"/> at the stored level, if any, and writes every later choice.</summary>
    public static void Keep(App app, PreferenceStore store)
    {
        var quality = QualitySettings.Of(app);
        if (store.HasKey(Key))
        {
            quality.SetLevel(store.GetInt(Key));
        }
        quality.Chosen += level => store.SetInt(Key, level);
    }
}
