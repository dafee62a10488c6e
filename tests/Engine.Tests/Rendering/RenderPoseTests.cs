using System.Numerics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Physics;

namespace ThrottleCity.Engine.Tests.Rendering;

public class RenderPoseTests
{
    [Fact]
    public void A_renderer_under_an_interpolating_body_draws_at_the_blended_pose_with_its_offset()
    {
        var rig = new PhysicsRig();
        var box = rig.Box("box", Vector3.Zero, Vector3.One);
        box.UseGravity = false;
        box.Interpolate = true;
        box.Velocity = new Vector3(1f, 0f, 0f);
        var wheel = box.SceneObject.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        rig.Step(3);
        rig.Host.Step(1, 0.01f);

        // Half a step past the last physics step: 1 cm behind the stepped pose, 2 m ahead of the body.
        var m = RenderPose.Matrix(wheel.Transform);
        Assert.Equal(box.Position.X - 0.01f, m.Translation.X, 4);
        Assert.Equal(2f, m.Translation.Z, 4);

        box.Interpolate = false;
        Assert.Equal(wheel.Transform.Position.X, RenderPose.Matrix(wheel.Transform).Translation.X, 5);
    }
}
