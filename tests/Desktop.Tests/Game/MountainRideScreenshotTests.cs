using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using Xunit.Abstractions;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The mountain road as the window draws it at 1280×720, ridden with the keys: climbing the road,
/// and after turning off it down the hill beside it. The rider stays in the middle of the
/// picture on top of the ground every time. The pictures are kept under artifacts/mountain-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MountainRideScreenshotTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private const int W = 1280, H = 720;

    private readonly ScreenshotRig rig = new("throttle-city-mountain-");

    public void Dispose() => rig.Dispose();

    [WindowFact]
    public void Riding_the_mountain_road_and_the_hill_beside_it_keeps_the_rider_in_view()
    {
        var host = rig.Start(window);
        var app = host.App;
        GamePrefs.Of(app).SetInt(PrefKeys.KeysHint, 1);
        host.LoadScene(CityScene.BuildIndex);
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.GamePlay.ActiveSelf, 3f), "the HUD never replaced the loading panel");
        // No traffic in the way of the ride.
        gm.trafficHandler.SetActive(false);
        var path = ThrottleCity.Game.content.city.CityGenerator.Generate(CityScene.CitySeed).MountainPath;
        var bike = gm.bikeScript!;
        var input = InputState.Of(app);
        bike.PlaceAt(path[12] + new Vector3(0f, 0.8f, 0f), path[13] - path[12]);
        var target = 13;
        var pictures = new List<(string Name, int Rider)>();
        for (var frame = 0; frame < 60 * 40 && pictures.Count < 5; frame++)
        {
            var p = bike.Transform.Position;
            while (target < path.Count - 2 && Vector2.Distance(new(p.X, p.Z), new(path[target].X, path[target].Z)) < 12f)
            {
                target++;
            }
            // Up the road for two pictures, then alongside it on the hill, a few metres off its edge.
            var offRoad = pictures.Count >= 2;
            var along = Vector3.Normalize((path[target + 1] - path[target]) with { Y = 0f });
            var aim = offRoad ? path[target] + new Vector3(-along.Z, 0f, along.X) * 7f : path[target];
            var to = aim - p;
            var fwd = bike.Transform.Forward;
            var cross = fwd.X * to.Z - fwd.Z * to.X;
            input.SetKey(Key.Up, bike.speed < (offRoad ? 30f : 55f));
            input.SetKey(Key.Left, cross > 0.5f);
            input.SetKey(Key.Right, cross < -0.5f);
            host.Step();
            if (frame % 180 == 179)
            {
                var name = $"mountain-{pictures.Count}";
                var shot = Shoot(host, name);
                pictures.Add((name, RiderPixels(shot)));
                output.WriteLine($"{name}: at {bike.Transform.Position}, {bike.speed:F0} km/h, rider pixels {pictures[^1].Rider}");
            }
        }
        Assert.All(pictures, p => Assert.True(p.Rider > 20, $"no rider in the middle of {p.Name}"));
    }

    private FrameCapture Shoot(HeadlessHost host, string name)
    {
        UiSystem.Of(host.App).ScreenSize = new Vector2(W, H);
        var frame = rig.Capture(host, W, H);
        ScreenshotRig.Keep(frame, name, output);
        return frame;
    }

    /// <summary>Pixels of the rider's orange jacket in the box the chase camera keeps the rider in.</summary>
    private static int RiderPixels(FrameCapture frame)
    {
        var n = 0;
        for (var y = 300; y < 560; y += 2)
        {
            for (var x = 560; x < 720; x += 2)
            {
                var c = frame[x, y];
                if (c.R > 150 && c.R > c.G + 30 && c.G > c.B + 30)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
