namespace ThrottleCity.Desktop.Tests;

/// <summary>Whether window tests can run here: in-process they need DISPLAY; the executable
/// can also be started under xvfb-run.</summary>
public static class Display
{
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string? NoExecutableWindowReason =>
        Available || XvfbRun is not null ? null : "no display: DISPLAY is not set and xvfb-run is not installed";

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that starts the executable with a window (directly or under xvfb-run).</summary>
public sealed class ExecutableWindowFactAttribute : FactAttribute
{
    public ExecutableWindowFactAttribute() => Skip = Display.NoExecutableWindowReason;
}

/// <summary>A theory that starts the executable with a window (directly or under xvfb-run).</summary>
public sealed class ExecutableWindowTheoryAttribute : TheoryAttribute
{
    public ExecutableWindowTheoryAttribute() => Skip = Display.NoExecutableWindowReason;
}
