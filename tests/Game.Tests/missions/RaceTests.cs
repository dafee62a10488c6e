/*
 * Checks mission 3, the race, from both sides: the rider's finish, which counts only after all
 * gates, and the opponents, who must drive a clean lap unaided. The first test moves the held
 * vehicle through finish and gates. The second waits for the start show to hand over to the HUD,
 * then takes the rider off the grid and samples both cars until each has a lap.
 */
using System.Numerics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Vehicles;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.missions;

[Collection(GameCollection.Name)]
public sealed class RaceTests
{
    [Fact]
    public void The_finish_wants_every_gate_first_and_wins_2_s_after_the_15th()
    {
        using var ride = new MissionRide();
        ride.Start(3);
        var finish = ride.Child(1);
        var box = finish.GetComponent<BoxCollider>()!;

        ride.Put(finish.Transform.Position, 40f);
        Assert.True(ride.Gm.clearCheckPoint.ActiveSelf);
        ride.Away();
        ride.Seconds(1.9f);
        Assert.True(ride.Gm.clearCheckPoint.ActiveSelf);
        ride.Seconds(0.15f);
        Assert.False(ride.Gm.clearCheckPoint.ActiveSelf);
        // The early crossing must leave the finish's collider on, or it could not be crossed again
        // after the gates.
        Assert.True(box.Enabled);
        Assert.True(ride.Gm.MissionContinue);

        ride.PassGates(15);
        Assert.True(ride.Gm.circutCheck);
        Assert.False(ride.Gm.MC_Panel.ActiveSelf);
        ride.Put(finish.Transform.Position, 40f);
        Assert.False(box.Enabled);
        ride.ShowsAfter(ride.Gm.MC_Panel, 2f);
        // Read before Continue, which credits the reward: 3 * 200 + 200 = 800.
        var score = ride.Score;
        ride.Continue();
        Assert.Equal(score + 800, ride.Score);
    }

    [Fact]
    public void The_start_show_runs_once_then_both_opponents_drive_a_lap_of_the_circuit_on_their_own()
    {
        using var ride = new MissionRide();
        ride.Start(3);
        var show = ride.Mission!.GetComponent<CameraSwitchingg>()!;
        Assert.True(ride.City.Host.RunUntil(() => show.Enabled, 2f), "the start show never began");
        var began = ride.City.Host.Time.GameTime;
        Assert.True(ride.City.Host.RunUntil(() => ride.Gm.GamePlay.ActiveSelf, 6f), "the HUD never came back");
        // Measured in game time from the moment the show is enabled, so it does not depend on how
        // fast the test runs.
        Assert.InRange(ride.City.Host.Time.GameTime - began, 4.7f, 4.9f);
        var drivers = show.raceCars.Select(c => c.GetComponent<CarAIDriver>()!).ToArray();
        Assert.All(show.raceCars, c => Assert.True(c.GetComponent<CarController>()!.Enabled));
        Assert.All(drivers, d => Assert.True(d.Enabled));

        // The rider gets off the grid (the second opponent starts behind in the same lane).
        ride.Away();
        var bodies = show.raceCars.Select(c => c.GetComponent<Rigidbody>()!).ToArray();
        var worstSlip = 0f;
        var replays = 0;
        var mesh = Game.content.CityScene.CityLayout.NavMesh;
        // The condition doubles as the sampler: while the wait goes on it records the worst slip
        // and any replay, then reports whether both cars have a lap.
        Assert.True(ride.City.Host.RunUntil(() =>
        {
            foreach (var b in bodies)
            {
                var v = b.Velocity;
                // Near standstill the ratio below means little, and at zero it would divide by
                // zero, so slow samples are left out.
                if (v.Length() > 3f)
                {
                    // The car's own X axis in world space. The share of the velocity along it is
                    // the sine of the slip angle: 10 forward with 1 sideways gives about 0.1.
                    var right = Vector3.Transform(Vector3.UnitX, b.Rotation);
                    worstSlip = MathF.Max(worstSlip, MathF.Abs(Vector3.Dot(v, right)) / v.Length());
                }
            }
            // The show runs once: no count-down image comes back, the follow camera stays.
            replays += ride.Gm.raceCount.Any(c => c.ActiveSelf) || !ride.Gm.mainCamera.ActiveSelf ? 1 : 0;
            return drivers.All(d => d.Laps >= 1);
        }, 200f), $"laps {string.Join(", ", drivers.Select((d, i) => $"{d.Laps} at waypoint {d.Current} of {d.Waypoints.Count} rec {d.Recoveries} pos {bodies[i].Position} wp {d.Waypoints[Math.Min(d.Current, d.Waypoints.Count - 1)]} v {bodies[i].Velocity} up {bodies[i].Transform.Up}"))}");
        // Counts from the start of the show and ends when the slower car finishes, so it includes
        // nearly 5 s of standing on the grid.
        var lapTime = ride.City.Host.Time.GameTime - began;
        Assert.Equal(0, replays);
        Assert.InRange(lapTime, 40f, 160f);
        // No recovery is allowed here; a car that had to be put back has not driven the lap on its
        // own.
        Assert.All(drivers, d => Assert.Equal(0, d.Recoveries));
        // Driving, not sliding: the velocity stays within about 9 degrees of the car's heading.
        Assert.InRange(worstSlip, 0f, 0.15f);
        Assert.All(bodies, b => Assert.True(mesh.SamplePosition(b.Position, 3f, out _), $"a car left the road at {b.Position}"));
    }
}
