using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Desktop;

/// <summary>
/// The `throttle-city` executable. Exit codes: 0 done; 1 it cannot run here (no display, the
/// window would not open, or another running game uses the data directory); 2 a bad command
/// line; 3 the screenshot asked for could not be written.
/// </summary>
public static class Program
{
    public const int Ok = 0;
    public const int NoDisplay = 1;
    public const int DataDirectoryInUse = 1;
    public const int BadOptions = 2;
    public const int ScreenshotFailed = 3;

    public static int Main(string[] args)
    {
        var (options, error) = OptionsParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"throttle-city: {error}");
            Console.Error.WriteLine("Try 'throttle-city --help'.");
            return BadOptions;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(Options.Usage);
            return Ok;
        }
        AppSetup.LogToConsole();
        if (!options.Headless && DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(
                $"throttle-city: no display to open a window on ({problem}). "
                + "Run it on a desktop, under a virtual display (xvfb-run throttle-city ...), or with --headless.");
            return NoDisplay;
        }
        if (options.Screenshot is { } shot && Directory.Exists(shot))
        {
            Console.Error.WriteLine($"throttle-city: cannot write the screenshot to {Path.GetFullPath(shot)}: it is a directory");
            return ScreenshotFailed;
        }
        var paths = DataDirectories.Resolve(options.DataDir);
        using var instance = DataDirectoryLock.TryTake(paths.Config, out var owner);
        if (instance is null)
        {
            Console.Error.WriteLine(
                $"throttle-city: the data directory {paths.Config} is in use by another running game"
                + (owner is int pid ? $" (process {pid})" : "")
                + ". Close that one first, or give this one its own with --data-dir DIR.");
            return DataDirectoryInUse;
        }
        var app = AppSetup.Create(options, paths);
        if (!app.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"throttle-city: there is no scene {options.Scene}");
            return BadOptions;
        }
        return options.Headless ? HeadlessRunner.Run(app, options) : new DesktopHost(app, options).Run();
    }

    /// <summary>Why no window can open here, or null when one can. The window library draws
    /// through X11 only (XWayland on Wayland), so on Linux it needs a DISPLAY that answers.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }
        return X11Display.CanConnect() == false ? $"cannot connect to DISPLAY={name}" : null;
    }
}
