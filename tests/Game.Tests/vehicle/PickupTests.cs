/*
 * Drops trigger volumes on the vehicle and checks what each tag does: coins and gift boxes pay
 * into the balance, boosters push, garage triggers close the door. DropOnVehicle places a volume
 * that the next physics step enters, so each drop is followed by one step before results are read.
 * Later effects, such as the count-up and the hiding of the pop-up, are then timed with Seconds.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

[Collection(GameCollection.Name)]
public sealed class PickupTests
{
    [Theory]
    [InlineData(BikeControl.PickupTag, true)]
    [InlineData(BikeControl.GiftBoxTag, false)]
    public void A_pickup_counts_25_coins_into_the_balance_one_by_one(string tag, bool isCoin)
    {
        using var rig = new ContactRig();
        var coinsBefore = GameManager.coinsGet;
        var shotsBefore = rig.Gm.source.OneShotsPlayed;
        var pickup = rig.DropOnVehicle(tag);

        rig.Steps();
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(shotsBefore + 1, rig.Gm.source.OneShotsPlayed);
        Assert.Same(rig.Gm.PickUpSound, rig.Gm.source.LastOneShot?.Clip);
        Assert.Equal(isCoin, rig.PopupShown);
        Assert.Equal(coinsBefore + (isCoin ? 1 : 0), GameManager.coinsGet);
        if (isCoin)
        {
            Assert.Equal($"{GameManager.coinsGet} / 120", rig.Gm.coinGetCounter.Text);
        }

        // The balance starts at 100 and the count-up begins after a delay: nothing yet at 0.2 s,
        // part of the 25 at 0.4 s, and all of it by 1.4 s.
        rig.Seconds(0.2f);
        Assert.Equal(100, rig.Balance);
        rig.Seconds(0.2f);
        Assert.InRange(rig.Balance, 101, 124);
        Assert.Equal(rig.Balance.ToString(), rig.Gm.Cash_text.Text);

        rig.Seconds(1f);
        Assert.Equal(125, rig.Balance);
        Assert.Equal("125", rig.Gm.Cash_text.Text);
        Assert.False(rig.Bike.IsInvoking(rig.Bike.CoinsAnim));
    }

    [Fact]
    public void Two_coins_inside_one_count_up_add_fewer_than_50_but_both_are_counted()
    {
        using var rig = new ContactRig();
        var coinsBefore = GameManager.coinsGet;
        rig.DropOnVehicle(BikeControl.PickupTag, "Coin 1");
        rig.Steps();
        rig.Seconds(0.1f);
        rig.DropOnVehicle(BikeControl.PickupTag, "Coin 2");
        rig.Steps();

        rig.Seconds(2f);
        // Above 125, so the second coin adds something, but below 150, since the overlapping
        // count-ups do not add up to 50.
        Assert.InRange(rig.Balance, 126, 149);
        Assert.False(rig.Bike.IsInvoking(rig.Bike.CoinsAnim));
        Assert.Equal(coinsBefore + 2, GameManager.coinsGet);
        Assert.Equal($"{coinsBefore + 2} / 120", rig.Gm.coinGetCounter.Text);
    }

    [Fact]
    public void The_counter_pop_up_hides_2_seconds_after_each_coin()
    {
        using var rig = new ContactRig();
        rig.DropOnVehicle(BikeControl.PickupTag, "Coin 1");
        rig.Steps();
        rig.Seconds(1f);
        rig.DropOnVehicle(BikeControl.PickupTag, "Coin 2");
        rig.Steps();

        // The first coin's hide comes 2 s after it, though the second came since.
        rig.Seconds(0.9f);
        Assert.True(rig.PopupShown);
        rig.Seconds(0.2f);
        Assert.False(rig.PopupShown);

        // A third coin's pop-up is taken down by the second coin's hide.
        rig.DropOnVehicle(BikeControl.PickupTag, "Coin 3");
        rig.Steps();
        Assert.True(rig.PopupShown);
        // Counted from the first drop, the second coin's hide is due at about 3.04 s and this wait
        // ends at about 3.06 s; the third coin's own hide would come only after 4 s.
        rig.Seconds(0.9f);
        Assert.False(rig.PopupShown);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 8f)]
    [InlineData(0f, 0f, -5f)]
    public void A_booster_adds_15_metres_a_second_along_the_velocity(float x, float y, float z)
    {
        using var rig = new ContactRig();
        rig.Body.Velocity = new Vector3(x, y, z);
        rig.Steps();
        rig.DropOnVehicle(BikeControl.BoosterTag);
        rig.Steps();
        // Read after the step that enters the booster, because the push shows in the velocity one
        // step later.
        var before = rig.Body.Velocity;
        rig.Steps();
        var after = rig.Body.Velocity;

        if (z == 0f)
        {
            // A zero velocity has no direction to push along, and normalising it below would give
            // NaN, hence the early return.
            Assert.True(after.Length() < 0.5f, $"a vehicle at rest was pushed from {before} to {after}");
            return;
        }
        var along = Vector3.Normalize(before);
        // The gain is the part of the change that lies along the old velocity; what is left after
        // removing it is the sideways part. At -5 the direction is -z, so a push to -20 still
        // counts as +15.
        var gain = Vector3.Dot(after - before, along);
        Assert.InRange(gain, 13.5f, 15.5f);
        Assert.True((after - before - gain * along).Length() < 0.5f, $"pushed sideways: {after - before}");
    }

    [Fact]
    public void The_garage_door_closes_once_per_garage_trigger()
    {
        using var rig = new ContactRig();
        var door = rig.Gm.openGarage.GetComponent<ThrottleCity.Engine.UI.Animator>()!;
        var garage = rig.DropOnVehicle(BikeControl.GarageTag, "Garage 1");

        rig.Steps();
        Assert.True(door.GetBool("Close"));
        Assert.True(rig.Bike.openDoor);
        Assert.False(garage.GetComponent<BoxCollider>()!.Enabled);

        // The spent trigger no longer counts: the vehicle is out of it and riding through again does nothing.
        door.SetBool("Close", false);
        rig.Steps(3);
        Assert.False(rig.Bike.openDoor);
        // Moved by 0.5 m, the 3 m long volume still covers the vehicle, so a live trigger would
        // close the door again.
        garage.GetComponent<BoxCollider>()!.Transform.Position += new Vector3(0f, 0f, 0.5f);
        rig.Steps(3);
        Assert.False(door.GetBool("Close"));

        rig.DropOnVehicle(BikeControl.GarageTag, "Garage 2");
        rig.Steps();
        Assert.True(door.GetBool("Close"));
    }
}
