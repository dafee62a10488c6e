/*
 * Runs the built program as a separate process and judges it by exit code, output text and, for
 * the window run, its screenshot. xUnit builds a new instance for each test case, so each gets its
 * own temporary data folder, which Dispose deletes. The window test is skipped when there is
 * neither a display nor xvfb-run.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop.Tests;

public sealed class ExecutableTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-exe-");

    public void Dispose() => temp.Delete(recursive: true);

    [Fact]
    public void Headless_runs_ten_simulated_seconds_without_a_display()
    {
        var r = Executable.Run(false, "--headless", "--seconds", "10", "--data-dir", temp.FullName, "--seed", "3");
        Assert.True(r.ExitCode == 0, r.Stderr);
        // Ten seconds at 60 fixed steps a second give the 600 frames.
        Assert.Contains("headless: 600 frames, 10.00 s simulated", r.Stdout);
    }

    [Theory]
    [InlineData("--seconds 1", 1, "no display")]
    [InlineData("--frames many", 2, "--frames wants a whole number")]
    [InlineData("--headless --scene 9", 2, "there is no scene 9")]
    public void Failures_say_why_and_exit_with_their_status(string args, int status, string message)
    {
        // Splitting on spaces means no argument in the inline data may contain one. The first case
        // omits --headless, so it fails for want of a display.
        var r = Executable.Run(false, [.. args.Split(' '), "--data-dir", temp.FullName]);
        Assert.Equal(status, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [ExecutableWindowFact]
    public void A_window_run_leaves_a_screenshot_that_is_not_blank()
    {
        // Nothing here creates the shots folder, so the program has to.
        var shot = Path.Combine(temp.FullName, "shots", "last.png");
        var r = Executable.Run(true, "--seconds", "3", "--screenshot", shot, "--data-dir", temp.FullName);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(shot), r.Stdout + r.Stderr);
        // A screenshot run is on the fixed step: three game seconds are 180 frames on any machine.
        Assert.Contains("window: 180 frames in 3.00 s of game time", r.Stdout);
        var image = LoadImage(shot);
        // Raylib's image memory is unmanaged, so it is freed even when an assertion throws.
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(ImageStats.LumaVariance(image) > 100.0, "the screenshot is (nearly) one flat colour");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
