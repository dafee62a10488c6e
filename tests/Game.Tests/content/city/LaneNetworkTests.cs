/*
 * Checks the generated city's lane graph: joint targets, lane geometry, junction ids, waiting
 * rules at crossings and repeatability by seed. The tests read the map and layout held by the
 * shared city fixture and address lanes by road and lane index; only the seed test generates
 * further cities. Reach does the graph search, Cross and SegmentsCross do the ground geometry,
 * Waits states the rule for giving way, and Digest boils a layout down to a comparable string.
 */
using System.Numerics;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.content.city;

[Collection(CityCollection.Name)]
public class LaneNetworkTests(CityFixture city)
{
    private readonly MapTrafficData map = city.Map;

    [Fact]
    public void Counts_match_the_lists_and_every_lane_has_a_length()
    {
        Assert.Equal(map.RoadData.Count, map.RoadCount);
        foreach (var (road, _, lane) in city.AllLanes())
        {
            Assert.Equal(map.RoadData[road].Lanes.Count, map.RoadData[road].LaneCount);
            Assert.Equal(road, lane.RoadID);
            Assert.Equal(lane.JointLanes.Count, lane.JointLaneCount);
            var length = lane.Bezier!.GetLength(10, false);
            // A NaN length already fails the comparison with 0.5, so IsFinite is there to reject
            // an infinite one.
            Assert.True(length > 0.5f && float.IsFinite(length), $"lane of road {road} is {length} m long");
        }
    }

    [Fact]
    public void Every_joint_points_at_a_lane_that_starts_where_this_one_ends()
    {
        foreach (var (road, index, lane) in city.AllLanes())
        {
            Assert.NotEmpty(lane.JointLanes);
            var end = lane.Bezier!.GetPosition(1f, true);
            foreach (var j in lane.JointLanes)
            {
                // Both ranges are inclusive, hence the minus one. They come before city.Lane(j),
                // so a bad id is reported as a range failure and not as a failed lookup.
                Assert.InRange(j.RoadID, 0, map.RoadCount - 1);
                Assert.InRange(j.LaneID, 0, map.RoadData[j.RoadID].LaneCount - 1);
                var start = city.Lane(j).Bezier!.GetPosition(0f, true);
                // The distance is taken in three dimensions, so a step in height between two lanes
                // counts as a gap too.
                Assert.True(Vector3.Distance(end, start) < 0.5f, $"road {road} lane {index} ends {Vector3.Distance(end, start)} m from road {j.RoadID} lane {j.LaneID}");
            }
        }
    }

    [Fact]
    public void From_any_lane_every_other_lane_can_be_reached()
    {
        var all = city.AllLanes().ToList();
        // Numbers the lanes by their place in the flat list, so that the search can work on plain
        // integers. ToDictionary throws if a road and lane pair occurs twice, and the lookup below
        // throws if a joint names a lane that is not listed.
        var index = all.Select((l, i) => (l, i)).ToDictionary(x => (x.l.Road, x.l.Lane), x => x.i);
        var forward = all.Select(l => l.Data.JointLanes.Select(j => index[(j.RoadID, j.LaneID)]).ToList()).ToList();
        var backward = all.Select(_ => new List<int>()).ToList();
        for (var i = 0; i < forward.Count; i++)
        {
            // Turns each edge round: a joint from lane 2 to lane 7 puts 2 into backward[7].
            // Searching the reversed graph from lane 0 then finds the lanes that can reach lane 0.
            foreach (var j in forward[i])
            {
                backward[j].Add(i);
            }
        }
        // Strongly connected: everything is reachable from lane 0, and lane 0 from everything.
        Assert.Equal(all.Count, Reach(forward));
        Assert.Equal(all.Count, Reach(backward));
    }

    [Fact]
    public void Junction_connectors_carry_their_junction_id_and_ordinary_roads_none()
    {
        var layout = city.Layout;
        foreach (var node in layout.Nodes)
        {
            var road = map.RoadData[node.TrafficRoad];
            Assert.Equal(node.Id, road.IntersectionID);
            Assert.NotEmpty(road.Lanes);
        }
        var intersections = map.RoadData.Count(r => r.IntersectionID >= 0);
        // The loop above shows that the nodes' roads carry their ids. The count adds the other
        // direction: a road with a junction id but no node of its own would make it too high.
        Assert.Equal(layout.Nodes.Count, intersections);
        // An ordinary road's lanes lead into a junction or on along the same city road; never straight into another road.
        foreach (var (_, _, lane) in city.AllLanes())
        {
            if (map.RoadData[lane.RoadID].IntersectionID < 0)
            {
                // Assert.All passes on an empty list; a lane without joints is caught by the joint
                // test instead. A city road cut into pieces has consecutive road ids, so road 12
                // may lead on to 13 but not back to 11.
                Assert.All(lane.JointLanes, j => Assert.True(
                    map.RoadData[j.RoadID].IntersectionID >= 0 || j.RoadID == lane.RoadID + 1));
            }
            else
            {
                // Demands exactly -1, so one junction's connector cannot feed straight into
                // another's.
                Assert.All(lane.JointLanes, j => Assert.Equal(-1, map.RoadData[j.RoadID].IntersectionID));
            }
        }
    }

    [Fact]
    public void Crossing_flows_in_a_junction_wait_for_each_other()
    {
        var crossings = 0;
        foreach (var road in map.RoadData.Where(r => r.IntersectionID >= 0))
        {
            // Seventeen samples at 0/16 to 16/16 include both ends of the curve and give 16
            // straight segments per lane.
            var paths = road.Lanes.Select(l => Enumerable.Range(0, 17).Select(i => l.Bezier!.GetPosition(i / 16f, true)).ToArray()).ToArray();
            for (var a = 0; a < road.LaneCount; a++)
            {
                // Starting at a + 1 takes each pair once and never compares a lane with itself.
                for (var b = a + 1; b < road.LaneCount; b++)
                {
                    if (!Cross(paths[a], paths[b]))
                    {
                        continue;
                    }
                    crossings++;
                    // Waits depends on which lane is entering, so both orders are tried and one is
                    // enough. If only lane a has WaitForClearIntersection, and b lacks
                    // DontWaitForThisLane, a waits for b; if neither lane has
                    // WaitForClearIntersection, both calls return false and the test fails.
                    Assert.True(Waits(road.Lanes[a], road.Lanes[b]) || Waits(road.Lanes[b], road.Lanes[a]),
                        $"lanes {a} and {b} of junction {road.IntersectionID} cross without waiting");
                }
            }
        }
        // Without a minimum the test would pass when Cross found nothing and no pair was ever
        // checked.
        Assert.True(crossings > 100);
    }

    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_another()
    {
        var again = CityGenerator.Generate(CityFixture.Seed);
        Assert.Equal(Digest(city.Layout), Digest(again));
        Assert.NotEqual(Digest(city.Layout), Digest(CityGenerator.Generate(CityFixture.Seed + 1)));
    }

    /// <summary>What a lane entering the junction waits for, as the lane manager decides it.</summary>
    private static bool Waits(TrafficLaneData entering, TrafficLaneData other) =>
        entering.WaitForClearIntersection ? !other.DontWaitForThisLane
        : !entering.DontWaitForThisLane && other.WaitForClearIntersection;

    /// <summary>
    /// Counts the nodes reachable from node 0, node 0 included. The list must hold at least one
    /// node, since seen[0] is set unconditionally.
    /// </summary>
    private static int Reach(List<List<int>> edges)
    {
        var seen = new bool[edges.Count];
        var stack = new Stack<int>([0]);
        seen[0] = true;
        var count = 1;
        while (stack.Count > 0)
        {
            foreach (var next in edges[stack.Pop()].Where(n => !seen[n]))
            {
                // Marked when pushed, not when popped, so a node reached by two edges is pushed
                // and counted once. The lazy Where sees the mark at once, even for a duplicate
                // within the same list.
                seen[next] = true;
                count++;
                stack.Push(next);
            }
        }
        return count;
    }

    /// <summary>Whether two lane paths cross on the ground, not counting shared start or end points.</summary>
    private static bool Cross(Vector3[] p, Vector3[] q)
    {
        for (var i = 0; i + 1 < p.Length; i++)
        {
            for (var j = 0; j + 1 < q.Length; j++)
            {
                if (SegmentsCross(p[i], p[i + 1], q[j], q[j + 1]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Works on X and Z only and ignores height. For a (0,0), b (2,2), c (0,2), d (2,0) the sides
    /// are -4, 4, 4 and -4; both products are -16, so each segment has its ends on opposite sides
    /// of the other and they cross.
    /// </summary>
    private static bool SegmentsCross(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        static float Side(Vector3 o, Vector3 e, Vector3 x) => (e.X - o.X) * (x.Z - o.Z) - (e.Z - o.Z) * (x.X - o.X);
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        // Strict: lanes that only touch at a shared end (a fork or a merge) do not count.
        return d1 * d2 < -1e-3f && d3 * d4 < -1e-3f;
    }

    private static string Digest(CityLayout layout)
    {
        // HashCode is seeded per process, so digests can be compared within one run but not stored
        // as expected values. The order of the Add calls matters as well.
        var h = new HashCode();
        foreach (var lane in layout.Lanes)
        {
            foreach (var p in lane.Points)
            {
                h.Add(p);
            }
            h.Add(lane.Joints.Count);
        }
        foreach (var v in layout.NavMesh.Vertices)
        {
            h.Add(v);
        }
        foreach (var p in layout.Pickups)
        {
            h.Add(p);
        }
        foreach (var b in layout.Buildings)
        {
            h.Add(b);
        }
        return $"{layout.Lanes.Count()} {layout.NavMesh.PolygonCount} {layout.Buildings.Count} {h.ToHashCode()}";
    }
}
