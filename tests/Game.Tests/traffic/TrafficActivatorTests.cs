/*
 * Runs the TrafficActivator and a car's hazard lamps in a TrafficWorld, stepping the host by hand
 * and reading the state left behind. The first test gives the activator its target only through a
 * callback over a captured local, so assigning that local is how the watched vehicle is replaced
 * or lost. The second test samples two lamp transforms every five steps and compares the samples
 * with the blink cycle.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficActivatorTests
{
    [Fact]
    public void The_activator_fills_the_map_out_of_sight_and_follows_a_replaced_vehicle()
    {
        var w = new TrafficWorld(seed: 4);
        var lane = w.Lane(w.Road(), new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2000f));
        var player = w.Host.Scene.CreateObject("Bike");
        player.Transform.Position = new Vector3(0f, 0f, 1000f);
        SceneObject? target = player;
        var activator = w.Manager.SceneObject.AddComponent<TrafficActivator>(a =>
        {
            a.Manager = w.Manager;
            a.WantedVehicles = 30;
            a.Target = () => target;
        });
        w.Host.Step();
        Assert.Equal(0, w.Manager.CachedActiveMap);
        Assert.Equal([player.Transform], w.Manager.TrafficMonitoredTransforms);
        w.Host.Step(20);
        Assert.Equal(30, w.Manager.TotalAIVehicles);
        // The test world's own spawning lane (road 0) lies far off; on this lane none came near the bike.
        Assert.All(lane.ActiveAIVehicles, v => Assert.True(MathF.Abs(v.VehicleProgress * 2000f - 1000f) >= 100f, $"spawned {v.VehicleProgress * 2000f - 1000f:F0} m from the bike"));
        // Another twenty steps must leave the total at 30: the wanted count is a ceiling as well
        // as a goal.
        w.Host.Step(20);
        Assert.Equal(30, w.Manager.TotalAIVehicles);

        // A new vehicle replaces the old one (as the controller's CreatePlayer does): it is watched instead.
        var next = w.Host.Scene.CreateObject("Bike 2");
        // The old bike is destroyed and the callback switched to the new one with no step in
        // between.
        w.Host.Scene.Destroy(player);
        target = next;
        w.Host.Step();
        Assert.Equal([next.Transform], w.Manager.TrafficMonitoredTransforms);
        Assert.Same(next.Transform, activator.Followed);
        // A null target empties the monitored list, and a manager with nothing to monitor does not
        // run.
        target = null;
        w.Host.Step();
        Assert.Empty(w.Manager.TrafficMonitoredTransforms);
        Assert.False(w.Manager.IsRunning);
    }

    [Fact]
    public void Hazards_blink_a_second_at_a_time_after_two_seconds_on_and_go_out_at_once()
    {
        var w = new TrafficWorld();
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 1000f));
        w.Activate();
        var v = w.Spawn(lane, 0.1f);
        w.Player.Position = new Vector3(20f, 0f, 100f);
        var handler = w.CarOf(v).CarHandler;
        var on = handler.SceneObject.CreateChild("On").Transform;
        var off = handler.SceneObject.CreateChild("Off").Transform;
        off.LocalPosition = new Vector3(0f, 0.8f, 0f);
        handler.Setup(w.CarOf(v).VehicleRigidbody, w.CarOf(v), off, on);
        handler.SetHazardsActive(true);
        var lit = new List<bool>();
        for (var i = 0; i < 60; i++)
        {
            w.Host.Step(5);
            // Lit needs both lamps in place, so moving only one of them reads as unlit.
            lit.Add(on.LocalPosition == handler.HazardsActivePos && off.LocalPosition == handler.HazardsDisabledPos);
        }
        // Samples every 0.1 s: on for the first 2 s, then off and on a second each.
        Assert.All(lit.Take(19), Assert.True);
        // Sample i is taken at 0.1 × (i + 1) s, so indices 21 to 28 cover 2.2 to 2.9 s. The two
        // samples around each changeover are left out, as they may fall on either side of it.
        Assert.All(lit.Skip(21).Take(8), Assert.False);
        Assert.All(lit.Skip(31).Take(8), Assert.True);
        handler.SetHazardsActive(false);
        // No step runs after the call, so the lamps must swap inside SetHazardsActive itself.
        Assert.Equal(handler.HazardsDisabledPos, on.LocalPosition);
        Assert.Equal(handler.HazardsActivePos, off.LocalPosition);
    }
}
