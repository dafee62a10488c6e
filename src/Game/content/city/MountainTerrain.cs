using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// The hill under the mountain road: a height grid that lies level with the road a little below
/// its surface, across it and along a shoulder on either side, then falls away a metre down per
/// metre out, so the road runs along its ridges, never under ground, and meets the ground at its
/// edges. Heights in metres.
/// </summary>
internal sealed class MountainTerrain
{
    public const float Step = 6f;

    /// <summary>How far below the road surface the ground lies along the road and its shoulders.</summary>
    public const float Drop = 0.1f;

    /// <summary>Width of the level ground beside the road's edges: a metre, plus a grid cell's
    /// diagonal, so every cell the road's edge crosses has its four corners on the level and the
    /// ground meets the edge all along instead of sagging away between the corners.</summary>
    public static readonly float Shoulder = 1f + Step * MathF.Sqrt(2f);

    private const float Fall = 1f;

    public MountainTerrain(CityLayout layout)
    {
        var path = layout.MountainPath;
        var legs = Legs(layout);
        var minX = path.Min(p => p.X) - 120f;
        var maxX = MathF.Min(path.Max(p => p.X), layout.GridX[0] - 12f);
        var minZ = path.Min(p => p.Z) - 120f;
        var maxZ = path.Max(p => p.Z) + 120f;
        Origin = new Vector2(minX, minZ);
        Columns = (int)MathF.Ceiling((maxX - minX) / Step) + 1;
        Rows = (int)MathF.Ceiling((maxZ - minZ) / Step) + 1;
        Heights = new float[Columns * Rows];
        for (var j = 0; j < Rows; j++)
        {
            for (var i = 0; i < Columns; i++)
            {
                var p = new Vector2(minX + i * Step, minZ + j * Step);
                // The outer rows sink a little under the meadow so the hill has no visible rim.
                var edge = i == 0 || j == 0 || j == Rows - 1;
                Heights[j * Columns + i] = edge ? -0.3f : HeightOver(p, legs);
            }
        }
    }

    /// <summary>Level with the nearest stretch of road when beside it, else the highest of the slopes falling from every stretch.</summary>
    private static float HeightOver(Vector2 p, List<(Vector3 A, Vector3 B, float HalfWidth)> legs)
    {
        var h = -0.1f;
        var nearest = float.MaxValue;
        var beside = float.MaxValue;
        var level = 0f;
        foreach (var (a, b, half) in legs)
        {
            var (d, y) = DistanceToLeg(p, a, b);
            h = MathF.Max(h, y - Drop - Fall * MathF.Max(0f, d - half - Shoulder));
            // The nearest middle line, not the nearest edge: on the road just short of the summit,
            // the wide turnaround's edge is nearer than the road's own, but it lies higher.
            if (d < nearest)
            {
                nearest = d;
                beside = d - half;
                level = y - Drop;
            }
        }
        return beside <= Shoulder ? level : h;
    }

    /// <summary>The road's middle line as the road's surface is built (its cross-sections) and the
    /// summit's turnaround as one more stretch down its middle, each with its half width.</summary>
    private static List<(Vector3 A, Vector3 B, float HalfWidth)> Legs(CityLayout layout)
    {
        var road = layout.Roads.First(r => r.Kind == RoadKind.Mountain);
        var sections = CityGeometry.CrossSections(layout, road);
        var legs = new List<(Vector3, Vector3, float)>();
        for (var k = 0; k + 1 < sections.Count; k++)
        {
            legs.Add(((sections[k].Left + sections[k].Right) * 0.5f, (sections[k + 1].Left + sections[k + 1].Right) * 0.5f, road.HalfWidth));
        }
        var summit = layout.Nodes[road.NodeB];
        legs.Add((summit.SideCentre(2), summit.SideCentre(0), summit.HalfWidth));
        return legs;
    }

    public Vector2 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float[] Heights { get; }

    public Vector3 Vertex(int i, int j) => new(Origin.X + i * Step, Heights[j * Columns + i], Origin.Y + j * Step);

    /// <summary>The drawn and solid surface's height at (x, z), on the same two triangles a cell is
    /// split into; NaN outside the grid.</summary>
    public float HeightAt(float x, float z)
    {
        var u = (x - Origin.X) / Step;
        var v = (z - Origin.Y) / Step;
        var i = (int)MathF.Floor(u);
        var j = (int)MathF.Floor(v);
        if (i < 0 || j < 0 || i + 1 >= Columns || j + 1 >= Rows)
        {
            return float.NaN;
        }
        float fu = u - i, fv = v - j;
        float a = Heights[j * Columns + i], b = Heights[(j + 1) * Columns + i];
        float c = Heights[(j + 1) * Columns + i + 1], d = Heights[j * Columns + i + 1];
        // Cells are cut from corner (i, j) to (i + 1, j + 1): a-b-c above the cut, a-c-d below it.
        return fv >= fu ? a + (c - b) * fu + (b - a) * fv : a + (d - a) * fu + (c - d) * fv;
    }

    public ColorRgba ColourAt(float height) =>
        ColorRgba.Lerp(CityPalette.Meadow, CityPalette.Rock, GameMath.InverseLerp(15f, 60f, height));

    /// <summary>Ground distance from p to the leg a–b, and the leg's height at the nearest point.</summary>
    private static (float Distance, float Height) DistanceToLeg(Vector2 p, Vector3 a, Vector3 b)
    {
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - a2;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a2, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return (Vector2.Distance(p, a2 + ab * t), a.Y + (b.Y - a.Y) * t);
    }
}
