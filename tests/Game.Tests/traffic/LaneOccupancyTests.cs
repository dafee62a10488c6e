/*
 * Checks that the occupancy index finds the same roads and lanes as a plain walk over the map, and
 * that the traffic loops keep driving vehicles correctly with it. The first test changes a bare
 * map at random and compares Walked with Indexed and WalkedLanes with IndexedLanes after every
 * change. The others run a small TrafficWorld and look at the cases where lanes are added late,
 * become occupied in mid-frame or lose their curve.
 */
using System.Numerics;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// The walking helpers are the reference: they go by the map's counts and don't touch the index.
/// </summary>
public class LaneOccupancyTests
{
    /// <summary>The roads with a lane counting at least one vehicle, in order, as the loops found them by walking every lane.</summary>
    private static List<int> Walked(MapTrafficData map)
    {
        var roads = new List<int>();
        for (var r = 0; r < map.RoadCount; r++)
        {
            var road = map.RoadData[r];
            // Only the first LaneCount lanes count, and a total below 1, negative ones included,
            // means an empty lane.
            if (road.Lanes.Take(road.LaneCount).Any(l => l.TotalActiveAIVehicles >= 1))
            {
                roads.Add(r);
            }
        }
        return roads;
    }

    private static List<int> Indexed(MapTrafficData map)
    {
        // Fetched anew on each call, so what it returns must reflect changes made to the map since
        // the last one.
        var index = LaneOccupancy.Of(map);
        var roads = new List<int>();
        // NextRoad answers with the first occupied road at or after its argument, and a negative
        // number when there is none. Asking from r + 1 moves the walk on.
        for (var r = index.NextRoad(0); r >= 0; r = index.NextRoad(r + 1))
        {
            roads.Add(r);
        }
        return roads;
    }

    /// <summary>Each road's lanes holding a vehicle, by place in the road, as a walk over every lane finds them.</summary>
    private static List<(int Road, int Lane)> WalkedLanes(MapTrafficData map)
    {
        var lanes = new List<(int, int)>();
        for (var r = 0; r < map.RoadCount; r++)
        {
            var road = map.RoadData[r];
            for (var l = 0; l < road.LaneCount; l++)
            {
                if (road.Lanes[l].TotalActiveAIVehicles >= 1)
                {
                    lanes.Add((r, l));
                }
            }
        }
        return lanes;
    }

    private static List<(int Road, int Lane)> IndexedLanes(MapTrafficData map)
    {
        var index = LaneOccupancy.Of(map);
        var lanes = new List<(int, int)>();
        for (var r = index.NextRoad(0); r >= 0; r = index.NextRoad(r + 1))
        {
            // The same pattern within one road: start at its first slot and go on from slot + 1
            // until the answer is negative.
            for (var slot = index.NextLane(r, index.FirstSlot(r)); slot >= 0; slot = index.NextLane(r, slot + 1))
            {
                // A slot is not the lane's place in its road, so the lane is looked up there to
                // compare with the walk.
                lanes.Add((r, map.RoadData[r].Lanes.IndexOf(index.Lane(slot))));
            }
        }
        return lanes;
    }

    /// <summary>
    /// Keeps LaneCount and RoadCount equal to the list sizes, because the walks go by the counts.
    /// </summary>
    private static TrafficRoadData AddRoad(MapTrafficData map, int lanes)
    {
        var road = new TrafficRoadData();
        for (var l = 0; l < lanes; l++)
        {
            road.Lanes.Add(new TrafficLaneData());
        }
        road.LaneCount = lanes;
        map.RoadData.Add(road);
        map.RoadCount = map.RoadData.Count;
        return road;
    }

    [Fact]
    public void The_index_names_the_same_roads_and_lanes_as_a_walk_over_every_lane_through_counts_changing_and_lanes_and_roads_added()
    {
        // Roads of 0 to 6 lanes, over several 64-lane words; vehicles come and go as the loops and tests move them.
        var random = new Random(5);
        var map = new MapTrafficData();
        for (var r = 0; r < 60; r++)
        {
            // The lane counts cycle from 0 to 6, which gives 174 lanes in all, enough to reach
            // into a third word of 64.
            AddRoad(map, r % 7);
        }
        map.RoadData[3].Lanes[1].TotalActiveAIVehicles = 2;
        // Indexes the map once before the random changes, so that they meet an index already in
        // use.
        Assert.Equal(Walked(map), Indexed(map));
        for (var step = 0; step < 3000; step++)
        {
            var road = map.RoadData[random.Next(map.RoadCount)];
            // Every 500 steps one lane joins an existing road (step 249, 749 and so on) and one
            // road joins the map (step 499, 999 and so on).
            if (step % 500 == 249)
            {
                // A lane more on a road after the index was built.
                road.Lanes.Add(new TrafficLaneData { TotalActiveAIVehicles = 1 });
                // The new lane already held its vehicle when it was added, so the index has to
                // notice the growth itself, not a change of total.
                road.LaneCount = road.Lanes.Count;
            }
            else if (step % 500 == 499)
            {
                AddRoad(map, 3).Lanes[2].TotalActiveAIVehicles = 1;
            }
            else if (road.LaneCount > 0)
            {
                var lane = road.Lanes[random.Next(road.LaneCount)];
                switch (random.Next(4))
                {
                    case 0:
                        lane.TotalActiveAIVehicles++;
                        break;
                    case 1:
                        // This can take the total below zero, and adding 3 may not bring it back
                        // to 1. Such a lane must still read as empty.
                        lane.TotalActiveAIVehicles--;
                        break;
                    case 2:
                        lane.TotalActiveAIVehicles = 0;
                        break;
                    default:
                        lane.TotalActiveAIVehicles += 3;
                        break;
                }
            }
            Assert.Equal(Walked(map), Indexed(map));
            Assert.Equal(WalkedLanes(map), IndexedLanes(map));
        }
        // Two empty lists would also agree, so this makes sure there was something to compare.
        Assert.NotEmpty(Indexed(map));
    }

    [Fact]
    public void A_vehicle_on_a_road_added_after_the_traffic_ran_is_driven()
    {
        var w = new TrafficWorld();
        var first = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 100f));
        w.Activate();
        w.Player.Position = new Vector3(25f, 0f, 40f);
        var v = w.Spawn(first, 0.1f);
        w.Run(1f);
        // Built only after a second of driving, when the loops have already run over the map
        // without this road.
        var later = w.Lane(w.Road(), new Vector3(50f, 0f, 0f), new Vector3(50f, 0f, 100f));
        var moved = w.Spawn(later, 0.1f);
        w.Run(1f);
        // In one second the vehicle covers 0.15 of its 100 m lane, 15 m.
        Assert.Equal(0.1f + 0.15f, moved.VehicleProgress, 0.01f);
        Assert.Equal(later.Bezier!.GetPosition(moved.VehicleProgress, true).Z, w.CarOf(moved).VehicleObj.Transform.Position.Z, 0.5f);
        // The first road must go on being driven after the second one joins.
        Assert.True(v.VehicleProgress > 0.2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_vehicle_moving_on_to_an_empty_later_road_or_lane_of_its_road_goes_on_there_in_the_same_frame(bool sameRoad)
    {
        var w = new TrafficWorld();
        var road = w.Road();
        var from = w.Lane(road, Vector3.Zero, new Vector3(0f, 0f, 100f));
        // Created after the first lane in both cases, so its turn in the frame is still to come
        // when the vehicle moves over.
        var to = w.Lane(sameRoad ? road : w.Road(), new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f));
        w.Join(from, to);
        w.Activate();
        w.Player.Position = new Vector3(10f, 0f, 100f);
        // One centimetre before the end of the 100 m lane, so a single frame carries it across.
        var v = w.Spawn(from, 0.9999f);
        w.Host.Step(1);
        Assert.Same(to, w.LaneOf(v.VehicleID));
        // Progress above zero at the end of the same frame shows that the new lane was not skipped
        // for having been empty when the frame began.
        Assert.True(v.VehicleProgress > 0f, "the later lane's turn in that frame advances it");
    }

    [Fact]
    public void A_near_vehicle_is_put_back_where_it_was_aligned_even_on_a_lane_that_lost_its_curve()
    {
        var w = new TrafficWorld();
        var road = w.Road();
        // This lane comes first on the road but lies about 2 km from the player, so the road holds
        // a distant vehicle as well as the near one.
        var far = w.Lane(road, new Vector3(0f, 0f, 2000f), new Vector3(0f, 0f, 2100f));
        var near = w.Lane(road, Vector3.Zero, new Vector3(0f, 0f, 100f));
        w.Activate();
        w.Player.Position = new Vector3(10f, 0f, 40f);
        w.Spawn(far, 0.5f);
        var v = w.Spawn(near, 0.4f);
        w.Run(0.5f);
        var car = w.CarOf(v);
        Assert.NotEqual(3, v.CalculationMode);
        var aligned = car.LastTargetPosition;
        // Without a curve the lane can't supply the position again, so only the remembered one can
        // put the car back.
        near.Bezier = null;
        // Pushed 5 m aside, the car would stay there if the next frame didn't align it.
        car.VehicleObj.Transform.Position = aligned + new Vector3(5f, 0f, 0f);
        w.Host.Step(1);
        VectorNear(aligned, car.VehicleObj.Transform.Position);
    }

    /// <summary>
    /// Allows 1 mm, since exact equality is too strict for positions that have passed through a
    /// transform.
    /// </summary>
    private static void VectorNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} instead of {expected}");
}
