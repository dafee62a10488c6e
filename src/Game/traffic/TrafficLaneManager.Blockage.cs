using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>
    /// Where a joining vehicle's check starts on an ordinary road: a hair before the lane start,
    /// so a vehicle that has just joined at progress 0 counts as being there.
    /// </summary>
    private const float JoinCheckStart = -1e-4f;

    /// <summary>
    /// Whether anything blocks the stretch of one gap (× <paramref name="DistanceMultiplier"/>)
    /// ahead of <paramref name="MinProgress"/>: traffic on the lane, in modes 0–1 traffic at the
    /// start of the continuations, and in mode 0 the player standing in the lane.
    /// </summary>
    public BlockageType IsVehicleInProgress(TrafficLaneData SelectedLane, float MinProgress, int CalculationMode, float DistanceMultiplier)
    {
        var length = SelectedLane.Bezier?.GetLength(10, false) ?? 0f;
        var maxProgress = MinProgress + DistanceBetweenVehicles / length * DistanceMultiplier;
        var r = GetTrafficBlockState(SelectedLane, MinProgress, maxProgress);
        if (r != BlockageType.None)
        {
            return r;
        }
        if (CalculationMode > 1)
        {
            return BlockageType.None;
        }
        for (var t = 0; t < CachedTrafficMonitoredTransformCount; t++)
        {
            if (maxProgress >= 1f && SelectedLane.JointLaneCount > 0)
            {
                for (var j = 0; j < SelectedLane.JointLaneCount; j++)
                {
                    var next = GetLane(SelectedLane.JointLanes[j]);
                    var nextLength = next.Bezier?.GetLength(10, false) ?? 0f;
                    r = GetTrafficBlockState(next, -1f, DistanceBetweenVehicles / nextLength);
                    if (r != BlockageType.None)
                    {
                        return r;
                    }
                }
            }
            if (CalculationMode == 0 && SelectedLane.Bezier is { } curve &&
                IsInLane(curve, MinProgress, maxProgress, TrafficMonitoredTransforms[t].Position))
            {
                return BlockageType.Player;
            }
        }
        return BlockageType.None;
    }

    /// <summary>The first record of the lane strictly between the two progresses decides: a vehicle held up by the player passes that on.</summary>
    public BlockageType GetTrafficBlockState(TrafficLaneData SelectedLane, float MinProgress, float MaxProgress)
    {
        var records = SelectedLane.ActiveAIVehicles;
        for (var i = 0; i < SelectedLane.TotalActiveAIVehicles && i < records.Count; i++)
        {
            var v = records[i];
            if (v.VehicleProgress > MinProgress && v.VehicleProgress < MaxProgress &&
                (StopForOffRoadCars || OnRoad(v.VehicleID, CarObjects[v.VehicleID])))
            {
                return v.LastBlockageReason == BlockageType.Player ? BlockageType.Player : BlockageType.AI;
            }
        }
        return BlockageType.None;
    }

    /// <summary>
    /// Whether a vehicle may enter <paramref name="NewLane"/>: on its own road when the stretch is
    /// free; from another road not when that road is closed, and at a junction by its waiting rules.
    /// </summary>
    public bool CanJoinLane(TrafficLaneData NewLane, AIVehicleLaneData CurVehicleLaneData, float CarDistance, bool IsRoadChange)
    {
        if (!IsRoadChange)
        {
            return IsVehicleInProgress(NewLane, CurVehicleLaneData.VehicleProgress - 2f * CarDistance, CurVehicleLaneData.CalculationMode, 1f) == BlockageType.None;
        }
        var road = ActiveMapTrafficData!.RoadData[NewLane.RoadID];
        if (road.RoadClosed)
        {
            return false;
        }
        if (road.IntersectionID < 0)
        {
            var r = IsVehicleInProgress(NewLane, JoinCheckStart, 0, 1f);
            return r is BlockageType.None or BlockageType.PlayerSiren;
        }
        if (NewLane.WaitForClearIntersection)
        {
            for (var l = 0; l < road.LaneCount; l++)
            {
                var other = road.Lanes[l];
                if (other != NewLane && !other.DontWaitForThisLane && other.TotalActiveAIVehicles > 0)
                {
                    return false;
                }
            }
            return true;
        }
        if (NewLane.DontWaitForThisLane)
        {
            return true;
        }
        for (var l = 0; l < road.LaneCount; l++)
        {
            var other = road.Lanes[l];
            if (other.WaitForClearIntersection && other.TotalActiveAIVehicles > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The player-in-lane test on the ground plane: <paramref name="position"/> is ahead of the
    /// stretch's start, not beyond its end, and between the side lines at ±<see cref="LaneWidth"/>
    /// at the start or, failing that, at the end.
    /// </summary>
    private bool IsInLane(LaneBezierHandler curve, float minProgress, float maxProgress, Vector3 position)
    {
        var p = GetVector2NoY(position);
        var a = GetVector2NoY(curve.GetPosition(minProgress, true));
        var b = GetVector2NoY(curve.GetPosition(maxProgress, true));
        var dirA = curve.GetDirection(minProgress);
        var dirB = curve.GetDirection(maxProgress);
        var fA = Flat(Vector3.Transform(Vector3.UnitZ, dirA));
        var rA = Flat(Vector3.Transform(Vector3.UnitX, dirA));
        var fB = Flat(Vector3.Transform(Vector3.UnitZ, dirB));
        var rB = Flat(Vector3.Transform(Vector3.UnitX, dirB));
        if (Vector2.Dot(fA, Dir(a, p)) < 0f || Vector2.Dot(fB, Dir(b, p)) > 0f)
        {
            return false;
        }
        return Between(a, rA, p) || Between(b, rB, p);
    }

    private bool Between(Vector2 centre, Vector2 right, Vector2 p) =>
        Vector2.Dot(right, Dir(centre - right * LaneWidth, p)) >= 0f &&
        Vector2.Dot(right, Dir(centre + right * LaneWidth, p)) <= 0f;

    private static Vector2 Flat(Vector3 v) => Normalized(GetVector2NoY(v));

    private static Vector2 Dir(Vector2 from, Vector2 to) => Normalized(to - from);

    /// <summary>Zero for a zero vector: a point on the line counts as on both of its sides.</summary>
    private static Vector2 Normalized(Vector2 v)
    {
        var l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }
}
