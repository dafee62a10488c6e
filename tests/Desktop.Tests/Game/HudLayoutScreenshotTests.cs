using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.gameplay;
using Xunit.Abstractions;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The riding HUD over the city from 4:3 to 21:9: every control and gauge inside the window and
/// clear of every other, a three-digit speed beside the gear badge, and the picture at each size
/// kept beside the tests under artifacts/hud-WxH.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HudLayoutScreenshotTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private static readonly (int W, int H)[] Sizes = [(800, 600), (1024, 768), (1280, 720), (2560, 1080)];

    /// <summary>What the riding HUD shows at once, the door and way-out buttons included.</summary>
    private static readonly string[] Elements =
    [
        "MiniMap", "cashBarObj", "FuelPanel1", "PauseBtn", "CameraBtn", "ResetBtn", "openDoorBtn", "recoverBtn",
        "tachoMeter", "LeftBtn", "RightBtn", "AccelBtn", "BrakeBtn", "NitroBtn", "HandBrakeBtn", "BoostTrack", "BoostCaption",
    ];

    private readonly ScreenshotRig rig = new("throttle-city-hud-");

    public void Dispose() => rig.Dispose();

    [WindowFact]
    public void The_riding_hud_has_no_two_elements_on_top_of_each_other_from_4_3_to_21_9()
    {
        var host = rig.Start(window);
        var app = host.App;
        host.LoadScene(CityScene.BuildIndex);
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.openDoorBtn.ActiveSelf, 4f), "the HUD never showed the door button");
        gm.keysHint.SetActive(false);
        host.Step();

        foreach (var (w, h) in Sizes)
        {
            var screen = new Vector2(w, h);
            UiSystem.Of(app).ScreenSize = screen;
            Pose(gm);
            var rects = Elements.Select(name => (name, Rect: UiLayout.ScreenRect(host.Require(name), screen)
                ?? throw new InvalidOperationException($"{name} is not shown"))).ToList();
            foreach (var (name, r) in rects)
            {
                Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= w + 0.5f && r.Bottom <= h + 0.5f, $"{name} {r} leaves the {w}×{h} window");
            }
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    Assert.False(OffscreenPicture.Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].name} {rects[i].Rect} overlaps {rects[j].name} {rects[j].Rect} at {w}×{h}");
                }
            }
            var speed = UiLayout.ScreenRect(gm.speedText.SceneObject, screen)!.Value;
            var gear = UiLayout.ScreenRect(host.Require("GearDisc"), screen)!.Value;
            Assert.False(OffscreenPicture.Overlap(speed, gear), $"the speed {speed} runs into the gear badge {gear} at {w}×{h}");
            var nodes = UiLayout.Collect(app.Scene, screen);
            var speedNode = nodes.Single(n => n.Object == gm.speedText.SceneObject);
            var needs = rig.Ui.MeasureLabel(gm.speedText, speedNode);
            Assert.True(needs.X <= speedNode.Rect.Width + 1f, $"\"188\" needs {needs.X} px but has {speedNode.Rect.Width} at {w}×{h}");

            ScreenshotRig.Keep(rig.Capture(host, w, h, () => Pose(gm)), $"hud-{w}x{h}", output);
        }
    }

    /// <summary>The way-out button (shown only for a stuck bike) and the widest readouts, a
    /// three-digit speed in top gear; the frame update rewrites them, so they are set again after each.</summary>
    private static void Pose(GameManager gm)
    {
        gm.recoverBtn.SetActive(true);
        gm.speedText.Text = "188";
        gm.GearText.Text = "5";
    }
}
