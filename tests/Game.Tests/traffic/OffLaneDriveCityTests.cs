using System.Numerics;
using ThrottleCity.Game.Tests.content.city;
using Xunit.Abstractions;

namespace ThrottleCity.Game.Tests.traffic;

[Collection(CityCollection.Name)]
public class OffLaneDriveCityTests(CityFixture city, ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_knocked_off_car_drives_its_waypoints_along_the_street_on_its_wheels_and_is_handed_back_to_its_lane(bool roundTheCorner)
    {
        var world = new OffLaneDrive(city.Layout);
        var (first, turn, last) = world.Corner(80f);
        var lane = roundTheCorner ? last : first;
        var car = world.SpawnOn(first, 0.1f);
        Assert.True(car.IsOnRoad);
        var waypoints = roundTheCorner
            ? [.. OffLaneDrive.Along(first, 0.1f, 1f, 20f), .. OffLaneDrive.Along(turn, 0f, 1f, 20f), .. OffLaneDrive.Along(last, 0f, 0.6f, 20f)]
            : OffLaneDrive.Along(first, 0.1f, 0.95f, 20f);
        world.PutOffLane(car, first, lane, roundTheCorner ? 0.6f : 0.95f, waypoints);
        var mesh = world.City.NavMesh;
        var rb = car.VehicleRigidbody;
        var handler = car.CarHandler;
        var start = rb.Position;
        var topSpeed = 0f;
        var seconds = 0f;
        for (; seconds < 60f && !car.IsOnRoad; seconds += 0.02f)
        {
            world.Watcher.Position = rb.Position;
            world.Host.Step();
            if (car.IsOnRoad)
            {
                break;
            }
            topSpeed = MathF.Max(topSpeed, handler.Inputs.Speed);
            Assert.True(mesh.SamplePosition(rb.Position, 3f, out var road), $"left the road at {rb.Position} after {seconds:F1} s");
            Assert.True(Vector3.Distance(new Vector3(road.Position.X, 0f, road.Position.Z), new Vector3(rb.Position.X, 0f, rb.Position.Z)) < 0.5f,
                $"off the road surface at {rb.Position} after {seconds:F1} s");
            Assert.True(rb.Transform.Up.Y > 0.9f, $"tipped over after {seconds:F1} s");
            Assert.True(rb.Position.Y > road.Position.Y - 0.3f, $"sank into the road after {seconds:F1} s");
        }
        output.WriteLine($"handed back after {seconds:F1} s, {Vector3.Distance(start, rb.Position):F0} m driven, top {topSpeed:F0} mph");
        Assert.True(car.IsOnRoad, $"still off its lane after 60 s at {rb.Position}");
        Assert.True(topSpeed > 15f, $"top speed {topSpeed} mph");
        Assert.True(Vector3.Distance(rb.Position, car.LastTargetPosition) <= 6f);
        Assert.True(rb.IsKinematic);
        Assert.False(handler.CacheIsWheelColliderActive);
        Assert.All(handler.Config.RearWheels, w => Assert.False(w.Enabled));
    }
}
