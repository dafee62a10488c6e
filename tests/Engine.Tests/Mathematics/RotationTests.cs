/*
 * Checks the quaternion helpers, with angles in degrees, mainly by what a rotation does to a
 * vector or by the angle between two rotations. Components are rarely compared, because a
 * quaternion and its negative are the same turn. The first two tests fix the axis directions and
 * the Euler order on which the others build. Rotation.Angle serves as the measure in several tests
 * and has checks of its own near the end.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using static ThrottleCity.Engine.Tests.Mathematics.VectorAssert;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// X is right, Y up and Z forward. Quarter turns land on an axis, so a wrong sign shows up as
    /// the opposite vector.
    /// </summary>
    [Fact]
    public void Axes_follow_the_left_handed_convention()
    {
        // Yaw right: forward becomes right.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, 90f, 0f)));
        // Pitch positive: the nose goes down.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90f, 0f, 0f)));
        // Roll positive: right goes up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, 0f, 90f)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var combined = Rotation.Euler(30f, 40f, 50f);
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        // The three single turns are about the fixed axes, roll first. The angles all differ and
        // the vector lies on no axis, so another order would give another result.
        var rolled = Vector3.Transform(v, Rotation.Euler(0f, 0f, 50f));
        var pitched = Vector3.Transform(rolled, Rotation.Euler(30f, 0f, 0f));
        var byHand = Vector3.Transform(pitched, Rotation.Euler(0f, 40f, 0f));
        Near(byHand, Vector3.Transform(v, combined));
    }

    /// <summary>
    /// The pitch stays inside ±90 in these rows. Beyond it a second set of angles describes the
    /// same rotation, and the input could not be expected back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, 350f)]
    [InlineData(85f, -120f, 45f)]
    [InlineData(-85f, 359f, -170f)]
    [InlineData(45f, 180f, 180f)]
    [InlineData(0f, 359.99f, 0f)]
    public void ToEuler_round_trips_the_angles(float x, float y, float z)
    {
        var euler = Rotation.ToEuler(Rotation.Euler(x, y, z));
        foreach (var c in new[] { euler.X, euler.Y, euler.Z })
        {
            Assert.InRange(c, 0f, 359.99999f);
        }
        // Angles come back from 0 upwards, so -30 returns as 330 and must be compared round the
        // wrap.
        Assert.Equal(0f, GameMath.DeltaAngle(x, euler.X), 2);
        Assert.Equal(0f, GameMath.DeltaAngle(y, euler.Y), 2);
        Assert.Equal(0f, GameMath.DeltaAngle(z, euler.Z), 2);
    }

    /// <summary>
    /// At a pitch of ±90 yaw and roll turn about the same line, so only their combination can be
    /// recovered. Beyond it, 120, 10, 0 is the same rotation as 60, 190, 180. The test therefore
    /// compares rotations, not angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 100f, -40f)]
    [InlineData(120f, 10f, 0f)]
    [InlineData(89.99f, 45f, 45f)]
    public void ToEuler_gives_the_same_rotation_at_and_beyond_the_poles(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var euler = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.Euler(euler)) < 0.1f, $"{euler}");
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -4f, 0f)]
    public void LookRotation_points_z_at_forward_and_y_near_up(float fx, float fy, float fz)
    {
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var q = Rotation.LookRotation(forward, Vector3.UnitY);
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        // The best possible up is the world up with its part along forward removed. For a forward
        // straight up or down nothing is left, and normalizing zero gives NaN.
        var bestUp = Vector3.Normalize(VectorMath.ProjectOnPlane(Vector3.UnitY, forward));
        // With a vertical forward no up direction is preferred, so only the forward axis and the
        // unit length are checked.
        if (!float.IsNaN(bestUp.X))
        {
            Near(bestUp, up);
        }
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotation_of_right_is_a_quarter_turn_right() =>
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), Rotation.LookRotation(Vector3.UnitX)) < 0.01f);

    /// <summary>
    /// The third row holds opposite vectors, whose cross product is zero and gives no axis, though
    /// a half turn is still required. The last row needs no turn at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    public void FromToRotation_turns_from_into_to(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var q = Rotation.FromToRotation(from, to);
        // The inputs differ in length and a rotation keeps length, so only directions are
        // compared.
        Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)));
        // The turn must be no larger than the angle between the vectors, which rules out an added
        // twist.
        Assert.Equal(VectorMath.Angle(from, to), Rotation.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void AngleAxis_Angle_Slerp_and_RotateTowards_agree()
    {
        var a = Quaternion.Identity;
        // The axis has length 2, so the 100 degrees come out only if AngleAxis normalizes it.
        var b = Rotation.AngleAxis(100f, new Vector3(0f, 2f, 0f));
        Assert.Equal(100f, Rotation.Angle(a, b), 3);
        Assert.Equal(100f, Rotation.Angle(b, a), 3);
        // Negating all four components leaves the rotation unchanged, so the angle must be 0, not
        // 360.
        Assert.Equal(0f, Rotation.Angle(b, new Quaternion(-b.X, -b.Y, -b.Z, -b.W)), 3);

        Assert.Equal(25f, Rotation.Angle(a, Rotation.Slerp(a, b, 0.25f)), 3);
        Assert.Equal(100f, Rotation.Angle(a, Rotation.Slerp(a, b, 1.5f)), 3);
        Assert.Equal(0f, Rotation.Angle(a, Rotation.Slerp(a, b, -1f)), 3);

        var step = Rotation.RotateTowards(a, b, 30f);
        Assert.Equal(30f, Rotation.Angle(a, step), 3);
        Assert.Equal(70f, Rotation.Angle(step, b), 3);
        // A step larger than the angle left returns the target itself, compared here component by
        // component.
        Assert.Equal(b, Rotation.RotateTowards(a, b, 500f));
    }

    [Fact]
    public void Small_angles_between_rotations_are_resolved()
    {
        // The cosine of half this angle differs from 1 by about 4e-9, less than a float can show
        // there. An angle taken from the arc cosine of the dot product would read 0.
        var q = Rotation.AngleAxis(0.01f, Vector3.UnitX);
        Assert.Equal(0.01f, Rotation.Angle(Quaternion.Identity, q), 4);
    }
}
