using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Calculates a path from <paramref name="source"/> to <paramref name="target"/> into
    /// <paramref name="path"/>. Both ends are put on the mesh within <see cref="SnapDistance"/>.
    /// A start off the mesh gives no path (<see cref="NavMeshPathStatus.Invalid"/>, false); a target
    /// off the mesh or out of reach gives a partial path to the reachable point nearest to it.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!SamplePosition(source, SnapDistance, out var start))
        {
            return false;
        }
        var endPolygon = SamplePosition(target, SnapDistance, out var end) ? end.Polygon : -1;
        var endPoint = endPolygon >= 0 ? end.Position : target;

        var s = PathScratch.For(PolygonCount);
        var reached = Search(s, start.Polygon, start.Position, endPolygon, endPoint, out var last);
        if (!reached)
        {
            endPoint = ClosestPointOnPolygon(last, target);
        }
        for (var p = last; p >= 0; p = s.Parent[p])
        {
            s.Corridor.Add(p);
        }
        s.Corridor.Reverse();
        StringPull(s, start.Position, endPoint, path);
        path.Status = reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>
    /// A* over polygons. A polygon's cost point is the middle of the edge it was entered by. Returns
    /// whether the end polygon was reached; <paramref name="last"/> is it, or else the reached
    /// polygon nearest to <paramref name="endPoint"/>.
    /// </summary>
    private bool Search(PathScratch s, int startPolygon, Vector3 startPoint, int endPolygon, Vector3 endPoint, out int last)
    {
        var stamp = s.Stamp;
        s.Cost[startPolygon] = 0f;
        s.Parent[startPolygon] = -1;
        s.Entry[startPolygon] = startPoint;
        s.OpenStamp[startPolygon] = stamp;
        s.Push(Vector3.Distance(startPoint, endPoint), startPolygon);
        last = startPolygon;
        var nearest = float.PositiveInfinity;
        while (s.Heap.Count > 0)
        {
            var p = s.Pop();
            if (s.ClosedStamp[p] == stamp)
            {
                continue;
            }
            s.ClosedStamp[p] = stamp;
            if (p == endPolygon)
            {
                last = p;
                return true;
            }
            var d = NavGeometry.DistanceSquared2(ClosestPointOnPolygon(p, endPoint), endPoint);
            if (d < nearest)
            {
                nearest = d;
                last = p;
            }
            var first = polyStart[p];
            var n = polyStart[p + 1] - first;
            for (var e = 0; e < n; e++)
            {
                var next = neighbours[first + e];
                if (next < 0 || s.ClosedStamp[next] == stamp)
                {
                    continue;
                }
                var mid = (vertices[polyVerts[first + e]] + vertices[polyVerts[first + (e + 1) % n]]) * 0.5f;
                var cost = s.Cost[p] + Vector3.Distance(s.Entry[p], mid);
                if (s.OpenStamp[next] == stamp && cost >= s.Cost[next])
                {
                    continue;
                }
                s.OpenStamp[next] = stamp;
                s.Cost[next] = cost;
                s.Parent[next] = p;
                s.Entry[next] = mid;
                s.Push(cost + Vector3.Distance(mid, endPoint), next);
            }
        }
        return false;
    }
}
