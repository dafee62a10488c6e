/*
 * Drives the vehicle through a coin in the city and checks the chain from trigger to HUD: the
 * pop-up and its count, then the balance paid out, then the pop-up going away.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.Tests.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

[Collection(GameCollection.Name)]
public sealed class CityPickupTests
{
    [Fact]
    public void Riding_through_a_coin_in_the_city_counts_it_on_the_hud()
    {
        using var city = new CityHost();
        // The coin lies just outside the garage, past the door.
        city.OpenGarage();
        // coinsGet is static and may carry over from earlier tests, so the later check is relative
        // to this reading.
        var coinsBefore = GameManager.coinsGet;
        var balance = city.Prefs.GetInt(PrefKeys.GameScore);
        var ahead = city.Gm.Player!.Transform.Position + new Vector3(0f, 0.5f, 10f);
        var coin = city.Host.Scene.CreateObject("Coin");
        coin.Tag = BikeControl.PickupTag;
        coin.Transform.Position = ahead;
        coin.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.8f;
        });

        city.Gm.Accelration(1f);
        Assert.True(city.Host.RunUntil(() => !coin.ActiveSelf, 8f), "the vehicle never reached the coin");
        Assert.True(city.Gm.coinTotalShowCounter.ActiveSelf);
        Assert.Equal($"{coinsBefore + 1} / 120", city.Gm.coinGetCounter.Text);

        city.Seconds(1.5f);
        Assert.Equal(balance + 25, city.Prefs.GetInt(PrefKeys.GameScore));
        Assert.Equal((balance + 25).ToString(), city.Gm.Cash_text.Text);
        // This ends about 2.5 s after the coin, past the 2 s for which the pop-up stays up.
        city.Seconds(1f);
        Assert.False(city.Gm.coinTotalShowCounter.ActiveSelf);
    }
}
