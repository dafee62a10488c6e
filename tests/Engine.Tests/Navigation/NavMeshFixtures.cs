using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Engine.Tests.Navigation;

/// <summary>Small hand-made meshes on the ground plane (y = 0 unless said).</summary>
internal static class NavMeshFixtures
{
    public static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>
    /// An L-shaped road 4 m wide: east along z 0..4 from x 0 to 20, then north along x 16..20 up to
    /// z 20. The inner corner is at (16, 4). Three quads, the corner square in the middle.
    /// </summary>
    public static NavMesh LRoad()
    {
        var b = new NavMeshBuilder();
        b.AddPolygon(P(0, 0), P(16, 0), P(16, 4), P(0, 4));
        b.AddPolygon(P(16, 0), P(20, 0), P(20, 4), P(16, 4));
        // Clockwise on purpose: the builder accepts either winding.
        b.AddPolygon(P(16, 4), P(16, 20), P(20, 20), P(20, 4));
        return b.Build(cellSize: 4f);
    }

    /// <summary>
    /// A square grid of <paramref name="size"/> × <paramref name="size"/> quads of
    /// <paramref name="cell"/> metres, with the cells in <paramref name="holes"/> left out.
    /// </summary>
    public static NavMesh Grid(int size, IReadOnlySet<(int X, int Z)> holes, float cell = 10f)
    {
        var b = new NavMeshBuilder();
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                if (holes.Contains((x, z)))
                {
                    continue;
                }
                var a = P(x * cell, z * cell);
                var c = P((x + 1) * cell, (z + 1) * cell);
                var bx = P((x + 1) * cell, z * cell);
                var d = P(x * cell, (z + 1) * cell);
                b.AddPolygon(a, bx, c, d);
            }
        }
        return b.Build(cellSize: 16f);
    }
}
