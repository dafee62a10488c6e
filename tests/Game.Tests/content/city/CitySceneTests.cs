/*
 * Checks the built city scene through its physics, tags and layers, mostly by casting rays
 * straight down and looking at what they hit first. Expected places come from the layout and the
 * traffic lanes, so the tests tie the generated plan to the colliders that vehicles meet. Rays are
 * nudged off polygon edges, where they would slip through. The scene is shared with the other city
 * tests, so the one test that steps the host and presses keys puts the debug view back to hidden.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Game.Tests.content.city;

[Collection(CityCollection.Name)]
public class CitySceneTests(CityFixture city)
{
    private readonly Scene scene = city.Host.Scene;

    [Fact]
    public void Every_lane_lies_on_a_road_surface_of_the_layer_Road_tagged_street()
    {
        // The constant and the layer name must agree, because the mask below is made from the name
        // while objects are compared with the constant elsewhere.
        Assert.Equal(GameLayers.Road, Layers.NameToLayer("Road"));
        var physics = PhysicsWorld.Of(scene);
        var mask = Layers.GetMask("Road");
        // Takes lanes 0, 7, 14 and so on, counted over the whole map, which keeps the number of
        // rays down and still spreads them over the city.
        foreach (var (_, _, lane) in city.AllLanes().Where((_, i) => i % 7 == 0))
        {
            // Not t = 0.5: a ray exactly through a triangle edge (a symmetric turn's middle on a junction's diagonal) slips through.
            foreach (var t in new[] { 0.1f, 0.47f, 0.9f })
            {
                var p = lane.Bezier!.GetPosition(t, true);
                // The mask lets only the road layer answer, so something standing or hanging over
                // a lane does not hide the surface. The ray starts 10 m above the lane and reaches
                // 20 m below it.
                Assert.True(physics.Raycast(p + Vector3.UnitY * 10f, -Vector3.UnitY, out var hit, 30f, mask), $"no road under {p}");
                Assert.Equal("street", hit.Collider.SceneObject.Tag);
                Assert.InRange(hit.Point.Y, p.Y - 0.15f, p.Y + 0.15f);
            }
        }
    }

    [Fact]
    public void Parks_are_grass_and_pavements_street()
    {
        var physics = PhysicsWorld.Of(scene);
        var park = city.Layout.Blocks.First(b => b.IsPark);
        Assert.True(physics.Raycast(new Vector3(park.CentreX + 3.3f, 20f, park.CentreZ + 3.3f), -Vector3.UnitY, out var lawn, 40f));
        Assert.Equal("grass", lawn.Collider.SceneObject.Tag);
        // One metre inside the block's edge is still pavement, raised to kerb height, while the
        // middle of the same block is lawn.
        Assert.True(physics.Raycast(new Vector3(park.MinX + 1f, 20f, park.CentreZ), -Vector3.UnitY, out var pavement, 40f));
        Assert.Equal("street", pavement.Collider.SceneObject.Tag);
        Assert.Equal(CityGenerator.KerbHeight, pavement.Point.Y, 2);
    }

    [Fact]
    public void The_mountain_road_is_never_under_its_hill()
    {
        var physics = PhysicsWorld.Of(scene);
        // The path's points lie on polygon edges, where a ray slips through: probe a few millimetres aside.
        foreach (var p in city.Layout.MountainPath.Select(p => p + new Vector3(0.003f, 0f, 0.002f)))
        {
            // No mask is passed here: the ray starts 50 m above the road so that a piece of hill
            // covering it is hit first and fails the tag check.
            Assert.True(physics.Raycast(p + Vector3.UnitY * 50f, -Vector3.UnitY, out var hit, 100f));
            Assert.True(hit.Collider.SceneObject.Tag == "street", $"{hit.Collider.SceneObject.Name} at {hit.Point} over the road at {p}");
        }
    }

    [Fact]
    public void The_mountain_road_meets_its_hill_at_its_edges_all_along()
    {
        var physics = PhysicsWorld.Of(scene);
        var road = city.Layout.Roads.First(r => r.Kind == RoadKind.Mountain);
        var sections = CityGeometry.CrossSections(city.Layout, road);
        // Midway between two cross-sections, a few millimetres off the polygons' edges where a ray slips through.
        for (var k = 0; k + 1 < sections.Count; k++)
        {
            var left = (sections[k].Left + sections[k + 1].Left) * 0.5f + new Vector3(0.003f, 0f, 0.002f);
            var right = (sections[k].Right + sections[k + 1].Right) * 0.5f + new Vector3(0.003f, 0f, 0.002f);
            // Points from the left edge to the right, so its negative leads outward on the left
            // and it leads outward on the right.
            var across = Vector3.Normalize(right - left);
            // Across the road: the road on top everywhere.
            foreach (var t in new[] { 0.02f, 0.25f, 0.5f, 0.75f, 0.98f })
            {
                var p = Vector3.Lerp(left, right, t);
                Assert.True(physics.Raycast(p + Vector3.UnitY * 30f, -Vector3.UnitY, out var hit, 60f), $"nothing under {p}");
                Assert.True(hit.Collider.SceneObject.Tag == "street", $"{hit.Collider.SceneObject.Name} at {hit.Point} over the road at {p}");
            }
            // Just off either edge and a few metres out: the ground, hardly below the edge.
            foreach (var (edge, outward) in new[] { (left, -across), (right, across) })
            {
                foreach (var reach in new[] { 0.3f, 3f })
                {
                    var p = edge + outward * reach;
                    Assert.True(physics.Raycast(p + Vector3.UnitY * 30f, -Vector3.UnitY, out var hit, 60f), $"nothing under {p}");
                    Assert.True(hit.Collider.SceneObject.Tag == "grass", $"{hit.Collider.SceneObject.Name} at {hit.Point} beside the road at {p}");
                    // The ground may drop up to 20 cm below the road's edge but rise only 1 cm
                    // above it. For an edge at 12 m it has to lie between 11.8 and 12.01, which
                    // rules out both a gap beside the road and a bank over it.
                    Assert.InRange(hit.Point.Y, edge.Y - 0.2f, edge.Y + 0.01f);
                }
            }
        }
    }

    [Fact]
    public void Pickups_are_trigger_volumes_with_their_tags()
    {
        // These totals are the ones the layout is checked for, so a pickup that was built twice,
        // left out or wrongly tagged shows up here.
        Assert.Equal(120, scene.FindAllWithTag("Pickup").Count);
        Assert.Equal(12, scene.FindAllWithTag("GiftBox").Count);
        Assert.Equal(10, scene.FindAllWithTag("Booster").Count);
        foreach (var o in scene.FindAllWithTag("Pickup").Concat(scene.FindAllWithTag("Booster")))
        {
            Assert.True(o.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(GameLayers.Pickup, o.Layer);
        }
        Assert.Equal(15, city.Objects.CashPickups.Count);
        // The names are compared in order: "Cash" has to be the first child and "Base" the second,
        // with no others.
        Assert.All(city.Objects.CashPickups, c => Assert.Equal(["Cash", "Base"], c.Transform.Children.Select(t => t.SceneObject.Name)));
    }

    [Fact]
    public void Garage_spawn_points_frozen_props_and_obstacles_are_in_place()
    {
        var trigger = Assert.Single(scene.FindAllWithTag("Garage"));
        Assert.True(trigger.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(city.Objects.GarageDoor!.GetComponent<BoxCollider>());
        Assert.Equal(3, city.Objects.PlayerPositions.Count);
        Assert.Equal(city.Layout.PlayerPositions[0].Position, city.Objects.PlayerPositions[0].Position);
        Assert.True(scene.FindAllWithTag("CollisionObj").Count >= 10);
        var loose = city.Objects.LooseProps!.Transform.Children.Select(t => t.SceneObject.GetComponent<Rigidbody>()!).ToList();
        Assert.True(loose.Count >= 50);
        // Loose props have to be frozen and free of gravity at once, so that they stay where they
        // were placed until something hits them.
        Assert.All(loose, b => Assert.Equal((RigidbodyConstraints.FreezeAll, false), (b.Constraints, b.UseGravity)));
        // It has to be the same instance, so that what the tests find out about the layout's mesh
        // also holds for navigation in the scene.
        Assert.Same(city.Layout.NavMesh, NavigationSystem.For(scene));
    }

    [Fact]
    public void The_first_100_m_ahead_of_the_garage_door_are_open_road()
    {
        var physics = PhysicsWorld.Of(scene);
        // Dropped to ground level so that the heights below are measured from the street and not
        // from the middle of the door.
        var door = city.Layout.Garage.DoorCentre with { Y = 0f };
        // A rider's width either side of the middle, at wheel and at head height: nothing solid in the way.
        foreach (var side in new[] { -2f, 0f, 2f })
        {
            foreach (var height in new[] { 0.4f, 1.6f })
            {
                // Starts 0.2 m beyond the door, so that the door itself is not taken for an
                // obstacle.
                var from = door + new Vector3(side, height, 0.2f);
                if (physics.Raycast(from, Vector3.UnitZ, out var hit, 100f))
                {
                    Assert.Fail($"{hit.Collider.SceneObject.Name} {hit.Distance:F1} m ahead of {from}");
                }
            }
        }
        // And road under every metre of it (a few millimetres off the polygons' edges, where a ray slips through).
        for (var d = 1f; d <= 100f; d++)
        {
            foreach (var side in new[] { -2f, 0f, 2f })
            {
                var p = door + new Vector3(side + 0.003f, 5f, d + 0.002f);
                Assert.True(physics.Raycast(p, -Vector3.UnitY, out var ground, 10f), $"nothing under {p}");
                // The tag would not do here, since pavements are tagged "street" too; the layer is
                // what has to be Road.
                Assert.True(ground.Collider.SceneObject.Layer == GameLayers.Road, $"{ground.Collider.SceneObject.Name} under {p}");
            }
        }
    }

    [Fact]
    public void F3_shows_and_hides_the_lanes_and_the_navigation_mesh()
    {
        var view = scene.FindObjectOfType<CityDebugView>()!;
        // The lines are there before the view is first shown, so the key only has to switch their
        // visibility.
        Assert.Contains(view.Lines, l => l.C == CityDebugView.LaneColour);
        Assert.Contains(view.Lines, l => l.C == CityDebugView.WaitingLaneColour);
        Assert.Contains(view.Lines, l => l.C == CityDebugView.OutlineColour);
        var input = InputState.Of(city.Host.App);
        Press(input);
        Assert.True(view.Visible);
        Assert.True(scene.Find("Debug lines")!.ActiveSelf);
        // The second press also leaves the view hidden for the tests that use this scene
        // afterwards.
        Press(input);
        Assert.False(view.Visible);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next press starts from
    /// a key that is up.
    /// </summary>
    private void Press(InputState input)
    {
        input.SetKey(Key.F3, true);
        city.Host.Step();
        input.SetKey(Key.F3, false);
        city.Host.Step();
    }
}
