using System.Numerics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class WheelColliderTests
{
    [Fact]
    public void CarSettlesWithEachSuspensionCompressedByItsLoad()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var car = new TestCar(rig, new Vector3(0f, 0.6f, 0f), 1000f, 4);
        rig.Seconds(3f);
        var total = 0f;
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.Force;
            w.GetWorldPose(out var pos, out _);
            var offset = Vector3.Dot(w.Transform.Position - pos, w.Transform.Up);
            // Relaxed at half the travel; the load pushes it up by load / spring.
            Assert.Equal(0.1f - hit.Force / 35000f, offset, 3);
        }
        Assert.Equal(1000f * 9.81f, total, 0);
        Assert.True(car.Body.Velocity.Length() < 0.01f);
    }
}
