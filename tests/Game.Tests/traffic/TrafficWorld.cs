using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// A headless scene with a lane manager on a small hand-made map and a "player" transform; the
/// vehicles are plain boxes with the traffic components. Lanes are straight unless given
/// control points; build them, join them, then activate.
/// </summary>
internal sealed class TrafficWorld
{
    /// <summary>Where the player waits while vehicles are spawned: far from every test lane.</summary>
    public static readonly Vector3 FarAway = new(5000f, 0f, 5000f);

    public TrafficWorld(int seed = 1, int tier = 1)
    {
        Host = new HeadlessHost(seed) { FrameTime = 0.02f };
        Host.App.Services.Set(new Engine.Platform.DeviceInfo { GraphicsTier = tier });
        Player = Host.Scene.CreateObject("Player").Transform;
        Player.Position = FarAway;
        Manager = Host.Scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(m =>
        {
            m.TrafficData.Add(Map);
            m.CarTemplates.Add(Car);
        });
        depot = Lane(Road(), FarAway + new Vector3(0f, 0f, 1000f), FarAway + new Vector3(0f, 0f, 1100f));
    }

    // Vehicles are spawned here, then moved to the lane a test wants (junction lanes never get spawns).
    private readonly TrafficLaneData depot;

    public HeadlessHost Host { get; }

    public TrafficLaneManager Manager { get; }

    public MapTrafficData Map { get; } = new();

    public Transform Player { get; }

    /// <summary>A car-sized kinematic box with a horn, a handler and its reference data.</summary>
    public static readonly Template Car = new("TestCar", root =>
    {
        root.AddComponent<Rigidbody>(rb => rb.Mass = 1200f);
        var body = root.CreateChild("Body");
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.4f, 4.2f));
        root.AddComponent<AudioSource>();
        root.AddComponent<AICarHandler>();
        root.AddComponent<VehicleRefData>();
    });

    /// <summary>Adds a road (an intersection when <paramref name="intersection"/> ≥ 0) and returns its id.</summary>
    public int Road(int intersection = -1)
    {
        Map.RoadData.Add(new TrafficRoadData { IntersectionID = intersection });
        Map.RoadCount = Map.RoadData.Count;
        return Map.RoadCount - 1;
    }

    public TrafficLaneData Lane(int road, Vector3 start, Vector3 end, bool waitForClear = false, bool dontWait = false)
    {
        var curve = LaneFactory.Lane(Host.Scene, start, end);
        curve.UpdateCachedDirections();
        var lane = new TrafficLaneData
        {
            Bezier = curve,
            RoadID = road,
            WaitForClearIntersection = waitForClear,
            DontWaitForThisLane = dontWait,
        };
        var r = Map.RoadData[road];
        r.Lanes.Add(lane);
        r.LaneCount = r.Lanes.Count;
        return lane;
    }

    public void Join(TrafficLaneData from, TrafficLaneData to)
    {
        from.JointLanes.Add(new JointLaneData(to.RoadID, Map.RoadData[to.RoadID].Lanes.IndexOf(to)));
        from.JointLaneCount = from.JointLanes.Count;
    }

    public void Activate()
    {
        Manager.SetActiveMap(0);
        Manager.AddMonitoredTransform(Player);
    }

    /// <summary>Spawns a vehicle (the player far away) and puts it on the lane at a progress and speed.</summary>
    public AIVehicleLaneData Spawn(TrafficLaneData lane, float progress, float speed = 1f)
    {
        var player = Player.Position;
        Player.Position = FarAway;
        var spawned = Manager.SpawnRandomTrafficVehicle(0, 0);
        Player.Position = player;
        Assert.NotNull(spawned);
        var record = depot.ActiveAIVehicles[^1];
        depot.ActiveAIVehicles.Clear();
        depot.TotalActiveAIVehicles = 0;
        lane.ActiveAIVehicles.Add(record);
        lane.TotalActiveAIVehicles++;
        record.VehicleProgress = progress;
        record.VehicleSpeed = speed;
        return record;
    }

    /// <summary>Keeps a vehicle standing: no blockage test (the only thing that speeds it up) for a long while.</summary>
    public static void Hold(AIVehicleLaneData v)
    {
        v.VehicleSpeed = 0f;
        v.TimeUntilNextProgressCheck = 1e9f;
    }

    public static void Remove(TrafficLaneData lane, AIVehicleLaneData v)
    {
        lane.ActiveAIVehicles.Remove(v);
        lane.TotalActiveAIVehicles--;
    }

    public VehicleTrafficData CarOf(AIVehicleLaneData v) => Manager.CarObjects[v.VehicleID];

    /// <summary>The lane that holds the vehicle now.</summary>
    public TrafficLaneData? LaneOf(int vehicleId) =>
        Map.RoadData.SelectMany(r => r.Lanes).FirstOrDefault(l => l.ActiveAIVehicles.Any(v => v.VehicleID == vehicleId));

    public AIVehicleLaneData RecordOf(int vehicleId) => LaneOf(vehicleId)!.ActiveAIVehicles.First(v => v.VehicleID == vehicleId);

    public void Run(float seconds) => Host.Advance(seconds);
}
