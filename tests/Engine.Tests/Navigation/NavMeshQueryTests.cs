using System.Numerics;
using ThrottleCity.Engine.Navigation;
using static ThrottleCity.Engine.Tests.Mathematics.VectorAssert;
using static ThrottleCity.Engine.Tests.Navigation.NavMeshFixtures;

namespace ThrottleCity.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    private readonly NavMesh road = LRoad();

    [Theory]
    [InlineData(8f, 10f, 0f, 8f, 4f, 6f)]     // off the road beside the first leg: straight across to its edge
    [InlineData(8f, 2f, 3f, 8f, 2f, 3f)]      // above the road: straight down
    [InlineData(-3f, -4f, 0f, 0f, 0f, 5f)]    // beyond a corner: the corner itself
    [InlineData(10f, 14f, 0f, 16f, 14f, 6f)]  // inside the L's bend: the second leg's inner edge
    public void SamplePosition_finds_the_nearest_mesh_point(float x, float z, float y, float ex, float ez, float distance)
    {
        Assert.True(road.SamplePosition(P(x, z, y), 20f, out var hit));
        Near(P(ex, ez), hit.Position);
        Assert.Equal(distance, hit.Distance, 3);
        Near(Vector3.UnitY, hit.Normal);
        Assert.True(hit.Hit);
    }

    [Fact]
    public void SamplePosition_beyond_the_radius_finds_nothing()
    {
        Assert.False(road.SamplePosition(P(8, 30), 5f, out var hit));
        Assert.False(hit.Hit);
        Assert.Equal(-1, hit.Polygon);
        // Far outside the lookup grid, with a radius that reaches the mesh, it still works.
        Assert.True(road.SamplePosition(P(8, -200), 205f, out hit));
        Near(P(8, 0), hit.Position);
    }

    [Theory]
    [InlineData(8f, 1f, 8f, 0f, 0f, 1f, 1f)]     // near the south side: normal points north, into the road
    [InlineData(8f, 3.5f, 8f, 4f, 0f, -1f, 0.5f)] // near the north side
    [InlineData(19f, 12f, 20f, 12f, -1f, 0f, 1f)] // second leg, near its east side
    public void FindClosestEdge_gives_the_boundary_point_and_an_inward_normal(
        float x, float z, float ex, float ez, float nx, float nz, float distance)
    {
        Assert.True(road.FindClosestEdge(P(x, z), out var hit));
        Near(P(ex, ez), hit.Position);
        Near(new Vector3(nx, 0f, nz), hit.Normal);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void FindClosestEdge_ignores_the_inner_shared_edges_and_needs_a_point_on_the_mesh()
    {
        // At x = 16 the first quad meets the corner square; the nearest real edge is the south side.
        Assert.True(road.FindClosestEdge(P(16, 1.5f), out var hit));
        Near(P(16, 0), hit.Position);
        Assert.False(road.FindClosestEdge(P(8, 40), out hit));
        Assert.False(hit.Hit);
    }

    [Fact]
    public void Builder_rejects_bad_polygons()
    {
        var b = new NavMeshBuilder();
        Assert.Throws<ArgumentException>(() => b.AddPolygon(P(0, 0), P(1, 0)));
        Assert.Throws<ArgumentException>(() => b.AddPolygon(P(0, 0), P(1, 0), P(2, 0)));
        Assert.Throws<ArgumentException>(() => b.AddPolygon(P(0, 0), P(4, 0), P(1, 1), P(0, 4)));
        Assert.Equal(0, b.PolygonCount);
    }

    [Fact]
    public void Shared_edges_link_neighbours_whatever_the_winding()
    {
        Assert.Equal(3, road.PolygonCount);
        var linked = 0;
        for (var p = 0; p < road.PolygonCount; p++)
        {
            for (var e = 0; e < road.PolygonVertices(p).Length; e++)
            {
                if (road.Neighbour(p, e) >= 0)
                {
                    linked++;
                }
            }
        }
        // Two shared edges, each seen from both sides.
        Assert.Equal(4, linked);
        // Outline: 12 edges minus the 4 inner sides.
        Assert.Equal(8, road.BoundaryEdges().Count());
    }
}
