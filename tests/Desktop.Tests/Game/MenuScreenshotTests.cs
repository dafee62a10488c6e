/*
 * Loads the main menu once, waits for its start cover to go, then checks the title and, after
 * switching panels, the garage. For each window size the shared rig first checks the laid-out
 * labels, then captures the frame, whose brightness spread must show a varied picture. The rig
 * lives as long as the test object and is disposed with it.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.frontend;
using Xunit.Abstractions;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The title screen and the garage over the city slice, drawn at 4:3, 16:9 and 21:9: every text
/// fits its rectangle and is big enough to read. The pictures are kept beside the tests as
/// artifacts/menu-title-WxH.png and artifacts/menu-garage-WxH.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuScreenshotTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private static readonly (int W, int H)[] Sizes = [(800, 600), (1280, 720), (2560, 1080)];

    private readonly ScreenshotRig rig = new("throttle-city-menu-");

    public void Dispose() => rig.Dispose();

    [WindowFact]
    public void The_title_and_the_garage_read_whole_at_every_window_shape()
    {
        var host = rig.Start(window);
        host.LoadScene(GameScenes.MainMenu);
        var menu = MainMenu.Instance!;
        Assert.True(host.RunUntil(() => !menu.startLoading.ActiveSelf, MainMenu.StartCoverSeconds + 0.5f), "the start cover stayed");
        Shoot(host, menu.MainMenuPanel, "menu-title");
        menu.MainMenuToGarage();
        // The longest description the garage shows.
        menu.ShowCarsInGarage(5);
        Shoot(host, menu.GaragePanel, "menu-garage");
    }

    private void Shoot(HeadlessHost host, SceneObject panel, string name)
    {
        foreach (var (w, h) in Sizes)
        {
            var screen = new Vector2(w, h);
            // Set before the layout is collected with the same size, so the UI and the measured
            // rectangles agree.
            UiSystem.Of(host.App).ScreenSize = screen;
            var labels = 0;
            foreach (var n in UiLayout.Collect(host.App.Scene, screen))
            {
                // Skips objects without a label, labels with empty text, and those outside the
                // panel being shot.
                if (n.Object.GetComponent<Label>() is not { Text.Length: > 0 } label || !OffscreenPicture.IsUnder(n.Object, panel))
                {
                    continue;
                }
                rig.AssertReadable(label, n, w, h);
                labels++;
            }
            // Without this count, a panel with no labels would pass unchecked; six is the fewest
            // accepted.
            Assert.True(labels > 5, $"only {labels} texts in {panel.Name} at {w}×{h}");

            var frame = rig.Capture(host, w, h);
            ScreenshotRig.Keep(frame, $"{name}-{w}x{h}", output);
            Assert.True(LumaVariance(frame) > 300.0, $"{name} at {w}×{h} shows no city behind the panels");
        }
    }

    /// <summary>
    /// Variance as mean of squares minus square of the mean, over every eighth pixel each way. A
    /// flat frame gives 0; half luma 0 and half 40 gives 800 - 400 = 400, which passes the 300
    /// limit.
    /// </summary>
    private static double LumaVariance(FrameCapture frame)
    {
        double sum = 0, sumSq = 0;
        var n = 0;
        for (var y = 0; y < frame.Height; y += 8)
        {
            for (var x = 0; x < frame.Width; x += 8)
            {
                var c = frame[x, y];
                var luma = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                sum += luma;
                sumSq += luma * luma;
                n++;
            }
        }
        return sumSq / n - sum / n * (sum / n);
    }

}
