using Raylib_cs;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.frontend;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

public sealed partial class DesktopHost
{
    /// <summary>Opens the window: resizable, at the player's size, full screen and vsync unless the
    /// command line says otherwise for this run, multisampling when the quality level asks for it;
    /// then registers it for the settings to change.</summary>
    private bool OpenWindow()
    {
        if (options.Quality is int quality)
        {
            QualitySettings.Of(app).Pin(quality);
        }
        var settings = PlayerSettings.Of(app);
        var (width, height) = options.SizeGiven ? (options.Width, options.Height) : (settings.WindowWidth, settings.WindowHeight);
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (QualitySettings.Of(app).MsaaSamples > 0)
        {
            // Only honoured when set before the window exists.
            flags |= ConfigFlags.Msaa4xHint;
        }
        SetConfigFlags(flags);
        InitWindow(width, height, Game.GameInfo.Title);
        if (!IsWindowReady())
        {
            return false;
        }
        SetWindowMinSize(OptionsParser.MinSize, OptionsParser.MinSize * 9 / 16);
        // Escape belongs to the game (the back key), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        var window = new RaylibWindow(width, height, settings.Vsync);
        if (options.Fullscreen || settings.Fullscreen)
        {
            window.SetFullscreen(true);
        }
        app.Services.Set<IWindowControl>(window);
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
