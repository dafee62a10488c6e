namespace ThrottleCity.Game.traffic;

/// <summary>The road network of one city map; the index into <see cref="RoadData"/> is the road id.</summary>
[Serializable]
public class MapTrafficData
{
    private int roadCount;

    /// <summary>Loops over the map run 0 .. RoadCount − 1.</summary>
    public int RoadCount
    {
        get => roadCount;
        set
        {
            roadCount = value;
            Occupancy?.Stale = true;
        }
    }

    /// <summary>Which of the map's lanes hold vehicles, once the lane manager asked.</summary>
    internal LaneOccupancy? Occupancy;

    public List<TrafficRoadData> RoadData = [];
}
