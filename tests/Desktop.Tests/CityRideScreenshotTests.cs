using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests;

/// <summary>
/// The executable in the city: a tap on the garage door button once it shows, then the throttle
/// held; the last frame, two seconds into the ride, shows the street, the vehicle the camera
/// follows and the HUD. The PNG is kept beside the tests as artifacts/city-ride.png.
/// </summary>
public sealed class CityRideScreenshotTests(ITestOutputHelper output) : IDisposable
{
    // Window pixels at 1280×720: the middle of the GO button and of the garage door button, the
    // coin icon, and the box round the vehicle the chase camera keeps in the middle.
    private const int ThrottleX = 1170, ThrottleY = 610;
    private const int DoorX = 1134, DoorY = 141;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-ride-");

    public void Dispose() => temp.Delete(recursive: true);

    [ExecutableWindowFact]
    public void After_riding_out_of_the_garage_the_screenshot_shows_the_city_the_bike_and_the_HUD()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "city-ride.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        // Game seconds (the run is on the fixed step): the door button shows 3 s in.
        var r = Executable.Run(true, "--seconds", "7.5", "--touch", $"{DoorX},{DoorY}@4.5+0.15",
            "--touch", $"{ThrottleX},{ThrottleY}@5.5", "--screenshot", shot, "--data-dir", temp.FullName, "--seed", "4", "--scene", "2");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(shot), r.Stdout + r.Stderr);
        output.WriteLine($"screenshot: {shot}");
        var image = LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var go = GetImageColor(image, ThrottleX, ThrottleY);
            Assert.True(go.G > go.R + 60 && go.G > go.B + 60, $"the throttle button is not green: {go}");
            var coin = GetImageColor(image, 272, 52);
            Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 100, $"the coin icon is not gold: {coin}");
            Assert.True(ImageStats.LumaVariance(image) > 100.0, "the screenshot is (nearly) one flat colour");
            Assert.True(RiderPixels(image) > 20, "no rider in the middle of the picture");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Pixels of the first vehicle's orange jacket in the box the chase camera keeps the rider in.</summary>
    private static int RiderPixels(Image image)
    {
        var n = 0;
        for (var y = 300; y < 560; y += 2)
        {
            for (var x = 560; x < 720; x += 2)
            {
                var c = GetImageColor(image, x, y);
                if (c.R > 150 && c.R > c.G + 30 && c.G > c.B + 30)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
