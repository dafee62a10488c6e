/*
 * Drives a Waypoints mover in a headless scene and checks how it picks its stops and what it does
 * to a player inside its trigger box. Both tests build the mover through one helper and step the
 * host by hand at 0.02 s a frame. The host has a fixed seed, and its preferences go to a temporary
 * directory that is removed after each test.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.Tests.missions;

[Collection(GameCollection.Name)]
public sealed class WaypointsTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-mover-");
    private readonly HeadlessHost host = new(seed: 5) { FrameTime = 0.02f };

    public WaypointsTests() => host.App.AddSystem(new PreferenceSystem(new PreferenceStore(directory.FullName)));

    public void Dispose()
    {
        // The app quits while its preference directory still exists; the directory is deleted
        // after that, with whatever was stored in it.
        host.App.Quit();
        directory.Delete(recursive: true);
    }

    /// <summary>
    /// Stops and speed are set after the component is added but before the caller steps the host. A
    /// call without stops would leave the list empty; the tests pass at least one.
    /// </summary>
    private Waypoints Mover(params Vector3[] stops)
    {
        var mover = host.Scene.CreateObject("mover");
        mover.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(6f, 3f, 6f);
            b.IsTrigger = true;
        });
        var w = mover.AddComponent<Waypoints>();
        w.speed = 10f;
        foreach (var s in stops)
        {
            var stop = host.Scene.CreateObject("stop");
            stop.Transform.Position = s;
            w.waypoints.Add(stop);
        }
        return w;
    }

    [Fact]
    public void A_mover_with_one_stop_stays_there_and_with_several_visits_each_at_random()
    {
        var single = Mover(new Vector3(5f, 0f, 0f));
        host.Advance(3f);
        Assert.Equal(new Vector3(5f, 0f, 0f), single.Transform.Position);
        // Removed so that the first mover is gone before the second one runs in the same scene.
        host.Scene.Destroy(single.SceneObject);

        Vector3[] stops = [new(0f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, 20f), new(0f, 0f, 20f)];
        var mover = Mover(stops);
        var visited = new HashSet<int>();
        var order = new List<int>();
        // 1500 steps of 0.02 s make 30 s, long enough here for every stop to come up and for some
        // stop to be left in different directions.
        for (var i = 0; i < 1500; i++)
        {
            host.Step();
            // A stop is noted when it differs from the last one noted, so the frames spent heading
            // for it count as one visit.
            if (order.Count == 0 || order[^1] != mover.current)
            {
                order.Add(mover.current);
            }
            visited.Add(mover.current);
        }
        Assert.Equal([0, 1, 2, 3], visited.Order());
        // Not a fixed round: some stop is followed by different stops on different arrivals.
        var followers = order.Zip(order.Skip(1)).GroupBy(p => p.First).Select(g => g.Select(p => p.Second).Distinct().Count());
        // For the order 0, 1, 2, 0, 3 the pairs are 0-1, 1-2, 2-0 and 0-3, which gives stop 0 two
        // followers. A fixed round would give each stop one.
        Assert.Contains(followers, n => n > 1);
    }

    [Fact]
    public void The_mover_carries_the_player_inside_it_and_end_markers_turn_the_player()
    {
        var mover = Mover(new Vector3(0f, 0f, 0f));
        var player = host.Scene.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        player.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        player.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        mover.player = player;
        host.Step(2);
        Assert.Same(mover.Transform, player.Transform.Parent);

        // "first" comes twice in a row to show that the heading is set, not added: a second turn
        // of −90° would otherwise end at −180°.
        foreach (var (tag, heading, run) in new[] { ("last", 90f, true), ("first", -90f, false), ("first", -90f, false), ("lastmain", 0f, true), ("firstmain", 180f, false) })
        {
            var marker = host.Scene.CreateObject(tag);
            marker.Tag = tag;
            marker.Transform.Position = new Vector3(0f, 0.5f, 0f);
            marker.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            marker.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            host.Step(2);
            Assert.Equal(run, mover.run);
            var yaw = Engine.Mathematics.Rotation.ToEuler(player.Transform.Rotation).Y;
            // The angle difference treats 180° and −180° as the same heading, which a plain
            // comparison of yaws would not.
            Assert.Equal(0f, Engine.Mathematics.GameMath.DeltaAngle(heading, yaw), 2);
            host.Scene.Destroy(marker);
            host.Step();
        }

        // 50 m is far outside the box, which is 6 m wide, so the player leaves the trigger and
        // must be released.
        player.GetComponent<Rigidbody>()!.Position = new Vector3(50f, 0.5f, 0f);
        host.Step(2);
        Assert.Null(player.Transform.Parent);
    }
}
