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

    [Fact]
    public void Parts_of_interpolating_bodies_get_the_matrices_worked_out_alone_in_any_order()
    {
        var rig = new PhysicsRig();
        var parts = new List<MeshRenderer>();
        var bodies = new List<ThrottleCity.Engine.Physics.Rigidbody>();
        for (var b = 0; b < 2; b++)
        {
            var body = rig.Box("body " + b, new Vector3(b * 3f, 1f, 0f), Vector3.One);
            body.UseGravity = false;
            body.Interpolate = true;
            body.Velocity = new Vector3(1f + b, 0.5f, 0f);
            body.AngularVelocity = new Vector3(0f, 1f + b, 0.3f);
            bodies.Add(body);
            for (var p = 0; p < 2; p++)
            {
                var part = body.SceneObject.CreateChild("part");
                part.Transform.LocalPosition = new Vector3(0.3f + p, 0.2f, -0.7f * p);
                part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f * p, 0.1f, 0f);
                parts.Add(part.AddComponent<MeshRenderer>());
            }
        }
        rig.Step(3);
        rig.Host.Step(1, 0.01f);

        // Each frame's visibility pass worked the parts out one after another, body by body, as the
        // blended poses moved on within a physics step.
        AssertAlone(parts[0], parts[1], parts[2], parts[3]);
        for (var i = 0; i < 2; i++)
        {
            rig.Host.Step(1, 0.002f);
            AssertAlone(parts[0], parts[1], parts[2], parts[3]);
        }
        // A body moved by hand keeps its blended pose until it steps: between two of its parts asked
        // for on their own, it moves again.
        bodies[0].Transform.Position += new Vector3(0f, 0.5f, 0f);
        AssertAlone(parts[0]);
        bodies[0].Transform.Position += new Vector3(0f, 0.5f, 0f);
        AssertAlone(parts[1], parts[0]);
    }

    /// <summary>Each renderer's matrix is, to the bit, the one worked out for its transform alone.</summary>
    private static void AssertAlone(params MeshRenderer[] parts)
    {
        foreach (var r in parts)
        {
            var kept = r.RenderMatrix();
            var alone = RenderPose.Matrix(r.Transform);
            for (var i = 0; i < 4; i++)
            {
                for (var j = 0; j < 4; j++)
                {
                    Assert.Equal(BitConverter.SingleToInt32Bits(alone[i, j]), BitConverter.SingleToInt32Bits(kept[i, j]));
                }
            }
        }
    }
}
