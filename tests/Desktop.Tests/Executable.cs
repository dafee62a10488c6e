using System.Diagnostics;

namespace ThrottleCity.Desktop.Tests;

/// <summary>Starts the built `throttle-city` (copied beside the tests) and collects what it said.</summary>
public static class Executable
{
    public static string Path { get; } = System.IO.Path.Combine(AppContext.BaseDirectory, "throttle-city");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>Runs it with <paramref name="args"/>; <paramref name="display"/> false removes DISPLAY,
    /// true runs it on this display or, without one, under xvfb-run.</summary>
    public static Result Run(bool display, params string[] args) =>
        Finish(Start(display, null, args), args);

    /// <summary>Runs it directly with <paramref name="environment"/> changed (a null value removes a variable).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Finish(Start(display: true, environment, args), args);

    /// <summary>Starts it without a display and returns at once; the caller ends it.</summary>
    public static Process StartHeadless(params string[] args) => Start(display: false, null, ["--headless", .. args]);

    private static Process Start(bool display, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display && environment is null && !Display.Available)
        {
            info.FileName = Display.XvfbRun!;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x720x24 -noreset");
            info.ArgumentList.Add(Path);
        }
        else
        {
            info.FileName = Path;
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (!display)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            info.Environment[name] = value;
        }
        return Process.Start(info)!;
    }

    private static Result Finish(Process process, string[] args)
    {
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"throttle-city {string.Join(' ', args)} did not end within 90 s");
            }
            return new Result(process.ExitCode, stdout.Result, stderr.Result);
        }
    }
}
