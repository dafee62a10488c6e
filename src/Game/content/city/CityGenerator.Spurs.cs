/*
 * Adds the three branches outside the grid: a mountain road to the west, a race loop to the east
 * and a parking lot to the south. BuildSpurs first picks the streets they hang from, then builds
 * each from a junction on the grid's edge whose outer side is still free. Nodes and roads go into
 * the layout, so this must follow the grid and precede the laying of lanes. The mountain row and
 * circuit junction stay in properties because the player positions need them later.
 */
using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    /// <summary>Handle length of a quarter circle's cubic, per metre of radius.</summary>
    private const float ArcHandle = 0.5523f;

    /// <summary>
    /// Distance from the junction's centre to either end of the west straight, so each long side
    /// measures 400 m. The two sides lie 180 m apart, twice the radius.
    /// </summary>
    private const float CircuitStraight = 200f;
    private const float CircuitRadius = 90f;

    /// <summary>The mountain road's turning points after the city's west edge: (west, up, north) metres.</summary>
    private static readonly Vector3[] MountainWaypoints =
    [
        new(0f, 0f, 0f), new(110f, 0f, 0f), new(230f, 10f, 50f), new(360f, 21f, 20f), new(430f, 31f, -70f),
        new(360f, 41f, -170f), new(240f, 50f, -140f), new(250f, 58f, -40f),
    ];

    private int MountainRow { get; set; }

    private int CircuitRow { get; set; }

    private int ParkingColumn { get; set; }

    /// <summary>The junction where the circuit's access road meets the loop.</summary>
    private CityNode CircuitJunction { get; set; } = null!;

    private void BuildSpurs()
    {
        MountainRow = NearestLine(Rows, Rows / 2, main: false);
        CircuitRow = NearestLine(Rows, Rows / 2, main: true);
        // The lot hangs from a side street and the garage stands at a main one, so the two never
        // share a column on the south edge.
        ParkingColumn = NearestLine(Columns, 2, main: false);
        BuildMountain();
        BuildCircuit();
        BuildParkingLot();
    }

    /// <summary>
    /// Index of the main or side street closest to the wanted one, or -1 if there is none. Only a
    /// strictly smaller distance replaces the best, so a tie keeps the lower index: wanted 4 among
    /// side streets gives 3, not 5.
    /// </summary>
    private static int NearestLine(int count, int wanted, bool main)
    {
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            if (IsMain(i) == main && (best < 0 || Math.Abs(i - wanted) < Math.Abs(best - wanted)))
            {
                best = i;
            }
        }
        return best;
    }

    private void BuildMountain()
    {
        var start = GridNode(0, MountainRow);
        var origin = start.SideCentre(3);
        var points = MountainWaypoints.Select(w => origin + new Vector3(-w.X, w.Y, w.Z)).ToArray();
        var last = points[^1] - points[^2];
        var forward = Vector3.Normalize(new Vector3(last.X, 0f, last.Z));
        // The node's centre lies half its depth beyond the last waypoint, so its entrance side
        // falls on that waypoint.
        var summit = AddNode(NodeKind.Turnaround, points[^1] + forward * 15f, forward, 15f, 15f);
        points[^1] = summit.SideCentre(2);
        var segments = Spline(points, start.Outward(3), forward);
        AddRoad(RoadKind.Mountain, start, 3, summit, 2, LanesOf(MountainRow), LaneWidth, segments);
        foreach (var s in segments)
        {
            // Each segment gives its start but not its end, which the next one repeats. Seven
            // segments and the final point make 57 points.
            for (var i = 0; i < 8; i++)
            {
                layout.MountainPath.Add(s.Point(i / 8f));
            }
        }
        layout.MountainPath.Add(points[^1]);
    }

    private void BuildCircuit()
    {
        var gate = GridNode(Columns - 1, CircuitRow);
        var half = HalfWidthOf(CircuitRow);
        var gateSide = gate.SideCentre(1);
        var j = AddNode(NodeKind.Junction, gateSide + new Vector3(150f + half, 0f, 0f), Vector3.UnitZ, half, half);
        CircuitJunction = j;
        AddRoad(RoadKind.CircuitAccess, gate, 1, j, 3, LanesOf(CircuitRow), LaneWidth,
            [CubicSegment.Line(gateSide, j.SideCentre(3))]);

        var c = j.Centre;
        var r = CircuitRadius;
        var north = new Vector3(c.X, 0f, c.Z + CircuitStraight);
        var east = new Vector3(c.X + 2f * r, 0f, c.Z + CircuitStraight);
        var eastSouth = new Vector3(c.X + 2f * r, 0f, c.Z - CircuitStraight);
        var south = new Vector3(c.X, 0f, c.Z - CircuitStraight);
        CubicSegment[] loop =
        [
            CubicSegment.Line(j.SideCentre(0), north),
            Arc(north, Vector3.UnitZ, north + new Vector3(r, 0f, r), Vector3.UnitX, r),
            Arc(north + new Vector3(r, 0f, r), Vector3.UnitX, east, -Vector3.UnitZ, r),
            CubicSegment.Line(east, eastSouth),
            Arc(eastSouth, -Vector3.UnitZ, eastSouth + new Vector3(-r, 0f, -r), -Vector3.UnitX, r),
            Arc(eastSouth + new Vector3(-r, 0f, -r), -Vector3.UnitX, south, Vector3.UnitZ, r),
            CubicSegment.Line(south, j.SideCentre(2)),
        ];
        // The loop leaves and re-enters the same node, so only the side numbers 0 and 2 tell its
        // ends apart when lanes are joined.
        AddRoad(RoadKind.Circuit, j, 0, j, 2, LanesOf(CircuitRow), LaneWidth, loop);
        foreach (var s in loop)
        {
            // Rounding up keeps steps to about 10 m or less: a 193 m straight gets 20 steps of
            // 9.65 m.
            var steps = Math.Max(1, (int)MathF.Ceiling(s.ApproximateLength() / 10f));
            for (var i = 0; i < steps; i++)
            {
                layout.CircuitPath.Add(s.Point(i / (float)steps));
            }
        }
        layout.CircuitPath.Add(j.Centre);
    }

    private void BuildParkingLot()
    {
        var gate = GridNode(ParkingColumn, 0);
        var entry = gate.SideCentre(2) - new Vector3(0f, 0f, 60f);
        var south = -Vector3.UnitZ;
        // The lot faces south, away from the gate, so its side 2 is the north edge, where the 60 m
        // road ends.
        var lot = AddNode(NodeKind.Turnaround, entry + south * 20f, south, 25f, 20f);
        AddRoad(RoadKind.ParkingAccess, gate, 2, lot, 2, LanesOf(ParkingColumn), LaneWidth,
            [CubicSegment.Line(gate.SideCentre(2), lot.SideCentre(2))]);
    }

    /// <summary>A quarter circle from a heading dA at A to dB at B.</summary>
    private static CubicSegment Arc(Vector3 a, Vector3 dA, Vector3 b, Vector3 dB, float radius) =>
        new(a, a + dA * (ArcHandle * radius), b - dB * (ArcHandle * radius), b, false);

    /// <summary>A smooth curve through the points (Catmull-Rom), leaving and arriving along the given headings.</summary>
    private static List<CubicSegment> Spline(Vector3[] p, Vector3 startHeading, Vector3 endHeading)
    {
        var tangents = new Vector3[p.Length];
        // An end point has a neighbour on one side only, so it takes the given heading, scaled to
        // the length of the adjoining chord.
        tangents[0] = startHeading * Vector3.Distance(p[0], p[1]);
        tangents[^1] = endHeading * Vector3.Distance(p[^2], p[^1]);
        for (var i = 1; i < p.Length - 1; i++)
        {
            tangents[i] = (p[i + 1] - p[i - 1]) * 0.5f;
            if ((p[i].Y - p[i - 1].Y) * (p[i + 1].Y - p[i].Y) <= 0f)
            {
                // Level at a crest, a dip or where a flat stretch meets a climb, so the road never sags below either.
                tangents[i].Y = 0f;
            }
        }
        var result = new List<CubicSegment>();
        for (var i = 0; i + 1 < p.Length; i++)
        {
            // A cubic's handle is a third of its end tangent. Both segments meeting at a point use
            // the same tangent, so the road has no kink there.
            result.Add(new CubicSegment(p[i], p[i] + tangents[i] / 3f, p[i + 1] - tangents[i + 1] / 3f, p[i + 1], false));
        }
        return result;
    }
}
