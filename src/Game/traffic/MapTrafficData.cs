namespace ThrottleCity.Game.traffic;

/// <summary>The road network of one city map; the index into <see cref="RoadData"/> is the road id.</summary>
[Serializable]
public class MapTrafficData
{
    /// <summary>Loops over the map run 0 .. RoadCount − 1.</summary>
    public int RoadCount = 0;

    public List<TrafficRoadData> RoadData = [];
}
