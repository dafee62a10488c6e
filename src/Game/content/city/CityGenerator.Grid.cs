using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    private int Columns => layout.GridX.Length;

    private int Rows => layout.GridZ.Length;

    /// <summary>Every third street is a main road, starting with the second.</summary>
    private static bool IsMain(int line) => line % 3 == 1;

    private static int LanesOf(int line) => IsMain(line) ? 2 : 1;

    /// <summary>Half the width of street <paramref name="line"/>: its lanes each way times the lane width.</summary>
    private static float HalfWidthOf(int line) => LanesOf(line) * LaneWidth;

    private CityNode GridNode(int column, int row) => layout.Nodes[row * Columns + column];

    private void BuildGrid()
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // A junction is as wide as the north-south street and as deep as the east-west one.
                AddNode(NodeKind.Junction, new Vector3(layout.GridX[column], 0f, layout.GridZ[row]), Vector3.UnitZ,
                    HalfWidthOf(column), HalfWidthOf(row));
            }
        }
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column + 1 < Columns; column++)
            {
                var a = GridNode(column, row);
                var b = GridNode(column + 1, row);
                AddRoad(IsMain(row) ? RoadKind.Main : RoadKind.Side, a, 1, b, 3, LanesOf(row), LaneWidth,
                    [CubicSegment.Line(a.SideCentre(1), b.SideCentre(3))]);
            }
        }
        for (var column = 0; column < Columns; column++)
        {
            for (var row = 0; row + 1 < Rows; row++)
            {
                var a = GridNode(column, row);
                var b = GridNode(column, row + 1);
                AddRoad(IsMain(column) ? RoadKind.Main : RoadKind.Side, a, 0, b, 2, LanesOf(column), LaneWidth,
                    [CubicSegment.Line(a.SideCentre(0), b.SideCentre(2))]);
            }
        }
    }
}
