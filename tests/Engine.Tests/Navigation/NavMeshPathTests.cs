/*
 * Checks how NavMesh.CalculatePath fills a NavMeshPath supplied by the caller: its corners from
 * start to target, and a status of complete, partial or invalid. The return value and the status
 * say different things, since a partial path still returns true. Meshes come from the LRoad and
 * Grid fixtures, and one path object is often used for several queries, so a query has to replace
 * what the last one left. The maze test hands the legs between corners to AssertSegmentOnMesh,
 * which samples them against the same mesh.
 */
using System.Numerics;
using ThrottleCity.Engine.Navigation;
using static ThrottleCity.Engine.Tests.Mathematics.VectorAssert;
using static ThrottleCity.Engine.Tests.Navigation.NavMeshFixtures;

namespace ThrottleCity.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    [Fact]
    public void A_path_round_the_bend_has_the_inner_corner_and_is_complete()
    {
        var mesh = LRoad();
        var path = new NavMeshPath();
        // The straight line between these points leaves the L, so the shortest way has to touch
        // the inner corner at (16, 4).
        Assert.True(mesh.CalculatePath(P(2, 2), P(18, 18), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(3, path.Corners.Count);
        Near(P(2, 2), path.Corners[0]);
        Near(P(16, 4), path.Corners[1]);
        Near(P(18, 18), path.Corners[2]);
    }

    [Fact]
    public void A_straight_shot_in_one_polygon_is_just_its_two_ends()
    {
        var mesh = LRoad();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(P(1, 1), P(12, 3), path));
        Assert.Equal([P(1, 1), P(12, 3)], path.Corners);
        // Start and target are the same point, yet two corners are expected, so the first and last
        // corner exist even for a path of no length.
        Assert.True(mesh.CalculatePath(P(5, 2), P(5, 2), path));
        Assert.Equal(2, path.Corners.Count);
    }

    [Fact]
    public void A_start_off_the_mesh_gives_an_invalid_path()
    {
        var mesh = LRoad();
        var path = new NavMeshPath();
        // Fills the path with a good result first, so the empty corners below show that a failed
        // query wipes it.
        mesh.CalculatePath(P(2, 2), P(18, 18), path);
        Assert.False(mesh.CalculatePath(P(8, 30), P(18, 18), path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void A_target_off_the_mesh_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var mesh = LRoad();
        var path = new NavMeshPath();
        // The target lies 10 m east of the second leg's edge at x = 20. The call still returns
        // true, and only the status tells that the path stops short, at (20, 18).
        Assert.True(mesh.CalculatePath(P(2, 2), P(30, 18), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Near(P(20, 18), path.Corners[^1]);
    }

    [Fact]
    public void A_target_on_a_separate_island_gives_a_partial_path()
    {
        // Two 5 × 5 grids 20 m apart: the gap is 20 m wide, beyond the snap distance.
        var holes = new HashSet<(int, int)>();
        // With 10 m cells, leaving out columns 5 and 6 in all 12 rows clears x 50 to 70. The start
        // at x = 5 can then get no nearer to x = 95 than (50, 55).
        for (var z = 0; z < 12; z++)
        {
            holes.Add((5, z));
            holes.Add((6, z));
        }
        var mesh = Grid(12, holes);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(P(5, 55), P(95, 55), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Near(P(50, 55), path.Corners[^1]);
    }

    [Fact]
    public void Paths_through_a_maze_stay_on_the_mesh_and_bend_only_at_mesh_vertices()
    {
        // A 20 × 20 grid with walls of holes: paths must weave round them.
        var holes = new HashSet<(int, int)>();
        // Columns 4 and 14 lose rows 0 to 15 and stay open at z 160 to 200; column 9 loses rows 4
        // to 19 and stays open at z 0 to 40. A path therefore has to swing to high z, to low z and
        // back to high z.
        for (var i = 0; i < 16; i++)
        {
            holes.Add((4, i));
            holes.Add((9, 19 - i));
            holes.Add((14, i));
        }
        var mesh = Grid(20, holes);
        var path = new NavMeshPath();
        var random = new Random(7);
        for (var run = 0; run < 40; run++)
        {
            // Starts fall at x 0 to 40, before the first wall, and targets at x 150 to 200, past
            // the last, so a path has to cross all three walls.
            var from = P(random.NextSingle() * 40f, random.NextSingle() * 200f);
            var to = P(150f + random.NextSingle() * 50f, random.NextSingle() * 200f);
            if (!mesh.SamplePosition(from, 0.01f, out _) || !mesh.SamplePosition(to, 0.01f, out _))
            {
                continue;
            }
            Assert.True(mesh.CalculatePath(from, to, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            Near(from, path.Corners[0]);
            Near(to, path.Corners[^1]);
            for (var c = 1; c < path.Corners.Count; c++)
            {
                AssertSegmentOnMesh(mesh, path.Corners[c - 1], path.Corners[c]);
            }
            // Three walls to pass, each bent round; a bend is always a vertex of the mesh.
            Assert.True(path.Corners.Count >= 5, string.Join(" ", path.Corners));
            // The first and last corners are the free start and target, so only the ones between
            // them must be mesh vertices.
            for (var c = 1; c < path.Corners.Count - 1; c++)
            {
                Assert.Contains(path.Corners[c], mesh.Vertices);
            }
        }
    }

    private static void AssertSegmentOnMesh(NavMesh mesh, Vector3 a, Vector3 b)
    {
        // Rounding up keeps samples at most 0.5 m apart: a 12.3 m leg gives 25 steps and 26
        // samples, both ends included.
        var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.5f);
        for (var s = 0; s <= steps; s++)
        {
            // When a and b coincide, steps is 0; the Max then divides 0 by 1 instead of 0 by 0,
            // and the one sample is a itself.
            var p = Vector3.Lerp(a, b, s / (float)Math.Max(1, steps));
            Assert.True(mesh.SamplePosition(p, 0.01f, out _), $"{p} on the leg {a} → {b} is off the mesh");
        }
    }
}
