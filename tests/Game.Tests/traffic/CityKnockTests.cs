using System.Numerics;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;
using ThrottleCity.Game.vehicle;
using Xunit.Abstractions;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>Traffic cars in the city knocked off their lanes by the bike, and their way back.</summary>
[Collection(GameCollection.Name)]
public sealed class CityKnockTests(CityKnock city, ITestOutputHelper output) : IClassFixture<CityKnock>
{
    private const float Limit = 60f;

    /// <summary>Runs until every car is back under lane control or the time is up; the seconds each took.</summary>
    private Dictionary<VehicleTrafficData, float> DriveBack(List<VehicleTrafficData> cars, List<string> trouble)
    {
        var back = new Dictionary<VehicleTrafficData, float>();
        var waypoints = new HashSet<VehicleTrafficData>();
        for (var t = 0f; t < Limit && back.Count < cars.Count; t += 0.02f)
        {
            city.City.Host.Step();
            city.Follow();
            foreach (var car in cars.Where(c => !back.ContainsKey(c)))
            {
                if (car.IsOnRoad)
                {
                    back[car] = t;
                    continue;
                }
                if (car.CarHandler.PathData.HasPathGenerated && car.CarHandler.PathData.GeneratedPath.Count > 0)
                {
                    waypoints.Add(car);
                }
                if (city.Trouble(car) is { } wrong)
                {
                    trouble.Add($"car {city.Manager.CarObjects.IndexOf(car)} after {t:F1} s: {wrong}");
                }
            }
        }
        Assert.All(cars, c => Assert.Contains(c, waypoints));
        return back;
    }

    [Fact]
    public void A_car_the_bike_rides_into_leaves_its_lane_and_drives_itself_back_along_its_waypoints_on_the_road()
    {
        var car = city.MovingCars(city.Home).First();
        city.Watch(car);
        var from = car.VehicleRigidbody.Position;
        city.Knock(car);
        Assert.False(car.IsOnRoad);
        Assert.InRange(car.CarHandler.VehicleHealth, 0.7f, 0.9f);

        var trouble = new List<string>();
        var back = DriveBack([car], trouble);
        Assert.Empty(trouble);
        Assert.True(back.ContainsKey(car), $"still off its lane after {Limit} s at {car.VehicleRigidbody.Position}");
        output.WriteLine($"back on its lane after {back[car]:F1} s, {Vector3.Distance(from, car.VehicleRigidbody.Position):F0} m from the hit");
        // Handed back by its own drive, not taken back by the lane manager (which would make it as new).
        Assert.True(city.RecordOf(car).CalculationMode <= 1);
        Assert.True(car.CarHandler.VehicleHealth < 1f);
        Assert.True(car.VehicleRigidbody.IsKinematic);
        Assert.False(car.CarHandler.CacheIsWheelColliderActive);
    }

    [Fact]
    public void Twenty_cars_knocked_off_in_a_row_all_find_their_lanes_again_and_none_is_left_stuck_over_or_sunk()
    {
        var cars = new List<VehicleTrafficData>();
        for (var i = 0; i < 20; i++)
        {
            var car = city.MovingCars(city.Home).First();
            city.Watch(car);
            city.Knock(car);
            cars.Add(car);
        }
        var trouble = new List<string>();
        var back = DriveBack(cars, trouble);
        output.WriteLine($"{back.Count} of {cars.Count} back; slowest {(back.Count > 0 ? back.Values.Max() : 0f):F1} s; trouble: {string.Join("; ", trouble.Take(10))}");
        Assert.Empty(trouble);
        Assert.Equal(cars.Count, back.Count);
        Assert.All(cars, c => Assert.True(c.VehicleRigidbody.IsKinematic));
    }

    [Fact]
    public void A_police_car_drives_in_the_city_with_its_lights_blinking_and_its_siren_wailing_near_the_player()
    {
        var police = city.MovingCars(city.Home).First(c => c.VehicleObj.Name == "Police");
        city.Watch(police);
        var sirens = police.VehicleObj.GetComponentInChildren<policeSirens>()!;
        var flare = sirens.Sirens[0]!;
        var from = police.VehicleObj.Transform.Position;
        var seen = new HashSet<bool>();
        for (var i = 0; i < 50; i++)
        {
            city.City.Host.Step(2);
            city.Follow();
            seen.Add(flare.Brightness > 0f);
        }
        Assert.Equal([true, false], seen.Order().Reverse());
        Assert.True(police.IsOnRoad);
        Assert.True(Vector3.Distance(from, police.VehicleObj.Transform.Position) > 5f, "the police car stood still");
        Assert.True(police.CarHandler.SirenAudio!.IsPlaying);
        Assert.Same(SirenKit.Wail, police.CarHandler.SirenAudio.Clip);
    }
}
