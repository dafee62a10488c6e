/*
 * Checks how the distance to the player picks one of four calculation modes, and what each mode
 * does to a vehicle's body, its renderers and what it sees ahead. Mode 0 is the nearest and mode 3
 * the farthest. The tests move the monitored player by hand and then run the world until the
 * vehicle is classified again; a run that is too short would still find the old mode. The distance
 * tests use a standing car, so that only the player's position changes the result.
 */
using System.Numerics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficModeTests
{
    /// <summary>A vehicle standing at the end of a 100 m dead-end lane, at (0, 0, 100).</summary>
    private static (TrafficWorld World, AIVehicleLaneData Vehicle) StandingCar(int tier = 1)
    {
        var w = new TrafficWorld(tier: tier);
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 100f));
        w.Activate();
        // At progress 1 on a dead end with speed 0 the vehicle cannot move away, so the distance
        // stays what the test sets.
        return (w, w.Spawn(lane, 1f, speed: 0f));
    }

    /// <summary>
    /// The lower tier uses shorter ranges: 100 m is mode 1 at tier 1 but already mode 2 at tier 0.
    /// </summary>
    [Theory]
    [InlineData(1, 25f, 0)]
    [InlineData(1, 100f, 1)]
    [InlineData(1, 150f, 2)]
    [InlineData(1, 250f, 3)]
    [InlineData(0, 15f, 0)]
    [InlineData(0, 50f, 1)]
    [InlineData(0, 100f, 2)]
    [InlineData(0, 120f, 3)]
    public void The_distance_to_the_player_picks_the_calculation_mode_and_the_body_it_rides_with(int tier, float distance, int mode)
    {
        var (w, v) = StandingCar(tier);
        // The car stands at z = 100, so an offset along x alone is the exact distance.
        w.Player.Position = new Vector3(distance, 0f, 100f);
        // Long enough for every mode's next classification (mode 0 waits 5 s).
        w.Run(6f);
        Assert.Equal(mode, v.CalculationMode);
        var m = w.Manager;
        Assert.Equal(1, new[] { m.CalcMode0Count, m.CalcMode1Count, m.CalcMode2Count, m.CalcMode3Count }[mode]);
        // With its own mode's count at 1, a sum of 1 shows that the vehicle is not counted twice.
        Assert.Equal(1, m.CalcMode0Count + m.CalcMode1Count + m.CalcMode2Count + m.CalcMode3Count);
        var car = w.CarOf(v);
        var rb = car.VehicleRigidbody;
        Assert.True(rb.IsKinematic);
        Assert.False(rb.UseGravity);
        // The body stays kinematic in each mode. Collisions are kept for modes 0 and 1, and
        // interpolation for mode 0 only.
        Assert.Equal(mode <= 1, rb.DetectCollisions);
        Assert.Equal(mode == 0, rb.Interpolate);
        Assert.False(car.CarHandler.CacheIsWheelColliderActive);
        if (mode == 3)
        {
            // Mode 3 sends the body 10 km down unless TrafficActionWhenFar says otherwise, as the
            // next test has it.
            Assert.Equal(new Vector3(0f, -10000f, 0f), rb.Position);
        }
        else
        {
            Assert.Equal(new Vector3(0f, 0f, 100f), car.VehicleObj.Transform.Position);
        }
    }

    [Fact]
    public void A_far_vehicle_left_in_place_stays_where_it_was()
    {
        var (w, v) = StandingCar();
        w.Manager.TrafficActionWhenFar = ActionWhenFar.DisableSceneObject;
        // The vehicle is brought into mode 0 first, so that going far is a real change of mode and
        // not its starting state.
        w.Player.Position = new Vector3(20f, 0f, 100f);
        w.Run(1f);
        Assert.Equal(0, v.CalculationMode);
        w.Player.Position = new Vector3(400f, 0f, 100f);
        // Mode 0 can wait 5 s before it is classified again, hence a run of 6 s.
        w.Run(6f);
        Assert.Equal(3, v.CalculationMode);
        Assert.Equal(new Vector3(0f, 0f, 100f), w.CarOf(v).VehicleRigidbody.Position);
    }

    [Fact]
    public void A_parked_vehicle_is_out_of_every_view_and_shows_again_with_its_lights_as_they_were()
    {
        var (w, v) = StandingCar();
        w.Player.Position = new Vector3(20f, 0f, 100f);
        var car = w.CarOf(v);
        var body = car.VehicleObj.AddComponent<MeshRenderer>();
        var brake = car.VehicleObj.CreateChild("Brake").AddComponent<MeshRenderer>();
        car.CarHandler.BrakeLights = brake;
        w.Run(1f);
        Assert.Equal(0, v.CalculationMode);
        var world = RenderWorld.Of(w.Host.Scene);
        Assert.Contains(body, world.Renderers);
        Assert.True(brake.Enabled);  // standing: the brake lamps glow

        w.Player.Position = new Vector3(400f, 0f, 100f);
        w.Run(6f);
        Assert.Equal(3, v.CalculationMode);
        Assert.All(new[] { body, brake }, r => Assert.True(r.ForceRenderingOff));
        Assert.DoesNotContain(body, world.Renderers);
        Assert.DoesNotContain(brake, world.Renderers);
        // Parking uses ForceRenderingOff and leaves Enabled alone, so the brake lamp keeps its own
        // state and nothing has to be restored later.
        Assert.True(brake.Enabled);

        w.Player.Position = new Vector3(20f, 0f, 100f);
        // One second is enough on the way back: a far vehicle is classified again sooner than one
        // in mode 0.
        w.Run(1f);
        Assert.Equal(0, v.CalculationMode);
        Assert.All(new[] { body, brake }, r => Assert.False(r.ForceRenderingOff));
        Assert.Contains(body, world.Renderers);
        Assert.Contains(brake, world.Renderers);
    }

    [Fact]
    public void The_player_in_the_lane_stops_a_near_vehicle_which_honks_and_the_queue_behind_reports_the_player()
    {
        var w = new TrafficWorld(seed: 3);
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 200f));
        w.Activate();
        // On this 200 m lane the three start at 100, 88 and 76 m, 12 m apart.
        float[] progress = [0.5f, 0.44f, 0.38f];
        var cars = progress.Select(p => w.Spawn(lane, p)).ToArray();
        // Standing in the lane 8 m ahead of the first: within one gap of it, near enough for mode 0.
        w.Player.Position = new Vector3(0.5f, 0f, 108f);
        w.Run(0.1f);
        w.Run(1.5f);
        Assert.Equal(0, cars[0].CalculationMode);
        Assert.All(cars, c => Assert.Equal(0f, c.VehicleSpeed));
        // Only the first vehicle has the player in front of it. The two behind stop for a vehicle
        // but take over its reason, so the whole queue reports Player.
        Assert.All(cars, c => Assert.Equal(BlockageType.Player, c.LastBlockageReason));
        var horns = cars.Select(c => w.CarOf(c).HornAudio!).ToArray();
        Assert.All(horns, h => Assert.True(h.PlayCount >= 1));
        Assert.All(horns, h => Assert.InRange(h.Pitch, 0.9f, 1.1f));
        // The horn comes again only after its 1–5 s cool-down.
        var first = horns[0].PlayCount;
        Assert.InRange(first, 1, 2);
        w.Run(12f);
        // With 1 to 5 s between honks, 12 s hold at least two more (12 / 5) and at most twelve.
        Assert.InRange(horns[0].PlayCount, first + 2, first + 12);

        // The player steps out of the lane: the way is free again.
        w.Player.Position = new Vector3(8f, 0f, 108f);
        w.Run(3f);
        Assert.All(cars, c => Assert.True(c.VehicleSpeed > 0f));
    }

    [Fact]
    public void A_far_vehicle_does_not_see_the_player_in_its_lane()
    {
        var w = new TrafficWorld();
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 400f));
        w.Activate();
        var v = w.Spawn(lane, 0.1f);
        // 80 m ahead in the lane: mode 1, which tests only traffic.
        w.Player.Position = new Vector3(0f, 0f, 120f);
        // The vehicle starts at 40 m and covers at most 15 m in this second, so it stays at least
        // 65 m from the player and does not come near enough for mode 0.
        w.Run(1f);
        Assert.Equal(1, v.CalculationMode);
        Assert.Equal(BlockageType.None, v.LastBlockageReason);
        Assert.True(v.VehicleSpeed > 0f);
    }
}
