using System.Collections;
using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>The full despawn destroys at most this many vehicles a frame.</summary>
    private const int DespawnPerFrame = 20;

    /// <summary>
    /// Tries to spawn one vehicle on a free stretch of a lane (a negative index picks at random);
    /// never on a junction, nor where a monitored transform is within 100 m of the lane's start or
    /// of the spawn point itself. Returns the new vehicle's record, or null when the attempt fails.
    /// </summary>
    public VehicleTrafficData? SpawnRandomTrafficVehicle(int ForceRoad, int ForceLane)
    {
        if (ActiveMapTrafficData is not { RoadCount: > 0 } map || CarTemplates.Count == 0)
        {
            return null;
        }
        var road = map.RoadData[ForceRoad >= 0 ? ForceRoad : App.Random.Range(0, map.RoadCount)];
        if (road.IntersectionID >= 0 || road.LaneCount < 1)
        {
            return null;
        }
        var lane = road.Lanes[ForceLane >= 0 ? ForceLane : App.Random.Range(0, road.LaneCount)];
        // A lane without length cannot be driven: progress per step divides by it.
        var length = lane.Bezier?.GetLength(10, false) ?? 0f;
        if (lane.Bezier is not { } curve || !(length > 0f))
        {
            return null;
        }
        var progress = App.Random.Value;
        if (IsVehicleInProgress(lane, progress - DistanceBetweenVehicles / length, 0, 2f) != BlockageType.None)
        {
            return null;
        }
        var pos = curve.GetPosition(0f, true);
        // Besides the lane's start, the point the vehicle first appears at must be out of sight too.
        var at = curve.GetPosition(progress, true);
        for (var t = 0; t < CachedTrafficMonitoredTransformCount; t++)
        {
            var watcher = TrafficMonitoredTransforms[t].Position;
            if (Vector3.Distance(watcher, pos) < SpawnClearance || Vector3.Distance(watcher, at) < SpawnClearance)
            {
                return null;
            }
        }
        var record = new AIVehicleLaneData(CarObjects.Count, progress, 1f, 4);
        lane.ActiveAIVehicles.Add(record);
        lane.TotalActiveAIVehicles++;
        TotalAIVehicles++;
        var template = CarTemplates[App.Random.Range(0, CarTemplates.Count)];
        var obj = Scene.Spawn(template, pos, curve.GetDirection(0f), VehicleParent ?? Transform);
        var refs = obj.GetComponent<VehicleRefData>() ?? throw new InvalidOperationException(
            $"traffic template {template.Name} has no {nameof(VehicleRefData)}");
        var rb = refs.Rigidbody ?? throw new InvalidOperationException($"traffic template {template.Name} has no rigid body");
        var handler = refs.CarHandlerScript ?? throw new InvalidOperationException($"traffic template {template.Name} has no {nameof(AICarHandler)}");
        var car = new VehicleTrafficData(obj, refs.Wheels, refs.HornAudio, rb, handler);
        CarObjects.Add(car);
        carSlots.Place(CarObjects.Count - 1, car);
        rb.DetectCollisions = false;
        rb.Mass *= AveragePlayerMass / 6000f;
        handler.Manager = this;
        handler.Setup(rb, car, refs.HazardLightsOff, refs.HazardLightsOn);
        UpdateAICalculationMode(record, lane, pos);
        return car;
    }

    /// <summary>Removes every vehicle, at most 20 a frame.</summary>
    public void DespawnAllTraffic()
    {
        if (TotalAIVehicles < 1 || CachedActiveMap < 0)
        {
            return;
        }
        StartRoutine(DoDespawnAllTraffic());
    }

    private IEnumerator DoDespawnAllTraffic()
    {
        TotalAIVehicles = 0;
        for (var i = 0; i < CarObjects.Count; i++)
        {
            Scene.Destroy(CarObjects[i].VehicleObj);
            if (i % DespawnPerFrame == 0)
            {
                yield return Wait.NextFrame;
            }
        }
        CarObjects.Clear();
        carSlots.Clear();
        if (ActiveMapTrafficData is { } map)
        {
            foreach (var road in map.RoadData)
            {
                foreach (var lane in road.Lanes)
                {
                    lane.ActiveAIVehicles.Clear();
                    lane.TotalActiveAIVehicles = 0;
                    lane.TotalInactiveAIVehicles = 0;
                }
            }
        }
    }
}
