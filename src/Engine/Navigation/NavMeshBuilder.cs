using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

/// <summary>
/// Collects the convex polygons of a walkable surface and builds a <see cref="NavMesh"/>.
/// Corners closer than a centimetre are welded into one vertex; polygons that share an edge
/// (the same two welded vertices) become neighbours. An edge that only partly overlaps another
/// is not shared, so the author splits polygons where they meet.
/// </summary>
public sealed class NavMeshBuilder
{
    private const float WeldStep = 0.01f;

    private readonly List<Vector3> vertices = [];
    private readonly Dictionary<(long X, long Y, long Z), int> vertexIndex = [];
    private readonly List<int> polyStart = [0];
    private readonly List<int> polyVerts = [];

    public int PolygonCount => polyStart.Count - 1;

    /// <summary>
    /// Adds a convex polygon given by its corners in order (either winding), seen from above.
    /// Throws for fewer than three corners, a polygon without area or one that is not convex.
    /// Returns the polygon's index.
    /// </summary>
    public int AddPolygon(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3)
        {
            throw new ArgumentException("a polygon needs at least three corners", nameof(corners));
        }
        var area = SignedArea(corners);
        if (MathF.Abs(area) < 1e-6f)
        {
            throw new ArgumentException("the polygon has no area seen from above", nameof(corners));
        }
        var sign = MathF.Sign(area);
        for (var i = 0; i < corners.Length; i++)
        {
            var turn = NavGeometry.Cross2(corners[i], corners[(i + 1) % corners.Length], corners[(i + 2) % corners.Length]);
            if (turn * sign < -1e-4f)
            {
                throw new ArgumentException("the polygon is not convex", nameof(corners));
            }
        }
        // Stored counter-clockwise seen from above (x right, z up), so neighbours' portals have a known left side.
        for (var k = 0; k < corners.Length; k++)
        {
            var i = sign > 0 ? k : corners.Length - 1 - k;
            polyVerts.Add(Weld(corners[i]));
        }
        polyStart.Add(polyVerts.Count);
        return PolygonCount - 1;
    }

    public int AddPolygon(params Vector3[] corners) => AddPolygon(corners.AsSpan());

    /// <summary>Builds the mesh; <paramref name="cellSize"/> (metres) sizes the lookup grid.</summary>
    public NavMesh Build(float cellSize = 16f) =>
        new([.. vertices], [.. polyStart], [.. polyVerts], cellSize);

    private int Weld(Vector3 p)
    {
        var key = ((long)MathF.Round(p.X / WeldStep), (long)MathF.Round(p.Y / WeldStep), (long)MathF.Round(p.Z / WeldStep));
        if (!vertexIndex.TryGetValue(key, out var index))
        {
            index = vertices.Count;
            vertices.Add(p);
            vertexIndex.Add(key, index);
        }
        return index;
    }

    private static float SignedArea(ReadOnlySpan<Vector3> corners)
    {
        var sum = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum * 0.5f;
    }
}
