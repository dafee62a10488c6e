namespace ThrottleCity.Engine.Platform;

/// <summary>
/// The desktop window as the player's settings change it: its size, full screen and vsync. The
/// host registers it as a service once the window is open; a headless run has none. Each call
/// takes effect at once. Main thread only.
/// </summary>
public interface IWindowControl
{
    /// <summary>The window's size in pixels when it is not full screen.</summary>
    (int Width, int Height) WindowedSize { get; }

    bool Fullscreen { get; }

    bool Vsync { get; }

    /// <summary>The largest window the screen it is on can show, in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Sets the windowed size (kept for later when the window is full screen now).</summary>
    void Resize(int width, int height);

    void SetFullscreen(bool fullscreen);

    void SetVsync(bool vsync);
}
