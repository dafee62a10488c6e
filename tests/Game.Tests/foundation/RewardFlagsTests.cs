/*
 * Checks the rule that at most one reward request is pending: raising a flag through
 * RewardFlags.Set lowers the other four. The flags live in the preference store, so the tests also
 * reopen it to see what outlasts a restart, and look at raw keys to tell a flag stored as 0 from
 * one that was never written.
 */
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.foundation;

public sealed class RewardFlagsTests : TempPrefs
{
    private static string[] Raised(Prefs prefs) => RewardFlags.All.Where(f => RewardFlags.IsSet(prefs, f)).ToArray();

    [Theory]
    [InlineData(PrefKeys.AdForFuel)]
    [InlineData(PrefKeys.AdForCoinDouble)]
    [InlineData(PrefKeys.AdForRevive)]
    [InlineData(PrefKeys.AdForCoin)]
    [InlineData(PrefKeys.AdForCar)]
    public void A_request_leaves_exactly_its_own_flag_raised(string flag)
    {
        var prefs = Open();
        // Start from the worst leftover state: every flag raised.
        foreach (var f in RewardFlags.All)
        {
            prefs.SetInt(f, 1);
        }
        RewardFlags.Set(prefs, flag);
        Assert.Equal([flag], Raised(prefs));
        // The fallback of -1 shows that the other flags are written as 0 and not removed.
        Assert.All(RewardFlags.All.Where(f => f != flag), f => Assert.Equal(0, prefs.Store.GetInt(f, -1)));
    }

    [Fact]
    public void A_raised_flag_survives_a_restart_until_the_next_request_or_gameplay_start()
    {
        var prefs = Open();
        RewardFlags.Set(prefs, PrefKeys.AdForRevive);
        // Writes the values out before the next Open, which builds a new store on the same
        // directory.
        prefs.Store.Flush();

        var restarted = Open();
        Assert.Equal([PrefKeys.AdForRevive], Raised(restarted));
        RewardFlags.Set(restarted, PrefKeys.AdForCoin);
        Assert.Equal([PrefKeys.AdForCoin], Raised(restarted));
        restarted.Store.Flush();

        var again = Open();
        Assert.Equal([PrefKeys.AdForCoin], Raised(again));
        RewardFlags.ClearAll(again);
        Assert.Empty(Raised(again));
        // Clearing keeps the keys and stores 0 under them.
        Assert.All(RewardFlags.All, f => Assert.True(again.Store.HasKey(f)));
    }

    [Fact]
    public void Only_the_five_flags_can_be_requested() =>
        Assert.Throws<ArgumentException>(() => RewardFlags.Set(Open(), PrefKeys.GameScore));

    /// <summary>
    /// For AdForFuel the list must name the other four once each. The first row lacks
    /// AdForCoinDouble, the second names the requested flag in its place, and the third has
    /// AdForCar twice and AdForRevive missing.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.AdForFuel, new[] { PrefKeys.AdForCar, PrefKeys.AdForRevive, PrefKeys.AdForCoin })]
    [InlineData(PrefKeys.AdForFuel, new[] { PrefKeys.AdForCar, PrefKeys.AdForRevive, PrefKeys.AdForCoin, PrefKeys.AdForFuel })]
    [InlineData(PrefKeys.AdForFuel, new[] { PrefKeys.AdForCar, PrefKeys.AdForCar, PrefKeys.AdForCoin, PrefKeys.AdForCoinDouble })]
    public void A_request_that_does_not_lower_each_other_flag_once_is_refused_and_writes_nothing(string flag, string[] lowered)
    {
        var prefs = Open();
        Assert.Throws<ArgumentException>(() => RewardFlags.Set(prefs, flag, lowered));
        // No key exists at all, so the list is checked before the first write.
        Assert.All(RewardFlags.All, f => Assert.False(prefs.Store.HasKey(f)));
    }
}
