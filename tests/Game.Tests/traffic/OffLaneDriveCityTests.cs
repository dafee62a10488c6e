/*
 * Checks that a vehicle knocked off its lane drives back under its own power in the generated
 * city. The test takes a straight lane, a turn and the lane after it from OffLaneDrive, spawns a
 * car on the first lane, then puts it off the lane with ready-made waypoints. It steps the host
 * frame by frame, checking the car's footing after each step, until lane control takes it back or
 * 60 s pass. The figures gathered on the way are judged after the loop.
 */
using System.Numerics;
using ThrottleCity.Game.Tests.content.city;
using Xunit.Abstractions;

namespace ThrottleCity.Game.Tests.traffic;

[Collection(CityCollection.Name)]
public class OffLaneDriveCityTests(CityFixture city, ITestOutputHelper output)
{
    /// <summary>
    /// A car put off its lane with waypoints along the street (on the other side of the road, or
    /// round a corner onto the lane after the turn) drives them on its wheels, never leaving the
    /// road, and is taken back by its lane where it meets it, behind the place the lane kept.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_knocked_off_car_drives_its_waypoints_on_its_wheels_and_rejoins_its_lane_where_it_meets_it(bool roundTheCorner)
    {
        var world = new OffLaneDrive(city.Layout);
        var (first, turn, last) = world.Corner(80f);
        var lane = roundTheCorner ? last : first;
        // Fraction of the lane at which the record waits. The car has to meet its lane before this
        // point, so the waypoints end exactly here.
        var kept = roundTheCorner ? 0.6f : 0.95f;
        var car = world.SpawnOn(first, 0.1f);
        Assert.True(car.IsOnRoad);
        var waypoints = roundTheCorner
            ? [.. OffLaneDrive.Along(first, 0.1f, 1f, 20f), .. OffLaneDrive.Along(turn, 0f, 1f, 20f), .. OffLaneDrive.Along(last, 0f, kept, 20f)]
            : OffLaneDrive.Along(first, 0.1f, kept, 20f);
        // SpawnOn left the record on the first lane, so that lane is passed as the one to search;
        // round the corner the record moves to the last lane.
        world.PutOffLane(car, first, lane, kept, waypoints);
        var rb = car.VehicleRigidbody;
        if (!roundTheCorner)
        {
            // Knocked over into the other lane of the street.
            var across = rb.Position - car.VehicleObj.Transform.Right * 3.5f;
            // Body and scene object are moved together so that both agree on the position before
            // the next step.
            rb.Position = across;
            car.VehicleObj.Transform.Position = across;
        }
        var mesh = world.City.NavMesh;
        var handler = car.CarHandler;
        var start = rb.Position;
        var before = start;
        var topSpeed = 0f;
        var seconds = 0f;
        for (; seconds < 60f && !car.IsOnRoad; seconds += 0.02f)
        {
            world.Watcher.Position = rb.Position;
            // Taken before the step, so that when this step puts the car back on its lane, the
            // distance from here is the jump it made.
            before = rb.Position;
            world.Host.Step();
            if (car.IsOnRoad)
            {
                break;
            }
            topSpeed = MathF.Max(topSpeed, handler.Inputs.Speed);
            Assert.True(mesh.SamplePosition(rb.Position, 3f, out var road), $"left the road at {rb.Position} after {seconds:F1} s");
            // Heights are zeroed because only sideways drift off the mesh counts here; sinking is
            // checked separately below.
            Assert.True(Vector3.Distance(new Vector3(road.Position.X, 0f, road.Position.Z), new Vector3(rb.Position.X, 0f, rb.Position.Z)) < 0.5f,
                $"off the road surface at {rb.Position} after {seconds:F1} s");
            Assert.True(rb.Transform.Up.Y > 0.9f, $"tipped over after {seconds:F1} s");
            Assert.True(rb.Position.Y > road.Position.Y - 0.3f, $"sank into the road after {seconds:F1} s");
        }
        var driven = Vector3.Distance(start, before);
        var jump = Vector3.Distance(before, rb.Position);
        var progress = world.RecordOf(car, lane).VehicleProgress;
        output.WriteLine($"back on its lane after {seconds:F1} s, {driven:F0} m from the start, top {topSpeed:F0} mph, a {jump:F2} m step onto the lane at {progress:F2}");
        Assert.True(car.IsOnRoad, $"still off its lane after 60 s at {rb.Position}");
        Assert.True(topSpeed > 10f, $"top speed {topSpeed} mph");
        Assert.True(driven > (roundTheCorner ? 60f : 10f), $"only {driven} m driven");
        Assert.True(jump < 1.5f, $"jumped {jump} m onto the lane");
        Assert.True(progress < kept, $"taken back at {progress}, the place kept was {kept}");
        // Lane control means a kinematic body with its wheel colliders off, the reverse of what
        // PutOffLane set.
        Assert.True(rb.IsKinematic);
        Assert.False(handler.CacheIsWheelColliderActive);
        Assert.All(handler.Config.RearWheels, w => Assert.False(w.Enabled));
    }
}
