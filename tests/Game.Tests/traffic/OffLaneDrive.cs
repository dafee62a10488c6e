using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// The generated city (the shared layout) in a scene of its own with the lane manager set to
/// drive knocked-off vehicles back, and a way to put a vehicle off its lane on a waypoint list
/// without a collision: what a hit does, minus the waypoint search.
/// </summary>
internal sealed class OffLaneDrive
{
    public OffLaneDrive(CityLayout layout, float frame = 0.02f)
    {
        Host = new HeadlessHost(3) { FrameTime = frame };
        City = CityBuilder.Build(Host.Scene, layout);
        Watcher = Host.Scene.CreateObject("Watcher").Transform;
        Manager = Host.Scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(m =>
        {
            m.TrafficData.Add(City.TrafficMap);
            m.CarTemplates.AddRange(TrafficCarCatalog.Templates);
            m.RoadLayer = 1 << GameLayers.Road;
            m.AILayer = 1 << GameLayers.Traffic;
            m.ObstacleLayer = 1 << GameLayers.Obstacle;
            m.TrafficActionWhenHit = ActionWhenHit.SmartAIDynamicallyRejoin;
        });
        Host.Step();
        Manager.SetActiveMap(0);
        Manager.AddMonitoredTransform(Watcher);
    }

    public HeadlessHost Host { get; }

    public CityObjects City { get; }

    public TrafficLaneManager Manager { get; }

    public Transform Watcher { get; }

    public IEnumerable<TrafficLaneData> Lanes => City.TrafficMap.RoadData.SelectMany(r => r.Lanes);

    /// <summary>Straight lanes of ordinary roads at least <paramref name="length"/> long.</summary>
    public IEnumerable<TrafficLaneData> StraightLanes(float length) => Lanes.Where(l =>
        l.Bezier is { } b && City.TrafficMap.RoadData[l.RoadID].IntersectionID < 0 && b.GetLength(10, false) >= length
        && Vector3.Dot(Direction(b, 0f, 0.1f), Direction(b, 0.9f, 1f)) > 0.999f);

    /// <summary>
    /// Spawns a vehicle, moves its record to <paramref name="lane"/> at <paramref name="from"/>
    /// and lets it settle there under lane control.
    /// </summary>
    public VehicleTrafficData SpawnOn(TrafficLaneData lane, float from)
    {
        Watcher.Position = lane.Bezier!.GetPosition(from, true);
        var car = Manager.SpawnRandomTrafficVehicle(-1, -1)!;
        Assert.NotNull(car);
        var record = Lanes.SelectMany(l => l.ActiveAIVehicles.Select(v => (l, v))).First(x => Manager.CarObjects[x.v.VehicleID] == car);
        record.l.ActiveAIVehicles.Remove(record.v);
        record.l.TotalActiveAIVehicles--;
        lane.ActiveAIVehicles.Add(record.v);
        lane.TotalActiveAIVehicles++;
        record.v.VehicleProgress = from;
        record.v.VehicleSpeed = 0.5f;
        record.v.TimeUntilNextDistanceCheck = 0f;
        Host.Step(5);
        return car;
    }

    /// <summary>
    /// Knocks the vehicle off its lane onto the waypoints: a physical body on its wheels, the
    /// waypoints ready. Its lane record moves from <paramref name="from"/> to <paramref name="lane"/>
    /// and waits there at <paramref name="to"/>, the end of the last waypoint.
    /// </summary>
    public void PutOffLane(VehicleTrafficData car, TrafficLaneData from, TrafficLaneData lane, float to, IEnumerable<Vector3> waypoints)
    {
        var record = from.ActiveAIVehicles.First(v => Manager.CarObjects[v.VehicleID] == car);
        if (from != lane)
        {
            from.ActiveAIVehicles.Remove(record);
            from.TotalActiveAIVehicles--;
            lane.ActiveAIVehicles.Add(record);
            lane.TotalActiveAIVehicles++;
        }
        record.VehicleSpeed = 0f;
        record.TimeUntilNextProgressCheck = 1e9f;
        record.VehicleProgress = to;
        car.LastTargetPosition = lane.Bezier!.GetPosition(to, true);
        car.IsOnRoad = false;
        var rb = car.VehicleRigidbody;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.DetectCollisions = true;
        car.CarHandler.SetWheelCollidersActive(true);
        var path = car.CarHandler.PathData;
        path.GeneratedPath.Clear();
        path.GeneratedPath.AddRange(waypoints);
        path.CurPathId = 0;
        path.Path = null;
        path.HasPathGenerated = true;
    }

    public AIVehicleLaneData RecordOf(VehicleTrafficData car, TrafficLaneData lane) =>
        lane.ActiveAIVehicles.First(v => Manager.CarObjects[v.VehicleID] == car);

    /// <summary>Waypoints every <paramref name="spacing"/> metres along the lane, ending at <paramref name="to"/>.</summary>
    public static List<Vector3> Along(TrafficLaneData lane, float from, float to, float spacing)
    {
        var b = lane.Bezier!;
        var n = Math.Max(1, (int)MathF.Ceiling((to - from) * b.GetLength(10, false) / spacing));
        return [.. Enumerable.Range(1, n).Select(i => b.GetPosition(from + (to - from) * i / n, true))];
    }

    /// <summary>
    /// A straight lane, a junction lane that turns off it, and the lane after the turn: a way
    /// round a street corner.
    /// </summary>
    public (TrafficLaneData Before, TrafficLaneData Turn, TrafficLaneData After) Corner(float length)
    {
        var map = City.TrafficMap;
        TrafficLaneData At(JointLaneData j) => map.RoadData[j.RoadID].Lanes[j.LaneID];
        foreach (var before in StraightLanes(length))
        {
            foreach (var turn in before.JointLanes.Select(At))
            {
                foreach (var after in turn.JointLanes.Select(At).Where(a => StraightLanes(length).Contains(a)))
                {
                    if (MathF.Abs(Vector3.Dot(Direction(before.Bezier!, 0f, 1f), Direction(after.Bezier!, 0f, 1f))) < 0.2f)
                    {
                        return (before, turn, after);
                    }
                }
            }
        }
        throw new InvalidOperationException("no street corner in the city");
    }

    private static Vector3 Direction(LaneBezierHandler b, float t0, float t1)
    {
        var d = b.GetPosition(t1, true) - b.GetPosition(t0, true);
        d.Y = 0f;
        return Vector3.Normalize(d);
    }
}
