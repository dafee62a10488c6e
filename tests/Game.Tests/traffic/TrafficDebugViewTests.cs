/*
 * Runs TrafficDebugView over a small TrafficWorld and compares its Shown list and mesh colours
 * with the state of the vehicles. Two vehicles queue on one lane behind the player while a third
 * drives 3 km away. Moving the player then takes the first vehicle from blocked in mode 0 to free
 * in mode 1.
 */
using System.Numerics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficDebugViewTests
{
    [Fact]
    public void The_plates_show_each_placed_vehicles_mode_and_what_blocks_it()
    {
        var w = new TrafficWorld();
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 400f));
        var far = w.Lane(w.Road(), new Vector3(3000f, 0f, 0f), new Vector3(3000f, 0f, 400f));
        w.Activate();
        var view = w.Manager.SceneObject.AddComponent<TrafficDebugView>(d => d.Manager = w.Manager);
        // On this 400 m lane 0.25 is 100 m and 0.22 is 88 m, so the player at 106 m has both
        // vehicles behind him.
        var held = w.Spawn(lane, 0.25f);
        var queued = w.Spawn(lane, 0.22f);
        var away = w.Spawn(far, 0.5f);
        // The player stands in the lane just ahead of the first vehicle.
        w.Player.Position = new Vector3(0f, 0f, 106f);
        w.Run(1f);
        Assert.Empty(view.Shown);

        view.Visible = true;
        w.Run(0.5f);
        Assert.Contains((held.VehicleID, 0, BlockageType.Player), view.Shown);
        // What stands ahead of this one is a vehicle, yet it reports Player: the reason is passed
        // back along the queue.
        Assert.Contains((queued.VehicleID, 0, BlockageType.Player), view.Shown);
        Assert.DoesNotContain(view.Shown, s => s.VehicleID == away.VehicleID);
        var colours = view.SceneObject.GetComponentsInChildren<MeshRenderer>().Single().Mesh!.Colors;
        Assert.Contains(TrafficDebugView.ModeColours[0], colours);
        Assert.Contains(TrafficDebugView.BlockageColour(BlockageType.Player), colours);

        // Free road: the square turns white and, some 100 m away, the plate yellow.
        w.Player.Position = new Vector3(100f, 0f, 120f);
        w.Run(6f);
        Assert.Contains(view.Shown, s => s.VehicleID == held.VehicleID && s.Mode == 1 && s.Blockage == BlockageType.None);
        view.Visible = false;
        w.Run(0.1f);
        Assert.False(view.SceneObject.GetComponentsInChildren<MeshRenderer>().Single().Enabled);
    }
}
