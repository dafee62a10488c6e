/*
 * Sets the three start poses and the race grid, then scatters pickups over the traffic lanes. The
 * poses rest on the garage and on the junctions chosen for the spurs, and Scatter picks from lanes
 * already laid, so these must exist first. Scatter samples a random lane through LanePoint and
 * LaneHeading, which read a lane's points according to its ControlCount. Pickups gather in one
 * shared list, so each kind also keeps clear of those placed before it.
 */
using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    public const int CoinCount = 120;
    public const int GiftBoxCount = 12;
    public const int BoosterCount = 10;
    public const int CashCount = 15;

    /// <summary>Height of a pickup's centre above the road, metres.</summary>
    private const float PickupHeight = 1f;

    /// <summary>Pickups keep at least this far apart, metres.</summary>
    private const float PickupSpacing = 28f;

    private void PlacePlayerPositions()
    {
        var g = layout.Garage;
        layout.PlayerPositions[0] = new CityPose(new Vector3(g.Centre.X, KerbHeight + 0.6f, g.Centre.Z), 0f);

        // The race starts on the circuit's west straight, heading north; the grid lines up behind.
        var j = CircuitJunction;
        var startZ = j.Centre.Z + j.HalfDepth + 60f;
        for (var slot = 0; slot < 6; slot++)
        {
            var lane = slot % 2 == 0 ? LaneWidth * 0.5f : LaneWidth * 1.5f;
            // Slots alternate between 1.75 m and 5.25 m right of the centre line. Integer division
            // pairs them up, so they stand 0, 3, 8, 11, 16 and 19 m back, the last still 41 m past
            // the junction.
            layout.StartGrid.Add(new CityPose(new Vector3(j.Centre.X + lane, 0.6f, startZ - slot / 2 * 8f - slot % 2 * 3f), 0f));
        }
        layout.PlayerPositions[1] = layout.StartGrid[0];

        // The mountain course starts just outside the city, in the westbound lane.
        var m = GridNode(0, MountainRow).SideCentre(3);
        // The road's first segment is level, so a fixed height fits 40 m out. Yaw -90 faces west.
        layout.PlayerPositions[2] = new CityPose(new Vector3(m.X - 40f, 0.6f, m.Z + LaneWidth * 0.5f), -90f);
    }

    private void PlacePickups()
    {
        var roads = layout.Roads.Where(r => r.Kind != RoadKind.ParkingAccess).ToArray();
        var mainRoads = layout.Roads.Where(r => r.Kind is RoadKind.Main or RoadKind.Circuit).ToArray();
        var sideRoads = layout.Roads.Where(r => r.Kind == RoadKind.Side).ToArray();
        Scatter(PickupKind.Coin, CoinCount, roads);
        Scatter(PickupKind.GiftBox, GiftBoxCount, roads);
        Scatter(PickupKind.Booster, BoosterCount, mainRoads);
        Scatter(PickupKind.Cash, CashCount, sideRoads);
    }

    /// <summary>Puts <paramref name="count"/> pickups on random lanes of the given roads, spaced apart.</summary>
    private void Scatter(PickupKind kind, int count, CityRoad[] roads)
    {
        var placed = 0;
        // The cap keeps a crowded set of roads from looping forever: 10 boosters get at most 2000
        // tries.
        for (var attempt = 0; placed < count && attempt < count * 200; attempt++)
        {
            var road = roads[random.Range(0, roads.Length)];
            var pieces = road.TrafficRoads[random.Range(0, 2)];
            var plan = layout.TrafficRoads[pieces[random.Range(0, pieces.Count)]];
            var lane = plan.Lanes[random.Range(0, plan.Lanes.Count)];
            var t = random.Range(0.1f, 0.9f);
            var p = LanePoint(lane, t);
            if (layout.Pickups.Any(q => Vector3.DistanceSquared(q.Pose.Position, p) < PickupSpacing * PickupSpacing))
            {
                continue;
            }
            var heading = LaneHeading(lane, t);
            // Yaw 0 faces +Z and 90 faces +X. Only the ratio counts, so the heading need not have
            // unit length.
            var yaw = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);
            var height = kind == PickupKind.Booster ? 0.3f : PickupHeight;
            layout.Pickups.Add(new PickupPlan(kind, new CityPose(p + new Vector3(0f, height, 0f), yaw)));
            placed++;
        }
        if (placed < count)
        {
            throw new InvalidOperationException($"only {placed} of {count} {kind} pickups found room");
        }
    }

    internal static Vector3 LanePoint(LanePlan lane, float t) =>
        lane.ControlCount == 0 ? Vector3.Lerp(lane.Points[0], lane.Points[3], t) : LaneCubic(lane).Point(t);

    internal static Vector3 LaneHeading(LanePlan lane, float t) =>
        lane.ControlCount == 0 ? lane.Points[3] - lane.Points[0] : LaneCubic(lane).Tangent(t);

    /// <summary>The lane as a cubic; a quadratic one raised to the same curve.</summary>
    private static CubicSegment LaneCubic(LanePlan lane)
    {
        var p = lane.Points;
        // Handles two thirds of the way to the single control point give the same curve: ends at 0
        // with control 6 become handles 4 and 4, and both forms pass 3 halfway.
        return lane.ControlCount == 1
            ? new CubicSegment(p[0], p[0] + (p[1] - p[0]) * (2f / 3f), p[3] + (p[1] - p[3]) * (2f / 3f), p[3], false)
            : new CubicSegment(p[0], p[1], p[2], p[3], false);
    }
}
