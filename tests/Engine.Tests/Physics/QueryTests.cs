/*
 * Checks the ray, sphere cast and overlap queries of PhysicsWorld: which collider they pick, at
 * what distance, and under which layer mask. Most tests share the row of static boxes from Lane;
 * the others place a loose body or a flat mesh of their own. Moves of static colliders are checked
 * after a step, which is when the queries must see them.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A layer number, not a mask; the queries take it as 1 &lt;&lt; Hidden.
    /// </summary>
    private const int Hidden = 8;

    /// <summary>Along +z from the origin: a box on another layer at 3, a trigger at 6, a plain box at 9.</summary>
    private static PhysicsRig Lane()
    {
        var rig = new PhysicsRig();
        rig.StaticBox("other layer", new Vector3(0f, 0f, 3f), Vector3.One).Layer = Hidden;
        rig.StaticBox("trigger", new Vector3(0f, 0f, 6f), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        rig.StaticBox("wall", new Vector3(0f, 0f, 9f), Vector3.One);
        // Its near side is at x = 0.95, so a ray down the lane at x = 0.1 passes it and only
        // something wide can touch it.
        rig.StaticBox("post", new Vector3(1.2f, 0f, 15f), new Vector3(0.5f, 1f, 0.5f));
        return rig;
    }

    [Theory]
    [InlineData(~(1 << Hidden), "wall", 8.5f)]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, "other layer", 2.5f)]
    [InlineData(1 << Hidden, "other layer", 2.5f)]
    public void RayHitsTheNearestColliderInTheMaskAndNeverATrigger(int mask, string expected, float distance)
    {
        var rig = Lane();
        // The direction has length 3 on purpose: the distance must still come out in metres. For
        // the wall that is 9 - 0.5 = 8.5, after passing through the trigger at 6.
        Assert.True(rig.World.Raycast(new Vector3(0.1f, 0.05f, 0f), Vector3.UnitZ * 3f, out var hit, 100f, mask));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0.1f, 0.05f, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void StaticCollidersFollowTheirOwnMovesAndTheirParentsAtTheNextStep()
    {
        var rig = Lane();
        var gate = rig.Scene.CreateObject("gate");
        var bar = rig.StaticBox("bar", new Vector3(0f, 0f, 5f), Vector3.One);
        // The bar's own transform is left alone after this; later only its parent moves, and the
        // collider must follow.
        bar.Transform.SetParent(gate.Transform);
        rig.Step();
        // The mask leaves out the box on the hidden layer, so the bar, and after it the wall, can
        // be the nearest hit.
        bool Nearest(out string name, out float distance)
        {
            var hit = rig.World.Raycast(new Vector3(0.1f, 0.05f, 0f), Vector3.UnitZ, out var h, 100f, ~(1 << Hidden));
            name = hit ? h.Collider.Name : "";
            distance = hit ? h.Distance : 0f;
            return hit;
        }
        Assert.True(Nearest(out var first, out _));
        Assert.Equal("bar", first);

        // The parent swings the bar out of the lane and the wall comes nearer in the same step.
        gate.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Scene.Find("wall")!.Transform.Position = new Vector3(0f, 0f, 7f);
        rig.Step();
        Assert.True(Nearest(out var next, out var distance));
        Assert.Equal("wall", next);
        Assert.Equal(6.5f, distance, 3);
    }

    [Fact]
    public void RayStopsAtItsMaximumDistance()
    {
        var rig = Lane();
        // The wall's face is 8.5 m away, just past the limit of 8; the second ray asks for a layer
        // that holds nothing.
        Assert.False(rig.World.Raycast(new Vector3(0.1f, 0.05f, 0f), Vector3.UnitZ, out _, 8f, ~(1 << Hidden)));
        Assert.False(rig.World.Raycast(new Vector3(0.1f, 0.05f, 0f), Vector3.UnitZ, out _, 100f, 1 << 9));
    }

    [Fact]
    public void SphereCastFindsAnObstacleThePlainRayMisses()
    {
        var rig = Lane();
        // Starts beyond the wall, which ends at z = 9.5, so only the post lies ahead.
        var from = new Vector3(0.1f, 0.05f, 12f);
        Assert.False(rig.World.Raycast(from, Vector3.UnitZ, out _, 10f));
        Assert.True(rig.World.SphereCast(from, 1f, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("post", hit.Collider.Name);
        // The post's near corner is 0.85 m to the side, so a sphere of radius 1 touches it √(1 -
        // 0.85²), about 0.53 m, before drawing level: 14.75 - 12 - 0.53, about 2.2 m along.
        Assert.InRange(hit.Distance, 1.5f, 2.6f);
        Assert.InRange(hit.Point.X, 0.9f, 1.0f);
        Assert.True(hit.Normal.X < -0.5f, $"normal {hit.Normal} faces back at the sphere");
        Assert.False(rig.World.SphereCast(from, 1f, Vector3.UnitZ, out _, 1f));
    }

    [Fact]
    public void OverlapSphereListsSolidCollidersInTheMask()
    {
        var rig = Lane();
        var found = new List<Collider>();
        // The sphere spans z 2.5 to 6.5 and so reaches the trigger too, which must not be listed.
        rig.World.OverlapSphere(new Vector3(0f, 0f, 4.5f), 2f, found);
        Assert.Equal(["other layer"], found.Select(c => c.Name));
        // The list still holds the first result; it must come back empty, so the query has to
        // clear it before adding.
        rig.World.OverlapSphere(new Vector3(0f, 0f, 4.5f), 2f, found, Layers.GetMask("Default"));
        Assert.Empty(found);
    }

    [Fact]
    public void RayHitsABodyAndReportsIt()
    {
        var rig = new PhysicsRig();
        var box = rig.Box("crate", new Vector3(0f, 0f, 5f), Vector3.One);
        box.UseGravity = false;
        // No step has run since the box was placed, so the query must find a new body at once.
        Assert.True(rig.World.Raycast(new Vector3(0.05f, 0.1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(box, hit.Rigidbody);
        Assert.Equal(box.Transform, hit.Transform);
    }

    [Theory]
    [InlineData(0f, 0f)]   // through the vertex four quads share
    [InlineData(5f, 0f)]   // along the edge between two quads
    [InlineData(5f, 5f)]   // through a quad's diagonal
    public void RayDownOntoATriangleEdgeStillHitsTheMesh(float x, float z)
    {
        var rig = new PhysicsRig();
        var vertices = new List<Vector3>();
        // Nine vertices row by row, x fastest, so vertex (ix, iz) counted from 0 has index iz * 3
        // + ix and number 4 is the origin.
        for (var iz = -1; iz <= 1; iz++)
        {
            for (var ix = -1; ix <= 1; ix++)
            {
                vertices.Add(new Vector3(ix * 10f, 0f, iz * 10f));
            }
        }
        var indices = new List<int>();
        for (var iz = 0; iz < 2; iz++)
        {
            for (var ix = 0; ix < 2; ix++)
            {
                // From corner a, a + 1 is the next along x and a + 3 the next along z, and both
                // triangles share the diagonal a to a + 4. The last quad has a = 4, and its
                // diagonal from (0, 0) to (10, 10) runs through the (5, 5) case.
                var a = iz * 3 + ix;
                indices.AddRange([a, a + 3, a + 4, a, a + 4, a + 1]);
            }
        }
        var road = rig.Scene.CreateObject("road");
        road.AddComponent<MeshCollider>(m => m.SetMesh([.. vertices], [.. indices]));
        rig.Step();

        Assert.True(rig.World.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 2);
        Assert.Same(road, hit.Collider.SceneObject);
    }
}
