/*
 * Rides a bike past one coin in a city of its own and checks how far to the side a coin is still
 * collected. The bike starts 25 m before the coin, shifted sideways, and runs with Up held until
 * it is 3 m beyond.
 */
using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Game.Tests.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.content.city;

/// <summary>The city's coins as a rider meets them: turning to show their face, and collected when
/// ridden past a little to the side.</summary>
[Collection(GameCollection.Name)]
public sealed class CoinReachTests
{
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(-1.4f, true)]
    [InlineData(2.6f, false)]
    public void A_coin_passed_this_far_to_the_side_is_collected_or_not(float side, bool collected)
    {
        using var city = new CityHost();
        city.PassLoading();
        var coin = city.Host.Scene.FindAllWithTag(BikeControl.PickupTag).First();
        var forward = coin.Transform.Forward;
        // With forward along +Z this gives +X, so a negative side places the bike left of the
        // coin.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var face = coin.Transform.GetChild(0);
        var before = face.Rotation;
        var start = coin.Transform.Position - forward * 25f + right * side;
        city.Bike.PlaceAt(start with { Y = coin.Transform.Position.Y - 1f + 0.75f }, forward);
        city.Input.SetKey(Key.Up, true);
        city.Host.RunUntil(() => Vector3.Dot(city.Bike.Transform.Position - coin.Transform.Position, forward) > 3f, 6f);
        // RunUntil may also end because its 6 s are over, so the condition is checked again.
        Assert.True(Vector3.Dot(city.Bike.Transform.Position - coin.Transform.Position, forward) > 3f, "the bike never passed the coin");
        var passedAt = Vector3.Dot(city.Bike.Transform.Position - coin.Transform.Position, right);
        // Guards against drift: 1.4 may become 1.0 to 1.8 and 2.6 may become 2.2 to 3.0, so the
        // two cases cannot overlap.
        Assert.InRange(passedAt, side - 0.4f, side + 0.4f);
        Assert.Equal(collected, !coin.ActiveSelf);
        if (!collected)
        {
            Assert.NotEqual(before, face.Rotation);
        }
    }
}
