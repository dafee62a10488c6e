/*
 * Pins down how a lane turns its start, end and up to two control points into positions, headings,
 * velocities and a length. The number of control points picks the formula: cubic, quadratic or
 * straight. Points, headings and length are cached on the lane, so several tests change a point
 * and then check which cached values follow and which stay until regenerated.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Game.traffic;
using static ThrottleCity.Game.Tests.traffic.LaneFactory;

namespace ThrottleCity.Game.Tests.traffic;

public class LaneBezierHandlerTests
{
    private readonly Scene scene = new HeadlessHost().Scene;
    /// <summary>
    /// Corners of a 10 m square at height 1. A is the start, D the end, B and C the controls, while
    /// Lane takes the end before the controls.
    /// </summary>
    private static readonly Vector3 A = new(2, 1, 3), B = new(2, 1, 13), C = new(12, 1, 13), D = new(12, 1, 3);

    [Fact]
    public void Two_control_points_make_a_cubic_one_a_quadratic_none_a_straight_lane()
    {
        var cubic = Lane(scene, A, D, B, C);
        var quadratic = Lane(scene, A, D, B);
        var straight = Lane(scene, A, D);
        Assert.Equal(Bezier.GetPoint(A, B, C, D, 0.3f), cubic.GetPosition(0.3f, true));
        Assert.Equal(Bezier.GetPoint(A, B, D, 0.3f), quadratic.GetPosition(0.3f, true));
        Assert.Equal(A + (D - A) * 0.3f, straight.GetPosition(0.3f, true));
        // Without the curve every lane is its chord, and t is not clamped.
        Assert.Equal(A + (D - A) * 0.3f, cubic.GetPosition(0.3f, false));
        Assert.Equal(A + (D - A) * 1.5f, cubic.GetPosition(1.5f, false));
        Assert.Equal([A, B, C, D], cubic.CachedPoints);
        // The end stays in slot 3 whatever the number of control points, and the unused slot reads
        // zero.
        Assert.Equal([A, B, Vector3.Zero, D], quadratic.CachedPoints);
    }

    [Fact]
    public void The_ends_are_exact_at_t_zero_and_one()
    {
        // Far from the origin, where the cubic formula's rounding would show.
        var far = new Vector3(1234.567f, 12.34f, -987.654f);
        // The comparisons below have no tolerance, so a rounding error in the last digit would
        // fail them.
        var lane = Lane(scene, far, far + new Vector3(33.3f, 0.7f, 11.1f), far + new Vector3(7.7f, 0, 3.3f), far + new Vector3(21.1f, 0.5f, 13.9f));
        foreach (var useCurve in new[] { true, false })
        {
            Assert.Equal(lane.GetPoint(0), lane.GetPosition(0f, useCurve));
            Assert.Equal(lane.GetPoint(3), lane.GetPosition(1f, useCurve));
        }
    }

    /// <summary>
    /// The entry is t times 5, rounded and kept within 0 to 5. Halves go to the even number: 0.5
    /// gives 2.5 and entry 2, 0.7 gives 3.5 and entry 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 4)]
    [InlineData(0.09f, 0)]
    [InlineData(0.11f, 1)]
    [InlineData(-3f, 0)]
    [InlineData(4f, 5)]
    public void GetDirection_reads_the_nearest_table_entry(float t, int entry)
    {
        var lane = Lane(scene, A, D);
        for (var i = 0; i < 6; i++)
        {
            // Headings 10 degrees apart make a wrong entry show.
            lane.CachedDir[i] = Rotation.Euler(0, i * 10, 0);
        }
        Assert.Equal(lane.CachedDir[entry], lane.GetDirection(t));
    }

    [Fact]
    public void Length_is_cached_until_regenerated()
    {
        // Control points at the thirds pace the curve evenly, 1 m per tenth of t, so the 9 m
        // expected at accuracy 10 is the length up to t = 0.9.
        var lane = Lane(scene, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10 / 3f, 0, 0), new Vector3(20 / 3f, 0, 0));
        Assert.Equal(9f, lane.GetLength(10, false), 4);
        lane.SetPoint(3, new Vector3(20, 0, 0));
        // Moving the end doesn't drop the cached length; only passing true measures again.
        Assert.Equal(9f, lane.GetLength(10, false), 4);
        Assert.True(lane.GetLength(10, true) > 9.5f);
        // A straight lane measures its chord.
        Assert.Equal(10f, Lane(scene, A, D).GetLength(10, false), 4);
    }

    [Fact]
    public void Length_with_accuracy_one_logs_and_stays_uncached()
    {
        var lane = Lane(scene, A, D, B, C);
        using var log = Log.Capture();
        Assert.Equal(0f, lane.GetLength(1, false));
        Assert.Equal(["GetLength accuracy must be higher than 1!"], log.Lines);
        // The failed call must not store its zero, or it would pass for a measured length later.
        Assert.Equal(0f, lane.CachedLength);
        Assert.True(lane.GetLength(10, false) > 0f);
    }

    [Fact]
    public void GetVelocity_is_the_curve_derivative_or_the_chord()
    {
        // The derivative is not normalised: its size depends on the spacing of the points, as the
        // whole chord does for a straight lane.
        Assert.Equal(Bezier.GetFirstDerivative(A, B, C, D, 0.25f), Lane(scene, A, D, B, C).GetVelocity(0.25f));
        Assert.Equal(Bezier.GetFirstDerivative(A, B, D, 0.25f), Lane(scene, A, D, B).GetVelocity(0.25f));
        Assert.Equal(D - A, Lane(scene, A, D).GetVelocity(0.25f));
    }

    [Fact]
    public void SetPoint_moves_the_objects_and_refreshes_the_cache()
    {
        var lane = Lane(scene, A, D, B, C);
        // Point 2 is BezierPoints[1], because index 0 is the lane object itself.
        lane.SetPoint(2, new Vector3(5, 5, 5));
        Assert.Equal(new Vector3(5, 5, 5), lane.BezierPoints[1].Position);
        Assert.Equal(new Vector3(5, 5, 5), lane.GetPoint(2));
        lane.SetPoint(0, Vector3.Zero);
        Assert.Equal(Vector3.Zero, lane.GetPoint(0));
        // The end and the control points are children of the lane object and move with it.
        Assert.Equal(D - A, lane.GetPoint(3));
    }

    [Fact]
    public void A_handler_that_is_not_a_start_point_keeps_an_empty_cache()
    {
        var o = scene.CreateObject("Marker");
        o.Transform.Position = A;
        // IsStartPoint stays false, so point 0 reads zero although the object stands at A.
        var lane = o.AddComponent<LaneBezierHandler>(l => l.EndPoint = o.CreateChild("End").Transform);
        Assert.Equal(Vector3.Zero, lane.GetPoint(0));
    }
}
