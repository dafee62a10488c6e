namespace ThrottleCity.Game.foundation;

/// <summary>
/// The values the game can use for the keys that have limits. The store keeps any 32-bit
/// integer, so a damaged or hand-edited file can hold a coin balance of −2147483648 or mission
/// kind 40; reads through <see cref="Prefs"/> bring such values to the nearest one in range.
/// The stored value itself is left as it is until the game writes the key.
/// </summary>
public static class PrefRanges
{
    private static readonly Dictionary<string, (int Min, int Max)> ranges = new(StringComparer.Ordinal)
    {
        [PrefKeys.GameScore] = (0, int.MaxValue),
        [PrefKeys.Fuel] = (0, int.MaxValue),
        [PrefKeys.FuelEnd] = (0, int.MaxValue),
        [PrefKeys.CurrentMission] = (0, MissionKinds - 1),
    };

    /// <summary>Mission kinds 0 to 11.</summary>
    public const int MissionKinds = 12;

    /// <summary>The range of key, or null for a key any integer suits.</summary>
    public static (int Min, int Max)? RangeOf(string key) => ranges.TryGetValue(key, out var range) ? range : null;

    public static int Clamp(string key, int value) =>
        ranges.TryGetValue(key, out var range) ? Math.Clamp(value, range.Min, range.Max) : value;
}
