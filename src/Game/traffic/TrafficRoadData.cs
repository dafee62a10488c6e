using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.traffic;

/// <summary>One road of a map: an ordinary road, or a connector through a junction.</summary>
[Serializable]
public class TrafficRoadData
{
    /// <summary>The road's scene object; an authoring reference, not read at run time.</summary>
    public SceneObject? RoadObj;

    private int laneCount;

    /// <summary>Loops over the lanes run 0 .. LaneCount − 1.</summary>
    public int LaneCount
    {
        get => laneCount;
        set
        {
            laneCount = value;
            Occupancy?.Stale = true;
        }
    }

    /// <summary>The index of lanes with vehicles this road is part of, once built.</summary>
    internal LaneOccupancy? Occupancy;

    /// <summary>−1 for an ordinary road, else the id of the junction this connector belongs to.</summary>
    public int IntersectionID = -1;

    /// <summary>No vehicle may enter this road from another road.</summary>
    public bool RoadClosed = false;

    /// <summary>The lanes; the index is the lane id.</summary>
    public List<TrafficLaneData> Lanes = [];
}
