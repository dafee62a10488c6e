using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger box at the origin and a ball gliding through it along x at 2 m/s,
    /// its collider on a child of the rigid body's object.</summary>
    private sealed class Crossing
    {
        public Crossing()
        {
            var zone = Rig.Scene.CreateObject("zone");
            Zone = zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2f, 2f, 2f);
                c.IsTrigger = true;
            });
            ZoneLog = zone.AddComponent<MessageRecorder>();
            var ball = Rig.Scene.CreateObject("ball");
            ball.Transform.Position = new Vector3(-3f, 0f, 0f);
            Body = ball.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
            var shell = ball.CreateChild("shell");
            Ball = shell.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            BodyLog = ball.AddComponent<MessageRecorder>();
            ShellLog = shell.AddComponent<MessageRecorder>();
            Body.Velocity = new Vector3(2f, 0f, 0f);
        }

        public PhysicsRig Rig { get; } = new();

        public BoxCollider Zone { get; }

        public SphereCollider Ball { get; }

        public Rigidbody Body { get; }

        public MessageRecorder ZoneLog { get; }

        public MessageRecorder BodyLog { get; }

        public MessageRecorder ShellLog { get; }
    }

    [Fact]
    public void PassingThroughRaisesOneEnterStaysAndOneExitOnBothSides()
    {
        var x = new Crossing();
        x.Rig.Seconds(0.5f);
        Assert.Empty(x.ZoneLog.Log);
        x.Rig.Seconds(1.5f);
        Assert.Equal(1, x.ZoneLog.Count("enter shell"));
        Assert.True(x.ZoneLog.Count("stay shell") > 20);
        Assert.Equal(0, x.ZoneLog.Count("exit"));
        x.Rig.Seconds(2f);
        Assert.Equal(1, x.ZoneLog.Count("exit shell"));
        Assert.Equal("enter shell", x.ZoneLog.Log[0]);
        Assert.Equal("exit shell", x.ZoneLog.Log[^1]);
        // The ball's collider object and its rigid body's object both hear of the zone.
        Assert.Equal(x.ZoneLog.Log.Count, x.ShellLog.Log.Count);
        Assert.Equal(x.ShellLog.Log, x.BodyLog.Log);
        Assert.Equal("enter zone", x.BodyLog.Log[0]);
    }

    [Fact]
    public void DisablingTheTriggerWhileInsideRaisesExit()
    {
        var x = new Crossing();
        x.Rig.Seconds(1.5f);
        Assert.Equal(1, x.ZoneLog.Count("enter"));
        x.Zone.Enabled = false;
        x.Rig.Step();
        Assert.Equal("exit shell", x.ZoneLog.Log[^1]);
        Assert.Equal("exit zone", x.BodyLog.Log[^1]);
        var count = x.ZoneLog.Log.Count;
        x.Rig.Seconds(1f);
        Assert.Equal(count, x.ZoneLog.Log.Count);
    }

    [Fact]
    public void DestroyingTheOtherSideRaisesExitOnTheTrigger()
    {
        var x = new Crossing();
        x.Rig.Seconds(1.5f);
        x.Rig.Scene.Destroy(x.Body.SceneObject);
        x.Rig.Step(2);
        Assert.Equal("exit shell", x.ZoneLog.Log[^1]);
        Assert.Equal(1, x.ZoneLog.Count("exit"));
    }

    [Fact]
    public void ADisabledTriggerRaisesNothing()
    {
        var x = new Crossing();
        x.Zone.Enabled = false;
        x.Rig.Seconds(4f);
        Assert.Empty(x.ZoneLog.Log);
        Assert.Empty(x.BodyLog.Log);
    }

    [Fact]
    public void TriggersBlockNothingAndSeeSleepingBodies()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Scene.CreateObject("zone");
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4f, 4f, 4f);
            c.IsTrigger = true;
        });
        var log = zone.AddComponent<MessageRecorder>();
        var box = rig.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        rig.Seconds(4f);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        Assert.True(box.IsSleeping);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal("stay box", log.Log[^1]);
        Assert.False(rig.World.Raycast(new Vector3(0f, 10f, 3f), -Vector3.UnitY, out var hit, 20f, Layers.AllMask)
            && hit.Collider.IsTrigger);
    }
    [Theory]
    [InlineData(0f, 0f, 2f)]        // one ground column
    [InlineData(32f, -32f, 2f)]     // astride the corner of four
    [InlineData(-7.9f, 250f, 40f)]  // over a few
    [InlineData(500f, 500f, 3000f)] // wider than any look-up
    public void A_static_trigger_hears_a_kinematic_body_on_the_first_step_their_boxes_overlap(float x, float z, float size)
    {
        var rig = new PhysicsRig();
        var zone = rig.Scene.CreateObject("zone");
        zone.Transform.Position = new Vector3(x, 0f, z);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size, 2f, size);
            c.IsTrigger = true;
        });
        var log = zone.AddComponent<MessageRecorder>();
        var left = x - size / 2f;
        var box = rig.Box("box", new Vector3(left - 2.15f, 0f, z), Vector3.One, kinematic: true);
        rig.Step();
        var steps = 0;
        while (log.Count("enter") == 0 && steps < 40)
        {
            // Moved by its transform: the body lands on it after the world stepped.
            box.Transform.Position += new Vector3(0.3f, 0f, 0f);
            rig.Step();
            steps++;
        }
        // The box's right face (0.5 m ahead of its centre) passes the zone's left face on the 6th step.
        Assert.Equal(6, steps);

        // With collisions off it is out of reach, and back in once they are on again.
        box.DetectCollisions = false;
        rig.Step();
        Assert.Equal(1, log.Count("exit box"));
        box.DetectCollisions = true;
        rig.Step();
        Assert.Equal(2, log.Count("enter box"));
    }

    [Fact]
    public void A_collider_that_grows_or_shrinks_where_it_stands_reaches_or_leaves_the_trigger_next_step()
    {
        var rig = new PhysicsRig();
        var zone = rig.Scene.CreateObject("zone");
        var trigger = zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 2f, 2f);
            c.IsTrigger = true;
        });
        var log = zone.AddComponent<MessageRecorder>();
        var box = rig.Box("box", new Vector3(3f, 0f, 0f), Vector3.One);
        box.UseGravity = false;
        var collider = box.SceneObject.GetComponent<BoxCollider>()!;
        rig.Step(3);
        Assert.Equal(0, log.Count("enter"));

        // Neither moves: only the body's box grows into the zone (a ray finds its new end), then shrinks out of it.
        collider.Size = new Vector3(5f, 1f, 1f);
        rig.Step();
        Assert.Equal(1, log.Count("enter box"));
        Assert.True(rig.World.Raycast(new Vector3(0.8f, 5f, 0f), -Vector3.UnitY, out var hit, 20f, Layers.AllMask));
        Assert.Same(collider, hit.Collider);
        collider.Size = Vector3.One;
        rig.Step();
        Assert.Equal(1, log.Count("exit box"));

        // The same with the zone growing to the resting body and shrinking back.
        trigger.Size = new Vector3(6f, 2f, 2f);
        rig.Step();
        Assert.Equal(2, log.Count("enter box"));
        trigger.Size = new Vector3(2f, 2f, 2f);
        rig.Step();
        Assert.Equal(2, log.Count("exit box"));
    }
}
