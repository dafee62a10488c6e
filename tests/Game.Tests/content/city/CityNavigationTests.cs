/*
 * Checks path finding on the navigation mesh of the generated city, using the layout's blocks,
 * nodes and roads as known geometry to compare with. Expected distances are worked out from block
 * bounds and road widths, and found paths are walked metre by metre by AssertOnMesh. A start has
 * to lie on the mesh, while a target may lie off it, which is why points such as the garage spawn
 * first go through NearestRoadPoint.
 */
using System.Numerics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Game.Tests.content.city;

[Collection(CityCollection.Name)]
public class CityNavigationTests(CityFixture city)
{
    private readonly CityLayout layout = city.Layout;
    private readonly NavMesh mesh = city.Layout.NavMesh;

    [Fact]
    public void A_sample_inside_a_block_finds_the_nearest_road_edge()
    {
        foreach (var block in layout.Blocks.Take(20))
        {
            var p = new Vector3(block.CentreX, 1f, block.CentreZ);
            // The shortest way from the centre to a side of the block. The sample starts 1 m above
            // the ground, so the distance found is the hypotenuse: 40 m across gives √1601, about
            // 40.01.
            var across = MathF.Min(MathF.Min(p.X - block.MinX, block.MaxX - p.X), MathF.Min(p.Z - block.MinZ, block.MaxZ - p.Z));
            Assert.True(mesh.SamplePosition(p, 200f, out var hit));
            Assert.Equal(MathF.Sqrt(across * across + 1f), hit.Distance, 2);
            Assert.Equal(0f, hit.Position.Y, 3);
        }
    }

    [Fact]
    public void A_path_across_the_city_is_complete_and_stays_on_the_mesh()
    {
        var from = layout.Nodes[0].Centre;
        var to = layout.Nodes.Where(n => n.Kind == NodeKind.Junction).MaxBy(n => n.Centre.X + n.Centre.Z)!.Centre;
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        AssertOnMesh(path);
        // No path is shorter than the straight line. A route along a right-angled grid is at most
        // √2, about 1.41, times as long, for example 700 m for legs of 300 and 400 against 500
        // direct, so 1.45 leaves a small margin.
        Assert.InRange(path.Length, Vector3.Distance(from, to), Vector3.Distance(from, to) * 1.45f);
    }

    [Fact]
    public void The_summit_and_the_circuit_are_reached_by_road()
    {
        var path = new NavMeshPath();
        var spawnRoad = NearestRoadPoint(layout.PlayerPositions[0].Position);
        foreach (var target in new[] { layout.MountainPath[^1], layout.CircuitPath[layout.CircuitPath.Count / 2], layout.PlayerPositions[1].Position })
        {
            Assert.True(mesh.CalculatePath(spawnRoad, target, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            AssertOnMesh(path);
        }
        Assert.True(layout.MountainPath[^1].Y > 50f);
    }

    [Fact]
    public void A_target_off_the_mesh_gives_a_partial_path_to_the_road_beside_it()
    {
        var block = layout.Blocks[layout.Blocks.Count / 2];
        var target = new Vector3(block.CentreX, 0f, block.CentreZ);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(layout.Nodes[0].Centre, target, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.True(mesh.SamplePosition(target, 200f, out var nearest));
        Assert.True(Vector3.Distance(nearest.Position, path.Corners[^1]) < 1f);
        // The two ends are treated differently: a target off the mesh still gives a path as far as
        // the nearest road, but a start off the mesh gives none. The reused path object must also
        // lose its earlier Partial status.
        Assert.False(mesh.CalculatePath(target, layout.Nodes[0].Centre, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void Closest_edge_of_a_road_is_its_kerb()
    {
        var road = layout.Roads.First(r => r.Kind == RoadKind.Side);
        var s = road.Segments[0];
        // Halfway between the end points is on the centre line only if the segment is straight;
        // only there is the nearest edge half a road width away.
        var middle = Vector3.Lerp(s.P0, s.P3, 0.5f);
        Assert.True(mesh.FindClosestEdge(middle, out var edge));
        Assert.Equal(road.HalfWidth, edge.Distance, 3);
    }

    private Vector3 NearestRoadPoint(Vector3 p)
    {
        Assert.True(mesh.SamplePosition(p, 50f, out var hit));
        return hit.Position;
    }

    /// <summary>
    /// Walks each leg in steps of at most 1 m, both corners included. A leg of 2.5 m gets 3 steps
    /// and so 4 samples.
    /// </summary>
    private void AssertOnMesh(NavMeshPath path)
    {
        for (var c = 1; c < path.Corners.Count; c++)
        {
            var a = path.Corners[c - 1];
            var b = path.Corners[c];
            var steps = (int)MathF.Ceiling(Vector3.Distance(a, b));
            for (var s = 0; s <= steps; s++)
            {
                // Two corners at the same place give 0 steps and one sample; Max keeps that case
                // from dividing zero by zero.
                var p = Vector3.Lerp(a, b, s / (float)Math.Max(1, steps));
                // On slopes a straight leg may pass a little above or below the surface: drop it onto the
                // surface first, then it must be on the mesh to the centimetre.
                Assert.True(mesh.SamplePosition(p, 3f, out var near), $"{p} is far from the mesh");
                var dropped = p with { Y = near.Position.Y };
                Assert.True(mesh.SamplePosition(dropped, 3f, out var hit) && hit.Distance < 0.02f,
                    $"{p} is off the mesh by {hit.Distance} m; leg {a} → {b}");
            }
        }
    }
}
