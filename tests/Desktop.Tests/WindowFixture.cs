using Raylib_cs;

namespace ThrottleCity.Desktop.Tests;

/// <summary>
/// One raylib window for every test of the window collection (raylib has one window per process).
/// Opened at 1280×720 on the X display in DISPLAY (CI runs the tests under xvfb-run); tests that
/// need it are <see cref="WindowFactAttribute"/>s, skipped when there is no display.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    public WindowFixture()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Throttle City tests");
        IsOpen = Raylib.IsWindowReady();
    }

    public bool IsOpen { get; }

    /// <summary>Runs one frame: clears to <paramref name="clear"/>, calls <paramref name="draw"/>,
    /// reads the picture back before the buffers swap and returns it.</summary>
    public FrameCapture Capture(Action draw, Color? clear = null)
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException("the test window did not open");
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear ?? Color.Black);
        draw();
        var capture = FrameCapture.FromScreen();
        Raylib.EndDrawing();
        return capture;
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            Raylib.CloseWindow();
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

/// <summary>A test that needs the window; skipped with a message when no X display is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "no X display (DISPLAY is not set): run the window tests under xvfb-run";
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
