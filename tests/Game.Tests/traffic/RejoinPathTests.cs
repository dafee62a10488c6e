/*
 * Checks the path routine that leads a knocked-off car back to its lane, on a plain road built in
 * code. Road sets up the colliders, navigation mesh, lane manager and car, and the tests start the
 * routine directly or through a knock, then step the host until HasPathGenerated turns true. The
 * waypoints are then read from the car's PathData. The flag stays true after a path is published,
 * so a test that waits for another path on the same car depends on it being cleared first.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class RejoinPathTests
{
    /// <summary>
    /// A straight road 10 m wide along z (x −5..5, z −100..200) with its navigation mesh, pavements
    /// 15 cm high either side unless left out, and a car at (2.5, 0, 0) facing +z.
    /// </summary>
    private sealed class Road
    {
        public Road(bool pavements = true)
        {
            Host = new HeadlessHost(1) { FrameTime = 0.02f };
            var scene = Host.Scene;
            // The box is 1 m thick and centred at −0.5, which puts the road surface at y = 0,
            // level with the navigation mesh.
            Box(scene, "Road", new Vector3(0f, -0.5f, 50f), new Vector3(10f, 1f, 300f), GameLayers.Road);
            if (pavements)
            {
                // Centred at −0.35 the top lies at 0.15, and 40 m of width around x = −25 ends at
                // −5, flush with the road's edge.
                Box(scene, "Left", new Vector3(-25f, -0.35f, 50f), new Vector3(40f, 1f, 300f), 0);
                Box(scene, "Right", new Vector3(25f, -0.35f, 50f), new Vector3(40f, 1f, 300f), 0);
            }
            var mesh = new NavMeshBuilder();
            mesh.AddPolygon(new Vector3(-5f, 0f, -100f), new Vector3(5f, 0f, -100f), new Vector3(5f, 0f, 200f), new Vector3(-5f, 0f, 200f));
            NavigationSystem.Set(scene, mesh.Build());
            var manager = scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(m => m.RoadLayer = 1 << GameLayers.Road);
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(2.5f, 0f, 0f);
            // Kinematic, so gravity and contacts leave the car where a test puts it.
            car.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            car.CreateChild("Body").AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, 0.9f, 0f);
                c.Size = new Vector3(1.8f, 1.4f, 4.2f);
            });
            Car = car.AddComponent<AICarHandler>(h => h.Manager = manager);
        }

        public HeadlessHost Host { get; }

        public AICarHandler Car { get; }

        /// <summary>Runs the path routine to <paramref name="destination"/>; the frames it took, or −1 when nothing was published.</summary>
        public int Generate(Vector3 destination)
        {
            // HasPathGenerated must be false on entry; left true from an earlier path, it would
            // end the wait before the new one is ready.
            var start = Host.Time.FrameCount;
            Car.StartRoutine(Car.GeneratePath(destination));
            return Host.RunUntil(() => Car.PathData.HasPathGenerated, 5f) ? Host.Time.FrameCount - start : -1;
        }

        private static void Box(Scene scene, string name, Vector3 at, Vector3 size, int layer)
        {
            var o = scene.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>(b => b.Size = size);
        }
    }

    /// <summary>
    /// Allows 5 cm, since the points come out of mesh and probe calculations.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_way_back_is_resampled_every_20_m_moved_a_quarter_of_the_road_in_from_the_right_hand_kerb_and_ends_at_the_lane_point()
    {
        var road = new Road();
        // Starts away from 0 so that the check for 0 below proves the index is reset when the path
        // is published.
        road.Car.PathData.CurPathId = 3;
        var frames = road.Generate(new Vector3(2.5f, 0f, 100f));
        var path = road.Car.PathData;
        // Over 100 m the resampled points fall at z = 0, 20, 40, 60 and 80; the lane point itself
        // is the sixth.
        Assert.Equal(6, path.GeneratedPath.Count);
        for (var i = 0; i < 5; i++)
        {
            // The kerb probes find the pavement on the right; the point goes a quarter of the way
            // across from it. The probes lean back towards the last point, so the crossing slants a little.
            var p = path.GeneratedPath[i];
            // The right kerb is at x = 5 and the road is 10 m wide, so a quarter of the way in is
            // 5 − 2.5 = 2.5.
            Assert.Equal(2.5f, p.X, 0.05f);
            Assert.Equal(0f, p.Y, 0.05f);
            Assert.InRange(p.Z, 20f * i - 1.5f, 20f * i + 1.5f);
        }
        Near(new Vector3(2.5f, 0f, 100f), path.GeneratedPath[^1]);
        Assert.Equal(0, path.CurPathId);
        Assert.Null(path.Path);
        // Twelve probes a point, each in a frame of its own: the work is spread thin.
        Assert.True(frames > 60, $"published after {frames} frames");
    }

    [Fact]
    public void A_short_way_back_resamples_to_its_start_corner_only()
    {
        // 15 m is less than one 20 m interval, so only the start is resampled and the lane point
        // follows it.
        var road = new Road();
        Assert.True(road.Generate(new Vector3(2.5f, 0f, 15f)) > 0);
        var points = road.Car.PathData.GeneratedPath;
        Assert.Equal(2, points.Count);
        Near(new Vector3(2.5f, 0f, 0f), points[0]);
        Near(new Vector3(2.5f, 0f, 15f), points[1]);
    }

    [Fact]
    public void Points_the_car_has_driven_past_while_its_way_was_worked_out_are_left_out()
    {
        var road = new Road();
        road.Car.StartRoutine(road.Car.GeneratePath(new Vector3(2.5f, 0f, 100f)));
        road.Host.Step(3);
        // Moved after three frames, while the routine is still probing. Of the points at 0, 20,
        // 40, 60 and 80 the first two are dropped; the one at 40 stays although the car is at 45,
        // which with the lane point makes four.
        road.Car.Transform.Position = new Vector3(2.5f, 0f, 45f);
        Assert.True(road.Host.RunUntil(() => road.Car.PathData.HasPathGenerated, 5f));
        var points = road.Car.PathData.GeneratedPath;
        Assert.Equal(4, points.Count);
        Assert.InRange(points[0].Z, 38.5f, 41.5f);
        Near(new Vector3(2.5f, 0f, 100f), points[^1]);
    }

    [Fact]
    public void Ways_back_worked_out_at_once_or_one_after_another_each_get_only_their_own_points()
    {
        var far = new Vector3(2.5f, 0f, 100f);
        var near = new Vector3(2.5f, 0f, 15f);
        var farAlone = Alone(far);
        var nearAlone = Alone(near);
        // If both ways had the same number of points, a mix-up between them would be harder to
        // notice below.
        Assert.NotEqual(farAlone.Count, nearAlone.Count);

        // Two cars (in two apps on this thread) working out their ways frame by frame side by side.
        var a = new Road();
        var b = new Road();
        a.Car.StartRoutine(a.Car.GeneratePath(far));
        b.Car.StartRoutine(b.Car.GeneratePath(near));
        // Stepping the hosts in turn, one frame each, interleaves the two routines, so any working
        // list they shared would be mixed. The count only stops the loop if a path never arrives.
        for (var f = 0; f < 2000 && !(a.Car.PathData.HasPathGenerated && b.Car.PathData.HasPathGenerated); f++)
        {
            a.Host.Step(1);
            b.Host.Step(1);
        }
        Assert.Equal(farAlone, a.Car.PathData.GeneratedPath);
        Assert.Equal(nearAlone, b.Car.PathData.GeneratedPath);

        // The short way right after the long one on the same car: nothing of the long one is left in it.
        a.Car.PathData.HasPathGenerated = false;
        Assert.True(a.Generate(near) > 0);
        Assert.Equal(nearAlone, a.Car.PathData.GeneratedPath);

        // Gives the reference path from a fresh road, copied into a list of its own; the
        // comparisons with it are exact.
        static List<Vector3> Alone(Vector3 destination)
        {
            var road = new Road();
            Assert.True(road.Generate(destination) > 0);
            return [.. road.Car.PathData.GeneratedPath];
        }
    }

    [Fact]
    public void While_the_car_is_off_its_lane_each_way_back_is_followed_by_one_to_where_its_lane_point_is_then()
    {
        var road = new Road();
        var car = road.Car;
        // IsOnRoad is false here, which is what keeps the routine going on to another way back
        // after each one it publishes.
        var data = new VehicleTrafficData(car.SceneObject, [], null, car.GetComponent<Rigidbody>()!, car)
        {
            IsOnRoad = false,
            LastTargetPosition = new Vector3(2.5f, 0f, 100f),
        };
        car.SelfVehicleData = data;
        Assert.True(road.Generate(new Vector3(2.5f, 0f, 60f)) > 0);
        Near(new Vector3(2.5f, 0f, 60f), car.PathData.GeneratedPath[^1]);

        // The next way back started as this one was published, towards the lane point as it was then.
        car.PathData.HasPathGenerated = false;
        // Changed only after the second way back has begun towards z = 100, so the second path
        // still ends there and 15 shows up in the third.
        data.LastTargetPosition = new Vector3(2.5f, 0f, 15f);
        Assert.True(road.Host.RunUntil(() => car.PathData.HasPathGenerated, 5f));
        Near(new Vector3(2.5f, 0f, 100f), car.PathData.GeneratedPath[^1]);

        // Back on its lane, the way back being worked out is the last.
        data.IsOnRoad = true;
        car.PathData.HasPathGenerated = false;
        Assert.True(road.Host.RunUntil(() => car.PathData.HasPathGenerated, 5f));
        Near(new Vector3(2.5f, 0f, 15f), car.PathData.GeneratedPath[^1]);
        car.PathData.HasPathGenerated = false;
        // 300 frames of 0.02 s are 6 s, ample time for another way back to appear if one had been
        // started.
        road.Host.Step(300);
        Assert.False(car.PathData.HasPathGenerated);
    }

    [Fact]
    public void Each_knock_waits_its_own_2_s_and_drives_back_to_where_its_lane_point_is_then()
    {
        var road = new Road();
        var car = road.Car;
        car.Manager!.TrafficActionWhenHit = ActionWhenHit.SmartAIDynamicallyRejoin;
        var data = new VehicleTrafficData(car.SceneObject, [], null, car.GetComponent<Rigidbody>()!, car) { IsOnRoad = true };
        car.SelfVehicleData = data;
        foreach (var z in new[] { 60f, 100f, 30f })
        {
            // The 17 frames put 0.34 s between one path and the next knock, so a wait timed from
            // anything but its own knock would show.
            road.Host.Step(17);
            data.LastTargetPosition = new Vector3(2.5f, 0f, z);
            var knockedAt = road.Host.Time.GameTime;
            car.DetachVehicleFromRails();
            Assert.False(data.IsOnRoad);
            // Back on its lane at once: this way back is its last.
            data.IsOnRoad = true;
            // The loop does not clear HasPathGenerated itself. A flag still true from the previous
            // knock would end this wait at once and fail the lower bound of RejoinDelay.
            Assert.True(road.Host.RunUntil(() => car.PathData.HasPathGenerated, 5f));
            Assert.InRange(road.Host.Time.GameTime - knockedAt, AICarHandler.RejoinDelay, AICarHandler.RejoinDelay + 2f);
            Near(new Vector3(2.5f, 0f, z), car.PathData.GeneratedPath[^1]);
        }
    }

    [Fact]
    public void A_knock_while_the_last_way_back_still_waits_gets_a_way_back_of_its_own_beside_it()
    {
        var road = new Road();
        var car = road.Car;
        car.Manager!.TrafficActionWhenHit = ActionWhenHit.SmartAIDynamicallyRejoin;
        var data = new VehicleTrafficData(car.SceneObject, [], null, car.GetComponent<Rigidbody>()!, car)
        {
            IsOnRoad = true,
            LastTargetPosition = new Vector3(2.5f, 0f, 60f),
        };
        car.SelfVehicleData = data;
        // Holds the game time of each knock at first; the second loop replaces it with the time
        // from that knock to its path.
        var took = new List<float>();
        // The second knock comes 1 s after the first, inside the 2 s wait, so both ways back are
        // pending together.
        foreach (var knockAfter in new[] { 0f, 1f })
        {
            road.Host.Advance(knockAfter);
            var knockedAt = road.Host.Time.GameTime;
            car.DetachVehicleFromRails();
            data.IsOnRoad = true;
            took.Add(knockedAt);
        }
        // Each is published as long after its own knock as a way back alone would be.
        for (var i = 0; i < 2; i++)
        {
            // Cleared before each wait so that the two publications are seen one by one, in the
            // order of their knocks.
            car.PathData.HasPathGenerated = false;
            Assert.True(road.Host.RunUntil(() => car.PathData.HasPathGenerated, 5f));
            took[i] = road.Host.Time.GameTime - took[i];
            Near(new Vector3(2.5f, 0f, 60f), car.PathData.GeneratedPath[^1]);
        }
        var alone = new Road();
        var single = new VehicleTrafficData(alone.Car.SceneObject, [], null, alone.Car.GetComponent<Rigidbody>()!, alone.Car)
        {
            IsOnRoad = false,
            LastTargetPosition = new Vector3(2.5f, 0f, 60f),
        };
        alone.Car.SelfVehicleData = single;
        var start = alone.Host.Time.GameTime;
        // The delay routine is started directly on a car of its own, giving the time one way back
        // takes with nothing beside it.
        alone.Car.StartRoutine(alone.Car.InitialRejoinPathDelay());
        single.IsOnRoad = true;
        Assert.True(alone.Host.RunUntil(() => alone.Car.PathData.HasPathGenerated, 5f));
        var expected = alone.Host.Time.GameTime - start;
        // A tolerance of 0.03 s allows one frame of 0.02 s either way, but not two.
        Assert.All(took, t => Assert.Equal(expected, t, 0.03f));
    }

    [Fact]
    public void Without_ground_beyond_the_kerb_no_lane_point_is_made_and_each_missed_probe_is_logged()
    {
        // Without pavements the probes past the kerb hit nothing, so each resampled point is given
        // up and only the destination is left.
        var road = new Road(pavements: false);
        using var log = Log.Capture();
        Assert.True(road.Generate(new Vector3(2.5f, 0f, 60f)) > 0);
        var points = road.Car.PathData.GeneratedPath;
        Assert.Single(points);
        Near(new Vector3(2.5f, 0f, 60f), points[0]);
        Assert.Contains("Failed to hit ground alignment raycast!", log.Lines);
    }

    /// <summary>
    /// The mesh covers x from −5 to 5 and z from −100 to 200: the first case starts the car off it
    /// at x = 500, the second ends the way off it at z = 500.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(2.5f, 500f)]
    public void A_start_or_end_off_the_navigation_mesh_leaves_the_earlier_waypoints(float carX, float destinationZ)
    {
        var road = new Road();
        road.Car.Transform.Position = new Vector3(carX, 0f, 0f);
        var earlier = new Vector3(1f, 2f, 3f);
        // A marker that must survive: the old waypoints may only be replaced once a new way has
        // been found.
        road.Car.PathData.GeneratedPath.Add(earlier);
        Assert.Equal(-1, road.Generate(new Vector3(2.5f, 0f, destinationZ)));
        Assert.Equal([earlier], road.Car.PathData.GeneratedPath);
    }
}
