using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.traffic;

/// <summary>One lane of a road: its curve, where it may continue, and the vehicles on it.</summary>
[Serializable]
public class TrafficLaneData
{
    /// <summary>Start marker of the lane (authoring reference).</summary>
    public Transform? StartLane;

    /// <summary>End marker of the lane (authoring reference).</summary>
    public Transform? EndLane;

    /// <summary>The lane's curve.</summary>
    public LaneBezierHandler? Bezier;

    /// <summary>How many lanes a vehicle may continue on at the lane's end.</summary>
    public int JointLaneCount = 0;

    /// <summary>The road this lane belongs to.</summary>
    public int RoadID = 0;

    /// <summary>Entering this junction lane needs the junction's other lanes to be empty.</summary>
    public bool WaitForClearIntersection = false;

    /// <summary>Vehicles on this lane never hold others back at the junction.</summary>
    public bool DontWaitForThisLane = false;

    /// <summary>The continuation lanes.</summary>
    public List<JointLaneData> JointLanes = [];

    private int totalActiveAIVehicles;

    /// <summary>How many records of <see cref="ActiveAIVehicles"/> the loops visit.</summary>
    public int TotalActiveAIVehicles
    {
        get => totalActiveAIVehicles;
        set
        {
            var was = totalActiveAIVehicles >= 1;
            totalActiveAIVehicles = value;
            if (was != value >= 1)
            {
                Occupancy?.Set(OccupancySlot, value >= 1);
            }
        }
    }

    /// <summary>The map's index of lanes with vehicles that this lane keeps its bit in, once built.</summary>
    internal LaneOccupancy? Occupancy;

    internal int OccupancySlot;

    /// <summary>Reset with the active count on a full despawn; nothing else uses it.</summary>
    public int TotalInactiveAIVehicles = 0;

    /// <summary>The vehicles on this lane now.</summary>
    public List<AIVehicleLaneData> ActiveAIVehicles = [];
}
