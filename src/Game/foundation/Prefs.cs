using System.Runtime.CompilerServices;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Game.foundation;

/// <summary>
/// The game's view of the preference store: integer reads that always use the central
/// defaults and keep to the limits of <see cref="PrefRanges"/>, counters that neither wrap nor
/// leave their range, and writes that every later read in any scene sees at once. Main thread only.
/// </summary>
public sealed class Prefs
{
    public Prefs(PreferenceStore store) => Store = store;

    /// <summary>The store underneath; the engine flushes it, the game never has to.</summary>
    public PreferenceStore Store { get; }

    // Keys already reported as out of range, per store, so a value read every frame warns once.
    private static readonly ConditionalWeakTable<PreferenceStore, HashSet<string>> reportedOutOfRange = [];

    public int GetInt(string key)
    {
        var stored = Store.GetInt(key, PrefDefaults.DefaultOf(key));
        var value = PrefRanges.Clamp(key, stored);
        if (value != stored && reportedOutOfRange.GetOrCreateValue(Store).Add(key))
        {
            var (min, max) = PrefRanges.RangeOf(key)!.Value;
            Log.Warning($"Preferences: \"{key}\" holds {stored}, outside {min} to {max}; the game uses {value}.");
        }
        return value;
    }

    /// <summary>Adds <paramref name="amount"/> to the key's value and returns the new value, which
    /// stops at the key's limits (and at the integer limits) instead of wrapping round.</summary>
    public int AddInt(string key, int amount)
    {
        var sum = (int)Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue);
        var value = PrefRanges.Clamp(key, sum);
        SetInt(key, value);
        return value;
    }

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Sound is on only when "Sound" holds 1; any other value counts as off.</summary>
    public bool IsSoundOn => GetInt(PrefKeys.Sound) == 1;

    /// <summary>Writes the opposite of the current sound state: 1 when off, 0 when on.</summary>
    public void ToggleSound() => SetInt(PrefKeys.Sound, IsSoundOn ? 0 : 1);
}
