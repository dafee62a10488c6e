/*
 * Checks the angle helpers, in degrees, across the wrap at 360. DeltaAngle is pinned by its own
 * rows and then measures the other two, because -5 and 355 are one heading and can't be compared
 * as plain numbers.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class GameMathAngleTests
{
    /// <summary>
    /// An exact half turn comes out as +180, and one degree more flips to -179. Several turns
    /// cancel: -1079 - 1080 = -2159, plus six turns of 360 is 1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(1080f, -1079f, 1f)]
    public void DeltaAngle_is_signed_shortest_difference(float a, float b, float expected) =>
        Assert.Equal(expected, GameMath.DeltaAngle(a, b), 3);

    /// <summary>
    /// From 0 to 270 the short arc is -90, so halfway is -45, the heading 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(0f, 270f, 0.5f, 315f)]
    [InlineData(350f, 10f, 2f, 10f)]
    [InlineData(350f, 10f, -1f, 350f)]
    public void LerpAngle_takes_the_short_arc_with_clamped_t(float a, float b, float t, float expectedHeading)
    {
        var result = GameMath.LerpAngle(a, b, t);
        Assert.Equal(0f, GameMath.DeltaAngle(expectedHeading, result), 3);
    }

    /// <summary>
    /// From 10 to 350 is -20, so 15 degrees lead to -5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]
    [InlineData(10f, 350f, 15f, -5f)]
    [InlineData(0f, 90f, 89.9f, 89.9f)]
    public void MoveTowardsAngle_short_arc_no_overshoot(float current, float target, float maxDelta, float expectedHeading)
    {
        var result = GameMath.MoveTowardsAngle(current, target, maxDelta);
        Assert.Equal(0f, GameMath.DeltaAngle(expectedHeading, result), 3);
    }
}
