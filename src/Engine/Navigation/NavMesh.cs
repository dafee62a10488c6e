using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

/// <summary>
/// A navigation mesh: convex polygons over the drivable surface, linked through their shared
/// edges. Offers the nearest point within a radius, the closest boundary edge and paths
/// (A* over polygons, then string-pulling). Immutable once built; queries are safe on any
/// thread. Metres, world space.
/// </summary>
public sealed partial class NavMesh
{
    private readonly Vector3[] vertices;
    private readonly int[] polyStart;
    private readonly int[] polyVerts;
    private readonly int[] neighbours;
    private readonly Vector3[] centres;
    private readonly Vector3[] normals;
    private readonly (int Polygon, int Edge)[] boundaryEdges;
    private readonly SpatialGrid polyGrid;
    private readonly SpatialGrid edgeGrid;

    internal NavMesh(Vector3[] vertices, int[] polyStart, int[] polyVerts, float cellSize)
    {
        this.vertices = vertices;
        this.polyStart = polyStart;
        this.polyVerts = polyVerts;
        neighbours = LinkNeighbours(polyStart, polyVerts, vertices.Length);
        var count = polyStart.Length - 1;
        centres = new Vector3[count];
        normals = new Vector3[count];
        var polyBounds = new (float, float, float, float)[count];
        var boundary = new List<(int, int)>();
        var edgeBounds = new List<(float, float, float, float)>();
        for (var p = 0; p < count; p++)
        {
            var corners = Corners(p);
            centres[p] = Centre(corners);
            normals[p] = Normal(corners);
            polyBounds[p] = Bounds(corners);
            for (var e = 0; e < corners.Length; e++)
            {
                if (neighbours[polyStart[p] + e] < 0)
                {
                    boundary.Add((p, e));
                    var (a, b) = Edge(p, e);
                    edgeBounds.Add((MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)));
                }
            }
        }
        boundaryEdges = [.. boundary];
        polyGrid = new SpatialGrid(polyBounds, cellSize);
        edgeGrid = new SpatialGrid(edgeBounds, cellSize);
    }

    /// <summary>How far (metres) a path's start or end may lie from the mesh and still count as on it.</summary>
    public float SnapDistance { get; init; } = 2f;

    public int PolygonCount => centres.Length;

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>The vertex indices of polygon <paramref name="polygon"/>, counter-clockwise seen from above.</summary>
    public ReadOnlySpan<int> PolygonVertices(int polygon) =>
        polyVerts.AsSpan(polyStart[polygon], polyStart[polygon + 1] - polyStart[polygon]);

    /// <summary>The polygon across edge <paramref name="edge"/> (from corner edge to corner edge + 1), or -1 on the boundary.</summary>
    public int Neighbour(int polygon, int edge) => neighbours[polyStart[polygon] + edge];

    public Vector3 PolygonCentre(int polygon) => centres[polygon];

    /// <summary>The mesh's outline: every polygon edge without a neighbour.</summary>
    public IEnumerable<(Vector3 A, Vector3 B)> BoundaryEdges()
    {
        foreach (var (p, e) in boundaryEdges)
        {
            yield return Edge(p, e);
        }
    }

    internal (Vector3 A, Vector3 B) Edge(int polygon, int edge)
    {
        var start = polyStart[polygon];
        var n = polyStart[polygon + 1] - start;
        return (vertices[polyVerts[start + edge]], vertices[polyVerts[start + (edge + 1) % n]]);
    }

    private Vector3[] Corners(int polygon)
    {
        var ids = PolygonVertices(polygon);
        var result = new Vector3[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            result[i] = vertices[ids[i]];
        }
        return result;
    }

    private static int[] LinkNeighbours(int[] polyStart, int[] polyVerts, int vertexCount)
    {
        var result = new int[polyVerts.Length];
        Array.Fill(result, -1);
        var open = new Dictionary<long, int>();
        for (var p = 0; p < polyStart.Length - 1; p++)
        {
            var n = polyStart[p + 1] - polyStart[p];
            for (var e = 0; e < n; e++)
            {
                var a = polyVerts[polyStart[p] + e];
                var b = polyVerts[polyStart[p] + (e + 1) % n];
                var key = (long)Math.Min(a, b) * vertexCount + Math.Max(a, b);
                if (open.Remove(key, out var other))
                {
                    // Neighbours found: link both sides (a third polygon on the same edge stays unlinked).
                    result[other] = p;
                    result[polyStart[p] + e] = PolygonOf(polyStart, other);
                }
                else
                {
                    open[key] = polyStart[p] + e;
                }
            }
        }
        return result;
    }

    private static int PolygonOf(int[] polyStart, int slot)
    {
        var i = Array.BinarySearch(polyStart, slot);
        return i >= 0 ? i : ~i - 1;
    }

    private static Vector3 Centre(Vector3[] corners)
    {
        var sum = Vector3.Zero;
        foreach (var c in corners)
        {
            sum += c;
        }
        return sum / corners.Length;
    }

    private static Vector3 Normal(Vector3[] corners)
    {
        // Newell's normal, turned to point up whatever the winding.
        var n = Vector3.Zero;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        n = Vector3.Normalize(n);
        return n.Y < 0 ? -n : n;
    }

    private static (float, float, float, float) Bounds(Vector3[] corners)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minZ = MathF.Min(minZ, c.Z);
            maxX = MathF.Max(maxX, c.X);
            maxZ = MathF.Max(maxZ, c.Z);
        }
        return (minX, minZ, maxX, maxZ);
    }
}
