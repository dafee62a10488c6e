using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>The wheels' rays look in a grid of shape columns instead of the physics tree: they must
/// find what a plain ray cast finds, through static meshes, boxes of every size, moving bodies,
/// and after static colliders move or leave.</summary>
public sealed class WheelRayTests
{
    [Fact]
    public void Wheel_rays_find_what_the_tree_finds_among_static_and_moving_shapes()
    {
        var rig = new PhysicsRig();
        rig.Ground(size: 4000f);
        Bumps(rig);
        var tower = rig.StaticBox("tower", new Vector3(20f, 10f, -15f), new Vector3(6f, 20f, 6f));
        rig.StaticBox("plaza", new Vector3(-300f, 0.2f, 300f), new Vector3(700f, 0.4f, 700f));
        var random = new Random(5);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var p = new Vector3(random.NextSingle() * 60f - 30f, 2f + random.NextSingle() * 3f, random.NextSingle() * 60f - 30f);
            bodies.Add(rig.Box("car " + i, p, new Vector3(1.8f, 1f, 4f), kinematic: i % 2 == 0));
        }
        rig.Step();
        Compare(rig, random, "at rest");

        // Bodies turn and move, a static box moves, another leaves: the grid follows all of it.
        foreach (var b in bodies)
        {
            b.Position += new Vector3(random.NextSingle() * 8f - 4f, 0f, random.NextSingle() * 8f - 4f);
            b.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6f);
        }
        tower.Transform.Position = new Vector3(-10f, 10f, 12f);
        rig.StaticBox("kiosk", new Vector3(5f, 1f, 5f), new Vector3(3f, 2f, 3f)).SetActive(false);
        rig.StaticBox("shed", new Vector3(-5f, 1f, -5f), new Vector3(3f, 2f, 3f));
        rig.Step();
        Compare(rig, random, "after moves");
    }

    [Theory]
    [InlineData("upper", "lower", 1.5f)] // through its own body onto the car below
    [InlineData("lower", "upper", 0f)]   // starting inside the car above
    [InlineData(null, "upper", 0f)]
    public void A_wheel_ray_passes_through_its_own_vehicle_only(string? vehicle, string expected, float distance)
    {
        var rig = new PhysicsRig();
        rig.Ground(size: 50f);
        var cars = new Dictionary<string, Rigidbody>
        {
            ["upper"] = rig.Box("upper", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 4f), kinematic: true),
            ["lower"] = rig.Box("lower", new Vector3(0.5f, 1f, 0f), new Vector3(2f, 1f, 4f), kinematic: true),
        };
        rig.Step();
        rig.World.PlaceBodiesForWheels();
        Assert.True(rig.World.CastWheelRay(new Vector3(0f, 3f, 0f), -Vector3.UnitY, 5f, vehicle is null ? null : cars[vehicle], out var hit));
        Assert.Same(cars[expected].SceneObject, hit.Collider.SceneObject);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void A_wheel_that_keeps_the_statics_near_it_finds_what_the_tree_finds_as_it_rolls_and_they_change()
    {
        var rig = new PhysicsRig();
        rig.Ground(size: 400f);
        Bumps(rig);
        rig.Step();
        var nearby = new NearbyStatics();
        var rays = 0;
        var hits = 0;

        // A wheel rolling across the bumps, 4 cm a cast, weaving a little and bouncing.
        void Roll(string when, int casts)
        {
            for (var i = 0; i < casts; i++, rays++)
            {
                var t = rays * 0.04f;
                var origin = new Vector3(-24f + t, 1.0f + 0.1f * MathF.Sin(t * 3f), 1.37f + 0.3f * MathF.Sin(t * 0.5f));
                var dir = Vector3.Normalize(new Vector3(0.05f * MathF.Sin(t), -1f, 0.03f));
                var tree = rig.World.Raycast(origin, dir, out var expected, 1.3f, ThrottleCity.Engine.Core.Layers.AllMask);
                var kept = rig.World.CastWheelRay(origin, dir, 1.3f, null, out var actual, nearby);
                Assert.True(tree == kept, $"{when}: cast {rays} from {origin} hit {tree} in the tree, {kept} with the kept statics");
                if (tree)
                {
                    hits++;
                    Assert.Same(expected.Collider, actual.Collider);
                    Assert.Equal(expected.Distance, actual.Distance, 4);
                }
            }
        }

        Roll("on the bumps", 300);
        // A kerb appears right under the wheel, inside what it kept: it must be hit at once.
        var x = -24f + rays * 0.04f;
        var kerb = rig.StaticBox("kerb", new Vector3(x + 1f, 0.45f, 1.4f), new Vector3(2.5f, 0.9f, 3f));
        rig.Step();
        Roll("over the new kerb", 60);
        // The kerb slides on ahead of the wheel, then a second one goes away under it.
        kerb.Transform.Position += new Vector3(2f, 0f, 0f);
        var ramp = rig.StaticBox("ramp", new Vector3(x + 6f, 0.5f, 1.4f), new Vector3(6f, 1f, 4f));
        rig.Step();
        Roll("after the kerb moved", 80);
        ramp.SetActive(false);
        rig.Step();
        Roll("after the ramp went", 400);

        Assert.InRange(hits, rays * 3 / 4, rays);
        // The kept statics served most casts: the wheel gathered them again only now and then.
        Assert.InRange(nearby.Gathers, 1, rays / 4);
    }

    [Fact]
    public void Shapes_a_wheel_kept_in_one_world_are_not_taken_for_another_worlds()
    {
        // Two worlds built alike up to the ground's height: the same number of static changes in each.
        var nearby = new NearbyStatics();
        var origin = new Vector3(1f, 2f, 1f);
        foreach (var height in new[] { 0f, 0.5f })
        {
            var rig = new PhysicsRig();
            rig.Ground(size: 50f, y: height);
            rig.Step();
            Assert.True(rig.World.CastWheelRay(origin, -Vector3.UnitY, 3f, null, out var hit, nearby));
            Assert.Equal(2f - height, hit.Distance, 4);
        }
    }

    private static void Compare(PhysicsRig rig, Random random, string when)
    {
        rig.World.PlaceBodiesForWheels();
        var hits = 0;
        for (var i = 0; i < 3000; i++)
        {
            // Short wheel-like rays, mostly down, some slanted, over the whole rig and the plaza's edge.
            var origin = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 6f, random.NextSingle() * 80f - 40f);
            if (i % 10 == 0)
            {
                origin += new Vector3(-650f + random.NextSingle() * 20f, 0f, 0f);
            }
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -2f, random.NextSingle() - 0.5f));
            var length = 0.3f + random.NextSingle() * 3f;
            var tree = rig.World.Raycast(origin, dir, out var expected, length, ThrottleCity.Engine.Core.Layers.AllMask);
            var grid = rig.World.CastWheelRay(origin, dir, length, null, out var actual);
            Assert.True(tree == grid, $"{when}: ray {i} from {origin} hit {tree} in the tree, {grid} in the grid");
            if (tree)
            {
                hits++;
                Assert.Equal(expected.Distance, actual.Distance, 4);
                if (expected.Distance == 0f)
                {
                    // Starting inside two colliders at once: either is the nearest.
                    continue;
                }
                Assert.Same(expected.Collider, actual.Collider);
                Assert.Equal(expected.Normal.Y, actual.Normal.Y, 4);
            }
        }
        // Most rays should meet something, or the comparison proves little.
        Assert.InRange(hits, 500, 3000);
    }

    /// <summary>A bumpy 40 m triangle mesh a little above the ground.</summary>
    private static void Bumps(PhysicsRig rig)
    {
        var vertices = new List<Vector3>();
        for (var z = 0; z <= 10; z++)
        {
            for (var x = 0; x <= 10; x++)
            {
                vertices.Add(new Vector3(x * 4f - 20f, 0.3f + 0.4f * MathF.Sin(x * 1.3f) * MathF.Cos(z * 0.7f), z * 4f - 20f));
            }
        }
        var indices = new List<int>();
        for (var z = 0; z < 10; z++)
        {
            for (var x = 0; x < 10; x++)
            {
                var a = z * 11 + x;
                indices.AddRange([a, a + 11, a + 12, a, a + 12, a + 1]);
            }
        }
        rig.Scene.CreateObject("bumps").AddComponent<MeshCollider>(m => m.SetMesh([.. vertices], [.. indices]));
    }
}
