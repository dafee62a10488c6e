/*
 * Checks that a Jitter world stocked with arbiters opens contacts without allocating, and that the
 * stocking leaves its simulation unchanged. The first test opens contacts by hand on the world a
 * PhysicsRig makes. The second builds two equal piles with Pile, only one of them passed through
 * ArbiterStock.Fill, steps them side by side and compares the end states.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public sealed class ArbiterStockTests
{
    [Fact]
    public void A_new_physics_world_opens_a_crowd_of_contacts_without_allocating()
    {
        // A crowd well inside the stock: the arbiters come from it, the live table and the list of
        // new ones already have the room.
        var world = new PhysicsRig().World.Jitter;
        var body = world.NullBody;
        // Made before the first reading, so the array itself doesn't count as an allocation.
        var opened = new Arbiter[64];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < opened.Length; i++)
        {
            // A fresh pair of ids on each turn opens a new arbiter; a repeated pair would only
            // find the one already open. The null body can stand on both sides because no step is
            // run.
            world.GetOrCreateArbiter(1UL + (ulong)i, 1000UL + (ulong)i, body, body, out opened[i]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Closes the contacts after the second reading, so the cost of removing them stays out of
        // the measure.
        for (var i = opened.Length - 1; i >= 0; i--)
        {
            world.Remove(opened[i]);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_stocked_world_leaves_nothing_open_and_moves_its_bodies_exactly_as_one_without()
    {
        using var plain = Pile(stock: false, out var plainBodies);
        using var stocked = Pile(stock: true, out var stockedBodies);
        // Checked before any step: whatever Fill opened must be closed again, or the world would
        // start with contacts that belong to no shapes.
        Assert.Equal(0, stocked.RawData.Contacts.Length);
        Assert.Empty(stocked.NullBody.Contacts);
        var touching = 0;
        for (var step = 0; step < 150; step++)
        {
            // Both worlds take the same step on one thread, which keeps the order of work equal
            // and lets the results be compared without a tolerance.
            plain.Step(0.02f, multiThread: false);
            stocked.Step(0.02f, multiThread: false);
            touching = Math.Max(touching, plain.RawData.Contacts.Length);
        }
        // Guards the comparison below: if the boxes never met, equal positions would say nothing
        // about contacts.
        Assert.True(touching > 4, $"the pile touches ({touching} pairs at most)");
        for (var i = 0; i < plainBodies.Length; i++)
        {
            Assert.Equal(plainBodies[i].Position, stockedBodies[i].Position);
            Assert.Equal(plainBodies[i].Orientation, stockedBodies[i].Orientation);
            Assert.Equal(plainBodies[i].Velocity, stockedBodies[i].Velocity);
        }
    }

    /// <summary>Boxes dropped crosswise onto each other and a floor, in the engine's solve mode.</summary>
    private static World Pile(bool stock, out RigidBody[] boxes)
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        if (stock)
        {
            ArbiterStock.Fill(world, ArbiterStock.Crowd);
        }
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        boxes = new RigidBody[6];
        for (var i = 0; i < boxes.Length; i++)
        {
            var b = world.CreateRigidBody();
            // Boxes 1 m high stand 1.1 m apart, so they start with a gap of 0.1 m, the lowest one
            // above the floor's top at y = 0. Box 3, for example, starts at (0.3, 3.9, 0), turned
            // by 2.1 radians.
            b.Position = new JVector(0.3f * (i % 2), 0.6f + 1.1f * i, 0.2f * (i % 3));
            b.Orientation = JQuaternion.CreateRotationY(0.7f * i);
            b.AddShape(new BoxShape(2f, 1f, 1f));
            boxes[i] = b;
        }
        return world;
    }
}
