/*
 * Checks how the lane manager moves vehicles along lanes, keeps gaps and hands vehicles over at
 * lane ends, junctions and merges. A test lays and joins lanes in a TrafficWorld, calls Activate,
 * spawns vehicles and runs the world, then reads progress, speed and each lane's active list.
 * Progress is a fraction of the lane, so 0.01 of a 100 m lane is one metre. Some tests depend on
 * the order in which roads are made, because the lanes are worked through in that order.
 */
using System.Numerics;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficLaneManagerTests
{
    /// <summary>One 100 m lane north from the origin, continuing on the lanes given.</summary>
    private static (TrafficWorld World, TrafficLaneData Lane) OneLane()
    {
        var w = new TrafficWorld();
        var road = w.Road();
        return (w, w.Lane(road, Vector3.Zero, new Vector3(0f, 0f, 100f)));
    }

    /// <summary>
    /// Each row takes away one of the three things the manager needs and leaves the other two in
    /// place.
    /// </summary>
    [Theory]
    [InlineData("no map")]
    [InlineData("no monitored transform")]
    [InlineData("no vehicle")]
    public void Without_a_map_a_monitored_transform_or_a_vehicle_nothing_moves(string missing)
    {
        var (w, lane) = OneLane();
        w.Activate();
        AIVehicleLaneData? v = missing == "no vehicle" ? null : w.Spawn(lane, 0.2f);
        switch (missing)
        {
            case "no map":
                w.Manager.CachedActiveMap = -1;
                break;
            case "no monitored transform":
                w.Manager.ClearMonitoredTransforms();
                break;
        }
        // A marker value: finding it unchanged after 50 steps shows that the update never got as
        // far as writing it. That also covers the row with no vehicle, where there is no progress
        // to read.
        w.Manager.MaxRaycastsPerFrame = -7;
        w.Host.Step(50);
        Assert.False(w.Manager.IsRunning);
        Assert.Equal(-7, w.Manager.MaxRaycastsPerFrame);
        if (v is not null)
        {
            Assert.Equal(0.2f, v.VehicleProgress);
        }
    }

    [Fact]
    public void A_free_lane_carries_a_vehicle_fifteen_metres_a_second_at_full_speed()
    {
        var (w, lane) = OneLane();
        w.Activate();
        // The player stands 30 m to the side: near enough for the car to be placed in the scene,
        // but not in its way.
        w.Player.Position = new Vector3(30f, 0f, 40f);
        var v = w.Spawn(lane, 0.1f);
        w.Run(2f);
        // 15 m/s for 2 s is 30 m, or 0.3 of this lane; the tolerance is one metre.
        Assert.Equal(0.1f + 0.3f, v.VehicleProgress, 0.01f);
        Assert.Equal(BlockageType.None, v.LastBlockageReason);
        // Placed on the curve; with no road below it keeps the height it had.
        var car = w.CarOf(v);
        Assert.Equal(lane.Bezier!.GetPosition(v.VehicleProgress, true).Z, car.VehicleObj.Transform.Position.Z, 0.5f);
    }

    [Fact]
    public void A_vehicle_stops_dead_one_gap_behind_another_and_pulls_away_over_a_second()
    {
        var (w, lane) = OneLane();
        w.Activate();
        // At progress 1 with no lane to go on to, this vehicle stays put and serves as a fixed
        // obstacle.
        var ahead = w.Spawn(lane, 1f, speed: 0f);
        var behind = w.Spawn(lane, 0.35f);
        // The follower has 55 m to go from 0.35 to 0.9, under 4 s at full speed, so it is standing
        // well before the run ends.
        w.Run(6f);
        Assert.Equal(0f, behind.VehicleSpeed);
        Assert.Equal(BlockageType.AI, behind.LastBlockageReason);
        // Stopped as soon as the one ahead came within one gap (10 m of this 100 m lane).
        Assert.InRange(behind.VehicleProgress, 0.9f, 0.905f);
        // Once the way is clear it ramps from 0 to full lane speed in one second.
        TrafficWorld.Remove(lane, ahead);
        w.Run(0.5f);
        Assert.InRange(behind.VehicleSpeed, 0.45f, 0.55f);
        // The ramp is over 1.1 s after the start. Speed may end a little above 1, since the last
        // step can add up to 0.02.
        w.Run(0.6f);
        Assert.InRange(behind.VehicleSpeed, 1f, 1.03f);
    }

    [Fact]
    public void At_a_lane_end_a_vehicle_moves_on_only_when_every_continuation_is_free()
    {
        var w = new TrafficWorld();
        // The continuations come first in road order, so the step that moves the vehicle does not advance it.
        var left = w.Lane(w.Road(), new Vector3(0f, 0f, 100f), new Vector3(-100f, 0f, 100f));
        var right = w.Lane(w.Road(), new Vector3(0f, 0f, 100f), new Vector3(100f, 0f, 100f));
        var a = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 100f));
        w.Join(a, left);
        w.Join(a, right);
        w.Activate();
        // Two metres into the right lane, the blocker is within one gap of the spot where an
        // arriving vehicle would be placed.
        var blocker = w.Spawn(right, 0.02f);
        // Without the hold it would drive on and clear the lane by itself.
        TrafficWorld.Hold(blocker);
        var v = w.Spawn(a, 0.9f);
        w.Run(2f);
        // The left lane is empty all along, so the blocked right one is enough to stop the vehicle
        // at the end.
        Assert.Equal((1f, 0f), (v.VehicleProgress, v.VehicleSpeed));
        Assert.Contains(v, a.ActiveAIVehicles);
        Assert.Empty(left.ActiveAIVehicles);

        // With the right lane clear both are free: it leaves at progress 0 keeping its speed.
        TrafficWorld.Remove(right, blocker);
        v.VehicleSpeed = 0.6f;
        // With the next progress check put 5 s off, the vehicle still leaves in the single step
        // that follows: the handover does not wait for this timer.
        v.TimeUntilNextProgressCheck = 5f;
        w.Host.Step();
        Assert.DoesNotContain(v, a.ActiveAIVehicles);
        Assert.Equal(0, a.TotalActiveAIVehicles);
        // Either lane may be chosen, so both lists are searched; Single also shows that the
        // vehicle entered only one of them.
        var now = left.ActiveAIVehicles.Concat(right.ActiveAIVehicles).Single();
        Assert.Equal(v.VehicleID, now.VehicleID);
        Assert.Equal((0f, 0.6f), (now.VehicleProgress, now.VehicleSpeed));
        Assert.Equal(1, left.TotalActiveAIVehicles + right.TotalActiveAIVehicles);
    }

    [Fact]
    public void A_closed_continuation_holds_the_vehicle_even_with_another_free_and_reopening_lets_it_go()
    {
        var w = new TrafficWorld();
        var a = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 100f));
        var straight = w.Lane(w.Road(), new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f));
        var closedRoad = w.Road();
        var turn = w.Lane(closedRoad, new Vector3(0f, 0f, 100f), new Vector3(100f, 0f, 100f));
        w.Join(a, straight);
        w.Join(a, turn);
        w.Activate();
        // The road is closed before the vehicle appears 5 m from the lane end. Both ways on are
        // empty, so the closed turn alone is what holds it.
        w.Manager.CloseRoad(closedRoad);
        var v = w.Spawn(a, 0.95f);
        w.Run(3f);
        Assert.Contains(v, a.ActiveAIVehicles);
        Assert.Equal((1f, 0f), (v.VehicleProgress, v.VehicleSpeed));
        w.Manager.ResetAllClosedRoads();
        w.Run(0.5f);
        Assert.DoesNotContain(v, a.ActiveAIVehicles);
    }

    [Fact]
    public void A_lane_without_continuations_stops_its_vehicle_for_good()
    {
        var (w, lane) = OneLane();
        w.Activate();
        var v = w.Spawn(lane, 0.8f);
        // The 20 m to the end take under 2 s; the rest of the run shows that the vehicle neither
        // leaves nor is taken away.
        w.Run(30f);
        Assert.Equal((1f, 0f), (v.VehicleProgress, v.VehicleSpeed));
        Assert.Contains(v, lane.ActiveAIVehicles);
        Assert.True(v.TimeUntilNextProgressCheck > 0f);
    }

    [Fact]
    public void A_vehicle_entering_a_waiting_junction_lane_waits_until_the_other_lanes_are_empty_save_those_that_do_not_hold_others()
    {
        var w = new TrafficWorld();
        var approach = w.Lane(w.Road(), new Vector3(0f, 0f, -100f), Vector3.Zero);
        var junction = w.Road(intersection: 0);
        var straight = w.Lane(junction, Vector3.Zero, new Vector3(0f, 0f, 20f), waitForClear: true);
        var cross = w.Lane(junction, new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f), waitForClear: true);
        var uTurn = w.Lane(junction, new Vector3(5f, 0f, 0f), new Vector3(-5f, 0f, 0f), dontWait: true);
        // The exits give the straight and the cross lane somewhere to lead, so neither is a dead
        // end.
        var exit = w.Lane(w.Road(), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 120f));
        var crossExit = w.Lane(w.Road(), new Vector3(10f, 0f, 10f), new Vector3(110f, 0f, 10f));
        w.Join(approach, straight);
        w.Join(straight, exit);
        w.Join(cross, crossExit);
        w.Activate();
        var crossing = w.Spawn(cross, 0.1f);
        var turning = w.Spawn(uTurn, 0.5f);
        // Both are held so that their lanes stay occupied until the test empties one.
        TrafficWorld.Hold(crossing);
        TrafficWorld.Hold(turning);
        // It starts 2 m from the end and the straight lane ahead is empty, so after 2 s only the
        // junction rule can be keeping it back.
        var v = w.Spawn(approach, 0.98f);
        w.Run(2f);
        Assert.Contains(v, approach.ActiveAIVehicles);

        // The U-turn lane never holds anyone back: emptying the cross lane alone lets it in.
        TrafficWorld.Remove(cross, crossing);
        w.Run(0.5f);
        Assert.DoesNotContain(v, approach.ActiveAIVehicles);
        // Half a second covers at most 7.5 m of the 20 m lane, so the vehicle must still be on it.
        Assert.Contains(straight.ActiveAIVehicles, r => r.VehicleID == v.VehicleID);
        Assert.Contains(turning, uTurn.ActiveAIVehicles);
    }

    [Fact]
    public void Two_vehicles_reaching_one_exit_at_once_do_not_land_on_the_same_spot()
    {
        var w = new TrafficWorld();
        // The exit is made first and so comes before its two feeders in road order; a vehicle
        // moved onto it is first advanced in the next step.
        var exit = w.Lane(w.Road(), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 100f));
        var fromLeft = w.Lane(w.Road(), new Vector3(-100f, 0f, 0f), Vector3.Zero);
        var fromRight = w.Lane(w.Road(), new Vector3(100f, 0f, 0f), Vector3.Zero);
        w.Join(fromLeft, exit);
        w.Join(fromRight, exit);
        w.Activate();
        // Far away (mode 3) vehicles see no continuation lanes ahead: only the join test keeps them apart.
        var a = w.Spawn(fromLeft, 0.99f);
        // Both vehicles start one metre from their lane ends at the same speed, so they arrive in
        // the same step.
        w.Spawn(fromRight, 0.99f);
        w.Run(0.5f);
        Assert.Equal(3, a.CalculationMode);
        // In 0.5 s the first vehicle gets at most 7.5 m along the exit, less than the 10 m gap, so
        // the second must still be waiting.
        var onExit = exit.ActiveAIVehicles.Select(r => r.VehicleProgress).ToList();
        Assert.Single(onExit);
        w.Run(3f);
        var progresses = exit.ActiveAIVehicles.Select(r => r.VehicleProgress).Order().ToList();
        Assert.Equal(2, progresses.Count);
        // The gap is 10 m on this lane; asking for 9 leaves a metre of margin.
        Assert.True((progresses[1] - progresses[0]) * 100f >= 9f, $"{progresses[0]} and {progresses[1]}");
    }
}
