/*
 * Checks props that hang frozen until the player's bike hits them, and the manager that hides and
 * shows them. Crate builds a prop in a ContactRig scene, and AssertFrozenAt states what frozen
 * means: not triggered, no gravity, all constraints set and still in place. The contact tests push
 * bodies by setting their velocity and stepping the rig, while the visibility test imitates
 * rendered frames through See. A released prop has HasTriggered set, and that flag decides how it
 * responds to being enabled again or leaving the screen.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.Tests.vehicle;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters for shared
/// statics such as UnfreezeManager.Instance.
/// </summary>
[Collection(GameCollection.Name)]
public class UnfreezeOnContactTests
{
    /// <summary>A 0.8 m crate frozen in the air, its underside 0.3 m above the road, ahead of the vehicle.</summary>
    private static UnfreezeOnContact Crate(ContactRig rig, float ahead = 4f, SceneObject? parent = null)
    {
        // The manager test passes a parent because the manager gathers its props from its own
        // children; the others put the crate at the scene root.
        var o = parent?.CreateChild("Crate") ?? rig.Host.Scene.CreateObject("Crate");
        o.Transform.Position = rig.Start with { Y = 0.7f, Z = rig.Start.Z + ahead };
        var mesh = new MeshBuilder();
        mesh.AddBox(Vector3.Zero, new Vector3(0.8f), ColorRgba.White);
        o.AddComponent<MeshRenderer>(r => r.Mesh = mesh.ToMesh("crate"));
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f));
        o.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 20f;
            b.UseGravity = false;
        });
        // Added last, when the renderer, collider and body are already on the object; the tests
        // reach all three through its Self members.
        return o.AddComponent<UnfreezeOnContact>();
    }

    private static void AssertFrozenAt(UnfreezeOnContact prop, Vector3 position)
    {
        var body = prop.SelfRigidbody!;
        Assert.False(prop.HasTriggered);
        Assert.False(body.UseGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        // Compares within a millimetre, since the position comes back from the physics engine.
        Assert.True(Vector3.Distance(position, body.Position) < 1e-3f, $"at {body.Position}, wanted {position}");
    }

    [Fact]
    public void A_frozen_prop_waits_in_the_air_until_the_bike_rides_into_it_then_falls_and_rolls()
    {
        using var rig = new ContactRig();
        var prop = Crate(rig);
        var spawn = prop.SpawnPosition;
        Assert.Equal(1, prop.SelfRigidbody!.SolverIterations);
        // A body free to fall would drop several metres in this second, so staying in place shows
        // that the freeze holds.
        rig.Seconds(1f);
        AssertFrozenAt(prop, spawn);
        Assert.True(prop.SelfRigidbody.IsSleeping);

        for (var i = 0; i < 150 && !prop.HasTriggered; i++)
        {
            // Set again before each step so that the bike keeps its 6 m/s whatever slows it. The
            // limit of 150 ends the loop if the crate is never released.
            rig.Body.Velocity = new Vector3(0f, 0f, 6f);
            rig.Steps();
        }
        Assert.True(prop.HasTriggered, "the bike never released the crate");
        var body = prop.SelfRigidbody;
        // The bike rides on through it.
        for (var i = 0; i < 15; i++)
        {
            rig.Body.Velocity = new Vector3(0f, 0f, 6f);
            rig.Steps();
        }
        Assert.True(body.UseGravity);
        Assert.True(body.Interpolate);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);

        rig.Seconds(2f);
        // The centre starts at 0.7 m, and a crate lying flat on the road has it at 0.4 m.
        Assert.True(body.Position.Y < 0.5f, $"the crate did not fall: {body.Position}");
        Assert.True(body.Position.Z > spawn.Z + 0.3f, $"the crate was not knocked on: {body.Position}");
    }

    [Fact]
    public void Anything_but_the_player_collider_leaves_it_frozen()
    {
        using var rig = new ContactRig();
        var prop = Crate(rig, ahead: 8f);
        var spawn = prop.SpawnPosition;
        var car = rig.Host.Scene.CreateObject("Traffic car");
        // With half sizes of 0.5 m and 0.4 m, the gap to the crate is 2.1 m, which 8 m/s covers in
        // about a quarter of a second. The car also starts 5 m ahead of the bike, clear of it.
        car.Transform.Position = spawn + new Vector3(0f, 0f, -3f);
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f));
        var carBody = car.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1000f;
            b.UseGravity = false;
        });
        carBody.Velocity = new Vector3(0f, 0f, 8f);
        rig.Seconds(1f);
        Assert.True(carBody.Position.Z < spawn.Z, "the car never reached the crate");
        AssertFrozenAt(prop, spawn);
    }

    [Fact]
    public void Re_enabling_puts_a_released_prop_back_frozen_and_leaves_an_unreleased_one_where_it_is()
    {
        using var rig = new ContactRig();
        var released = Crate(rig, ahead: 4f);
        // Far enough ahead that the bike does not reach it while it releases the first crate.
        var never = Crate(rig, ahead: 30f);
        for (var i = 0; i < 150 && !released.HasTriggered; i++)
        {
            rig.Body.Velocity = new Vector3(0f, 0f, 6f);
            rig.Steps();
        }
        rig.Seconds(1f);
        // The released crate must really have left its place, or the return to it checked below
        // would prove nothing.
        Assert.True(Vector3.Distance(released.SpawnPosition, released.SelfRigidbody!.Position) > 0.3f);
        // Moved 2 m aside by hand, so that staying put can be told from being sent back to the
        // spawn position.
        var moved = never.SpawnPosition + new Vector3(2f, 0f, 0f);
        never.SelfRigidbody!.Position = moved;
        rig.Steps();

        // The bike goes back to its start, clear of the crate's spawn place.
        rig.Body.Velocity = Vector3.Zero;
        rig.Body.Position = rig.Start;
        rig.Body.Rotation = Quaternion.Identity;
        rig.Steps();
        foreach (var prop in new[] { released, never })
        {
            // Switching the object off and on is what runs the prop's enabling code again.
            // HasTriggered then decides: true means back to the spawn pose, false means left
            // alone.
            prop.SceneObject.SetActive(false);
            prop.SceneObject.SetActive(true);
        }
        // Jitter2 puts a body to sleep at the step after it is asked to.
        rig.Steps(2);
        AssertFrozenAt(released, released.SpawnPosition);
        Assert.Equal(released.SpawnRotation, released.Transform.Rotation);
        Assert.True(released.SelfRigidbody.IsSleeping);
        AssertFrozenAt(never, moved);
    }

    [Fact]
    public void Off_screen_a_frozen_prop_leaves_physics_and_a_released_one_stops_interpolating()
    {
        using var rig = new ContactRig();
        var frozen = Crate(rig, ahead: 30f);
        var released = Crate(rig, ahead: 40f);
        // Puts the prop into its released state by hand, so this test needs no collision.
        released.SelfRigidbody!.Constraints = RigidbodyConstraints.None;
        released.HasTriggered = true;
        var world = RenderWorld.Of(rig.Host.Scene);

        See(world, frozen.SelfRenderer!, released.SelfRenderer!);
        Assert.True(released.SelfRigidbody.Interpolate);
        Assert.False(frozen.SelfRigidbody!.IsKinematic);
        Assert.True(frozen.SelfCollider!.Enabled);

        // With nothing marked as seen, both props are off screen for this frame.
        See(world);
        Assert.False(released.SelfRigidbody.Interpolate);
        // A released prop keeps its collider because it may still be moving and needs the road
        // under it; it loses just the interpolation.
        Assert.True(released.SelfCollider!.Enabled);
        Assert.True(frozen.SelfRigidbody.IsKinematic);
        Assert.False(frozen.SelfRigidbody.DetectCollisions);
        Assert.False(frozen.SelfCollider.Enabled);

        See(world, frozen.SelfRenderer!);
        Assert.False(frozen.SelfRigidbody.IsKinematic);
        Assert.True(frozen.SelfRigidbody.DetectCollisions);
        Assert.True(frozen.SelfCollider.Enabled);
        // Leaving and re-entering the screen must not unfreeze the prop, so its constraints have
        // to survive the round trip.
        Assert.Equal(RigidbodyConstraints.FreezeAll, frozen.SelfRigidbody.Constraints);
    }

    [Fact]
    public void The_manager_hides_and_shows_the_props_of_its_active_children_only()
    {
        using var rig = new ContactRig();
        var root = rig.Host.Scene.CreateObject("UnfreezeManager");
        var manager = root.AddComponent<UnfreezeManager>();
        Assert.Same(manager, UnfreezeManager.Instance);
        var a = Crate(rig, 10f, root);
        var b = Crate(rig, 12f, root);
        var parked = Crate(rig, 14f, root);
        // Has to be inactive before PopulateList runs, because the list is filled from the
        // children active at that moment.
        parked.SceneObject.SetActive(false);
        manager.PopulateList();
        Assert.Equal([a, b], manager.UnfreezeRigidbodies);

        manager.HideAllPhysicalObjects();
        Assert.False(a.SelfRenderer!.Enabled);
        Assert.False(b.SelfRenderer!.Enabled);
        Assert.True(parked.SelfRenderer!.Enabled);
        // Hiding turns off the renderer and nothing else: the prop stays frozen and can still be
        // hit.
        Assert.Equal(RigidbodyConstraints.FreezeAll, a.SelfRigidbody!.Constraints);
        Assert.True(a.SelfCollider!.Enabled);

        manager.ShowAllPhysicalObjects();
        Assert.True(a.SelfRenderer.Enabled);
        Assert.True(b.SelfRenderer.Enabled);
    }

    /// <summary>
    /// Plays one rendered frame in which just the given renderers are visible. Marks count between
    /// BeginFrame and EndFrame, and callers assert straight afterwards without a physics step, so
    /// the props must have reacted by the time this returns.
    /// </summary>
    private static void See(RenderWorld world, params MeshRenderer[] seen)
    {
        RenderVisibility.BeginFrame(world);
        foreach (var r in seen)
        {
            RenderVisibility.MarkSeen(r);
        }
        RenderVisibility.EndFrame(world);
    }
}
