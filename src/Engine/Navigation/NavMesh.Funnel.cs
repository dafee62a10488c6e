using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Pulls the corridor's path tight (the "simple stupid funnel"): the corners are the start,
    /// the portal vertices the path has to bend around, and the end. Worked on the ground plane;
    /// corners keep the heights of the mesh vertices.
    /// </summary>
    private void StringPull(PathScratch s, Vector3 startPoint, Vector3 endPoint, NavMeshPath path)
    {
        var portals = s.Portals;
        portals.Add((startPoint, startPoint));
        for (var i = 0; i + 1 < s.Corridor.Count; i++)
        {
            portals.Add(Portal(s.Corridor[i], s.Corridor[i + 1]));
        }
        portals.Add((endPoint, endPoint));

        path.AddCorner(startPoint);
        var apex = startPoint;
        var left = startPoint;
        var right = startPoint;
        int leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portals.Count; i++)
        {
            var (l, r) = portals[i];
            // Tighten the right side, unless it would cross the left: then the left is a corner.
            if (NavGeometry.Cross2(apex, right, r) >= 0f)
            {
                if (SameSpot(apex, right) || NavGeometry.Cross2(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    AddDistinct(path, apex);
                    right = left;
                    rightIndex = leftIndex;
                    i = leftIndex;
                    continue;
                }
            }
            if (NavGeometry.Cross2(apex, left, l) <= 0f)
            {
                if (SameSpot(apex, left) || NavGeometry.Cross2(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    AddDistinct(path, apex);
                    left = right;
                    leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }
        AddDistinct(path, endPoint);
        if (path.Corners.Count == 1)
        {
            // Start and end on the same spot: still two corners, like any path.
            path.AddCorner(endPoint);
        }
    }

    /// <summary>The shared edge from polygon a into its neighbour b, as seen walking from a to b.</summary>
    private (Vector3 Left, Vector3 Right) Portal(int a, int b)
    {
        var first = polyStart[a];
        var n = polyStart[a + 1] - first;
        for (var e = 0; e < n; e++)
        {
            if (neighbours[first + e] == b)
            {
                // Counter-clockwise: the edge's end vertex is on the walker's left.
                return (vertices[polyVerts[first + (e + 1) % n]], vertices[polyVerts[first + e]]);
            }
        }
        throw new InvalidOperationException($"polygons {a} and {b} are not neighbours");
    }

    private static bool SameSpot(Vector3 a, Vector3 b) => NavGeometry.DistanceSquared2(a, b) < 1e-8f;

    private static void AddDistinct(NavMeshPath path, Vector3 corner)
    {
        if (path.Corners.Count == 0 || Vector3.DistanceSquared(path.Corners[^1], corner) > 1e-8f)
        {
            path.AddCorner(corner);
        }
    }
}
