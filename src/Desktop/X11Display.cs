using System.Runtime.InteropServices;

namespace ThrottleCity.Desktop;

/// <summary>
/// Whether the X display in DISPLAY answers, asked the way the window library will ask it:
/// open a connection and close it again. The window library dies inside its start-up on a
/// display that does not answer, so this runs first.
/// </summary>
public static class X11Display
{
    private static readonly string[] libraryNames = ["libX11.so.6", "libX11.so"];

    private static readonly TimeSpan[] retryWaits =
        [TimeSpan.Zero, TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(400), TimeSpan.FromMilliseconds(1000)];

    /// <summary>True when a connection opened, false when it did not, null when there is no
    /// X library to ask (the window library then reports for itself).</summary>
    public static unsafe bool? CanConnect()
    {
        var library = IntPtr.Zero;
        if (!libraryNames.Any(name => NativeLibrary.TryLoad(name, out library)))
        {
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return null;
        }
        // A null name makes Xlib read DISPLAY itself. The library stays loaded: the window uses it next.
        // A display that exists can refuse a connection for a moment (a virtual display busy with
        // many clients starting at once), so a refusal is asked again a few times before it counts;
        // a display that is not there at all costs under two seconds to report.
        foreach (var wait in retryWaits)
        {
            Thread.Sleep(wait);
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
                return true;
            }
        }
        return false;
    }
}
