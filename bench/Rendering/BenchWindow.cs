using Raylib_cs;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Bench.Rendering;

/// <summary>The window the frame-rate benches draw into: 1280×720 unless asked otherwise, no frame
/// cap, anti-aliasing as the quality level says.</summary>
internal static class BenchWindow
{
    /// <summary>Opens the window for <paramref name="quality"/> (the app's level is set by the bench);
    /// false, with a message, without a display.</summary>
    public static bool TryOpen(string title, int quality, int width = 1280, int height = 720)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no display: run under xvfb-run -s \"-screen 0 1280x720x24\"");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (QualitySettings.MsaaSamplesAt(quality) > 0)
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
        return true;
    }
}
