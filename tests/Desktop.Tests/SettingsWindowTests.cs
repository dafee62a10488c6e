using System.Text.Json;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests;

/// <summary>
/// The executable's settings panel played from the keyboard alone at 1280×720: the title's
/// SETTINGS, two volumes down, the window a size smaller (the window follows at once), Escape;
/// then a second start on the same data directory opens at the size chosen.
/// </summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-settings-window-");

    public void Dispose() => temp.Delete(recursive: true);

    private string Config => Path.Combine(temp.FullName, "config");

    [ExecutableWindowFact]
    public void The_keyboard_alone_opens_the_settings_changes_them_at_once_and_a_restart_keeps_them()
    {
        Directory.CreateDirectory(Config);
        // The first-start privacy panel would take the keys; its own tests show it.
        File.WriteAllText(Path.Combine(Config, "preferences.json"), """{"ints":{"PolicyCheck":1}}""");
        var panelShot = Path.Combine(temp.FullName, "panel.png");
        var endShot = Path.Combine(temp.FullName, "end.png");
        // Game seconds: the menu's cover lifts at 4 s. The first arrow lights PLAY, the next SETTINGS;
        // in the panel the first arrow lights the master volume's step back, Down the engine's; two
        // Rights reach the render scale's step back, Down the window's.
        string[] keys =
        [
            "Down@4.5", "Down@4.8", "Enter@5.1", "Down@5.4", "Enter@5.7", "Down@6", "Enter@6.3",
            "Right@6.6", "Right@6.9", "Down@7.2", "Enter@7.8", "Escape@8.1",
        ];
        var args = new List<string> { "--scene", "1", "--data-dir", temp.FullName, "--seconds", "8.6", "--shot", $"7.5:{panelShot}", "--screenshot", endShot };
        foreach (var key in keys)
        {
            args.AddRange(["--key", key + "+0.1"]);
        }
        var r = Executable.Run(true, [.. args]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(Config, "settings.json"))))
        {
            var ints = settings.RootElement.GetProperty("ints");
            Assert.Equal(90, ints.GetProperty("MasterVolume").GetInt32());
            Assert.Equal(90, ints.GetProperty("EngineVolume").GetInt32());
            Assert.Equal((1024, 576), (ints.GetProperty("WindowWidth").GetInt32(), ints.GetProperty("WindowHeight").GetInt32()));
        }
        Look(panelShot, (1280, 720), image =>
        {
            // The settings box's solid night blue where the title's green PLAY button would be.
            var c = GetImageColor(image, 210, 234);
            Assert.True(c.G < 60 && c.B > c.R, $"no settings panel over the title: {c}");
        });
        // The window took the new size at once; the panel is closed and the title shows its PLAY.
        Look(endShot, (1024, 576), image =>
        {
            var c = GetImageColor(image, 168, 187);
            Assert.True(c.G > c.R + 60 && c.G > c.B + 60, $"no green PLAY button after Escape: {c}");
        });

        var again = Path.Combine(temp.FullName, "again.png");
        r = Executable.Run(true, "--scene", "1", "--data-dir", temp.FullName, "--frames", "5", "--screenshot", again);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Look(again, (1024, 576), _ => { });
    }

    private static void Look(string path, (int, int) size, Action<Image> check)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var image = LoadImage(path);
        try
        {
            Assert.Equal(size, (image.Width, image.Height));
            check(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
