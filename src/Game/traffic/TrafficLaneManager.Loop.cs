using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>Ray casts allowed per 5 vehicles in modes 0–2 each frame (tier 0 / other tiers).</summary>
    private const float LowTierRaycastsPerFive = 1.75f;
    private const float RaycastsPerFive = 2f;

    /// <summary>True once a map is active, a transform is monitored and a vehicle exists.</summary>
    public bool IsRunning => TotalAIVehicles >= 1 && CachedTrafficMonitoredTransformCount >= 1 && CachedActiveMap >= 0 && ActiveMapTrafficData is not null;

    protected override void OnUpdate()
    {
        if (!IsRunning)
        {
            return;
        }
        RaycastsThisFrame = 0;
        var perFive = CachedGraphicsTier == 0 ? LowTierRaycastsPerFive : RaycastsPerFive;
        MaxRaycastsPerFrame = GameMath.CeilToInt((CalcMode1Count + CalcMode0Count + CalcMode2Count) / 5f * perFive);
        var calculate = UpdateCalculationsOn == UpdateModes.EveryFrame;
        var place = UpdateMovementOn == UpdateModes.EveryFrame;
        if (!calculate && !place)
        {
            return;
        }
        var map = ActiveMapTrafficData!;
        var dt = Time.DeltaTime;
        // Roads without vehicles have nothing to advance or place: go from one with vehicles to the next.
        var occupancy = LaneOccupancy.Of(map);
        for (var r = occupancy.NextRoad(0); r >= 0; r = occupancy.NextRoad(r + 1))
        {
            // A road left with only far vehicles on it has nothing to place.
            var placeable = !calculate || UpdateAIMovement(occupancy, r, dt);
            if (place && placeable)
            {
                PlaceRoad(occupancy, r);
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!IsRunning)
        {
            return;
        }
        var map = ActiveMapTrafficData!;
        var calculate = UpdateCalculationsOn == UpdateModes.EveryPhysicsStep;
        var place = UpdateMovementOn == UpdateModes.EveryPhysicsStep;
        if (!calculate && !place && !AnyOffLane())
        {
            // Nothing for this step: lanes move per frame and no vehicle needs its physical drive.
            return;
        }
        var dt = Time.FixedDeltaTime;
        var occupancy = LaneOccupancy.Of(map);
        for (var r = occupancy.NextRoad(0); r >= 0; r = occupancy.NextRoad(r + 1))
        {
            if (calculate)
            {
                UpdateAIMovement(occupancy, r, dt);
            }
            for (var slot = occupancy.NextLane(r, occupancy.FirstSlot(r)); slot >= 0; slot = occupancy.NextLane(r, slot + 1))
            {
                var lane = occupancy.Lane(slot);
                for (var i = 0; i < lane.TotalActiveAIVehicles && i < lane.ActiveAIVehicles.Count; i++)
                {
                    var v = lane.ActiveAIVehicles[i];
                    if (v.CalculationMode == 3)
                    {
                        if (ShortRoadOptimization)
                        {
                            break;
                        }
                        continue;
                    }
                    var car = CarObjects[v.VehicleID];
                    if (!OnRoad(v.VehicleID, car) && !car.IsAllowedOffRoadMovement)
                    {
                        car.CarHandler.TrafficAIPhysicsUpdate();
                    }
                    if (place && !car.CarHandler.IsDestroyed)
                    {
                        Place(car);
                    }
                }
            }
        }
    }

    private bool AnyOffLane()
    {
        for (var i = 0; i < CarObjects.Count; i++)
        {
            // The flags side by side first: a car on its lane is not fetched.
            var car = CarObjects[i];
            if (!OnRoad(i, car) && !car.IsAllowedOffRoadMovement)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Puts every on-lane vehicle of the road's lanes (modes 0–2) where its alignment left it.</summary>
    private void PlaceRoad(LaneOccupancy occupancy, int road)
    {
        for (var slot = occupancy.NextLane(road, occupancy.FirstSlot(road)); slot >= 0; slot = occupancy.NextLane(road, slot + 1))
        {
            var lane = occupancy.Lane(slot);
            for (var i = 0; i < lane.TotalActiveAIVehicles && i < lane.ActiveAIVehicles.Count; i++)
            {
                var v = lane.ActiveAIVehicles[i];
                if (v.CalculationMode == 3)
                {
                    if (ShortRoadOptimization)
                    {
                        break;
                    }
                    continue;
                }
                Place(CarObjects[v.VehicleID]);
            }
        }
    }

    private void Place(VehicleTrafficData car)
    {
        if (!car.IsOnRoad && !car.IsAllowedOffRoadMovement)
        {
            return;
        }
        var target = car.LastTargetPosition;
        if (car.IsChangingLane && car.VehicleRigidbody.Position != DespawnCarPosition)
        {
            target += car.LaneChangePositionOffset;
        }
        var t = car.VehicleObj.Transform;
        if (t.Position != target)
        {
            t.Position = target;
        }
    }
}
