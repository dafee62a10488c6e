/*
 * Pins the scalar helpers to values worked out by hand, with most of the rows at the edges:
 * factors outside 0 to 1, negative input, exact halves and zero. The tests share no state. A digit
 * count in an assertion leaves room for float rounding; without one the result must match exactly.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Tests.Mathematics;

public class GameMathTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.5f, 5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.Lerp(a, b, t), 5);

    [Fact]
    public void LerpUnclamped_and_InverseLerp()
    {
        Assert.Equal(20f, GameMath.LerpUnclamped(0f, 10f, 2f), 5);
        Assert.Equal(0.25f, GameMath.InverseLerp(10f, 20f, 12.5f), 5);
        // (40 - 10) / 10 = 3 is clamped to 1.
        Assert.Equal(1f, GameMath.InverseLerp(10f, 20f, 40f), 5);
        // Equal ends would mean dividing by zero; the result must be 0, not NaN.
        Assert.Equal(0f, GameMath.InverseLerp(5f, 5f, 5f), 5);
    }

    /// <summary>
    /// The step limit is a positive size and the direction comes from the target, so falling values
    /// use the same call. When the limit exceeds the distance left, as with 9.5 to 10, the result
    /// is the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(9.5f, 10f, 1f, 10f)]
    [InlineData(-2f, -10f, 100f, -10f)]
    public void MoveTowards_steps_and_never_overshoots(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta), 5);

    /// <summary>
    /// The result lies from 0 up to but not including the length, for negative input too. The C#
    /// remainder of -1 by 360 is -1, where 359 is wanted.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_range(float x, float n, float expected) =>
        Assert.Equal(expected, GameMath.Repeat(x, n), 4);

    /// <summary>
    /// With length 2 the pattern has a period of 4: it rises up to 2 and then falls, so 3 gives 4 -
    /// 3 = 1 and 5 starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    public void PingPong_bounces(float t, float expected) =>
        Assert.Equal(expected, GameMath.PingPong(t, 2f), 5);

    /// <summary>
    /// Only exact halves go to the even neighbour: 1.5 and 2.5 both give 2, while 2.5001 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    [InlineData(-2.7f, -3)]
    public void RoundToInt_rounds_halves_to_even(float x, int expected) =>
        Assert.Equal(expected, GameMath.RoundToInt(x));

    /// <summary>
    /// A cast to int cuts towards zero, which would give -1 for the floor of -1.2 and 0 for that of
    /// -0.0001.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 2, 1)]
    [InlineData(-1.2f, -1, -2)]
    [InlineData(3f, 3, 3)]
    [InlineData(-0.0001f, 0, -1)]
    public void CeilToInt_and_FloorToInt(float x, int ceil, int floor)
    {
        Assert.Equal(ceil, GameMath.CeilToInt(x));
        Assert.Equal(floor, GameMath.FloorToInt(x));
    }

    [Fact]
    public void Clamp_and_Sign()
    {
        Assert.Equal(1f, GameMath.Clamp(5f, -1f, 1f));
        Assert.Equal(-1f, GameMath.Clamp(-5f, -1f, 1f));
        Assert.Equal(0.3f, GameMath.Clamp01(0.3f));
        Assert.Equal(0f, GameMath.Clamp01(-0.3f));
        Assert.Equal(7, GameMath.Clamp(9, 0, 7));
        Assert.Equal(0, GameMath.Clamp(-9, 0, 7));
        // Zero counts as positive here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, GameMath.Sign(0f));
        Assert.Equal(-1f, GameMath.Sign(-0.001f));
        Assert.Equal(1f, GameMath.Sign(42f));
    }

    /// <summary>
    /// The tolerance grows with the values: 0.5 is negligible beside 1e6, but 0.000002 is too much
    /// beside 1. Around zero a tiny fixed allowance remains, between 1e-44 and 1e-43.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 2f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-43f, false)]
    [InlineData(-3f, -3f, true)]
    [InlineData(0.001f, -0.001f, false)]
    public void Approximately_scales_its_tolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, GameMath.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, GameMath.Approximately(b, a));
    }
}
