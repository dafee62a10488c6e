/*
 * Steps a single AI car through its trip back to the lane, one UpdateAIInputs call at a time.
 * HandlerRig supplies the car, the road mesh and the waypoints, and MoveTo places the car instead
 * of physics. One update finds the path to the current waypoint and later ones steer along its
 * corners. Reaching the last waypoint, or failing to find a way, marks the destination as reached,
 * and the update after that hands the car back. Tests that end in a hand-back therefore need two
 * updates, then share AssertHandedBack for the final state.
 */
using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>Following the rejoin waypoints over the navigation mesh, and handing the car back to its lane.</summary>
public class AICarRouteTests
{
    private static readonly Vector3 Start = new(0f, 0f, 0f);
    private static readonly Vector3 RoundTheCorner = new(60f, 0f, 100f);
    private static readonly Vector3 DownTheRoad = new(90f, 0f, 100f);

    [Fact]
    public void Each_waypoint_gets_a_navigation_path_whose_corners_are_driven_in_turn()
    {
        var rig = new HandlerRig();
        rig.Road();
        // The first argument is where the car starts; the waypoints follow it.
        rig.Drive(Start, RoundTheCorner, DownTheRoad);
        var path = rig.Handler.PathData;

        // The first update only finds the way.
        rig.Handler.UpdateAIInputs();
        Assert.NotNull(path.Path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Path.Status);
        Assert.Equal(3, path.Path.Corners.Count);
        // Corner 0 is the start of the path, so driving begins with corner 1. The throttle is
        // still zero because this update went into the search.
        Assert.Equal(1, path.CornerId);
        Assert.Equal(0f, rig.Inputs.InputAcceleration);

        // Then it steers at the inner corner, a little to the right.
        rig.Handler.UpdateAIInputs();
        Assert.InRange(rig.Inputs.InputHorizontal, 0.05f, 0.3f);
        Assert.True(rig.Inputs.InputAcceleration > 0f);

        // It aims 2.5 m off the kerb corner, into the junction; within reach of that point it aims
        // at the next corner, and past the last it moves on to the next waypoint.
        rig.MoveTo(path.Path.Corners[1] - new Vector3(0f, 0f, 16f));
        rig.Handler.UpdateAIInputs();
        Assert.Equal(1, path.CornerId);
        // 16 m short of the corner was still out of reach and 12 m is within it, so the switching
        // distance lies between the two.
        rig.MoveTo(path.Path.Corners[1] - new Vector3(0f, 0f, 12f));
        rig.Handler.UpdateAIInputs();
        Assert.Equal(2, path.CornerId);
        rig.MoveTo(RoundTheCorner - new Vector3(10f, 0f, 0f));
        rig.Handler.UpdateAIInputs();
        // The path has three corners, so passing corner 2 finishes it. The waypoint index goes up
        // and the path is cleared, which makes the next update search again from where the car is.
        Assert.Equal(1, path.CurPathId);
        Assert.Null(path.Path);

        // The last waypoint: no corner advance however close, and the lane takes over within 5 m.
        rig.Handler.UpdateAIInputs();
        Assert.Equal(1, path.CornerId);
        rig.MoveTo(DownTheRoad - new Vector3(12f, 0f, 0f));
        rig.Handler.UpdateAIInputs();
        // 12 m was close enough to advance at the street corner, but on the way to the last
        // waypoint the corner index stays put.
        Assert.Equal(1, path.CornerId);
        Assert.False(path.HasReachedDestination);
        rig.MoveTo(DownTheRoad - new Vector3(4.5f, 0f, 0f));
        rig.Handler.UpdateAIInputs();
        Assert.True(path.HasReachedDestination);
        // Reaching the destination and returning to the lane are separate updates: the record
        // still says off the road here.
        Assert.False(rig.Record.IsOnRoad);
        rig.Handler.UpdateAIInputs();
        AssertHandedBack(rig);
    }

    [Theory]
    // Distance to the corner (m), speed (mph), whether the car brakes.
    [InlineData(20f, 35f, true)]
    [InlineData(20f, 15f, false)]
    [InlineData(45f, 35f, false)]
    public void The_car_brakes_ahead_of_a_street_corner_down_to_turning_speed(float before, float speed, bool brakes)
    {
        var rig = new HandlerRig();
        rig.Road();
        // The corner is taken to lie at z = 95, so a distance of 20 starts the car at z = 75.
        rig.Drive(new Vector3(0f, 0f, 95f - before), RoundTheCorner, DownTheRoad);
        rig.Handler.UpdateAIInputs();
        // The speed is set once the path exists, since the braking decision is made by the next
        // update. Both conditions are needed: 35 mph brakes at 20 m but not at 45 m, and 15 mph
        // doesn't brake at 20 m.
        rig.Inputs.Speed = speed;
        rig.Handler.UpdateAIInputs();
        Assert.Equal(brakes, rig.Inputs.InputAcceleration < 0f);
    }

    [Fact]
    public void On_a_straight_road_the_car_does_not_brake()
    {
        var rig = new HandlerRig();
        rig.Road();
        // Same speed as the braking case, with the first waypoint 30 m ahead, but the path has no
        // turn in it.
        rig.Drive(new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 90f), new Vector3(0f, 0f, 100f));
        rig.Handler.UpdateAIInputs();
        rig.Inputs.Speed = 35f;
        rig.Handler.UpdateAIInputs();
        Assert.True(rig.Inputs.InputAcceleration > 0f);
    }

    /// <summary>
    /// Three ways to fail: no road at all, a car 400 m to the side of it, and a waypoint 400 m to
    /// the side.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 200f)]
    [InlineData(true, 400f, 0f)]
    [InlineData(true, 0f, 400f)]
    public void A_failed_navigation_query_hands_the_car_back_to_its_lane(bool withRoad, float carX, float waypointX)
    {
        var rig = new HandlerRig();
        if (withRoad)
        {
            rig.Road();
        }
        rig.Drive(new Vector3(carX, 0f, 0f), new Vector3(waypointX, 0f, 100f));
        // Switched on so that the final check proves the hand-back switches the hazards off.
        rig.Handler.SetHazardsActive(true);
        rig.Handler.UpdateAIInputs();
        Assert.True(rig.Handler.PathData.HasReachedDestination);
        Assert.False(rig.Record.IsOnRoad);
        rig.Handler.UpdateAIInputs();
        AssertHandedBack(rig);
    }

    [Fact]
    public void An_empty_waypoint_list_ends_the_drive_instead_of_failing()
    {
        var rig = new HandlerRig();
        rig.Road();
        // A start position without waypoints gives the handler an empty list.
        rig.Drive(Start);
        rig.Handler.UpdateAIInputs();
        rig.Handler.UpdateAIInputs();
        AssertHandedBack(rig);
    }

    [Fact]
    public void Without_waypoints_nothing_happens_and_a_partial_path_keeps_the_last_inputs()
    {
        var rig = new HandlerRig();
        rig.Road();
        rig.Handler.UpdateAIInputs();
        Assert.Null(rig.Handler.PathData.Path);

        rig.Drive(Start, RoundTheCorner);
        // A path object that is already there keeps the update from searching for one, so it meets
        // a path that is neither complete nor failed.
        rig.Handler.PathData.Path = new NavMeshPath();
        rig.Handler.UpdateAIInputs();
        // A fresh path is invalid until calculated: the inputs stay as they were.
        Assert.Equal(0f, rig.Inputs.InputAcceleration);
        Assert.False(rig.Handler.PathData.HasReachedDestination);
    }

    [Fact]
    public void A_car_handed_back_drives_back_again_when_knocked_off_once_more()
    {
        var rig = new HandlerRig();
        rig.Road();
        // The waypoint is off the mesh, which makes for the quickest hand-back: one update to fail
        // and one to return.
        rig.Drive(Start, new Vector3(400f, 0f, 0f));
        rig.Handler.UpdateAIInputs();
        rig.Handler.UpdateAIInputs();
        AssertHandedBack(rig);

        // Puts the record back to off-lane, as for a new knock. The throttle at the end shows that
        // no finished state from the first trip ends the second one.
        rig.Record.IsOnRoad = false;
        rig.Drive(Start, RoundTheCorner);
        rig.Handler.UpdateAIInputs();
        rig.Handler.UpdateAIInputs();
        Assert.False(rig.Record.IsOnRoad);
        Assert.True(rig.Inputs.InputAcceleration > 0f);
    }

    /// <summary>
    /// The car must be back under lane control in full: kinematic body, wheel colliders off,
    /// hazards off and no generated path left that a later knock could pick up.
    /// </summary>
    private static void AssertHandedBack(HandlerRig rig)
    {
        Assert.True(rig.Record.IsOnRoad);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.Body.UseGravity);
        Assert.False(rig.Handler.IsHazardsActive);
        Assert.False(rig.Handler.CacheIsWheelColliderActive);
        Assert.False(rig.Handler.PathData.HasPathGenerated);
        Assert.Equal(0.1f, rig.Handler.TimeSinceLastImpact);
    }
}
