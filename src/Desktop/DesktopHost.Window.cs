using Raylib_cs;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

public sealed partial class DesktopHost
{
    /// <summary>Opens the window: resizable, vsync, multisampling when the quality level asks for it.</summary>
    private bool OpenWindow()
    {
        if (options.Quality is int quality)
        {
            QualitySettings.Of(app).Pin(quality);
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (QualitySettings.Of(app).MsaaSamples > 0)
        {
            // Only honoured when set before the window exists.
            flags |= ConfigFlags.Msaa4xHint;
        }
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, Game.GameInfo.Title);
        if (!IsWindowReady())
        {
            return false;
        }
        SetWindowMinSize(OptionsParser.MinSize, OptionsParser.MinSize * 9 / 16);
        // Escape belongs to the game (the back key), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        return true;
    }

    /// <summary>Writes the frame drawn so far (scene and UI) as a PNG; returns why it could not, or null.</summary>
    private static string? SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            SceneRenderer.SaveScreenshot(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
        Log.Message($"screenshot: {full}");
        return null;
    }
}
