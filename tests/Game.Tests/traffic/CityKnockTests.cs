/*
 * Knocks moving traffic cars off their lanes with the player's bike and checks that they drive
 * themselves back, and that a police car runs with lights and siren. One CityKnock fixture serves
 * the whole class, so its clock, watchers and records of knocked and returned cars carry over from
 * test to test. A test picks a car with MovingCars, puts a watcher on it, then knocks it, and
 * DriveBack steps the city and judges the outcome.
 */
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
    /// <summary>
    /// Seconds of game time, counted once for the whole group from the moment DriveBack starts.
    /// </summary>
    private const float Limit = 60f;

    /// <summary>Runs until every knocked car is back under lane control or a minute has passed since the last knock.</summary>
    private void DriveBack(List<VehicleTrafficData> cars)
    {
        // Cars knocked earlier may have come back while later ones were still being hit, so a
        // printed time can be negative.
        var knockedAt = city.City.Host.Time.GameTimePrecise;
        // The result is dropped on purpose: the report below is written first, then the asserts
        // name the cars that failed.
        city.RunUntil(() => cars.All(city.Back.ContainsKey), Limit);
        foreach (var c in cars)
        {
            var back = city.Back.TryGetValue(c, out var at) ? $"back {at - knockedAt:F1} s after the last knock" : "not back";
            output.WriteLine($"car {city.Manager.CarObjects.IndexOf(c)} ({c.VehicleObj.Name}): {back}, {Vector3.Distance(c.VehicleRigidbody.Position, c.LastTargetPosition):F1} m from its lane point at the end");
        }
        // The space after the number keeps car 1 from also claiming the troubles of car 12.
        var trouble = city.Troubles.Where(t => cars.Any(c => t.StartsWith($"car {city.Manager.CarObjects.IndexOf(c)} ", StringComparison.Ordinal))).ToList();
        // Troubles are noted frame by frame, so the text up to the bracket, number and name,
        // groups them and one line per car is printed.
        foreach (var first in trouble.GroupBy(t => t[..t.IndexOf(')')]).Select(g => g.First()))
        {
            output.WriteLine(first);
        }
        Assert.Empty(trouble);
        Assert.All(cars, c => Assert.Contains(c, city.WithWaypoints));
        Assert.All(cars, c => Assert.True(city.Back.ContainsKey(c), $"car {city.Manager.CarObjects.IndexOf(c)} still off its lane after {Limit} s at {c.VehicleRigidbody.Position}"));
    }

    [Fact]
    public void A_car_the_bike_rides_into_leaves_its_lane_and_drives_itself_back_along_its_waypoints_on_the_road()
    {
        var car = city.MovingCars(city.Home).First();
        city.Watch(car);
        city.Knock(car);
        Assert.False(car.IsOnRoad);
        Assert.InRange(car.CarHandler.VehicleHealth, 0.7f, 0.9f);

        DriveBack([car]);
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
        // A missed car keeps its watcher, and MovingCars skips watched cars, so each try takes a
        // new one.
        for (var tries = 0; cars.Count < 20 && tries < 40; tries++)
        {
            var car = city.MovingCars(city.Home).First();
            city.Watch(car);
            if (city.TryKnock(car))
            {
                cars.Add(car);
            }
        }
        Assert.Equal(20, cars.Count);
        DriveBack(cars);
    }

    [Fact]
    public void A_police_car_drives_in_the_city_with_its_lights_blinking_and_its_siren_wailing_near_the_player()
    {
        // The watcher's offset is worked out once in world space and doesn't turn with the car.
        var police = city.MovingCars(city.Home).First(c => c.VehicleObj.Name == "Police");
        // Near enough to be heard, beside its lane rather than in it, where it would stop for the watcher.
        city.Watch(police, police.VehicleObj.Transform.Right * 20f + Vector3.UnitY * 10f, mode: 0);
        var sirens = police.VehicleObj.GetComponentInChildren<policeSirens>()!;
        var flare = sirens.Sirens[0]!;
        var from = police.VehicleObj.Transform.Position;
        var seen = new HashSet<bool>();
        for (var i = 0; i < 100; i++)
        {
            city.Step();
            seen.Add(flare.Brightness > 0f);
        }
        // False sorts before true, so the reversed set equals this pair only if the flare was seen
        // both lit and dark.
        Assert.Equal([true, false], seen.Order().Reverse());
        Assert.True(police.IsOnRoad);
        Assert.True(Vector3.Distance(from, police.VehicleObj.Transform.Position) > 5f, "the police car stood still");
        Assert.True(police.CarHandler.SirenAudio!.IsPlaying);
        Assert.Same(SirenKit.Wail, police.CarHandler.SirenAudio.Clip);
    }
}
