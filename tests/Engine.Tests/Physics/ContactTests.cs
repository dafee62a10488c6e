/*
 * Drops boxes onto a surface and reads the collision messages that a MessageRecorder collected
 * during the fall. One test compares the reports of both partners, the other makes sure that
 * landing across two triangles of a mesh raises a single message.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ContactReportsTheImpactSpeedAndAPointOnTheSurface()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground();
        var groundLog = ground.AddComponent<MessageRecorder>();
        var box = rig.Box("box", new Vector3(0.3f, 5.5f, -0.2f), Vector3.One, mass: 3f);
        var boxLog = box.SceneObject.AddComponent<MessageRecorder>();
        rig.Seconds(3f);

        var hit = Assert.Single(boxLog.Collisions);
        // The box's underside starts at 5.5 - 0.5 = 5 m above the ground, so it lands at √(2 ·
        // 9.81 · 5), about 9.9 m/s.
        var impact = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.InRange(hit.RelativeVelocity.Length(), impact * 0.93f, impact * 1.05f);
        Assert.True(hit.RelativeVelocity.Y > 0f, "the ground comes up at the falling box");
        Assert.Equal(ground, hit.SceneObject);
        Assert.Null(hit.Rigidbody);
        Assert.NotEmpty(hit.Contacts);
        foreach (var c in hit.Contacts)
        {
            Assert.InRange(c.Point.Y, -0.15f, 0.05f);
            // The box reaches from x -0.2 to 0.8, and the range adds 0.05 m on either side.
            Assert.InRange(c.Point.X, -0.25f, 0.85f);
            Assert.True(c.Normal.Y > 0.99f, "the normal pushes the box up");
        }

        var seen = Assert.Single(groundLog.Collisions);
        Assert.Equal(box, seen.Rigidbody);
        // Each partner sees the other's motion relative to itself, so the ground's report is the
        // exact opposite of the box's.
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        Assert.True(seen.Contacts[0].Normal.Y < -0.99f);
    }

    [Fact]
    public void ABoxResting_OnAMeshRaisesOneContact()
    {
        var rig = new PhysicsRig();
        var road = rig.Scene.CreateObject("road");
        road.AddComponent<MeshCollider>(m => m.SetMesh(
            [new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f)],
            [0, 1, 2, 0, 2, 3]));
        // The two triangles meet on the diagonal x = z, and a 2 m box this close to the origin
        // lies over both.
        var box = rig.Box("box", new Vector3(0.01f, 2f, 0.02f), new Vector3(2f, 1f, 2f));
        var log = box.SceneObject.AddComponent<MessageRecorder>();
        rig.Seconds(3f);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
        Assert.Equal(1, log.Count("hit road"));
    }
}
