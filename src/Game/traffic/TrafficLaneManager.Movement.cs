using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>
    /// Advances every vehicle of the road's lanes, last record first (a vehicle that moves on to
    /// another lane leaves this list): blockage, speed, horn, alignment, progress and junctions.
    /// False when the placement has nothing to put on this road: every vehicle it advanced is far
    /// (mode 3), and every lane with vehicles has a curve. The index names the road's lanes with
    /// vehicles as they are at each step (one gaining a vehicle meanwhile is reached too).
    /// </summary>
    private bool UpdateAIMovement(LaneOccupancy occupancy, int road, float DeltaTime)
    {
        var placeable = false;
        for (var slot = occupancy.NextLane(road, occupancy.FirstSlot(road)); slot >= 0; slot = occupancy.NextLane(road, slot + 1))
        {
            var lane = occupancy.Lane(slot);
            if (lane.TotalActiveAIVehicles < 1)
            {
                continue;
            }
            if (lane.Bezier is not { } curve)
            {
                // Not advanced, but the placement still puts its vehicles where they were aligned.
                placeable = true;
                continue;
            }
            var len = curve.GetLength(10, false);
            for (var i = Math.Min(lane.TotalActiveAIVehicles, lane.ActiveAIVehicles.Count) - 1; i >= 0; i--)
            {
                // Taken before the update: a record that moves on to a lane of this road before this one is still counted.
                var v = lane.ActiveAIVehicles[i];
                UpdateVehicle(lane, curve, len, i, DeltaTime);
                placeable |= v.CalculationMode != 3;
            }
        }
        return placeable;
    }

    private void UpdateVehicle(TrafficLaneData lane, LaneBezierHandler curve, float len, int index, float DeltaTime)
    {
        var v = lane.ActiveAIVehicles[index];
        var id = v.VehicleID;
        var car = CarObjects[id];
        if (v.CalculationMode <= 2)
        {
            car.CarHandler.TrafficAIUpdate();
        }
        // A far car's road flag and speed are read and written in its slot: its own data is not fetched.
        var slotted = carSlots.Holds(id, car);
        if (!(slotted ? carSlots.OnRoad[id] : car.IsOnRoad))
        {
            if (TrafficActionWhenHit == ActionWhenHit.SmartAIDynamicallyRejoin && v.CalculationMode <= 2)
            {
                CatchOnLane(curve, len, v, car);
            }
            if (v.TimeUntilNextDistanceCheck > 0f)
            {
                v.TimeUntilNextDistanceCheck -= DeltaTime;
            }
            else
            {
                var next = UpdateAICalculationMode(v, lane, car.CarHandler.Transform.Position);
                if (v.CalculationMode < 3)
                {
                    v.TimeUntilNextDistanceCheck = next;
                }
                else
                {
                    Reclaim(car);
                }
            }
            // The record waits where its car left the lane: the traffic behind queues at the
            // wreck instead of driving through it, and the car drives back to a point it can reach
            // (one racing on at cruising speed would outrun it). It sets off from a standstill.
            v.VehicleSpeed = 0f;
            return;
        }
        if (slotted)
        {
            carSlots.Speed[id] = v.VehicleSpeed;
        }
        else
        {
            car.Speed = v.VehicleSpeed;
        }
        var pos = default(System.Numerics.Vector3);
        if (v.CalculationMode < 3 || v.TimeUntilNextDistanceCheck <= 0f)
        {
            pos = curve.GetPosition(v.VehicleProgress, v.CalculationMode < 3);
        }
        if (OnRoad(id, car) && v.TimeUntilNextDistanceCheck <= 0f)
        {
            v.TimeUntilNextDistanceCheck = UpdateAICalculationMode(v, lane, pos);
        }
        if (v.TimeUntilNextProgressCheck <= 0f)
        {
            CheckBlockage(lane, v, car, DeltaTime);
        }
        if (v.CalculationMode <= 2 && v.VehicleSpeed > 0f)
        {
            AlignToRoad(car, lane, v, pos, DeltaTime, false);
        }
        v.VehicleProgress = GameMath.MoveTowards(v.VehicleProgress, 1f, v.VehicleSpeed / len * DeltaTime * CruisingSpeed);
        if (v.VehicleProgress >= 1f)
        {
            v.VehicleProgress = 1f;
            if (AtLaneEnd(lane, index, v))
            {
                // The record now belongs to the next lane, which counts its own timers.
                return;
            }
        }
        v.TimeUntilNextProgressCheck -= DeltaTime;
        v.TimeUntilNextDistanceCheck -= DeltaTime;
        v.TimeUntilHornCanBeUsedAgain -= DeltaTime;
    }

    /// <summary>The car's road flag, read from its slot when it keeps it there.</summary>
    private bool OnRoad(int id, VehicleTrafficData car) => carSlots.Holds(id, car) ? carSlots.OnRoad[id] : car.IsOnRoad;

    private void CheckBlockage(TrafficLaneData lane, AIVehicleLaneData v, VehicleTrafficData car, float DeltaTime)
    {
        var block = IsVehicleInProgress(lane, v.VehicleProgress, v.CalculationMode, 1f);
        if (block == BlockageType.None && v.VehicleProgress < 1f)
        {
            if (v.VehicleSpeed < 1f)
            {
                // Full speed after one second of free road.
                v.VehicleSpeed += DeltaTime;
            }
        }
        else
        {
            if (v.CalculationMode <= 1 && block == BlockageType.Player && v.TimeUntilHornCanBeUsedAgain <= 0f)
            {
                v.TimeUntilHornCanBeUsedAgain = App.Random.Range(1f, 5f);
                if (car.HornAudio is { } horn)
                {
                    horn.Pitch = App.Random.Range(0.9f, 1.1f);
                    horn.Play();
                }
            }
            if (v.VehicleProgress >= 1f)
            {
                if (v.VehicleSpeed <= 0f)
                {
                    v.TimeUntilNextProgressCheck = v.CalculationMode switch
                    {
                        0 => 0.1f,
                        1 => 0.25f,
                        2 => 0.5f,
                        _ => 1.5f,
                    };
                }
            }
            else
            {
                v.VehicleSpeed = 0f;
            }
        }
        v.LastBlockageReason = block;
    }

    /// <summary>
    /// At the end of its lane a vehicle moves on only when every continuation can be joined; it
    /// then takes one at random at progress 0 with its speed. True when it left this lane.
    /// </summary>
    private bool AtLaneEnd(TrafficLaneData lane, int index, AIVehicleLaneData v)
    {
        if (lane.JointLaneCount < 1)
        {
            // The end of the road: it stands here for good.
            v.VehicleSpeed = 0f;
            v.TimeUntilNextProgressCheck = 10f;
            return false;
        }
        for (var j = 0; j < lane.JointLaneCount; j++)
        {
            var next = GetLane(lane.JointLanes[j]);
            var nextLength = next.Bezier?.GetLength(10, false) ?? 0f;
            if (nextLength <= 0f || !CanJoinLane(next, v, DistanceBetweenVehicles / nextLength, true))
            {
                v.VehicleSpeed = 0f;
                if (v.CalculationMode == 3)
                {
                    v.TimeUntilNextProgressCheck = 1f;
                }
                else if (v.CalculationMode == 2)
                {
                    v.TimeUntilNextProgressCheck = 0.5f;
                }
                return false;
            }
        }
        var target = GetLane(lane.JointLanes[App.Random.Range(0, lane.JointLaneCount)]);
        // The record moves over as a fresh one would arrive: progress 0, same speed and mode,
        // timers and blockage cleared. Reusing it keeps a junction free of garbage.
        lane.ActiveAIVehicles.RemoveAt(index);
        lane.TotalActiveAIVehicles--;
        v.VehicleProgress = 0f;
        v.TimeUntilNextProgressCheck = 0f;
        v.TimeUntilNextDistanceCheck = 0f;
        v.TimeUntilHornCanBeUsedAgain = 0f;
        v.LastBlockageReason = BlockageType.None;
        target.ActiveAIVehicles.Add(v);
        target.TotalActiveAIVehicles++;
        return true;
    }

    /// <summary>A far off-lane vehicle goes back under lane control.</summary>
    private static void Reclaim(VehicleTrafficData car)
    {
        car.IsOnRoad = true;
        car.IsAllowedOffRoadMovement = false;
        car.CarHandler.ResetVehicle();
        car.VehicleRigidbody.IsKinematic = true;
        car.VehicleRigidbody.UseGravity = false;
    }
}
