namespace ThrottleCity.Game.traffic;

/// <summary>A reference to lane <see cref="LaneID"/> of road <see cref="RoadID"/> of the active map.</summary>
[Serializable]
public class JointLaneData
{
    public int RoadID;

    public int LaneID;

    public JointLaneData(int InRoadID, int InLaneID)
    {
        RoadID = InRoadID;
        LaneID = InLaneID;
    }
}
