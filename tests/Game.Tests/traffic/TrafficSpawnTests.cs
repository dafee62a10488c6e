/*
 * Drives TrafficLaneManager on small hand-made maps to check where traffic spawns, how it is
 * removed, how junctions close, how hit sparks are reused and how near vehicles sit on the road.
 * Apart from the spark test, which needs no map, each test builds a TrafficWorld, adds its roads
 * and lanes, and calls Activate before it spawns, steps or closes anything. The TrafficWorld
 * constructor puts a depot lane on road 0, so the first road a test adds has index 1.
 * TrafficWorld.Spawn moves a vehicle from that depot to a chosen lane, while
 * SpawnRandomTrafficVehicle leaves the placement to the manager.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficSpawnTests
{
    [Fact]
    public void Spawns_keep_a_hundred_metres_from_the_player_stay_off_junctions_and_keep_their_gap()
    {
        var w = new TrafficWorld(seed: 5);
        // Starts 60 m from the player. Its stretch beyond z = 100 is far enough away, yet the lane
        // must stay empty, so a start that is too close rules out the whole lane.
        var near = w.Lane(w.Road(), new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 300f));
        var far = w.Lane(w.Road(), new Vector3(200f, 0f, 0f), new Vector3(200f, 0f, 300f));
        // Starts about 360 m from the player, so distance cannot be what keeps it empty; its
        // intersection id must be.
        var junction = w.Lane(w.Road(intersection: 0), new Vector3(200f, 0f, 300f), new Vector3(300f, 0f, 300f));
        w.Activate();
        w.Player.Position = Vector3.Zero;
        var spawned = 0;
        for (var i = 0; i < 400; i++)
        {
            // A null result is a refused attempt, which is expected here. Counting the successes
            // lets the totals below be checked against the lanes and the manager.
            if (w.Manager.SpawnRandomTrafficVehicle(-1, -1) is not null)
            {
                spawned++;
            }
        }
        Assert.Empty(near.ActiveAIVehicles);
        Assert.Empty(junction.ActiveAIVehicles);
        Assert.InRange(far.ActiveAIVehicles.Count, 5, 30);
        // Road 0 is the test world's own spawning lane, far from everything.
        Assert.Equal(spawned, far.ActiveAIVehicles.Count + w.Map.RoadData[0].Lanes[0].ActiveAIVehicles.Count);
        Assert.Equal(spawned, w.Manager.TotalAIVehicles);
        Assert.Equal(spawned, w.Manager.CarObjects.Count);
        var progress = far.ActiveAIVehicles.Select(v => v.VehicleProgress).Order().ToList();
        for (var i = 1; i < progress.Count; i++)
        {
            // Progress is a fraction of the 300 m lane, and the list is sorted so that neighbours
            // are compared. 0.10 and 0.14 are 12 m apart and pass; 0.10 and 0.13 are 9 m apart and
            // fail.
            Assert.True((progress[i] - progress[i - 1]) * 300f >= 10f, $"{progress[i - 1]} and {progress[i]}");
        }
        foreach (var v in far.ActiveAIVehicles)
        {
            Assert.Equal(1f, v.VehicleSpeed);
            var car = w.CarOf(v);
            // VehicleID doubles as the index into CarObjects, and TrafficWorld.CarOf looks cars up
            // that way.
            Assert.Equal(v.VehicleID, w.Manager.CarObjects.IndexOf(car));
            // A 1200 kg template rides at the player's mass scale: 1200 × 1000 / 6000.
            Assert.Equal(200f, car.VehicleRigidbody.Mass, 0.01f);
            Assert.Same(car, car.CarHandler.SelfVehicleData);
            Assert.True(car.IsOnRoad);
        }

        // A spawn point within 100 m further along a lane whose start is far enough is refused too.
        w.Player.Position = new Vector3(200f, 0f, 250f);
        var before = far.ActiveAIVehicles.Count;
        for (var i = 0; i < 200; i++)
        {
            // Names road 2, lane 0, which is the far lane: road 0 is the depot and road 1 the near
            // lane. The -1 arguments above left the choice open.
            w.Manager.SpawnRandomTrafficVehicle(2, 0);
        }
        foreach (var v in far.ActiveAIVehicles.Skip(before))
        {
            // The player stands 250 m along this lane, so every point from 150 m to its end is
            // within 100 m of them, while the start is 250 m away.
            Assert.True(v.VehicleProgress * 300f < 150f, $"spawned at {v.VehicleProgress * 300f} m");
        }
    }

    [Fact]
    public void Despawning_removes_every_vehicle_at_most_twenty_a_frame_and_idles_the_manager()
    {
        var w = new TrafficWorld();
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 1000f));
        w.Activate();
        for (var i = 0; i < 45; i++)
        {
            // Vehicles stand 20 m apart, the last at 0.88. At twenty a frame, 45 of them need at
            // least three frames: 20, 20 and 5.
            w.Spawn(lane, i / 50f);
        }
        // Copied to a list because the manager empties CarObjects while the test still has to
        // count the destroyed objects.
        var objects = w.Manager.CarObjects.Select(c => c.VehicleObj).ToList();
        w.Manager.DespawnAllTraffic();
        // The count drops to zero at once, before a frame has run; the objects themselves go over
        // the following steps.
        Assert.Equal(0, w.Manager.TotalAIVehicles);
        Assert.False(w.Manager.IsRunning);
        var gone = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            w.Host.Step();
            gone.Add(objects.Count(o => o.IsDestroyed));
        }
        Assert.All(gone.Zip(gone.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 20));
        Assert.Equal(45, gone[^1]);
        Assert.Empty(w.Manager.CarObjects);
        Assert.Empty(lane.ActiveAIVehicles);
        Assert.Equal(0, lane.TotalActiveAIVehicles);
    }

    [Fact]
    public void Closing_a_junction_closes_each_of_its_roads_and_only_those()
    {
        var w = new TrafficWorld();
        var a = w.Road(intersection: 4);
        var b = w.Road(intersection: 4);
        var c = w.Road(intersection: 5);
        w.Activate();
        w.Manager.CloseIntersection(4);
        Assert.Equal((true, true, false), (w.Map.RoadData[a].RoadClosed, w.Map.RoadData[b].RoadClosed, w.Map.RoadData[c].RoadClosed));
        // Selecting the map again reopens its closed roads.
        w.Manager.SetActiveMap(0);
        Assert.DoesNotContain(w.Map.RoadData, r => r.RoadClosed);
    }

    [Fact]
    public void Sparks_come_from_a_pool_of_five_in_turn()
    {
        var host = new HeadlessHost();
        var spark = new Template("Spark", o => o.AddComponent<ParticleSystem>());
        var m = host.Scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(t => t.HitParticle = spark);
        host.Step();
        Assert.Equal(5, m.SparkPool.Count);
        Assert.All(m.SparkPool, s => Assert.False(s.Particle!.IsPlaying));
        // Six activations on five slots: sparks 0 to 4 go to slots 0 to 4, and the sixth wraps
        // round to slot 0. That slot ends at x = 5 and the next index is 1.
        for (var i = 0; i < 6; i++)
        {
            m.ActivateSparkAt(new Vector3(i, 0f, 0f));
        }
        Assert.Equal(1, m.SparkID);
        Assert.Equal(new Vector3(5f, 0f, 0f), m.SparkPool[0].Obj.Transform.Position);
        Assert.All(m.SparkPool, s => Assert.True(s.Particle!.IsPlaying));
    }

    [Fact]
    public void Near_vehicles_sit_on_the_road_surface_and_lean_with_its_slope()
    {
        var w = new TrafficWorld();
        // A ramp rising 1 m in 10 along the lane, on the road layer, under a flat lane at height 0.
        var ramp = w.Host.Scene.CreateObject("Ramp");
        ramp.Layer = 8;
        ramp.Transform.Position = new Vector3(0f, 3f, 50f);
        // A negative turn about X lifts the +Z end, so the ramp climbs in the lane's direction of
        // travel.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(0.1f));
        ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 0.2f, 120f));
        // RoadLayer is a bit mask while Layer is an index, so layer 8 becomes 1 << 8. Without the
        // match, road raycasts would not pick out the ramp.
        w.Manager.RoadLayer = 1 << 8;
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 100f));
        w.Activate();
        var v = w.Spawn(lane, 0.3f);
        // About 18 m from the vehicle's starting point, close enough for calculation mode 0, which
        // is asserted below.
        w.Player.Position = new Vector3(15f, 0f, 40f);
        w.Run(1f);
        Assert.Equal(0, v.CalculationMode);
        var car = w.CarOf(v);
        var p = car.VehicleObj.Transform.Position;
        // The top face is half the 0.2 m thickness above the ramp's centre line. At z = 30 that
        // gives 3 + 0.1 - 2 = 1.1 m.
        var road = 3f + 0.1f + (p.Z - 50f) * 0.1f;
        Assert.Equal(road, p.Y, 0.15f);
        // The normal of a 1 in 10 rise leans back against the climb, so the expected Z is about
        // -0.0995.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 1f, -0.1f)).Z, car.VehicleObj.Transform.Up.Z, 0.02f);
        Assert.Equal(0f, car.VehicleObj.Transform.Forward.X, 0.01f);
        Assert.True(w.Manager.MaxRaycastsPerFrame == 1, $"budget {w.Manager.MaxRaycastsPerFrame}");
    }
}
