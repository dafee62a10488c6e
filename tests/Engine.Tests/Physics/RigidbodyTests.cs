using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void DroppedBoxComesToRestOnTheGround()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        rig.Seconds(4f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
    }

    [Fact]
    public void GravityOffKeepsABodyFloating()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        box.UseGravity = false;
        rig.Seconds(2f);
        Assert.Equal(3f, box.Transform.Position.Y, 3);
    }
}
