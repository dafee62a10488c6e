using ThrottleCity.Engine.Core;

namespace ThrottleCity.Desktop;

/// <summary>
/// The `throttle-city` executable. Exit codes: 0 done, 1 no display or the window could not
/// open, 2 a bad command line.
/// </summary>
public static class Program
{
    public const int Ok = 0;
    public const int NoDisplay = 1;
    public const int BadOptions = 2;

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
        var app = AppSetup.Create(options);
        if (!app.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"throttle-city: there is no scene {options.Scene}");
            return BadOptions;
        }
        if (options.Headless)
        {
            return HeadlessRunner.Run(app, options);
        }
        if (!HasDisplay())
        {
            Console.Error.WriteLine(
                "throttle-city: no display to open a window on (DISPLAY is not set). "
                + "Run it on a desktop, under a virtual display (xvfb-run throttle-city ...), or with --headless.");
            return NoDisplay;
        }
        return new DesktopHost(app, options).Run();
    }

    /// <summary>The window library draws through X11 only (XWayland on Wayland), so it needs DISPLAY on Linux.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
