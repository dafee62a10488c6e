using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Bench.traffic;

/// <summary>
/// The generated city, headless, with its lane manager (rejoining knocked-off cars) and N traffic
/// cars on the straight streets nearest the middle, moving at lane speed; or the same cars each
/// knocked into the other lane of its street with waypoints down it, driving physically.
/// </summary>
internal sealed class DrivingCity
{
    private static readonly CityLayout Layout = CityGenerator.Generate(1);

    public DrivingCity(int cars, bool offLane)
    {
        Host = new HeadlessHost(3) { FrameTime = 1f / 60f };
        var city = CityBuilder.Build(Host.Scene, Layout);
        watcher = Host.Scene.CreateObject("Watcher").Transform;
        Manager = Host.Scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(m =>
        {
            m.TrafficData.Add(city.TrafficMap);
            m.CarTemplates.AddRange(TrafficCarCatalog.Templates);
            m.RoadLayer = 1 << GameLayers.Road;
            m.AILayer = 1 << GameLayers.Traffic;
            m.ObstacleLayer = 1 << GameLayers.Obstacle;
            m.TrafficActionWhenHit = ActionWhenHit.SmartAIDynamicallyRejoin;
        });
        Host.Step();
        var map = city.TrafficMap;
        var middle = new Vector3(Layout.Nodes.Average(n => n.Centre.X), 0f, Layout.Nodes.Average(n => n.Centre.Z));
        watcher.Position = middle;
        Manager.SetActiveMap(0);
        Manager.AddMonitoredTransform(watcher);
        var lanes = map.RoadData.SelectMany(r => r.Lanes)
            .Where(l => l.Bezier is { } b && map.RoadData[l.RoadID].IntersectionID < 0 && b.GetLength(10, false) >= 100f && Straight(b))
            .OrderBy(l => Vector3.DistanceSquared(l.Bezier!.GetPosition(0.5f, true), middle))
            .Take(cars)
            .ToList();
        if (lanes.Count < cars)
        {
            throw new InvalidOperationException($"only {lanes.Count} straight streets");
        }
        foreach (var lane in lanes)
        {
            // Cars appear only out of the watcher's sight.
            watcher.Position = middle + new Vector3(5000f, 0f, 5000f);
            Cars.Add(Put(lane));
            watcher.Position = middle;
        }
        // Every car near the watcher again: its mode and body set for that, on its lane.
        Host.Step(3);
        if (offLane)
        {
            for (var i = 0; i < Cars.Count; i++)
            {
                KnockAcross(Cars[i], lanes[i]);
            }
            Host.Step();
        }
    }

    private readonly Transform watcher;

    public HeadlessHost Host { get; }

    public TrafficLaneManager Manager { get; }

    public List<VehicleTrafficData> Cars { get; } = [];

    public int Driving => Cars.Count(c => !c.IsOnRoad);

    /// <summary>Mean speed of the cars driving physically, mph.</summary>
    public float DrivingSpeed => Driving == 0 ? 0f : Cars.Where(c => !c.IsOnRoad).Average(c => c.CarHandler.Inputs.Speed);

    /// <summary>A new car, its record moved to the start of <paramref name="lane"/>, settled there.</summary>
    private VehicleTrafficData Put(TrafficLaneData lane)
    {
        VehicleTrafficData? car = null;
        for (var i = 0; i < 1000 && car is null; i++)
        {
            // Most random tries land on a junction or too close to another car.
            car = Manager.SpawnRandomTrafficVehicle(-1, -1);
        }
        if (car is null)
        {
            throw new InvalidOperationException("no spawn");
        }
        var (from, record) = Manager.ActiveMapTrafficData!.RoadData.SelectMany(r => r.Lanes)
            .SelectMany(l => l.ActiveAIVehicles.Select(v => (l, v))).First(x => Manager.CarObjects[x.v.VehicleID] == car);
        from.ActiveAIVehicles.Remove(record);
        from.TotalActiveAIVehicles--;
        lane.ActiveAIVehicles.Add(record);
        lane.TotalActiveAIVehicles++;
        record.VehicleProgress = 0.05f;
        record.VehicleSpeed = 1f;
        record.TimeUntilNextDistanceCheck = 0f;
        return car;
    }

    /// <summary>Off its lane into the other lane of the street, with waypoints down that lane; its place waits at the far end.</summary>
    private static void KnockAcross(VehicleTrafficData car, TrafficLaneData lane)
    {
        var record = lane.ActiveAIVehicles.First(v => v.VehicleID == car.CarHandler.Manager!.CarObjects.IndexOf(car));
        var b = lane.Bezier!;
        var left = -car.VehicleObj.Transform.Right * 3.5f;
        record.VehicleSpeed = 0f;
        record.TimeUntilNextProgressCheck = 1e9f;
        record.VehicleProgress = 0.95f;
        car.LastTargetPosition = b.GetPosition(0.95f, true);
        car.IsOnRoad = false;
        var rb = car.VehicleRigidbody;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.DetectCollisions = true;
        rb.Position += left;
        car.VehicleObj.Transform.Position = rb.Position;
        car.CarHandler.SetWheelCollidersActive(true);
        var path = car.CarHandler.PathData;
        path.GeneratedPath.Clear();
        var n = (int)MathF.Ceiling(b.GetLength(10, false) / 20f);
        for (var i = 1; i <= n; i++)
        {
            path.GeneratedPath.Add(b.GetPosition(0.05f + 0.9f * i / n, true) + left);
        }
        path.CurPathId = 0;
        path.Path = null;
        path.HasPathGenerated = true;
    }

    private static bool Straight(LaneBezierHandler b)
    {
        var a = b.GetPosition(0.1f, true) - b.GetPosition(0f, true);
        var c = b.GetPosition(1f, true) - b.GetPosition(0.9f, true);
        a.Y = 0f;
        c.Y = 0f;
        return Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(c)) > 0.999f;
    }
}
