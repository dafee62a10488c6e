/*
 * Checks the static curve formulas against values worked out by hand, for cubic curves and for the
 * quadratic overloads. All but the length tests on straight lines share one square of control
 * points, whose results are easy to verify. The tests also pin the edges that callers can run
 * into: t outside 0 to 1, a length that stops short, and an accuracy too low to measure with.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class BezierTests
{
    private static readonly Vector3 P0 = new(0, 0, 0), P1 = new(0, 0, 10), P2 = new(10, 0, 10), P3 = new(10, 0, 0);

    [Fact]
    public void Points_follow_the_formulas_and_clamp_t()
    {
        // Cubic at t = 0.5: (P0 + 3 P1 + 3 P2 + P3) / 8.
        Assert.Equal(new Vector3(5, 0, 7.5f), Bezier.GetPoint(P0, P1, P2, P3, 0.5f));
        // 1.7 is treated as 1 and −0.3 as 0, so the curve ends exactly on its end points.
        Assert.Equal(P3, Bezier.GetPoint(P0, P1, P2, P3, 1.7f));
        Assert.Equal(P0, Bezier.GetPoint(P0, P1, P2, P3, -0.3f));
        // Quadratic at t = 0.5: (P0 + 2 P1 + P2) / 4.
        Assert.Equal(new Vector3(2.5f, 0, 7.5f), Bezier.GetPoint(P0, P1, P2, 0.5f));
        Assert.Equal(P2, Bezier.GetPoint(P0, P1, P2, 2f));
    }

    [Fact]
    public void Derivatives_clamp_t_except_the_quadratic_one()
    {
        Assert.Equal(new Vector3(0, 0, 30), Bezier.GetFirstDerivative(P0, P1, P2, P3, 0f));
        // t = 5 counts as 1, where the derivative is 3(P3 − P2) = (0, 0, −30).
        Assert.Equal(new Vector3(0, 0, -30), Bezier.GetFirstDerivative(P0, P1, P2, P3, 5f));
        Assert.Equal(new Vector3(0, 0, 20), Bezier.GetFirstDerivative(P0, P1, P2, 0f));
        // Unclamped: at t = 2 the quadratic derivative is 2(1 − 2)(P1 − P0) + 4(P2 − P1).
        Assert.Equal(new Vector3(40, 0, -20), Bezier.GetFirstDerivative(P0, P1, P2, 2f));
    }

    [Fact]
    public void Length_leaves_out_the_last_sample_stretch()
    {
        var end = new Vector3(10, 0, 0);
        // Evenly spaced control points on a line give even samples. With accuracy 10 each stretch
        // is 1 long and nine are added up; with accuracy 2 one stretch of 5 remains.
        Assert.Equal(9f, Bezier.GetLength(Vector3.Zero, end / 3f, end * 2f / 3f, end, 10), 4);
        Assert.Equal(9f, Bezier.GetLength(Vector3.Zero, end / 2f, end, 10), 4);
        Assert.Equal(5f, Bezier.GetLength(Vector3.Zero, end / 3f, end * 2f / 3f, end, 2), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void Length_with_accuracy_one_or_less_logs_and_is_zero(int accuracy)
    {
        using var log = Log.Capture();
        Assert.Equal(0f, Bezier.GetLength(P0, P1, P2, P3, accuracy));
        // The quadratic overload makes the same check, so the two calls leave two log entries.
        Assert.Equal(0f, Bezier.GetLength(P0, P1, P2, accuracy));
        Assert.Equal(
            [(LogLevel.Error, "GetLength accuracy must be higher than 1!"), (LogLevel.Error, "GetLength accuracy must be higher than 1!")],
            log.Entries);
    }
}
