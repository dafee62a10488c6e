using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// The hill under the mountain road: a height grid that falls away from the road on every side
/// (a metre down per metre out beyond the verge), so the road runs along its ridges and never
/// under ground. Heights in metres.
/// </summary>
internal sealed class MountainTerrain
{
    public const float Step = 6f;

    /// <summary>How far below the road surface the ground stays along the road.</summary>
    private const float Drop = 0.6f;

    private const float Fall = 1f;

    public MountainTerrain(CityLayout layout)
    {
        var path = layout.MountainPath;
        var verge = layout.Roads.First(r => r.Kind == RoadKind.Mountain).HalfWidth + 2f;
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
                var h = -0.1f;
                for (var k = 0; k + 1 < path.Count; k++)
                {
                    var (d, y) = DistanceToLeg(p, path[k], path[k + 1]);
                    h = MathF.Max(h, y - Drop - Fall * MathF.Max(0f, d - verge));
                }
                // The outer rows sink a little under the meadow so the hill has no visible rim.
                var edge = i == 0 || j == 0 || j == Rows - 1;
                Heights[j * Columns + i] = edge ? -0.3f : h;
            }
        }
    }

    public Vector2 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float[] Heights { get; }

    public Vector3 Vertex(int i, int j) => new(Origin.X + i * Step, Heights[j * Columns + i], Origin.Y + j * Step);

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
