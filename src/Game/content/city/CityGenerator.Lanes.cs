using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    private void LayLanes()
    {
        foreach (var road in layout.Roads)
        {
            LayRoadLanes(road, 0, road.Segments);
            LayRoadLanes(road, 1, [.. road.Segments.Reverse().Select(s => s.Reversed())]);
        }
        foreach (var node in layout.Nodes)
        {
            LayNodeLanes(node);
        }
    }

    /// <summary>One one-way traffic road per piece; lane 0 is the kerb-side lane, the last one is next to the centre line.</summary>
    private void LayRoadLanes(CityRoad road, int direction, IReadOnlyList<CubicSegment> pieces)
    {
        var n = road.LanesEachWay;
        for (var k = 0; k < pieces.Count; k++)
        {
            var plan = NewTrafficRoad($"{road.Kind} {road.Id} {(direction == 0 ? "out" : "back")} {k}", -1);
            for (var lane = 0; lane < n; lane++)
            {
                var curve = pieces[k].OffsetRight(road.LaneWidth * (n - lane - 0.5f));
                plan.Lanes.Add(new LanePlan
                {
                    Road = plan.Id,
                    Lane = lane,
                    Points = [curve.P0, curve.P1, curve.P2, curve.P3],
                    ControlCount = pieces[k].Straight ? 0 : 2,
                });
                if (k > 0)
                {
                    layout.Lane(plan.Id - 1, lane).Joints.Add((plan.Id, lane));
                }
            }
            road.TrafficRoads[direction].Add(plan.Id);
        }
    }

    private TrafficRoadPlan NewTrafficRoad(string name, int intersection)
    {
        var plan = new TrafficRoadPlan { Id = layout.TrafficRoads.Count, Name = name, IntersectionId = intersection };
        layout.TrafficRoads.Add(plan);
        return plan;
    }

    /// <summary>The traffic road of <paramref name="road"/> that arrives at (or leaves) a node side.</summary>
    private TrafficRoadPlan RoadAt(CityRoad road, CityNode node, int side, bool arriving)
    {
        // Direction 0 runs from A to B: it arrives at B and leaves A.
        var isB = road.NodeB == node.Id && road.SideB == side;
        var direction = isB == arriving ? 0 : 1;
        var pieces = road.TrafficRoads[direction];
        return layout.TrafficRoads[arriving ? pieces[^1] : pieces[0]];
    }

    private void LayNodeLanes(CityNode node)
    {
        var plan = NewTrafficRoad($"{node.Kind} {node.Id}", node.Id);
        node.TrafficRoad = plan.Id;
        var moves = new List<(int In, int Out, int Turn)>();
        for (var inSide = 0; inSide < 4; inSide++)
        {
            for (var outSide = 0; outSide < 4; outSide++)
            {
                // 2 straight on, 3 a right turn, 1 a left turn, 0 back the way it came.
                var turn = (outSide - inSide + 4) % 4;
                if (node.Roads[inSide] >= 0 && node.Roads[outSide] >= 0 && (turn == 0) == (node.Kind == NodeKind.Turnaround))
                {
                    moves.Add((inSide, outSide, turn));
                }
            }
        }
        var links = new HashSet<(int InSide, int From, int OutSide, int To, int Turn)>();
        foreach (var (inSide, outSide, turn) in moves)
        {
            var alone = !moves.Any(m => m.In == inSide && m.Turn == 4 - turn);
            foreach (var (from, to) in LanePairs(turn, LaneCount(node, inSide), LaneCount(node, outSide), alone))
            {
                links.Add((inSide, from, outSide, to, turn));
            }
        }
        // Where a lane has no move of its own (a corner, a T-junction), it borrows the likeliest one.
        int[] preference = [2, 3, 1, 0];
        foreach (var inSide in moves.Select(m => m.In).Distinct())
        {
            for (var l = 0; l < LaneCount(node, inSide); l++)
            {
                if (!links.Any(k => k.InSide == inSide && k.From == l))
                {
                    var m = moves.Where(m => m.In == inSide).MinBy(m => Array.IndexOf(preference, m.Turn));
                    links.Add((inSide, l, m.Out, Math.Min(l, LaneCount(node, m.Out) - 1), m.Turn));
                }
            }
        }
        foreach (var outSide in moves.Select(m => m.Out).Distinct())
        {
            for (var l = 0; l < LaneCount(node, outSide); l++)
            {
                if (!links.Any(k => k.OutSide == outSide && k.To == l))
                {
                    var m = moves.Where(m => m.Out == outSide).MinBy(m => Array.IndexOf(preference, m.Turn));
                    links.Add((m.In, Math.Min(l, LaneCount(node, m.In) - 1), outSide, l, m.Turn));
                }
            }
        }
        foreach (var (inSide, from, outSide, to, turn) in links.OrderBy(k => k.InSide).ThenBy(k => k.OutSide).ThenBy(k => k.From))
        {
            var a = RoadAt(layout.Roads[node.Roads[inSide]], node, inSide, arriving: true).Lanes[from];
            var b = RoadAt(layout.Roads[node.Roads[outSide]], node, outSide, arriving: false).Lanes[to];
            var lane = TurnLane(node, plan, inSide, outSide, turn, a, b, LaneCount(node, inSide));
            plan.Lanes.Add(lane);
            a.Joints.Add((plan.Id, lane.Lane));
            lane.Joints.Add((b.Road, b.Lane));
        }
    }

    private int LaneCount(CityNode node, int side) => layout.Roads[node.Roads[side]].LanesEachWay;

    /// <summary>
    /// Which incoming lane feeds which outgoing lane: lanes go straight on in their own lane; the
    /// kerb lane turns right and the centre lane left, each into any lane. Where a side offers only
    /// one of the two turns (<paramref name="alone"/>), every lane may take it, so no lane is held
    /// to a way that never leads off.
    /// </summary>
    private static IEnumerable<(int From, int To)> LanePairs(int turn, int inCount, int outCount, bool alone)
    {
        if (turn is 0 or 2)
        {
            for (var l = 0; l < inCount; l++)
            {
                yield return (l, Math.Min(l, outCount - 1));
            }
            yield break;
        }
        var own = turn == 3 ? 0 : inCount - 1;
        for (var from = 0; from < inCount; from++)
        {
            if (from != own && !alone)
            {
                continue;
            }
            for (var to = 0; to < outCount; to++)
            {
                yield return (from, to);
            }
        }
    }

    private static LanePlan TurnLane(CityNode node, TrafficRoadPlan plan, int inSide, int outSide, int turn, LanePlan a, LanePlan b, int inCount)
    {
        var p0 = a.End;
        var p3 = b.Start;
        var dIn = -node.Outward(inSide);
        var dOut = node.Outward(outSide);
        Vector3 c1 = p0, c2 = p3;
        var controls = 2;
        switch (turn)
        {
            case 2:
                controls = 0;
                break;
            case 0:
                (c1, c2) = TurnaroundHandles(node, inSide, p0, p3, dIn, a.Lane, inCount);
                break;
            default:
                // A quarter ellipse round the corner where the two lanes' lines meet.
                var d = p3 - p0;
                c1 = p0 + dIn * (Vector3.Dot(d, dIn) * ArcHandle);
                c2 = p3 - dOut * (Vector3.Dot(d, dOut) * ArcHandle);
                break;
        }
        return new LanePlan
        {
            Road = plan.Id,
            Lane = plan.Lanes.Count,
            Points = [p0, c1, c2, p3],
            ControlCount = controls,
            // Straight on, left turns and right turns that swing wide cross other flows; a right turn
            // from kerb to kerb only waits for those; U-turns cross nothing.
            WaitForClearIntersection = turn is 1 or 2 || (turn == 3 && (a.Lane != 0 || b.Lane != 0)),
            DontWaitForThisLane = turn == 0,
        };
    }

    /// <summary>
    /// A balloon loop: out to the right, round the far end and back on the left. Kerb-side lanes
    /// (lower index) loop wider, so the loops of one road nest instead of crossing.
    /// </summary>
    private static (Vector3, Vector3) TurnaroundHandles(CityNode node, int inSide, Vector3 p0, Vector3 p3, Vector3 forward, int lane, int laneCount)
    {
        var depth = 2f * (inSide % 2 == 0 ? node.HalfDepth : node.HalfWidth);
        var lateral = inSide % 2 == 0 ? node.HalfWidth : node.HalfDepth;
        var right = CubicSegment.RightOf(forward);
        var share = (laneCount - lane) / (float)laneCount;
        // Capped so a big lot keeps its edges free for parked cars.
        var reach = MathF.Min((depth - 3f) / 0.75f, 24f) * (0.75f + 0.25f * share);
        var offset = MathF.Abs(Vector3.Dot(p0 - node.SideCentre(inSide), right));
        var swing = MathF.Min((lateral - offset - 1.5f) / 0.3f, 30f) * (0.6f + 0.4f * share);
        return (p0 + forward * reach + right * swing, p3 + forward * reach - right * swing);
    }
}
