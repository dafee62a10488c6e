using System.Numerics;

namespace ThrottleCity.Engine.Navigation;

internal sealed partial class SpatialGrid
{
    /// <summary>
    /// Visits the cells around a point in growing square rings until no unvisited cell can be
    /// nearer than the best distance the visitor reports, or than <paramref name="maxDistance"/>.
    /// A cell k rings out lies at least (k − 1) cells away on the ground.
    /// </summary>
    public void Search<TVisitor>(Vector3 point, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, ICellVisitor
    {
        var cx = CellX(point.X);
        var cz = CellZ(point.Z);
        var maxRing = MaxRing(cx, cz);
        for (var k = 0; k <= maxRing; k++)
        {
            var bound = (k - 1) * CellSize;
            if (bound > maxDistance || bound >= visitor.BestDistance)
            {
                return;
            }
            if (k == 0)
            {
                visitor.Visit(Items(cx, cz));
                continue;
            }
            for (var dx = -k; dx <= k; dx++)
            {
                visitor.Visit(Items(cx + dx, cz - k));
                visitor.Visit(Items(cx + dx, cz + k));
            }
            for (var dz = -k + 1; dz <= k - 1; dz++)
            {
                visitor.Visit(Items(cx - k, cz + dz));
                visitor.Visit(Items(cx + k, cz + dz));
            }
        }
    }
}
