using Raylib_cs;
using ThrottleCity.Engine.Platform;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

/// <summary>
/// The open raylib window as the settings change it. Full screen takes the monitor's resolution
/// and gives the windowed size back on leaving it; vsync switches the swap interval. Needs the
/// window open; main thread only.
/// </summary>
internal sealed class RaylibWindow(int width, int height, bool vsync) : IWindowControl
{
    public (int Width, int Height) WindowedSize { get; private set; } = (width, height);

    public bool Fullscreen => IsWindowFullscreen();

    public bool Vsync { get; private set; } = vsync;

    public (int Width, int Height) ScreenSize
    {
        get
        {
            var monitor = GetCurrentMonitor();
            var (w, h) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            // Some virtual displays report no monitor size: then any size goes.
            return w > 0 && h > 0 ? (w, h) : (OptionsParser.MaxSize, OptionsParser.MaxSize);
        }
    }

    public void Resize(int width, int height)
    {
        WindowedSize = (width, height);
        if (!IsWindowFullscreen())
        {
            SetWindowSize(width, height);
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsWindowFullscreen())
        {
            return;
        }
        if (fullscreen)
        {
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            SetWindowSize(WindowedSize.Width, WindowedSize.Height);
        }
    }

    public void SetVsync(bool vsync)
    {
        Vsync = vsync;
        if (vsync)
        {
            SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
