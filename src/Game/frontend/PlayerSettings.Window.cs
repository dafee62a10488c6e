using ThrottleCity.Engine.Platform;

namespace ThrottleCity.Game.frontend;

public sealed partial class PlayerSettings
{
    /// <summary>The window sizes the settings panel offers, smallest first, pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes =
    [
        (800, 600), (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    ];

    /// <summary>The window the host registered, or none (headless, or before it opened).</summary>
    private IWindowControl? Window => app.Services.Get<IWindowControl>();

    /// <summary>Sets the windowed size (clamped to what a window may be) and resizes the window.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Clamp(width, SmallestWindow, LargestWindow);
        WindowHeight = Math.Clamp(height, SmallestWindow, LargestWindow);
        store?.SetInt(SettingsKeys.WindowWidth, WindowWidth);
        store?.SetInt(SettingsKeys.WindowHeight, WindowHeight);
        Window?.Resize(WindowWidth, WindowHeight);
        Changed?.Invoke();
    }

    public void SetFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        store?.SetInt(SettingsKeys.Fullscreen, fullscreen ? 1 : 0);
        Window?.SetFullscreen(fullscreen);
        Changed?.Invoke();
    }

    public void SetVsync(bool vsync)
    {
        Vsync = vsync;
        store?.SetInt(SettingsKeys.Vsync, vsync ? 1 : 0);
        Window?.SetVsync(vsync);
        Changed?.Invoke();
    }

    /// <summary>The offered size after (<paramref name="step"/> 1) or before (−1) the current one;
    /// from a size not on the list, the nearest one that way. Stops at either end.</summary>
    public static (int Width, int Height) NextWindowSize((int Width, int Height) current, int step)
    {
        var area = (long)current.Width * current.Height;
        if (step > 0)
        {
            foreach (var size in WindowSizes)
            {
                if ((long)size.Width * size.Height > area)
                {
                    return size;
                }
            }
            return current;
        }
        for (var i = WindowSizes.Count - 1; i >= 0; i--)
        {
            if ((long)WindowSizes[i].Width * WindowSizes[i].Height < area)
            {
                return WindowSizes[i];
            }
        }
        return current;
    }
}
