/*
 * Checks that a box collider switched off and on again comes back to its body with its present
 * shape. Each case runs the same off, change, on sequence, then measures the top twice: with a ray
 * from above and with a small box dropped on it.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class ColliderReturnTests
{
    /// <summary>A frozen prop's collider goes off (as it does out of view), maybe changes, and
    /// comes back: the body then has the collider it has now, and things land on it.</summary>
    [Theory]
    [InlineData("nothing", 1f)]
    [InlineData("size", 2f)]
    [InlineData("scale", 1.5f)]
    [InlineData("trigger and back", 1f)]
    public void A_collider_back_on_its_body_has_the_size_it_has_now(string change, float top)
    {
        var rig = new PhysicsRig();
        var prop = rig.Box("prop", new Vector3(0f, 0.5f, 0f), Vector3.One);
        prop.Constraints = RigidbodyConstraints.FreezeAll;
        prop.UseGravity = false;
        var collider = prop.SceneObject.GetComponent<BoxCollider>()!;
        rig.Step();
        // The second round takes off and returns a collider that has already come back once; the
        // size and scale are by then the same as before.
        for (var round = 0; round < 2; round++)
        {
            collider.Enabled = false;
            // The step runs while the collider is off, so the world has simulated without it
            // before the change is made.
            rig.Step();
            switch (change)
            {
                case "size":
                    collider.Size = new Vector3(1f, 3f, 1f);
                    break;
                case "scale":
                    prop.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                    break;
                case "trigger and back":
                    collider.IsTrigger = true;
                    collider.IsTrigger = false;
                    break;
            }
            collider.Enabled = true;
            rig.Step();
        }
        // The centre stays at y = 0.5, so the top is 0.5 plus half the height: 2 for a size of 3,
        // 1.5 for a scale of 2.
        Assert.True(rig.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(collider, hit.Collider);
        Assert.InRange(hit.Point.Y, top - 0.02f, top + 0.02f);
        var dropped = rig.Box("dropped", new Vector3(0f, top + 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        rig.Seconds(2f);
        // The dropped box is 0.5 m high, so at rest its centre is 0.25 m above the top.
        Assert.InRange(dropped.Transform.Position.Y, top + 0.2f, top + 0.3f);
    }
}
