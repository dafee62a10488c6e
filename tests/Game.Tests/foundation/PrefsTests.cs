/*
 * Covers what Prefs answers for missing, zero and unusual stored values, and how per-screen keys
 * are spelled. Each test opens a store on an empty directory from TempPrefs, so whatever it does
 * not write itself comes from the defaults.
 */
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.foundation;

public sealed class PrefsTests : TempPrefs
{
    [Theory]
    [InlineData(PrefKeys.GameScore, 100)]
    [InlineData(PrefKeys.Fuel, 2)]
    [InlineData(PrefKeys.Sound, 1)]
    [InlineData(PrefKeys.Npa, 1)]
    [InlineData(PrefKeys.PlayerNo, 0)]
    [InlineData(PrefKeys.Review, 0)]
    [InlineData(PrefKeys.TotoalWatchedVideos, 0)]
    [InlineData(PrefKeys.WheelTruck3, 0)]
    [InlineData("Orvo_ADSlot_4", 0)]
    public void An_empty_store_reads_the_central_defaults(string key, int expected) =>
        Assert.Equal(expected, Open().GetInt(key));

    /// <summary>
    /// Both keys have defaults other than zero (100 and 2), so a zero that was treated as missing
    /// would show.
    /// </summary>
    [Fact]
    public void A_stored_value_wins_over_the_default_even_when_zero()
    {
        var prefs = Open();
        prefs.SetInt(PrefKeys.GameScore, 0);
        prefs.SetInt(PrefKeys.Fuel, 0);
        Assert.Equal(0, prefs.GetInt(PrefKeys.GameScore));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Fuel));
    }

    /// <summary>
    /// With nothing stored the default of 1 applies and sound is on. 2 and -1 count as off, and
    /// toggling them writes 1.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 1)]
    [InlineData(-1, false, 1)]
    public void Only_one_means_sound_on_and_toggling_writes_the_opposite(int? stored, bool on, int afterToggle)
    {
        var prefs = Open();
        if (stored is int value)
        {
            prefs.SetInt(PrefKeys.Sound, value);
        }
        Assert.Equal(on, prefs.IsSoundOn);
        prefs.ToggleSound();
        // Read from the store with a fallback of -99, so a toggle that wrote nothing could not
        // pass for a 0.
        Assert.Equal(afterToggle, prefs.Store.GetInt(PrefKeys.Sound, -99));
        Assert.Equal(!on, prefs.IsSoundOn);
    }

    [Theory]
    [InlineData(0, "Orvo_ADSlot_0")]
    [InlineData(11, "Orvo_ADSlot_11")]
    public void Orvo_slot_keys_carry_the_screen_index(int n, string expected) =>
        Assert.Equal(expected, PrefKeys.OrvoSlotKey(n));
}
