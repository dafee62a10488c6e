/*
 * Pins the range that Prefs enforces per key on values already in the store. Each test plants a
 * raw number through the underlying store, then goes through Prefs and looks at both sides:
 * reading limits the result but not the stored number, while adding writes the limited sum back.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.foundation;

public sealed class PrefLimitsTests : TempPrefs
{
    /// <summary>
    /// CurrentMission is held to 0 to 11, so 40 reads as 11. Sound and Review pass these values
    /// through unchanged, and then no warning may be logged either.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.GameScore, int.MinValue, 0)]
    [InlineData(PrefKeys.GameScore, -5, 0)]
    [InlineData(PrefKeys.GameScore, int.MaxValue, int.MaxValue)]
    [InlineData(PrefKeys.Fuel, -3, 0)]
    [InlineData(PrefKeys.FuelEnd, -1, 0)]
    [InlineData(PrefKeys.CurrentMission, 40, 11)]
    [InlineData(PrefKeys.CurrentMission, -1, 0)]
    [InlineData(PrefKeys.CurrentMission, 7, 7)]
    [InlineData(PrefKeys.Sound, 2, 2)]
    [InlineData(PrefKeys.Review, -4, -4)]
    public void Stored_values_are_read_within_the_key_limits_and_left_as_stored(string key, int stored, int read)
    {
        var prefs = Open();
        prefs.Store.SetInt(key, stored);
        using var log = Log.Capture();
        Assert.Equal(read, prefs.GetInt(key));
        Assert.Equal(stored, prefs.Store.GetInt(key));
        Assert.Equal(read != stored, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The stored value is limited before the amount is added: int.MinValue counts as 0, so adding
    /// 10 gives 10. The sum is limited as well: 100 - 500 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.GameScore, int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(PrefKeys.GameScore, int.MinValue, 10, 10)]
    [InlineData(PrefKeys.GameScore, 100, -500, 0)]
    [InlineData(PrefKeys.GameScore, 100, 400, 500)]
    [InlineData(PrefKeys.FuelEnd, int.MaxValue, 1, int.MaxValue)]
    [InlineData(PrefKeys.Review, int.MaxValue, 1, int.MaxValue)]
    [InlineData(PrefKeys.Review, -1, 1, 0)]
    public void Counters_stop_at_their_limits_instead_of_wrapping(string key, int stored, int amount, int expected)
    {
        var prefs = Open();
        prefs.Store.SetInt(key, stored);
        Assert.Equal(expected, prefs.AddInt(key, amount));
        Assert.Equal(expected, prefs.Store.GetInt(key));
    }
}
