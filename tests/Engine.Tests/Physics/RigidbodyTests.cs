/*
 * Checks Rigidbody against a running simulation rather than against stored values. Each test makes
 * its own PhysicsRig, adds boxes to it, sets or pushes them, advances by a number of steps or by
 * seconds, and then reads pose and velocity back. No state passes from one test to another. The
 * expected numbers rest on a step of 0.02 s and on a ground surface at height 0, where a box of
 * side 1 comes to rest with its centre at 0.5.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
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
        // The underside falls 2.5 m, which takes about 0.7 s. The rest of the time is for settling
        // and falling asleep.
        rig.Seconds(4f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(box.IsSleeping, "a box at rest falls asleep");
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

    [Fact]
    public void KinematicBodyMovedByItsPosePushesADynamicOne()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var pusher = rig.Box("pusher", new Vector3(0f, 0.5f, 0f), Vector3.One, kinematic: true);
        var crate = rig.Box("crate", new Vector3(1.5f, 0.5f, 0f), Vector3.One, mass: 5f);
        rig.Seconds(0.5f);
        for (var i = 0; i < 50; i++)
        {
            // Only the transform is written. The body has to turn this into motion of 0.04 / 0.02
            // = 2 m/s for the contact to push the crate along.
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
            rig.Step();
        }
        Assert.Equal(2f, pusher.Position.X, 3);
        // After 50 × 0.04 = 2 m the pusher's front face is at 2.5, so the crate's centre should be
        // near 3.0. The bound leaves 0.1 for overlap at the contact.
        Assert.True(crate.Position.X > 2.9f, $"crate only reached {crate.Position.X}");
        Assert.Equal(0.5f, pusher.Position.Y, 4);
    }

    [Fact]
    public void DisabledCollisionDetectionFallsThroughTheGround()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box("box", new Vector3(0f, 1f, 0f), Vector3.One);
        box.DetectCollisions = false;
        rig.Seconds(1f);
        // One second of free fall is about 4.9 m, from 1 to roughly -3.9, while a box held by the
        // ground would stay at 0.5.
        Assert.True(box.Position.Y < -2f);
    }

    /// <summary>
    /// The push is 10 on a mass of 2 for one step of 0.02 s. Force gives 10 / 2 × 0.02 = 0.1,
    /// Acceleration leaves out the mass: 10 × 0.02 = 0.2, Impulse leaves out the time: 10 / 2 = 5,
    /// and VelocityChange leaves out both: 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expectedDeltaV)
    {
        var rig = new PhysicsRig();
        var box = rig.Box("box", Vector3.Zero, Vector3.One, mass: 2f);
        box.UseGravity = false;
        box.Velocity = new Vector3(1f, 0f, 0f);
        box.AddForce(new Vector3(0f, 10f, 0f), mode);
        rig.Step();
        // The sideways speed must survive, so the push is added to the velocity and does not
        // replace it.
        Assert.Equal(1f, box.Velocity.X, 5);
        Assert.Equal(expectedDeltaV, box.Velocity.Y, 4);
    }

    [Fact]
    public void DragSlowsByTheEngineFormula()
    {
        var rig = new PhysicsRig();
        var box = rig.Box("box", Vector3.Zero, Vector3.One);
        box.UseGravity = false;
        box.Drag = 2f;
        box.AngularDrag = 0.5f;
        box.Velocity = new Vector3(10f, 0f, 0f);
        box.AngularVelocity = new Vector3(0f, 4f, 0f);
        rig.Step(25);
        // Each step divides the speed by 1 + drag × 0.02. After 25 steps 10 / 1.04^25 is about
        // 3.75, and the spin below is 4 / 1.01^25, about 3.12.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f * 0.02f), 25), box.Velocity.X, 3);
        Assert.Equal(4f * MathF.Pow(1f / (1f + 0.5f * 0.02f), 25), box.AngularVelocity.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void FrozenLocalRotationAxisHoldsWhateverTheHeading(float heading)
    {
        var rig = new PhysicsRig();
        var body = rig.Box("bike", Vector3.Zero, new Vector3(0.4f, 1f, 2f), mass: 100f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // Pitch and heading turn the body's forward axis away from the world's, so a freeze
        // applied to the world's Z axis would not hold the roll.
        body.Rotation = Rotation.Euler(10f, heading, 0f);
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        for (var i = 0; i < 50; i++)
        {
            // A roll torque about the body's own forward axis, and a turn about world up.
            body.AddTorque(Vector3.Transform(Vector3.UnitZ, body.Rotation) * 500f);
            // With the body pitched by 10 degrees, world up has a part along its forward axis,
            // about 60 × sin 10° = 10.4, which the freeze must cancel too while the rest still
            // turns the body.
            body.AddTorque(new Vector3(0f, 60f, 0f));
            rig.Step();
        }
        var euler = Rotation.ToEuler(body.Rotation);
        // DeltaAngle is used because angles wrap: a roll read as 359.995 is only 0.005 away from
        // 0, and a heading of 200 may be read back as -160.
        Assert.True(MathF.Abs(GameMath.DeltaAngle(0f, euler.Z)) < 0.01f, $"rolled to {euler.Z}");
        Assert.True(MathF.Abs(GameMath.DeltaAngle(heading, euler.Y)) > 5f, "the turn about up still happens");
    }

    [Fact]
    public void LoweredCentreOfMassKeepsATallBodyUpright()
    {
        // Returns the height of the body's own up axis, the cosine of its tilt: 1 is upright and 0
        // is lying down. The bounds below mean more than about 72 degrees and less than about 12.
        // Null keeps the default centre of mass.
        float UprightAfterTilt(Vector3? centreOfMass)
        {
            var rig = new PhysicsRig();
            rig.Ground();
            var tall = rig.Box("tall", new Vector3(0f, 1.05f, 0f), new Vector3(0.4f, 2f, 0.4f), mass: 10f);
            if (centreOfMass is { } c)
            {
                tall.CenterOfMass = c;
            }
            // A body tips once its centre of mass passes over the edge of its base, 0.2 from the
            // middle. With the centre 1 m up that happens at about 11 degrees, less than this
            // tilt; with it 0.05 up, only at about 76.
            tall.Rotation = Rotation.Euler(0f, 0f, 20f);
            rig.Seconds(3f);
            return Vector3.Transform(Vector3.UnitY, tall.Rotation).Y;
        }

        Assert.True(UprightAfterTilt(null) < 0.3f, "the default centre of mass tips over");
        Assert.True(UprightAfterTilt(new Vector3(0f, -0.95f, 0f)) > 0.98f, "a low centre of mass rights it");
    }

    [Fact]
    public void FrozenPositionAxisIgnoresGravity()
    {
        var rig = new PhysicsRig();
        var box = rig.Box("box", new Vector3(0f, 2f, 0f), Vector3.One);
        box.Constraints = RigidbodyConstraints.FreezePositionY;
        box.AddForce(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);
        rig.Seconds(1f);
        Assert.Equal(2f, box.Position.Y, 4);
        // At 5 m/s the free axis covers about 5 m in the second, which shows that only Y is
        // frozen.
        Assert.True(box.Position.X > 4f);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        rig.Seconds(1f);
        box.Transform.Position = new Vector3(3f, 2f, 0f);
        rig.Step();
        Assert.Equal(3f, box.Position.X, 3);
        // The step that takes the new pose also applies gravity, about 9.81 × 0.02² = 0.004 m, so
        // the box is already slightly below 2.
        Assert.InRange(box.Position.Y, 1.9f, 2f);
        // The box had a second to settle on the ground. If it slept on after the move, it would
        // hang in the air.
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void TurningTheBodyKeepsAPoseGivenToTheTransformSinceTheLastStep()
    {
        // A vehicle reset moves the transform; the vehicle's frame update then turns the body
        // before any step has taken the new pose.
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        rig.Seconds(0.5f);
        box.Transform.Position = new Vector3(4f, 3f, 1f);
        box.MoveRotation(Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        // Read before any step: turning the body must first take over the transform's new pose, or
        // the body's old position would be written back over it.
        Assert.Equal(new Vector3(4f, 3f, 1f), box.Position);
        Assert.Equal(new Vector3(4f, 3f, 1f), box.Transform.Position);
        rig.Step();
        Assert.Equal(4f, box.Position.X, 3);
        Assert.InRange(box.Position.Y, 2.9f, 3f);
    }

    [Fact]
    public void AKinematicBodyLeftAloneWithCollisionsOffMovesAndPushesAgainWhenAsked()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var pusher = rig.Box("pusher", new Vector3(0f, 0.5f, 0f), Vector3.One, kinematic: true);
        var crate = rig.Box("crate", new Vector3(1.5f, 0.5f, 0f), Vector3.One, mass: 5f);
        pusher.DetectCollisions = false;
        void Move(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
                rig.Step();
                // The velocity comes from the change of pose alone: 0.04 m in 0.02 s is 2 m/s,
                // from the first step after a pause on.
                Assert.Equal(2f, pusher.Velocity.X, 3);
            }
        }
        rig.Seconds(1f);
        // A kinematic body that has stood still for a second must still not report itself as
        // sleeping.
        Assert.False(pusher.IsSleeping);
        Move(5);
        Assert.Equal(0.2f, pusher.Position.X, 3);
        rig.Seconds(1f);
        // Once the pose stops changing, the velocity must return to exactly zero and not keep the
        // last 2 m/s.
        Assert.Equal(Vector3.Zero, pusher.Velocity);

        pusher.DetectCollisions = true;
        // The pusher's front is at 0.7 and the crate's near face at 1.0, so they do not touch yet
        // when collisions come on. The 45 steps add 1.8 to the 0.2 already covered.
        Move(45);
        Assert.Equal(2f, pusher.Position.X, 3);
        Assert.True(crate.Position.X > 2.9f, $"crate only reached {crate.Position.X}");
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        var rig = new PhysicsRig();
        var box = rig.Box("box", new Vector3(0f, 2f, 0f), Vector3.One);
        box.Sleep();
        rig.Seconds(0.5f);
        Assert.True(box.IsSleeping);
        // Gravity is on and nothing supports the box, so only sleep holds it at 2.
        Assert.Equal(2f, box.Position.Y, 4);
        box.WakeUp();
        rig.Seconds(0.5f);
        Assert.True(box.Position.Y < 1.5f, "awake again, it falls");
    }

    [Fact]
    public void InterpolatedPoseBlendsTheLastTwoSteps()
    {
        var rig = new PhysicsRig();
        var box = rig.Box("box", Vector3.Zero, Vector3.One);
        box.UseGravity = false;
        box.Interpolate = true;
        box.Velocity = new Vector3(1f, 0f, 0f);
        // At least two steps are needed for there to be two poses to blend.
        rig.Step(3);
        // Half a step past the last physics step: half-way between its last two poses.
        rig.Host.Step(1, 0.01f);
        // At 1 m/s the last step covered 0.02 m, so the half-way pose lies 0.01 m behind the
        // body's position.
        Assert.Equal(box.Position.X - 0.01f, box.InterpolatedPosition.X, 4);
    }

    [Fact]
    public void AScriptedRunIsRepeatable()
    {
        static (Vector3, Quaternion) Run()
        {
            var rig = new PhysicsRig();
            rig.Ground();
            var boxes = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                // Each box starts 1.1 above the one before and a little to the side, so they fall
                // onto each other off centre and make many contacts, where a change in solving
                // order would show.
                boxes.Add(rig.Box($"b{i}", new Vector3(i * 0.3f, 1f + i * 1.1f, i * 0.2f), Vector3.One));
            }
            for (var s = 0; s < 150; s++)
            {
                boxes[s % boxes.Count].AddForce(new Vector3(3f, 0f, 1f), ForceMode.Impulse);
                rig.Step();
            }
            return (boxes[^1].Position, boxes[^1].Rotation);
        }

        // The tuples are compared exactly, without a tolerance, so both runs must end in equal
        // values.
        Assert.Equal(Run(), Run());
    }
}
