using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// The boundary point of the mesh nearest to <paramref name="point"/>. The point is first put
    /// on the mesh (within <see cref="SnapDistance"/>); off the mesh there is no answer.
    /// The hit's normal is horizontal and points from the edge into the mesh.
    /// </summary>
    public bool FindClosestEdge(Vector3 point, out NavMeshHit hit)
    {
        if (!SamplePosition(point, SnapDistance, out var onMesh) || boundaryEdges.Length == 0)
        {
            hit = NavMeshHit.None;
            return false;
        }
        var search = new NearestEdge(this, onMesh.Position);
        edgeGrid.Search(onMesh.Position, float.PositiveInfinity, ref search);
        var (polygon, edge) = boundaryEdges[search.Edge];
        var (a, b) = Edge(polygon, edge);
        // Counter-clockwise polygons have their inside on the left of each edge.
        var inward = new Vector3(-(b.Z - a.Z), 0f, b.X - a.X);
        hit = new NavMeshHit
        {
            Position = search.Point,
            Normal = inward.LengthSquared() > 0f ? Vector3.Normalize(inward) : Vector3.Zero,
            Distance = search.BestDistance,
            Polygon = polygon,
            Hit = true,
        };
        return true;
    }

    private struct NearestEdge(NavMesh mesh, Vector3 point) : ICellVisitor
    {
        public int Edge = -1;
        public Vector3 Point;

        public float BestDistance { get; private set; } = float.PositiveInfinity;

        public void Visit(ReadOnlySpan<int> items)
        {
            foreach (var i in items)
            {
                var (polygon, edge) = mesh.boundaryEdges[i];
                var (a, b) = mesh.Edge(polygon, edge);
                var c = NavGeometry.ClosestOnSegment(point, a, b);
                var d = Vector3.Distance(c, point);
                if (d < BestDistance)
                {
                    BestDistance = d;
                    Edge = i;
                    Point = c;
                }
            }
        }
    }
}
