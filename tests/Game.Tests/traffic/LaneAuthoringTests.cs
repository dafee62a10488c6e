/*
 * Checks the lane editing operations: adding and removing control points, swapping the ends,
 * filling the heading table and snapping to the road. Each test builds a lane with LaneFactory,
 * runs one operation, then compares the scene objects with what the lane reports from its cached
 * points. Both must agree, since the end and control points are children of the lane object and
 * are dragged along when it moves.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.traffic;
using static ThrottleCity.Game.Tests.traffic.LaneFactory;

namespace ThrottleCity.Game.Tests.traffic;

public class LaneAuthoringTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so lanes and colliders don't leak between them.
    /// </summary>
    private readonly Scene scene = new HeadlessHost().Scene;

    [Fact]
    public void AddBezierPoint_places_points_along_the_lane_and_RemoveBezierPoint_destroys_at_once()
    {
        var lane = Lane(scene, Vector3.Zero, new Vector3(0, 0, 30));
        lane.AddBezierPoint();
        lane.AddBezierPoint();
        Assert.Equal(["End", "Bezier 0", "Bezier 1"], lane.Transform.Children.Select(c => c.SceneObject.Name));
        // The first point lands at 0.333 of the 30 m lane, z = 9.99.
        Assert.Equal(0.333f * 30f, lane.BezierPoints[0].Position.Z, 3);
        // The second is placed on the quadratic the first one made: a straight line, unevenly paced.
        Assert.Equal(Bezier.GetPoint(Vector3.Zero, new Vector3(0, 0, 9.99f), new Vector3(0, 0, 30), 0.666f), lane.BezierPoints[1].Position);
        // Index 0 is the start and 1 and 2 the control points, so this shows that the cached
        // points follow an added one.
        Assert.Equal(lane.BezierPoints[1].Position, lane.GetPoint(2));

        // Held before the removal, because the lane's array no longer leads to it afterwards.
        var first = lane.BezierPoints[0].SceneObject;
        lane.RemoveBezierPoint(0);
        Assert.True(first.IsDestroyed);
        Assert.Single(lane.BezierPoints);
        // The remaining point moves to index 0 but keeps its name.
        Assert.Equal(["End", "Bezier 1"], lane.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void SwapStartAndEndPositions_reverses_the_lane_and_leaves_control_points_in_place()
    {
        var a = new Vector3(0, 0, 0);
        var d = new Vector3(0, 0, 20);
        var lane = Lane(scene, a, d, new Vector3(5, 0, 5), new Vector3(5, 0, 15));
        lane.SwapStartAndEndPositions();
        Assert.Equal(d, lane.Transform.Position);
        Assert.Equal(a, lane.EndPoint!.Position);
        // Moving the start drags its children, so control points stay put only if their world
        // positions are restored.
        Assert.Equal(new Vector3(5, 0, 5), lane.BezierPoints[0].Position);
        Assert.Equal(d, lane.GetPosition(0f, true));
        Assert.Equal(3, lane.Transform.ChildCount);
    }

    [Fact]
    public void UpdateCachedDirections_fills_the_heading_table_from_the_curve()
    {
        // A quarter turn: heading +z at the start, +x at the end.
        var lane = Lane(scene, Vector3.Zero, new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        lane.UpdateCachedDirections();
        // The six entries are 0.2 of t apart. The curve leaves along (0, 0, 10) and arrives along
        // (10, 0, 0), hence 0 and 90 degrees.
        Assert.Equal(0f, Rotation.ToEuler(lane.CachedDir[0]).Y, 3);
        Assert.Equal(90f, Rotation.ToEuler(lane.CachedDir[5]).Y, 3);
        // t = 0.5 reads entry 2 (t = 0.4): the derivative there is (8, 0, 12).
        Assert.Equal(MathF.Atan2(8, 12) * GameMath.Rad2Deg, Rotation.ToEuler(lane.GetDirection(0.5f)).Y, 3);
        Assert.True(lane.CachedLength > 14f && lane.CachedLength < 15.71f);
    }

    [Fact]
    public void SnapPointsToRoadSurface_drops_points_onto_the_Road_layer_and_logs_each()
    {
        Layers.Define(8, "Road");
        // A 20 m road slab on the layer "Road" whose top is at y = 0.5, and a wall on another layer above it.
        var road = scene.CreateObject("Road");
        road.Layer = 8;
        road.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        // The control point starts at y = 7, above this roof, so a downward search that ignored
        // layers would stop at about 4.1.
        var roof = scene.CreateObject("Roof");
        roof.Transform.Position = new Vector3(0, 4, 0);
        roof.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 0.2f, 20));
        var lane = Lane(scene, new Vector3(1.3f, 2f, 1.1f), new Vector3(30, 2, 0), new Vector3(4.3f, 7f, 1.7f));
        using var log = Log.Capture();
        lane.SnapPointsToRoadSurface();
        Assert.Equal(0.5f, lane.Transform.Position.Y, 3);
        Assert.Equal(0.5f, lane.BezierPoints[0].Position.Y, 3);
        // x = 30 lies beyond the slab's edge at 10, so nothing is found. The end must also not
        // sink with the start, its parent.
        Assert.Equal(new Vector3(30, 2, 0), lane.EndPoint!.Position);
        Assert.Equal(0.5f, lane.GetPoint(0).Y, 3);
        // The log order is start, end, then control points.
        Assert.Equal(
            ["Lane snapped to road surface!", "Could not find any valid surfaces below End to snap to!", "Bezier 0 snapped to road surface!"],
            log.Lines);
    }
}
