using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> (straight-line distance), if one
    /// lies within <paramref name="maxDistance"/> metres.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        var search = new NearestPolygon(this, point);
        polyGrid.Search(point, maxDistance, ref search);
        if (search.Polygon < 0 || search.BestDistance > maxDistance)
        {
            hit = NavMeshHit.None;
            return false;
        }
        hit = new NavMeshHit
        {
            Position = search.Point,
            Normal = normals[search.Polygon],
            Distance = search.BestDistance,
            Polygon = search.Polygon,
            Hit = true,
        };
        return true;
    }

    /// <summary>The point of polygon <paramref name="polygon"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnPolygon(int polygon, Vector3 point)
    {
        var ids = PolygonVertices(polygon);
        var a = vertices[ids[0]];
        var best = a;
        var bestDistance = float.MaxValue;
        // A fan of triangles: exact for flat polygons, and sound for slightly warped ones on slopes.
        for (var i = 1; i < ids.Length - 1; i++)
        {
            var c = NavGeometry.ClosestOnTriangle(point, a, vertices[ids[i]], vertices[ids[i + 1]]);
            var d = Vector3.DistanceSquared(c, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    private struct NearestPolygon(NavMesh mesh, Vector3 point) : ICellVisitor
    {
        public int Polygon = -1;
        public Vector3 Point;

        public float BestDistance { get; private set; } = float.PositiveInfinity;

        public void Visit(ReadOnlySpan<int> items)
        {
            // A polygon listed in several cells is measured again; the answer is the same, so no bookkeeping.
            foreach (var p in items)
            {
                var c = mesh.ClosestPointOnPolygon(p, point);
                var d = Vector3.Distance(c, point);
                if (d < BestDistance)
                {
                    BestDistance = d;
                    Polygon = p;
                    Point = c;
                }
            }
        }
    }
}
