using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>A damaged or edited store in the city: the HUD and the rewards keep to the keys' limits.</summary>
[Collection(GameCollection.Name)]
public sealed class StoredLimitsTests
{
    [Fact]
    public void A_balance_out_of_range_shows_as_zero_and_rewards_stop_at_the_largest_balance()
    {
        using var city = new CityHost(p => p.SetInt(PrefKeys.GameScore, int.MinValue));
        city.PassLoading();
        var gm = city.Gm;
        Assert.Equal("0", gm.Cash_text.Text);

        city.Prefs.SetInt(PrefKeys.GameScore, int.MaxValue - 100);
        gm.update_cash(400);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.Cash_text.Text);
        Assert.Equal(int.MaxValue, city.Store.GetInt(PrefKeys.GameScore));
    }
}
