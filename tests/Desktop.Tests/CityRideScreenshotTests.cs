using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests;

/// <summary>
/// The executable in the city, holding the throttle button from the end of the loading screen:
/// the last frame after 5 s shows the street, the vehicle the camera follows and the HUD. The
/// PNG is kept beside the tests as artifacts/city-ride.png.
/// </summary>
public sealed class CityRideScreenshotTests(ITestOutputHelper output) : IDisposable
{
    // Window pixels at 1280×720: the middle of the GO button, the coin icon, the sky above the
    // avenue, and the box round the vehicle the chase camera keeps in the middle.
    private const int ThrottleX = 1170, ThrottleY = 610;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-ride-");

    public void Dispose() => temp.Delete(recursive: true);

    [ExecutableWindowFact]
    public void After_five_seconds_of_riding_the_screenshot_shows_the_city_the_bike_and_the_HUD()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "city-ride.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var r = Executable.Run(true, "--seconds", "5", "--touch", $"{ThrottleX},{ThrottleY}@2.2",
            "--screenshot", shot, "--data-dir", temp.FullName, "--seed", "4");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(shot), r.Stdout + r.Stderr);
        output.WriteLine($"screenshot: {shot}");
        var image = LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var go = GetImageColor(image, ThrottleX, ThrottleY);
            Assert.True(go.G > go.R + 60 && go.G > go.B + 60, $"the throttle button is not green: {go}");
            var coin = GetImageColor(image, 357, 52);
            Assert.True(coin.R > 200 && coin.G > 150 && coin.B < 100, $"the coin icon is not gold: {coin}");
            var sky = GetImageColor(image, 640, 40);
            Assert.True(sky.B > sky.R && sky.B > 150, $"no sky above the street: {sky}");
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
