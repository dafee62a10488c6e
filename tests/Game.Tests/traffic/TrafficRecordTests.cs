/*
 * Pins the starting values of the traffic records and tuning classes, and the numbering of the
 * traffic enumerations. Each test builds its objects directly and compares them with literals, so
 * a changed default or a reordered enumeration fails here. Apart from the spark test, which needs
 * a scene for its particle system, no host or lane manager takes part. The tests share no state
 * and can run in any order.
 */
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficRecordTests
{
    [Fact]
    public void A_new_lane_record_tests_blockage_and_distance_on_its_first_update()
    {
        var v = new AIVehicleLaneData(7, 0.25f, 0.5f, 4);
        Assert.Equal((7, 0.25f, 0.5f, 4), (v.VehicleID, v.VehicleProgress, v.VehicleSpeed, v.CalculationMode));
        // TrafficWorld.Hold uses the first of these timers the other way round: a huge
        // TimeUntilNextProgressCheck keeps the blockage test from running, so a zero lets it run
        // at once.
        Assert.Equal((0f, 0f, 0f), (v.TimeUntilNextProgressCheck, v.TimeUntilNextDistanceCheck, v.TimeUntilHornCanBeUsedAgain));
        Assert.Equal(BlockageType.None, v.LastBlockageReason);
    }

    [Fact]
    public void Map_records_start_empty_open_and_not_an_intersection()
    {
        var road = new TrafficRoadData();
        // No intersection is -1 rather than 0, because 0 is a valid intersection id and the spawn
        // tests use it for a junction.
        Assert.Equal((-1, false, 0, null), (road.IntersectionID, road.RoadClosed, road.LaneCount, road.RoadObj));
        Assert.Empty(road.Lanes);
        var lane = new TrafficLaneData();
        Assert.Equal((0, 0, false, false, 0, 0), (lane.JointLaneCount, lane.RoadID, lane.WaitForClearIntersection,
            lane.DontWaitForThisLane, lane.TotalActiveAIVehicles, lane.TotalInactiveAIVehicles));
        Assert.Empty(lane.JointLanes);
        Assert.Empty(lane.ActiveAIVehicles);
        var map = new MapTrafficData();
        Assert.Equal(0, map.RoadCount);
        Assert.Empty(map.RoadData);
        var joint = new JointLaneData(3, 1);
        Assert.Equal((3, 1), (joint.RoadID, joint.LaneID));
    }

    [Fact]
    public void Rejoin_state_and_render_limits_have_their_defaults()
    {
        var path = new AICarVehicleData();
        Assert.Equal(15f, path.DistanceToReachWaypoint);
        Assert.Equal((0, 0, false, false, null), (path.CurPathId, path.CornerId, path.HasReachedDestination, path.HasPathGenerated, path.Path));
        Assert.Empty(path.GeneratedPath);
        Assert.Equal(200f, new LayerRenderLimitData().RenderDistance);
    }

    [Fact]
    public void Vehicle_tuning_has_its_defaults()
    {
        var c = new AICarVehicleConfig();
        Assert.Equal((0.05f, 20f, 80f, 0.7f, 0.9f, 1f, 1f, 5500f), (c.RigidbodyDrag, c.MaxSteer, c.MaxSpeed, c.SpeedPercentLimitSteer,
            c.MaxSteerLimit, c.Slip, c.Drag, c.ForceAmount));
        Assert.Equal((0f, 0f, 0f), (c.ForwardStiffness, c.SidewaysStiffness, c.DamageTaken));
        Assert.Empty(c.FrontWheels);
        Assert.Empty(c.WheelTransforms);
    }

    [Fact]
    public void A_pooled_spark_starts_stopped()
    {
        var spark = new ThrottleCity.Engine.Core.HeadlessHost().Scene.CreateObject("Spark");
        var particles = spark.AddComponent<ThrottleCity.Engine.Rendering.ParticleSystem>();
        // Played first so that the last assertion proves something: the SparkData constructor
        // itself has to stop a running system.
        particles.Play();
        var data = new SparkData(spark);
        Assert.Same(spark, data.Obj);
        Assert.Same(particles, data.Particle);
        Assert.False(particles.IsPlaying);
    }

    [Theory]
    [InlineData(typeof(ActionWhenHit), new[] { "NothingIgnoreCollisions", "StopBecomePhysical", "SmartAIDynamicallyRejoin" })]
    [InlineData(typeof(ActionWhenFar), new[] { "MoveInactiveUnderground", "DisableSceneObject" })]
    [InlineData(typeof(UpdateModes), new[] { "EveryFrame", "EveryPhysicsStep" })]
    [InlineData(typeof(BlockageType), new[] { "Player", "AI", "PlayerSiren", "None" })]
    public void Enumerations_are_numbered_in_order(Type type, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            // GetName returns null when no member has the value i, so a gap or a swapped pair
            // fails. For BlockageType, 0 must give Player and 3 must give None.
            Assert.Equal(names[i], Enum.GetName(type, i));
        }
        // The loop checks just the listed names; comparing the counts also catches a member added
        // after them.
        Assert.Equal(names.Length, Enum.GetValues(type).Length);
    }
}
