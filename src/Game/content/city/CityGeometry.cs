using System.Numerics;

namespace ThrottleCity.Game.content.city;

/// <summary>The outlines of the drivable surface, shared by the navigation mesh and the road meshes and colliders.</summary>
public static class CityGeometry
{
    /// <summary>Longest stretch of a curved road one polygon covers, metres.</summary>
    private const float CurveStep = 6f;

    /// <summary>
    /// A node's rectangle as strips across its back side (side 2): one for a junction; for a
    /// turnaround wider than its road, the road's width in the middle and a strip either side,
    /// so the road's end edge is a whole polygon edge.
    /// </summary>
    public static List<Vector3[]> NodePolygons(CityLayout layout, CityNode node)
    {
        var back = node.SideCentre(2);
        var front = node.SideCentre(0);
        var across = CubicSegment.RightOf(node.Outward(2));
        var cuts = new List<float> { -node.HalfWidth, node.HalfWidth };
        if (node.Kind == NodeKind.Turnaround)
        {
            var roadHalf = node.Roads[2] < 0 ? 0f : layout.Roads[node.Roads[2]].HalfWidth;
            if (roadHalf > 0f && roadHalf < node.HalfWidth)
            {
                cuts.InsertRange(1, [-roadHalf, roadHalf]);
            }
        }
        var result = new List<Vector3[]>();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            result.Add([back + across * cuts[i], back + across * cuts[i + 1], front + across * cuts[i + 1], front + across * cuts[i]]);
        }
        return result;
    }

    /// <summary>The road's outline at each sample along it from A to B: left and right edges as seen driving from A.</summary>
    public static List<(Vector3 Left, Vector3 Right)> CrossSections(CityLayout layout, CityRoad road)
    {
        var hw = road.HalfWidth;
        var result = new List<(Vector3, Vector3)>();
        var a = layout.Nodes[road.NodeA];
        var b = layout.Nodes[road.NodeB];
        // The ends are the nodes' own side corners, computed the same way as the nodes compute them.
        var (aRight, aLeft) = SideEnds(a, road.SideA, hw);
        result.Add((aLeft, aRight));
        for (var k = 0; k < road.Segments.Count; k++)
        {
            var s = road.Segments[k];
            var steps = s.Straight ? 1 : Math.Max(2, (int)MathF.Ceiling(s.ApproximateLength() / CurveStep));
            for (var i = k == 0 ? 1 : 0; i < steps; i++)
            {
                var t = i / (float)steps;
                var c = s.Point(t);
                var r = CubicSegment.RightOf(s.Tangent(t));
                result.Add((c - r * hw, c + r * hw));
            }
        }
        var (bRight, bLeft) = SideEnds(b, road.SideB, hw);
        // Arriving at B the road runs against B's side normal, so its left is the side's right.
        result.Add((bRight, bLeft));
        return result;
    }

    /// <summary>The two ends of a road of half width <paramref name="hw"/> on a node side, right and left seen leaving the node.</summary>
    private static (Vector3 Right, Vector3 Left) SideEnds(CityNode node, int side, float hw)
    {
        var centre = node.SideCentre(side);
        var across = CubicSegment.RightOf(node.Outward(side));
        return (centre + across * hw, centre - across * hw);
    }
}
