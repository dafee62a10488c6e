using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// The executable from a fresh data directory at 1280×720: the privacy consent panel over the
/// title, then the interstitial that opening the garage brings, drawn full-screen with its CLOSE
/// button. The pictures are kept as artifacts/ads-consent.png and artifacts/ads-interstitial.png.
/// </summary>
public sealed class AdScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private const int PlayX = 210, PlayY = 234;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-ads-");

    public void Dispose() => temp.Delete(recursive: true);

    [ExecutableWindowFact]
    public void The_consent_panel_and_an_interstitial_show_as_a_player_sees_them()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(dir);
        var consent = Path.Combine(dir, "ads-consent.png");
        var interstitial = Path.Combine(dir, "ads-interstitial.png");
        File.Delete(consent);
        File.Delete(interstitial);
        // Game seconds: the title shows at 6 s under the consent panel; PLAY at 7 s opens the
        // garage, whose interstitial comes after 2 s behind the loading panel.
        var r = Executable.Run(true, "--data-dir", temp.FullName, "--seconds", "10.5", "--shot", $"6.5:{consent}",
            "--touch", $"{FrontEndFlowTests.ConsentX},{FrontEndFlowTests.ConsentY}@6.8+0.1", "--touch", $"{PlayX},{PlayY}@7.2+0.1",
            "--screenshot", interstitial);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        output.WriteLine($"screenshots: {consent}, {interstitial}");

        FrontEndFlowTests.Look(consent, image =>
        {
            var go = GetImageColor(image, FrontEndFlowTests.ConsentX, FrontEndFlowTests.ConsentY);
            Assert.True(go.G > go.R + 60 && go.G > go.B + 60, $"no green CONTINUE on the consent panel: {go}");
            var page = GetImageColor(image, 640, 130);
            Assert.True(page.B > page.R && page.R < 60, $"no dark consent page over the title: {page}");
        });
        FrontEndFlowTests.Look(interstitial, image =>
        {
            var close = GetImageColor(image, 1106, 50);
            Assert.True(close.R > close.G + 80 && close.R > close.B + 80, $"no red CLOSE on the interstitial: {close}");
            Assert.True(ImageStats.LumaVariance(image) > 300.0, "the interstitial shows no picture");
        });
    }
}
