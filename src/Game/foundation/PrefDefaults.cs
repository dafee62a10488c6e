namespace ThrottleCity.Game.foundation;

/// <summary>
/// The one table of preference defaults: every reader of a key gets the same value for a key
/// that was never written. Keys not listed default to 0.
/// </summary>
public static class PrefDefaults
{
    private static readonly Dictionary<string, int> defaults = new(StringComparer.Ordinal)
    {
        [PrefKeys.GameScore] = 100,
        [PrefKeys.Fuel] = 2,
        [PrefKeys.Sound] = 1,
        [PrefKeys.Npa] = 1,
    };

    public static int DefaultOf(string key) => defaults.GetValueOrDefault(key);
}
