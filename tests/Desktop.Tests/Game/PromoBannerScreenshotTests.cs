using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The main menu from a fresh data directory, with the cross-promotion banner of the title screen
/// drawn from the feed that ships with the game (no network). The picture is kept as
/// artifacts/menu-banners.png.
/// </summary>
public sealed class PromoBannerScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-promo-");

    public void Dispose() => temp.Delete(recursive: true);

    [ExecutableWindowFact]
    public void The_title_screen_shows_the_bundled_banner_and_caches_its_pictures()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "artifacts", "menu-banners.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var r = Executable.Run(true, "--scene", "1", "--seconds", "12", "--screenshot", shot,
            "--touch", $"{FrontEndFlowTests.ConsentX},{FrontEndFlowTests.ConsentY}@9+0.1", "--data-dir", temp.FullName, "--seed", "3");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        output.WriteLine($"screenshot: {shot}");
        // Screen 1 holds two games; a first fetch shows its second, the night-time taxi.
        Assert.True(File.Exists(Path.Combine(temp.FullName, "data", "banners", "citytaxi_1.png")), r.Stdout);
        var image = LoadImage(shot);
        try
        {
            // The banner fills 920..1260 × 360..530: a dark night sky at its top, the grey road at its foot.
            var sky = GetImageColor(image, 1090, 368);
            Assert.True(sky.B > sky.R + 25 && sky.R < 60, $"no night sky at the top of the banner: {sky}");
            var road = GetImageColor(image, 960, 518);
            Assert.True(Math.Abs(road.R - 50) < 20 && Math.Abs(road.B - 60) < 20, $"no road at the foot of the banner: {road}");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
