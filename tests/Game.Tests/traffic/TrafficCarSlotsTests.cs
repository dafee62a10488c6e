using System.Numerics;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>The lane loops read a far car's road flag and write its speed in the manager's slots; the car's own properties must say the same.</summary>
public class TrafficCarSlotsTests
{
    private static (TrafficWorld World, TrafficLaneData Lane) FarTraffic()
    {
        var w = new TrafficWorld();
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 1000f));
        w.Activate();
        w.Player.Position = TrafficWorld.FarAway;
        return (w, lane);
    }

    [Fact]
    public void A_far_car_s_flag_and_speed_are_the_same_through_the_car_and_stay_its_own_once_its_slot_goes_to_a_new_car()
    {
        var (w, lane) = FarTraffic();
        var v = w.Spawn(lane, 0.2f, 0.5f);
        // Long enough to reach full speed, where the car's copy (taken before each speed-up) stops lagging.
        w.Run(1f);
        var car = w.CarOf(v);
        Assert.Equal(3, v.CalculationMode);
        Assert.True(v.VehicleSpeed >= 1f, "free road speeds it up");
        Assert.Equal(v.VehicleSpeed, car.Speed);

        // Knocked off by hand: the loop sees it through the car and holds its record.
        car.IsOnRoad = false;
        w.Host.Step(1);
        Assert.Equal(0f, v.VehicleSpeed);

        // Values of its own as the traffic goes (nothing drives it any more), unlike the next car's.
        const float speed = 0.25f;
        car.Speed = speed;
        car.IsOnRoad = false;
        w.Manager.DespawnAllTraffic();
        w.Run(0.2f);
        Assert.Empty(w.Manager.CarObjects);
        var next = w.Spawn(lane, 0.5f, 0.5f);
        Assert.Equal(v.VehicleID, next.VehicleID);
        w.Run(1f);
        var newCar = w.CarOf(next);
        Assert.NotSame(car, newCar);
        Assert.True(newCar.IsOnRoad);
        Assert.Equal(next.VehicleSpeed, newCar.Speed);
        Assert.True(newCar.Speed > speed);
        Assert.False(car.IsOnRoad);
        Assert.Equal(speed, car.Speed);
    }

    [Fact]
    public void A_car_put_in_the_manager_s_list_by_hand_is_read_through_its_own_flag()
    {
        var (w, lane) = FarTraffic();
        var v = w.Spawn(lane, 0.2f);
        w.Run(0.5f);
        var spawned = w.CarOf(v);
        Assert.True(v.VehicleSpeed > 0f);
        var stand = new VehicleTrafficData(spawned.VehicleObj, spawned.Wheels, spawned.HornAudio, spawned.VehicleRigidbody, spawned.CarHandler)
        {
            IsOnRoad = false,
        };
        w.Manager.CarObjects[v.VehicleID] = stand;
        w.Host.Step(1);
        Assert.Equal(0f, v.VehicleSpeed);
        Assert.True(spawned.IsOnRoad, "the spawned car's own flag is left as it was");
    }
}
