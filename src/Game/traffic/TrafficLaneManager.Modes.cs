using System.Numerics;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>Squared distances (m²) that bound modes 0, 1 and 2; scaled by 0.333 on graphics tier 0.</summary>
    public const float Mode0Limit = 1000f;
    public const float Mode1Limit = 20000f;
    public const float Mode2Limit = 40000f;

    private const float LowTierScale = 0.333f;

    /// <summary>The mode of a vehicle at the squared distance <paramref name="d2"/> (m²) from the nearest monitored transform.</summary>
    public int CalculationModeAt(float d2)
    {
        var f = CachedGraphicsTier == 0 ? LowTierScale : 1f;
        return d2 < f * Mode0Limit ? 0 : d2 < f * Mode1Limit ? 1 : d2 < f * Mode2Limit ? 2 : 3;
    }

    /// <summary>
    /// Sorts the vehicle into its calculation mode by its distance to the nearest monitored
    /// transform and, on a change, gives its body the physics of that mode. Returns the seconds
    /// until the next classification.
    /// </summary>
    private float UpdateAICalculationMode(AIVehicleLaneData LaneData, TrafficLaneData CurLane, Vector3 Position)
    {
        var d2 = float.PositiveInfinity;
        for (var t = 0; t < CachedTrafficMonitoredTransformCount; t++)
        {
            d2 = MathF.Min(d2, Vector3.DistanceSquared(Position, TrafficMonitoredTransforms[t].Position));
        }
        var mode = CalculationModeAt(d2);
        var old = LaneData.CalculationMode;
        var car = CarObjects[LaneData.VehicleID];
        if (mode != old)
        {
            Count(old, -1);
            Count(mode, 1);
            LaneData.CalculationMode = mode;
            car.CarHandler.SetEngineAudible(mode == 0);
            car.CarHandler.SetParkedOutOfSight(mode == 3);
        }
        var rb = car.VehicleRigidbody;
        var onLane = car.IsOnRoad;
        switch (mode)
        {
            case 3:
                if (mode != old)
                {
                    rb.Interpolate = false;
                    SetBody(car, kinematic: true, collisions: false);
                    if (TrafficActionWhenFar == ActionWhenFar.MoveInactiveUnderground)
                    {
                        rb.Position = DespawnCarPosition;
                    }
                }
                return 0.5f;
            case 2:
                if (mode == old)
                {
                    if (onLane)
                    {
                        AlignToRoad(car, CurLane, LaneData, Position, 1f, false);
                    }
                }
                else
                {
                    rb.Interpolate = false;
                    Enter(car, CurLane, LaneData, Position, collisions: false);
                }
                return onLane ? 0.2f : 3f;
            case 1:
                if (mode != old)
                {
                    rb.Interpolate = false;
                    Enter(car, CurLane, LaneData, Position, collisions: true);
                }
                return onLane ? 0.05f : 3f;
            default:
                if (mode != old)
                {
                    Enter(car, CurLane, LaneData, Position, collisions: true);
                    rb.Interpolate = true;
                }
                return 5f;
        }
    }

    /// <summary>
    /// Entering a near mode: an on-lane vehicle snaps onto the road (step time 1 makes every
    /// smoothing reach its target) and rides kinematic; an off-lane one is a full physics body.
    /// </summary>
    private void Enter(VehicleTrafficData car, TrafficLaneData lane, AIVehicleLaneData v, Vector3 position, bool collisions)
    {
        if (car.IsOnRoad)
        {
            SetBody(car, kinematic: true, collisions);
            AlignToRoad(car, lane, v, position, 1f, true);
            car.VehicleObj.Transform.Position = car.LastTargetPosition;
        }
        else
        {
            var rb = car.VehicleRigidbody;
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.DetectCollisions = true;
            car.CarHandler.SetWheelCollidersActive(true);
        }
    }

    /// <summary>An on-lane body: kinematic, no gravity, wheels off.</summary>
    private static void SetBody(VehicleTrafficData car, bool kinematic, bool collisions)
    {
        var rb = car.VehicleRigidbody;
        rb.IsKinematic = kinematic;
        rb.UseGravity = false;
        rb.DetectCollisions = collisions;
        car.CarHandler.SetWheelCollidersActive(false);
    }

    private void Count(int mode, int delta)
    {
        switch (mode)
        {
            case 0:
                CalcMode0Count += delta;
                break;
            case 1:
                CalcMode1Count += delta;
                break;
            case 2:
                CalcMode2Count += delta;
                break;
            case 3:
                CalcMode3Count += delta;
                break;
        }
    }
}
