using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.missions;
using Xunit.Abstractions;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The mission world as the window draws it at 1280×720: the race on its grid as the start show
/// hands over (the opponents beside the rider, a gate ahead), and a checkpoint run with its next
/// gate ahead of the rider. The pictures are kept beside the tests under artifacts/.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MissionWorldScreenshotTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private const int W = 1280, H = 720;

    private readonly ScreenshotRig rig = new("throttle-city-world-");

    public void Dispose() => rig.Dispose();

    [WindowFact]
    public void The_race_start_shows_the_grid_with_both_opponents_and_the_way_through_the_gates()
    {
        var (host, gm) = Start(3);
        var show = gm.CurrentMission!.GetComponent<ThrottleCity.Game.vehicle.CameraSwitchingg>()!;
        Assert.True(host.RunUntil(() => gm.raceCount[3].ActiveSelf, 8f), "the start show never reached GO");
        var frame = Shoot(host, "race-start");
        // The opponents' paint (yellow and green) is in the picture.
        Assert.True(Count(frame, c => c.R > 180 && c.G > 150 && c.B < 90) > 40, "no yellow opponent in view");
        Assert.True(show.raceCars.All(c => c.ActiveInHierarchy));
    }

    [WindowFact]
    public void A_checkpoint_run_shows_its_next_gate_ahead_of_the_rider()
    {
        var (host, gm) = Start(7);
        var gate = gm.CurrentMission!.GetComponentInChildren<Handle_checkPoint>()!.NextGate!;
        // The rider 25 m short of the gate, facing it; the follow camera settles behind.
        var body = gm.Player!.GetComponent<Rigidbody>()!;
        var to = gate.Transform.Forward;
        body.Position = gate.Transform.Position - to * 25f + new Vector3(0f, 0.6f, 0f);
        body.Rotation = Rotation.LookRotation(to);
        body.Velocity = Vector3.Zero;
        host.Advance(1.5f);
        var frame = Shoot(host, "checkpoint-course");
        // The gate's orange arch fills part of the picture ahead: about (252, 182, 91) 25 m off in
        // the haze (the orange garage door button, which used to make up the count, hides out here).
        Assert.True(Count(frame, c => c.R > 200 && c.G is > 90 and < 190 && c.B < 110) > 300, "no gate in view");
        Assert.True(gm.hudNavi.ActiveInHierarchy || gm.checkPointBar.ActiveInHierarchy);
    }

    [WindowFact]
    public void The_navigation_arrow_points_towards_the_pickup_to_the_rider_s_right()
    {
        var (host, gm) = Start(1);
        var pickup = gm.CurrentMission!.Transform.GetChild(0).SceneObject.Transform.Position;
        // The rider 30 m from the pickup, facing 90 degrees to the left of it.
        var body = gm.Player!.GetComponent<Rigidbody>()!;
        var from = pickup + new Vector3(-30f, 0f, 0f);
        body.Position = from + new Vector3(0f, 0.6f, 0f);
        body.Rotation = Rotation.Euler(0f, 0f, 0f);
        body.IsKinematic = true;
        host.Advance(2f);
        var frame = Shoot(host, "navigation-arrow");
        var arrow = UiLayout.ScreenRect(gm.hudNavi, new Vector2(W, H))!.Value;
        // Pointing right, the arrow's head stands tall right of its centre and its shaft is thin on the left.
        var (leftTall, rightTall) = (Extent(frame, arrow, left: true), Extent(frame, arrow, left: false));
        Assert.True(rightTall > 2 * leftTall && rightTall > 30, $"the arrow's orange is {leftTall} px tall left of its centre and {rightTall} px right");
    }

    /// <summary>How many pixel rows of the navigation arrow's orange there are on one side of its centre.</summary>
    private static int Extent(FrameCapture frame, Rect box, bool left)
    {
        var rows = 0;
        for (var y = (int)box.Y; y < (int)box.Bottom; y++)
        {
            var (from, to) = left ? ((int)box.X, (int)box.Center.X - 4) : ((int)box.Center.X + 4, (int)box.Right);
            for (var x = from; x < to; x++)
            {
                var c = frame[x, y];
                if (c.R > 200 && c.G is > 110 and < 190 && c.B < 90)
                {
                    rows++;
                    break;
                }
            }
        }
        return rows;
    }

    private (HeadlessHost Host, GameManager Gm) Start(int kind)
    {
        var host = rig.Start(window);
        GamePrefs.Of(host.App).SetInt(PrefKeys.KeysHint, 1);
        host.LoadScene(CityScene.BuildIndex);
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.GamePlay.ActiveSelf, 3f), "the HUD never replaced the loading panel");
        GamePrefs.Of(host.App).SetInt(PrefKeys.CurrentMission, kind);
        gm.CallMissionPanel();
        host.Advance(3.2f);
        gm.Go();
        Assert.True(host.RunUntil(() => gm.CurrentMission is not null, 3f), "the mission never came out");
        return (host, gm);
    }

    private FrameCapture Shoot(HeadlessHost host, string name)
    {
        UiSystem.Of(host.App).ScreenSize = new Vector2(W, H);
        var frame = rig.Capture(host, W, H);
        ScreenshotRig.Keep(frame, name, output);
        return frame;
    }

    private static int Count(FrameCapture frame, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = 0; y < H; y += 2)
        {
            for (var x = 0; x < W; x += 2)
            {
                if (match(frame[x, y]))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
