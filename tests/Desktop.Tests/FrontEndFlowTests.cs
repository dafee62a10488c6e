using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests;

/// <summary>
/// The executable from a fresh data directory, played by scripted taps at 1280×720: the launch
/// cover, the title over the city, the garage, then the city after SELECT. Each stage is kept
/// beside the tests as artifacts/frontend-*.png.
/// </summary>
public sealed class FrontEndFlowTests(ITestOutputHelper output) : IDisposable
{
    // Window pixels at 1280×720: the middle of the title's PLAY button and of the garage's SELECT.
    private const int PlayX = 210, PlayY = 234;
    private const int SelectX = 640, SelectY = 652;

    // The first-start privacy panel's CONTINUE, over the title once the menu's cover lifts.
    public const int ConsentX = 890, ConsentY = 481;

    // The interstitial that opening the garage shows: its CLOSE button, top right.
    private const int CloseAdX = 1106, CloseAdY = 50;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-flow-");

    public void Dispose() => temp.Delete(recursive: true);

    [ExecutableWindowFact]
    public void A_fresh_start_goes_from_the_launch_cover_through_the_title_and_the_garage_into_the_city()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(dir);
        string Shot(string stage) => Path.Combine(dir, $"frontend-{stage}.png");
        foreach (var stage in new[] { "launch", "title", "garage", "city" })
        {
            File.Delete(Shot(stage));
        }
        // Game seconds: the launch cover passes at 2 s, the menu's own cover lifts 4 s later.
        // Opening the garage shows an interstitial: 2 s behind the loading panel, then the ad, which
        // can be closed 2 s later.
        var r = Executable.Run(true, "--data-dir", temp.FullName, "--seconds", "16",
            "--shot", $"1:{Shot("launch")}", "--touch", $"{ConsentX},{ConsentY}@6.1+0.1", "--shot", $"6.5:{Shot("title")}", "--touch", $"{PlayX},{PlayY}@7+0.1",
            "--touch", $"{CloseAdX},{CloseAdY}@11.3+0.1",
            "--shot", $"12:{Shot("garage")}", "--touch", $"{SelectX},{SelectY}@12.5+0.1", "--screenshot", Shot("city"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        output.WriteLine($"screenshots: {dir}/frontend-*.png");

        Look(Shot("launch"), image =>
        {
            // The cover's night blue, the gold "CITY" of the logo.
            var corner = GetImageColor(image, 20, 20);
            Assert.True(corner.B > corner.R && corner.R < 40, $"the launch cover is not night blue: {corner}");
            Assert.True(Count(image, 500, 300, 780, 380, Gold) > 200, "no gold logo on the launch cover");
        });
        Look(Shot("title"), image =>
        {
            Assert.True(Green(GetImageColor(image, PlayX, PlayY)), "no green PLAY button on the title");
            Assert.True(Count(image, 1010, 30, 1070, 74, Gold) > 50, "no coin on the title");
            Assert.True(ImageStats.LumaVariance(image) > 300.0, "the title shows no city behind it");
        });
        Look(Shot("garage"), image =>
        {
            Assert.True(Green(GetImageColor(image, SelectX, SelectY)), "no green SELECT button in the garage");
            Assert.False(Green(GetImageColor(image, PlayX, PlayY)), "the title's PLAY button is still there");
            var speedBar = GetImageColor(image, 920, 320);
            Assert.True(speedBar.B > 200 && speedBar.R < 120, $"no blue speed bar on the stats card: {speedBar}");
        });
        Look(Shot("city"), image =>
        {
            // The HUD's green throttle button and its gold coin.
            Assert.True(Green(GetImageColor(image, 1170, 610)), "no throttle button: the city's HUD is not up");
            Assert.True(Count(image, 266, 30, 310, 74, Gold) > 50, "no coin in the city's HUD");
        });
    }

    private static bool Green(Color c) => c.G > c.R + 60 && c.G > c.B + 60;

    private static bool Gold(Color c) => c.R > 200 && c.G > 150 && c.B < 100;

    private static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                n += match(GetImageColor(image, x, y)) ? 1 : 0;
            }
        }
        return n;
    }

    /// <summary>Loads the 1280×720 picture at <paramref name="path"/> and hands it to <paramref name="check"/>.</summary>
    internal static void Look(string path, Action<Image> check)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            check(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
