/*
 * Checks how the player's settings file is read, repaired and written back, and how window sizes
 * step along their list. The tests that use a file write it into a temporary directory, open the
 * settings on a bare app without a scene, and then compare the values with what reached the audio
 * or quality system. Quitting that app comes before the file is read again, so those checks see
 * what was stored on disk.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.Tests.frontend;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees a file left by
    /// another.
    /// </summary>
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-settings-");

    public void Dispose() => directory.Delete(recursive: true);

    private string SettingsFile => Path.Combine(directory.FullName, PlayerSettings.FileName);

    /// <summary>
    /// An unusable file or value falls back to the default, but a number out of range moves to the
    /// nearest limit: width 10 becomes 320, not the default 1280. The good values beside a bad one
    /// are kept.
    /// </summary>
    public static TheoryData<string, string?, string[], int, int, int> Files => new()
    {
        // name, file contents (null: no file), warnings expected, master volume, window width, camera view
        { "missing", null, [], 100, 1280, 0 },
        { "not JSON", "{ \"ints\": {", ["corrupt-1"], 100, 1280, 0 },
        { "a JSON list", "[1, 2]", ["corrupt-1"], 100, 1280, 0 },
        { "good", """{"ints":{"MasterVolume":30,"WindowWidth":1600,"CameraView":2}}""", [], 30, 1600, 2 },
        { "out of range", """{"ints":{"MasterVolume":500,"WindowWidth":10,"CameraView":-3}}""",
            ["\"MasterVolume\" holds 500", "\"WindowWidth\" holds 10", "\"CameraView\" holds -3"], 100, 320, 0 },
        { "text for a number", """{"strings":{"MasterVolume":"loud"}}""", ["\"MasterVolume\" holds the text \"loud\""], 100, 1280, 0 },
        { "one bad value among good", """{"ints":{"MasterVolume":"x","WindowWidth":1024}}""", ["\"MasterVolume\""], 100, 1024, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_missing_damaged_or_out_of_range_file_gives_the_defaults_with_a_line_each_and_later_changes_are_kept(
        string name, string? contents, string[] warnings, int master, int width, int view)
    {
        if (contents is not null)
        {
            File.WriteAllText(SettingsFile, contents);
        }
        PlayerSettings settings;
        var app = new App();
        // The capture covers only the opening, so the warnings counted are those of reading the
        // file.
        using (var log = Log.Capture())
        {
            settings = PlayerSettings.Open(app, directory.FullName);
            var seen = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
            // The exact count makes an unexpected extra warning fail too, and the message lists
            // what was logged.
            Assert.True(seen.Count == warnings.Length, $"{name}: {string.Join(" | ", seen)}");
            foreach (var expected in warnings)
            {
                Assert.Contains(seen, w => w.StartsWith("Settings: ", StringComparison.Ordinal) && w.Contains(expected, StringComparison.Ordinal));
            }
        }
        Assert.Equal((master, width, view), (settings.MasterVolume, settings.WindowWidth, settings.CameraView));
        Assert.Equal(master / 100f, AudioSystem.Of(app).MasterVolume, 4);

        settings.SetVolume(AudioGroup.Effects, 40);
        app.Quit();
        var again = PlayerSettings.Open(new App(), directory.FullName);
        Assert.Equal((40, master, width), (again.VolumeOf(AudioGroup.Effects), again.MasterVolume, again.WindowWidth));
        if (warnings.Contains("corrupt-1"))
        {
            // The damaged text must survive unchanged under the new name, although the settings
            // file itself has been written afresh.
            Assert.Equal(contents, File.ReadAllText(SettingsFile + ".corrupt-1"));
        }
    }

    [Fact]
    public void A_stored_render_scale_holds_over_the_level_and_none_follows_it()
    {
        File.WriteAllText(SettingsFile, """{"ints":{"RenderScale":60}}""");
        var app = new App();
        var settings = PlayerSettings.Open(app, directory.FullName);
        var quality = QualitySettings.Of(app);
        quality.SetLevel(4);
        // The stored 60 percent outlasts the change of level. Once null clears it, level 1 brings
        // its own 0.7.
        Assert.Equal(0.6f, quality.RenderScale, 4);
        settings.SetRenderScale(null);
        quality.SetLevel(1);
        Assert.Equal(0.7f, quality.RenderScale, 4);
        app.Quit();
        // Clearing must remove the entry, since a stored number would override the level again at
        // the next start.
        Assert.DoesNotContain("RenderScale", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// At either end of the list the size stays put: 2560x1440 has no larger step and 800x600 no
    /// smaller one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1, 1366, 768)]
    [InlineData(1280, 720, -1, 1024, 576)]
    [InlineData(800, 600, -1, 800, 600)]
    [InlineData(2560, 1440, 1, 2560, 1440)]
    // A size off the list (from the command line) steps to the nearest listed one that way.
    [InlineData(1100, 700, 1, 1280, 720)]
    [InlineData(1100, 700, -1, 1024, 576)]
    public void Window_sizes_step_along_the_list(int w, int h, int step, int nextW, int nextH) =>
        Assert.Equal((nextW, nextH), PlayerSettings.NextWindowSize((w, h), step));
}
