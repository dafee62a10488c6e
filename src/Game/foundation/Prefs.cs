using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Game.foundation;

/// <summary>
/// The game's view of the preference store: integer reads that always use the central
/// defaults, and writes that every later read in any scene sees at once. Main thread only.
/// </summary>
public sealed class Prefs
{
    public Prefs(PreferenceStore store) => Store = store;

    /// <summary>The store underneath; the engine flushes it, the game never has to.</summary>
    public PreferenceStore Store { get; }

    public int GetInt(string key) => Store.GetInt(key, PrefDefaults.DefaultOf(key));

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Sound is on only when "Sound" holds 1; any other value counts as off.</summary>
    public bool IsSoundOn => GetInt(PrefKeys.Sound) == 1;

    /// <summary>Writes the opposite of the current sound state: 1 when off, 0 when on.</summary>
    public void ToggleSound() => SetInt(PrefKeys.Sound, IsSoundOn ? 0 : 1);
}
