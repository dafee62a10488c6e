/*
 * Starts the real executable as a child process under awkward conditions and checks its exit code
 * and what it writes to stderr. The cases are an X display nobody serves, a data directory another
 * game holds, and screenshot targets that cannot be written. xUnit builds a new instance for each
 * test case, so each gets its own temporary directory, which Dispose deletes.
 */
using System.Runtime.InteropServices;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Desktop.Tests;

/// <summary>The executable in environments that do not suit it: it says why and exits with a status.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("throttle-city-start-");

    public void Dispose() => temp.Delete(recursive: true);

    [Fact]
    public void A_display_that_does_not_answer_is_no_display()
    {
        // Without the library the run could fail for a different reason, so its absence is
        // reported as a missing requirement of the test.
        Assert.True(NativeLibrary.TryLoad("libX11.so.6", out _), "libX11 is needed to test an unreachable display");
        var display = UnusedDisplay();
        var r = Executable.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--frames", "2", "--data-dir", temp.FullName);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains($"no display to open a window on (cannot connect to DISPLAY={display})", r.Stderr);
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_exits_1_and_the_first_keeps_its_values()
    {
        var config = Path.Combine(temp.FullName, "config");
        Directory.CreateDirectory(config);
        var prefs = Path.Combine(config, PreferenceStore.FileName);
        // The seeded values must survive both the first game's own writes and the second game's
        // refused start.
        File.WriteAllText(prefs, "{\"ints\": {\"GameScore\": 5000, \"fuel\": 3}}");

        using var first = Executable.StartHeadless("--data-dir", temp.FullName, "--seed", "1");
        try
        {
            // Running, and holding the lock, once its first frame has been written.
            Assert.True(WaitFor(() => Read(prefs).Contains("\"MainMenu\""), 60), "the first game did not start");

            var second = Executable.Run(false, "--headless", "--frames", "30", "--data-dir", temp.FullName);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"the data directory {config} is in use by another running game (process {first.Id})", second.Stderr);

            // Run while the first game is still alive, which shows that the lock belongs to the
            // data directory and not to the machine.
            var elsewhere = Executable.Run(false, "--headless", "--frames", "30", "--data-dir", Path.Combine(temp.FullName, "other"));
            Assert.True(elsewhere.ExitCode == 0, elsewhere.Stderr);
        }
        finally
        {
            first.Kill();
            // The process must be gone before its directory is read and used again below, and
            // before Dispose deletes it.
            first.WaitForExit();
        }
        var store = new PreferenceStore(config);
        Assert.Equal((5000, 3), (store.GetInt("GameScore"), store.GetInt("fuel")));

        // The lock went with the process that held it.
        var after = Executable.Run(false, "--headless", "--frames", "2", "--data-dir", temp.FullName);
        Assert.True(after.ExitCode == 0, after.Stderr);
    }

    /// <summary>
    /// Pairs a target with text that stderr must contain. "directory" is a marker, since static
    /// data cannot reach the instance's temporary directory; the test swaps in a real directory
    /// named shot.png. On Linux /dev/full opens normally but fails on writing, while the /proc path
    /// cannot be created, and there only the path is expected in the message.
    /// </summary>
    public static TheoryData<string, string> UnwritableShots => new()
    {
        { "directory", "it is a directory" },
        { "/dev/full", "No space left on device" },
        { "/proc/1/no-such/shot.png", "/proc/1/no-such/shot.png" },
    };

    [ExecutableWindowTheory]
    [MemberData(nameof(UnwritableShots))]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_the_reason(string target, string reason)
    {
        var path = target == "directory" ? temp.CreateSubdirectory("shot.png").FullName : target;
        var r = Executable.Run(true, "--frames", "3", "--screenshot", path, "--data-dir", temp.FullName);
        Assert.True(r.ExitCode == Program.ScreenshotFailed, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains(reason, r.Stderr);
    }

    // A display number with neither a socket nor a lock file of a running X server.
    private static string UnusedDisplay()
    {
        // Tries 97 to 296 and takes the first number with neither trace: if /tmp/.X97-lock exists
        // and 98 has nothing, the result is ":98". First throws if none is free.
        var n = Enumerable.Range(97, 200).First(n =>
            !File.Exists($"/tmp/.X{n}-lock") && !Path.Exists($"/tmp/.X11-unix/X{n}"));
        return $":{n}";
    }

    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            // A file that is missing or briefly locked by the game counts as empty, so the polling
            // caller just tries again.
            return "";
        }
    }

    /// <summary>
    /// Tests the condition before looking at the clock, so it runs at least once and an already
    /// true condition returns without sleeping.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Thread.Sleep(50);
        }
        return true;
    }
}
