/*
 * Tests a curve component that chains cubic segments through one point list, each sharing its end
 * point with the start of the next. One fixture of seven points serves both tests: the first reads
 * segments that exist, the second asks for one past the end and checks the logged error and the
 * neutral result.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class BezierCurveTests
{
    private const string Missing = "Invalid wanted point, there isn't enough points available!";

    private static BezierCurve Curve(params Vector3[] points)
    {
        var o = new HeadlessHost().Scene.CreateObject("Curve");
        // Moved 100 along x so that local and world results differ.
        o.Transform.Position = new Vector3(100, 0, 0);
        return o.AddComponent<BezierCurve>(c => c.Points = [.. points]);
    }

    /// <summary>
    /// Segment i starts at point 3i: segment 0 uses points 0 to 3 and segment 1 points 3 to 6. The
    /// two zero points inside segment 1 make it a teleport.
    /// </summary>
    private static readonly Vector3[] TwoSegments =
    [
        new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3),
        Vector3.Zero, Vector3.Zero, new(0, 0, 9),
    ];

    [Fact]
    public void A_segment_reads_its_four_points_in_local_or_world_space()
    {
        var curve = Curve(TwoSegments);
        Assert.Equal(new Vector3(0, 0, 1.5f), curve.GetPoint(0.5f, 0, false));
        Assert.Equal(new Vector3(100, 0, 1.5f), curve.GetPoint(0.5f, 0, true));
        Assert.Equal(new Vector3(0, 0, 3), curve.GetVelocity(0.2f, 0));
        Assert.Equal(0f, Rotation.ToEuler(curve.GetDirection(0.2f, 0)).Y, 3);
        // The segment is 3 long; ten samples leave out the last tenth, giving 2.7.
        Assert.Equal(2.7f, curve.GetLength(0, 10), 4);
        Assert.False(curve.IsTeleportPoint(0));
        Assert.True(curve.IsTeleportPoint(1));
    }

    [Fact]
    public void A_missing_segment_logs_and_gives_the_origin_and_zero()
    {
        var curve = Curve(TwoSegments);
        using var log = Log.Capture();
        // Seven points hold segments 0 and 1; segment 2 would need points 6 to 9.
        Assert.Equal(Vector3.Zero, curve.GetPoint(0.5f, 2, true));
        Assert.Equal(0f, curve.GetLength(2, 10));
        Assert.Equal(Vector3.Zero, curve.GetVelocity(0.5f, 2));
        Assert.Equal(Quaternion.Identity, curve.GetDirection(0.5f, 2));
        Assert.Equal([Missing, Missing, Missing, Missing], log.Lines);
    }
}
