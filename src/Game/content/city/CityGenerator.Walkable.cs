using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    /// <summary>Longest stretch of a curved road one navigation polygon covers, metres.</summary>
    private const float CurveStep = 6f;

    /// <summary>
    /// The navigation mesh over the drivable surface: every node's rectangle and every road's
    /// quads. Roads meet nodes edge to edge, so they link up.
    /// </summary>
    private NavMesh BuildNavMesh()
    {
        var builder = new NavMeshBuilder();
        foreach (var node in layout.Nodes)
        {
            foreach (var polygon in NodePolygons(node))
            {
                builder.AddPolygon(polygon);
            }
        }
        foreach (var road in layout.Roads)
        {
            var sections = CrossSections(road);
            for (var i = 0; i + 1 < sections.Count; i++)
            {
                builder.AddPolygon(sections[i].Left, sections[i].Right, sections[i + 1].Right, sections[i + 1].Left);
            }
        }
        return builder.Build(cellSize: 16f);
    }

    /// <summary>
    /// A node's rectangle as strips across its back side (side 2): one for a junction; for a
    /// turnaround wider than its road, the road's width in the middle and a strip either side,
    /// so the road's end edge is a whole polygon edge.
    /// </summary>
    internal List<Vector3[]> NodePolygons(CityNode node)
    {
        var back = node.SideCentre(2);
        var front = node.SideCentre(0);
        var across = CubicSegment.RightOf(node.Outward(2));
        var cuts = new List<float> { -node.HalfWidth, node.HalfWidth };
        if (node.Kind == NodeKind.Turnaround)
        {
            var roadHalf = RoadHalfWidthAt(node, 2);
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

    private float RoadHalfWidthAt(CityNode node, int side) => node.Roads[side] < 0 ? 0f : layout.Roads[node.Roads[side]].HalfWidth;

    /// <summary>The road's outline at each sample along it from A to B: left and right edges as seen driving from A.</summary>
    internal List<(Vector3 Left, Vector3 Right)> CrossSections(CityRoad road)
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
