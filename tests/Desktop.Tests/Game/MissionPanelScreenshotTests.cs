using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using Xunit.Abstractions;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The mission briefing and the win panel over the city, as the window draws them at 4:3, 16:9
/// and 21:9: every element inside its box, every text inside its rectangle, nothing overlapping,
/// and text big enough to read. The revival offer is shown as it is without an ad manager, the
/// win panel with one that has a video. The pictures are kept beside the tests under artifacts/.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MissionPanelScreenshotTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private static readonly (int W, int H)[] Sizes = [(800, 600), (1280, 720), (2560, 1080)];

    private readonly ScreenshotRig rig = new("throttle-city-panels-");

    public void Dispose() => rig.Dispose();

    [WindowFact]
    public void The_briefing_of_mission_5_is_whole_and_readable_at_every_window_shape()
    {
        var (host, gm) = City();
        GamePrefs.Of(host.App).SetInt(PrefKeys.CurrentMission, 5);
        gm.CallMissionPanel();
        host.Advance(3.2f);
        Assert.True(host.Require("GoBtn").ActiveInHierarchy);
        Shoot(host, gm.MissionAssignPanel, "mission-briefing", "GoBtn", gm.missionCoinText.GetComponent<Label>()!);
    }

    [WindowFact]
    public void The_win_panel_of_mission_5_is_whole_and_readable_at_every_window_shape()
    {
        // With an ad manager that has a video, the doubling offer shows.
        var (host, gm) = City(new ReadyVideo());
        GamePrefs.Of(host.App).SetInt(PrefKeys.CurrentMission, 5);
        gm.CallMissionPanel();
        host.Advance(3.2f);
        gm.Go();
        gm.MissionComplete();
        Assert.True(gm.watchAdPanelDouble.ActiveInHierarchy);
        host.Step();
        Assert.True(gm.MC_Panel.ActiveInHierarchy);
        Shoot(host, gm.MC_Panel, "mission-win", "WinContinueBtn", gm.winCoins);
    }

    [WindowFact]
    public void The_revival_offer_and_the_fail_panel_are_whole_and_readable_at_every_window_shape()
    {
        var (host, gm) = City();
        GamePrefs.Of(host.App).SetInt(PrefKeys.CurrentMission, 7);
        gm.CallMissionPanel();
        host.Advance(3.2f);
        gm.Go();
        gm.watchAdPanelToRevive.SetActive(true);
        gm.GamePlay.SetActive(false);
        host.Step();
        Shoot(host, gm.watchAdPanelToRevive, "mission-revive", "CancelReviveBtn", null);
        gm.CancelRevive();
        host.Step();
        Assert.True(gm.MF_Panel.ActiveInHierarchy);
        Shoot(host, gm.MF_Panel, "mission-failed", "FailContinueBtn", null);
    }

    private (HeadlessHost Host, GameManager Gm) City(IRewardedVideoRequester? videos = null)
    {
        var host = rig.Start(window, app =>
        {
            // The panels are pictured with no ad loaded in front of them.
            app.Services.Get<ThrottleCity.Engine.Platform.Ads.AdNetwork>()!.Offline = true;
            if (videos is not null)
            {
                app.Services.Set(videos);
            }
        });
        host.LoadScene(CityScene.BuildIndex);
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.GamePlay.ActiveSelf, 3f), "the HUD never replaced the loading panel");
        return (host, gm);
    }

    /// <summary>At each size: checks the panel's box, then draws the frame and keeps its picture.</summary>
    private void Shoot(HeadlessHost host, SceneObject panel, string name, string goOn, Label? gold)
    {
        var box = panel.Transform.GetChild(1).SceneObject;
        var app = host.App;
        foreach (var (w, h) in Sizes)
        {
            UiSystem.Of(app).ScreenSize = new Vector2(w, h);
            var nodes = UiLayout.Collect(app.Scene, new Vector2(w, h));
            AssertTidy(nodes, box, w, h);

            var frame = rig.Capture(host, w, h);
            ScreenshotRig.Keep(frame, $"{name}-{w}x{h}", output);

            // The way on is drawn where the layout puts it, in its own colour, and the reward in gold.
            var button = host.Require(goOn);
            var rect = UiLayout.ScreenRect(button, new Vector2(w, h))!.Value;
            var c = frame[(int)rect.X + 8, (int)rect.Center.Y];
            var (r, g, b, _) = button.GetComponent<ThrottleCity.Engine.UI.Image>()!.Color.ToBytes();
            Assert.True(Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 90, $"{goOn} at {w}×{h} is {c}, not its colour ({r}, {g}, {b})");
            if (gold is not null)
            {
                var reward = UiLayout.ScreenRect(gold.SceneObject, new Vector2(w, h))!.Value;
                Assert.True(GoldPixels(frame, reward) > 20, $"no gold reward digits at {w}×{h}");
            }
        }
    }

    /// <summary>The box inside the window, everything shown in it inside the box, each text
    /// inside its rectangle and big enough, and no two texts or buttons overlapping.</summary>
    private void AssertTidy(List<UiNode> nodes, SceneObject box, int w, int h)
    {
        var inBox = nodes.Where(n => OffscreenPicture.IsUnder(n.Object, box)).ToList();
        var boxRect = nodes.Single(n => n.Object == box).Rect;
        Assert.True(boxRect.X >= 0 && boxRect.Y >= 0 && boxRect.Right <= w && boxRect.Bottom <= h, $"the box {boxRect} leaves the {w}×{h} window");
        var parts = new List<(string Name, Rect Rect)>();
        foreach (var n in inBox)
        {
            Assert.True(Inside(n.Rect, boxRect), $"{n.Object.Name} {n.Rect} leaves its box {boxRect} at {w}×{h}");
            if (n.Object.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                rig.AssertReadable(label, n, w, h);
                if (n.Object.GetComponentInParent<Button>() is null)
                {
                    parts.Add((n.Object.Name, n.Rect));
                }
            }
            else if (n.Object.GetComponent<Button>() is not null)
            {
                parts.Add((n.Object.Name, n.Rect));
            }
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(OffscreenPicture.Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} at {w}×{h}");
            }
        }
    }

    private static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom <= outer.Bottom + 0.5f;

    private sealed class ReadyVideo : IRewardedVideoRequester
    {
        public void ShowRewardedVideo()
        {
        }
    }

    private static int GoldPixels(FrameCapture frame, Rect r)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
        {
            for (var x = (int)r.X; x < (int)r.Right; x++)
            {
                var c = frame[x, y];
                if (c.R > 200 && c.G > 150 && c.B < 120)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
