using System.Runtime.InteropServices;

namespace ThrottleCity.Desktop.Tests;

/// <summary>Moves and clicks the X server's real pointer through the XTest extension, so a test
/// exercises the window's own input path. Needs libXtst.</summary>
public sealed partial class FakePointer : IDisposable
{
    private readonly IntPtr display;

    public FakePointer()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("cannot open the X display");
        }
    }

    public static bool Supported => NativeLibrary.TryLoad("libXtst.so.6", out _);

    public static string? MissingReason =>
        !Display.Available ? "no X display (DISPLAY is not set): run the window tests under xvfb-run"
        : Supported ? null : "libXtst.so.6 is missing, so the pointer cannot be driven";

    /// <summary>Moves the pointer to screen pixel (x, y).</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XFlush(display);
    }

    public void Button(bool down)
    {
        _ = XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        _ = XFlush(display);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}

/// <summary>A window test that drives the real pointer; skipped, saying why, without a display or XTest.</summary>
public sealed class PointerWindowFactAttribute : FactAttribute
{
    public PointerWindowFactAttribute() => Skip = FakePointer.MissingReason;
}
