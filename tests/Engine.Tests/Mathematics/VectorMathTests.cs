/*
 * Checks the vector helpers for stepping, blending, angles and projection with vectors whose
 * answers are easy to work out, many of them on the 3-4-5 triangle. Angles are in degrees. Zero
 * vectors get checks of their own, because they have no direction to normalize.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using static ThrottleCity.Engine.Tests.Mathematics.VectorAssert;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class VectorMathTests
{
    [Fact]
    public void MoveTowards_steps_by_distance_and_never_overshoots()
    {
        Near(new Vector3(0f, 0f, 2f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 2f));
        // The distance is 5, just under the limit, so the result is the target. In the next check
        // a limit of 1 covers a fifth of the way.
        Near(new Vector3(3f, 4f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 5.0001f));
        Near(new Vector3(0.6f, 0.8f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 1f));
    }

    [Fact]
    public void Lerp_clamps_and_ClampMagnitude_shortens_only_long_vectors()
    {
        Near(new Vector3(10f, 0f, 0f), VectorMath.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        Near(new Vector3(0.6f, 0.8f, 0f), VectorMath.ClampMagnitude(new Vector3(3f, 4f, 0f), 1f));
        // A length of 0.5 is under the limit of 1, so the vector must not be stretched to it.
        Near(new Vector3(0.3f, 0.4f, 0f), VectorMath.ClampMagnitude(new Vector3(0.3f, 0.4f, 0f), 1f));
    }

    /// <summary>
    /// From forward, right is +90 and left -90. Straight back is +180, and the length of a vector,
    /// 5 in the last row, does not count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f, 0f)]
    public void SignedAngle_about_up_is_positive_turning_right(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        Assert.Equal(expected, VectorMath.SignedAngle(from, to, Vector3.UnitY), 3);
        Assert.Equal(MathF.Abs(expected), VectorMath.Angle(from, to), 3);
    }

    /// <summary>
    /// Dividing by a length of zero would give NaN; the expected angle is 0.
    /// </summary>
    [Fact]
    public void Angle_with_a_zero_vector_is_zero() =>
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));

    [Fact]
    public void Project_and_ProjectOnPlane_split_the_vector()
    {
        var v = new Vector3(2f, 3f, -1f);
        // The length of 2 is deliberate: the projection must divide by the squared length, 3 · 2 /
        // 4 · 2 = 3. The two parts add up to the vector again.
        var normal = new Vector3(0f, 2f, 0f);
        Near(new Vector3(0f, 3f, 0f), VectorMath.Project(v, normal));
        Near(new Vector3(2f, 0f, -1f), VectorMath.ProjectOnPlane(v, normal));
        // Projecting onto a zero vector gives zero instead of 0 / 0.
        Near(Vector3.Zero, VectorMath.Project(v, Vector3.Zero));
    }
}
